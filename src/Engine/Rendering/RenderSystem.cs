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
    // Cached so sorting in place allocates nothing.
    static readonly Comparison<Renderer> s_drawOrder = DrawOrder.Compare;
    Renderer[] _sorted = new Renderer[256];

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

    internal void AddCamera(Camera camera) => _cameras.Add(camera);
    internal void RemoveCamera(Camera camera) => _cameras.Remove(camera);

    internal void Add(Renderer renderer) => ListedItems.Add(_renderers, renderer);

    /// <summary>A renderer going out of play while seen tells its object, which already reads as switched off.</summary>
    internal void Remove(Renderer renderer)
    {
        if (!ListedItems.Remove(_renderers, renderer)) return;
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
            bool inView = camera is not null && renderer.TryGetBounds(out var bounds) && bounds.Overlaps(view);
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
        if (camera is not null) DrawWorld(camera);
        World.Current.Ui.Draw(DrawList);
    }

    void DrawWorld(Camera camera)
    {
        _context.Begin(DrawList, camera);
        var view = _context.View;
        int count = 0;
        for (int i = 0; i < _renderers.Count; i++)
        {
            var renderer = _renderers[i];
            if (!renderer.TryGetBounds(out var bounds) || !bounds.Overlaps(view)) continue;
            PrepareSort(renderer);
            if (count == _sorted.Length) Array.Resize(ref _sorted, count * 2);
            _sorted[count++] = renderer;
        }
        _sorted.AsSpan(0, count).Sort(s_drawOrder);
        for (int i = 0; i < count; i++) _sorted[i].Draw(_context);
        Array.Clear(_sorted, 0, count);
    }

    void PrepareSort(Renderer renderer)
    {
        var transform = renderer.Transform;
        renderer._sortDepth = transform.Position.Z;
        renderer._groupCount = 0;
        if (ActiveGroups == 0) return;
        for (var t = transform; t is not null; t = t.Parent)
        {
            var group = t.GameObject.GetComponent<SortingGroup>();
            if (group is null || !group.Enabled) continue;
            group._sortDepth = t.Position.Z;
            renderer._groups ??= new SortingGroup[4];
            if (renderer._groupCount == renderer._groups.Length) Array.Resize(ref renderer._groups, renderer._groupCount * 2);
            renderer._groups[renderer._groupCount++] = group;
        }
        // Outermost group first.
        if (renderer._groupCount > 1) Array.Reverse(renderer._groups!, 0, renderer._groupCount);
    }

    /// <summary>
    /// Back to front: layer, then order, then depth (farther first), then creation order. Inside
    /// a sorting group the group stands in for its members until the paths part.
    /// </summary>
    static class DrawOrder
    {
        public static int Compare(Renderer a, Renderer b)
        {
            if (ReferenceEquals(a, b)) return 0;
            for (int level = 0; ; level++)
            {
                var ga = level < a._groupCount ? a._groups![level] : null;
                var gb = level < b._groupCount ? b._groups![level] : null;
                if (ga is not null && ga == gb) continue;
                int c = (ga is null ? a._layer.Value : ga._layer.Value).CompareTo(gb is null ? b._layer.Value : gb._layer.Value);
                if (c != 0) return c;
                c = (ga?.SortingOrder ?? a.SortingOrder).CompareTo(gb?.SortingOrder ?? b.SortingOrder);
                if (c != 0) return c;
                c = (gb?._sortDepth ?? b._sortDepth).CompareTo(ga?._sortDepth ?? a._sortDepth);
                if (c != 0) return c;
                return (ga?.InstanceId ?? a.InstanceId).CompareTo(gb?.InstanceId ?? b.InstanceId);
            }
        }
    }
}
