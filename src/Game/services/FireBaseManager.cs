/*
 * Runs the launch sequence of the remote configuration and holds its state. AwakeInstance reads
 * the packaged version, subscribes the analytics and starts reading the kept copy on a pool
 * thread; Init makes sure a kept copy is in memory, registers defaults, checks readiness and
 * starts the fetch. GetConfigValue then reads the switches and the version gate and fills the
 * static DataManager from one source after another until a set passes the check. The field
 * tempData links these steps: it is loaded at launch, updated from an accepted server set, and
 * read when the server's tables are not taken.
 */
using System.Globalization;
using Engine;

namespace Game.Services;

/// <summary>
/// The remote-configuration and analytics object of the run. Once per launch it fills
/// <see cref="DataManager"/> from the server's values when this app version may take them (the
/// version gate), else from the device's copy of the last accepted ones, else from the packaged
/// texts; server or cached tables that do not read fall back the same way, never to a broken match.
/// </summary>
public sealed class FireBaseManager : RunSingleton<FireBaseManager>
{
    /// <summary>
    /// Set to 1 in Prefs once SetDefaultValueOnce has finished on this install.
    /// </summary>
    const string HasDefaultValueKey = "hasDefaultValue";
    /// <summary>
    /// Keep it to whole numbers separated by dots: ReadVersionGate parses the parts as integers.
    /// </summary>
    public const string AppVersion = "1.0.0";
    public static readonly TimeSpan FetchCacheExpiration = TimeSpan.FromHours(1);

    /// <summary>
    /// Gates the analytics events and user properties. It turns true before the fetch answers, so
    /// events can go out while the fetch is still running; InitDone is the flag for the answer.
    /// </summary>
    public bool firebaseInitialized;
    /// <summary>
    /// The version of the packaged tables. The version in use is DataManager.configVersion, which
    /// may come from the server or the kept copy.
    /// </summary>
    public string configVersion = "";
    public string currentVersion = AppVersion;
    public string lastestVersion = "";
    /// <summary>
    /// This and isHigherVersion are set by ReadVersionGate, at most one of them per call, and both
    /// stay false when the versions compare equal.
    /// </summary>
    public bool hasNewVersion;
    public bool isHigherVersion;
    /// <summary>
    /// Null until the pool thread's result is taken in or Init loads it, whichever comes first.
    /// </summary>
    public TempData? tempData;
    public string user_type = "0";
    public bool x2GoldConfig = true;
    public bool nextShipWhenMax;
    public bool enableEndlessMode;
    /// <summary>True: <see cref="AdsManager"/> serves every ad; false: <see cref="IronSourceAdsManager"/>.</summary>
    public bool enableAdmob = ServiceSettings.UseAdmob;

    public readonly RemoteConfigService service = new();
    readonly FireBaseAnalytics analytics;
    /// <summary>The readiness check and its fetch have answered (ready or not).</summary>
    public bool InitDone { get; private set; }

    public FireBaseManager() => analytics = new FireBaseAnalytics(this);

    protected override void AwakeInstance()
    {
        // Must come before ReadKeptCopyOffMainLoop, which captures this version for a copy made
        // from the packaged tables. Trimming drops a line end that would spoil comparisons of
        // versions.
        configVersion = PackagedTables.Load(PackagedTables.ConfigVersion).Trim();
        analytics.Subscribe();
        ReadKeptCopyOffMainLoop();
        service.ReadKept(this);
    }

    // A write of the service's kept values under way when the game quits still reaches the disk.
    protected override void OnApplicationQuit() => service.WaitForWrites();

    public void Init()
    {
        // Uses the pool thread's result if it has arrived, else the stored copy, else a fresh one
        // from the packaged tables. From here on tempData is set, so a late pool result is
        // ignored.
        tempData ??= TempDataStore.Load() ?? SetDefaultTempData();
        // The service keeps its defaults for the run only, so every launch registers them.
        RegisterDefaults();
        string status = RemoteConfigService.CheckReadiness();
        if (status != RemoteConfigService.Available)
        {
            // Unset peer: the game plays on its packaged tables and nothing is wrong.
            if (status != RemoteConfigService.Offline) Log.Error("Could not resolve all Firebase dependencies: " + status);
            firebaseInitialized = false;
            // Set on this path too, so code waiting for InitDone is released when the service is
            // unavailable.
            InitDone = true;
            return;
        }
        firebaseInitialized = true;
        FetchValue();
    }

    /// <summary>
    /// Fetched values are activated only after a success; otherwise the service keeps answering
    /// with what it had. InitDone is set in both cases, so a failed fetch does not hold up the
    /// start.
    /// </summary>
    public void FetchValue() => service.Fetch(this, FetchCacheExpiration, () =>
    {
        if (service.LastFetchStatus == RemoteConfigService.FetchStatus.Success) service.Activate();
        InitDone = true;
    });

    /// <summary>Registers the defaults and resets the kept copy to the packaged tables, once per install.</summary>
    public void SetDefaultValueOnce()
    {
        if (Prefs.GetInt(HasDefaultValueKey, 0) == 1) return;
        RegisterDefaults();
        SetDefaultTempData();
        // Written last, so if an earlier step is interrupted the next call does the work again.
        Prefs.SetInt(HasDefaultValueKey, 1);
    }

    /// <summary>
    /// The keys must match the names passed to service.GetValue in this class. "lock_version" has
    /// no default here, so ReadVersionGate handles its absence itself.
    /// </summary>
    void RegisterDefaults()
    {
        var defaults = new Dictionary<string, object>
        {
            ["config_version"] = configVersion,
            ["new_campaign"] = Packaged(PackagedTables.Campaign),
            ["daily_quest"] = Packaged(PackagedTables.DailyQuest),
            ["ship"] = Packaged(PackagedTables.Ship),
        };
        // One key per timeline, from "difficulty_0" up to DifficultyCount - 1, the same names
        // TakeServerTables reads.
        for (int i = 0; i < DataManager.DifficultyCount; i++) defaults["difficulty_" + i] = Packaged(PackagedTables.Difficulty(i));
        defaults["shop"] = Packaged(PackagedTables.Shop);
        defaults["pattern"] = Packaged(PackagedTables.Pattern);
        defaults["bonus_pattern"] = Packaged(PackagedTables.BonusPattern);
        defaults["max_hp"] = Packaged(PackagedTables.MaxHealth);
        defaults["boss_info"] = Packaged(PackagedTables.BossInfo);
        defaults["default_difficulty"] = Packaged(PackagedTables.DefaultDifficulty);
        defaults["banner_switch"] = "1";
        defaults["screen_banner"] = "1";
        defaults["lock_ship_switch"] = "1";
        defaults["diff_1"] = Packaged(PackagedTables.DecreaseDiff);
        defaults["level_rate"] = Packaged(PackagedTables.LevelRate);
        defaults["tutorial_config"] = Packaged(PackagedTables.TutorialConfig);
        defaults["type_user"] = "0";
        defaults["daily_x2_gold"] = true;
        defaults["unlock_next_ship"] = false;
        defaults["enable_endless"] = false;
        service.SetDefaults(defaults);
    }

    static string Packaged(string name) => PackagedTables.Load(name);

    // Tens of kilobytes of JSON, tens of milliseconds the first time: read on a pool thread as the
    // run starts and taken in on the main loop when done. Init reads it itself if it is not in yet.
    void ReadKeptCopyOffMainLoop()
    {
        // The stored text and the version are read here, before the switch of thread, so the pool
        // work uses only these two locals and not this object's fields.
        string text = TempDataStore.KeptText();
        string version = configVersion;
        OffMainLoop.Run(this, () => TempDataStore.ReadOrMake(text, version), TakeKeptCopy);
    }

    void TakeKeptCopy(TempDataStore.Read read)
    {
        // Init may have loaded the copy already, and CacheServerTables may have updated it since;
        // a late result must not overwrite that.
        if (tempData is not null) return;
        if (read.Unreadable) TempDataStore.WarnUnreadable();
        tempData = read.Data;
        if (read.MadeText is { } text) TempDataStore.Keep(text);
    }

    /// <summary>
    /// Replaces the kept copy both in memory and in storage, discarding any server tables it held.
    /// </summary>
    public TempData SetDefaultTempData()
    {
        var data = TempDataStore.PackagedCopy(configVersion);
        tempData = data;
        TempDataStore.Save(data);
        return data;
    }

    /// <summary>The player's user properties; the home screen calls it each time it opens.</summary>
    public void SendUserProperty() => analytics.SendUserProperty();

    /// <summary>Fills the tables from the server, the kept copy or the packaged texts.</summary>
    public void GetConfigValue()
    {
        try
        {
            // The switches come first, so they are taken even when the gate is shut or its version
            // text does not parse.
            ReadSwitches();
            bool gateOpen = ReadVersionGate();
            // A server set that fails its check has already been written into DataManager; the
            // next source overwrites it.
            if (gateOpen && TakeServerTables()) return;
            if (TakeCachedTables()) return;
        }
        catch (Exception e) when (e is FormatException or OverflowException or InvalidOperationException)
        {
            Log.Warning("Remote configuration: " + e.Message + "; using the packaged tables");
        }
        ReadLocalData();
    }

    void ReadSwitches()
    {
        string? x2 = service.GetValue("daily_x2_gold"), next = service.GetValue("unlock_next_ship"), endless = service.GetValue("enable_endless");
        Log.Info("X2Gold: " + x2);
        Log.Info("NextShip: " + next);
        // Double gold is on when the value is missing, empty or "1", and off for any other text.
        // The two switches below are the reverse: off unless the value is exactly "1".
        x2GoldConfig = string.IsNullOrEmpty(x2) || x2 == "1";
        nextShipWhenMax = next == "1";
        enableEndlessMode = endless == "1";
    }

    /// <summary>Reads "lock_version"; true when this version may take the server's tables.</summary>
    bool ReadVersionGate()
    {
        string raw = service.GetValue("lock_version") ?? "";
        // The value may list several versions separated by spaces, and the last one counts as the
        // newest: "1.0.0 1.1.0" gives "1.1.0".
        var versions = raw.Contains(' ') ? raw.Split(' ').Select(v => v.Trim()).ToArray() : [raw.Trim()];
        lastestVersion = versions[^1];
        if (currentVersion != lastestVersion)
        {
            var newest = lastestVersion.Trim().Split('.');
            var current = currentVersion.Trim().Split('.');
            // Compares part by part as numbers, and the first difference decides. With "1.0.0"
            // running and "1.1.0" newest, the first parts are equal and the second gives 1 > 0, so
            // hasNewVersion is set. Only parts present in both are compared, so "1.0" against
            // "1.0.0" sets neither flag.
            for (int i = 0; i < newest.Length && i < current.Length; i++)
            {
                int n = int.Parse(newest[i], NumberStyles.Integer, CultureInfo.InvariantCulture);
                int c = int.Parse(current[i], NumberStyles.Integer, CultureInfo.InvariantCulture);
                if (n > c) { hasNewVersion = true; break; }
                if (c > n) { isHigherVersion = true; break; }
            }
        }
        // The gate opens when the raw text contains this version or when this version is ahead of
        // the newest listed. Running "1.0.0", the list "1.0.0 1.1.0" opens it and "1.1.0" alone
        // keeps it shut.
        return raw.Contains(currentVersion, StringComparison.Ordinal) || isHigherVersion;
    }

    bool TakeServerTables()
    {
        DataManager.configVersion = service.GetValue("config_version");
        DataManager.campaign = service.GetValue("new_campaign");
        DataManager.dailyQuest = service.GetValue("daily_quest");
        DataManager.ship = service.GetValue("ship");
        var timelines = new string?[DataManager.DifficultyCount];
        for (int i = 0; i < timelines.Length; i++) timelines[i] = service.GetValue("difficulty_" + i);
        DataManager.difficulties = timelines;
        DataManager.defaultDifficulty = service.GetValue("default_difficulty");
        // Shop and achievements come from the packaged texts even on this path.
        DataManager.shop = Packaged(PackagedTables.Shop);
        DataManager.pattern = service.GetValue("pattern");
        DataManager.bonus_pattern = service.GetValue("bonus_pattern");
        DataManager.maxHealth = service.GetValue("max_hp");
        DataManager.ReadBossInfo(service.GetValue("boss_info"));
        DataManager.achievement = Packaged(PackagedTables.Achievement);
        // An empty text counts as missing here, whereas the switches below fall back only on null.
        DataManager.decreaseDiff = service.GetValue("diff_1") is { Length: > 0 } diff ? diff : Packaged(PackagedTables.DecreaseDiff);
        DataManager.bannerSwitch = service.GetValue("banner_switch") ?? "1";
        DataManager.screenBanner = service.GetValue("screen_banner") ?? "1";
        DataManager.lockShipSwitch = service.GetValue("lock_ship_switch") ?? "1";
        DataManager.levelRate = service.GetValue("level_rate");
        DataManager.tutorialConfig = service.GetValue("tutorial_config");
        user_type = service.GetValue("type_user") ?? "0";
        // The check runs after DataManager is filled and before anything is cached, so a set that
        // does not read cannot replace the kept copy.
        if (RemoteTables.TryFindBroken(out string broken))
        {
            Log.Warning($"Remote configuration: the server's {broken} table does not read; using the kept or packaged tables");
            return false;
        }
        CacheServerTables();
        return true;
    }

    void CacheServerTables()
    {
        var cache = tempData ??= new TempData();
        // An equal version means the set is not saved again. Changed server tables therefore reach
        // the kept copy only together with a new "config_version".
        if (!string.IsNullOrEmpty(cache.configVersion) && cache.configVersion == DataManager.configVersion) return;
        // Marks the boss table as the server's, which decides how TakeCachedTables reads it back.
        cache.server = 1;
        cache.configVersion = DataManager.configVersion;
        cache.campaign = DataManager.campaign;
        cache.dailyQuest = DataManager.dailyQuest;
        cache.ship = DataManager.ship;
        // Cloned so that DataManager and the kept copy do not share one array; a later change to
        // one would otherwise show in the other.
        cache.difficulties = (string?[])DataManager.difficulties.Clone();
        cache.shop = DataManager.shop;
        cache.pattern = DataManager.pattern;
        cache.bonus_pattern = DataManager.bonus_pattern;
        cache.maxHealth = DataManager.maxHealth;
        // From here the raw service values are kept, nulls included; TakeCachedTables supplies the
        // fallbacks for the switches when it reads them.
        cache.bossInfo = service.GetValue("boss_info");
        cache.defaultDifficulty = service.GetValue("default_difficulty");
        cache.lockShipSwitch = service.GetValue("lock_ship_switch");
        cache.bannerSwitch = service.GetValue("banner_switch");
        cache.screenBanner = service.GetValue("screen_banner");
        cache.levelRate = service.GetValue("level_rate");
        cache.tutorialConfig = service.GetValue("tutorial_config");
        cache.diff1 = service.GetValue("diff_1");
        cache.user_type = service.GetValue("type_user");
        TempDataStore.Save(cache);
    }

    bool TakeCachedTables()
    {
        // A copy without a version is treated as no copy, and DataManager is left untouched.
        if (tempData is not { configVersion.Length: > 0 } cache) return false;
        DataManager.configVersion = cache.configVersion;
        DataManager.campaign = cache.campaign;
        DataManager.dailyQuest = cache.dailyQuest;
        DataManager.ship = cache.ship;
        // The array must have exactly DifficultyCount entries. One of another length is replaced
        // by an array of nulls, and the check at the end judges the result.
        DataManager.difficulties = cache.difficulties is { Length: DataManager.DifficultyCount } kept ? (string?[])kept.Clone() : new string?[DataManager.DifficultyCount];
        DataManager.shop = cache.shop;
        DataManager.pattern = cache.pattern;
        DataManager.bonus_pattern = cache.bonus_pattern;
        DataManager.maxHealth = cache.maxHealth;
        DataManager.achievement = Packaged(PackagedTables.Achievement);
        DataManager.defaultDifficulty = cache.defaultDifficulty;
        DataManager.bannerSwitch = cache.bannerSwitch ?? "1";
        DataManager.screenBanner = cache.screenBanner ?? "1";
        DataManager.lockShipSwitch = cache.lockShipSwitch ?? "1";
        DataManager.levelRate = cache.levelRate;
        DataManager.tutorialConfig = cache.tutorialConfig;
        DataManager.decreaseDiff = cache.diff1 ?? Packaged(PackagedTables.DecreaseDiff);
        user_type = cache.user_type ?? "0";
        // The server's boss table and the packaged one go through different readers, chosen by the
        // mark saved with the copy.
        if (cache.server == 1) DataManager.ReadBossInfo(cache.bossInfo);
        else DataManager.ReadBossInfoLocal(cache.bossInfo);
        // Kept tables are checked like the server's; on failure the caller goes on to
        // ReadLocalData, which overwrites them.
        if (!RemoteTables.TryFindBroken(out string broken)) return true;
        Log.Warning($"Remote configuration: the kept {broken} table does not read; using the packaged tables");
        return false;
    }

    /// <summary>The packaged tables; the three switches stay as they are.</summary>
    public void ReadLocalData()
    {
        // The last source: its result is not checked with TryFindBroken, and the user type goes
        // back to "0", which analytics reports as normal.
        DataManager.LoadPackaged();
        DataManager.configVersion = configVersion;
        user_type = "0";
    }
}
