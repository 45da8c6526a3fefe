/*
 * Assembles a complete module boss under one root object from a Design. Build puts the hub, phase
 * controller and boss controller on the root, hangs the moving body and its animated child below
 * it, then calls the helper builders, whose modules end up on the hub. Clips, guns, props and
 * attacks are tied together by name, so a string in a design has to match the name given here.
 * CustomAttacks must run before Phases, because clips made for custom attacks wait in a static
 * list until Phases adds them to the animator. The fan and hand controllers are built once and
 * shared by later bosses.
 */
using System.Numerics;
using Engine;
using static Game.Bosses.Framework.BossKit;
using static Game.Bosses.Framework.ModuleBossDesigns;

namespace Game.Bosses.Framework;

/// <summary>
/// Builds a module boss template from its design: the hub and its modules on the root, the
/// moving body with the animated look, shots, turret, fans and LEDs, the move and dash
/// elements with their point lists, sounds, particles and the custom attacks with their props.
/// </summary>
public static class ModuleBossTemplates
{
    const float BodyWidth = 2.8f;
    /// <summary>
    /// World height at which the body is placed. ModuleManager.ShowBoss later tweens it to y 1, so
    /// the entrance covers 6 units.
    /// </summary>
    const float StartHeight = 7f;
    /// <summary>
    /// Height of the "bottom" marker that FastAttackToBottom receives as its toPosY.
    /// </summary>
    const float ShipLine = -3.4f;

    public static void Build(GameObject root, int id, Design design)
    {
        // Comes before the BossPropTemplates.Load calls in Particles and CustomAttacks, which
        // fetch their props by path.
        BossPropTemplates.Register();
        var hub = root.AddComponent<ModuleManager>();
        var phases = root.AddComponent<PhaseController>();
        var controller = root.AddComponent<BossController>();
        controller.boss = hub;
        controller.HpChangePhase = design.HpPhases;
        controller.percentBloodChange = design.Percent;
        hub.phaseController = phases;

        var body = Child(root, "body");
        body.Transform.Position = new Vector3(0f, StartHeight, 0f);
        hub.bossBody = body.AddComponent<BossBody>();
        var animObject = Child(body, "anim");
        var anim = animObject.AddComponent<Animator>();
        // Clip events name AnimationEventModule methods as text, so this component goes on the
        // animator's own object, with the hub as its way to the other modules.
        animObject.AddComponent<AnimationEventModule>().moduleManager = hub;
        // Needed during the build itself: the IronMan attack copies hub.animator, and Phases may
        // replace that animator's controller.
        hub.animator = anim;

        // "sprite" is also the path that the curves in Clips address, so the two names have to
        // change together or the body clips lose their target.
        var (_, render, hit) = PaintedBody.Body(animObject, id, BodyWidth, "sprite");
        controller.vulnerableParts = [hit];
        controller.bodyParts = [new BossBodyPart(render)];

        // The same dictionary is handed to Phases at the end, which may add clips to it and looks
        // up the start clip of each attack in it.
        var clips = Clips(design);
        anim.Controller = Controller(design, clips);
        hub.moveAnim = clips["move"];
        hub.idleAnim = clips["idle"];
        hub.helloAnim = clips["hello"];
        hub.dieAnim = clips["die"];
        hub.changePhaseAnim = [clips["change"]];
        // Chooses the death effect: the hub spawns this particle when a key is set, and runs its
        // own series of blasts when diePartical is null or empty.
        if (design.DieParticles) hub.diePartical = ModuleBossDesigns.Smoke;

        // The two muzzles mirror each other, 1 unit to either side, and are children of the
        // animated object so that they travel with the body.
        var fireLeft = Point(animObject, "fireL", new Vector2(-1f, -0.6f));
        var fireRight = Point(animObject, "fireR", new Vector2(1f, -0.6f));
        hub.shotModule = Shots(root, animObject);
        Moves(root, hub, design);
        hub.soundModule = Sounds(root);
        hub.particalModule = Particles(root);
        hub.laserModule = root.AddComponent<LaserModule>();
        if (design.Kit.HasFlag(Kit.Turret)) hub.armTargetModule = Turret(animObject);
        if (design.Kit.HasFlag(Kit.Leds)) Leds(animObject);
        hub.customAtkModule = CustomAttacks(root, animObject, hub, design, fireLeft, fireRight);
        phases.phaseConfig = Phases(root, design, clips);
    }

    // --- clips ----------------------------------------------------------------------------

    static Dictionary<string, AnimationClip> Clips(Design design)
    {
        // Each key equals its clip's name, since the hub plays clips by name and Controller makes
        // one state per entry. Apart from "die", the curves begin and end at the same value
        // (offset and angle 0, scale 1), so a loop or a following clip starts without a jump.
        // "die" shakes for 0.3 s, stays opaque until 1.4 s and fades during the last 0.6 s.
        var clips = new Dictionary<string, AnimationClip>
        {
            ["idle"] = new AnimationClip("idle", 1.2f, loop: true).Curve("sprite", AnimatedProperty.PositionY,
                new Keyframe(0f, 0f), new Keyframe(0.6f, 0.08f), new Keyframe(1.2f, 0f)),
            ["move"] = new AnimationClip("move", 1f, loop: true).Curve("sprite", AnimatedProperty.RotationZ,
                new Keyframe(0f, 0f), new Keyframe(0.25f, 3f), new Keyframe(0.75f, -3f), new Keyframe(1f, 0f)),
            ["hello"] = new AnimationClip("hello", 1f).Curve("sprite", AnimatedProperty.ScaleY,
                new Keyframe(0f, 1f), new Keyframe(0.5f, 1.12f), new Keyframe(1f, 1f)).Event(0f, nameof(AnimationEventModule.Trigger_PlaySound), Roar),
            ["die"] = new AnimationClip("die", 2f)
                .Curve("sprite", AnimatedProperty.RotationZ, new Keyframe(0f, 0f), new Keyframe(0.1f, 6f), new Keyframe(0.2f, -6f), new Keyframe(0.3f, 0f))
                .Curve("sprite", AnimatedProperty.Alpha, new Keyframe(0f, 1f), new Keyframe(1.4f, 1f), new Keyframe(2f, 0f))
                .Event(0f, nameof(AnimationEventModule.Trigger_PlaySound), Dash),
            ["change"] = new AnimationClip("change", 1.2f)
                .Curve("sprite", AnimatedProperty.ScaleX, new Keyframe(0f, 1f), new Keyframe(0.6f, 1.2f), new Keyframe(1.2f, 1f))
                .Event(0.1f, nameof(AnimationEventModule.Trigger_PlaySound), Laugh),
        };
        // Attack clips go in after the stock ones and overwrite by name: an attack named "idle"
        // would replace the idle clip, and two attacks with one clip name both get the clip built
        // last.
        foreach (var phase in design.Phases)
            foreach (var attack in phase.Attacks)
            {
                // The squash peaks at 30 % of the length, 1.1 wide and 0.92 high, then returns to
                // 1. For an attack of 2 s that is a peak at 0.6 s and 1.4 s of recovery.
                var clip = new AnimationClip(attack.Clip, attack.Length)
                    .Curve("sprite", AnimatedProperty.ScaleX, new Keyframe(0f, 1f), new Keyframe(attack.Length * 0.3f, 1.1f), new Keyframe(attack.Length, 1f))
                    .Curve("sprite", AnimatedProperty.ScaleY, new Keyframe(0f, 1f), new Keyframe(attack.Length * 0.3f, 0.92f), new Keyframe(attack.Length, 1f));
                // The events are what makes the attack act: as the clip plays, each one calls the
                // named AnimationEventModule method with its text argument.
                foreach (var e in attack.Events) clip.Event(e.At, e.Method, e.Arg, typeof(AnimationEventModule));
                clips[attack.Clip] = clip;
            }
        return clips;
    }

    /// <summary>Every clip a state of its own name, played by name; the animator starts idle.</summary>
    static AnimatorController Controller(Design design, Dictionary<string, AnimationClip> clips)
    {
        var builder = new AnimatorControllerBuilder("module_" + design.Key);
        // Idle is registered by itself and skipped in the loop below, so its state is not added
        // twice.
        builder.State(clips["idle"]);
        foreach (var (name, clip) in clips)
            if (name != "idle") builder.State(clip);
        return builder.Default("idle").Build();
    }

    // --- shots ----------------------------------------------------------------------------

    static ShotModule Shots(GameObject root, GameObject anim)
    {
        // The guns hang on one muzzle 0.9 below the centre of the animated object. Each gun's
        // object carries the shot key that clip events use, such as NWay in the Trigger_Shot event
        // of "fan_shot".
        var module = root.AddComponent<ShotModule>();
        var muzzle = Child(anim, "muzzle");
        muzzle.Transform.LocalPosition = new Vector3(0f, -0.9f, 0f);
        var nway = Gun<NWayBullet>(muzzle, NWay);
        nway._WayNum = 5;
        // Five ways with 14 degrees between neighbours make a fan 4 × 14 = 56 degrees wide.
        nway._BetweenAngle = 14f;
        nway.lockPlayer = true;
        var ring = Gun<CircleBullet>(muzzle, Ring);
        ring._BulletNum = 14;
        var spiral = Gun<SpiralMultiBullet>(muzzle, Spiral);
        spiral._BulletNum = 24;
        spiral._BetweenDelay = 0.06f;
        var homing = Gun<HommingShotBullet>(muzzle, Homing);
        homing._BulletNum = 3;
        homing._BulletSpeed = 2f;
        var wave = Gun<WavingNWayBullet>(muzzle, Wave);
        wave._WayNum = 4;
        var random = Gun<RandomBullet>(muzzle, CustomShot.RandomShot);
        random._BulletNum = 12;
        var lines = new List<KezBaseShot> { nway, ring, spiral, homing, wave, random };
        // Position in CustomShot.LineShots decides the angle: index 0 fires at 150 degrees, 1 at
        // 165, 2 at 180. Reordering that array therefore changes which key fires which way.
        for (int i = 0; i < CustomShot.LineShots.Length; i++)
        {
            var line = Gun<LineBullet>(muzzle, CustomShot.LineShots[i]);
            line._BulletNum = 4;
            line._Angle = 150f + 15f * i;
            lines.Add(line);
        }
        module.baseShots = lines;
        // The barrage borrows the nway and ring guns made above, so retuning either gun changes
        // the barrage too. It neither starts on awake nor loops; one run is fan, ring, fan, with
        // delays of 0.5, 0.6 and 0.5 s, 1.6 s together.
        var ctrl = Child(muzzle, Barrage).AddComponent<KezShotCtrl>();
        ctrl._StartOnAwake = false;
        ctrl._Loop = false;
        ctrl._ShotList = [new() { _ShotObj = nway, _AfterDelay = 0.5f }, new() { _ShotObj = ring, _AfterDelay = 0.6f }, new() { _ShotObj = nway, _AfterDelay = 0.5f }];
        module.shotCtrls = [ctrl];
        return module;
    }

    static T Gun<T>(GameObject muzzle, string name) where T : BaseBullet, new() => DummyGun<T>(Child(muzzle, name));

    // --- moves and dashes -------------------------------------------------------------------

    static void Moves(GameObject root, ModuleManager hub, Design design)
    {
        var moves = Child(root, "moves");
        // MoveBodyBase takes these numbers as world positions, so shifting the "moves" object
        // would not shift the route. The repeat, random and arming moves share this one list, and
        // an edit to a point reaches all three.
        var wander = Points(moves, "wander", (-1.4f, 1.8f), (1.4f, 1.6f), (0f, 0.6f), (-1.2f, 0.4f), (1.2f, 0.8f));
        var path = Points(moves, "path", (-1.6f, 1.6f), (0f, 0.4f), (1.6f, 1.6f), (0f, 2.2f));
        // Shared by the random dash and the path dash. The first two points lie low at either
        // side, the third in the middle.
        var dashes = Points(moves, "dashes", (-2f, -2.6f), (2f, -2.6f), (0f, -1f));
        var module = root.AddComponent<MoveBodyModule>();
        var repeat = moves.AddComponent<MoveBodyRepeat>();
        repeat.randomPoints = wander;
        var random = moves.AddComponent<MoveBodyRandom>();
        random.randomPoints = wander;
        var arming = moves.AddComponent<MoveBodyArmingTarget>();
        arming.randomPoints = wander;
        // MoveBodyArmingTarget compares this with a draw from 0 to 99, so about 35 moves in 100
        // head for the ship instead of a wander point.
        arming.dicidePercentage = 35f;
        var byPath = moves.AddComponent<MoveBodyByPath>();
        byPath.positions = path;
        var compare = moves.AddComponent<MoveBodyCompareXTarget>();
        // The five kinds are built for each boss, whatever its design. The one that runs is picked
        // later by the moveType of the first phase, through a lookup by name, so the order here
        // does not matter.
        module.elements = [repeat, random, arming, byPath, compare];
        hub.moveModule = module;

        var attacks = root.AddComponent<BodyAttackModule>();
        // A child of the root and not of the body, so the marker stays put while the body moves.
        var bottom = Point(root, "bottom", new Vector2(0f, ShipLine));
        var toBottom = moves.AddComponent<FastAttackToBottom>();
        toBottom.toPosY = bottom;
        var randomDash = moves.AddComponent<FastAttackRandom>();
        randomDash.randomPos = dashes;
        var pathDash = moves.AddComponent<FastAttackByPath>();
        pathDash.positions = dashes;
        attacks.elements = [moves.AddComponent<FastAttackToTarget>(), toBottom, randomDash, pathDash];
        hub.attackModule = attacks;

        var triggers = root.AddComponent<TriggerModule>();
        triggers.elements = [moves.AddComponent<TriggerReachPlayerXRangeMonitor>()];
        hub.triggerModule = triggers;
        _ = design;
    }

    /// <summary>
    /// Makes a new child with its own list on each call and sets z to 0, so two callers share
    /// points only when they are handed the same PointList.
    /// </summary>
    static PointList Points(GameObject parent, string name, params (float X, float Y)[] points)
    {
        var list = Child(parent, name).AddComponent<PointList>();
        foreach (var (x, y) in points) list.points.Add(new Vector3(x, y, 0f));
        return list;
    }

    // --- sounds and particles ------------------------------------------------------------

    static SoundModule Sounds(GameObject root)
    {
        var module = root.AddComponent<SoundModule>();
        var holder = Child(root, "sounds");
        foreach (var clip in new[] { GameSounds.BossRoar, GameSounds.BossLaugh, GameSounds.BossDash })
        {
            // Each sound gets an object named after its clip. The clips refer to sounds by text
            // too, for example Roar at the start of "hello".
            var go = Child(holder, clip.Name);
            var sound = go.AddComponent<SoundBase>();
            sound.track = clip;
            sound.volume = 0.8f;
            module.elements.Add(sound);
        }
        return module;
    }

    static ParticalModule Particles(GameObject root)
    {
        var module = root.AddComponent<ParticalModule>();
        var holder = Child(root, "particles");
        holder.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        // Sparks are pooled and smoke is not, although both get the limit of 3. Each effect also
        // has its own four spots, so one can be respaced without touching the other.
        foreach (var (path, pooled) in new[] { (BossPropTemplates.Sparks, true), (BossPropTemplates.Smoke, false) })
        {
            var element = Child(holder, "fx").AddComponent<ParticalBase>();
            element.template = BossPropTemplates.Load(path);
            element.createPool = pooled;
            element.maxPoolObject = 3;
            element.positions = Points(element.GameObject, "spots", (-0.8f, 0f), (0.8f, 0.2f), (0f, -0.6f), (0f, 0.6f));
            module.elements.Add(element);
        }
        return module;
    }

    // --- parts on the body --------------------------------------------------------------------

    static ArmTargetModule Turret(GameObject anim)
    {
        var turret = Child(anim, "turret");
        turret.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        BossPropTemplates.Shape(turret, "base", Art.Circle(64), new Color(0.3f, 0.32f, 0.4f), 0.6f, 0.6f, default, 11);
        // The barrel is 0.7 long and centred 0.35 below the turret's origin, so it reaches from
        // the origin to 0.7 below it. Turning the turret object therefore swings the barrel about
        // its upper end.
        BossPropTemplates.Shape(turret, "barrel", Art.RoundedBox(64, 64, 10), new Color(0.75f, 0.78f, 0.85f), 0.18f, 0.7f, new Vector2(0f, -0.35f), 11);
        return turret.AddComponent<ArmTargetModule>();
    }

    /// <summary>
    /// Lays two mirrored strips of six lamps, running outwards and down. On the left strip lamp 0
    /// sits at (-0.5, 0.9) and lamp 5 at (-1.3, 0.4); the right strip has the same heights with
    /// positive x. The lamps start in the controller's off colour.
    /// </summary>
    static void Leds(GameObject anim)
    {
        var leds = anim.AddComponent<LedController>();
        for (int s = 0; s < 2; s++)
        {
            var strip = new LedSystem { leds = new SpriteRenderer?[6] };
            for (int i = 0; i < 6; i++)
                strip.leds[i] = BossPropTemplates.Shape(anim, $"led{s}_{i}", Art.Circle(24), leds.offColor, 0.14f, 0.14f,
                    new Vector2((s == 0 ? -1 : 1) * (0.5f + i * 0.16f), 0.9f - i * 0.1f), 12);
            leds.leds.Add(strip);
        }
    }

    /// <summary>
    /// Used for the blade colour and for the fade in the die state, so that the fade starts from
    /// the alpha the blades already show.
    /// </summary>
    const float FanBladeAlpha = 0.85f;
    /// <summary>
    /// These names are given to the blade objects in Fan and are the targets of the fade in
    /// FanController, so both read them from here.
    /// </summary>
    static readonly string[] s_fanBlades = ["blade0", "blade1", "blade2"];
    /// <summary>
    /// Built with the first fan and reused by later fans of any boss, so a change made to it at run
    /// time would show on all of them.
    /// </summary>
    static AnimatorController? s_fan;

    /// <summary>
    /// The normal state turns 360 degrees in 0.6 s, which is 600 degrees a second. The transform
    /// state turns the other way at 1200 degrees a second and holds the x scale at 1.3. Both loop;
    /// the die state plays once.
    /// </summary>
    static AnimatorController FanController() => s_fan ??= new AnimatorControllerBuilder("fan")
        .State(new AnimationClip(ControlCanhQuat.NormalState, 0.6f, loop: true).Curve("", AnimatedProperty.RotationZ, new Keyframe(0f, 0f), new Keyframe(0.6f, 360f)))
        .State(new AnimationClip(ControlCanhQuat.TransformState, 0.3f, loop: true).Curve("", AnimatedProperty.RotationZ, new Keyframe(0f, 0f), new Keyframe(0.3f, -360f))
            .Curve("", AnimatedProperty.ScaleX, new Keyframe(0f, 1.3f), new Keyframe(0.3f, 1.3f)))
        .State(new AnimationClip(ControlCanhQuat.DieState, 1f).FadeOut(FanBladeAlpha, s_fanBlades))
        .Default(ControlCanhQuat.NormalState)
        .Build();

    static Animator Fan(GameObject anim, string name, float x)
    {
        var fan = Child(anim, name);
        fan.Transform.LocalPosition = new Vector3(x, 0.2f, 0f);
        for (int blade = 0; blade < s_fanBlades.Length; blade++)
        {
            // Each blade is a strip 0.7 long centred on the fan's middle, so the three, turned by
            // 0, 120 and 240 degrees, show six tips. The collider's radius of 0.3 ends just inside
            // their reach of 0.35.
            var b = BossPropTemplates.Shape(fan, s_fanBlades[blade], Art.RoundedBox(64, 64, 20), new Color(0.7f, 0.95f, 1f, FanBladeAlpha), 0.16f, 0.7f, default, 11);
            b.Transform.LocalRotation = blade * 120f;
        }
        var col = fan.AddComponent<CircleCollider2D>();
        col.Radius = 0.3f;
        fan.AddComponent<BodyAttack>().col = col;
        fan.GetComponent<BodyAttack>()!.damage = 10f;
        var a = fan.AddComponent<Animator>();
        a.Controller = FanController();
        return a;
    }

    /// <summary>
    /// Shared between hands and between bosses in the same way as s_fan.
    /// </summary>
    static AnimatorController? s_hand;

    /// <summary>
    /// One loop swings from -20 to 20 degrees and back in 0.8 s.
    /// </summary>
    static AnimatorController HandController() => s_hand ??= new AnimatorControllerBuilder("hand")
        .State(new AnimationClip("wave", 0.8f, loop: true).Curve("", AnimatedProperty.RotationZ, new Keyframe(0f, -20f), new Keyframe(0.4f, 20f), new Keyframe(0.8f, -20f)))
        .Build();

    static Animator Hand(GameObject parent, string name, Vector2 at)
    {
        var hand = Child(parent, name);
        hand.Transform.LocalPosition = new Vector3(at, 0f);
        BossPropTemplates.Shape(hand, "palm", Art.RoundedBox(64, 64, 24), new Color(0.95f, 0.75f, 0.55f), 0.5f, 0.42f, default, 11);
        // The thumb goes on the side facing the body: a hand at x -1.3 has it at +0.28, a hand at
        // x 1.3 at -0.28.
        BossPropTemplates.Shape(hand, "thumb", Art.RoundedBox(64, 64, 24), new Color(0.9f, 0.7f, 0.5f), 0.16f, 0.3f, new Vector2(at.X < 0 ? 0.28f : -0.28f, 0.1f), 11);
        var a = hand.AddComponent<Animator>();
        a.Controller = HandController();
        // The hand is built with its animator off, so the wave does not run until something
        // enables it.
        a.Enabled = false;
        return a;
    }

    /// <summary>
    /// Builds a prop that hurts on touch and leaves it inactive, so the attack that owns it has to
    /// switch it on. The circle's diameter equals the height of the look: size 0.5 gives a look of
    /// 0.5 by 0.4 and a radius of 0.2. Without a sprite it is drawn as a circle.
    /// </summary>
    static GameObject Hazard(GameObject parent, string name, Color colour, float size, Sprite? sprite = null)
    {
        var go = Child(parent, name);
        BossPropTemplates.Shape(go, "look", sprite ?? Art.Circle(64), colour, size, size * 0.8f, default, 13);
        var col = go.AddComponent<CircleCollider2D>();
        col.Radius = size * 0.4f;
        var hurt = go.AddComponent<BodyAttack>();
        hurt.col = col;
        hurt.damage = 10f;
        go.SetActive(false);
        return go;
    }

    // --- custom attacks ----------------------------------------------------------------------

    static CustomAtkModule CustomAttacks(GameObject root, GameObject anim, ModuleManager hub, Design design, Transform fireLeft, Transform fireRight)
    {
        var module = root.AddComponent<CustomAtkModule>();
        // Puts the attack on its own child of the root, named by its key, and registers it with
        // the module. Props parented to that child do not follow the body.
        T Attack<T>(string key) where T : CustomAttackBase, new()
        {
            var attack = Child(root, key).AddComponent<T>();
            module.elements.Add(attack);
            return attack;
        }
        // The flags are tested independently, so a design can combine any of these attacks, and a
        // design without them gets an empty module.
        var kit = design.Kit;
        if (kit.HasFlag(Kit.Spray)) Attack<CustomShot>(Spray).module = hub;
        if (kit.HasFlag(Kit.Mark)) Attack<CustomAttackA>(Mark);
        if (kit.HasFlag(Kit.Saw)) Attack<RangCuaController>(ModuleBossDesigns.Saw);
        if (kit.HasFlag(Kit.Bounce))
        {
            var bounce = Attack<BounceShot>(Bounce);
            bounce.fireLeft = fireLeft;
            bounce.fireRight = fireRight;
        }
        if (kit.HasFlag(Kit.Dynamite))
        {
            var tnt = Attack<NemThuocNo>(ModuleBossDesigns.Dynamite);
            tnt.sample = BossPropTemplates.Load(BossPropTemplates.Dynamite);
            tnt.fireLeft = fireLeft;
            tnt.fireRight = fireRight;
        }
        if (kit.HasFlag(Kit.Bombs))
        {
            var bombs = Attack<Boss60Nembom>(Bombs);
            bombs.boomPref = BossPropTemplates.Load(BossPropTemplates.Bomb);
            bombs.firepos = fireRight;
        }
        if (kit.HasFlag(Kit.Eggs))
        {
            var eggs = Attack<DropEgg>(Eggs);
            eggs.firePos = Point(anim, "eggHatch", new Vector2(0f, -0.8f));
            for (int i = 0; i < 3; i++)
            {
                var egg = Hazard(eggs.GameObject, "egg" + i, new Color(1f, 0.96f, 0.85f), 0.38f);
                // Kinematic, so gravity and forces do not move an egg; its motion has to come from
                // code.
                egg.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
                eggs.eggs.Add(egg);
            }
        }
        if (kit.HasFlag(Kit.Carrots))
        {
            var carrots = Attack<ThrowCarrot>(ModuleBossDesigns.Carrot);
            carrots.objCarrot = BossPropTemplates.Load(BossPropTemplates.Carrot);
            carrots.firePos = fireLeft;
        }
        if (kit.HasFlag(Kit.Fans))
        {
            var fans = Attack<ControlCanhQuat>(Fans);
            // The fans are children of the animated object, unlike the attack that controls them,
            // so they ride along with the body.
            fans.anim1 = Fan(anim, "fanL", -1.2f);
            fans.anim2 = Fan(anim, "fanR", 1.2f);
            fans.module = hub;
        }
        if (kit.HasFlag(Kit.Hands))
        {
            var hands = Attack<AnimationHand>(Hands);
            hands.leftHandAnim = Hand(anim, "handL", new Vector2(-1.3f, -0.3f));
            hands.rightHandAnim = Hand(anim, "handR", new Vector2(1.3f, -0.3f));
        }
        if (kit.HasFlag(Kit.IronMan))
        {
            var iron = Attack<IronManAttack>(IronMan);
            iron.module = hub;
            // Relies on Build having set hub.animator before it calls CustomAttacks.
            iron.animator = hub.animator;
            // Clip puts the event at 30 % of the length, so the shot comes at 0.24 s here and the
            // laugh at 0.18 s in "iron_end".
            iron.shotAnim = Clip(hub, "fan_shot", 0.8f, nameof(AnimationEventModule.Trigger_Shot), NWay);
            iron.endAnim = Clip(hub, "iron_end", 0.6f, nameof(AnimationEventModule.Trigger_PlaySound), Laugh);
            iron.leftHand = Hazard(iron.GameObject, "punchL", new Color(0.9f, 0.3f, 0.25f), 0.7f, Art.RoundedBox(64, 64, 24)).Transform;
            iron.rightHand = Hazard(iron.GameObject, "punchR", new Color(0.9f, 0.3f, 0.25f), 0.7f, Art.RoundedBox(64, 64, 24)).Transform;
        }
        if (kit.HasFlag(Kit.Bats))
        {
            var bats = Attack<BatController>(Bats);
            bats.module = hub;
            bats.minDelay = 2f;
            bats.maxDelay = 5f;
            bats.bat1 = Hazard(bats.GameObject, "bat1", new Color(0.35f, 0.2f, 0.45f), 0.5f, Art.Triangle(64));
            bats.bat2 = Hazard(bats.GameObject, "bat2", new Color(0.35f, 0.2f, 0.45f), 0.5f, Art.Triangle(64));
            bats.bat3 = Hazard(bats.GameObject, "bat3", new Color(0.35f, 0.2f, 0.45f), 0.5f, Art.Triangle(64));
        }
        return module;
    }

    /// <summary>A clip a custom attack plays itself, added to the boss's controller later by <see cref="Phases"/>.</summary>
    static AnimationClip Clip(ModuleManager hub, string name, float length, string method, string arg)
    {
        var clip = new AnimationClip(name, length).Event(length * 0.3f, method, arg, typeof(AnimationEventModule));
        s_extraClips.Add(clip);
        return clip;
    }

    /// <summary>
    /// Carries clips from CustomAttacks to Phases within one Build. It is static, so it has to be
    /// emptied each time or the next boss would take over these clips.
    /// </summary>
    static readonly List<AnimationClip> s_extraClips = new();

    // --- phases ------------------------------------------------------------------------------

    static List<PhaseConfig> Phases(GameObject root, Design design, Dictionary<string, AnimationClip> clips)
    {
        // The animator's controller was built before the custom attacks added their clips. It is
        // built again from the enlarged dictionary, since without a state of its own name a clip
        // such as "fan_shot" could not be played by name. When nothing is waiting, the first
        // controller stays.
        if (s_extraClips.Count > 0)
        {
            foreach (var clip in s_extraClips) clips[clip.Name] = clip;
            s_extraClips.Clear();
            root.GetComponent<ModuleManager>()!.animator!.Controller = Controller(design, clips);
        }
        var holder = Child(root, "phases");
        var list = new List<PhaseConfig>();
        // Movement kind and speed come from the design as a whole and are the same in each phase;
        // the attack list and its random flag are what differ.
        for (int p = 0; p < design.Phases.Length; p++)
        {
            var phase = Child(holder, "phase" + p).AddComponent<PhaseConfig>();
            phase.moveType = design.Move;
            phase.speed = design.Speed;
            phase.randomAttack = design.Phases[p].Random;
            foreach (var attack in design.Phases[p].Attacks)
            {
                var config = Child(phase.GameObject, attack.Clip).AddComponent<AttackConfig>();
                // This lookup cannot miss, because Clips stored an entry for each attack of each
                // phase under the same name.
                config.startAnimationClip = clips[attack.Clip];
                config.triggerMonitor = attack.Trigger;
                config.decidePercentage = attack.Chance;
                config.autoNextAction = attack.AutoNext;
                phase.attackOfPhase.Add(config);
            }
            list.Add(phase);
        }
        return list;
    }
}
