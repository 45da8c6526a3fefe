using System.Numerics;
using Engine;

namespace Game.BonusWeapons;

/// <summary>
/// The divided ray: a fast fan of 5, 10 or 20 needles that stands in for the main gun while it
/// runs. The booster's tier picks the fan; its damage is fixed when it starts or restarts.
/// </summary>
public sealed class DivideWeapon : TieredBoosterGun
{
    public BulletType bulletType = BulletType.Divide30;

    public override void GetWeaponData()
    {
        firingData.bulletSpeed = WeaponDataCalculator.superBulletSpeed;
        firingData.fireRate = WeaponDataCalculator.superFireRate;
        switch (WeaponManager.Instance.lastValue)
        {
            case 0: SetFan(5, BulletType.Divide30, 30f, WeaponDataCalculator.DIVIDE_30); break;
            case 1: SetFan(10, BulletType.Divide180, 180f, WeaponDataCalculator.DIVIDE_180); break;
            case 2: SetFan(20, BulletType.Divide360, 360f, WeaponDataCalculator.DIVIDE_360); break;
        }
        // A full circle has no repeated edge ray.
        deltaAngle = maxOpenAngle == 360f ? maxOpenAngle / firingData.maxRays : maxOpenAngle / (firingData.maxRays - 1);
    }

    void SetFan(int rays, BulletType type, float openAngle, float factor)
    {
        firingData.maxRays = rays;
        bulletType = type;
        maxOpenAngle = openAngle;
        damagePerBullet = TierDamagePerBullet(factor, firingData.fireRate, rays);
    }

    public override void SpawnBullet(Vector3 pos)
    {
        var manager = BulletManager.Instance;
        float first = maxOpenAngle == 360f ? 90f : 90f - maxOpenAngle / 2f;
        for (int i = 0; i < firingData.maxRays; i++)
            manager.Fire(bulletType, null, pos, first + deltaAngle * i, firingData.bulletSpeed, Color.White, damagePerBullet);
    }
}
