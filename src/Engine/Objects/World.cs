using System.Numerics;
using System.Reflection;

namespace Engine;

/// <summary>
/// The one engine loop every host drives. A frame, in order: time, main-loop queue, pending
/// first-active steps, UI input, fixed steps (fixed updates, then physics), updates, delayed calls,
/// routines, tweens, animators, late updates, visibility, end-of-frame routines, a piece of the
/// screen's preparation, destruction, then a pending scene load.
/// </summary>
public sealed class World
{
    static World? s_current;

    readonly List<GameObject> _roots = new();
    readonly List<Component> _updaters = new(), _lateUpdaters = new(), _fixedUpdaters = new();
    readonly List<(EngineObject Target, double Due)> _delayedDestroys = new();
    readonly List<EngineObject> _destroyQueue = new();
    double _fixedAccumulator;
    (string Name, Action Build, AsyncOperation Op)? _pendingScene;
    int _releaseMemoryAtFrame = -1;
    bool _releaseAfterSetUp;
    bool _quitting;

    public World(IPlatform? platform = null)
    {
        s_current = this;
        Time.Reset();
        Input.Reset();
        SceneManager.ClearHandlers();
        Platform = platform ?? new NullPlatform();
        Lifecycle = new Lifecycle(this);
        Invokes = new InvokeSystem();
        Routines = new RoutineSystem();
        MainThread = new MainThreadQueue();
        Physics = new Physics2DSystem();
        Tweens = new TweenSystem();
        Animators = new AnimatorSystem();
        Rendering = new RenderSystem();
        Ui = new UiSystem();
        Audio = new AudioSystem(Platform.Audio);
        Prefs = new Preferences(Platform.PreferenceStore, Platform.SavesInBackground);
        Preparation = new ScenePreparation();
    }

    /// <summary>The world the current host runs. Only one exists at a time.</summary>
    public static World Current => s_current ?? throw new InvalidOperationException("No engine world: start a host first");

    internal static bool HasCurrent => s_current is not null;

    public IPlatform Platform { get; }
    internal Lifecycle Lifecycle { get; }
    internal InvokeSystem Invokes { get; }
    internal RoutineSystem Routines { get; }
    public MainThreadQueue MainThread { get; }
    internal Physics2DSystem Physics { get; }
    internal TweenSystem Tweens { get; }
    internal AnimatorSystem Animators { get; }
    public RenderSystem Rendering { get; }
    internal UiSystem Ui { get; }
    internal AudioSystem Audio { get; }
    internal Preferences Prefs { get; }
    internal ScenePreparation Preparation { get; }

    public string ActiveScene { get; private set; } = "";

    /// <summary>
    /// Whether garbage goes back to the system (a full compacting collection) at the end of the
    /// frame after a scene load's set-up is done and of a frame that asks with
    /// <see cref="App.ReleaseMemory"/>. The window host turns it on.
    /// </summary>
    public bool ReleasesMemory { get; set; }

    internal void RequestMemoryRelease()
    {
        if (ReleasesMemory) _releaseMemoryAtFrame = Time.FrameCount;
    }
    public bool QuitRequested => _quitting;

    /// <summary>
    /// A scene was built at the end of this frame's tick: its Start hooks run at the next frame's
    /// start, so this frame's draw list would show it half set up. A window host leaves the frame
    /// unpresented, and the last one stays on screen a frame longer.
    /// </summary>
    public bool SceneUnstarted { get; private set; }
    public IReadOnlyList<GameObject> Roots => _roots;

    // --- the frame ------------------------------------------------------------------------

    public void Tick(float realDelta)
    {
        Time.FrameCount++;
        SceneUnstarted = false;
        Time.BeginFrame(realDelta);
        Input.BeginFrame();
        Audio.Update();
        MainThread.Drain();
        Lifecycle.RunStarts();
        Ui.ProcessInput();

        _fixedAccumulator += Time.s_deltaTime;
        while (_fixedAccumulator >= Time.FixedDeltaTime)
        {
            _fixedAccumulator -= Time.FixedDeltaTime;
            Time.s_inFixedStep = true;
            try
            {
                RunList(_fixedUpdaters, Hook.FixedUpdate);
                Physics.Step(Time.FixedDeltaTime);
            }
            finally { Time.s_inFixedStep = false; }
            Lifecycle.RunStarts();
        }

        RunList(_updaters, Hook.Update);
        Invokes.Process();
        Routines.Process();
        Tweens.Update();
        Animators.Update();
        RunList(_lateUpdaters, Hook.LateUpdate);
        Rendering.UpdateVisibility();
        Routines.ProcessEndOfFrame();
        Preparation.EndOfFrame();
        ProcessDestroys();
        LoadPendingScene();
        Prefs.FrameEnded();
        if (Time.FrameCount == _releaseMemoryAtFrame) ReleaseMemory();
        else if (_releaseAfterSetUp && !Preparation.Busy)
        {
            // A frame later, so the collection never shares a frame with the start hooks or the
            // last piece of set-up.
            _releaseAfterSetUp = false;
            _releaseMemoryAtFrame = Time.FrameCount + 1;
        }
    }

    // A load leaves most of what it allocated behind as garbage, and the collector would keep
    // those pages for the match.
    static void ReleaseMemory() =>
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);

    void RunList(List<Component> list, Hook hook)
    {
        int count = list.Count;
        bool anyDead = false;
        for (int i = 0; i < count; i++)
        {
            var c = list[i];
            if (c.IsDestroyed) { anyDead = true; continue; }
            if (c.Enabled && c.GameObject._activeInHierarchy) Safe.Call(c, hook);
        }
        if (anyDead) list.RemoveAll(c => c.IsDestroyed);
    }

    int _madeUpdaters, _madeLateUpdaters, _madeFixedUpdaters;

    /// <summary>
    /// A component made (+1) or destroyed (-1): the frame lists, and the systems it joins when
    /// switched on, keep room for every one made, so switching on a pool's copies in play grows none.
    /// </summary>
    internal void Made(Component c, int change)
    {
        var o = c._frameHooks;
        if (o.Update) _updaters.EnsureCapacity(_madeUpdaters += change);
        if (o.LateUpdate) _lateUpdaters.EnsureCapacity(_madeLateUpdaters += change);
        if (o.FixedUpdate) _fixedUpdaters.EnsureCapacity(_madeFixedUpdaters += change);
        c.EngineMade(change);
    }

    internal void RegisterUpdates(Component c)
    {
        var o = c._frameHooks;
        if (o.Update) _updaters.Add(c);
        if (o.LateUpdate) _lateUpdaters.Add(c);
        if (o.FixedUpdate) _fixedUpdaters.Add(c);
    }

    // --- objects ----------------------------------------------------------------------------

    internal void AddRoot(GameObject go)
    {
        if (!_roots.Contains(go)) _roots.Add(go);
        Lifecycle.ObjectCreated(go);
    }

    internal void RemoveRoot(GameObject go) => _roots.Remove(go);
    internal int RootIndex(GameObject go) => _roots.IndexOf(go);

    internal void SetRootIndex(GameObject go, int index)
    {
        if (!_roots.Remove(go)) return;
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), go);
        go.Transform.SiblingOrderChanged();
    }

    internal GameObject? Instantiate(Prefab prefab, Transform? parent, Vector3? position, float? rotation, bool worldPositionStays)
    {
        GameObject? go = null;
        Lifecycle.BeginBatch();
        try
        {
            go = prefab.Build();
            if (parent is not null) go.Transform.SetParent(parent, worldPositionStays);
            if (position is { } p) go.Transform.Position = p;
            if (rotation is { } r) go.Transform.Rotation = r;
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Instantiate '{prefab.Name}'");
            if (go is not null) Lifecycle.DestroyObject(go);
            go = null;
        }
        finally { Lifecycle.EndBatch(); }
        return go;
    }

    internal void QueueDestroy(EngineObject o, float delay)
    {
        if (delay > 0f) _delayedDestroys.Add((o, Time.GameTimeExact + delay));
        else if (!_destroyQueue.Contains(o)) _destroyQueue.Add(o);
    }

    void ProcessDestroys()
    {
        for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
            if (_delayedDestroys[i].Due <= Time.GameTimeExact)
            {
                QueueDestroy(_delayedDestroys[i].Target, 0f);
                _delayedDestroys.RemoveAt(i);
            }
        // Destroy hooks may destroy more; those go in this pass too.
        for (int i = 0; i < _destroyQueue.Count; i++) DestroyNow(_destroyQueue[i]);
        _destroyQueue.Clear();
    }

    void DestroyNow(EngineObject o)
    {
        switch (o)
        {
            case GameObject go: Lifecycle.DestroyObject(go); break;
            case Component c: Lifecycle.DestroyComponent(c); break;
            default: o.IsDestroyed = true; break;
        }
    }

    // --- scenes -------------------------------------------------------------------------------

    internal void RequestScene(string name, Action build, AsyncOperation op) => _pendingScene = (name, build, op);

    void LoadPendingScene()
    {
        if (_pendingScene is not { } pending) return;
        _pendingScene = null;
        foreach (var root in _roots.ToArray())
            if (!root.Persistent) Lifecycle.DestroyObject(root);
        ProcessDestroys();
        Tweens.KillDestroyedTargets();
        ActiveScene = pending.Name;
        Time.MarkSceneLoaded();
        Lifecycle.BeginBatch();
        try { pending.Build(); }
        catch (Exception e) { Log.Exception(e, $"Building scene '{pending.Name}'"); }
        finally { Lifecycle.EndBatch(); }
        Prefs.Save();
        Preparation.Built();
        SceneUnstarted = true;
        _releaseAfterSetUp = ReleasesMemory;
        pending.Op.Finish();
        SceneManager.RaiseLoaded(pending.Name);
    }

    /// <summary>Builds a scene at once, outside the frame (hosts use it for the first scene).</summary>
    public void LoadSceneNow(string name)
    {
        SceneManager.LoadScene(name);
        LoadPendingScene();
    }

    // --- finding ----------------------------------------------------------------------------

    IEnumerable<GameObject> All()
    {
        var stack = new Stack<Transform>();
        for (int i = _roots.Count - 1; i >= 0; i--) stack.Push(_roots[i].Transform);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            if (t.GameObject.IsDestroyed) continue;
            yield return t.GameObject;
            for (int i = t.ChildCount - 1; i >= 0; i--) stack.Push(t.GetChild(i));
        }
    }

    public GameObject? Find(string name)
    {
        foreach (var go in All())
            if (go.ActiveInHierarchy && go.Name == name) return go;
        return null;
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (var go in All())
            if (go.ActiveInHierarchy && go.Tag == tag) return go;
        return null;
    }

    public List<GameObject> FindAllWithTag(string tag) => All().Where(g => g.ActiveInHierarchy && g.Tag == tag).ToList();

    public T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        foreach (var go in All())
        {
            if (!includeInactive && !go.ActiveInHierarchy) continue;
            foreach (var c in go._components)
                if (c is T t && !c.IsDestroyed && (includeInactive || c.Enabled)) return t;
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        foreach (var go in All())
        {
            if (!includeInactive && !go.ActiveInHierarchy) continue;
            foreach (var c in go._components)
                if (c is T t && !c.IsDestroyed && (includeInactive || c.Enabled)) list.Add(t);
        }
        return list;
    }

    // --- application --------------------------------------------------------------------

    /// <summary>Focus lost or window minimised (true), and back (false).</summary>
    public void NotifyPause(bool paused)
    {
        foreach (var c in FindObjectsOfType<Component>(false)) Safe.Call(() => c.NotifyApplicationPause(paused), "OnApplicationPause");
        if (paused) Prefs.Save();
    }

    public void RequestQuit() => _quitting = true;

    /// <summary>Runs the quit hooks and saves preferences; the host then closes.</summary>
    public void Shutdown()
    {
        foreach (var c in FindObjectsOfType<Component>(true)) Safe.Call(c.NotifyApplicationQuit, "OnApplicationQuit");
        Prefs.SaveAndWait();
        Audio.Shutdown();
    }
}

/// <summary>Which per-frame hooks a component type really overrides, so empty ones cost nothing.</summary>
internal static class Overrides
{
    internal readonly record struct Flags(bool Update, bool LateUpdate, bool FixedUpdate);
    static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, Flags> s_flags = new();

    public static Flags Of(Type t) => s_flags.GetOrAdd(t, type => new Flags(Has(type, "Update"), Has(type, "LateUpdate"), Has(type, "FixedUpdate")));

    static bool Has(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m is not null && m.DeclaringType != typeof(Component);
    }
}
