/*
 * Runs a chain of collect quests, one table row at a time, and keeps its state in one text record.
 * ReadData loads the table, restores the record and starts a one-second check, which restarts the
 * chain on another day or activates the next row once the wait is over. Item events raise the
 * count, and CompleteQuest pays and moves on. The status is not stored: after a load UpdateStatus
 * derives it from currentId, collected and objective.
 */
using System.Globalization;
using Engine;

namespace Game.Progression;

public enum DAILY_QUEST_STATUS { ACTIVE = 0, COMPLETED = 1, WAIT = 2, OUT_OF_QUEST = 3 }

/// <summary>
/// The daily chain of collect-quests from the "daily_quest" table: collect the day's items in
/// campaign matches, have the quest paid on the home card, and the next one starts once the
/// finished quest's cooldown (from its activation) is over. A new local day starts the chain over.
/// Made on the first screen and kept for the run; times are the device's local clock.
/// </summary>
public sealed class DailyQuestManager : RunSingleton<DailyQuestManager>
{
    const string StoreKey = "daily_quest_current";
    /// <summary>
    /// Its day is long past, so the first CheckQuest outside a match starts row 0 afresh.
    /// </summary>
    const string DefaultRecord = "2018/9/10-11:33:00@0@0@100";
    const float FirstCheck = 3f, CheckPeriod = 1f;

    public DAILY_QUEST_STATUS status = DAILY_QUEST_STATUS.OUT_OF_QUEST;
    /// <summary>
    /// A collected of -1 marks the current quest as paid; otherwise it counts from 0 up to
    /// objective.
    /// </summary>
    public int objective, collected, currentId;
    /// <summary>
    /// The reward is the whole gold sum, fixed at activation and restored from the record rather
    /// than recomputed on load; cooldown is in minutes.
    /// </summary>
    public int reward, rankReward, cooldown;
    public TimeSpan waitTime;
    public DateTime savedDate, nextQuestUnlockTime;
    public int goldPerCoin, dropChance;
    public List<Dictionary<string, string>> data = new();
    int _madeOnDay = 1;

    public event Action? questActivated;

    protected override void AwakeInstance()
    {
        GameObject.Name = "[DailyQuestManager]";
        _madeOnDay = LocalClock.Now.Day;
    }

    /// <summary>Today's item picture, from the day the manager was made.</summary>
    public Sprite todaySprite => DailyItemSprites.OfDay(_madeOnDay);

    public void ReadData()
    {
        data = CSVReader.ReadStringData(DataManager.dailyQuest);
        if (data.Count == 0) Log.Warning("Daily quests: the daily quest table is empty; there is no daily quest");
        InitDailyQuest();
        // Removing before adding keeps a single subscription when the tables are read again; a
        // second one would count each item twice.
        GlobalEventManager.Instance.playerGetDailyItem -= HandlePlayerGetDailyItem;
        GlobalEventManager.Instance.playerGetDailyItem += HandlePlayerGetDailyItem;
        CancelInvoke(nameof(CheckQuest));
        InvokeRepeating(nameof(CheckQuest), FirstCheck, CheckPeriod);
    }

    /// <summary>
    /// The order matters: the record gives currentId and savedDate, the row gives waitTime and
    /// objective, and only then can the unlock time and status be worked out.
    /// </summary>
    public void InitDailyQuest()
    {
        ReadRecord();
        GetQuestData(currentId);
        nextQuestUnlockTime = savedDate + waitTime;
        UpdateStatus();
    }

    public void GetQuestData(int id)
    {
        // An id outside the table leaves the earlier values in place.
        if (id < 0 || id >= data.Count) return;
        var row = data[id];
        objective = Int(row, "value");
        cooldown = Int(row, "cooldown");
        dropChance = Int(row, "dropChance");
        rankReward = Int(row, "rank");
        // A cooldown of 150 becomes 2 hours 30 minutes.
        waitTime = new TimeSpan(cooldown / 60, cooldown % 60, 0);
    }

    public void UpdateStatus()
    {
        // A paid quest waits only if a row follows it: with 3 rows, id 1 gives WAIT and id 2 gives
        // OUT_OF_QUEST.
        if (collected < 0) status = currentId >= data.Count - 1 ? DAILY_QUEST_STATUS.OUT_OF_QUEST : DAILY_QUEST_STATUS.WAIT;
        else if (currentId < 0 || currentId >= data.Count) status = DAILY_QUEST_STATUS.OUT_OF_QUEST;
        else status = collected >= objective ? DAILY_QUEST_STATUS.COMPLETED : DAILY_QUEST_STATUS.ACTIVE;
    }

    /// <summary>Every second outside the match screen: a new day restarts the chain, a cooldown over starts the next quest.</summary>
    public void CheckQuest()
    {
        if (AppScreen.Match) return;
        if (savedDate.Date != LocalClock.Today)
        {
            // Set here too because Activate returns early on an empty table, and the day would
            // then look new at each check.
            savedDate = LocalClock.Now;
            ActivateQuest(0);
        }
        else UpdateStatus();
        if (status == DAILY_QUEST_STATUS.WAIT && IsNextQuestAvailable()) ActivateQuest(currentId + 1);
    }

    public void ActivateQuest(int id)
    {
        if (Activate(id)) SaveQuest();
    }

    /// <summary>
    /// Leaves saving to the caller, so CompleteQuest can have the new state written by the payout.
    /// </summary>
    bool Activate(int id)
    {
        if (id < 0 || id >= data.Count) return false;
        collected = 0;
        currentId = id;
        GetQuestData(id);
        // With campaign id 20 and ship number 2 this is 20 + 10 + 10 = 40, so a table reward of 50
        // pays 2000 gold.
        goldPerCoin = CampaignManager.campaign.id + 5 * (int)PlayerData.Instance.GetHighestShip() + 10;
        reward = Int(data[id], "reward") * goldPerCoin;
        savedDate = LocalClock.Now;
        nextQuestUnlockTime = savedDate + waitTime;
        status = DAILY_QUEST_STATUS.ACTIVE;
        questActivated?.Invoke();
        return true;
    }

    public bool IsNextQuestAvailable() => nextQuestUnlockTime <= LocalClock.Now;

    public void HandlePlayerGetDailyItem()
    {
        if (status != DAILY_QUEST_STATUS.ACTIVE) return;
        // Capped at the target: with objective 5, the fifth item completes the quest and the
        // status check above ignores a sixth.
        collected = Math.Max(0, Math.Min(collected + 1, objective));
        UpdateStatus();
    }

    /// <summary>The home card's claim: pays once, moves the chain on and saves both together.</summary>
    public void CompleteQuest()
    {
        if (status != DAILY_QUEST_STATUS.COMPLETED) return;
        int paidId = currentId;
        // Copied first, because Activate overwrites both with the next quest's values.
        int gold = reward, rank = rankReward;
        // If the wait still runs or no row follows, the quest is only marked paid, and
        // UpdateStatus picks WAIT or OUT_OF_QUEST.
        if (!(IsNextQuestAvailable() && Activate(paidId + 1))) collected = -1;
        UpdateStatus();
        Payout.Pay(gold, rank, "Daily Quest", SaveQuest);
        GlobalEventManager.Instance.OnDailyQuestCompleted(LocalClock.Now.Day, paidId);
    }

    public void SaveQuest()
    {
        Prefs.SetString(StoreKey, string.Create(CultureInfo.InvariantCulture,
            $"{savedDate:yyyy'/'MM'/'dd'-'HH':'mm':'ss}@{currentId}@{collected}@{reward}"));
        Prefs.Save();
    }

    void ReadRecord()
    {
        string text = StoredValues.ReadText(StoreKey, DefaultRecord);
        if (TryRead(text)) return;
        Log.Warning($"Saved data: '{StoreKey}' is '{text}', not date@id@collected@reward; the chain starts today");
        TryRead(DefaultRecord);
    }

    /// <summary>
    /// Fields are assigned only once the whole text has parsed, so a false result leaves the state
    /// untouched.
    /// </summary>
    bool TryRead(string text)
    {
        var parts = text.Split('@');
        if (parts.Length != 4) return false;
        var date = parts[0].Split('/', '-', ':');
        if (date.Length != 6 || !AllInts(date, out var d) || !Int(parts[1], out int id) || !Int(parts[2], out int got) || !Int(parts[3], out int gold))
            return false;
        // The constructor does the range check: month 13 parses as a number but throws here.
        try { savedDate = new DateTime(d[0], d[1], d[2], d[3], d[4], d[5]); }
        catch (ArgumentOutOfRangeException) { return false; }
        currentId = id;
        collected = got;
        reward = gold;
        return true;
    }

    static bool AllInts(string[] texts, out int[] values)
    {
        values = new int[texts.Length];
        for (int i = 0; i < texts.Length; i++)
            if (!Int(texts[i], out values[i])) return false;
        return true;
    }

    static int Int(Dictionary<string, string> row, string column)
    {
        if (row.TryGetValue(column, out var text) && Int(text, out int value)) return value;
        Log.Warning($"Daily quest table: '{column}' is not a whole number; 0 used");
        return 0;
    }

    static bool Int(string text, out int value) => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    protected override void OnDestroy()
    {
        // The hub may be gone before this object at shutdown, so it is checked before
        // unsubscribing.
        if (GlobalEventManager.Existing is { } hub && hub.IsAlive()) hub.playerGetDailyItem -= HandlePlayerGetDailyItem;
        // Keeps the items collected since the last save.
        SaveQuest();
    }
}
