/*
 * Spreads each volley's damage over a fan that gains one ray per 15 levels, aimed symmetrically
 * about straight up.
 */
using System.Numerics;
using Engine;
using Game.NewBullet;

namespace Game.Armament;

/// <summary>A wide fan of bullets that swell as they fly.</summary>
public sealed class CommanderWeapon : IdBulletGun
{
    const float Spacing = 6f;

    public override void GetWeaponData(int level) => LevelByDps(level, level / 15 + 1);

    public override void Shoot()
    {
        if (player is null) return;
        PlaySound(player.health);
        int n = firingData.maxRays;
        var p = ShipFirePos!.Position;
        var from = new Vector3(p.X, p.Y, 0f);
        // Three rays leave at 84, 90 and 96 degrees; an unprepared template yields null and fires
        // nothing.
        for (int i = 0; i < n; i++)
            Take<GrowupBullet>(BulletId, from, 90f + CentredIndex(i, n) * Spacing)?.Init(firingData.bulletSpeed, damage, player.bulletColor);
    }
}
