using Engine;

namespace Game.BonusWeapons;

/// <summary>What the bonus weapons read of the current ship, with the fallbacks of a missing one.</summary>
internal static class BonusWeaponShip
{
    /// <summary>The ship's fire point, its own position without one; nothing without a ship.</summary>
    public static Transform? FirePoint()
    {
        var ship = MatchStyle.CurrentShip;
        if (ship is null)
        {
            Log.Warning("Bonus weapon: no current ship; it will not fire");
            return null;
        }
        return ship.firePos ?? ship.Transform;
    }

    /// <summary>The ship's base damage now; 1 without a ship.</summary>
    public static float BaseDamage() => MatchStyle.CurrentShip?.baseDamage ?? 1f;
}
