using Engine;

namespace Game.DevTools;

/// <summary>
/// Test-only switch: VORBY_GRANT_BOOSTER names boosters (comma-separated <see cref="NewBooster"/>
/// names) that the ship picks up the moment play begins, so each bonus weapon can be looked at
/// in the window; "name@seconds" picks it up that many game seconds later (one-shots want
/// enemies on screen). Unset in normal play.
/// </summary>
public static class BoosterGrantSwitch
{
    const string Variable = GameSettings.GrantBoosterVariable;

    public static void Apply(Player? ship)
    {
        var value = GameSettings.GrantBooster;
        if (string.IsNullOrWhiteSpace(value) || ship is null) return;
        foreach (var entry in value.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = entry.Split('@', 2, StringSplitOptions.TrimEntries);
            string name = parts[0];
            float delay = 0f;
            if (parts.Length == 2 && !(float.TryParse(parts[1], System.Globalization.NumberStyles.Float,
                    System.Globalization.CultureInfo.InvariantCulture, out delay) && delay >= 0f))
            {
                Log.Warning($"{Variable}: '{parts[1]}' is no number of seconds; '{name}' is picked up at once");
                delay = 0f;
            }
            if (!Enum.TryParse<NewBooster>(name, ignoreCase: true, out var booster) || !Enum.IsDefined(booster))
                Log.Warning($"{Variable}: no booster named '{name}'");
            else if (delay > 0f) Scheduler.Run(GrantLater(ship, booster, delay), cancelWith: ship.GameObject);
            else GameEventManager.Instance.OnPlayerGetBonus(ship, booster);
        }
    }

    static System.Collections.IEnumerator GrantLater(Player ship, NewBooster booster, float delay)
    {
        yield return new WaitForSeconds(delay);
        GameEventManager.Instance.OnPlayerGetBonus(ship, booster);
    }
}
