/*
 * Checks that looping tweens, once running, allocate nothing per update. A hundred endless tweens
 * of five kinds are started and warmed up, then the world's tween list is updated directly,
 * leaving the rest of the host's frame out of the measurement.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Tweening;

public class TweenAllocationTests
{
    [Fact]
    public void SteadyPlayOfLoopingTweensAllocatesNothing()
    {
        var f = new TweenFixture();
        int updates = 0;
        var tint = new Tint();
        for (int i = 0; i < 100; i++)
        {
            var t = f.NewObject($"box{i}");
            // Twenty of each kind; endless loops keep them alive, so no tween ends or is made
            // while allocations are counted.
            Tween tween = (i % 5) switch
            {
                0 => t.DOMoveX(1f, 0.5f).SetLoops(-1, LoopType.Yoyo),
                1 => t.DOJump(new Vector3(1, 0, 0), 1f, 2, 0.75f).SetLoops(-1),
                2 => Tween.Sequence().Append(t.DOScale(2f, 0.25f)).Join(tint.DOFade(0f, 0.25f)).AppendCallback(() => updates++).SetLoops(-1, LoopType.Yoyo),
                3 => t.DOPath(new[] { Vector3.One, Vector3.UnitX }, 0.5f).SetLoops(-1),
                _ => t.DOPunchScale(new Vector3(0.5f, 0.5f, 0), 0.5f).SetLoops(-1),
            };
            tween.OnUpdate(() => updates++);
        }
        f.Seconds(1f); // warm up: everything started and jitted

        var tweens = f.Host.World.Tweens;
        long allocated = Allocations.Quietest(() =>
        {
            for (int frame = 0; frame < 120; frame++) tweens.Update();
        });

        Assert.Equal(0, allocated);
        // A sequence counts as one here: its members are not listed beside it.
        Assert.Equal(100, tweens.Count);
        // One OnUpdate per tween and frame makes 12,000 in a measured run; the warm-up calls push
        // the total above that.
        Assert.True(updates > 100 * 120);
    }
}
