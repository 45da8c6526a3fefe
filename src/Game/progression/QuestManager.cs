using Engine;

namespace Game.Progression;

/// <summary>Stand-in until the rank quests exist.</summary>
public static class QuestManager
{
    public static void TrackQuest() => Log.Info("QuestManager.TrackQuest: not built yet");

    public static void SaveQuest() => Log.Info("QuestManager.SaveQuest: not built yet");
}
