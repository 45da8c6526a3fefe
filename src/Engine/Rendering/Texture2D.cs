namespace Engine;

/// <summary>
/// Pixels made in code (RGBA, row 0 at the top). The window host uploads a texture once and
/// again whenever <see cref="Version"/> changes; a texture applied with
/// <c>makeNoLongerReadable</c> lets its pixels go once uploaded, since the copy the host keeps
/// is what draws.
/// </summary>
public sealed class Texture2D : EngineObject
{
    public Texture2D(int width, int height, string name = "texture")
    {
        Width = width;
        Height = height;
        Name = name;
        Pixels = new byte[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>RGBA bytes, row-major from the top-left; empty once the host has let them go.</summary>
    public byte[] Pixels { get; private set; }

    /// <summary>False once the pixels have been let go (or are to be, at upload): nothing may read or change them.</summary>
    public bool IsReadable { get; private set; } = true;

    /// <summary>Smooth (bilinear) filtering; off for pixel art.</summary>
    public bool Smooth { get; set; } = true;

    public int Version { get; private set; }

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        int i = (y * Width + x) * 4;
        Pixels[i] = c.R8; Pixels[i + 1] = c.G8; Pixels[i + 2] = c.B8; Pixels[i + 3] = c.A8;
    }

    public Color GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    /// <summary>
    /// Call after changing <see cref="Pixels"/> so the host uploads them again. With
    /// <paramref name="makeNoLongerReadable"/> the host lets the pixels go after that upload; the
    /// texture can then be drawn but no more read, changed or applied.
    /// </summary>
    public void Apply(bool makeNoLongerReadable = false)
    {
        if (!IsReadable)
        {
            Log.Warning($"Texture '{Name}' is no longer readable; applying it again changes nothing");
            return;
        }
        Version++;
        IsReadable = !makeNoLongerReadable;
    }

    /// <summary>The host has uploaded the pixels: an unreadable texture lets them go.</summary>
    internal void Uploaded()
    {
        if (!IsReadable) Pixels = [];
    }
}
