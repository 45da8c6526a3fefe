using System.Numerics;

namespace Game.Content;

/// <summary>
/// A shape's distance sampled once per pixel over its box, only in the band that needs it:
/// farther out reads as <see cref="Outside"/>, deeper in as <see cref="ArtCanvas.DeepInside"/>. The
/// gradient comes from the neighbouring samples, so shading costs no extra evaluations.
/// </summary>
internal sealed class DistanceField
{
    const float Outside = 1e9f;
    readonly float[] _d;
    readonly int _w;

    /// <summary>Samples of <paramref name="s"/> drawn moved down by <paramref name="shiftY"/> units.</summary>
    public DistanceField(ArtCanvas canvas, ArtShape s, float innerPx, float outerPx, float shiftY)
    {
        float unit = canvas.Unit, hw = canvas.Width * 0.5f, hh = canvas.Height * 0.5f;
        var b = s.Bounds;
        float margin = outerPx / unit;
        X0 = Math.Max(0, (int)MathF.Floor(hw + (b.X - margin) * unit) - 1);
        X1 = Math.Min(canvas.Width, (int)MathF.Ceiling(hw + (b.XMax + margin) * unit) + 1);
        Y0 = Math.Max(0, (int)MathF.Floor(hh - (b.YMax + shiftY + margin) * unit) - 1);
        int y1 = Math.Min(canvas.Height, (int)MathF.Ceiling(hh - (b.Y + shiftY - margin) * unit) + 1);
        _w = Math.Max(0, X1 - X0);
        Rows = Math.Max(0, y1 - Y0);
        _d = new float[_w * Rows];
        if (IsEmpty) return;
        Array.Fill(_d, Outside);
        PixelBlocks.Walk(new Sampler(_d, _w, X0, Y0, unit, innerPx, outerPx), new PixelFrame(hw, hh, unit, shiftY), s.Distance, innerPx, outerPx, X0, Y0, X1, y1);
    }

    /// <summary>Writes each pixel's distance, or the far marks beyond the band.</summary>
    readonly struct Sampler(float[] d, int w, int x0, int y0, float unit, float innerPx, float outerPx) : IBlockWalker
    {
        public void Inside(int ax, int ay, int bx1, int by1)
        {
            for (int y = ay; y < by1; y++) Array.Fill(d, ArtCanvas.DeepInside, (y - y0) * w + ax - x0, bx1 - ax);
        }

        public void Pixel(int x, int y, Vector2 p, float dist)
        {
            float px = dist * unit;
            d[(y - y0) * w + x - x0] = px > outerPx ? Outside : px < innerPx ? ArtCanvas.DeepInside : dist;
        }
    }

    public int X0 { get; }
    public int X1 { get; }
    public int Y0 { get; }
    public int Rows { get; }
    public int Area => _w * Rows;
    public bool IsEmpty => _w == 0 || Rows == 0;

    public float At(int x, int y) => _d[(y - Y0) * _w + x - X0];

    /// <summary>Outward unit normal from the neighbouring samples (y up); false where none are usable.</summary>
    public bool Gradient(int x, int y, out Vector2 n)
    {
        float c = At(x, y);
        float gx = Slope(x > X0 ? At(x - 1, y) : float.NaN, c, x + 1 < X1 ? At(x + 1, y) : float.NaN);
        float gy = Slope(y + 1 < Y0 + Rows ? At(x, y + 1) : float.NaN, c, y > Y0 ? At(x, y - 1) : float.NaN);
        n = new Vector2(gx, gy);
        float len = n.Length();
        if (!(len > 1e-7f)) return false;
        n /= len;
        return true;
    }

    static bool Valid(float v) => !float.IsNaN(v) && v != Outside && v != ArtCanvas.DeepInside;

    static float Slope(float before, float centre, float after)
    {
        bool b = Valid(before), a = Valid(after);
        if (a && b) return (after - before) * 0.5f;
        if (a) return after - centre;
        if (b) return centre - before;
        return 0f;
    }
}
