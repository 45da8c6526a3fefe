using System.Numerics;
using Engine;
using static Game.Bosses.Framework.BossKit;

namespace Game.Bosses.Roster;

/// <summary>
/// Builds the common frame of a roster boss template: the root with its animator, health
/// record, driver and class; the body with its look and hit collider; clips as states of their
/// own names; guns in the driver's order; points, parts and second animators.
/// </summary>
public sealed class ClipBossFrame
{
    public const float BodyWidth = 3f;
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

    public ClipBossFrame(GameObject root, int id, Vector2 home)
    {
        Root = root;
        (Body, var render, var hit) = PaintedBody.Body(root, id, BodyWidth, lookOnChild: true);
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
        var boss = BossKit.Health(root, anim, look, hit, firePos);
        var auto = root.AddComponent<AutoBoss>();
        auto.boss = boss;
        return (anim, boss, auto);
    }

    /// <summary>The boss's class beside the driver.</summary>
    public T Add<T>() where T : RosterAddOn, new() => RosterAddOn.Beside<T>(Root, Auto);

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

    /// <summary>
    /// A trigger that starts a state from idle (a trigger set meanwhile waits there); the state
    /// returns to idle at its end, so the "idle" a step sets when its guns are done waits unread
    /// and never cuts the next clip before its event. Never from the die state: a move that
    /// completes after the defeat still sets its trigger, and the die clip must reach "Die".
    /// </summary>
    public ClipBossFrame Triggered(string trigger, string state)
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
        var gun = BossKit.DummyGun<T>(Child(_muzzle, name, at ?? Vector2.Zero));
        _guns.Add(gun);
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
}
