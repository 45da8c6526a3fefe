using Engine;

namespace Game.Match;

/// <summary>
/// Finds a template from a path prefix and a name taken from a table: names unfit for a path are
/// refused and a missing template is reported once per run, so a broken table cannot flood the log.
/// </summary>
public static class TemplateLookup
{
    static readonly HashSet<string> s_reported = new();

    /// <summary>The template, or null with one log line per path and run.</summary>
    public static Prefab? Find(string prefix, string name, string whenMissing = "skipped")
    {
        if (!ContentPath.IsPlainName(name))
        {
            Report(prefix + name, $"'{name}' is not a plain template name; {whenMissing}");
            return null;
        }
        string path = prefix + name;
        if (Resources.Exists(path)) return Resources.LoadPrefab(path);
        Report(path, $"no template '{path}'; {whenMissing}");
        return null;
    }

    public static bool Exists(string prefix, string name) =>
        ContentPath.IsPlainName(name) && Resources.Exists(prefix + name);

    static void Report(string key, string message)
    {
        if (s_reported.Add(key)) Log.Warning(message);
    }
}
