using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Engine.RaylibHost;

/// <summary>
/// The bundled regular and bold faces, rasterised once at a large size and scaled down when
/// drawn. Measures for the engine and draws text commands, one line at a time so every line
/// keeps its own alignment.
/// </summary>
public sealed class FontSet : IFontMetrics, IDisposable
{
    const int BaseSize = 64;
    // raylib's padding around each glyph in the atlas of a TrueType face.
    const int GlyphPadding = 4;
    const float Spacing = 0f;

    static readonly Vector2[] s_outlineDirections =
    {
        new(-1, 0), new(1, 0), new(0, -1), new(0, 1),
        new(-0.7071f, -0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, 0.7071f),
    };

    readonly Font _regular, _bold;
    readonly bool _ownsRegular, _ownsBold;
    readonly Utf8Buffer _utf8 = new();

    FontSet(Font regular, bool ownsRegular, Font bold, bool ownsBold)
    {
        _regular = regular; _ownsRegular = ownsRegular;
        _bold = bold; _ownsBold = ownsBold;
    }

    /// <summary>
    /// Starts rasterising DejaVuSans.ttf and DejaVuSans-Bold.ttf from <paramref name="folder"/> on a
    /// pool thread: it needs no window, so it runs while the window opens. <see cref="Load"/> then
    /// makes their textures.
    /// </summary>
    internal static Task<Faces> RasteriseAhead(string folder) => Task.Run(() =>
    {
        var codepoints = Codepoints();
        string regular = Path.Combine(folder, "DejaVuSans.ttf"), bold = Path.Combine(folder, "DejaVuSans-Bold.ttf");
        return new Faces(regular, Rasterise(regular, codepoints), bold, Rasterise(bold, codepoints));
    });

    /// <summary>Makes the rasterised faces' textures (the window must be open); a missing face falls back to raylib's own.</summary>
    internal static FontSet Load(Faces faces)
    {
        var (regular, ownsRegular) = Upload(faces.RegularPath, faces.Regular);
        var (bold, ownsBold) = Upload(faces.BoldPath, faces.Bold);
        if (!ownsBold && ownsRegular) bold = regular;
        return new FontSet(regular, ownsRegular, bold, ownsBold);
    }

    /// <summary>Both faces rasterised, or null where a face could not be read.</summary>
    internal sealed record Faces(string RegularPath, RasterFace? Regular, string BoldPath, RasterFace? Bold);

    /// <summary>A face's glyphs and their atlas image, not yet a texture (raylib's own memory).</summary>
    internal sealed unsafe class RasterFace(GlyphInfo* glyphs, Rectangle* recs, int count, Raylib_cs.Image atlas)
    {
        public GlyphInfo* Glyphs { get; } = glyphs;
        public Rectangle* Recs { get; } = recs;
        public int Count { get; } = count;
        public Raylib_cs.Image Atlas { get; } = atlas;
    }

    // What raylib's LoadFontEx does before it makes the texture, less its copies of the glyphs.
    static unsafe RasterFace? Rasterise(string path, int[] codepoints)
    {
        byte[] data;
        try { data = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        fixed (byte* file = data)
        fixed (int* wanted = codepoints)
        {
            var glyphs = Raylib.LoadFontData(file, data.Length, BaseSize, wanted, codepoints.Length, FontType.Default);
            if (glyphs == null) return null;
            Rectangle* recs = null;
            var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, BaseSize, GlyphPadding, 0);
            // raylib keeps a copy of every glyph for drawing text into images, which the game never
            // does: text is drawn from the atlas alone. Unloading the font frees nothing twice.
            for (int i = 0; i < codepoints.Length; i++)
            {
                Raylib.UnloadImage(glyphs[i].Image);
                glyphs[i].Image = default;
            }
            return new RasterFace(glyphs, recs, codepoints.Length, atlas);
        }
    }

    static unsafe (Font Font, bool Owned) Upload(string path, RasterFace? face)
    {
        if (face is not null)
        {
            var font = new Font
            {
                BaseSize = BaseSize, GlyphCount = face.Count, GlyphPadding = GlyphPadding,
                Recs = face.Recs, Glyphs = face.Glyphs, Texture = Raylib.LoadTextureFromImage(face.Atlas),
            };
            Raylib.UnloadImage(face.Atlas);
            if (Raylib.IsFontValid(font) && font.Texture.Id != 0)
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                return (font, true);
            }
            Raylib.UnloadFont(font);
        }
        Log.Error($"Font '{path}' could not be loaded; using the built-in font");
        return (Raylib.GetFontDefault(), false);
    }

    /// <summary>
    /// ASCII, Latin-1, Latin Extended-A, the Vietnamese letters (o and u with horn from Latin
    /// Extended-B, the Vietnamese block) and common punctuation. The rest of Latin Extended-B is
    /// left out: no text uses it, and it would double the atlas.
    /// </summary>
    static int[] Codepoints()
    {
        var list = new List<int>(420);
        AddRange(list, 0x20, 0x7E);
        AddRange(list, 0xA0, 0xFF);
        AddRange(list, 0x100, 0x17F);
        list.AddRange(new[] { 0x1A0, 0x1A1, 0x1AF, 0x1B0 });
        AddRange(list, 0x1EA0, 0x1EF9);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AB, 0x20AC });
        return list.ToArray();
    }

    static void AddRange(List<int> list, int first, int last)
    {
        for (int c = first; c <= last; c++) list.Add(c);
    }

    /// <summary>Widest line and total height; a line is exactly <paramref name="fontSize"/> tall.</summary>
    public Vector2 Measure(string text, float fontSize, bool bold)
    {
        if (string.IsNullOrEmpty(text) || fontSize <= 0f) return new Vector2(0f, fontSize > 0f ? fontSize : 0f);
        var font = bold ? _bold : _regular;
        _utf8.Set(text);
        float width = 0f;
        int lines = 0;
        var bytes = _utf8.Bytes;
        int start = 0;
        while (true)
        {
            int end = Array.IndexOf(bytes, (byte)'\n', start, _utf8.Length - start);
            if (end < 0) end = _utf8.Length;
            width = MathF.Max(width, MeasureLine(font, bytes, start, end, fontSize));
            lines++;
            if (end >= _utf8.Length) break;
            start = end + 1;
        }
        return new Vector2(width, lines * fontSize);
    }

    /// <summary>
    /// Draws a text command: the anchor is <see cref="DrawCommand.Position"/>, the left end,
    /// centre or right end of the line by <see cref="DrawCommand.Align"/>, the top of the line at
    /// the anchor; rotation turns it about the anchor. Font size is the line height. Commands
    /// carry one line; a stray newline starts another line below, aligned the same way.
    /// </summary>
    public void Draw(in DrawCommand cmd)
    {
        if (string.IsNullOrEmpty(cmd.Text) || cmd.FontSize <= 0f) return;
        var font = cmd.Bold ? _bold : _regular;
        _utf8.Set(cmd.Text);
        var bytes = _utf8.Bytes;
        int length = _utf8.Length;
        bool outlined = cmd.OutlineWidth > 0f && cmd.OutlineColor.A > 0f;
        var tint = Colors.ToRaylib(cmd.Tint);
        var outline = Colors.ToRaylib(cmd.OutlineColor);
        int start = 0, line = 0;
        while (start <= length)
        {
            int end = Array.IndexOf(bytes, (byte)'\n', start, length - start);
            if (end < 0) end = length;
            if (end > start)
            {
                float width = MeasureLine(font, bytes, start, end, cmd.FontSize);
                float offsetX = cmd.Align switch { TextAlign.Center => width / 2f, TextAlign.Right => width, _ => 0f };
                var origin = new Vector2(offsetX, -line * cmd.FontSize);
                byte saved = bytes[end];
                bytes[end] = 0;
                if (outlined)
                    foreach (var d in s_outlineDirections)
                        DrawLine(font, bytes, start, cmd.Position + d * cmd.OutlineWidth, origin, cmd.Rotation, cmd.FontSize, outline);
                DrawLine(font, bytes, start, cmd.Position, origin, cmd.Rotation, cmd.FontSize, tint);
                bytes[end] = saved;
            }
            start = end + 1;
            line++;
        }
    }

    static unsafe float MeasureLine(Font font, byte[] bytes, int start, int end, float fontSize)
    {
        if (end <= start) return 0f;
        byte saved = bytes[end];
        bytes[end] = 0;
        float width;
        fixed (byte* p = &bytes[start]) width = Raylib.MeasureTextEx(font, (sbyte*)p, fontSize, Spacing).X;
        bytes[end] = saved;
        return width;
    }

    static unsafe void DrawLine(Font font, byte[] bytes, int start, Vector2 position, Vector2 origin, float rotation, float fontSize, RlColor color)
    {
        fixed (byte* p = &bytes[start]) Raylib.DrawTextPro(font, (sbyte*)p, position, origin, rotation, fontSize, Spacing, color);
    }

    public void Dispose()
    {
        if (_ownsRegular) Raylib.UnloadFont(_regular);
        if (_ownsBold) Raylib.UnloadFont(_bold);
    }
}
