/*
 * Splits plain text into lines and emits positioned runs, one per styled stretch on a line that
 * has something visible. Layout is the entry: BreakLines fills the shared s_lines, the line
 * heights are summed to find the top edge, and AddRuns places the lines while that edge moves
 * down. Widths are measured through the spans, so text outside them would get neither width nor
 * run. Since s_lines is static, two layouts must not overlap.
 */
using System.Numerics;

namespace Engine;

/// <summary>One placed run of a laid-out text: a single style on a single line.</summary>
internal readonly record struct TextRun(ReadOnlyMemory<char> Text, Vector2 TopLeft, float Size, bool Bold, Color? Color);

/// <summary>
/// Breaks styled text into lines (at line breaks, and at spaces to fit a width) and places each
/// styled run inside a rectangle by a 9-way alignment. Works in local pixels, y up.
/// </summary>
internal static class TextLayout
{
    /// <summary>Line advance per pixel of font size.</summary>
    public const float LineHeightFactor = 1.2f;

    /// <summary>
    /// End is exclusive. It leaves out the line break and, for lines made by the loop in
    /// BreakLines, trailing spaces too.
    /// </summary>
    readonly record struct Line(int Start, int End);

    static readonly List<Line> s_lines = new();

    public static void Layout(ReadOnlyMemory<char> plain, List<TextSpan> spans, RectF rect, TextAnchor anchor, bool wrap,
        float lineSpacing, float baseSize, IFontMetrics metrics, List<TextRun> runs)
    {
        runs.Clear();
        if (spans.Count == 0) return;
        // With wrapping off or a rect without width the limit is infinite, so only '\n' breaks
        // lines.
        BreakLines(plain, spans, wrap && rect.Width > 0f ? rect.Width : float.PositiveInfinity, metrics);

        // Relies on TextAnchor listing its values in rows of three, left to right and top to
        // bottom: MiddleRight is 5, which gives column 2, row 1.
        int column = (int)anchor % 3, row = (int)anchor / 3;
        float total = 0f;
        // Must add up the same steps that the placing loop takes. Two lines of size 10 at spacing
        // 1 total 24; centred in a rect from 0 to 100, they start at 62 and 50.
        for (int i = 0; i < s_lines.Count; i++) total += LineHeight(s_lines[i], spans, baseSize) * lineSpacing;
        float top = row switch
        {
            0 => rect.YMax,
            1 => rect.Y + rect.Height * 0.5f + total * 0.5f,
            _ => rect.Y + total,
        };

        for (int i = 0; i < s_lines.Count; i++)
        {
            var line = s_lines[i];
            float height = LineHeight(line, spans, baseSize);
            float width = Measure(plain, spans, line.Start, line.End, metrics);
            float x = column switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - width) * 0.5f,
                _ => rect.XMax - width,
            };
            AddRuns(plain, spans, line, x, top, height, metrics, runs);
            top -= height * lineSpacing;
        }
    }

    static void BreakLines(ReadOnlyMemory<char> text, List<TextSpan> spans, float maxWidth, IFontMetrics metrics)
    {
        s_lines.Clear();
        var plain = text.Span;
        int n = plain.Length, i = 0;
        if (plain.IndexOf('\n') < 0 && (float.IsPositiveInfinity(maxWidth) || Measure(text, spans, 0, n, metrics) <= maxWidth))
        {
            s_lines.Add(new Line(0, n));
            return;
        }
        while (true)
        {
            // lineEnd follows the last word taken while i also passes spaces, so spaces before a
            // wrap don't count in the line's width when it is aligned.
            int lineStart = i, lineEnd = i;
            float width = 0f;
            while (i < n && plain[i] != '\n')
            {
                bool space = plain[i] == ' ';
                int j = i;
                while (j < n && plain[j] != '\n' && (plain[j] == ' ') == space) j++;
                float w = Measure(text, spans, i, j, metrics);
                // Only words can overflow; a stretch of spaces is taken whatever its width.
                if (!space && width + w > maxWidth)
                {
                    // The line already holds a word, so this one is left for the next line, with i
                    // still at its start. If only "ab" fits, "ab cd" becomes [0,2) and [3,5).
                    if (lineEnd > lineStart) break;
                    // A word wider than the line on its own breaks between letters.
                    while (j > i + 1 && width + w > maxWidth) w = Measure(text, spans, i, --j, metrics);
                    width += w;
                    lineEnd = i = j;
                    break;
                }
                width += w;
                i = j;
                if (!space) lineEnd = j;
            }
            s_lines.Add(new Line(lineStart, lineEnd));
            // A text ending in '\n' takes one more round first, which adds an empty last line.
            if (i >= n) break;
            // Spaces after a line break stay as indentation; spaces following a wrap are dropped.
            if (plain[i] == '\n') i++;
            else while (i < n && plain[i] == ' ') i++;
        }
    }

    /// <summary>
    /// The tallest span touching the line sets its height. An empty line where two spans meet, or
    /// at the end of the text, touches none and falls back to baseSize.
    /// </summary>
    static float LineHeight(Line line, List<TextSpan> spans, float baseSize)
    {
        float size = 0f;
        foreach (var s in spans)
            if (s.Start < line.End && s.Start + s.Length > line.Start) size = MathF.Max(size, s.Size);
        return (size > 0f ? size : baseSize) * LineHeightFactor;
    }

    /// <summary>Width of plain[start..end) summed over its styled stretches.</summary>
    static float Measure(ReadOnlyMemory<char> plain, List<TextSpan> spans, int start, int end, IFontMetrics metrics)
    {
        float width = 0f;
        foreach (var s in spans)
        {
            int a = Math.Max(start, s.Start), b = Math.Min(end, s.Start + s.Length);
            if (b > a) width += metrics.Measure(plain.Span[a..b], s.Size, s.Bold).X;
        }
        return width;
    }

    /// <summary>
    /// Clips the spans to the line and places them left to right. A size 10 run on a line of height
    /// 24 starts 12 below the top, so the bottoms meet.
    /// </summary>
    static void AddRuns(ReadOnlyMemory<char> plain, List<TextSpan> spans, Line line, float x, float top, float lineHeight,
        IFontMetrics metrics, List<TextRun> runs)
    {
        foreach (var s in spans)
        {
            int a = Math.Max(line.Start, s.Start), b = Math.Min(line.End, s.Start + s.Length);
            if (b <= a) continue;
            var text = plain[a..b];
            float width = metrics.Measure(text.Span, s.Size, s.Bold).X;
            // Smaller runs sit on the line's bottom, close to a shared baseline.
            float y = top - (lineHeight - s.Size * LineHeightFactor);
            // Blank runs are not emitted, but x still moves on by their width so the next run
            // lands correctly.
            if (!text.Span.IsWhiteSpace()) runs.Add(new TextRun(text, new Vector2(x, y), s.Size, s.Bold, s.Color));
            x += width;
        }
    }
}
