using System.Numerics;

namespace Game.Content;

/// <summary>Turns pixel coordinates into local units, for a shape drawn moved down by <c>shiftY</c> units.</summary>
internal readonly struct PixelFrame(float halfWidth, float halfHeight, float unit, float shiftY)
{
    public float Unit => unit;
    public Vector2 Local(float px, float py) => new((px - halfWidth) / unit, (halfHeight - py) / unit - shiftY);
}

/// <summary>What a block walk does with what it finds.</summary>
internal interface IBlockWalker
{
    /// <summary>A block [ax, bx1) x [ay, by1) that lies wholly deeper than the inner band.</summary>
    void Inside(int ax, int ay, int bx1, int by1);
    /// <summary>A pixel of a block that may reach the band, with its centre and distance in units.</summary>
    void Pixel(int x, int y, Vector2 p, float d);
}

/// <summary>The canvas's pixels walked in blocks, and row work split over the cores.</summary>
internal static class PixelBlocks
{
    const int Block = 16;

    /// <summary>
    /// Looks at the pixels [x0, x1) x [y0, y1) in blocks of 16, splitting a block only while one
    /// distance at its middle cannot tell: a block wholly beyond <paramref name="outer"/> pixels
    /// is skipped, one wholly deeper than <paramref name="inner"/> is handed over whole, so a
    /// shape costs about one evaluation per pixel of its edge.
    /// </summary>
    public static void Walk<T>(T walker, PixelFrame frame, Sdf distance, float inner, float outer, int x0, int y0, int x1, int y1)
        where T : struct, IBlockWalker
    {
        float unit = frame.Unit;

        void Area(int ax, int ay, int size)
        {
            int bx1 = Math.Min(ax + size, x1), by1 = Math.Min(ay + size, y1);
            if (size > 2)
            {
                float reach = 0.5f * MathF.Sqrt((bx1 - ax) * (bx1 - ax) + (by1 - ay) * (by1 - ay));
                float d = distance(frame.Local((ax + bx1) * 0.5f, (ay + by1) * 0.5f)) * unit;
                if (d - reach > outer) return;
                if (d + reach < inner)
                {
                    walker.Inside(ax, ay, bx1, by1);
                    return;
                }
                int half = size / 2;
                Area(ax, ay, half);
                if (ax + half < x1) Area(ax + half, ay, half);
                if (ay + half < y1) Area(ax, ay + half, half);
                if (ax + half < x1 && ay + half < y1) Area(ax + half, ay + half, half);
                return;
            }
            for (int y = ay; y < by1; y++)
                for (int x = ax; x < bx1; x++)
                {
                    var p = frame.Local(x + 0.5f, y + 0.5f);
                    walker.Pixel(x, y, p, distance(p));
                }
        }

        int blockRows = (y1 - y0 + Block - 1) / Block;
        Rows(0, blockRows, (x1 - x0) * (y1 - y0), row =>
        {
            for (int bx = x0; bx < x1; bx += Block) Area(bx, y0 + row * Block, Block);
        });
    }

    // Art painted ahead on a pool thread leaves half the cores to the frames it runs beside.
    static readonly ParallelOptions s_ahead = new() { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) };

    /// <summary>Big areas are split over the cores (half of them off the main loop); each row writes only its own pixels.</summary>
    public static void Rows(int from, int to, int area, Action<int> row)
    {
        if (area < 32768) for (int r = from; r < to; r++) row(r);
        else if (Thread.CurrentThread.IsThreadPoolThread) Parallel.For(from, to, s_ahead, row);
        else Parallel.For(from, to, row);
    }
}
