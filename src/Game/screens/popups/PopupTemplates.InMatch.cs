/*
 * Builds the pause popup with its settings and quest tabs, and the popup that announces a new
 * booster. BuildPause creates both tab panels up front and leaves the quest one switched off, then
 * passes the tab images, texts, colours and panels to PausePopup, whose handlers the buttons call.
 * BuildSettings is public and works on any host object, which lets the same panel serve outside
 * the pause popup. It wires its rows to the SettingManager it adds, using Switch for the sliding
 * ones.
 */
using System.Numerics;
using Engine;

namespace Game.Screens.Popups;

// The pause popup with its settings panel, and the new-booster announcement.
public static partial class PopupTemplates
{
    /// <summary>
    /// Used for the panel and again for its close button, so that both work from the same
    /// measurements.
    /// </summary>
    static readonly Vector2 s_pauseSize = new(580f, 760f);
    static readonly Color s_tabOn = Paints.Hex(0x3C7FD8);
    static readonly Color s_tabOff = Paints.Hex(0x2A3468);
    static readonly Color s_tabText = Paints.Hex(0x8FA0C8);
    static readonly Color s_track = Paints.Hex(0x0E1230);

    static void BuildPause(GameObject root)
    {
        var popup = root.AddComponent<PausePopup>();
        var panel = PopPanel(root, popup, s_pauseSize);
        // These must match the colours the tabs are built with below, where settings looks
        // selected and quests does not.
        popup.selectColor = s_tabOn;
        popup.unselectColor = s_tabOff;
        popup.textColor = s_tabText;

        // The tab buttons sit in a strip at the panel's top; their local y is 200 when open, 180 when not.
        // The strip leans left so the right tab keeps clear of the close button in the corner.
        var tabs = UI.CreateObject("tabs", panel);
        // Offsets add up through the strip: an open tab at local y 200 lies at 320 in the panel,
        // and the right tab's centre at 115 - 13 = 102.
        Place(tabs, new Vector2(540f, 10f), new Vector2(-13f, 120f));
        var tabSize = new Vector2(220f, 64f);
        popup.settingBtn = Box(tabs.Transform, "settingBtn", tabSize, new Vector2(-115f, 200f), s_tabOn);
        popup.settingBtn.GameObject.AddComponent<Button>().OnClick.AddPersistentListener(popup.OnSetting);
        popup.settingText = Label(popup.settingBtn.Transform, "settingText", "SETTINGS", 28, tabSize, Vector2.Zero, FontStyle.Bold);
        popup.questBtn = Box(tabs.Transform, "questBtn", tabSize, new Vector2(115f, 180f), s_tabOff);
        popup.questBtn.GameObject.AddComponent<Button>().OnClick.AddPersistentListener(popup.OnQuest);
        popup.questText = Label(popup.questBtn.Transform, "questText", "QUESTS", 28, tabSize, Vector2.Zero, FontStyle.Bold, s_tabText);

        var settings = UI.CreateObject("settingTab", panel);
        Place(settings, new Vector2(520f, 480f), new Vector2(0f, -10f));
        popup.settingTab = BuildSettings(settings);
        var quests = UI.CreateObject("questTab", panel);
        Place(quests, new Vector2(520f, 400f), new Vector2(0f, 0f));
        popup.questTab = BuildQuestList(quests, 520f);
        // Settings is the tab drawn as open above, with y 200 and the selected colour, so the
        // quest panel has to start hidden or the two would overlap.
        quests.SetActive(false);

        CloseButton(panel, s_pauseSize, popup.OnCloseClick);
        TextButton(panel, "home", "HOME", new Vector2(230f, 80f), new Vector2(-130f, -310f), s_red, popup.OnHome);
        // Resuming and closing are the same action, so a change to OnCloseClick affects this
        // button and the corner one alike.
        TextButton(panel, "resume", "RESUME", new Vector2(230f, 80f), new Vector2(130f, -310f), s_green, popup.OnCloseClick);
    }

    /// <summary>The settings panel, in the pause popup and the home screen's settings popup: five switches and the two steering choices, one row each.</summary>
    public static SettingManager BuildSettings(GameObject host)
    {
        // The component is added first because the rows below take its methods as their click
        // actions. It is returned for the owner to keep, as BuildPause does in settingTab.
        var settings = host.AddComponent<SettingManager>();
        settings.onSpr = Art.Circle(64);
        settings.offSpr = Art.Ring(64, 12f);
        // The steering buttons below are built with these same two colours, DRAG as chosen and
        // TOUCH as not chosen.
        settings.controlOn = s_green;
        settings.controlOff = s_tabOff;
        var t = host.Transform;
        settings.musicBtn = Switch(t, "music", "Music", 200f, settings.Music);
        settings.soundBtn = Switch(t, "sound", "Sound", 130f, settings.Sound);
        settings.vibrateBtn = Switch(t, "vibrate", "Vibration", 60f, settings.Vibrate);
        settings.graphicBtn = Switch(t, "graphic", "High graphics", -10f, settings.Graphic);
        settings.styleBtn = Switch(t, "style", "New circles", -80f, settings.Style);
        Label(t, "controlLabel", "Steering", 28, new Vector2(500f, 40f), new Vector2(0f, -150f));
        // The manager keeps the button's background image rather than the button, since that is
        // what carries the chosen or unchosen colour.
        settings.drag = TextButton(t, "drag", "DRAG", new Vector2(200f, 64f), new Vector2(-110f, -210f), s_green, settings.SelectDrag, 26)
            .GameObject.GetComponent<Image>();
        settings.touch = TextButton(t, "touch", "TOUCH", new Vector2(200f, 64f), new Vector2(110f, -210f), s_tabOff, settings.SelectTouch, 26)
            .GameObject.GetComponent<Image>();
        return settings;
    }

    /// <summary>A labelled switch: the knob slides between x +36 (on) and -36 (off) on its track.</summary>
    public static Image Switch(Transform parent, string name, string caption, float y, Action toggle)
    {
        var label = Label(parent, name + "Label", caption, 28, new Vector2(300f, 50f), new Vector2(-100f, y));
        label.Alignment = TextAnchor.MiddleLeft;
        var track = Box(parent, name, new Vector2(140f, 56f), new Vector2(170f, y), s_track);
        // The click belongs to the track, while the returned image is the knob. The settings
        // fields named after buttons therefore hold knobs, and moving one does not move its click
        // area.
        track.GameObject.AddComponent<Button>().OnClick.AddPersistentListener(toggle);
        // Built in the "on" position. At 36 from the middle, the 44-wide knob reaches 58 of the
        // track's 70 half-width, which leaves a rim of 12.
        var knob = Picture(track.Transform, "knob", Art.Circle(64), new Vector2(44f, 44f), new Vector2(SettingManager.KnobOffset, 0f), s_gold);
        knob.RaycastTarget = false;
        return knob;
    }

    static void BuildNewBooster(GameObject root)
    {
        var popup = root.AddComponent<NewBoosterPopup>();
        var size = new Vector2(540f, 560f);
        var panel = PopPanel(root, popup, size);
        Label(panel, "header", "NEW BOOSTER", 44, new Vector2(500f, 70f), new Vector2(0f, 220f), FontStyle.Bold, s_gold);
        // Added before the icon at the same centre, so it is drawn beneath it: 260 against 150
        // leaves 55 of glow showing on each side.
        var glow = Picture(panel, "glow", Art.Glow(256), new Vector2(260f, 260f), new Vector2(0f, 70f), s_gold.WithAlpha(0.5f));
        glow.RaycastTarget = false;
        popup.boosterImg = Picture(panel, "boosterImg", BoosterSprites.Icon(0), new Vector2(150f, 150f), new Vector2(0f, 70f));
        popup.boosterImg.RaycastTarget = false;
        popup.title = Label(panel, "title", "", 38, new Vector2(500f, 60f), new Vector2(0f, -60f), FontStyle.Bold);
        popup.description = Label(panel, "description", "", 26, new Vector2(460f, 90f), new Vector2(0f, -130f), color: s_hint);
        // The button goes straight to the popup's own close handler, so accepting the announcement
        // and closing it are one path.
        TextButton(panel, "ok", "OK", new Vector2(220f, 76f), new Vector2(0f, -220f), s_green, popup.OnCloseClick);
    }
}
