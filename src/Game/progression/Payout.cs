using System.Globalization;
using Engine;

namespace Game.Progression;

/// <summary>
/// The one way a reward reaches the profile: gold and rank are added, the giver's own record
/// (a milestone moved on, a gift's day, a quest paid) is written with them, and the store is
/// flushed at once, so a kill right after a claim neither loses the reward nor pays it again.
/// </summary>
public static class Payout
{
    public static void Pay(int gold, int rank, string source, Action? saveState = null)
    {
        var profile = PlayerData.Instance;
        if (gold != 0)
        {
            profile.gold = Saturating.Add(profile.gold, gold);
            GlobalEventManager.Instance.OnCurrencyChanged("gold", "earn", source, gold.ToString(CultureInfo.InvariantCulture));
        }
        if (rank != 0) profile.rank = Saturating.Add(profile.rank, rank);
        saveState?.Invoke();
        profile.SaveAllData();
    }

    /// <summary>Takes gold for a purchase and saves at once; false (nothing taken) when the gold is short.</summary>
    public static bool Spend(int gold, string source, Action? saveState = null)
    {
        var profile = PlayerData.Instance;
        if (gold < 0 || profile.gold < gold) return false;
        profile.gold -= gold;
        GlobalEventManager.Instance.OnCurrencyChanged("gold", "spend", source, gold.ToString(CultureInfo.InvariantCulture));
        saveState?.Invoke();
        profile.SaveAllData();
        return true;
    }
}
