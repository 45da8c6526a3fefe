/*
 * Builds the cross-promotion's UI in code and offers it by two routes. Register puts the default
 * config text and the canvas, floating icon and list row under resource names owned by
 * CrossAdsManager and CrossAdsItem, while Popups returns the popup templates for its caller to
 * take. Each builder gets a root object, adds the controlling component, lays out the children and
 * stores them in that component's fields, with button presses wired to its methods. The class
 * keeps no state, so a template can be built any number of times.
 */
using System.Numerics;
using Engine;
using static Game.Screens.Popups.PopupTemplates;

namespace Game.Screens.Popups;

/// <summary>
/// The cross-promotion's templates: the floating icon ("FloadAdsManager") and its own canvas
/// ("Canvas") above the popups, the house interstitial and video card, and the packaged default
/// configuration, which promotes nothing.
/// </summary>
public static class CrossPromoTemplates
{
    /// <summary>Above the popups (the game-over popup it sits on), below the coin burst.</summary>
    public const int CanvasOrder = 150;
    /// <summary>
    /// With adsList empty there is no ad to pick, whatever the other values say.
    /// </summary>
    public const string DefaultConfig = """
        {"adsList":[],"changeAdsDuration":10,"clearCachedVersion":0,"countryIpUrl":"","houseAdMaxShowTimeInOneSession":0,
         "houseAdMaxShowTimeInGame":0,"houseAdShowPercentage":0,"enableHourseVideoAd":false}
        """;

    /// <summary>
    /// Has to run before anything looks these names up. The popups are not included here; they come
    /// from Popups.
    /// </summary>
    public static void Register()
    {
        Resources.RegisterText(CrossAdsManager.DefaultConfigResource, DefaultConfig);
        // Two lambdas deep: the outer one yields the template, the inner one builds a new object
        // under the given parent on each call. The key also becomes the object's name.
        Resources.Register<UiTemplate>(CrossAdsManager.CanvasTemplate, () => parent => Build(CrossAdsManager.CanvasTemplate, parent, BuildCanvas));
        Resources.Register<UiTemplate>(CrossAdsManager.FloatAdTemplate, () => parent => Build(CrossAdsManager.FloatAdTemplate, parent, BuildFloatAd));
        Resources.Register<UiTemplate>(CrossAdsItem.Template, () => parent => Build(CrossAdsItem.Template, parent, BuildRow));
    }

    public static IEnumerable<PopupTemplate> Popups() =>
    [
        Template<InterstitialAds>(BuildInterstitial),
        Template<VideoAds>(BuildVideoCard),
        Template<MoreAdsControllerPopup>(BuildMoreGames),
        .. PluginDemoTemplates.Popups(),
    ];

    /// <summary>
    /// The content strip is as wide as a row (540) and is left empty here; the popup receives its
    /// transform as the place for the list.
    /// </summary>
    static void BuildMoreGames(GameObject root)
    {
        var popup = root.AddComponent<MoreAdsControllerPopup>();
        var size = new Vector2(580f, 800f);
        var panel = PopPanel(root, popup, size);
        Label(panel, "header", "MORE GAMES", 40, new Vector2(500f, 60f), new Vector2(0f, 340f), FontStyle.Bold, Paints.Hex(0xFFC83A));
        var content = UI.CreateObject("content", panel);
        Place(content, new Vector2(540f, 10f), new Vector2(0f, 260f));
        popup.scrollViewContent = content.Transform;
        CloseButton(panel, size, popup.OnCloseClick);
    }

    /// <summary>
    /// Sized 10 units short of RowHeight, so rows placed RowHeight apart show a gap of 10. Across
    /// the 540 width, which runs from -270 to 270, the icon covers -257 to -173 and the texts -150
    /// to 250, so neither overlaps the other.
    /// </summary>
    static void BuildRow(GameObject root)
    {
        var rect = (RectTransform)root.Transform;
        rect.SizeDelta = new Vector2(540f, CrossAdsItem.RowHeight - 10f);
        var row = root.AddComponent<CrossAdsItem>();
        var back = root.AddComponent<Image>();
        back.Sprite = Art.RoundedBox(64, 64, 16, UI.ReferencePixelsPerUnit);
        back.Type = ImageType.Sliced;
        back.Color = Paints.Hex(0x2A3468);
        // The button sits on the root, so the whole row is the press area rather than a small part
        // of it.
        root.AddComponent<Button>().OnClick.AddPersistentListener(row.OnButtonClick);
        row.icon = Raw(root.Transform, "icon", new Vector2(84f, 84f), new Vector2(-215f, 0f));
        row.title = Label(root.Transform, "title", "", 28, new Vector2(400f, 40f), new Vector2(50f, 18f), FontStyle.Bold);
        row.title.Alignment = TextAnchor.MiddleLeft;
        row.description = Label(root.Transform, "description", "", 20, new Vector2(400f, 36f), new Vector2(50f, -22f));
        row.description.Alignment = TextAnchor.MiddleLeft;
    }

    /// <summary>
    /// The root stays inactive while build adds components and fills their fields, and is switched
    /// on only once everything is wired. Activating it earlier would expose a half-built object.
    /// </summary>
    static GameObject Build(string name, Transform? parent, Action<GameObject> build)
    {
        var go = UI.CreateObject(name, parent);
        go.SetActive(false);
        build(go);
        go.SetActive(true);
        return go;
    }

    static void BuildCanvas(GameObject root)
    {
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = CanvasOrder;
    }

    /// <summary>
    /// The component goes on the root and the visible parts under a child, "Button", so the icon
    /// can be hidden while FloatAdManager's own object stays active. Children are created back to
    /// front: glow, frame, icon, title.
    /// </summary>
    static void BuildFloatAd(GameObject root)
    {
        var rect = (RectTransform)root.Transform;
        // Both anchors sit at the parent's bottom-left corner, so the anchored position is
        // measured from there and the size stays a fixed 90 by 90 whatever the parent's size.
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.SizeDelta = new Vector2(90f, 90f);
        var ad = root.AddComponent<FloatAdManager>();
        ad.floatAdRectTransform = rect;
        var button = UI.CreateObject("Button", root.Transform);
        Stretch(button);
        // Under the button, so the glow goes with it wherever the icon is hidden.
        var background = Picture(button.Transform, "Background", Art.Glow(128), new Vector2(150f, 150f), Vector2.Zero, Paints.Hex(0xFFC83A, 0.5f));
        background.RaycastTarget = false;
        ad.Background = background.GameObject;
        var frameGo = UI.CreateObject("Frame", button.Transform);
        Stretch(frameGo);
        var frame = frameGo.AddComponent<Image>();
        frame.Sprite = Art.RoundedBox(64, 64, 16, UI.ReferencePixelsPerUnit);
        frame.Type = ImageType.Sliced;
        var click = button.AddComponent<Button>();
        // The frame is the button's target graphic; the glow and the icon ignore raycasts, so the
        // 150-wide glow does not enlarge the press area beyond the 90-wide button.
        click.TargetGraphic = frame;
        click.OnClick.AddPersistentListener(ad.OnClickFloatAds);
        var iconGo = UI.CreateObject("Icon", button.Transform);
        Stretch(iconGo, inset: 4f);
        ad.adsIcon = iconGo.AddComponent<RawImage>();
        ad.adsIcon.RaycastTarget = false;
        // Centred 62 below the middle and 30 high, the title starts at -47, just under the
        // button's lower edge at -45.
        ad.floatAdTitle = Label(button.Transform, "Title", "", 18, new Vector2(160f, 30f), new Vector2(0f, -62f), FontStyle.Bold);
        ad.floatAdButton = button;
        // Starts hidden. The glow is switched off separately, so showing the button alone does not
        // bring it back.
        button.SetActive(false);
        background.GameObject.SetActive(false);
    }

    /// <summary>
    /// AdCard's result is unpacked by position, so the field order here must match its return
    /// order: picture, icon, title, desc, rate. Closing goes through OnClickCloseWithCallback,
    /// unlike the video card, which uses OnCloseClick.
    /// </summary>
    static void BuildInterstitial(GameObject root)
    {
        var popup = root.AddComponent<InterstitialAds>();
        (popup.banner, popup.icon, popup.title, popup.desc, popup.rate) = AdCard(root, popup, "banner", popup.OnClickAd, popup.OnClickCloseWithCallback);
    }

    static void BuildVideoCard(GameObject root)
    {
        var popup = root.AddComponent<VideoAds>();
        (popup.image, popup.icon, popup.title, popup.desc, popup.rate) = AdCard(root, popup, "card", popup.OnClickAd, popup.OnCloseClick);
    }

    /// <summary>The house-ad card the interstitial and the video card share: picture, icon, texts, INSTALL and close.</summary>
    static (RawImage Picture, RawImage Icon, UIText Title, UIText Desc, UIText Rate) AdCard(GameObject root, BasePopup popup, string pictureName, Action install, Action close)
    {
        // The same size goes to the panel and to CloseButton, so the close button is placed for
        // the panel it belongs to.
        var size = new Vector2(580f, 760f);
        var panel = PopPanel(root, popup, size);
        var picture = Raw(panel, pictureName, new Vector2(540f, 300f), new Vector2(0f, 190f));
        var icon = Raw(panel, "icon", new Vector2(110f, 110f), new Vector2(-190f, -40f));
        var title = Label(panel, "title", "", 34, new Vector2(340f, 50f), new Vector2(70f, -10f), FontStyle.Bold);
        var rate = Label(panel, "rate", "", 26, new Vector2(340f, 40f), new Vector2(70f, -60f), color: Paints.Hex(0xFFC83A));
        var desc = Label(panel, "desc", "", 26, new Vector2(520f, 100f), new Vector2(0f, -170f));
        TextButton(panel, "install", "INSTALL", new Vector2(300f, 80f), new Vector2(0f, -300f), Green, install);
        CloseButton(panel, size, close);
        return (picture, icon, title, desc, rate);
    }

    /// <summary>
    /// Raycasts are off so that a picture lying over a button, as the row's icon does, lets the
    /// press through. No texture is set here; the owning component gets the image to fill.
    /// </summary>
    static RawImage Raw(Transform parent, string name, Vector2 size, Vector2 position)
    {
        var go = UI.CreateObject(name, parent);
        Place(go, size, position);
        var image = go.AddComponent<RawImage>();
        image.RaycastTarget = false;
        return image;
    }
}
