/*
 * Lays out UI objects by writing anchors, size and position into their RectTransform: Place
 * centres a fixed box on one anchor point, shifted by an offset, while Stretch makes an object
 * fill its parent.
 */
using System.Numerics;
using Engine;

namespace Game.Services;

/// <summary>Layout helpers of the screens the stand-in SDKs draw themselves (ad cards, the login card).</summary>
public static class ServiceUi
{
    public static UIText Text(GameObject parent, string name, string value, int size, TextAnchor alignment, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 box)
        => UiLabel.Bold(parent, name, value, size, alignment, anchorMin, anchorMax,
            anchorMin == anchorMax ? anchorMin : new Vector2(0.5f, 0.5f), position, box);

    public static void Place(GameObject go, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = (RectTransform)go.Transform;
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
    }

    public static void Stretch(GameObject go)
    {
        var rect = (RectTransform)go.Transform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        // Size counts from the anchored area, here the whole parent, so zero means exactly the
        // parent's size.
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
    }
}
