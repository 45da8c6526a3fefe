using Engine;

namespace Game;

/// <summary>
/// Base of the managers that live as components on a screen. A destroyed instance (or one of a
/// world that is no longer running) reads as empty, so after a screen unload the next access
/// finds or makes a new one.
/// </summary>
public abstract class SingletonComponent<T> : Component where T : Component, new()
{
    static T? s_instance;

    public static T Instance
    {
        get
        {
            if (Live(s_instance)) return s_instance!;
            s_instance = GameObject.FindObjectOfType<T>();
            if (s_instance is null)
            {
                var go = new GameObject(typeof(T).Name);
                s_instance = go.AddComponent<T>();
            }
            return s_instance;
        }
    }

    public static bool Exists => Live(s_instance);

    static bool Live(T? instance) => instance.IsAlive() && instance!.GameObject.World == World.Current;
}

/// <summary>Base of plain objects with one lazily made instance that lives for the process.</summary>
public abstract class Singleton<T> where T : class, new()
{
    static T? s_instance;

    public static T Instance => s_instance ??= new T();

    public static void Reset() => s_instance = new T();
}
