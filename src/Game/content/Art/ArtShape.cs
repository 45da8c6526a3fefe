using System.Numerics;
using Engine;

namespace Game.Content;

/// <summary>Signed distance in local units: negative inside, positive outside.</summary>
internal delegate float Sdf(Vector2 p);

/// <summary>
/// A shape for the art painter: a signed distance field plus a box (local units, y up) outside of
/// which the shape is surely empty, so fills only visit the pixels that can change.
/// </summary>
internal sealed class ArtShape
{
    public ArtShape(Sdf distance, RectF bounds)
    {
        Distance = distance;
        Bounds = bounds;
    }

    public Sdf Distance { get; }
    public RectF Bounds { get; }

    public static ArtShape Circle(Vector2 c, float r) =>
        new((p) => Vector2.Distance(p, c) - r, Box(c, r, r));

    public static ArtShape Circle(float x, float y, float r) => Circle(new Vector2(x, y), r);

    /// <summary>Close to exact near the edge, which is all coverage needs.</summary>
    public static ArtShape Ellipse(Vector2 c, float rx, float ry) => new((p) =>
    {
        var q = (p - c) / new Vector2(rx, ry);
        float k0 = q.Length();
        if (k0 < 1e-5f) return -MathF.Min(rx, ry);
        float k1 = ((p - c) / new Vector2(rx * rx, ry * ry)).Length();
        return k0 * (k0 - 1f) / k1;
    }, Box(c, rx, ry));

    public static ArtShape Rect(Vector2 c, Vector2 half, float radius = 0f) => new((p) =>
    {
        var q = Vector2.Abs(p - c) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }, Box(c, half.X, half.Y));

    public static ArtShape Rect(float x, float y, float halfW, float halfH, float radius = 0f) =>
        Rect(new Vector2(x, y), new Vector2(halfW, halfH), radius);

    /// <summary>A stroke from a to b with round ends.</summary>
    public static ArtShape Segment(Vector2 a, Vector2 b, float halfWidth) => new((p) =>
    {
        var pa = p - a;
        var ba = b - a;
        float h = Mathx.Clamp01(Vector2.Dot(pa, ba) / MathF.Max(ba.LengthSquared(), 1e-8f));
        return (pa - ba * h).Length() - halfWidth;
    }, RectF.FromMinMax(Vector2.Min(a, b) - new Vector2(halfWidth), Vector2.Max(a, b) + new Vector2(halfWidth)));

    public static ArtShape Segment(float ax, float ay, float bx, float by, float halfWidth) =>
        Segment(new Vector2(ax, ay), new Vector2(bx, by), halfWidth);

    /// <summary>A circle outline band.</summary>
    public static ArtShape Ring(Vector2 c, float r, float halfWidth) =>
        new((p) => MathF.Abs(Vector2.Distance(p, c) - r) - halfWidth, Box(c, r + halfWidth, r + halfWidth));

    /// <summary>Part of a ring from <paramref name="fromDeg"/> counter-clockwise to <paramref name="toDeg"/>, round ends.</summary>
    public static ArtShape Arc(Vector2 c, float r, float fromDeg, float toDeg, float halfWidth)
    {
        float from = fromDeg * MathF.PI / 180f, sweep = (toDeg - fromDeg) * MathF.PI / 180f;
        var a = c + new Vector2(MathF.Cos(from), MathF.Sin(from)) * r;
        var b = c + new Vector2(MathF.Cos(from + sweep), MathF.Sin(from + sweep)) * r;
        return new((p) =>
        {
            var q = p - c;
            float angle = MathF.Atan2(q.Y, q.X) - from;
            angle -= MathF.Floor(angle / (2f * MathF.PI)) * 2f * MathF.PI;
            if (angle <= sweep) return MathF.Abs(q.Length() - r) - halfWidth;
            return MathF.Min(Vector2.Distance(p, a), Vector2.Distance(p, b)) - halfWidth;
        }, Box(c, r + halfWidth, r + halfWidth));
    }

    /// <summary>A closed polygon (either winding), exact distance.</summary>
    public static ArtShape Polygon(params Vector2[] v)
    {
        var min = v[0];
        var max = v[0];
        foreach (var q in v) { min = Vector2.Min(min, q); max = Vector2.Max(max, q); }
        // Edge j -> i with its inverse squared length, worked out once.
        int n = v.Length;
        var poly = new float[n * 7];
        for (int i = 0, j = n - 1; i < n; j = i, i++)
        {
            var e = v[j] - v[i];
            int k = i * 7;
            poly[k] = v[i].X; poly[k + 1] = v[i].Y; poly[k + 2] = e.X; poly[k + 3] = e.Y;
            poly[k + 4] = 1f / MathF.Max(e.LengthSquared(), 1e-12f); poly[k + 5] = v[j].Y;
        }
        return new((p) =>
        {
            float d = float.MaxValue;
            bool inside = false;
            float px = p.X, py = p.Y;
            for (int k = 0; k < poly.Length; k += 7)
            {
                float ex = poly[k + 2], ey = poly[k + 3];
                float wx = px - poly[k], wy = py - poly[k + 1];
                float t = (wx * ex + wy * ey) * poly[k + 4];
                t = t < 0f ? 0f : t > 1f ? 1f : t;
                float bx = wx - ex * t, by = wy - ey * t;
                float q = bx * bx + by * by;
                if (q < d) d = q;
                bool c1 = py >= poly[k + 1], c2 = py < poly[k + 5], c3 = ex * wy > ey * wx;
                inside ^= c1 == c2 && c2 == c3;
            }
            return inside ? -MathF.Sqrt(d) : MathF.Sqrt(d);
        }, RectF.FromMinMax(min, max));
    }

    /// <summary>
    /// A polygon symmetric about x = 0 from its right half, listed from the top of the axis down
    /// to the bottom of the axis (the axis points themselves included).
    /// </summary>
    public static ArtShape Mirrored(params Vector2[] rightHalf)
    {
        var all = new List<Vector2>(rightHalf);
        for (int i = rightHalf.Length - 1; i >= 0; i--)
        {
            var q = rightHalf[i];
            if (MathF.Abs(q.X) > 1e-6f) all.Add(new Vector2(-q.X, q.Y));
        }
        return Polygon(all.ToArray());
    }

    /// <summary>Points given as x0, y0, x1, y1, ...</summary>
    public static ArtShape Mirrored(params float[] xy) => Mirrored(Points(xy));

    public static ArtShape Polygon(params float[] xy) => Polygon(Points(xy));

    public static ArtShape RegularPolygon(Vector2 c, float r, int sides, float rotationDeg = 90f)
    {
        var v = new Vector2[sides];
        for (int i = 0; i < sides; i++) v[i] = c + Dir(rotationDeg + 360f * i / sides) * r;
        return Polygon(v);
    }

    public static ArtShape Star(Vector2 c, float outer, float inner, int points, float rotationDeg = 90f)
    {
        var v = new Vector2[points * 2];
        for (int i = 0; i < v.Length; i++) v[i] = c + Dir(rotationDeg + 180f * i / points) * (i % 2 == 0 ? outer : inner);
        return Polygon(v);
    }

    /// <summary>Nothing at all.</summary>
    public static readonly ArtShape Empty = new(_ => 1e6f, new RectF(0f, 0f, 0f, 0f));

    public static ArtShape Union(params ArtShape[] shapes)
    {
        shapes = Array.FindAll(shapes, x => x != Empty);
        if (shapes.Length == 0) return Empty;
        if (shapes.Length == 1) return shapes[0];
        var bounds = shapes[0].Bounds;
        foreach (var s in shapes) bounds = Join(bounds, s.Bounds);
        var distances = Array.ConvertAll(shapes, s => s.Distance);
        var boxes = Array.ConvertAll(shapes, s => s.Bounds);
        return new((p) =>
        {
            // The distance to a part's box is a lower bound on the distance to the part, so
            // parts whose box is farther than the best so far cannot win.
            float d = float.MaxValue;
            for (int i = 0; i < distances.Length; i++)
            {
                var b = boxes[i];
                float dx = MathF.Max(MathF.Max(b.X - p.X, p.X - b.XMax), 0f);
                float dy = MathF.Max(MathF.Max(b.Y - p.Y, p.Y - b.YMax), 0f);
                if (dx * dx + dy * dy >= d * d && d > 0f) continue;
                d = MathF.Min(d, distances[i](p));
            }
            return d;
        }, bounds);
    }

    public ArtShape Or(ArtShape other) => Union(this, other);

    /// <summary>Union with rounded joins of about <paramref name="k"/> units.</summary>
    public ArtShape SmoothOr(ArtShape other, float k)
    {
        var a = Distance;
        var b = other.Distance;
        return new((p) =>
        {
            float da = a(p), db = b(p);
            float h = Mathx.Clamp01(0.5f + 0.5f * (db - da) / k);
            return db + (da - db) * h - k * h * (1f - h);
        }, Join(Bounds, other.Bounds));
    }

    public ArtShape Minus(ArtShape other)
    {
        var a = Distance;
        var b = other.Distance;
        return new((p) => MathF.Max(a(p), -b(p)), Bounds);
    }

    public ArtShape And(ArtShape other)
    {
        var a = Distance;
        var b = other.Distance;
        var min = Vector2.Max(Bounds.Min, other.Bounds.Min);
        var max = Vector2.Max(min, Vector2.Min(Bounds.Max, other.Bounds.Max));
        return new((p) => MathF.Max(a(p), b(p)), RectF.FromMinMax(min, max));
    }

    /// <summary>Grown (positive) or shrunk (negative) by <paramref name="r"/>, with rounded corners.</summary>
    public ArtShape Grow(float r)
    {
        var a = Distance;
        return new((p) => a(p) - r, Expand(Bounds, MathF.Max(r, 0f)));
    }

    /// <summary>The band of half-width <paramref name="halfWidth"/> around the edge.</summary>
    public ArtShape Outline(float halfWidth)
    {
        var a = Distance;
        return new((p) => MathF.Abs(a(p)) - halfWidth, Expand(Bounds, halfWidth));
    }

    public ArtShape Move(float dx, float dy)
    {
        var a = Distance;
        var o = new Vector2(dx, dy);
        return new((p) => a(p - o), new RectF(Bounds.X + dx, Bounds.Y + dy, Bounds.Width, Bounds.Height));
    }

    public ArtShape Scale(float s, Vector2 pivot = default)
    {
        var a = Distance;
        var min = pivot + (Bounds.Min - pivot) * s;
        var max = pivot + (Bounds.Max - pivot) * s;
        return new((p) => a(pivot + (p - pivot) / s) * s, RectF.FromMinMax(Vector2.Min(min, max), Vector2.Max(min, max)));
    }

    /// <summary>Turned counter-clockwise by <paramref name="degrees"/> about <paramref name="pivot"/>.</summary>
    public ArtShape Rotate(float degrees, Vector2 pivot = default)
    {
        var a = Distance;
        float rad = degrees * MathF.PI / 180f, cos = MathF.Cos(rad), sin = MathF.Sin(rad);
        var b = Bounds;
        var corners = new[] { b.Min, b.Max, new Vector2(b.X, b.YMax), new Vector2(b.XMax, b.Y) };
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            var q = c - pivot;
            var r = pivot + new Vector2(q.X * cos - q.Y * sin, q.X * sin + q.Y * cos);
            min = Vector2.Min(min, r);
            max = Vector2.Max(max, r);
        }
        return new((p) =>
        {
            var q = p - pivot;
            return a(pivot + new Vector2(q.X * cos + q.Y * sin, -q.X * sin + q.Y * cos));
        }, RectF.FromMinMax(min, max));
    }

    /// <summary>This shape and its mirror image across x = 0.</summary>
    public ArtShape WithMirror()
    {
        var a = Distance;
        var b = Bounds;
        return Union(this, new ArtShape((p) => a(new Vector2(-p.X, p.Y)), new RectF(-b.XMax, b.Y, b.Width, b.Height)));
    }

    /// <summary>Copies turned about <paramref name="pivot"/> at equal steps.</summary>
    public ArtShape Around(int copies, Vector2 pivot = default)
    {
        var parts = new ArtShape[copies];
        for (int i = 0; i < copies; i++) parts[i] = Rotate(360f * i / copies, pivot);
        return Union(parts);
    }

    public static Vector2 Dir(float degrees) =>
        new(MathF.Cos(degrees * MathF.PI / 180f), MathF.Sin(degrees * MathF.PI / 180f));

    static Vector2[] Points(float[] xy)
    {
        var v = new Vector2[xy.Length / 2];
        for (int i = 0; i < v.Length; i++) v[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
        return v;
    }

    static RectF Box(Vector2 c, float rx, float ry) => new(c.X - rx, c.Y - ry, 2f * rx, 2f * ry);

    static RectF Join(RectF a, RectF b) => RectF.FromMinMax(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max));

    static RectF Expand(RectF a, float r) => new(a.X - r, a.Y - r, a.Width + 2f * r, a.Height + 2f * r);
}
