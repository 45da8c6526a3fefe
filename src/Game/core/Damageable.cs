using Engine;

namespace Game.Core;

/// <summary>
/// Base of everything the ship's weapons can hit and everything that hurts the ship on contact.
/// Hit handlers find it through <see cref="ColliderRef"/>, never by searching components. It enters
/// its colliders there when switched on and takes them out when switched off; nothing else writes
/// the registry's damageables.
/// </summary>
public class Damageable : Component
{
    public bool isDead;
    /// <summary>Health the ship loses when it touches this object.</summary>
    public float damage;
    public float maxHp;
    public float hp;
    /// <summary>Where homing shots aim; bosses point it at their first vulnerable part.</summary>
    public Transform? b_trans;

    // Colliders taken on during its life (a boss's parts once it has appeared, a blast area).
    readonly List<Collider2D> _hitBy = new(1);
    readonly List<Collider2D> _entered = new(2);
    ColliderRef? _registry;

    /// <summary>The collider hits reach it by whenever it is switched on; none by default.</summary>
    protected virtual Collider2D? BodyCollider => null;

    public virtual void TakeDamage(float damage) { }

    public virtual void Die() { }

    /// <summary>
    /// Takes a hit off <see cref="hp"/> for things that last until they fall below 0 (at exactly 0
    /// they hold on and the next hit takes them): then they are dead at 0 and <see cref="Die"/>
    /// is called. True while it lives on; false when it was dead already or died now.
    /// </summary>
    protected bool LivesThrough(float hit)
    {
        if (isDead) return false;
        hp -= hit;
        if (hp < 0f)
        {
            isDead = true;
            hp = 0f;
            Die();
            return false;
        }
        return true;
    }

    /// <summary>From now on hits through <paramref name="collider"/> reach this object while it is switched on.</summary>
    protected void HitBy(Collider2D? collider)
    {
        if (collider is null || _hitBy.Contains(collider)) return;
        _hitBy.Add(collider);
        if (IsActiveAndEnabled) Enter(collider);
    }

    /// <summary>Hits through <paramref name="collider"/> no longer reach this object.</summary>
    protected void NotHitBy(Collider2D? collider)
    {
        if (collider is null || !_hitBy.Remove(collider)) return;
        Leave(collider);
    }

    protected override void OnEnable()
    {
        if (BodyCollider is { } body) Enter(body);
        foreach (var c in _hitBy) Enter(c);
    }

    protected override void OnDisable()
    {
        for (int i = _entered.Count - 1; i >= 0; i--) Leave(_entered[i]);
    }

    void Enter(Collider2D collider)
    {
        if (_entered.Contains(collider)) return;
        if (!_registry.IsAlive()) _registry = ColliderRef.Instance;
        _registry!.Enter(collider, this);
        _entered.Add(collider);
    }

    void Leave(Collider2D collider)
    {
        if (!_entered.Remove(collider)) return;
        // Only the registry it entered: asking for Instance here could make one during an unload.
        if (_registry.IsAlive()) _registry!.Leave(collider, this);
    }
}
