using Engine;

namespace Game.Match;

/// <summary>
/// Finds a template from a path prefix and a name taken from a table: only names of letters, digits
/// and underscores are accepted (tables may come from remote configuration), resolved among the
/// packaged templates; a missing one is reported once per run, so a broken table cannot flood the log.
/// </summary>
public static class TemplateLookup
{
    static readonly HashSet<string> s_reported = new();

    /// <summary>The template, or null with one log line per path and run.</summary>
    public static Prefab? Find(string prefix, string name, string whenMissing = "skipped")
    {
        if (!IsTableName(name))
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
        IsTableName(name) && Resources.Exists(prefix + name);

    /// <summary>Letters, digits and underscores only: a name from a table that may become part of a path or a call.</summary>
    public static bool IsTableName(string? name)
    {
        if (string.IsNullOrEmpty(name)) return false;
        foreach (char c in name)
            if (!(char.IsAsciiLetterOrDigit(c) || c == '_')) return false;
        return true;
    }

    static void Report(string key, string message)
    {
        if (s_reported.Add(key)) Log.Warning(message);
    }
}
