using Engine;

namespace Game.Core;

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
/// What the lifetimes share: <see cref="Existing"/> is the live instance, never made; a second
/// copy removes itself; set-up goes in <see cref="AwakeInstance"/>, which only the kept instance
/// runs. The bases below add <c>Instance</c>: made on demand, or (placed) only the live one.
/// </summary>
public abstract class SingletonBase<T> : Component where T : SingletonBase<T>, new()
{
    static T? s_instance;

    /// <summary>The live instance, else empty; never makes one.</summary>
    public static T? Existing => SingletonLookup.Live(s_instance) ? s_instance : null;

    public static bool Exists => Existing is not null;

    /// <summary>The live instance, else one found on the loaded screens, else a new one.</summary>
    protected static T FoundOrMade => Existing ?? (s_instance = SingletonLookup.FindOrMake<T>());

    /// <summary>Keeps <paramref name="made"/> as the instance before its Awake has run (made during a screen build).</summary>
    protected static T? Keep(T? made) => made is null ? null : s_instance = made;

    private protected abstract bool LivesForTheRun { get; }

    protected sealed override void Awake()
    {
        if (Existing is { } first && first != this)
        {
            // A run-long copy came with a later screen: its whole object goes.
            if (LivesForTheRun) EngineObject.Destroy(GameObject);
            else EngineObject.Destroy(this);
            return;
        }
        s_instance = (T)this;
        if (LivesForTheRun) GameObject.DontDestroyOnLoad(GameObject);
        AwakeInstance();
    }

    protected virtual void AwakeInstance() { }
}

/// <summary>Base of the managers that live for the whole run: kept across screen loads; the first made keeps serving.</summary>
public abstract class RunSingleton<T> : SingletonBase<T> where T : RunSingleton<T>, new()
{
    public static T Instance => FoundOrMade;

    private protected sealed override bool LivesForTheRun => true;
}

/// <summary>Base of the managers that live with their screen: destroyed with it; the next screen's first use makes a new one.</summary>
public abstract class ScreenSingleton<T> : SingletonBase<T> where T : ScreenSingleton<T>, new()
{
    public static T Instance => FoundOrMade;

    private protected sealed override bool LivesForTheRun => false;
}

/// <summary>
/// Base of the run-long managers whose absence means something (not made before the launch
/// places them): <c>Instance</c> is the live one, else empty.
/// </summary>
public abstract class PlacedRunSingleton<T> : SingletonBase<T> where T : PlacedRunSingleton<T>, new()
{
    public static T? Instance => Existing;

    private protected sealed override bool LivesForTheRun => true;
}

/// <summary>
/// Base of the screen managers whose absence means something (off their screen there is none):
/// <c>Instance</c> is the live one, else empty.
/// </summary>
public abstract class PlacedScreenSingleton<T> : SingletonBase<T> where T : PlacedScreenSingleton<T>, new()
{
    public static T? Instance => Existing;

    private protected sealed override bool LivesForTheRun => false;
}

/// <summary>
/// Base of the run-long managers made from their template on first use: each one's own
/// <c>Instance</c> makes it (a bare object would lack the template's parts).
/// </summary>
public abstract class TemplateRunSingleton<T> : SingletonBase<T> where T : TemplateRunSingleton<T>, new()
{
    private protected sealed override bool LivesForTheRun => true;
}
