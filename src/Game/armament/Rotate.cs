/*
 * Fires volleys of evenly spread rays whose base angle keeps turning. GetWeaponData loads one of
 * three tiers from WeaponManager's lastValue, on Activate and again on Rewind, so a renewed
 * booster can change the tier while the rotor runs. Update then times the volleys, and SpawnBullet
 * places the bullets of each one.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The rotor: one to three rays of bullets that sweep anticlockwise around the ship, beside
/// whatever gun runs. The booster's tier picks the colour, speed and ray count.
/// </summary>
public sealed class Rotate : Weapon
{
    public readonly FiringWeaponData firingData = new();
    public float lastFireTime;
    /// <summary>Degrees per second.</summary>
    public float rotateSpeed;
    /// <summary>Direction of the first ray; 0 is to the right.</summary>
    public float currentAngle;
    public float deltaAngle;
    public float maxOpenAngle;
    public float damagePerBullet;
    public Transform? firePos;
    public Color bulletColor = Color.White;

    public override void Init()
    {
        base.Init();
        firePos = BonusWeaponShip.FirePoint();
    }

    public override void Activate()
    {
        base.Activate();
        GetWeaponData();
        // Counting from now makes the first volley wait one full interval.
        lastFireTime = Time.GameTime;
    }

    public override void Rewind()
    {
        base.Rewind();
        GetWeaponData();
    }

    public void GetWeaponData()
    {
        // Each load restarts the sweep from the right. A lastValue outside 0 to 2 keeps the
        // previous tier's numbers.
        currentAngle = 0f;
        switch (WeaponManager.Instance.lastValue)
        {
            case 0: SetRotor(6f, 0.05f, 1, 0f, 360f, WeaponDataCalculator.ROTATE_CYAN, Color.Cyan); break;
            case 1: SetRotor(10f, 0.02f, 2, 30f, 540f, WeaponDataCalculator.ROTATE_YELLOW, Color.Yellow); break;
            case 2: SetRotor(15f, 0.015f, 3, 90f, 720f, WeaponDataCalculator.ROTATE_RED, Color.Red); break;
        }
        // The rays span the open angle edge to edge: 90 degrees over 3 rays gives steps of 45. A
        // single ray has no gaps to divide by.
        deltaAngle = firingData.maxRays > 1 ? maxOpenAngle / (firingData.maxRays - 1) : 0f;
    }

    void SetRotor(float speed, float rate, int rays, float openAngle, float turnSpeed, float factor, Color color)
    {
        firingData.bulletSpeed = speed;
        firingData.fireRate = rate;
        firingData.maxRays = rays;
        maxOpenAngle = openAngle;
        rotateSpeed = turnSpeed;
        // Shares the damage per second over volleys and rays, so a higher rate or more rays does
        // not raise the total; only factor does.
        damagePerBullet = WeaponDataCalculator.Instance.DPS(WeaponDataCalculator.MAX_WEAPON_LEVEL)
            * BonusWeaponShip.BaseDamage() * factor * rate / rays;
        bulletColor = color;
    }

    // Intervals shorter than a frame still give one volley a frame.
    protected override void Update()
    {
        float now = Time.GameTime;
        if (firingData.fireRate < now - lastFireTime)
        {
            lastFireTime = now;
            if (firePos is not null) SpawnBullet(firePos.Position);
        }
        // Advances each frame, fired or not, so the sweep speed does not depend on the fire rate.
        currentAngle += rotateSpeed * Time.DeltaTime;
    }

    public void SpawnBullet(Vector3 pos)
    {
        var manager = BulletManager.Instance;
        for (int i = 0; i < firingData.maxRays; i++)
        {
            var bullet = manager.PopBullet(BulletType.Rotate, null);
            bullet.mTransform.Position = pos;
            // With currentAngle 40 on the top tier, the rays leave at 40, 85 and 130 degrees.
            bullet.mTransform.Rotation = currentAngle + deltaAngle * i;
            bullet.Init(firingData.bulletSpeed, bulletColor, damagePerBullet);
        }
    }
}
