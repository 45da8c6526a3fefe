using System.Globalization;
using Engine;

namespace Game.Progression;

/// <summary>
/// Turns the mission tables of <see cref="DataManager"/> into the record of the mission about to
/// be played. The table has rows 0..149; later missions reuse rows (index mod 149) and grow their
/// objective and boss hit points with every index past 149.
/// </summary>
public static class CampaignManager
{
    public const int maxId = 149;
    public const int maxLevel = 999;

    const int ObjectiveGrowth = 1000;
    const long BossHpGrowth = 150000;
    // Above what the last mission grows to, a goal is a match that never ends.
    public const int MaxObjective = 1_000_000;
    public const int MaxBossHp = 150_000_000;
    const int StartingBoosters = 5;   // Bomb, Magnet, Slow, PointX2, Dam50 drop from the first mission
    const int Themes = 5;

    public static Campaign campaign { get => Tables.Instance.campaign; set => Tables.Instance.campaign = value; }
    /// <summary>Booster kinds that may drop in the current mission.</summary>
    public static int[] unlockedBooster { get => Tables.Instance.unlockedBooster; set => Tables.Instance.unlockedBooster = value; }
    public static List<Dictionary<string, string>> data { get => Tables.Instance.data; set => Tables.Instance.data = value; }
    public static Dictionary<string, string> pData { get => Tables.Instance.pData; set => Tables.Instance.pData = value; }
    public static List<Dictionary<string, string>> maxHealthData { get => Tables.Instance.maxHealthData; set => Tables.Instance.maxHealthData = value; }
    public static Dictionary<string, string> dData { get => Tables.Instance.dData; set => Tables.Instance.dData = value; }
    public static Dictionary<string, string>? diffData { get => Tables.Instance.diffData; set => Tables.Instance.diffData = value; }
    /// <summary>[k, 0] mission threshold, [k, 1] try limit, in table order.</summary>
    public static int[,]? limitTimes { get => Tables.Instance.limitTimes; set => Tables.Instance.limitTimes = value; }

    /// <summary>Parses the mission, pattern, hit-point, try-limit and default-difficulty tables.</summary>
    public static void ReadData()
    {
        data = CSVReader.ReadStringData(DataManager.campaign);
        if (data.Count <= maxId)
            Log.Warning($"Mission table: has {data.Count} rows, expected {maxId + 1}; missions past its end use its last row");
        pData = CSVReader.ReadKeyValueType(DataManager.pattern);
        TableReader.CheckWholeKeys(pData, "Pattern table");
        maxHealthData = CSVReader.ReadStringData(DataManager.maxHealth);
        dData = CSVReader.ReadKeyValue(DataManager.decreaseDiff);
        if (dData.Count > 0) limitTimes = ParseLimits(dData);
        diffData = CSVReader.ReadKeyValueType(DataManager.defaultDifficulty);
        TableReader.CheckWholeKeys(diffData, "Default difficulty table");
    }

    /// <summary>Builds the mission of the game style: the current mission, the trial mission or mission 0.</summary>
    public static void GetCurrentCampaign(GAME_STYLE style)
    {
        int id = style switch
        {
            GAME_STYLE.MAIN or GAME_STYLE.BONUS => Math.Clamp(MissionProgress.Current, 0, maxLevel),
            GAME_STYLE.TRY_SHIP => Math.Clamp(PlayerData.Instance.tryMission, 0, maxLevel),
            _ => 0,
        };
        int row = RowOf(id);
        Build(id, row, row);
    }

    /// <summary>Builds a given mission (endless stages); boosters follow the player's own progress.</summary>
    public static void GetCampaign(int cId) => Build(cId, RowOf(cId), MissionProgress.Current);

    /// <summary>Default difficulty level (1 or 2) of a mission; 2 when the table does not name it.</summary>
    public static int HandleGetDifficulty(int level)
    {
        if (diffData is null || !diffData.TryGetValue(level.ToString(CultureInfo.InvariantCulture), out var text)) return 2;
        if (TableReader.TryInt(text, out int value)) return Math.Clamp(value, 1, 2);
        Log.Warning($"Default difficulty table: mission {level} has '{text}', not 1 or 2");
        return 2;
    }

    /// <summary>Try limit of the highest threshold not above the mission; 0 when there is none.</summary>
    public static int HandleLimitTryTime(int level)
    {
        if (limitTimes is null) return 0;
        for (int k = limitTimes.GetLength(0) - 1; k >= 0; k--)
            if (limitTimes[k, 0] <= level) return limitTimes[k, 1];
        return 0;
    }

    /// <summary>Fills <see cref="Campaign.lstPattern"/> from entries "(name,time,min,max)" or "(group,time)".</summary>
    public static void HandeListPattern(string? pattern)
    {
        if (string.IsNullOrEmpty(pattern)) return;
        var list = new Dictionary<int, PatternInLevel>();
        campaign.lstPattern = list;
        var reader = new TableReader($"Pattern list of mission {campaign.id}");
        foreach (var piece in pattern.Split(")("))
        {
            var fields = piece.Replace('(', ' ').Replace(')', ' ').Trim().Split(',');
            var entry = ParsePattern(fields);
            if (entry is null) reader.Problem($"entry '{piece}' is neither name,time,min,max nor group,time");
            else list.TryAdd(entry.time, entry);
        }
        reader.Report();
    }

    static PatternInLevel? ParsePattern(string[] fields)
    {
        if (fields.Length == 4 && TableReader.TryInt(fields[1], out int time) &&
            TableReader.TryInt(fields[2], out int min) && TableReader.TryInt(fields[3], out int max))
            return new PatternInLevel(fields[0], time, min, max);
        if (fields.Length == 2 && TableReader.TryInt(fields[1], out int groupTime))
            return new PatternInLevel(fields[0], groupTime);
        return null;
    }

    static int RowOf(int id) => id <= maxId ? id : Math.Clamp(id % maxId, 0, maxId);

    static void Build(int id, int row, int lastBoosterRow)
    {
        var mission = new Campaign { id = id };
        campaign = mission;
        var reader = new TableReader("Mission table");
        if (data.Count == 0) reader.Problem("is empty");
        else
        {
            int r = Math.Clamp(row, 0, data.Count - 1);
            if (r != row) reader.Problem($"has no row {row}; row {r} used");
            var fields = data[r];
            ReadPhase(fields, r, "phase1", mission.phase1, reader);
            ReadPhase(fields, r, "phase2", mission.phase2, reader);
            ReadPhase(fields, r, "phase3", mission.phase3, reader);
            mission.form1ID = reader.Int(fields, r, "form1", 0);
            mission.form2ID = reader.Int(fields, r, "form2", 0);
            mission.bossID = reader.Int(fields, r, "boss", 0);
            ReadGoals(mission, r, reader);
            if (pData.Count > 0 && pData.TryGetValue(r.ToString(CultureInfo.InvariantCulture), out var patterns))
                HandeListPattern(patterns);
        }
        mission.defaultDiff = HandleGetDifficulty(id);
        mission.limitTryTime = HandleLimitTryTime(id);
        mission.envID = ThemeOf(mission.bossID, reader);
        unlockedBooster = UnlockedBoosters(lastBoosterRow, reader);
        reader.Report();
    }

    // Past the last row the goals keep growing from row 149's and no booster is new any more.
    static void ReadGoals(Campaign mission, int row, TableReader reader)
    {
        if (mission.id <= maxId)
        {
            mission.objective = reader.Int(data[row], row, "objective", 0, MaxObjective);
            mission.bossHp = reader.Int(data[row], row, "bossHp", 0, MaxBossHp);
            mission.newBooster = reader.Int(data[row], row, "newBooster", -1);
            return;
        }
        int last = Math.Min(maxId, data.Count - 1);
        long beyond = mission.id - maxId;
        int objective = reader.Int(data[last], last, "objective", 0, MaxObjective);
        int bossHp = reader.Int(data[last], last, "bossHp", 0, MaxBossHp);
        mission.objective = (int)Math.Min(MaxObjective, objective + ObjectiveGrowth * beyond);
        mission.bossHp = (int)Math.Min(MaxBossHp, bossHp + BossHpGrowth * beyond);
        mission.newBooster = -1;
    }

    static void ReadPhase(Dictionary<string, string> fields, int row, string column, int[] chances, TableReader reader)
    {
        var text = reader.Text(fields, row, column, "");
        var pieces = text.Split('_', StringSplitOptions.RemoveEmptyEntries);
        for (int k = 0; k < pieces.Length && k < chances.Length; k++)
        {
            if (TableReader.TryInt(pieces[k], out int chance)) chances[k] = chance;
            else reader.Problem($"row {row} column '{column}' is not two numbers joined by '_' ('{text}')");
        }
    }

    /// <summary>
    /// The theme mission <paramref name="id"/> is built with, for painting it ahead; null where the
    /// tables leave it to a draw. Their problems are logged when the mission is built.
    /// </summary>
    public static int? ThemeOfMission(int id) =>
        BossOfMission(id) is { } boss ? TableTheme(boss, new TableReader("Mission table")) : null;

    /// <summary>
    /// The boss mission <paramref name="id"/> is built with, for painting it ahead; null without a
    /// mission table. Its problems are logged when the mission is built.
    /// </summary>
    public static int? BossOfMission(int id)
    {
        if (data.Count == 0) return null;
        int row = Math.Clamp(RowOf(Math.Clamp(id, 0, maxLevel)), 0, data.Count - 1);
        return new TableReader("Mission table").Int(data[row], row, "boss", 0);
    }

    static int ThemeOf(int bossID, TableReader reader) => TableTheme(bossID, reader) ?? Rng.Range(0, Themes);

    static int? TableTheme(int bossID, TableReader reader)
    {
        var info = DataManager.bossInfo;
        if (bossID < 0 || bossID >= info.Count) return null;
        // An empty envID asks for a drawn theme; a missing column is a broken table.
        if (!info[bossID].TryGetValue("envID", out var text)) reader.Problem($"boss information row {bossID} has no column 'envID'");
        else if (text.Length > 0)
        {
            if (TableReader.TryInt(text, out int theme)) return theme;
            reader.Problem($"boss information row {bossID} has envID '{text}', not a number");
        }
        return null;
    }

    static int[] UnlockedBoosters(int lastRow, TableReader reader)
    {
        var kinds = new List<int>();
        for (int kind = 0; kind < StartingBoosters; kind++) kinds.Add(kind);
        int end = Math.Min(lastRow, data.Count - 1);
        for (int r = 0; r <= end; r++)
        {
            int kind = reader.Int(data[r], r, "newBooster", -1);
            if (kind >= 0) kinds.Add(kind);
        }
        return kinds.ToArray();
    }

    static int[,] ParseLimits(Dictionary<string, string> table)
    {
        var pairs = new List<(int mission, int limit)>();
        foreach (var (key, value) in table)
        {
            if (TableReader.TryInt(key, out int mission) && TableReader.TryInt(value, out int limit)) pairs.Add((mission, limit));
            else Log.Warning($"Try-limit table: skipped '{key}' -> '{value}', not two whole numbers");
        }
        var result = new int[pairs.Count, 2];
        for (int k = 0; k < pairs.Count; k++) (result[k, 0], result[k, 1]) = pairs[k];
        return result;
    }

    /// <summary>The current mission and the parsed tables of the run; a new run starts without them.</summary>
    sealed class Tables : Singleton<Tables>
    {
        public Campaign campaign = new();
        public int[] unlockedBooster = { 0, 1, 2, 3, 4 };
        public List<Dictionary<string, string>> data = new();
        public Dictionary<string, string> pData = new();
        public List<Dictionary<string, string>> maxHealthData = new();
        public Dictionary<string, string> dData = new();
        public Dictionary<string, string>? diffData;
        public int[,]? limitTimes;
    }
}
