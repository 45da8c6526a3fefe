namespace Engine;

/// <summary>
/// The world's preference table. Flush policy: a change marks the table dirty; the end of a
/// frame writes a dirty table, at most once per second of real time; scene loads, app pause and
/// quit write it at once. A failed write keeps the table dirty and is retried on that schedule;
/// a store that says it cannot save is not asked to. Written in the background, a write hands a
/// copy of the table to the writer thread; its failure is heard at a later frame end, and quit
/// waits for the writer.
/// </summary>
internal sealed class Preferences
{
    public const double SaveInterval = 1.0;

    readonly Dictionary<string, PreferenceValue> _values;
    readonly PreferenceWriter? _writer;
    bool _dirty;
    // Set when the store's values could not be read: saving would overwrite them with defaults.
    readonly string? _loadProblem;
    string? _writeProblem;
    double _lastSaveAttempt = double.NegativeInfinity;

    public Preferences(IPreferenceStore store, bool inBackground = false)
    {
        Store = store;
        if (inBackground) _writer = new PreferenceWriter(store);
        try { _values = store.Load(); }
        catch (Exception e)
        {
            Log.Exception(e, "Loading preferences; starting from defaults and not saving this session");
            _values = new();
            _loadProblem = $"the saved preferences could not be read ({e.Message})";
        }
    }

    IPreferenceStore Store { get; }

    /// <summary>Why changes are not reaching the disk, naming the place; null while they do.</summary>
    public string? SaveProblem => Store.SaveProblem ?? _loadProblem ?? _writeProblem;

    public bool TryGet(string? key, PreferenceKind kind, out PreferenceValue value)
    {
        if (key is not null && _values.TryGetValue(key, out value) && value.Kind == kind) return true;
        value = default;
        return false;
    }

    public bool Has(string? key) => key is not null && _values.ContainsKey(key);

    public void Set(string? key, PreferenceValue value)
    {
        if (string.IsNullOrEmpty(key))
        {
            Log.Warning("Preferences: a value without a key is ignored");
            return;
        }
        if (_values.TryGetValue(key, out var old) && old == value) return;
        _values[key] = value;
        _dirty = true;
    }

    public void Delete(string? key)
    {
        if (key is not null && _values.Remove(key)) _dirty = true;
    }

    public void DeleteAll()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        _dirty = true;
    }

    /// <summary>Writes the table now when it has changes (in the background: hands a copy to the writer).</summary>
    public void Save()
    {
        // The store has said why it cannot save, once.
        if (!_dirty || Store.SaveProblem is not null || _loadProblem is not null) return;
        _lastSaveAttempt = Time.RealTimeExact;
        _dirty = false;
        if (_writer is not null)
        {
            _writer.Write(new Dictionary<string, PreferenceValue>(_values));
            return;
        }
        Exception? failure = null;
        try { Store.Save(_values); }
        catch (Exception e) { failure = e; }
        Written(failure);
    }

    /// <summary>Writes the table and waits until the writer is done.</summary>
    public void SaveAndWait()
    {
        Save();
        if (_writer is null) return;
        _writer.WaitUntilIdle();
        HearWriter();
    }

    public void FrameEnded()
    {
        HearWriter();
        if (_dirty && Time.RealTimeExact - _lastSaveAttempt >= SaveInterval) Save();
    }

    void HearWriter()
    {
        if (_writer is not null && _writer.TryTakeOutcome(out var failure)) Written(failure);
    }

    void Written(Exception? failure)
    {
        if (failure is null)
        {
            _writeProblem = null;
            return;
        }
        _dirty = true;
        // One line per run of failures, not one per retry.
        if (_writeProblem is null) Log.Error($"Preferences not saved, will retry: {failure.GetType().Name}: {failure.Message}");
        _writeProblem = $"the last save failed: {failure.Message}";
    }
}

/// <summary>
/// Typed key-value preferences. A value reads back only as the kind it was stored with; asked for
/// as another kind, or absent, it reads as the default. Writes reach the disk by the end of the
/// frame (at most once a second) and at every scene load, pause and quit (on the desktop from a
/// thread of their own).
/// </summary>
public static class Prefs
{
    static Preferences Table => World.Current.Prefs;

    public static int GetInt(string key, int defaultValue = 0) =>
        Table.TryGet(key, PreferenceKind.Int, out var v) ? v.Int : defaultValue;

    public static void SetInt(string key, int value) => Table.Set(key, PreferenceValue.Of(value));

    public static float GetFloat(string key, float defaultValue = 0f) =>
        Table.TryGet(key, PreferenceKind.Float, out var v) ? v.Float : defaultValue;

    /// <summary>NaN and infinities are refused with a log line.</summary>
    public static void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            Log.Warning($"Preferences: '{key}' = {value} refused, not a finite number");
            return;
        }
        Table.Set(key, PreferenceValue.Of(value));
    }

    public static string GetString(string key, string defaultValue = "") =>
        Table.TryGet(key, PreferenceKind.String, out var v) ? v.String ?? defaultValue : defaultValue;

    /// <summary>A null text is stored as empty.</summary>
    public static void SetString(string key, string value) => Table.Set(key, PreferenceValue.Of(value ?? ""));

    /// <summary>True for a stored value of any kind (an empty text counts).</summary>
    public static bool HasKey(string key) => Table.Has(key);

    public static void DeleteKey(string key) => Table.Delete(key);
    public static void DeleteAll() => Table.DeleteAll();

    /// <summary>Writes pending changes now.</summary>
    public static void Save() => Table.Save();

    /// <summary>
    /// Why progress is not being saved, naming the place (a folder that takes no writes, no data
    /// folder at all, a failing disk); null while saves go through.
    /// </summary>
    public static string? SaveProblem => Table.SaveProblem;
}
