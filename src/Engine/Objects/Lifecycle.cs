/*
 * Turns attaching, enabling, activating and destroying into hook calls, with flags on the
 * component recording which hooks have run so repeated requests do nothing. Attach, EndBatch,
 * EnabledChanged and SetHierarchyActive lead to Activate, which wakes and enables a component and
 * queues it for RunStarts; switch-offs lead to Deactivate. Hooks may call back into this class in
 * mid-loop, so loops go by index and the run flags are set before the hook they record.
 */
namespace Engine;

/// <summary>
/// Runs the component hooks in the engine's order. Inside a batch (one instantiate or scene
/// load) nothing is woken until the batch ends, so every created step of the batch runs
/// before any first-active step, which itself waits for the start of the next frame pass.
/// </summary>
internal sealed class Lifecycle
{
    readonly World _world;
    int _batchDepth;
    readonly List<GameObject> _batchObjects = new();
    readonly List<Component> _startQueue = new();
    /// <summary>
    /// Used as a stack: a nested SetHierarchyActive appends its objects above the outer call's
    /// range and removes them before returning.
    /// </summary>
    readonly List<GameObject> _scratch = new();

    public Lifecycle(World world) => _world = world;

    public bool Batching => _batchDepth > 0;

    public void BeginBatch() => _batchDepth++;

    public void EndBatch()
    {
        // Only the outermost batch wakes objects. A hook that runs its own batch during the pass
        // restarts it from index 0 and clears the list, which ends the outer loop; the run flags
        // keep hooks from repeating.
        if (--_batchDepth > 0) return;
        // Objects made by hooks during this pass go through the same pass.
        for (int i = 0; i < _batchObjects.Count; i++)
        {
            var go = _batchObjects[i];
            if (!go.ActiveInHierarchy) continue;
            ActivateComponents(go);
        }
        _batchObjects.Clear();
    }

    public void ObjectCreated(GameObject go)
    {
        if (Batching) _batchObjects.Add(go);
    }

    /// <summary>
    /// Hooks come last, once the component is linked, listed and counted, so Awake can already use
    /// GameObject. On an inactive object they wait for activation.
    /// </summary>
    public void Attach(GameObject go, Component c)
    {
        c.GameObject = go;
        go._components.Add(c);
        c._frameHooks = Overrides.Of(c.GetType());
        _world.Made(c, +1);
        if (c.HearsTriggers) go._triggerHearers++;
        if (!Batching && go.ActiveInHierarchy) Activate(c);
    }

    void ActivateComponents(GameObject go)
    {
        var list = go._components;
        for (int i = 0; i < list.Count; i++)
        {
            // A hook of an earlier component may have switched the object off.
            if (!go.ActiveInHierarchy) return;
            Activate(list[i]);
        }
    }

    void Activate(Component c)
    {
        if (Batching || c.IsDestroyed) return;
        if (!c._awoken)
        {
            c._awoken = true;
            Safe.Call(c, Hook.Awake);
        }
        // Awake runs even on a disabled component and may change any of this, so the state is read
        // afresh. If Awake turns Enabled from false to true, the nested Activate has already run
        // OnEnable, and _enabledCalled stops a second call.
        if (c.Enabled && !c._enabledCalled && c.GameObject.ActiveInHierarchy && !c.IsDestroyed)
        {
            c._enabledCalled = true;
            Safe.Call(c, Hook.EngineEnable);
            Safe.Call(c, Hook.OnEnable);
            if (!c._started && !c._startQueued)
            {
                c._startQueued = true;
                _startQueue.Add(c);
            }
        }
    }

    void Deactivate(Component c)
    {
        // Only a component that had its enable hooks gets the disable ones. The game hook runs
        // first, the reverse of Activate, so EngineDisable has not yet run during OnDisable.
        if (!c._enabledCalled) return;
        c._enabledCalled = false;
        Safe.Call(c, Hook.OnDisable);
        Safe.Call(c, Hook.EngineDisable);
    }

    public void EnabledChanged(Component c)
    {
        if (c.GameObject is null || !c._awoken && !c.GameObject.ActiveInHierarchy) return;
        if (c.Enabled) { if (c.GameObject.ActiveInHierarchy) Activate(c); }
        else Deactivate(c);
    }

    /// <summary>Updates the cached active-in-hierarchy flags below <paramref name="go"/> and runs the hooks.</summary>
    public void SetHierarchyActive(GameObject go, bool active)
    {
        if (go._activeInHierarchy == active) return;
        int first = _scratch.Count;
        // The flags of the whole subtree change before the first hook runs, so hooks see the
        // finished state.
        Collect(go, active);
        int last = _scratch.Count;
        try
        {
            for (int i = first; i < last; i++)
            {
                var o = _scratch[i];
                if (o.IsDestroyed) continue;
                if (active)
                {
                    if (!Batching) ActivateComponents(o);
                }
                else
                {
                    _world.Routines.StopObject(o);
                    var list = o._components;
                    for (int k = 0; k < list.Count; k++) Deactivate(list[k]);
                }
            }
        }
        finally
        {
            _scratch.RemoveRange(first, last - first);
        }
    }

    void Collect(GameObject node, bool active)
    {
        // A matching flag means the nodes below need no change: a child with ActiveSelf false
        // stays off when its parent is switched on, and its subtree is skipped.
        if (node._activeInHierarchy == active) return;
        node._activeInHierarchy = active;
        _scratch.Add(node);
        var t = node.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            Collect(child, active && child.ActiveSelf);
        }
    }

    /// <summary>Runs the pending first-active steps (also those queued by them).</summary>
    public void RunStarts()
    {
        for (int i = 0; i < _startQueue.Count; i++)
        {
            var c = _startQueue[i];
            c._startQueued = false;
            // One switched off while waiting is dropped here; its next Activate queues it again.
            if (c._started || !c.IsActiveAndEnabled) continue;
            c._started = true;
            _world.RegisterUpdates(c);
            Safe.Call(c, Hook.Start);
        }
        _startQueue.Clear();
    }

    public void DestroyObject(GameObject go)
    {
        if (go.IsDestroyed) return;
        // Switching off first gives the active components of the tree OnDisable before any
        // OnDestroy.
        if (go._activeInHierarchy) SetHierarchyActive(go, false);
        DestroyTree(go);
        go.Transform.DetachForDestroy();
        _world.RemoveRoot(go);
    }

    void DestroyTree(GameObject go)
    {
        var children = go.Transform.Children;
        for (int i = children.Count - 1; i >= 0; i--) DestroyTree(children[i].GameObject);
        var list = go._components;
        for (int i = 0; i < list.Count; i++) FinishComponent(list[i]);
        go.IsDestroyed = true;
    }

    public void DestroyComponent(Component c)
    {
        if (c.IsDestroyed) return;
        Deactivate(c);
        FinishComponent(c);
        // The count drops only on a real removal, to match the one added in Attach.
        if (c.GameObject._components.Remove(c) && c.HearsTriggers) c.GameObject._triggerHearers--;
    }

    void FinishComponent(Component c)
    {
        if (c.IsDestroyed) return;
        // A component that was never woken gets no OnDestroy. IsDestroyed is set after the hook,
        // so the component still counts as alive inside it.
        if (c._awoken) Safe.Call(c, Hook.OnDestroy);
        c.IsDestroyed = true;
        _world.Made(c, -1);
        _world.Invokes.RemoveOwner(c);
        _world.Routines.StopOwner(c);
    }
}

internal enum Hook { Awake, EngineEnable, OnEnable, Start, Update, LateUpdate, FixedUpdate, OnDisable, EngineDisable, OnDestroy }

/// <summary>One callback's exception is logged and the frame goes on.</summary>
internal static class Safe
{
    // No delegates: hooks run for every pooled object, and must not allocate.
    public static void Call(Component c, Hook hook)
    {
        try
        {
            c.RunHook(hook);
        }
        catch (Exception e) { Report(e, c, hook.ToString()); }
    }

    public static void Report(Exception e, Component? c, string what) =>
        Log.Exception(e, c is null ? what : $"{c.GetType().Name}.{what} on '{c.GameObject?.Name}'");

    public static void Call(Action action, string what)
    {
        try { action(); }
        catch (Exception e) { Log.Exception(e, what); }
    }
}
