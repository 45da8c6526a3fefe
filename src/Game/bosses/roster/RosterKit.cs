using System.Numerics;
using Engine;

namespace Game.Bosses.Roster;

/// <summary>
/// Builds the common frame of a roster boss template: the root with its animator, health
/// record, driver and class; the body with its look and hit collider; clips as states of their
/// own names; guns in the driver's order; points, parts and second animators.
/// </summary>
public sealed class RosterKit
{
    public const float BodyWidth = 3f;
    const int BodyOrder = 10;
    /// <summary>The triggers the driver clears at the defeat, which every roster controller declares.</summary>
    public static readonly string[] DriverTriggers = ["attack", "attack1", "attack2"];

    public readonly GameObject Root;
    public readonly GameObject Body;
    public readonly Animator Anim;
    public readonly BaseBoss Boss;
    public readonly AutoBoss Auto;
    readonly AnimatorControllerBuilder _states;
    readonly HashSet<string> _triggers = new();
    readonly List<BaseBullet?> _guns = new();
    readonly GameObject _muzzle;

    public RosterKit(GameObject root, int id, Vector2 home)
    {
        Root = root;
        Body = Child(root, "body");
        Body.Tag = Const.TAG_BOSS;
        var render = PaintedBody.Look(Child(Body, "look"), id, BodyWidth, BodyOrder);
        var hit = PaintedBody.Hit(Body, BodyWidth);
        (Anim, Boss, Auto) = Drive(root, hit, render, Body.Transform);
        Auto.posAppear = home;
        _states = new AnimatorControllerBuilder("roster_" + id).Trigger("idle").Trigger("die");
        _muzzle = Child(Body, "muzzle");
        _muzzle.Transform.LocalPosition = new Vector3(0f, -0.9f, 0f);
    }

    /// <summary>The root's animator, health record on the body's hit circle and look, and the driver on both.</summary>
    public static (Animator, BaseBoss, AutoBoss) Drive(GameObject root, CircleCollider2D hit, SpriteRenderer look, Transform firePos)
    {
        var anim = root.AddComponent<Animator>();
        var boss = root.AddComponent<BaseBoss>();
        boss.myAnim = anim;
        boss.vulnerableParts = [hit];
        boss.bodyParts = [new BossBodyPart(look)];
        boss.firePos = firePos;
        var auto = root.AddComponent<AutoBoss>();
        auto.boss = boss;
        return (anim, boss, auto);
    }

    public static GameObject Child(GameObject parent, string name, Vector2 at = default)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = new Vector3(at, 0f);
        return go;
    }

    public Transform Point(string name, Vector2 at) => Child(Body, name, at).Transform;

    // --- clips ---------------------------------------------------------------------------

    /// <summary>A clip of the boss animator, with a squash of the body so each shows, and its events.</summary>
    public AnimationClip Clip(string name, float length, params (float At, string Method)[] events) =>
        Clip(name, length, 1.1f, false, events);

    public AnimationClip Loop(string name, float length) => Clip(name, length, 1.04f, true);

    AnimationClip Clip(string name, float length, float squash, bool loop, params (float At, string Method)[] events)
    {
        var clip = new AnimationClip(name, length, loop)
            .Curve("body/look", AnimatedProperty.ScaleY, Scale(length, 1f, 1f / squash))
            .Curve("body/look", AnimatedProperty.ScaleX, Scale(length, 1f, squash));
        foreach (var (at, method) in events) clip.Event(at, method, null, method == nameof(AutoBoss.Die) ? typeof(AutoBoss) : null);
        _states.State(clip);
        return clip;
    }

    /// <summary>
    /// The die clip, its state entered from anywhere on "die": the body shakes and fades;
    /// <paramref name="callsDie"/> ends with the driver's death sequence. A boss that dies at once
    /// builds none, and then has no die state to enter.
    /// </summary>
    public AnimationClip DieClip(float length, bool callsDie)
    {
        var clip = new AnimationClip("die", length)
            .Curve("body/look", AnimatedProperty.RotationZ, new Keyframe(0f, 0f), new Keyframe(0.1f, 6f), new Keyframe(0.2f, -6f), new Keyframe(0.3f, 0f))
            .Curve("body/look", AnimatedProperty.Alpha, new Keyframe(0f, 1f), new Keyframe(length, 0.6f))
            .Event(0f, nameof(BaseBoss.PlaySfx), GameSounds.Explosion, typeof(BaseBoss));
        if (callsDie) clip.Event(length, nameof(AutoBoss.Die), null, typeof(AutoBoss));
        _states.State(clip).FromAnyState(clip.Name).WhenTrigger("die");
        return clip;
    }

    static Keyframe[] Scale(float length, float from, float peak) =>
        length <= 0f ? [new Keyframe(0f, from)] : [new Keyframe(0f, from), new Keyframe(length * 0.4f, from * peak), new Keyframe(length, from)];

    /// <summary>A sound at a moment of a clip, played through the health record's hook.</summary>
    public static AnimationClip Sound(AnimationClip clip, float at, AudioClip sfx) => clip.Event(at, nameof(BaseBoss.PlaySfx), sfx, typeof(BaseBoss));

    /// <summary>
    /// A trigger that starts a state from idle (a trigger set meanwhile waits there); the state
    /// returns to idle at its end, so the "idle" a step sets when its guns are done waits unread
    /// and never cuts the next clip before its event. Never from the die state: a move that
    /// completes after the defeat still sets its trigger, and the die clip must reach "Die".
    /// </summary>
    public RosterKit Triggered(string trigger, string state)
    {
        _triggers.Add(trigger);
        _states.Trigger(trigger).Transition("idle", state).WhenTrigger(trigger).Transition(state, "idle").ExitTime(1f);
        return this;
    }

    /// <summary>The controller, starting in <paramref name="first"/> and knowing the driver's triggers; the guns into the driver.</summary>
    public void Finish(string first)
    {
        foreach (var trigger in DriverTriggers)
            if (!_triggers.Contains(trigger)) _states.Trigger(trigger);
        Anim.Controller = _states.Default(first).Build();
        Auto.bullets = _guns.ToArray();
    }

    // --- guns ----------------------------------------------------------------------------

    /// <summary>The next gun of the driver's list, of numbered blocks from the muzzle (or a point of its own).</summary>
    public T Gun<T>(string name, Vector2? at = null) where T : BaseBullet, new()
    {
        var gun = DummyGun<T>(Child(_muzzle, name, at ?? Vector2.Zero));
        _guns.Add(gun);
        return gun;
    }

    /// <summary>A roster gun on that object: block dummies at the common speed, their hit points from the mission's scale.</summary>
    public static T DummyGun<T>(GameObject go) where T : BaseBullet, new()
    {
        var gun = go.AddComponent<T>();
        gun.CircleOrDummy = false;
        gun.hpInRangeH1H2 = true;
        gun._BulletSpeed = 2.6f;
        gun.dummySize = 0.28f;
        gun.dummySprite = GameArt.Enemy(EnemyArt.Block);
        return gun;
    }

    public NWayBullet Fan(string name, int ways, float between, bool aimed = false, Vector2? at = null)
    {
        var g = Gun<NWayBullet>(name, at);
        g._WayNum = ways;
        g._BetweenAngle = between;
        g.lockPlayer = aimed;
        return g;
    }

    public CircleBullet Ring(string name, int count, Vector2? at = null)
    {
        var g = Gun<CircleBullet>(name, at);
        g._BulletNum = count;
        return g;
    }

    // --- parts ---------------------------------------------------------------------------

    /// <summary>A tinted shape on the body (or another part), drawn over the body.</summary>
    public static SpriteRenderer Shape(GameObject parent, string name, Sprite sprite, Color colour, float w, float h, Vector2 at = default, int order = 11) =>
        BossPropTemplates.Shape(parent, name, sprite, colour, w, h, at, order);

    /// <summary>A second animator on a part, its clips as states of their names, starting in the first.</summary>
    public static Animator SecondAnimator(GameObject part, string name, AnimationClip[] clips, Action<AnimatorControllerBuilder>? transitions = null)
    {
        var anim = part.AddComponent<Animator>();
        var b = new AnimatorControllerBuilder(name);
        foreach (var c in clips) b.State(c);
        transitions?.Invoke(b);
        anim.Controller = b.Default(clips[0].Name).Build();
        return anim;
    }

    /// <summary>A looping particle effect, off until played.</summary>
    public static ParticleSystem Effect(GameObject parent, string name, Color colour, float rate, float speed, float size, Vector2 at)
    {
        var p = Child(parent, name, at).AddComponent<ParticleSystem>();
        p.Sprite = Art.Circle(32);
        p.Loop = true;
        p.PlayOnAwake = false;
        p.EmissionRate = rate;
        p.StartLifetime = new MinMaxFloat(0.6f, 1.2f);
        p.StartSpeed = new MinMaxFloat(speed * 0.6f, speed);
        p.StartSize = new MinMaxFloat(size * 0.5f, size);
        p.StartColor = colour;
        p.EndAlphaMultiplier = 0f;
        p.SortingOrder = 13;
        return p;
    }

    public static Sprite Round => Art.Circle(64);
    public static Sprite Box => Art.RoundedBox(64, 64, 12);
}
