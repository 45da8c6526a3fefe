using System.Globalization;
using Engine;

namespace Game.DevTools;

/// <summary>
/// The save-data editor: overwrites the profile's gold, rank, current mission (0-based) and ship,
/// saves it and goes home. An empty field reads as 0; here a field that is not a whole number
/// reads as 0 too (<see cref="ConfigManager"/> refuses it). Switched off outside debug runs.
/// </summary>
public class ConfigDebugManager : Component
{
    public DebugNumberField? ipGold, ipRank, ipLevel, ipShip;
    public GameObject? popup;
    public GameObject? btnConfig;
    public int gold, rank, level;
    public SHIP_TYPE ship;
    /// <summary>Run just before the home screen loads (the debug panel closes itself here).</summary>
    public Action? beforeLeaving;

    protected override void Awake()
    {
        if (!DebugTools.Enabled)
        {
            GameObject.SetActive(false);
            return;
        }
        if (btnConfig) btnConfig!.SetActive(true);
    }

    /// <summary>Opens the panel with the profile's values in the fields.</summary>
    public void ShowConfigPopup()
    {
        var profile = PlayerData.Instance;
        Fill(ipGold, profile.gold);
        Fill(ipRank, profile.rank);
        Fill(ipLevel, profile.ownMission);
        Fill(ipShip, (int)profile.selectedShip);
        if (popup) popup!.SetActive(true);
    }

    public void BtnCancelClick()
    {
        if (popup) popup!.SetActive(false);
    }

    public void BtnSaveClick()
    {
        if (!TryRead(ipGold, out gold) || !TryRead(ipRank, out rank) || !TryRead(ipLevel, out level)
            || !TryRead(ipShip, out int number))
            return;
        ship = ShipOf(number);
        var profile = PlayerData.Instance;
        // An edit made over the mission viewer is the player's own mission from now on.
        profile.EndMissionView();
        MissionProgress.Set(level);
        profile.gold = gold;
        profile.rank = rank;
        profile.shipData[ship].unlocked = true;
        profile.selectedShip = ship;
        profile.SaveAllData();
        Log.Info($"Save data edited: gold {gold}, rank {rank}, mission {level + 1}, ship {ship}");
        if (popup) popup!.SetActive(false);
        beforeLeaving?.Invoke();
        MenuScreens.Home();
    }

    /// <summary>A field's whole number; false stops the save.</summary>
    protected virtual bool TryRead(DebugNumberField? field, out int value)
    {
        if (Parse(field, out value)) return true;
        Log.Warning($"Save-data editor: '{field!.Text}' is not a whole number; 0 is used");
        value = 0;
        return true;
    }

    /// <summary>An empty field reads as 0.</summary>
    protected static bool Parse(DebugNumberField? field, out int value)
    {
        value = 0;
        string text = field?.Text ?? "";
        return text.Length == 0 || int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
    }

    /// <summary>Ships past COMMANDER give COMMANDER; the profile has no ship below STING, so a negative number gives STING.</summary>
    static SHIP_TYPE ShipOf(int number)
    {
        if (number < 0)
        {
            Log.Warning($"Save-data editor: no ship {number}; STING is selected");
            return SHIP_TYPE.STING;
        }
        return (SHIP_TYPE)Math.Min(number, (int)SHIP_TYPE.COMMANDER);
    }

    static void Fill(DebugNumberField? field, int value)
    {
        if (field) field!.Text = value.ToString(CultureInfo.InvariantCulture);
    }
}

/// <summary>The same editor, strict: a field that is not a whole number leaves the profile alone and the panel open.</summary>
public sealed class ConfigManager : ConfigDebugManager
{
    protected override bool TryRead(DebugNumberField? field, out int value)
    {
        if (Parse(field, out value)) return true;
        Log.Warning($"Save-data editor: '{field!.Text}' is not a whole number; nothing saved");
        return false;
    }
}
