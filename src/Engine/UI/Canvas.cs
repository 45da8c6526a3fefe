using System.Numerics;

namespace Engine;

/// <summary>
/// A screen-space overlay surface. Root canvases (and nested ones with
/// <see cref="OverrideSorting"/>) draw in order of <see cref="SortOrder"/>, ties in hierarchy
/// order; everything inside a canvas draws in hierarchy order, so a later sibling is in front.
/// A nested canvas without override sorting is part of its parent canvas.
/// </summary>
public sealed class Canvas : Component
{
    public int SortOrder { get; set; }

    /// <summary>A nested canvas that sorts on its own instead of drawing inside its parent canvas.</summary>
    public bool OverrideSorting { get; set; }

    protected override void Awake()
    {
        // A root canvas covers the screen whatever its rect said.
        if (Transform is RectTransform { Parent: null } rect)
        {
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = Vector2.One;
            rect.SizeDelta = Vector2.Zero;
            rect.AnchoredPosition = Vector2.Zero;
        }
        else if (Transform is not RectTransform)
            Log.Warning($"Canvas on '{Name}' needs a rect transform (UI.CreateObject); it draws nothing");
    }

    internal override void EngineEnable() => GameObject.World.Ui.Add(this);
    internal override void EngineDisable() => GameObject.World.Ui.Remove(this);
}
