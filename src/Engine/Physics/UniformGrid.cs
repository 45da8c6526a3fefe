using System.Numerics;

namespace Engine;

/// <summary>
/// Broadphase: a hashed uniform grid rebuilt every step from the colliders' swept bounds, one
/// cell list per layer. A collider looks only into the cells of layers its own layer meets, so
/// the cost follows the pairs that can meet, not the crowd (bullets never scan bullets). The
/// cell size follows the colliders' mean size; colliders that would cover too many cells (walls
/// around the screen) are kept aside and checked against everything they meet. Arrays only
/// grow, so a steady scene allocates nothing.
/// </summary>
internal sealed class UniformGrid
{
    const int MaxCellsPerCollider = 64;
    // The cell is twice the mean collider across, so most colliders fill one to four cells.
    const int CellsPerCollider = 4;
    const int CellLimit = 1 << 20;
    const long NoKey = long.MinValue;

    // Open-addressed table from (cell, layer) to the first entry of that cell's list.
    long[] _keys = new long[256];
    int[] _heads = new int[256];
    int[] _next = new int[512], _owner = new int[512];
    // The colliders' swept bounds and cells, copied side by side so the pair search stays in cache.
    Box[] _boxes = new Box[256];
    int _entries;
    uint _presentLayers;
    float _cellSize = float.MaxValue;
    readonly List<int> _large = new();

    /// <summary>
    /// Makes room for <paramref name="colliders"/> colliders of a few cells each, as colliders are
    /// switched on, so a crowd's new peak does not grow the arrays in the step.
    /// </summary>
    public void Reserve(int colliders)
    {
        if (_boxes.Length < colliders) _boxes = new Box[colliders];
        int entries = colliders * CellsPerCollider;
        if (_next.Length < entries)
        {
            Array.Resize(ref _next, entries);
            Array.Resize(ref _owner, entries);
        }
        int tableSize = _keys.Length;
        while (tableSize < entries * 2) tableSize *= 2;
        if (tableSize == _keys.Length) return;
        _keys = new long[tableSize];
        _heads = new int[tableSize];
    }

    struct Box
    {
        public float MinX, MinY, MaxX, MaxY;
        public int X0, Y0, X1, Y1, Layer;
        public bool Large;
    }

    /// <summary>
    /// Appends every pair whose layers meet (<paramref name="layerCollides"/>: bit b of entry a)
    /// and whose swept bounds overlap, each pair once.
    /// </summary>
    public void FindPairs(List<Collider2D> live, List<(int A, int B)> pairs, uint[] layerCollides)
    {
        pairs.Clear();
        _large.Clear();
        _entries = 0;
        _presentLayers = 0;
        if (live.Count < 2) return;
        _cellSize = ChooseCellSize(live, _cellSize);
        float inverse = 1f / _cellSize;

        if (_boxes.Length < live.Count) _boxes = new Box[Math.Max(live.Count, _boxes.Length * 2)];
        int cells = 0;
        for (int i = 0; i < live.Count; i++) cells += Place(ref _boxes[i], live[i], inverse);
        int tableSize = _keys.Length;
        while (tableSize < cells * 2) tableSize *= 2;
        if (tableSize != _keys.Length)
        {
            _keys = new long[tableSize];
            _heads = new int[tableSize];
        }
        Array.Fill(_keys, NoKey);

        for (int i = 0; i < live.Count; i++)
        {
            ref var c = ref _boxes[i];
            if (c.Large) { _large.Add(i); continue; }
            _presentLayers |= 1u << c.Layer;
            for (int y = c.Y0; y <= c.Y1; y++)
                for (int x = c.X0; x <= c.X1; x++) Insert(i, Key(x, y, c.Layer));
        }
        PairsInCells(live.Count, pairs, layerCollides);
        PairsWithLarge(live.Count, pairs, layerCollides);
    }

    static float ChooseCellSize(List<Collider2D> live, float last)
    {
        // Mean size, each capped by the last cell size so a few huge colliders cannot blow it up.
        float cap = last * 4f, sum = 0f;
        for (int i = 0; i < live.Count; i++)
        {
            var c = live[i];
            float size = MathF.Max(c._fatMax.X - c._fatMin.X, c._fatMax.Y - c._fatMin.Y);
            sum += MathF.Min(size, cap);
        }
        float cell = 2f * sum / live.Count;
        return cell > 1e-3f && float.IsFinite(cell) ? cell : 1e-3f;
    }

    /// <summary>Copies the collider's bounds and cell range; returns how many cells it fills (none when large).</summary>
    static int Place(ref Box box, Collider2D c, float inverse)
    {
        box.MinX = c._fatMin.X;
        box.MinY = c._fatMin.Y;
        box.MaxX = c._fatMax.X;
        box.MaxY = c._fatMax.Y;
        box.Layer = c._layer;
        box.X0 = Cell(box.MinX, inverse);
        box.Y0 = Cell(box.MinY, inverse);
        box.X1 = Cell(box.MaxX, inverse);
        box.Y1 = Cell(box.MaxY, inverse);
        long cells = (long)(box.X1 - box.X0 + 1) * (box.Y1 - box.Y0 + 1);
        box.Large = cells > MaxCellsPerCollider;
        return box.Large ? 0 : (int)cells;
    }

    static int Cell(float v, float inverse)
    {
        float f = MathF.Floor(v * inverse);
        return f >= CellLimit ? CellLimit : f <= -CellLimit ? -CellLimit : (int)f;
    }

    // Cells are clamped to ±2^20, so 22 bits each hold them; the layer takes the top bits.
    static long Key(int x, int y, int layer) => (long)(x & 0x3FFFFF) | (long)(y & 0x3FFFFF) << 22 | (long)layer << 44;

    int Slot(long key)
    {
        int mask = _keys.Length - 1;
        ulong h = (ulong)key * 0x9E3779B97F4A7C15UL;
        int slot = (int)(h >> 40) & mask;
        while (_keys[slot] != key && _keys[slot] != NoKey) slot = (slot + 1) & mask;
        return slot;
    }

    void Insert(int owner, long key)
    {
        int e = _entries++;
        if (e >= _next.Length)
        {
            int size = _next.Length * 2;
            Array.Resize(ref _next, size);
            Array.Resize(ref _owner, size);
        }
        int slot = Slot(key);
        if (_keys[slot] == NoKey)
        {
            _keys[slot] = key;
            _heads[slot] = -1;
        }
        _owner[e] = owner;
        _next[e] = _heads[slot];
        _heads[slot] = e;
    }

    void PairsInCells(int count, List<(int A, int B)> pairs, uint[] layerCollides)
    {
        for (int i = 0; i < count; i++)
        {
            ref var a = ref _boxes[i];
            if (a.Large) continue;
            uint layers = layerCollides[a.Layer] & _presentLayers;
            // Each pair is met from the side with the lower layer (the lower index within a layer).
            layers &= ~((1u << a.Layer) - 1);
            while (layers != 0)
            {
                int layer = BitOperations.TrailingZeroCount(layers);
                layers &= layers - 1;
                for (int y = a.Y0; y <= a.Y1; y++)
                    for (int x = a.X0; x <= a.X1; x++)
                    {
                        int slot = Slot(Key(x, y, layer));
                        if (_keys[slot] == NoKey) continue;
                        for (int e = _heads[slot]; e >= 0; e = _next[e])
                        {
                            int j = _owner[e];
                            if (layer == a.Layer && j <= i) continue;
                            ref var b = ref _boxes[j];
                            // A pair sharing several cells is reported from the first of them only.
                            if (x != Math.Max(a.X0, b.X0) || y != Math.Max(a.Y0, b.Y0)) continue;
                            if (Overlap(a, b)) pairs.Add((i, j));
                        }
                    }
            }
        }
    }

    void PairsWithLarge(int count, List<(int A, int B)> pairs, uint[] layerCollides)
    {
        for (int k = 0; k < _large.Count; k++)
        {
            int l = _large[k];
            ref var big = ref _boxes[l];
            uint meets = layerCollides[big.Layer];
            for (int i = 0; i < count; i++)
            {
                ref var other = ref _boxes[i];
                if (i == l || other.Large && i < l || (meets & (1u << other.Layer)) == 0) continue;
                if (Overlap(big, other)) pairs.Add((l, i));
            }
        }
    }

    static bool Overlap(in Box a, in Box b) =>
        a.MinX <= b.MaxX && b.MinX <= a.MaxX && a.MinY <= b.MaxY && b.MinY <= a.MaxY;
}
