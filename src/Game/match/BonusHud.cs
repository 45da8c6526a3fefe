using System.Numerics;
using Engine;
using static Game.Match.HudLayout;

namespace Game.Match;

/// <summary>
/// Lays out the bonus level's HUD on its canvas (640 x 960 canvas pixels): the pause button, the
/// clock and the gold in the top bar, and the centre text for the countdown and "TIME UP!".
/// </summary>
public static class BonusHud
{
    const float TopBarHeight = 96f;
    static readonly Color s_panel = new(0.02f, 0.03f, 0.1f, 0.55f);

    public static void Build(BonusGameManager level)
    {
        var canvas = UI.CreateCanvas("BonusHUD", 10);

        var top = TopBar(canvas.Transform, TopBarHeight, s_panel, out _);

        PauseButton(top, TopBarHeight, level.Pause);
        level.tv_time = Text(top, "Time", "", 44, TextAnchor.MiddleCenter, new Vector2(0.5f, 1f), new Vector2(0f, -TopBarHeight / 2f), new Vector2(200f, 60f));
        level.tv_gold = Text(top, "Gold", "0", 36, TextAnchor.MiddleRight, new Vector2(1f, 1f), new Vector2(-72f, -TopBarHeight / 2f), new Vector2(220f, 50f));
        level.tv_gold.Color = GoldColor;
        TopRightIcon(top, "GoldIcon", HudSprites.GoldIcon, new Vector2(-40f, -TopBarHeight / 2f), 44f);

        level.centerText = Text(canvas.GameObject, "CenterText", "", 64, TextAnchor.MiddleCenter, new Vector2(0.5f, 0.5f), new Vector2(0f, 80f), new Vector2(620f, 100f));
        level.centerText.GameObject.AddComponent<Outline>().EffectDistance = new Vector2(2f, -2f);

        level.sfx_count = GameSounds.CountTick;
        level.sfx_start = GameSounds.CountStart;

        level.HudAnim = canvas.GameObject.AddComponent<Animator>();
        // The canvas is sized only when it wakes, so the bar's resting place is taken from the screen:
        // the top edge of a full-screen canvas, in the canvas's local units.
        level.HudAnim.Controller = SlideIn("bonus_hud", UI.CanvasSize.Y / 2f);
        level.HudAnim.Enabled = false;
    }
}
