/*
 * Registers the factories of the popup manager, the coin burst and the boss pictures under
 * resource paths, and supplies the building blocks for popup layouts. The manager's factory runs
 * BuildManager, which creates the canvas and overlay and takes its popup list from Templates. A
 * popup builder typically calls PopPanel or FadePanel, which also attach the animation, and then
 * adds controls that are positioned through Place or Stretch. Animator controllers and their clips
 * are made once per style and shared through s_pop and s_fade.
 */
using System.Globalization;
using System.Numerics;
using Engine;

namespace Game.Screens.Popups;

/// <summary>
/// The popup manager's template ("PopupManager": a canvas above the screens, the dimming overlay
/// and the popup templates), the coin burst's, and the pieces every popup layout is made of.
/// Layouts are in canvas pixels of the 640 x 960 screen, measured from its centre.
/// </summary>
public static partial class PopupTemplates
{
    /// <summary>Popups draw above the screens' own canvases (the match HUD is at 0).</summary>
    public const int CanvasOrder = 100;
    /// <summary>
    /// Higher than CanvasOrder, so a canvas with this order draws over the popups.
    /// </summary>
    public const int GoldAnimOrder = 200;
    /// <summary>
    /// Both animation styles use these clip names, so code that plays a popup's show or hide state
    /// need not know which style it has.
    /// </summary>
    public const string ShowClipName = "popup_show", HideClipName = "popup_hide";

    /// <summary>
    /// At 0.72 opacity, 28 percent of the screen behind still shows through.
    /// </summary>
    static readonly Color s_dim = new(0f, 0f, 0.04f, 0.72f);
    static readonly Color s_panel = Paints.Hex(0x1B2250);
    static readonly Color s_panelEdge = Paints.Hex(0x8FB8E8);
    static readonly Color s_text = Color.White;
    static readonly Color s_green = Paints.Hex(0x3FBF5A);
    static readonly Color s_red = Paints.Hex(0xD8463C);
    static readonly Color s_blue = Paints.Hex(0x3C7FD8);
    static readonly Color s_gold = Paints.Hex(0xFFC83A);

    /// <summary>
    /// Each stays null until the first popup of its style is built; later popups receive the same
    /// controller and clips, so changing a clip affects them all.
    /// </summary>
    static (AnimatorController Controller, AnimationClip Show, AnimationClip Hide)? s_pop, s_fade;

    /// <summary>
    /// The menu screens' own popups (settings, the ship offer) sit with their screens, above this
    /// folder, so the start-up hands their templates in.
    /// </summary>
    public static void Register(Func<IEnumerable<PopupTemplate>> screensPopups)
    {
        // The function is passed on uncalled and runs inside the factory, so the screens'
        // templates are created with the manager and not at start-up.
        Resources.Register(PopupManagerZub.TemplatePath, () => new PopupTemplate(PopupManagerZub.TemplatePath, typeof(PopupManagerZub),
            root => BuildManager(root, screensPopups())));
        Resources.Register(GoldAnim.TemplatePath, () => new PopupTemplate(GoldAnim.TemplatePath, typeof(GoldAnim), BuildGoldAnim));
        for (int i = 0; i < BossSprites.Count; i++)
        {
            // A for loop has one variable for all its passes. Without this copy every lambda would
            // read its final value, BossSprites.Count, which is one past the last index.
            int boss = i;
            // The path ends in the zero-based index, such as "boss_0", and the sprite is fetched
            // only when the factory runs.
            Resources.Register(Const.IMG_BOSS + "boss_" + boss.ToString(CultureInfo.InvariantCulture), () => BossSprites.Body(boss));
        }
    }

    /// <summary>
    /// The overlay and the popups' parent are nested so that dimming and popups share one canvas.
    /// The manager component is added last, once the objects its fields refer to exist.
    /// </summary>
    static void BuildManager(GameObject root, IEnumerable<PopupTemplate> screensPopups)
    {
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = CanvasOrder;
        var popups = UI.CreateObject("Popups", root.Transform);
        Stretch(popups);
        var overlay = UI.CreateObject("Transparent", popups.Transform);
        Stretch(overlay);
        overlay.AddComponent<Image>().Color = s_dim;
        // Starts hidden, so the manager can exist without dimming the screens while no popup is
        // open.
        overlay.SetActive(false);

        var manager = root.AddComponent<PopupManagerZub>();
        manager.canvas = canvas;
        manager.parent = popups.Transform;
        manager.transparent = overlay;
        manager.templates = Templates(screensPopups);
    }

    /// <summary>
    /// Makes a new list on each call: the general popups first, then the caller's, the match-end,
    /// the cross-promotion and the reward ones.
    /// </summary>
    static List<PopupTemplate> Templates(IEnumerable<PopupTemplate> screensPopups)
    {
        var templates = new List<PopupTemplate>
        {
            Template<LoadingPopup>(BuildLoading),
            Template<LoadingScenePopup>(BuildLoadingScene),
            Template<SwitchScene>(BuildSwitchScene),
            Template<NotifyPopup>(BuildNotify),
            Template<PausePopup>(BuildPause),
            Template<NewBoosterPopup>(BuildNewBooster),
            Template<RatePopupManager>(BuildRate),
        };
        templates.AddRange(screensPopups);
        AddMatchEndTemplates(templates);
        templates.AddRange(CrossPromoTemplates.Popups());
        AddRewardTemplates(templates);
        return templates;
    }

    /// <summary>The match-end popups add their templates here.</summary>
    static partial void AddMatchEndTemplates(List<PopupTemplate> templates);

    /// <summary>
    /// The template is named after the class alone, without its namespace, so renaming a popup
    /// class renames its template, and two classes with the same short name would clash.
    /// </summary>
    public static PopupTemplate Template<T>(Action<GameObject> build) where T : BasePopup =>
        new(typeof(T).Name, typeof(T), build);

    // --- popup bodies ------------------------------------------------------------------------

    /// <summary>
    /// The usual popup: a full-screen root (the overlay beneath it dims the rest) and a centred
    /// "panel" that pops in and shrinks away. Returns the panel to lay the controls on.
    /// </summary>
    public static Transform PopPanel(GameObject root, BasePopup popup, Vector2 size)
    {
        Stretch(root);
        // The clips address this child by the name "panel"; PopClips and FadeClips must use the
        // same one.
        var panel = UI.CreateObject("panel", root.Transform);
        Place(panel, size, Vector2.Zero);
        var frame = panel.AddComponent<Image>();
        frame.Sprite = Art.RoundedBox(96, 96, 32, UI.ReferencePixelsPerUnit);
        frame.Type = ImageType.Sliced;
        frame.Color = s_panelEdge;
        var face = UI.CreateObject("face", panel.Transform);
        // The inset leaves a 6 pixel rim of the frame visible as the border: a 600 x 640 panel
        // gets a 588 x 628 face.
        Stretch(face, inset: 6f);
        var faceImage = face.AddComponent<Image>();
        faceImage.Sprite = frame.Sprite;
        faceImage.Type = ImageType.Sliced;
        faceImage.Color = s_panel;
        faceImage.RaycastTarget = false;
        // The clips are made only for the first popup of this style.
        Animate(root, panel, popup, s_pop ??= PopClips());
        return panel.Transform;
    }

    /// <summary>A full-screen popup that fades in and out (loading cards, curtains).</summary>
    public static Transform FadePanel(GameObject root, BasePopup popup, Color background)
    {
        Stretch(root);
        var panel = UI.CreateObject("panel", root.Transform);
        // Fills the screen, and its clips change only opacity, because scaling would uncover the
        // screen's edges.
        Stretch(panel);
        panel.AddComponent<Image>().Color = background;
        Animate(root, panel, popup, s_fade ??= FadeClips());
        return panel.Transform;
    }

    /// <summary>
    /// The Animator sits on the root, since the clips name the panel as its child, while the group
    /// sits on the panel so that everything on it fades as one. The popup also receives both clips
    /// for its own use.
    /// </summary>
    static void Animate(GameObject root, GameObject panel, BasePopup popup,
        (AnimatorController Controller, AnimationClip Show, AnimationClip Hide) clips)
    {
        var group = panel.AddComponent<CanvasGroup>();
        panel.AddComponent<CanvasGroupFade>().group = group;
        var animator = root.AddComponent<Animator>();
        animator.Controller = clips.Controller;
        // Lets popups open and close while the game's time is stopped.
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        popup.showAnimationClip = clips.Show;
        popup.hideAnimationClip = clips.Hide;
    }

    /// <summary>
    /// The panel grows past its size and settles: one 600 wide goes from 360 to 636 at 0.17 s and
    /// then to 600, which still fits a 640 wide screen. A much wider panel would briefly spill over
    /// the sides.
    /// </summary>
    static (AnimatorController, AnimationClip, AnimationClip) PopClips()
    {
        var show = new AnimationClip(ShowClipName, 0.25f)
            .Curve("panel", AnimatedProperty.ScaleX, new Keyframe(0f, 0.6f), new Keyframe(0.17f, 1.06f), new Keyframe(0.25f, 1f))
            .Curve("panel", AnimatedProperty.ScaleY, new Keyframe(0f, 0.6f), new Keyframe(0.17f, 1.06f), new Keyframe(0.25f, 1f))
            .Curve("panel", AnimatedProperty.Alpha, new Keyframe(0f, 0f), new Keyframe(0.12f, 1f));
        // The panel shrinks only to 0.7, but its opacity reaches zero at the same moment, so it is
        // gone before the size matters.
        var hide = new AnimationClip(HideClipName, 0.2f)
            .Curve("panel", AnimatedProperty.ScaleX, new Keyframe(0f, 1f), new Keyframe(0.2f, 0.7f))
            .Curve("panel", AnimatedProperty.ScaleY, new Keyframe(0f, 1f), new Keyframe(0.2f, 0.7f))
            .Curve("panel", AnimatedProperty.Alpha, new Keyframe(0f, 1f), new Keyframe(0.2f, 0f));
        // Show is the default state, so it plays as soon as the animator starts. No transition
        // leads to hide, so that state has to be played by name.
        return (new AnimatorControllerBuilder("popup").State(show).State(hide).Default(ShowClipName).Build(), show, hide);
    }

    /// <summary>
    /// Opacity only, with a slightly slower exit: 0.3 s in and 0.4 s out.
    /// </summary>
    static (AnimatorController, AnimationClip, AnimationClip) FadeClips()
    {
        var show = new AnimationClip(ShowClipName, 0.3f).Curve("panel", AnimatedProperty.Alpha, new Keyframe(0f, 0f), new Keyframe(0.3f, 1f));
        var hide = new AnimationClip(HideClipName, 0.4f).Curve("panel", AnimatedProperty.Alpha, new Keyframe(0f, 1f), new Keyframe(0.4f, 0f));
        return (new AnimatorControllerBuilder("popup_fade").State(show).State(hide).Default(ShowClipName).Build(), show, hide);
    }

    // --- controls ----------------------------------------------------------------------------

    public static UIText Label(Transform parent, string name, string text, int fontSize, Vector2 size, Vector2 position,
        FontStyle style = FontStyle.Normal, Color? color = null)
    {
        var go = UI.CreateObject(name, parent);
        Place(go, size, position);
        var label = go.AddComponent<UIText>();
        label.Text = text;
        label.FontSize = fontSize;
        label.FontStyle = style;
        // A Color value cannot be a default argument in C#, so null stands for the standard text
        // colour.
        label.Color = color ?? s_text;
        label.Alignment = TextAnchor.MiddleCenter;
        // Labels let touches through, so a tap on a caption reaches the button under it.
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A rounded button with a caption; <paramref name="click"/> is its template handler.</summary>
    public static Button TextButton(Transform parent, string name, string caption, Vector2 size, Vector2 position, Color color,
        Action click, int fontSize = 30)
    {
        // The Button goes on the same object as the box's image, which gives it its touch area.
        var button = Box(parent, name, size, position, color).GameObject.AddComponent<Button>();
        button.OnClick.AddPersistentListener(click);
        // The name "caption" is relied on by builders that look the label up to move it or keep
        // it. It has the button's full size, so the text is centred on it.
        Label(button.Transform, "caption", caption, fontSize, size, Vector2.Zero, FontStyle.Bold);
        return button;
    }

    /// <summary>A round "X" in the panel's top-right corner.</summary>
    public static Button CloseButton(Transform panel, Vector2 panelSize, Action click)
    {
        // The circle has a radius of 26, so a centre 34 from each edge leaves a gap of 8. On a 580
        // x 620 panel the centre is at (256, 276).
        var position = new Vector2(panelSize.X / 2f - 34f, panelSize.Y / 2f - 34f);
        var back = Picture(panel, "close", Art.Circle(64), new Vector2(52f, 52f), position, s_red);
        var button = back.GameObject.AddComponent<Button>();
        button.OnClick.AddPersistentListener(click);
        Label(back.Transform, "x", "X", 30, new Vector2(52f, 52f), Vector2.Zero, FontStyle.Bold);
        return button;
    }

    /// <summary>
    /// Slicing stretches only the middle of the sprite and keeps its corners, so the same 64 pixel
    /// shape serves small buttons and wide rows alike.
    /// </summary>
    public static Image Box(Transform parent, string name, Vector2 size, Vector2 position, Color color)
    {
        var image = Picture(parent, name, Art.RoundedBox(64, 64, 20, UI.ReferencePixelsPerUnit), size, position, color);
        image.Type = ImageType.Sliced;
        return image;
    }

    /// <summary>
    /// The sprite keeps its proportions within the given size. Touch handling is left at the
    /// image's default, so callers turn RaycastTarget off for decoration that lies over a button.
    /// </summary>
    public static Image Picture(Transform parent, string name, Sprite? sprite, Vector2 size, Vector2 position, Color? color = null)
    {
        var go = UI.CreateObject(name, parent);
        Place(go, size, position);
        var image = go.AddComponent<Image>();
        image.Sprite = sprite;
        image.PreserveAspect = true;
        image.Color = color ?? Color.White;
        return image;
    }

    /// <summary>The filled image of a left-to-right progress bar, inset in <paramref name="bar"/>; it takes no touches.</summary>
    public static Image BarFill(Transform bar, string name, float inset, Color color)
    {
        // Insetting keeps a rim of the track visible around the fill: a 380 x 30 bar with an inset
        // of 4 has a 372 x 22 fill. The caller sets FillAmount.
        var go = UI.CreateObject(name, bar);
        Stretch(go, inset);
        var fill = go.AddComponent<Image>();
        fill.Color = color;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        return fill;
    }

    /// <summary>
    /// Read-only access to the palette, so that layouts outside this class can match its colours.
    /// </summary>
    public static Color Green => s_green;
    public static Color Red => s_red;
    public static Color Blue => s_blue;
    public static Color Gold => s_gold;

    // --- layout ------------------------------------------------------------------------------

    public static void Stretch(GameObject go, float inset = 0f)
    {
        // The cast requires an object with a RectTransform and throws for any other. With the
        // anchors on the parent's corners, SizeDelta is the difference from the parent's size, so
        // the inset is subtracted twice, once for each side.
        var rect = (RectTransform)go.Transform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = new Vector2(-2f * inset, -2f * inset);
        rect.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Centred on the parent's middle, offset by <paramref name="position"/> (y up).</summary>
    public static void Place(GameObject go, Vector2 size, Vector2 position)
    {
        var rect = (RectTransform)go.Transform;
        // With both anchors on one point the parent's size no longer counts, and SizeDelta is the
        // object's own size.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
    }
}
