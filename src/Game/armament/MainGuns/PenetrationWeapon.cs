using System.Numerics;
using Engine;
using Game.NewBullet;

namespace Game.Armament;

/// <summary>Piercing rays plus one straight piercing shot from each side gun in every volley.</summary>
public sealed class PenetrationWeapon : IdBulletGun
{
    const float Spacing = 2f;

    public Transform? fire1, fire2;

    // The side shots add to the volley: its damage is split over the rays alone.
    public override void GetWeaponData(int level) => LevelByDps(level, level / 20 + 1);

    public override void Shoot()
    {
        if (player is null) return;
        PlaySound(player.health);
        int n = firingData.maxRays;
        var from = ShipFirePos!.Position;
        for (int i = 0; i < n; i++) Fire(from, 90f + CentredIndex(i, n) * Spacing);
        Fire((fire1 ?? ShipFirePos)!.Position, 90f);
        Fire((fire2 ?? ShipFirePos)!.Position, 90f);
    }

    void Fire(Vector3 at, float angle) =>
        Take<PenetrationBullet>(BulletId, at, angle)?.Init(firingData.bulletSpeed, player!.bulletColor, damage);
}
