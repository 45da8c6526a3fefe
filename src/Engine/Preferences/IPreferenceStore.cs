namespace Engine;

/// <summary>Where preference values live between runs (a JSON file on desktop, memory in tests).</summary>
public interface IPreferenceStore
{
    /// <summary>The stored values; empty when there are none or they could not be read.</summary>
    Dictionary<string, PreferenceValue> Load();

    /// <summary>Writes the whole table. The caller keeps changing its table: keep a copy, not the reference. Throws when the write fails.</summary>
    void Save(IReadOnlyDictionary<string, PreferenceValue> values);

    /// <summary>Why nothing can be saved this run, naming the place (saving is then not tried); null when saving can work.</summary>
    string? SaveProblem => null;

    /// <summary>The folder the store's file is in, where the run keeps its other files beside it; null when the values live in memory.</summary>
    string? Folder => null;
}

public sealed class MemoryPreferenceStore : IPreferenceStore
{
    Dictionary<string, PreferenceValue> _saved = new();

    public int SaveCount { get; private set; }

    /// <summary>Set when the run has nowhere to save: the values then live only in memory.</summary>
    public string? SaveProblem { get; init; }

    public Dictionary<string, PreferenceValue> Load() => new(_saved);

    public void Save(IReadOnlyDictionary<string, PreferenceValue> values)
    {
        _saved = new Dictionary<string, PreferenceValue>(values);
        SaveCount++;
    }
}
