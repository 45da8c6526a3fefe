namespace Engine;

/// <summary>Where a text sits in its rectangle.</summary>
public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

public enum FontStyle { Normal, Bold, Italic, BoldAndItalic }

/// <summary>
/// A text label in its rect transform: line breaks, word wrap to the rect's width, 9-way
/// alignment and, where switched on, rich-text markup. Lines that do not fit the rect's height still draw. The
/// parsed and placed text is kept until the text, its style or the rect's size changes. A text
/// given as characters is kept in the label's own buffer, so a changing number makes no string.
/// Italic is kept as a style but drawn upright (the renderer has no italic face).
/// </summary>
public sealed class UIText : Graphic
{
    string? _text = "";   // null while the label shows _chars
    char[] _chars = [];
    int _charCount;
    int _fontSize = 14;
    FontStyle _fontStyle;
    TextAnchor _alignment;
    bool _wordWrap = true, _richText, _dirty = true;
    float _lineSpacing = 1f;

    // Cached layout and what it was made for.
    ReadOnlyMemory<char> _plain;
    readonly List<TextSpan> _spans = new();
    readonly List<TextRun> _runs = new();
    RectF _laidOutRect;
    IFontMetrics? _laidOutWith;

    public UIText() => Color = new Color(0.196f, 0.196f, 0.196f);

    public string Text
    {
        get => _text ??= new string(_chars, 0, _charCount);
        set => Set(ref _text, value ?? "");
    }

    /// <summary>Shows these characters, copied into the label's buffer; the same characters again change nothing.</summary>
    public void SetText(ReadOnlySpan<char> text)
    {
        if (Shown.Span.SequenceEqual(text)) return;
        if (_chars.Length < text.Length) _chars = new char[Math.Max(text.Length, 2 * _chars.Length)];
        text.CopyTo(_chars);
        _charCount = text.Length;
        _text = null;
        _dirty = true;
    }

    ReadOnlyMemory<char> Shown => _text is not null ? _text.AsMemory() : _chars.AsMemory(0, _charCount);

    public int FontSize
    {
        get => _fontSize;
        set => Set(ref _fontSize, Math.Max(0, value));
    }

    public FontStyle FontStyle
    {
        get => _fontStyle;
        set => Set(ref _fontStyle, value);
    }

    public TextAnchor Alignment
    {
        get => _alignment;
        set => Set(ref _alignment, value);
    }

    /// <summary>Breaks lines at spaces to fit the rect's width (on by default).</summary>
    public bool WordWrap
    {
        get => _wordWrap;
        set => Set(ref _wordWrap, value);
    }

    /// <summary>
    /// Reads &lt;b&gt;, &lt;i&gt;, &lt;size&gt; and &lt;color&gt; markup. Off by default, so text from
    /// outside (tables, servers, players) always shows as typed; a label of the game's own markup turns it on.
    /// </summary>
    public bool SupportRichText
    {
        get => _richText;
        set => Set(ref _richText, value);
    }

    /// <summary>Multiplies the distance between lines.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set => Set(ref _lineSpacing, value);
    }

    void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        _dirty = true;
    }

    bool Bold => _fontStyle is FontStyle.Bold or FontStyle.BoldAndItalic;
    bool Italic => _fontStyle is FontStyle.Italic or FontStyle.BoldAndItalic;

    void Parse()
    {
        if (!_dirty) return;
        _plain = RichText.Parse(Shown, _richText, _fontSize, _spans);
        if (Bold || Italic)
            for (int i = 0; i < _spans.Count; i++)
                _spans[i] = _spans[i] with { Bold = _spans[i].Bold || Bold, Italic = _spans[i].Italic || Italic };
        _laidOutWith = null;
        _dirty = false;
    }

    /// <summary>The placed runs for the rect's current shape, made again only after a change.</summary>
    internal List<TextRun> Layout(RectTransform rect)
    {
        Parse();
        var metrics = GameObject.World.Platform.Fonts;
        var shape = rect.Rect;
        if (_laidOutWith != metrics || _laidOutRect != shape)
        {
            _laidOutWith = metrics;
            _laidOutRect = shape;
            TextLayout.Layout(_plain, _spans, shape, _alignment, _wordWrap, _lineSpacing, _fontSize, metrics, _runs);
        }
        return _runs;
    }

    internal override void Draw(DrawList list, RectTransform rect, float alpha)
    {
        if (Shown.IsEmpty || _fontSize <= 0 || !TryGetTint(Color, alpha, out var tint)) return;
        var runs = Layout(rect);
        var outline = ActiveOutline();
        var scale = rect.WorldScale;
        float sizeScale = MathF.Abs(scale.Y);
        if (sizeScale <= 0f || scale.X == 0f) return;
        for (int i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            var color = tint;
            if (run.Color is { } c) { color = c * StateTint; color.A *= Color.A * alpha; }
            if (color.A <= 0f) continue;
            ref var cmd = ref list.Add();
            cmd.Kind = DrawKind.Text;
            cmd.Text = run.Text;
            cmd.FontSize = run.Size * sizeScale;
            cmd.Bold = run.Bold;
            cmd.Align = TextAlign.Left;
            cmd.Tint = color;
            cmd.Position = UiQuad.ToScreen(rect.ToWorld(run.TopLeft));
            cmd.Rotation = -rect.WorldRotation;
            if (outline is not null)
            {
                var oc = outline.EffectColor;
                oc.A *= alpha * Color.A;
                cmd.OutlineColor = oc;
                cmd.OutlineWidth = outline.Width * sizeScale;
            }
        }
    }

    Outline? ActiveOutline()
    {
        var list = GameObject._components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Outline { Enabled: true, IsDestroyed: false } o) return o;
        return null;
    }
}
