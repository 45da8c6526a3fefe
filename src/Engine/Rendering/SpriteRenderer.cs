/*
 * Turns a sprite with its tint, flips and draw mode into a world box for culling and one draw
 * command. TryGetBounds carries the local box from LocalRect through the object's placement, while
 * Draw works out size and pivot again in screen pixels. Both start from LocalSize. The base class
 * keeps the last box while the transform holds still, so setters that shape it call ForgetBounds.
 */
using System.Numerics;

namespace Engine;

/// <summary>Simple: the sprite at its own size. Sliced and Tiled: nine-sliced to <see cref="SpriteRenderer.Size"/>.</summary>
public enum SpriteDrawMode { Simple, Sliced, Tiled }

/// <summary>Draws a sprite at the object's placement, tinted, optionally flipped or nine-sliced.</summary>
public sealed class SpriteRenderer : Renderer, IColorTarget
{
    Sprite? _sprite;
    Vector2 _size;
    bool _flipX, _flipY;
    SpriteDrawMode _drawMode;

    public Sprite? Sprite
    {
        get => _sprite;
        set
        {
            _sprite = value;
            ForgetBounds();
            // Like the editor: a simple sprite's size follows the sprite; a sliced one keeps its size.
            if (value is not null && (DrawMode == SpriteDrawMode.Simple || _size == Vector2.Zero)) _size = value.Size;
        }
    }

    /// <summary>Tint, alpha included.</summary>
    public Color Color { get; set; } = Color.White;

    public bool FlipX
    {
        get => _flipX;
        set { _flipX = value; ForgetBounds(); }
    }

    public bool FlipY
    {
        get => _flipY;
        set { _flipY = value; ForgetBounds(); }
    }

    public SpriteDrawMode DrawMode
    {
        get => _drawMode;
        set { _drawMode = value; ForgetBounds(); }
    }

    /// <summary>Drawn size in local units for Sliced and Tiled; follows the sprite in Simple.</summary>
    public Vector2 Size
    {
        get => _size;
        set { _size = value; ForgetBounds(); }
    }

    Vector2 LocalSize => DrawMode == SpriteDrawMode.Simple ? _sprite!.Size : _size;

    /// <summary>
    /// True only while each setter feeding LocalRect calls ForgetBounds; a new property that shapes
    /// the box must too, or culling reads a stale one.
    /// </summary>
    internal override bool BoundsFollowTransform => true;

    internal override bool TryGetBounds(out RectF bounds)
    {
        if (_sprite is null) { bounds = default; return false; }
        var placement = new Placement(Transform);
        LocalRect(out var min, out var max);
        bounds = placement.Bounds(min, max);
        return true;
    }

    void LocalRect(out Vector2 min, out Vector2 max)
    {
        var size = LocalSize;
        var pivot = _sprite!.Pivot;
        float left = -pivot.X * size.X, right = (1f - pivot.X) * size.X;
        float bottom = -pivot.Y * size.Y, top = (1f - pivot.Y) * size.Y;
        // Mirrors around the pivot; swapping the edges keeps min below max. Width 2 with pivot
        // 0.25 spans -0.5 to 1.5, flipped -1.5 to 0.5.
        if (FlipX) (left, right) = (-right, -left);
        if (FlipY) (bottom, top) = (-top, -bottom);
        min = new Vector2(left, bottom);
        max = new Vector2(right, top);
    }

    internal override void Draw(DrawContext context)
    {
        var sprite = _sprite!;
        var placement = new Placement(Transform);
        // A negative scale mirrors as well, so it cancels a set flip; the size then takes the
        // absolute scale.
        bool flipX = FlipX ^ (placement.Scale.X < 0f), flipY = FlipY ^ (placement.Scale.Y < 0f);
        var scale = Vector2.Abs(placement.Scale);
        var size = LocalSize * scale * context.PixelsPerUnit;
        var pivot = sprite.Pivot;

        ref var cmd = ref context.List.Add();
        cmd.Kind = DrawKind.Sprite;
        cmd.Texture = sprite.Texture;
        cmd.Source = sprite.Rect;
        cmd.Position = context.ToScreen(placement.Position);
        cmd.Size = size;
        // Pivot Y counts up from the bottom, so 1 - Y is the share from the top: 0.25 of 100
        // pixels gives 75, or 25 when flipped.
        cmd.Origin = new Vector2((flipX ? 1f - pivot.X : pivot.X) * size.X, (flipY ? pivot.Y : 1f - pivot.Y) * size.Y);
        cmd.Rotation = -placement.Rotation;
        cmd.Tint = Color;
        cmd.FlipX = flipX;
        cmd.FlipY = flipY;
        if (DrawMode != SpriteDrawMode.Simple && sprite.Border != Vector4.Zero)
        {
            cmd.Border = sprite.Border;
            // The smaller axis sets one scale for all borders: 50 screen pixels per unit, scale
            // (2, 1) and a 100 pixels-per-unit sprite give 0.5.
            cmd.BorderScale = context.PixelsPerUnit * MathF.Min(scale.X, scale.Y) / sprite.PixelsPerUnit;
        }
    }
}
