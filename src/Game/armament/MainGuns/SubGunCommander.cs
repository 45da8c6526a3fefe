using Engine;

namespace Game.Armament;

/// <summary>
/// Two side guns that sweep their slow shots from side to side, mirrored, with fixed data: twice
/// a second, half the ship's base damage each. The weapon registry does not know them: they fire
/// whenever their object is active.
/// </summary>
public sealed class SubGunCommander : Weapon, ShipBaseWeapon
{
    const float SweepStep = 5f, SweepEnd = 90f;
    const float FirstGunOffset = 45f, SecondGunMirror = 135f;

    public Player? myPlayer;
    public Transform? gun1, gun2;
    public Sprite? bulletSprite;
    public float bulletSpeed = 1f;
    public float fireRate = 0.5f;
    public float ratioBaseDamage = 0.5f;
    public float angle, step;
    public float damage;
    public float lastFireTime;

    public event BaseWeapon.OnShooting? WeaponDataChanged;

    GameEventManager? _hub;
    Player? _listenedShip;

    float ShipDamage => (myPlayer?.baseDamage ?? 1f) * ratioBaseDamage;

    public override void OnBegin()
    {
        base.OnBegin();
        if (myPlayer is null)
        {
            Log.Error($"SubGunCommander on '{Name}': no ship; the side guns stay silent");
            return;
        }
        if (AppScreen.Match)
        {
            _listenedShip = myPlayer;
            myPlayer.xDamageChange += HandleXDamageChange;
            _hub = GameEventManager.Instance;
            _hub.PlayerHealthChanged += HandleHealthChange;
        }
        damage = ShipDamage;
        angle = 0f;
        step = SweepStep;
        lastFireTime = Time.GameTime;
    }

    /// <summary>The level plays no part: the side guns always deal half the ship's base damage.</summary>
    public void GetWeaponData(int level) => damage = ShipDamage;

    public void HandleHealthChange(Player p, float hpChange)
    {
        GetWeaponData(p.power);
        WeaponDataChanged?.Invoke();
    }

    public void HandleXDamageChange()
    {
        damage = ShipDamage;
        WeaponDataChanged?.Invoke();
    }

    protected override void Update()
    {
        if (FiringWeaponData.IsDue(fireRate, ref lastFireTime)) Shoot();
    }

    public void Shoot()
    {
        if (myPlayer is null) return;
        PlaySound(myPlayer.health);
        var fallback = myPlayer.firePos ?? myPlayer.Transform;
        Fire((gun1 ?? fallback).Position, angle + FirstGunOffset);
        Sweep();
        Fire((gun2 ?? fallback).Position, SecondGunMirror - angle);
        Sweep();
    }

    void Fire(System.Numerics.Vector3 at, float rotation) =>
        BulletManager.Instance.Fire(BulletType.Normal, bulletSprite, at, rotation, bulletSpeed, myPlayer!.bulletColor, damage);

    void Sweep()
    {
        angle += step;
        if (angle >= SweepEnd) step = -SweepStep;
        else if (angle <= 0f) step = SweepStep;
    }

    protected override void OnDestroy()
    {
        WeaponDataChanged = null;
        if (_listenedShip.IsAlive()) _listenedShip!.xDamageChange -= HandleXDamageChange;
        if (_hub.IsAlive()) _hub!.PlayerHealthChanged -= HandleHealthChange;
    }
}
