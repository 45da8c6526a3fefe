namespace Engine;

public enum AnimatorUpdateMode
{
    /// <summary>Game time: stands still at time scale 0.</summary>
    Normal,
    /// <summary>Real time: popups shown while the game is paused still animate.</summary>
    UnscaledTime,
}

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: one state at a time, switched with
/// no blending, stepped once per frame after tweens and before late updates. Parameters are
/// reached by name or by <see cref="StringToHash"/> id. A set trigger stays set until a
/// transition that tests it is taken (or <see cref="ResetTrigger(int)"/>), even if that is
/// much later. Disabled or on an inactive object the animator stands still and keeps its place.
/// </summary>
public sealed class Animator : Component
{
    static readonly AnimationClip[] s_noClips = [];

    readonly AnimatorPlayback _playback;
    AnimatorController? _controller;
    // Read and reset by the playback: the transitions test them and consume the triggers.
    internal int[] _ints = [];
    internal float[] _floats = [];
    bool _reportedNoController, _reportedLayer;
    AnimatorController? _eventsPreparedFor;
    internal int _systemSlot = -1;

    public Animator() => _playback = new AnimatorPlayback(this);

    /// <summary>Assigning a controller resets the parameters and enters its default state.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (value == _controller) return;
            _controller = value;
            int n = value?.ParameterArray.Length ?? 0;
            _ints = new int[n];
            _floats = new float[n];
            for (int i = 0; i < n; i++)
            {
                _ints[i] = value!.ParameterArray[i].InitialInt;
                _floats[i] = value.ParameterArray[i].InitialFloat;
            }
            _playback.Start(value);
            if (GameObject is not null) PrepareEvents();
        }
    }

    /// <summary>Multiplies the pace of every state; 0, negative or not finite freezes the animator.</summary>
    public float Speed { get; set; } = 1f;

    public AnimatorUpdateMode UpdateMode { get; set; }

    public IReadOnlyList<AnimationClip> Clips => _controller?.Clips ?? s_noClips;

    /// <summary>The id of a parameter name, stable across runs (32-bit FNV-1a of its characters).</summary>
    public static int StringToHash(string name)
    {
        uint h = 2166136261;
        foreach (char c in name ?? "") h = (h ^ c) * 16777619;
        return (int)h;
    }

    // --- parameters -------------------------------------------------------------------------

    public void SetTrigger(string name) => SetTrigger(StringToHash(name), name);
    public void SetTrigger(int id) => SetTrigger(id, null);
    public void ResetTrigger(string name) => ResetTrigger(StringToHash(name), name);
    public void ResetTrigger(int id) => ResetTrigger(id, null);
    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value, name);
    public void SetBool(int id, bool value) => SetBool(id, value, null);
    public bool GetBool(string name) => GetBool(StringToHash(name), name);
    public bool GetBool(int id) => GetBool(id, null);
    public void SetInteger(string name, int value) => SetInteger(StringToHash(name), value, name);
    public void SetInteger(int id, int value) => SetInteger(id, value, null);
    public int GetInteger(string name) => GetInteger(StringToHash(name), name);
    public int GetInteger(int id) => GetInteger(id, null);
    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value, name);
    public void SetFloat(int id, float value) => SetFloat(id, value, null);
    public float GetFloat(string name) => GetFloat(StringToHash(name), name);
    public float GetFloat(int id) => GetFloat(id, null);

    void SetTrigger(int id, string? name) { if (Find(id, AnimatorParameterType.Trigger, name) is var i and >= 0) _ints[i] = 1; }
    void ResetTrigger(int id, string? name) { if (Find(id, AnimatorParameterType.Trigger, name) is var i and >= 0) _ints[i] = 0; }
    void SetBool(int id, bool value, string? name) { if (Find(id, AnimatorParameterType.Bool, name) is var i and >= 0) _ints[i] = value ? 1 : 0; }
    bool GetBool(int id, string? name) => Find(id, AnimatorParameterType.Bool, name) is var i and >= 0 && _ints[i] != 0;
    void SetInteger(int id, int value, string? name) { if (Find(id, AnimatorParameterType.Int, name) is var i and >= 0) _ints[i] = value; }
    int GetInteger(int id, string? name) => Find(id, AnimatorParameterType.Int, name) is var i and >= 0 ? _ints[i] : 0;
    void SetFloat(int id, float value, string? name) { if (Find(id, AnimatorParameterType.Float, name) is var i and >= 0) _floats[i] = value; }
    float GetFloat(int id, string? name) => Find(id, AnimatorParameterType.Float, name) is var i and >= 0 ? _floats[i] : 0f;

    int Find(int id, AnimatorParameterType type, string? name)
    {
        var c = _controller;
        if (c is null) { ReportNoController(); return -1; }
        int i = c.FindParameter(id);
        if (i >= 0 && c.ParameterArray[i].Type == type) return i;
        if (c.FirstReport(id))
            Log.Warning(i < 0
                ? $"Animator on '{GameObject.Name}': controller '{c.Name}' has no parameter '{name ?? "#" + id}'"
                : $"Animator on '{GameObject.Name}': '{c.ParameterArray[i].Name}' is a {c.ParameterArray[i].Type}, not a {type}");
        return -1;
    }

    void ReportNoController()
    {
        if (_reportedNoController) return;
        _reportedNoController = true;
        Log.Warning($"Animator on '{GameObject?.Name}' has no controller");
    }

    // --- states ---------------------------------------------------------------------------

    public bool HasState(string stateName) => _controller?.FindState(stateName) >= 0;

    /// <summary>
    /// Switches to a state at once, at a normalized time (1 = one pass). A negative time keeps
    /// the current position when the state is already playing, else starts it from 0. There is
    /// one layer: -1 and 0 both mean it. Events at the starting time fire on the next step.
    /// </summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = 0f)
    {
        var c = _controller;
        if (c is null) { ReportNoController(); return; }
        if (layer > 0)
        {
            if (!_reportedLayer) Log.Warning($"Animator on '{GameObject.Name}': Play on layer {layer}, but there is only layer 0");
            _reportedLayer = true;
            return;
        }
        int s = c.FindState(stateName);
        if (s < 0)
        {
            if (c.FirstReport(stateName)) Log.Warning($"Animator on '{GameObject.Name}': controller '{c.Name}' has no state '{stateName}'");
            return;
        }
        if (normalizedTime < 0f && s == _playback.State) return;
        _playback.Enter(s, float.IsNaN(normalizedTime) ? 0f : Math.Max(0f, normalizedTime));
    }

    /// <summary>"" without a controller.</summary>
    public string GetCurrentStateName() => _playback.State >= 0 ? _controller!.StateArray[_playback.State].Name : "";

    public bool IsInState(string stateName) => _playback.State >= 0 && _controller!.StateArray[_playback.State].Name == stateName;

    /// <summary>Seconds played in the current state over its clip length; loops keep counting (2.5 = halfway through the third pass).</summary>
    public float CurrentNormalizedTime => _playback.NormalizedTime();

    /// <summary>The clip's own length: divide by the speeds for the time it takes to play.</summary>
    public float GetClipLength(string clipName)
    {
        var c = _controller;
        if (c is null) { ReportNoController(); return 0f; }
        var states = c.StateArray;
        for (int i = 0; i < states.Length; i++)
            if (states[i].Clip.Name == clipName) return states[i].Clip.Length;
        if (c.FirstReport(clipName)) Log.Warning($"Animator on '{GameObject.Name}': controller '{c.Name}' has no clip '{clipName}'");
        return 0f;
    }

    internal void Tick() => _playback.Tick();

    internal override void EngineEnable()
    {
        GameObject.World.Animators.Add(this);
        PrepareEvents();
        _playback.BindAhead();
    }

    // The receivers of the clips' events are looked up when the controller is given (as the object
    // is made, ahead with its pool) and again when switched on, not at the first event in play.
    void PrepareEvents()
    {
        if (_controller is null || _eventsPreparedFor == _controller) return;
        _eventsPreparedFor = _controller;
        var components = GameObject._components;
        foreach (var clip in _controller.Clips)
            foreach (var e in clip.EventArray)
                for (int i = 0; i < components.Count; i++)
                    if (components[i] is not Animator) Messages.Prepare(components[i].GetType(), e.FunctionName);
    }

    internal override void EngineDisable() => GameObject.World.Animators.Remove(this);
    internal override void EngineMade(int change) => GameObject.World.Animators.Made(change);
}
