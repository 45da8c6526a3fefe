using System.Numerics;
using Engine;

namespace Game.Armament;

/// <summary>
/// What every ship's own gun shares: its level is the ship's power, it recomputes its firing data
/// when the ship's health or damage factor changes (on the match screen only; the upgrade preview
/// keeps the level of its activation), and it fires a volley whenever its interval has passed,
/// checked on the loop its <see cref="Timer"/> names, at most one volley per check.
/// </summary>
public abstract class MainGun : Weapon, ShipBaseWeapon
{
    /// <summary>Id of a bullet template that could not be prepared; its shots are skipped.</summary>
    public const int NoBullet = int.MinValue;

    public readonly FiringWeaponData firingData = new();
    /// <summary>Game time of the last volley (or of the activation).</summary>
    public float lastFireTime;
    /// <summary>Damage of one bullet before the ship's damage factor.</summary>
    public float damagePerBullet;
    /// <summary>Damage one bullet deals: <see cref="damagePerBullet"/> × the ship's base damage.</summary>
    public float damage;

    public event BaseWeapon.OnShooting? WeaponDataChanged;

    GameEventManager? _hub;
    Player? _listenedShip;

    /// <summary>The ship the gun sits on (its field is <c>myPlayer</c> or <c>player</c>, by gun).</summary>
    public abstract Player? Ship { get; }

    public abstract GunTimer Timer { get; }

    
    protected float ShipBaseDamage => Ship?.baseDamage ?? 1f;

    /// <summary>Where the ship's own muzzle is; the ship itself when it names none.</summary>
    protected Transform? ShipFirePos => Ship is { } ship ? ship.firePos ?? ship.Transform : null;

    public override void OnBegin()
    {
        base.OnBegin();
        var ship = Ship;
        if (ship is null)
        {
            Log.Error($"{GetType().Name} on '{Name}': no ship; the gun stays silent");
            return;
        }
        if (!AppScreen.Match) return;
        _listenedShip = ship;
        ship.xDamageChange += HandleXDamageChange;
        _hub = GameEventManager.Instance;
        _hub.PlayerHealthChanged += HandleHealthChange;
    }

    public override void Activate()
    {
        base.Activate();
        if (Ship is { } ship) GetWeaponData(ship.power);
        lastFireTime = Time.GameTime;
    }

    public abstract void GetWeaponData(int level);

    /// <summary>One volley.</summary>
    public abstract void Shoot();

    public void HandleHealthChange(Player p, float hpChange)
    {
        GetWeaponData(p.power);
        WeaponDataChanged?.Invoke();
    }

    public void HandleXDamageChange()
    {
        OnXDamageChange();
        WeaponDataChanged?.Invoke();
    }

    /// <summary>A damage booster changed the ship's base damage; only the bullet damage follows.</summary>
    protected virtual void OnXDamageChange() => damage = damagePerBullet * ShipBaseDamage;

    /// <summary>
    /// The levelling shared by the guns that read the damage-per-second curve: the volley deals
    /// DPS × interval, split over <paramref name="rays"/>.
    /// </summary>
    protected void LevelByDps(int level, int rays, float speedFactor = 1f)
    {
        var table = WeaponDataCalculator.Instance;
        firingData.bulletSpeed = table.Speed(level) * speedFactor;
        firingData.fireRate = table.FireRate(level);
        firingData.maxRays = rays;
        damagePerBullet = table.DPS(level) * firingData.fireRate / rays;
        damage = damagePerBullet * ShipBaseDamage;
    }

    /// <summary>The levelling of the fan guns that read the ray-count and per-bullet damage curves.</summary>
    protected void LevelByRayTable(int level, float speedFactor = 1f)
    {
        var table = WeaponDataCalculator.Instance;
        firingData.bulletSpeed = table.Speed(level) * speedFactor;
        firingData.fireRate = table.FireRate(level);
        firingData.maxRays = table.Rays(level);
        damagePerBullet = table.CalculateBaseDamagePerBullet(level);
        damage = damagePerBullet * ShipBaseDamage;
    }

    protected override void Update()
    {
        if (Timer == GunTimer.Frame) RunFireTimer();
    }

    protected override void FixedUpdate()
    {
        if (Timer == GunTimer.PhysicsStep) RunFireTimer();
    }

    void RunFireTimer()
    {
        if (firingData.IsDue(ref lastFireTime)) Shoot();
    }

    /// <summary>A plain bullet launched at the gun's speed and damage (back in its pool at once when placed outside the play area).</summary>
    protected Bullet FirePlain(Sprite? sprite, Vector3 at, float rotation, Color color) =>
        BulletManager.Instance.Fire(BulletType.Normal, sprite, at, rotation, firingData.bulletSpeed, color, damage);

    /// <summary>Registers an id-keyed template with the bullet spawner; its id, or <see cref="NoBullet"/>.</summary>
    protected int Prepare(Prefab? template)
    {
        if (template is null)
        {
            Log.Error($"{GetType().Name} on '{Name}': no bullet template; those shots are skipped");
            return NoBullet;
        }
        var spawner = NewBullet.BulletSpawner.Instance;
        spawner.PrepareBulllet(template, 1);
        foreach (var pair in spawner.sample)
            if (ReferenceEquals(pair.Value, template)) return pair.Key;
        Log.Error($"{GetType().Name} on '{Name}': the bullet template '{template.Name}' was not taken (its id is in use?); those shots are skipped");
        return NoBullet;
    }

    /// <summary>A placed, not yet launched copy of the id's template; null for a template that was not prepared.</summary>
    protected static T? Take<T>(int id, Vector3 at, float rotation) where T : NewBullet.Bullet
    {
        if (id == NoBullet) return null;
        var bullet = NewBullet.BulletSpawner.Instance.GetBullet<T>(id);
        if (bullet is null) return null;
        bullet.Transform.Position = at;
        bullet.Transform.Rotation = rotation;
        return bullet;
    }

    protected override void OnDestroy()
    {
        WeaponDataChanged = null;
        if (_listenedShip.IsAlive()) _listenedShip!.xDamageChange -= HandleXDamageChange;
        if (_hub.IsAlive()) _hub!.PlayerHealthChanged -= HandleHealthChange;
    }

    /// <summary>The centred index of bullet <paramref name="i"/> of <paramref name="n"/>: symmetric about 0 at unit spacing.</summary>
    public static float CentredIndex(int i, int n) => n % 2 == 1 ? i - n / 2 : i + 0.5f - n / 2;
}
