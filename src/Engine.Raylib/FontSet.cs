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
    // The clear pixel around each glyph that its quad takes in (filtering reads one pixel past
    // the glyph; raylib's own atlas takes four). The page frames it with one more clear pixel,
    // so the quad's edge reads only clear pixels too.
    const int GlyphPadding = 1;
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
    /// pool thread and placing their glyphs on a new atlas page: it needs no window, so it runs
    /// while the window opens. <see cref="Load"/> then makes the fonts on the uploaded page.
    /// </summary>
    internal static Task<Faces> RasteriseAhead(string folder) => Task.Run(() =>
    {
        var codepoints = Codepoints();
        var atlas = new TextureAtlas();
        string regular = Path.Combine(folder, "DejaVuSans.ttf"), bold = Path.Combine(folder, "DejaVuSans-Bold.ttf");
        return new Faces(atlas, regular, Rasterise(regular, codepoints, atlas), bold, Rasterise(bold, codepoints, atlas));
    });

    /// <summary>
    /// The fonts on the page (uploaded, the window open), or raylib's own for a face that could not
    /// be read or placed, or when there is no page.
    /// </summary>
    internal static FontSet Load(Faces faces, TextureAtlas? page)
    {
        var (regular, ownsRegular) = OnPage(faces.RegularPath, faces.Regular, page);
        var (bold, ownsBold) = OnPage(faces.BoldPath, faces.Bold, page);
        if (!ownsBold && ownsRegular) bold = regular;
        return new FontSet(regular, ownsRegular, bold, ownsBold);
    }

    /// <summary>Both faces rasterised onto the page, or null where a face could not be read or placed.</summary>
    internal sealed record Faces(TextureAtlas Atlas, string RegularPath, RasterFace? Regular, string BoldPath, RasterFace? Bold);

    /// <summary>A face's glyph metrics and their places on the page (raylib's own memory).</summary>
    internal sealed unsafe class RasterFace(GlyphInfo* glyphs, Rectangle* recs, int count)
    {
        public GlyphInfo* Glyphs { get; } = glyphs;
        public Rectangle* Recs { get; } = recs;
        public int Count { get; } = count;
    }

    // raylib's LoadFontEx, with the glyphs placed on the shared page instead of an atlas of their own.
    static unsafe RasterFace? Rasterise(string path, int[] codepoints, TextureAtlas atlas)
    {
        byte[] data;
        try { data = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        GlyphInfo* glyphs;
        fixed (byte* file = data)
        fixed (int* wanted = codepoints)
            glyphs = Raylib.LoadFontData(file, data.Length, BaseSize, wanted, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;

        int count = codepoints.Length;
        var recs = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
        var slots = new AtlasSlot[count];
        // Tallest first, so the page packs evenly.
        var order = new int[count];
        var tallestFirst = new int[count];
        for (int i = 0; i < count; i++) (order[i], tallestFirst[i]) = (i, -glyphs[i].Image.Height);
        Array.Sort(tallestFirst, order);
        for (int n = 0; n < count; n++)
        {
            int i = order[n];
            var image = glyphs[i].Image;
            if (!atlas.TryAdd(image.Width + 2 * GlyphPadding, image.Height + 2 * GlyphPadding, out slots[i]))
            {
                for (int m = 0; m < n; m++) atlas.Remove(slots[order[m]]);
                Free(glyphs, recs, count);
                return null;
            }
            atlas.WriteGlyph(slots[i], new ReadOnlySpan<byte>(image.Data, image.Width * image.Height), image.Width, image.Height, GlyphPadding, GlyphPadding);
            recs[i] = new Rectangle(slots[i].X + GlyphPadding, slots[i].Y + GlyphPadding, image.Width, image.Height);
            // The page holds the pixels now.
            Raylib.UnloadImage(image);
            glyphs[i].Image = default;
        }
        return new RasterFace(glyphs, recs, count);
    }

    static unsafe (Font Font, bool Owned) OnPage(string path, RasterFace? face, TextureAtlas? page)
    {
        if (face is not null)
        {
            if (page is not null)
                return (new Font
                {
                    BaseSize = BaseSize, GlyphCount = face.Count, GlyphPadding = GlyphPadding,
                    Recs = face.Recs, Glyphs = face.Glyphs, Texture = page.Texture,
                }, true);
            Free(face.Glyphs, face.Recs, face.Count);
        }
        Log.Error($"Font '{path}' could not be loaded; using the built-in font");
        return (Raylib.GetFontDefault(), false);
    }

    // Not raylib's UnloadFont: that would free the page, which the textures share.
    static unsafe void Free(GlyphInfo* glyphs, Rectangle* recs, int count)
    {
        Raylib.UnloadFontData(glyphs, count);
        Raylib.MemFree(recs);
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
    public Vector2 Measure(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        if (text.IsEmpty || fontSize <= 0f) return new Vector2(0f, fontSize > 0f ? fontSize : 0f);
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
        if (cmd.Text.IsEmpty || cmd.FontSize <= 0f) return;
        var font = cmd.Bold ? _bold : _regular;
        _utf8.Set(cmd.Text.Span);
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

    public unsafe void Dispose()
    {
        if (_ownsRegular) Free(_regular.Glyphs, _regular.Recs, _regular.GlyphCount);
        if (_ownsBold) Free(_bold.Glyphs, _bold.Recs, _bold.GlyphCount);
    }
}
