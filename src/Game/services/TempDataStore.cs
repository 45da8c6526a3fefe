using System.Text.Json;
using Engine;

namespace Game.Services;

/// <summary>
/// The device's copy of the last accepted tables ("tempdata") in the preferences: read, written,
/// or made from the packaged tables when there is none.
/// </summary>
public static class TempDataStore
{
    public const string Key = "tempdata";

    /// <summary>What a read found: the copy, whether the kept one did not read, and the JSON of a copy it made.</summary>
    public sealed record Read(TempData Data, bool Unreadable, string? MadeText);

    /// <summary>The kept copy in <paramref name="text"/>, else one made from the packaged tables; safe off the main loop.</summary>
    public static Read ReadOrMake(string text, string version)
    {
        var kept = Parse(text, out bool unreadable);
        if (kept is not null) return new Read(kept, false, null);
        var made = PackagedCopy(version);
        return new Read(made, unreadable, Text(made));
    }

    public static TempData PackagedCopy(string version) => new()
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

    static string Packaged(string name) => PackagedTables.Load(name);

    public static string Text(TempData data) => JsonSerializer.Serialize(data, TempDataJson.Default.TempData);

    public static void Save(TempData data) => Keep(Text(data));

    /// <summary>Keeps a copy already made into text (<see cref="Read.MadeText"/>).</summary>
    public static void Keep(string text) => Prefs.SetString(Key, text);

    /// <summary>The kept copy's text, "" when there is none; read on the main loop, parsed anywhere.</summary>
    public static string KeptText() => Prefs.GetString(Key, "");

    public static TempData? Load()
    {
        var kept = Parse(KeptText(), out bool unreadable);
        if (unreadable) WarnUnreadable();
        return kept;
    }

    static TempData? Parse(string text, out bool unreadable)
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

    public static void WarnUnreadable() => Log.Warning("Remote configuration: the kept copy of the tables does not read; it is not used");
}
