using System.Numerics;
using Engine;
using static Game.Bosses.Framework.BossKit;
using static Game.Bosses.Roster.ClipBossFrame;

namespace Game.Bosses.Roster;

/// <summary>
/// The common frame of a roster boss template: the root with its animator, hit-point record and
/// driver, the body with its look and hit collider, fire points, guns, clips with their events,
/// and the controller in which every trigger plays the state of its name.
/// </summary>
internal sealed class TriggerBossFrame
{
    const float StartHeight = 7f;

    public readonly GameObject Root, Body;
    public readonly Animator Anim;
    public readonly BaseBoss Boss;
    public readonly AutoBoss Auto;
    public readonly SpriteRenderer Look;
    readonly Type _owner;
    readonly List<BaseBullet> _guns = new();
    readonly List<AnimationClip> _clips = new();

    public TriggerBossFrame(GameObject root, int id, Type owner, float width = 3f)
    {
        Root = root;
        _owner = owner;
        root.Transform.Position = new Vector3(0f, StartHeight, 0f);
        (Body, Look, var hit) = PaintedBody.Body(root, id, width);
        (Anim, Boss, Auto) = Drive(root, hit, Look, Point("firePos", new Vector2(0f, -1f)));
    }

    /// <summary>The driver's rests after an attack and after a move: a second's range from each.</summary>
    public void Rests(float afterAttack, float afterMove)
    {
        (Auto.minAtkTimeDelay, Auto.maxAtkTimeDelay) = (afterAttack, afterAttack + 1f);
        (Auto.minActTimeDelay, Auto.maxActTimeDelay) = (afterMove, afterMove + 1f);
    }

    public T Add<T>() where T : RosterAddOn, new() => RosterAddOn.Beside<T>(Root, Auto);

    public Transform Point(string name, Vector2 at, float rotation = 0f)
    {
        var t = Child(Root, name, at).Transform;
        t.LocalRotation = rotation;
        return t;
    }

    /// <summary>A gun at the next index of the driver's list, firing dummies from the fire point.</summary>
    public T Gun<T>(Action<T>? set = null, Transform? at = null) where T : BaseBullet, new()
    {
        var gun = DummyGun<T>(Child((at ?? Boss.firePos!).GameObject, typeof(T).Name + _guns.Count));
        set?.Invoke(gun);
        _guns.Add(gun);
        return gun;
    }

    /// <summary>A clip with a squash of the body, its events calling the boss class.</summary>
    public AnimationClip Clip(string name, float length, params (float At, string Method)[] events)
    {
        var clip = new AnimationClip(name, length)
            .Curve("body", AnimatedProperty.ScaleX, new Keyframe(0f, 1f), new Keyframe(length * 0.3f, 1.12f), new Keyframe(length, 1f))
            .Curve("body", AnimatedProperty.ScaleY, new Keyframe(0f, 1f), new Keyframe(length * 0.3f, 0.9f), new Keyframe(length, 1f));
        foreach (var (at, method) in events) clip.Event(at, method, null, _owner);
        _clips.Add(clip);
        return clip;
    }

    /// <summary>A clip with a wobble, for the moves and the clips that do not shoot.</summary>
    public AnimationClip Wobble(string name, float length, params (float At, string Method)[] events)
    {
        var clip = new AnimationClip(name, length)
            .Curve("body", AnimatedProperty.RotationZ, new Keyframe(0f, 0f), new Keyframe(length * 0.25f, 6f), new Keyframe(length * 0.75f, -6f), new Keyframe(length, 0f));
        foreach (var (at, method) in events) clip.Event(at, method, null, _owner);
        _clips.Add(clip);
        return clip;
    }

    /// <summary>Registers a clip built elsewhere (one with its own events or curves).</summary>
    public AnimationClip Keep(AnimationClip clip)
    {
        _clips.Add(clip);
        return clip;
    }

    /// <summary>
    /// The guns into the driver, then the controller: the idle state first (a gentle bob), every
    /// clip a state whose trigger has its name ("idle" leads to the idle state whatever its name),
    /// every one-off clip back to idle at its end, and the die clip calling the death method.
    /// </summary>
    public void Finish(string idleState = "idle", Type? dieReceiver = null, string dieMethod = nameof(AutoBoss.Die),
        params (string Trigger, string State)[] extraTriggers)
    {
        Auto.bullets = [.. _guns];
        var idle = new AnimationClip(idleState, 1.4f, loop: true)
            .Curve("body", AnimatedProperty.PositionY, new Keyframe(0f, 0f), new Keyframe(0.7f, 0.1f), new Keyframe(1.4f, 0f));
        var die = new AnimationClip("die", 1.6f)
            .Curve("body", AnimatedProperty.RotationZ, new Keyframe(0f, 0f), new Keyframe(0.1f, 8f), new Keyframe(0.2f, -8f), new Keyframe(0.3f, 0f), new Keyframe(0.4f, 8f), new Keyframe(0.5f, 0f))
            .Event(1.2f, dieMethod, null, dieReceiver ?? typeof(AutoBoss));
        var b = new AnimatorControllerBuilder("roster_" + _owner.Name).Trigger("idle").Trigger("die");
        b.State(idle).State(die);
        foreach (var clip in _clips)
        {
            b.State(clip);
            if (!IsExtraState(clip.Name, extraTriggers)) b.Trigger(clip.Name);
        }
        foreach (var (trigger, _) in extraTriggers) b.Trigger(trigger);
        foreach (var attack in DriverTriggers)
            if (!_clips.Exists(c => c.Name == attack)) b.Trigger(attack);
        b.Default(idleState);
        b.FromAnyState(idleState).WhenTrigger("idle").FromAnyState("die").WhenTrigger("die");
        foreach (var clip in _clips)
            if (!IsExtraState(clip.Name, extraTriggers)) b.FromAnyState(clip.Name).WhenTrigger(clip.Name);
        foreach (var (trigger, state) in extraTriggers) b.FromAnyState(state).WhenTrigger(trigger);
        foreach (var clip in _clips)
            if (!clip.Loop) b.Transition(clip.Name, idleState).ExitTime(1f);
        Anim.Controller = b.Build();
    }

    static bool IsExtraState(string state, (string Trigger, string State)[] extra)
    {
        foreach (var e in extra) if (e.State == state) return true;
        return false;
    }
}
