namespace Engine;

/// <summary>
/// A named timeline of curves and events. A looping clip starts over at its end; a clip of
/// no length cannot loop. Built once in code and shared by every animator that plays it.
/// </summary>
public sealed class AnimationClip
{
    ClipCurve[] _curves = [];
    AnimationEvent[] _events = [];

    public AnimationClip(string name, float length, bool loop = false)
    {
        Name = name;
        if (!(length >= 0f) || float.IsInfinity(length))
        {
            Log.Error($"Animation clip '{name}': bad length {length}, using 0");
            length = 0f;
        }
        Length = length;
        Loop = loop && length > 0f;
    }

    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; }

    public IReadOnlyList<ClipCurve> Curves => _curves;
    /// <summary>In time order; events at the same time keep the order they were added in.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    internal ClipCurve[] CurveArray => _curves;
    internal AnimationEvent[] EventArray => _events;

    /// <summary>Adds a curve; <see cref="AnimatedProperty.Active"/> curves are always stepped.</summary>
    public AnimationClip Curve(string path, AnimatedProperty property, params Keyframe[] keys)
    {
        var curve = new AnimationCurve(property == AnimatedProperty.Active, keys);
        _curves = [.. _curves, new ClipCurve(path, property, curve)];
        return this;
    }

    public AnimationClip Event(float time, string functionName, object? argument = null, Type? receiver = null) =>
        Event(new AnimationEvent(time, functionName, argument, receiver));

    public AnimationClip Event(AnimationEvent e)
    {
        if (!(e.Time >= 0f && e.Time <= Length))
        {
            Log.Error($"Animation clip '{Name}': event '{e.FunctionName}' at {e.Time} lies outside 0..{Length}");
            e = new AnimationEvent(Math.Clamp(float.IsNaN(e.Time) ? 0f : e.Time, 0f, Length), e.FunctionName, e.Argument, e.Receiver);
        }
        int at = _events.Length;
        while (at > 0 && _events[at - 1].Time > e.Time) at--;
        _events = [.. _events.AsSpan(0, at), e, .. _events.AsSpan(at)];
        return this;
    }

    /// <summary>The clip time shown at a state time: wrapped for loops, held at the end otherwise.</summary>
    internal float SampleTime(double stateTime) =>
        Loop ? (float)(stateTime - Math.Floor(stateTime / Length) * Length) : (float)Math.Min(stateTime, Length);
}
