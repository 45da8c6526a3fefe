using System.Numerics;
using Engine;
using static Game.Screens.Popups.PopupTemplates;

namespace Game.Screens;

/// <summary>
/// The pieces the menu screens are laid out from: the space backdrop and camera, the screen's
/// main canvas, the top bar with gold and rank, icon buttons, badges and carousel arrows.
/// Positions are canvas pixels from the screen's centre, y up.
/// </summary>
public static class MenuLayout
{
    public const int CanvasOrder = 10;
    public const float TopY = 440f;
    /// <summary>Canvas pixels per world unit: the 640-pixel width spans 6.667 units.</summary>
    public const float PixelsPerUnit = 96f;

    public static readonly Color Panel = Paints.Hex(0x1B2250, 0.88f);
    public static readonly Color Rim = Paints.Hex(0x8FB8E8);
    public static readonly Color Hint = Paints.Hex(0x9FC8F0);
    public static readonly Color Dim = Paints.Hex(0x2A3468);
    public static readonly Color Orange = Paints.Hex(0xE8893A);
    public static readonly Color Purple = Paints.Hex(0x7A4CD8);

    static AnimatorController? s_arrow;

    /// <summary>Camera, scrolling space backdrop and the screen's main canvas (tagged for the tutorial hand).</summary>
    public static Transform Screen(string name)
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0f, 0f, -10f);
        cam.AddComponent<Camera>().BackgroundColor = Color.FromBytes(10, 12, 30);
        BackgroundTemplates.Build();
        var canvas = UI.CreateCanvas(name, CanvasOrder);
        canvas.GameObject.Tag = Const.TAG_MAIN_CANVAS;
        return canvas.Transform;
    }

    /// <summary>
    /// As <see cref="Screen"/> for a screen about the current mission (home, upgrade): the mission is
    /// built first, so the backdrop is its theme from the first frame and the screen reads it (after a
    /// win or a trial the mission last built is another).
    /// </summary>
    public static Transform MissionScreen(string name)
    {
        CampaignManager.GetCurrentCampaign(GAME_STYLE.MAIN);
        return Screen(name);
    }

    /// <summary>The bar along the top: gold (coin and figure) on the left and the rank medal on the right.</summary>
    public static (UIText Gold, UIText Rank) TopBar(Transform canvas, float goldX = -150f, float rankX = 150f)
    {
        var bar = Box(canvas, "Top", new Vector2(630f, 84f), new Vector2(0f, TopY), Panel);
        bar.RaycastTarget = false;
        Picture(bar.Transform, "coin", HudSprites.GoldIcon, new Vector2(48f, 48f), new Vector2(goldX - 80f, 0f)).RaycastTarget = false;
        var gold = Label(bar.Transform, "gold", "0", 34, new Vector2(160f, 50f), new Vector2(goldX + 30f, 0f), FontStyle.Bold, Gold);
        gold.Alignment = TextAnchor.MiddleLeft;
        Picture(bar.Transform, "medal", MenuSprites.Icon(MenuIcon.Medal), new Vector2(48f, 48f), new Vector2(rankX - 40f, 0f)).RaycastTarget = false;
        var rank = Label(bar.Transform, "rank", "0", 34, new Vector2(90f, 50f), new Vector2(rankX + 35f, 0f), FontStyle.Bold);
        rank.Alignment = TextAnchor.MiddleLeft;
        return (gold, rank);
    }

    /// <summary>A square button with an icon over its caption.</summary>
    public static Button IconButton(Transform parent, string name, MenuIcon icon, string caption, Vector2 size, Vector2 position,
        Color color, Action click)
    {
        var box = Box(parent, name, size, position, color);
        var button = box.GameObject.AddComponent<Button>();
        button.OnClick.AddPersistentListener(click);
        float iconSize = caption.Length == 0 ? size.Y * 0.7f : size.Y * 0.55f;
        var picture = Picture(box.Transform, "icon", MenuSprites.Icon(icon), new Vector2(iconSize, iconSize),
            new Vector2(0f, caption.Length == 0 ? 0f : size.Y * 0.12f));
        picture.RaycastTarget = false;
        if (caption.Length > 0) Label(box.Transform, "caption", caption, 20, new Vector2(size.X, 26f), new Vector2(0f, -size.Y * 0.34f), FontStyle.Bold);
        return button;
    }

    /// <summary>A red "!" badge at a corner of its parent; hidden until something is waiting.</summary>
    public static Image Badge(Transform parent, Vector2 position)
    {
        var badge = Picture(parent, "notice", Art.Circle(64), new Vector2(30f, 30f), position, Red);
        badge.RaycastTarget = false;
        Label(badge.Transform, "mark", "!", 22, new Vector2(30f, 30f), Vector2.Zero, FontStyle.Bold);
        badge.GameObject.SetActive(false);
        return badge;
    }

    /// <summary>A carousel arrow; its "start" trigger nudges it outwards once.</summary>
    public static GameObject Arrow(Transform parent, string name, bool next, Vector2 position, Action click, out Animator anim)
    {
        var holder = UI.CreateObject(name, parent);
        Place(holder, new Vector2(84f, 84f), position);
        var arrow = Picture(holder.Transform, "arrow", MenuSprites.Icon(next ? MenuIcon.Arrow : MenuIcon.Back), new Vector2(84f, 84f), Vector2.Zero);
        arrow.GameObject.AddComponent<Button>().OnClick.AddPersistentListener(click);
        anim = holder.AddComponent<Animator>();
        anim.Controller = s_arrow ??= ArrowController();
        return holder;
    }

    static AnimatorController ArrowController()
    {
        var idle = new AnimationClip("arrow_idle", 0f);
        var nudge = new AnimationClip("arrow_nudge", 0.4f)
            .Curve("arrow", AnimatedProperty.ScaleX, new Keyframe(0f, 1f), new Keyframe(0.15f, 1.25f), new Keyframe(0.4f, 1f))
            .Curve("arrow", AnimatedProperty.ScaleY, new Keyframe(0f, 1f), new Keyframe(0.15f, 1.25f), new Keyframe(0.4f, 1f));
        return new AnimatorControllerBuilder("menu_arrow")
            .Trigger("start")
            .State(idle).State(nudge).Default("arrow_idle")
            .FromAnyState("arrow_nudge").WhenTrigger("start")
            .Build();
    }

    /// <summary>A template ship as a model on a menu screen: no steering, gun off until someone starts it.</summary>
    public static Player? ShipModel(int ship, Vector3 at, float scale)
    {
        ShipTemplates.Register();
        var template = Resources.LoadPrefab(Const.SHIP + ship);
        if (template is null) return null;
        var go = GameObject.Instantiate(template, at)!;
        go.Transform.LocalScale = new Vector3(scale, scale, 1f);
        if (go.GetComponent<InputController>() is { } steering) steering.Enabled = false;
        go.SetActive(false);
        return go.GetComponent<Player>();
    }

    /// <summary>World position of a canvas point given from the screen's centre.</summary>
    public static Vector3 World(Vector2 canvasPoint) => new(canvasPoint.X / PixelsPerUnit, canvasPoint.Y / PixelsPerUnit, 0f);
}
