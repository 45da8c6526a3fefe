using Engine;

namespace Game.Armament;

/// <summary>
/// The default main gun: a fan of plain bullets that widens with the ship's power, each bullet
/// at its own random angle. Its fire timer runs every frame.
/// </summary>
public class BaseWeapon : MainGun
{
    public delegate void OnShooting();

    public Player? myPlayer;
    public float limitOpenAngle = 50f;
    public float maxOpenAngle;
    public Transform? firePos;

    public override Player? Ship => myPlayer;

    public override GunTimer Timer => GunTimer.Frame;

    public override void OnBegin()
    {
        base.OnBegin();
        firePos = ShipFirePos;
    }

    public override void GetWeaponData(int level)
    {
        LevelByRayTable(level, 1.5f);
        maxOpenAngle = limitOpenAngle * (firingData.maxRays - 1) / 14f;
    }

    public override void Shoot()
    {
        if (myPlayer is null) return;
        PlaySound(myPlayer.health);
        var color = myPlayer.bulletColor;
        var from = (firePos ?? ShipFirePos)!.Position;
        float half = maxOpenAngle / 2f;
        for (int i = 0; i < firingData.maxRays; i++)
            FirePlain(myPlayer.myBullet, from, Rng.Range(90f - half, 90f + half), color);
    }
}
