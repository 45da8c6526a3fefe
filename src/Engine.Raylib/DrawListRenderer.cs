using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlTexture = Raylib_cs.Texture2D;

namespace Engine.RaylibHost;

/// <summary>Draws a frame's <see cref="DrawList"/> into the current render target, in order.</summary>
public sealed class DrawListRenderer
{
    readonly TextureCache _textures;
    readonly FontSet _fonts;
    RectF _clip;

    public DrawListRenderer(TextureCache textures, FontSet fonts)
    {
        _textures = textures;
        _fonts = fonts;
    }

    public void Draw(DrawList list)
    {
        _clip = default;
        foreach (ref readonly var cmd in list.Items)
        {
            SetClip(cmd.Clip);
            switch (cmd.Kind)
            {
                case DrawKind.Sprite:
                case DrawKind.Rect:
                    DrawQuad(cmd);
                    break;
                case DrawKind.Text:
                    _fonts.Draw(cmd);
                    break;
                case DrawKind.Line:
                    Raylib.DrawLineEx(cmd.Position, cmd.End, cmd.Thickness, Colors.ToRaylib(cmd.Tint));
                    break;
            }
        }
        SetClip(default);
    }

    void SetClip(RectF clip)
    {
        if (clip == _clip) return;
        if (HasArea(_clip)) Raylib.EndScissorMode();
        _clip = clip;
        if (!HasArea(clip)) return;
        int x = (int)MathF.Floor(clip.X), y = (int)MathF.Floor(clip.Y);
        Raylib.BeginScissorMode(x, y, (int)MathF.Ceiling(clip.XMax) - x, (int)MathF.Ceiling(clip.YMax) - y);
    }

    static bool HasArea(RectF r) => r.Width > 0f && r.Height > 0f;

    void DrawQuad(in DrawCommand cmd)
    {
        var tint = Colors.ToRaylib(cmd.Tint);
        var dest = new Rectangle(cmd.Position.X, cmd.Position.Y, cmd.Size.X, cmd.Size.Y);
        // No texture means a plain filled rectangle.
        if (cmd.Texture is null)
        {
            Raylib.DrawRectanglePro(dest, cmd.Origin, cmd.Rotation, tint);
            return;
        }
        if (!_textures.TryGet(cmd.Texture, out var texture)) return;

        var source = HasArea(cmd.Source)
            ? new Rectangle(cmd.Source.X, cmd.Source.Y, cmd.Source.Width, cmd.Source.Height)
            : new Rectangle(0, 0, texture.Width, texture.Height);
        if (cmd.Border != Vector4.Zero)
        {
            DrawNineSlice(texture, source, cmd, tint);
            return;
        }
        // Negative source sizes are raylib's mirror.
        if (cmd.FlipX) source.Width = -source.Width;
        if (cmd.FlipY) source.Height = -source.Height;
        Raylib.DrawTexturePro(texture, source, dest, cmd.Origin, cmd.Rotation, tint);
    }

    /// <summary>
    /// Nine quads: corners keep their size (texture border x <see cref="DrawCommand.BorderScale"/>),
    /// edges stretch along one axis, the middle along both. Every piece turns about the one pivot.
    /// Borders shrink together when the quad is smaller than they are.
    /// </summary>
    static void DrawNineSlice(RlTexture texture, Rectangle source, in DrawCommand cmd, RlColor tint)
    {
        float scale = cmd.BorderScale > 0f ? cmd.BorderScale : 1f;
        var border = cmd.Border; // left, bottom, right, top
        float width = MathF.Abs(cmd.Size.X), height = MathF.Abs(cmd.Size.Y);
        float left = border.X * scale, right = border.Z * scale, top = border.W * scale, bottom = border.Y * scale;
        if (left + right > width) { float k = width / (left + right); left *= k; right *= k; }
        if (top + bottom > height) { float k = height / (top + bottom); top *= k; bottom *= k; }

        Span<float> srcX = stackalloc float[] { source.X, source.X + border.X, source.X + source.Width - border.Z, source.X + source.Width };
        Span<float> srcY = stackalloc float[] { source.Y, source.Y + border.W, source.Y + source.Height - border.Y, source.Y + source.Height };
        Span<float> dstX = stackalloc float[] { 0f, left, width - right, width };
        Span<float> dstY = stackalloc float[] { 0f, top, height - bottom, height };
        for (int row = 0; row < 3; row++)
        {
            float sh = srcY[row + 1] - srcY[row], dh = dstY[row + 1] - dstY[row];
            if (sh <= 0f || dh <= 0f) continue;
            for (int col = 0; col < 3; col++)
            {
                float sw = srcX[col + 1] - srcX[col], dw = dstX[col + 1] - dstX[col];
                if (sw <= 0f || dw <= 0f) continue;
                Raylib.DrawTexturePro(texture, new Rectangle(srcX[col], srcY[row], sw, sh),
                    new Rectangle(cmd.Position.X, cmd.Position.Y, dw, dh),
                    cmd.Origin - new Vector2(dstX[col], dstY[row]), cmd.Rotation, tint);
            }
        }
    }
}
