/*
 * Turns marked-up text into the visible text plus a list of styled spans, working in three passes
 * over shared static lists. Parse is the entry: FindTags collects the readable tags, MatchTags
 * decides which of them pair up, and Build copies the text around the paired tags while it tracks
 * the style in force. The passes must run in that order, since each later one reads what the
 * earlier ones left in s_tags and s_valid. Because the lists are static and reused, two parses
 * must not overlap.
 */
using System.Globalization;
using System.Text;

namespace Engine;

/// <summary>A stretch of visible text with one style.</summary>
internal readonly record struct TextSpan(int Start, int Length, Color? Color, bool Bold, bool Italic, float Size);

/// <summary>
/// Rich-text markup: &lt;b&gt;, &lt;i&gt;, &lt;size=N&gt; and &lt;color=…&gt; (#RRGGBB, #RRGGBBAA or a
/// name, quotes allowed), each closed by its own end tag. Tags must nest; a tag that is not
/// understood, not closed or closed out of order stays in the text as written.
/// </summary>
internal static class RichText
{
    enum Kind { Bold, Italic, Color, Size }

    /// <summary>
    /// Start is the index of '&lt;' and End the index just past '&gt;', so the text between two
    /// tags runs from one End to the next Start. Color and Size carry a value only in opening tags
    /// of their kind.
    /// </summary>
    readonly record struct Tag(int Start, int End, Kind Kind, bool Close, Color Color, float Size);

    static readonly Dictionary<string, Color> s_named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["aqua"] = Rgb(0, 255, 255), ["black"] = Rgb(0, 0, 0), ["blue"] = Rgb(0, 0, 255),
        ["brown"] = Rgb(165, 42, 42), ["cyan"] = Rgb(0, 255, 255), ["darkblue"] = Rgb(0, 0, 160),
        ["fuchsia"] = Rgb(255, 0, 255), ["green"] = Rgb(0, 128, 0), ["grey"] = Rgb(128, 128, 128),
        ["gray"] = Rgb(128, 128, 128), ["lightblue"] = Rgb(173, 216, 230), ["lime"] = Rgb(0, 255, 0),
        ["magenta"] = Rgb(255, 0, 255), ["maroon"] = Rgb(128, 0, 0), ["navy"] = Rgb(0, 0, 128),
        ["olive"] = Rgb(128, 128, 0), ["orange"] = Rgb(255, 165, 0), ["purple"] = Rgb(128, 0, 128),
        ["red"] = Rgb(255, 0, 0), ["silver"] = Rgb(192, 192, 192), ["teal"] = Rgb(0, 128, 128),
        ["white"] = Rgb(255, 255, 255), ["yellow"] = Rgb(255, 255, 0),
    };

    // Parsing runs on the main loop only, when a text changes.
    static readonly List<Tag> s_tags = new();
    /// <summary>
    /// A stack of indexes into s_tags: opening tags still waiting for their end tag, innermost
    /// last.
    /// </summary>
    static readonly List<int> s_open = new();
    /// <summary>
    /// Runs parallel to s_tags; true where the tag is half of a matched pair.
    /// </summary>
    static readonly List<bool> s_valid = new();
    static readonly List<Color> s_colors = new();
    static readonly List<float> s_sizes = new();
    static readonly StringBuilder s_plain = new();

    static Color Rgb(byte r, byte g, byte b) => Color.FromBytes(r, g, b);

    /// <summary>
    /// Fills <paramref name="spans"/> with the styled stretches of the visible text and returns
    /// that text. Without markup the source itself comes back as one span.
    /// </summary>
    public static ReadOnlyMemory<char> Parse(ReadOnlyMemory<char> source, bool rich, float size, List<TextSpan> spans)
    {
        spans.Clear();
        // This path copies nothing: the returned text is the caller's own memory, so it changes if
        // that buffer is overwritten.
        if (!rich || source.Span.IndexOf('<') < 0)
        {
            // An empty source leaves spans empty, which TextLayout.Layout takes as nothing to
            // place.
            if (source.Length > 0) spans.Add(new TextSpan(0, source.Length, null, false, false, size));
            return source;
        }
        string text = source.ToString();
        FindTags(text);
        MatchTags();
        return Build(text, size, spans).AsMemory();
    }

    static void FindTags(string s)
    {
        s_tags.Clear();
        // After a readable tag the search goes on from its '>'; after an unreadable one it resumes
        // just past the '<'. So in "<<b>" the body "<b" fails at index 0, and the tag at index 1
        // is still found.
        for (int i = s.IndexOf('<'); i >= 0 && i < s.Length; i = s.IndexOf('<', i + 1))
        {
            int end = s.IndexOf('>', i + 1);
            if (end < 0) break;
            if (TryReadTag(s.AsSpan(i + 1, end - i - 1), out var kind, out bool close, out var color, out float size))
            {
                s_tags.Add(new Tag(i, end + 1, kind, close, color, size));
                i = end;
            }
        }
    }

    /// <summary>Marks the tags that open and close in proper nesting; the rest are literal.</summary>
    static void MatchTags()
    {
        s_open.Clear();
        s_valid.Clear();
        for (int t = 0; t < s_tags.Count; t++)
        {
            s_valid.Add(false);
            var tag = s_tags[t];
            if (!tag.Close) { s_open.Add(t); continue; }
            // An end tag may only close the innermost open tag. In "<b><i>x</b></i>" the </b>
            // meets <i> and stays literal, </i> closes <i>, and <b> is left unclosed, so
            // "<b>x</b>" shows with "x</b>" in italics.
            if (s_open.Count == 0 || s_tags[s_open[^1]].Kind != tag.Kind) continue;
            s_valid[s_open[^1]] = true;
            s_valid[t] = true;
            s_open.RemoveAt(s_open.Count - 1);
        }
    }

    /// <summary>
    /// Closes a span at each valid tag, before the tag changes the style. "a&lt;b&gt;b&lt;/b&gt;c"
    /// gives "abc" with spans (0,1) plain, (1,1) bold and (2,1) plain. The spans follow one another
    /// without gaps and cover the whole result.
    /// </summary>
    static string Build(string s, float baseSize, List<TextSpan> spans)
    {
        s_plain.Clear();
        s_colors.Clear();
        s_sizes.Clear();
        int bold = 0, italic = 0, spanStart = 0, pos = 0;
        // The extra round past the last tag flushes the text that follows it.
        for (int t = 0; t <= s_tags.Count; t++)
        {
            bool last = t == s_tags.Count;
            // Leaving pos alone here makes a literal tag's characters part of the next copied
            // stretch.
            if (!last && !s_valid[t]) continue;
            int end = last ? s.Length : s_tags[t].Start;
            s_plain.Append(s, pos, end - pos);
            // Adjacent tags add no text between them, so this check keeps zero-length spans out.
            if (s_plain.Length > spanStart)
            {
                var color = s_colors.Count > 0 ? s_colors[^1] : (Color?)null;
                float size = s_sizes.Count > 0 ? s_sizes[^1] : baseSize;
                spans.Add(new TextSpan(spanStart, s_plain.Length - spanStart, color, bold > 0, italic > 0, size));
                spanStart = s_plain.Length;
            }
            if (last) break;
            var tag = s_tags[t];
            pos = tag.End;
            // Bold and italic are counters, so in nested <b><b> the text stays bold until the
            // outer tag closes.
            int delta = tag.Close ? -1 : 1;
            switch (tag.Kind)
            {
                case Kind.Bold: bold += delta; break;
                case Kind.Italic: italic += delta; break;
                // The stack can't be empty on a close, because MatchTags accepts an end tag only
                // together with an earlier opening tag of the same kind.
                case Kind.Color: if (tag.Close) s_colors.RemoveAt(s_colors.Count - 1); else s_colors.Add(tag.Color); break;
                case Kind.Size: if (tag.Close) s_sizes.RemoveAt(s_sizes.Count - 1); else s_sizes.Add(tag.Size); break;
            }
        }
        return s_plain.ToString();
    }

    static bool TryReadTag(ReadOnlySpan<char> body, out Kind kind, out bool close, out Color color, out float size)
    {
        kind = default;
        color = default;
        size = 0f;
        close = body.Length > 0 && body[0] == '/';
        if (close) body = body[1..];
        int eq = body.IndexOf('=');
        var name = eq < 0 ? body : body[..eq];
        var value = eq < 0 ? ReadOnlySpan<char>.Empty : Unquote(body[(eq + 1)..]);
        // An end tag with a value, such as </color=red>, stays literal.
        if (close && eq >= 0) return false;

        if (name.Equals("b", StringComparison.OrdinalIgnoreCase)) { kind = Kind.Bold; return eq < 0; }
        if (name.Equals("i", StringComparison.OrdinalIgnoreCase)) { kind = Kind.Italic; return eq < 0; }
        if (name.Equals("color", StringComparison.OrdinalIgnoreCase))
        {
            kind = Kind.Color;
            return close || TryParseColor(value, out color);
        }
        if (name.Equals("size", StringComparison.OrdinalIgnoreCase))
        {
            kind = Kind.Size;
            // && binds tighter than ||, so an end tag passes without a size, while an opening tag
            // needs a number above zero. The invariant culture keeps '.' as the decimal point
            // whatever the system's language.
            return close || float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out size) && size > 0f;
        }
        return false;
    }

    static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> v)
    {
        // The length check keeps a lone quote from counting as both the opening and the closing
        // one.
        if (v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0]) return v[1..^1];
        return v;
    }

    static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
    {
        color = default;
        if (value.Length > 0 && value[0] == '#')
        {
            var hex = value[1..];
            if ((hex.Length != 6 && hex.Length != 8) || !uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint v))
                return false;
            // Six digits gain an opaque alpha byte: FF8000 becomes FF8000FF, read below as 255,
            // 128, 0, 255.
            if (hex.Length == 6) v = v << 8 | 0xFF;
            color = Color.FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
            return true;
        }
        // Looks the name up without making a string. This needs a comparer that accepts span keys,
        // as StringComparer.OrdinalIgnoreCase does; with one that doesn't, the call throws.
        return s_named.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(value, out color);
    }
}
