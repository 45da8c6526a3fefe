namespace Engine;

/// <summary>
/// Anything drawn in the world. Renderers are sorted by sorting layer, sorting group and
/// sorting order, culled against the main camera, and tell their object when they come into
/// and go out of view (<see cref="Component.OnBecameVisible"/> / <see cref="Component.OnBecameInvisible"/>).
/// </summary>
public abstract class Renderer : Component, IListed
{
    internal SortingLayerRef _layer = new(SortingLayers.Default);
    internal int _registryIndex = -1;
    int IListed.ListIndex { get => _registryIndex; set => _registryIndex = value; }
    internal bool _visible;

    int _sortingOrder;

    // Sort keys as last read by the draw order (layer value, order, depth, enclosing groups); the
    // groups are walked again only after a reparent or a group switching on or off above.
    internal int _sortLayer, _sortOrder;
    internal float _sortDepth;
    internal SortingGroup[]? _groups;
    internal int _groupCount;
    internal bool _groupsKnown;
    // The draw order holding this renderer in place, and whether its keys moved since it took it.
    internal DrawOrder? _placedIn;
    internal bool _resort, _pendingOrder;

    // Bounds read by the visibility pass and reused (by the cull, by later frames) while the transform holds still.
    RectF _frameBounds;
    bool _frameHasBounds, _boundsKnown;
    int _boundsVersion;

    public string SortingLayerName
    {
        get => _layer.Name;
        set
        {
            _layer.Name = value;
            SortKeysMoved(regrouped: false);
        }
    }

    /// <summary>Within a layer, higher orders draw in front.</summary>
    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (value == _sortingOrder) return;
            _sortingOrder = value;
            SortKeysMoved(regrouped: false);
        }
    }

    /// <summary>A key this renderer sorts by changed (its own, its depth or a group's); with <paramref name="regrouped"/> its groups may differ too.</summary>
    internal void SortKeysMoved(bool regrouped)
    {
        if (regrouped) _groupsKnown = false;
        _placedIn?.Resort(this);
    }

    /// <summary>Every renderer on <paramref name="root"/> and below it sorts again: their depth or groups may have moved.</summary>
    internal static void SubtreeMoved(Transform root, bool regrouped)
    {
        var components = root.GameObject._components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Renderer r) r.SortKeysMoved(regrouped);
        for (int i = 0; i < root.ChildCount; i++) SubtreeMoved(root.GetChild(i), regrouped);
    }

    /// <summary>In view of the main camera as of the last visibility pass.</summary>
    public bool IsVisible => _visible;

    /// <summary>World-space box around what is drawn; a point at the object when nothing is.</summary>
    public RectF Bounds
    {
        get
        {
            if (TryGetBounds(out var bounds)) return bounds;
            var p = Transform.Position;
            return new RectF(p.X, p.Y, 0f, 0f);
        }
    }

    /// <summary>False when there is nothing to draw (no sprite, no text, no points).</summary>
    internal abstract bool TryGetBounds(out RectF bounds);

    /// <summary>True when the bounds change only with the transform or <see cref="ForgetBounds"/>.</summary>
    internal virtual bool BoundsFollowTransform => false;

    /// <summary>A property that shapes the bounds changed.</summary>
    internal void ForgetBounds() => _boundsKnown = false;

    /// <summary>This frame's bounds, computed once for the visibility pass and the cull, and kept while nothing moves them.</summary>
    internal bool FrameBounds(out RectF bounds)
    {
        var transform = Transform;
        if (!_boundsKnown || _boundsVersion != transform.Version || !BoundsFollowTransform)
        {
            _frameHasBounds = TryGetBounds(out _frameBounds);
            _boundsKnown = true;
            _boundsVersion = transform.Version;
        }
        bounds = _frameBounds;
        return _frameHasBounds;
    }

    /// <summary>Appends this renderer's commands; called in draw order, already culled.</summary>
    internal abstract void Draw(DrawContext context);

    internal override void EngineEnable() => GameObject.World.Rendering.Add(this);
    internal override void EngineDisable() => GameObject.World.Rendering.Remove(this);
    internal override void EngineMade(int change) => GameObject.World.Rendering.Made(change);
}

/// <summary>A sorting layer named by a renderer or group, with its value cached until layers change.</summary>
internal struct SortingLayerRef
{
    string _name;
    int _version, _value;

    public SortingLayerRef(string name)
    {
        _name = name;
        _version = -1;
        _value = 0;
    }

    public string Name
    {
        readonly get => _name;
        set { _name = string.IsNullOrEmpty(value) ? SortingLayers.Default : value; _version = -1; }
    }

    public int Value
    {
        get
        {
            if (_version != SortingLayers.Version)
            {
                _value = SortingLayers.ValueOf(_name);
                _version = SortingLayers.Version;
            }
            return _value;
        }
    }
}
