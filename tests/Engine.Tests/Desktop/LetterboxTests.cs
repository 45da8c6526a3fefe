using System.Numerics;
using Engine.RaylibHost;

namespace Engine.Tests.Desktop;

// Pure placement maths of the window host; nothing here touches raylib.
public class LetterboxTests
{
    [Theory]
    // window w, h -> bar x, bar y, scale
    [InlineData(540, 960, 0f, 75f, 0.84375f)]   // default portrait window: bars above and below
    [InlineData(640, 960, 0f, 0f, 1f)]          // exact fit
    [InlineData(1920, 1080, 600f, 0f, 1.125f)]  // landscape monitor: bars left and right
    [InlineData(0, 0, -320f, -480f, 1f)]        // minimised windows report zero size
    public void FitsTheVirtualScreenCentred(int width, int height, float x, float y, float scale)
    {
        var box = Letterbox.Fit(width, height, 640, 960);
        Assert.Equal(x, box.X, 3);
        Assert.Equal(y, box.Y, 3);
        Assert.Equal(scale, box.Scale, 5);
    }

    [Theory]
    // window point -> input point (origin bottom-left, y up, clamped to the screen)
    [InlineData(0f, 75f, 0f, 960f)]        // top-left corner of the picture
    [InlineData(540f, 885f, 640f, 0f)]     // bottom-right corner
    [InlineData(270f, 480f, 320f, 480f)]   // centre
    [InlineData(100f, 10f, 118.5185f, 960f)] // on the top bar: held at the top edge
    [InlineData(-50f, 2000f, 0f, 0f)]      // outside the window
    public void MapsWindowPointsToInputPixels(float wx, float wy, float ix, float iy)
    {
        var input = Letterbox.Fit(540, 960, 640, 960).ToInput(new Vector2(wx, wy));
        Assert.Equal(ix, input.X, 3);
        Assert.Equal(iy, input.Y, 3);
    }

    [Theory]
    // screen w, h -> window w, h
    [InlineData(720, 1280, 640, 960)]    // fits: the game's own shape
    [InlineData(1920, 1080, 640, 960)]   // a full-HD screen still has room for it
    [InlineData(1920, 1000, 600, 900)]   // too short: scaled down, still 2:3
    [InlineData(1366, 768, 461, 691)]
    [InlineData(0, 0, 640, 960)]         // the screen is not known
    public void TheWindowOpensAtTheGamesShapeScaledToFitTheScreen(int screenWidth, int screenHeight, int width, int height)
    {
        var size = new WindowOptions { Title = "Letterbox test" }.FitTo(screenWidth, screenHeight);
        Assert.Equal((width, height), size);
        Assert.Equal(640f / 960f, size.Width / (float)size.Height, 2);
    }
}
