using System.Numerics;
using Engine;

namespace Game.BonusWeapons;

/// <summary>Icy bullets: a slow stream of harmless shots that halve the speed of the circles they touch.</summary>
public sealed class SlowWeapon : Weapon
{
    const float IcySpeed = 10f, IcyInterval = 0.25f;

    public readonly FiringWeaponData firingData = new();
    public Transform? firePos;
    public float lastFireTime;

    public override void Init()
    {
        base.Init();
        firePos = BonusWeaponShip.FirePoint();
        firingData.bulletSpeed = IcySpeed;
        firingData.fireRate = IcyInterval;
        firingData.maxRays = 1;
    }

    public override void Activate()
    {
        base.Activate();
        lastFireTime = Time.GameTime;
    }

    protected override void Update()
    {
        if (firingData.IsDue(ref lastFireTime) && firePos is not null) SpawnBullet(firePos.Position);
    }

    // The slowing is the bullet's own hit rule.
    public void SpawnBullet(Vector3 pos) =>
        BulletManager.Instance.Fire(BulletType.Slow, null, pos, 90f, firingData.bulletSpeed, Color.White, 0f);
}
