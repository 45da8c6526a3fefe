using System.Collections;
using System.Numerics;
using Engine;

namespace Game.BonusWeapons;

/// <summary>
/// The five boosters that act once, the moment they are picked up: bomb, rocket, force wave,
/// homing missiles and the lightning chain. The registry never lists it, so every pickup acts;
/// the booster's tier (<see cref="WeaponManager.lastValue"/>) picks the action.
/// </summary>
public sealed class OneShot : Weapon
{
    public const float BOMB_DAMAGE = 50f, ROCKET_DAMAGE = 50f, BARRIER_DPS = 40f, SEEK_DAMAGE = 50f, LIGHTNING_DAMAGE = 40f;
    public const float BlastSize = 10f, BarrierSpeed = 2f, SeekSpeed = 8f, RocketSpeed = 3f;
    public const float StrikeTime = 1f;
    const int MaxPicks = 3;
    static readonly Vector3 s_rocketGoal = new(0f, 3f, 0f);

    /// <summary>The lightning's glow at the ship's fire point.</summary>
    public ParticleSystem? myParticle;
    /// <summary>The lightning links; their number caps the circles struck.</summary>
    public ChainEffect[] chains = Array.Empty<ChainEffect>();
    /// <summary>A lightning strike is in progress.</summary>
    public bool isChaining;

    readonly WaitForSeconds _strikeTime = new(StrikeTime);
    // As large as the collider registry, so the seeking rockets' search never grows it.
    readonly List<Damageable> _enemies = new(ColliderRef.DamageablesAhead), _rocketTargets = new(MaxPicks);
    Routine? _strike;

    public override void OnBegin()
    {
        base.OnBegin();
        AttachGlow();
    }

    public override void Activate()
    {
        base.Activate();
        switch (WeaponManager.Instance.lastValue)
        {
            case 0: Bomb(); break;
            case 1: Rocket(); break;
            case 2: Barrier(); break;
            case 3: Seek(); break;
            case 4: Lightning(); break;
        }
    }

    static Player? Ship => MatchStyle.CurrentShip;

    static float BaseDamage => Ship?.baseDamage ?? 0f;

    static Vector3 FirePoint
    {
        get
        {
            var ship = Ship;
            if (ship is null) return Vector3.Zero;
            return ship.firePos is { } fire ? fire.Position : ship.Transform.Position;
        }
    }

    public void Bomb()
    {
        var ship = Ship;
        if (ship is null) return;
        Explode(ship.Transform.Position, BlastSize, BaseDamage * BOMB_DAMAGE);
    }

    internal static void Explode(Vector3 at, float size, float damage)
    {
        if (EffectManager.Instance.SpawnEffect(EFFECT_TYPE.EXPLODE, at) is ExplodeEffect blast)
            blast.Init(size, damage, PlayerLayers.PlayerAttack);
    }

    /// <summary>A rocket carried by a tween to a point high in the play area, where it bursts.</summary>
    public void Rocket()
    {
        var b = BulletManager.Instance.PopBullet(BulletType.Rocket, null);
        var from = FirePoint;
        b.mTransform.Position = from;
        var toGoal = new Vector2(s_rocketGoal.X - from.X, s_rocketGoal.Y - from.Y);
        b.mTransform.Rotation = Mathx.Angle(Vector2.UnitX, toGoal);
        b.target = null;
        b.Init(0f, Color.White, 0f);
        // A rocket placed outside the play area goes straight back and never flies.
        if (b.inPool) return;
        OneShotRocket.Fly(b, s_rocketGoal, RocketSpeed, BlastSize, BaseDamage * ROCKET_DAMAGE);
    }

    /// <summary>The force wave: a slow bow that sweeps up through everything.</summary>
    public void Barrier() => Launch(BulletType.Bloom, 90f, BarrierSpeed, BaseDamage * BARRIER_DPS, null);

    /// <summary>Up to three rockets, each after a different enemy; their bursts deal the damage.</summary>
    public void Seek()
    {
        var enemies = ColliderRef.Instance.FindActiveEnemies(_enemies);
        if (enemies.Count == 0) return;
        float damage = BaseDamage * SEEK_DAMAGE;
        foreach (var pick in Pick(enemies, _rocketTargets))
            Launch(BulletType.Rocket, 90f, SeekSpeed, damage, pick);
    }

    static void Launch(BulletType type, float rotation, float speed, float damage, Damageable? target)
    {
        var b = BulletManager.Instance.PopBullet(type, null);
        b.mTransform.Position = FirePoint;
        b.mTransform.Rotation = rotation;
        b.target = target;
        b.Init(speed, Color.White, damage);
    }

    /// <summary>Up to three entries drawn at random without repeats, taken out of <paramref name="from"/> into <paramref name="picks"/> (emptied first).</summary>
    static List<T> Pick<T>(List<T> from, List<T> picks)
    {
        picks.Clear();
        while (picks.Count < MaxPicks && from.Count > 0)
        {
            int i = Rng.Range(0, from.Count);
            picks.Add(from[i]);
            from.RemoveAt(i);
        }
        return picks;
    }

    /// <summary>Every active registered circle, in key order (a new list).</summary>
    public List<Circle> FindActiveCircles()
    {
        var result = new List<Circle>();
        var all = ColliderRef.Instance.DamageableRef.Values;
        for (int i = 0; i < all.Count; i++)
            if (all[i] is Circle c && c.IsAlive() && c.GameObject.ActiveInHierarchy) result.Add(c);
        return result;
    }

    /// <summary>Freezes up to three circles for a second, then each dies in a small blast.</summary>
    public void Lightning()
    {
        // A flag left behind by a strike whose routine no longer runs must not block the next one.
        if (isChaining && _strike is { IsRunning: true }) return;
        isChaining = true;
        var circles = FindActiveCircles();
        if (circles.Count == 0)
        {
            isChaining = false;
            return;
        }
        // The strike's own list: it outlives this call.
        var picks = Pick(circles, new List<Circle>(MaxPicks));
        AttachGlow();
        if (myParticle)
        {
            myParticle!.Clear();
            myParticle.StartColor = ChainEffect.ShipColor(Ship);
            myParticle.GameObject.SetActive(true);
            myParticle.Play();
        }
        // Not a routine of this object: the weapon sits on the ship and is hidden with it, and a
        // strike cut off there would leave its circles frozen and the lightning blocked for good.
        _strike = Scheduler.Run(ILightning(picks), cancelWith: GameObject);
    }

    public IEnumerator ILightning(List<Circle> picks)
    {
        int k = Math.Min(picks.Count, chains.Length);
        for (int i = 0; i < k; i++)
            if (chains[i]) chains[i].Init(picks[i]);
        yield return _strikeTime;
        for (int i = 0; i < k; i++)
            if (chains[i]) chains[i].Deactivate();
        if (myParticle) myParticle!.GameObject.SetActive(false);
        picks.Clear();
        isChaining = false;
    }

    /// <summary>The glow sits on the current ship's fire point; a new ship takes it over.</summary>
    void AttachGlow()
    {
        var fire = Ship?.firePos;
        if (!myParticle || fire is null || myParticle!.Transform.Parent == fire) return;
        myParticle.Transform.SetParent(fire, false);
        myParticle.Transform.LocalPosition = Vector3.Zero;
    }
}
