using System.Numerics;

namespace Engine;

/// <summary>Runs at an even pace along straight segments from the start position through the points.</summary>
public sealed class PathTween : Tween
{
    readonly Func<Vector3> _get;
    readonly Action<Vector3> _set;
    Vector3[] _points = []; // [0] is the start, taken when the tween starts; then _count points
    float[] _lengthTo = [];
    int _count;

    internal PathTween(Func<Vector3> getter, Action<Vector3> setter, IReadOnlyList<Vector3> points, float duration, object target)
        : base(duration, target, DefaultEase)
    {
        _get = getter;
        _set = setter;
        Take(points);
    }

    /// <summary>
    /// New points (copied) and length of one loop, taken as <see cref="Tweener{T}.ChangeEndValue(T, float)"/>
    /// takes an end; the copies' room is kept, so the runs of one part reuse one kept tween.
    /// </summary>
    public PathTween ChangePoints(IReadOnlyList<Vector3> points, float duration)
    {
        if (!IsActive) return this;
        Take(points);
        _duration = Checked(duration);
        return this;
    }

    void Take(IReadOnlyList<Vector3> points)
    {
        if (points.Count == 0) Log.Warning("DOPath with no points: the object stays where it is");
        _count = points.Count;
        if (_points.Length < _count + 1)
        {
            _points = new Vector3[_count + 1];
            _lengthTo = new float[_count + 1];
        }
        for (int i = 0; i < _count; i++) _points[i + 1] = points[i];
        Measure();
    }

    int Last => _count;
    float Length => _lengthTo[Last];

    private protected override void Startup()
    {
        _points[0] = _get();
        Measure();
    }

    void Measure()
    {
        for (int i = 1; i <= Last; i++)
            _lengthTo[i] = _lengthTo[i - 1] + Vector3.Distance(_points[i - 1], _points[i]);
    }

    private protected override float SpeedDistance() => Length;

    internal override void Apply(float t, int loop)
    {
        if (t >= 1f || Length <= 0f) { _set(_points[Last]); return; }
        float d = Math.Clamp(Easing.Evaluate(_ease, t), 0f, 1f) * Length;
        int i = 1;
        while (i < Last && _lengthTo[i] < d) i++;
        float segment = _lengthTo[i] - _lengthTo[i - 1];
        float u = segment > 0f ? (d - _lengthTo[i - 1]) / segment : 1f;
        _set(Vector3.Lerp(_points[i - 1], _points[i], u));
    }
}
