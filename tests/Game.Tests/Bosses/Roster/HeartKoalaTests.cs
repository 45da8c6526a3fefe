/*
 * Checks the clip-timed attacks of boss 0 and boss 1, along with the parts they show and hide: a
 * spinning weapon, four lines and a shield. Step runs one scripted state and gives its start and
 * its length without the delay named in the call, so a wrong kind of delay shows up as a wrong
 * length. Shot times are measured from that start. Some effects outlast their step, and for those
 * the tests run on and look again.
 */
using S = Game.Bosses.Framework.AutoBoss.AI_STATE;

namespace Game.Tests.Bosses.Roster;

/// <summary>The heart's volleys and spinning weapon, the koala's lines and shield, timed by their clips.</summary>
public class HeartKoalaTests
{
    const float Tol = 0.07f;

    [Theory]
    [InlineData(S.ACTION1, 3)]
    [InlineData(S.ATTACK1, 4)]
    public void TheHeartsVolleyComesAFifthIntoItsClipAndTheStepEndsWithTheClipAndTheMoveDelay(S step, int gun)
    {
        using var f = new BossFight(shipX: 1f, scripted: true).Spawn(0);
        var (start, length) = f.Step(step, BossFight.ActDelay);
        Assert.Equal(0.9f, length, Tol);
        Assert.Equal(0.2f, Assert.Single(f.Guns[gun].Shots) - start, Tol);
    }

    [Fact]
    public void TheSpinningWeaponFiresThreeGunsAThirdApartAndHidesAfterTwoSpins()
    {
        using var f = new BossFight(shipX: 1f, scripted: true).Spawn(0);
        var (start, length) = f.Step(S.ATTACK, BossFight.ActDelay);
        // Home 2 x 0.8, attack1 0.9, deploy; guns 0.3 apart; T 2.1 + 2 x 0.6 - 0.6 then the 0.4 hide.
        float deploy = 1.6f + 0.9f;
        // Deploy ends at 1.6 + 0.9 = 2.5 s, so the three guns fire at 2.5, 2.8 and 3.1 s.
        for (int g = 0; g < 3; g++) Assert.Equal(deploy + 0.3f * g, Assert.Single(f.Guns[g].Shots) - start, Tol);
        // Five chained waits, each may end up to a frame late.
        Assert.Equal(deploy + 0.6f + 2.7f + 0.4f, length, 0.12f);
        Assert.Equal("wp_hide", f.Class<HeartBoss>().wpAnim!.GetCurrentStateName());
    }

    [Fact]
    public void TheHeartsSecondAttackFiresNothingAndItsDefeatIdlesOverTheDieClip()
    {
        using var f = new BossFight(shipX: 1f, scripted: true).Spawn(0);
        var (_, length) = f.Step(S.ATTACK2, BossFight.ActDelay);
        // The way home takes 1.6 s and the clip 1.4 s, 3 s in all.
        Assert.Equal(1.6f + 1.4f, length, Tol);
        Assert.All(f.Guns, g => Assert.Empty(g.Shots));
        f.Script.Enqueue(S.ACTION1);
        f.StepUntilNextDecision();
        // Half a second into a 0.9 s clip, so the step's end is still pending when the defeat
        // comes.
        f.Seconds(0.5f);
        f.Defeat();
        Assert.Equal(Game.Bosses.Framework.AutoBoss.AI_STATE.DIE, f.Auto.currState);
        // The pending "NextAction" still plays idle; the driver refuses its decision.
        f.Seconds(0.6f);
        Assert.Equal("idle", f.Boss.myAnim!.GetCurrentStateName());
        int decisions = f.Decisions.Count;
        Assert.True(f.Until(() => f.Raised("BossFinishDie") == 1, 5f));
        // An unchanged count through the whole death shows that the late call started no new step.
        Assert.Equal(decisions, f.Decisions.Count);
    }

    [Fact]
    public void TheKoalasLinesShowOnReachingHomeAndHideTwoSecondsLaterWhateverRunsMeanwhile()
    {
        using var f = new BossFight(shipX: 1f, scripted: true).Spawn(1);
        var koala = f.Class<KoalaBoss>();
        var (start, length) = f.Step(S.ACTION1, BossFight.AtkDelay);
        Assert.Equal(2.5f, length, Tol);
        Assert.Equal(2f, Assert.Single(f.Guns[4].Shots) - start, Tol);
        Assert.True(koala.line1!.ActiveSelf && koala.line4!.ActiveSelf);
        // Another step is queued so that the boss is busy while the lines wait to be hidden.
        f.Script.Enqueue(S.ATTACK1);
        // Home is reached at 2 s and the lines stay for 2 s, so they are gone by 4 s. The extra
        // 0.05 allows for frame rounding.
        f.Until(() => Engine.Time.GameTime >= start + 4f + 0.05f, 5f);
        Assert.False(koala.line1.ActiveSelf || koala.line2!.ActiveSelf || koala.line3!.ActiveSelf || koala.line4.ActiveSelf);
    }

    [Fact]
    public void TheKoalasShieldStopsGunsOneAndThreeFireASecondLaterAndTheShieldIdlesAtTheRequest()
    {
        using var f = new BossFight(shipX: 1f, scripted: true).Spawn(1);
        var koala = f.Class<KoalaBoss>();
        var (start, length) = f.Step(S.ATTACK, BossFight.AtkDelay);
        Assert.Equal(1.5f, length, Tol);
        Assert.Equal(1f, Assert.Single(f.Guns[1].Shots) - start, Tol);
        Assert.Equal(1f, Assert.Single(f.Guns[3].Shots) - start, Tol);
        // The shield is already back to idle when the step has ended, without a further request.
        Assert.Equal("idle", koala.sheildAnim!.GetCurrentStateName());
        var (_, single) = f.Step(S.ATTACK2, BossFight.AtkDelay);
        Assert.Equal(0.5f, single, Tol);
        Assert.Single(f.Guns[2].Shots);
    }
}
