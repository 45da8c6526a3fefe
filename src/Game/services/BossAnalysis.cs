using System.Text.Json;
using Engine;

namespace Game.Services;

/// <summary>One passed mission's boss fight, queued in "list_data_meet_boss" until analytics is ready.</summary>
public sealed class BossAnalysis
{
    public int boss;
    public int times;
    public int damage;
    public int hp;
    public int maxHp;
    public float duration;
    public string ship = "";
    public string level = "";
    public string version = "";

    static readonly JsonSerializerOptions s_json = new() { IncludeFields = true };

    public override string ToString() => JsonSerializer.Serialize(this, s_json) + "@";

    /// <summary>The queued records in order; a piece that does not read is dropped with a line.</summary>
    public static List<BossAnalysis> ReadQueue(string text)
    {
        var list = new List<BossAnalysis>();
        if (string.IsNullOrEmpty(text) || !text.Contains('@')) return list;
        foreach (string piece in text.Split('@'))
        {
            string json = piece.Trim();
            if (json.Length == 0) continue;
            try
            {
                if (JsonSerializer.Deserialize<BossAnalysis>(json, s_json) is { } record) list.Add(record);
            }
            catch (JsonException) { Log.Warning("Analytics: a queued boss record does not read; dropped"); }
        }
        return list;
    }
}
