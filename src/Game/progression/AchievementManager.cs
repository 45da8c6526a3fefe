using Engine;

namespace Game.Progression;

/// <summary>Stand-in until the achievements exist: nothing to read, claim or show.</summary>
public static class AchievementManager
{
    public static void ReadData() => Log.Info("AchievementManager.ReadData: achievements are not built yet");

    public static void Init() => Log.Info("AchievementManager.Init: achievements are not built yet");

    /// <summary>Whether an achievement waits to be claimed; none until they exist.</summary>
    public static bool CheckAchievement() => false;

    public static void ShowPopup() => Log.Info("AchievementPopup: achievements are not built yet");
}
