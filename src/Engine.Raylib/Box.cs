namespace Engine.RaylibHost;

/// <summary>
/// A rectangle by its edges: what a later opaque draw paints over, cut as a hole out of the quads
/// drawn before it so the software renderer does not fill what never shows. Edges are kept as
/// given, never rebuilt from a width, so the parts around a hole meet each other and the quad's
/// own edges exactly.
/// </summary>
internal readonly record struct Box(float X0, float Y0, float X1, float Y1)
{
    public static Box Of(in RectF r) => new(r.X, r.Y, r.XMax, r.YMax);

    public bool IsEmpty => X1 <= X0 || Y1 <= Y0;

    public float Area => IsEmpty ? 0f : (X1 - X0) * (Y1 - Y0);

    public Box Inset(float by) => new(X0 + by, Y0 + by, X1 - by, Y1 - by);

    public Box Moved(float dx, float dy) => new(X0 + dx, Y0 + dy, X1 + dx, Y1 + dy);

    public Box Within(in Box other) => new(MathF.Max(X0, other.X0), MathF.Max(Y0, other.Y0), MathF.Min(X1, other.X1), MathF.Min(Y1, other.Y1));

    public bool Covers(in Box piece) => X0 <= piece.X0 && Y0 <= piece.Y0 && X1 >= piece.X1 && Y1 >= piece.Y1;

    public bool Overlaps(in Box piece) => X0 < piece.X1 && piece.X0 < X1 && Y0 < piece.Y1 && piece.Y0 < Y1;

    /// <summary>What of <paramref name="piece"/> lies outside this hole: at most four parts, none when it is all inside.</summary>
    public int Around(in Box piece, Span<Box> parts)
    {
        if (!Overlaps(piece))
        {
            parts[0] = piece;
            return 1;
        }
        var inside = Within(piece);
        int count = 0;
        if (inside.Y0 > piece.Y0) parts[count++] = piece with { Y1 = inside.Y0 };
        if (inside.Y1 < piece.Y1) parts[count++] = piece with { Y0 = inside.Y1 };
        if (inside.X0 > piece.X0) parts[count++] = new Box(piece.X0, inside.Y0, inside.X0, inside.Y1);
        if (inside.X1 < piece.X1) parts[count++] = new Box(inside.X1, inside.Y0, piece.X1, inside.Y1);
        return count;
    }
}
