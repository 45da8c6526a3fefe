using System.Numerics;

namespace Engine;

/// <summary>
/// A ribbon left behind a moving object: points are dropped as it moves and fade out after
/// <see cref="Time"/> game seconds. Start values apply at the object, end values at the tail.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    const int Capacity = 128;

    readonly Vector2[] _points = new Vector2[Capacity];
    readonly double[] _born = new double[Capacity];
    int _oldest, _count;

    /// <summary>Game seconds a point lives.</summary>
    public float Time { get; set; } = 0.5f;

    /// <summary>Off: no new points, and the ribbon no longer reaches the object.</summary>
    public bool Emitting { get; set; } = true;

    /// <summary>How far the object moves before a new point is dropped.</summary>
    public float MinVertexDistance { get; set; } = 0.1f;

    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);
    public float StartWidth { get; set; } = 0.1f;
    public float EndWidth { get; set; } = 0f;

    public int PointCount => _count;

    /// <summary>Drops every point (before a pooled object flies again).</summary>
    public void Clear() => _oldest = _count = 0;

    protected override void LateUpdate()
    {
        double now = Engine.Time.GameTimeExact;
        while (_count > 0 && now - _born[_oldest] >= Time) Drop();
        if (!Emitting) return;
        var p = Transform.Position;
        var head = new Vector2(p.X, p.Y);
        if (_count > 0 && Vector2.Distance(head, Point(_count - 1)) < MinVertexDistance) return;
        if (_count == Capacity) Drop();
        int slot = (_oldest + _count) % Capacity;
        _points[slot] = head;
        _born[slot] = now;
        _count++;
    }

    void Drop()
    {
        _oldest = (_oldest + 1) % Capacity;
        _count--;
    }

    /// <summary>0 is the oldest point.</summary>
    Vector2 Point(int index) => _points[(_oldest + index) % Capacity];
    double Born(int index) => _born[(_oldest + index) % Capacity];

    Vector2 Head => new(Transform.Position.X, Transform.Position.Y);

    internal override bool TryGetBounds(out RectF bounds)
    {
        int drawn = _count + (Emitting ? 1 : 0);
        if (drawn < 2) { bounds = default; return false; }
        var min = Emitting ? Head : Point(_count - 1);
        var max = min;
        for (int i = 0; i < _count; i++)
        {
            min = Vector2.Min(min, Point(i));
            max = Vector2.Max(max, Point(i));
        }
        var pad = new Vector2(Math.Max(StartWidth, EndWidth) * 0.5f);
        bounds = RectF.FromMinMax(min - pad, max + pad);
        return true;
    }

    internal override void Draw(DrawContext context)
    {
        double now = Engine.Time.GameTimeExact;
        float life = Math.Max(Time, 1e-4f);
        // Newest to oldest, starting at the object while emitting.
        var from = Emitting ? Head : Point(_count - 1);
        float fromAge = Emitting ? 0f : (float)(now - Born(_count - 1));
        for (int i = _count - (Emitting ? 1 : 2); i >= 0; i--)
        {
            var to = Point(i);
            float toAge = (float)(now - Born(i));
            float t = Mathx.Clamp01((fromAge + toAge) * 0.5f / life);
            if (from != to) context.AddLine(from, to, StartWidth + (EndWidth - StartWidth) * t, Color.LerpUnclamped(StartColor, EndColor, t));
            from = to;
            fromAge = toAge;
        }
    }
}
