using System.Numerics;

namespace Engine;

/// <summary>
/// Moves along a straight line to an end point while hopping: <c>jumps</c> parabolic arcs, each
/// <c>power</c> high above the line. The ease warps the whole run, arcs included.
/// </summary>
public sealed class JumpTween : Tween
{
    readonly Func<Vector3> _get;
    readonly Action<Vector3> _set;
    Vector3 _end;
    float _power;
    int _jumps;
    Vector3 _start;

    internal JumpTween(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float power, int jumps, float duration, object target)
        : base(duration, target, DefaultEase)
    {
        _get = getter;
        _set = setter;
        _end = end;
        _power = power;
        _jumps = Math.Max(1, jumps);
    }

    /// <summary>
    /// A new end, arcs and length of one loop, taken as <see cref="Tweener{T}.ChangeEndValue(T, float)"/>
    /// takes them, so the hops of one part reuse one kept tween.
    /// </summary>
    public JumpTween ChangeEndValue(Vector3 end, float power, int jumps, float duration)
    {
        if (!IsActive) return this;
        (_end, _power, _jumps) = (end, power, Math.Max(1, jumps));
        _duration = Checked(duration);
        return this;
    }

    private protected override void Startup() => _start = _get();

    private protected override float SpeedDistance() => Vector3.Distance(_start, _end);

    internal override void Apply(float t, int loop)
    {
        if (t >= 1f) { _set(_end); return; }
        float p = Easing.Evaluate(_ease, t);
        float q = p * _jumps;
        q -= MathF.Floor(q);
        var position = _start + (_end - _start) * p;
        position.Y += 4f * _power * q * (1f - q);
        _set(position);
    }
}
