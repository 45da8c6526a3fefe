/*
 * Checks how the circle spawner's difficulty is read from its tables and used in play. Each test
 * hands CircleScene a timeline or hit point table as text; building the scene reads it, and the
 * test then inspects Spawner.difficulty, draws random values or moves the clock with
 * IncreaseDifficultyByTime. Random draws are judged by their range or by counts with a margin.
 * Broken tables must leave a log line and values that can still be played.
 */
using Engine;

namespace Game.Tests.Match;

public class SpawnerDifficultyTests
{
    /// <summary>
    /// Builds a timeline with a single row for second 0. There is no h3 argument: the middle band
    /// gets whatever the four chances leave of 100.
    /// </summary>
    static string Chances(float h1, float h2, float h4, float h5) =>
        CircleScene.Header + $"\n0;{h1};{h2};{h4};{h5};5;;0;1;4;1;0.3;0;180;8;0;0\n";

    /// <summary>
    /// The band edges are 20, 40, 60 and 80 percent of the maximum, and a minHp of 0 becomes 15
    /// percent of it. Small maxima differ: for 7, plain fifths cut to whole numbers would give 1,
    /// 2, 4, 5, but the upper edges are held at 4, 5, 6. For 4 they all stop at the maximum.
    /// </summary>
    [Theory]
    [InlineData(100, 0, 15, 20, 40, 60, 80)]
    [InlineData(7, 0, 1, 1, 4, 5, 6)]
    [InlineData(4, 0, 0, 0, 4, 4, 4)]
    [InlineData(100, 30, 30, 20, 40, 60, 80)]
    public void TheScaleComesFromMaxHpAndMinHp(int maxHp, int minHp, int min, int h1, int h2, int h3, int h4)
    {
        using var s = new CircleScene(maxHpTable: CircleScene.MaxHpTable(maxHp, minHp));

        Assert.Equal((maxHp, min, h1, h2, h3, h4), (s.Spawner.difficulty.maxHP, s.Spawner.difficulty.minHP, s.Spawner.difficulty.h1, s.Spawner.difficulty.h2, s.Spawner.difficulty.h3, s.Spawner.difficulty.h4));
    }

    [Theory]
    [InlineData(100, 0, 0, 0, 15, 20)]      // band h1: minHP..h1
    [InlineData(0, 100, 0, 0, 20, 40)]      // band h2: h1..h2
    [InlineData(0, 0, 0, 0, 40, 60)]        // the rest: h2..h3
    [InlineData(0, 0, 100, 0, 60, 80)]      // band h4: h3..h4
    [InlineData(0, 0, 0, 100, 80, 100)]     // band h5: h4..maxHP
    public void RandomHitPointsCoverTheirWholeBandBothEndsIncluded(float h1, float h2, float h4, float h5, int low, int high)
    {
        using var s = new CircleScene(timeline: Chances(h1, h2, h4, h5));
        var seen = new HashSet<int>();
        // The widest band has 21 values, so 2000 draws practically cannot miss one. The count then
        // proves there are no gaps between the two ends.
        for (int i = 0; i < 2000; i++) seen.Add(s.Spawner.difficulty.GetRandomHP());

        Assert.Equal(low, seen.Min());
        Assert.Equal(high, seen.Max());
        Assert.Equal(high - low + 1, seen.Count);
    }

    [Fact]
    public void BandChancesSplitTheDraws()
    {
        // 10 + 20 + 30 + 15 leaves 25 percent for the middle band. A maximum of 1000 puts the
        // edges at 200, 400, 600 and 800.
        using var s = new CircleScene(timeline: Chances(10, 20, 30, 15), maxHpTable: CircleScene.MaxHpTable(1000, 0));
        var counts = new int[5];
        for (int i = 0; i < 20000; i++)
        {
            int hp = s.Spawner.difficulty.GetRandomHP();
            // Neighbouring bands share their edge value, and a shared value is counted in the
            // lower one. That shifts only a few draws, well within the margins below.
            counts[hp <= 200 ? 0 : hp <= 400 ? 1 : hp <= 600 ? 2 : hp <= 800 ? 3 : 4]++;
        }

        Assert.InRange(counts[0], 1700, 2300);   // h1 10 %
        Assert.InRange(counts[1], 3600, 4400);   // h2 20 %
        Assert.InRange(counts[2], 4500, 5500);   // middle 25 %
        Assert.InRange(counts[3], 5500, 6500);   // h4 30 %
        Assert.InRange(counts[4], 2600, 3400);   // h5 15 %
    }

    /// <summary>
    /// With a limit of 3 tries, 2 retries change nothing, while 3 or more lower 999 to a random
    /// value no less than about four fifths of it, 800.
    /// </summary>
    [Theory]
    [InlineData(2, 999, 999)]
    [InlineData(3, 800, 999)]
    [InlineData(9, 800, 999)]
    public void AtTheRetryLimitMaxHpDropsByUpToAFifth(int retries, int low, int high)
    {
        var values = new HashSet<int>();
        for (int seed = 0; seed < 30; seed++)
        {
            // Clears the retry count left by the previous seed, so each scene is built from the
            // same profile.
            PlayerData.Reset();
            using var s = new CircleScene(maxHpTable: CircleScene.MaxHpTable(999, 0), seed: seed, mission: m => m.limitTryTime = 3);
            PlayerData.Instance.retryTimes = retries;
            // The scene read the table before the retries were set, so it is read again. Zeroing
            // maxHP first ensures that the value collected comes from this second read.
            s.Spawner.difficulty.maxHP = 0;
            s.Spawner.difficulty.ReadDifficultyData();
            values.Add(s.Spawner.difficulty.maxHP);
        }

        Assert.InRange(values.Min(), low, high);
        Assert.InRange(values.Max(), low, high);
        if (low != high) Assert.True(values.Count > 5);
    }

    /// <summary>
    /// Entries are split at commas, with an optional weight after '#'. An unreadable kind drops the
    /// entry, but an unreadable weight drops only the weight: "4#y" still yields kind 4. A weight
    /// of 0 is kept.
    /// </summary>
    [Theory]
    [InlineData("3, 5#0", new[] { 3, 5 }, "5=0")]
    [InlineData("6#20,25#40", new[] { 6, 25 }, "6=20 25=40")]
    [InlineData("7", new[] { 7 }, "")]
    [InlineData("x,4#y,9", new[] { 4, 9 }, "")]
    [InlineData("", new int[0], "")]
    public void DropListsReadKindsAndWeightsSkippingBadEntries(string text, int[] kinds, string weights)
    {
        using var s = new CircleScene();

        s.Spawner.difficulty.ParseBonusItem(text);

        Assert.Equal(kinds, s.Spawner.difficulty.bonusArr);
        Assert.Equal(weights, string.Join(" ", s.Spawner.difficulty.specialPercent.Select(p => $"{p.Key}={p.Value}")));
    }

    [Fact]
    public void TheFirstRowSetsSpeedsPausesAndChances()
    {
        using var s = new CircleScene();
        var sp = s.Spawner;

        // maxDelayTime (0.3) is smaller than minDelayTime (1), so the two are not a lower and an
        // upper bound.
        Assert.Equal((1f, 4f, 1f, 0.3f, 180f, 8f), (sp.difficulty.minSpeed, sp.difficulty.maxSpeed, sp.difficulty.minDelayTime, sp.difficulty.maxDelayTime, sp.difficulty.estimatedTime, sp.difficulty.maxBonusSpeed));
        Assert.Equal((40f, 30f, 10f, 5f, 5f, 2f), (sp.difficulty.h1Chance, sp.difficulty.h2Chance, sp.difficulty.h4Chance, sp.difficulty.h5Chance, sp.difficulty.bonusChance, sp.difficulty.delayTimeDropBonus));
        Assert.True(sp.difficulty.hpChances.ContainsKey(0));   // the clock takes second 0 out itself
    }

    [Fact]
    public void AnEmptyDropChanceAtSecondZeroIsMinusOneEvenOnARetry()
    {
        using var s = new CircleScene(timeline: CircleScene.Header + "\n0;40;30;10;5;;;2;1;4;1;0.3;0;180;8;0;0\n30;20;30;20;10;12;3;1\n");
        var sp = s.Spawner;
        Assert.Equal(-1f, sp.difficulty.bonusChance);
        // Reading again must overwrite this with -1; an empty cell does not mean "keep the old
        // value".
        sp.difficulty.bonusChance = 25f;   // what the last match left
        sp.difficulty.ReadDifficultyData();
        Assert.Equal(-1f, sp.difficulty.bonusChance);
    }

    /// <summary>
    /// The table's own first row says 180, so endless mode does not take its ramp length from
    /// there.
    /// </summary>
    [Fact]
    public void EndlessRunsRampOverOneHundredFiftySeconds()
    {
        using var s = new CircleScene(GAME_STYLE.ENDLESS);

        Assert.Equal(150f, s.Spawner.difficulty.estimatedTime);
    }

    /// <summary>
    /// The cases are text that is no table, no text at all, a row whose second is not a number, and
    /// a table with no row for second 0, zero or negative speeds and pauses, and second 5 given
    /// twice.
    /// </summary>
    [Theory]
    [InlineData("nonsense")]
    [InlineData(null)]
    [InlineData(CircleScene.Header + "\nx;1;2;3;4;;;;1;4;1;0.3;0;180;8;0;0\n")]
    [InlineData(CircleScene.Header + "\n5;10;0;0;0;;;;0;-1;0;0;0;180;8;0;0\n5;0;0;0;100;;;\n")]
    public void ABrokenTimelineIsLoggedAndLeavesPlayableValues(string? timeline)
    {
        using var log = new Core.LogCapture();
        using var s = new CircleScene(timeline: timeline);
        var sp = s.Spawner;

        Assert.NotEmpty(log.Lines);
        Assert.True(sp.difficulty.minSpeed > 0f && sp.difficulty.maxSpeed > 0f && sp.difficulty.minDelayTime > 0f && sp.difficulty.maxDelayTime > 0f);
        int hp = sp.difficulty.GetRandomHP();
        Assert.InRange(hp, sp.difficulty.minHP, sp.difficulty.maxHP);
    }

    /// <summary>
    /// These names must match the header exactly: a name not found gives index -1, and writing to
    /// that cell would throw.
    /// </summary>
    static readonly string[] s_numberColumns =
        { "h1", "h2", "h4", "h5", "bonusDropChance", "delayTimeDrop", "minSpeed", "maxSpeed", "minDelayTime", "maxDelayTime", "estimatedTime", "bonusSpeed" };
    /// <summary>
    /// 1e39 is above the largest float, about 3.4e38, so it is no more usable than a written
    /// Infinity.
    /// </summary>
    static readonly string[] s_notFinite = { "NaN", "Infinity", "1e39", "-Infinity", "-1e39" };

    // Every number column of the first row with every value a float cannot play with.
    public static TheoryData<string, string> NotFiniteCells()
    {
        var data = new TheoryData<string, string>();
        foreach (var column in s_numberColumns)
            foreach (var value in s_notFinite) data.Add(column, value);
        // These two are finite but still have to be rejected: a ramp of no length and a negative
        // bonus speed.
        data.Add("estimatedTime", "0");
        data.Add("bonusSpeed", "-2");
        return data;
    }

    [Theory]
    [MemberData(nameof(NotFiniteCells))]
    public void ANumberThatIsNotFiniteOrBreaksTheRampIsLoggedOnceAndTheClockKeepsFinitePauses(string column, string value)
    {
        var columns = CircleScene.Header.Split(';');
        var firstRow = "0;40;30;10;5;5;;2;1;4;1;0.3;0;180;8;0;0".Split(';');
        firstRow[Array.IndexOf(columns, column)] = value;
        using var log = new Core.LogCapture();
        using var s = new CircleScene(timeline: CircleScene.Header + "\n" + string.Join(";", firstRow) + "\n");
        var sp = s.Spawner;
        // Runs the clock to second 60, so that a bad number would have spread into the pause and
        // bonus speed checked below.
        sp.IncreaseDifficultyByTime(60);

        // A single line also shows that moving the clock does not report the same cell again.
        string line = Assert.Single(TimelineLines(log));
        Assert.Contains($"'{value}'", line);
        Assert.Contains(column, line);
        float[] numbers = { sp.spawnDelayTime, sp.bonusSpeed, sp.difficulty.minSpeed, sp.difficulty.maxSpeed, sp.difficulty.bonusChance, sp.difficulty.delayTimeDropBonus,
            sp.difficulty.h1Chance, sp.difficulty.h2Chance, sp.difficulty.h4Chance, sp.difficulty.h5Chance };
        Assert.All(numbers, n => Assert.True(float.IsFinite(n)));
        Assert.True(sp.spawnDelayTime > 0f && sp.bonusSpeed >= 0f);
    }

    /// <summary>
    /// A bad kind such as NaN removes the entry, while a bad weight such as Infinity is logged but
    /// leaves kind 6 in the list.
    /// </summary>
    [Theory]
    [InlineData("6#20,NaN#40", new[] { 6 }, "'NaN#40'")]
    [InlineData("6#Infinity,25#40", new[] { 6, 25 }, "'6#Infinity'")]
    [InlineData("x7", new int[0], "'x7'")]
    public void ALaterRowsBadDropEntryIsLoggedWhenTheTableIsReadAndLeftOutWhenItsSecondComes(string drops, int[] kinds, string logged)
    {
        using var log = new Core.LogCapture();
        using var s = new CircleScene(timeline: CircleScene.Header + "\n0;40;30;10;5;5;;2;1;4;1;0.3;0;180;8;0;0\n30;20;30;20;10;;" + drops + ";1\n");
        Assert.Contains(logged, Assert.Single(TimelineLines(log)));
        // Counted before the clock reaches second 30, to show that applying the row logs nothing
        // further.
        int lines = log.Lines.Count;
        s.Spawner.IncreaseDifficultyByTime(30);
        Assert.Equal(kinds, s.Spawner.difficulty.bonusArr);
        Assert.Equal(lines, log.Lines.Count);
    }

    // The screen's own warnings (templates it lacks) come with whichever test builds it first.
    static IEnumerable<string> TimelineLines(Core.LogCapture log) => log.Lines.Where(l => l.StartsWith("Difficulty timeline"));

    /// <summary>
    /// The scene looks for row 1. Without it the 50 of row 0 is used, an unreadable maxHp falls
    /// back to 10, and a missing minHp column still lets row 1's 60 through.
    /// </summary>
    [Theory]
    [InlineData("mission;maxHp;minHp\n0;50;0\n", 50, "no row 1")]
    [InlineData("mission;maxHp;minHp\n0;50;0\n1;lots;0\n", 10, "maxHp")]
    [InlineData("mission;maxHp\n0;50\n1;60\n", 60, "minHp")]
    public void ABrokenHitPointTableIsLoggedAndKeepsAUsableMaximum(string table, int maxHp, string logged)
    {
        using var log = new Core.LogCapture();
        using var s = new CircleScene(maxHpTable: table);

        Assert.Equal(maxHp, s.Spawner.difficulty.maxHP);
        Assert.Contains(log.Lines, l => l.Contains(logged));
    }

    [Theory]
    [InlineData(0.8f, 70, 30, 0)]
    [InlineData(1.3f, 38, 37, 25)]
    [InlineData(2.5f, 5, 45, 50)]
    public void CoinsBySizeFollowTheirChances(float size, int none, int one, int two)
    {
        using var s = new CircleScene();
        var counts = new int[3];
        // The coin count is the array index, so a result above 2 would throw.
        for (int i = 0; i < 10000; i++) counts[CircleSpawner.GetNumberOfCoinBySize(size)]++;

        // One percent of 10000 draws is 100, so each count may be off by 3 points. For the zero
        // chance the lower bound is held at 0.
        Assert.InRange(counts[0], none * 100 - 300, none * 100 + 300);
        Assert.InRange(counts[1], one * 100 - 300, one * 100 + 300);
        Assert.InRange(counts[2], Math.Max(0, two * 100 - 300), two * 100 + 300);
    }
}
