using Engine;

namespace Game.Armament;

/// <summary>
/// The saw the ship's hands hold. A <see cref="Damageable"/> only to carry its cutting
/// <see cref="Damageable.damage"/>: it is never registered, so nothing can hit it. Bosses take a
/// third of it.
/// </summary>
public sealed class SawShip10 : Damageable
{
    const float BossShare = 3f;

    public SpriteRenderer? saw;
    public CircleCollider2D? coll;

    protected override void Awake()
    {
        if (coll) coll!.Enabled = false;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var hit = ColliderRef.Instance.GetDamageable(other.InstanceId);
        if (hit is null) return;
        hit.TakeDamage(other.GameObject.CompareTag(Const.TAG_BOSS) ? damage / BossShare : damage);
    }
}
