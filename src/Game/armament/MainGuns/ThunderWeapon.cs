/*
 * Shoot sends plain rays and missiles through the same Fire helper and the same bullet class; the
 * type argument tells them apart. A volley counter decides when the missiles join.
 */
using System.Numerics;
using Engine;
using Game.NewBullet;

namespace Game.Armament;

/// <summary>A tight fan of straight rays; every seventh volley adds two homing missiles from the side guns.</summary>
public sealed class ThunderWeapon : IdBulletGun
{
    const float Spacing = 1.5f, LeftMissileAngle = 105f, RightMissileAngle = 75f;
    const int MissileAfter = 6;

    public Transform? gun1, gun2;
    public int count;

    public override void GetWeaponData(int level) => LevelByDps(level, level / 10 + 1);

    public override void Shoot()
    {
        if (player is null) return;
        PlaySound(player.health);
        int n = firingData.maxRays;
        var from = ShipFirePos!.Position;
        for (int i = 0; i < n; i++) Fire(from, 90f + CentredIndex(i, n) * Spacing, 0, Vector2.Zero);
        // The old value is compared, so volleys see 0 to 6 and the seventh adds the missiles
        // before the count restarts.
        if (count++ == MissileAfter)
        {
            // Both missiles search from the ship's fire point, not from their own muzzles.
            var aimFrom = from.XY();
            Fire((gun1 ?? ShipFirePos)!.Position, LeftMissileAngle, HomingBullet.Homing, aimFrom);
            Fire((gun2 ?? ShipFirePos)!.Position, RightMissileAngle, HomingBullet.Homing, aimFrom);
            count = 0;
        }
    }

    void Fire(Vector3 at, float angle, int type, Vector2 searchFrom)
    {
        var shot = Take<HomingBullet>(BulletId, at, angle);
        if (shot is null) return;
        // Copies are reused, so the tail is cleared or it could still show the last flight.
        if (shot.tail) shot.tail!.Clear();
        shot.Init(firingData.bulletSpeed, player!.bulletColor, damage, type, searchFrom);
    }
}
