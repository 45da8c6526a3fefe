/*
 * Gives the window's frame cost a baseline by replaying recorded draw lists through direct Raylib
 * calls and timing them. Run first uploads every texture the lists name, then redraws each list
 * several times, passing each command to Draw, which relies on that texture table being complete.
 * It needs the window already open, since textures, font and drawing all use its graphics context,
 * and it unloads what it loaded before returning the samples.
 */
using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.RaylibHost;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlTexture = Raylib_cs.Texture2D;

namespace Frame.Bench;

/// <summary>
/// The same draw lists drawn the plain Raylib-cs way: every texture uploaded once, a 2D camera
/// scaling the virtual screen into the letterbox, one blended call per command. Painted art has let
/// its pixels go once the window uploaded it, so those are read back from the window's copy.
/// </summary>
static class RawReference
{
    public static PhaseSamples Run(List<DrawCommand[]> snapshots, int framesEach, Engine.Color background, WindowHost window)
    {
        var textures = new Dictionary<Engine.Texture2D, RlTexture>();
        foreach (var list in snapshots)
            foreach (var cmd in list)
                if (cmd.Texture is { } t && !textures.ContainsKey(t)) textures[t] = Upload(t, window);
        var font = Raylib.LoadFontEx(Path.Combine(AppContext.BaseDirectory, "Fonts", "DejaVuSans.ttf"), 64, null, 0);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        var fill = new RlColor(background.R8, background.G8, background.B8, (byte)255);

        var samples = new PhaseSamples(snapshots.Count * framesEach);
        // Each list is repeated for the frames between two snapshots: 60 lists taken every 10
        // frames give 600 samples, as many as the match.
        foreach (var list in snapshots)
            for (int f = 0; f < framesEach; f++)
            {
                var box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Screen.Width, Screen.Height);
                // With the box's corner as offset and a zero target, virtual point p lands at
                // corner + p * Scale, so commands keep their virtual coordinates.
                var camera = new Camera2D(new Vector2(box.X, box.Y), Vector2.Zero, 0f, box.Scale);
                long begin = Stopwatch.GetTimestamp();
                Raylib.BeginDrawing();
                Raylib.ClearBackground(RlColor.Black);
                // The scissor confines the second clear to the box, leaving the bars black, and
                // cuts off sprites that reach past its edge.
                Raylib.BeginScissorMode((int)box.X, (int)box.Y, (int)box.Width, (int)box.Height);
                Raylib.ClearBackground(fill);
                Raylib.BeginMode2D(camera);
                foreach (ref readonly var cmd in list.AsSpan()) Draw(cmd, textures, font);
                Raylib.EndMode2D();
                Raylib.EndScissorMode();
                long submitted = Stopwatch.GetTimestamp();
                // EndDrawing flushes what is still batched and swaps the buffers, so its time
                // counts as present, not submission.
                Raylib.EndDrawing();
                long presented = Stopwatch.GetTimestamp();
                // Logic and draw list stay zero because the lists were built beforehand.
                samples.Add(new FrameTimes(TimeSpan.Zero, TimeSpan.Zero, Stopwatch.GetElapsedTime(begin, submitted), Stopwatch.GetElapsedTime(submitted, presented)));
            }
        foreach (var t in textures.Values) Raylib.UnloadTexture(t);
        Raylib.UnloadFont(font);
        return samples;
    }

    static unsafe RlTexture Upload(Engine.Texture2D t, WindowHost window)
    {
        if (!t.IsReadable && window.TryReadUploaded(t, out var copy))
        {
            var gpu = Raylib.LoadTextureFromImage(copy);
            // The upload has copied the pixels to the GPU, so the read-back image can go at once.
            Raylib.UnloadImage(copy);
            Raylib.SetTextureFilter(gpu, t.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
            return gpu;
        }
        fixed (byte* p = t.Pixels)
        {
            // The image only borrows the pinned managed array, so it is not unloaded and must not
            // be used after the fixed block.
            var image = new Raylib_cs.Image { Data = p, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var gpu = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(gpu, t.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
            return gpu;
        }
    }

    static RlColor Tint(Engine.Color c) => new(c.R8, c.G8, c.B8, c.A8);

    static void Draw(in DrawCommand cmd, Dictionary<Engine.Texture2D, RlTexture> textures, Font font)
    {
        var dest = new Rectangle(cmd.Position.X, cmd.Position.Y, cmd.Size.X, cmd.Size.Y);
        switch (cmd.Kind)
        {
            case DrawKind.Rect when cmd.Texture is null:
                Raylib.DrawRectanglePro(dest, cmd.Origin, cmd.Rotation, Tint(cmd.Tint));
                break;
            case DrawKind.Sprite or DrawKind.Rect:
                var texture = textures[cmd.Texture!];
                // A source width of 0 means the whole texture.
                var source = cmd.Source.Width > 0 ? new Rectangle(cmd.Source.X, cmd.Source.Y, cmd.Source.Width, cmd.Source.Height) : new Rectangle(0, 0, texture.Width, texture.Height);
                if (cmd.Border != Vector4.Zero)
                {
                    // Border runs left, bottom, right, top. This branch leaves before the flips
                    // below, so bordered commands are drawn unflipped.
                    var patch = new NPatchInfo { Source = source, Left = (int)cmd.Border.X, Bottom = (int)cmd.Border.Y, Right = (int)cmd.Border.Z, Top = (int)cmd.Border.W, Layout = NPatchLayout.NinePatch };
                    Raylib.DrawTextureNPatch(texture, patch, dest, cmd.Origin, cmd.Rotation, Tint(cmd.Tint));
                    break;
                }
                // Raylib mirrors a texture when its source rectangle has a negative size.
                if (cmd.FlipX) source.Width = -source.Width;
                if (cmd.FlipY) source.Height = -source.Height;
                Raylib.DrawTexturePro(texture, source, dest, cmd.Origin, cmd.Rotation, Tint(cmd.Tint));
                break;
            case DrawKind.Line:
                Raylib.DrawLineEx(cmd.Position, cmd.End, cmd.Thickness, Tint(cmd.Tint));
                break;
            case DrawKind.Text when !cmd.Text.IsEmpty:
                string text = cmd.Text.ToString();
                float width = Raylib.MeasureTextEx(font, text, cmd.FontSize, 0f).X;
                // The origin is subtracted from the position: text 120 wide starts 60 to the left
                // when centred, 120 when right-aligned.
                float x = cmd.Align switch { TextAlign.Center => width / 2f, TextAlign.Right => width, _ => 0f };
                if (cmd.OutlineWidth > 0f)
                    for (int i = 0; i < 8; i++)
                    {
                        // Eight copies, 45 degrees apart, form the outline; at width 2, i = 1
                        // shifts by about (1.41, 1.41). The fill must come last to cover their
                        // middle.
                        var d = new Vector2(MathF.Cos(i * MathF.PI / 4f), MathF.Sin(i * MathF.PI / 4f)) * cmd.OutlineWidth;
                        Raylib.DrawTextPro(font, text, cmd.Position + d, new Vector2(x, 0f), cmd.Rotation, cmd.FontSize, 0f, Tint(cmd.OutlineColor));
                    }
                Raylib.DrawTextPro(font, text, cmd.Position, new Vector2(x, 0f), cmd.Rotation, cmd.FontSize, 0f, Tint(cmd.Tint));
                break;
        }
    }
}
