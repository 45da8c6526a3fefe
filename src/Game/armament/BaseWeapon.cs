using Engine;

namespace Game;

/// <summary>
/// The default main gun: a fan of plain bullets that widens with the ship's power. Its level is
/// the ship's health, so it recomputes on every health change. Its fire timer runs every frame in
/// game time, at most one volley a frame.
/// </summary>
public class BaseWeapon : Weapon, ShipBaseWeapon
{
    public delegate void OnShooting();

    public Player? myPlayer;
    public readonly FiringWeaponData firingData = new();
    /// <summary>Game time of the last volley (or of the activation).</summary>
    public float lastFireTime;
    /// <summary>Damage of one bullet before the ship's damage factor.</summary>
    public float damagePerBullet;
    /// <summary>Damage one bullet deals: <see cref="damagePerBullet"/> × the ship's base damage.</summary>
    public float damage;
    public float limitOpenAngle = 50f;
    public float maxOpenAngle;
    public Transform? firePos;

    public event OnShooting? WeaponDataChanged;

    GameEventManager? _hub;
    Player? _listenedShip;

    static bool OnMatchScreen => PopupManager.Instance?.scene == SCENE.GAME;

    public override void OnBegin()
    {
        base.OnBegin();
        if (myPlayer is null)
        {
            Log.Error($"BaseWeapon on '{Name}': no ship; the gun stays silent");
            return;
        }
        firePos = myPlayer.firePos ?? myPlayer.Transform;
        // Off the match screen (the upgrade preview) the gun keeps the level of its activation.
        if (!OnMatchScreen) return;
        _listenedShip = myPlayer;
        myPlayer.xDamageChange += HandleXDamageChange;
        _hub = GameEventManager.Instance;
        _hub.PlayerHealthChanged += HandleHealthChange;
    }

    public override void Activate()
    {
        base.Activate();
        if (myPlayer is not null) GetWeaponData(myPlayer.power);
        lastFireTime = Time.GameTime;
    }

    public virtual void GetWeaponData(int level)
    {
        var table = WeaponDataCalculator.Instance;
        firingData.bulletSpeed = table.Speed(level) * 1.5f;
        firingData.fireRate = table.FireRate(level);
        firingData.maxRays = table.Rays(level);
        maxOpenAngle = limitOpenAngle * (firingData.maxRays - 1) / 14f;
        damagePerBullet = table.CalculateBaseDamagePerBullet(level);
        damage = damagePerBullet * (myPlayer?.baseDamage ?? 1f);
    }

    public void HandleHealthChange(Player p, float hpChange)
    {
        GetWeaponData(p.power);
        WeaponDataChanged?.Invoke();
    }

    public void HandleXDamageChange()
    {
        damage = damagePerBullet * (myPlayer?.baseDamage ?? 1f);
        WeaponDataChanged?.Invoke();
    }

    protected override void Update()
    {
        float now = Time.GameTime;
        if (firingData.fireRate < now - lastFireTime)
        {
            lastFireTime = now;
            Shoot();
        }
    }

    /// <summary>One volley: each bullet at its own random angle within the open angle around straight up.</summary>
    public virtual void Shoot()
    {
        if (myPlayer is null) return;
        PlaySound(myPlayer.health);
        var color = myPlayer.bulletColor;
        var manager = BulletManager.Instance;
        var from = (firePos ?? myPlayer.firePos ?? myPlayer.Transform).Position;
        float half = maxOpenAngle / 2f;
        for (int i = 0; i < firingData.maxRays; i++)
        {
            var bullet = manager.PopBullet(BulletType.Normal, myPlayer.myBullet);
            bullet.mTransform.Position = from;
            bullet.mTransform.Rotation = Rng.Range(90f - half, 90f + half);
            bullet.Init(firingData.bulletSpeed, color, damage);
        }
    }

    protected override void OnDestroy()
    {
        WeaponDataChanged = null;
        if (_listenedShip.IsAlive()) _listenedShip!.xDamageChange -= HandleXDamageChange;
        if (_hub.IsAlive()) _hub!.PlayerHealthChanged -= HandleHealthChange;
    }
}
