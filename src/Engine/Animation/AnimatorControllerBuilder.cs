/*
 * Collects parameters, states and transitions by name through chained calls, then turns the names
 * into array indices in one pass at Build. Until then transitions hold only strings, so they may
 * be declared before the states and parameters they mention. The condition and exit-time calls
 * depend on order, since they change the newest entry of the transition list. Nothing here throws
 * on a bad name: each fault goes through Problem, which logs it and keeps it for the built
 * controller, and the chain carries on.
 */
namespace Engine;

/// <summary>
/// Builds a controller in code. States are named after their clips; the first state is the
/// default unless <see cref="Default"/> names another. Condition and exit-time calls apply to
/// the transition added last. Transitions are tried in the order they were added.
/// <code>
/// new AnimatorControllerBuilder("boss")
///     .Trigger("attack").Trigger("die")
///     .State(idle).State(attack).State(die)
///     .Transition("idle", "attack").WhenTrigger("attack")
///     .Transition("attack", "idle").ExitTime(1f)
///     .FromAnyState("die").WhenTrigger("die")
///     .Build();
/// </code>
/// Bad references (unknown names, wrong parameter types) are logged and the transition dropped;
/// the built controller lists them in <see cref="AnimatorController.Problems"/>.
/// </summary>
public sealed class AnimatorControllerBuilder
{
    /// <summary>
    /// A transition as declared, with state and parameter names still unchecked; Build resolves
    /// them and makes the AnimatorTransition.
    /// </summary>
    sealed class TransitionSpec(string? from, string to)
    {
        public readonly string? From = from; // null: from any state
        public readonly string To = to;
        public float? ExitTime;
        public readonly List<(string Parameter, AnimatorConditionMode Mode, int Int, float Float)> Conditions = new();
    }

    readonly string _name;
    readonly List<AnimatorParameter> _parameters = new();
    readonly List<AnimatorState> _states = new();
    readonly List<TransitionSpec> _transitions = new();
    readonly List<string> _problems = new();
    /// <summary>
    /// Null leaves the choice to Build, which takes state 0.
    /// </summary>
    string? _default;

    public AnimatorControllerBuilder(string name = "controller") => _name = name;

    public AnimatorControllerBuilder Trigger(string name) => Parameter(name, AnimatorParameterType.Trigger, 0, 0f);
    public AnimatorControllerBuilder Bool(string name, bool initial = false) => Parameter(name, AnimatorParameterType.Bool, initial ? 1 : 0, 0f);
    public AnimatorControllerBuilder Int(string name, int initial = 0) => Parameter(name, AnimatorParameterType.Int, initial, 0f);
    public AnimatorControllerBuilder Float(string name, float initial = 0f) => Parameter(name, AnimatorParameterType.Float, 0, initial);

    AnimatorControllerBuilder Parameter(string name, AnimatorParameterType type, int initialInt, float initialFloat)
    {
        var p = new AnimatorParameter(name, type, initialInt, initialFloat);
        // Compared by hash rather than name, so two different names with the same hash also count
        // as a clash. The first declaration stays with its type and initial value; the later one
        // is dropped.
        if (_parameters.Exists(q => q.Hash == p.Hash))
            Problem($"parameter '{name}' is declared twice (or its hash collides)");
        else _parameters.Add(p);
        return this;
    }

    public AnimatorControllerBuilder State(AnimationClip clip, float speed = 1f, string? speedParameter = null)
    {
        // State names must be unique because StateIndex returns the first match. On a duplicate
        // the first state stays, and the new clip, speed and speed parameter are all ignored.
        if (_states.Exists(s => s.Name == clip.Name))
            Problem($"a state '{clip.Name}' exists already");
        else _states.Add(new AnimatorState(clip, speed, speedParameter));
        return this;
    }

    public AnimatorControllerBuilder Default(string stateName)
    {
        // Only stored here, so the state may be added later; a second call replaces the first.
        _default = stateName;
        return this;
    }

    public AnimatorControllerBuilder Transition(string from, string to)
    {
        _transitions.Add(new TransitionSpec(from, to));
        return this;
    }

    public AnimatorControllerBuilder FromAnyState(string to)
    {
        _transitions.Add(new TransitionSpec(null, to));
        return this;
    }

    /// <summary>The transition waits until the state it leaves reaches this normalized time.</summary>
    public AnimatorControllerBuilder ExitTime(float normalizedTime)
    {
        if (Last("ExitTime") is { } t) t.ExitTime = normalizedTime;
        return this;
    }

    public AnimatorControllerBuilder WhenTrigger(string name) => Condition("WhenTrigger", name, AnimatorConditionMode.If, 0, 0f);

    public AnimatorControllerBuilder WhenBool(string name, bool value) =>
        Condition("WhenBool", name, value ? AnimatorConditionMode.If : AnimatorConditionMode.IfNot, 0, 0f);

    public AnimatorControllerBuilder WhenInt(string name, AnimatorConditionMode mode, int value) => Condition("WhenInt", name, mode, value, 0f);
    public AnimatorControllerBuilder WhenFloat(string name, AnimatorConditionMode mode, float value) => Condition("WhenFloat", name, mode, 0, value);

    AnimatorControllerBuilder Condition(string call, string name, AnimatorConditionMode mode, int i, float f)
    {
        // With no transition yet, Last reports the problem and returns null, and the condition is
        // dropped. The parameter name and mode are not checked until Build.
        Last(call)?.Conditions.Add((name, mode, i, f));
        return this;
    }

    TransitionSpec? Last(string call)
    {
        if (_transitions.Count > 0) return _transitions[^1];
        Problem($"{call} before any transition");
        return null;
    }

    public AnimatorController Build()
    {
        // From here on a parameter's or state's position in its array is its identity: conditions,
        // transition targets and the default state all refer to it by index.
        var parameters = _parameters.ToArray();
        var states = _states.ToArray();
        var own = new List<AnimatorTransition>[states.Length];
        for (int i = 0; i < states.Length; i++)
        {
            own[i] = new List<AnimatorTransition>();
            // A missing or non-float speed parameter gives -1, which playback reads as a factor of
            // 1, so the state is kept and runs without that scaling.
            if (states[i].SpeedParameter is { } sp)
                states[i].SpeedParameterIndex = ParameterIndex(parameters, sp, AnimatorParameterType.Float, $"speed of state '{states[i].Name}'");
        }

        var any = new List<AnimatorTransition>();
        foreach (var planned in _transitions)
        {
            string where = $"transition {planned.From ?? "Any State"} -> {planned.To}";
            // Here -1 can mean either any state or an unknown name, so the validity test below
            // looks at planned.From as well. Both ends are looked up before that test, so two bad
            // names give two reports.
            int from = planned.From is null ? -1 : StateIndex(states, planned.From, where);
            int to = StateIndex(states, planned.To, where);
            var conditions = new AnimatorCondition[planned.Conditions.Count];
            bool valid = to >= 0 && (planned.From is null || from >= 0);
            // Stops at the first bad condition, so later ones in the same transition go
            // unreported. The half-filled array is never used, because the transition is then
            // skipped.
            for (int i = 0; i < conditions.Length && valid; i++)
            {
                var (name, mode, iv, fv) = planned.Conditions[i];
                int p = ParameterIndex(parameters, name, null, where);
                valid = p >= 0 && Fits(parameters[p].Type, mode, where, name);
                if (valid) conditions[i] = new AnimatorCondition(p, parameters[p].Type, mode, iv, fv);
            }
            if (!valid) continue;
            var t = new AnimatorTransition(to, planned.ExitTime, conditions);
            // Only valid transitions get here, so a negative index now surely means any state.
            // With states idle, attack, die, the transition attack -> idle has from 1 and to 0 and
            // lands in own[1]. Appending keeps declaration order, which is the order playback
            // tries them in.
            if (from < 0) any.Add(t);
            else own[from].Add(t);
        }
        for (int i = 0; i < states.Length; i++) states[i].Transitions = own[i].ToArray();

        // An empty controller gets -1, and playback then enters no state. An unknown default name
        // is reported and its -1 is raised to 0, the first state.
        int defaultState = states.Length == 0 ? -1 : 0;
        if (_default is not null && states.Length > 0)
            defaultState = Math.Max(0, StateIndex(states, _default, "default state"));
        return new AnimatorController(_name, parameters, states, any.ToArray(), defaultState, _problems.ToArray());
    }

    int StateIndex(AnimatorState[] states, string name, string where)
    {
        for (int i = 0; i < states.Length; i++)
            if (states[i].Name == name) return i;
        Problem($"{where}: no state '{name}'");
        return -1;
    }

    /// <summary>
    /// A null type accepts a parameter of any type; Build passes null for conditions and leaves the
    /// type check to Fits. Returns -1 after reporting either an unknown name or a wrong type.
    /// </summary>
    int ParameterIndex(AnimatorParameter[] parameters, string name, AnimatorParameterType? type, string where)
    {
        for (int i = 0; i < parameters.Length; i++)
        {
            if (parameters[i].Name != name) continue;
            if (type is null || parameters[i].Type == type) return i;
            Problem($"{where}: '{name}' is a {parameters[i].Type}, not a {type}");
            return -1;
        }
        Problem($"{where}: no parameter '{name}'");
        return -1;
    }

    bool Fits(AnimatorParameterType type, AnimatorConditionMode mode, string where, string name)
    {
        // Triggers can only be tested as set, and bools as true or false. Ints take the four
        // comparisons; floats, the last arm, take only Greater and Less, so Equals on a float is
        // refused.
        bool fits = type switch
        {
            AnimatorParameterType.Trigger => mode == AnimatorConditionMode.If,
            AnimatorParameterType.Bool => mode is AnimatorConditionMode.If or AnimatorConditionMode.IfNot,
            AnimatorParameterType.Int => mode is not (AnimatorConditionMode.If or AnimatorConditionMode.IfNot),
            _ => mode is AnimatorConditionMode.Greater or AnimatorConditionMode.Less,
        };
        if (!fits) Problem($"{where}: {type} '{name}' cannot be tested with {mode}");
        return fits;
    }

    void Problem(string what)
    {
        _problems.Add(what);
        Log.Error($"Animator controller '{_name}', {what}");
    }
}
