using System.Globalization;
using Engine;

namespace Game.Match;

/// <summary>
/// The mission's difficulty as the circle spawner plays it: the hit-point scale and its bands, the
/// band chances, booster drops, speeds and pauses, and the timeline that changes them, read from
/// the configuration tables. A broken table never stops the match: every rule it breaks is logged
/// and a safe value is used, so circles keep coming and the boss is still reached.
/// </summary>
public sealed class SpawnerDifficulty
{
    public int maxHP;
    public int minHP;
    public int h1, h2, h3, h4;
    public float h1Chance = 100f, h2Chance, h4Chance, h5Chance;
    public SortedList<int, HpChance> hpChances = new();
    public SortedList<int, float> bonusDropChance = new();
    public SortedList<int, string> listConfigBonus = new();
    public SortedList<int, float> listDelayTimeDrop = new();
    public float bonusChance;
    public float delayTimeDropBonus;
    public List<int> bonusArr = new();
    public Dictionary<int, float> specialPercent = new();
    public float minSpeed = 1f, maxSpeed = 4f;
    public float minDelayTime = 1f, maxDelayTime = 0.3f;
    public int specialCircleChance = 30;
    public float estimatedTime = 180f;
    public float maxBonusSpeed = 8f;
    public int minHardenChance, maxHardenChance;
    /// <summary>Timelines of missions from 55 on, by default difficulty level 1 and 2 (the packaged ones when left empty).</summary>
    public string[] defaultDifficulty = Array.Empty<string>();

    const int FallbackMaxHP = 10;
    const int MaxRelief = 20;          // percent, drawn 0..20
    const float EndlessRamp = 150f;
    const string MaxHpTable = "Hit-point limits table";
    // Faster circles cross the play area before a shot can reach them, and the objective is
    // never scored (the packaged tables stay under 4 and a ramp of 6).
    public const float MaxSpeed = 12f;
    // Longer pauses between circles, or circles past the last mission's hit points (279000 in the
    // packaged table), leave the objective out of reach.
    public const float MaxDelay = 10f;
    public const int MaxCircleHp = 1_000_000;

    static readonly string[] s_firstRowColumns =
    {
        "minSpeed", "maxSpeed", "minDelayTime", "maxDelayTime", "specialCircleChance", "estimatedTime",
        "bonusSpeed", "minHardenChance", "maxHardenChance",
    };

    public void ReadDifficultyData()
    {
        hpChances = new SortedList<int, HpChance>();
        bonusDropChance = new SortedList<int, float>();
        listConfigBonus = new SortedList<int, string>();
        listDelayTimeDrop = new SortedList<int, float>();
        specialPercent = new Dictionary<int, float>();
        var mission = CampaignManager.campaign;

        ReadHitPointLimits(mission.id);
        ApplyRetryRelief(mission.limitTryTime);
        var rows = CSVReader.ReadStringData(DifficultyText(mission));
        if (minHP == 0) minHP = (int)(maxHP * 3f / 20f);
        h1 = maxHP / 5;
        h2 = maxHP - 3 * h1;
        h3 = maxHP - 2 * h1;
        h4 = maxHP - h1;

        var reader = new TableReader($"Difficulty timeline of mission {mission.id}");
        if (rows.Count == 0) reader.Problem("is empty; the default difficulty is used");
        else ReadFirstRow(rows[0], reader);
        if (MatchStyle.Current == GAME_STYLE.ENDLESS) estimatedTime = EndlessRamp;
        for (int i = 0; i < rows.Count; i++) ReadTimelineRow(rows[i], i, reader);
        TakeStartValues(reader);
        reader.Report();
    }

    void ReadHitPointLimits(int missionId)
    {
        var table = CampaignManager.maxHealthData.Count > 0
            ? CampaignManager.maxHealthData
            : CSVReader.ReadStringData(DataManager.maxHealth);
        if (table.Count == 0)
        {
            maxHP = maxHP > 0 ? maxHP : FallbackMaxHP;
            Log.Error($"{MaxHpTable} is empty; maxHP {maxHP} is used");
            return;
        }
        int row = Math.Clamp(missionId, 0, table.Count - 1);
        if (row != missionId) Log.Error($"{MaxHpTable} has no row {missionId}; row {row} is used");
        var fields = table[row];
        if (fields.TryGetValue("maxHp", out var text) && TableReader.TryInt(text, out int value) && value > 0)
            maxHP = CircleHp(value, text!, "maxHp", row);
        else
        {
            maxHP = maxHP > 0 ? maxHP : FallbackMaxHP;
            Log.Error($"{MaxHpTable}: row {row} has no positive whole 'maxHp' ('{text}'); maxHP {maxHP} is used");
        }
        if (!fields.TryGetValue("minHp", out var minText)) Log.Warning($"{MaxHpTable}: row {row} has no column 'minHp'");
        else if (TableReader.TryInt(minText, out int min)) minHP = CircleHp(min, minText, "minHp", row);
        else Log.Warning($"{MaxHpTable}: row {row} 'minHp' is not a whole number ('{minText}')");
    }

    static int CircleHp(int value, string text, string column, int row)
    {
        if (value <= MaxCircleHp) return value;
        Log.Error($"{MaxHpTable}: row {row} column '{column}' is {text}, more than a match can finish; {MaxCircleHp} is used");
        return MaxCircleHp;
    }

    /// <summary>Once the failed tries reach the mission's limit, maxHP drops by a random 0 to 20 percent.</summary>
    void ApplyRetryRelief(int limit)
    {
        if (limit <= 0) return;
        var viewer = MatchHooks.Tools?.ScreenLog;
        int tries = PlayerData.Instance.retryTimes;
        if (viewer is not null)
        {
            // Priority 0 marks a free line, so the difficulty lines go in at 1.
            viewer.addConstLog("Limit", "Limit:" + limit, 1);
            viewer.addConstLog("TryTime", "TryTime:" + tries, 1);
            viewer.addConstLog("MHP", "MaxHP:" + maxHP, 1);
            viewer.addConstLog("HP", "HP:" + maxHP, 1);
        }
        if (tries < limit) return;
        int p = Rng.Range(0, MaxRelief + 1);
        maxHP -= (int)((long)maxHP * p / 100);
        viewer?.addConstLog("HP", "HP:" + maxHP + " P:" + p, 1);
    }

    string? DifficultyText(Campaign mission)
    {
        if (mission.id >= 0 && mission.id < DataManager.DifficultyCount) return DataManager.difficulties[mission.id];
        if (defaultDifficulty.Length == 0) defaultDifficulty = PackagedTables.LoadDefaultDifficulties();
        int level = Math.Clamp(mission.defaultDiff, 1, defaultDifficulty.Length) - 1;
        return defaultDifficulty.Length == 0 ? null : defaultDifficulty[level];
    }

    void ReadFirstRow(Dictionary<string, string> row, TableReader reader)
    {
        foreach (var column in s_firstRowColumns)
            if (!row.ContainsKey(column)) reader.Problem($"first row has no column '{column}'");
        minSpeed = Positive(reader.Float(row, 0, "minSpeed", minSpeed, MaxSpeed), 1f, "minSpeed", reader);
        maxSpeed = Positive(reader.Float(row, 0, "maxSpeed", maxSpeed, MaxSpeed), 4f, "maxSpeed", reader);
        minDelayTime = Positive(reader.Float(row, 0, "minDelayTime", minDelayTime, MaxDelay), 1f, "minDelayTime", reader);
        maxDelayTime = Positive(reader.Float(row, 0, "maxDelayTime", maxDelayTime, MaxDelay), 0.3f, "maxDelayTime", reader);
        specialCircleChance = reader.Int(row, 0, "specialCircleChance", specialCircleChance);
        estimatedTime = Positive(reader.Float(row, 0, "estimatedTime", estimatedTime), 180f, "estimatedTime", reader);
        maxBonusSpeed = NotNegative(reader.Float(row, 0, "bonusSpeed", maxBonusSpeed, MaxSpeed), 8f, "bonusSpeed", reader);
        minHardenChance = reader.Int(row, 0, "minHardenChance", minHardenChance);
        maxHardenChance = reader.Int(row, 0, "maxHardenChance", maxHardenChance);
    }

    // Speeds and pauses of 0 or less would stall circles off screen or release one every frame;
    // a ramp over 0 seconds has no slope.
    static float Positive(float value, float fallback, string column, TableReader reader)
    {
        if (value > 0f) return value;
        reader.Problem($"'{column}' must be above 0 ('{Shown(value)}'); {Shown(fallback)} is used");
        return fallback;
    }

    // A negative ramp would slow circles to a stop as the match goes on.
    static float NotNegative(float value, float fallback, string column, TableReader reader)
    {
        if (value >= 0f) return value;
        reader.Problem($"'{column}' must not be below 0 ('{Shown(value)}'); {Shown(fallback)} is used");
        return fallback;
    }

    static string Shown(float value) => value.ToString(CultureInfo.InvariantCulture);

    void ReadTimelineRow(Dictionary<string, string> row, int index, TableReader reader)
    {
        if (!row.TryGetValue("time", out var timeText) || !TableReader.TryInt(timeText, out int time))
        {
            reader.Problem($"row {index} has no whole 'time' ('{timeText}'); row skipped");
            return;
        }
        if (hpChances.ContainsKey(time))
        {
            reader.Problem($"second {time} appears twice; the first row is kept");
            return;
        }
        hpChances[time] = new HpChance(
            reader.Float(row, index, "h1", 0f), reader.Float(row, index, "h2", 0f),
            reader.Float(row, index, "h4", 0f), reader.Float(row, index, "h5", 0f));
        bonusDropChance[time] = OptionalNumber(row, index, "bonusDropChance", -1f, reader);
        listConfigBonus[time] = CheckedDropList(reader.Text(row, index, "bonusDropId", "").Trim(), index, reader);
        listDelayTimeDrop[time] = OptionalNumber(row, index, "delayTimeDrop", 0f, reader);
    }

    /// <summary>A trimmed number, <paramref name="whenEmpty"/> for an empty value (or an unreadable one, logged).</summary>
    static float OptionalNumber(Dictionary<string, string> row, int index, string column, float whenEmpty, TableReader reader)
    {
        var text = reader.Text(row, index, column, "").Trim();
        if (text.Length == 0) return whenEmpty;
        if (TableReader.TryFloat(text, out float value)) return value;
        reader.Problem($"row {index} column '{column}' is not a finite number ('{text}')");
        return whenEmpty;
    }

    /// <summary>The row of second 0 gives the current values; without one the earliest row does, so the timeline still starts.</summary>
    void TakeStartValues(TableReader reader)
    {
        if (hpChances.Count == 0)
        {
            reader.Problem("has no readable row; every circle takes the lowest band");
            SetBandChances(new HpChance());
            ParseBonusItem(null);
            return;
        }
        int start = 0;
        if (!hpChances.ContainsKey(0))
        {
            start = FirstKey(hpChances);
            reader.Problem($"has no row of second 0; second {start} gives the start values");
        }
        SetBandChances(hpChances[start]);
        // An empty chance at the start has nothing to keep: -1, no drops until a later row sets one.
        bonusChance = bonusDropChance[start];
        delayTimeDropBonus = listDelayTimeDrop[start];
        ParseBonusItem(listConfigBonus[start]);
    }

    // Every entry that is due is used, so a key the clock has passed (a negative second in a
    // broken table) cannot hold its timeline back for the rest of the match.
    /// <summary>Takes the timeline's rows that are due at second <paramref name="time"/>.</summary>
    public void Advance(int time)
    {
        while (hpChances.Count > 0 && FirstKey(hpChances) <= time)
        {
            int key = FirstKey(hpChances);
            SetBandChances(hpChances[key]);
            hpChances.Remove(key);
        }
        while (bonusDropChance.Count > 0 && FirstKey(bonusDropChance) <= time)
        {
            int key = FirstKey(bonusDropChance);
            float chance = bonusDropChance[key];
            bonusDropChance.Remove(key);
            if (chance == -1f) continue;
            bonusChance = chance;
            Log.Info("Percent drop bonus: " + bonusChance.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        while (listConfigBonus.Count > 0 && FirstKey(listConfigBonus) <= time)
        {
            int key = FirstKey(listConfigBonus);
            ParseBonusItem(listConfigBonus[key]);
            listConfigBonus.Remove(key);
        }
        while (listDelayTimeDrop.Count > 0 && FirstKey(listDelayTimeDrop) <= time)
        {
            int key = FirstKey(listDelayTimeDrop);
            delayTimeDropBonus = listDelayTimeDrop[key];
            listDelayTimeDrop.Remove(key);
        }
    }

    void SetBandChances(HpChance c)
    {
        h1Chance = c.h1;
        h2Chance = c.h2;
        h4Chance = c.h4;
        h5Chance = c.h5;
    }

    // Read by index: walking a sorted dictionary's keys allocates on every call.
    static int FirstKey<T>(SortedList<int, T> map) => map.Count > 0 ? map.Keys[0] : 0;

    /// <summary>Replaces the drop list from entries "kind" or "kind#weight" joined by ",".</summary>
    public void ParseBonusItem(string? bonusStr)
    {
        bonusArr ??= new List<int>();
        specialPercent ??= new Dictionary<int, float>();
        bonusArr.Clear();
        specialPercent.Clear();
        if (string.IsNullOrEmpty(bonusStr)) return;
        if (!bonusStr.Contains(','))
        {
            ParseBonusEntry(bonusStr.Trim(), logWeighted: false);
            return;
        }
        foreach (var piece in bonusStr.Split(',')) ParseBonusEntry(piece.Trim(), logWeighted: true);
    }

    void ParseBonusEntry(string entry, bool logWeighted)
    {
        var (kindText, weightText) = SplitDropEntry(entry);
        if (!TableReader.TryInt(kindText, out int kind))
        {
            Log.Error($"Drop list: '{entry}' does not start with a booster number; skipped");
            return;
        }
        bonusArr.Add(kind);
        if (weightText is null) return;
        if (logWeighted) Log.Info("Percent items: " + entry);
        if (TableReader.TryFloat(weightText, out float weight)) specialPercent[kind] = weight;
        else Log.Error($"Drop list: '{entry}' has no readable weight; kind {kind} drops without one");
    }

    /// <summary>"kind" or "kind#weight", trimmed; the weight is null without a "#".</summary>
    static (string Kind, string? Weight) SplitDropEntry(string entry)
    {
        int hash = entry.IndexOf('#');
        return hash < 0 ? (entry.Trim(), null) : (entry[..hash].Trim(), entry[(hash + 1)..].Trim());
    }

    // A timeline row's drop list is checked when the table is read, not when the clock reaches it,
    // so a bad entry is told even in a match that ends first: unreadable entries are taken out
    // (a bad weight leaves the kind without one).
    static string CheckedDropList(string text, int index, TableReader reader)
    {
        if (text.Length == 0) return text;
        var kept = new List<string>();
        foreach (var piece in text.Split(','))
        {
            var (kind, weight) = SplitDropEntry(piece);
            if (!TableReader.TryInt(kind, out _))
                reader.Problem($"row {index} drop entry '{piece.Trim()}' does not start with a booster number; skipped");
            else if (weight is not null && !TableReader.TryFloat(weight, out _))
            {
                reader.Problem($"row {index} drop entry '{piece.Trim()}' has no readable weight; kind {kind} drops without one");
                kept.Add(kind);
            }
            else kept.Add(piece.Trim());
        }
        return string.Join(",", kept);
    }

    /// <summary>Hit points drawn from the five bands by the current chances; both ends of a band can come up.</summary>
    public int GetRandomHP()
    {
        int r = Rng.Range(0, 100);
        float sum = h1Chance;
        if (r < sum) return Between(minHP, h1);
        sum += h5Chance;
        if (r < sum) return Between(h4, maxHP);
        sum += h2Chance;
        if (r < sum) return Between(h1, h2);
        sum += h4Chance;
        if (r < sum) return Between(h3, h4);
        return Between(h2, h3);
    }

    /// <summary>A whole number from the lower to the higher of two limits, both included.</summary>
    static int Between(int a, int b) => Rng.Range(Math.Min(a, b), Math.Max(a, b) + 1);
}
