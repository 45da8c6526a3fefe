using Engine;

namespace Game.Core;

/// <summary>
/// Maps collider instance ids to their owners so hit handlers resolve a contact with one look-up.
/// A damageable enters its own colliders while it is switched on (<see cref="Damageable"/>); the
/// bullet and pickup managers enter theirs. Nothing else writes the maps.
/// The enemies are kept in key order in plain arrays: searches walk <c>DamageableRef.Values</c> by
/// index, which allocates nothing (a sorted dictionary's walk allocates its own stack each time).
/// </summary>
public sealed class ColliderRef : ScreenSingleton<ColliderRef>
{
    // Room for the busiest screens (a boss fight with its props and volleys keeps near 200 in), so
    // a new high of enemies in play never grows it.
    internal const int DamageablesAhead = 256;

    public readonly SortedList<int, Damageable> DamageableRef = new(DamageablesAhead);
    public readonly SortedDictionary<int, Bullet> bulletRef = new();
    public readonly SortedDictionary<int, Bonus> bonusRef = new();

    GameEventManager? _hub;

    protected override void Start()
    {
        _hub = GameEventManager.Instance;
        _hub.BossDefeated += DestroyAllCircle;
    }

    protected override void OnDestroy()
    {
        // Only the hub we joined: asking for Instance here could make a new hub during an unload.
        if (_hub.IsAlive()) _hub!.BossDefeated -= DestroyAllCircle;
        DamageableRef.Clear();
        bulletRef.Clear();
        bonusRef.Clear();
    }

    /// <summary>Hits through <paramref name="collider"/> reach <paramref name="owner"/>; only <see cref="Damageable"/> calls it.</summary>
    internal void Enter(Collider2D collider, Damageable owner) => DamageableRef[collider.InstanceId] = owner;

    /// <summary>Takes <paramref name="collider"/> out, unless another owner entered it since.</summary>
    internal void Leave(Collider2D collider, Damageable owner)
    {
        if (DamageableRef.TryGetValue(collider.InstanceId, out var entered) && entered == owner)
            DamageableRef.Remove(collider.InstanceId);
    }

    public Damageable? GetDamageable(int id) => DamageableRef.GetValueOrDefault(id);

    public Bullet? GetBullet(int id) => bulletRef.GetValueOrDefault(id);

    public Bonus? GetBonus(int id) => bonusRef.GetValueOrDefault(id);

    /// <summary>Fills <paramref name="into"/> (emptied first) with the registered objects that still exist and are active, in key order.</summary>
    public List<Damageable> FindActiveEnemies(List<Damageable> into)
    {
        into.Clear();
        var all = DamageableRef.Values;
        for (int i = 0; i < all.Count; i++)
            if (all[i] is var d && d.IsAlive() && d.GameObject.ActiveInHierarchy) into.Add(d);
        return into;
    }

    /// <summary>Clears the field of circles and dummies when the boss falls; other enemies stay.</summary>
    public void DestroyAllCircle()
    {
        // A list of its own: the dying leave the registry meanwhile.
        foreach (var d in FindActiveEnemies(new List<Damageable>()))
        {
            if (d.isDead) continue;
            if (d is Circle circle)
            {
                // Cleared circles still drop their coins but give no score or booster.
                circle.type = CircleType.NORMAL;
                circle.hasScore = false;
                circle.hasBonus = false;
                circle.Die();
            }
            else if (d is DummyObject dummy)
            {
                dummy.Die();
            }
        }
    }
}
