using System.Numerics;

namespace Engine;

/// <summary>
/// Moves along a straight line to an end point while hopping: <c>jumps</c> parabolic arcs, each
/// <c>power</c> high above the line. The ease warps the whole run, arcs included.
/// </summary>
internal sealed class JumpTween : Tween
{
    readonly Func<Vector3> _get;
    readonly Action<Vector3> _set;
    readonly Vector3 _end;
    readonly float _power;
    readonly int _jumps;
    Vector3 _start;

    public JumpTween(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float power, int jumps, float duration, object target)
        : base(duration, target, DefaultEase)
    {
        _get = getter;
        _set = setter;
        _end = end;
        _power = power;
        _jumps = Math.Max(1, jumps);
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
