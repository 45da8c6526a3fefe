using System.Numerics;

namespace Engine;

public enum DrawKind { Sprite, Text, Line, Rect }

public enum TextAlign { Left, Center, Right }

/// <summary>
/// One thing to draw, already placed in virtual-screen pixels (640 x 960, origin top-left,
/// y down), in final draw order. The window host draws these and nothing else.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public Texture2D? Texture;
    /// <summary>Source rectangle in texture pixels (origin top-left).</summary>
    public RectF Source;
    /// <summary>Sprite/Rect: where the pivot lands. Text: the anchor point. Line: the start.</summary>
    public Vector2 Position;
    /// <summary>Drawn size in pixels (may be negative on neither axis; flips use the flags).</summary>
    public Vector2 Size;
    /// <summary>
    /// Pivot within <see cref="Size"/>, in pixels from the top-left of the quad. Flips are
    /// already applied to it (a flipped sprite keeps its pivot on the same spot), so the host
    /// only mirrors the source.
    /// </summary>
    public Vector2 Origin;
    /// <summary>Degrees, clockwise on screen (world counter-clockwise angles are negated).</summary>
    public float Rotation;
    public Color Tint;
    public bool FlipX, FlipY;
    /// <summary>Nine-slice borders in texture pixels (left, bottom, right, top); zero for a plain quad.</summary>
    public Vector4 Border;
    /// <summary>Nine-slice: screen pixels per texture pixel for the borders (corners keep their world size).</summary>
    public float BorderScale;

    // Text: one line per command (producers wrap with IFontMetrics). Position is the top of the
    // line at its alignment point: the left end, the centre or the right end per Align.
    // FontSize is the line height in pixels.
    public ReadOnlyMemory<char> Text;
    public float FontSize;
    public TextAlign Align;
    public bool Bold;
    public Color OutlineColor;
    public float OutlineWidth;

    // Line
    public Vector2 End;
    public float Thickness;

    /// <summary>Optional clip rectangle in virtual pixels (UI masks); empty when unused.</summary>
    public RectF Clip;
}

/// <summary>The frame's commands, reused from frame to frame so drawing does not allocate.</summary>
public sealed class DrawList
{
    // Room for the busiest match (about 1,100 commands), so play never grows it.
    DrawCommand[] _items = new DrawCommand[2048];

    public int Count { get; private set; }
    public Color Background { get; set; } = Color.Black;

    public ref DrawCommand this[int index] => ref _items[index];

    public ReadOnlySpan<DrawCommand> Items => _items.AsSpan(0, Count);

    public void Clear() => Count = 0;

    public ref DrawCommand Add()
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[Count] = default;
        return ref _items[Count++];
    }
}

/// <summary>Text measuring, supplied by the host's font (headless hosts estimate).</summary>
public interface IFontMetrics
{
    /// <summary>Width and height in pixels of one line of text at a font size.</summary>
    Vector2 Measure(ReadOnlySpan<char> text, float fontSize, bool bold);
}

/// <summary>A fixed-advance estimate for headless runs.</summary>
public sealed class EstimatedFontMetrics : IFontMetrics
{
    public Vector2 Measure(ReadOnlySpan<char> text, float fontSize, bool bold) => new(text.Length * fontSize * (bold ? 0.58f : 0.55f), fontSize);
}
