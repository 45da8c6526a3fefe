namespace Engine;

/// <summary>Tweens of tints and fills. A component target links the tween to its life.</summary>
public static class TargetTweenExtensions
{
    public static Tweener<Color> DOColor(this IColorTarget target, Color end, float duration) =>
        new(() => target.Color, c => target.Color = c, end, duration, ColorOps.Instance, target);

    /// <summary>Tweens the alpha only, so colour changes made meanwhile are kept.</summary>
    public static Tweener<float> DOFade(this IColorTarget target, float alpha, float duration) =>
        new(() => target.Color.A, a => { var c = target.Color; c.A = a; target.Color = c; }, alpha, duration, FloatOps.Instance, target);

    public static Tweener<float> DOFillAmount(this IFillTarget target, float end, float duration) =>
        new(() => target.FillAmount, f => target.FillAmount = f, Math.Clamp(end, 0f, 1f), duration, FloatOps.Instance, target);
}
