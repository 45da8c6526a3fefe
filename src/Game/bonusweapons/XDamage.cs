namespace Game.BonusWeapons;

/// <summary>
/// The damage booster: sets the ship's extra damage by its tier. A second damage booster while
/// one runs only restarts the time and keeps the running multiplier.
/// </summary>
public sealed class XDamage : Weapon
{
    public override void Activate()
    {
        base.Activate();
        float x = WeaponManager.Instance.lastValue switch
        {
            0 => WeaponDataCalculator.POWER_X_2,
            1 => WeaponDataCalculator.POWER_X_3,
            2 => WeaponDataCalculator.POWER_X_4,
            _ => 0f,
        };
        SetShipDamage(x);
    }

    public override void Expire()
    {
        base.Expire();
        SetShipDamage(0f);
    }

    public override void Remove()
    {
        base.Remove();
        SetShipDamage(0f);
    }

    static void SetShipDamage(float x)
    {
        if (MatchStyle.CurrentShip is { } ship) ship.xDamage = x;
    }
}
