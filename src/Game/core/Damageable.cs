using Engine;

namespace Game.Core;

/// <summary>
/// Base of everything the ship's weapons can hit and everything that hurts the ship on contact.
/// Hit handlers find it through <see cref="ColliderRef"/>, never by searching components.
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

    public virtual void TakeDamage(float damage) { }

    public virtual void Die() { }
}
