/*
 * Loads the packaged data tables through PackagedTables, CSVReader and DataManager, then checks
 * row counts, required columns and number formats. Rows turns a table name into rows of text, and
 * AllWholeNumbers walks chosen columns of them, so a failure names the row and column. DataManager
 * keeps its tables in static fields, so the test that looks at them clears them before it loads.
 * Another test runs the loaders under a LogCapture and accepts no warning or error line.
 */
using Engine;

namespace Game.Tests.Core;

public class PackagedTablesTests
{
    static List<Dictionary<string, string>> Rows(string name) => CSVReader.ReadStringData(PackagedTables.Load(name));

    /// <summary>
    /// A missing column fails like text that is not a whole number, because TryGetValue comes first
    /// in the condition. An empty list passes without a check, so a caller that needs rows has to
    /// assert their count itself.
    /// </summary>
    static void AllWholeNumbers(List<Dictionary<string, string>> rows, params string[] columns)
    {
        for (int r = 0; r < rows.Count; r++)
            foreach (var column in columns)
                Assert.True(rows[r].TryGetValue(column, out var text) && TableReader.TryInt(text, out _),
                    $"row {r} column {column}");
    }

    [Fact]
    public void LoadPackagedFillsEveryField()
    {
        // Static fields can still hold text from an earlier load in the same process. Without this
        // clearing, a table that LoadPackaged skipped could pass on old content.
        DataManager.configVersion = DataManager.campaign = DataManager.dailyQuest = DataManager.ship = null;
        DataManager.shop = DataManager.pattern = DataManager.bonus_pattern = DataManager.maxHealth = null;
        DataManager.achievement = DataManager.decreaseDiff = DataManager.defaultDifficulty = null;
        DataManager.levelRate = DataManager.tutorialConfig = null;
        DataManager.difficulties = new string?[DataManager.DifficultyCount];
        DataManager.bossInfo = new();
        // Starts at "0" so that the "1" expected at the end has to come from the load.
        DataManager.lockShipSwitch = "0";

        DataManager.LoadPackaged();

        foreach (var text in new[]
        {
            DataManager.configVersion, DataManager.campaign, DataManager.dailyQuest, DataManager.ship, DataManager.shop,
            DataManager.pattern, DataManager.bonus_pattern, DataManager.maxHealth, DataManager.achievement,
            DataManager.decreaseDiff, DataManager.defaultDifficulty, DataManager.levelRate, DataManager.tutorialConfig,
        })
            Assert.False(string.IsNullOrWhiteSpace(text));
        // Checked before the contents, because Assert.All passes on an empty array.
        Assert.Equal(DataManager.DifficultyCount, DataManager.difficulties.Length);
        Assert.All(DataManager.difficulties, d => Assert.False(string.IsNullOrWhiteSpace(d)));
        // Pinned to the packaged data: a change in the number of bosses must be matched here.
        Assert.Equal(50, DataManager.bossInfo.Count);
        Assert.Equal(new[] { "1", "1", "1" }, new[] { DataManager.lockShipSwitch, DataManager.bannerSwitch, DataManager.screenBanner });
    }

    [Fact]
    public void EveryPackagedTableLoadsWithoutAWarning()
    {
        var host = GameHeadless.NewWorld();
        // Must be in place before the first load, since it receives only lines written while it is
        // subscribed.
        using var log = new LogCapture();
        DataManager.LoadPackaged();
        CampaignManager.ReadData();
        // The upper bound is included: level 0 counts, which gives the maxLevel + 1 rows expected
        // of the health and rate tables below.
        for (int id = 0; id <= CampaignManager.maxLevel; id++) CampaignManager.GetCampaign(id);
        foreach (var style in Enum.GetValues<GAME_STYLE>()) CampaignManager.GetCurrentCampaign(style);
        new GameObject("Ships").AddComponent<ShipDataManager>().ReadData();
        Assert.NotEmpty(CSVReader.Read(Const.QUEST_DATA));
        PackagedTables.LoadDefaultDifficulties();
        // LogCapture drops Info lines, so only a warning or an error fails this.
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void RowTablesHoldTheirColumnsAsNumbers()
    {
        var maxHp = Rows(PackagedTables.MaxHealth);
        Assert.Equal(CampaignManager.maxLevel + 1, maxHp.Count);
        AllWholeNumbers(maxHp, "maxHp", "minHp");

        var rates = Rows(PackagedTables.LevelRate);
        Assert.Equal(CampaignManager.maxLevel + 1, rates.Count);
        AllWholeNumbers(rates, "type", "value");

        var bosses = CSVReader.ReadStringDataType(PackagedTables.Load(PackagedTables.BossInfo));
        // The indexers throw when a column is missing, so this also proves that bossImg and name
        // exist in each row.
        Assert.All(bosses, b => Assert.True(ContentPath.IsPlainName(b["bossImg"]) && b["name"].Length > 0));
        AllWholeNumbers(bosses, "envID");

        AllWholeNumbers(Rows(PackagedTables.TutorialConfig), "enemy", "dropID");
        AllWholeNumbers(Rows(PackagedTables.DailyQuest), "value", "cooldown", "dropChance", "rank", "reward");
        AllWholeNumbers(Rows(PackagedTables.Achievement), "Medal", "Reward");
        var shop = Rows(PackagedTables.Shop);
        Assert.Equal(11, shop.Count);
        AllWholeNumbers(shop, "p1");
    }

    [Fact]
    public void QuestRowsHaveNumbersAndGoldRewards()
    {
        var quests = CSVReader.Read(Const.QUEST_DATA);
        // A lower bound rather than an exact count, so quests can be added without touching the
        // test.
        Assert.True(quests.Count >= 100);
        AllWholeNumbers(quests, "value", "value2");
        // Digits, an underscore and "gold", with nothing before them: "50_gold" passes, "1.5_gold"
        // and "gold_50" do not.
        Assert.All(quests, q => Assert.Matches(@"^\d+_gold$", q["reward"]));
    }

    /// <summary>
    /// The two default timelines are fixed names; the others come from DifficultyCount, so a new
    /// difficulty gets its own test case without an edit here.
    /// </summary>
    public static TheoryData<string> Timelines()
    {
        var names = new TheoryData<string> { "difficulty/default_1", "difficulty/default_2" };
        for (int i = 0; i < DataManager.DifficultyCount; i++) names.Add(PackagedTables.Difficulty(i));
        return names;
    }

    [Theory]
    [MemberData(nameof(Timelines))]
    public void TimelinesHaveSecondZeroDistinctTimesAndNumbers(string name)
    {
        var rows = Rows(name);
        var times = rows.Select(r => int.Parse(r["time"])).ToList();
        Assert.Contains(0, times);
        // Times 0, 5, 5 would give a count of 3 against 2 distinct values and fail.
        Assert.Equal(times.Count, times.Distinct().Count());
        foreach (var row in rows)
            foreach (var column in new[] { "h1", "h2", "h4", "h5" })
                Assert.True(float.TryParse(row[column], System.Globalization.CultureInfo.InvariantCulture, out _), $"{name} {column}");
        // These columns are checked in the first row of the table only. An empty table has already
        // failed at the search for time 0.
        var first = rows[0];
        foreach (var column in new[] { "minSpeed", "maxSpeed", "minDelayTime", "maxDelayTime", "estimatedTime", "bonusSpeed",
                     "bonusDropChance", "delayTimeDrop" })
            Assert.True(float.TryParse(first[column], System.Globalization.CultureInfo.InvariantCulture, out _), $"{name} {column}");
        AllWholeNumbers(rows.Take(1).ToList(), "specialCircleChance", "minHardenChance", "maxHardenChance");
    }
}
