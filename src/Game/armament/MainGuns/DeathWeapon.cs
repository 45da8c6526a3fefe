using Engine;
using Game.NewBullet;

namespace Game.Armament;

/// <summary>
/// Alternating rays, side shots every third volley and a growing scythe every 5 s. The scythe's
/// damage follows the ship's health only, not the damage boosters.
/// </summary>
public sealed class DeathWeapon : MainGun
{
    const float Enlarge = 1.15f, Spacing = 4f, LeftSideAngle = 100f, RightSideAngle = 80f;
    const int SideShotEvery = 3;
    const float ScytheShare = 5f;

    public Player? player;
    public Prefab? scythe;
    public Transform? gun1, gun2;
    public float timeEnableScythe = 5f;
    public Sprite? subBullet;
    public bool enableScythe, countdown;
    public float count;
    /// <summary>The scythe's damage.</summary>
    public float baseDamage;

    int _scytheId = NoBullet;

    public override Player? Ship => player;

    public override GunTimer Timer => GunTimer.PhysicsStep;

    public override void OnBegin()
    {
        base.OnBegin();
        _scytheId = Prepare(scythe);
        enableScythe = true;
    }

    public override void GetWeaponData(int level)
    {
        LevelByDps(level, level / 10 + 1);
        baseDamage = WeaponDataCalculator.Instance.DPS(level) * ShipBaseDamage / ScytheShare;
    }

    public override void Shoot()
    {
        if (player is null) return;
        PlaySound(player.health);
        int n = firingData.maxRays;
        var from = ShipFirePos!.Position;
        var color = player.bulletColor;
        for (int i = 0; i < n; i++)
        {
            int side = i % 2 == 0 ? -1 : 1;
            Enlarged(FirePlain(player.myBullet, from, 90f + side * (i - n / 2) * Spacing, color));
        }

        if (++count >= SideShotEvery)
        {
            FirePlain(subBullet, (gun1 ?? ShipFirePos)!.Position, LeftSideAngle, color);
            FirePlain(subBullet, (gun2 ?? ShipFirePos)!.Position, RightSideAngle, color);
            count = 0f;
        }

        if (!enableScythe)
        {
            if (!countdown)
            {
                countdown = true;
                Invoke(nameof(CountDownTime), timeEnableScythe);
            }
            return;
        }
        enableScythe = false;
        countdown = false;
        var blade = Take<ScytheBullet>(_scytheId, from, 90f);
        blade?.Init(firingData.bulletSpeed, baseDamage);
    }

    // The pool hands every bullet out at its sprite's own size, so this stays one step of 1.15.
    static void Enlarged(Bullet bullet)
    {
        if (!bullet.myRender) return;
        var render = bullet.myRender!;
        render.DrawMode = SpriteDrawMode.Sliced;
        render.Size *= Enlarge;
    }

    /// <summary>The next volley may carry a scythe again.</summary>
    public void CountDownTime() => enableScythe = true;
}
