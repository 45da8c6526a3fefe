/*
 * Fires a plain fan on each volley and adds two rockets when canSendBoom is set. OnBegin sets that
 * flag, so the first volley carries rockets; Shoot then clears it, and a delayed CountDownTime
 * call sets it again. The volley timer in the base class drives all of this.
 */
using Engine;
using Game.NewBullet;

namespace Game.Armament;

/// <summary>A narrow fan of plain rays, with a pair of rockets from the side guns every 5 s.</summary>
public sealed class HawkerWeapon : MainGun
{
    const float Spacing = 2.2f, LeftRocketAngle = 105f, RightRocketAngle = 75f;

    public Player? player;
    public Prefab? rocket;
    public Transform? gun1, gun2;
    public float timeSendBoom = 5f;
    public bool canSendBoom, countdown;

    int _rocketId = NoBullet;

    public override Player? Ship => player;

    public override GunTimer Timer => GunTimer.PhysicsStep;

    public override void OnBegin()
    {
        base.OnBegin();
        _rocketId = Prepare(rocket);
        canSendBoom = true;
    }

    public override void GetWeaponData(int level) => LevelByDps(level, level / 10 + 1);

    public override void Shoot()
    {
        if (player is null) return;
        PlaySound(player.health);
        int n = firingData.maxRays;
        var from = ShipFirePos!.Position;
        for (int i = 0; i < n; i++) FirePlain(player.myBullet, from, 90f + CentredIndex(i, n) * Spacing, player.bulletColor);

        // The wait starts on the first volley without rockets, not on the rocket volley itself, so
        // the gap exceeds timeSendBoom. The countdown flag keeps later volleys from scheduling a
        // second call.
        if (!canSendBoom)
        {
            if (!countdown)
            {
                countdown = true;
                Invoke(nameof(CountDownTime), timeSendBoom);
            }
            return;
        }
        canSendBoom = false;
        countdown = false;
        SendRocket(gun1, LeftRocketAngle);
        SendRocket(gun2, RightRocketAngle);
    }

    void SendRocket(Transform? gun, float angle)
    {
        var r = Take<RocketBullet>(_rocketId, (gun ?? ShipFirePos)!.Position, angle);
        if (r is null) return;
        if (r.tail) r.tail!.Clear();
        // Rocket damage is the ship's base damage alone, so it does not depend on level or ray
        // count.
        r.Init(firingData.bulletSpeed, ShipBaseDamage);
    }

    /// <summary>The next volley may carry rockets again.</summary>
    public void CountDownTime() => canSendBoom = true;
}
