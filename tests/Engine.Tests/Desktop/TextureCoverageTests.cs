using Engine.RaylibHost;

namespace Engine.Tests.Desktop;

// What of a texture the window draws; reads pixels only, nothing here touches raylib.
public class TextureCoverageTests
{
    static Texture2D Filled(int width, int height, Color colour)
    {
        var t = new Texture2D(width, height);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++) t.SetPixel(x, y, colour);
        return t;
    }

    [Fact]
    public void AnOpaqueTextureIsDrawnWithoutBlendingAsOneQuad()
    {
        var coverage = TextureCoverage.Of(Filled(40, 30, Color.White));
        Assert.True(coverage.Opaque);
        Assert.Null(coverage.Runs);

        var oneClearPixel = Filled(40, 30, Color.White);
        oneClearPixel.SetPixel(39, 29, Color.Clear);
        Assert.False(TextureCoverage.Of(oneClearPixel).Opaque);
    }

    [Fact]
    public void AMostlyClearTextureKeepsTheTilesAroundWhatShows()
    {
        var t = new Texture2D(64, 64);
        t.SetPixel(20, 5, new Color(1, 1, 1, 0.1f));
        // On a tile's corner: the neighbouring tiles are kept for the filtering that reaches over,
        // as one run two tiles tall, cut down to the pixel and the one around it.
        t.SetPixel(47, 48, Color.White);
        var coverage = TextureCoverage.Of(t);

        Assert.False(coverage.Opaque);
        Assert.Equal(new[] { new RectF(19, 4, 3, 3), new RectF(46, 47, 3, 3) }, coverage.Runs);
    }

    [Fact]
    public void ARunKeepsWhatFilteringReadsFromAPixelJustOutsideIt()
    {
        var t = new Texture2D(64, 64);
        // The bottom row of the first tile row: its neighbours below fall in the next row's run.
        t.SetPixel(20, 15, Color.White);
        t.SetPixel(40, 20, Color.White);
        var coverage = TextureCoverage.Of(t);

        Assert.Equal(new[] { new RectF(19, 14, 3, 2), new RectF(19, 16, 23, 6) }, coverage.Runs);
    }

    [Fact]
    public void AMostlyVisibleTextureIsDrawnWhole()
    {
        var t = Filled(64, 64, new Color(1, 1, 1, 0.5f));
        for (int x = 0; x < 64; x++) t.SetPixel(x, 0, Color.Clear);
        var coverage = TextureCoverage.Of(t);
        Assert.False(coverage.Opaque);
        Assert.Null(coverage.Runs);
    }

    [Fact]
    public void TheOpaqueCoreStopsAtTheFirstPixelThatIsNotFullyOpaque()
    {
        Assert.Equal(new RectF(0, 0, 40, 30), TextureCoverage.Of(Filled(40, 30, Color.White)).OpaqueCore);

        // A panel with clear corners: the core takes in all but a row or column of it, no corner.
        var panel = Filled(32, 32, Color.White);
        var corners = new[] { (0, 0), (31, 0), (0, 31), (31, 31) };
        foreach (var (x, y) in corners) panel.SetPixel(x, y, Color.Clear);
        var core = TextureCoverage.Of(panel).OpaqueCore;
        Assert.True(core.Width * core.Height >= 30 * 32, $"{core}");
        foreach (var (x, y) in corners) Assert.False(x >= core.X && x < core.XMax && y >= core.Y && y < core.YMax, $"{core} holds ({x}, {y})");

        var ring = Filled(32, 32, Color.White);
        ring.SetPixel(16, 16, new Color(1, 1, 1, 0.99f));
        Assert.Equal(default, TextureCoverage.Of(ring).OpaqueCore);
    }

    [Fact]
    public async Task FinalArtIsReadFromItsPixelsAlsoOnceTheTextureHasLetThemGo()
    {
        var t = new Texture2D(64, 64);
        t.SetPixel(20, 5, Color.White);
        t.Apply(makeNoLongerReadable: true);
        var expected = TextureCoverage.Of(t);

        var later = TextureCoverage.OfFinal(t);
        // The upload lets the pixels go, maybe before the pool thread has read them.
        t.Uploaded();
        Assert.Empty(t.Pixels);
        var coverage = await later;

        Assert.Equal(expected.Runs, coverage.Runs);
    }
}
