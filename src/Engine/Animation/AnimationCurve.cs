namespace Engine;

public readonly record struct Keyframe(float Time, float Value);

/// <summary>
/// Keys joined by straight lines, flat before the first key and after the last. A stepped curve
/// holds each key's value until the next key (on/off properties).
/// </summary>
public sealed class AnimationCurve
{
    readonly Keyframe[] _keys;

    public AnimationCurve(bool stepped, params Keyframe[] keys)
    {
        Stepped = stepped;
        _keys = (Keyframe[])keys.Clone();
        Array.Sort(_keys, (a, b) => a.Time.CompareTo(b.Time));
    }

    public bool Stepped { get; }
    public IReadOnlyList<Keyframe> Keys => _keys;

    public float Evaluate(float time)
    {
        if (_keys.Length == 0) return 0f;
        if (time <= _keys[0].Time) return _keys[0].Value;
        for (int i = 1; i < _keys.Length; i++)
        {
            var b = _keys[i];
            if (time >= b.Time) continue;
            var a = _keys[i - 1];
            return Stepped ? a.Value : a.Value + (b.Value - a.Value) * (time - a.Time) / (b.Time - a.Time);
        }
        return _keys[^1].Value;
    }
}
