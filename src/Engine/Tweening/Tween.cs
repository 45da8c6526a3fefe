using System.Numerics;

namespace Engine;

public enum LoopType { Restart, Yoyo }

/// <summary>
/// A running animation. Made by the DO... extensions, <see cref="To(Func{float}, Action{float}, float, float)"/>,
/// <see cref="Counter(int, int, float, Action{int})"/> and <see cref="Sequence"/>; it begins on the next
/// tween pass (values captured then), runs in game time unless set to unscaled, and is killed when it
/// completes. Handles are never reused: a killed tween only reads as inactive and ignores commands.
/// </summary>
public abstract class Tween
{
    /// <summary>The easing of every tween that names none. Sequences run their timeline linearly.</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    internal float _duration, _delay;
    internal int _loops = 1;
    internal LoopType _loopType;
    internal Ease _ease;
    internal bool _unscaled, _speedBased, _autoKill = true;
    internal Action? _onStart, _onUpdate, _onComplete, _onKill;
    internal Sequence? _parent;
    object? _target;
    EngineObject? _owner;
    bool _started, _paused, _killed, _finishing, _ended;
    float _waited, _elapsed;
    int _restarts;

    private protected Tween(float duration, object? target, Ease ease)
    {
        _duration = Checked(duration);
        _ease = ease;
        LinkTarget(target);
        World.Current.Tweens.Add(this);
    }

    private protected static float Checked(float duration)
    {
        if (duration >= 0f) return duration;
        Log.Warning($"Tween duration {duration} is not a positive number; using 0");
        return 0f;
    }

    // --- state ------------------------------------------------------------------------------

    /// <summary>False once killed (completion kills too).</summary>
    public bool IsActive => !_killed;

    public bool IsPlaying => !_killed && !_paused && !_ended && (_parent?.IsPlaying ?? true);

    /// <summary>Reached its end and kept (auto-kill off), waiting for <see cref="Restart"/>.</summary>
    public bool IsComplete => !_killed && _ended;

    /// <summary>Seconds of one loop; for a speed-based tween the speed until it starts.</summary>
    public float Duration => _duration;

    public object? Target => _target;

    internal bool IsTopLevel => !_killed && _parent is null;

    internal float FullDuration => _loops < 0 ? float.PositiveInfinity : _duration * _loops;

    /// <summary>Its target (a sequence: any member's) was destroyed.</summary>
    internal virtual bool TargetGone => _owner is { IsDestroyed: true };

    internal virtual bool Matches(object target) =>
        ReferenceEquals(_target, target) || ReferenceEquals(_owner, target)
        || (_owner is Component c && ReferenceEquals(c.GameObject, target));

    internal void LinkTarget(object? target)
    {
        _target = target;
        _owner = target switch
        {
            EngineObject o => o,
            Transform t => t.GameObject,
            _ => null,
        };
    }

    // --- commands ---------------------------------------------------------------------------

    public void Pause()
    {
        if (Controllable(nameof(Pause))) _paused = true;
    }

    public void Play()
    {
        if (Controllable(nameof(Play))) _paused = false;
    }

    /// <summary>
    /// Jumps to the end (the last loop's end), firing OnUpdate then OnComplete, and kills the tween.
    /// A sequence takes every member to its end in timeline order with their callbacks. No effect on
    /// endless loops.
    /// </summary>
    public void Complete()
    {
        if (_killed || _finishing || _ended || _loops < 0 || !Controllable(nameof(Complete))) return;
        if (TargetGone) { KillSilently(); return; }
        _finishing = true;
        if (!_started && !Begin()) return;
        _elapsed = FullDuration;
        if (!Render()) return;
        Fire(_onUpdate, "OnUpdate");
        if (!_killed) Finish();
    }

    /// <summary>Stops the tween where it is (or at its end with <paramref name="complete"/>) and fires OnKill.</summary>
    public void Kill(bool complete = false)
    {
        if (_killed || !Controllable(nameof(Kill))) return;
        if (complete && !_finishing && _loops >= 0) Complete();
        if (_killed) return;
        KillSilently();
        Fire(_onKill, "OnKill");
    }

    /// <summary>
    /// Plays again from the beginning, as if just made with the same settings: the delay waits
    /// again and start values are captured afresh on the next tween pass. Meant for a tween kept
    /// with auto-kill off, so a repeated effect reuses one tween; sequences cannot restart.
    /// </summary>
    public void Restart()
    {
        if (!Controllable(nameof(Restart))) return;
        if (this is Sequence) { Log.Warning("Tween.Restart ignored: sequences cannot restart"); return; }
        _started = _paused = _finishing = _ended = false;
        _waited = _elapsed = 0f;
        _restarts++;
        Restarted();
    }

    /// <summary>A tween whose making draws random values draws them again here, as a new one would.</summary>
    private protected virtual void Restarted() { }

    bool Controllable(string what)
    {
        if (_killed) return false;
        if (_parent is null) return true;
        Log.Warning($"Tween.{what} ignored: the tween belongs to a sequence, control the sequence instead");
        return false;
    }

    /// <summary>Settings that shape the timeline must come before the tween starts or joins a sequence.</summary>
    internal bool Configurable(string what)
    {
        if (!_started && _parent is null && !_killed) return true;
        Log.Warning($"Tween.{what} ignored: the tween already started or belongs to a sequence");
        return false;
    }

    internal void KillSilently()
    {
        if (_killed) return;
        _killed = true;
        OnKilled();
    }

    private protected virtual void OnKilled() { }

    // --- stepping ---------------------------------------------------------------------------

    internal void Step(float scaledDelta, float realDelta)
    {
        float dt = _unscaled ? realDelta : scaledDelta;
        if (_paused || _ended || !(dt > 0f)) return;
        if (!_started)
        {
            _waited += dt;
            if (_waited < _delay) return;
            dt = _waited - _delay;
            if (!Begin()) return;
        }
        _elapsed += dt;
        bool done = _elapsed >= FullDuration;
        if (done) { _elapsed = FullDuration; _finishing = true; }
        else if (_loops < 0 && _duration > 0f && _elapsed >= 2f * _duration) _elapsed %= 2f * _duration; // keeps yoyo parity and float precision
        if (!Render()) return;
        Fire(_onUpdate, "OnUpdate");
        if (done && !_killed) Finish();
    }

    bool Begin()
    {
        _started = true;
        try { Startup(); }
        catch (Exception e)
        {
            Log.Exception(e, $"Tween start on {_target}");
            KillSilently();
            return false;
        }
        if (_speedBased) UseSpeed();
        Fire(_onStart, "OnStart");
        return !_killed;
    }

    void UseSpeed()
    {
        float distance = SpeedDistance();
        if (distance < 0f) Log.Warning($"{GetType().Name} cannot be speed-based; its value is taken as seconds");
        else if (!(_duration > 0f)) { Log.Warning($"Speed-based tween with speed {_duration}; it ends at once"); _duration = 0f; }
        else _duration = distance / _duration;
    }

    bool Render()
    {
        try { Goto(_elapsed); return true; }
        catch (Exception e)
        {
            Log.Exception(e, $"Tween on {_target}");
            KillSilently();
            return false;
        }
    }

    void Finish()
    {
        int run = _restarts;
        Fire(_onComplete, "OnComplete");
        if (_killed) return;
        // A kept tween restarted by its own OnComplete plays on.
        if (!_autoKill) { if (run == _restarts) (_ended, _finishing) = (true, false); return; }
        KillSilently();
        Fire(_onKill, "OnKill");
    }

    internal static void Fire(Action? callback, string what)
    {
        if (callback is null) return;
        try { callback(); }
        catch (Exception e) { Log.Exception(e, $"Tween {what}"); }
    }

    /// <summary>Shows the tween at <paramref name="elapsed"/> seconds after its start (loops included).</summary>
    internal void Goto(float elapsed)
    {
        _elapsed = elapsed;
        float d = _duration, t;
        int loop;
        if (d <= 0f) { loop = _loops < 0 ? 0 : _loops - 1; t = 1f; }
        else
        {
            loop = (int)(elapsed / d);
            float local = elapsed - loop * d;
            if (_loops >= 0 && loop >= _loops) { loop = _loops - 1; local = d; }
            t = Math.Clamp(local / d, 0f, 1f);
        }
        if (_loopType == LoopType.Yoyo && (loop & 1) == 1) t = 1f - t;
        Apply(t, loop);
    }

    // --- members a sequence drives ---------------------------------------------------------

    internal bool Started => _started;

    internal void StartNested()
    {
        _started = true;
        Startup();
        Fire(_onStart, "OnStart");
    }

    internal void GotoStartIfStarted()
    {
        if (_started) Goto(0f);
    }

    internal void AdoptInto(Sequence parent)
    {
        _parent = parent;
        if (_speedBased) { Log.Warning("Speed-based tweens cannot join a sequence; the value is taken as seconds"); _speedBased = false; }
        if (_loops < 0) { Log.Warning("Endless loops cannot join a sequence; playing one loop"); _loops = 1; }
    }

    // --- what each kind does -------------------------------------------------------------

    /// <summary>Captures the start values.</summary>
    private protected abstract void Startup();

    /// <summary>Distance covered, for speed-based durations; negative when that makes no sense.</summary>
    private protected virtual float SpeedDistance() => -1f;

    /// <summary>Shows the linear position <paramref name="t"/> (0..1) inside loop number <paramref name="loop"/>.</summary>
    internal abstract void Apply(float t, int loop);

    // --- making tweens and controlling them all ----------------------------------------------

    public static Tweener<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        new(getter, setter, end, duration, FloatOps.Instance, null);

    public static Tweener<int> To(Func<int> getter, Action<int> setter, int end, float duration) =>
        new(getter, setter, end, duration, IntOps.Instance, null);

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        new(getter, setter, end, duration, Vector3Ops.Instance, null);

    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        new(getter, setter, end, duration, ColorOps.Instance, null);

    /// <summary>Counts from one number to another, handing every step's value (the last is <paramref name="to"/>).</summary>
    public static Tweener<int> Counter(int from, int to, float duration, Action<int> onUpdate) =>
        new(() => from, onUpdate, to, duration, IntOps.Instance, null);

    public static Tweener<float> Counter(float from, float to, float duration, Action<float> onUpdate) =>
        new(() => from, onUpdate, to, duration, FloatOps.Instance, null);

    public static Sequence Sequence() => new();

    /// <summary>
    /// Kills the running tweens of a target: tweens made on it, on its transform or on one of its
    /// components, tweens given it by SetTarget, and sequences holding such a tween. Returns how many.
    /// </summary>
    public static int Kill(object? target, bool complete = false) =>
        target is null ? 0 : World.Current.Tweens.Kill(target, complete);

    /// <summary>Kills every running tween (OnKill fires).</summary>
    public static int KillAll(bool complete = false) => World.Current.Tweens.KillAll(complete);

    /// <summary>Completes every running tween that has an end.</summary>
    public static int CompleteAll() => World.Current.Tweens.CompleteAll();
}
