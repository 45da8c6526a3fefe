/*
 * Builds the object trees of the quest, daily gift, achievement and endless popups.
 * AddRewardTemplates pairs each popup type with its builder. A builder adds the popup component
 * first, gets its panel from PopPanel, then lays controls on it and stores them in the popup's
 * fields, because the buttons are bound to that component's own methods. The quest list is built
 * apart from its popup, around a QuestPopupData that owns the rows, and the rows share one
 * animator controller held in s_row.
 */
using System.Numerics;
using Engine;

namespace Game.Screens.Popups;

// The reward popups of the menus: quests (and the pause popup's quest tab), daily gift,
// achievements and the endless entry.
public static partial class PopupTemplates
{
    /// <summary>
    /// Has to stay below QuestItem.RowPitch, or neighbouring rows overlap.
    /// </summary>
    const float RowHeight = 108f;
    /// <summary>
    /// Centre of each row relative to the list's middle. Y points up, so index 0 is the top row.
    /// The length also decides how many rows BuildQuestList makes, and the index becomes the row's
    /// id.
    /// </summary>
    static readonly float[] s_rowY = { QuestItem.RowPitch, 0f, -QuestItem.RowPitch };
    /// <summary>
    /// Null until the first row is built; every later row reuses the same controller.
    /// </summary>
    static AnimatorController? s_row;

    static void AddRewardTemplates(List<PopupTemplate> templates)
    {
        templates.Add(Template<QuestPopup>(BuildQuestPopup));
        templates.Add(Template<DailyGiftPopup>(BuildDailyGift));
        templates.Add(Template<AchievementPopup>(BuildAchievement));
        templates.Add(Template<EndlessModePopup>(BuildEndlessMode));
    }

    /// <summary>
    /// The popup itself only holds the frame and the close button; the quest logic is reached
    /// through popup.data, which also owns the OK button and its caption.
    /// </summary>
    static void BuildQuestPopup(GameObject root)
    {
        var popup = root.AddComponent<QuestPopup>();
        var size = new Vector2(600f, 640f);
        var panel = PopPanel(root, popup, size);
        Label(panel, "header", "QUESTS", 44, new Vector2(500f, 64f), new Vector2(0f, 260f), FontStyle.Bold, s_gold);
        var list = UI.CreateObject("list", panel);
        Place(list, new Vector2(560f, 400f), new Vector2(0f, 40f));
        // Must come before the OK button, whose click handler is a method of the returned data
        // object.
        var data = BuildQuestList(list, 560f);
        var ok = TextButton(panel, "ok", "OK", new Vector2(240f, 80f), new Vector2(0f, -250f), s_green, data.OkButton);
        data.okButton = ok;
        // TextButton names its label "caption", and this lookup depends on that name. Keeping the
        // label lets the data object change the button's wording.
        data.tvButton = ok.Transform.Find("caption")!.GameObject.GetComponent<UIText>();
        popup.data = data;
        CloseButton(panel, size, popup.OnCloseClick);
    }

    /// <summary>
    /// Three quest rows, 118 apart; each row's body shrinks away about its middle on "move" and
    /// grows back on "start", so a row never leaves the popup's frame while the list changes.
    /// </summary>
    static QuestPopupData BuildQuestList(GameObject host, float width)
    {
        var data = host.AddComponent<QuestPopupData>();
        // Sized from s_rowY so that the array index, the row's id and its position stay in step.
        data.quests = new QuestItem[s_rowY.Length];
        for (int i = 0; i < s_rowY.Length; i++) data.quests[i] = BuildQuestRow(host.Transform, data, i, width);
        return data;
    }

    /// <summary>
    /// Builds a row as two nested objects: the slot keeps its place in the list and carries
    /// QuestItem and the Animator, while the "body" inside it holds the visuals and is the one that
    /// shrinks and fades. The texts start empty, apart from the fixed captions, and are kept in the
    /// row's fields to be filled later.
    /// </summary>
    static QuestItem BuildQuestRow(Transform list, QuestPopupData data, int id, float width)
    {
        var slot = UI.CreateObject("quest" + id, list);
        Place(slot, new Vector2(width, RowHeight), new Vector2(0f, s_rowY[id]));
        var row = slot.AddComponent<QuestItem>();
        row.id = id;
        row.myManager = data;
        // The clips in RowController find this child by the name "body", so renaming it here alone
        // would stop the row from animating.
        var body = Box(slot.Transform, "body", new Vector2(width, RowHeight), Vector2.Zero, s_tabOff);
        body.RaycastTarget = false;
        // One group on the body lets the whole row fade together, instead of each picture and
        // label by itself.
        var group = body.GameObject.AddComponent<CanvasGroup>();
        body.GameObject.AddComponent<CanvasGroupFade>().group = group;
        var t = body.Transform;
        // Children are placed from the body's centre, so this is the x of its left edge: -280 for
        // a width of 560.
        float left = -width / 2f;
        row.questName = Label(t, "name", "", 20, new Vector2(width - 170f, 30f), new Vector2(-75f, 28f), FontStyle.Bold);
        row.questName.Alignment = TextAnchor.MiddleLeft;
        // Starts 16 from the left edge and ends 22 short of the finish button at any width. For
        // 560 the bar is 370 wide and centred at -79, so it spans -264 to 106, and the button
        // begins at 128.
        var bar = Box(t, "bar", new Vector2(width - 190f, 22f), new Vector2(left + 16f + (width - 190f) / 2f, -8f), s_track);
        bar.RaycastTarget = false;
        row.questProgress = BarFill(bar.Transform, "fill", 3f, s_green);
        row.questProgText = Label(bar.Transform, "progress", "", 18, new Vector2(width - 190f, 22f), Vector2.Zero, FontStyle.Bold);
        Picture(t, "medal", MenuSprites.Icon(MenuIcon.Medal), new Vector2(30f, 30f), new Vector2(left + 30f, -38f)).RaycastTarget = false;
        row.rankText = Label(t, "rank", "+1", 20, new Vector2(50f, 28f), new Vector2(left + 68f, -38f), FontStyle.Bold);
        Picture(t, "coin", HudSprites.GoldIcon, new Vector2(28f, 28f), new Vector2(left + 110f, -38f)).RaycastTarget = false;
        row.goldText = Label(t, "gold", "", 20, new Vector2(110f, 28f), new Vector2(left + 180f, -38f), FontStyle.Bold, s_gold);
        // Left-aligned so that the amount stays next to the coin however many digits it has.
        row.goldText.Alignment = TextAnchor.MiddleLeft;
        var finish = TextButton(t, "finishNow", "FINISH", new Vector2(140f, 70f), new Vector2(width / 2f - 82f, 0f), s_blue, row.FinishNow, 20);
        // TextButton centres its caption; moving it up by 14 makes room for the price, which sits
        // 14 below the middle.
        finish.Transform.Find("caption")!.GameObject.GetComponent<UIText>()!.Transform.LocalPosition = new Vector3(0f, 14f, 0f);
        row.FinishNowBtn = finish;
        row.FinishNowText = Label(finish.Transform, "price", "", 20, new Vector2(130f, 28f), new Vector2(0f, -14f), FontStyle.Bold, s_gold);
        row.myAnim = slot.AddComponent<Animator>();
        // Rows keep moving while the game's time scale is zero, as it may be behind a pause popup.
        row.myAnim.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        row.myAnim.Controller = s_row ??= RowController();
        return row;
    }

    /// <summary>
    /// Four states, each entered from any other by its own trigger and left only by the next
    /// trigger. The names given to FromAnyState are the clip names, so the two must be changed
    /// together.
    /// </summary>
    static AnimatorController RowController()
    {
        var idle = Scaled(new AnimationClip("row_idle", 0f), new Keyframe(0f, 1f))
            .Curve("body", AnimatedProperty.Alpha, new Keyframe(0f, 1f));
        // The row stays at full size for 0.12 s while it already starts to fade, then shrinks to
        // nothing at 0.5 s. The event on that last moment calls OnClose on the QuestItem beside
        // the Animator, when the row can no longer be seen.
        var move = Scaled(new AnimationClip("row_move", 0.5f), new Keyframe(0f, 1f), new Keyframe(0.12f, 1f), new Keyframe(0.5f, 0f))
            .Curve("body", AnimatedProperty.Alpha, new Keyframe(0f, 1f), new Keyframe(0.5f, 0f))
            .Event(0.5f, nameof(QuestItem.OnClose));
        // Hides the row at once, in the same pose that row_move ends in and row_start begins from,
        // so switching between them shows no jump.
        var die = Scaled(new AnimationClip("row_die", 0f), new Keyframe(0f, 0f))
            .Curve("body", AnimatedProperty.Alpha, new Keyframe(0f, 0f));
        // Opacity is complete at 0.2 s, before the growth ends at 0.35 s, so the last part of the
        // growth is fully visible.
        var start = Scaled(new AnimationClip("row_start", 0.35f), new Keyframe(0f, 0f), new Keyframe(0.35f, 1f))
            .Curve("body", AnimatedProperty.Alpha, new Keyframe(0f, 0f), new Keyframe(0.2f, 1f));
        return new AnimatorControllerBuilder("quest_row")
            .Trigger("idle").Trigger("move").Trigger("die").Trigger("start")
            .State(idle).State(move).State(die).State(start).Default("row_idle")
            .FromAnyState("row_idle").WhenTrigger("idle")
            .FromAnyState("row_move").WhenTrigger("move")
            .FromAnyState("row_die").WhenTrigger("die")
            .FromAnyState("row_start").WhenTrigger("start")
            .Build();
    }

    /// <summary>
    /// Gives both axes the same keys, so the body keeps its proportions, and returns the clip for
    /// further chaining.
    /// </summary>
    static AnimationClip Scaled(AnimationClip clip, params Keyframe[] keys) =>
        clip.Curve("body", AnimatedProperty.ScaleX, keys).Curve("body", AnimatedProperty.ScaleY, keys);

    /// <summary>
    /// The two cards are 230 wide and centred at -130 and 130, which leaves 30 between them. There
    /// is no corner X here: "NO, THANKS" carries the close handler.
    /// </summary>
    static void BuildDailyGift(GameObject root)
    {
        var popup = root.AddComponent<DailyGiftPopup>();
        var size = new Vector2(580f, 620f);
        var panel = PopPanel(root, popup, size);
        Label(panel, "header", "DAILY GIFT", 44, new Vector2(500f, 64f), new Vector2(0f, 250f), FontStyle.Bold, s_gold);
        (popup.todayText, popup.todayGift) = GiftCard(panel, "today", new Vector2(-130f, 50f), s_blue, 1f);
        (popup.tomorrowText, popup.tomorrowGift) = GiftCard(panel, "tomorrow", new Vector2(130f, 50f), s_tabOff, 0.6f);
        popup.tvVideo = Label(panel, "status", "", 24, new Vector2(520f, 36f), new Vector2(0f, -130f), color: s_hint);
        // Spans x from -120 to 120 and so covers parts of the two buttons below, which span -240
        // to -20 and 20 to 240. The single button and the pair are alternatives, not meant to be
        // visible together.
        popup.btnOk = TextButton(panel, "ok", "CLAIM", new Vector2(240f, 80f), new Vector2(0f, -220f), s_green, popup.ClaimGold);
        popup.btnClose = TextButton(panel, "close", "NO, THANKS", new Vector2(220f, 80f), new Vector2(-130f, -220f), s_tabOff, popup.OnCloseClick, 24);
        // The bonus label is written straight into the popup through out, which requires
        // tvGoldBonus to be a field and not a property.
        popup.btnX2Gold = DoubleButton(panel, new Vector2(130f, -220f), popup.X2Gold, out popup.tvGoldBonus);
    }

    /// <summary>
    /// Returns the two empty labels for the caller to store. The alpha dims the card, glow and pile
    /// but not the texts, so a faded card stays readable.
    /// </summary>
    static (UIText Day, UIText Gift) GiftCard(Transform panel, string name, Vector2 at, Color color, float alpha)
    {
        var card = Box(panel, name, new Vector2(230f, 260f), at, color.WithAlpha(alpha));
        card.RaycastTarget = false;
        var day = Label(card.Transform, "day", "", 30, new Vector2(220f, 44f), new Vector2(0f, 95f), FontStyle.Bold);
        // The glow's own 0.4 is multiplied by the card's alpha: tomorrow's card, at 0.6, gets
        // 0.24.
        var glow = Picture(card.Transform, "glow", Art.Glow(128), new Vector2(170f, 170f), new Vector2(0f, 5f), s_gold.WithAlpha(0.4f * alpha));
        glow.RaycastTarget = false;
        Picture(card.Transform, "pile", PickupSprites.GoldPile, new Vector2(140f, 105f), new Vector2(0f, 5f), Color.White.WithAlpha(alpha)).RaycastTarget = false;
        var gift = Label(card.Transform, "gift", "", 32, new Vector2(220f, 44f), new Vector2(0f, -95f), FontStyle.Bold, s_gold);
        return (day, gift);
    }

    /// <summary>The "x2" offer: a video icon, the caption and the amount it adds.</summary>
    static Button DoubleButton(Transform panel, Vector2 at, Action click, out UIText bonus)
    {
        // The caption is left empty because the icon, "x2" and the amount are separate pieces
        // placed side by side on the button.
        var button = TextButton(panel, "x2Gold", "", new Vector2(220f, 80f), at, s_gold.Dark(0.25f), click);
        Picture(button.Transform, "video", ResultSprites.VideoIcon, new Vector2(40f, 40f), new Vector2(-78f, 0f)).RaycastTarget = false;
        Label(button.Transform, "x2", "x2", 30, new Vector2(60f, 40f), new Vector2(-24f, 0f), FontStyle.Bold);
        bonus = Label(button.Transform, "bonus", "", 22, new Vector2(110f, 40f), new Vector2(52f, 0f), FontStyle.Bold);
        return button;
    }

    /// <summary>
    /// Shows the rank on a bar between two milestones, with the reward below. The bottom row
    /// repeats the daily gift's arrangement: one centred button, or a refuse and double pair in the
    /// same space.
    /// </summary>
    static void BuildAchievement(GameObject root)
    {
        var popup = root.AddComponent<AchievementPopup>();
        var size = new Vector2(580f, 600f);
        var panel = PopPanel(root, popup, size);
        Label(panel, "header", "ACHIEVEMENTS", 44, new Vector2(520f, 64f), new Vector2(0f, 240f), FontStyle.Bold, s_gold);
        var glow = Picture(panel, "glow", Art.Glow(128), new Vector2(200f, 200f), new Vector2(0f, 120f), s_gold.WithAlpha(0.45f));
        glow.RaycastTarget = false;
        Picture(panel, "trophy", MenuSprites.Icon(MenuIcon.Trophy), new Vector2(120f, 120f), new Vector2(0f, 120f)).RaycastTarget = false;
        Label(panel, "rankLabel", "RANK", 24, new Vector2(120f, 34f), new Vector2(-60f, 30f), color: s_hint);
        popup.currentRank = Label(panel, "rank", "0", 34, new Vector2(120f, 40f), new Vector2(50f, 30f), FontStyle.Bold);
        popup.prevMilestone = Label(panel, "prev", "0", 28, new Vector2(70f, 34f), new Vector2(-235f, -20f), FontStyle.Bold);
        popup.nextMileStone = Label(panel, "next", "0", 28, new Vector2(70f, 34f), new Vector2(235f, -20f), FontStyle.Bold);
        // Spans -190 to 190, leaving 10 on each side to the milestone labels, whose inner edges
        // are at -200 and 200.
        var bar = Box(panel, "bar", new Vector2(380f, 30f), new Vector2(0f, -20f), s_track);
        bar.RaycastTarget = false;
        popup.progress = BarFill(bar.Transform, "progress", 4f, s_gold);
        // BarFill leaves the amount unset, so the bar is emptied here to agree with the initial
        // rank of 0.
        popup.progress.FillAmount = 0f;
        Picture(panel, "coin", HudSprites.GoldIcon, new Vector2(40f, 40f), new Vector2(-70f, -80f)).RaycastTarget = false;
        popup.reward = Label(panel, "reward", "", 32, new Vector2(200f, 44f), new Vector2(40f, -80f), FontStyle.Bold, s_gold);
        popup.adText = Label(panel, "status", "", 24, new Vector2(520f, 36f), new Vector2(0f, -135f), color: s_hint);
        popup.okBtn = TextButton(panel, "ok", "OK", new Vector2(240f, 80f), new Vector2(0f, -215f), s_green, popup.ClaimReward);
        popup.btnText = popup.okBtn.Transform.Find("caption")!.GameObject.GetComponent<UIText>();
        // Refusing goes to Refuse, while the corner X goes to OnCloseClick, so the popup can tell
        // the two apart.
        popup.btnClose = TextButton(panel, "refuse", "NO, THANKS", new Vector2(220f, 80f), new Vector2(-130f, -215f), s_tabOff, popup.Refuse, 24);
        popup.btnX2Gold = DoubleButton(panel, new Vector2(130f, -215f), popup.X2Gold, out popup.tvGoldBonus);
        CloseButton(panel, size, popup.OnCloseClick);
    }

    /// <summary>
    /// Both play buttons are centred on the same point and have separate handlers, so the popup has
    /// to choose which one is visible.
    /// </summary>
    static void BuildEndlessMode(GameObject root)
    {
        var popup = root.AddComponent<EndlessModePopup>();
        var size = new Vector2(560f, 520f);
        var panel = PopPanel(root, popup, size);
        Label(panel, "header", "ENDLESS", 46, new Vector2(500f, 64f), new Vector2(0f, 200f), FontStyle.Bold, s_gold);
        var glow = Picture(panel, "glow", Art.Glow(128), new Vector2(220f, 220f), new Vector2(0f, 70f), s_red.WithAlpha(0.4f));
        glow.RaycastTarget = false;
        Picture(panel, "boss", BossSprites.Body(0), new Vector2(150f, 150f), new Vector2(0f, 70f)).RaycastTarget = false;
        Label(panel, "about", "Defeat as many bosses as possible!", 26, new Vector2(500f, 40f), new Vector2(0f, -40f), color: s_hint);
        popup.status = Label(panel, "status", "", 30, new Vector2(500f, 44f), new Vector2(0f, -95f), FontStyle.Bold);
        popup.PlayBtn = TextButton(panel, "play", "PLAY", new Vector2(260f, 84f), new Vector2(0f, -185f), s_green, popup.Play, 36);
        // The leading spaces push the centred caption to the right, clear of the video icon at the
        // button's left end.
        popup.PlayNowBtn = TextButton(panel, "playNow", "     PLAY NOW", new Vector2(300f, 84f), new Vector2(0f, -185f), s_gold.Dark(0.25f), popup.PlayNow, 30);
        Picture(popup.PlayNowBtn.Transform, "video", ResultSprites.VideoIcon, new Vector2(46f, 46f), new Vector2(-105f, 0f)).RaycastTarget = false;
        popup.closeBtn = CloseButton(panel, size, popup.OnCloseClick);
    }
}
