namespace Engine;

/// <summary>
/// Where an <see cref="Animator"/> is in its controller and one step of it: transitions, time,
/// pose, events. The parameters it tests and the triggers it consumes are the animator's.
/// </summary>
internal sealed class AnimatorPlayback(Animator animator)
{
    const int MaxPassesPerStep = 100;

    int _state = -1;
    double _time;        // clip seconds since the state's start; loops keep counting
    bool _entryPending;  // the state's first step also covers its starting instant
    int _entries;        // bumped on every state entry, so an event that switches state stops the old clip's events
    CurveTarget[]?[] _bindings = [];

    /// <summary>The playing state's index in the controller, -1 before any.</summary>
    public int State => _state;

    /// <summary>A new controller: its states get fresh bindings and its default state starts.</summary>
    public void Start(AnimatorController? c)
    {
        _bindings = new CurveTarget[]?[c?.StateArray.Length ?? 0];
        _state = -1;
        _entries++;
        if (c is not null && c.DefaultState >= 0) Enter(c.DefaultState, 0f);
    }

    /// <summary>
    /// Transitions are tried before the clip moves (so a trigger set this frame cuts the clip
    /// before its later events) and again after (so a clip that reaches its exit time hands
    /// over in the same frame).
    /// </summary>
    public void Tick()
    {
        var c = animator.Controller;
        if (c is null || _state < 0) return;
        float dt = animator.UpdateMode == AnimatorUpdateMode.UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        TryTransition(c);
        Advance(c, dt);
        // Events may have switched the animator off or swapped its controller.
        if (animator.IsActiveAndEnabled && animator.Controller == c) TryTransition(c);
    }

    /// <summary>
    /// Binds every state's curves whose targets are all there (as the animator is switched on,
    /// when a pool is filled), so a pooled copy's first play of a state makes nothing.
    /// </summary>
    public void BindAhead()
    {
        var states = animator.Controller?.StateArray;
        if (states is null) return;
        for (int i = 0; i < states.Length && i < _bindings.Length; i++)
            if (_bindings[i] is null && states[i].Clip.CurveArray.Length > 0)
                _bindings[i] = CurveTarget.BindIfComplete(animator, states[i].Clip);
    }

    public void Enter(int state, float normalizedTime)
    {
        _state = state;
        _time = normalizedTime * (double)animator.Controller!.StateArray[state].Clip.Length;
        _entryPending = true;
        _entries++;
    }

    public float NormalizedTime()
    {
        if (_state < 0) return 0f;
        float length = animator.Controller!.StateArray[_state].Clip.Length;
        return length > 0f ? (float)(_time / length) : 1f;
    }

    /// <summary>
    /// Any-state transitions first, then the current state's. An any-state transition into the
    /// state already playing is taken only when it consumes a trigger (then the state restarts).
    /// </summary>
    void TryTransition(AnimatorController c)
    {
        var any = c.AnyStateTransitions;
        for (int i = 0; i < any.Length; i++)
        {
            var t = any[i];
            if (t.To == _state && !t.ConsumesTrigger) continue;
            if (Holds(t)) { Take(t); return; }
        }
        var own = c.StateArray[_state].Transitions;
        for (int i = 0; i < own.Length; i++)
            if (Holds(own[i])) { Take(own[i]); return; }
    }

    /// <summary>An exit time waits for the state's first step, so even a clip of no length fires its events.</summary>
    bool Holds(AnimatorTransition t)
    {
        if (t.ExitTime is { } exit && (_entryPending || !ExitReached(exit))) return false;
        var conditions = t.Conditions;
        for (int i = 0; i < conditions.Length; i++)
        {
            var k = conditions[i];
            bool ok = k.Mode switch
            {
                AnimatorConditionMode.If => animator._ints[k.Parameter] != 0,
                AnimatorConditionMode.IfNot => animator._ints[k.Parameter] == 0,
                AnimatorConditionMode.Equals => animator._ints[k.Parameter] == k.IntValue,
                AnimatorConditionMode.NotEqual => animator._ints[k.Parameter] != k.IntValue,
                AnimatorConditionMode.Greater => k.Type == AnimatorParameterType.Float ? animator._floats[k.Parameter] > k.FloatValue : animator._ints[k.Parameter] > k.IntValue,
                _ => k.Type == AnimatorParameterType.Float ? animator._floats[k.Parameter] < k.FloatValue : animator._ints[k.Parameter] < k.IntValue,
            };
            if (!ok) return false;
        }
        return true;
    }

    /// <summary>
    /// Measured in clip seconds in double, as the events are: a normalized time rounded to float
    /// reads 1 a hair before the end, and the state would be left before its end event fired.
    /// </summary>
    bool ExitReached(float exit)
    {
        double length = animator.Controller!.StateArray[_state].Clip.Length;
        return length > 0.0 ? _time >= exit * length : exit <= 1f;
    }

    void Take(AnimatorTransition t)
    {
        foreach (var k in t.Conditions)
            if (k.Type == AnimatorParameterType.Trigger) animator._ints[k.Parameter] = 0;
        Enter(t.To, 0f);
    }

    void Advance(AnimatorController c, float dt)
    {
        var state = c.StateArray[_state];
        float pace = animator.Speed * state.Speed * (state.SpeedParameterIndex >= 0 ? animator._floats[state.SpeedParameterIndex] : 1f);
        double delta = pace > 0f && float.IsFinite(pace) && dt > 0f ? (double)dt * pace : 0.0;
        double from = _time, to = from + delta;
        bool includeStart = _entryPending;
        int entries = _entries;
        if (delta > 0.0)
        {
            _time = to;
            _entryPending = false;
        }
        ApplyCurves(state, to);
        if (delta > 0.0 && entries == _entries && animator.IsActiveAndEnabled)
            FireEvents(state.Clip, from, to, includeStart, entries);
    }

    void ApplyCurves(AnimatorState state, double time)
    {
        var curves = state.Clip.CurveArray;
        if (curves.Length == 0) return;
        var targets = _bindings[_state];
        if (targets is null || targets.Length != curves.Length)
            _bindings[_state] = targets = CurveTarget.Bind(animator, state.Clip);
        float t = state.Clip.SampleTime(time);
        for (int i = 0; i < curves.Length; i++)
            targets[i].Apply(curves[i].Property, curves[i].Curve.Evaluate(t));
    }

    /// <summary>
    /// Fires the events whose times lie in (from, to] (or [from, to] on a state's first step),
    /// pass by pass for loops, so a wrapping frame fires the tail of one pass then the head of
    /// the next. Stops as soon as an event switches state or switches the animator off.
    /// </summary>
    void FireEvents(AnimationClip clip, double from, double to, bool includeStart, int entries)
    {
        var events = clip.EventArray;
        if (events.Length == 0) return;
        double length = clip.Length;
        long firstPass = clip.Loop ? (long)Math.Floor(from / length) : 0;
        long lastPass = clip.Loop ? (long)Math.Floor(to / length) : 0;
        // A runaway speed on a short loop must not stall the frame.
        firstPass = Math.Max(firstPass, lastPass - MaxPassesPerStep);
        for (long pass = firstPass; pass <= lastPass; pass++)
        {
            double start = pass * length;
            for (int i = 0; i < events.Length; i++)
            {
                double at = start + events[i].Time;
                if (at > to) break;
                if (at < from || at == from && !includeStart) continue;
                Dispatch(events[i]);
                if (entries != _entries || !animator.IsActiveAndEnabled) return;
            }
        }
    }

    void Dispatch(AnimationEvent e)
    {
        var list = animator.GameObject._components;
        if (e.Receiver is { } type)
        {
            for (int i = 0; i < list.Count; i++)
                if (!list[i].IsDestroyed && type.IsInstanceOfType(list[i]))
                {
                    Messages.Call(list[i], e.FunctionName, e.Argument);
                    return;
                }
            if (!e.Reported) ReportUnanswered(e, $"'{animator.GameObject.Name}' has no {type.Name}");
            return;
        }
        bool answered = false;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is not Animator && !list[i].IsDestroyed && Messages.Call(list[i], e.FunctionName, e.Argument, quiet: true))
                answered = true;
        // Built only for the one report an event makes: an unanswered event may fire every cycle.
        if (!answered && !e.Reported) ReportUnanswered(e, $"no component on '{animator.GameObject.Name}' has it");
    }

    static void ReportUnanswered(AnimationEvent e, string why)
    {
        if (e.Reported) return;
        e.Reported = true;
        Log.Warning($"Animation event '{e.FunctionName}' at {e.Time}: {why}");
    }
}
