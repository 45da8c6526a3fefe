using System.Numerics;
using Engine;

namespace Game.Armament;

/// <summary>
/// A small turret that tracks the nearest enemy in its range and fires plain bullets along its
/// barrel every <see cref="fireRate"/> seconds, target or not. On the match screen it fires only
/// while the ship's main gun is out, and in a campaign match it falls silent once the boss falls.
/// The upgrade screen shows it sweeping slowly.
/// </summary>
public sealed class MiniGun : Component
{
    const float TrackSpeed = 10f, RestPose = 0.86f, MaxRange = 100f;

    public Player? player;
    /// <summary>The rotating barrel; its sprite points along its own y axis.</summary>
    public Transform? gun;
    public Transform? firePos;
    /// <summary>Markers whose rotations are the ends of the idle sweep.</summary>
    public Transform? minAngle, maxAngle;
    public ParticleSystem? effect;
    public SpriteRenderer? part1, part2;
    public float fireRate = 0.1f;
    public float damageRatio = 0.25f;
    /// <summary>Bullets fly at 5 × this.</summary>
    public float gunSpeed = 1.5f;
    public Sprite? bulletSprite;
    /// <summary>The ship's main gun object; on the match screen the turret fires only while it is active.</summary>
    public GameObject? baseWeapon;
    /// <summary>Enemies inside the range, in order of entry (one may be listed more than once).</summary>
    public readonly List<Transform> listTarget = new();
    public Transform? target;
    public float lastFireTime;
    /// <summary>Heading of the next bullet, degrees.</summary>
    public float angle;
    public bool bossDefeated;
    /// <summary>Position in the idle sweep, 0..1.</summary>
    public float alpha;

    GameEventManager? _hub;

    static SCENE Scene => AppScreen.Current ?? SCENE.NONE;

    protected override void Awake()
    {
        listTarget.Clear();
        target = null;
        lastFireTime = Time.GameTime;
        angle = 0f;
        bossDefeated = false;
    }

    protected override void Start()
    {
        var scene = Scene;
        if (scene is SCENE.GAME or SCENE.UPGRADE)
        {
            _hub = GameEventManager.Instance;
            _hub.PlayerHealthChanged += HandleHealthChange;
            _hub.BossDefeated += HandleBossDefeated;
        }
        Tint();
    }

    protected override void Update()
    {
        Aim();
        var scene = Scene;
        bool armed = scene == SCENE.UPGRADE || (scene == SCENE.GAME && baseWeapon && baseWeapon!.ActiveInHierarchy);
        if (!armed || bossDefeated || !FiringWeaponData.IsDue(fireRate, ref lastFireTime)) return;
        angle = (gun?.Rotation ?? 0f) + 90f;
        Shoot();
    }

    void Aim()
    {
        if (gun is null) return;
        if (target is not null)
        {
            if (!Present(target))
            {
                listTarget.Remove(target);
                target = null;
                return;
            }
            var from = gun.Position;
            var to = target.Position;
            angle = Mathx.Atan2Deg(to.Y - from.Y, to.X - from.X);
            gun.Rotation = Mathx.LerpAngle(gun.Rotation, angle - 90f, TrackSpeed * Time.DeltaTime);
            return;
        }
        if (listTarget.Count > 0)
        {
            SelectTarget();
            return;
        }
        float low = minAngle?.Rotation ?? gun.Rotation;
        float high = maxAngle?.Rotation ?? gun.Rotation;
        // The upgrade screen shows the turret sweeping; in a match it rests.
        alpha = Scene == SCENE.UPGRADE ? Mathx.PingPong(Time.GameTime, 1f) : RestPose;
        gun.Rotation = Mathx.LerpAngle(low, high, alpha);
    }

    /// <summary>Tracks the nearest listed enemy within range; entries that are gone leave the list.</summary>
    public void SelectTarget()
    {
        if (gun is null) return;
        var from = gun.Position;
        float best = MaxRange;
        Transform? nearest = null;
        for (int i = listTarget.Count - 1; i >= 0; i--)
        {
            var t = listTarget[i];
            if (!Present(t))
            {
                listTarget.RemoveAt(i);
                continue;
            }
            float d = Vector2.Distance(new Vector2(from.X, from.Y), new Vector2(t.Position.X, t.Position.Y));
            // Walking backwards, an equal distance still lets the earlier entry win.
            if (d < best || (d == best && nearest is not null))
            {
                best = d;
                nearest = t;
            }
        }
        target = nearest;
    }

    static bool Present(Transform t) => t.GameObject.IsAlive() && t.GameObject.ActiveInHierarchy;

    public void Shoot()
    {
        if (player is null) return;
        if (effect && !effect!.IsPlaying) effect.Play();
        BulletManager.Instance.Fire(BulletType.Normal, bulletSprite, (firePos ?? gun ?? Transform).Position, angle,
            gunSpeed * 5f, player.bulletColor, player.baseDamage * damageRatio);
    }

    public void HandleHealthChange(Player p, float hpChange)
    {
        if (player is not null) Tint();
    }

    /// <summary>A fallen boss ends a campaign match's shooting; endless runs go on.</summary>
    public void HandleBossDefeated()
    {
        if (MatchStyle.Current != GAME_STYLE.MAIN) return;
        bossDefeated = true;
        listTarget.Clear();
        target = null;
        if (effect && effect!.IsPlaying)
        {
            effect.Stop();
            effect.Clear();
        }
    }

    void Tint()
    {
        if (player is not { myRender: { } ship } || !ship) return;
        if (part2) part2!.Color = ship.Color;
        if (part1) part1!.Color = ship.Color;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (ColliderRef.Instance.GetDamageable(other.InstanceId) is not null) listTarget.Add(other.Transform);
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        var t = other.Transform;
        if (!listTarget.Contains(t)) return;
        if (target == t) target = null;
        listTarget.Remove(t);
    }

    protected override void OnDestroy()
    {
        if (!_hub.IsAlive()) return;
        _hub!.PlayerHealthChanged -= HandleHealthChange;
        _hub.BossDefeated -= HandleBossDefeated;
    }
}
