using Engine;

namespace Game.BonusWeapons;

/// <summary>
/// The buzzsaw: spins around the ship, keeps it untouchable and grinds whatever its trigger
/// touches, a fixed amount every physics step whatever the ship's damage.
/// </summary>
public sealed class Saw : ShipGuard
{
    /// <summary>A boss health record takes a sixth of the saw's damage.</summary>
    const float BossDivisor = 6f;

    public float DPS;
    /// <summary>Damage per physics step.</summary>
    public float DPFU;
    /// <summary>Damage per physics step to a boss health record.</summary>
    public float bossDPFU;

    public override void OnBegin()
    {
        base.OnBegin();
        DPS = WeaponDataCalculator.SAW_DPS;
        DPFU = Time.FixedDeltaTime * WeaponDataCalculator.SAW_DPS;
        bossDPFU = DPFU / BossDivisor;
    }

    // The entering step counts as well, so a second of contact is fifty steps of damage.
    protected override void OnTriggerEnter2D(Collider2D other) => Grind(other);

    protected override void OnTriggerStay2D(Collider2D other) => Grind(other);

    void Grind(Collider2D other)
    {
        var hit = ColliderRef.Instance.GetDamageable(other.InstanceId);
        if (hit is null) return;
        hit.TakeDamage(hit is BaseBoss ? bossDPFU : DPFU);
    }
}
