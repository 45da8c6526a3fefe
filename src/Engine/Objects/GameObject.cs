namespace Engine;

/// <summary>
/// A named object with a tag, a physics layer, an active flag and components. Created objects
/// join the current world's scene as roots.
/// </summary>
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> _components = new();
    // How many of the components hear trigger notices; none lets the physics pass the object by.
    internal int _triggerHearers;
    bool _activeSelf = true;
    internal bool _activeInHierarchy;

    public GameObject(string name = "GameObject") : this(name, go => new Transform(go)) { }

    /// <summary>Makes an object whose transform is of a special kind (UI rect transforms).</summary>
    public GameObject(string name, Func<GameObject, Transform> transformFactory)
    {
        Name = name;
        Transform = transformFactory(this);
        World = World.Current;
        World.AddRoot(this);
        _activeInHierarchy = true;
    }

    public Transform Transform { get; }
    public World World { get; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Physics layer, 0..31 (see <see cref="Layers"/>).</summary>
    public int Layer { get; set; }

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy && !IsDestroyed;

    /// <summary>Kept across scene loads (only roots can be).</summary>
    public bool Persistent { get; internal set; }

    public bool CompareTag(string tag) => Tag == tag;

    public IReadOnlyList<Component> Components => _components;

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        _activeSelf = value;
        bool parentActive = Transform.Parent is null || Transform.Parent.GameObject._activeInHierarchy;
        World.Lifecycle.SetHierarchyActive(this, value && parentActive);
    }

    internal void OnParentChanged(Transform? oldParent)
    {
        if (oldParent is null && Transform.Parent is not null) World.RemoveRoot(this);
        else if (oldParent is not null && Transform.Parent is null) World.AddRoot(this);
        bool parentActive = Transform.Parent is null || Transform.Parent.GameObject._activeInHierarchy;
        World.Lifecycle.SetHierarchyActive(this, _activeSelf && parentActive);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        World.Lifecycle.Attach(this, c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        var c = (Component)Activator.CreateInstance(type)!;
        World.Lifecycle.Attach(this, c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T GetOrAddComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>On this object or the nearest parent that has one.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Depth-first over this object and its children; inactive ones only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var c = GetComponent<T>();
        if (c is not null) return c;
        // By index: enumerating the read-only view would box an enumerator on every call.
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(list);
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).GameObject.CollectInChildren(list, includeInactive);
    }

    /// <summary>
    /// Calls a public or private method by name on every component of this object that has one
    /// (no error when none answers). A method returning a routine is started as one.
    /// </summary>
    public void SendMessage(string method, object? argument = null) => Messages.Send(this, method, argument);

    // --- finding -------------------------------------------------------------------------

    public static GameObject? Find(string name) => World.Current.Find(name);
    public static GameObject? FindWithTag(string tag) => World.Current.FindWithTag(tag);
    public static List<GameObject> FindGameObjectsWithTag(string tag) => World.Current.FindAllWithTag(tag);

    /// <summary>First active and enabled component of a type in the loaded scene.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class => World.Current.FindObjectOfType<T>(includeInactive);
    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class => World.Current.FindObjectsOfType<T>(includeInactive);

    // --- templates -----------------------------------------------------------------------

    public static GameObject? Instantiate(Prefab? prefab, Transform? parent = null, bool worldPositionStays = false) =>
        prefab is null ? null : World.Current.Instantiate(prefab, parent, null, null, worldPositionStays);

    public static GameObject? Instantiate(Prefab? prefab, System.Numerics.Vector3 position, float rotation = 0f, Transform? parent = null) =>
        prefab is null ? null : World.Current.Instantiate(prefab, parent, position, rotation, false);

    public static void DontDestroyOnLoad(GameObject go)
    {
        var root = go.Transform.Root.GameObject;
        root.Persistent = true;
    }
}
