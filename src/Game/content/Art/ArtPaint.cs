using System.Numerics;
using Engine;

namespace Game.Content;

/// <summary>Colour at a point in local units.</summary>
internal delegate Color ArtPaint(Vector2 p);

/// <summary>Colour helpers and the usual paints: flat, linear and radial gradients.</summary>
internal static class Paints
{
    public static Color Hex(uint rgb, float alpha = 1f) =>
        new(((rgb >> 16) & 255) / 255f, ((rgb >> 8) & 255) / 255f, (rgb & 255) / 255f, alpha);

    public static Color Light(this Color c, float t) => Mix(c, Color.White, t);

    public static Color Dark(this Color c, float t) => Mix(c, Color.Black, t);

    /// <summary>Blends the colour channels only; the alpha of <paramref name="a"/> stays.</summary>
    public static Color Mix(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A);

    public static ArtPaint Solid(Color c) => _ => c;

    public static ArtPaint Linear(Vector2 from, Color a, Vector2 to, Color b)
    {
        var axis = to - from;
        float inv = 1f / MathF.Max(axis.LengthSquared(), 1e-8f);
        return (p) => Color.Lerp(a, b, Vector2.Dot(p - from, axis) * inv);
    }

    /// <summary>Top-to-bottom gradient between two heights.</summary>
    public static ArtPaint Vertical(float top, Color a, float bottom, Color b) =>
        Linear(new Vector2(0f, top), a, new Vector2(0f, bottom), b);

    public static ArtPaint Radial(Vector2 centre, float radius, Color inner, Color outer) =>
        (p) => Color.Lerp(inner, outer, Vector2.Distance(p, centre) / radius);

    /// <summary>Three stops: inner at 0, middle at <paramref name="at"/>, outer at the radius.</summary>
    public static ArtPaint Radial(Vector2 centre, float radius, Color inner, Color middle, float at, Color outer) => (p) =>
    {
        float t = Vector2.Distance(p, centre) / radius;
        return t < at ? Color.Lerp(inner, middle, t / at) : Color.Lerp(middle, outer, (t - at) / (1f - at));
    };

    /// <summary>Hue 0..360, saturation and value 0..1.</summary>
    public static Color Hsv(float hue, float saturation, float value, float alpha = 1f)
    {
        hue = Mathx.Repeat(hue, 360f) / 60f;
        int sector = (int)hue % 6;
        float f = hue - MathF.Floor(hue);
        float p = value * (1f - saturation), q = value * (1f - saturation * f), t = value * (1f - saturation * (1f - f));
        return sector switch
        {
            0 => new Color(value, t, p, alpha),
            1 => new Color(q, value, p, alpha),
            2 => new Color(p, value, t, alpha),
            3 => new Color(p, q, value, alpha),
            4 => new Color(t, p, value, alpha),
            _ => new Color(value, p, q, alpha),
        };
    }
}
