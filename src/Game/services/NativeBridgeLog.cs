using System.Buffers;
using System.Globalization;
using System.Text;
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

    /// <summary>
    /// Appends {"time", "bridge", "call", then the fields in order}: numbers, texts, and tables of
    /// texts as objects; a file that cannot be written is reported once.
    /// </summary>
    public static void Append(string bridge, string call, params (string Name, object Value)[] fields)
    {
        string line = Line(bridge, call, fields) + "\n";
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

    // Written field by field: the launch journals its first calls in a frame of its own, and the
    // serializer's first use would cost that frame tens of milliseconds. A field named like one of
    // the first three takes its place.
    static string Line(string bridge, string call, (string Name, object Value)[] fields)
    {
        var entry = new Dictionary<string, object>
        {
            ["time"] = LocalClock.UtcNow.ToString("o", CultureInfo.InvariantCulture),
            ["bridge"] = bridge,
            ["call"] = call,
        };
        foreach (var (name, value) in fields) entry[name] = value;
        var buffer = new ArrayBufferWriter<byte>();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            foreach (var (name, value) in entry)
            {
                json.WritePropertyName(name);
                WriteValue(json, value);
            }
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    static void WriteValue(Utf8JsonWriter json, object value)
    {
        switch (value)
        {
            case null:
                json.WriteNullValue();
                break;
            case int number:
                json.WriteNumberValue(number);
                break;
            case IEnumerable<KeyValuePair<string, string>> table:
                json.WriteStartObject();
                foreach (var (key, text) in table) json.WriteString(key, text);
                json.WriteEndObject();
                break;
            default:
                json.WriteStringValue(Convert.ToString(value, CultureInfo.InvariantCulture));
                break;
        }
    }
}
