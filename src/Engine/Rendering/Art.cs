using System.Collections.Concurrent;
using System.Numerics;

namespace Engine;

/// <summary>
/// Shapes drawn in code as white textures, cached by their parameters, so round and soft things
/// are single textured quads (tint them through the renderer). Unless a scale is given, a sprite
/// is one world unit wide (pixels per unit = its width in pixels). Any thread may ask; one shape is
/// painted at a time.
/// </summary>
public static class Art
{
    enum Shape { Pixel, Circle, Ring, RoundedBox, Triangle, Glow }

    static readonly ConcurrentDictionary<(Shape, int, int, float, float), Sprite> s_cache = new();
    static readonly Lock s_painting = new();

    public static Sprite WhitePixel => Get(Shape.Pixel, 1, 1, 0f, 1f);

    /// <summary>A filled disc whose edge fades over <paramref name="softness"/> pixels.</summary>
    public static Sprite Circle(int diameter, float softness = 1.5f, float pixelsPerUnit = 0f) =>
        Get(Shape.Circle, diameter, diameter, Math.Max(0.5f, softness), pixelsPerUnit);

    /// <summary>A circle outline <paramref name="thickness"/> pixels wide.</summary>
    public static Sprite Ring(int diameter, float thickness, float pixelsPerUnit = 0f) =>
        Get(Shape.Ring, diameter, diameter, Math.Max(1f, thickness), pixelsPerUnit);

    /// <summary>A filled box with rounded corners, nine-slice borders set to the radius (draw it Sliced).</summary>
    public static Sprite RoundedBox(int width, int height, int radius, float pixelsPerUnit = 0f) =>
        Get(Shape.RoundedBox, width, height, Math.Clamp(radius, 0, Math.Min(width, height) / 2), pixelsPerUnit);

    /// <summary>An isosceles triangle pointing up.</summary>
    public static Sprite Triangle(int size, float pixelsPerUnit = 0f) => Get(Shape.Triangle, size, size, 0f, pixelsPerUnit);

    /// <summary>A soft radial glow, brightest in the centre and fading to nothing at the edge.</summary>
    public static Sprite Glow(int diameter, float pixelsPerUnit = 0f) => Get(Shape.Glow, diameter, diameter, 0f, pixelsPerUnit);

    static Sprite Get(Shape shape, int width, int height, float parameter, float pixelsPerUnit)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (!(pixelsPerUnit > 0f)) pixelsPerUnit = width;
        var key = (shape, width, height, parameter, pixelsPerUnit);
        if (s_cache.TryGetValue(key, out var sprite)) return sprite;
        lock (s_painting)
        {
            // Another thread may have painted it while this one waited.
            if (s_cache.TryGetValue(key, out sprite)) return sprite;
            var texture = new Texture2D(width, height, $"{shape}_{width}x{height}");
            Paint(texture, shape, parameter);
            texture.Apply();
            var border = shape == Shape.RoundedBox ? new Vector4(parameter) : Vector4.Zero;
            sprite = Sprite.Create(texture, pixelsPerUnit, border);
            s_cache[key] = sprite;
            return sprite;
        }
    }

    static void Paint(Texture2D texture, Shape shape, float parameter)
    {
        int w = texture.Width, h = texture.Height;
        float r = Math.Min(w, h) * 0.5f;
        var centre = new Vector2(w * 0.5f, h * 0.5f);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float d = Vector2.Distance(p, centre);
                float alpha = shape switch
                {
                    Shape.Pixel => 1f,
                    Shape.Circle => Mathx.Clamp01((r - d) / parameter),
                    Shape.Ring => Mathx.Clamp01(0.5f - (MathF.Abs(d - (r - parameter * 0.5f)) - parameter * 0.5f)),
                    Shape.RoundedBox => Mathx.Clamp01(0.5f - RoundedBoxDistance(p - centre, centre, parameter)),
                    Shape.Triangle => Mathx.Clamp01(0.5f + TriangleInside(p, w, h)),
                    _ => MathF.Pow(Mathx.Clamp01(1f - d / r), 2f),
                };
                texture.SetPixel(x, y, Color.White.WithAlpha(alpha));
            }
    }

    /// <summary>Signed distance to a box of half-size <paramref name="half"/> with corner radius <paramref name="radius"/>.</summary>
    static float RoundedBoxDistance(Vector2 p, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + Math.Min(Math.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>Distance inside the triangle with its apex at the top centre (negative outside), in pixels.</summary>
    static float TriangleInside(Vector2 p, int w, int h)
    {
        // Texture rows run downwards: the apex is at y = 0, the base at y = h.
        var apex = new Vector2(w * 0.5f, 0f);
        var left = new Vector2(0f, h);
        var right = new Vector2(w, h);
        return Math.Min(h - p.Y, Math.Min(EdgeDistance(p, left, apex), EdgeDistance(p, apex, right)));
    }

    static float EdgeDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var edge = Vector2.Normalize(b - a);
        return Mathx.Cross(edge, p - a);
    }
}
