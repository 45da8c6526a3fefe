using System.Runtime.InteropServices;
using Raylib_cs;
using RlImage = Raylib_cs.Image;
using RlTexture = Raylib_cs.Texture2D;

namespace Engine.RaylibHost;

/// <summary>
/// One large smoothly filtered page that the font glyphs and the small textures share: raylib
/// starts a new draw call at every change of texture, and under a software renderer each call
/// costs more than the quads in it, so sprites and text drawn in turn go as one call. Every item
/// keeps a one-pixel frame (its edge pixels repeated, or clear around glyphs), so filtering at
/// its border reads what its own texture would read there. Items are written into memory until
/// <see cref="Upload"/> (the glyphs, placed while the window opens), then straight to the GPU.
/// </summary>
public sealed unsafe class TextureAtlas : IDisposable
{
    // Both faces' glyphs take about 1,000 rows; the rest is for textures.
    public const int Width = 2048, Height = 1536;
    const int Frame = 1;

    readonly AtlasPacker _packer = new(Width, Height);
    byte* _memory = (byte*)NativeMemory.AllocZeroed((nuint)(Width * Height * 4));
    byte[] _staging = Array.Empty<byte>();

    public RlTexture Texture { get; private set; }

    /// <summary>Room for a width x height item; false when the page is full. The slot is the item's own pixels, the frame outside it.</summary>
    public bool TryAdd(int width, int height, out AtlasSlot slot)
    {
        if (!_packer.TryPlace(width + 2 * Frame, height + 2 * Frame, out var framed))
        {
            slot = default;
            return false;
        }
        slot = new AtlasSlot(framed.X + Frame, framed.Y + Frame, width, height);
        return true;
    }

    public void Remove(AtlasSlot slot) =>
        _packer.Free(new AtlasSlot(slot.X - Frame, slot.Y - Frame, slot.Width + 2 * Frame, slot.Height + 2 * Frame));

    /// <summary>Writes RGBA pixels (rows from the top) into the slot, their edge repeated around it.</summary>
    public void WriteRgba(AtlasSlot slot, ReadOnlySpan<byte> rgba)
    {
        int w = slot.Width, h = slot.Height, stride = (w + 2) * 4;
        var framed = Staging(stride * (h + 2));
        for (int y = -1; y <= h; y++)
        {
            var src = rgba.Slice(Math.Clamp(y, 0, h - 1) * w * 4, w * 4);
            var row = framed.Slice((y + 1) * stride, stride);
            src.CopyTo(row[4..]);
            src[..4].CopyTo(row);
            src[^4..].CopyTo(row[^4..]);
        }
        Write(slot, framed);
    }

    /// <summary>Writes a glyph's coverage (one byte a pixel) at (left, top) in the slot as white with that alpha, clear around it.</summary>
    public void WriteGlyph(AtlasSlot slot, ReadOnlySpan<byte> alpha, int alphaWidth, int alphaHeight, int left, int top)
    {
        int stride = (slot.Width + 2) * 4;
        var framed = Staging(stride * (slot.Height + 2));
        for (int i = 0; i < framed.Length; i += 4)
        {
            framed[i] = framed[i + 1] = framed[i + 2] = 255;
            framed[i + 3] = 0;
        }
        for (int y = 0; y < alphaHeight; y++)
            for (int x = 0; x < alphaWidth; x++)
                framed[(top + y + 1) * stride + (left + x + 1) * 4 + 3] = alpha[y * alphaWidth + x];
        Write(slot, framed);
    }

    Span<byte> Staging(int length)
    {
        if (_staging.Length < length) _staging = new byte[length];
        return _staging.AsSpan(0, length);
    }

    void Write(AtlasSlot slot, Span<byte> framed)
    {
        int x = slot.X - Frame, y = slot.Y - Frame, w = slot.Width + 2 * Frame, h = slot.Height + 2 * Frame;
        if (_memory != null)
        {
            for (int row = 0; row < h; row++)
                framed.Slice(row * w * 4, w * 4).CopyTo(new Span<byte>(_memory + ((long)(y + row) * Width + x) * 4, w * 4));
            return;
        }
        fixed (byte* p = framed) Rlgl.UpdateTexture(Texture.Id, x, y, w, h, PixelFormat.UncompressedR8G8B8A8, p);
    }

    /// <summary>Makes the GPU page from what is written so far (the window must be open); false, with a log line, when it cannot be made.</summary>
    public bool Upload()
    {
        var image = new RlImage { Data = _memory, Width = Width, Height = Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Texture = Raylib.LoadTextureFromImage(image);
        FreeMemory();
        if (Texture.Id == 0)
        {
            Log.Error("The texture atlas could not be made; text is drawn in the built-in font and textures one by one");
            return false;
        }
        Raylib.SetTextureWrap(Texture, TextureWrap.Clamp);
        Raylib.SetTextureFilter(Texture, TextureFilter.Bilinear);
        return true;
    }

    void FreeMemory()
    {
        NativeMemory.Free(_memory);
        _memory = null;
    }

    public void Dispose()
    {
        if (_memory != null) FreeMemory();
        if (Texture.Id != 0) Raylib.UnloadTexture(Texture);
    }
}
