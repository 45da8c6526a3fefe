/*
 * Tests a collider's world shape, a circle or a rotated box, against another collider, a circle or
 * a segment. It only reads the shape fields on Collider2D, so Physics2DSystem calls EnsureShape
 * first: in CollectLive for Overlap and Swept, in Queryable for the queries. Box tests project
 * onto the box's axes, which turns a rotated box into an upright one centred at the origin.
 * Segment tests return a fraction, where 0 is a valid hit and -1 a miss.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// Overlap and segment tests on the world shapes of colliders. Touching edges do not count as
/// overlapping; segments (line casts, sweeps) include their end points.
/// </summary>
internal static class ShapeMath
{
    public static bool Overlap(Collider2D a, Collider2D b)
    {
        if (!a._isBox)
            return b._isBox ? CircleBox(a._center, a._radius, b) : CircleCircle(a._center, a._radius, b._center, b._radius);
        return b._isBox ? BoxBox(a, b) : CircleBox(b._center, b._radius, a);
    }

    /// <summary>
    /// Whether <paramref name="a"/>, moved by <paramref name="relative"/> (its displacement minus
    /// b's) during the step, passed through b: exact for two circles, the path of the centre
    /// otherwise.
    /// </summary>
    public static bool Swept(Collider2D a, Collider2D b, Vector2 relative)
    {
        if (!a._isBox && !b._isBox)
        {
            // Bodies have already moved, so the centres are end-of-step ones. In b's frame a
            // travels from end - relative to end: with end (5, 0) and relative (10, 0) the path
            // runs from (-5, 0) through b's centre.
            var end = a._center - b._center;
            return SegmentCircleDistanceSquared(end - relative, end, Vector2.Zero) < Square(a._radius + b._radius);
        }
        // Each box is tested against the other's centre path, at its final placement and angle.
        // The moving shape's own size is ignored, so a pass where only its edge grazes the box is
        // not found here.
        if (b._isBox && SegmentBox(a._center - relative, a._center, b, out _) >= 0f) return true;
        return a._isBox && SegmentBox(b._center + relative, b._center, a, out _) >= 0f;
    }

    public static bool Contains(Collider2D c, Vector2 p) => TouchesCircle(c, p, 0f);

    /// <summary>Whether the shape meets a circle, edges included (queries).</summary>
    public static bool TouchesCircle(Collider2D c, Vector2 centre, float radius)
    {
        if (!c._isBox) return Vector2.DistanceSquared(centre, c._center) <= Square(c._radius + radius);
        var d = centre - c._center;
        float x = Vector2.Dot(d, c._axisX), y = Vector2.Dot(d, c._axisY);
        // What is left after clamping is the distance outside the box on each axis, zero within
        // it: x = 5 with half 2 leaves 3. Math.Clamp throws when min exceeds max, so _half must
        // not be negative.
        float dx = x - Math.Clamp(x, -c._half.X, c._half.X), dy = y - Math.Clamp(y, -c._half.Y, c._half.Y);
        return dx * dx + dy * dy <= radius * radius;
    }

    /// <summary>Fraction along from→to where the segment first meets the shape (0 when it starts inside), or -1.</summary>
    public static float Segment(Collider2D c, Vector2 from, Vector2 to, out Vector2 normal) =>
        c._isBox ? SegmentBox(from, to, c, out normal) : SegmentCircle(from, to, c._center, c._radius, out normal);

    static bool CircleCircle(Vector2 ca, float ra, Vector2 cb, float rb) => Vector2.DistanceSquared(ca, cb) < Square(ra + rb);

    static bool CircleBox(Vector2 centre, float radius, Collider2D box)
    {
        var d = centre - box._center;
        float x = Vector2.Dot(d, box._axisX), y = Vector2.Dot(d, box._axisY);
        float hx = box._half.X, hy = box._half.Y;
        // Needed for a zero radius, where the strict comparison below would be 0 < 0 even with the
        // centre inside.
        if (MathF.Abs(x) < hx && MathF.Abs(y) < hy) return true;
        float dx = x - Math.Clamp(x, -hx, hx), dy = y - Math.Clamp(y, -hy, hy);
        return dx * dx + dy * dy < radius * radius;
    }

    /// <summary>
    /// Two rectangles are apart exactly when one of their four face directions separates them.
    /// </summary>
    static bool BoxBox(Collider2D a, Collider2D b)
    {
        var d = b._center - a._center;
        return !Separated(d, a._axisX, a, b) && !Separated(d, a._axisY, a, b)
            && !Separated(d, b._axisX, a, b) && !Separated(d, b._axisY, a, b);
    }

    static bool Separated(Vector2 d, Vector2 axis, Collider2D a, Collider2D b) =>
        MathF.Abs(Vector2.Dot(d, axis)) >= Projection(a, axis) + Projection(b, axis);

    /// <summary>
    /// Half the box's extent along the axis: half (2, 1) seen at 45 degrees gives about 2.12.
    /// </summary>
    static float Projection(Collider2D box, Vector2 axis) =>
        box._half.X * MathF.Abs(Vector2.Dot(box._axisX, axis)) + box._half.Y * MathF.Abs(Vector2.Dot(box._axisY, axis));

    static float SegmentCircleDistanceSquared(Vector2 p0, Vector2 p1, Vector2 c)
    {
        var d = p1 - p0;
        float lengthSquared = d.LengthSquared();
        // A zero-length segment uses its start, avoiding 0 / 0.
        float t = lengthSquared > 0f ? Math.Clamp(Vector2.Dot(c - p0, d) / lengthSquared, 0f, 1f) : 0f;
        return Vector2.DistanceSquared(p0 + d * t, c);
    }

    static float SegmentCircle(Vector2 from, Vector2 to, Vector2 c, float r, out Vector2 normal)
    {
        var d = to - from;
        var f = from - c;
        float inside = f.LengthSquared() - r * r;
        if (inside <= 0f)
        {
            normal = Backwards(d);
            return 0f;
        }
        normal = default;
        float a = d.LengthSquared();
        if (a == 0f) return -1f;
        float b = Vector2.Dot(f, d);
        // Solves a·t² + 2b·t + inside = 0. From (-5, 0) to (5, 0) against radius 1 at the origin:
        // a = 100, b = -50, inside = 24, disc = 100, so t = 0.4.
        float disc = b * b - a * inside;
        if (disc < 0f) return -1f;
        float t = (-b - MathF.Sqrt(disc)) / a;
        // The start is outside, so both roots share a sign and the smaller one is the entry; below
        // 0 the circle lies behind, above 1 past the end.
        if (t < 0f || t > 1f) return -1f;
        normal = Vector2.Normalize(f + d * t);
        return t;
    }

    /// <summary>Slab test in the box's own frame.</summary>
    static float SegmentBox(Vector2 from, Vector2 to, Collider2D box, out Vector2 normal)
    {
        var o = from - box._center;
        var d = to - from;
        float ox = Vector2.Dot(o, box._axisX), oy = Vector2.Dot(o, box._axisY);
        float dx = Vector2.Dot(d, box._axisX), dy = Vector2.Dot(d, box._axisY);
        // Both slabs narrow this one range, which starts as the whole segment. enterAxis stays -1
        // when the start is already inside.
        float tMin = 0f, tMax = 1f;
        int enterAxis = -1;
        float enterSign = 0f;
        if (!Slab(ox, dx, box._half.X, 0, ref tMin, ref tMax, ref enterAxis, ref enterSign)
            || !Slab(oy, dy, box._half.Y, 1, ref tMin, ref tMax, ref enterAxis, ref enterSign))
        {
            normal = default;
            return -1f;
        }
        normal = enterAxis switch
        {
            0 => box._axisX * enterSign,
            1 => box._axisY * enterSign,
            _ => Backwards(d),
        };
        return tMin;
    }

    static bool Slab(float origin, float direction, float half, int axis, ref float tMin, ref float tMax, ref int enterAxis, ref float enterSign)
    {
        // A segment parallel to the slab never crosses its faces, so it only has to lie between
        // them; this also avoids dividing by almost zero.
        if (MathF.Abs(direction) < 1e-12f) return MathF.Abs(origin) <= half;
        float t1 = (-half - origin) / direction, t2 = (half - origin) / direction;
        float sign = -1f;
        // Moving in the negative direction, the segment enters by the positive face, so the
        // normal's sign flips.
        if (t1 > t2) { (t1, t2) = (t2, t1); sign = 1f; }
        if (t1 > tMin) { tMin = t1; enterAxis = axis; enterSign = sign; }
        if (t2 < tMax) tMax = t2;
        return tMin <= tMax;
    }

    /// <summary>
    /// Normalizing a zero vector would give NaN, so a zero-length cast gets a zero normal.
    /// </summary>
    static Vector2 Backwards(Vector2 d) => d.LengthSquared() > 0f ? -Vector2.Normalize(d) : Vector2.Zero;

    static float Square(float v) => v * v;
}
