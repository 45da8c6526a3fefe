/*
 * Checks how the orthographic camera fits the screen, converts between screen and world points,
 * and passes its background to the draw list. RenderFixture supplies the camera, and the comparers
 * at the end allow for rounding.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Rendering;

public class CameraTests
{
    /// <summary>
    /// The half width stays at 5 * 640 / 960 = 3.333 units and the half height follows the screen's
    /// shape: 3.333 * 1920 / 1080 = 5.926.
    /// </summary>
    [Theory]
    [InlineData(640, 960, 5f)]
    [InlineData(1080, 1920, 5.926f)]
    [InlineData(1080, 2340, 7.222f)]
    [InlineData(960, 960, 3.333f)]
    public void FitsAFixedWidthOfTheReferenceScreen(int width, int height, float halfHeight)
    {
        var fixture = new RenderFixture();
        try
        {
            // Screen's size is shared static state, so the finally block puts 640 x 960 back for
            // other tests.
            Screen.SetSize(width, height);
            var view = fixture.Camera.ViewRect;
            Assert.Equal(halfHeight, fixture.Camera.OrthographicSize, 3);
            Assert.Equal(-3.333f, view.X, 3);
            Assert.Equal(3.333f, view.XMax, 3);
            Assert.Equal(-halfHeight, view.Y, 3);
        }
        finally { Screen.SetSize(640, 960); }
    }

    [Fact]
    public void ScreenPointsRoundTripAndFollowTheCameraOffset()
    {
        var fixture = new RenderFixture();
        var camera = fixture.Camera;

        var bottomLeft = camera.ScreenToWorldPoint(Vector2.Zero);
        Assert.Equal(-3.333f, bottomLeft.X, 3);
        Assert.Equal(-5f, bottomLeft.Y, 3);
        var centre = camera.WorldToScreenPoint(Vector3.Zero);
        Assert.Equal(new Vector2(320, 480), new Vector2(centre.X, centre.Y));

        // A shake offset moves the view with it.
        camera.Transform.LocalPosition = new Vector3(0.5f, -0.25f, -10);
        var world = new Vector3(1.2f, 3.4f, 0);
        var screen = camera.WorldToScreenPoint(world);
        // 960 pixels over 10 units is 96 per unit. Relative to the camera the point lies at 1.2 -
        // 0.5 = 0.7 and 3.4 + 0.25 = 3.65.
        Assert.Equal(new Vector2(320 + 0.7f * 96, 480 + 3.65f * 96), new Vector2(screen.X, screen.Y), new Vector2Comparer(0.01f));
        var back = camera.ScreenToWorldPoint(screen);
        Assert.Equal(world, back, new Vector3Comparer(1e-4f));
    }

    [Fact]
    public void ExplicitSizeAndBackgroundReachTheDrawList()
    {
        var fixture = new RenderFixture();
        fixture.Camera.OrthographicSize = 10;
        fixture.Camera.BackgroundColor = Color.Blue;
        fixture.Camera.OrthographicSize = -1; // ignored with a log line
        // The size is half the height, so 10 gives 20; the rejected -1 left it unchanged.
        Assert.Equal(20f, fixture.Camera.ViewRect.Height);
        fixture.Draw();
        Assert.Equal(Color.Blue, fixture.Rendering.DrawList.Background);
    }
}

sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
{
    public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
    /// <summary>
    /// Vectors within the tolerance count as equal but would hash differently, so one constant hash
    /// keeps the two methods consistent.
    /// </summary>
    public int GetHashCode(Vector2 v) => 0;
}

sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
    public int GetHashCode(Vector3 v) => 0;
}
