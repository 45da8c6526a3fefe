/*
 * Runs boss fights for spawn numbers 12 to 18 and checks the timing and aim of single steps. A
 * test spawns a boss through BossFight, swaps its guns for spies that note each shot's time, and
 * scripts the coming decisions with DecideInOrder before ToFight starts the fight.
 * UntilDecision(n) then runs the world to the n-th decision, counted from one, and gives its time.
 * Differences between decision times and shot times show which pause followed a step. The fan test
 * instead calls its attack method directly and reads the velocities of the circles it leaves.
 */
using System.Numerics;
using Engine;
using S = Game.Bosses.Framework.AutoBoss.AI_STATE;

namespace Game.Tests.Bosses;

/// <summary>The plane, dragons, Ares, vampire, bat and sun: which gun each step fires, how it ends and after which pause.</summary>
public class AddOnStepTests
{
    /// <summary>
    /// Slack in seconds on both ends of a time range, for the frame steps that decisions and clip
    /// events fall on: 0.5 to 0.6 accepts 0.42 to 0.68.
    /// </summary>
    const float Eps = 0.08f;

    static void InRange(float value, float min, float max) => Assert.InRange(value, min - Eps, max + Eps);

    [Fact]
    public void PlaneEndsEveryAttackThroughIdleSoItsPauseIsTheMoveRange()
    {
        using var f = new BossFight().Spawn(13);
        // With both ends of the attack pause at 5 s, a step that took that pause instead of the
        // move pause would stand out in the gap measured below.
        f.Auto.minAtkTimeDelay = f.Auto.maxAtkTimeDelay = 5f;
        // One busy time in seconds for each gun. At zero a gun is done as soon as it fires, so the
        // gap to the next decision holds only the boss's own pause.
        var guns = f.Spies(0f, 0f, 0f);
        f.DecideInOrder(S.ATTACK, S.ATTACK1, S.ATTACK2).ToFight();
        for (int k = 0; k < 3; k++)
        {
            float start = f.UntilDecision(k + 1);
            float next = f.UntilDecision(k + 2);
            Assert.Single(guns[k].Shots);
            InRange(guns[k].Shots[0] - start, 0.5f, 0.6f); // the clip starts a frame or so after its trigger
            InRange(next - guns[k].Shots[0], f.Auto.minActTimeDelay, f.Auto.maxActTimeDelay);
        }
    }

    [Fact]
    public void DragonSharesOneClipForGunsTwoAndThreeAndItsFirstClipFiresGunsZeroAndOne()
    {
        // The scripted order puts the two single-gun steps first, so the shot counts after each
        // decision show which gun the step before it used: ATTACK1 gun 2, ATTACK2 gun 3, ATTACK
        // guns 0 and 1.
        using var f = new BossFight().Spawn(14);
        var guns = f.Spies(0f, 0f, 0f, 0f);
        var dragon = f.Class<DragonBoss>();
        f.DecideInOrder(S.ATTACK1, S.ATTACK2, S.ATTACK).ToFight();
        f.UntilDecision(2);
        Assert.Equal([0, 0, 1, 0], guns.Select(g => g.Shots.Count));
        f.UntilDecision(3);
        Assert.Equal([0, 0, 1, 1], guns.Select(g => g.Shots.Count));
        // Decisions counts from zero, so index 2 is the third decision, the one that began the
        // ATTACK step.
        float start = f.Decisions[2];
        float next = f.UntilDecision(4);
        Assert.Equal([1, 1, 1, 1], guns.Select(g => g.Shots.Count));
        Assert.Equal(1, dragon.gunnum);
        // The pause runs from the shot of gun 1, which comes 0.9 to 1 s after the step began.
        InRange(next - guns[1].Shots[0], f.Auto.minAtkTimeDelay, f.Auto.maxAtkTimeDelay);
        InRange(guns[1].Shots[0] - start, 0.9f, 1f);
    }

    [Fact]
    public void Dragon2WaitsForGunTwoPollingEveryHalfSecondAndFiresItOncePerStep()
    {
        using var f = new BossFight().Spawn(15);
        var guns = f.Spies(0f, 0f, 1.3f);
        f.DecideInOrder(S.ATTACK2, S.ATTACK).ToFight();
        f.UntilDecision(1);
        float next = f.UntilDecision(2);
        Assert.Single(guns[2].Shots);
        // Busy 1.3 s: polls at 0.5, 1.0, 1.5 find it done at the third.
        float done = guns[2].Shots[0] + 1.5f;
        InRange(next - done, f.Auto.minAtkTimeDelay, f.Auto.maxAtkTimeDelay);
        // The flag must be down again once the step is over and the next decision has been made.
        Assert.False(f.Class<Dragon2Boss>().isAttack);
    }

    [Fact]
    public void AresRisesToTheHeightItsHorizontalExtentGivesAndEndsInItsThirdClip()
    {
        using var f = new BossFight().Spawn(12);
        f.Spies(0f, 0f, 0f);
        var ares = f.Class<AresBoss>();
        f.DecideInOrder(S.ACTION1, S.ATTACK).ToFight();
        // Both heights of this boss are checked against gameView.X: the resting value 0.5 above it
        // and the top of the rise 7 above it. A change to the view's X therefore moves both.
        Assert.Equal(Camera189.gameView.X + 0.5f, ares.yPos.X, 3);
        f.UntilDecision(1);
        // The rise has to be finished 1.05 s after the decision, with the boss centred and already
        // in its attack3 clip although the scripted step was a move.
        f.Seconds(1.05f);
        Assert.Equal(Camera189.gameView.X + 7f, f.Root.Transform.Position.Y, 2);
        Assert.Equal(0f, f.Root.Transform.Position.X, 3);
        Assert.Equal("attack3", f.Auto.boss!.myAnim!.GetCurrentStateName());
        f.UntilDecision(2);
    }

    [Fact]
    public void VampireFansLeaveAtTheirOwnAnglesBelowTheHorizon()
    {
        using var f = new BossFight().Spawn(16);
        var vampire = f.Class<VampireBoss>();
        // Called directly, without a running fight, so the circles found are those of this one
        // volley and still have their launch velocity.
        vampire.VampireAttack3Left();
        // Sorting by angle makes the check independent of the order in which the circles were
        // made.
        var left = BossFight.Circles().Select(c => Below(c.myBody!.Velocity)).Order().ToArray();
        Assert.Equal([5f, 25f, 45f], left.Select(a => MathF.Round(a)));
        foreach (var c in BossFight.Circles()) Assert.True(c.myBody!.Velocity.X < 0f);
        Assert.All(BossFight.Circles(), c => Assert.Equal(3f, c.myBody!.Velocity.Length(), 2));
    }

    /// <summary>
    /// Degrees below the horizon, the same for left and right because the sign of X is dropped:
    /// (-3, -3) and (3, -3) both give 45. An upward velocity gives a negative angle.
    /// </summary>
    static float Below(Vector2 v) => MathF.Atan2(-v.Y, MathF.Abs(v.X)) * 180f / MathF.PI;

    [Fact]
    public void BatAttackFirstFliesToTheTopCentreThenThrowsThreeHardenedPairs()
    {
        using var f = new BossFight().Spawn(17);
        f.Spies(0f, 0f, 0f);
        f.DecideInOrder(S.ATTACK).ToFight();
        float start = f.UntilDecision(1);
        f.Seconds(0.52f);
        // Compared without tolerance, so the flight must end on the point itself, and the next
        // line shows that nothing is thrown before it gets there.
        Assert.Equal(new Vector2(0f, 3f), new Vector2(f.Root.Transform.Position.X, f.Root.Transform.Position.Y));
        Assert.Empty(BossFight.Circles());
        f.Seconds(0.6f);
        var circles = BossFight.Circles();
        Assert.Equal(6, circles.Count);
        Assert.All(circles, c => Assert.Equal(CircleType.HARDEN, c.type));
        // The angles come in twos because each is thrown to both sides; the count of three
        // leftward circles below confirms the split.
        var angles = circles.Select(c => MathF.Round(Below(c.myBody!.Velocity))).Order();
        Assert.Equal([15f, 15f, 20f, 20f, 25f, 25f], angles);
        Assert.Equal(3, circles.Count(c => c.myBody!.Velocity.X < 0f));
        _ = start;
    }

    [Fact]
    public void BatWithTwoGunsPollsOnlyTheSecond()
    {
        using var f = new BossFight().Spawn(17);
        // Gun 0 stays busy for 5 s and gun 1 for 0.5 s. The next decision is expected 0.6 s plus
        // the attack pause after gun 1's shot, which is only possible if gun 0 is not waited for.
        var guns = f.Spies(5f, 0.5f, 0f);
        f.DecideInOrder(S.ATTACK1, S.ACTION).ToFight();
        f.UntilDecision(1);
        float next = f.UntilDecision(2);
        Assert.Single(guns[0].Shots);
        Assert.True(guns[0]._Shooting, "the next step starts while gun 0 still fires");
        InRange(next - guns[1].Shots[0], 0.6f + f.Auto.minAtkTimeDelay, 0.6f + f.Auto.maxAtkTimeDelay);
    }

    [Fact]
    public void SunGlidesOnlyInItsIdoStateDuringMovesAndTurnsAtTheBound()
    {
        using var f = new BossFight().Spawn(18);
        f.Spies(0f, 0f, 0f);
        var sun = f.Class<SunBoss>();
        f.ToFight();
        // The handler answers decisions with ACTION, and currState is set by hand so that the boss
        // counts as moving before the first decision arrives.
        f.Auto.OnMakeDision += _ => S.ACTION;
        f.Auto.currState = S.ACTION;
        float x0 = f.Root.Transform.Position.X;
        f.Seconds(0.5f);
        Assert.Equal("ido", f.Auto.boss!.myAnim!.GetCurrentStateName());
        // One unit in half a second is a glide of 2 units a second, compared to one decimal place.
        Assert.Equal(x0 + 1f, f.Root.Transform.Position.X, 1);
        // The state is still a move here, so the halt can only come from the clip.
        f.Auto.boss.myAnim.Play("attack");
        float x1 = f.Root.Transform.Position.X;
        f.Seconds(0.3f);
        Assert.Equal(x1, f.Root.Transform.Position.X, 3);
        f.Auto.boss.myAnim.Play("ido");
        // At 2 units a second, 4 s are enough to reach the right bound, turn and be on the way
        // back.
        f.Seconds(4f);
        Assert.False(sun.moveToRight);
        Assert.True(f.Root.Transform.Position.X < sun.rightBound.X);
    }

    [Fact]
    public void SunFiresEachGunOncePerStepAndWaitsForIt()
    {
        using var f = new BossFight().Spawn(18);
        var guns = f.Spies(0.7f, 0f, 0.7f);
        f.DecideInOrder(S.ATTACK, S.ATTACK2).ToFight();
        f.UntilDecision(1);
        float next = f.UntilDecision(2);
        Assert.Single(guns[0].Shots);
        // A gun busy for 0.7 s is found done 1 s after its shot, and only then does the attack
        // pause begin.
        InRange(next - guns[0].Shots[0], 1f + f.Auto.minAtkTimeDelay, 1f + f.Auto.maxAtkTimeDelay);
        f.UntilDecision(3);
        Assert.Single(guns[2].Shots);
    }
}
