namespace Game.Core;

/// <summary>
/// Process-wide store of the configuration texts. Filled once at start-up (from the remote
/// configuration, its cached copy or the packaged tables) before any table reader runs; the
/// readers parse the texts with <see cref="CSVReader"/> when they need them.
/// </summary>
public static class DataManager
{
    public const int DifficultyCount = 55;

    public static string? configVersion;
    public static string? campaign;
    public static string? dailyQuest;
    public static string? ship;
    /// <summary>One difficulty timeline per mission 0..54.</summary>
    public static string?[] difficulties = new string?[DifficultyCount];
    public static string? shop;
    public static string? pattern;
    public static string? bonus_pattern;
    /// <summary>Boss information rows by boss number ("name", "bossImg", "envID").</summary>
    public static List<Dictionary<string, string>> bossInfo = new();
    public static string? maxHealth;
    public static string? achievement;
    public static string? decreaseDiff;
    public static string? defaultDifficulty;
    public static string? levelRate;
    public static string? tutorialConfig;
    public static string lockShipSwitch = "0";
    public static string bannerSwitch = "1";
    public static string screenBanner = "1";
    public static bool isDebug;

    /// <summary>Boss information as the server writes it (rows also end at spaces).</summary>
    public static void ReadBossInfo(string? data) => bossInfo = CSVReader.ReadStringData(data);

    /// <summary>Boss information from a cached or packaged text (rows end at line breaks only).</summary>
    public static void ReadBossInfoLocal(string? data) => bossInfo = CSVReader.ReadStringDataType(data);

    /// <summary>
    /// Fills every table from the texts packaged with the game, the path taken whenever the remote
    /// configuration is not available. The switches are all "1" on this path.
    /// </summary>
    public static void LoadPackaged()
    {
        configVersion = PackagedTables.Load(PackagedTables.ConfigVersion).Trim();
        campaign = PackagedTables.Load(PackagedTables.Campaign);
        dailyQuest = PackagedTables.Load(PackagedTables.DailyQuest);
        ship = PackagedTables.Load(PackagedTables.Ship);
        var timelines = new string?[DifficultyCount];
        for (int i = 0; i < DifficultyCount; i++) timelines[i] = PackagedTables.Load(PackagedTables.Difficulty(i));
        difficulties = timelines;
        shop = PackagedTables.Load(PackagedTables.Shop);
        pattern = PackagedTables.Load(PackagedTables.Pattern);
        bonus_pattern = PackagedTables.Load(PackagedTables.BonusPattern);
        maxHealth = PackagedTables.Load(PackagedTables.MaxHealth);
        achievement = PackagedTables.Load(PackagedTables.Achievement);
        decreaseDiff = PackagedTables.Load(PackagedTables.DecreaseDiff);
        defaultDifficulty = PackagedTables.Load(PackagedTables.DefaultDifficulty);
        bannerSwitch = "1";
        screenBanner = "1";
        lockShipSwitch = "1";
        levelRate = PackagedTables.Load(PackagedTables.LevelRate);
        tutorialConfig = PackagedTables.Load(PackagedTables.TutorialConfig);
        ReadBossInfoLocal(PackagedTables.Load(PackagedTables.BossInfo));
    }
}
