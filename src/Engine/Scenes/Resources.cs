/*
 * Maps paths to assets through factories that run on first load and a cache of what they made.
 * Load checks the path, then tries the cache, the registered factory and, for strings only, the
 * mounted folders. Registering a path again drops its cached object, so the next Load uses the new
 * factory. Failures return null rather than throw out of a factory, and misses are not cached, so
 * a later registration or mount can still satisfy the path.
 */
using System.Collections.Concurrent;

namespace Engine;

/// <summary>
/// Templates, texts and sprites by path ("Ship/ship_0", "CampaignData/quest"). Registered by
/// code, or read from a mounted content folder for texts. A missing or unsafe path gives
/// nothing and one log line.
/// </summary>
public static class Resources
{
    static readonly ConcurrentDictionary<string, Func<object>> s_factories = new();
    static readonly ConcurrentDictionary<string, object> s_cache = new();
    static readonly ConcurrentDictionary<string, byte> s_reported = new();
    static readonly List<string> s_textRoots = new();
    /// <summary>
    /// Tried in this order within each folder; the empty one comes last, for paths that already
    /// carry their extension.
    /// </summary>
    static readonly string[] s_textExtensions = { ".txt", ".csv", ".json", "" };

    public static void RegisterPrefab(string path, Action<GameObject> build, bool active = true)
    {
        // "Ship/ship_0" gives "ship_0"; without a slash LastIndexOf is -1, so the whole path is
        // the name.
        string name = path[(path.LastIndexOf('/') + 1)..];
        Register(path, () => new Prefab(name, build, active));
    }

    /// <summary>Registers a lazily made asset (sprite, clip, text); it is made once, on first load.</summary>
    public static void Register<T>(string path, Func<T> factory) where T : class
    {
        // The factory is replaced before the cache entry goes; the other way round, a Load in
        // between could cache the old asset again.
        s_factories[path] = factory;
        s_cache.TryRemove(path, out _);
    }

    public static void RegisterText(string path, string text) => Register(path, () => text);

    /// <summary>Texts not registered by code are looked up under these folders (path + .txt/.csv/.json).</summary>
    public static void MountTextFolder(string folder)
    {
        lock (s_textRoots)
            if (!s_textRoots.Contains(folder)) s_textRoots.Add(folder);
    }

    /// <summary>
    /// Looks at registrations only: a text found in a mounted folder does not count, even once
    /// loaded.
    /// </summary>
    public static bool Exists(string path) => s_factories.ContainsKey(path);

    public static T? Load<T>(string path) where T : class
    {
        if (!ContentPath.IsSafe(path))
        {
            Report(path, $"Resources: refused unsafe path '{path}'");
            return null;
        }
        if (s_cache.TryGetValue(path, out var cached)) return cached as T;
        if (s_factories.TryGetValue(path, out var f))
        {
            object made;
            // A factory that throws leaves nothing cached, so the next Load runs it again.
            try { made = f(); }
            catch (Exception e) { Log.Exception(e, $"Resources: building '{path}'"); return null; }
            // Cached before the type check, so a Load with the right type still finds it.
            s_cache[path] = made;
            if (made is T t) return t;
            Report(path, $"Resources: '{path}' is a {made.GetType().Name}, not a {typeof(T).Name}");
            return null;
        }
        if (typeof(T) == typeof(string) && ReadTextFile(path) is { } text)
        {
            s_cache[path] = text;
            return (T)(object)text;
        }
        Report(path, $"Resources: nothing at '{path}'");
        return null;
    }

    public static Prefab? LoadPrefab(string path) => Load<Prefab>(path);
    public static string? LoadText(string path) => Load<string>(path);

    static string? ReadTextFile(string path)
    {
        lock (s_textRoots)
            foreach (var root in s_textRoots)
                foreach (var ext in s_textExtensions)
                {
                    // Folders are the outer loop, so an earlier mounted folder wins whatever the
                    // extension.
                    var file = Path.Combine(root, path + ext);
                    if (File.Exists(file))
                    {
                        try { return File.ReadAllText(file); }
                        catch (IOException e) { Log.Error($"Resources: cannot read '{file}': {e.Message}"); return null; }
                    }
                }
        return null;
    }

    static void Report(string path, string line)
    {
        // One line per path, whichever problem comes first; the byte value is unused.
        if (s_reported.TryAdd(path, 0)) Log.Warning(line);
    }
}
