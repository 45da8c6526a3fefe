using System.Numerics;
using Engine;
using static Game.Screens.MenuLayout;
using static Game.Screens.Popups.PopupTemplates;

namespace Game.Screens;

/// <summary>Builds the launch screen: the title over the first ship, a turning loader and the seconds since launch.</summary>
public static class LaunchScreen
{
    const int GlowSize = 256;
    const int ShownShip = 0;
    // The launch comes before any mission is read, so its background is the first theme.
    const int ShownTheme = 0;

    static AnimatorController? s_title;

    /// <summary>
    /// Paints the launch's art on a thread of its own, so the screen finds it painted: a host calls
    /// it before opening its window, which takes longer.
    /// </summary>
    public static void PaintArtAhead() => new Thread(PaintArt) { IsBackground = true, Name = "Launch art" }.Start();

    static void PaintArt()
    {
        try
        {
            _ = BackgroundSprites.Far(ShownTheme);
            _ = BackgroundSprites.Overlay(ShownTheme);
            _ = Art.Glow(GlowSize);
            _ = ShipSprites.Body(ShownShip);
        }
        catch (Exception e) { Log.Exception(e, "Painting the launch art ahead"); }
    }

    public static void Build()
    {
        var canvas = Screen("Loading UI");
        var loading = canvas.GameObject.AddComponent<Loading>();
        var title = Label(canvas, "Title", "VORBY BLASTER", 64, new Vector2(620f, 90f), new Vector2(0f, 220f), FontStyle.Bold, Gold);
        title.GameObject.AddComponent<Outline>().EffectDistance = new Vector2(3f, -3f);
        var glow = Picture(canvas, "glow", Art.Glow(GlowSize), new Vector2(320f, 320f), new Vector2(0f, 0f), Hint.WithAlpha(0.35f));
        glow.RaycastTarget = false;
        Picture(canvas, "ship", ShipSprites.Body(ShownShip), new Vector2(200f, 200f), Vector2.Zero).RaycastTarget = false;
        Label(canvas, "loading", "Loading...", 30, new Vector2(400f, 44f), new Vector2(0f, -230f), color: Hint);
        Spinner(canvas, new Vector2(0f, -310f));
        loading.tvNotice = Label(canvas, "time", "", 18, new Vector2(300f, 26f), new Vector2(0f, -440f), color: Hint.WithAlpha(0.6f));
        var anim = title.GameObject.AddComponent<Animator>();
        anim.Controller = s_title ??= TitleController();
    }

    static AnimatorController TitleController()
    {
        var breathe = new AnimationClip("title_breathe", 2f, loop: true)
            .Curve("", AnimatedProperty.ScaleX, new Keyframe(0f, 1f), new Keyframe(1f, 1.06f), new Keyframe(2f, 1f))
            .Curve("", AnimatedProperty.ScaleY, new Keyframe(0f, 1f), new Keyframe(1f, 1.06f), new Keyframe(2f, 1f));
        return new AnimatorControllerBuilder("launch_title").State(breathe).Build();
    }
}
