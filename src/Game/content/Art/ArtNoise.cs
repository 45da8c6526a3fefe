using System.Numerics;

namespace Game.Content;

/// <summary>
/// Repeatable noise for textures that must tile: value noise and cell (Voronoi) noise on a lattice
/// that wraps after a whole number of cells, so the pattern repeats exactly at the texture's edges.
/// </summary>
internal static class ArtNoise
{
    public static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            uint h = (uint)(x * 374761393 + y * 668265263 + seed * 1442695041);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / 16777216f;
        }
    }

    /// <summary>A seeded stream of numbers in 0..1 for scattering things (same seed, same art).</summary>
    public sealed class Stream(int seed)
    {
        int _n;
        public float Next() => Hash(_n++, 7919, seed);
        public float Range(float a, float b) => a + (b - a) * Next();
    }

    /// <summary>Smooth value noise 0..1 with a period of <paramref name="periodX"/> by <paramref name="periodY"/> cells.</summary>
    public static float Value(float x, float y, int periodX, int periodY, int seed)
    {
        int ix = (int)MathF.Floor(x), iy = (int)MathF.Floor(y);
        float fx = x - ix, fy = y - iy;
        fx = fx * fx * (3f - 2f * fx);
        fy = fy * fy * (3f - 2f * fy);
        int x0 = Wrap(ix, periodX), x1 = Wrap(ix + 1, periodX), y0 = Wrap(iy, periodY), y1 = Wrap(iy + 1, periodY);
        float a = Hash(x0, y0, seed), b = Hash(x1, y0, seed), c = Hash(x0, y1, seed), d = Hash(x1, y1, seed);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    /// <summary>Sum of octaves of <see cref="Value"/>, 0..1; the period doubles in cells per octave.</summary>
    public static float Fbm(float x, float y, int periodX, int periodY, int octaves, int seed)
    {
        float sum = 0f, amp = 0.5f, norm = 0f;
        for (int o = 0; o < octaves; o++)
        {
            sum += Value(x, y, periodX, periodY, seed + o * 31) * amp;
            norm += amp;
            amp *= 0.5f;
            x *= 2f; y *= 2f; periodX *= 2; periodY *= 2;
        }
        return sum / norm;
    }

    /// <summary>
    /// Cell noise: the distances to the nearest and second-nearest feature points (in cells) and
    /// the nearest cell's id; <c>second - first</c> is small along the cell borders.
    /// </summary>
    public static (float First, float Second, int Cell) Cells(float x, float y, int periodX, int periodY, int seed)
    {
        int ix = (int)MathF.Floor(x), iy = (int)MathF.Floor(y);
        float first = 9f, second = 9f;
        int cell = 0;
        for (int dy = -1; dy <= 1; dy++)
            for (int dx = -1; dx <= 1; dx++)
            {
                int cx = ix + dx, cy = iy + dy;
                int wx = Wrap(cx, periodX), wy = Wrap(cy, periodY);
                var feature = new Vector2(cx + 0.15f + 0.7f * Hash(wx, wy, seed), cy + 0.15f + 0.7f * Hash(wx, wy, seed + 1));
                float d = Vector2.Distance(feature, new Vector2(x, y));
                if (d < first) { second = first; first = d; cell = wx + wy * 7919; }
                else if (d < second) second = d;
            }
        return (first, second, cell);
    }

    static int Wrap(int v, int period) => period <= 0 ? v : ((v % period) + period) % period;
}
