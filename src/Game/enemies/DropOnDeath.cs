/*
 * Loot is settled in one pass when the dummy reports its death: coins first, then at most one
 * booster behind a percentage roll. Level-based amounts come from the current match style's
 * spawner, which may be absent.
 */
using Engine;

namespace Game.Enemies;

/// <summary>Drops coins and maybe a booster when its dummy dies.</summary>
public sealed class DropOnDeath : Component
{
    public enum DROP_TYPE { RANDOM = 0, FIX_VALUE = 1, BASE_ON_LEVEL = 2 }

    public DummyObject? target;
    public bool dropCoin;
    public DROP_TYPE coinDropType;
    public int minCoin;
    public int maxCoin;
    public bool dropBonus;
    public DROP_TYPE bonusDropType;
    public float bonusDropChance;
    public NewBooster bonusType;
    DummyObject.DummyObjectEvent? _died;

    protected override void Awake() => target ??= GetComponent<DummyObject>();

    protected override void Start()
    {
        _died = HandleDie;
        if (target) target!.ObjectDie += _died;
    }

    void HandleDie(DummyObject d)
    {
        var at = Transform.Position;
        var spawner = MatchStyle.Spawner;
        if (dropCoin)
        {
            // RANDOM includes maxCoin through the + 1, FIX_VALUE pays minCoin, and the level case
            // sizes the payout by a random circle size, or 1 without a spawner.
            int count = coinDropType switch
            {
                DROP_TYPE.RANDOM => Rng.Range(minCoin, maxCoin + 1),
                DROP_TYPE.FIX_VALUE => minCoin,
                _ => CircleSpawner.GetNumberOfCoinBySize(spawner?.GetRandomSize() ?? 1f),
            };
            SpecialObject.DropCoins(count, at);
        }
        if (!dropBonus) return;
        var boosters = BonusManager.Instance;
        // Only BASE_ON_LEVEL ignores bonusDropChance; without a spawner its chance is 0 and no
        // booster drops.
        float chance = bonusDropType == DROP_TYPE.BASE_ON_LEVEL ? spawner?.difficulty.bonusChance ?? 0f : bonusDropChance;
        var kind = bonusDropType == DROP_TYPE.FIX_VALUE ? bonusType : boosters.GetRandomBonusType();
        // A chance of 25 passes on rolls 0 to 24, and a chance of 0 never passes.
        if (chance <= Rng.Range(0, 100)) return;
        var bonus = boosters.GetBonus(kind);
        if (bonus is null) return;
        bonus.Transform.Position = at;
        bonus.Init();
    }
}
