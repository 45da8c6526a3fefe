namespace Engine.RaylibHost;

/// <summary>A place on an atlas page, in page pixels.</summary>
public readonly record struct AtlasSlot(int X, int Y, int Width, int Height);

/// <summary>
/// Places rectangles on one page: each as low as it fits on the skyline of what is placed
/// (so rectangles of mixed sizes pack tightly), or in a place a freed rectangle left, so
/// textures made and dropped again during play do not use the page up. Knows nothing of pixels.
/// </summary>
public sealed class AtlasPacker
{
    /// <summary>A stretch of the skyline: from X, Width wide, everything below Y taken.</summary>
    record struct Span(int X, int Y, int Width);

    readonly int _width, _height;
    readonly List<Span> _skyline = new();
    readonly List<AtlasSlot> _free = new();

    public AtlasPacker(int width, int height)
    {
        _width = width;
        _height = height;
        _skyline.Add(new Span(0, 0, width));
    }

    public bool TryPlace(int width, int height, out AtlasSlot slot)
    {
        slot = default;
        if (width <= 0 || height <= 0 || width > _width || height > _height) return false;
        return TryFreed(width, height, out slot) || TrySkyline(width, height, out slot);
    }

    /// <summary>Gives a placed rectangle's room back for later ones.</summary>
    public void Free(AtlasSlot slot) => _free.Add(slot);

    // The tightest freed place that holds it; what it leaves to the right and below stays free.
    bool TryFreed(int width, int height, out AtlasSlot slot)
    {
        int best = -1;
        for (int i = 0; i < _free.Count; i++)
        {
            var f = _free[i];
            if (f.Width >= width && f.Height >= height && (best < 0 || f.Width * f.Height < _free[best].Width * _free[best].Height)) best = i;
        }
        if (best < 0)
        {
            slot = default;
            return false;
        }
        var room = _free[best];
        _free.RemoveAt(best);
        if (room.Width > width) _free.Add(new AtlasSlot(room.X + width, room.Y, room.Width - width, height));
        if (room.Height > height) _free.Add(new AtlasSlot(room.X, room.Y + height, room.Width, room.Height - height));
        slot = new AtlasSlot(room.X, room.Y, width, height);
        return true;
    }

    // Lowest top first, then the leftmost.
    bool TrySkyline(int width, int height, out AtlasSlot slot)
    {
        int bestIndex = -1, bestY = 0;
        for (int i = 0; i < _skyline.Count; i++)
        {
            int y = RestingHeight(i, width);
            if (y < 0 || y + height > _height) continue;
            if (bestIndex < 0 || y < bestY) (bestIndex, bestY) = (i, y);
        }
        if (bestIndex < 0)
        {
            slot = default;
            return false;
        }
        slot = new AtlasSlot(_skyline[bestIndex].X, bestY, width, height);
        Raise(bestIndex, slot);
        return true;
    }

    /// <summary>Where a rectangle starting at stretch <paramref name="index"/> comes to rest; -1 past the right edge.</summary>
    int RestingHeight(int index, int width)
    {
        int x = _skyline[index].X;
        if (x + width > _width) return -1;
        int y = 0;
        for (int i = index; i < _skyline.Count && _skyline[i].X < x + width; i++) y = Math.Max(y, _skyline[i].Y);
        return y;
    }

    // The placed rectangle's top replaces the stretches under it; equal neighbours merge.
    void Raise(int index, AtlasSlot placed)
    {
        int right = placed.X + placed.Width;
        _skyline.Insert(index, new Span(placed.X, placed.Y + placed.Height, placed.Width));
        int next = index + 1;
        while (next < _skyline.Count && _skyline[next].X < right)
        {
            var span = _skyline[next];
            int end = span.X + span.Width;
            if (end <= right) _skyline.RemoveAt(next);
            else
            {
                _skyline[next] = new Span(right, span.Y, end - right);
                break;
            }
        }
        for (int i = 0; i + 1 < _skyline.Count;)
        {
            if (_skyline[i].Y == _skyline[i + 1].Y)
            {
                _skyline[i] = _skyline[i] with { Width = _skyline[i].Width + _skyline[i + 1].Width };
                _skyline.RemoveAt(i + 1);
            }
            else i++;
        }
    }
}
