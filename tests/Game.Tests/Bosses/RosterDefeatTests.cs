using System.Numerics;
using Engine;
using S = Game.Bosses.Framework.AutoBoss.AI_STATE;

namespace Game.Tests.Bosses;

/// <summary>Steps that end after the defeat, and walls met outside the saw run.</summary>
public class RosterDefeatTests
{
    [Fact]
    public void AMoveThatEndsAfterTheDefeatDoesNotCutTheDieClip()
    {
        using var f = new BossFight().Spawn(23);
        var boss = f.Class<PrehistoricBoss>();
        f.Spies(0f, 0f);
        f.OnlyMoves().ToFight();
        boss.PrehistoricAttack1();   // a 1 s move, then the "attack" clip
        f.Seconds(0.5f);
        f.Defeat();
        f.Seconds(1f);
        Assert.Equal("die", f.Auto.boss!.myAnim!.GetCurrentStateName());
        f.Seconds(4f);
        Assert.Equal(1, f.Raised("BossFinishDie"));
    }

    [Fact]
    public void AVolleyThatEndsAfterTheDefeatSetsNoIdleOverTheDieClip()
    {
        using var f = new BossFight().Spawn(15);
        var guns = f.Spies(0f, 0f, 1.2f);
        f.DecideInOrder(S.ATTACK2).ToFight();
        f.UntilDecision(1);
        f.Host.StepUntil(() => guns[2].Shots.Count == 1, 5f, BossFight.Frame);
        f.Defeat();
        f.Seconds(5f);
        Assert.Equal(1, f.Raised("BossFinishDie"));
    }

    [Fact]
    public void ASlamOntoTheBottomWallEndsItsStepOnce()
    {
        using var f = new BossFight().Spawn(25);
        var d6 = f.Class<D6Boss>();
        f.ToFight();
        f.Auto.StopAllRoutines();
        f.DecideInOrder();
        d6.D6Attack2();
        // Back home at 2.1 s, the decision a rest of 8 to 9 s later; a second ending would come 1 s after the slam.
        f.Seconds(12f);
        Assert.Single(f.Decisions);
        Assert.False(d6.myColl!.Enabled);
    }
}
