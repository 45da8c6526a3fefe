/*
 * Build assembles the whole screen in code and hands the results to a HomeManager on the canvas
 * object: texts, arrows, badges and ship models go into its fields, and button clicks go to its
 * methods. The manager is therefore added before the widgets that bind to it. DailyCard and Ships
 * fill components of their own in the same way, and CanvasController supplies the clips that move
 * the finished layout. Those clips find widgets by object name and repeat their positions, so
 * names and coordinates in Build and CanvasController must change together.
 */
using System.Numerics;
using Engine;
using static Game.Screens.MenuLayout;
using static Game.Screens.Popups.PopupTemplates;

namespace Game.Screens;

/// <summary>
/// Builds the "Home" screen: gold and rank along the top with the settings button, the title, the
/// next mission and best score, the selected ship between its arrows, PLAY, the endless entry and
/// the row of shop, upgrade, quest, achievement and leaderboard buttons.
/// </summary>
public static class HomeScreen
{
    /// <summary>
    /// Canvas pixels from the centre, shared by the arrows and the ship models so they stay level.
    /// World divides by 96, so y = 10 becomes about 0.104 world units.
    /// </summary>
    static readonly Vector2 s_shipAt = new(0f, 10f);
    const float ShipScale = 1.6f;
    /// <summary>
    /// Created by the first Build and reused by later ones, while the Animator that plays it is new
    /// with each canvas.
    /// </summary>
    static AnimatorController? s_canvas;

    /// <summary>
    /// The order is a contract: clicks in Build pairs with these entries by index, and the notices
    /// are picked by the fixed indices 1, 2 and 3. The names also become object names, which the
    /// "start" clip uses to find the buttons.
    /// </summary>
    static readonly (string Name, MenuIcon Icon, string Caption, Color Color)[] s_row =
    {
        ("Shop", MenuIcon.Shop, "SHOP", Blue),
        ("Upgrade", MenuIcon.Upgrade, "UPGRADE", Green),
        ("Quest", MenuIcon.Quest, "QUESTS", Orange),
        ("Achievement", MenuIcon.Trophy, "AWARDS", Purple),
        ("Leaderboard", MenuIcon.Podium, "RANKING", Dim),
    };

    public static void Build()
    {
        var canvas = MissionScreen("Home UI");
        var home = canvas.GameObject.AddComponent<HomeManager>();
        (home.goldText, home.rankText) = TopBar(canvas, rankX: 90f);
        IconButton(canvas, "Setting", MenuIcon.Gear, "", new Vector2(70f, 70f), new Vector2(270f, TopY), Dim, home.Setting);

        var title = Label(canvas, "Title", "VORBY BLASTER", 60, new Vector2(620f, 80f), new Vector2(0f, 340f), FontStyle.Bold, Gold);
        title.GameObject.AddComponent<Outline>().EffectDistance = new Vector2(3f, -3f);

        home.missionText = Label(canvas, "Mission", "Mission 1", 44, new Vector2(400f, 56f), new Vector2(0f, 260f), FontStyle.Bold);
        home.missionText1 = Label(canvas, "MissionLine2", "Level", 44, new Vector2(400f, 56f), new Vector2(0f, 210f), FontStyle.Bold, Gold);
        // Lies at almost the same height as MissionLine2 (212 against 210), so the two overlap
        // whenever both are active.
        var best = UI.CreateObject("HighScore", canvas);
        Place(best, new Vector2(400f, 40f), new Vector2(0f, 212f));
        Label(best.Transform, "label", "BEST", 24, new Vector2(100f, 40f), new Vector2(-70f, 0f), color: Hint);
        home.highScoreText = Label(best.Transform, "value", "0", 28, new Vector2(200f, 40f), new Vector2(40f, 0f), FontStyle.Bold);
        home.highscore = best;

        // The arrows stand 230 pixels either side of the ship's centre, and each hands its own
        // Animator out so the manager can trigger one nudge without the other.
        home.prevShip = Arrow(canvas, "PrevShip", false, new Vector2(-230f, s_shipAt.Y), home.SelectPrevShip, out home.prevAnim);
        home.nextShip = Arrow(canvas, "NextShip", true, new Vector2(230f, s_shipAt.Y), home.SelectNextShip, out home.nextAnim);

        TextButton(canvas, "Play", "PLAY", new Vector2(320f, 104f), new Vector2(0f, -170f), Green, home.PlayGame, 46);
        var endless = TextButton(canvas, "Endless", EndlessButton.Ready, new Vector2(260f, 70f), new Vector2(0f, -272f), Purple, home.EndlessChallenge, 30);
        // The lookup depends on TextButton naming its text child "caption"; renaming that child
        // would make this line throw.
        endless.GameObject.AddComponent<EndlessButton>().label = endless.Transform.Find("caption")!.GameObject.GetComponent<UIText>();
        home.endlessBtn = (RectTransform)endless.Transform;
        DailyCard(canvas);

        // One handler per s_row entry, in the same order. A shorter array would fail in the loop
        // below, and a reordered one would open the wrong screen.
        Action[] clicks = { home.Shop, home.UpgradeShip, home.Quest, home.ShowAchievement, home.ShowLeaderBoard };
        var badges = new Image?[s_row.Length];
        for (int i = 0; i < s_row.Length; i++)
        {
            var (name, icon, caption, color) = s_row[i];
            // Centres are 124 apart and symmetric about the middle: i = 0 gives -248, i = 2 gives
            // 0 and i = 4 gives 248. Buttons 112 wide leave gaps of 12.
            var button = IconButton(canvas, name, icon, caption, new Vector2(112f, 112f), new Vector2(-248f + 124f * i, -392f), color, clicks[i]);
            // The offset is from the button's centre, whose half size is 56, so the badge sits
            // over the upper right corner. It starts inactive.
            badges[i] = Badge(button.Transform, new Vector2(46f, 46f));
        }
        // Indices follow s_row: 1 is Upgrade, 2 is Quest, 3 is Achievement. Inserting an entry
        // before these would attach the notices to other buttons.
        home.upgradeNotice = badges[1];
        home.questNotice = badges[2];
        home.achieveNotice = badges[3];
        // Badge parents its image directly to the button, so the badge's parent is the button's
        // own rectangle.
        home.upgradeBtn = (RectTransform)badges[1]!.Transform.Parent!;
        home.questBtn = (RectTransform)badges[2]!.Transform.Parent!;

        home.container = Ships(canvas.GameObject);
        // The Animator sits on the canvas object because the clip paths, such as "Title" and
        // "Play", name its direct children.
        home.canvasAnim = canvas.GameObject.AddComponent<Animator>();
        home.canvasAnim.Controller = s_canvas ??= CanvasController();
    }

    /// <summary>The daily quest card under the mission: the day's item, what to collect, progress and rewards.</summary>
    static void DailyCard(Transform canvas)
    {
        var holder = UI.CreateObject("DailyQuest", canvas);
        Place(holder, new Vector2(440f, 70f), new Vector2(0f, 150f));
        var item = holder.AddComponent<DailyQuestItem>();
        // A sibling of the card rather than its child, so this text can stay visible while
        // questCard is switched off.
        item.hiddenText = Label(holder.Transform, "hidden", "", 24, new Vector2(440f, 40f), Vector2.Zero, color: Hint);
        var card = Box(holder.Transform, "card", new Vector2(440f, 70f), Vector2.Zero, Panel);
        card.RaycastTarget = false;
        item.questCard = card.GameObject;
        var t = card.Transform;
        item.dailyIcon = Picture(t, "icon", DailyItemSprites.OfDay(1), new Vector2(54f, 54f), new Vector2(-185f, 0f));
        item.dailyIcon.RaycastTarget = false;
        item.title = Label(t, "title", "", 22, new Vector2(220f, 30f), new Vector2(-40f, 16f), FontStyle.Bold);
        item.title.Alignment = TextAnchor.MiddleLeft;
        var bar = Box(t, "bar", new Vector2(220f, 20f), new Vector2(-40f, -16f), Dim);
        bar.RaycastTarget = false;
        item.progressImg = BarFill(bar.Transform, "fill", 3f, Gold);
        item.progressTxt = Label(bar.Transform, "progress", "", 16, new Vector2(220f, 20f), Vector2.Zero, FontStyle.Bold);
        Picture(t, "coin", HudSprites.GoldIcon, new Vector2(26f, 26f), new Vector2(100f, 16f)).RaycastTarget = false;
        item.goldReward = Label(t, "gold", "", 20, new Vector2(90f, 26f), new Vector2(160f, 16f), FontStyle.Bold, Gold);
        // The medal's object is kept instead of its image, and the rank figure is its child, so
        // deactivating trophy hides both together.
        item.trophy = Picture(t, "medal", MenuSprites.Icon(MenuIcon.Medal), new Vector2(26f, 26f), new Vector2(100f, -16f)).GameObject;
        item.rankReward = Label(item.trophy.Transform, "rank", "", 20, new Vector2(60f, 26f), new Vector2(45f, 0f), FontStyle.Bold);
    }

    static ShipContainer Ships(GameObject host)
    {
        var container = host.AddComponent<ShipContainer>();
        // The container's own array length decides how many models are made. ShipModel returns
        // null for an index without a template, so a slot may be empty; the models it does return
        // are inactive.
        for (int i = 0; i < container.ship.Length; i++) container.ship[i] = ShipModel(i, World(s_shipAt), ShipScale);
        return container;
    }

    /// <summary>"first time" pops the title and PLAY in; the "start" trigger sends the top bar up and the button row down.</summary>
    static AnimatorController CanvasController()
    {
        var idle = new AnimationClip("idle", 0f);
        // The title grows from nothing to 1.2 at 0.5 s and settles at 1 by 0.7 s. PLAY holds its
        // size until 0.6 s, then swells to 1.15 at 0.9 s, so the two pops follow one another. No
        // transition below leads to this state.
        var first = new AnimationClip("first time", 1.2f)
            .Curve("Title", AnimatedProperty.ScaleX, new Keyframe(0f, 0f), new Keyframe(0.5f, 1.2f), new Keyframe(0.7f, 1f))
            .Curve("Title", AnimatedProperty.ScaleY, new Keyframe(0f, 0f), new Keyframe(0.5f, 1.2f), new Keyframe(0.7f, 1f))
            .Curve("Play", AnimatedProperty.ScaleX, new Keyframe(0f, 1f), new Keyframe(0.6f, 1f), new Keyframe(0.9f, 1.15f), new Keyframe(1.2f, 1f))
            .Curve("Play", AnimatedProperty.ScaleY, new Keyframe(0f, 1f), new Keyframe(0.6f, 1f), new Keyframe(0.9f, 1.15f), new Keyframe(1.2f, 1f));
        // First keys repeat the positions given in Build (TopY, 340, -170); if they differed, the
        // widget would jump when the clip begins. The bar ends 200 higher, while PLAY drops by
        // 530.
        var start = new AnimationClip("start", 0.6f)
            .Curve("Top", AnimatedProperty.PositionY, new Keyframe(0f, TopY), new Keyframe(0.6f, TopY + 200f))
            .Curve("Title", AnimatedProperty.PositionY, new Keyframe(0f, 340f), new Keyframe(0.6f, 560f))
            .Curve("Play", AnimatedProperty.PositionY, new Keyframe(0f, -170f), new Keyframe(0.6f, -700f));
        // One curve per s_row name, so a new button joins the exit by itself. The -392 must match
        // the row's y in Build.
        foreach (var (name, _, _, _) in s_row)
            start.Curve(name, AnimatedProperty.PositionY, new Keyframe(0f, -392f), new Keyframe(0.6f, -620f));
        return new AnimatorControllerBuilder("home_canvas")
            .Trigger("start")
            .State(idle).State(first).State(start).Default("idle")
            .FromAnyState("start").WhenTrigger("start")
            .Build();
    }
}
