using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Engine.RaylibHost;

/// <summary>
/// Draws a frame's <see cref="DrawList"/> in order, scaled straight into the letterboxed part of
/// the window. Fill is paid only for what shows: opaque textures go without blending, mostly
/// clear ones as the runs of tiles that hold anything, and what a later opaque quad paints over
/// (a popup's panel) is left out of the quads before it.
/// </summary>
public sealed class DrawListRenderer
{
    readonly TextureCache _textures;
    readonly FontSet _fonts;
    Letterbox _letterbox;
    RectF _clip;
    bool _blendOff;
    // Per command, the largest opaque rectangle a later one paints, in virtual pixels.
    Box[] _holes = [];

    public DrawListRenderer(TextureCache textures, FontSet fonts)
    {
        _textures = textures;
        _fonts = fonts;
    }

    /// <summary>Fills the letterbox with the background and draws the list over it; the bars stay as they are.</summary>
    public void Draw(DrawList list, Letterbox letterbox)
    {
        _letterbox = letterbox;
        _clip = default;
        Scissor(default);
        Raylib.ClearBackground(Colors.ToRaylib(list.Background));
        Rlgl.PushMatrix();
        Rlgl.Translatef(letterbox.X, letterbox.Y, 0f);
        Rlgl.Scalef(letterbox.Scale, letterbox.Scale, 1f);
        FindHoles(list.Items);
        for (int i = 0; i < list.Items.Length; i++)
        {
            ref readonly var cmd = ref list.Items[i];
            SetClip(cmd.Clip);
            switch (cmd.Kind)
            {
                case DrawKind.Sprite:
                case DrawKind.Rect:
                    DrawQuad(cmd, _holes[i]);
                    break;
                case DrawKind.Text:
                    SetBlending(true);
                    _fonts.Draw(cmd);
                    break;
                case DrawKind.Line:
                    SetBlending(true);
                    Raylib.DrawLineEx(cmd.Position, cmd.End, cmd.Thickness, Colors.ToRaylib(cmd.Tint));
                    break;
            }
        }
        SetBlending(true);
        Rlgl.PopMatrix();
        Raylib.EndScissorMode();
    }

    void FindHoles(ReadOnlySpan<DrawCommand> items)
    {
        if (_holes.Length < items.Length) _holes = new Box[Math.Max(items.Length, _holes.Length * 2)];
        Box largest = default;
        for (int i = items.Length - 1; i >= 0; i--)
        {
            _holes[i] = largest;
            if (Covered(items[i]) is { } covered && covered.Area > largest.Area) largest = covered;
        }
    }

    // Smaller quads hide too little to be worth looking at.
    const float LeastHoleArea = 128f * 128f;

    /// <summary>
    /// The rectangle a straight quad surely paints opaque (virtual pixels), kept a pixel inside
    /// its edges so what is cut out under it never shows at them; null when there is none.
    /// </summary>
    Box? Covered(in DrawCommand cmd)
    {
        if (cmd.Kind is not (DrawKind.Sprite or DrawKind.Rect) || cmd.Rotation != 0f || Colors.ToRaylib(cmd.Tint).A != 255
            || cmd.Size.X * cmd.Size.Y < LeastHoleArea) return null;
        Box local;
        if (cmd.Texture is null) local = new Box(0f, 0f, cmd.Size.X, cmd.Size.Y);
        else if (!_textures.TryGet(cmd.Texture, cmd.Source, out var view)) return null;
        else
        {
            var source = HasArea(cmd.Source) ? cmd.Source : new RectF(0, 0, cmd.Texture.Width, cmd.Texture.Height);
            var opaque = Box.Of(view.Coverage.OpaqueCore);
            if (opaque.IsEmpty) return null;
            local = cmd.Border != Vector4.Zero ? SliceMiddle(cmd, source, opaque) : Shown(cmd, source, opaque);
        }
        var screen = local.Inset(1f).Moved(cmd.Position.X - cmd.Origin.X, cmd.Position.Y - cmd.Origin.Y);
        if (HasArea(cmd.Clip)) screen = screen.Within(Box.Of(cmd.Clip));
        return screen.IsEmpty ? null : screen;
    }

    /// <summary>
    /// The middle piece of a sliced quad, when its source and the pixel filtering reads around
    /// it are all opaque; empty otherwise.
    /// </summary>
    static Box SliceMiddle(in DrawCommand cmd, RectF source, Box opaque)
    {
        var (left, top, right, bottom) = SliceBorders(cmd);
        var border = cmd.Border;
        var middle = new Box(source.X + border.X - 1f, source.Y + border.W - 1f, source.XMax - border.Z + 1f, source.YMax - border.Y + 1f);
        return opaque.Covers(middle) ? new Box(left, top, MathF.Abs(cmd.Size.X) - right, MathF.Abs(cmd.Size.Y) - bottom) : default;
    }

    /// <summary>Where a plain quad shows the opaque pixels of its source, less the pixel filtering blends with their neighbours.</summary>
    static Box Shown(in DrawCommand cmd, RectF source, Box opaque)
    {
        var inner = opaque.Inset(1f).Within(Box.Of(source));
        if (inner.IsEmpty) return default;
        float kx = cmd.Size.X / source.Width, ky = cmd.Size.Y / source.Height;
        float x0 = (inner.X0 - source.X) * kx, x1 = (inner.X1 - source.X) * kx;
        float y0 = (inner.Y0 - source.Y) * ky, y1 = (inner.Y1 - source.Y) * ky;
        if (cmd.FlipX) (x0, x1) = (cmd.Size.X - x1, cmd.Size.X - x0);
        if (cmd.FlipY) (y0, y1) = (cmd.Size.Y - y1, cmd.Size.Y - y0);
        return new Box(x0, y0, x1, y1);
    }

    void SetClip(RectF clip)
    {
        if (clip == _clip) return;
        _clip = clip;
        Scissor(clip);
    }

    /// <summary>Clips to the letterbox, or to a virtual rectangle inside it, in window pixels.</summary>
    void Scissor(RectF clip)
    {
        var box = _letterbox;
        float x0 = box.X, y0 = box.Y, x1 = box.X + box.Width, y1 = box.Y + box.Height;
        if (HasArea(clip))
        {
            x0 = MathF.Max(x0, box.X + MathF.Floor(clip.X) * box.Scale);
            y0 = MathF.Max(y0, box.Y + MathF.Floor(clip.Y) * box.Scale);
            x1 = MathF.Min(x1, box.X + MathF.Ceiling(clip.XMax) * box.Scale);
            y1 = MathF.Min(y1, box.Y + MathF.Ceiling(clip.YMax) * box.Scale);
        }
        int x = (int)MathF.Round(x0), y = (int)MathF.Round(y0);
        Raylib.BeginScissorMode(x, y, Math.Max(0, (int)MathF.Round(x1) - x), Math.Max(0, (int)MathF.Round(y1) - y));
    }

    void SetBlending(bool on)
    {
        if (_blendOff == !on) return;
        Rlgl.DrawRenderBatchActive();
        if (on) Rlgl.EnableColorBlend();
        else Rlgl.DisableColorBlend();
        _blendOff = !on;
    }

    static bool HasArea(RectF r) => r.Width > 0f && r.Height > 0f;

    void DrawQuad(in DrawCommand cmd, Box hole)
    {
        var tint = Colors.ToRaylib(cmd.Tint);
        var dest = new Rectangle(cmd.Position.X, cmd.Position.Y, cmd.Size.X, cmd.Size.Y);
        // In pixels from the quad's top-left, as its pieces are placed; only a straight quad is cut.
        if (cmd.Rotation != 0f) hole = default;
        else if (!hole.IsEmpty)
        {
            float x = cmd.Position.X - cmd.Origin.X, y = cmd.Position.Y - cmd.Origin.Y;
            var quad = new Box(x, y, x + cmd.Size.X, y + cmd.Size.Y);
            if (HasArea(cmd.Clip)) quad = quad.Within(Box.Of(cmd.Clip));
            if (hole.Covers(quad)) return;
            hole = hole.Overlaps(quad) ? hole.Moved(-x, -y) : default;
        }
        // No texture means a plain filled rectangle.
        if (cmd.Texture is null)
        {
            SetBlending(true);
            if (hole.IsEmpty) Raylib.DrawRectanglePro(dest, cmd.Origin, cmd.Rotation, tint);
            else DrawRectAround(cmd, hole, tint);
            return;
        }
        if (!_textures.TryGet(cmd.Texture, cmd.Source, out var view)) return;

        var source = HasArea(cmd.Source)
            ? new Rectangle(cmd.Source.X, cmd.Source.Y, cmd.Source.Width, cmd.Source.Height)
            : new Rectangle(0, 0, cmd.Texture.Width, cmd.Texture.Height);
        SetBlending(!(view.Coverage.Opaque && tint.A == 255));
        if (cmd.Border != Vector4.Zero)
        {
            DrawNineSlice(view, source, cmd, tint, hole);
            return;
        }
        // Only straight: turned, the corners of pieces of different widths meeting along a row
        // would not fall exactly on each other's edges, and pixels along the joint would be missed.
        if (view.Coverage.Runs is { } runs && cmd.Rotation == 0f)
        {
            DrawRuns(view, source, runs, cmd, tint, hole);
            return;
        }
        if (!hole.IsEmpty)
        {
            var pieces = new QuadPieces(cmd, view, tint, hole);
            pieces.Add(source.X, source.Y, source.X + source.Width, source.Y + source.Height, 0f, 0f, cmd.Size.X, cmd.Size.Y, cmd.FlipX, cmd.FlipY);
            pieces.End();
            return;
        }
        // Negative source sizes are raylib's mirror.
        if (cmd.FlipX) source.Width = -source.Width;
        if (cmd.FlipY) source.Height = -source.Height;
        // In the texture's place on the GPU: its atlas slot or its own texture.
        source.X += view.Offset.X;
        source.Y += view.Offset.Y;
        Raylib.DrawTexturePro(view.Gpu, source, dest, cmd.Origin, cmd.Rotation, tint);
    }

    /// <summary>A straight filled rectangle as the parts of it around the hole.</summary>
    static void DrawRectAround(in DrawCommand cmd, Box hole, RlColor tint)
    {
        float x = cmd.Position.X - cmd.Origin.X, y = cmd.Position.Y - cmd.Origin.Y;
        Span<Box> parts = stackalloc Box[4];
        foreach (var part in parts[..hole.Around(new Box(0f, 0f, cmd.Size.X, cmd.Size.Y), parts)])
            Raylib.DrawRectangleRec(new Rectangle(x + part.X0, y + part.Y0, part.X1 - part.X0, part.Y1 - part.Y0), tint);
    }

    /// <summary>
    /// A mostly clear quad as the pieces of it that show: each run of visible pixels within the
    /// source becomes its own piece of the quad, on the same spot, turning about the same pivot.
    /// </summary>
    static void DrawRuns(in TextureView view, Rectangle source, RectF[] runs, in DrawCommand cmd, RlColor tint, Box hole)
    {
        var pieces = new QuadPieces(cmd, view, tint, hole);
        foreach (var run in runs)
        {
            float x0 = MathF.Max(run.X, source.X), y0 = MathF.Max(run.Y, source.Y);
            float x1 = MathF.Min(run.XMax, source.X + source.Width), y1 = MathF.Min(run.YMax, source.Y + source.Height);
            if (x1 <= x0 || y1 <= y0) continue;
            // The run's share of the source, mirrored where the quad is.
            float u0 = (x0 - source.X) / source.Width, u1 = (x1 - source.X) / source.Width;
            float v0 = (y0 - source.Y) / source.Height, v1 = (y1 - source.Y) / source.Height;
            if (cmd.FlipX) (u0, u1) = (1f - u1, 1f - u0);
            if (cmd.FlipY) (v0, v1) = (1f - v1, 1f - v0);
            pieces.Add(x0, y0, x1, y1, cmd.Size.X * u0, cmd.Size.Y * v0, cmd.Size.X * u1, cmd.Size.Y * v1, cmd.FlipX, cmd.FlipY);
        }
        pieces.End();
    }

    /// <summary>
    /// Nine pieces: corners keep their size (texture border x <see cref="DrawCommand.BorderScale"/>),
    /// edges stretch along one axis, the middle along both. Every piece turns about the one pivot.
    /// Borders shrink together when the quad is smaller than they are.
    /// </summary>
    static void DrawNineSlice(in TextureView view, Rectangle source, in DrawCommand cmd, RlColor tint, Box hole)
    {
        var border = cmd.Border; // left, bottom, right, top
        float width = MathF.Abs(cmd.Size.X), height = MathF.Abs(cmd.Size.Y);
        var (left, top, right, bottom) = SliceBorders(cmd);

        Span<float> srcX = stackalloc float[] { source.X, source.X + border.X, source.X + source.Width - border.Z, source.X + source.Width };
        Span<float> srcY = stackalloc float[] { source.Y, source.Y + border.W, source.Y + source.Height - border.Y, source.Y + source.Height };
        Span<float> dstX = stackalloc float[] { 0f, left, width - right, width };
        Span<float> dstY = stackalloc float[] { 0f, top, height - bottom, height };
        var pieces = new QuadPieces(cmd, view, tint, hole);
        for (int row = 0; row < 3; row++)
        {
            if (srcY[row + 1] <= srcY[row] || dstY[row + 1] <= dstY[row]) continue;
            for (int col = 0; col < 3; col++)
            {
                if (srcX[col + 1] <= srcX[col] || dstX[col + 1] <= dstX[col]) continue;
                pieces.Add(srcX[col], srcY[row], srcX[col + 1], srcY[row + 1], dstX[col], dstY[row], dstX[col + 1], dstY[row + 1], false, false);
            }
        }
        pieces.End();
    }

    /// <summary>A sliced quad's drawn borders, shrunk together when the quad is smaller than they are.</summary>
    static (float Left, float Top, float Right, float Bottom) SliceBorders(in DrawCommand cmd)
    {
        float scale = cmd.BorderScale > 0f ? cmd.BorderScale : 1f;
        var border = cmd.Border;
        float width = MathF.Abs(cmd.Size.X), height = MathF.Abs(cmd.Size.Y);
        float left = border.X * scale, right = border.Z * scale, top = border.W * scale, bottom = border.Y * scale;
        if (left + right > width) { float k = width / (left + right); left *= k; right *= k; }
        if (top + bottom > height) { float k = height / (top + bottom); top *= k; bottom *= k; }
        return (left, top, right, bottom);
    }
}
