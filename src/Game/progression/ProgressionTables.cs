namespace Game.Progression;

/// <summary>The progression's readers of the configuration tables, run once the tables are filled.</summary>
public static class ProgressionTables
{
    /// <summary>In this order: later readers may rely on earlier ones.</summary>
    public static void ReadAll()
    {
        CampaignManager.ReadData();
        QuestManager.InitQuest();
        DailyQuestManager.Instance.ReadData();
        ShipDataManager.Instance?.ReadData();
        AchievementManager.Instance.ReadData();
    }
}
