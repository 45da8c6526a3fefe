using Engine;

namespace Game.Progression;

public enum DAILY_QUEST_STATUS { ACTIVE = 0, COMPLETED = 1, WAIT = 2, OUT_OF_QUEST = 3 }

/// <summary>Stand-in until the daily quests exist: there is no quest today.</summary>
public sealed class DailyQuestManager : ScreenSingleton<DailyQuestManager>
{
    public DAILY_QUEST_STATUS status = DAILY_QUEST_STATUS.OUT_OF_QUEST;
    public int dropChance;
    public int collected;
    public int objective;
    public Sprite? todaySprite;

    public void ReadData() => Log.Info("DailyQuestManager.ReadData: not built yet");

    public void SaveQuest() => Log.Info("DailyQuestManager.SaveQuest: not built yet");
}
