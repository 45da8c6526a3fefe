using System.Text.Json.Serialization;

namespace Game.Progression;

/// <summary>Counters behind the game-over tip that suggests the next ship, saved as JSON under "level_recommend".</summary>
public sealed class RecommendShipData
{
    /// <summary>Mission number (from 1) from which the tip may show.</summary>
    [JsonPropertyOrder(0)] public int recommend;
    /// <summary>The current mission the count belongs to.</summary>
    [JsonPropertyOrder(1)] public int level;
    /// <summary>Defeats counted at that mission.</summary>
    [JsonPropertyOrder(2)] public int times;

    /// <summary>The stored counters; null when none are stored (an unreadable text counts as none, with a log line).</summary>
    public static RecommendShipData? Load() => StoredValues.ReadJson<RecommendShipData>(Const.LEVEL_RECOMMEND);

    public void Save() => StoredValues.WriteJson(Const.LEVEL_RECOMMEND, this);
}
