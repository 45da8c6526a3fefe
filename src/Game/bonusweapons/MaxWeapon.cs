using Engine;

namespace Game.BonusWeapons;

/// <summary>
/// Holds the main gun at its top level: every recomputation of the gun (a health or damage
/// change) is followed at once by the top level again.
/// </summary>
public sealed class MaxWeapon : Weapon
{
    public ShipBaseWeapon? main;

    bool _listening;

    public override void Init()
    {
        base.Init();
        main = MatchStyle.CurrentShip?.myBaseWeapon as ShipBaseWeapon;
        if (main is null) Log.Warning("MaxWeapon: the current ship has no main gun to hold at its top level");
    }

    public override void Activate()
    {
        base.Activate();
        if (main is null) return;
        if (!_listening) main.WeaponDataChanged += HandleWeaponDataChanged;
        _listening = true;
        HandleWeaponDataChanged();
    }

    // GetWeaponData raises nothing, so this never calls itself again.
    public void HandleWeaponDataChanged() => main?.GetWeaponData(WeaponDataCalculator.MAX_WEAPON_LEVEL);

    public override void Expire()
    {
        base.Expire();
        Release();
    }

    public override void Remove()
    {
        base.Remove();
        Release();
    }

    void Release()
    {
        if (main is null) return;
        if (_listening) main.WeaponDataChanged -= HandleWeaponDataChanged;
        _listening = false;
        main.GetWeaponData(MatchStyle.CurrentShip?.power ?? 0);
    }
}
