namespace Engine;

/// <summary>
/// Every registered renderer, kept back to front across frames. Each frame the sort keys are
/// read again; only renderers that are new or whose keys (or one of their groups' keys) moved
/// are sorted, then merged back, so a scene whose order holds sorts nothing.
/// Back to front: layer, then order, then depth (farther first), then creation order. Inside a
/// sorting group the group stands in for its members until the paths part.
/// </summary>
internal sealed class DrawOrder
{
    static readonly Comparison<Renderer> s_compare = Compare;

    Renderer[] _order = new Renderer[256], _merged = new Renderer[256];
    int _count, _frame;
    readonly List<Renderer> _pending = new();
    SortingGroup[] _path = new SortingGroup[8];

    public ReadOnlySpan<Renderer> Items => _order.AsSpan(0, _count);

    /// <summary>A renderer that registered; it takes its place at the next refresh.</summary>
    /// <param name="registered">How many renderers are registered now.</param>
    public void Registered(Renderer renderer, int registered)
    {
        Add(renderer);
        // A host that never draws never refreshes: renderers that came and went (a whole match
        // screen's, with everything they hold) must not pile up here.
        if (_pending.Count > 2 * registered + 64) DropUnregistered();
    }

    void Add(Renderer renderer)
    {
        if (renderer._ordered || renderer._pendingOrder) return;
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

    /// <summary>Drops the unregistered, re-reads every key and sorts in what is new or moved.</summary>
    public void Refresh(bool groups)
    {
        _frame++;
        int kept = 0;
        for (int i = 0; i < _count; i++)
        {
            var r = _order[i];
            if (r._registryIndex < 0) r._ordered = false;
            else if (ReadKeys(r, groups)) { r._ordered = false; Add(r); }
            else _order[kept++] = r;
        }
        Array.Clear(_order, kept, _count - kept);
        _count = kept;
        if (_pending.Count == 0) return;

        int moved = 0;
        for (int i = 0; i < _pending.Count; i++)
        {
            var r = _pending[i];
            r._pendingOrder = false;
            if (r._registryIndex < 0) continue;
            if (r._keysFrame != _frame) ReadKeys(r, groups);
            r._ordered = true;
            _pending[moved++] = r;
        }
        _pending.RemoveRange(moved, _pending.Count - moved);
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_pending);
        span.Sort(s_compare);
        Merge(span);
        _pending.Clear();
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

    /// <summary>Reads the renderer's keys and group path; true when any differs from what it was sorted by.</summary>
    bool ReadKeys(Renderer r, bool groups)
    {
        r._keysFrame = _frame;
        var transform = r.Transform;
        int layer = r._layer.Value, order = r.SortingOrder;
        float depth = transform.Position.Z;
        bool changed = layer != r._sortLayer || order != r._sortOrder || depth != r._sortDepth;
        r._sortLayer = layer;
        r._sortOrder = order;
        r._sortDepth = depth;

        int count = 0;
        if (groups)
            for (var t = transform; t is not null; t = t.Parent)
            {
                var group = t.GameObject.GetComponent<SortingGroup>();
                if (group is null || !group.Enabled) continue;
                if (count == _path.Length) Array.Resize(ref _path, count * 2);
                _path[count++] = group;
                changed |= GroupMoved(group, t);
            }
        // Outermost group first.
        Array.Reverse(_path, 0, count);
        if (count != r._groupCount) changed = true;
        else
            for (int i = 0; i < count && !changed; i++) changed = r._groups![i] != _path[i];
        if (count > 0 && (r._groups is null || r._groups.Length < count)) r._groups = new SortingGroup[Math.Max(4, count)];
        if (count > 0) Array.Copy(_path, r._groups!, count);
        r._groupCount = count;
        Array.Clear(_path, 0, count);
        return changed;
    }

    /// <summary>Reads a group's keys once a frame; true in the frame they change.</summary>
    bool GroupMoved(SortingGroup group, Transform at)
    {
        if (group._keysFrame == _frame) return group._moved;
        group._keysFrame = _frame;
        int layer = group._layer.Value, order = group.SortingOrder;
        float depth = at.Position.Z;
        group._moved = layer != group._sortLayer || order != group._sortOrder || depth != group._sortDepth;
        group._sortLayer = layer;
        group._sortOrder = order;
        group._sortDepth = depth;
        return group._moved;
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
