/*
 * Checks the side steps, guns and pooled bombs of boss 3, and the hand and ring attacks of boss 4.
 * Both bosses carry state from one step to the next: the side to step to, the bombs in the pool,
 * and whether the hands rotate. The order in which states are scripted therefore decides the
 * result. Bombs outlive the step that throws them, so those tests run on past it and watch the
 * pool to see them return.
 */
using System.Numerics;
using S = Game.Bosses.Framework.AutoBoss.AI_STATE;

namespace Game.Tests.Bosses.Roster;

/// <summary>The poison shell's side steps, guns and bombs; the saw jaw's hands and rings.</summary>
public class PoisonSawTests
{
    const float Tol = 0.07f;

    [Fact]
    public void SideStepsAlternateRightThenLeftAndGunsZeroAndOneComeASecondIntoTheirClip()
    {
        using var f = new BossFight(shipX: 1f, scripted: true).Spawn(3);
        f.Step(S.ACTION, BossFight.AtkDelay);
        // Read after the first side step, so the second is measured from the right-hand place. The
        // ACTION1 in between must not reset the side.
        float x = f.Auto.trans!.Position.X;
        var (_, length) = f.Step(S.ACTION1, BossFight.AtkDelay);
        Assert.Equal(0.5f, length, Tol);
        f.Step(S.ACTION, BossFight.AtkDelay);
        Assert.Equal(x - 0.98f, f.Auto.trans.Position.X, 0.01f);
        var (start, attack) = f.Step(S.ATTACK, BossFight.AtkDelay);
        Assert.Equal(1.4f, attack, Tol);
        Assert.Equal(1f, Assert.Single(f.Guns[0].Shots) - start, Tol);
        Assert.Equal(1f, Assert.Single(f.Guns[1].Shots) - start, Tol);
    }

    [Fact]
    public void ABombLandsWhereTheShipWasBurstsForFiveSecondsAndIsPutAwayHidden()
    {
        using var f = new BossFight(shipX: 1f, scripted: true).Spawn(3);
        var he = f.Class<BossHe>();
        Assert.Equal(2, he.pool.Count);
        var (start, _) = f.Step(S.ATTACK2, BossFight.AtkDelay);
        var bomb = FindOut(he);
        // The ship has not moved since the throw, so this is still the spot the bomb was aimed at.
        // Moving the ship afterwards shows that the bomb does not follow it.
        var aim = f.Ship.Transform.Position;
        f.Ship.Transform.Position = new Vector3(-2f, -3f, 0f);
        // At 3.25 s after the start the bomb is down and has burst, so the poison shows and the
        // bomb body does not.
        f.Until(() => Engine.Time.GameTime >= start + 1.2f + 2.05f, 5f);
        Assert.Equal(aim.X, bomb.Transform.Position.X, 0.01f);
        Assert.True(bomb.poison!.ActiveSelf);
        Assert.False(bomb.boom!.ActiveSelf);
        f.Until(() => he.pool.Contains(bomb), 6f);
        // Put away hidden, so its collider soaks no bullets and hurts no one.
        Assert.False(bomb.GameObject.ActiveSelf);
    }

    [Fact]
    public void AThrowWhileBothBombsAreOutMakesAThirdAndAllThreeComeBack()
    {
        using var f = new BossFight(shipX: 1f, scripted: true).Spawn(3);
        var he = f.Class<BossHe>();
        foreach (var s in new[] { S.ATTACK2, S.ACTION1, S.ATTACK2, S.ACTION1, S.ATTACK2 }) f.Script.Enqueue(s);
        f.ToFight();
        // The fifth decision takes the third ATTACK2. The 1.3 s that follow let that throw leave
        // the boss's hands.
        f.Until(() => f.Decisions.Count == 5, 20f);
        f.Seconds(1.3f);
        Assert.Empty(he.pool);
        Assert.Equal(3, Engine.GameObject.FindObjectsOfType<PoisonBoom>(includeInactive: true).Count);
        f.Seconds(8f);
        // The bomb made for the third throw joins the pool, which grows from two to three.
        Assert.Equal(3, he.pool.Count);
    }

    /// <summary>
    /// Returns the first bomb that is not in the pool, so it suits a test with just one out. Hidden
    /// bombs are searched too: membership of the pool decides, not visibility. It throws when none
    /// is out, so the test fails here with a clear message.
    /// </summary>
    static PoisonBoom FindOut(BossHe he)
    {
        foreach (var b in Engine.GameObject.FindObjectsOfType<PoisonBoom>(includeInactive: true))
            if (!he.pool.Contains(b)) return b;
        throw new InvalidOperationException("no bomb out");
    }

    [Fact]
    public void TheHandsFollowTheLastActionAndAnAction1BeforeAnyFiresTheStillHands()
    {
        using var f = new BossFight(shipX: 1f, scripted: true).Spawn(4);
        var saw = f.Class<BossRangCua>();
        // No ACTION has run yet, so the hands are still: guns 4 and 5 fire and the step lasts 0.8
        // s.
        var (_, still) = f.Step(S.ACTION1, BossFight.AtkDelay);
        Assert.Equal(0.8f, still, Tol);
        Assert.Single(f.Guns[4].Shots);
        Assert.Single(f.Guns[5].Shots);
        f.Step(S.ACTION, BossFight.AtkDelay);
        Assert.True(saw.isRotate);
        Assert.Equal("hand_rotate", saw.handAnim!.GetCurrentStateName());
        // The same state after an ACTION fires guns 0 to 3 instead and lasts 0.6 s.
        var (_, rotating) = f.Step(S.ACTION1, BossFight.AtkDelay);
        Assert.Equal(0.6f, rotating, Tol);
        for (int g = 0; g < 4; g++) Assert.Single(f.Guns[g].Shots);
    }

    [Theory]
    [InlineData(S.ATTACK, 6, 7, 8)]
    [InlineData(S.ATTACK1, 7, 8, 9)]
    [InlineData(S.ATTACK2, 9, 7, 6)]
    public void TheRingsComeInTheirOrderAFifthOfASecondApartAndTheDecisionAtHalfASecond(S step, int first, int second, int third)
    {
        using var f = new BossFight(shipX: 1f, scripted: true).Spawn(4);
        var (start, length) = f.Step(step, BossFight.AtkDelay);
        Assert.Equal(0.5f, length, Tol);
        Assert.Equal(0f, Assert.Single(f.Guns[first].Shots) - start, Tol);
        Assert.Equal(0.2f, Assert.Single(f.Guns[second].Shots) - start, Tol);
        // The last ring comes at 0.4 s, before the step ends at 0.5 s, so all three shots are
        // recorded when Step returns.
        Assert.Equal(0.4f, Assert.Single(f.Guns[third].Shots) - start, Tol);
    }
}
