/*
 * Checks quest progress from loading to payment by starting a headless run and then acting on the
 * static QuestManager. Because the quest list, PlayerData.Instance and Prefs are shared statics, a
 * test first calls Run (or GameHeadless.ReadyRun) and reads state only afterwards; the kind name
 * check alone needs no run. Where a test must prove that something was saved, it hands a
 * SavedStore to the start and reads the values back from there instead of from memory.
 */
using Engine;

namespace Game.Tests.Progression;

public class QuestManagerTests
{
    /// <summary>
    /// Stored fills Prefs early enough for the quest list to load from it, and profile adjusts
    /// PlayerData before the test continues. Without a disk the Platform stays null and
    /// GameHeadless decides what to use.
    /// </summary>
    static HeadlessHost Run(Action? stored = null, SavedStore? disk = null, Action? profile = null) =>
        GameHeadless.ReadyRun(new HeadlessStart { Stored = stored, Platform = disk?.Platform(), Profile = profile });

    static int[] Ids => QuestManager.currentQuests.Select(q => q.id).ToArray();

    [Fact]
    public void AFirstStartHoldsTheFirstThreeRowsAndPayingOneDrawsTheNextSavedAtOnce()
    {
        var disk = new SavedStore();
        Run(disk: disk);
        Assert.Equal([0, 1, 2], Ids);
        Assert.Equal(2, QuestManager.highestQuestID);
        // Holding the object keeps GoldReward readable after the quest has left the list.
        var paid = QuestManager.currentQuests[1];
        paid.currentValue = paid.value;
        int gold = PlayerData.Instance.gold, rank = PlayerData.Instance.rank;

        QuestManager.UpdateQuestList();

        // The finished quest leaves from the middle, the others move up, and row 3, one past
        // highestQuestID 2, joins at the end.
        Assert.Equal([0, 2, 3], Ids);
        Assert.Equal(rank + 1, PlayerData.Instance.rank);
        // The gold the row shows is paid with the rank point.
        Assert.Equal(gold + paid.GoldReward, PlayerData.Instance.gold);
        Assert.Equal(gold + paid.GoldReward, disk.Int(Const.GOLD));
        // An entry is id, progress, duration and times joined by underscores and closed by an at
        // sign.
        Assert.StartsWith("0_0_0_0@2_0_0_0@3_0_0_0@", disk.Text("quest"));
        // With nothing finished, a second update must not pay the rank point again.
        QuestManager.UpdateQuestList();
        Assert.Equal(rank + 1, PlayerData.Instance.rank);
    }

    [Fact]
    public void StoredEntriesLoadAndOneMatchQuestsStartOverUnlessFinished()
    {
        // Row 5 is KILL_1_GAME, row 10 COIN_1_GAME (target 50), row 1 KILL.
        Run(() => Prefs.SetString("quest", "5_12@10_40_300_4@1_500_9_2@"));
        Assert.Equal([5, 10, 1], Ids);
        // Rows 5 and 10 count within one match, so their 12 and 40 (short of the target 50) fall
        // back to 0, while KILL keeps its 500. Duration and times survive that reset, and an entry
        // with two fields loads them as 0.
        Assert.Equal([0, 0, 500], QuestManager.currentQuests.Select(q => q.currentValue).ToArray());
        Assert.Equal((0L, 0), (QuestManager.currentQuests[0].duration, QuestManager.currentQuests[0].times));
        Assert.Equal((300L, 4), (QuestManager.currentQuests[1].duration, QuestManager.currentQuests[1].times));
        Assert.True(QuestManager.hasCompletedQuest);
        // The highest id is the maximum over the loaded entries, not the id of the last one.
        Assert.Equal(10, QuestManager.highestQuestID);
    }

    [Fact]
    public void ADamagedListIsFilledUpAndATableWithoutRowsLeftDrawsNothingMore()
    {
        using var log = new Core.LogCapture();
        Run(() => Prefs.SetString("quest", "x_1@7_2@9999_3@"));
        // The entry x_1 has no numeric id and 9999 has no row, so each is dropped with a log line.
        // Row 7 stays, and the list is filled to three from the rows after it.
        Assert.Equal([7, 8, 9], Ids);
        Assert.Equal(2, log.Lines.Count(l => l.Contains("names no quest")));

        int last = QuestManager.data.Count - 1;
        Prefs.SetString("quest", $"{last - 1}_0@{last}_0@");
        // InitQuest replaces the current list from Prefs. Both remaining rows are loaded and none
        // follows the last one, so the list stays at two.
        QuestManager.InitQuest();
        Assert.Equal([last - 1, last], Ids);
        Assert.Contains(log.Lines, l => l.Contains("no further quest"));
    }

    // Row 4 is finished and not yet paid: an empty table must not cost it.
    [Theory]
    [InlineData("")]
    [InlineData("quest;value;value2;reward")]
    public void ATableThatGivesNoQuestsKeepsTheSavedListAndSaysSo(string table)
    {
        // The entries have two fields on purpose: saving them again would write four, so the exact
        // comparison below also catches a harmless looking rewrite.
        const string saved = "4_100000@5_3@6_0@";
        var disk = new SavedStore();
        using var log = new Core.LogCapture();
        disk.Store.Save(new Dictionary<string, PreferenceValue> { ["quest"] = PreferenceValue.Of(saved) });
        // Registered text outlives the run, so the packaged table is kept here and put back in the
        // finally block; the second start below and other tests depend on it.
        string packaged = Resources.LoadText(QuestManager.TablePath)!;
        try
        {
            GameHeadless.ReadyRun(new HeadlessStart { Platform = disk.Platform(), Tables = () => Resources.RegisterText(QuestManager.TablePath, table) });
            Assert.Empty(QuestManager.currentQuests);
            Assert.Contains(log.Lines, l => l.Contains("gives no quests"));
            QuestManager.UpdateQuestList();
            QuestManager.SaveQuest();
            Assert.Equal(saved, disk.Text("quest"));
        }
        finally { Resources.RegisterText(QuestManager.TablePath, packaged); }

        Run(disk: disk);
        Assert.Equal([4, 5, 6], Ids);
        Assert.True(QuestManager.hasCompletedQuest);
    }

    /// <summary>
    /// The cases fit a step per ship times the bought count plus one: STING at 9 costs 5000 * 10 =
    /// 50000 and COMMANDER 55000 * 10 = 550000. STING stops growing at 100000, so 25 bought costs
    /// the same as 19.
    /// </summary>
    [Theory]
    [InlineData(SHIP_TYPE.STING, 0, 5000)]
    [InlineData(SHIP_TYPE.STING, 9, 50000)]
    [InlineData(SHIP_TYPE.STING, 19, 100000)]
    [InlineData(SHIP_TYPE.STING, 25, 100000)]
    [InlineData(SHIP_TYPE.COMMANDER, 9, 550000)]
    public void TheFinishNowPriceGrowsWithEveryBoughtQuest(SHIP_TYPE ship, int bought, int price)
    {
        Run(() => Prefs.SetInt("buy_quest", bought), profile: () => PlayerData.Instance.selectedShip = ship);
        Assert.Equal(price, QuestManager.GetFinishQuestCost());
    }

    [Fact]
    public void FinishNowFinishesTheQuestItWasOfferedForEvenAfterTheListChanged()
    {
        var disk = new SavedStore();
        Run(disk: disk, profile: () => PlayerData.Instance.gold = 12000);
        var offered = QuestManager.currentQuests[1];
        var first = QuestManager.currentQuests[0];
        first.currentValue = first.value;
        QuestManager.UpdateQuestList();   // the list moved up: row 1 now shows another quest
        // Read after the update, because paying the first quest has already added its reward to
        // the 12000.
        int gold = PlayerData.Instance.gold;

        // The quest is passed as an object, not as a row: it has moved from index 1 to 0, and an
        // index would finish the wrong one.
        Assert.True(QuestManager.FinishNow(offered, 5000));
        Assert.True(offered.IsFinished);
        Assert.False(QuestManager.currentQuests[0] != offered && QuestManager.currentQuests[0].IsFinished);
        Assert.Equal(gold - 5000, disk.Int(Const.GOLD));
        Assert.Equal(1, disk.Int("buy_quest"));

        // Paid since: it is no longer current, so nothing is sold for it.
        QuestManager.UpdateQuestList();
        Assert.False(QuestManager.FinishNow(offered, 10000));
        Assert.Equal(1, Prefs.GetInt("buy_quest"));
    }

    [Fact]
    public void FinishNowNeedsTheGold()
    {
        // One gold short of the price; a refusal must leave both the gold and the progress as they
        // were.
        Run(profile: () => PlayerData.Instance.gold = 4999);
        Assert.False(QuestManager.FinishNow(QuestManager.currentQuests[0], 5000));
        Assert.Equal(4999, PlayerData.Instance.gold);
        Assert.False(QuestManager.currentQuests[0].IsFinished);
    }

    [Fact]
    public void EveryPackagedRowNamesAKindItsCountingCanReach()
    {
        Run();
        // Upper limits for the targets checked below; with three circle kinds, value2 of a KILL_X
        // row may be 0 to 2.
        const int StartHealthTop = 21, HealthTop = 60, CircleKinds = 3;
        for (int id = 0; id < QuestManager.data.Count; id++)
        {
            var row = QuestManager.data[id];
            var type = QuestManager.StringToQuestType(row["quest"]);
            // A cell that is not a whole number throws here and fails the test.
            int value = int.Parse(row["value"]), value2 = int.Parse(row["value2"]);
            string where = $"row {id} ({row["quest"]} {value} {value2})";
            Assert.True(type != QUEST_TYPE.NONE, where);
            Assert.True(value > 0, where);
            Assert.True(new Quest(id, type, value, value2, row["reward"]).GoldReward > 0, where);
            if (type == QUEST_TYPE.KILL_X) Assert.InRange(value2, 0, CircleKinds - 1);
            if (type == QUEST_TYPE.GET_BONUS_X) Assert.True(Enum.IsDefined((NewBooster)value2) && (NewBooster)value2 != NewBooster.PowerUp, where);
            if (type == QUEST_TYPE.START_HP) Assert.True(value <= StartHealthTop, where);
            if (type == QUEST_TYPE.GET_HP) Assert.True(value <= HealthTop, where);
            if (Quest.IsTimed(type)) Assert.True(value <= 150, where);
        }
    }

    /// <summary>
    /// Matching is case sensitive and takes names only. A plain enum parse would accept "5" as a
    /// number, so that case guards against switching to one.
    /// </summary>
    [Theory]
    [InlineData("KILL", QUEST_TYPE.KILL)]
    [InlineData("CLEAR_FORM", QUEST_TYPE.CLEAR_FORM)]
    [InlineData("kill", QUEST_TYPE.NONE)]
    [InlineData("5", QUEST_TYPE.NONE)]
    [InlineData("NONE", QUEST_TYPE.NONE)]
    [InlineData("", QUEST_TYPE.NONE)]
    public void KindNamesAreReadExactly(string text, QUEST_TYPE type) => Assert.Equal(type, QuestManager.StringToQuestType(text));
}
