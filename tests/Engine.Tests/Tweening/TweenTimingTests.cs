/*
 * Checks when tweens start and finish, and how ease, speed, loops, delay, pause and time scale
 * shape the values in between. Each test builds its own TweenFixture, starts tweens on fresh
 * objects through the DOMove family, advances the clock with Seconds or a single Host.Step, and
 * then reads the object's Position or the tween's state. Creating a tween moves nothing until the
 * clock runs, except that From places the object at once. Mid-flight positions are compared with a
 * tolerance, while final positions outside the loop table must match exactly.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Tweening;

public class TweenTimingTests
{
    [Fact]
    public void MoveStartsOnTheNextPassUsesTheDefaultEaseAndLandsExactlyOnTarget()
    {
        var f = new TweenFixture();
        var t = f.NewObject(position: new Vector3(1, 2, 0));
        var target = new Vector3(3.3f, -7.1f, 0.7f);
        int started = 0, completed = 0;
        t.DOMove(target, 1f).OnStart(() => started++).OnComplete(() => completed++);
        Assert.Equal(new Vector3(1, 2, 0), t.Position);
        Assert.Equal(0, started);

        f.Seconds(0.5f);
        Assert.Equal(1, started);
        // X has 3.3 - 1 = 2.3 to travel, and OutQuad at half time gives 1 - 0.5 * 0.5 = 0.75, so X
        // is 2.725. No ease is set here, which makes this the check of the default.
        Assert.Equal(1f + 2.3f * 0.75f, t.Position.X, 4); // OutQuad at half time

        // Stopping one frame short and then adding that frame pins completion to the full second.
        f.Seconds(0.5f - TweenFixture.Frame);
        Assert.Equal(0, completed);
        f.Seconds(TweenFixture.Frame);
        Assert.Equal(1, completed);
        Assert.Equal(target, t.Position);
    }

    [Fact]
    public void SpeedBasedDurationIsDistanceOverSpeedMeasuredAtStart()
    {
        var f = new TweenFixture();
        var t = f.NewObject();
        bool done = false;
        var move = t.DOMoveY(10f, 6f).SetSpeedBased().OnComplete(() => done = true);
        // A distance taken at creation would give 10 / 6 seconds; taken at the first step it gives
        // 6 / 6 = 1 second.
        t.Position = new Vector3(0, 4, 0); // moved before the tween starts: 6 units left
        f.Host.Step(TweenFixture.Frame);
        Assert.Equal(1f, move.Duration, 5);
        // The single step above already used one frame, so this stops one frame before the full
        // second.
        f.Seconds(1f - 2 * TweenFixture.Frame);
        Assert.False(done);
        f.Seconds(TweenFixture.Frame);
        Assert.True(done);
        Assert.Equal(10f, t.Position.Y);
    }

    /// <summary>
    /// Odd-numbered passes of a Yoyo run forwards and even ones backwards: at 1.25 the second pass
    /// is a quarter done, giving 1 - 0.25 = 0.75. Three passes therefore end on 1 and two on 0,
    /// while Restart ends on 1 for two passes. A count of -1 never runs out, so the tween is still
    /// active after 100 passes.
    /// </summary>
    [Theory]
    [InlineData(3, LoopType.Yoyo, 1.25f, 0.75f, true)]
    [InlineData(3, LoopType.Yoyo, 2.25f, 0.25f, true)]
    [InlineData(3, LoopType.Yoyo, 3f, 1f, false)]
    [InlineData(2, LoopType.Yoyo, 2f, 0f, false)]
    [InlineData(2, LoopType.Restart, 1.25f, 0.25f, true)]
    [InlineData(2, LoopType.Restart, 2f, 1f, false)]
    [InlineData(-1, LoopType.Yoyo, 101.25f, 0.75f, true)]
    [InlineData(-1, LoopType.Restart, 100.5f, 0.5f, true)]
    public void LoopsRestartOrPlayBackwards(int loops, LoopType type, float at, float expectedX, bool stillActive)
    {
        var f = new TweenFixture();
        var t = f.NewObject();
        var tween = t.DOMoveX(1f, 1f).SetEase(Ease.Linear).SetLoops(loops, type);
        f.Seconds(at);
        Assert.Equal(expectedX, t.Position.X, 4);
        Assert.Equal(stillActive, tween.IsActive);
    }

    [Fact]
    public void FromTweensJumpToTheStartAtOnceAndEndOnTheValueTheyFound()
    {
        var f = new TweenFixture();
        var boss = f.NewObject("boss", new Vector3(0, 5.164f, 0));
        var spider = f.NewObject("spider", new Vector3(0, 2.28f, 0));
        // Without an argument, From makes 7.68 the start and the height found, 5.164, the end. The
        // spider's From(9.5f) names the start and keeps 2.28 as the end.
        boss.DOLocalMoveY(7.68f, 2f).SetSpeedBased().From();
        spider.DOMoveY(2.28f, 2f).From(9.5f).SetEase(Ease.OutBack);
        Assert.Equal(7.68f, boss.Position.Y);
        Assert.Equal(9.5f, spider.Position.Y);

        f.Seconds(1.25f); // 2.516 units at 2 u/s: 1.258 s
        Assert.NotEqual(5.164f, boss.Position.Y);
        f.Seconds(TweenFixture.Frame);
        Assert.Equal(5.164f, boss.Position.Y);
        f.Seconds(1f);
        Assert.Equal(2.28f, spider.Position.Y);
    }

    [Fact]
    public void DelayWaitsThenCapturesTheStartValue()
    {
        var f = new TweenFixture();
        var t = f.NewObject();
        t.DOMoveX(10f, 1f).SetDelay(0.5f).SetEase(Ease.Linear);
        f.Seconds(0.25f);
        Assert.Equal(0f, t.Position.X);
        // The move happens during the delay. Half a second of tweening from 6 towards 10 gives 8;
        // a start captured at creation would give 5.
        t.Position = new Vector3(6, 0, 0);
        f.Seconds(0.25f + 0.5f);
        Assert.Equal(8f, t.Position.X, 4);
    }

    [Fact]
    public void PauseKeepsProgressAndPlayGoesOnWithTheRemainingTime()
    {
        var f = new TweenFixture();
        var t = f.NewObject();
        var move = t.DOMoveX(1f, 1f).SetEase(Ease.Linear);
        f.Seconds(0.5f);
        move.Pause();
        // Two seconds is longer than the whole tween, so a pause that still counted time would
        // have finished it.
        f.Seconds(2f);
        Assert.Equal(0.5f, t.Position.X, 4);
        Assert.True(move.IsActive);
        Assert.False(move.IsPlaying);

        move.Play();
        f.Seconds(0.25f);
        Assert.Equal(0.75f, t.Position.X, 4);
        f.Seconds(0.25f);
        Assert.Equal(1f, t.Position.X);
        Assert.False(move.IsActive);
    }

    [Fact]
    public void TimeScaleZeroFreezesGameTimeTweensButNotUnscaledOnes()
    {
        var f = new TweenFixture();
        var game = f.NewObject("game");
        var knob = f.NewObject("knob");
        game.DOMoveX(1f, 1f);
        knob.DOLocalMoveX(36f, 0.25f).SetUpdate(unscaled: true);
        // The scale is static state seen by both tweens, so only SetUpdate(unscaled: true) tells
        // them apart. The game tween gains no progress here and still needs its full second after
        // the scale returns to 1.
        Time.TimeScale = 0f;
        f.Seconds(0.5f);
        Assert.Equal(0f, game.Position.X);
        Assert.Equal(36f, knob.Position.X);

        Time.TimeScale = 1f;
        f.Seconds(1f);
        Assert.Equal(1f, game.Position.X);
    }

    [Fact]
    public void TweensKeepRunningOnSwitchedOffObjects()
    {
        var f = new TweenFixture();
        var t = f.NewObject();
        t.DOMoveX(1f, 0.5f);
        // Switched off before the first pass, so the tween has to start as well as finish on an
        // inactive object.
        t.GameObject.SetActive(false);
        f.Seconds(0.5f);
        Assert.Equal(1f, t.Position.X);
    }
}
