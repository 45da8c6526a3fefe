namespace Engine;

/// <summary>
/// Broadphase: a hashed uniform grid rebuilt every step from the colliders' swept bounds. The
/// cell size follows the colliders' mean size; colliders that would cover too many cells (walls
/// around the screen) are kept aside and checked against everything. Arrays only grow, so a
/// steady scene allocates nothing.
/// </summary>
internal sealed class UniformGrid
{
    const int MaxCellsPerCollider = 64;
    const int CellLimit = 1 << 20;

    int[] _heads = new int[256];
    int[] _next = new int[512], _owner = new int[512], _cellX = new int[512], _cellY = new int[512];
    int _entries;
    float _cellSize = float.MaxValue;
    readonly List<int> _large = new();

    /// <summary>Appends every pair whose swept bounds share a cell, each pair once.</summary>
    public void FindPairs(List<Collider2D> live, List<(int A, int B)> pairs)
    {
        pairs.Clear();
        _large.Clear();
        _entries = 0;
        if (live.Count < 2) return;
        _cellSize = ChooseCellSize(live);
        float inverse = 1f / _cellSize;

        for (int i = 0; i < live.Count; i++) PlaceCells(live[i], inverse);
        int tableSize = _heads.Length;
        while (tableSize < _entries * 2) tableSize *= 2;
        _entries = 0;
        if (tableSize != _heads.Length) _heads = new int[tableSize];
        Array.Fill(_heads, -1);

        for (int i = 0; i < live.Count; i++)
        {
            var c = live[i];
            if (IsLarge(c)) { _large.Add(i); continue; }
            for (int y = c._cellY0; y <= c._cellY1; y++)
                for (int x = c._cellX0; x <= c._cellX1; x++) Insert(i, x, y);
        }
        PairsInCells(live, pairs);
        PairsWithLarge(live, pairs);
    }

    float ChooseCellSize(List<Collider2D> live)
    {
        // Mean size, each capped by the last cell size so a few huge colliders cannot blow it up.
        float cap = _cellSize * 4f, sum = 0f;
        for (int i = 0; i < live.Count; i++)
        {
            var c = live[i];
            float size = MathF.Max(c._fatMax.X - c._fatMin.X, c._fatMax.Y - c._fatMin.Y);
            sum += MathF.Min(size, cap);
        }
        float cell = 2f * sum / live.Count;
        return cell > 1e-3f && float.IsFinite(cell) ? cell : 1e-3f;
    }

    void PlaceCells(Collider2D c, float inverse)
    {
        c._cellX0 = Cell(c._fatMin.X, inverse);
        c._cellY0 = Cell(c._fatMin.Y, inverse);
        c._cellX1 = Cell(c._fatMax.X, inverse);
        c._cellY1 = Cell(c._fatMax.Y, inverse);
        if (!IsLarge(c)) _entries += (c._cellX1 - c._cellX0 + 1) * (c._cellY1 - c._cellY0 + 1);
    }

    static bool IsLarge(Collider2D c) =>
        (long)(c._cellX1 - c._cellX0 + 1) * (c._cellY1 - c._cellY0 + 1) > MaxCellsPerCollider;

    static int Cell(float v, float inverse)
    {
        float f = MathF.Floor(v * inverse);
        return f >= CellLimit ? CellLimit : f <= -CellLimit ? -CellLimit : (int)f;
    }

    static int Hash(int x, int y) => unchecked(x * 73856093 ^ y * 19349663);

    void Insert(int owner, int x, int y)
    {
        int e = _entries++;
        if (e >= _next.Length)
        {
            int size = _next.Length * 2;
            Array.Resize(ref _next, size);
            Array.Resize(ref _owner, size);
            Array.Resize(ref _cellX, size);
            Array.Resize(ref _cellY, size);
        }
        int bucket = Hash(x, y) & (_heads.Length - 1);
        _owner[e] = owner;
        _cellX[e] = x;
        _cellY[e] = y;
        _next[e] = _heads[bucket];
        _heads[bucket] = e;
    }

    void PairsInCells(List<Collider2D> live, List<(int A, int B)> pairs)
    {
        for (int bucket = 0; bucket < _heads.Length; bucket++)
            for (int e1 = _heads[bucket]; e1 >= 0; e1 = _next[e1])
            {
                int x = _cellX[e1], y = _cellY[e1];
                for (int e2 = _next[e1]; e2 >= 0; e2 = _next[e2])
                {
                    if (_cellX[e2] != x || _cellY[e2] != y) continue;
                    Collider2D a = live[_owner[e1]], b = live[_owner[e2]];
                    // A pair sharing several cells is reported from the first of them only.
                    if (x != Math.Max(a._cellX0, b._cellX0) || y != Math.Max(a._cellY0, b._cellY0)) continue;
                    if (BoundsOverlap(a, b)) pairs.Add((_owner[e1], _owner[e2]));
                }
            }
    }

    void PairsWithLarge(List<Collider2D> live, List<(int A, int B)> pairs)
    {
        for (int k = 0; k < _large.Count; k++)
        {
            int l = _large[k];
            var big = live[l];
            for (int i = 0; i < live.Count; i++)
            {
                if (i == l || IsLarge(live[i]) && i < l) continue;
                if (BoundsOverlap(big, live[i])) pairs.Add((l, i));
            }
        }
    }

    static bool BoundsOverlap(Collider2D a, Collider2D b) =>
        a._fatMin.X <= b._fatMax.X && b._fatMin.X <= a._fatMax.X && a._fatMin.Y <= b._fatMax.Y && b._fatMin.Y <= a._fatMax.Y;
}
