using Engine;

namespace Game.Screens.Popups;

/// <summary>
/// A UI template built by code: the copy's root has a rect transform (engine prefabs make plain
/// ones) and stays switched off while it is built, so every component wakes with its fields set.
/// <see cref="PopupType"/> is the component the copy is asked for by.
/// </summary>
public sealed class PopupTemplate
{
    readonly Action<GameObject> _build;

    public PopupTemplate(string name, Type popupType, Action<GameObject> build)
    {
        Name = name;
        PopupType = popupType;
        _build = build;
    }

    public string Name { get; }
    public Type PopupType { get; }

    /// <summary>A new copy under <paramref name="parent"/> (last child), switched on once built.</summary>
    public GameObject Instantiate(Transform? parent)
    {
        var go = UI.CreateObject(Name, parent);
        go.SetActive(false);
        _build(go);
        go.SetActive(true);
        return go;
    }
}
