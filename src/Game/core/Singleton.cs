namespace Game.Core;

/// <summary>
/// Base of plain objects with one lazily made instance for the run (the profile, the settings);
/// <see cref="Reset"/> starts a fresh one, as a new run does.
/// </summary>
public abstract class Singleton<T> where T : class, new()
{
    static T? s_instance;

    public static T Instance
    {
        get
        {
            if (s_instance is null)
            {
                Singletons.Made(Reset);
                s_instance = new T();
            }
            return s_instance;
        }
    }

    public static void Reset() => s_instance = new T();
}

/// <summary>The plain singletons made so far, so a new headless run can start each afresh.</summary>
static class Singletons
{
    static readonly List<Action> s_resets = new();

    public static void Made(Action reset) => s_resets.Add(reset);

    /// <summary>Each plain singleton made so far starts afresh (the profile reads the current preferences).</summary>
    public static void ResetAll()
    {
        foreach (var reset in s_resets.ToArray()) reset();
    }
}
