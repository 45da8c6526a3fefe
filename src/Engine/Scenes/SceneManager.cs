using System.Collections;

namespace Engine;

/// <summary>
/// Scenes are built by registered code. Loading destroys every object not kept across loads
/// (their destroy hooks run), then builds the new scene as one batch. A load takes effect at
/// the end of the current frame; an asynchronous one reports progress and completes then. Work
/// the new screen's objects put off (<see cref="Prepare"/>) runs over the following frames.
/// </summary>
public static class SceneManager
{
    static readonly Dictionary<string, Action> s_builders = new();

    public static void Register(string name, Action build)
    {
        lock (s_builders) s_builders[name] = build;
    }

    public static bool Exists(string name)
    {
        lock (s_builders) return s_builders.ContainsKey(name);
    }

    /// <summary>The names of the registered scenes, sorted.</summary>
    public static IReadOnlyList<string> Names
    {
        get
        {
            lock (s_builders) return s_builders.Keys.Order(StringComparer.Ordinal).ToList();
        }
    }

    public static string ActiveScene => World.Current.ActiveScene;

    /// <summary>Raised after a scene has been built, with its name.</summary>
    public static event Action<string>? SceneLoaded;

    public static void LoadScene(string name) => LoadSceneAsync(name);

    public static AsyncOperation LoadSceneAsync(string name)
    {
        var op = new AsyncOperation();
        Action? build;
        lock (s_builders) s_builders.TryGetValue(name, out build);
        if (build is null)
        {
            Log.Error($"SceneManager: no scene named '{name}'");
            return op;
        }
        op.Progress = 0.1f;
        World.Current.RequestScene(name, build, op);
        return op;
    }

    /// <summary>
    /// Work of the screen being loaded that can wait for later frames (filling pools, making
    /// copies ahead): each piece of <paramref name="pieces"/>, what it does up to its next yield, runs
    /// at the end of a frame of its own (what follows the last yield shares a frame with the next work).
    /// Works run one after another in the order queued, never in the frame they were queued nor
    /// in the one that runs a new screen's first-active steps; a work whose owner is gone is dropped.
    /// </summary>
    public static void Prepare(Component owner, IEnumerator pieces) => World.Current.Preparation.Add(owner, pieces);

    /// <summary>True from a screen's build until the work put off so far has run (a loading screen waits for it before play).</summary>
    public static bool Preparing => World.Current.Preparation.Busy;

    /// <summary>Yielded by a routine: waits until <see cref="Preparing"/> is over.</summary>
    public static readonly IWait Prepared = new WaitWhile(() => Preparing);

    internal static void RaiseLoaded(string name)
    {
        try { SceneLoaded?.Invoke(name); }
        catch (Exception e) { Log.Exception(e, "SceneLoaded"); }
    }

    internal static void ClearHandlers() => SceneLoaded = null;
}
