/*
 * Drives the weapon test bench in a headless host: the circle spawner, the ship under test and the
 * target that measures damage. Bench turns the debug switch on, loads the screen and gives access
 * to these parts; disposing it restores the switch. StartTest sets the spawner and the ship going,
 * hits on the target run its own clock, and the target's end stops the test. The tests set fields
 * directly to reach a state quickly, then step the host and read the texts and counters.
 */
using Engine;

namespace Game.Tests.DevTools;

/// <summary>The "Test" screen loaded in a debug run, the bench's ship started.</summary>
sealed class Bench : IDisposable
{
    /// <summary>
    /// Initialised before the constructor body, so the switch is already on when the run is made;
    /// without it the bench screen is refused.
    /// </summary>
    readonly DebugSwitch _debug = new(on: true);
    public HeadlessHost Host { get; }

    public Bench()
    {
        Host = GameHeadless.ReadyRun();
        Host.LoadScene(TestBenchScene.Name);
        Host.StepFrames(3);
    }

    /// <summary>
    /// Looked up on each read; valid only once the bench screen is loaded.
    /// </summary>
    public TestManager Tester => TestManager.Instance!;
    public TestSpawner Spawner => TestSpawner.Instance!;
    public MeasureDamageManager Target => Tester.measure!;

    public void Dispose() => _debug.Dispose();
}

public class TestBenchTests
{
    [Fact]
    public void TheBandsFollowTheMaximumAndWithoutBandChancesEveryCircleIsFromTheMiddleBand()
    {
        using var bench = new Bench();
        var s = bench.Spawner;
        s.maxHP = 10;
        s.SetBands();
        // The bounds are fifths of the maximum: 10 gives 2, 4, 6 and 8.
        Assert.Equal((2, 4, 6, 8), (s.h1, s.h2, s.h3, s.h4));
        // The draw is random, so it is repeated 200 times; the middle band runs from 4 to 6.
        for (int i = 0; i < 200; i++) Assert.InRange(s.DrawHp(), 4, 6);

        s.hardenChance = 100;
        for (int i = 0; i < 40; i++)
        {
            var circle = s.SpawnOne()!;
            Assert.Equal(CircleType.HARDEN, circle.type);
            // At a chance of 100 each circle is hardened, with hit points from the upper bands but
            // below the maximum of 10.
            Assert.InRange(circle.hp, 6f, 9f);
        }
    }

    [Fact]
    public void NextShipAfterTheLastIsTheFirstWithHealthOneAndTheHealthButtonCyclesThreeLevels()
    {
        using var bench = new Bench();
        var t = bench.Tester;
        t.currentShip = (int)SHIP_TYPE.COMMANDER;
        t.NextShip();
        bench.Host.StepFrames(2);
        Assert.Equal(0, t.currentShip);
        Assert.Equal(1, t.player!.health);
        Assert.Same(t.player, MatchStyle.CurrentShip);

        // Set back so that the first press gives 30; the next gives 60, and the third wraps to 1.
        t.currentBaseHP = 0;
        var seen = new List<int>();
        for (int i = 0; i < 3; i++)
        {
            t.UpBaseHP();
            seen.Add(t.player.health);
        }
        Assert.Equal(new[] { 30, 60, 1 }, seen);
        // Only the current health returns to 1; the maximum stays at the highest level reached.
        Assert.Equal(60, t.player.maxHealth);
    }

    [Fact]
    public void TheTargetCountsDownItsHitPointsAndMeasuresOnce()
    {
        using var bench = new Bench();
        var m = bench.Target;
        m.maxHP = 1000f;
        // A new maximum counts only after Init, which refills the target and clears its
        // measurement.
        m.Init();
        var shown = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            m.TakeDamage(250f);
            shown.Add(m.tvHP!.Text);
            bench.Host.StepSeconds(0.5f);
        }
        Assert.Equal(new[] { "750", "500", "250" }, shown);
        m.TakeDamage(250f);
        Assert.True(m.isDie);
        Assert.Equal("0", m.tvHP!.Text);
        // The clock starts at the first hit, so four hits 0.5 s apart measure 1.5 s and not 2.
        Assert.Equal(1.5f, m.measuredSeconds, 2);
        Assert.StartsWith("1.50 s", m.tvTime!.Text);

        // A dead target ignores further hits, so its text and time stay until Init.
        m.TakeDamage(250f);
        Assert.Equal("0", m.tvHP.Text);
        Assert.Equal(1.5f, m.measuredSeconds, 2);
        m.Init();
        m.TakeDamage(250f);
        Assert.Equal("750", m.tvHP.Text);
    }

    // The faults: the target's end restarted the bench's run, whose start wiped the time just
    // measured; and with no run going the target's end started one.
    [Fact]
    public void TheTargetsEndStopsARunningTestKeepsItsTimeAndStartsNone()
    {
        using var bench = new Bench();
        var t = bench.Tester;
        var m = bench.Target;
        int starts = 0;
        // Counts the runs started, to show that the target's end adds none.
        GameEventManager.Instance.GameStart += () => starts++;

        t.StartTest();
        Assert.True(t.isTesting);
        bench.Host.StepSeconds(0.5f);
        m.TakeDamage(1f);
        bench.Host.StepSeconds(1f);
        m.TakeDamage(m.maxHP);
        Assert.False(t.isTesting);
        Assert.False(bench.Spawner.isRunning);
        Assert.Equal(TestManager.StartText, t.textBTNTest!.Text);
        // Only the second between the first hit and the last counts; the 0.5 s before the first
        // hit are left out.
        Assert.Equal(1f, m.measuredSeconds, 2);
        Assert.NotEqual("", m.tvTime!.Text);

        // Now the target dies with no run going, and still only the one start from StartTest is
        // counted.
        m.Init();
        m.TakeDamage(m.maxHP);
        Assert.False(t.isTesting);
        Assert.Equal(1, starts);
        Assert.False(bench.Spawner.isRunning);
    }

    [Fact]
    public void TheScoreTargetStopsNewCirclesAndTheClockWhileTheShipKeepsFiring()
    {
        using var bench = new Bench();
        var t = bench.Tester;
        t.StartTest();
        bench.Host.StepSeconds(2.5f);
        Assert.Equal(2, bench.Spawner.second);
        Assert.Equal("2", t.clock!.Text);

        // Puts the score at its target directly instead of waiting for the ship to earn it.
        bench.Spawner.SCORE = bench.Spawner.targetPoint;
        int circles = CircleCount();
        bench.Host.StepSeconds(3f);
        Assert.Equal(2, bench.Spawner.second);
        // Circles already out may still be destroyed, so the count may fall but must not rise.
        Assert.True(CircleCount() <= circles);
        Assert.True(bench.Spawner.isRunning);
        Assert.True(t.isTesting);
        Assert.NotEmpty(GameObject.FindObjectsOfType<Game.Armament.Bullet>());
    }

    [Fact]
    public void TheScoreOfEachCircleIsTheShipsBenchScore()
    {
        using var bench = new Bench();
        var t = bench.Tester;
        t.UpBaseHP();
        t.UpBaseHP();   // health 60: a wide fan that meets the circles below the target
        t.StartTest();
        Assert.True(bench.Host.StepUntil(() => bench.Spawner.SCORE > 0, 60f));
        // Gives the score text time to catch up with the spawner's score.
        bench.Host.StepSeconds(0.5f);
        Assert.Equal(bench.Spawner.SCORE.ToString(System.Globalization.CultureInfo.InvariantCulture), t.score!.Text);
        Assert.Equal(bench.Spawner.shipScore, t.player!.shipXPoint);
    }

    /// <summary>
    /// With the stream stopped every shot of a straight gun meets the target, so the measured rate
    /// is the table's within the bench's sampling: a volley may leave up to one step late, and the
    /// last volley ends the clock early by up to one interval over the target's ten seconds.
    /// </summary>
    [Theory]
    [InlineData(SHIP_TYPE.STING, 1)]
    [InlineData(SHIP_TYPE.STING, 30)]
    [InlineData(SHIP_TYPE.SWALLOW, 30)]
    [InlineData(SHIP_TYPE.PINCER, 60)]
    [InlineData(SHIP_TYPE.THUNDER, 30)]
    [InlineData(SHIP_TYPE.COMMANDER, 30)]
    public void AMeasuredRateMatchesTheWeaponTable(SHIP_TYPE ship, int health)
    {
        using var bench = new Bench();
        var t = bench.Tester;
        // NextShip moves on by one, so start one before the wanted ship. STING, the first, is
        // reached by wrapping round from COMMANDER.
        t.currentShip = (int)ship - 1;
        if (ship == SHIP_TYPE.STING) t.currentShip = (int)SHIP_TYPE.COMMANDER;
        t.NextShip();
        bench.Host.StepFrames(2);
        // UpBaseHP moves to the next level, so set the one before it: 60 leads to 1, 1 to 30 and
        // 30 to 60.
        t.currentBaseHP = health switch { 1 => 60, 30 => 1, _ => 30 };
        t.UpBaseHP();
        Assert.Equal(health, t.player!.health);

        t.StartTest();
        // Must follow StartTest, which starts the stream of circles; stopped here, it leaves no
        // circle to catch shots meant for the target.
        bench.Spawner.StartGame(false);
        Assert.True(bench.Host.StepUntil(() => bench.Target.isDie, 30f));

        float table = WeaponDataCalculator.Instance.DPS(health) * t.player.baseDamage;
        Assert.Equal(table, t.TableDps, 3);
        float interval = WeaponDataCalculator.Instance.FireRate(health);
        // The two sampling errors are added as shares of the table's rate. A step of 0.02 s and an
        // interval of 0.1 s over ten seconds would allow 0.2 + 0.01, so 21 percent either way.
        float sampling = table * (Time.FixedDeltaTime / interval + interval / TestManager.TargetSeconds);
        Assert.InRange(bench.Target.DamagePerSecond, table - sampling, table + sampling);
    }

    static int CircleCount()
    {
        int n = 0;
        // Circles in the pool can still be found as objects, so they are left out of the count.
        foreach (var c in GameObject.FindObjectsOfType<Circle>())
            if (!c.inPool) n++;
        return n;
    }
}
