using System.Text.Json;
using Engine;

namespace Game.Services;

// The device's copy of the last accepted tables ("tempdata"): read, or made from the packaged
// tables when there is none, once per run.
public sealed partial class FireBaseManager
{
    /// <summary>What the pool thread read: the copy, whether the kept one did not read, and the JSON of a copy it made.</summary>
    sealed record KeptCopy(TempData Data, bool Unreadable, string? MadeText);

    // Tens of kilobytes of JSON, tens of milliseconds the first time: read on a pool thread as the
    // run starts and taken in on the main loop when done. Init reads it itself if it is not in yet.
    void ReadKeptCopyOffMainLoop()
    {
        string text = Prefs.GetString(TempDataKey, "");
        string version = configVersion;
        OffMainLoop.Run(this, () =>
        {
            var kept = ParseTempData(text, out bool unreadable);
            if (kept is not null) return new KeptCopy(kept, false, null);
            var made = PackagedCopy(version);
            return new KeptCopy(made, unreadable, TempDataText(made));
        }, TakeKeptCopy);
    }

    void TakeKeptCopy(KeptCopy read)
    {
        if (tempData is not null) return;
        if (read.Unreadable) WarnUnreadable();
        tempData = read.Data;
        if (read.MadeText is { } text) Prefs.SetString(TempDataKey, text);
    }

    public TempData SetDefaultTempData()
    {
        var data = PackagedCopy(configVersion);
        tempData = data;
        SaveTempData(data);
        return data;
    }

    static TempData PackagedCopy(string version) => new()
    {
        server = 0,
        configVersion = version,
        campaign = Packaged(PackagedTables.Campaign),
        dailyQuest = Packaged(PackagedTables.DailyQuest),
        ship = Packaged(PackagedTables.Ship),
        difficulties = Enumerable.Range(0, DataManager.DifficultyCount).Select(i => (string?)Packaged(PackagedTables.Difficulty(i))).ToArray(),
        shop = Packaged(PackagedTables.Shop),
        pattern = Packaged(PackagedTables.Pattern),
        bonus_pattern = Packaged(PackagedTables.BonusPattern),
        maxHealth = Packaged(PackagedTables.MaxHealth),
        bossInfo = Packaged(PackagedTables.BossInfo),
        defaultDifficulty = Packaged(PackagedTables.DefaultDifficulty),
        lockShipSwitch = "1",
        levelRate = Packaged(PackagedTables.LevelRate),
        tutorialConfig = Packaged(PackagedTables.TutorialConfig),
        bannerSwitch = "1",
        screenBanner = "1",
        diff1 = Packaged(PackagedTables.DecreaseDiff),
        user_type = "0",
    };

    static string TempDataText(TempData data) => JsonSerializer.Serialize(data, TempDataJson.Default.TempData);

    public static void SaveTempData(TempData data) => Prefs.SetString(TempDataKey, TempDataText(data));

    public static TempData? LoadTempData()
    {
        var kept = ParseTempData(Prefs.GetString(TempDataKey, ""), out bool unreadable);
        if (unreadable) WarnUnreadable();
        return kept;
    }

    static TempData? ParseTempData(string text, out bool unreadable)
    {
        unreadable = false;
        if (text.Length == 0) return null;
        try { return JsonSerializer.Deserialize(text, TempDataJson.Default.TempData); }
        catch (JsonException)
        {
            unreadable = true;
            return null;
        }
    }

    static void WarnUnreadable() => Log.Warning("Remote configuration: the kept copy of the tables does not read; it is not used");
}
