/*
 * GetWeaponData sets the ray count and damage, and Shoot sends that many rays around straight up
 * while a volley counter decides when the wall pair joins. OnBegin restarts the counter.
 */
using System.Numerics;
using Engine;
using Game.NewBullet;

namespace Game.Armament;

/// <summary>A fan of bouncing bullets; every third volley adds a pair that bounce off the side walls.</summary>
public sealed class RangeWeapon : IdBulletGun
{
    const float Spacing = 5f;
    const int WallPairAfter = 2;
    const int NoWall = 0, RightWall = 1, LeftWall = 2;

    public Transform? fire1, fire2;
    public int count;

    public override void OnBegin()
    {
        base.OnBegin();
        count = 0;
    }

    public override void GetWeaponData(int level) => LevelByDps(level, level / 15 + 1);

    public override void Shoot()
    {
        if (player is null) return;
        PlaySound(player.health);
        int n = firingData.maxRays;
        var from = ShipFirePos!.Position;
        for (int i = 0; i < n; i++) Fire(from, 90f + CentredIndex(i, n) * Spacing, NoWall);
        // Compares the value before the increment: three volleys see 0, 1 and 2, so the third adds
        // the pair, and the reset below starts the next round of three.
        if (count++ == WallPairAfter)
        {
            Fire((fire1 ?? ShipFirePos)!.Position, 45f, RightWall);
            Fire((fire2 ?? ShipFirePos)!.Position, 135f, LeftWall);
            count = 0;
        }
    }

    void Fire(Vector3 at, float angle, int wall) =>
        Take<RubberBullet>(BulletId, at, angle)?.Init(firingData.bulletSpeed, player!.bulletColor, damage, wall);
}
