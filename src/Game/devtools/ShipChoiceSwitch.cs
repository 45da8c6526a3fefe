using Engine;

namespace Game.DevTools;

/// <summary>
/// Test-only switch: VORBY_SHIP names the ship a match is played with (a <see cref="SHIP_TYPE"/>
/// name or number), so each ship's guns can be looked at in the window. It replaces the profile's
/// selected ship whenever a screen with ships is built. Unset in normal play.
/// </summary>
public static class ShipChoiceSwitch
{
    const string Variable = GameSettings.ShipVariable;

    public static void Apply()
    {
        var value = GameSettings.Ship;
        if (string.IsNullOrWhiteSpace(value)) return;
        if (!Enum.TryParse<SHIP_TYPE>(value.Trim(), ignoreCase: true, out var ship) || ship < 0 || ship >= SHIP_TYPE.NONE)
        {
            Log.Warning($"{Variable}: no ship named '{value}'");
            return;
        }
        PlayerData.Instance.selectedShip = ship;
    }
}
