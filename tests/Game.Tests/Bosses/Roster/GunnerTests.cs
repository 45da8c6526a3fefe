/*
 * Checks bosses 8 to 11, whose steps last as long as a gun stays busy, and the projectiles and
 * helper rules of boss 10. In the fight tests a scripted state is taken at a decision, the clip's
 * event fires a gun, and the step ends once a poll finds that gun idle or the move is done. Other
 * tests call D3Boss and ArrowBullet directly with fixed inputs, so no fight or random draw is
 * involved. Timings allow some slack because events and polls land on whole frames.
 */
using System.Numerics;
using Engine;
using S = Game.Bosses.Framework.AutoBoss.AI_STATE;

namespace Game.Tests.Bosses.Roster;

/// <summary>The trigger-driven gunners: events fire the guns, the polled gun ends the step, the tour, the arrows, the fireball.</summary>
public class GunnerTests
{
    const float Tol = 0.07f;

    [Theory]
    [InlineData(8, S.ATTACK, 0, 0.5f, 0.5f)]
    [InlineData(8, S.ATTACK1, 2, 0.4f, 0.5f)]
    [InlineData(9, S.ACTION1, 0, 0.5f, 0.5f)]
    [InlineData(9, S.ATTACK1, 3, 0.4f, 0.5f)]
    [InlineData(9, S.ATTACK2, 5, 0.6f, 0.5f)]
    [InlineData(11, S.ATTACK, 0, 0.5f, 0.3f)]
    public void AStepPollsItsLastGunUntilTheVolleyIsOverThenAsksAfterTheAttackDelay(int id, S step, int polled, float eventAt, float poll)
    {
        using var f = new BossFight(shipX: 1f, scripted: true).Spawn(id);
        // The gun must be told how long to stay busy before the step starts, because the volley's
        // end is set when it fires.
        f.Guns[polled].busyFor = 1.2f;
        var (start, length) = f.Step(step, BossFight.AtkDelay);
        float fired = Assert.Single(f.Guns[polled].Shots) - start;
        Assert.Equal(eventAt, fired, Tol);
        // The first poll after the volley's end: the volley lasts 1.2 s.
        float polls = MathF.Ceiling(1.2f / poll - 0.01f) * poll;
        Assert.Equal(eventAt + polls, length, 0.1f);
    }

    [Fact]
    public void D1sThirdAttackActsOnceHoweverOftenItsClipCallsIt()
    {
        using var f = new BossFight(shipX: 1f, scripted: true).Spawn(8);
        var d1 = f.Class<D1Boss>();
        f.Step(S.ATTACK2, BossFight.AtkDelay);
        Assert.Single(f.Guns[3].Shots);
        // Calls the clip's handler a second time by hand. The shot count must stay at one.
        d1.D1Attack2();
        f.Seconds(1f);
        Assert.Single(f.Guns[3].Shots);
    }

    [Fact]
    public void D4sTourVisitsLeftMiddleRightWithAVolleyAtEachAndEndsOnTheRight()
    {
        using var f = new BossFight(shipX: 1f, scripted: true).Spawn(11);
        var xs = new List<float>();
        f.Script.Enqueue(S.ATTACK2);
        f.ToFight();
        // This only reaches the decision that takes ATTACK2. The tour itself runs in the loop
        // below.
        f.StepUntilNextDecision();
        int shots = 0;
        f.Until(() =>
        {
            // The position is read in the frame the shot count grows, before the boss moves on to
            // its next stop.
            if (f.Guns[4].Shots.Count > shots) { shots++; xs.Add(f.Auto.trans!.Position.X); }
            return shots == 3;
        }, 10f);
        Assert.Equal(new[] { -1.5f, 0f, 1.5f }, xs.Select(x => MathF.Round(x, 2)));
        f.StepUntilNextDecision();
        Assert.Equal(new Vector2(1.5f, 2.5f), new Vector2(MathF.Round(f.Auto.trans!.Position.X, 2), MathF.Round(f.Auto.trans.Position.Y, 2)));
        // The stop counter is back at 0, ready for another tour.
        Assert.Equal(0, f.Class<D4Boss>().turn);
    }

    [Theory]
    [InlineData(11, S.ATTACK2)]
    [InlineData(8, S.ATTACK1)]
    [InlineData(10, S.ACTION1)]
    public void ADefeatMidStepEndsTheFightThoughTheStepStillSetsItsTriggersOnTheDyingBoss(int id, S step)
    {
        using var f = new BossFight(shipX: 1f, scripted: true).Spawn(id);
        // Gun 2 is kept busy, or the last gun when the boss has fewer than three.
        f.Guns[Math.Min(2, f.Guns.Length - 1)].busyFor = 1f;
        f.Script.Enqueue(step);
        f.ToFight();
        f.StepUntilNextDecision();
        // Mid-move or mid-poll: the move's trigger or the poll's "idle" comes after the defeat.
        f.Seconds(0.3f);
        f.Defeat();
        Assert.True(f.Until(() => f.Raised("BossFinishDie") == 1, 8f), $"the die clip was cut; state '{f.Boss.myAnim!.GetCurrentStateName()}'");
    }

    [Theory]
    [InlineData(0, 0, true, new[] { 0, 1, 2, 3, 4 })]
    [InlineData(32, 0, true, new[] { 0, 1, 2, 3, 4 })]
    [InlineData(33, 0, true, new[] { 0, 2, 4, 1, 3 })]
    [InlineData(65, 0, true, new[] { 0, 2, 4, 1, 3 })]
    [InlineData(66, 4, false, new[] { 0, 1, 2, 3, 4 })]
    [InlineData(98, 5, false, new[] { 4, 3, 2, 1, 0 })]
    public void ArrowsGoAllTogetherInTwoOfThreeDrawsOrOneByOne(int r, int s, bool together, int[] order)
    {
        // The cases sit on the edges. Up to 65 the arrows go together, in plain order up to 32 and
        // evens before odds from 33. From 66 they go singly, where s = 4 gives the forward order
        // and s = 5 the reverse.
        Assert.Equal(together, D3Boss.AllAtOnce(r));
        Assert.Equal(order, D3Boss.ReleaseOrder(r, s));
    }

    [Theory]
    [InlineData(false, true, false, false, 40, 60)]
    [InlineData(false, false, false, false, 80, 100)]
    [InlineData(true, false, false, true, 20, 100)]
    public void AnArrowsBlocksTakeTheirHitPointsFromItsBandFlags(bool h1h2, bool h2h3, bool h3h4, bool h4h5, int low, int high)
    {
        var arrow = new ArrowBullet { h1h2 = h1h2, h2h3 = h2h3, h3h4 = h3h4, h4h5 = h4h5 };
        // The band runs from the bottom of the lowest flag to the top of the highest, so the first
        // and last flags together give 20 to 100. With no flag set it is the top band, 80 to 100.
        Assert.Equal((low, high), arrow.Band(20, 40, 60, 80, 100));
    }

    /// <summary>
    /// For a left edge of -3.25 the width is 6.5, and (6.5 - 1) / 5 = 1.1. For -2.5 the sum gives
    /// 0.8, which is raised to 1.
    /// </summary>
    [Theory]
    [InlineData(-3.25f, 1.1f)]
    [InlineData(-3f, 1f)]
    [InlineData(-2.5f, 1f)]
    public void TheArrowSpacingIsTheScreenLessOneInFiveAtLeastOne(float left, float step) =>
        Assert.Equal(step, D3Boss.ArrowStep(left), 0.001f);

    [Fact]
    public void AWarnedSalvoSeriesCrossesTheScreenInThreeWarningsAndSixVolleys()
    {
        using var f = new BossFight(shipX: 1f, scripted: true).Spawn(10);
        var d3 = f.Class<D3Boss>();
        var signs = new List<float>();
        bool shown = false;
        f.Script.Enqueue(S.ATTACK2);
        f.ToFight();
        f.StepUntilNextDecision();
        int before = f.Decisions.Count;
        f.Until(() =>
        {
            bool now = d3.warningSign!.ActiveSelf;
            // Records the sign only as it goes from hidden to shown, so a sign that stays up for
            // many frames counts once.
            if (now && !shown) signs.Add(MathF.Round(d3.warningSign.Transform.Position.X, 2));
            shown = now;
            return f.Decisions.Count > before;
        }, 20f);
        Assert.Equal(3, f.Guns[0].Shots.Count);
        Assert.Equal(3, f.Guns[1].Shots.Count);
        float[] right = [-1.5f, -1.5f, 0f, 0f, 1.5f, 1.5f];
        // The sign shows twice at each of three places. Direction 1 goes from left to right, any
        // other value the opposite way.
        Assert.Equal(d3.direction == 1 ? right : right.Reverse().ToArray(), signs);
        Assert.Equal(0, d3.shootCount);
    }

    [Fact]
    public void TheFireballIsAHitTargetWhileThrownAndItsPoolTakesItBackAfterTenSeconds()
    {
        using var f = new BossFight(shipX: 1f, scripted: true).Spawn(10);
        var d3 = f.Class<D3Boss>();
        var (_, length) = f.Step(S.ACTION1, BossFight.ActDelay);
        Assert.Equal(0.5f + 0.4f + 0.5f, length, 0.1f);
        // One of the five pooled balls is out.
        Assert.Equal(4, d3.balls.Count);
        var ball = Engine.GameObject.FindObjectsOfType<FireBallBullet>().Single();
        Assert.Same(ball, ColliderRef.Instance.GetDamageable(ball.col!.InstanceId));
        var v = ball.body!.Velocity;
        Assert.True(v.X < 0f && v.Y < 0f);
        f.Seconds(10f);
        Assert.Equal(5, d3.balls.Count);
        Assert.False(ball.GameObject.ActiveSelf);
        // The collider's entry must go when the ball is pooled, or a lookup would still find a
        // hidden ball as a target.
        Assert.Null(ColliderRef.Instance.GetDamageable(ball.col.InstanceId));
    }

    [Fact]
    public void TheSwordFallsForOneAndAHalfSecondsWithBlocksOfOneToH2AndTheDecisionComesAtOnce()
    {
        using var f = new BossFight(shipX: 1f, scripted: true).Spawn(10);
        var d3 = f.Class<D3Boss>();
        var (_, length) = f.Step(S.ATTACK, BossFight.AtkDelay);
        Assert.Equal(0.5f + 0.5f, length, 0.1f);
        f.Seconds(0.35f);
        var sword = d3.sword!;
        // The step is already over and the sword is still falling, so the decision does not wait
        // for it.
        Assert.Equal(-10f, sword.myBody!.Velocity.Y);
        Assert.All(sword.path, b => Assert.InRange(b!.hp, 1f, LevelScale.H2));
        // By now more than 1.5 s of falling have passed, so the sword has stopped and its blocks
        // are spent.
        f.Seconds(1.6f);
        Assert.Equal(Vector2.Zero, sword.myBody.Velocity);
        Assert.All(sword.path, b => Assert.Equal(0f, b!.hp));
    }
}
