/*
 * Checks how tweens and sequences are completed, killed and looped, and which callbacks fire on
 * the way. Tests build a TweenFixture, start tweens on its objects and advance it in frames of
 * 1/16 s, a length that floats hold exactly, so many positions can be compared without tolerance.
 * Callbacks add text to a list, and comparing the whole list checks order, number of calls and,
 * where the text holds a position, the state at that moment.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Tweening;

public class TweenControlTests
{
    [Fact]
    public void CompleteJumpsToTheEndFiringUpdateThenCompleteOnce()
    {
        var f = new TweenFixture();
        var t = f.NewObject();
        var calls = new List<string>();
        var move = t.DOMoveX(5f, 1f)
            .OnUpdate(() => calls.Add($"update {t.Position.X}"))
            .OnComplete(() => calls.Add("complete"))
            .OnKill(() => calls.Add("kill"));
        // Called before any frame has run, so completion has to work on a tween that was never
        // stepped.
        move.Complete();
        // Neither this call nor the Kill after it may repeat a callback; the list below holds each
        // just once.
        move.Complete();
        move.Kill();
        Assert.Equal(new[] { "update 5", "complete", "kill" }, calls);
        Assert.False(move.IsActive);
    }

    [Fact]
    public void KillStopsWhereItIsWithOnlyOnKill()
    {
        var f = new TweenFixture();
        var t = f.NewObject();
        var calls = new List<string>();
        var move = t.DOMoveX(1f, 1f).SetEase(Ease.Linear).OnComplete(() => calls.Add("complete")).OnKill(() => calls.Add("kill"));
        f.Seconds(0.5f);
        move.Kill();
        // Time enough to finish, had the tween lived on.
        f.Seconds(1f);
        Assert.Equal(0.5f, t.Position.X, 4);
        Assert.Equal(new[] { "kill" }, calls);
    }

    [Fact]
    public void SequenceMembersStartWhereThePreviousOneEnded()
    {
        var f = new TweenFixture();
        var bee = f.NewObject("bee", new Vector3(0, 2, 0));
        var other = f.NewObject("other");
        var calls = new List<string>();
        // The timeline: bee rises from 0 to 0.5 s while other moves in X until 0.25 s, a pause
        // lasts to 1 s, the callback fires, and bee falls until 1.5 s. Insert places its tween at
        // 0.25 s from the start and leaves the end of the sequence where it was.
        Tween.Sequence()
            .Append(bee.DOLocalMoveY(3f, 0.5f).SetEase(Ease.Linear))
            .Join(other.DOMoveX(1f, 0.25f).SetEase(Ease.Linear))
            .AppendInterval(0.5f)
            .AppendCallback(() => calls.Add($"callback at y {bee.Position.Y}"))
            .Append(bee.DOLocalMoveY(1f, 0.5f).SetEase(Ease.Linear))
            .Insert(0.25f, other.DOMoveY(2f, 0.25f).SetEase(Ease.Linear))
            .OnComplete(() => calls.Add("sequence"));

        f.Seconds(0.25f);
        Assert.Equal(new Vector3(1, 0, 0), other.Position);
        Assert.Equal(2.5f, bee.Position.Y, 4);
        f.Seconds(0.25f);
        Assert.Equal(new Vector3(1, 2, 0), other.Position);
        f.Seconds(0.75f); // 1.25 s: half way down from 3 to 1
        // Proves that the second move took its start when its turn came: from 3 half way to 1 is
        // 2, while a start read at building time (2) would give 1.5.
        Assert.Equal(2f, bee.Position.Y, 4);
        f.Seconds(0.25f);
        Assert.Equal(1f, bee.Position.Y);
        Assert.Equal(new[] { "callback at y 3", "sequence" }, calls);
    }

    [Fact]
    public void CompleteOnASequenceTakesEveryMemberToItsEndWithItsCallbacksInOrder()
    {
        var f = new TweenFixture();
        var t = f.NewObject(position: new Vector3(0, 1, 0));
        var calls = new List<string>();
        var seq = Tween.Sequence()
            .Append(t.DOLocalMoveY(1.65f, 0.33f).OnUpdate(() => calls.Add("first update")).OnComplete(() => calls.Add($"first done at {t.Position.Y}")))
            .Append(t.DOLocalMoveY(-4f, 0.17f).OnStart(() => calls.Add($"second starts at {t.Position.Y}")).OnComplete(() => calls.Add("second done")))
            .AppendCallback(() => calls.Add("callback"))
            .Append(t.DOLocalMoveY(1f, 0.33f).OnComplete(() => calls.Add("third done")))
            .OnComplete(() => calls.Add("sequence done"));
        // One frame puts the first move under way, so Complete has to finish a started member and
        // also run those not yet begun.
        f.Host.Step(TweenFixture.Frame);
        calls.Clear();

        seq.Complete();
        // The second member starts at 1.65, the end of the first: each member is finished before
        // the next reads its start.
        Assert.Equal(new[]
        {
            "first update", "first done at 1.65", "second starts at 1.65", "second done", "callback", "third done", "sequence done",
        }, calls);
        Assert.Equal(1f, t.Position.Y);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void YoyoSequencePlaysBackAndRestartSequenceRewinds()
    {
        var f = new TweenFixture();
        var a = f.NewObject("a");
        var b = f.NewObject("b");
        Tween.Sequence().Append(a.DOMoveX(1f, 0.5f).SetEase(Ease.Linear)).Append(a.DOMoveY(1f, 0.5f).SetEase(Ease.Linear)).SetLoops(-1, LoopType.Yoyo);
        Tween.Sequence().Append(b.DOMoveX(1f, 0.5f).SetEase(Ease.Linear)).Append(b.DOMoveY(1f, 0.5f).SetEase(Ease.Linear)).SetLoops(-1);
        // One pass lasts 1 s. At 1.25 s a plays backwards and stands where it was at 0.75 s, while
        // b began afresh and stands at 0.25 s, with its Y put back to 0.
        f.Seconds(1.25f);
        Assert.Equal(new Vector3(1, 0.5f, 0), a.Position);
        Assert.Equal(new Vector3(0.5f, 0, 0), b.Position);
        f.Seconds(0.5f);
        Assert.Equal(new Vector3(0.5f, 0, 0), a.Position);
        Assert.Equal(new Vector3(1, 0.5f, 0), b.Position);
    }

    [Fact]
    public void KillByTargetTakesItsTweensAndSequencesHoldingThemOnly()
    {
        var f = new TweenFixture();
        var a = f.NewObject("a");
        var b = f.NewObject("b");
        var label = new Tint();
        var moveA = a.DOMoveX(1f, 1f);
        var seq = Tween.Sequence().Append(b.DOMoveY(1f, 1f)).Append(a.DOScale(2f, 1f));
        var count = Tween.Counter(0, 10, 1f, _ => { }).SetTarget(label);
        var moveB = b.DOMoveX(1f, 1f);

        // Two are ended: the move, and the sequence that holds a scale of a as its second member,
        // though that member had not started. The move on b stays.
        Assert.Equal(2, Tween.Kill(a.GameObject));
        Assert.Equal(1, Tween.Kill(label));
        Assert.False(moveA.IsActive || seq.IsActive || count.IsActive);
        Assert.True(moveB.IsActive);
        // Only the move on b is left to count.
        Assert.Equal(1, Tween.KillAll());
        Assert.False(moveB.IsActive);
    }

    [Fact]
    public void DestroyedTargetKillsItsTweensSilently()
    {
        var f = new TweenFixture();
        var t = f.NewObject();
        var other = f.NewObject("other");
        var calls = new List<string>();
        var move = t.DOMoveX(1f, 1f).OnUpdate(() => calls.Add("update")).OnComplete(() => calls.Add("complete")).OnKill(() => calls.Add("kill"));
        var seq = Tween.Sequence().Append(other.DOMoveX(1f, 0.5f)).Append(t.DOMoveY(1f, 0.5f)).OnKill(() => calls.Add("seq kill"));
        f.Host.Step(TweenFixture.Frame);
        calls.Clear();

        EngineObject.Destroy(t.GameObject);
        f.Host.Step(TweenFixture.Frame); // destroyed at the end of this frame
        // The tween may still have updated during the frame of the destruction, so the list is
        // emptied again before the silent stretch.
        calls.Clear();
        f.Seconds(1f);
        // Not even the kill callbacks run, and one lost target ends the whole sequence although
        // its other object still exists.
        Assert.Empty(calls);
        Assert.False(move.IsActive || seq.IsActive);
    }

    [Fact]
    public void CallbackErrorsAreLoggedAndTheTweensGoOn()
    {
        var f = new TweenFixture();
        var t = f.NewObject();
        var errors = new List<string>();
        // A named local function, so the same handler can be taken off in the finally block. The
        // event is static and would otherwise go on calling it after this test.
        void OnLog(LogLevel level, string text) { if (level == LogLevel.Error) errors.Add(text); }
        Log.Written += OnLog;
        try
        {
            bool completed = false;
            // Throws on its updates and must still reach its end and its OnComplete.
            t.DOMoveX(1f, 0.25f).OnUpdate(() => throw new InvalidOperationException("boom")).OnComplete(() => completed = true);
            // A throwing setter is treated differently from a throwing callback: the tween is
            // ended, so the error is logged once and not again each frame.
            var broken = Tween.To(() => 0f, _ => throw new InvalidOperationException("bad setter"), 1f, 1f);
            f.Seconds(0.5f);
            Assert.True(completed);
            Assert.Equal(1f, t.Position.X);
            Assert.False(broken.IsActive);
            Assert.Contains(errors, e => e.Contains("bad setter"));
            Assert.Equal(1, errors.Count(e => e.Contains("bad setter")));
            Assert.Contains(errors, e => e.Contains("boom"));
        }
        finally { Log.Written -= OnLog; }
    }

    [Fact]
    public void TweensCanBeKilledAndMadeFromInsideCallbacks()
    {
        var f = new TweenFixture();
        var a = f.NewObject("a");
        var b = f.NewObject("b");
        var c = f.NewObject("c");
        Tween? next = null, later = null;
        // The lambda reads the variable when it runs, and later is assigned before the first
        // frame, so it is not null by then.
        a.DOMoveX(1f, 0.125f).OnUpdate(() => later!.Kill()).OnComplete(() =>
        {
            // Runs inside the pass that is stepping the tweens, and also covers the tween whose
            // callback this is.
            Tween.KillAll();
            next = c.DOMoveX(1f, 0.125f);
        });
        later = b.DOMoveX(1f, 1f); // stepped after a, so killed before its first step
        f.Seconds(0.125f);
        Assert.Equal(0f, b.Position.X);
        Assert.NotNull(next);
        Assert.True(next!.IsActive);
        Assert.Equal(0f, c.Position.X); // starts on the next pass
        f.Seconds(0.125f);
        Assert.Equal(1f, c.Position.X);
    }
}
