using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RlImage = Raylib_cs.Image;
using RlTexture = Raylib_cs.Texture2D;

namespace Engine.RaylibHost;

/// <summary>Where a texture's pixels are on the GPU: a texture and the offset of its top-left in it.</summary>
public readonly record struct TextureView(RlTexture Gpu, Vector2 Offset, TextureCoverage Coverage);

/// <summary>
/// GPU copies of the engine's textures, keyed by instance id (ids are never reused). A copy is
/// made on first draw, refreshed when the texture's version moves, and freed once the texture
/// is destroyed or no longer referenced anywhere. Small smooth textures share the atlas page;
/// large or unfiltered ones, any whose pixels change after their upload, and any drawn from
/// outside its own pixels (where the page would show its neighbours) get a texture of their own.
/// An unreadable texture lets its pixels go once uploaded; should it have to leave the page after
/// that, its pixels are read back from it. What of an unreadable texture shows is read on a pool
/// thread; its first frames draw the whole quad.
/// </summary>
public sealed class TextureCache : IDisposable
{
    // Past this side a texture is drawn rarely enough, and large enough, to keep its own.
    const int MaxShared = 256;

    struct Entry
    {
        public WeakReference<Texture2D> Source;
        public RlTexture Gpu;
        public AtlasSlot? Slot;
        public int Version;
        public bool Smooth;
        public TextureCoverage Coverage;
        /// <summary>The coverage being read on a pool thread; until it is, the whole quad is drawn.</summary>
        public Task<TextureCoverage>? PendingCoverage;
    }

    readonly TextureAtlas? _atlas;
    readonly Dictionary<int, Entry> _entries = new();
    readonly List<int> _stale = new();

    public TextureCache(TextureAtlas? atlas) => _atlas = atlas;

    public int Count => _entries.Count;

    /// <summary>
    /// The uploaded copy of <paramref name="texture"/> to draw <paramref name="source"/> of it
    /// (texture pixels), and what of it shows; false when it cannot be drawn.
    /// </summary>
    public bool TryGet(Texture2D texture, in RectF source, out TextureView view)
    {
        ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(_entries, texture.InstanceId, out bool exists);
        if (!exists) entry = Upload(texture);
        if (entry.PendingCoverage is { IsCompleted: true } read) TakeCoverage(ref entry, read, texture);
        bool changed = entry.Version != texture.Version;
        // Changed pixels leave the page too: written into it while the frame draws from it, they
        // would make the software renderer finish everything drawn so far first.
        if (entry.Slot is not null && (changed || texture.Smooth != entry.Smooth || !Inside(source, texture)))
            MoveToOwnTexture(ref entry, texture);
        else if (changed && entry.Gpu.Id != 0) Refresh(entry.Gpu, texture);
        // A failed upload stays cached as neither so it is reported once, not every frame.
        if (entry.Slot is null && entry.Gpu.Id == 0)
        {
            view = default;
            return false;
        }
        if (changed)
        {
            entry.Version = texture.Version;
            entry.Coverage = TextureCoverage.Of(texture);
            texture.Uploaded();
        }
        if (entry.Smooth != texture.Smooth)
        {
            Raylib.SetTextureFilter(entry.Gpu, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
            entry.Smooth = texture.Smooth;
        }
        view = entry.Slot is { } slot
            ? new TextureView(_atlas!.Texture, new Vector2(slot.X, slot.Y), entry.Coverage)
            : new TextureView(entry.Gpu, Vector2.Zero, entry.Coverage);
        return true;
    }

    static bool Inside(in RectF source, Texture2D texture) =>
        source.Width <= 0f || source.Height <= 0f
        || (source.X >= 0f && source.Y >= 0f && source.XMax <= texture.Width && source.YMax <= texture.Height);

    Entry Upload(Texture2D texture)
    {
        var entry = new Entry { Source = new WeakReference<Texture2D>(texture), Version = texture.Version, Smooth = texture.Smooth, Coverage = TextureCoverage.Unknown };
        if (texture.Width <= 0 || texture.Height <= 0 || texture.Pixels.Length < texture.Width * texture.Height * 4)
        {
            Log.Warning($"Texture '{texture.Name}' is empty ({texture.Width} x {texture.Height}); not drawn");
            return entry;
        }
        if (texture.Smooth && texture.Width <= MaxShared && texture.Height <= MaxShared
            && _atlas is not null && _atlas.TryAdd(texture.Width, texture.Height, out var slot))
        {
            _atlas.WriteRgba(slot, texture.Pixels);
            entry.Slot = slot;
        }
        else if ((entry.Gpu = OwnTexture(texture)).Id == 0) return entry;
        // Art whose pixels are final is read on a pool thread, so its first frame does not wait for it.
        if (texture.IsReadable) entry.Coverage = TextureCoverage.Of(texture);
        else entry.PendingCoverage = TextureCoverage.OfFinal(texture);
        texture.Uploaded();
        return entry;
    }

    static void TakeCoverage(ref Entry entry, Task<TextureCoverage> read, Texture2D texture)
    {
        entry.PendingCoverage = null;
        if (read.IsCompletedSuccessfully) entry.Coverage = read.Result;
        else Log.Error($"Texture '{texture.Name}': what of it shows could not be read ({read.Exception?.GetBaseException().Message}); drawn whole");
    }

    static unsafe RlTexture OwnTexture(Texture2D texture)
    {
        fixed (byte* p = texture.Pixels)
            return OwnTexture(new RlImage { Data = p, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 }, texture);
    }

    static RlTexture OwnTexture(RlImage pixels, Texture2D texture)
    {
        var gpu = Raylib.LoadTextureFromImage(pixels);
        if (gpu.Id == 0)
        {
            Log.Error($"Texture '{texture.Name}' could not be uploaded");
            return gpu;
        }
        // Clamped edges keep bilinear sampling from bleeding the opposite side into sprite borders.
        Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
        Raylib.SetTextureFilter(gpu, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        return gpu;
    }

    static unsafe void Refresh(RlTexture gpu, Texture2D texture)
    {
        fixed (byte* p = texture.Pixels) Raylib.UpdateTexture(gpu, p);
    }

    void MoveToOwnTexture(ref Entry entry, Texture2D texture)
    {
        // Quads batched from the slot are drawn before a later item can be written into it.
        Rlgl.DrawRenderBatchActive();
        var slot = entry.Slot!.Value;
        if (texture.IsReadable) entry.Gpu = OwnTexture(texture);
        else
        {
            var pixels = ReadBack(slot);
            entry.Gpu = OwnTexture(pixels, texture);
            Raylib.UnloadImage(pixels);
        }
        _atlas!.Remove(slot);
        entry.Slot = null;
    }

    /// <summary>A copy of a slot's pixels, read back from the page (the caller unloads it).</summary>
    RlImage ReadBack(AtlasSlot slot)
    {
        var page = Raylib.LoadImageFromTexture(_atlas!.Texture);
        var pixels = Raylib.ImageFromImage(page, new Rectangle(slot.X, slot.Y, slot.Width, slot.Height));
        Raylib.UnloadImage(page);
        return pixels;
    }

    /// <summary>
    /// A copy of the pixels the window draws <paramref name="texture"/> with, uploading it now if
    /// need be (the caller unloads it); false when it cannot be drawn.
    /// </summary>
    public bool TryReadUploaded(Texture2D texture, out RlImage pixels)
    {
        pixels = default;
        if (!TryGet(texture, default, out var view)) return false;
        var entry = _entries[texture.InstanceId];
        pixels = entry.Slot is { } slot ? ReadBack(slot) : Raylib.LoadImageFromTexture(view.Gpu);
        return true;
    }

    /// <summary>Frees the copies of destroyed or forgotten textures.</summary>
    public void Sweep()
    {
        foreach (var (id, entry) in _entries)
            if (!entry.Source.TryGetTarget(out var texture) || texture.IsDestroyed) _stale.Add(id);
        foreach (int id in _stale)
            if (_entries.Remove(id, out var entry)) Free(entry);
        _stale.Clear();
    }

    void Free(in Entry entry)
    {
        if (entry.Slot is { } slot) _atlas!.Remove(slot);
        else if (entry.Gpu.Id != 0) Raylib.UnloadTexture(entry.Gpu);
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values) Free(entry);
        _entries.Clear();
    }
}
