using System.Globalization;
using Engine;

namespace Game.Progression;

/// <summary>
/// The login gift: once per calendar day of the world clock (universal time, checked against its
/// web server), gold that grows with the count of days a gift was taken. No trusted date, no gift.
/// </summary>
public sealed class DailyGiftManager : Singleton<DailyGiftManager>
{
    const string StoreKey = "daily_gift";
    const string DefaultRecord = "2018/9/10@0";

    public DateTime saveDate;
    /// <summary>The day counter; after a successful check, the number of the gift on offer.</summary>
    public int index;
    /// <summary>The gift on offer; 0 when none.</summary>
    public int reward;

    /// <summary>Whether a gift is due now; when it is, <see cref="index"/> and <see cref="reward"/> are set.</summary>
    public bool CheckDailyGift()
    {
        reward = 0;
        if (AsynDateTime.Existing is not { syncTimeSuccess: true } world || !world.IsAlive()) return false;
        ReadRecord();
        var today = world.now.Date;
        if (saveDate.Date > today)
        {
            // One wrong server date would otherwise block the gift until the calendar catches up.
            Log.Warning($"Daily gift: the last gift's day {saveDate:yyyy'/'MM'/'dd} is after the world clock's today {today:yyyy'/'MM'/'dd}; it counts as today");
            saveDate = today;
            SaveData();
        }
        if (saveDate.Date >= today) return false;
        index += 1;
        reward = GetRewardByDay(index);
        return true;
    }

    public static int GetRewardByDay(int day)
    {
        int d = Math.Clamp(day, 0, 10);
        return d <= 1 ? 5000 : d * 10000;
    }

    /// <summary>Takes the gift on offer: the gold and today's date are saved together, once.</summary>
    public int Claim()
    {
        int gold = reward;
        if (gold <= 0) return 0;
        reward = 0;
        Payout.Pay(gold, 0, "dailygift", SaveData);
        return gold;
    }

    public void SaveData()
    {
        var today = AsynDateTime.Existing is { syncTimeSuccess: true } world ? world.now : saveDate;
        Prefs.SetString(StoreKey, string.Create(CultureInfo.InvariantCulture, $"{today:yyyy'/'MM'/'dd}@{index}"));
    }

    void ReadRecord()
    {
        string text = StoredValues.ReadText(StoreKey, DefaultRecord);
        var parts = text.Split('@');
        var date = parts[0].Split('/');
        if (parts.Length == 2 && date.Length == 3 && Int(date[0], out int y) && Int(date[1], out int m) && Int(date[2], out int d) &&
            Int(parts[1], out int counter) && y is >= 1 and <= 9999 && m is >= 1 and <= 12 && d >= 1 && d <= DateTime.DaysInMonth(y, m))
        {
            saveDate = new DateTime(y, m, d);
            index = Math.Max(0, counter);
            return;
        }
        Log.Warning($"Saved data: '{StoreKey}' is '{text}', not year/month/day@count; the gifts count from day 1");
        saveDate = new DateTime(2018, 9, 10);
        index = 0;
    }

    static bool Int(string text, out int value) => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
}
