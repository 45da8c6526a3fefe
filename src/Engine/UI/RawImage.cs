namespace Engine;

/// <summary>A texture (or a plain rectangle without one) shown through a normalised uv rectangle.</summary>
public sealed class RawImage : Graphic
{
    public Texture2D? Texture { get; set; }

    /// <summary>The part of the texture shown, 0..1 with (0,0) bottom-left.</summary>
    public RectF UvRect { get; set; } = new(0f, 0f, 1f, 1f);

    /// <summary>Sizes the rect transform to the shown texture pixels (anchors collapse to the lower one).</summary>
    public void SetNativeSize()
    {
        if (Texture is null || RectTransform is not { } rect) return;
        rect.AnchorMax = rect.AnchorMin;
        rect.SizeDelta = new System.Numerics.Vector2(Texture.Width * UvRect.Width, Texture.Height * UvRect.Height);
    }

    internal override void Draw(DrawList list, RectTransform rect, float alpha)
    {
        if (!TryGetTint(Color, alpha, out var tint)) return;
        var cmd = new DrawCommand { Kind = DrawKind.Rect, Tint = tint };
        if (Texture is { } texture)
        {
            var uv = UvRect;
            cmd.Kind = DrawKind.Sprite;
            cmd.Texture = texture;
            cmd.Source = new RectF(uv.X * texture.Width, (1f - uv.YMax) * texture.Height, uv.Width * texture.Width, uv.Height * texture.Height);
        }
        if (UiQuad.Place(ref cmd, rect, rect.Rect)) list.Add() = cmd;
    }
}
