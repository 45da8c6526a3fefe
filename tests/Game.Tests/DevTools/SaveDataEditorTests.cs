/*
 * Checks the save data editor: what its fields show, what the keypad types and how a save treats
 * odd input. Editor stores a known profile, places the chosen editor type on the screen and opens
 * its popup; Enter then fills the four fields. After BtnSaveClick the tests read both PlayerData
 * and the stored preferences, since a save must change the two together.
 */
using Engine;

namespace Game.Tests.DevTools;

public class SaveDataEditorTests
{
    /// <summary>
    /// T picks the lenient or the strict editor for the same steps. A DebugSwitch must be on first,
    /// because PlaceOnScreen gives null without it.
    /// </summary>
    static T Editor<T>() where T : ConfigDebugManager, new()
    {
        GameHeadless.ReadyRun(new HeadlessStart
        {
            Stored = () =>
            {
                Prefs.SetInt(Const.GOLD, 500);
                Prefs.SetInt(Const.RANK, 4);
                Prefs.SetInt(Const.MISSION, 6);
                Prefs.SetInt(Const.SELECTED_SHIP, 2);
            },
        });
        var editor = SaveDataEditor.PlaceOnScreen<T>()!;
        Assert.True(editor.btnConfig!.ActiveSelf);
        editor.ShowConfigPopup();
        Assert.True(editor.popup!.ActiveSelf);
        return editor;
    }

    static void Enter(ConfigDebugManager editor, string gold, string rank, string level, string ship)
    {
        editor.ipGold!.Text = gold;
        editor.ipRank!.Text = rank;
        editor.ipLevel!.Text = level;
        editor.ipShip!.Text = ship;
    }

    [Fact]
    public void ThePanelOpensWithTheProfileAndTheKeypadTypesIntoTheTappedField()
    {
        using var _ = new DebugSwitch(on: true);
        var editor = Editor<ConfigDebugManager>();
        Assert.Equal(new[] { "500", "4", "6", "2" }, new[] { editor.ipGold!.Text, editor.ipRank!.Text, editor.ipLevel!.Text, editor.ipShip!.Text });

        var keypad = editor.GetComponentInChildren<DebugKeypad>(includeInactive: true)!;
        editor.ipRank.Focus();
        // Delete takes away the "4" already there, so the two presses leave "12" and not "412".
        // Gold, which has no focus, stays unchanged.
        keypad.Delete();
        keypad.Press('1');
        keypad.Press('2');
        Assert.Equal("12", editor.ipRank.Text);
        Assert.Equal("500", editor.ipGold.Text);
    }

    [Fact]
    public void EmptyFieldsSaveZerosAndTheFirstShip()
    {
        using var _ = new DebugSwitch(on: true);
        var editor = Editor<ConfigDebugManager>();
        Enter(editor, "", "", "", "");
        editor.BtnSaveClick();

        var p = PlayerData.Instance;
        // Empty text counts as zero in each of the four fields, and ship number zero is STING.
        Assert.Equal((0, 0, 0, SHIP_TYPE.STING), (p.gold, p.rank, p.currentMission, p.selectedShip));
        Assert.Equal((0, 0, 0, 0), (Prefs.GetInt(Const.GOLD), Prefs.GetInt(Const.RANK), Prefs.GetInt(Const.MISSION), Prefs.GetInt(Const.SELECTED_SHIP)));
        Assert.False(editor.popup!.ActiveSelf);
    }

    /// <summary>
    /// Numbers outside the range go to its nearest end: 25 gives the last ship and -4 the first.
    /// </summary>
    [Theory]
    [InlineData("25", SHIP_TYPE.COMMANDER)]
    [InlineData("3", SHIP_TYPE.SWARM)]
    [InlineData("-4", SHIP_TYPE.STING)]
    public void TheShipNumberSelectsAndOwnsItsShipAlone(string number, SHIP_TYPE ship)
    {
        using var _ = new DebugSwitch(on: true);
        var editor = Editor<ConfigDebugManager>();
        Enter(editor, "1200", "7", "9", number);
        editor.BtnSaveClick();

        var p = PlayerData.Instance;
        Assert.Equal(ship, p.selectedShip);
        Assert.Equal((1200, 7, 9), (p.gold, p.rank, p.currentMission));
        // Each ship numbered 1 to COMMANDER must be unlocked just when it is the chosen one, so
        // the save has to lock the rest.
        for (int s = 1; s <= (int)SHIP_TYPE.COMMANDER; s++)
            Assert.Equal((SHIP_TYPE)s == ship, p.shipData[(SHIP_TYPE)s].unlocked);
        // Each ship's record is stored as JSON text under the name of its enum value.
        Assert.Contains("\"unlocked\":true", Prefs.GetString(ship.ToString()));
        Assert.Equal(9, Prefs.GetInt(Const.MISSION));
    }

    [Fact]
    public void TheLenientEditorReadsAFieldThatIsNoWholeNumberAsZero()
    {
        using var _ = new DebugSwitch(on: true);
        var editor = Editor<ConfigDebugManager>();
        Enter(editor, "12-3", "5", "2", "1");
        editor.BtnSaveClick();
        // "12-3" has its minus in the wrong place, so gold becomes 0 and replaces the stored 500,
        // while the other fields are saved as typed.
        Assert.Equal((0, 5, 2), (PlayerData.Instance.gold, PlayerData.Instance.rank, PlayerData.Instance.currentMission));
    }

    [Fact]
    public void TheStrictEditorSavesNothingAndStaysOpenOnAFieldThatIsNoWholeNumber()
    {
        using var _ = new DebugSwitch(on: true);
        var editor = Editor<ConfigManager>();
        // Only the rank is bad, yet the valid gold of 100 must not be saved either: the strict
        // editor checks the fields before it writes.
        Enter(editor, "100", "-", "2", "1");
        editor.BtnSaveClick();
        var p = PlayerData.Instance;
        Assert.Equal((500, 4, 6, SHIP_TYPE.PINCER), (p.gold, p.rank, p.currentMission, p.selectedShip));
        Assert.Equal(500, Prefs.GetInt(Const.GOLD));
        Assert.True(editor.popup!.ActiveSelf);

        editor.ipRank!.Text = "3";
        editor.BtnSaveClick();
        // The same PlayerData object, read again: the corrected save changes it in place.
        Assert.Equal((100, 3), (p.gold, p.rank));
    }
}
