/*
 * Looks for drawn pieces that overlap, leave their popup or sit too close together, on the upgrade
 * screen, the quest lists, the pause popup and the home settings. A theory runs each named case;
 * the case builds its own world, brings the screen into a state and returns its faults as text, an
 * empty list meaning success. The geometry comes from DrawnPieces, which is given the root to
 * examine, while ButtonsTooClose adds a minimum gap between buttons. Popups are measured after
 * their animation has been stepped through, except where the movement itself is under test.
 */
using System.Globalization;
using Engine;
using Game.UpgradeUI;

namespace Game.Tests.Screens;

/// <summary>
/// The upgrade screen and the quest popup as the window lays them out: text measured with the
/// window's own fonts, every state a player can bring them into. Each case lists what covers
/// what; none may.
/// </summary>
public sealed class MenuLayoutTests
{
    /// <summary>
    /// The theory passes only the key, a plain string, and looks the function up here. A new case
    /// therefore needs just an entry, and its key becomes the name of the test.
    /// </summary>
    static readonly Dictionary<string, Func<List<string>>> s_cases = new()
    {
        ["upgrade: affordable steps, the flown ship selected"] = () => UpgradeScreen(mission: 150, profile: () =>
        {
            Profile(gold: 999_999, rank: 100);
            // These levels lie below the limits used in the limit case further down (40, 20, 30
            // and 10), so each upgrade still has a next step to offer.
            ForEveryShip(s => (s.unlocked, s.damageLv, s.hpLv, s.hpLimitLv, s.magnetLv) = (true, 12, 8, 14, 4));
        }),
        ["upgrade: the rank too low, gold past a million"] = () => UpgradeScreen(mission: 150, profile: () =>
        {
            Profile(gold: 123_456_789, rank: 0);
            ForEveryShip(s => (s.unlocked, s.damageLv, s.hpLv, s.hpLimitLv, s.magnetLv) = (true, 10, 10, 10, 5));
        }),
        ["upgrade: every level at its limit"] = () => UpgradeScreen(mission: 150, profile: () =>
        {
            Profile(gold: 5_000_000, rank: 100);
            ForEveryShip(s => (s.unlocked, s.damageLv, s.hpLv, s.hpLimitLv, s.magnetLv) = (true, 40, 20, 30, 10));
        }),
        ["upgrade: locked ships, nothing met"] = () => UpgradeScreen(mission: 0, profile: () => Profile(gold: 0, rank: 0)),
        ["upgrade: locked ships, everything met"] = () => UpgradeScreen(mission: 150, profile: () =>
        {
            Profile(gold: 99_999, rank: 100);
            MenuRun.Ship(SHIP_TYPE.SWALLOW).unlocked = true;
        }),
        ["upgrade: the preview's shots"] = PreviewShots,
        ["quest popup: every quest of the table, at the top price"] = EveryQuest,
        ["pause quest tab: every quest of the table"] = EveryQuestInThePause,
        ["pause: the tabs, the close button and the panels, on either tab"] = PauseOnEitherTab,
        ["settings popup of the home screen"] = HomeSettings,
        ["quest popup: claiming, rows closing, moving up and coming in"] = Claiming,
    };

    public static TheoryData<string> Cases => new(s_cases.Keys);

    [Theory]
    [MemberData(nameof(Cases))]
    public void NothingCoversAnythingElse(string name)
    {
        var faults = s_cases[name]();
        // Only the first twelve faults are printed, since one misplaced piece can be reported for
        // many ships and upgrade kinds.
        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(12)));
    }

    /// <summary>
    /// Each read makes a new platform, so runs share the font metrics but no other platform state.
    /// </summary>
    static NullPlatform WindowFonts => new() { Fonts = WindowFontMetrics.Shared };

    static void Profile(int gold, int rank)
    {
        MenuRun.Profile.gold = gold;
        MenuRun.Profile.rank = rank;
    }

    static void ForEveryShip(Action<ShipUpgradeData> change)
    {
        // Walks the enum from STING to COMMANDER inclusive, so it relies on the ships being
        // numbered without gaps between the two.
        for (var ship = SHIP_TYPE.STING; ship <= SHIP_TYPE.COMMANDER; ship++) change(MenuRun.Ship(ship));
    }

    /// <summary>Every ship viewed, each upgrade kind explained (its line under the name), the ship on view once selected.</summary>
    static List<string> UpgradeScreen(int mission, Action profile)
    {
        var run = new MenuRun(Const.SCENE_UPGRADE, profile, mission, platform: WindowFonts);
        var screen = run.Upgrade;
        var faults = new List<string>();
        for (var ship = SHIP_TYPE.STING; ship <= SHIP_TYPE.COMMANDER; ship++)
            foreach (var kind in Enum.GetValues<UpgradeType>())
            {
                screen.ViewShip(ship);
                run.Button(kind).Explain();
                // Selecting only at Magnet lets the other kinds be checked with the ship merely
                // viewed, so both states of the select button are laid out for a ship that is not
                // yet the chosen one.
                if (kind == UpgradeType.Magnet) screen.SelectShip();
                faults.AddRange(DrawnPieces.Faults(DrawnPieces.Of(screen.Transform)).Select(f => $"{ship}, {kind}: {f}"));
            }
        return faults;
    }

    /// <summary>The guns fire upwards: their shots pass under the top bar and cross no other piece of the screen.</summary>
    static List<string> PreviewShots()
    {
        // Damage is set to its limit of 40 for every ship, so the preview fires each ship's shots
        // at full level.
        var run = new MenuRun(Const.SCENE_UPGRADE, () => ForEveryShip(s => (s.unlocked, s.damageLv) = (true, 40)), platform: WindowFonts);
        var screen = run.Upgrade;
        var top = screen.Transform.Find("Top")!.GameObject.GetComponent<Image>()!.RectTransform!.WorldRect;
        var faults = new List<string>();
        for (var ship = SHIP_TYPE.STING; ship <= SHIP_TYPE.COMMANDER; ship++)
        {
            screen.ViewShip(ship);
            // Pieces touching the top bar are left out because shots may pass beneath it. The list
            // is taken once per ship, before the first frame, and serves for all 120 frames.
            var pieces = DrawnPieces.Of(screen.Transform).Where(p => DrawnPieces.Intersection(p.Rect, top).Width <= 0f).ToList();
            for (int frame = 0; frame < 120; frame++)
            {
                run.Host.Step();
                // Shots is evaluated anew each frame, as bullets move, appear and vanish. An
                // overlap of up to half a pixel in width is tolerated.
                foreach (var shot in Shots())
                foreach (var piece in pieces)
                    if (DrawnPieces.Intersection(shot, piece.Rect).Width > 0.5f) faults.Add($"{ship}: a shot crosses {piece.Name}");
            }
        }
        // A shot crosses a piece for several frames, so equal messages are merged.
        return faults.Distinct().ToList();
    }

    static IEnumerable<RectF> Shots()
    {
        var camera = Camera.Main!;
        // There are two unrelated Bullet classes in two namespaces, and both have to be gathered
        // or some guns would go unchecked.
        var bullets = GameObject.FindObjectsOfType<Game.Armament.Bullet>().Select(b => b.GameObject)
            .Concat(GameObject.FindObjectsOfType<Game.NewBullet.Bullet>().Select(b => b.GameObject));
        foreach (var bullet in bullets)
        foreach (var sprite in bullet.GetComponentsInChildren<SpriteRenderer>())
        {
            var b = sprite.Bounds;
            // Sprite bounds are in world units, so both corners go through the camera to become
            // comparable with the rectangles of the interface.
            var min = camera.WorldToScreenPoint(new System.Numerics.Vector3(b.Min.X, b.Min.Y, 0f));
            var max = camera.WorldToScreenPoint(new System.Numerics.Vector3(b.Max.X, b.Max.Y, 0f));
            yield return RectF.FromMinMax(new System.Numerics.Vector2(min.X, min.Y), new System.Numerics.Vector2(max.X, max.Y));
        }
    }

    /// <summary>Every row of the quest table in every row of the home list, half done, with the dearest finish-now price.</summary>
    static List<string> EveryQuest()
    {
        // The profile is written before the world is ready, the price preference after it but
        // still before the home scene loads, so the popup finds both when it opens.
        var run = new MenuRun(Const.SCENE_HOME, () =>
        {
            Profile(gold: 5_000_000, rank: 0);
            MenuRun.Profile.selectedShip = SHIP_TYPE.COMMANDER;
        }, platform: WindowFonts, before: () => Prefs.SetInt("buy_quest", 30));
        run.Home.Quest();
        run.Host.StepSeconds(0.5f);
        var list = QuestPopup.Instance!.data!;
        var panel = list.Transform.Parent!;
        // The panel serves as both root and frame: its own pieces, such as the title and buttons,
        // are checked against the rows too.
        return EveryQuestIn(list, panel, panel);
    }

    /// <summary>The same list, narrower, as the pause popup's quest tab (no prices there); the rest of that popup is not the list's.</summary>
    static List<string> EveryQuestInThePause()
    {
        var run = new Match.MatchRun(platform: WindowFonts);
        run.Start();
        run.Game.Pause();
        var pause = PausePopup.Instance!;
        pause.OnQuest();
        run.Host.StepSeconds(0.5f);
        var tab = pause.questTab!.Transform;
        // Here the root is the tab alone, while the frame is its parent, so rows may not leave the
        // popup but are not compared with its other pieces.
        return EveryQuestIn(pause.questTab, tab, tab.Parent!);
    }

    /// <summary>The whole popup once each tab has slid into place, then back to the first.</summary>
    static List<string> PauseOnEitherTab()
    {
        var run = new Match.MatchRun(platform: WindowFonts);
        run.Start();
        run.Game.Pause();
        var pause = PausePopup.Instance!;
        var faults = new List<string>();
        // The popup opens on the settings tab, so the first entry does nothing. The third goes
        // back to it, which catches pieces that the quest tab left out of place.
        foreach (var (tab, open) in new (string, Action)[] { ("settings", () => { }), ("quests", pause.OnQuest), ("settings again", pause.OnSetting) })
        {
            open();
            run.Host.StepSeconds(0.5f);
            faults.AddRange(DrawnPieces.Faults(DrawnPieces.Of(pause.Transform)).Select(f => $"{tab}: {f}"));
            faults.AddRange(ButtonsTooClose(pause.Transform).Select(f => $"{tab}: {f}"));
        }
        return faults;
    }

    static List<string> HomeSettings()
    {
        var run = new MenuRun(Const.SCENE_HOME, platform: WindowFonts);
        run.Home.Setting();
        run.Host.StepSeconds(0.5f);
        var popup = SettingPopup.Instance!.Transform;
        return [.. DrawnPieces.Faults(DrawnPieces.Of(popup)), .. ButtonsTooClose(popup)];
    }

    /// <summary>Canvas pixels kept between two buttons, so a press at the edge of one is not taken for the other.</summary>
    const float ButtonGap = 8f;

    static IEnumerable<string> ButtonsTooClose(Transform root)
    {
        // Inactive buttons are skipped, since they cannot be pressed and may share a place with a
        // visible one.
        var buttons = root.GameObject.GetComponentsInChildren<Button>()
            .Where(b => b.GameObject.ActiveInHierarchy && b.Transform is RectTransform)
            .Select(b => (Name: b.GameObject.Name, Rect: ((RectTransform)b.Transform).WorldRect)).ToList();
        for (int i = 0; i < buttons.Count; i++)
            for (int j = i + 1; j < buttons.Count; j++)
            {
                var (a, b) = (buttons[i].Rect, buttons[j].Rect);
                // The gap is the larger of the horizontal and vertical distances. If a ends at x =
                // 100 and b starts at 105 in the same row, the result is 5, which is below 8 and
                // reported. If b is 3 to the right but 20 below, the result is 20 and passes.
                // Overlapping buttons give a negative number and are reported as well.
                float apart = MathF.Max(MathF.Max(a.X - b.XMax, b.X - a.XMax), MathF.Max(a.Y - b.YMax, b.Y - a.YMax));
                if (apart < ButtonGap) yield return $"'{buttons[i].Name}' and '{buttons[j].Name}' are {apart:0} px apart";
            }
    }

    /// <summary>What covers what under <paramref name="shown"/>, and every row piece outside <paramref name="frame"/>.</summary>
    static List<string> EveryQuestIn(QuestPopupData list, Transform shown, Transform frame)
    {
        // The frame must carry an Image, as its rectangle is the border the rows are held to.
        var inside = frame.GameObject.GetComponent<Image>()!.RectTransform!.WorldRect;
        var faults = new List<string>();
        int rows = QuestManager.data.Count;
        // Goes through the table one list at a time. With three slots and seven rows the pages are
        // 0 to 2, 3 to 5 and 6 alone; Math.Min cuts the last page short, so a partly filled list
        // is laid out too.
        for (int first = 0; first < rows; first += list.quests.Length)
        {
            QuestManager.currentQuests.Clear();
            for (int id = first; id < Math.Min(rows, first + list.quests.Length); id++)
            {
                var row = QuestManager.data[id];
                var quest = new Quest(id, QuestManager.StringToQuestType(row["quest"]), Int(row["value"]), Int(row["value2"]), row["reward"]);
                quest.currentValue = quest.value / 2;
                QuestManager.currentQuests.Add(quest);
            }
            // The static quest list was changed behind the popup's back, so the rows have to be
            // filled again before they are measured.
            list.PreOpen();
            var pieces = DrawnPieces.Of(shown);
            faults.AddRange(DrawnPieces.Faults(pieces).Select(f => $"quests {first}..: {f}"));
            // Only pieces of the list itself are held to the frame; the wider root is used for
            // overlaps alone.
            faults.AddRange(DrawnPieces.Of(list.Transform).Where(p => !DrawnPieces.Inside(p.Rect, inside)).Select(p => $"quests {first}..: {p.Name} leaves the popup"));
        }
        return faults;
    }

    /// <summary>
    /// The tables are parsed independently of the machine's culture; empty or non-numeric text
    /// throws and fails the case.
    /// </summary>
    static int Int(string text) => int.Parse(text, CultureInfo.InvariantCulture);

    /// <summary>All three finished: CLAIM closes them one by one and brings the next three in; every frame stays inside the popup.</summary>
    static List<string> Claiming()
    {
        // InitQuest has to follow the store write, as it builds the current quests from that
        // string, and both must come before the scene loads.
        var run = new MenuRun(Const.SCENE_HOME, () => Profile(gold: 0, rank: 0), platform: WindowFonts,
            before: () => { Prefs.SetString("quest", "0_3@1_100@2_150@"); QuestManager.InitQuest(); });
        run.Home.Quest();
        run.Host.StepSeconds(0.5f);
        var list = QuestPopup.Instance!.data!;
        var frame = list.Transform.Parent!;
        var inside = frame.GameObject.GetComponent<Image>()!.RectTransform!.WorldRect;
        var faults = new List<string>();
        list.OkButton();
        // The button stays off while the claim runs, so its return marks the end. The cap of 600
        // steps keeps a claim that hangs from looping forever.
        for (int step = 0; step < 600 && !list.okButton!.Interactable; step++)
        {
            run.Host.Step();
            var rows = DrawnPieces.Of(list.Transform);
            foreach (var piece in rows)
                if (!DrawnPieces.Inside(piece.Rect, inside)) faults.Add($"{piece.Name} leaves the popup");
            faults.AddRange(DrawnPieces.Faults(rows));
        }
        // Tells a claim that finished apart from a loop that ran out of steps.
        Assert.True(list.okButton!.Interactable, "the claim never ended");
        return faults.Distinct().ToList();
    }
}
