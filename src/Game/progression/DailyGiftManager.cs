using Engine;

namespace Game.Progression;

/// <summary>Stand-in until the daily gifts exist: no gift is ever due.</summary>
public static class DailyGiftManager
{
    public static bool CheckDailyGift()
    {
        Log.Info("DailyGiftManager.CheckDailyGift: daily gifts are not built yet");
        return false;
    }
}
