namespace Engine;

/// <summary>
/// An object template, built by code. An instance is named after the template; a template
/// registered inactive gives inactive copies whose created steps wait for their first switch-on.
/// </summary>
public sealed class Prefab
{
    readonly Action<GameObject> _build;

    public Prefab(string name, Action<GameObject> build, bool active = true)
    {
        Name = name;
        _build = build;
        StartsActive = active;
    }

    public string Name { get; }
    public bool StartsActive { get; }

    internal GameObject Build()
    {
        var go = new GameObject(Name);
        // Switched off before the build so nothing below it wakes while inactive.
        if (!StartsActive) go.SetActive(false);
        _build(go);
        return go;
    }
}
