namespace Engine;

/// <summary>
/// The rendering model: which renderers and cameras exist, what is visible, and the frame's
/// draw list. Only the main camera draws the world.
/// </summary>
public sealed class RenderSystem
{
    readonly List<Renderer> _renderers = new();
    readonly List<Camera> _cameras = new();
    readonly DrawContext _context = new();
    readonly DrawOrder _order = new();

    /// <summary>Filled by <see cref="BuildDrawList"/> for the host to draw.</summary>
    public DrawList DrawList { get; } = new();

    /// <summary>Enabled renderers on active objects.</summary>
    public int RendererCount => _renderers.Count;

    internal int ActiveGroups { get; set; }

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled camera.</summary>
    public Camera? MainCamera
    {
        get
        {
            for (int i = 0; i < _cameras.Count; i++)
                if (_cameras[i].GameObject.Tag == "MainCamera") return _cameras[i];
            return _cameras.Count > 0 ? _cameras[0] : null;
        }
    }

    int _made;

    /// <summary>A renderer made or destroyed: the registry and the draw order keep room for all made.</summary>
    internal void Made(int change)
    {
        _made += change;
        _renderers.EnsureCapacity(_made);
        _order.Reserve(_made);
    }

    internal void AddCamera(Camera camera) => _cameras.Add(camera);
    internal void RemoveCamera(Camera camera) => _cameras.Remove(camera);

    internal void Add(Renderer renderer)
    {
        if (ListedItems.Add(_renderers, renderer)) _order.Registered(renderer, _renderers.Count);
    }

    /// <summary>A renderer going out of play while seen tells its object, which already reads as switched off.</summary>
    internal void Remove(Renderer renderer)
    {
        if (!ListedItems.Remove(_renderers, renderer)) return;
        _order.Unregistered(renderer);
        if (renderer._visible) SetVisible(renderer, false);
    }

    /// <summary>Once per frame after the late updates: raises the visibility notices of what changed.</summary>
    internal void UpdateVisibility()
    {
        var camera = MainCamera;
        var view = camera?.ViewRect ?? default;
        // Backwards, because notices may switch renderers off, which moves the last one into the gap.
        for (int i = _renderers.Count - 1; i >= 0; i--)
        {
            if (i >= _renderers.Count) continue;
            var renderer = _renderers[i];
            bool inView = camera is not null && renderer.FrameBounds(out var bounds) && bounds.Overlaps(view);
            if (inView != renderer._visible) SetVisible(renderer, inView);
        }
    }

    void SetVisible(Renderer renderer, bool visible)
    {
        renderer._visible = visible;
        var go = renderer.GameObject;
        var components = go._components;
        // The object hears once: when its first renderer comes into view and its last one leaves.
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Renderer other && other != renderer && other._visible) return;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            try
            {
                c.NotifyVisible(visible);
            }
            catch (Exception e) { Safe.Report(e, c, visible ? "OnBecameVisible" : "OnBecameInvisible"); }
        }
    }

    /// <summary>
    /// Fills <see cref="DrawList"/>: the world's renderers in view of the main camera, back to
    /// front, then the canvases.
    /// </summary>
    public void BuildDrawList()
    {
        DrawList.Clear();
        var camera = MainCamera;
        DrawList.Background = camera?.BackgroundColor ?? Color.Black;
        _order.Refresh(ActiveGroups > 0);
        if (camera is not null) DrawWorld(camera);
        World.Current.Ui.Draw(DrawList);
    }

    void DrawWorld(Camera camera)
    {
        _context.Begin(DrawList, camera);
        var view = _context.View;
        foreach (var renderer in _order.Items)
            if (renderer.FrameBounds(out var bounds) && bounds.Overlaps(view)) renderer.Draw(_context);
    }
}
