/*
 * Checks what the different kinds of tween do to their values: counters, punches, jumps, paths,
 * shakes, fades and rotations. Each test starts one on a fixture object or a Tint, advances time
 * in frames of 1/16 s and compares the value on the way and at the end. Extremes reached between
 * two checks are gathered in OnUpdate, as only the frames themselves show them.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Tweening;

public class TweenKindTests
{
    [Fact]
    public void CountersCallBackEveryStepEndingOnTheFinalValue()
    {
        var f = new TweenFixture();
        var ints = new List<int>();
        var floats = new List<float>();
        Tween.Counter(120, 1_250, 0.3f, ints.Add);
        float shown = 0f;
        Tween.To(() => shown, v => { shown = v; floats.Add(v); }, 1f, 0.5f);
        f.Seconds(1f);
        // 0.3 / 0.0625 is 4.8, so the fifth frame passes the end and is held to the final value.
        // The 0.5 s tween below fits exactly 8 frames.
        Assert.Equal(5, ints.Count); // 0.3 s in frames of 1/16 s
        Assert.Equal(1_250, ints[^1]);
        Assert.Equal(ints.OrderBy(v => v), ints);
        Assert.Equal(8, floats.Count);
        Assert.Equal(1f, floats[^1]);
    }

    [Fact]
    public void PunchScaleSwingsOutAndComesBackToTheOriginalScale()
    {
        var f = new TweenFixture();
        var label = f.NewObject();
        label.LocalScale = new Vector3(1, 1, 1);
        float widest = 0f;
        label.DOPunchScale(new Vector3(0.5f, 0.5f, 0), 0.3f, 1, 1f).OnUpdate(() => widest = MathF.Max(widest, label.LocalScale.X));
        f.Seconds(0.5f);
        // The strength of 0.5 on a scale of 1 allows at most 1.5; the lower bound leaves room for
        // frames that miss the very top.
        Assert.InRange(widest, 1.4f, 1.5f);
        Assert.Equal(Vector3.One, label.LocalScale);

        label.DOPunchScale(new Vector3(0.5f, 0.5f, 0), 1f, 1, 1f);
        f.Seconds(0.25f);
        Assert.NotEqual(Vector3.One, label.LocalScale);
        // Cut off a quarter of the way in, the punch must still go back to its rest scale and not
        // stay where it was.
        Tween.CompleteAll();
        Assert.Equal(Vector3.One, label.LocalScale);
    }

    [Fact]
    public void JumpReachesTheArcHeightAndEndsOnTheTarget()
    {
        var f = new TweenFixture();
        var boss = f.NewObject(position: new Vector3(0, 1, 0));
        var end = new Vector3(4, 1, 0);
        float highest = 0f, lowestBetween = float.MaxValue;
        boss.DOJump(end, 0.5f, 3, 2f).SetEase(Ease.Linear).OnUpdate(() =>
        {
            highest = MathF.Max(highest, boss.Position.Y);
            lowestBetween = MathF.Min(lowestBetween, boss.Position.Y);
        });
        f.Seconds(2f);
        // The base of 1 plus the height of 0.5. The middle of three jumps peaks at 1 s, which
        // falls on frame 16, so the top is really sampled.
        Assert.Equal(1.5f, highest, 4);
        Assert.InRange(lowestBetween, 1f, 1.2f);
        Assert.Equal(end, boss.Position);
    }

    [Fact]
    public void PathRunsThroughThePointsAtAnEvenPace()
    {
        var f = new TweenFixture();
        var t = f.NewObject();
        var points = new[] { new Vector3(1, 0, 0), new Vector3(1, 1, 0) };
        // With SetSpeedBased the 1 means units per second: the path from the origin is 2 units
        // long and so takes 2 s.
        t.DOPath(points, 1f).SetSpeedBased().SetEase(Ease.Linear);
        points[1] = new Vector3(9, 9, 9); // the path was copied
        f.Seconds(1f);
        Assert.Equal(new Vector3(1, 0, 0), t.Position);
        f.Seconds(0.5f);
        Assert.Equal(new Vector3(1, 0.5f, 0), t.Position);
        f.Seconds(0.5f);
        Assert.Equal(new Vector3(1, 1, 0), t.Position);
    }

    [Fact]
    public void ShakeStaysWithinItsStrengthInThePlaneAndReturns()
    {
        var f = new TweenFixture();
        var cam = f.NewObject("camera", new Vector3(0, 0, -10));
        float farthest = 0f;
        cam.DOShakePosition(1f, 0.2f, 20, 90f).OnUpdate(() =>
        {
            Assert.Equal(-10f, cam.LocalPosition.Z);
            farthest = MathF.Max(farthest, new Vector2(cam.LocalPosition.X, cam.LocalPosition.Y).Length());
        });
        f.Seconds(1f);
        // The lower bound proves that the camera moved at all; the upper one is the strength of
        // 0.2 with a little room for rounding.
        Assert.InRange(farthest, 0.01f, 0.2001f);
        Assert.Equal(new Vector3(0, 0, -10), cam.LocalPosition);
    }

    // A kept shake played again (bombs share one) jolts anew and, cut short, first goes back to rest.
    [Fact]
    public void AKeptShakePlayedAgainJoltsAnewFromRest()
    {
        var f = new TweenFixture();
        var cam = f.NewObject("camera", new Vector3(0, 0, -10));
        var seen = new List<Vector3>();
        var shake = cam.DOShakePosition(1f, 0.2f, 20, 90f).SetAutoKill(false).OnUpdate(() => seen.Add(cam.LocalPosition));
        // 4.8 frames round to 5, so the first five positions are the whole of this run.
        f.Seconds(0.3f);
        var firstRun = seen.ToList();
        shake.Complete();
        Assert.Equal(new Vector3(0, 0, -10), cam.LocalPosition);
        // Completing a tween fires OnUpdate too, so the list is emptied before the second run is
        // recorded.
        seen.Clear();
        shake.Restart();
        f.Seconds(0.3f);
        // Equal lists would mean that Restart had replayed the old offsets.
        Assert.NotEqual(firstRun.Take(5), seen.Take(5));
        f.Seconds(1f);
        Assert.True(shake.IsComplete);
        Assert.Equal(new Vector3(0, 0, -10), cam.LocalPosition);
    }

    [Fact]
    public void FadeKeepsTheColourAndFillIsClamped()
    {
        var f = new TweenFixture();
        var tint = new Tint { Color = new Color(1, 1, 1, 1) };
        tint.DOFade(0f, 0.5f);
        tint.DOFillAmount(1.5f, 0.5f);
        f.Seconds(0.25f);
        // Changes the colour in the middle of the fade. The end value keeps this red, so the fade
        // writes only the alpha and takes the rest from the current colour.
        tint.Color = new Color(1, 0, 0, tint.Color.A);
        f.Seconds(0.25f);
        Assert.Equal(new Color(1, 0, 0, 0), tint.Color);
        // Tint stores whatever it is given, so the cut from 1.5 to 1 happens in the tween.
        Assert.Equal(1f, tint.FillAmount);

        tint.DOColor(Color.Blue, 0.5f);
        f.Seconds(0.5f);
        Assert.Equal(Color.Blue, tint.Color);
    }

    /// <summary>
    /// From 350 to 10 the short way is 20 degrees forward, so half way stands at 360, though the
    /// end reads 10 and not 370. FastBeyond360 takes the full 540 degrees and passes 270.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, RotateMode.Fast, 360f)]
    [InlineData(0f, 540f, RotateMode.FastBeyond360, 270f)]
    public void RotationTurnsTheShortWayUnlessAskedOtherwise(float from, float to, RotateMode mode, float halfway)
    {
        var f = new TweenFixture();
        var t = f.NewObject();
        t.LocalRotation = from;
        t.DOLocalRotate(to, 1f, mode).SetEase(Ease.Linear);
        f.Seconds(0.5f);
        Assert.Equal(halfway, t.LocalRotation, 3);
        f.Seconds(0.5f);
        Assert.Equal(to, t.LocalRotation);
    }
}
