namespace Game.BonusWeapons;

/// <summary>
/// The score booster: multiplies the ship's points by its tier. A second score booster while one
/// runs only restarts the time and keeps the running multiplier.
/// </summary>
public sealed class XPoint : Weapon
{
    public override void Activate()
    {
        base.Activate();
        var ship = MatchStyle.CurrentShip;
        if (ship is null) return;
        switch (WeaponManager.Instance.lastValue)
        {
            case 0: ship.xPoint = WeaponDataCalculator.POINT_X2; break;
            case 1: ship.xPoint = WeaponDataCalculator.POINT_X3; break;
            case 2: ship.xPoint = WeaponDataCalculator.POINT_X4; break;
        }
    }

    public override void Expire()
    {
        base.Expire();
        ResetShipPoints();
    }

    public override void Remove()
    {
        base.Remove();
        ResetShipPoints();
    }

    static void ResetShipPoints()
    {
        if (MatchStyle.CurrentShip is { } ship) ship.xPoint = 1;
    }
}
