using Engine;

namespace Game.Core;

/// <summary>
/// Resource names of the packaged configuration tables (files under content/tables, named after
/// their remote-configuration keys). They are the fallback whenever no remote value is usable.
/// </summary>
public static class PackagedTables
{
    public const string ConfigVersion = "config_version";
    public const string Campaign = "new_campaign";
    public const string DailyQuest = "daily_quest";
    public const string Ship = "ship";
    public const string Shop = "shop";
    public const string Pattern = "pattern";
    public const string BonusPattern = "bonus_pattern";
    public const string MaxHealth = "max_hp";
    public const string BossInfo = "boss_info";
    public const string Achievement = "achievement";
    public const string DecreaseDiff = "diff_1";
    public const string DefaultDifficulty = "default_difficulty";
    public const string LevelRate = "level_rate";
    public const string TutorialConfig = "tutorial_config";

    /// <summary>Difficulty timeline of mission 0..54.</summary>
    public static string Difficulty(int index) => $"difficulty/difficulty_{index}";

    /// <summary>The spawner's timelines for missions from 55 on, by default difficulty level 1 and 2.</summary>
    public static string[] LoadDefaultDifficulties() =>
        new[] { Load("difficulty/default_1"), Load("difficulty/default_2") };

    /// <summary>The packaged text, or empty (with the resource system's log line) when it is missing.</summary>
    public static string Load(string name)
    {
        GameContent.MountTables();
        return Resources.LoadText(name) ?? "";
    }
}
