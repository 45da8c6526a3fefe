using System.Globalization;
using System.Text;
using Engine;

namespace Game.Progression;

/// <summary>
/// The rank quests: three current quests drawn in table order from "CampaignData/quest". A finished
/// quest is paid (one rank point and the gold its row shows) when the quest popup opens on the home
/// screen, and the next row takes its place. Lives for the run (a new headless world starts without quests); rebuilt by <see cref="InitQuest"/>.
/// </summary>
public static class QuestManager
{
    public const string TablePath = "CampaignData/quest";
    const string QuestKey = "quest";
    const string BuyQuestKey = "buy_quest";
    const int Current = 3;

    public static List<Quest> currentQuests { get => State.Instance.currentQuests; set => State.Instance.currentQuests = value; }
    public static List<Dictionary<string, string>> data { get => State.Instance.data; set => State.Instance.data = value; }
    public static int highestQuestID { get => State.Instance.highestQuestID; set => State.Instance.highestQuestID = value; }
    /// <summary>A current quest is finished and not yet paid.</summary>
    public static bool hasCompletedQuest { get => State.Instance.hasCompletedQuest; set => State.Instance.hasCompletedQuest = value; }

    public static void InitQuest()
    {
        currentQuests = new List<Quest>();
        ReadData();
        hasCompletedQuest = false;
        highestQuestID = -1;
        if (data.Count == 0)
        {
            Log.Warning($"Quests: the quest table ({TablePath}) gives no quests; the saved quest list is kept as it is and none is shown");
            return;
        }
        string stored = StoredValues.ReadText(QuestKey, "");
        foreach (var entry in stored.Split('@', StringSplitOptions.RemoveEmptyEntries))
        {
            var quest = LoadEntry(entry);
            if (quest is null) continue;
            currentQuests.Add(quest);
            if (quest.IsFinished) hasCompletedQuest = true;
            else if (IsOneGameQuest(quest.questType)) quest.currentValue = 0;
            highestQuestID = Math.Max(highestQuestID, quest.id);
        }
        // A first start, or a list a damaged save left short, is filled up from the table.
        while (currentQuests.Count < Current && AddQuest()) { }
    }

    public static void ReadData() => data = CSVReader.Read(TablePath);

    public static QUEST_TYPE StringToQuestType(string text) =>
        Enum.TryParse<QUEST_TYPE>(text, ignoreCase: false, out var type) && Enum.IsDefined(type) && type != QUEST_TYPE.NONE && text == type.ToString()
            ? type : QUEST_TYPE.NONE;

    public static bool IsOneGameQuest(QUEST_TYPE type) => type is QUEST_TYPE.COLLIDE_1_GAME or QUEST_TYPE.KILL_1_GAME or QUEST_TYPE.KILL_ALL
        or QUEST_TYPE.COIN_1_GAME or QUEST_TYPE.BONUS_1_GAME or QUEST_TYPE.SURVIVE or QUEST_TYPE.NO_COLLIDE;

    /// <summary>The home screen's review: unfinished one-match quests start over; finished ones light the badge.</summary>
    public static void CheckQuest()
    {
        foreach (var quest in currentQuests)
        {
            if (quest.IsFinished) hasCompletedQuest = true;
            else if (IsOneGameQuest(quest.questType)) quest.currentValue = 0;
        }
        if (currentQuests.Count > 0) highestQuestID = Math.Max(highestQuestID, currentQuests[^1].id);
    }

    public static void SaveQuest()
    {
        // A table that gives no quests leaves the list unread: writing it would erase quests the
        // player finished but was not yet paid for.
        if (data.Count == 0) return;
        var text = new StringBuilder();
        foreach (var q in currentQuests)
            text.Append(CultureInfo.InvariantCulture, $"{q.id}_{q.currentValue}_{q.duration}_{q.times}@");
        Prefs.SetString(QuestKey, text.ToString());
        Prefs.Save();
    }

    /// <summary>Draws the next row; false (logged once) when the table has none left.</summary>
    public static bool AddQuest()
    {
        int id = highestQuestID + 1;
        var quest = Build(id);
        if (quest is null)
        {
            if (id >= data.Count) Log.Warning($"Quests: the quest table has no row {id}; no further quest is drawn");
            return false;
        }
        currentQuests.Add(quest);
        highestQuestID = id;
        GlobalEventManager.Instance.OnNewQuestAdded(quest);
        return true;
    }

    /// <summary>Pays every finished quest (rank and gold) and refills the list; saved at once with the profile.</summary>
    public static void UpdateQuestList()
    {
        hasCompletedQuest = false;
        int gold = 0, rank = 0;
        for (int i = currentQuests.Count - 1; i >= 0; i--)
        {
            var quest = currentQuests[i];
            if (!quest.IsFinished) continue;
            rank += 1;
            gold += quest.GoldReward;
            GlobalEventManager.Instance.OnQuestCompleted(quest);
            currentQuests.RemoveAt(i);
        }
        for (int missing = Current - currentQuests.Count; missing > 0 && AddQuest(); missing--) { }
        Payout.Pay(gold, rank, "Quest", SaveQuest);
    }

    public static int GetFinishQuestCost()
    {
        int n = StoredValues.ReadInt(BuyQuestKey, 0);
        int ship = (int)PlayerData.Instance.selectedShip;
        return (ship + 1) * (n < 20 ? 5000 * (n + 1) : 100000);
    }

    /// <summary>
    /// Finishes this quest for the price its row shows. The quest is named, not its row, so a list
    /// that changed since the row was drawn cannot finish another quest. False when it is no longer
    /// current, already finished, the gold is short, or the price has moved since the row was drawn
    /// (a row never charges what it does not show).
    /// </summary>
    public static bool FinishNow(Quest quest, int shownCost)
    {
        if (!currentQuests.Contains(quest) || quest.IsFinished) return false;
        int cost = GetFinishQuestCost();
        if (cost != shownCost) return false;
        int bought = StoredValues.ReadInt(BuyQuestKey, 0);
        return Payout.Spend(cost, "Quest", () =>
        {
            quest.currentValue = quest.value;
            Prefs.SetInt(BuyQuestKey, bought + 1);
            SaveQuest();
        });
    }

    static Quest? LoadEntry(string entry)
    {
        var fields = entry.Split('_');
        if (fields.Length < 2 || !Int(fields[0], out int id) || !Int(fields[1], out int progress) || Build(id) is not { } quest)
        {
            Log.Warning($"Saved data: quest entry '{entry}' names no quest of the table; left out");
            return null;
        }
        quest.currentValue = progress;
        if (fields.Length == 4 && long.TryParse(fields[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out long duration) && Int(fields[3], out int times))
        {
            quest.duration = duration;
            quest.times = times;
        }
        return quest;
    }

    static Quest? Build(int id)
    {
        if (id < 0 || id >= data.Count) return null;
        var row = data[id];
        var type = StringToQuestType(Cell(row, "quest"));
        int value2 = 0;
        if (!Int(Cell(row, "value"), out int value) || !Int(Cell(row, "value2"), out value2))
        {
            Log.Warning($"Quest table: row {id} has no whole value/value2; it cannot count");
            type = QUEST_TYPE.NONE;
            value = Math.Max(value, 1);
        }
        return new Quest(id, type, value, value2, Cell(row, "reward"));
    }

    static string Cell(Dictionary<string, string> row, string column) => row.TryGetValue(column, out var text) ? text : "";

    static bool Int(string text, out int value) => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    /// <summary>The run's quests and their table; a new run starts without them.</summary>
    sealed class State : Singleton<State>
    {
        public List<Quest> currentQuests = new();
        public List<Dictionary<string, string>> data = new();
        public int highestQuestID;
        public bool hasCompletedQuest;
    }
}
