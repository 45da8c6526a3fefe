using Engine;
using Game.NewBullet;

namespace Game.Armament;

/// <summary>
/// Curving bullets, each with its own random turn rate; they grow stronger as they fly and later
/// turn on the boss.
/// </summary>
public sealed class TornadoWeapon : MainGun
{
    const float MinInterval = 0.175f, MaxInterval = 1f, IntervalFactor = 0.7f;
    const float TurnToHeading = 3.5f;

    public Player? myPlayer;
    public Prefab? myBullet;
    public float limitAngleSpeed;
    public Transform? firePos;
    public float maxAngleSpeed;
    /// <summary>The launch strength of the curve bullets, in percent.</summary>
    public int percentDamageBonus;

    int _bulletId = NoBullet;

    public override Player? Ship => myPlayer;

    public override GunTimer Timer => GunTimer.PhysicsStep;

    public override void OnBegin()
    {
        base.OnBegin();
        _bulletId = Prepare(myBullet);
    }

    public override void GetWeaponData(int level)
    {
        var table = WeaponDataCalculator.Instance;
        firingData.bulletSpeed = table.Speed(level);
        firingData.fireRate = Math.Clamp(table.FireRate(level) * IntervalFactor, MinInterval, MaxInterval);
        int n = firingData.maxRays = level / 15 + 2;
        damagePerBullet = table.DPS(level) * firingData.fireRate / n;
        damage = damagePerBullet * ShipBaseDamage;
        // Tuned this way: the turn range jumps from 54/59 of the limit at level 49 to all of it at 50.
        int m = level + 10 > 59 ? 59 : level + 5;
        maxAngleSpeed = m * limitAngleSpeed / 59f;
        percentDamageBonus = StrengthPercent();
    }

    protected override void OnXDamageChange()
    {
        base.OnXDamageChange();
        percentDamageBonus = StrengthPercent();
    }

    int StrengthPercent()
    {
        if (myPlayer is null) return 100;
        return (int)(myPlayer.xDamage * 100f + myPlayer.myShipUpgradeData.damageLv * 10 + 100);
    }

    public override void Shoot()
    {
        if (myPlayer is null) return;
        PlaySound(myPlayer.health);
        var from = (firePos ?? ShipFirePos)!.Position;
        for (int i = 0; i < firingData.maxRays; i++)
        {
            float a = Rng.Range(-maxAngleSpeed, maxAngleSpeed);
            Take<CurveBullet>(_bulletId, from, 90f - a / TurnToHeading)?.Init(firingData.bulletSpeed, a, percentDamageBonus, damage);
        }
    }
}
