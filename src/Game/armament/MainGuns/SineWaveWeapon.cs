using System.Globalization;
using Engine;
using Game.NewBullet;

namespace Game.Armament;

/// <summary>
/// A stream of single weaving bullets at 2 × the level's ray count shots per second. Its own
/// rhythm: one shot every <see cref="shootDelayTime"/> of game time, due times kept from shot to
/// shot so frame rounding does not slow the stream, never more than one shot a frame.
/// </summary>
public sealed class SineWaveWeapon : MainGun
{
    public Player? myPlayer;
    public Prefab? myBullet;
    public float limitAngleSpeed, angleMagnitude;
    public Transform? firePos;
    public float maxAngleSpeed;
    /// <summary>Seconds between two shots: 1 / the rate kept in <c>firingData.fireRate</c>.</summary>
    public float shootDelayTime;

    int _bulletId = NoBullet;
    float _nextShotTime;

    public override Player? Ship => myPlayer;

    public override GunTimer Timer => GunTimer.None;

    public override void OnBegin()
    {
        base.OnBegin();
        _bulletId = Prepare(myBullet);
    }

    public override void Activate()
    {
        base.Activate();
        _nextShotTime = Time.GameTime + shootDelayTime;
    }

    public override void GetWeaponData(int level)
    {
        var table = WeaponDataCalculator.Instance;
        firingData.bulletSpeed = table.Speed(level);
        // A rate in shots per second here, not an interval.
        firingData.fireRate = 2 * table.Rays(level);
        maxAngleSpeed = limitAngleSpeed * level / 59f;
        damagePerBullet = table.DPS(level) / firingData.fireRate;
        damage = damagePerBullet * ShipBaseDamage;
        shootDelayTime = 1f / firingData.fireRate;
        Log.Info("[SineWave] Damage: " + damage.ToString(CultureInfo.InvariantCulture));
    }

    protected override void Update()
    {
        float now = Time.GameTime;
        if (now < _nextShotTime) return;
        // A long frame owes several shots; the stream takes up its rhythm again instead of bursting.
        _nextShotTime = Math.Max(_nextShotTime + shootDelayTime, now);
        lastFireTime = now;
        Shoot();
    }

    /// <summary>The firing step: one weaving bullet (run at once, so the stream makes no routine per shot).</summary>
    public override void Shoot()
    {
        if (myPlayer is null) return;
        PlaySound(myPlayer.health);
        float a = Rng.Range(-maxAngleSpeed, maxAngleSpeed);
        var shot = Take<SineWaveBullet>(_bulletId, (firePos ?? ShipFirePos)!.Position, 90f);
        // The weave turns back at the band's edges only while it turns towards the far edge, so a
        // negative rate starts from the other edge at the same speed instead of leaving the band.
        float edge = a < 0f ? -angleMagnitude : angleMagnitude;
        shot?.Init(firingData.bulletSpeed, MathF.Abs(a), edge, myPlayer.bulletColor, damage);
    }
}
