using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Lays out the bonus level's HUD on its canvas (640 x 960 canvas pixels): the pause button, the
/// clock and the gold in the top bar, and the centre text for the countdown and "TIME UP!".
/// </summary>
public static class BonusHud
{
    const float TopBarHeight = 96f;
    const float HudSlide = 160f;
    const float HudInTime = 0.45f;
    static readonly Color s_panel = new(0.02f, 0.03f, 0.1f, 0.55f);
    static readonly Color s_gold = Color.FromBytes(255, 214, 64);

    public static void Build(BonusGameManager level)
    {
        var canvas = UI.CreateCanvas("BonusHUD", 10);

        var top = UI.CreateObject("Top", canvas.Transform);
        Anchor(top, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, TopBarHeight + 60f));
        var panel = UI.CreateObject("Panel", top.Transform);
        Anchor(panel, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, TopBarHeight));
        var panelImage = panel.AddComponent<Image>();
        panelImage.Color = s_panel;
        panelImage.RaycastTarget = false;

        PauseButton(top, level);
        level.tv_time = Text(top, "Time", "", 44, TextAnchor.MiddleCenter, new Vector2(0.5f, 1f), new Vector2(0f, -TopBarHeight / 2f), new Vector2(200f, 60f));
        level.tv_gold = Text(top, "Gold", "0", 36, TextAnchor.MiddleRight, new Vector2(1f, 1f), new Vector2(-72f, -TopBarHeight / 2f), new Vector2(220f, 50f));
        level.tv_gold.Color = s_gold;
        GoldIcon(top);

        level.centerText = Text(canvas.GameObject, "CenterText", "", 64, TextAnchor.MiddleCenter, new Vector2(0.5f, 0.5f), new Vector2(0f, 80f), new Vector2(620f, 100f));
        level.centerText.GameObject.AddComponent<Outline>().EffectDistance = new Vector2(2f, -2f);

        level.sfx_count = GameSounds.CountTick;
        level.sfx_start = GameSounds.CountStart;

        level.HudAnim = canvas.GameObject.AddComponent<Animator>();
        // The canvas is sized only when it wakes, so the bar's resting place is taken from the screen:
        // the top edge of a full-screen canvas, in the canvas's local units.
        level.HudAnim.Controller = SlideIn(UI.CanvasSize.Y / 2f);
        level.HudAnim.Enabled = false;
    }

    static void PauseButton(GameObject top, BonusGameManager level)
    {
        var go = UI.CreateObject("Pause", top.Transform);
        Anchor(go, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0.5f, 0.5f), new Vector2(52f, -TopBarHeight / 2f), new Vector2(64f, 64f));
        var image = go.AddComponent<Image>();
        image.Sprite = GameArt.PauseButton;
        image.PreserveAspect = true;
        go.AddComponent<Button>().OnClick.AddListener(level.Pause);
    }

    static void GoldIcon(GameObject top)
    {
        var icon = UI.CreateObject("GoldIcon", top.Transform);
        Anchor(icon, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 0.5f), new Vector2(-40f, -TopBarHeight / 2f), new Vector2(44f, 44f));
        var image = icon.AddComponent<Image>();
        image.Sprite = GameArt.GoldIcon;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
    }

    static UIText Text(GameObject parent, string name, string value, int size, TextAnchor alignment, Vector2 anchor, Vector2 position, Vector2 box)
    {
        var go = UI.CreateObject(name, parent.Transform);
        Anchor(go, anchor, anchor, new Vector2(anchor.X, 0.5f), position, box);
        var text = go.AddComponent<UIText>();
        text.Text = value;
        text.FontSize = size;
        text.FontStyle = FontStyle.Bold;
        text.Color = Color.White;
        text.Alignment = alignment;
        text.RaycastTarget = false;
        return text;
    }

    static void Anchor(GameObject go, Vector2 min, Vector2 max, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var rect = (RectTransform)go.Transform;
        rect.AnchorMin = min;
        rect.AnchorMax = max;
        rect.Pivot = pivot;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
    }

    /// <summary>The top bar drops in from above the screen when the countdown starts.</summary>
    static AnimatorController SlideIn(float restY)
    {
        var clip = new AnimationClip("hud_in", HudInTime)
            .Curve("Top", AnimatedProperty.PositionY, new Keyframe(0f, restY + HudSlide), new Keyframe(HudInTime, restY));
        return new AnimatorControllerBuilder("bonus_hud").State(clip).Build();
    }
}
