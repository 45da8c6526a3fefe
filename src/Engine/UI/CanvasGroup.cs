namespace Engine;

/// <summary>Fades, locks or lets clicks through a whole subtree.</summary>
public sealed class CanvasGroup : Component
{
    float _alpha = 1f;

    /// <summary>Multiplies the alpha of everything below (0..1).</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = Mathx.Clamp01(value);
    }

    /// <summary>Off makes every button below non-interactable.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Off lets the pointer pass through everything below.</summary>
    public bool BlocksRaycasts { get; set; } = true;
}
