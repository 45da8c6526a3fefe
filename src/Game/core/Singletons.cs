using Engine;

namespace Game;

/// <summary>
/// How the singleton bases find their instance: one counts only while alive and of the running
/// world, so a world torn down (tests start new ones) leaves no instance behind.
/// </summary>
static class SingletonLookup
{
    public static bool Live(Component? instance) => instance.IsAlive() && instance!.GameObject.World == World.Current;

    /// <summary>
    /// The first active one on the loaded screens, else a new object named after the type. The
    /// caller keeps it at once: during a screen build its Awake waits for the end of the build.
    /// </summary>
    public static T FindOrMake<T>() where T : Component, new() =>
        GameObject.FindObjectOfType<T>() ?? new GameObject(typeof(T).Name).AddComponent<T>();
}

/// <summary>
/// Base of the managers that live for the whole run: kept across screen loads; a later copy
/// (a screen bringing its own) destroys its object at once and the first keeps serving.
/// Set-up goes in <see cref="AwakeInstance"/>, which only the kept instance runs.
/// </summary>
public abstract class RunSingleton<T> : Component where T : RunSingleton<T>, new()
{
    static T? s_instance;

    /// <summary>The live instance, else empty; never makes one.</summary>
    public static T? Existing => SingletonLookup.Live(s_instance) ? s_instance : null;

    public static bool Exists => Existing is not null;

    /// <summary>The live instance, else one found on the loaded screens, else a new one.</summary>
    public static T Instance => Existing ?? (s_instance = SingletonLookup.FindOrMake<T>());

    /// <summary>Keeps <paramref name="made"/> as the instance before its Awake has run (made during a screen build).</summary>
    protected static T? Keep(T? made) => made is null ? null : s_instance = made;

    protected sealed override void Awake()
    {
        if (Existing is { } first && first != this)
        {
            EngineObject.Destroy(GameObject);
            return;
        }
        s_instance = (T)this;
        GameObject.DontDestroyOnLoad(GameObject);
        AwakeInstance();
    }

    protected virtual void AwakeInstance() { }
}

/// <summary>
/// Base of the managers that live with their screen: made on first use (or found), destroyed
/// with the screen; the next screen's first use makes a new one. A second copy on one screen
/// removes itself. Set-up goes in <see cref="AwakeInstance"/>, which only the kept instance runs.
/// </summary>
public abstract class ScreenSingleton<T> : Component where T : ScreenSingleton<T>, new()
{
    static T? s_instance;

    /// <summary>The live instance, else empty; never makes one.</summary>
    public static T? Existing => SingletonLookup.Live(s_instance) ? s_instance : null;

    public static bool Exists => Existing is not null;

    /// <summary>The live instance, else one found on the loaded screens, else a new one.</summary>
    public static T Instance => Existing ?? (s_instance = SingletonLookup.FindOrMake<T>());

    /// <summary>Keeps <paramref name="made"/> as the instance before its Awake has run (made during a screen build).</summary>
    protected static T? Keep(T? made) => made is null ? null : s_instance = made;

    protected sealed override void Awake()
    {
        if (Existing is { } first && first != this)
        {
            EngineObject.Destroy(this);
            return;
        }
        s_instance = (T)this;
        AwakeInstance();
    }

    protected virtual void AwakeInstance() { }
}
