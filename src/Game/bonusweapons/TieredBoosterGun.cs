using System.Numerics;
using Engine;

namespace Game.BonusWeapons;

/// <summary>
/// What the booster guns whose tier picks their fan share: the tier's data is read again on every
/// start and restart, and a volley leaves the ship's fire point whenever the interval has passed,
/// at most one a frame.
/// </summary>
public abstract class TieredBoosterGun : Weapon
{
    public readonly FiringWeaponData firingData = new();
    public float lastFireTime;
    public Transform? firePos;
    public float maxOpenAngle;
    public float deltaAngle;
    public float damagePerBullet;

    public override void Init()
    {
        base.Init();
        firePos = BonusWeaponShip.FirePoint();
    }

    public override void Activate()
    {
        base.Activate();
        GetWeaponData();
        lastFireTime = Time.GameTime;
    }

    public override void Rewind()
    {
        base.Rewind();
        GetWeaponData();
    }

    /// <summary>Reads the booster's current tier.</summary>
    public abstract void GetWeaponData();

    /// <summary>One volley from <paramref name="pos"/>.</summary>
    public abstract void SpawnBullet(Vector3 pos);

    protected override void Update()
    {
        if (firingData.IsDue(ref lastFireTime) && firePos is not null) SpawnBullet(firePos.Position);
    }

    /// <summary>A bullet's share of a full-strength gun's damage over <paramref name="interval"/>, scaled by the tier's <paramref name="factor"/>.</summary>
    protected static float TierDamagePerBullet(float factor, float interval, int rays) =>
        WeaponDataCalculator.Instance.DPS(WeaponDataCalculator.MAX_WEAPON_LEVEL) * BonusWeaponShip.BaseDamage() * factor * interval / rays;
}
