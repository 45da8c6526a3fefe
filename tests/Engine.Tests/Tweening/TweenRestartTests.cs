/*
 * Checks tweens kept after their end with SetAutoKill(false) and played again through Restart,
 * with or without new end values. A kept tween stays active and complete at its end; Restart then
 * reads its start from the target as it stands and plays toward the current end. The tests move
 * the target or change the end between runs to make that visible, and the last one shows that
 * sequences are left out of it.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Tweening;

public class TweenRestartTests
{
    [Fact]
    public void AKeptTweenWaitsAtItsEndThenRestartsFromTheValueItFindsTowardANewEnd()
    {
        var f = new TweenFixture();
        var t = f.NewObject();
        var calls = new List<string>();
        var move = t.DOMoveX(2f, 0.5f).SetEase(Ease.Linear).SetAutoKill(false)
            .OnStart(() => calls.Add($"start {t.Position.X}"))
            .OnComplete(() => calls.Add("complete"))
            .OnKill(() => calls.Add("kill"));
        f.Seconds(1f);
        Assert.Equal(2f, t.Position.X);
        Assert.True(move.IsActive);
        Assert.True(move.IsComplete);
        Assert.False(move.IsPlaying);
        move.Complete(); // already at its end: nothing fires again

        t.Position = new Vector3(1f, 0f, 0f);
        // The object was moved to 1 just before, so the run goes from 1 to 3 and not from the old
        // start or end.
        move.ChangeEndValue(3f).Restart();
        Assert.False(move.IsComplete);
        f.Seconds(0.25f);
        Assert.Equal(2f, t.Position.X, 4); // half way from 1 to 3
        move.Complete();
        Assert.Equal(3f, t.Position.X);
        move.Kill();
        Assert.False(move.IsActive);
        // OnStart fires once per run and reports the start of that run; the extra Complete between
        // the runs left no entry.
        Assert.Equal(new[] { "start 0", "complete", "start 1", "complete", "kill" }, calls);
    }

    [Fact]
    public void RestartCapturesAPunchsStartAgainAndKillWithCompleteStillKillsAKeptTween()
    {
        var f = new TweenFixture();
        var t = f.NewObject();
        var punch = t.DOPunchScale(new Vector3(0.5f, 0.5f, 0f), 0.5f, 1, 1f).SetAutoKill(false);
        f.Seconds(1f);
        Assert.Equal(Vector3.One, t.LocalScale);
        // A new rest scale, which the punch must read on Restart; one that remembered its first
        // start would end at 1.
        t.LocalScale = new Vector3(2f, 2f, 1f);
        punch.Restart();
        f.Seconds(0.125f);
        Assert.NotEqual(new Vector3(2f, 2f, 1f), t.LocalScale);
        // Finishes the punch first, which brings back the scale of 2, and then removes the tween
        // in spite of SetAutoKill(false).
        punch.Kill(complete: true);
        Assert.Equal(new Vector3(2f, 2f, 1f), t.LocalScale);
        Assert.False(punch.IsActive);
    }

    [Fact]
    public void AKeptTweenRestartedFromItsOwnCompletionPlaysOnWithItsNewEndAndLength()
    {
        var f = new TweenFixture();
        var t = f.NewObject();
        var ends = new List<float>();
        Tweener<float>? move = null;
        move = t.DOMoveX(1f, 0.5f).SetEase(Ease.Linear).SetAutoKill(false).OnComplete(() =>
        {
            ends.Add(t.Position.X);
            // Restarts from inside its own OnComplete, twice, so the ends are 1, 2 and 3; the
            // third completion lets the tween rest.
            if (ends.Count < 3) move!.ChangeEndValue(t.Position.X + 1f, 0.25f).Restart();
        });
        // Rounds to 9 frames: the first run ends on the eighth, and the ninth already belongs to
        // the run toward 2.
        f.Seconds(0.55f);
        Assert.Equal(new[] { 1f }, ends);
        f.Seconds(0.125f);
        Assert.InRange(t.Position.X, 1.1f, 1.9f); // on its way to 2
        f.Seconds(0.5f);
        Assert.Equal(new[] { 1f, 2f, 3f }, ends);
        Assert.True(move.IsComplete);
        Assert.Equal(0.25f, move.Duration);
    }

    [Fact]
    public void AKeptJumpAndAKeptPathTakeNewArcsAndFewerPointsOnRestartWithoutAllocating()
    {
        var f = new TweenFixture();
        var hopper = f.NewObject("hopper");
        var runner = f.NewObject("runner");
        var jump = hopper.DOJump(new Vector3(1f, 0f, 0f), 1f, 1, 0.5f).SetEase(Ease.Linear).SetAutoKill(false);
        var path = runner.DOPath(new[] { Vector3.UnitX, new Vector3(1f, 1f, 0f), Vector3.UnitY }, 0.5f)
            .SetEase(Ease.Linear).SetAutoKill(false);
        f.Seconds(1f);
        Assert.Equal(Vector3.UnitY, runner.Position);

        // Made outside the measured block, so the array itself is not counted.
        var points = new[] { new Vector3(2f, 1f, 0f), new Vector3(2f, 3f, 0f) };
        long allocated = Allocations.Quietest(() =>
        {
            // No frame is stepped in here, so the hopper still stands at (1, 0, 0) and the runner
            // at (0, 1, 0) when the new runs begin.
            jump.ChangeEndValue(new Vector3(3f, 0f, 0f), 2f, 2, 1f).Restart();
            path.ChangePoints(points, 1f).Restart();
        });
        Assert.Equal(0, allocated);

        f.Seconds(0.25f);
        AssertNear(new Vector3(1.5f, 2f, 0f), hopper.Position); // a quarter of the way: the top of the first of two arcs
        AssertNear(new Vector3(1f, 1f, 0f), runner.Position);   // a quarter of 4 units from (0, 1)
        f.Seconds(1f);
        Assert.Equal(new Vector3(3f, 0f, 0f), hopper.Position);
        Assert.Equal(new Vector3(2f, 3f, 0f), runner.Position);
        Assert.True(jump.IsComplete && path.IsComplete);
    }

    /// <summary>
    /// For points worked out along an arc or a path, where rounding may leave tiny differences; a
    /// failure prints the actual position.
    /// </summary>
    static void AssertNear(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{actual}");

    [Fact]
    public void SequencesDoNotRestart()
    {
        var f = new TweenFixture();
        var t = f.NewObject();
        var sequence = Tween.Sequence().Append(t.DOMoveX(1f, 0.25f)).SetAutoKill(false);
        f.Seconds(0.5f);
        t.Position = Vector3.Zero;
        // Has no effect even on a kept sequence: the object stays at 0, where a replay would have
        // taken it to 1 within 0.25 s.
        sequence.Restart();
        f.Seconds(0.5f);
        Assert.Equal(0f, t.Position.X);
    }
}
