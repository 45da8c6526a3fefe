using System.Numerics;

namespace Engine;

/// <summary>
/// Text placed in the world (numbers on circles). The block of lines is centred on the object;
/// lines align left, centre or right inside it. With a box width the text wraps at spaces.
/// </summary>
public sealed class TextMesh : Renderer, IColorTarget
{
    // Font sizes are measured at this many pixels per unit and scaled, so layout is camera-free.
    const float MeasureScale = 100f;

    string _text = "";
    float _fontSize = 0.5f, _boxWidth;
    bool _bold, _layoutDirty = true;
    IFontMetrics? _measuredWith;
    // Each line is a range of the text, so a new text lays out and draws without making strings.
    // Made with room for a two-line label, so a pooled copy's first text makes nothing.
    readonly List<(int Start, int Length)> _lines = new(2);
    readonly List<float> _lineWidths = new(2);
    float _blockWidth;

    public string Text
    {
        get => _text;
        set { value ??= ""; if (value != _text) { _text = value; _layoutDirty = true; } }
    }

    /// <summary>Line height in world units.</summary>
    public float FontSize
    {
        get => _fontSize;
        set { if (value != _fontSize) { _fontSize = Math.Max(0f, value); _layoutDirty = true; } }
    }

    /// <summary>Wrapping width in world units; 0 for no wrapping.</summary>
    public float BoxWidth
    {
        get => _boxWidth;
        set { if (value != _boxWidth) { _boxWidth = Math.Max(0f, value); _layoutDirty = true; } }
    }

    public bool Bold
    {
        get => _bold;
        set { if (value != _bold) { _bold = value; _layoutDirty = true; } }
    }

    public TextAlign Alignment { get; set; } = TextAlign.Center;

    public Color Color { get; set; } = Color.White;

    public int LineCount { get { Layout(); return _lines.Count; } }

    /// <summary>How wide the laid-out text is, in local units before scale (the box width when it wraps).</summary>
    public float BlockWidth { get { Layout(); return _blockWidth; } }

    // A changed text, size or wrap leaves the layout dirty until the bounds are read again.
    internal override bool BoundsFollowTransform => !_layoutDirty;

    internal override bool TryGetBounds(out RectF bounds)
    {
        Layout();
        if (_lines.Count == 0) { bounds = default; return false; }
        var half = new Vector2(_blockWidth, _lines.Count * _fontSize) * 0.5f;
        bounds = new Placement(Transform).Bounds(-half, half);
        return true;
    }

    internal override void Draw(DrawContext context)
    {
        Layout();
        var placement = new Placement(Transform);
        float scaleY = MathF.Abs(placement.Scale.Y);
        float anchorX = Alignment switch
        {
            TextAlign.Left => -_blockWidth * 0.5f,
            TextAlign.Right => _blockWidth * 0.5f,
            _ => 0f,
        };
        float top = _lines.Count * _fontSize * 0.5f;
        for (int i = 0; i < _lines.Count; i++)
        {
            ref var cmd = ref context.List.Add();
            cmd.Kind = DrawKind.Text;
            cmd.Text = _text.AsMemory(_lines[i].Start, _lines[i].Length);
            cmd.Position = context.ToScreen(placement.ToWorld(new Vector2(anchorX, top - i * _fontSize)));
            cmd.FontSize = _fontSize * scaleY * context.PixelsPerUnit;
            cmd.Align = Alignment;
            cmd.Bold = _bold;
            cmd.Rotation = -placement.Rotation;
            cmd.Tint = Color;
        }
    }

    void Layout()
    {
        var metrics = GameObject.World.Platform.Fonts;
        if (!_layoutDirty && metrics == _measuredWith) return;
        _layoutDirty = false;
        _measuredWith = metrics;
        _lines.Clear();
        _lineWidths.Clear();
        if (_fontSize > 0f)
            for (int start = 0; start <= _text.Length;)
            {
                int end = _text.IndexOf('\n', start);
                if (end < 0) end = _text.Length;
                int length = end - start;
                while (length > 0 && _text[start + length - 1] == '\r') length--;
                Wrap(start, length, metrics);
                start = end + 1;
            }
        float widest = 0f;
        foreach (float w in _lineWidths) widest = Math.Max(widest, w);
        _blockWidth = _boxWidth > 0f ? _boxWidth : widest;
    }

    /// <summary>Lays out the paragraph at <paramref name="from"/>, wrapped at spaces to the box width.</summary>
    void Wrap(int from, int length, IFontMetrics metrics)
    {
        if (_boxWidth <= 0f || Width(from, length, metrics) <= _boxWidth) { AddLine(from, length, metrics); return; }
        int start = from, lastBreak = -1, end = from + length;
        for (int i = from; i <= end; i++)
        {
            if (i < end && _text[i] != ' ') continue;
            if (Width(start, i - start, metrics) > _boxWidth && lastBreak > start)
            {
                AddLine(start, lastBreak - start, metrics);
                start = lastBreak + 1;
            }
            lastBreak = i;
        }
        if (start < end) AddLine(start, end - start, metrics);
    }

    void AddLine(int start, int length, IFontMetrics metrics)
    {
        _lines.Add((start, length));
        _lineWidths.Add(Width(start, length, metrics));
    }

    float Width(int start, int length, IFontMetrics metrics) =>
        metrics.Measure(_text.AsSpan(start, length), _fontSize * MeasureScale, _bold).X / MeasureScale;
}
