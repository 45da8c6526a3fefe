using System.Text.Json;
using Engine;

namespace Game.Services;

/// <summary>The values the remote-configuration service fetched and activated, as kept between runs.</summary>
public sealed class RemoteConfigValues
{
    public long fetchedAtTicks;
    // Left out when they are the active ones: the tables in them are most of the file.
    public Dictionary<string, string>? fetched;
    public Dictionary<string, string>? active;
}

/// <summary>
/// Where the remote-configuration service keeps its values between runs: "remote-config.json"
/// beside the preferences' file, as a phone's SDK keeps its cache in a file of its own and not in
/// the game's preferences. Where the preferences live only in memory, so do these values; where
/// they are only read, so is this file. Read and written off the main loop, one write after the
/// other. A file that does not read is named in the log and the run starts without it.
/// </summary>
public sealed class RemoteConfigCache
{
    public const string FileName = "remote-config.json";
    /// <summary>Where earlier versions kept the values, in the preferences: taken over into the file once, then removed.</summary>
    public const string OldKey = "remote_config_service";
    const long MaxFileBytes = 32L * 1024 * 1024;

    readonly Component _owner;
    readonly IPreferenceStore _store;
    Task _writes = Task.CompletedTask;

    public RemoteConfigCache(Component owner)
    {
        _owner = owner;
        _store = owner.GameObject.World.Platform.PreferenceStore;
    }

    string? FilePath => _store.Folder is { } folder ? Path.Combine(folder, FileName) : null;

    readonly record struct Kept(RemoteConfigValues Values, bool FromOldKey, string? Problem);

    /// <summary>Reads the kept values off the main loop; <paramref name="done"/> gets them (empty when there are none) on it.</summary>
    public void Read(Action<RemoteConfigValues> done)
    {
        string old = Prefs.GetString(OldKey, "");
        bool hasOld = Prefs.HasKey(OldKey);
        string? path = FilePath;
        OffMainLoop.Run(_owner, () => ReadKept(path, old), kept =>
        {
            if (kept.Problem is { } problem) Log.Warning($"Remote configuration: {problem}; starting without them");
            if (kept.FromOldKey) Save(kept.Values, () => Prefs.DeleteKey(OldKey));
            else if (hasOld) Prefs.DeleteKey(OldKey);
            done(kept.Values);
        });
    }

    // The file is written only by a version that took the old key over, so where both are there
    // the file is the newer.
    static Kept ReadKept(string? path, string old)
    {
        string? fileProblem = null;
        if (path is not null)
        {
            var file = ReadFile(path, out fileProblem);
            if (file is not null) return new(file, false, null);
        }
        if (old.Length == 0) return new(new RemoteConfigValues(), false, fileProblem);
        if (Parse(old) is { } taken) return new(taken, true, fileProblem);
        string oldProblem = "the values kept in the preferences do not read";
        return new(new RemoteConfigValues(), false, fileProblem is null ? oldProblem : $"{fileProblem}, and {oldProblem}");
    }

    static RemoteConfigValues? ReadFile(string path, out string? problem)
    {
        problem = null;
        try
        {
            if (Directory.Exists(path))
            {
                problem = $"{path} is a folder";
                return null;
            }
            var info = new FileInfo(path);
            if (!info.Exists) return null;
            // A pipe or device shows a length of 0 and would hold the read for ever.
            if (info.Length is 0 or > MaxFileBytes)
            {
                problem = $"{path} is empty, too big or not a regular file";
                return null;
            }
            if (Parse(File.ReadAllText(path)) is { } values) return values;
            problem = $"{path} does not read";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"{path} cannot be read ({e.Message})";
        }
        return null;
    }

    static RemoteConfigValues? Parse(string text)
    {
        try
        {
            if (JsonSerializer.Deserialize<RemoteConfigValues>(text, s_json) is not { } values) return null;
            values.fetched ??= values.active;
            return values;
        }
        catch (JsonException) { return null; }
    }

    /// <summary>Keeps the values; <paramref name="kept"/> runs on the main loop once they are on the disk (at once when they live in memory).</summary>
    public void Save(RemoteConfigValues values, Action? kept = null)
    {
        if (FilePath is not { } path)
        {
            kept?.Invoke();
            return;
        }
        // Only read this run, as the preferences are.
        if (_store.SaveProblem is not null) return;
        var written = new RemoteConfigValues
        {
            fetchedAtTicks = values.fetchedAtTicks,
            fetched = ReferenceEquals(values.fetched, values.active) ? null : values.fetched,
            active = values.active,
        };
        // The tables are never changed in place, only replaced, so the pool thread may read them.
        _writes = OffMainLoop.Run(_owner, () => SafeFiles.WriteAtomically(path, JsonSerializer.SerializeToUtf8Bytes(written, s_json)),
            ok => { if (ok) kept?.Invoke(); }, after: _writes);
    }

    /// <summary>Waits until every write asked for is done (at quit).</summary>
    public void WaitForWrites() => _writes.Wait();

    static readonly JsonSerializerOptions s_json = new() { IncludeFields = true };
}
