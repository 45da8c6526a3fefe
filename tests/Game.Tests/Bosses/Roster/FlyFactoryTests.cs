/*
 * Checks two bosses that change phase by elapsed game time and one that launches pooled minions.
 * The fly tests shorten the boss's own time limit, run a step in phase one, wait past the limit
 * and then look at state, step length and guns. The factory tests draw hit points directly from
 * MinionHp, and follow the pool count and minion speeds through scripted launches. Time.TimeScale
 * is shared by the whole engine, so the test that stops it sets it back before going on.
 */
using Engine;
using S = Game.Bosses.Framework.AutoBoss.AI_STATE;

namespace Game.Tests.Bosses.Roster;

/// <summary>The fly bosses' phase change by time, and the factory's launches and minion hit points.</summary>
public class FlyFactoryTests
{
    const float Tol = 0.07f;

    [Fact]
    public void TheGiantFlyChangesAtTheFirstStepEndPastItsTimeAndPausesDoNotCount()
    {
        using var f = new BossFight(shipX: 1f, scripted: true).Spawn(5);
        var fly = f.Class<BossRuoi>();
        // Six seconds leave room for one whole phase-one step before the change is due.
        fly.timeStateChange = 6f;
        var (start, length) = f.Step(S.ATTACK, BossFight.ActDelay);
        Assert.Equal(1f, length, Tol);
        Assert.Equal(0.1f, Assert.Single(f.Guns[0].Shots) - start, Tol);
        // Paused game time stops its clock.
        Time.TimeScale = 0f;
        f.Seconds(10f);
        Time.TimeScale = 1f;
        // Ten paused seconds exceed the limit of 6, yet the state is still 0, so the limit is
        // measured in game time.
        Assert.Equal(0, fly.state);
        f.Until(() => Time.GameTime - fly.timeStart > 6.2f, 10f);
        f.Script.Enqueue(S.ATTACK1);
        f.Until(() => fly.state == 1, 5f);
        // The change takes the place of a decision: transformation 1.8 and the phase-two idle 0.2.
        float changed = Time.GameTime;
        int before = f.Decisions.Count;
        f.Until(() => f.Decisions.Count > before, 5f);
        // The expected wait is 1.8 + 0.2 = 2 s, then the move delay before the next decision.
        Assert.Equal(changed + 2f + BossFight.ActDelay, f.Decisions[^1], 0.1f);
        f.Script.Enqueue(S.ATTACK2);
        // The first wait reaches the decision that takes ATTACK2 and the second reaches its end,
        // by which time its guns have fired.
        f.StepUntilNextDecision();
        f.StepUntilNextDecision();
        for (int g = 2; g <= 4; g++) Assert.Single(f.Guns[g].Shots);
    }

    [Fact]
    public void TheFlyQueensFirstAttackPastItsTimeIsTheTransformationAndFiresNothing()
    {
        using var f = new BossFight(shipX: 1f, scripted: true).Spawn(6);
        var queen = f.Class<BossRuoi2>();
        queen.timeTransform = 5f;
        var (start, length) = f.Step(S.ATTACK1, BossFight.AtkDelay);
        Assert.Equal(1f, length, Tol);
        Assert.Equal(0.2f, Assert.Single(f.Guns[0].Shots) - start, Tol);
        f.Until(() => Time.GameTime - queen.startTime > 5.1f, 10f);
        // A move past the time limit leaves the state at 0. Only the attack that follows sets it
        // to 1.
        f.Step(S.ACTION, BossFight.AtkDelay);
        Assert.Equal(0, queen.state);
        var (_, change) = f.Step(S.ATTACK2, BossFight.AtkDelay);
        Assert.Equal(1, queen.state);
        Assert.Equal(1.6f, change, Tol);
        // Still the single shot from phase one, so the transformation fired nothing from this gun.
        Assert.Single(f.Guns[0].Shots);
        // Phase two: ATTACK2 aims at the ship's x at the start of the move.
        float shipX = f.Ship.Transform.Position.X;
        f.Script.Enqueue(S.ATTACK2);
        f.StepUntilNextDecision();
        // The ship moves after ATTACK2 has been taken, so a boss that kept following it would end
        // near -2 and not at the stored x.
        f.Ship.Transform.Position = new System.Numerics.Vector3(-2f, -3.4f, 0f);
        f.StepUntilNextDecision();
        Assert.Equal(shipX, f.Auto.trans!.Position.X, 0.01f);
        var (p2, atk) = f.Step(S.ATTACK1, BossFight.AtkDelay);
        Assert.Equal(1.2f, atk, Tol);
        Assert.Equal(0.2f, Assert.Single(f.Guns[2].Shots) - p2, Tol);
        Assert.Single(f.Guns[3].Shots);
    }

    [Theory]
    [InlineData(10, 5, 9)]
    [InlineData(1, 0, 0)]
    [InlineData(3, 1, 2)]
    public void AMinionGetsHalfTheTopUpToTheTopLessOne(int maxHP, int low, int high)
    {
        // The range runs from maxHP / 2 rounded down to maxHP - 1: 10 gives 5 to 9, 3 gives 1 to
        // 2, and 1 gives only 0. The seed makes the run repeatable, and 400 draws are ample to
        // meet both ends.
        Rng.Seed(3);
        var seen = new HashSet<int>();
        for (int i = 0; i < 400; i++) seen.Add(FactoryBoss.MinionHp(maxHP));
        Assert.Equal(low, seen.Min());
        Assert.Equal(high, seen.Max());
    }

    [Fact]
    public void LaunchesLeaveWithTheClipFastUnarmedOrSlowArmedAndAnEmptyPoolMakesANewMinion()
    {
        using var f = new BossFight(shipX: 1f, scripted: true).Spawn(7);
        var factory = f.Class<FactoryBoss>();
        Assert.Equal(6, factory.pool.Count);
        var (_, length) = f.Step(S.ACTION, BossFight.AtkDelay);
        Assert.Equal(0.7f, length, Tol);
        // One ACTION takes three of the six pooled minions.
        Assert.Equal(3, factory.pool.Count);
        var fast = Engine.GameObject.FindObjectsOfType<FactoryMinion>().Select(m => m.rigi!.Velocity.Length()).ToList();
        Assert.All(fast, v => Assert.Equal(10f, v, 0.01f));
        f.Step(S.ACTION1, BossFight.AtkDelay);
        // Fast minions from the first launch may still be flying at 10, so a limit of 6 picks out
        // the armed one, which flies at 5.
        var armed = Engine.GameObject.FindObjectsOfType<FactoryMinion>().Where(m => m.rigi!.Velocity.Length() < 6f).ToList();
        Assert.Equal(5f, Assert.Single(armed).rigi!.Velocity.Length(), 0.01f);
        // With every pooled minion out, the next launch makes a new one.
        factory.pool.Clear();
        // Hidden minions are counted too, so the rise by one proves a new object was built and not
        // an old one shown again.
        int made = Engine.GameObject.FindObjectsOfType<FactoryMinion>(includeInactive: true).Count;
        Assert.NotNull(factory.GetMinion());
        Assert.Equal(made + 1, Engine.GameObject.FindObjectsOfType<FactoryMinion>(includeInactive: true).Count);
        // The boss itself never moves after its entrance.
        Assert.Equal(f.Auto.posAppear.Y, f.Auto.trans!.LocalPosition.Y, 0.01f);
    }
}
