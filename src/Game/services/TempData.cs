using System.Text.Json.Serialization;

namespace Game.Services;

/// <summary>The device's copy of the last accepted remote tables, kept as JSON in "tempdata".</summary>
public sealed class TempData
{
    /// <summary>1: the texts came from the server; 0: the packaged texts.</summary>
    public int server;
    public string? configVersion;
    public string? campaign, dailyQuest, ship;
    public string?[]? difficulties;
    public string? shop, pattern, bonus_pattern, maxHealth, bossInfo, defaultDifficulty;
    public string? lockShipSwitch;
    public string? levelRate, tutorialConfig;
    public string? bannerSwitch, screenBanner;
    public string? diff1;
    public string? user_type;
}

/// <summary>The copy's JSON, generated at build time.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(TempData))]
internal sealed partial class TempDataJson : JsonSerializerContext;
