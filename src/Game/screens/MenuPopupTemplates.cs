/*
 * Popups pairs two popup types with the methods that fill their root objects. Both builders add
 * the popup component first, because PopPanel takes it and the buttons bind to its methods, and
 * then store the widgets it needs in its fields.
 */
using System.Numerics;
using Engine;
using static Game.Screens.Popups.PopupTemplates;

namespace Game.Screens;

/// <summary>The home screen's settings popup and the ship offer, handed to the popup manager's template.</summary>
public static class MenuPopupTemplates
{
    public static IEnumerable<PopupTemplate> Popups() =>
    [
        Template<SettingPopup>(BuildSettingPopup),
        Template<PromotionShipPopup>(BuildPromotionShip),
    ];

    static void BuildSettingPopup(GameObject root)
    {
        var popup = root.AddComponent<SettingPopup>();
        // Tall enough that OK keeps clear of the steering choices above it.
        var size = new Vector2(580f, 720f);
        var panel = PopPanel(root, popup, size);
        Label(panel, "header", "SETTINGS", 44, new Vector2(500f, 64f), new Vector2(0f, 290f), FontStyle.Bold, Gold);
        var settings = UI.CreateObject("settings", panel);
        // Spans -240 to 240, which leaves 18 pixels below the header and 12 above OK; a taller
        // block needs a taller panel.
        Place(settings, new Vector2(520f, 480f), new Vector2(0f, 0f));
        popup.manager = BuildSettings(settings);
        // The close button and OK run the same handler, so OK confirms nothing that closing would
        // discard.
        CloseButton(panel, size, popup.OnCloseClick);
        TextButton(panel, "ok", "OK", new Vector2(220f, 76f), new Vector2(0f, -290f), Green, popup.OnCloseClick);
    }

    static void BuildPromotionShip(GameObject root)
    {
        var popup = root.AddComponent<PromotionShipPopup>();
        var size = new Vector2(560f, 600f);
        var panel = PopPanel(root, popup, size);
        Label(panel, "header", "NEW SHIP", 44, new Vector2(500f, 64f), new Vector2(0f, 240f), FontStyle.Bold, Gold);
        var glow = Picture(panel, "glow", Art.Glow(256), new Vector2(300f, 300f), new Vector2(0f, 60f), Gold.WithAlpha(0.45f));
        glow.RaycastTarget = false;
        // The enum values serve as body sprite indices. The order here is the order the popup
        // indexes, and the first entry is the picture shown until it picks another.
        popup.ships = [ShipSprites.Body((int)SHIP_TYPE.SCYTHE), ShipSprites.Body((int)SHIP_TYPE.MACHINEGUN), ShipSprites.Body((int)SHIP_TYPE.COMMANDER)];
        popup.shipImg = Picture(panel, "ship", popup.ships[0], new Vector2(220f, 220f), new Vector2(0f, 60f));
        popup.shipImg.RaycastTarget = false;
        // Empty until the popup sets it, so name and picture have to be updated together.
        popup.shipname = Label(panel, "name", "", 40, new Vector2(500f, 56f), new Vector2(0f, -100f), FontStyle.Bold);
        TextButton(panel, "view", "VIEW", new Vector2(240f, 80f), new Vector2(0f, -210f), Green, popup.ViewUpgradeShip);
        CloseButton(panel, size, popup.OnCloseClick);
    }
}
