using System.Numerics;
using Engine;

namespace Game.BonusWeapons;

/// <summary>
/// The rotor: one to three rays of bullets that sweep anticlockwise around the ship, beside
/// whatever gun runs. The booster's tier picks the colour, speed and ray count.
/// </summary>
public sealed class Rotate : TieredBoosterGun
{
    /// <summary>Degrees per second.</summary>
    public float rotateSpeed;
    /// <summary>Direction of the first ray; 0 is to the right.</summary>
    public float currentAngle;
    public Color bulletColor = Color.White;

    public override void GetWeaponData()
    {
        currentAngle = 0f;
        switch (WeaponManager.Instance.lastValue)
        {
            case 0: SetRotor(6f, 0.05f, 1, 0f, 360f, WeaponDataCalculator.ROTATE_CYAN, Color.Cyan); break;
            case 1: SetRotor(10f, 0.02f, 2, 30f, 540f, WeaponDataCalculator.ROTATE_YELLOW, Color.Yellow); break;
            case 2: SetRotor(15f, 0.015f, 3, 90f, 720f, WeaponDataCalculator.ROTATE_RED, Color.Red); break;
        }
        deltaAngle = firingData.maxRays > 1 ? maxOpenAngle / (firingData.maxRays - 1) : 0f;
    }

    void SetRotor(float speed, float rate, int rays, float openAngle, float turnSpeed, float factor, Color color)
    {
        firingData.bulletSpeed = speed;
        firingData.fireRate = rate;
        firingData.maxRays = rays;
        maxOpenAngle = openAngle;
        rotateSpeed = turnSpeed;
        damagePerBullet = TierDamagePerBullet(factor, rate, rays);
        bulletColor = color;
    }

    // Intervals shorter than a frame still give one volley a frame.
    protected override void Update()
    {
        base.Update();
        currentAngle += rotateSpeed * Time.DeltaTime;
    }

    public override void SpawnBullet(Vector3 pos)
    {
        var manager = BulletManager.Instance;
        for (int i = 0; i < firingData.maxRays; i++)
            manager.Fire(BulletType.Rotate, null, pos, currentAngle + deltaAngle * i, firingData.bulletSpeed, bulletColor, damagePerBullet);
    }
}
