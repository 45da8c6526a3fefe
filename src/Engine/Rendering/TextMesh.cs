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
    readonly List<string> _lines = new();
    readonly List<float> _lineWidths = new();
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
            cmd.Text = _lines[i].AsMemory();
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
        // Numbers on circles change on every hit: a single line lays out without splitting.
        if (_fontSize > 0f && _text.IndexOf('\n') < 0) Wrap(_text, metrics);
        else if (_fontSize > 0f)
            foreach (var paragraph in _text.Split('\n'))
                Wrap(paragraph.TrimEnd('\r'), metrics);
        float widest = 0f;
        foreach (float w in _lineWidths) widest = Math.Max(widest, w);
        _blockWidth = _boxWidth > 0f ? _boxWidth : widest;
    }

    void Wrap(string paragraph, IFontMetrics metrics)
    {
        if (_boxWidth <= 0f || Width(paragraph, metrics) <= _boxWidth) { AddLine(paragraph, metrics); return; }
        int start = 0, lastBreak = -1;
        for (int i = 0; i <= paragraph.Length; i++)
        {
            if (i < paragraph.Length && paragraph[i] != ' ') continue;
            if (Width(paragraph[start..i], metrics) > _boxWidth && lastBreak > start)
            {
                AddLine(paragraph[start..lastBreak], metrics);
                start = lastBreak + 1;
            }
            lastBreak = i;
        }
        if (start < paragraph.Length) AddLine(paragraph[start..], metrics);
    }

    void AddLine(string line, IFontMetrics metrics)
    {
        _lines.Add(line);
        _lineWidths.Add(Width(line, metrics));
    }

    float Width(string text, IFontMetrics metrics) => metrics.Measure(text, _fontSize * MeasureScale, _bold).X / MeasureScale;
}
