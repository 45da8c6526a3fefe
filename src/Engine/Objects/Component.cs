using System.Collections;

namespace Engine;

/// <summary>
/// Base of every behaviour. Lifecycle hooks, in order:
/// <see cref="Awake"/> (created), <see cref="OnEnable"/> (each switch-on), <see cref="Start"/>
/// (first becomes active, before its first frame), <see cref="FixedUpdate"/> /
/// <see cref="Update"/> / <see cref="LateUpdate"/>, <see cref="OnDisable"/> (each switch-off),
/// <see cref="OnDestroy"/>.
/// </summary>
public abstract class Component : EngineObject
{
    bool _enabled = true;
    internal bool _awoken, _started, _startQueued, _enabledCalled;
    /// <summary>Which frame hooks its type overrides: looked up when attached (as a pool is filled), not at its first Start in play.</summary>
    internal Overrides.Flags _frameHooks;

    public GameObject GameObject { get; internal set; } = null!;
    public Transform Transform => GameObject.Transform;

    public override string Name
    {
        get => GameObject?.Name ?? "";
        set { if (GameObject is not null) GameObject.Name = value; }
    }

    public string Tag
    {
        get => GameObject.Tag;
        set => GameObject.Tag = value;
    }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            GameObject?.World.Lifecycle.EnabledChanged(this);
        }
    }

    /// <summary>Enabled and its object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && GameObject is not null && GameObject.ActiveInHierarchy && !IsDestroyed;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void FixedUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    protected virtual void OnTriggerEnter2D(Collider2D other) { }
    protected virtual void OnTriggerStay2D(Collider2D other) { }
    protected virtual void OnTriggerExit2D(Collider2D other) { }

    static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, bool> s_hearsTriggers = new();
    static readonly Func<Type, bool> s_overridesTriggerHooks = OverridesTriggerHooks;
    // 0 until asked, then 1 when this type overrides a trigger hook, 2 when it does not.
    byte _hearsTriggers;

    /// <summary>False for a kind of component whose trigger hooks are the empty ones here, so notices can pass it by.</summary>
    internal bool HearsTriggers
    {
        get
        {
            if (_hearsTriggers == 0) _hearsTriggers = s_hearsTriggers.GetOrAdd(GetType(), s_overridesTriggerHooks) ? (byte)1 : (byte)2;
            return _hearsTriggers == 1;
        }
    }

    static readonly string[] s_triggerHooks = { nameof(OnTriggerEnter2D), nameof(OnTriggerStay2D), nameof(OnTriggerExit2D) };
    static readonly Type[] s_triggerHookParameters = { typeof(Collider2D) };

    static bool OverridesTriggerHooks(Type type)
    {
        const System.Reflection.BindingFlags flags = System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic;
        foreach (var name in s_triggerHooks)
            if (type.GetMethod(name, flags, s_triggerHookParameters)!.DeclaringType != typeof(Component)) return true;
        return false;
    }

    protected virtual void OnBecameVisible() { }
    protected virtual void OnBecameInvisible() { }
    protected virtual void OnApplicationPause(bool paused) { }
    protected virtual void OnApplicationQuit() { }

    // The engine calls the protected hooks through these, so every assembly overrides them as
    // plain protected members.
    internal void RunHook(Hook hook)
    {
        switch (hook)
        {
            case Hook.Awake: Awake(); break;
            case Hook.EngineEnable: EngineEnable(); break;
            case Hook.OnEnable: OnEnable(); break;
            case Hook.Start: Start(); break;
            case Hook.Update: Update(); break;
            case Hook.LateUpdate: LateUpdate(); break;
            case Hook.FixedUpdate: FixedUpdate(); break;
            case Hook.OnDisable: OnDisable(); break;
            case Hook.EngineDisable: EngineDisable(); break;
            case Hook.OnDestroy: OnDestroy(); break;
        }
    }

    internal void NotifyTriggerEnter(Collider2D other) => OnTriggerEnter2D(other);
    internal void NotifyTriggerStay(Collider2D other) => OnTriggerStay2D(other);
    internal void NotifyTriggerExit(Collider2D other) => OnTriggerExit2D(other);
    internal void NotifyVisible(bool visible) { if (visible) OnBecameVisible(); else OnBecameInvisible(); }
    internal void NotifyApplicationPause(bool paused) => OnApplicationPause(paused);
    internal void NotifyApplicationQuit() => OnApplicationQuit();

    /// <summary>Engine components keep their system registrations here, ahead of the game hooks.</summary>
    internal virtual void EngineEnable() { }
    internal virtual void EngineDisable() { }

    /// <summary>Made (attached) and gone (destroyed): systems make room for what is made, as pools fill, not as it is switched on in play.</summary>
    internal virtual void EngineMade(int change) { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);
    public bool CompareTag(string tag) => GameObject.Tag == tag;

    // --- delayed calls by method name (game time) ---------------------------------------

    public void Invoke(string method, float delay) => GameObject.World.Invokes.Schedule(this, method, delay, -1f);

    /// <summary>A first delay of 0 runs at the next pass of delayed calls, in this frame.</summary>
    public void InvokeRepeating(string method, float firstDelay, float period) =>
        GameObject.World.Invokes.Schedule(this, method, firstDelay, period);

    /// <summary>Finds the method now, so its first delayed call in play makes nothing.</summary>
    public void PrepareInvoke(string method) => GameObject.World.Invokes.Prepare(this, method);

    public void CancelInvoke(string method) => GameObject.World.Invokes.Cancel(this, method);
    public void CancelInvoke() => GameObject.World.Invokes.Cancel(this, null);
    public bool IsInvoking(string method) => GameObject.World.Invokes.IsInvoking(this, method);
    public bool IsInvoking() => GameObject.World.Invokes.IsInvoking(this, null);

    // --- routines ------------------------------------------------------------------------

    public Routine StartRoutine(IEnumerator routine) => GameObject.World.Routines.Start(this, routine, null);

    /// <summary>
    /// As <see cref="StartRoutine(IEnumerator)"/> on the caller's own routine object (made the first
    /// time; a running one is stopped first), so a routine started again and again with a reusable
    /// body allocates nothing.
    /// </summary>
    public Routine StartRoutine(ref Routine? kept, IEnumerator routine) =>
        kept = GameObject.World.Routines.Start(this, routine, null, kept);

    /// <summary>Starts the method of that name that returns a routine, with at most one argument.</summary>
    public Routine StartRoutine(string method, object? argument = null) => GameObject.World.Routines.StartByName(this, method, argument);

    public void StopRoutine(Routine? routine) => routine?.Stop();
    public void StopRoutine(string method) => GameObject.World.Routines.StopByName(this, method);
    public void StopAllRoutines() => GameObject.World.Routines.StopOwner(this);
}
