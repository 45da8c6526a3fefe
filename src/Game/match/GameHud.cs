/*
 * Builds the match HUD in code and hands back the GameUIManager that later drives it. Build
 * creates the canvas, fills the manager's fields with the texts, bars and animators as it makes
 * them, and leaves the repeated or longer pieces to Bar, BuildDailyTracker and Pulse. Parts that
 * wait for a later moment of the match start inactive or disabled: the boss bar, the daily tracker
 * and both animators. The two animator controllers are cached in static fields and reused by later
 * builds.
 */
using System.Numerics;
using Engine;
using static Game.Match.HudLayout;

namespace Game.Match;

/// <summary>
/// Lays out the match HUD on its canvas (640 x 960 canvas pixels): the pause button, score, clock
/// and gold in the top bar, the phase and boss bars under it, the booster row, the daily-quest
/// tracker and the centre text.
/// </summary>
public static class GameHud
{
    const float TopBarHeight = 96f;
    const float BarWidth = 420f, BarHeight = 26f, BossBarHeight = 32f;
    const float BarInset = 4f;
    /// <summary>
    /// Offsets run downward from the top edge: -96 - 12 = -108, which leaves a gap of 12 under the
    /// top bar.
    /// </summary>
    const float BarTop = -TopBarHeight - 12f;
    const float PulseTime = 0.5f;

    static readonly Color s_panel = new(0.03f, 0.04f, 0.12f, 0.72f);
    static readonly Color s_rim = new(0.55f, 0.75f, 1f, 0.35f);
    /// <summary>
    /// Created by the first Build and shared by later ones, so the slide-in keeps the canvas height
    /// read at that first build.
    /// </summary>
    static AnimatorController? s_pulse, s_slideIn;

    public static GameUIManager Build(GameManager match)
    {
        var canvas = UI.CreateCanvas("HUD", 10);
        canvas.GameObject.Tag = Const.TAG_MAIN_CANVAS;
        var hud = canvas.GameObject.AddComponent<GameUIManager>();

        var top = TopBar(canvas.Transform, TopBarHeight, s_panel, out var panel);
        var rim = UI.CreateObject("Rim", panel.Transform);
        // Stretched across the panel's bottom edge and 2 high; the 0 in the size adds nothing to
        // the stretched width.
        Anchor(rim, Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(0f, 2f));
        var rimImage = rim.AddComponent<Image>();
        rimImage.Color = s_rim;
        rimImage.RaycastTarget = false;

        PauseButton(top, TopBarHeight, match.Pause);
        hud.score = Text(top, "Score", "0", 44, TextAnchor.MiddleLeft, new Vector2(0f, 1f), new Vector2(96f, -TopBarHeight / 2f), new Vector2(200f, 60f));
        // Clock and stage share the centre column: half of 96 is 48, so they sit at -38 and -70,
        // above and below the bar's middle line.
        hud.time = Text(top, "Time", "0:00", 30, TextAnchor.MiddleCenter, new Vector2(0.5f, 1f), new Vector2(0f, -TopBarHeight / 2f + 10f), new Vector2(160f, 40f));
        hud.stage = Text(top, "Stage", "", 20, TextAnchor.MiddleCenter, new Vector2(0.5f, 1f), new Vector2(0f, -TopBarHeight / 2f - 22f), new Vector2(200f, 28f));
        hud.gold = Text(top, "Gold", "", 34, TextAnchor.MiddleRight, new Vector2(1f, 1f), new Vector2(-72f, -TopBarHeight / 2f), new Vector2(220f, 50f));
        hud.gold.Color = GoldColor;
        TopRightIcon(top, "CoinIcon", HudSprites.GoldIcon, new Vector2(-40f, -TopBarHeight / 2f), 40f);

        hud.progressBar = Bar(top, "ProgressBar", HudSprites.ProgressBarFrame, HudSprites.ProgressBarFill, BarHeight, out var progress);
        var bar = hud.progressBar.AddComponent<ProgressBar>();
        bar.bar = (RectTransform)hud.progressBar.Transform;
        bar.progImage = progress;
        hud.bossHealthBar = Bar(top, "BossHealthBar", HudSprites.BossBarFrame, HudSprites.BossBarFill, BossBarHeight, out var bossFill);
        hud.bossHealth = bossFill;
        // Both bars hang at BarTop, so the boss bar starts hidden to leave the progress bar in
        // view.
        hud.bossHealthBar.SetActive(false);

        hud.centerText = Text(canvas.GameObject, "CenterText", "", 56, TextAnchor.MiddleCenter, new Vector2(0.5f, 0.5f), new Vector2(0f, 80f), new Vector2(620f, 90f));
        hud.centerText.FontStyle = FontStyle.Bold;
        hud.centerText.GameObject.AddComponent<Outline>().EffectDistance = new Vector2(2f, -2f);
        hud.centerTextAnim = hud.centerText.GameObject.AddComponent<Animator>();
        hud.centerTextAnim.Controller = s_pulse ??= Pulse();
        // Left off so the text does not pulse as soon as the HUD exists.
        hud.centerTextAnim.Enabled = false;

        BuildDailyTracker(hud, top);
        StatusBarTemplates.BuildBar(canvas.Transform);

        hud.sfx_count = GameSounds.CountTick;
        hud.sfx_start = GameSounds.CountStart;
        hud.sfxWarning = GameSounds.BossWarning;

        // Must be added before FitUIManager, whose Awake looks for an Animator on this canvas when
        // canvasAnim is not set yet.
        hud.HudAnim = canvas.GameObject.AddComponent<Animator>();
        // The canvas is laid out over the screen only once the build ends; the top bar then rests
        // half a screen above the canvas centre.
        hud.HudAnim.Controller = s_slideIn ??= SlideIn("hud", UI.CanvasSize.Y / 2f);
        // GameManager.StartGame enables it, so the bar slides in when the match is started and not
        // when the HUD is built.
        hud.HudAnim.Enabled = false;
        canvas.GameObject.AddComponent<FitUIManager>().canvasAnim = hud.HudAnim;
        return hud;
    }

    static void BuildDailyTracker(GameUIManager hud, GameObject top)
    {
        var tracker = UI.CreateObject("DailyQuest", top.Transform);
        // The top edge lies at -96 - 40 = -136, just under the progress bar, which ends at -108 -
        // 26 = -134.
        Anchor(tracker, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-16f, -TopBarHeight - 40f), new Vector2(130f, 44f));
        var icon = UI.CreateObject("Icon", tracker.Transform);
        Anchor(icon, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(40f, 40f));
        hud.dailyImage = icon.AddComponent<Image>();
        hud.dailyImage.PreserveAspect = true;
        hud.dailyImage.RaycastTarget = false;
        hud.dailyText = Text(tracker, "Count", "", 26, TextAnchor.MiddleRight, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(84f, 40f));
        // With the pivot on its right edge the text grows leftward from the tracker's right side:
        // it covers 46 to 130 of the 130 width, clear of the icon's 0 to 40.
        hud.dailyText.RectTransform!.Pivot = new Vector2(1f, 0.5f);
        hud.dailyQuest = tracker;
        tracker.SetActive(false);
    }

    /// <summary>A framed bar under the top bar with a horizontal fill from the left.</summary>
    static GameObject Bar(GameObject top, string name, Sprite frame, Sprite fillSprite, float height, out Image fill)
    {
        var go = UI.CreateObject(name, top.Transform);
        Anchor(go, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, BarTop), new Vector2(BarWidth, height));
        var back = go.AddComponent<Image>();
        back.Sprite = frame;
        back.Type = ImageType.Sliced;
        back.RaycastTarget = false;

        var fillGo = UI.CreateObject("Fill", go.Transform);
        // The anchors stretch the fill over the frame and the negative size takes 4 off each side:
        // a 420 x 26 frame leaves 412 x 18.
        Anchor(fillGo, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(-2f * BarInset, -2f * BarInset));
        fill = fillGo.AddComponent<Image>();
        fill.Sprite = fillSprite;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        // Starts empty; the amount is a fraction of the width, so 0.5 draws half the bar.
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        return go;
    }

    /// <summary>The warning beat of the centre text: it swells and flushes red twice a second.</summary>
    static AnimatorController Pulse()
    {
        // The peak falls at 0.25 s, and each curve ends on its starting value so the loop shows no
        // jump. Red is not animated, so dropping green and blue to 0.35 is what tints the text.
        float mid = PulseTime / 2f;
        var clip = new AnimationClip("warning", PulseTime, loop: true)
            .Curve("", AnimatedProperty.ScaleX, new Keyframe(0f, 1f), new Keyframe(mid, 1.18f), new Keyframe(PulseTime, 1f))
            .Curve("", AnimatedProperty.ScaleY, new Keyframe(0f, 1f), new Keyframe(mid, 1.18f), new Keyframe(PulseTime, 1f))
            .Curve("", AnimatedProperty.ColorG, new Keyframe(0f, 1f), new Keyframe(mid, 0.35f), new Keyframe(PulseTime, 1f))
            .Curve("", AnimatedProperty.ColorB, new Keyframe(0f, 1f), new Keyframe(mid, 0.35f), new Keyframe(PulseTime, 1f));
        return new AnimatorControllerBuilder("center_text").State(clip).Build();
    }
}
