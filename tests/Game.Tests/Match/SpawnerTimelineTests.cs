/*
 * Drives the circle spawner by writing the match phase and clock directly, so no test but one
 * needs a match to be played. Most tests build a CircleScene, set Game.phase, then assign
 * Game.timePlay second by second or step frames, and read the result from the spawner, its
 * timeline and the circle pool. Phase changes start and stop the spawn timer and bring the boss,
 * while clock assignments move the difficulty along. CircleScene replaces static tables, so each
 * one is held by a using declaration that puts them back. The background test takes a MatchRun
 * instead, since it reads the layers of the real screen.
 */
using Engine;

namespace Game.Tests.Match;

public class SpawnerTimelineTests
{
    /// <summary>
    /// Counts from the pool's own children, skipping pooled circles that are switched off, so it is
    /// independent of the spawner's activeCircles counter and can be checked against it.
    /// </summary>
    static int ActiveCircles(CircleScene s) =>
        s.Pools.Transform.Children.Count(t => t.GameObject.ActiveSelf && t.GameObject.GetComponent<Circle>() is not null);

    [Fact]
    public void TheTimelineAdvancesWithTheMatchClockInCampaignMissions()
    {
        using var s = new CircleScene();
        s.Game.phase = GAME_PHASE.PHASE1;
        s.Game.timePlay = 0;
        Assert.False(s.Spawner.difficulty.hpChances.ContainsKey(0));

        // Each assignment stands for one elapsed second; no frames are stepped, so the values
        // below come from the clock setter alone.
        for (int t = 1; t <= 30; t++) s.Game.timePlay = t;

        var sp = s.Spawner;
        // These are the h1, h2, h4 and h5 columns of the second-30 row, which replace 40, 30, 10
        // and 5.
        Assert.Equal((20f, 30f, 20f, 10f), (sp.difficulty.h1Chance, sp.difficulty.h2Chance, sp.difficulty.h4Chance, sp.difficulty.h5Chance));
        Assert.Equal(5f, sp.difficulty.bonusChance);              // an empty drop chance keeps the one before
        Assert.Equal(new[] { 3 }, sp.difficulty.bonusArr);
        Assert.Equal(1f, sp.difficulty.delayTimeDropBonus);
        // The ramp is linear over the row's estimated 180 s: at second 30 a sixth of the full
        // bonus of 8 applies, about 1.333.
        Assert.Equal(8f * 30f / 180f, sp.bonusSpeed, 4);
        // The same sixth moves the delay from 1 s towards 0.3 s: 1 - 0.7 / 6 is about 0.883 s.
        Assert.Equal(1f + (0.3f - 1f) * 30f / 180f, sp.spawnDelayTime, 4);
    }

    [Theory]
    [InlineData(GAME_STYLE.ENDLESS)]
    [InlineData(GAME_STYLE.TRY_SHIP)]
    public void OtherMatchesKeepTheValuesOfSecondZero(GAME_STYLE style)
    {
        using var s = new CircleScene(style);
        // Read before the phase and clock are touched, so the later comparison shows that neither
        // changed it.
        float pause = s.Spawner.spawnDelayTime;
        s.Game.phase = GAME_PHASE.PHASE1;

        for (int t = 0; t <= 40; t++) s.Game.timePlay = t;

        // Second 40 lies past the second-30 row, which would have given 20 had the timeline
        // advanced.
        Assert.Equal(40f, s.Spawner.difficulty.h1Chance);
        Assert.Equal(pause, s.Spawner.spawnDelayTime);
        Assert.Equal(0f, s.Spawner.bonusSpeed);
    }

    [Fact]
    public void PhaseOneReleasesCirclesOnTheTimerAndTheBossPhaseStopsThem()
    {
        using var s = new CircleScene();
        int spawned = 0;
        s.Hub.CircleSpawned += _ => spawned++;
        s.Game.phase = GAME_PHASE.PHASE1;
        Assert.True(Scheduler.IsRunning(CircleSpawner.SpawnCirclesTag));
        // The extra 0.1 s carries the run past the release at 2 s without coming near the one at 3
        // s.
        s.StepSeconds(2.1f);
        Assert.Equal(3, spawned);   // at 0, 1 and 2 s
        Assert.Equal(3, s.Spawner.activeCircles);

        s.Game.phase = GAME_PHASE.BOSS;
        // Two seconds at the one-second delay would have released more circles if the timer were
        // still running.
        s.StepSeconds(2f);

        Assert.False(Scheduler.IsRunning(CircleSpawner.SpawnCirclesTag));
        Assert.Equal(3, spawned);
    }

    [Fact]
    public void WithoutAFormationPhaseTwoFollowsAtOnce()
    {
        // No formation has this id, so the formation phase has nothing to show and should hand
        // over by itself.
        using var s = new CircleScene(mission: m => m.form1ID = 999);
        var heard = new List<GAME_PHASE>();
        s.Hub.GamePhaseChanged += heard.Add;
        s.Game.phase = GAME_PHASE.PHASE1;

        s.Game.NextPhase();
        Assert.Equal(GAME_PHASE.FORM1, s.Game.phase);
        // NextPhase only enters FORM1; the move to PHASE2 happens during this frame.
        s.Step();

        Assert.Equal(new[] { GAME_PHASE.PHASE1, GAME_PHASE.FORM1, GAME_PHASE.PHASE2 }, heard);
        Assert.True(Scheduler.IsRunning(CircleSpawner.SpawnCirclesTag));
        // Same compares references: the spawner must be using its phase-two chance array itself,
        // not merely equal numbers.
        Assert.Same(s.Spawner.phase2, s.Spawner.orbitChance);
    }

    [Fact]
    public void TheBossIsLoadedHiddenWithTheMissionsHitPointsAndComesOutThreeSecondsIntoItsPhase()
    {
        using var s = new CircleScene(mission: m => m.bossID = 999);   // no such boss: a random one
        var boss = s.Spawner.boss!;
        Assert.False(boss.GameObject.ActiveSelf);
        Assert.Equal(500f, boss.maxHp);

        s.Game.phase = GAME_PHASE.BOSS;
        // The two waits bracket the 3 s delay: still hidden at 2.9 s, out by 3.1 s.
        s.StepSeconds(2.9f);
        Assert.False(boss.GameObject.ActiveSelf);
        s.StepSeconds(0.2f);

        Assert.True(boss.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The cases pin the ends of three runs of spots: 0 to 6 on the left, 7 to 13 along the top, 14
    /// to 20 on the right. The sides lie one unit outside x ±3.33.
    /// </summary>
    [Theory]
    [InlineData(0, -4.33f, 0f)]
    [InlineData(6, -4.33f, 6f)]
    [InlineData(7, -3f, 6f)]     // one above the play area's top edge
    [InlineData(13, 3f, 6f)]
    [InlineData(14, 4.33f, 6f)]
    [InlineData(20, 4.33f, 0f)]
    public void CirclesEnterFromSpotsBesideAndAboveThePlayArea(int index, float x, float y)
    {
        using var s = new CircleScene();
        Assert.Equal(new System.Numerics.Vector3(x, y, 0f), s.Spawner.spawnPos[index]);
    }

    [Fact]
    public void OneCircleInTwentyIsBig()
    {
        using var s = new CircleScene();
        int big = 0;
        for (int i = 0; i < 20000; i++) if (s.Spawner.GetRandomSize() == 2f) big++;
        // About 1000 of the 20000 draws should be big, and the band allows 900 to 1100, over three
        // standard deviations either way.
        Assert.InRange(big / 20000.0, 0.045, 0.055);
    }

    [Fact]
    public void AShipTrialAlwaysFightsBossSeven()
    {
        using var s = new CircleScene(GAME_STYLE.TRY_SHIP);   // the mission names boss 3
        Assert.Equal("boss_7", s.Spawner.boss!.GameObject.Name);
    }

    [Fact]
    public void TheBackLayerScrollsAFifthFasterThanTheFrontOne()
    {
        var run = new MatchRun();
        run.Start();
        var sp = CircleSpawner.Instance;
        Assert.Equal((1f, 1.2f), (sp.bgLayer1!.Speed, sp.bgLayer2!.Speed));
    }

    [Theory]
    [InlineData(2, 0)]
    [InlineData(3, 5)]
    public void PlayTimeCountsTowardAGoldDropFromMissionThreeOn(int mission, int counted)
    {
        using var s = new CircleScene(missionId: mission);
        s.Game.phase = GAME_PHASE.PHASE1;
        // The counter may already hold a value, so only its growth is checked.
        int before = s.Spawner.timeline.timeplayontoday;
        for (int t = 1; t <= 5; t++) s.Game.timePlay = t;
        Assert.Equal(counted, s.Spawner.timeline.timeplayontoday - before);
    }

    [Fact]
    public void TenMinutesOfPlayCountedTowardAGoldDropStartANewSection()
    {
        using var s = new CircleScene(missionId: 3);
        s.Game.phase = GAME_PHASE.PHASE1;
        for (int t = 1; t <= 11; t++) s.Game.timePlay = t;
        var app = GlobalEventManager.Instance;
        int section = app.section;
        // Two seconds short of 600: the next tick gives 599 and leaves the section alone, and the
        // one after reaches 600, which resets the counter and raises the section.
        s.Spawner.timeline.timeplayontoday = 598;
        s.Game.timePlay = 12;
        Assert.Equal((599, section), (s.Spawner.timeline.timeplayontoday, app.section));
        s.Game.timePlay = 13;
        Assert.Equal((0, section + 1), (s.Spawner.timeline.timeplayontoday, app.section));
    }

    [Fact]
    public void AScoringCircleLeavingWithTwoLeftIsFollowedByANormalOne()
    {
        using var s = new CircleScene();
        s.Game.phase = GAME_PHASE.PHASE1;
        // With the timer stopped, a new circle can only come from the exit handled below.
        Scheduler.Kill(CircleSpawner.SpawnCirclesTag);
        // Set by hand so that the exit leaves two; the replacement then brings the counter back to
        // three.
        s.Spawner.activeCircles = 3;
        var leaving = s.Seen(5);
        int before = ActiveCircles(s);

        s.Hub.OnCircleExit(leaving);
        // The replacement is delayed: nothing new after 0.06 s, one more circle by 0.12 s. The
        // leaving circle is still active in the pool, so it is part of both counts.
        s.StepSeconds(0.06f);
        Assert.Equal(before, ActiveCircles(s));
        s.StepSeconds(0.06f);

        Assert.Equal(before + 1, ActiveCircles(s));
        Assert.Equal(3, s.Spawner.activeCircles);
    }

    [Fact]
    public void HardenCirclesAreNeverBelowH3NorAtMaxHp()
    {
        // Both harden chances are 100, so every spawn is HARDEN, and the scene's default table
        // caps hit points at 100.
        using var s = new CircleScene(timeline: CircleScene.Header + "\n0;100;0;0;0;;;;1;4;1;0.3;0;180;8;100;100\n");
        s.Game.phase = GAME_PHASE.PHASE2;
        Scheduler.Kill(CircleSpawner.SpawnCirclesTag);
        var seen = new HashSet<int>();
        for (int i = 0; i < 300; i++)
        {
            s.Spawner.SpawnCircle();
            var c = s.Pools.Transform.Children.Select(t => t.GameObject.GetComponent<Circle>()).Last(c => c is not null && c.GameObject.ActiveSelf)!;
            Assert.Equal(CircleType.HARDEN, c.type);
            seen.Add((int)c.maxHp);
            // Returned to the pool each round, so the next search for the last active circle finds
            // the new one.
            s.Pools.PushCircle(c);
        }

        // The limits are exact: with a cap of 100, the draws must reach both 60 and 99 and nothing
        // beyond, hence the 300 rounds.
        Assert.Equal(60, seen.Min());
        Assert.Equal(99, seen.Max());
    }

    [Fact]
    public void OrbitChancesSplitStraightSlantedAndZigzag()
    {
        using var s = new CircleScene();
        // Out of 100, 30 go straight and 40 slanted, and the remaining 30 zigzag; left and right
        // variants are summed because only the split between kinds is checked.
        s.Spawner.orbitChance = new[] { 30, 40 };
        var counts = new Dictionary<CircleOrbit, int>();
        for (int i = 0; i < 10000; i++)
        {
            var o = s.Spawner.GetRandomOrbit();
            counts[o] = counts.GetValueOrDefault(o) + 1;
        }

        Assert.InRange(counts[CircleOrbit.D], 2700, 3300);
        Assert.InRange(counts[CircleOrbit.L] + counts[CircleOrbit.R], 3700, 4300);
        Assert.InRange(counts[CircleOrbit.ZL] + counts[CircleOrbit.ZR], 2700, 3300);
    }

    /// <summary>
    /// One timeline has no usable header or rows; the other parses but has a negative time and
    /// zeros throughout. Both are paired with a hit-point table whose maximum is not a number.
    /// </summary>
    [Theory]
    [InlineData("nonsense")]
    [InlineData(CircleScene.Header + "\n-5;0;0;0;0;;;;0;0;0;0;0;0;0;0;0\n")]
    public void ABrokenTimelineStillSpawnsAndReachesTheBoss(string timeline)
    {
        using var s = new CircleScene(timeline: timeline, maxHpTable: "mission;maxHp;minHp\n0;zero;0\n");
        s.Game.state = GAME_STATE.PLAY;
        s.Game.phase = GAME_PHASE.PHASE1;
        var boss = s.Spawner.boss!;

        bool reached = s.StepUntil(() =>
        {
            // Adds a second of match time every 0.02 s frame, so the match can reach its boss
            // within the 60 s limit.
            s.Game.timePlay += 1;
            // Circles that have not yet been on screen are left alone; the others die at once and
            // score 10 each towards the objective of 100.
            foreach (var d in ColliderRef.Instance.FindActiveEnemies(new List<Damageable>()))
                if (d is Circle { wasInScene: true }) d.TakeDamage(1e6f);
            return boss.GameObject.ActiveSelf;
        }, 60f);

        Assert.True(reached);
        Assert.Equal(GAME_PHASE.BOSS, s.Game.phase);
        Assert.True(s.Game.score >= s.Mission.objective);
    }
}
