namespace Engine;

/// <summary>
/// Parameters, states and transitions shared by every animator that uses them. Built once by an
/// <see cref="AnimatorControllerBuilder"/>; animators keep their own parameter values and position.
/// </summary>
public sealed class AnimatorController
{
    readonly Dictionary<int, int> _parameterByHash = new();
    readonly Dictionary<string, int> _stateByName = new();
    readonly HashSet<int> _reportedParameters = new();
    readonly HashSet<string> _reportedNames = new();

    internal AnimatorController(string name, AnimatorParameter[] parameters, AnimatorState[] states,
        AnimatorTransition[] anyStateTransitions, int defaultState, string[] problems)
    {
        Name = name;
        Problems = problems;
        ParameterArray = parameters;
        StateArray = states;
        AnyStateTransitions = anyStateTransitions;
        DefaultState = defaultState;
        for (int i = 0; i < parameters.Length; i++) _parameterByHash[parameters[i].Hash] = i;
        for (int i = 0; i < states.Length; i++) _stateByName[states[i].Name] = i;
        var clips = new AnimationClip[states.Length];
        for (int i = 0; i < states.Length; i++) clips[i] = states[i].Clip;
        Clips = clips;
    }

    public string Name { get; }
    public IReadOnlyList<AnimatorParameter> Parameters => ParameterArray;
    public IReadOnlyList<AnimatorState> States => StateArray;
    /// <summary>One clip per state, in the order the states were added.</summary>
    public IReadOnlyList<AnimationClip> Clips { get; }
    /// <summary>What the builder found wrong and left out (each logged once as it built), for checks over built templates.</summary>
    public IReadOnlyList<string> Problems { get; }

    internal AnimatorParameter[] ParameterArray { get; }
    internal AnimatorState[] StateArray { get; }
    internal AnimatorTransition[] AnyStateTransitions { get; }
    /// <summary>-1 when the controller has no states.</summary>
    internal int DefaultState { get; }

    internal int FindParameter(int hash) => _parameterByHash.TryGetValue(hash, out int i) ? i : -1;
    internal int FindState(string name) => _stateByName.TryGetValue(name, out int i) ? i : -1;

    // Bad names in game code would log every frame; once per controller is enough.
    internal bool FirstReport(int parameterHash) => _reportedParameters.Add(parameterHash);
    internal bool FirstReport(string name) => _reportedNames.Add(name);
}
