/*
 * Drives the bonus level's LineManager through BonusLevelRun and checks its rows, gold droppers
 * and pattern waves against the level clock. Most tests start the level, shield the ship so that
 * rows cannot end the run, and step to just before and just after an expected moment. Hit points
 * are checked against the bands h1 to h4 that the manager holds for the mission.
 */
using System.Numerics;
using Engine;
using Game.Tests.Core;

namespace Game.Tests.Match;

/// <summary>The bonus spawner's three streams, its rows and its gold droppers.</summary>
public class BonusLevelSpawnerTests
{
    const string TestObject = "bonustest_ball";

    [Fact]
    public void RowsComeAtOnceThenEveryFiveSecondsAndTheFirstOnesAreEasy()
    {
        var run = new BonusLevelRun();
        run.Start();
        run.Shield();
        var lines = run.Lines;
        Assert.Equal(1, lines.countLine);
        var first = LiveRow(run);
        // The upper bound of a band is exclusive, hence h4 - 1.
        Assert.All(first.objs, m => Assert.InRange(m.hp, lines.h1, lines.h4 - 1));
        Assert.Equal(first.objs.Length, first.active);
        Assert.Equal(-lines.lineSpeed, first.rigi!.Velocity.Y, 3);

        // 4.8 s and 5.2 s bracket the second row at five seconds.
        run.Host.StepSeconds(4.8f);
        Assert.Equal(1, lines.countLine);
        run.Host.StepSeconds(0.4f);
        Assert.Equal(2, lines.countLine);
    }

    [Fact]
    public void TheLevelClockSpeedsTheRowsUp()
    {
        var run = new BonusLevelRun();
        var lines = run.Lines;
        // Plays the clock by hand from second 59 down to 30, half the level. At speed 3 the gap is
        // 5 / 3 s, so the distance between rows stays 3 x 5 / 3 = 5 units.
        for (int i = 0; i < 30; i++) lines.HandleOnTimeChange(59 - i);
        Assert.Equal(3f, lines.lineSpeed, 4);
        Assert.Equal(5f / 3f, lines.timeSpawn, 4);
        for (int i = 0; i < 40; i++) lines.HandleOnTimeChange(0);
        Assert.Equal(5f, lines.lineSpeed, 4);   // held at the top speed past the level's length
    }

    [Fact]
    public void AGoldDropperFallsAfterASixthOfTheLevelWithItsOwnHitPointsAndBudget()
    {
        var run = new BonusLevelRun();
        run.Start();
        run.Shield();
        var lines = run.Lines;
        // A sixth of the 60 s level is 10 s; the checks fall at 9.9 s and 10.1 s.
        run.Host.StepSeconds(9.9f);
        Assert.Null(LiveDropper());
        run.Host.StepSeconds(0.2f);
        var dropper = LiveDropper()!;
        Assert.NotNull(dropper);
        Assert.Equal(1, dropper.Id);
        Assert.InRange(dropper.hp, lines.h2, lines.h3 - 1);   // the dropper's own band replaces the spawner's
        Assert.InRange(dropper.size, 1.2f, 1.6f);
        Assert.Equal(Color.White, dropper.myRender!.Color);
        Assert.Equal(5, dropper.GetComponent<GoldDrop>()!.dropGold);
        Assert.Equal(-lines.lineSpeed * 0.5f, dropper.myBody!.Velocity.Y, 3);

        Assert.True(run.StepUntil(() => dropper.wasInScene, 5f));
        // Read before the hits as the reference. If both hits slowed the dropper, the speed would
        // be 0.64 of this, not 0.8.
        float speed = dropper.myBody.Velocity.Y;
        dropper.TakeDamage(1f);
        dropper.TakeDamage(1f);
        Assert.Equal(speed * 0.8f, dropper.myBody.Velocity.Y, 4);   // only the first hit slows it
    }

    [Fact]
    public void EndingTheGameStopsAllThreeStreamsWhereverTheyAre()
    {
        var run = new BonusLevelRun();
        run.Start();
        run.Shield();
        // Stops at 8 s, before the first dropper is due at 10 s. The 25 s that follow run past
        // that moment, so a stream still alive would show itself.
        run.Host.StepSeconds(8f);
        run.Hub.OnGameEnd();
        int rows = run.Lines.countLine;
        run.Host.StepSeconds(25f);
        Assert.Equal(rows, run.Lines.countLine);
        Assert.Null(LiveDropper());
    }

    [Fact]
    public void ARowWhoseMembersAreAllShotGoesBackToThePool()
    {
        var run = new BonusLevelRun();
        run.Start();
        run.Shield();
        var row = LiveRow(run);
        Assert.True(run.StepUntil(() => Array.TrueForAll(row.objs, m => m.wasInScene), 5f));
        // Counted after the wait, right before the shots, so that rows spawned meanwhile do not
        // disturb the difference of one.
        int idle = run.Lines.poolLine.Count;
        foreach (var member in row.objs) member.TakeDamage(1e6f);
        Assert.All(row.objs, m => Assert.False(m.GameObject.ActiveSelf));
        Assert.False(row.GameObject.ActiveSelf);
        Assert.Equal(idle + 1, run.Lines.poolLine.Count);
        // A pooled row is put back at the spawn height, ready for its next use.
        Assert.Equal(run.Lines.firePos.Y, row.Transform.Position.Y);
        // Row members belong to their row and must not end up in the pool of special objects.
        Assert.DoesNotContain(row.objs[0], run.Lines.spoPool.Values.SelectMany(s => s));
    }

    [Fact]
    public void PatternWavesUseTheMissionsListAndSkipNamesWithoutATemplate()
    {
        // Registered only when absent, as the template may still be there from an earlier run in
        // the same process.
        if (!Resources.Exists(Const.SPECIAL_OBJECT + TestObject)) Resources.RegisterPrefab(Const.SPECIAL_OBJECT + TestObject, BuildTestObject);
        using var log = new LogCapture();
        // Replaces the bonus table with one row for id 9, the mission BonusLevelRun plays by
        // default. The known name appears twice, yet its pool below still holds five objects, not
        // ten.
        var run = new BonusLevelRun(tables: () => DataManager.bonus_pattern = $"id;patterns\n9;{TestObject},unknownkind,{TestObject}");
        var lines = run.Lines;
        Assert.Equal(new[] { TestObject, "unknownkind", TestObject }, lines.patterns);
        Assert.Equal(5, lines.spoPool[TestObject].Count);
        Assert.False(lines.spoPool.ContainsKey("unknownkind"));

        run.Start();
        run.Shield();
        // Half the level, by which time a first wave has come.
        run.Host.StepSeconds(30.5f);
        var spawned = GameObject.FindObjectsOfType<SpecialObject>().Where(o => o.spo_name == TestObject).ToList();
        Assert.NotEmpty(spawned);
        Assert.All(spawned, o => Assert.InRange(o.maxHp, lines.h4, 2 * lines.maxHP - 1));
        // The unknown name is reported once, not again at each wave.
        Assert.Single(log.Lines, l => l.Contains("'unknownkind'"));
    }

    [Fact]
    public void AMissionWithoutAListFallsBackToIceAndStone()
    {
        var run = new BonusLevelRun(mission: 8);
        Assert.Equal(new[] { "ice", "stone" }, run.Lines.patterns);
        Assert.True(run.Lines.maxHP > 0);
        // The top band starts at four fifths of maxHP: 50 would give 40.
        Assert.Equal(run.Lines.maxHP - run.Lines.maxHP / 5, run.Lines.h4);
    }

    static LinePattern LiveRow(BonusLevelRun run)
    {
        foreach (var row in GameObject.FindObjectsOfType<LinePattern>())
            if (row.GameObject.ActiveInHierarchy) return row;
        // Throws instead of returning null, so a missing row fails with its reason.
        throw new InvalidOperationException("no row on screen");
    }

    static SpecialObject? LiveDropper() =>
        GameObject.FindObjectsOfType<SpecialObject>().FirstOrDefault(o => o.spo_name == LineManager.GoldDropper);

    // A plain falling ball, enough to stand in for a wave object.
    static void BuildTestObject(GameObject go)
    {
        go.Transform.Position = new Vector3(0f, 6f, 0f);
        var spo = go.AddComponent<SpecialObject>();
        spo.myCollider = go.AddComponent<CircleCollider2D>();
        spo.myBody = go.AddComponent<Rigidbody2D>();
        // The path starts where the object was placed and needs the link to the object it moves.
        var path = go.AddComponent<Zigzag>();
        path.startPoint = new Vector2(0f, 6f);
        path.spObj = spo;
    }
}
