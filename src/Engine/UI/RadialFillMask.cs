/*
 * Builds the texture an image draws for a partial radial fill. Update is the entry point: it calls
 * Rebuild when the sprite, origin, direction or source texture version differs, then Mask when the
 * rounded fill step differs. Rebuild sizes the texture and fills _sweep, which Mask compares with
 * a threshold to choose the pixels to clear. The owner keeps one instance per image and calls
 * Release when it is destroyed.
 */
namespace Engine;

/// <summary>
/// A radial fill as one textured quad: a copy of the sprite's pixels with the unfilled sweep made
/// transparent. Each pixel's place in the sweep is computed once per sprite and origin; the copy
/// is redone only when the fill moves by a visible step.
/// </summary>
internal sealed class RadialFillMask
{
    const int Steps = 1024;
    const int PlainSize = 64;

    Texture2D? _mask;
    ushort[] _sweep = Array.Empty<ushort>();
    Sprite? _sprite;
    int _origin = -1, _sourceVersion = -1, _appliedStep = -1;
    bool _clockwise, _warnedUnreadable;

    public Texture2D Update(Sprite? sprite, int origin, bool clockwise, float fill)
    {
        int sourceVersion = sprite?.Texture.Version ?? 0;
        if (_mask is null || sprite != _sprite || origin != _origin || clockwise != _clockwise || sourceVersion != _sourceVersion)
        {
            _sprite = sprite;
            _origin = origin;
            _clockwise = clockwise;
            _sourceVersion = sourceVersion;
            Rebuild();
        }
        int step = (int)MathF.Round(fill * Steps);
        if (step != _appliedStep)
        {
            _appliedStep = step;
            Mask(step);
        }
        return _mask!;
    }

    void Rebuild()
    {
        int w = PlainSize, h = PlainSize;
        if (_sprite is not null)
        {
            w = Math.Max(1, (int)MathF.Round(_sprite.Rect.Width));
            h = Math.Max(1, (int)MathF.Round(_sprite.Rect.Height));
        }
        if (_mask is null || _mask.Width != w || _mask.Height != h)
        {
            Release();
            _mask = new Texture2D(w, h, "radial fill");
            _sweep = new ushort[w * h];
        }
        _mask.Smooth = _sprite?.Texture.Smooth ?? true;

        // Degrees run counter-clockwise from the right, and dy is flipped because rows run
        // top-down. Clockwise from the top (90), a pixel straight right (0) has swept 90 degrees,
        // stored as 16383.
        float start = _origin switch { 1 => 0f, 2 => 90f, 3 => 180f, _ => -90f };
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float dx = x + 0.5f - w * 0.5f, dy = h * 0.5f - (y + 0.5f);
                float angle = Mathx.Atan2Deg(dy, dx);
                float swept = Mathx.Repeat(_clockwise ? start - angle : angle - start, 360f);
                _sweep[y * w + x] = (ushort)MathF.Min(swept / 360f * 65535f, 65535f);
            }
        // No fill rounds to -1, so Update must call Mask after a rebuild even at an unchanged
        // fill.
        _appliedStep = -1;
    }

    void Mask(int step)
    {
        var mask = _mask!;
        var dst = mask.Pixels;
        int w = mask.Width, h = mask.Height;
        // A fill of 0.25 is step 256 and threshold 16384, which keeps the 16383 of a quarter turn.
        // Step 1024 gives 65536, above any ushort, so nothing is cut.
        int threshold = (int)((long)step * 65536 / Steps);
        var src = _sprite?.Texture;
        if (src is { IsReadable: false })
        {
            if (!_warnedUnreadable) Log.Warning($"Radial fill of '{_sprite!.Name}': its texture is not readable, so the sweep is drawn plain white");
            _warnedUnreadable = true;
            src = null;
        }
        if (src is null) Array.Fill(dst, (byte)255);
        else CopySprite(src, dst, w, h);
        for (int i = 0; i < _sweep.Length; i++)
            if (_sweep[i] >= threshold) dst[i * 4 + 3] = 0;
        mask.Apply();
    }

    void CopySprite(Texture2D src, byte[] dst, int w, int h)
    {
        // Pixels of the sprite rectangle that lie outside the texture are skipped below, so they
        // must start transparent instead of keeping the previous mask.
        Array.Clear(dst);
        int sx = (int)MathF.Round(_sprite!.Rect.X), sy = (int)MathF.Round(_sprite.Rect.Y);
        int x0 = Math.Max(0, -sx), x1 = Math.Min(w, src.Width - sx);
        if (x1 <= x0) return;
        for (int y = 0; y < h; y++)
        {
            int ty = sy + y;
            // The cast turns a negative row into a huge number, so one test rejects both ends.
            if ((uint)ty >= (uint)src.Height) continue;
            Array.Copy(src.Pixels, (ty * src.Width + sx + x0) * 4, dst, (y * w + x0) * 4, (x1 - x0) * 4);
        }
    }

    /// <summary>Lets the host drop the mask's upload.</summary>
    public void Release()
    {
        if (_mask is not null) EngineObject.Destroy(_mask);
        // Null makes the next Update rebuild with a new texture.
        _mask = null;
    }
}
