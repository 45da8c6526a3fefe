using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine;

/// <summary>
/// Preferences as one JSON file, each value tagged with its kind:
/// <c>{"format":1,"values":{"gold":{"int":120},"volume":{"float":0.5},"name":{"string":"Guest"}}}</c>.
/// Writes go to a temporary file that is flushed to disk and then renamed over the old one, so a
/// crash leaves either the old or the new file. The file is read entry by entry: an entry that
/// holds no proper value reads as absent (its key's default) with one warning, the rest loads, and
/// the file as it was is copied aside once as "prefs.corrupt-&lt;timestamp&gt;.json". A file that
/// cannot be understood at all, or is not a regular file, is moved aside and the game starts from
/// defaults.
/// </summary>
public sealed class JsonFilePreferenceStore : IPreferenceStore
{
    const int Format = 1;
    const int ShownEntryChars = 60;

    static readonly JsonSerializerOptions s_options = new()
    {
        IncludeFields = true,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        WriteIndented = true,
    };

    static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    // Set when saving would overwrite the only copy of something, or the folder takes no writes.
    string? _saveProblem;

    /// <param name="saveProblem">Why the file's folder takes no writes (it is then only read); null when it does.</param>
    public JsonFilePreferenceStore(string path, string? saveProblem = null)
    {
        FilePath = Path.GetFullPath(path);
        _saveProblem = saveProblem;
    }

    public string FilePath { get; }
    string TempPath => FilePath + ".tmp";

    public string? SaveProblem => _saveProblem;

    public string? Folder => Path.GetDirectoryName(FilePath);

    public Dictionary<string, PreferenceValue> Load()
    {
        var values = new Dictionary<string, PreferenceValue>();
        if (Directory.Exists(FilePath))
        {
            SetAside("a folder, not a file");
            return values;
        }
        if (!File.Exists(FilePath) && new FileInfo(FilePath).LinkTarget is null) return values;
        // Pipes, sockets and devices report a length of 0 like an empty file, and none of them
        // holds a save; opening a pipe would wait for a writer for ever.
        if (TargetLength(FilePath) is not > 0)
        {
            SetAside("empty or not a regular file");
            return values;
        }
        byte[] bytes;
        try { bytes = File.ReadAllBytes(FilePath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            BlockSaving($"cannot read {FilePath}");
            Log.Error($"Preferences: cannot read {FilePath} ({e.Message}); running on defaults and not saving this session");
            return values;
        }
        var badEntries = new List<string>();
        if (!TryParse(bytes, values, badEntries, out string problem))
        {
            values.Clear();
            SetAside(problem);
        }
        else if (badEntries.Count > 0) KeepAside(badEntries, values);
        return values;
    }

    /// <summary>The length of what the path finally names, through links; null when that is missing or a loop.</summary>
    static long? TargetLength(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (info.LinkTarget is not null) info = info.ResolveLinkTarget(returnFinalTarget: true) as FileInfo ?? info;
            return info.Exists ? info.Length : null;
        }
        catch (IOException) { return null; }
    }

    static bool TryParse(ReadOnlyMemory<byte> bytes, Dictionary<string, PreferenceValue> values, List<string> badEntries, out string problem)
    {
        // Some editors start a UTF-8 file with a byte-order mark.
        if (bytes.Span.StartsWith(Utf8Bom)) bytes = bytes[Utf8Bom.Length..];
        try
        {
            if (!TryFindEntries(bytes, out var entries))
            {
                problem = "no \"values\" table";
                return false;
            }
            foreach (var (name, range) in entries) ReadEntry(name, bytes[range], values, badEntries);
        }
        // Not JSON, cut short, or something no reader expects: the file as a whole is damaged.
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            problem = e.Message;
            return false;
        }
        problem = "";
        return true;
    }

    /// <summary>
    /// Walks the file's outline only: the name and bytes of each entry of the "values" table. Depth
    /// inside an entry is not limited here, so a deep entry stays that entry's problem.
    /// </summary>
    static bool TryFindEntries(ReadOnlyMemory<byte> bytes, out List<(EntryName Name, Range Bytes)> entries)
    {
        entries = new();
        var reader = new Utf8JsonReader(bytes.Span, new JsonReaderOptions { MaxDepth = int.MaxValue });
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return false;
        bool found = false;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            bool isValues = reader.ValueTextEquals("values"u8);
            reader.Read();
            if (!isValues || reader.TokenType != JsonTokenType.StartObject)
            {
                if (isValues) return false;
                reader.Skip();
                continue;
            }
            found = true;
            entries.Clear();
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var name = EntryName.Of(ref reader);
                reader.Read();
                int start = (int)reader.TokenStartIndex;
                reader.Skip();
                entries.Add((name, start..(int)reader.BytesConsumed));
            }
        }
        // Reads to the end, so a file cut short is damaged as a whole.
        while (reader.Read()) { }
        return found;
    }

    /// <summary>An entry's key, or how it shows when its bytes are no text.</summary>
    readonly record struct EntryName(string? Key, string Shown)
    {
        public static EntryName Of(ref Utf8JsonReader reader)
        {
            // A hand edit in another encoding leaves bytes that are no UTF-8.
            try { return new(reader.GetString(), ""); }
            catch (InvalidOperationException) { return new(null, Encoding.UTF8.GetString(reader.ValueSpan)); }
        }
    }

    /// <summary>Any failure reading one entry makes it a bad entry; the others still load.</summary>
    static void ReadEntry(EntryName name, ReadOnlyMemory<byte> entry, Dictionary<string, PreferenceValue> values, List<string> badEntries)
    {
        PreferenceValue? value = null;
        if (name.Key is not null)
        {
            try
            {
                using var document = JsonDocument.Parse(entry);
                value = ReadValue(document.RootElement);
            }
            catch (Exception e) when (e is not OutOfMemoryException) { }
        }
        if (value is { } v) values[name.Key!] = v;
        else badEntries.Add($"'{name.Key ?? name.Shown}' holds {Shorten(Encoding.UTF8.GetString(entry.Span))}");
    }

    /// <summary>Exactly one of "int" (a whole number that fits), "float" (finite) or "string"; null otherwise.</summary>
    static PreferenceValue? ReadValue(JsonElement entry)
    {
        if (entry.ValueKind != JsonValueKind.Object) return null;
        PreferenceValue? found = null;
        int kinds = 0;
        foreach (var member in entry.EnumerateObject())
        {
            var v = member.Value;
            PreferenceValue? value;
            switch (member.Name)
            {
                case "int":
                    value = v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i) ? PreferenceValue.Of(i) : null;
                    break;
                case "float":
                    value = v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out float f) && float.IsFinite(f) ? PreferenceValue.Of(f) : null;
                    break;
                case "string":
                    value = v.ValueKind == JsonValueKind.String ? PreferenceValue.Of(v.GetString()!) : null;
                    break;
                default:
                    continue;
            }
            if (value is null || ++kinds > 1) return null;
            found = value;
        }
        return found;
    }

    static string Shorten(string text) => text.Length <= ShownEntryChars ? text : text[..ShownEntryChars] + "…";

    /// <summary>Copies the file as it was aside, then writes back what could be read, so the copy is made once.</summary>
    void KeepAside(List<string> badEntries, Dictionary<string, PreferenceValue> values)
    {
        string kept;
        if (_saveProblem is not null) kept = "the file is left as it is, since nothing is saved this session";
        else
        {
            string aside = AsidePath();
            try
            {
                File.Copy(FilePath, aside);
                kept = $"the file as it was is kept as {aside}";
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                BlockSaving($"cannot copy {FilePath} aside");
                kept = $"the file cannot be copied aside ({e.Message}), so nothing is saved this session";
            }
        }
        foreach (string entry in badEntries)
            Log.Warning($"Preferences: {entry} in {FilePath}, not one int, float or text; it reads as its default ({kept})");
        if (_saveProblem is not null) return;
        try { Save(values); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Preferences: {FilePath} could not be written back without its bad entries ({e.Message}); the next save tries again");
        }
    }

    string AsidePath()
    {
        string folder = Path.GetDirectoryName(FilePath)!;
        string stamp = TimeProvider.System.GetLocalNow().ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        string aside = Path.Combine(folder, $"prefs.corrupt-{stamp}.json");
        for (int n = 1; Path.Exists(aside); n++) aside = Path.Combine(folder, $"prefs.corrupt-{stamp}-{n}.json");
        return aside;
    }

    void SetAside(string problem)
    {
        string aside = AsidePath();
        try
        {
            if (Directory.Exists(FilePath)) Directory.Move(FilePath, aside);
            else File.Move(FilePath, aside);
            Log.Warning($"Preferences: {FilePath} is damaged ({problem}); moved to {aside}, starting from defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            BlockSaving($"cannot set the damaged {FilePath} aside");
            Log.Error($"Preferences: {FilePath} is damaged ({problem}) and cannot be moved aside ({e.Message}); running on defaults and not saving this session");
        }
    }

    void BlockSaving(string problem) => _saveProblem ??= problem;

    public void Save(IReadOnlyDictionary<string, PreferenceValue> values)
    {
        if (_saveProblem is not null) throw new IOException($"saving is off: {_saveProblem}");
        var model = new FileModel { values = new() };
        foreach (var (key, value) in values) model.values[key] = Entry.From(value);
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        // A pipe or link left under the temporary name would be written through, or block; a
        // folder there would stop every save, so it is moved aside whole.
        if (Directory.Exists(TempPath) && new DirectoryInfo(TempPath).LinkTarget is null)
        {
            string aside = AsidePath();
            Directory.Move(TempPath, aside);
            Log.Warning($"Preferences: a folder sat where {FilePath} is written first ({TempPath}); moved to {aside}");
        }
        File.Delete(TempPath);
        using (var stream = new FileStream(TempPath, FileMode.CreateNew, FileAccess.Write, FileShare.None))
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
        public Dictionary<string, Entry> values = new();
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
    }
}
