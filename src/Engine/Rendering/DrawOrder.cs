namespace Engine;

/// <summary>
/// Every registered renderer, kept back to front across frames. Keys are read only from
/// renderers that are new or told that a key moved (their order or layer, their depth, a group
/// above them: see <see cref="Renderer.SortKeysMoved"/>); those are taken out, sorted and merged
/// back, so a scene whose order holds reads and sorts nothing.
/// Back to front: layer, then order, then depth (farther first), then creation order. Inside a
/// sorting group the group stands in for its members until the paths part.
/// </summary>
internal sealed class DrawOrder
{
    static readonly Comparison<Renderer> s_compare = Compare;

    Renderer[] _order = new Renderer[256], _merged = new Renderer[256];
    int _count, _frame, _layersVersion = -1;
    // Placed renderers that moved or unregistered since the last refresh.
    int _leaving;
    readonly List<Renderer> _pending = new();
    SortingGroup[] _path = new SortingGroup[8];

    public ReadOnlySpan<Renderer> Items => _order.AsSpan(0, _count);

    /// <summary>A renderer that registered; it takes its place at the next refresh.</summary>
    /// <param name="registered">How many renderers are registered now.</param>
    public void Registered(Renderer renderer, int registered)
    {
        // One switched off and on again before the refresh keeps its place.
        if (renderer._placedIn == this && !renderer._resort) return;
        // A pool's copy is first switched on as its pool fills: room for its group path is made then.
        if (renderer._groups is null && GroupsAbove(renderer) is > 0 and var groups) renderer._groups = new SortingGroup[Math.Max(4, groups)];
        Add(renderer);
        // A host that never draws never refreshes: renderers that came and went (a whole match
        // screen's, with everything they hold) must not pile up here.
        if (_pending.Count > 2 * registered + 64) DropUnregistered();
    }

    /// <summary>A renderer that went out of play; a placed one leaves its place at the next refresh.</summary>
    public void Unregistered(Renderer renderer)
    {
        if (renderer._placedIn == this) _leaving++;
    }

    /// <summary>A placed renderer whose keys moved: it is taken out and sorted in again.</summary>
    public void Resort(Renderer renderer)
    {
        if (renderer._resort) return;
        renderer._resort = true;
        _leaving++;
        Add(renderer);
    }

    void Add(Renderer renderer)
    {
        if (renderer._pendingOrder) return;
        renderer._pendingOrder = true;
        _pending.Add(renderer);
    }

    void DropUnregistered()
    {
        int kept = 0;
        for (int i = 0; i < _pending.Count; i++)
        {
            var r = _pending[i];
            if (r._registryIndex >= 0) _pending[kept++] = r;
            else r._pendingOrder = false;
        }
        _pending.RemoveRange(kept, _pending.Count - kept);
    }

    /// <summary>Room for <paramref name="renderers"/> placed and newly registered renderers.</summary>
    public void Reserve(int renderers)
    {
        if (_order.Length < renderers)
        {
            int size = Math.Max(renderers, _order.Length * 2);
            Array.Resize(ref _order, size);
            _merged = new Renderer[size];
        }
        _pending.EnsureCapacity(renderers);
    }

    /// <summary>Drops the unregistered and the moved, then sorts in what is new or moved.</summary>
    public void Refresh(bool groups)
    {
        _frame++;
        if (_layersVersion != SortingLayers.Version)
        {
            // A layer's value changed: every key may have.
            _layersVersion = SortingLayers.Version;
            for (int i = 0; i < _count; i++) Resort(_order[i]);
        }
        if (_leaving > 0) DropLeaving();
        if (_pending.Count == 0) return;

        int moved = 0;
        for (int i = 0; i < _pending.Count; i++)
        {
            var r = _pending[i];
            r._pendingOrder = false;
            if (r._registryIndex < 0) continue;
            ReadKeys(r, groups);
            r._placedIn = this;
            _pending[moved++] = r;
        }
        _pending.RemoveRange(moved, _pending.Count - moved);
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_pending);
        span.Sort(s_compare);
        Merge(span);
        _pending.Clear();
    }

    void DropLeaving()
    {
        int kept = 0;
        for (int i = 0; i < _count; i++)
        {
            var r = _order[i];
            if (r._registryIndex >= 0 && !r._resort) _order[kept++] = r;
            else
            {
                r._placedIn = null;
                r._resort = false;
            }
        }
        Array.Clear(_order, kept, _count - kept);
        _count = kept;
        _leaving = 0;
    }

    void Merge(ReadOnlySpan<Renderer> sorted)
    {
        int total = _count + sorted.Length;
        if (_merged.Length < total) _merged = new Renderer[Math.Max(total, _merged.Length * 2)];
        int a = 0, b = 0, w = 0;
        while (a < _count && b < sorted.Length)
            _merged[w++] = Compare(_order[a], sorted[b]) <= 0 ? _order[a++] : sorted[b++];
        while (a < _count) _merged[w++] = _order[a++];
        while (b < sorted.Length) _merged[w++] = sorted[b++];
        Array.Clear(_order, 0, _count);
        (_order, _merged) = (_merged, _order);
        _count = total;
        if (_merged.Length < _order.Length) _merged = new Renderer[_order.Length];
    }

    /// <summary>Reads the renderer's keys, its groups' keys, and its group path when that may have changed.</summary>
    void ReadKeys(Renderer r, bool groups)
    {
        var transform = r.Transform;
        r._sortLayer = r._layer.Value;
        r._sortOrder = r.SortingOrder;
        r._sortDepth = transform.Position.Z;
        if (!r._groupsKnown) ReadGroups(r, groups);
        for (int i = 0; i < r._groupCount; i++) ReadKeys(r._groups![i]);
    }

    void ReadGroups(Renderer r, bool groups)
    {
        int count = 0;
        if (groups)
            for (var t = r.Transform; t is not null; t = t.Parent)
            {
                var group = t.GameObject.GetComponent<SortingGroup>();
                if (group is null || !group.Enabled) continue;
                if (count == _path.Length) Array.Resize(ref _path, count * 2);
                _path[count++] = group;
            }
        // Outermost group first.
        Array.Reverse(_path, 0, count);
        if (count > 0 && (r._groups is null || r._groups.Length < count)) r._groups = new SortingGroup[Math.Max(4, count)];
        if (r._groups is not null) Array.Clear(r._groups);
        if (count > 0) Array.Copy(_path, r._groups!, count);
        r._groupCount = count;
        r._groupsKnown = true;
        Array.Clear(_path, 0, count);
    }

    static int GroupsAbove(Renderer r)
    {
        int count = 0;
        for (var t = r.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<SortingGroup>() is { Enabled: true }) count++;
        return count;
    }

    /// <summary>Reads a group's keys once a frame. Every member placed by the old keys is moved too.</summary>
    void ReadKeys(SortingGroup group)
    {
        if (group._keysFrame == _frame) return;
        group._keysFrame = _frame;
        group._sortLayer = group._layer.Value;
        group._sortOrder = group.SortingOrder;
        group._sortDepth = group.Transform.Position.Z;
    }

    static int Compare(Renderer a, Renderer b)
    {
        if (ReferenceEquals(a, b)) return 0;
        for (int level = 0; ; level++)
        {
            var ga = level < a._groupCount ? a._groups![level] : null;
            var gb = level < b._groupCount ? b._groups![level] : null;
            if (ga is not null && ga == gb) continue;
            int c = (ga?._sortLayer ?? a._sortLayer).CompareTo(gb?._sortLayer ?? b._sortLayer);
            if (c != 0) return c;
            c = (ga?._sortOrder ?? a._sortOrder).CompareTo(gb?._sortOrder ?? b._sortOrder);
            if (c != 0) return c;
            c = (gb?._sortDepth ?? b._sortDepth).CompareTo(ga?._sortDepth ?? a._sortDepth);
            if (c != 0) return c;
            return (ga?.InstanceId ?? a.InstanceId).CompareTo(gb?.InstanceId ?? b.InstanceId);
        }
    }
}
