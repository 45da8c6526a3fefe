using Engine;

namespace Game.Enemies;

/// <summary>
/// The fixed table of methods a shot may name as its end-of-volley callback. Template data names a
/// method by text; only names registered here in code are ever called, never looked up by reflection.
/// </summary>
public static class ShotCallbacks
{
    static readonly Dictionary<string, Action<GameObject>> s_methods = new();
    static readonly HashSet<string> s_reported = new();

    /// <summary>Registers a callback under a plain name (letters, digits, underscores).</summary>
    public static void Register(string name, Action<GameObject> method)
    {
        if (!TemplateLookup.IsTableName(name)) throw new ArgumentException($"'{name}' is not a plain callback name", nameof(name));
        s_methods[name] = method;
    }

    /// <summary>Calls the named callback on the receiver; an unknown or unfit name is logged once and does nothing.</summary>
    public static void Call(string name, GameObject receiver)
    {
        if (TemplateLookup.IsTableName(name) && s_methods.TryGetValue(name, out var method))
        {
            method(receiver);
            return;
        }
        if (s_reported.Add(name)) Log.Warning($"Shot callback '{name}' is not registered; nothing called");
    }
}
