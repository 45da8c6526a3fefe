using System.Numerics;

namespace Engine;

public enum ImageType { Simple, Sliced, Filled }

public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>
/// A sprite (or a plain rectangle without one) stretched over the rect transform, nine-sliced
/// by the sprite's border, or partly filled.
/// </summary>
public sealed class Image : Graphic, IFillTarget
{
    /// <summary>Fill origins of <see cref="FillMethod.Horizontal"/>.</summary>
    public enum OriginHorizontal { Left, Right }

    /// <summary>Fill origins of <see cref="FillMethod.Vertical"/>.</summary>
    public enum OriginVertical { Bottom, Top }

    /// <summary>Fill origins of <see cref="FillMethod.Radial360"/>: where the sweep starts.</summary>
    public enum Origin360 { Bottom, Right, Top, Left }

    float _fillAmount = 1f;
    RadialFillMask? _radial;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; }

    public FillMethod FillMethod { get; set; } = FillMethod.Radial360;

    /// <summary>One of <see cref="OriginHorizontal"/>, <see cref="OriginVertical"/> or <see cref="Origin360"/> as a number.</summary>
    public int FillOrigin { get; set; }

    /// <summary>Radial sweeps run clockwise (the default) or counter-clockwise.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>0..1 of the image shown when <see cref="Type"/> is <see cref="ImageType.Filled"/>.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Mathx.Clamp01(value);
    }

    /// <summary>Simple and filled images keep the sprite's shape inside the rect.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Sizes the rect transform to the sprite's pixels (anchors collapse to the lower one).</summary>
    public void SetNativeSize()
    {
        if (Sprite is null || RectTransform is not { } rect) return;
        rect.AnchorMax = rect.AnchorMin;
        rect.SizeDelta = Sprite.Rect.Size * (UI.ReferencePixelsPerUnit / Sprite.PixelsPerUnit);
    }

    internal override void Draw(DrawList list, RectTransform rect, float alpha)
    {
        if (!TryGetTint(Color, alpha, out var tint)) return;
        var sprite = Sprite;
        var local = rect.Rect;
        if (PreserveAspect && sprite is not null && Type != ImageType.Sliced) local = FitAspect(local, sprite.Rect.Size, rect.Pivot);

        var cmd = new DrawCommand { Kind = sprite is null ? DrawKind.Rect : DrawKind.Sprite, Tint = tint };
        if (sprite is not null)
        {
            cmd.Texture = sprite.Texture;
            cmd.Source = sprite.Rect;
        }

        if (Type == ImageType.Sliced && sprite is not null && sprite.Border != Vector4.Zero)
        {
            var scale = rect.WorldScale;
            cmd.Border = sprite.Border;
            cmd.BorderScale = UI.ReferencePixelsPerUnit / sprite.PixelsPerUnit * MathF.Min(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        }
        else if (Type == ImageType.Filled)
        {
            if (_fillAmount <= 0f) return;
            if (FillMethod == FillMethod.Radial360)
            {
                if (_fillAmount < 1f)
                {
                    _radial ??= new RadialFillMask();
                    cmd.Kind = DrawKind.Sprite;
                    cmd.Texture = _radial.Update(sprite, FillOrigin, FillClockwise, _fillAmount);
                    cmd.Source = new RectF(0, 0, cmd.Texture.Width, cmd.Texture.Height);
                }
            }
            else Cut(ref local, ref cmd.Source, FillMethod == FillMethod.Vertical);
        }

        if (UiQuad.Place(ref cmd, rect, local)) list.Add() = cmd;
    }

    /// <summary>Keeps the linear fill's share of the quad and of the sprite.</summary>
    void Cut(ref RectF local, ref RectF source, bool vertical)
    {
        float f = _fillAmount;
        if (!vertical)
        {
            bool fromRight = FillOrigin == (int)OriginHorizontal.Right;
            float cut = local.Width * (1f - f), sourceCut = source.Width * (1f - f);
            local = new RectF(fromRight ? local.X + cut : local.X, local.Y, local.Width * f, local.Height);
            source = new RectF(fromRight ? source.X + sourceCut : source.X, source.Y, source.Width * f, source.Height);
        }
        else
        {
            // The texture's rows run top-down, the rect's bottom-up.
            bool fromTop = FillOrigin == (int)OriginVertical.Top;
            float cut = local.Height * (1f - f), sourceCut = source.Height * (1f - f);
            local = new RectF(local.X, fromTop ? local.Y + cut : local.Y, local.Width, local.Height * f);
            source = new RectF(source.X, fromTop ? source.Y : source.Y + sourceCut, source.Width, source.Height * f);
        }
    }

    static RectF FitAspect(RectF r, Vector2 spriteSize, Vector2 pivot)
    {
        if (spriteSize.X <= 0f || spriteSize.Y <= 0f || r.Width <= 0f || r.Height <= 0f) return r;
        float spriteRatio = spriteSize.X / spriteSize.Y;
        if (spriteRatio > r.Width / r.Height)
        {
            float h = r.Width / spriteRatio;
            return new RectF(r.X, r.Y + (r.Height - h) * pivot.Y, r.Width, h);
        }
        float w = r.Height * spriteRatio;
        return new RectF(r.X + (r.Width - w) * pivot.X, r.Y, w, r.Height);
    }

    protected override void OnDestroy() => _radial?.Release();
}
