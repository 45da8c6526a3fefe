/*
 * Builds the upgrade screen as a tree of widgets under one canvas and hands those that change
 * later to the components that drive them. Build puts an UpgradeManager on the canvas first,
 * because the buttons are wired to its methods and its fields receive the texts, buttons and
 * panels. The helpers then add the ship tiles, the upgrade cards, the unlock area and the particle
 * effects. Positions are planned in canvas coordinates, and a widget inside a panel subtracts that
 * panel's centre. The class keeps only constants and read-only tables, so the built objects hold
 * all the state.
 */
using System.Numerics;
using Engine;
using Game.UpgradeUI;
using static Game.Screens.MenuLayout;
using static Game.Screens.Popups.PopupTemplates;

namespace Game.Screens;

/// <summary>
/// Builds the "Upgrade" screen: back, gold, shop and rank along the top, the ship's firing preview
/// between the arrows with its name under it (the guns fire upwards, so nothing sits above the
/// ship), a row of eleven ship tiles, and under them either the four upgrade buttons with SELECT
/// and PLAY (an owned ship) or the unlock panel with TRY (a locked one).
/// </summary>
public static class UpgradeScreen
{
    /// <summary>
    /// Canvas point of the preview ship. World turns it into the pivot's position, and the arrows
    /// reuse its Y, so ship and arrows move together.
    /// </summary>
    static readonly Vector2 s_pivot = new(0f, 200f);
    /// <summary>
    /// Heights on the canvas, not inside a panel. SELECT, PLAY and TRY IT share BottomY although
    /// they have different parents.
    /// </summary>
    const float InfoY = 36f, PanelY = -270f, UnlockY = -255f, BottomY = -424f;

    /// <summary>
    /// At is the card's centre on the canvas. Cards are 300 by 104, so centres at x -156 and 156
    /// and rows 116 apart leave a gap of 12 both ways.
    /// </summary>
    static readonly (UpgradeType Kind, MenuIcon Icon, string Title, Vector2 At)[] s_kinds =
    {
        (UpgradeType.Damage, MenuIcon.Damage, "DAMAGE", new(-156f, -200f)),
        (UpgradeType.Health, MenuIcon.Upgrade, "HEALTH", new(156f, -200f)),
        (UpgradeType.MaxHealth, MenuIcon.MaxHealth, "MAX HEALTH", new(-156f, -316f)),
        (UpgradeType.Magnet, MenuIcon.Magnet, "MAGNET", new(156f, -316f)),
    };

    /// <summary>
    /// The order matters in places: the ship models, arrow badges, info text and effects each need
    /// the pivot, arrow or panel made before them.
    /// </summary>
    public static void Build()
    {
        var canvas = MissionScreen("Upgrade UI");
        var screen = canvas.GameObject.AddComponent<UpgradeManager>();
        (screen.totalGoldText, screen.rankText) = TopBar(canvas, goldX: -110f, rankX: 170f);
        IconButton(canvas, "Back", MenuIcon.Back, "", new Vector2(70f, 70f), new Vector2(-272f, TopY), Dim, screen.BackToMenu);
        TextButton(canvas, "ShopPlus", "+", new Vector2(50f, 50f), new Vector2(40f, TopY), Green, screen.Shop, 36);
        IconButton(canvas, "Achievement", MenuIcon.Trophy, "", new Vector2(70f, 70f), new Vector2(272f, TopY), Purple, screen.ShowAchievement);

        screen.shipName = Label(canvas, "ShipName", "", 40, new Vector2(400f, 50f), new Vector2(0f, 84f), FontStyle.Bold, Gold);
        // The pivot is a plain world object, not a canvas child, so its place has to be converted
        // from canvas units.
        var pivot = new GameObject("Pivot");
        pivot.Transform.Position = World(s_pivot);
        screen.pivot = pivot.Transform;
        // The manager's array length decides how many models are made, and the index is the ship
        // number. They all stand on the same spot.
        for (int i = 0; i < screen.ships.Length; i++) screen.ships[i] = ShipModel(i, pivot.Transform.Position, 1f);
        screen.prevShipBtn = Arrow(canvas, "PrevShip", false, new Vector2(-250f, s_pivot.Y), screen.PrevShip, out screen.prevShipAnim);
        screen.nextShipBtn = Arrow(canvas, "NextShip", true, new Vector2(250f, s_pivot.Y), screen.NextShip, out screen.nextShipAnim);
        screen.prevNotice = Badge(screen.prevShipBtn.Transform, new Vector2(30f, 30f)).GameObject;
        screen.nextNotice = Badge(screen.nextShipBtn.Transform, new Vector2(30f, 30f)).GameObject;

        screen.tiles = Tiles(canvas, screen);
        screen.upgradePanel = UpgradePanel(canvas, screen);
        // It explains the upgrade cards, so it goes with them: a locked ship shows neither.
        screen.infoText = Label(screen.upgradePanel.Transform, "Info", "", 24, new Vector2(600f, 34f), new Vector2(0f, InfoY - PanelY), color: Hint);
        screen.unlockPanel = UnlockArea(canvas, screen);
        // A child of the canvas, so hiding the unlock panel does not hide it; the manager gets its
        // own handle. At 82 below the panel's centre it lies inside the frame, whose lower edge is
        // at 103.
        screen.benefit = Label(canvas, "Benefit", "Unlock it to fly it in every mission", 20, new Vector2(560f, 28f), new Vector2(0f, UnlockY - 82f), color: Hint).GameObject;
        // PLAY spans x 10 to 270 and SELECT -270 to -10. TRY IT spans -130 to 130 on the same row,
        // so it must not be shown together with them.
        screen.btnQuickPlay = TextButton(canvas, "QuickPlay", "PLAY", new Vector2(260f, 84f), new Vector2(140f, BottomY), Green, screen.QuickPlayGame, 38).GameObject;
        Effects(screen, pivot.Transform);
    }

    /// <summary>
    /// Makes one tile per ship and returns them indexed by ship number.
    /// </summary>
    static SelectShipItem?[] Tiles(Transform canvas, UpgradeManager screen)
    {
        var row = UI.CreateObject("Tiles", canvas);
        Place(row, new Vector2(620f, 70f), new Vector2(0f, -100f));
        // NONE serves as the count, so it must stay numbered right after the last ship; a ship
        // numbered above it would get no tile.
        var tiles = new SelectShipItem?[(int)SHIP_TYPE.NONE];
        for (int i = 0; i < tiles.Length; i++)
        {
            // Steps of 55 centred on tile 5: tile 0 is at -275, tile 5 at 0 and tile 10 at 275. A
            // twelfth tile would be at 330, outside the 620 wide row.
            var box = Box(row.Transform, "tile" + i, new Vector2(52f, 66f), new Vector2(-275f + 55f * i, 0f), Panel);
            var tile = box.GameObject.AddComponent<SelectShipItem>();
            tile.myShipType = (SHIP_TYPE)i;
            box.GameObject.AddComponent<Button>().OnClick.AddPersistentListener(tile.ViewShip);
            // First child, so it lights the tile behind the ship.
            var chosen = Box(box.Transform, "selected", new Vector2(52f, 66f), Vector2.Zero, Gold.WithAlpha(0.55f));
            // Pictures laid over the tile ignore the pointer, leaving it to the box that carries
            // the button.
            chosen.RaycastTarget = false;
            tile.selected = chosen.GameObject;
            tile.ship = Picture(box.Transform, "ship", ShipSprites.Glow(i), new Vector2(38f, 38f), new Vector2(0f, 10f));
            tile.ship.RaycastTarget = false;
            tile.shipHealth = Label(box.Transform, "hp", "", 16, new Vector2(52f, 20f), new Vector2(0f, -21f), FontStyle.Bold);
            // The lock takes the same place as the health figure, so only one of them can be read
            // at a time.
            tile.Lock = Picture(box.Transform, "lock", MenuSprites.Icon(MenuIcon.Lock), new Vector2(22f, 22f), new Vector2(0f, -21f));
            tile.Lock.RaycastTarget = false;
            // Inside its own tile's width: the next tile starts 3 pixels past this one's edge.
            tile.notice = Badge(box.Transform, new Vector2(12f, 22f));
            tiles[i] = tile;
        }
        return tiles;
    }

    static GameObject UpgradePanel(Transform canvas, UpgradeManager screen)
    {
        var panel = UI.CreateObject("UpgradePanel", canvas);
        Place(panel, new Vector2(640f, 260f), new Vector2(0f, PanelY));
        // Turns the canvas point into a panel point: the upper row's -200 becomes 70 and the lower
        // row's -316 becomes -46.
        foreach (var (kind, icon, title, at) in s_kinds) UpgradeCard(panel.Transform, kind, icon, title, at - new Vector2(0f, PanelY));
        screen.btnSelect = TextButton(panel.Transform, "Select", UpgradeManager.Select, new Vector2(260f, 84f), new Vector2(-140f, BottomY - PanelY), Blue, screen.SelectShip, 34);
        // Relies on TextButton naming its text child "caption"; with another name this line throws
        // while the screen is being built.
        screen.selectText = screen.btnSelect.Transform.Find("caption")!.GameObject.GetComponent<UIText>();
        return panel;
    }

    /// <summary>
    /// Builds one card and fills the fields of its UpgradeButton. The card and the price box are
    /// separate buttons: the first explains the upgrade, the second buys it.
    /// </summary>
    static void UpgradeCard(Transform panel, UpgradeType kind, MenuIcon icon, string title, Vector2 at)
    {
        var card = Box(panel, kind.ToString(), new Vector2(300f, 104f), at, Panel);
        var button = card.GameObject.AddComponent<UpgradeButton>();
        button.type = kind;
        button.tooExpensive = Red;
        card.GameObject.AddComponent<Button>().OnClick.AddPersistentListener(button.Explain);
        Picture(card.Transform, "icon", MenuSprites.Icon(icon), new Vector2(52f, 52f), new Vector2(-114f, 0f)).RaycastTarget = false;
        // Title and level share the column between the icon and the price button.
        const float columnWidth = 118f, columnX = -22f;
        // The column runs from -81 to 37, between the icon ending at -88 and the price box
        // starting at 43. Widening it makes the texts run into one of them.
        var name = Label(card.Transform, "title", title, 18, new Vector2(columnWidth, 26f), new Vector2(columnX, 24f), FontStyle.Bold, Hint);
        name.Alignment = TextAnchor.MiddleLeft;
        button.upgradeText = Label(card.Transform, "level", "", 30, new Vector2(columnWidth, 40f), new Vector2(columnX, -14f), FontStyle.Bold);
        button.upgradeText.Alignment = TextAnchor.MiddleLeft;
        var buyAt = new Vector2(94f, 0f);
        var buySize = new Vector2(102f, 76f);
        // Uses the same rectangle as the price box, which is created later and so covers this
        // label while both are active.
        button.maxLabel = Label(card.Transform, "max", "MAX", 28, buySize, buyAt, FontStyle.Bold, Gold).GameObject;

        var buy = Box(card.Transform, "buy", buySize, buyAt, Green);
        button.upgradeButton = buy.GameObject.AddComponent<Button>();
        button.upgradeButton.OnClick.AddPersistentListener(button.Upgrade);
        // The price group and the rank group below both fill the whole box, so they are
        // alternatives: one should be active at a time.
        button.gold = UI.CreateObject("gold", buy.Transform);
        Place(button.gold, buySize, Vector2.Zero);
        Picture(button.gold.Transform, "coin", HudSprites.GoldIcon, new Vector2(24f, 24f), new Vector2(0f, 18f)).RaycastTarget = false;
        button.goldText = Label(button.gold.Transform, "price", "", 24, new Vector2(98f, 30f), new Vector2(0f, -13f), FontStyle.Bold);
        button.rank = UI.CreateObject("rank", buy.Transform);
        Place(button.rank, buySize, Vector2.Zero);
        Label(button.rank.Transform, "need", "RANK", 16, new Vector2(98f, 22f), new Vector2(0f, 21f), FontStyle.Bold, Hint);
        Picture(button.rank.Transform, "medal", MenuSprites.Icon(MenuIcon.Medal), new Vector2(26f, 26f), new Vector2(-24f, -11f)).RaycastTarget = false;
        button.rankText = Label(button.rank.Transform, "value", "", 26, new Vector2(56f, 32f), new Vector2(16f, -11f), FontStyle.Bold);
        button.notice = Badge(card.Transform, new Vector2(140f, 42f));
        button.sfxUpgrade = card.GameObject.AddComponent<AudioSource>();
        button.sfxUpgrade.Clip = GameSounds.Upgrade;
        button.sfxUpgrade.OutputGroup = AudioMixer.SfxGroup;
    }

    static GameObject UnlockArea(Transform canvas, UpgradeManager screen)
    {
        // Between the tiles and TRY IT: requirements on the left, price and UNLOCK on the right.
        var area = UI.CreateObject("UnlockPanel", canvas);
        Place(area, new Vector2(612f, 206f), new Vector2(0f, UnlockY));
        // Created before the other children so that it is drawn behind them.
        var frame = Box(area.Transform, "frame", new Vector2(612f, 206f), Vector2.Zero, Panel);
        frame.RaycastTarget = false;
        var panel = area.AddComponent<UnlockPanel>();
        panel.incompleteColor = Paints.Hex(0x8A93B0);
        panel.tooExpensive = Red;
        var header = Label(area.Transform, "header", "TO UNLOCK", 24, new Vector2(300f, 30f), new Vector2(-134f, 76f), FontStyle.Bold, Hint);
        header.Alignment = TextAnchor.MiddleLeft;
        (panel.dots[0], panel.shiprequire) = Requirement(area.Transform, 38f);
        (panel.dots[1], panel.requirement) = Requirement(area.Transform, 0f);
        (panel.dots[2], panel.medalrequire) = Requirement(area.Transform, -38f);
        Picture(area.Transform, "medal", MenuSprites.Icon(MenuIcon.Medal), new Vector2(28f, 28f), new Vector2(-232f, -38f)).RaycastTarget = false;
        // Makes room for the medal in the third row. The text's left edge moves from -256 to -205,
        // past the medal's right edge at -218.
        panel.medalrequire.RectTransform!.AnchoredPosition += new Vector2(34f, 0f);
        panel.medalrequire.RectTransform.SizeDelta -= new Vector2(34f, 0f);

        Picture(area.Transform, "coin", HudSprites.GoldIcon, new Vector2(36f, 36f), new Vector2(92f, 38f)).RaycastTarget = false;
        panel.gold = Label(area.Transform, "price", "", 30, new Vector2(170f, 40f), new Vector2(205f, 38f), FontStyle.Bold);
        panel.gold.Alignment = TextAnchor.MiddleLeft;
        panel.unlockBtn = TextButton(area.Transform, "Unlock", "UNLOCK", new Vector2(220f, 76f), new Vector2(180f, -30f), Orange, panel.Unlock, 32);
        // Lies below the frame but is a child of the area, so it appears and disappears with the
        // unlock panel and needs no field.
        TextButton(area.Transform, "Try", "TRY IT", new Vector2(260f, 84f), new Vector2(0f, BottomY - UnlockY), Blue, screen.TryUseShip, 36);
        return area;
    }

    /// <summary>
    /// Makes one requirement row, a dot with its text, and returns both so the caller can store
    /// them under the matching slot of the UnlockPanel.
    /// </summary>
    static (Image, UIText) Requirement(Transform area, float y)
    {
        var dot = Picture(area, "dot", Art.Circle(32), new Vector2(20f, 20f), new Vector2(-276f, y));
        dot.RaycastTarget = false;
        var text = Label(area, "requirement", "", 24, new Vector2(290f, 32f), new Vector2(-111f, y));
        text.Alignment = TextAnchor.MiddleLeft;
        return (dot, text);
    }

    /// <summary>
    /// Hangs the particle systems under the pivot so they play around the ship. The four upgrade
    /// effects go to UpgradeEffect, while the firework goes to the manager.
    /// </summary>
    static void Effects(UpgradeManager screen, Transform pivot)
    {
        var effects = pivot.GameObject.AddComponent<UpgradeEffect>();
        effects.damageEffect = UpgradeParticles.Burst(pivot, "damage", ParticleSprites.Of(ParticleArt.Spark), Color.White, 40, 5f);
        effects.hpEffect = UpgradeParticles.Rise(pivot, "hp", Color.Green);
        effects.maxHpEffect = UpgradeParticles.Ring(pivot, "max_hp", Color.Green);
        effects.magnetEffect = UpgradeParticles.Ring(pivot, "magnet", Paints.Hex(0x7FD0FF));
        screen.firework = UpgradeParticles.Firework(pivot);
    }
}
