/*
 * Guards against two bosses that players could mistake for each other. Each body picture is
 * reduced to a coarse grid of cells by Cover, and each pair of grids is compared by outline and by
 * average colour. A pair fails only when both differences are below their limits, so bosses may
 * share a shape in different colours, or a colour in different shapes.
 */
using Engine;

namespace Game.Tests.Artwork;

public class BossLookTests
{
    const int Cells = 32;
    // Two pictures read as one boss at a glance when their outlines nearly match and their
    // colours, taken over the whole body, are nearly one.
    const float SameOutline = 0.03f, SameColour = 0.12f;

    /// <summary>The picture cut into cells: each cell's colour weighted by cover, and its cover.</summary>
    static float[] Cover(Sprite sprite)
    {
        var t = sprite.Texture;
        // A cell is a square of this many pixels, 8 for a 256 pixel picture. The width must be a
        // multiple of 32 and the height no greater than the width, or the index below runs past
        // the array.
        int step = t.Width / Cells;
        var cells = new float[Cells * Cells * 4];
        for (int y = 0; y < t.Height; y++)
            for (int x = 0; x < t.Width; x++)
            {
                // Pixel (17, 9) of a 256 pixel picture falls in column 2, row 1, so its cell
                // starts at (1 * 32 + 2) * 4 = 136.
                int i = (y * t.Width + x) * 4, c = ((y / step) * Cells + x / step) * 4;
                float a = t.Pixels[i + 3] / 255f;
                for (int k = 0; k < 3; k++) cells[c + k] += a * t.Pixels[i + k] / 255f;
                cells[c + 3] += a;
            }
        // Dividing by the pixels in a cell turns the sums into averages from 0 to 1. The colour
        // stays multiplied by cover, so faint pixels count for little.
        for (int i = 0; i < cells.Length; i++) cells[i] /= step * step;
        return cells;
    }

    static float OutlineDifference(float[] a, float[] b)
    {
        float sum = 0f;
        // Starts at 3 and steps by 4 to read only the cover values. The result is the mean over
        // 1024 cells, so the limit of 0.03 equals about 31 cells going from empty to full.
        for (int i = 3; i < a.Length; i += 4) sum += MathF.Abs(a[i] - b[i]);
        return sum / (a.Length / 4);
    }

    static (float R, float G, float B) MeanColour(float[] a)
    {
        // Dividing the summed colour by the summed cover removes the weighting and gives the
        // colour of the drawn part alone, whatever its size. The picture must have something
        // drawn, or this is zero divided by zero.
        float r = 0f, g = 0f, b = 0f, cover = 0f;
        for (int i = 0; i < a.Length; i += 4) (r, g, b, cover) = (r + a[i], g + a[i + 1], b + a[i + 2], cover + a[i + 3]);
        return (r / cover, g / cover, b / cover);
    }

    static float ColourDifference(float[] a, float[] b)
    {
        var (x, y) = (MeanColour(a), MeanColour(b));
        // Straight-line distance between the two mean colours, from 0 up to about 1.73 for black
        // against white.
        return MathF.Sqrt((x.R - y.R) * (x.R - y.R) + (x.G - y.G) * (x.G - y.G) + (x.B - y.B) * (x.B - y.B));
    }

    [Fact]
    public void NoTwoBossesShareOneBodyInNearlyOneColour()
    {
        GameHeadless.NewWorld();
        var covers = Enumerable.Range(0, BossSprites.Count).Select(id => Cover(BossSprites.Body(id))).ToArray();
        var alike = new List<string>();
        for (int a = 0; a < covers.Length; a++)
            for (int b = a + 1; b < covers.Length; b++)
            {
                float outline = OutlineDifference(covers[a], covers[b]), colour = ColourDifference(covers[a], covers[b]);
                if (outline < SameOutline && colour < SameColour) alike.Add($"{a}/{b} (outline {outline:0.000}, colour {colour:0.000})");
            }
        // All matching pairs are gathered first, so one failure message names each of them with
        // its two measurements.
        Assert.True(alike.Count == 0, "bosses that look alike: " + string.Join(", ", alike));
    }
}
