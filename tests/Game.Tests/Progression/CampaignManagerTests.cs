/*
 * Checks how CampaignManager turns the text tables held by DataManager into mission records,
 * limits, difficulties and themes. Tests load the packaged tables or assign small ones to
 * DataManager, then call ReadData, which has to come after the tables are set. GetCampaign and
 * GetCurrentCampaign leave their result in the static CampaignManager.campaign, so it must be read
 * before the next call replaces it.
 */
using System.Text;
using Engine;
using Game.Tests.Core;

namespace Game.Tests.Progression;

public class CampaignManagerTests
{
    static void LoadPackaged()
    {
        GameHeadless.NewWorld();
        DataManager.LoadPackaged();
        CampaignManager.ReadData();
    }

    // A 150-row table where row r has objective 100 + r, boss hp 1000 + r and booster r on rows 0..2.
    static string SmallTable()
    {
        var text = new StringBuilder("id;phase1;phase2;phase3;form1;form2;boss;objective;bossHp;newBooster");
        // Columns cycle at different lengths, so a built mission shows which row it came from. The
        // last column holds 10, 11 and 12 in the first three rows and -1 in the others.
        for (int r = 0; r <= CampaignManager.maxId; r++)
            text.Append($"\n{r};60_30;50_30;40_30;{r % 10};1;{r % 50};{100 + r};{1000 + r};{(r < 3 ? 10 + r : -1)}");
        return text.ToString();
    }

    [Fact]
    public void PackagedMissionsHaveKnownBossesAndRisingGoals()
    {
        LoadPackaged();
        Assert.Equal(CampaignManager.maxId + 1, CampaignManager.data.Count);
        // Starting at -1 lets mission 0 have an objective of 0 and still count as rising.
        int lastObjective = -1;
        // A boss met again is never weaker; bosses differ in how long their fight lasts.
        var lastBossHp = new Dictionary<int, int>();
        for (int id = 0; id <= CampaignManager.maxLevel; id++)
        {
            CampaignManager.GetCampaign(id);
            var mission = CampaignManager.campaign;
            Assert.InRange(mission.bossID, 0, 49);
            Assert.True(mission.objective > lastObjective, $"objective of mission {id}");
            // A boss met for the first time is compared with 0, the dictionary's default.
            Assert.True(mission.bossHp >= lastBossHp.GetValueOrDefault(mission.bossID), $"boss hit points of mission {id}");
            Assert.InRange(mission.phase1[0] + mission.phase1[1], 1, 100);
            Assert.InRange(mission.phase2[0] + mission.phase2[1], 1, 100);
            lastObjective = mission.objective;
            lastBossHp[mission.bossID] = mission.bossHp;
        }
    }

    [Fact]
    public void CirclesOfEveryMissionFallToAShipOfItsEra()
    {
        var host = GameHeadless.NewWorld();
        LoadPackaged();
        var ships = new GameObject("Ships").AddComponent<ShipDataManager>();
        ships.ReadData();
        int lastMaxHp = 0;
        for (int id = 0; id <= CampaignManager.maxLevel; id++)
        {
            int maxHp = int.Parse(CampaignManager.maxHealthData[id]["maxHp"]);
            Assert.True(maxHp >= lastMaxHp, $"maxHp of mission {id}");
            lastMaxHp = maxHp;
            // Health must keep rising up to maxLevel, but the time to destroy a circle is checked
            // only for missions that have their own table row.
            if (id > CampaignManager.maxId) continue;
            // The newest ship a player can own, with ten damage upgrades, at power 20 (4 + 46/59 x 20 per second).
            var era = ships.data.Last(s => s.type == SHIP_TYPE.STING || id > s.campaignPassed);
            // The factors come to 1.9 x 19.59, about 37.2 times the base damage. The f in 46f
            // matters: integer division would make 46 / 59 zero.
            float damagePerSecond = era.baseDamage * (1 + 0.09f * 10) * (4 + 46f / 59 * 20);
            Assert.True(maxHp / 2f / damagePerSecond < 1.5f, $"mission {id} with {era.shipName}");
        }
    }

    [Fact]
    public void MissionsPastTheTableReuseRowsAndGrowTheirGoals()
    {
        GameHeadless.NewWorld();
        DataManager.campaign = SmallTable();
        DataManager.bossInfo = new();
        CampaignManager.ReadData();
        var profile = PlayerData.Instance;

        profile.currentMission = 150;
        CampaignManager.GetCurrentCampaign(GAME_STYLE.MAIN);
        var mission = CampaignManager.campaign;
        // Objectives grow by 1000 for each mission past 149, on top of the last row's 249. form1
        // is the row number modulo 10, so 1 here and 0 for mission 298 fit a wrap by 149 (150 %
        // 149 = 1, 298 % 149 = 0); a wrap by 150 would give 0 and 8.
        Assert.Equal((150, 1, 249 + 1000, 1149 + 150000, -1), (mission.id, mission.form1ID, mission.objective, mission.bossHp, mission.newBooster));
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 10, 11 }, CampaignManager.unlockedBooster);

        CampaignManager.GetCampaign(298);
        Assert.Equal((0, 249 + 149000), (CampaignManager.campaign.form1ID, CampaignManager.campaign.objective));

        // The main style holds 2000 to maxLevel, endless ignores it and builds mission 0, and the
        // ship trial reads tryMission instead.
        profile.currentMission = 2000;
        CampaignManager.GetCurrentCampaign(GAME_STYLE.MAIN);
        Assert.Equal(CampaignManager.maxLevel, CampaignManager.campaign.id);
        CampaignManager.GetCurrentCampaign(GAME_STYLE.ENDLESS);
        Assert.Equal(0, CampaignManager.campaign.id);
        profile.tryMission = 12;
        CampaignManager.GetCurrentCampaign(GAME_STYLE.TRY_SHIP);
        Assert.Equal((12, 112), (CampaignManager.campaign.id, CampaignManager.campaign.objective));
    }

    /// <summary>
    /// A threshold applies from its own mission onward: 19 still gets 5 and 20 gets 3. Below the
    /// first threshold the limit is 0, as for mission 9 when the table starts at 10.
    /// </summary>
    public static TheoryData<string, int, int> TryLimitCases => new()
    {
        { "mission;limit\n0;5\n20;3\n50;2", 0, 5 },
        { "mission;limit\n0;5\n20;3\n50;2", 19, 5 },
        { "mission;limit\n0;5\n20;3\n50;2", 20, 3 },
        { "mission;limit\n0;5\n20;3\n50;2", 49, 3 },
        { "mission;limit\n0;5\n20;3\n50;2", 700, 2 },
        { "mission;limit\n10;4", 9, 0 },
        { "mission;limit\n10;4", 10, 4 },
    };

    [Theory]
    [MemberData(nameof(TryLimitCases))]
    public void TryLimitIsThatOfTheHighestThresholdNotAboveTheMission(string table, int mission, int limit)
    {
        DataManager.decreaseDiff = table;
        CampaignManager.ReadData();
        Assert.Equal(limit, CampaignManager.HandleLimitTryTime(mission));
    }

    [Fact]
    public void DefaultDifficultyIsHeldToOneOrTwo()
    {
        DataManager.defaultDifficulty = "mission;difficulty\n60;3\n61;0\n62;1";
        CampaignManager.ReadData();
        // 3 is lowered to 2, 0 is raised to 1, 1 is kept, and mission 63, which has no row, gets
        // 2.
        Assert.Equal(new[] { 2, 1, 1, 2 }, new[] { 60, 61, 62, 63 }.Select(CampaignManager.HandleGetDifficulty));
    }

    /// <summary>
    /// The keys fail in different ways: NaN and 1e39 are number notation without a usable whole
    /// value, while 3x is not a number at all.
    /// </summary>
    [Theory]
    [InlineData("pattern", "Pattern table", "NaN")]
    [InlineData("pattern", "Pattern table", "3x")]
    [InlineData("defaultDifficulty", "Default difficulty table", "1e39")]
    public void AKeyThatIsNoMissionNumberIsLoggedOnceNamingIt(string table, string name, string key)
    {
        LoadPackaged();
        string text = table == "pattern" ? $"id;patterns\n3;(ice,25,1,3)\n{key};(ice,30,1,3)" : $"mission;difficulty\n55;1\n{key};1";
        if (table == "pattern") DataManager.pattern = text;
        else DataManager.defaultDifficulty = text;
        // Capturing starts after the packaged load, so only lines from the second ReadData are
        // counted.
        using var log = new LogCapture();
        CampaignManager.ReadData();
        Assert.StartsWith($"{name}: key '{key}' is not a whole number", Assert.Single(log.Lines));
    }

    [Fact]
    public void PatternListKeepsTheFirstEntryOfASecondAndReportsMalformedOnes()
    {
        // HandeListPattern fills the list of the current campaign, so a fresh one keeps entries of
        // an earlier mission out.
        CampaignManager.campaign = new Campaign();
        using var log = new LogCapture();
        // Four fields make a single pattern with a minimum and maximum, two make a group. The
        // second entry for 20 is dropped; the three-field stone and the mine with second x are
        // malformed, yet the whole text gives one log line.
        CampaignManager.HandeListPattern("(ice,20,1,3)(line,20)(stone,40,2)(line,50)(mine,x,1,2)");
        var list = CampaignManager.campaign.lstPattern!;
        Assert.Equal(new[] { 20, 50 }, list.Keys.Order());
        Assert.Equal(("ice", false, 1, 3), (list[20].name, list[20].isGroup, list[20].min, list[20].max));
        Assert.True(list[50].isGroup);
        Assert.Single(log.Lines);
    }

    [Fact]
    public void ThemeComesFromTheBossRowElseADrawOfFive()
    {
        GameHeadless.NewWorld();
        DataManager.campaign = SmallTable();
        // In the small table missions 0, 1 and 2 have bosses 0, 1 and 2, which covers a row with a
        // theme, a row with a blank one and no row.
        DataManager.bossInfo = CSVReader.ReadStringDataType("id;envID\n0;3\n1;");
        CampaignManager.ReadData();
        CampaignManager.GetCampaign(0);
        Assert.Equal(3, CampaignManager.campaign.envID);
        CampaignManager.GetCampaign(1);
        Assert.InRange(CampaignManager.campaign.envID, 0, 4);
        // The theme painted ahead of a mission: the boss row's, none where it is drawn (or no row says).
        Assert.Equal(new int?[] { 3, null, null }, new[] { 0, 1, 2 }.Select(CampaignManager.ThemeOfMission));
    }

    [Fact]
    public void TheThemeAndBossPaintedAheadAreTheOnesEveryMissionIsBuiltWith()
    {
        LoadPackaged();
        for (int id = 0; id <= CampaignManager.maxLevel; id++)
        {
            // Both are asked before the mission is built, so they cannot simply echo its record. A
            // null fails the comparison below, so each packaged mission needs a fixed theme and
            // boss.
            int? ahead = CampaignManager.ThemeOfMission(id), boss = CampaignManager.BossOfMission(id);
            CampaignManager.GetCampaign(id);
            Assert.True(ahead == CampaignManager.campaign.envID, $"mission {id}: painted ahead {ahead}, built with {CampaignManager.campaign.envID}");
            Assert.True(boss == CampaignManager.campaign.bossID, $"mission {id}: boss painted ahead {boss}, built with {CampaignManager.campaign.bossID}");
        }
    }

    [Fact]
    public void ABrokenMissionTableGivesOneLineAndAStillUsableRecord()
    {
        GameHeadless.NewWorld();
        DataManager.campaign = "id;phase1;boss\n0;x_10;five";
        using var log = new LogCapture();
        CampaignManager.ReadData();
        CampaignManager.GetCampaign(3);
        // The record keeps the requested id 3 although the table has one row. From that row the 10
        // survives, the unreadable boss becomes 0 and the absent booster column gives -1.
        Assert.Equal((3, 10, 0, -1), (CampaignManager.campaign.id, CampaignManager.campaign.phase1[1],
            CampaignManager.campaign.bossID, CampaignManager.campaign.newBooster));
        Assert.Equal(2, log.Lines.Count);   // the short table when read, the bad fields when built
        Assert.Contains("Mission table: has 1 rows", log.Lines[0]);
        Assert.StartsWith("Mission table: has no row 3", log.Lines[1]);
    }
}
