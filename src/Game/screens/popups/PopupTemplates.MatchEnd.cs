/*
 * Builds the popups that end a match: the revive offer, the campaign result, the endless-run
 * result and the bonus-level result. AddMatchEndTemplates registers one template per popup, and
 * the matching builder runs whenever a copy is made. Builders add the popup component first, lay
 * out the widgets, connect buttons to the popup's methods and store in its fields what it changes
 * later. ResultRow, Multiplier, VideoButton, Notice and ProgressRow are the shared pieces.
 * Optional parts such as offers, badges and marks are mostly built switched off, and the popup has
 * to show them.
 */
using System.Numerics;
using Engine;

namespace Game.Screens.Popups;

// The match-end popups: the revive offer, the campaign result, the endless-run result and the bonus-level result.
public static partial class PopupTemplates
{
    /// <summary>
    /// The palette of the match-end popups; the two run results also share s_runSize, so resizing
    /// one resizes the other.
    /// </summary>
    static readonly Color s_resultGold = Paints.Hex(0xFFC83A);
    static readonly Color s_resultHint = Paints.Hex(0x9FC8F0);
    static readonly Color s_resultDim = Paints.Hex(0x0E1230);
    static readonly Color s_resultOrange = Paints.Hex(0xFF8A2E);
    static readonly Vector2 s_reviveSize = new(560f, 700f), s_resultSize = new(600f, 900f), s_runSize = new(560f, 680f);
    // The narrower run results end their values sooner, so the coin after the gold has room to the rim.
    const float ValueX = 114f, RunValueX = 94f, RunCoinX = 234f;
    /// <summary>
    /// One controller shared by the result popups made during the run; the animators that use it
    /// are separate.
    /// </summary>
    static AnimatorController? s_bossIconPulse;

    /// <summary>
    /// The body of a partial method: if it were removed, C# would drop the call to it without an
    /// error and these four popups would have no templates.
    /// </summary>
    static partial void AddMatchEndTemplates(List<PopupTemplate> templates)
    {
        // PopupManagerZub takes the first template whose type fits the one asked for, so a popup
        // class derived from another must not be listed ahead of its base.
        templates.Add(Template<RevivePopup>(BuildRevive));
        templates.Add(Template<GameOverPopup>(BuildGameOver));
        templates.Add(Template<GameOverEndlessPopup>(BuildEndlessResult));
        templates.Add(Template<BonusGameOver>(BuildBonusResult));
    }

    // --- revive ------------------------------------------------------------------------------

    static void BuildRevive(GameObject root)
    {
        var popup = root.AddComponent<RevivePopup>();
        var panel = PopPanel(root, popup, s_reviveSize);
        popup.title = Label(panel, "title", "REVIVE", 50, new Vector2(500f, 70f), new Vector2(0f, 290f), FontStyle.Bold, s_resultGold);

        // The marker is an empty transform that slides along the bar. The ship hangs from it, 40
        // above, so moving the marker carries the ship along.
        var (bar, fill, marker) = ProgressRow(panel, new Vector2(0f, 190f), 440f);
        popup.bar = bar;
        popup.progress = fill;
        popup.shipPos = marker;
        popup.ship = Picture(marker, "ship", ShipSprites.Body(0), new Vector2(64f, 64f), new Vector2(0f, 40f));
        popup.ship.RaycastTarget = false;
        popup.percent = Label(panel, "percent", "0%", 30, new Vector2(200f, 44f), new Vector2(0f, 130f), FontStyle.Bold);

        // The video offer: a round button inside the draining countdown ring; the whole offer is the button.
        var offer = UI.CreateObject("reviveBtn", panel);
        Place(offer, new Vector2(220f, 220f), new Vector2(0f, -30f));
        // An alpha of 0 keeps this disc unseen while it still takes the pointer, which makes the
        // whole offer clickable, ring included. The pictures inside it let the pointer through.
        var hit = offer.AddComponent<Image>();
        hit.Sprite = Art.Circle(256);
        hit.Color = Color.White.WithAlpha(0f);
        // A dim ring of the same size beneath the gold one, showing the part of the countdown that
        // has already drained.
        var ringBack = Picture(offer.Transform, "ringBack", Art.Ring(256, 20f), new Vector2(220f, 220f), Vector2.Zero, s_resultDim);
        ringBack.RaycastTarget = false;
        popup.countDown = Picture(offer.Transform, "countDown", Art.Ring(256, 20f), new Vector2(220f, 220f), Vector2.Zero, s_resultGold);
        popup.countDown.Type = ImageType.Filled;
        popup.countDown.FillMethod = FillMethod.Radial360;
        // FillOrigin is a plain int whose meaning depends on the fill method, hence the cast from
        // the 360-degree enum. A fill of 0.25 would show a quarter of the ring, measured from the
        // top.
        popup.countDown.FillOrigin = (int)Image.Origin360.Top;
        popup.countDown.FillAmount = 1f;
        popup.countDown.RaycastTarget = false;
        // Groups the face, icon and caption under one transform apart from the ring, so scaling or
        // moving reviveNow leaves the countdown where it is.
        var pulse = UI.CreateObject("reviveNow", offer.Transform);
        Place(pulse, new Vector2(176f, 176f), Vector2.Zero);
        popup.reviveNow = (RectTransform)pulse.Transform;
        var face = Picture(pulse.Transform, "face", Art.Circle(256), new Vector2(176f, 176f), Vector2.Zero, s_green);
        face.RaycastTarget = false;
        Picture(pulse.Transform, "video", ResultSprites.VideoIcon, new Vector2(64f, 64f), new Vector2(0f, 30f)).RaycastTarget = false;
        Label(pulse.Transform, "caption", "REVIVE", 32, new Vector2(170f, 44f), new Vector2(0f, -32f), FontStyle.Bold);
        popup.reviveBtn = offer.AddComponent<Button>();
        // Points the button's state colours at the visible face; on the transparent disc they
        // could not be seen.
        popup.reviveBtn.TargetGraphic = face;
        popup.reviveBtn.OnClick.AddPersistentListener(popup.Revive);
        // The video, free and special offers share the centre (0, -30) and are built switched off.
        // The popup must show one at a time, or they cover one another.
        offer.SetActive(false);

        var free = TextButton(panel, "freeReviveBtn", "FREE REVIVE", new Vector2(300f, 96f), new Vector2(0f, -30f), s_green, popup.FreeRevive, 34);
        popup.freeReviveBtn = (RectTransform)free.Transform;
        free.GameObject.SetActive(false);

        // Runs the same Revive as the round offer, so the popup itself has to know which kind was
        // on show. The built-in caption is empty because the button gets two lines of its own
        // beside the icon.
        var special = TextButton(panel, "specialReviveBtn", "", new Vector2(340f, 130f), new Vector2(0f, -30f), s_resultOrange, popup.Revive);
        Picture(special.Transform, "video", ResultSprites.VideoIcon, new Vector2(56f, 56f), new Vector2(-120f, 0f)).RaycastTarget = false;
        Label(special.Transform, "caption", "FULL REVIVE", 32, new Vector2(240f, 44f), new Vector2(30f, 22f), FontStyle.Bold);
        Label(special.Transform, "bonus", "GOLD x1.3", 26, new Vector2(240f, 36f), new Vector2(30f, -24f), FontStyle.Bold, s_resultGold);
        popup.specialReviveBtn = (RectTransform)special.Transform;
        special.GameObject.SetActive(false);

        // The enum value serves as the icon index, so reordering NewBooster would change the
        // picture shown here.
        var saw = Picture(panel, "buzzsaw", BoosterSprites.Icon((int)NewBooster.Buzzsaw), new Vector2(52f, 52f), new Vector2(-80f, -175f));
        saw.RaycastTarget = false;
        Label(panel, "buzzsawText", "+ BUZZSAW", 24, new Vector2(180f, 40f), new Vector2(30f, -175f), FontStyle.Bold, s_resultHint);

        // An empty line kept free for a message about the video; it takes no visible space until
        // the popup writes to it.
        popup.tvLoadVideo = Label(panel, "tvLoadVideo", "", 26, new Vector2(500f, 40f), new Vector2(0f, -225f), color: s_resultHint);
        TextButton(panel, "close", "NO, THANKS", new Vector2(260f, 70f), new Vector2(0f, -295f), s_resultDim, popup.OnCloseClick, 26);
    }

    // --- campaign result ---------------------------------------------------------------------

    static void BuildGameOver(GameObject root)
    {
        var popup = root.AddComponent<GameOverPopup>();
        var panel = PopPanel(root, popup, s_resultSize);

        // The victory and defeat headings occupy the same spot and both start hidden, so the popup
        // must switch on exactly one.
        var vic = UI.CreateObject("vicGroup", panel);
        Place(vic, new Vector2(560f, 110f), new Vector2(0f, 380f));
        Label(vic.Transform, "title", "VICTORY", 54, new Vector2(400f, 70f), new Vector2(0f, 10f), FontStyle.Bold, s_resultGold);
        // The sign picks both name and place: -1 gives starLeft at x -215, 1 gives starRight at
        // 215.
        foreach (float side in new[] { -1f, 1f })
            Picture(vic.Transform, side < 0f ? "starLeft" : "starRight", ResultSprites.Star, new Vector2(64f, 64f), new Vector2(215f * side, 10f)).RaycastTarget = false;
        popup.vicGroup = vic;
        vic.SetActive(false);
        var lose = UI.CreateObject("loseGroup", panel);
        Place(lose, new Vector2(560f, 110f), new Vector2(0f, 380f));
        Label(lose.Transform, "title", "DEFEAT", 54, new Vector2(400f, 70f), new Vector2(0f, 10f), FontStyle.Bold, s_red);
        popup.loseGroup = lose;
        lose.SetActive(false);

        Label(panel, "missionLabel", "MISSION", 26, new Vector2(160f, 40f), new Vector2(-40f, 318f), color: s_resultHint);
        popup.mission = Label(panel, "mission", "1", 32, new Vector2(100f, 40f), new Vector2(70f, 318f), FontStyle.Bold);

        var (bar, fill, marker) = ProgressRow(panel, new Vector2(0f, 250f), 460f);
        popup.bar = bar;
        popup.progress = fill;
        // Here ship is the sliding marker and shipImg the picture on it, whereas in the revive
        // popup shipPos is the marker and ship the picture.
        popup.ship = marker;
        popup.shipImg = Picture(marker, "shipImg", ShipSprites.Body(0), new Vector2(56f, 56f), new Vector2(0f, 34f));
        popup.shipImg.RaycastTarget = false;
        // The bar is 460 wide, so x 250 from its middle puts the boss 20 past the right end, where
        // the ship's run finishes.
        var bossIcon = Picture(bar, "bossIcon", BossSprites.Body(0), new Vector2(56f, 56f), new Vector2(250f, 0f));
        bossIcon.RaycastTarget = false;
        popup.bossIconAnim = bossIcon.GameObject.AddComponent<Animator>();
        popup.bossIconAnim.Controller = s_bossIconPulse ??= BossIconPulse();
        popup.bossIconAnim.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        // Kept disabled so the icon rests at its normal size until the popup starts the pulse.
        popup.bossIconAnim.Enabled = false;
        popup.proText = Label(panel, "proText", "0%", 26, new Vector2(160f, 36f), new Vector2(0f, 212f), FontStyle.Bold);

        Label(panel, "scoreLabel", "SCORE", 26, new Vector2(200f, 36f), new Vector2(0f, 172f), color: s_resultHint);
        popup.score = Label(panel, "score", "0", 48, new Vector2(360f, 60f), new Vector2(0f, 130f), FontStyle.Bold);
        popup.highScoreIcon = Picture(panel, "highScoreIcon", ResultSprites.Certificate(0), new Vector2(96f, 96f), new Vector2(220f, 140f));
        popup.highScoreIcon.RaycastTarget = false;
        popup.highScoreIcon.GameObject.SetActive(false);
        // Three pictures by index, 0 to 2, for the popup to put into highScoreIcon, which is built
        // with the first.
        popup.certificates = [ResultSprites.Certificate(0), ResultSprites.Certificate(1), ResultSprites.Certificate(2)];

        // The list rows are 42 apart, at 82, 40, -2 and -44; a row added between them means moving
        // everything below.
        popup.time = ResultRow(panel, "time", "TIME", "0:00", 82f, Color.White);
        popup.collectedGold = ResultRow(panel, "collectedGold", "COINS", "0", 40f, s_resultGold);
        popup.bonusGold = ResultRow(panel, "bonusGold", "MISSION BONUS", "0", -2f, s_resultGold);
        popup.bonusObj = Multiplier(panel, "bonusObj", -2f);
        // Wraps the bounty row so that one switch shows or hides its caption, value and
        // multiplier. Its own offset is zero, so the row inside keeps the panel's coordinates and
        // lines up with the others.
        var bounty = UI.CreateObject("bossBounty", panel);
        Place(bounty, new Vector2(560f, 40f), Vector2.Zero);
        popup.bossBountyGold = ResultRow(bounty.Transform, "bossBountyGold", "BOSS BOUNTY", "0", -44f, s_resultGold);
        // Sits inside the bounty group, so it shows only when both it and the group are switched
        // on.
        popup.bossObj = Multiplier(bounty.Transform, "bossObj", -44f);
        popup.bossBounty = bounty;
        // With no sprite the image is a plain coloured rectangle, here a rule 2 high above the
        // total.
        var line = Picture(panel, "line", null, new Vector2(500f, 2f), new Vector2(0f, -72f), s_resultHint.WithAlpha(0.5f));
        line.RaycastTarget = false;
        popup.gold = ResultRow(panel, "gold", "TOTAL", "0", -104f, s_resultGold, 40);
        Picture(panel, "goldIcon", HudSprites.GoldIcon, new Vector2(40f, 40f), new Vector2(256f, -104f)).RaycastTarget = false;

        popup.statistic = Label(panel, "statistic", "", 24, new Vector2(540f, 70f), new Vector2(0f, -165f));
        // The rating line is the game's own markup; it holds no table text.
        popup.statistic.SupportRichText = true;
        // The faint ship and the upgrade ship share one place and start hidden. Their right edge
        // is at -194 and the tip text starts at -170, while the statistic line spans that whole
        // strip, so the strip suits either the statistic or the ship tip.
        popup.defaultSprite = Picture(panel, "defaultSprite", ShipSprites.Body(0), new Vector2(72f, 72f), new Vector2(-230f, -165f), s_resultHint.WithAlpha(0.35f));
        popup.defaultSprite.GameObject.SetActive(false);
        popup.upgradeSprite = Picture(panel, "upgradeSprite", ShipSprites.Body(1), new Vector2(72f, 72f), new Vector2(-230f, -165f));
        popup.upgradeSprite.GameObject.SetActive(false);
        popup.recommendShip = Label(panel, "recommendShip", "", 24, new Vector2(420f, 70f), new Vector2(40f, -165f), color: s_resultHint);

        // One offer, seen twice: the main button under the list, and a small tag on the total it doubles.
        popup.rewardBtn1 = VideoButton(panel, "rewardBtn1", "x2 GOLD", new Vector2(320f, 84f), new Vector2(0f, -255f), popup.DoubleReward);
        popup.notice1 = Notice(popup.rewardBtn1.Transform, new Vector2(150f, 34f));
        // Both reward buttons call DoubleReward, so taking the offer on either one has to settle
        // the other too; that is up to the popup.
        popup.rewardBtn2 = VideoButton(panel, "rewardBtn2", "x2", new Vector2(124f, 52f), new Vector2(-20f, -104f), popup.DoubleReward);
        popup.notice2 = Notice(popup.rewardBtn2.Transform, new Vector2(56f, 20f));
        popup.tvLoadVideo = Label(panel, "tvLoadVideo", "", 24, new Vector2(500f, 36f), new Vector2(0f, -315f), color: s_resultHint);
        // The promotion icon's place: left of the x2 button, between the ship tip and the exits, so
        // on every screen shape it covers none of the popup's buttons (its title hangs below it).
        var adSpot = UI.CreateObject("floatAdSpot", panel);
        // The spot spans x -285 to -195 and the main reward button starts at -160, which leaves 35
        // between them. Widening that button by more than 70 would make them touch.
        Place(adSpot, new Vector2(90f, 90f), new Vector2(-240f, -255f));
        popup.floatAdSpot = (RectTransform)adSpot.Transform;

        TextButton(panel, "home", "HOME", new Vector2(170f, 80f), new Vector2(-190f, -385f), s_blue, popup.Home);
        var upgrade = TextButton(panel, "upgrade", "UPGRADE", new Vector2(170f, 80f), new Vector2(0f, -385f), s_resultOrange, popup.Upgrade, 28);
        popup.notice4 = Picture(panel, "notice4", Art.Glow(128), new Vector2(230f, 140f), new Vector2(0f, -385f), s_resultGold.WithAlpha(0.6f));
        popup.notice4.RaycastTarget = false;
        popup.notice4.GameObject.SetActive(false);
        // Siblings are drawn in order and the glow was added after the button, so it would cover
        // it. Taking the button's index pushes the button one later: with upgrade at 20 and the
        // glow at 21, the glow becomes 20 and upgrade 21.
        popup.notice4.Transform.SetSiblingIndex(upgrade.Transform.GetSiblingIndex());
        popup.notice3 = Notice(upgrade.Transform, new Vector2(76f, 32f));
        // Keeps the text rather than the button, so the popup can reword it. The search includes
        // inactive objects because the root is still off.
        popup.retryCaption = TextButton(panel, "retry", "RETRY", new Vector2(170f, 80f), new Vector2(190f, -385f), s_green, popup.Retry)
            .GetComponentInChildren<UIText>(includeInactive: true);

        popup.vitorySfx = GameSounds.Victory;
        popup.defeatedSfx = GameSounds.Defeat;
        popup.scoreSfx = GameSounds.ScoreTick;
    }

    /// <summary>A caption on the left and a value on the right, one row of the result list.</summary>
    static UIText ResultRow(Transform parent, string name, string caption, string value, float y, Color valueColor, int valueSize = 32, float valueX = ValueX)
    {
        // The caption box spans x -250 to 30 and is aligned left, so captions start on one line
        // whatever their length.
        var label = Label(parent, name + "Label", caption, 26, new Vector2(280f, 40f), new Vector2(-110f, y), color: s_resultHint);
        label.Alignment = TextAnchor.MiddleLeft;
        // Aligned right, so digits grow to the left and the right edge stays at valueX + 110. That
        // is 224 for ValueX and 204 for RunValueX. The run results' 40-wide coin at 234 starts at
        // 214, which clears the second edge by 10 but would overlap the first.
        var text = Label(parent, name, value, valueSize, new Vector2(220f, 44f), new Vector2(valueX, y), FontStyle.Bold, valueColor);
        text.Alignment = TextAnchor.MiddleRight;
        return text;
    }

    static GameObject Multiplier(Transform parent, string name, float y)
    {
        // Lies between caption and value, from x -50 to 30, over the end of the caption box; a
        // long caption would run into it. It is returned hidden for the popup to show when the
        // bonus applies.
        var mark = Label(parent, name, "x1.3", 24, new Vector2(80f, 36f), new Vector2(-10f, y), FontStyle.Bold, s_resultOrange);
        mark.GameObject.SetActive(false);
        return mark.GameObject;
    }

    static Button VideoButton(Transform parent, string name, string caption, Vector2 size, Vector2 position, Action click)
    {
        var button = Box(parent, name, size, position, s_resultOrange).GameObject.AddComponent<Button>();
        button.OnClick.AddPersistentListener(click);
        // Measured from the button's left edge, so the icon keeps a margin of 12 at any width: a
        // 320-wide button puts its centre at -124, a 124-wide one at -26.
        Picture(button.Transform, "video", ResultSprites.VideoIcon, new Vector2(48f, 48f), new Vector2(-size.X / 2f + 36f, 0f)).RaycastTarget = false;
        // The caption takes the width minus 64 and shifts right by 26, which starts it beside the
        // icon and ends it 6 short of the right edge.
        Label(button.Transform, "caption", caption, 30, new Vector2(size.X - 64f, size.Y), new Vector2(26f, 0f), FontStyle.Bold);
        return button;
    }

    /// <summary>A red "!" mark in a button's corner, hidden until the popup calls attention to it.</summary>
    static Image Notice(Transform button, Vector2 corner)
    {
        // The corner is an offset from the button's middle that the caller works out from the
        // button's size: a 320 by 84 button reaches (160, 42), and its mark sits at (150, 34).
        var mark = Picture(button, "notice", Art.Circle(64), new Vector2(34f, 34f), corner, s_red);
        mark.RaycastTarget = false;
        Label(mark.Transform, "mark", "!", 24, new Vector2(34f, 34f), Vector2.Zero, FontStyle.Bold);
        mark.GameObject.SetActive(false);
        return mark;
    }

    /// <summary>A framed bar with a fill from the left and a marker that slides along it (x from 0 at its left end).</summary>
    static (RectTransform Bar, Image Fill, RectTransform Marker) ProgressRow(Transform panel, Vector2 position, float width)
    {
        var frame = Picture(panel, "bar", HudSprites.ProgressBarFrame, new Vector2(width, 28f), position);
        frame.Type = ImageType.Sliced;
        frame.PreserveAspect = false;
        frame.RaycastTarget = false;
        // The fill is a child of the frame, inset by 4, and starts empty; progress is shown
        // through FillAmount, from 0 to 1, without resizing it.
        var fill = BarFill(frame.Transform, "progress", 4f, Color.White);
        fill.Sprite = HudSprites.ProgressBarFill;
        fill.FillAmount = 0f;
        var marker = UI.CreateObject("shipPos", frame.Transform);
        var rect = (RectTransform)marker.Transform;
        // Both anchors sit at the middle of the bar's left end, so the marker's x is the distance
        // travelled: on a bar 460 wide, half way is x 230. Since the anchors coincide, SizeDelta
        // is its real size.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0f, 0.5f);
        rect.SizeDelta = new Vector2(10f, 10f);
        rect.AnchoredPosition = Vector2.Zero;
        // The bar is returned along with the moving parts because the marker's x is in bar units,
        // so placing it takes the bar's width.
        return ((RectTransform)frame.Transform, fill, rect);
    }

    static AnimatorController BossIconPulse()
    {
        // Grows to 1.25 and returns to 1 in 0.8 seconds, so the loop joins without a jump.
        var pulse = new AnimationClip("boss_icon_pulse", 0.8f, loop: true)
            .Curve("", AnimatedProperty.ScaleX, new Keyframe(0f, 1f), new Keyframe(0.4f, 1.25f), new Keyframe(0.8f, 1f))
            .Curve("", AnimatedProperty.ScaleY, new Keyframe(0f, 1f), new Keyframe(0.4f, 1.25f), new Keyframe(0.8f, 1f));
        return new AnimatorControllerBuilder("boss_icon").State(pulse).Default(pulse.Name).Build();
    }

    // --- endless-run result ------------------------------------------------------------------

    static void BuildEndlessResult(GameObject root)
    {
        var popup = root.AddComponent<GameOverEndlessPopup>();
        var panel = PopPanel(root, popup, s_runSize);
        Label(panel, "title", "ENDLESS CHALLENGE", 44, new Vector2(520f, 64f), new Vector2(0f, 280f), FontStyle.Bold, s_resultGold);
        Picture(panel, "bossIcon", BossSprites.Body(0), new Vector2(110f, 110f), new Vector2(0f, 180f)).RaycastTarget = false;
        // The narrower value column is passed for the three rows here, which keeps their right
        // edges in line although one of them has a coin after it.
        popup.bossKilled = ResultRow(panel, "bossKilled", "BOSSES DEFEATED", "0", 90f, Color.White, 40, RunValueX);
        popup.score = ResultRow(panel, "score", "SCORE", "0", 30f, Color.White, 40, RunValueX);
        popup.gold = ResultRow(panel, "gold", "GOLD", "0", -30f, s_resultGold, 40, RunValueX);
        Picture(panel, "goldIcon", HudSprites.GoldIcon, new Vector2(40f, 40f), new Vector2(RunCoinX, -30f)).RaycastTarget = false;

        popup.videoBtn = VideoButton(panel, "videoBtn", "", new Vector2(260f, 110f), new Vector2(0f, -135f), popup.WatchAds);
        // The button is made with an empty caption and that text becomes the bonus amount. The
        // search returns the first text under the button, so a second label placed ahead of it
        // would be picked instead.
        popup.bonusGold = popup.videoBtn.GetComponentInChildren<UIText>(includeInactive: true);
        // Cannot be pressed as built; the popup has to enable it once the offer can be taken.
        popup.videoBtn.Interactable = false;

        TextButton(panel, "home", "HOME", new Vector2(220f, 80f), new Vector2(-125f, -265f), s_blue, popup.Home);
        TextButton(panel, "upgrade", "UPGRADE", new Vector2(220f, 80f), new Vector2(125f, -265f), s_resultOrange, popup.Upgrade);
        popup.scoreSfx = GameSounds.ScoreTick;
        popup.goldSfx = GameSounds.GoldTick;
    }

    // --- bonus-level result ------------------------------------------------------------------

    static void BuildBonusResult(GameObject root)
    {
        // Follows the endless result's frame: the same panel size, the same value column and the
        // same two exit buttons at x -125 and 125, with 30 between them.
        var popup = root.AddComponent<BonusGameOver>();
        var panel = PopPanel(root, popup, s_runSize);
        Label(panel, "title", "BONUS LEVEL", 50, new Vector2(520f, 70f), new Vector2(0f, 280f), FontStyle.Bold, s_resultGold);
        Picture(panel, "pile", PickupSprites.GoldPile, new Vector2(180f, 135f), new Vector2(0f, 170f)).RaycastTarget = false;
        popup.txt_time = ResultRow(panel, "txt_time", "TIME", "0:0", 70f, Color.White, 40, RunValueX);
        popup.txt_gold = ResultRow(panel, "txt_gold", "GOLD", "0", 10f, s_resultGold, 44, RunValueX);
        // At 44 wide this coin starts at x 212 and ends at 256, between the value's edge at 204
        // and the panel's rim at 280.
        Picture(panel, "goldIcon", HudSprites.GoldIcon, new Vector2(44f, 44f), new Vector2(RunCoinX, 10f)).RaycastTarget = false;

        popup.rewardBtn = VideoButton(panel, "rewardBtn", "x2 GOLD", new Vector2(300f, 96f), new Vector2(0f, -95f), popup.DoubleReward);
        // The two marks are separate: notice1 belongs to the reward button and notice, further
        // down, to the upgrade button.
        popup.notice1 = Notice(popup.rewardBtn.Transform, new Vector2(140f, 38f));
        popup.tvLoadVideo = Label(panel, "tvLoadVideo", "", 26, new Vector2(500f, 40f), new Vector2(0f, -170f), color: s_resultHint);

        TextButton(panel, "home", "HOME", new Vector2(220f, 80f), new Vector2(-125f, -265f), s_blue, popup.Home);
        var upgrade = TextButton(panel, "upgrade", "UPGRADE", new Vector2(220f, 80f), new Vector2(125f, -265f), s_resultOrange, popup.UpgradeShip);
        popup.notice = Notice(upgrade.Transform, new Vector2(100f, 32f));
        popup.vitorySfx = GameSounds.Victory;
        popup.scoreSfx = GameSounds.ScoreTick;
    }
}
