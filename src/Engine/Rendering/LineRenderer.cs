/*
 * Turns a list of points into straight line pieces for the draw list. Callers size the list
 * through PositionCount or SetPositions before setting single points. TryGetBounds and Draw both
 * place points through WorldPoint, which drops Z, so the culling box and the drawn line agree.
 * Fewer than two points give no bounds and draw nothing.
 */
using System.Numerics;

namespace Engine;

/// <summary>A polyline with a width and colour running from start to end (beams, bolts).</summary>
public sealed class LineRenderer : Renderer
{
    // Enough pieces that a two-point line still shows its colour and width gradient.
    const int GradientPieces = 8;

    /// <summary>
    /// Capacity only; the points in use are the first _count.
    /// </summary>
    Vector3[] _positions = new Vector3[2];
    int _count;

    /// <summary>Points are world positions; otherwise local to the object.</summary>
    public bool UseWorldSpace { get; set; } = true;

    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;
    public float StartWidth { get; set; } = 0.1f;
    public float EndWidth { get; set; } = 0.1f;

    public int PositionCount
    {
        get => _count;
        set
        {
            value = Math.Max(0, value);
            if (value > _positions.Length) Array.Resize(ref _positions, Math.Max(value, _positions.Length * 2));
            // Shrinking leaves old points in the array, so regrowing zeroes them: going 5, 2, 4
            // clears slots 2 and 3.
            for (int i = _count; i < value; i++) _positions[i] = Vector3.Zero;
            _count = value;
        }
    }

    public void SetPosition(int index, Vector3 position)
    {
        // The unsigned cast makes a negative index huge, so one test covers both ends.
        if ((uint)index >= (uint)_count) { Log.Error($"LineRenderer '{Name}': point {index} is outside 0..{_count - 1}"); return; }
        _positions[index] = position;
    }

    public Vector3 GetPosition(int index) => (uint)index < (uint)_count ? _positions[index] : Vector3.Zero;

    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        // Sets the count first, which makes room for the copy.
        PositionCount = positions.Length;
        positions.CopyTo(_positions);
    }

    Vector2 WorldPoint(int index, in Placement placement)
    {
        var p = _positions[index];
        return UseWorldSpace ? new Vector2(p.X, p.Y) : placement.ToWorld(new Vector2(p.X, p.Y));
    }

    internal override bool TryGetBounds(out RectF bounds)
    {
        if (_count < 2) { bounds = default; return false; }
        var placement = new Placement(Transform);
        var min = WorldPoint(0, placement);
        var max = min;
        for (int i = 1; i < _count; i++)
        {
            var p = WorldPoint(i, placement);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        // Half the wider end, since points mark the line's centre.
        var pad = new Vector2(Math.Max(StartWidth, EndWidth) * 0.5f);
        bounds = RectF.FromMinMax(min - pad, max + pad);
        return true;
    }

    internal override void Draw(DrawContext context)
    {
        var placement = new Placement(Transform);
        float total = 0f;
        for (int i = 1; i < _count; i++) total += Vector2.Distance(WorldPoint(i - 1, placement), WorldPoint(i, placement));
        // Stops for fewer than two points or all points coinciding, so the divisions below never
        // meet zero.
        if (total <= 0f) return;

        bool gradient = StartColor != EndColor || StartWidth != EndWidth;
        // Rounds 8 / segments up: 2 points give 8 pieces, 4 points give 3 per segment.
        int pieces = gradient ? Math.Max(1, (GradientPieces + _count - 2) / (_count - 1)) : 1;
        float walked = 0f;
        for (int i = 1; i < _count; i++)
        {
            var a = WorldPoint(i - 1, placement);
            var b = WorldPoint(i, placement);
            float length = Vector2.Distance(a, b);
            for (int k = 0; k < pieces; k++)
            {
                // Sampled at the piece's middle by distance along the whole line: two points give
                // 0.0625 first and 0.9375 last.
                float t = (walked + length * (k + 0.5f) / pieces) / total;
                context.AddLine(Vector2.Lerp(a, b, (float)k / pieces), Vector2.Lerp(a, b, (float)(k + 1) / pieces),
                    StartWidth + (EndWidth - StartWidth) * t, Color.LerpUnclamped(StartColor, EndColor, t));
            }
            walked += length;
        }
    }
}
