using System.Globalization;
using System.Text.Json;
using Engine;

namespace Game.Services;

/// <summary>
/// The desktop has no attribution SDK and no native plugin: what the game hands them is appended,
/// one JSON object per line, to "native-bridge.jsonl" in the data folder. Keys and identifiers
/// never go in here.
/// </summary>
public static class NativeBridgeLog
{
    public const string FileName = "native-bridge.jsonl";

    static string? s_filePath;
    static bool s_writeFailed;

    /// <summary>The journal file; App.DataFolder/native-bridge.jsonl unless set (tests point it elsewhere); null with no data folder.</summary>
    public static string? FilePath
    {
        get => s_filePath ??= App.DataFolder is { } folder ? Path.Combine(folder, FileName) : null;
        set
        {
            s_filePath = value;
            s_writeFailed = false;
        }
    }

    /// <summary>Appends {"time", "bridge", "call", then the fields in order}; a file that cannot be written is reported once.</summary>
    public static void Append(string bridge, string call, params (string Name, object Value)[] fields)
    {
        var entry = new Dictionary<string, object>
        {
            ["time"] = DateTime.UtcNow.ToString("o", CultureInfo.InvariantCulture),
            ["bridge"] = bridge,
            ["call"] = call,
        };
        foreach (var (name, value) in fields) entry[name] = value;
        string line = JsonSerializer.Serialize(entry) + "\n";
        if (FilePath is not { } path)
        {
            if (!s_writeFailed) Log.Warning("Native bridge journal: there is no data folder; calls are only logged");
            s_writeFailed = true;
            return;
        }
        try
        {
            if (Path.GetDirectoryName(path) is { Length: > 0 } folder) Directory.CreateDirectory(folder);
            File.AppendAllText(path, line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (s_writeFailed) return;
            s_writeFailed = true;
            Log.Warning($"Native bridge journal {FilePath} cannot be written ({e.Message}); calls are only logged");
        }
    }
}
