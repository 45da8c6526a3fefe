/*
 * Describes each module boss as plain data, so that a boss is changed by editing a table and not
 * by writing a class. A Design holds phases, a phase holds attacks, and an attack is a clip with
 * timed events, each naming a method of AnimationEventModule and, where needed, a string argument.
 * Those strings are the keys by which the boss's modules find shots, dashes, sounds and custom
 * attacks, so both sides must spell them alike. The short static helpers build the events, All is
 * the table, and Find looks a boss up by its key.
 */
using Engine;
using E = Game.Bosses.Framework.ModuleBossDesigns.Ev;

namespace Game.Bosses.Framework;

/// <summary>
/// The module bosses of the campaign, one per design key of the boss map: how each moves, the
/// props it carries and its phases of attacks, each attack a clip whose events name what starts.
/// </summary>
public static class ModuleBossDesigns
{
    /// <summary>Props a design carries; each brings its custom attack or part.</summary>
    [Flags]
    public enum Kit
    {
        /// <summary>
        /// Each prop is one bit, so props combine with | as in mk9, where Hands | IronMan is 4 +
        /// 512 = 516. A new prop needs the next unused power of two, 16384; any other value would
        /// overlap props already here.
        /// </summary>
        None = 0, Turret = 1, Fans = 2, Hands = 4, Bats = 8, Eggs = 16, Carrots = 32, Dynamite = 64, Bombs = 128,
        Bounce = 256, IronMan = 512, Leds = 1024, Spray = 2048, Saw = 4096, Mark = 8192,
    }

    // Custom attacks are keyed by their objects' names.
    public const string Dynamite = "Dynamite", Bombs = "Bombs", Eggs = "Eggs", Carrot = "Carrot", Bounce = "Bounce",
        IronMan = "IronMan", Bats = "Bats", Fans = "Fans", Hands = "Hands", Spray = "Spray", Saw = "Saw", Mark = "Mark";

    // Shot patterns and the shot controller by object name.
    public const string NWay = "NWay", Ring = "Ring", Spiral = "Spiral", Homing = "Homing", Wave = "Wave", Line = "LineShot", Barrage = "Barrage";

    // Sound clip names and the particle templates' names.
    public const string Roar = "boss_roar", Laugh = "boss_laugh", Dash = "boss_dash", Sparks = "fx_sparks", Smoke = "fx_smoke";

    /// <summary>
    /// At is counted from the start of the clip and, throughout the table, lies below the clip's
    /// Length; keep it so, or the clip would be over before the event is due. Method is held as
    /// text, and Arg stays null for methods called without a key.
    /// </summary>
    public sealed record Ev(float At, string Method, string? Arg = null);

    /// <summary>
    /// AutoNext is false only for the two IronMan clips. IronManAttack calls MakeDicision itself
    /// when its steps are over, long after the clip: started at 0.1 and waiting 0.5 by default
    /// before its first step, it has barely begun when the 0.6 clip ends. Trigger and Chance are
    /// set only for the two slams of mk11, which use ReachXPlayer because FastAttackToBottom falls
    /// straight down and can hit only what is below the body.
    /// </summary>
    public sealed record Attack(string Clip, float Length, Ev[] Events, TriggerMonitor Trigger = TriggerMonitor.None,
        float Chance = 100f, bool AutoNext = true);

    /// <summary>
    /// Random is set for the second phase of mk1, mk5 and mk14 only. In the other phases, treat the
    /// order of the attacks as part of the design.
    /// </summary>
    public sealed record Phase(Attack[] Attacks, bool Random = false);

    /// <summary>
    /// Kit has to cover what the phases call for: a Custom event whose key has no element makes
    /// CustomAtkModule log an error and start nothing. Designs that use Trigger_ArmingTarget also
    /// carry Kit.Turret.
    /// </summary>
    public sealed record Design(string Key, int Look, MoveBodyType Move, float Speed, bool HpPhases, int Percent, Kit Kit,
        Phase[] Phases, bool DieParticles = false);

    /// <summary>
    /// For single patterns only. ShotModule keeps controllers in a separate dictionary, so Barrage
    /// is not sent through here but written out as a Trigger_ShotCtrl event. A misspelt pattern
    /// name is easy to miss, since ShotModule.Fire logs nothing for it.
    /// </summary>
    static E Shot(float at, string name) => new(at, nameof(AnimationEventModule.Trigger_Shot), name);
    /// <summary>
    /// The key is the name of the attack's object, as CustomAttackBase takes its key from Name; use
    /// the constants above rather than literals.
    /// </summary>
    static E Custom(float at, string key) => new(at, nameof(AnimationEventModule.Trigger_CustomAttack), key);
    /// <summary>
    /// The key packs three values with underscores, in the order StartAttack takes them: dash kind,
    /// speed, delay. "FastAttackToTarget_9_0.2" is a dash to the ship at speed 9 after 0.2 seconds.
    /// The kind must be spelled exactly as the AttackType member, and the delay adds to the event's
    /// own time: at 0.3 in the clip, the body sets off at about 0.5.
    /// </summary>
    static E FastAt(float at, string key) => new(at, nameof(AnimationEventModule.Trigger_FastAttack), key);
    /// <summary>
    /// The clip is given by the name of its audio track, because SoundBase takes its key from
    /// there.
    /// </summary>
    static E Sound(float at, string clip) => new(at, nameof(AnimationEventModule.Trigger_PlaySound), clip);
    /// <summary>
    /// For methods that need no key, such as those that start, pause or reset the arming. Passing
    /// the name with nameof makes a renamed method show up when compiling.
    /// </summary>
    static E Plain(float at, string method) => new(at, method);

    /// <summary>
    /// Covers the common attack and leaves Trigger, Chance and AutoNext at their defaults. An
    /// attack that needs another value calls the Attack constructor directly, as slam and ironman
    /// do.
    /// </summary>
    static Attack A(string clip, float length, params Ev[] events) => new(clip, length, events);

    /// <summary>
    /// Built once and shared by all callers, so a design must be treated as read-only; changing an
    /// array at run time would alter that boss for the rest of the run. Each entry has two phases
    /// of two attacks. Look rises with the key, from 35 for mk1 to 49 for mk15, and no clip name
    /// occurs twice in the table, which is why later ones carry a number, as ring3 and ring11 do. A
    /// new boss should keep its key and clip names unique in the same way.
    /// </summary>
    public static readonly Design[] All =
    [
        new("mk1", 35, MoveBodyType.RandomMove, 2f, true, 20, Kit.Spray,
        [
            new([A("spray", 1.4f, Sound(0f, Roar), Custom(0.5f, Spray)), A("lunge", 1.2f, FastAt(0.3f, "FastAttackToTarget_9_0.2"))]),
            new([A("spray2", 1.6f, Custom(0.3f, Spray), Custom(1f, Spray)), A("ring", 1f, Shot(0.4f, Ring))], Random: true),
        ]),
        new("mk2", 36, MoveBodyType.RepeatMove, 2.2f, true, 30, Kit.Bounce,
        [
            new([A("bounce", 1.5f, Custom(0.4f, Bounce)), A("fan", 1.1f, Shot(0.4f, NWay))]),
            new([A("bounce2", 1.8f, Custom(0.3f, Bounce), Shot(1.1f, NWay)), A("stomp", 1.3f, FastAt(0.2f, "FastAttackToBottom_10_0.3"))]),
        ]),
        new("mk3", 37, MoveBodyType.ArmTargetMove, 1.8f, false, 40, Kit.Turret,
        [
            new([A("aim", 1.6f, Plain(0f, nameof(AnimationEventModule.Trigger_ArmingTarget)), Shot(0.8f, Homing), Plain(1.5f, nameof(AnimationEventModule.Trigger_ResetArmingTarget))),
                A("drop", 1.4f, FastAt(0.3f, "FastAttackToBottom_12_0.3"))]),
            new([A("aim2", 1.8f, Plain(0f, nameof(AnimationEventModule.Trigger_ArmingTarget)), Shot(0.5f, Homing), Shot(1.2f, Homing), Plain(1.7f, nameof(AnimationEventModule.Trigger_PauseArmingTarget))),
                A("ring3", 1.2f, Shot(0.5f, Ring))]),
        ]),
        new("mk4", 38, MoveBodyType.MoveByPath, 2f, true, 25, Kit.Dynamite,
        [
            new([A("tnt", 1.4f, Custom(0.5f, Dynamite)), A("ring4", 1.1f, Shot(0.4f, Ring))]),
            new([A("tnt2", 1.8f, Custom(0.3f, Dynamite), Custom(1.2f, Dynamite)), A("rush", 1.3f, FastAt(0.2f, "FastAttackToTarget_10_0.1"))]),
        ]),
        new("mk5", 39, MoveBodyType.RandomMove, 2.4f, true, 20, Kit.Bombs,
        [
            new([A("toss", 1.5f, Custom(0.5f, Bombs)), A("spiral", 2f, Shot(0.2f, Spiral))]),
            new([A("toss2", 1.6f, Custom(0.3f, Bombs), Sound(0.3f, Laugh)), A("spiral2", 2.2f, Shot(0.2f, Spiral), Shot(1.2f, Spiral))], Random: true),
        ]),
        new("mk6", 40, MoveBodyType.RepeatMove, 1.6f, false, 35, Kit.Eggs,
        [
            new([A("egg", 1.2f, Custom(0.4f, Eggs)), A("wave", 1.6f, Shot(0.3f, Wave))]),
            new([A("egg2", 1.6f, Custom(0.3f, Eggs), Custom(0.9f, Eggs)), A("wave2", 1.8f, Shot(0.2f, Wave), Shot(1f, NWay))]),
        ]),
        new("mk7", 41, MoveBodyType.MoveCompareXTarget, 1.5f, true, 30, Kit.Carrots,
        [
            new([A("carrot", 1.3f, Custom(0.4f, Carrot), Custom(0.8f, Carrot)), A("line", 1.4f, Shot(0.3f, Line))]),
            new([A("carrot2", 1.6f, Custom(0.2f, Carrot), Custom(0.6f, Carrot), Custom(1f, Carrot)), A("line2", 1.6f, Shot(0.3f, Line), Shot(0.9f, Ring))]),
        ]),
        new("mk8", 42, MoveBodyType.RandomMove, 2f, true, 25, Kit.Fans,
        [
            new([A("fans", 1.2f, Custom(0.2f, Fans), Shot(0.6f, NWay)), A("zigzag", 1.6f, FastAt(0.3f, "FastAttackRandom_8_0.2"))]),
            new([A("fans2", 1.4f, Custom(0.2f, Fans), Shot(0.6f, Ring), Custom(1.2f, Fans)), A("zigzag2", 1.8f, FastAt(0.2f, "FastAttackRandom_10_0.1"))]),
        ]),
        new("mk9", 43, MoveBodyType.RepeatMove, 1.8f, false, 40, Kit.Hands | Kit.IronMan,
        [
            new([A("hands", 1.2f, Custom(0.2f, Hands), Shot(0.6f, NWay)), new("ironman", 0.6f, [Custom(0.1f, IronMan)], AutoNext: false)]),
            new([A("hands2", 1.4f, Custom(0.2f, Hands), Shot(0.5f, Spiral)), new("ironman2", 0.6f, [Custom(0.1f, IronMan)], AutoNext: false)]),
        ]),
        new("mk10", 44, MoveBodyType.MoveByPath, 2.2f, true, 30, Kit.Bats,
        [
            new([A("bats", 1f, Custom(0.3f, Bats), Sound(0.3f, Roar)), A("fan10", 1.2f, Shot(0.4f, NWay))]),
            new([A("fan10b", 1.4f, Shot(0.3f, NWay), Shot(0.9f, Wave)), A("dive", 1.3f, FastAt(0.2f, "FastAttackToTarget_11_0.2"))]),
        ]),
        new("mk11", 45, MoveBodyType.RandomMove, 2.5f, true, 25, Kit.None,
        [
            new([new("slam", 1.2f, [FastAt(0.2f, "FastAttackToBottom_14_0.1"), Sound(0.2f, Dash)], TriggerMonitor.ReachXPlayer, 70f),
                A("ring11", 1.1f, Shot(0.3f, Ring))]),
            new([new("slam2", 1.4f, [FastAt(0.1f, "FastAttackToBottom_16_0"), Shot(0.9f, Ring)], TriggerMonitor.ReachXPlayer, 90f),
                A("spiral11", 2f, Shot(0.2f, Spiral))]),
        ]),
        new("mk12", 46, MoveBodyType.ArmTargetMove, 2f, false, 45, Kit.Turret | Kit.Leds,
        [
            new([A("barrage", 2f, new Ev(0.2f, nameof(AnimationEventModule.Trigger_ShotCtrl), Barrage)), A("aim12", 1.4f, Plain(0f, nameof(AnimationEventModule.Trigger_ArmingTarget)), Shot(0.7f, Homing))]),
            new([A("barrage2", 2.4f, new Ev(0.2f, nameof(AnimationEventModule.Trigger_ShotCtrl), Barrage), Sound(0.2f, Roar)), A("wave12", 1.5f, Shot(0.3f, Wave))]),
        ], DieParticles: true),
        new("mk13", 47, MoveBodyType.RandomMove, 2f, true, 20, Kit.Mark,
        [
            new([A("path", 1.8f, FastAt(0.2f, "FastAttackByPath_9_0.2"), Custom(0.2f, Mark)), A("spiral13", 2f, Shot(0.1f, Spiral))]),
            new([A("path2", 2f, FastAt(0.1f, "FastAttackByPath_12_0"), Shot(1.4f, Ring)), A("line13", 1.4f, Shot(0.2f, Line), Shot(0.8f, Line))]),
        ]),
        new("mk14", 48, MoveBodyType.RepeatMove, 2f, true, 30, Kit.Saw | Kit.Carrots | Kit.Bombs,
        [
            new([A("saw", 1.2f, Custom(0.2f, Saw), Shot(0.4f, Homing)), A("carrot14", 1.2f, Custom(0.3f, Carrot), Custom(0.7f, Bombs))]),
            new([A("saw2", 1.4f, Shot(0.3f, Homing), Shot(0.9f, Homing)), A("rush14", 1.3f, FastAt(0.2f, "FastAttackToTarget_12_0.2"))], Random: true),
        ]),
        new("mk15", 49, MoveBodyType.MoveByPath, 2.4f, true, 35, Kit.Bounce | Kit.Dynamite | Kit.Bats | Kit.Leds | Kit.Turret,
        [
            new([A("storm", 2f, Custom(0.2f, Bats), Custom(0.3f, Bounce), new Ev(0.4f, nameof(AnimationEventModule.Trigger_ShotCtrl), Barrage)),
                A("tnt15", 1.4f, Custom(0.4f, Dynamite), Shot(0.8f, Spiral))]),
            new([A("storm2", 2.2f, Plain(0f, nameof(AnimationEventModule.Trigger_ArmingTarget)), Shot(0.3f, Homing), Custom(0.6f, Bounce), Shot(1.2f, Wave)),
                A("rush15", 1.4f, FastAt(0.2f, "FastAttackToTarget_12_0.1"), Custom(0.9f, Dynamite))]),
        ], DieParticles: true),
    ];

    /// <summary>
    /// Returns null for an unknown key after logging it, so the caller must be ready to go on
    /// without a design.
    /// </summary>
    public static Design? Find(string key)
    {
        // The comparison is exact, so "MK1" does not find mk1, and if two entries shared a key the
        // earlier one would hide the later.
        foreach (var d in All) if (d.Key == key) return d;
        Log.Error($"ModuleBossDesigns: no design '{key}'; the boss id gets a stand-in");
        return null;
    }
}
