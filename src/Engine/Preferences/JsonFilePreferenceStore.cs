using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine;

/// <summary>
/// Preferences as one JSON file, each value tagged with its kind:
/// <c>{"format":1,"values":{"gold":{"int":120},"volume":{"float":0.5},"name":{"string":"Guest"}}}</c>.
/// Writes go to a temporary file that is flushed to disk and then renamed over the old one, so a
/// crash leaves either the old or the new file. A file that cannot be understood is moved aside
/// as "prefs.corrupt-&lt;timestamp&gt;.json" and the game starts from defaults.
/// </summary>
public sealed class JsonFilePreferenceStore : IPreferenceStore
{
    const int Format = 1;

    static readonly JsonSerializerOptions s_options = new()
    {
        IncludeFields = true,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        WriteIndented = true,
    };

    // Set when the file exists but could neither be read nor set aside: saving would overwrite the only copy.
    bool _saveBlocked;

    public JsonFilePreferenceStore(string path) => FilePath = Path.GetFullPath(path);

    public string FilePath { get; }
    string TempPath => FilePath + ".tmp";

    public Dictionary<string, PreferenceValue> Load()
    {
        var values = new Dictionary<string, PreferenceValue>();
        if (!File.Exists(FilePath)) return values;
        byte[] bytes;
        try { bytes = File.ReadAllBytes(FilePath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _saveBlocked = true;
            Log.Error($"Preferences: cannot read {FilePath} ({e.Message}); running on defaults and not saving this session");
            return values;
        }
        if (TryParse(bytes, values, out string problem)) return values;
        values.Clear();
        SetAside(problem);
        return values;
    }

    static bool TryParse(byte[] bytes, Dictionary<string, PreferenceValue> values, out string problem)
    {
        FileModel? model;
        try { model = JsonSerializer.Deserialize<FileModel>(bytes, s_options); }
        catch (JsonException e)
        {
            problem = e.Message;
            return false;
        }
        if (model?.values is null)
        {
            problem = "no \"values\" table";
            return false;
        }
        foreach (var (key, entry) in model.values)
        {
            if (entry?.ToValue() is not { } value)
            {
                problem = $"entry \"{key}\" does not hold exactly one int, float or string";
                return false;
            }
            values[key] = value;
        }
        problem = "";
        return true;
    }

    void SetAside(string problem)
    {
        string folder = Path.GetDirectoryName(FilePath)!;
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        string aside = Path.Combine(folder, $"prefs.corrupt-{stamp}.json");
        for (int n = 1; File.Exists(aside); n++) aside = Path.Combine(folder, $"prefs.corrupt-{stamp}-{n}.json");
        try
        {
            File.Move(FilePath, aside);
            Log.Warning($"Preferences: {FilePath} is damaged ({problem}); moved to {aside}, starting from defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _saveBlocked = true;
            Log.Error($"Preferences: {FilePath} is damaged ({problem}) and cannot be moved aside ({e.Message}); running on defaults and not saving this session");
        }
    }

    public void Save(IReadOnlyDictionary<string, PreferenceValue> values)
    {
        if (_saveBlocked) throw new IOException($"saving is off: {FilePath} could not be read or set aside");
        var model = new FileModel { values = new() };
        foreach (var (key, value) in values) model.values![key] = Entry.From(value);
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            JsonSerializer.Serialize(stream, model, s_options);
            stream.Flush(flushToDisk: true);
        }
        File.Move(TempPath, FilePath, overwrite: true);
    }

    // Field names are the file's member names.
    sealed class FileModel
    {
        public int format = Format;
        public Dictionary<string, Entry?>? values;
    }

    sealed class Entry
    {
        public int? @int;
        public float? @float;
        public string? @string;

        public static Entry From(PreferenceValue v) => v.Kind switch
        {
            PreferenceKind.Int => new Entry { @int = v.Int },
            PreferenceKind.Float => new Entry { @float = v.Float },
            _ => new Entry { @string = v.String ?? "" },
        };

        public PreferenceValue? ToValue() => (@int, @float, @string) switch
        {
            ({ } i, null, null) => PreferenceValue.Of(i),
            (null, { } f, null) when float.IsFinite(f) => PreferenceValue.Of(f),
            (null, null, { } s) => PreferenceValue.Of(s),
            _ => null,
        };
    }
}
