using System.Text.Json;
using Engine;

namespace Game.Core;

/// <summary>
/// Preference reads for the saved records. A key holding another kind of value, or a JSON text
/// that is not the record's object, reads as the fallback with one log line: the profile has to
/// load whatever the store holds.
/// </summary>
internal static class StoredValues
{
    static readonly JsonSerializerOptions s_json = new() { IncludeFields = true };

    public static int ReadInt(string key, int fallback)
    {
        int value = Prefs.GetInt(key, fallback);
        // Only a value of another kind reads back as whichever default is asked for.
        if (value == fallback && Prefs.HasKey(key) && Prefs.GetInt(key, ~fallback) != value)
            Log.Warning($"Saved data: '{key}' is not a whole number; using {fallback}");
        return value;
    }

    public static string ReadText(string key, string fallback)
    {
        string value = Prefs.GetString(key, fallback);
        if (value == fallback && Prefs.HasKey(key) && Prefs.GetString(key, fallback + "?") != value)
            Log.Warning($"Saved data: '{key}' is not a text; using the default");
        return value;
    }

    /// <summary>The record stored as JSON under the key; null when nothing is stored, or (logged) when the text is not its object.</summary>
    public static T? ReadJson<T>(string key) where T : class
    {
        string text = ReadText(key, "");
        if (text.Length == 0) return null;
        string problem;
        try
        {
            if (JsonSerializer.Deserialize<T>(text, s_json) is { } record) return record;
            problem = "null";
        }
        catch (JsonException e)
        {
            problem = e.Message;
        }
        Log.Warning($"Saved data: '{key}' is not a {typeof(T).Name} object ({problem}); using a new one");
        return null;
    }

    public static void WriteJson<T>(string key, T record) => Prefs.SetString(key, JsonSerializer.Serialize(record, s_json));
}
