using System.Numerics;

namespace Engine;

/// <summary>Runs at an even pace along straight segments from the start position through the points.</summary>
internal sealed class PathTween : Tween
{
    readonly Func<Vector3> _get;
    readonly Action<Vector3> _set;
    readonly Vector3[] _points; // [0] is the start, taken when the tween starts
    readonly float[] _lengthTo;

    public PathTween(Func<Vector3> getter, Action<Vector3> setter, IReadOnlyList<Vector3> points, float duration, object target)
        : base(duration, target, DefaultEase)
    {
        _get = getter;
        _set = setter;
        if (points.Count == 0) Log.Warning("DOPath with no points: the object stays where it is");
        _points = new Vector3[points.Count + 1];
        for (int i = 0; i < points.Count; i++) _points[i + 1] = points[i];
        _lengthTo = new float[_points.Length];
    }

    float Length => _lengthTo[^1];

    private protected override void Startup()
    {
        _points[0] = _get();
        for (int i = 1; i < _points.Length; i++)
            _lengthTo[i] = _lengthTo[i - 1] + Vector3.Distance(_points[i - 1], _points[i]);
    }

    private protected override float SpeedDistance() => Length;

    internal override void Apply(float t, int loop)
    {
        if (t >= 1f || Length <= 0f) { _set(_points[^1]); return; }
        float d = Math.Clamp(Easing.Evaluate(_ease, t), 0f, 1f) * Length;
        int i = 1;
        while (i < _points.Length - 1 && _lengthTo[i] < d) i++;
        float segment = _lengthTo[i] - _lengthTo[i - 1];
        float u = segment > 0f ? (d - _lengthTo[i - 1]) / segment : 1f;
        _set(Vector3.Lerp(_points[i - 1], _points[i], u));
    }
}
