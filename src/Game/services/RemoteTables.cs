namespace Game.Services;

/// <summary>
/// Whether the tables now in <see cref="DataManager"/> can carry a match: each is read by the same
/// readers as the packaged text and must give rows with every column the packaged one has. A table
/// that does not is named, and the loader falls back to older texts.
/// </summary>
public static class RemoteTables
{
    public static bool TryFindBroken(out string broken)
    {
        broken = Rows("new_campaign", DataManager.campaign, PackagedTables.Campaign)
              ?? Rows("daily_quest", DataManager.dailyQuest, PackagedTables.DailyQuest)
              ?? Rows("ship", DataManager.ship, PackagedTables.Ship)
              ?? Rows("max_hp", DataManager.maxHealth, PackagedTables.MaxHealth)
              ?? Rows("level_rate", DataManager.levelRate, PackagedTables.LevelRate)
              ?? Rows("tutorial_config", DataManager.tutorialConfig, PackagedTables.TutorialConfig)
              ?? Pairs("pattern", DataManager.pattern, PackagedTables.Pattern)
              ?? Pairs("bonus_pattern", DataManager.bonus_pattern, PackagedTables.BonusPattern)
              ?? Pairs("default_difficulty", DataManager.defaultDifficulty, PackagedTables.DefaultDifficulty)
              ?? Difficulties()
              ?? (DataManager.bossInfo.Count == 0 ? "boss_info" : null)
              ?? "";
        return broken.Length > 0;
    }

    static string? Difficulties()
    {
        var timelines = DataManager.difficulties;
        if (timelines is null || timelines.Length < DataManager.DifficultyCount) return "difficulty_";
        for (int i = 0; i < DataManager.DifficultyCount; i++)
            if (Rows("difficulty_" + i, timelines[i], PackagedTables.Difficulty(i)) is { } name) return name;
        return null;
    }

    static string? Rows(string name, string? text, string packaged)
    {
        var rows = CSVReader.ReadStringData(text);
        if (rows.Count == 0) return name;
        var wanted = CSVReader.ReadStringData(PackagedTables.Load(packaged));
        if (wanted.Count == 0) return null;
        foreach (string column in wanted[0].Keys)
            if (!rows[0].ContainsKey(column)) return name;
        return null;
    }

    static string? Pairs(string name, string? text, string packaged) =>
        CSVReader.ReadKeyValueType(text).Count == 0 && CSVReader.ReadKeyValueType(PackagedTables.Load(packaged)).Count > 0 ? name : null;
}
