using Engine;

namespace Game.Progression;

/// <summary>Stand-in until the rank quests exist: no quest is ever completed.</summary>
public static class QuestManager
{
    /// <summary>A completed quest waits to be claimed.</summary>
    public static bool hasCompletedQuest;

    public static void InitQuest() => Log.Info("QuestManager.InitQuest: not built yet");

    public static void CheckQuest() => Log.Info("QuestManager.CheckQuest: not built yet");

    public static void TrackQuest() => Log.Info("QuestManager.TrackQuest: not built yet");

    public static void SaveQuest() => Log.Info("QuestManager.SaveQuest: not built yet");

    public static void ShowPopup() => Log.Info("QuestPopup: quests are not built yet");
}
