/*
 * Checks how the match clock and phase bring enemies in, and how rows and attached parts survive
 * reuse. Setting timePlay drives the spawner's timeline, so tests count the seconds up one by one
 * instead of jumping to the one they want. The row tests take a LinePattern from the pool,
 * activate it, then call Init. The attachment tests look at satellite rings and dummy carriers,
 * first when new and then after a trip through the pool.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Enemies;

public class SpawnerEnemyTests
{
    [Fact]
    public void TheFirstTimedSpecialObjectComesAtSecondTenAndTheFormationPutsTheNextOff()
    {
        // This mission starts with 15 random special objects on its timeline, which the counts
        // below rely on.
        using var e = new EnemyScene(missionId: 5);
        var s = e.S;
        s.Game.phase = GAME_PHASE.PHASE1;
        Assert.Equal(15, s.Spawner.timeline.rdSpecObjs.Count);
        for (int t = 0; t <= 10; t++) s.Game.timePlay = t;
        Assert.Equal(14, s.Spawner.timeline.rdSpecObjs.Count);
        // The object due at second 10 has been taken from the list and the next is set for 20.
        Assert.Equal(20, s.Spawner.timeline.nextTimeSpawn);
        s.Game.phase = GAME_PHASE.FORM1;
        for (int t = 11; t <= 20; t++) s.Game.timePlay = t;
        Assert.Equal(14, s.Spawner.timeline.rdSpecObjs.Count);
        // During the formation nothing is taken at second 20; the entry stays in the list and is
        // tried again two seconds later.
        Assert.Equal(22, s.Spawner.timeline.nextTimeSpawn);
    }

    [Fact]
    public void AMissionsTimedPatternReleasesItsObjectsAndRows()
    {
        // The keys are match seconds, so counting up to 5 below reaches both patterns.
        using var e = new EnemyScene(missionId: 21, mission: m => m.lstPattern = new Dictionary<int, PatternInLevel>
        {
            [3] = new("ice", 3, 2, 3),
            [5] = new("line", 5),
        });
        var s = e.S;
        // Called after the mission's patterns are in place and before the phase and clock start
        // using them.
        s.Spawner.PrepareObject();
        s.Game.phase = GAME_PHASE.PHASE1;
        for (int t = 0; t <= 5; t++) s.Game.timePlay = t;
        var ice = GameObject.FindObjectsOfType<SpecialObject>().Where(o => o.spo_name == "ice" && o.GameObject.ActiveInHierarchy).ToList();
        Assert.Equal(2, ice.Count);
        Assert.All(ice, o => Assert.InRange(o.size, 1.5f, 2f));
        var row = GameObject.FindObjectsOfType<LinePattern>().Single(r => r.GameObject.ActiveInHierarchy);
        Assert.Equal(6, row.active);
        Assert.True(row.rigi!.Velocity.Y < 0f);
    }

    [Fact]
    public void ALateMissionsBossPhaseSendsItsTwoDrawnKinds()
    {
        using var e = new EnemyScene(missionId: 120);
        var s = e.S;
        s.Game.phase = GAME_PHASE.BOSS;
        Assert.True(s.Spawner.isSpawnSpecialInBossPhase);
        // Includes inactive objects, so that the comparison at the end counts only those built
        // during the fight.
        int made = GameObject.FindObjectsOfType<SpecialObject>(true).Count;
        int sent = 0;
        // 9000 steps of 0.02 seconds are three minutes.
        for (int i = 0; i < 60 * 50 * 3; i++)
        {
            s.Step();
            foreach (var o in GameObject.FindObjectsOfType<SpecialObject>())
                if (o.wasInScene == false && o.Id == 1 && Array.IndexOf(s.Spawner.spoBoss, o.spo_name) >= 0 && o.GameObject.ActiveSelf)
                {
                    // Counted once per sending: the object is sent away in the same pass, and
                    // being inactive it is not found again until its next use.
                    sent++;
                    o.DummyObjInvisible();           // gone again at once
                }
        }
        // Whole-number division makes the bounds 9 and 26, matching gaps of 7 to 19 seconds
        // between sendings.
        Assert.InRange(sent, 180 / 19, 180 / 7 + 1);
        // Pooled by name: three minutes of sending make no more than a couple of objects.
        Assert.InRange(GameObject.FindObjectsOfType<SpecialObject>(true).Count - made, 0, 4);
    }
}


/// <summary>
/// Covers LinePattern rows drawn from the match pool: their return once they have left the view,
/// and the hit points dealt to their members.
/// </summary>
public class RowTests
{
    [Fact]
    public void ARowBackInTheMatchPoolFallsIntoViewAgainOnItsNextUse()
    {
        using var e = new EnemyScene();
        // The first pass leaves a used row in the pool, so the later passes can draw one that has
        // already fallen once.
        for (int use = 0; use < 3; use++)
        {
            var row = (LinePattern)e.Pools.PopGroup("line")!;
            row.GameObject.SetActive(true);
            row.Init(4f, false);
            Assert.True(e.S.StepUntil(() => row.objs.All(m => m.wasInScene), 3f), $"use {use}: never in view");
            // Nothing is killed here: the row has to switch itself off within ten seconds once its
            // members have passed through the view.
            Assert.True(e.S.StepUntil(() => !row.GameObject.ActiveSelf, 10f));
            Assert.Contains(row, e.Pools.groupPool["line"]);
        }
    }

    [Fact]
    public void ASixMemberRowDealsOneWeakTwoMiddleAndThreeStrongMembersTheLastAlwaysStrong()
    {
        using var e = new EnemyScene();
        // Hit points are random, so twenty rows are dealt; the checks cover the last member's
        // range and the number of active members.
        for (int i = 0; i < 20; i++)
        {
            var row = (LinePattern)e.Pools.PopGroup("line")!;
            row.GameObject.SetActive(true);
            row.Init(1f, false);
            Assert.InRange(row.objs[5].hp, 40, 99);
            Assert.Equal(6, row.active);
            // Sends all six members away so that no row is left in play when the next one is
            // drawn.
            foreach (var m in row.objs) m.DummyObjInvisible();
        }
    }
}

/// <summary>
/// Covers the parts that travel with a special object: satellites, which take their hit points from
/// it, and carried dummies, which are let go when it is hit.
/// </summary>
public class AttachmentTests
{
    /// <summary>
    /// Whole-number thirds: 5 gives 1 and 30 gives 10, while 2 would give 0 and is raised to 1.
    /// </summary>
    [Theory]
    [InlineData(5, 1)]
    [InlineData(2, 1)]
    [InlineData(30, 10)]
    public void SatelliteChildrenGetAThirdOfTheHitPointsAtLeastOne(int hp, int child)
    {
        using var e = new EnemyScene();
        var spo = e.Spawn("3", hp);
        var ring = spo.GetComponent<Satellite>()!;
        Assert.All(ring.childs, c => Assert.Equal(child, c.hp));
    }

    [Fact]
    public void FourSatellitesSitAtTheQuartersClockwiseFromStraightAbove()
    {
        using var e = new EnemyScene();
        var spo = e.Spawn("3", 30);
        var ring = spo.GetComponent<Satellite>()!;
        float r = ring.Radius;
        // Index 0 is above and index 1 to the right, so the order runs clockwise; positions are
        // local to the owner.
        var expected = new[] { new Vector2(0f, r), new Vector2(r, 0f), new Vector2(0f, -r), new Vector2(-r, 0f) };
        for (int i = 0; i < 4; i++)
        {
            var p = ring.childs[i].Transform.LocalPosition;
            Assert.True(Vector2.Distance(expected[i], new Vector2(p.X, p.Y)) < 1e-4f, $"child {i} at {p}");
        }
    }

    [Fact]
    public void AReusedSatelliteOrCarrierComesBackWithItsFullRingOrLoad()
    {
        using var e = new EnemyScene();
        var spo = e.Seen("3", hp: 30);
        // A child keeps its own on-screen flag, so it is set for each one before the killing hit.
        foreach (var c in spo.GetComponent<Satellite>()!.childs) { c.wasInScene = true; c.TakeDamage(1e6f); }
        spo.DummyObjInvisible();
        spo = e.Seen("3", hp: 30);
        Assert.All(spo.GetComponent<Satellite>()!.childs, c => Assert.True(c.GameObject.ActiveSelf && !c.isDead));

        var carrier = e.Seen("7");
        carrier.TakeDamage(1f);                   // the first hit lets the dummies go
        // The same list is kept across the recycling, so the later checks follow these very
        // dummies back to their carrier.
        var load = carrier.GetComponent<WithDummy>()!.dummies;
        Assert.All(load, d => Assert.NotSame(carrier.Transform, d.Transform.Parent));
        carrier.DummyObjInvisible();
        carrier = e.Seen("7");
        // Let go by the hit, the dummies must be attached to the carrier again when it is next
        // used.
        Assert.All(load, d => Assert.Same(carrier.Transform, d.Transform.Parent));
        Assert.All(load, d => Assert.True(d.GameObject.ActiveSelf));
    }
}
