/*
 * Checks how the camera's view follows the screen shape and how CameraShake moves the camera and
 * puts it back. MakeCamera builds the camera object that the tests share in form, and a headless
 * host steps the frames. Screen size and shake duration are static, so the size is restored after
 * each test and one test checks that a new shaker clears an old duration.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Core;

public sealed class PlayAreaTests : IDisposable
{
    /// <summary>
    /// xUnit makes and disposes one instance per test, so a changed size does not leak into the
    /// next one.
    /// </summary>
    public void Dispose() => Screen.SetSize(640, 960);

    /// <summary>
    /// The position is set before CameraShake is added, because the shaker takes its rest position
    /// when it is switched on.
    /// </summary>
    static (Camera Camera, CameraShake Shaker) MakeCamera(Vector3 rest)
    {
        var go = new GameObject("Main Camera") { Tag = "MainCamera" };
        go.Transform.LocalPosition = rest;
        var camera = go.AddComponent<Camera>();
        go.AddComponent<Camera189>();
        return (camera, go.AddComponent<CameraShake>());
    }

    /// <summary>
    /// Half the width stays at 3.333, and half the height is that times height / width: 3.333 *
    /// 1920 / 1080 = 5.926.
    /// </summary>
    [Theory]
    [InlineData(640, 960, 5f)]
    [InlineData(1080, 1920, 5.926f)]
    [InlineData(1080, 2340, 7.222f)]
    public void FixedWidthAndHeightFromTheScreenShape(int width, int height, float halfHeight)
    {
        GameHeadless.NewWorld();
        Screen.SetSize(width, height);
        var (camera, _) = MakeCamera(Vector3.Zero);

        var view = Camera189.gameView;
        Assert.Equal(-3.333f, view.X, 3);
        Assert.Equal(3.333f, view.XMax, 3);
        Assert.Equal(-halfHeight, view.Y, 3);
        Assert.Equal(halfHeight, view.YMax, 3);
        Assert.Equal(halfHeight, camera.OrthographicSize, 3);
        Assert.Equal(view.Width, camera.ViewRect.Width, 4);
        Assert.Equal(view.Height, camera.ViewRect.Height, 4);
    }

    [Fact]
    public void ASecondVibrateReplacesTheFirstAndTheCameraComesBackExactly()
    {
        var host = GameHeadless.NewWorld();
        var rest = new Vector3(0.25f, -0.5f, -10f);
        var (camera, _) = MakeCamera(rest);
        host.Step();

        CameraShake.Vibrate(2f, 0.4f);
        host.StepFrames(10);
        CameraShake.Vibrate(0.5f, 0.05f);
        Assert.Equal(0.5f, CameraShake.shakeDuration);

        // 0.5 s of shake at 2 per second runs out in 0.25 s; it never adds to what was left.
        bool moved = false;
        for (int frame = 0; frame < 15; frame++)
        {
            host.Step();
            var offset = camera.Transform.LocalPosition - rest;
            // The bound is the second amount plus a rounding margin, so anything left of the first
            // 0.4 would fail.
            Assert.True(offset.Length() <= 0.05f + 1e-5f, $"offset {offset} beyond the second amount");
            // The bound alone would also pass for a camera that never moved.
            moved |= offset != Vector3.Zero;
        }
        Assert.True(moved);
        host.StepFrames(2);
        Assert.Equal(0f, CameraShake.shakeDuration);
        Assert.Equal(rest, camera.Transform.LocalPosition);
    }

    [Fact]
    public void ShakeRunsOnGameTimeAndTakesItsRestPositionWhenSwitchedOn()
    {
        var host = GameHeadless.NewWorld();
        var (camera, shaker) = MakeCamera(Vector3.Zero);
        host.Step();

        Time.TimeScale = 0f;
        CameraShake.Vibrate(2f, 0.2f);
        host.StepSeconds(3f);
        Assert.Equal(2f, CameraShake.shakeDuration);

        Time.TimeScale = 1f;
        // A duration of 2 used up at 2 per second lasts 1 s: about 0.2 is left after 0.9 s, and
        // none after 1.05 s.
        host.StepSeconds(0.9f);
        Assert.True(CameraShake.shakeDuration > 0f);
        host.StepSeconds(0.15f);
        Assert.Equal(Vector3.Zero, camera.Transform.LocalPosition);

        var moved = new Vector3(1f, 2f, -10f);
        // Moved while switched off, so switching on has to take the new place as rest; otherwise
        // the shake would end at the old one.
        shaker.GameObject.SetActive(false);
        camera.Transform.LocalPosition = moved;
        shaker.GameObject.SetActive(true);
        CameraShake.Vibrate(0.1f, 0.3f);
        host.StepFrames(10);
        Assert.Equal(moved, camera.Transform.LocalPosition);
    }

    [Fact]
    public void TheShakerIsNeverMadeOnDemandAndANewCameraStartsAtRest()
    {
        GameHeadless.NewWorld();
        Assert.Null(CameraShake.Instance);

        // Plants a leftover duration before any shaker exists. Adding one must clear it at once,
        // as no frame is stepped.
        CameraShake.shakeDuration = 100f;
        var (_, shaker) = MakeCamera(Vector3.Zero);
        Assert.Same(shaker, CameraShake.Instance);
        Assert.Equal(0f, CameraShake.shakeDuration);
    }
}
