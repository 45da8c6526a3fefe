namespace Engine;

/// <summary>
/// Something a canvas draws inside its rect transform: images, raw images and texts. The
/// pointer hits a graphic when <see cref="RaycastTarget"/> is on, whatever its alpha, so a
/// transparent image still blocks what lies behind it.
/// </summary>
public abstract class Graphic : Component, IColorTarget
{
    bool _warned;

    public Color Color { get; set; } = Color.White;

    public bool RaycastTarget { get; set; } = true;

    public RectTransform? RectTransform => Transform as RectTransform;

    /// <summary>The state colour of a button that targets this graphic (multiplies <see cref="Color"/>).</summary>
    internal Color StateTint { get; set; } = Color.White;

    /// <summary>Appends this graphic's commands; <paramref name="alpha"/> is the canvas groups' product.</summary>
    internal abstract void Draw(DrawList list, RectTransform rect, float alpha);

    /// <summary>The colour drawn this frame, or false when it is invisible.</summary>
    internal bool TryGetTint(Color color, float alpha, out Color tint)
    {
        tint = color * StateTint;
        tint.A *= alpha;
        return tint.A > 0f;
    }

    internal override void EngineEnable()
    {
        if (Transform is RectTransform || _warned) return;
        _warned = true;
        Log.Warning($"{GetType().Name} on '{Name}' needs a rect transform (UI.CreateObject); it draws nothing");
    }
}
