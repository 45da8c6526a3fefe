using System.Numerics;
using Engine;

namespace Game.Core;

/// <summary>The bold white label that the HUDs and the stand-in SDKs' own cards both draw.</summary>
public static class UiLabel
{
    /// <summary>A bold white label that takes no touches, placed by its anchors and pivot.</summary>
    public static UIText Bold(GameObject parent, string name, string value, int size, TextAnchor alignment, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 box)
    {
        var go = UI.CreateObject(name, parent.Transform);
        var rect = (RectTransform)go.Transform;
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.SizeDelta = box;
        rect.AnchoredPosition = position;
        var text = go.AddComponent<UIText>();
        text.Text = value;
        text.FontSize = size;
        text.FontStyle = FontStyle.Bold;
        text.Color = Color.White;
        text.Alignment = alignment;
        text.RaycastTarget = false;
        return text;
    }
}
