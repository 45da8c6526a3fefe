/*
 * Builds three covers shown while something loads: the mission card, a pulsing curtain and a
 * scene-switch cover that fades out. They share a space-coloured FadePanel, and their animators
 * run on unscaled time, so they keep moving when the game's time scale is zero. Controllers and
 * painted sprites are made on first use and kept in static fields, so later copies reuse them.
 * Spinner is public and supplies the turning ring of dots for the card and the curtain.
 */
using System.Numerics;
using Engine;

namespace Game.Screens.Popups;

// The match-loading card and the menu curtain.
public static partial class PopupTemplates
{
    static readonly Color s_space = Paints.Hex(0x0A0C1E);
    static readonly Color s_hint = Paints.Hex(0x9FC8F0);
    /// <summary>
    /// Filled on first use and kept for later copies, which saves painting the boss again for each
    /// new popup.
    /// </summary>
    static Sprite? s_mysteryBoss, s_bonusCard;
    static AnimatorController? s_card, s_spinner, s_curtain, s_switch;

    static void BuildLoading(GameObject root)
    {
        var popup = root.AddComponent<LoadingPopup>();
        var panel = FadePanel(root, popup, s_space);
        var stars = Picture(panel, "stars", BackgroundSprites.StarField, new Vector2(640f, 960f), Vector2.Zero, Color.White.WithAlpha(0.6f));
        // Lets the star field fill the whole 640 by 960 box instead of keeping the sprite's own
        // proportions.
        stars.PreserveAspect = false;
        stars.RaycastTarget = false;

        var card = UI.CreateObject("card", panel);
        // The y of 40 is also the first key of the card_move clip; change both together, or the
        // card jumps when the move starts.
        Place(card, new Vector2(560f, 720f), new Vector2(0f, 40f));
        var frame = card.AddComponent<Image>();
        frame.Sprite = Art.RoundedBox(96, 96, 32, UI.ReferencePixelsPerUnit);
        frame.Type = ImageType.Sliced;
        frame.Color = s_panel.WithAlpha(0.85f);
        // A canvas group's alpha covers the children too, so the portrait and texts can fade
        // together with the frame.
        var group = card.AddComponent<CanvasGroup>();
        card.AddComponent<CanvasGroupFade>().group = group;
        var cardAnim = card.AddComponent<Animator>();
        cardAnim.Controller = s_card ??= CardController();
        cardAnim.UpdateMode = AnimatorUpdateMode.UnscaledTime;

        popup.myAnim = cardAnim;
        popup.missionText = Label(card.Transform, "missionText", "MISSION", 52, new Vector2(520f, 70f), new Vector2(0f, 290f), FontStyle.Bold, s_gold);
        // Built without a sprite; the popup also receives the mystery boss, bonus and endless
        // pictures below to choose from.
        popup.bossImg = Picture(card.Transform, "bossImg", null, new Vector2(380f, 380f), new Vector2(0f, 50f));
        popup.bossImg.RaycastTarget = false;
        popup.missionName = Label(card.Transform, "missionName", "", 40, new Vector2(520f, 60f), new Vector2(0f, -190f), FontStyle.Bold);
        popup.target = Label(card.Transform, "target", "", 28, new Vector2(520f, 50f), new Vector2(0f, -260f), color: s_hint);

        popup.loadingGroup = Spinner(panel, new Vector2(0f, -390f));
        // The ring exists from the start but stays hidden until the popup switches it on.
        popup.loadingGroup.SetActive(false);
        popup.defaultBossImg = s_mysteryBoss ??= PaintMysteryBoss();
        popup.defaultBonusImg = s_bonusCard ??= PickupSprites.GoldPile;
        popup.endlessImg = HudSprites.WarningSign;
    }

    static void BuildLoadingScene(GameObject root)
    {
        var popup = root.AddComponent<LoadingScenePopup>();
        var panel = FadePanel(root, popup, s_space);
        var spinner = Spinner(panel, Vector2.Zero);
        var anim = spinner.AddComponent<Animator>();
        // The clip is discarded here because CurtainController also stores it in s_curtainClip.
        // That happens on the first build only, so later copies depend on both static fields
        // staying set.
        anim.Controller = s_curtain ??= CurtainController(out _);
        anim.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        popup.anim = anim;
        // Must come after the controller line above, which is what fills this field the first
        // time.
        popup.clip = s_curtainClip;
    }

    /// <summary>
    /// Set inside CurtainController together with the controller and handed to LoadingScenePopup,
    /// which needs the clip itself as well as the animator.
    /// </summary>
    static AnimationClip? s_curtainClip;

    static void BuildSwitchScene(GameObject root)
    {
        var popup = root.AddComponent<SwitchScene>();
        var panel = FadePanel(root, popup, s_space);
        // The animator sits on the panel and the clips use an empty path, meaning the panel
        // itself, so renaming or adding children does not affect the fade.
        var anim = panel.GameObject.AddComponent<Animator>();
        anim.Controller = s_switch ??= SwitchController();
        anim.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        popup.anim = anim;
    }

    /// <summary>"fadeout" fades the cover away over the half second it is shown.</summary>
    static AnimatorController SwitchController()
    {
        // A still state that holds the cover at full alpha until the trigger arrives.
        var shown = new AnimationClip("switch_shown", 0f).Curve("", AnimatedProperty.Alpha, new Keyframe(0f, 1f));
        var fade = new AnimationClip("switch_fadeout", 0.5f).Curve("", AnimatedProperty.Alpha, new Keyframe(0f, 1f), new Keyframe(0.5f, 0f));
        return new AnimatorControllerBuilder("switch_scene")
            .Trigger("fadeout")
            .State(shown).State(fade).Default("switch_shown")
            .FromAnyState("switch_fadeout").WhenTrigger("fadeout")
            .Build();
    }

    /// <summary>"card_move" lifts the card away as the match appears.</summary>
    static AnimatorController CardController()
    {
        // Sets alpha but not position, so the resting card stays where BuildLoading placed it.
        var idle = new AnimationClip("card_idle", 0f).Curve("", AnimatedProperty.Alpha, new Keyframe(0f, 1f));
        var move = new AnimationClip("card_move", 0.5f)
            .Curve("", AnimatedProperty.PositionY, new Keyframe(0f, 40f), new Keyframe(0.5f, 220f))
            .Curve("", AnimatedProperty.Alpha, new Keyframe(0f, 1f), new Keyframe(0.5f, 0f));
        return new AnimatorControllerBuilder("loading_card")
            .Trigger("move")
            .State(idle).State(move).Default("card_idle")
            .FromAnyState("card_move").WhenTrigger("move")
            .Build();
    }

    /// <summary>The curtain's one-second clip: the popup hides itself when it ends.</summary>
    static AnimatorController CurtainController(out AnimationClip clip)
    {
        // Starts and ends at scale 0.8 with its peak of 1.1 halfway. It is not looped, so the
        // pulse runs once.
        clip = s_curtainClip = new AnimationClip("curtain", 1f)
            .Curve("", AnimatedProperty.ScaleX, new Keyframe(0f, 0.8f), new Keyframe(0.5f, 1.1f), new Keyframe(1f, 0.8f))
            .Curve("", AnimatedProperty.ScaleY, new Keyframe(0f, 0.8f), new Keyframe(0.5f, 1.1f), new Keyframe(1f, 0.8f));
        return new AnimatorControllerBuilder("curtain").State(clip).Default("curtain").Build();
    }

    /// <summary>A ring of fading dots that turns while something loads.</summary>
    public static GameObject Spinner(Transform parent, Vector2 position)
    {
        var group = UI.CreateObject("loadingGroup", parent);
        Place(group, new Vector2(90f, 90f), position);
        // The turning happens on this child, found by its name, which leaves the outer group's own
        // transform free for another animation such as the curtain's scaling.
        var wheel = UI.CreateObject("wheel", group.Transform);
        Place(wheel, new Vector2(90f, 90f), Vector2.Zero);
        for (int i = 0; i < 8; i++)
        {
            // Eight dots 45 degrees apart on a radius of 34, fading from alpha 1 for the first to
            // 0.23 for the last. The wheel turns towards negative angles, so the brightest dot
            // leads and the dimmer ones trail behind it.
            float angle = i * MathF.PI / 4f;
            var dot = Picture(wheel.Transform, "dot", Art.Circle(32), new Vector2(16f, 16f),
                new Vector2(MathF.Cos(angle) * 34f, MathF.Sin(angle) * 34f), s_hint.WithAlpha(1f - i * 0.11f));
            dot.RaycastTarget = false;
        }
        var spin = group.AddComponent<Animator>();
        spin.Controller = s_spinner ??= SpinController();
        spin.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        return group;
    }

    static AnimatorController SpinController()
    {
        // A full turn ends where it began, so the loop has no visible jump.
        var spin = new AnimationClip("spin", 1f, loop: true)
            .Curve("wheel", AnimatedProperty.RotationZ, new Keyframe(0f, 0f), new Keyframe(1f, -360f));
        return new AnimatorControllerBuilder("spinner").State(spin).Default("spin").Build();
    }

    // The boss of a mission without a boss information row: a hooded shape with glowing eyes.
    static Sprite PaintMysteryBoss()
    {
        // Painted back to front: the hood's glow, the hood over it, then the eyes' glow and the
        // eyes. Another order would cover the eyes or wash over the hood.
        var c = new ArtCanvas(256, 256, 128f);
        var hood = ArtShape.Ellipse(new Vector2(0f, 0.05f), 0.62f, 0.78f).Or(ArtShape.Rect(0f, -0.6f, 0.7f, 0.25f, 0.2f));
        c.Glow(hood, 0.18f, Paints.Hex(0x8A4CFF, 0.6f));
        c.Fill(hood, Paints.Vertical(0.8f, Paints.Hex(0x3A2A66), -0.8f, Paints.Hex(0x120C24)));
        var eyes = ArtShape.Ellipse(new Vector2(-0.22f, 0.12f), 0.11f, 0.06f).Or(ArtShape.Ellipse(new Vector2(0.22f, 0.12f), 0.11f, 0.06f));
        c.Glow(eyes, 0.08f, Paints.Hex(0xFF3A3A, 0.8f));
        c.Fill(eyes, Paints.Hex(0xFFD0D0));
        return c.ToSprite("mystery_boss", UI.ReferencePixelsPerUnit);
    }
}
