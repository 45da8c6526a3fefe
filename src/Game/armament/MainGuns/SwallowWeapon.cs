/*
 * GetWeaponData turns the ray count into a start angle and a step, and Shoot only adds them up, so
 * the fan's shape changes only when the level data is read again.
 */
using Engine;

namespace Game.Armament;

/// <summary>An even fan: the rays spread at equal steps over an opening that widens with the level.</summary>
public sealed class SwallowWeapon : MainGun
{
    public Player? myPlayer;
    public float limitOpenAngle = 25f;
    public Transform? firePos;
    public float maxOpenAngle, deltaAngle, startAngle;

    public override Player? Ship => myPlayer;

    public override GunTimer Timer => GunTimer.Frame;

    public override void OnBegin()
    {
        base.OnBegin();
        firePos = ShipFirePos;
    }

    public override void GetWeaponData(int level)
    {
        LevelByRayTable(level);
        int n = firingData.maxRays;
        // With a limit of 25, five rays open 25 * 4 / 14, about 7.1 degrees, and run from about
        // 86.4 to 93.6.
        maxOpenAngle = limitOpenAngle * (n - 1) / 14f;
        // A single ray has no gaps, and dividing by n - 1 would give 0 / 0, so its step is zero.
        deltaAngle = n == 1 ? 0f : maxOpenAngle / (n - 1);
        startAngle = 90f - maxOpenAngle / 2f;
    }

    public override void Shoot()
    {
        if (myPlayer is null) return;
        PlaySound(myPlayer.health);
        var from = (firePos ?? ShipFirePos)!.Position;
        for (int i = 0; i < firingData.maxRays; i++)
            FirePlain(myPlayer.myBullet, from, startAngle + deltaAngle * i, myPlayer.bulletColor);
    }
}
