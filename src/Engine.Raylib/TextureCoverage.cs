namespace Engine.RaylibHost;

/// <summary>
/// What of a texture shows, read from its pixels at upload: fully opaque (drawn without
/// blending), or mostly clear with the runs of tiles that hold any visible pixel, each cut down
/// to what shows in it (drawn as those runs alone, so the clear rest costs no fill); and the
/// opaque rectangle around its middle, which hides whatever an untinted draw of it covers.
/// </summary>
public sealed class TextureCoverage
{
    const int Tile = 16;
    // Past this share of tiles, drawing the runs saves too little to be worth the extra quads.
    const float MostlyClear = 0.5f;

    public static readonly TextureCoverage Unknown = new(false, null, default);

    TextureCoverage(bool opaque, RectF[]? runs, RectF opaqueCore)
    {
        Opaque = opaque;
        Runs = runs;
        OpaqueCore = opaqueCore;
    }

    public bool Opaque { get; }

    /// <summary>Texture pixels, every one of them fully opaque, grown from the middle; empty when the middle is not.</summary>
    public RectF OpaqueCore { get; }

    /// <summary>Runs of visible tiles in texture pixels, or null when the whole quad is drawn.</summary>
    public RectF[]? Runs { get; }

    public static TextureCoverage Of(Texture2D texture) => Of(texture.Pixels, texture.Width, texture.Height);

    /// <summary>
    /// The coverage of pixels that never change again, read on a pool thread (reading a large
    /// texture's pixels takes milliseconds); the pixels are held until then, also once the texture lets them go.
    /// </summary>
    public static Task<TextureCoverage> OfFinal(Texture2D texture)
    {
        var pixels = texture.Pixels;
        int width = texture.Width, height = texture.Height;
        return Task.Run(() => Of(pixels, width, height));
    }

    static TextureCoverage Of(byte[] pixels, int width, int height)
    {
        int tilesX = (width + Tile - 1) / Tile, tilesY = (height + Tile - 1) / Tile;
        var seen = new bool[tilesX * tilesY];
        bool opaque = true;
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                byte alpha = pixels[(y * width + x) * 4 + 3];
                if (alpha != 255) opaque = false;
                if (alpha == 0) continue;
                // A tile next to a visible pixel is kept too: bilinear filtering reaches one pixel over.
                for (int ty = Math.Max(0, y - 1) / Tile; ty <= Math.Min(height - 1, y + 1) / Tile; ty++)
                    for (int tx = Math.Max(0, x - 1) / Tile; tx <= Math.Min(width - 1, x + 1) / Tile; tx++)
                        seen[ty * tilesX + tx] = true;
            }
        if (opaque) return new TextureCoverage(true, null, new RectF(0, 0, width, height));
        int shown = seen.Count(s => s);
        if (shown > seen.Length * MostlyClear) return new TextureCoverage(false, null, CoreOf(pixels, width, height));

        var runs = new List<RectF>();
        for (int ty = 0; ty < tilesY; ty++)
            for (int tx = 0; tx < tilesX; tx++)
            {
                if (!seen[ty * tilesX + tx]) continue;
                int start = tx;
                while (tx + 1 < tilesX && seen[ty * tilesX + tx + 1]) tx++;
                int x0 = start * Tile, y0 = ty * Tile;
                var run = new RectF(x0, y0, Math.Min(width, (tx + 1) * Tile) - x0, Math.Min(height, y0 + Tile) - y0);
                // A run just under one as wide makes it taller: one quad less.
                int above = runs.FindIndex(r => r.X == run.X && r.Width == run.Width && r.YMax == run.Y);
                if (above >= 0) runs[above] = runs[above] with { Height = runs[above].Height + run.Height };
                else runs.Add(run);
            }
        for (int i = 0; i < runs.Count; i++) runs[i] = Trimmed(pixels, width, height, runs[i]);
        return new TextureCoverage(false, runs.ToArray(), CoreOf(pixels, width, height));
    }

    /// <summary>The middle pixel grown a row or column at a time while the new one is fully opaque.</summary>
    static RectF CoreOf(byte[] pixels, int width, int height)
    {
        int x0 = width / 2, y0 = height / 2;
        if (!AllOpaque(pixels, width, x0, y0, x0 + 1, y0 + 1)) return default;
        int x1 = x0 + 1, y1 = y0 + 1;
        for (bool grew = true; grew;)
        {
            grew = false;
            if (x0 > 0 && AllOpaque(pixels, width, x0 - 1, y0, x0, y1)) { x0--; grew = true; }
            if (x1 < width && AllOpaque(pixels, width, x1, y0, x1 + 1, y1)) { x1++; grew = true; }
            if (y0 > 0 && AllOpaque(pixels, width, x0, y0 - 1, x1, y0)) { y0--; grew = true; }
            if (y1 < height && AllOpaque(pixels, width, x0, y1, x1, y1 + 1)) { y1++; grew = true; }
        }
        return new RectF(x0, y0, x1 - x0, y1 - y0);
    }

    static bool AllOpaque(byte[] pixels, int width, int x0, int y0, int x1, int y1)
    {
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                if (pixels[(y * width + x) * 4 + 3] != 255) return false;
        return true;
    }

    /// <summary>
    /// A run cut down to what shows in it: the pixels of it within one pixel of a visible one
    /// (filtering reads one pixel over, also from just outside the run).
    /// </summary>
    static RectF Trimmed(byte[] pixels, int width, int height, RectF run)
    {
        int x0 = (int)run.X, y0 = (int)run.Y, x1 = (int)run.XMax, y1 = (int)run.YMax;
        int minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1;
        for (int y = Math.Max(0, y0 - 1); y < Math.Min(height, y1 + 1); y++)
            for (int x = Math.Max(0, x0 - 1); x < Math.Min(width, x1 + 1); x++)
            {
                if (pixels[(y * width + x) * 4 + 3] == 0) continue;
                minX = Math.Min(minX, x); maxX = Math.Max(maxX, x);
                minY = Math.Min(minY, y); maxY = Math.Max(maxY, y);
            }
        if (maxX < 0) return run;
        int left = Math.Max(x0, minX - 1), top = Math.Max(y0, minY - 1);
        int right = Math.Min(x1, maxX + 2), bottom = Math.Min(y1, maxY + 2);
        return new RectF(left, top, right - left, bottom - top);
    }
}
