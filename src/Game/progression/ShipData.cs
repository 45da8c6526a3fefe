using Engine;

namespace Game.Progression;

/// <summary>One ship of the ship table: name, base stats, unlock requirements and upgrade rank limits.</summary>
public sealed class ShipData
{
    public Sprite? sprite;
    public SHIP_TYPE type;
    public float baseDamage;
    public int baseScore;
    public string shipName = "";
    /// <summary>Mission index that must have been passed before the ship can be unlocked.</summary>
    public int campaignPassed;
    public int gold;
    public int rank;
    public int[] damageUpgradeLimitRank = Array.Empty<int>(), damageUpgradeLimitLevel = Array.Empty<int>();
    public int[] hpUpgradeLimitRank = Array.Empty<int>(), hpUpgradeLimitLevel = Array.Empty<int>();
    public int[] maxHpUpgradeLimitRank = Array.Empty<int>(), maxHpUpgradeLimitLevel = Array.Empty<int>();
    public int[] magnetUpgradeLimitRank = Array.Empty<int>(), magnetUpgradeLimitLevel = Array.Empty<int>();

    public ShipData(SHIP_TYPE type) => this.type = type;

    /// <summary>Rank needed to go from <paramref name="currentLevel"/> to the next damage level.</summary>
    public int GetRequiredRankForDamage(int currentLevel) => RequiredRank(damageUpgradeLimitLevel, damageUpgradeLimitRank, currentLevel);
    public int GetRequiredRankForHp(int currentLevel) => RequiredRank(hpUpgradeLimitLevel, hpUpgradeLimitRank, currentLevel);
    public int GetRequiredRankForMaxHp(int currentLevel) => RequiredRank(maxHpUpgradeLimitLevel, maxHpUpgradeLimitRank, currentLevel);
    public int GetRequiredRankForMagnet(int currentLevel) => RequiredRank(magnetUpgradeLimitLevel, magnetUpgradeLimitRank, currentLevel);

    /// <summary>Takes the table's values; what cannot be read keeps its earlier value.</summary>
    internal void Fill(IReadOnlyDictionary<string, string> row, int index, TableReader reader)
    {
        shipName = reader.Text(row, index, "name", shipName);
        baseDamage = reader.Float(row, index, "damage", baseDamage);
        baseScore = reader.Int(row, index, "score", baseScore);
        campaignPassed = reader.Int(row, index, "campaign", campaignPassed);
        gold = reader.Int(row, index, "gold", gold);
        rank = reader.Int(row, index, "rank", rank);
        ReadLimits(row, index, "damageUpgrade", reader, ref damageUpgradeLimitLevel, ref damageUpgradeLimitRank);
        ReadLimits(row, index, "hpUpgrade", reader, ref hpUpgradeLimitLevel, ref hpUpgradeLimitRank);
        ReadLimits(row, index, "maxHpUpgrade", reader, ref maxHpUpgradeLimitLevel, ref maxHpUpgradeLimitRank);
        ReadLimits(row, index, "magnetUpgrade", reader, ref magnetUpgradeLimitLevel, ref magnetUpgradeLimitRank);
    }

    // A limit column lists level_rank entries joined by "@": reaching that level needs that rank.
    static void ReadLimits(IReadOnlyDictionary<string, string> row, int index, string column, TableReader reader,
        ref int[] levels, ref int[] ranks)
    {
        if (!row.TryGetValue(column, out var text))
        {
            reader.Problem($"row {index} has no column '{column}'");
            return;
        }
        var levelList = new List<int>();
        var rankList = new List<int>();
        foreach (var entry in text.Split('@', StringSplitOptions.RemoveEmptyEntries))
        {
            var pieces = entry.Split('_', StringSplitOptions.RemoveEmptyEntries);
            if (pieces.Length >= 2 && TableReader.TryInt(pieces[0], out int level) && TableReader.TryInt(pieces[1], out int needed))
            {
                levelList.Add(level);
                rankList.Add(needed);
            }
            else reader.Problem($"row {index} column '{column}' has an entry that is not level_rank ('{entry}')");
        }
        levels = levelList.ToArray();
        ranks = rankList.ToArray();
    }

    // The first entry for the next level counts; levels without an entry need no rank.
    static int RequiredRank(int[] levels, int[] ranks, int currentLevel)
    {
        for (int k = 0; k < levels.Length; k++)
            if (levels[k] == currentLevel + 1) return ranks[k];
        return 0;
    }
}
