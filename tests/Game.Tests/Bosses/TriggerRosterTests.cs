/*
 * Runs the trigger-driven roster bosses headless, one BossFight per test, stepping frames and
 * reading what the fight recorded. The roster table feeds the first class, which checks templates
 * against the boss map and then fights each id to its death. The other two classes look at
 * animation: one follows the circles that boss 13's clip throws, the other checks which clip a
 * chosen step leads to. There the order of setup matters: spawn first, then swap the guns and
 * queue the decisions, and enter the fight last, so the queue is in place before the first
 * decision.
 */
using Engine;

namespace Game.Tests.Bosses;

/// <summary>Every trigger-driven roster boss from the boss map: its template passes the check, it fights and dies.</summary>
public class TriggerRosterTests
{
    /// <summary>
    /// Ids run from 12 to 26 without a gap. The class name is compared both with the boss map's
    /// design and with the type name of the template's RosterAddOn, so the three must be changed
    /// together.
    /// </summary>
    public static readonly (int Id, string Class)[] Roster =
    [
        (12, nameof(AresBoss)), (13, nameof(PlaneBoss)), (14, nameof(DragonBoss)), (15, nameof(Dragon2Boss)),
        (16, nameof(VampireBoss)), (17, nameof(BatBoss)), (18, nameof(SunBoss)), (19, nameof(TreeBoss)),
        (20, nameof(IceBoss)), (21, nameof(FrogBoss)), (22, nameof(Frog2Boss)), (23, nameof(PrehistoricBoss)),
        (24, nameof(D5Boss)), (25, nameof(D6Boss)), (26, nameof(D7Boss)),
    ];

    /// <summary>
    /// Passes on only the id, as the object arrays that MemberData needs, so a row added to the
    /// roster gets its own fight run.
    /// </summary>
    public static IEnumerable<object[]> Ids() => Roster.Select(r => new object[] { r.Id });

    [Fact]
    public void EachIdCarriesItsClassAndItsTemplatePassesTheCheck()
    {
        using var f = new BossFight();
        var problems = new List<string>();
        foreach (var (id, name) in Roster)
        {
            Assert.Equal(name, BossMap.Of(id).Design);
            var copy = GameObject.Instantiate(Resources.LoadPrefab(Const.BOSS + id))!;
            Assert.Equal(name, copy.GetComponent<RosterAddOn>()!.GetType().Name);
            // Problems are pooled over the whole roster and asserted once after the loop, so one
            // failure lists every faulty template, whereas a wrong class name stops the test at
            // its first boss.
            problems.AddRange(BossTemplateCheck.Problems(copy));
        }
        Assert.Empty(problems);
    }

    [Theory]
    [MemberData(nameof(Ids))]
    public void EveryBossTakesEveryStepAndDiesEndingTheFight(int id)
    {
        using var f = new BossFight().Spawn(id, hp: 100000f).ToFight();
        // Gives back a function rather than a number, so the count is read when the assertion asks
        // for it, after the two minutes have been played.
        var decisions = f.CountDecisions();
        // Two minutes: the bosses that rest longest between steps take every step within it.
        f.Watch(120f);
        var taken = f.Steps.Select(s => s.State).ToHashSet();
        // Walks the enum by value, so a state inserted between ACTION and ATTACK2 becomes a step
        // that every boss must take.
        for (var s = AutoBoss.AI_STATE.ACTION; s <= AutoBoss.AI_STATE.ATTACK2; s++) Assert.Contains(s, taken);
        Assert.True(decisions() >= 10, $"only {decisions()} decisions in two minutes");
        f.Defeat();
        // The defeat must be raised at once, but the end of the dying takes time: six seconds
        // later BossFinishDie has to have come exactly once and the root has to be switched off.
        Assert.Equal(1, f.Raised("BossDefeated"));
        f.Seconds(6f);
        Assert.Equal(1, f.Raised("BossFinishDie"));
        Assert.False(f.Root.ActiveSelf);
        // An animation event or animator parameter that finds no match may show up only as a log
        // line, so the lines are searched as well as the results.
        Assert.DoesNotContain(f.Lines, l => l.Contains("Exception") || l.Contains("Animation event") || l.Contains("has no parameter"));
    }
}

public class ClipShotTests
{
    [Fact]
    public void TheRaidersWaveClipThrowsCircleFansOutwardsFromBothWingtips()
    {
        using var f = new BossFight().Spawn(13);
        var throws = f.Class<AnimTriggerShot>();
        // SpyGun.Shot only notes the volley and creates nothing, so the circles counted below
        // don't come from these guns. A busy time of 0 leaves a gun not shooting straight after
        // its shot.
        f.Spies(0f, 0f, 0f);
        f.DecideInOrder(Enumerable.Repeat(AutoBoss.AI_STATE.ATTACK2, 8).ToArray()).ToFight();
        // Each circle as first seen: its orbit, and which side of the boss it set off to.
        var seen = new Dictionary<Circle, (CircleOrbit Orbit, float Side, float Speed)>();
        // The condition doubles as a probe: each time it is checked it records the circles not met
        // before, so side and speed are taken near the launch, before the orbit carries a circle
        // across to the other side.
        f.Host.StepUntil(() =>
        {
            foreach (var c in GameObject.FindObjectsOfType<Circle>())
                if (!seen.ContainsKey(c)) seen[c] = (c.orbit, c.Transform.Position.X - f.Root.Transform.Position.X, c.myBody!.Velocity.Length());
            return f.Decisions.Count >= 8;
        }, 30f, BossFight.Frame);

        // A circle first seen at exactly the boss's X has side 0 and lands in neither list, though
        // its speed is still checked below.
        var left = seen.Values.Where(v => v.Side < 0f).ToList();
        var right = seen.Values.Where(v => v.Side > 0f).ToList();
        Assert.NotEmpty(left);
        Assert.NotEmpty(right);
        Assert.All(left, v => Assert.Equal(CircleOrbit.ZR, v.Orbit));
        Assert.All(right, v => Assert.Equal(CircleOrbit.ZL, v.Orbit));
        Assert.All(seen.Values, v => Assert.Equal(3f, v.Speed, 3));
        Assert.True(throws.leftFire!.Position.X < f.Root.Transform.Position.X);
        Assert.DoesNotContain(f.Lines, l => l.Contains("Animation event") || l.Contains("Exception"));
    }
}

/// <summary>Which clip each boss's step plays (after its move, where it has one).</summary>
public class RosterClipTests
{
    [Theory]
    [InlineData(12, AutoBoss.AI_STATE.ACTION1, "attack3")]
    [InlineData(13, AutoBoss.AI_STATE.ATTACK2, "attack2")]
    [InlineData(14, AutoBoss.AI_STATE.ATTACK2, "attack1")]
    [InlineData(15, AutoBoss.AI_STATE.ATTACK1, "attack1")]
    [InlineData(16, AutoBoss.AI_STATE.ACTION1, "attack")]
    [InlineData(16, AutoBoss.AI_STATE.ATTACK, "attack1")]
    [InlineData(16, AutoBoss.AI_STATE.ATTACK2, "attack3")]
    [InlineData(17, AutoBoss.AI_STATE.ATTACK2, "attack")]
    [InlineData(18, AutoBoss.AI_STATE.ATTACK1, "attack1")]
    [InlineData(19, AutoBoss.AI_STATE.ATTACK1, "attack1")]
    [InlineData(20, AutoBoss.AI_STATE.ACTION1, "attack1")]
    [InlineData(20, AutoBoss.AI_STATE.ATTACK2, "attack2")]
    [InlineData(21, AutoBoss.AI_STATE.ATTACK1, "attack")]
    [InlineData(21, AutoBoss.AI_STATE.ATTACK2, "attack1")]
    [InlineData(22, AutoBoss.AI_STATE.ACTION, "spawn")]
    [InlineData(23, AutoBoss.AI_STATE.ATTACK, "attack1")]
    [InlineData(24, AutoBoss.AI_STATE.ACTION, "attack")]
    [InlineData(25, AutoBoss.AI_STATE.ATTACK2, "attack2")]
    [InlineData(26, AutoBoss.AI_STATE.ATTACK, "attack1")]
    [InlineData(26, AutoBoss.AI_STATE.ATTACK2, "attack")]
    public void EachStepPlaysItsClip(int id, AutoBoss.AI_STATE step, string clip)
    {
        using var f = new BossFight().Spawn(id);
        f.Spies(0f, 0f, 0f, 0f);
        f.DecideInOrder(step).ToFight();
        f.UntilDecision(1);
        var anim = f.Auto.boss!.myAnim!;
        // The list starts with the state at the first decision and grows only when the name
        // changes, so a long clip counts once. Stepping ends at the expected clip, at a third
        // entry or after 3 seconds.
        var seen = new List<string> { anim.GetCurrentStateName() };
        f.Host.StepUntil(() =>
        {
            if (seen[^1] != anim.GetCurrentStateName()) seen.Add(anim.GetCurrentStateName());
            return seen.Count > 2 || seen.Contains(clip);
        }, 3f, BossFight.Frame);
        // The clip must be the first state that isn't an idle one: "idle, attack3" passes for
        // attack3, while "idle, attack1, attack3" fails although attack3 was played.
        Assert.Equal(clip, seen.First(s => s != "idle" && s != "ido"));
    }
}
