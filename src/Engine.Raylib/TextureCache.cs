using System.Runtime.InteropServices;
using Raylib_cs;
using RlImage = Raylib_cs.Image;
using RlTexture = Raylib_cs.Texture2D;

namespace Engine.RaylibHost;

/// <summary>
/// GPU copies of the engine's textures, keyed by instance id (ids are never reused). A copy is
/// made on first draw, refreshed when the texture's version moves, and freed once the texture
/// is destroyed or no longer referenced anywhere. An unreadable texture lets its pixels go
/// once uploaded.
/// </summary>
public sealed class TextureCache : IDisposable
{
    struct Entry
    {
        public WeakReference<Texture2D> Source;
        public RlTexture Gpu;
        public int Version;
        public bool Smooth;
        public TextureCoverage Coverage;
    }

    readonly Dictionary<int, Entry> _entries = new();
    readonly List<int> _stale = new();

    public int Count => _entries.Count;

    /// <summary>The uploaded copy of <paramref name="texture"/> and what of it shows; false when it cannot be drawn.</summary>
    public bool TryGet(Texture2D texture, out RlTexture gpu, out TextureCoverage coverage)
    {
        ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(_entries, texture.InstanceId, out bool exists);
        if (!exists) entry = Upload(texture);
        // A failed upload stays cached as id 0 so it is reported once, not every frame.
        if (entry.Gpu.Id == 0)
        {
            gpu = default;
            coverage = TextureCoverage.Unknown;
            return false;
        }
        if (entry.Version != texture.Version)
        {
            unsafe
            {
                fixed (byte* p = texture.Pixels) Raylib.UpdateTexture(entry.Gpu, p);
            }
            entry.Version = texture.Version;
            entry.Coverage = TextureCoverage.Of(texture);
            texture.Uploaded();
        }
        if (entry.Smooth != texture.Smooth)
        {
            Raylib.SetTextureFilter(entry.Gpu, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
            entry.Smooth = texture.Smooth;
        }
        gpu = entry.Gpu;
        coverage = entry.Coverage;
        return true;
    }

    static unsafe Entry Upload(Texture2D texture)
    {
        var entry = new Entry { Source = new WeakReference<Texture2D>(texture), Version = texture.Version, Smooth = texture.Smooth, Coverage = TextureCoverage.Unknown };
        if (texture.Width <= 0 || texture.Height <= 0 || texture.Pixels.Length < texture.Width * texture.Height * 4)
        {
            Log.Warning($"Texture '{texture.Name}' is empty ({texture.Width} x {texture.Height}); not drawn");
            return entry;
        }
        RlTexture gpu;
        fixed (byte* p = texture.Pixels)
        {
            var image = new RlImage { Data = p, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            gpu = Raylib.LoadTextureFromImage(image);
        }
        if (gpu.Id == 0)
        {
            Log.Error($"Texture '{texture.Name}' could not be uploaded");
            return entry;
        }
        // Clamped edges keep bilinear sampling from bleeding the opposite side into sprite borders.
        Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
        Raylib.SetTextureFilter(gpu, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        entry.Gpu = gpu;
        entry.Coverage = TextureCoverage.Of(texture);
        texture.Uploaded();
        return entry;
    }

    /// <summary>Frees the copies of destroyed or forgotten textures.</summary>
    public void Sweep()
    {
        foreach (var (id, entry) in _entries)
            if (!entry.Source.TryGetTarget(out var texture) || texture.IsDestroyed) _stale.Add(id);
        foreach (int id in _stale)
        {
            if (_entries.Remove(id, out var entry) && entry.Gpu.Id != 0) Raylib.UnloadTexture(entry.Gpu);
        }
        _stale.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
            if (entry.Gpu.Id != 0) Raylib.UnloadTexture(entry.Gpu);
        _entries.Clear();
    }
}
