/*
 * Fills a shape so that it looks raised, using its distance field as a height map. Draw paints the
 * shape once, and again one canvas height away where it crosses an edge of a wrapping canvas.
 * ShadeOnce builds the field, then for each pixel lays the outline, takes the paint's colour,
 * lights it by a normal tilted near the edge and blends it over the canvas. PixelBlocks.Rows may
 * run the rows in parallel, so a row must write only its own pixels.
 */
using System.Numerics;
using Engine;

namespace Game.Content;

/// <summary>The raised (pillow) fill of <see cref="ArtCanvas.Shade"/>, lit from the top left.</summary>
internal static class PillowShading
{
    /// <summary>
    /// Must have length 1, as the dot products below treat it as a direction; x is negative for
    /// left and y positive for up.
    /// </summary>
    static readonly Vector3 Light = Vector3.Normalize(new Vector3(-0.45f, 0.65f, 0.75f));

    /// <summary>The shape, and its wrapping copies where the canvas wraps.</summary>
    public static void Draw(ArtCanvas canvas, ArtShape s, ArtPaint paint, float bevel, float strength, float shine,
        float outline, Color outlineColor)
    {
        ShadeOnce(canvas, s, paint, bevel, strength, shine, outline, outlineColor, 0f);
        if (!canvas.WrapY) return;
        // The extra 2 pixels allow for soft edges, so a shape that only just touches the border
        // still gets its copy.
        float h = canvas.Height / canvas.Unit, reach = outline + 2f / canvas.Unit;
        if (s.Bounds.YMax + reach > canvas.HalfSize.Y) ShadeOnce(canvas, s, paint, bevel, strength, shine, outline, outlineColor, -h);
        if (s.Bounds.Y - reach < -canvas.HalfSize.Y) ShadeOnce(canvas, s, paint, bevel, strength, shine, outline, outlineColor, h);
    }

    /// <summary>One copy of the shape, drawn moved by <paramref name="shiftY"/> (wrapping copies).</summary>
    static void ShadeOnce(ArtCanvas canvas, ArtShape s, ArtPaint paint, float bevel, float strength, float shine, float outline, Color outlineColor, float shiftY)
    {
        float unit = canvas.Unit;
        int width = canvas.Width, height = canvas.Height;
        // The half pixel leaves room for the soft edge: an outline of 0.06 at 32 pixels per unit
        // gives 2.42.
        float outerPx = outline * unit + 0.5f;
        var field = new DistanceField(canvas, s, -bevel * unit - 1.5f, outerPx + 1.5f, shiftY);
        if (field.IsEmpty) return;
        var light = Light;
        PixelBlocks.Rows(0, field.Rows, field.Area, (row) =>
        {
            int y = field.Y0 + row;
            for (int x = field.X0; x < field.X1; x++)
            {
                float d = field.At(x, y);
                if (d * unit >= outerPx) continue;
                int i = y * width + x;
                if (outline > 0f)
                {
                    var o = outlineColor;
                    // Half covered exactly at the outline's outer edge, fading over one pixel. It
                    // also lies beneath the fill, so the fill's soft edge blends into the outline
                    // and not the background.
                    o.A *= Mathx.Clamp01(0.5f - (d - outline) * unit);
                    canvas.Put(i, o, ArtCanvas.Blend.Over);
                }
                float cover = Mathx.Clamp01(0.5f - d * unit);
                if (cover <= 0f) continue;
                // Pixel rows count down while local y goes up; taking shiftY off gives a wrapped
                // copy the colours of the original place.
                var p = new Vector2((x + 0.5f - width * 0.5f) / unit, (height * 0.5f - y - 0.5f) / unit - shiftY);
                var c = paint(p);
                // The tilt is 1 at the edge and 0 from the bevel's depth inwards, where the
                // paint's colour is kept as it is.
                float u = 1f - Mathx.Clamp01(-d / bevel);
                if (u > 0f && field.Gradient(x, y, out var n2))
                {
                    // Stops the normal from lying fully flat: at 0.97 its z is still about 0.24.
                    u = MathF.Min(u, 0.97f);
                    var n = new Vector3(n2 * u, MathF.Sqrt(1f - u * u));
                    // Dividing by light.Z makes a flat surface give 0, so the bevel joins the flat
                    // middle without a step. An edge facing the light gives about 0.27 and the
                    // opposite one about -1.78, hence the caps at 1.
                    float diffuse = Vector3.Dot(n, light) / light.Z - 1f;
                    c = diffuse > 0f ? c.Light(MathF.Min(1f, diffuse * strength)) : c.Dark(MathF.Min(1f, -diffuse * strength));
                    // Mirrors the straight-on view direction about the normal; the power of 24
                    // keeps the highlight to a small spot where that mirror direction meets the
                    // light.
                    var reflected = 2f * n.Z * n - Vector3.UnitZ;
                    float specular = MathF.Pow(MathF.Max(0f, Vector3.Dot(reflected, light)), 24f);
                    c = c.Light(specular * shine);
                }
                c.A *= cover;
                canvas.Put(i, c, ArtCanvas.Blend.Over);
            }
        });
    }
}
