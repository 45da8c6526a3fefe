namespace Game.Armament;

/// <summary>What every main gun offers: its level follows the ship's power.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "The design's name")]
public interface ShipBaseWeapon
{
    event BaseWeapon.OnShooting? WeaponDataChanged;

    /// <summary>Recomputes the firing data for <paramref name="level"/>; raises nothing itself.</summary>
    void GetWeaponData(int level);
}
