/*
 * Computes text sizes for layout tests straight from the TrueType tables of two bundled faces.
 * Measure picks the regular or bold Face, adds up whole-pixel advances for each line and scales
 * the widest to the asked size. A Face finds its tables once in its constructor; Advance then maps
 * a character to a glyph, reads its width and caches it. Shared creates the instance on first use,
 * so the files are read once.
 */
using System.Buffers.Binary;
using System.Numerics;
using Engine;

namespace Game.Tests.Screens;

/// <summary>
/// Text widths as the window measures them, without raylib: the bundled faces' advances read
/// from the font files, scaled as raylib rasterises them (to a pixel height of 64 from ascender
/// minus descender, each advance cut to whole pixels) and scaled to the asked size. The headless
/// estimate is narrower than the real capitals, so a layout checked with it can still overlap.
/// </summary>
sealed class WindowFontMetrics : IFontMetrics
{
    const int BaseSize = 64;
    static readonly Lazy<WindowFontMetrics> s_shared = new(() => new WindowFontMetrics());

    readonly Face _regular = new("DejaVuSans.ttf"), _bold = new("DejaVuSans-Bold.ttf");

    public static WindowFontMetrics Shared => s_shared.Value;

    public Vector2 Measure(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        var face = bold ? _bold : _regular;
        float widest = 0f;
        int lines = 0;
        foreach (var range in text.Split('\n'))
        {
            int width = 0;
            foreach (char c in text[range]) width += face.Advance(c);
            // The sum is in pixels at size 64, so 120 pixels at font size 32 become 120 × 32 / 64
            // = 60. A trailing line break still counts as a line in the height.
            widest = MathF.Max(widest, width * fontSize / BaseSize);
            lines++;
        }
        return new Vector2(widest, lines * fontSize);
    }

    sealed class Face
    {
        readonly byte[] _data;
        readonly int _hmtx, _metrics, _cmap;
        readonly float _scale;
        readonly Dictionary<char, int> _advances = new();

        public Face(string file)
        {
            _data = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "fonts", file));
            int hhea = Table("hhea");
            _hmtx = Table("hmtx");
            _cmap = Table("cmap");
            _metrics = U16(hhea + 34);
            // The descender is normally negative, so subtracting it adds the depth below the
            // baseline. The float cast prevents an integer division, which would give zero.
            _scale = BaseSize / (float)(S16(hhea + 4) - S16(hhea + 6));
        }

        public int Advance(char c)
        {
            if (_advances.TryGetValue(c, out int advance)) return advance;
            // Glyphs beyond the last full width entry share that entry's advance, so the index is
            // capped instead of reading past the entries.
            int glyph = Math.Min(Glyph(c), _metrics - 1);
            return _advances[c] = (int)(U16(_hmtx + 4 * glyph) * _scale);
        }

        int Table(string tag)
        {
            int count = U16(4);
            for (int i = 0; i < count; i++)
            {
                // The directory starts after a 12-byte header and has 16-byte records: the tag
                // comes first and the table's offset at byte 8.
                int entry = 12 + 16 * i;
                if (System.Text.Encoding.ASCII.GetString(_data, entry, 4) == tag) return (int)BinaryPrimitives.ReadUInt32BigEndian(_data.AsSpan(entry + 8));
            }
            throw new InvalidDataException($"no {tag} table");
        }

        // The Unicode BMP map (format 4).
        int Glyph(char c)
        {
            int tables = U16(_cmap + 2);
            for (int t = 0; t < tables; t++)
            {
                int record = _cmap + 4 + 8 * t;
                int sub = _cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(_data.AsSpan(record + 4));
                if (U16(sub) != 4) continue;
                int segments = U16(sub + 6) / 2;
                int ends = sub + 14, starts = ends + 2 * segments + 2, deltas = starts + 2 * segments, offsets = deltas + 2 * segments;
                for (int s = 0; s < segments; s++)
                {
                    // Segments are sorted by end code, so the first one ending at or after c is
                    // the only candidate. If it starts after c, the font lacks the character and
                    // glyph 0 is used.
                    if (c > U16(ends + 2 * s)) continue;
                    int start = U16(starts + 2 * s);
                    if (c < start) return 0;
                    int delta = S16(deltas + 2 * s), offset = U16(offsets + 2 * s);
                    if (offset == 0) return (c + delta) & 0xFFFF;
                    // This offset counts from its own position in the file, not from the start of
                    // the table.
                    int glyph = U16(offsets + 2 * s + offset + 2 * (c - start));
                    return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
                }
                return 0;
            }
            return 0;
        }

        int U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(_data.AsSpan(at));
        int S16(int at) => BinaryPrimitives.ReadInt16BigEndian(_data.AsSpan(at));
    }
}
