namespace Game.Core;

/// <summary>
/// The run's store of the configuration texts (a new run starts empty). Filled once at start-up (from the remote
/// configuration, its cached copy or the packaged tables) before any table reader runs; the
/// readers parse the texts with <see cref="CSVReader"/> when they need them.
/// </summary>
public static class DataManager
{
    public const int DifficultyCount = 55;

    public static string? configVersion { get => Tables.Instance.configVersion; set => Tables.Instance.configVersion = value; }
    public static string? campaign { get => Tables.Instance.campaign; set => Tables.Instance.campaign = value; }
    public static string? dailyQuest { get => Tables.Instance.dailyQuest; set => Tables.Instance.dailyQuest = value; }
    public static string? ship { get => Tables.Instance.ship; set => Tables.Instance.ship = value; }
    /// <summary>One difficulty timeline per mission 0..54.</summary>
    public static string?[] difficulties { get => Tables.Instance.difficulties; set => Tables.Instance.difficulties = value; }
    public static string? shop { get => Tables.Instance.shop; set => Tables.Instance.shop = value; }
    public static string? pattern { get => Tables.Instance.pattern; set => Tables.Instance.pattern = value; }
    public static string? bonus_pattern { get => Tables.Instance.bonus_pattern; set => Tables.Instance.bonus_pattern = value; }
    /// <summary>Boss information rows by boss number ("name", "bossImg", "envID", and "driver", "design" read by <see cref="BossMap"/>).</summary>
    public static List<Dictionary<string, string>> bossInfo { get => Tables.Instance.bossInfo; set => Tables.Instance.bossInfo = value; }
    public static string? maxHealth { get => Tables.Instance.maxHealth; set => Tables.Instance.maxHealth = value; }
    public static string? achievement { get => Tables.Instance.achievement; set => Tables.Instance.achievement = value; }
    public static string? decreaseDiff { get => Tables.Instance.decreaseDiff; set => Tables.Instance.decreaseDiff = value; }
    public static string? defaultDifficulty { get => Tables.Instance.defaultDifficulty; set => Tables.Instance.defaultDifficulty = value; }
    public static string? levelRate { get => Tables.Instance.levelRate; set => Tables.Instance.levelRate = value; }
    public static string? tutorialConfig { get => Tables.Instance.tutorialConfig; set => Tables.Instance.tutorialConfig = value; }
    public static string lockShipSwitch { get => Tables.Instance.lockShipSwitch; set => Tables.Instance.lockShipSwitch = value; }
    public static string bannerSwitch { get => Tables.Instance.bannerSwitch; set => Tables.Instance.bannerSwitch = value; }
    public static string screenBanner { get => Tables.Instance.screenBanner; set => Tables.Instance.screenBanner = value; }
    public static bool isDebug { get => Tables.Instance.isDebug; set => Tables.Instance.isDebug = value; }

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

    /// <summary>The texts of the run; a new run starts without any.</summary>
    sealed class Tables : Singleton<Tables>
    {
        public string? configVersion;
        public string? campaign;
        public string? dailyQuest;
        public string? ship;
        public string?[] difficulties = new string?[DifficultyCount];
        public string? shop;
        public string? pattern;
        public string? bonus_pattern;
        public List<Dictionary<string, string>> bossInfo = new();
        public string? maxHealth;
        public string? achievement;
        public string? decreaseDiff;
        public string? defaultDifficulty;
        public string? levelRate;
        public string? tutorialConfig;
        public string lockShipSwitch = "0";
        public string bannerSwitch = "1";
        public string screenBanner = "1";
        public bool isDebug;
    }
}
