using Engine;

namespace Game.Enemies;

/// <summary>Loses a tenth of its hit points every half second; hits heal it instead of hurting it.</summary>
public sealed class Inverse : Component
{
    public SpecialObject? spo;
    public float timeAffect = 0.5f;
    public float maxHp;
    public float stepHp;

    protected override void Awake()
    {
        spo ??= GetComponent<SpecialObject>();
        if (!spo) return;
        spo!.OnChildInit += Init;
        spo.OnTakeDamage += HandleOnAttack;
        // The chain is a delayed call, which outlives switch-off: left running it would kill the
        // object again in its next life and push it onto its pool a second time.
        spo.OnDetachChild += StopChain;
        PrepareInvoke(nameof(SubHpByTime));
    }

    void Init()
    {
        CancelInvoke(nameof(SubHpByTime));
        float value = Rng.Range(LevelScale.H4, LevelScale.MaxHP);
        spo!.HP = value;
        maxHp = value;
        stepHp = value / 10f;
        Invoke(nameof(SubHpByTime), timeAffect);
    }

    void SubHpByTime()
    {
        spo!.HP = spo.HP - stepHp;
        if (spo.HP < 0f)
        {
            spo.Die();
            return;
        }
        Invoke(nameof(SubHpByTime), timeAffect);
    }

    void HandleOnAttack()
    {
        if (spo!.HP < maxHp) spo.HP = spo.HP + stepHp * 0.5f;
    }

    void StopChain() => CancelInvoke(nameof(SubHpByTime));
}
