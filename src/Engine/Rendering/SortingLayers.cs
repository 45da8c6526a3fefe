namespace Engine;

/// <summary>
/// Named sorting layers and their draw order. "Default" is 0; layers with lower values draw
/// behind it, higher values in front. Register the game's layers once at start-up.
/// </summary>
public static class SortingLayers
{
    public const string Default = "Default";

    static readonly Dictionary<string, int> s_values = new() { [Default] = 0 };
    static readonly HashSet<string> s_warned = new();

    /// <summary>Bumped on every registration so renderers refresh their cached values.</summary>
    internal static int Version { get; private set; }

    public static void Register(string name, int value)
    {
        if (string.IsNullOrEmpty(name)) { Log.Warning("SortingLayers: a layer needs a name"); return; }
        s_values[name] = value;
        Version++;
    }

    public static bool Exists(string name) => s_values.ContainsKey(name);

    /// <summary>The draw value of a layer; an unknown name draws as "Default" (logged once).</summary>
    public static int ValueOf(string name)
    {
        if (s_values.TryGetValue(name, out int value)) return value;
        if (s_warned.Add(name)) Log.Warning($"Sorting layer '{name}' is not registered; drawn as Default");
        return 0;
    }
}
