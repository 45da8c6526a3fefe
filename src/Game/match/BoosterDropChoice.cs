using Engine;

namespace Game.Match;

/// <summary>
/// Which booster kind a random drop gives: from the mission's drop list and weights, else a random
/// unlocked kind or PowerUp; the strongest kinds may not drop twice within the manager's block time.
/// </summary>
public sealed class BoosterDropChoice(BonusManager drops)
{
    /// <summary>Kinds that may not drop twice within <see cref="BonusManager.timeBlock"/> when the mission gives a drop list.</summary>
    static readonly NewBooster[] s_blockWithList =
        { NewBooster.WindCutter, NewBooster.Arrowsprayer, NewBooster.CyanRotor, NewBooster.MaxWeapon };

    /// <summary>Without a drop list the strongest weapons are blocked too.</summary>
    static readonly NewBooster[] s_blockWithoutList =
    {
        NewBooster.WindCutter, NewBooster.Arrowsprayer, NewBooster.CyanRotor, NewBooster.MaxWeapon,
        NewBooster.RedLaser, NewBooster.RedRotor,
    };

    const int PowerUpShare = 40;   // of 100 draws without an allowed kind: below it a random kind drops
    const int WeightedDraws = 99;  // a weighted draw is 0..98

    readonly List<int> _allowed = new();
    readonly List<int> _weighted = new();

    /// <summary>The choice for a given drop list, weights and unlocked kinds.</summary>
    public NewBooster Choose(List<int>? list, Dictionary<int, float>? weights, int[] unlocked)
    {
        if (list is null || list.Count == 0) return RandomUnlocked(unlocked, null, s_blockWithoutList);

        SplitDropList(list, weights);
        if (_allowed.Count == 0) return RandomUnlocked(unlocked, weights, s_blockWithList);

        int r = Rng.Range(0, WeightedDraws);
        float sum = 0f;
        foreach (int kind in _weighted)
        {
            float weight = weights![kind];
            sum += weight;
            if (r < sum) return weight <= 0f ? NewBooster.PowerUp : Block((NewBooster)kind, s_blockWithList);
        }
        return Block((NewBooster)_allowed[Rng.Range(0, _allowed.Count)], s_blockWithList);
    }

    NewBooster RandomUnlocked(int[] unlocked, Dictionary<int, float>? weights, NewBooster[] blockSet)
    {
        if (Rng.Range(0, 100) >= PowerUpShare || unlocked.Length == 0) return NewBooster.PowerUp;
        int kind = unlocked[Rng.Range(0, unlocked.Length)];
        if (weights is not null && weights.TryGetValue(kind, out float w) && w <= 0f) return NewBooster.PowerUp;
        return Block((NewBooster)kind, blockSet);
    }

    /// <summary>Distinct kinds in list order: allowed (no weight or a positive one) and those that carry a weight.</summary>
    void SplitDropList(List<int> list, Dictionary<int, float>? weights)
    {
        _allowed.Clear();
        _weighted.Clear();
        foreach (int kind in list)
        {
            bool hasWeight = weights is not null && weights.ContainsKey(kind);
            if (hasWeight)
            {
                if (_weighted.Contains(kind)) continue;
                _weighted.Add(kind);
                if (weights![kind] > 0f) _allowed.Add(kind);
            }
            else if (!_allowed.Contains(kind))
            {
                _allowed.Add(kind);
            }
        }
    }

    /// <summary>A blockable kind that dropped lately becomes PowerUp; otherwise it is blocked for a while from now.</summary>
    NewBooster Block(NewBooster kind, NewBooster[] blockSet) =>
        Array.IndexOf(blockSet, kind) < 0 || drops.BlockForAWhile(kind) ? kind : NewBooster.PowerUp;
}
