/*
 * Lays out the shop in one pass and wires it to the two components that run it. Build first adds
 * ShopManager to the canvas, so that the top bar's texts and the back button can be tied to it,
 * then fills a card whose WATCH button carries FreeGoldButton. That component is handed the
 * button, the amount text and the wait box; the amount and time texts start empty.
 */
using System.Numerics;
using Engine;
using static Game.Screens.MenuLayout;
using static Game.Screens.Popups.PopupTemplates;

namespace Game.Screens;

/// <summary>Builds the "Shop" screen: back, gold and rank along the top and the free gold card.</summary>
public static class ShopScreen
{
    public static void Build()
    {
        var canvas = Screen("Shop UI");
        var shop = canvas.GameObject.AddComponent<ShopManager>();
        (shop.goldText, shop.rankText) = TopBar(canvas, goldX: -90f, rankX: 170f);
        IconButton(canvas, "Back", MenuIcon.Back, "", new Vector2(70f, 70f), new Vector2(-272f, TopY), Dim, shop.Back);
        var title = Label(canvas, "Title", "SHOP", 60, new Vector2(400f, 80f), new Vector2(0f, 320f), FontStyle.Bold, Gold);
        title.GameObject.AddComponent<Outline>().EffectDistance = new Vector2(3f, -3f);

        var card = Box(canvas, "FreeGold", new Vector2(520f, 420f), new Vector2(0f, 20f), Panel);
        card.RaycastTarget = false;
        Label(card.Transform, "header", "FREE GOLD", 40, new Vector2(480f, 56f), new Vector2(0f, 160f), FontStyle.Bold, Gold);
        var glow = Picture(card.Transform, "glow", Art.Glow(256), new Vector2(260f, 260f), new Vector2(0f, 30f), Gold.WithAlpha(0.45f));
        glow.RaycastTarget = false;
        Picture(card.Transform, "pile", PickupSprites.GoldPile, new Vector2(220f, 165f), new Vector2(0f, 30f)).RaycastTarget = false;
        var amount = Label(card.Transform, "amount", "", 40, new Vector2(400f, 56f), new Vector2(0f, -90f), FontStyle.Bold);
        // Declared ahead of the button because the press handler needs the component, which can
        // only be added once the button exists. The lambda captures the variable, not its null, so
        // a press after the assignment below reaches the component.
        FreeGoldButton? free = null;
        var watch = TextButton(card.Transform, "Watch", "     WATCH", new Vector2(260f, 76f), new Vector2(0f, -165f), Green, () => free?.FreeGold(), 30);
        Picture(watch.Transform, "video", ResultSprites.VideoIcon, new Vector2(46f, 46f), new Vector2(-80f, 0f)).RaycastTarget = false;
        free = watch.GameObject.AddComponent<FreeGoldButton>();
        free.myBtn = watch;
        free.goldText = amount;
        // A child of the button and just as large, so it covers the whole button while active; it
        // starts hidden.
        var rest = Box(watch.Transform, "wait", new Vector2(260f, 76f), Vector2.Zero, Dim);
        free.timeText = Label(rest.Transform, "time", "", 28, new Vector2(260f, 76f), Vector2.Zero, FontStyle.Bold);
        free.timePanel = rest.GameObject;
        rest.GameObject.SetActive(false);
        Label(canvas, "hint", "Watch a short video for free gold", 24, new Vector2(560f, 36f), new Vector2(0f, -250f), color: Hint);
    }
}
