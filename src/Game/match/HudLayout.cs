using System.Numerics;
using Engine;

namespace Game.Match;

/// <summary>The layout pieces the match and bonus HUDs share: the top bar, texts, icons and its slide-in.</summary>
internal static class HudLayout
{
    const float HudSlide = 160f;
    const float HudInTime = 0.45f;
    /// <summary>Room below the bar for what hangs from it.</summary>
    const float TopHolderExtra = 60f;

    public static readonly Color GoldColor = Color.FromBytes(255, 214, 64);

    /// <summary>The "Top" holder the slide-in moves, with the bar's tinted "Panel" along its top edge.</summary>
    public static GameObject TopBar(Transform canvas, float height, Color tint, out GameObject panel)
    {
        var top = UI.CreateObject("Top", canvas);
        Anchor(top, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, height + TopHolderExtra));
        panel = UI.CreateObject("Panel", top.Transform);
        Anchor(panel, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, height));
        var panelImage = panel.AddComponent<Image>();
        panelImage.Color = tint;
        panelImage.RaycastTarget = false;
        return top;
    }

    /// <summary>The pause button at the left end of the top bar, for players without a back key.</summary>
    public static void PauseButton(GameObject top, float barHeight, Action pause)
    {
        var go = UI.CreateObject("Pause", top.Transform);
        Anchor(go, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0.5f, 0.5f), new Vector2(52f, -barHeight / 2f), new Vector2(64f, 64f));
        var image = go.AddComponent<Image>();
        image.Sprite = HudSprites.PauseButton;
        image.PreserveAspect = true;
        go.AddComponent<Button>().OnClick.AddListener(pause);
    }

    /// <summary>A square icon centred at <paramref name="position"/> from the parent's top-right corner; it takes no touches.</summary>
    public static void TopRightIcon(GameObject parent, string name, Sprite sprite, Vector2 position, float size)
    {
        var icon = UI.CreateObject(name, parent.Transform);
        Anchor(icon, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 0.5f), position, new Vector2(size, size));
        var image = icon.AddComponent<Image>();
        image.Sprite = sprite;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
    }

    /// <summary>A bold white label anchored at one point of its parent; it takes no touches.</summary>
    public static UIText Text(GameObject parent, string name, string value, int size, TextAnchor alignment, Vector2 anchor, Vector2 position, Vector2 box)
        => UiLabel.Bold(parent, name, value, size, alignment, anchor, anchor, new Vector2(anchor.X, 0.5f), position, box);

    public static void Anchor(GameObject go, Vector2 min, Vector2 max, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var rect = (RectTransform)go.Transform;
        rect.AnchorMin = min;
        rect.AnchorMax = max;
        rect.Pivot = pivot;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
    }

    /// <summary>The top bar drops in from above the screen to rest at <paramref name="restY"/>.</summary>
    public static AnimatorController SlideIn(string controller, float restY)
    {
        var clip = new AnimationClip("hud_in", HudInTime)
            .Curve("Top", AnimatedProperty.PositionY, new Keyframe(0f, restY + HudSlide), new Keyframe(HudInTime, restY));
        return new AnimatorControllerBuilder(controller).State(clip).Build();
    }
}
