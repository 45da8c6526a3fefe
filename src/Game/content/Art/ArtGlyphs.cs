/*
 * Turns a short string into one ArtShape. Text asks Glyph for the strokes of each character, lays
 * them side by side in boxes 0.6 wide and 1 high, then scales and moves the union into place.
 * Glyph is a table of stroke centre lines, so the round ends reach past the box by the stroke's
 * half width.
 */
using System.Numerics;

namespace Game.Content;

/// <summary>
/// A tiny stroke font for text baked into art ("x2", "+50%", "!"): digits, x, +, %, ! and the
/// capitals of "MAX", each built from round-ended segments and arcs in a box one unit high.
/// </summary>
internal static class ArtGlyphs
{
    const float Advance = 0.72f;

    /// <summary>The text centred on <paramref name="centre"/>, <paramref name="height"/> units tall.</summary>
    public static ArtShape Text(string text, Vector2 centre, float height, float halfStroke)
    {
        // The last character has no gap after it, hence the 0.12 taken off. For "x2" the width is
        // 1.44 - 0.12 = 1.32, so the boxes start at -0.66 and 0.06 and end at 0.66.
        var parts = new List<ArtShape>();
        float width = text.Length * Advance - (Advance - 0.6f);
        float x = -width * 0.5f;
        foreach (char ch in text)
        {
            // The stroke is divided by height because Scale multiplies it back. The lambda
            // captures x itself, so AddRange must run it before x advances; a deferred query would
            // place the glyphs wrongly.
            parts.AddRange(Glyph(ch, halfStroke / height).Select(g => g.Move(x, -0.5f)));
            x += Advance;
        }
        return ArtShape.Union(parts.ToArray()).Scale(height).Move(centre.X, centre.Y);
    }

    /// <summary>
    /// A character not in the table gives no strokes but still takes up its advance, so a space
    /// leaves a gap. Case matters: 'x' is 0.62 high, 'X' a full unit.
    /// </summary>
    static IEnumerable<ArtShape> Glyph(char ch, float w) => ch switch
    {
        '0' => [ArtShape.Ellipse(new Vector2(0.3f, 0.5f), 0.3f, 0.5f).Outline(w)],
        '1' => [S(0.34f, 0, 0.34f, 1, w), S(0.34f, 1, 0.1f, 0.78f, w)],
        '2' => [A(0.3f, 0.7f, 0.28f, -35, 165, w), S(0.53f, 0.55f, 0.03f, 0, w), S(0.03f, 0, 0.58f, 0, w)],
        '3' => [A(0.29f, 0.75f, 0.24f, -90, 160, w), A(0.29f, 0.27f, 0.27f, -160, 90, w)],
        '4' => [S(0.44f, 0, 0.44f, 1, w), S(0.44f, 1, 0.02f, 0.32f, w), S(0.02f, 0.32f, 0.6f, 0.32f, w)],
        '5' => [S(0.55f, 1, 0.1f, 1, w), S(0.1f, 1, 0.06f, 0.55f, w), A(0.29f, 0.31f, 0.31f, -150, 125, w)],
        '6' => [ArtShape.Circle(0.3f, 0.3f, 0.3f).Outline(w), A(0.62f, 0.36f, 0.6f, 100, 180, w)],
        '7' => [S(0.02f, 1, 0.6f, 1, w), S(0.6f, 1, 0.2f, 0, w)],
        '8' => [ArtShape.Circle(0.3f, 0.76f, 0.23f).Outline(w), ArtShape.Circle(0.3f, 0.28f, 0.28f).Outline(w)],
        '9' => [ArtShape.Circle(0.3f, 0.7f, 0.3f).Outline(w), A(-0.02f, 0.64f, 0.6f, -80, 0, w)],
        'x' => [S(0.05f, 0, 0.55f, 0.62f, w), S(0.05f, 0.62f, 0.55f, 0, w)],
        '+' => [S(0.3f, 0.2f, 0.3f, 0.8f, w), S(0, 0.5f, 0.6f, 0.5f, w)],
        '%' => [S(0.02f, 0, 0.58f, 1, w * 0.8f), ArtShape.Circle(0.12f, 0.82f, 0.12f).Outline(w * 0.8f), ArtShape.Circle(0.48f, 0.18f, 0.12f).Outline(w * 0.8f)],
        '!' => [S(0.3f, 0.38f, 0.3f, 1, w * 1.2f), ArtShape.Circle(0.3f, 0.04f, w * 1.3f)],
        'M' => [S(0.02f, 0, 0.02f, 1, w), S(0.02f, 1, 0.3f, 0.45f, w), S(0.3f, 0.45f, 0.58f, 1, w), S(0.58f, 1, 0.58f, 0, w)],
        'A' => [S(0, 0, 0.3f, 1, w), S(0.3f, 1, 0.6f, 0, w), S(0.12f, 0.38f, 0.48f, 0.38f, w)],
        'X' => [S(0.02f, 0, 0.58f, 1, w), S(0.02f, 1, 0.58f, 0, w)],
        _ => [],
    };

    static ArtShape S(float ax, float ay, float bx, float by, float w) => ArtShape.Segment(ax, ay, bx, by, w);

    /// <summary>
    /// Angles are in degrees, anticlockwise from the right. The arc of '2' starts at -35, about
    /// (0.53, 0.54), where its diagonal begins.
    /// </summary>
    static ArtShape A(float cx, float cy, float r, float from, float to, float w) => ArtShape.Arc(new Vector2(cx, cy), r, from, to, w);
}
