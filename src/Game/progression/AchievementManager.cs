using System.Globalization;
using Engine;

namespace Game.Progression;

/// <summary>
/// Gold for reaching rank milestones: the achievement table's, then one every 20 ranks past its
/// last with a fixed reward. "achievement1" keeps the last milestone paid.
/// </summary>
public sealed class AchievementManager : Singleton<AchievementManager>
{
    public const string StoreKey = "achievement1";
    const int StepBeyondTable = 20;
    const int RewardBeyondTable = 100000;

    public SortedDictionary<int, int> data = new();
    public int lastMilestone;
    public int nextMilestone;
    public int reward;

    public void ReadData()
    {
        data = new SortedDictionary<int, int>();
        foreach (var row in CSVReader.ReadStringData(DataManager.achievement))
        {
            if (row.TryGetValue("Medal", out var medal) && row.TryGetValue("Reward", out var gold) && Int(medal, out int m) && Int(gold, out int g))
                data[m] = g;
            else Log.Warning("Achievement table: a row without whole Medal and Reward is left out");
        }
    }

    public void Init()
    {
        lastMilestone = Math.Max(0, StoredValues.ReadInt(StoreKey, 0));
        data.TryAdd(lastMilestone, 0);
        nextMilestone = After(lastMilestone);
        reward = GetRewardByMilestone(nextMilestone);
    }

    public int GetRewardByMilestone(int milestone) => data.TryGetValue(milestone, out int gold) ? gold : RewardBeyondTable;

    public void GetNewMilestone()
    {
        lastMilestone = nextMilestone;
        nextMilestone = After(lastMilestone);
        reward = GetRewardByMilestone(nextMilestone);
    }

    public bool CheckAchievement() => PlayerData.Instance.rank >= nextMilestone;

    /// <summary>How far the rank has come from the last milestone towards the next, 0..1.</summary>
    public float Progress()
    {
        int span = nextMilestone - lastMilestone;
        if (span <= 0) return 1f;
        return Math.Clamp((PlayerData.Instance.rank - lastMilestone) / (float)span, 0f, 1f);
    }

    /// <summary>
    /// Pays the reached milestone and moves on to the next in the same save, so the milestone can be
    /// paid only once however the popup is left. Returns the gold paid, 0 when none was due.
    /// </summary>
    public int Claim()
    {
        if (!CheckAchievement()) return 0;
        int gold = reward;
        Payout.Pay(gold, 0, "achievment", () =>
        {
            GetNewMilestone();
            Save();
        });
        return gold;
    }

    public void Save() => Prefs.SetInt(StoreKey, lastMilestone);

    int After(int milestone)
    {
        bool passed = false;
        foreach (int m in data.Keys)
        {
            if (passed) return m;
            passed = m == milestone;
        }
        return milestone + StepBeyondTable;
    }

    static bool Int(string text, out int value) => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
}
