using System.Text.RegularExpressions;
using Engine;
using Game.Tests.Core;
using Game.Tests.Match;

namespace Game.Tests.Tables;

/// <summary>
/// A fixed, seeded set of mutations over every packaged table a match reads: one number inside a
/// cell replaced by a value no reader may take (NaN, infinities, a float overflow, text), a
/// column's name misspelt, the table cut short or left with its header alone. Each mutant is
/// played as the mission that reads the mutated row, by an overpowered ship (nothing touches it,
/// every enemy its weapons can reach takes a thousand times its damage each frame): whatever the
/// tables say, the match ends in a victory, and a bad value or column is named in the log.
/// </summary>
public class TableFuzzTests
{
    const int Seed = 20261227;
    const int BadValuesPerTable = 5;
    const float MatchLimit = 240f;
    static readonly string[] s_badValues = { "NaN", "Infinity", "-Infinity", "1e39", "x7", "7x" };
    static readonly Regex s_number = new(@"-?\d+(\.\d+)?", RegexOptions.Compiled);

    /// <summary>A packaged table: how to put a mutated text in place, the columns nothing reads, and the mission that reads a row.</summary>
    sealed record Table(string Name, string Resource, Action<string> Use, Func<string[], int, int> MissionOf,
        string[]? Unread = null, bool Bonus = false, bool ForSpawner = false, bool Tutorial = false, bool Keyed = false,
        int? WholeTableMission = null);

    static int Key(string[] fields) => int.TryParse(fields[0], out int k) ? k : 0;

    static readonly Table[] s_tables =
    {
        new("missions", PackagedTables.Campaign, t => DataManager.campaign = t, (_, row) => row, Unread: new[] { "id" }),
        // Read into new records as a run's first read would (a refill keeps what the packaged table gave);
        // the last ship is flown when the whole table is broken: it is the first to lose its row.
        new("ships", PackagedTables.Ship, FirstShipRead, (_, row) => row, Unread: new[] { "id" }, WholeTableMission: (int)SHIP_TYPE.COMMANDER),
        new("difficulty of mission 3", PackagedTables.Difficulty(3), t => DataManager.difficulties[3] = t, (_, _) => 3),
        new("difficulty of mission 41", PackagedTables.Difficulty(41), t => DataManager.difficulties[41] = t, (_, _) => 41),
        new("default difficulty 1", "difficulty/default_1", _ => { }, (_, _) => 55, ForSpawner: true),
        new("default difficulty 2", "difficulty/default_2", _ => { }, (_, _) => 56, ForSpawner: true),
        new("patterns", PackagedTables.Pattern, t => DataManager.pattern = t, (f, _) => Key(f), Keyed: true),
        new("bonus patterns", PackagedTables.BonusPattern, t => DataManager.bonus_pattern = t, (f, _) => Key(f), Bonus: true, Keyed: true),
        // Names are free text; the picture name is read by the loading card, which a match started headless skips.
        new("bosses", PackagedTables.BossInfo, DataManager.ReadBossInfoLocal, (_, row) => MissionWithBoss(row), Unread: new[] { "id", "name", "bossImg" }),
        new("hit-point limits", PackagedTables.MaxHealth, t => DataManager.maxHealth = t, (_, row) => row, Unread: new[] { "mission" }),
        new("try limits", PackagedTables.DecreaseDiff, t => DataManager.decreaseDiff = t, (f, _) => Key(f), Keyed: true),
        new("default difficulties", PackagedTables.DefaultDifficulty, t => DataManager.defaultDifficulty = t, (f, _) => Key(f), Keyed: true),
        new("ratings", PackagedTables.LevelRate, t => DataManager.levelRate = t, (_, row) => Math.Max(0, row - 1), Unread: new[] { "level" }),
        new("tutorial drops", PackagedTables.TutorialConfig, t => DataManager.tutorialConfig = t, (_, _) => 0, Tutorial: true),
    };

    /// <summary>Tables no match reads: the shop's is read by the shop screen, the others by nothing yet.</summary>
    static readonly string[] s_readByNoMatch =
        { PackagedTables.ConfigVersion, PackagedTables.Shop, PackagedTables.Achievement, PackagedTables.DailyQuest, "CampaignData/quest" };

    static void FirstShipRead(string text)
    {
        DataManager.ship = text;
        ShipDataManager.Instance!.data.Clear();
    }

    static int MissionWithBoss(int boss)
    {
        var rows = PackagedTables.Load(PackagedTables.Campaign).Split('\n');
        for (int r = 1; r < rows.Length; r++)
        {
            var f = rows[r].Trim().Split(';');
            if (f.Length > 6 && f[6] == boss.ToString(System.Globalization.CultureInfo.InvariantCulture)) return r - 1;
        }
        return 0;
    }

    /// <summary>Columns a reader takes any number from, and values no match could finish: each must be bound.</summary>
    static readonly (string Table, string Column)[] s_bounded =
    {
        ("difficulty of mission 3", "minSpeed"), ("difficulty of mission 41", "maxSpeed"), ("difficulty of mission 3", "bonusSpeed"),
        ("difficulty of mission 3", "minDelayTime"), ("difficulty of mission 41", "maxDelayTime"),
        ("missions", "objective"), ("missions", "bossHp"), ("hit-point limits", "maxHp"), ("hit-point limits", "minHp"),
    };
    // 100000 is a fair objective, boss or circle, never a fair speed or pause.
    static readonly string[] s_hugeSpeeds = { "100000", "2147483647" };

    /// <param name="Bounded">A huge goal: it is bound and named, then cut as a late mission's is, so the run stays short.</param>
    public sealed record Mutant(string Table, string Change, string Text, int Mission, string? Named, bool Bounded = false)
    {
        public override string ToString() => $"{Table}: {Change}";
    }

    public static TheoryData<Mutant> Mutants()
    {
        var random = new Random(Seed);
        var data = new TheoryData<Mutant>();
        foreach (var table in s_tables)
        {
            string text = PackagedTables.Load(table.Resource).Replace("\r\n", "\n");
            var lines = text.Split('\n');
            var header = lines[0].Split(';');
            var rows = Enumerable.Range(1, lines.Length - 1).Where(i => lines[i].Trim().Length > 0).ToList();
            for (int n = 0; n < BadValuesPerTable; n++)
            {
                int line = rows[random.Next(rows.Count)];
                var fields = lines[line].Split(';');
                var cells = Enumerable.Range(0, Math.Min(fields.Length, header.Length))
                    .Where(c => !(table.Unread ?? Array.Empty<string>()).Contains(header[c]) && s_number.IsMatch(fields[c])).ToList();
                if (cells.Count == 0) continue;
                int cell = cells[random.Next(cells.Count)];
                var numbers = s_number.Matches(fields[cell]);
                var number = numbers[random.Next(numbers.Count)];
                string bad = s_badValues[random.Next(s_badValues.Length)];
                string was = fields[cell];
                fields[cell] = was[..number.Index] + bad + was[(number.Index + number.Length)..];
                var mutated = (string[])lines.Clone();
                mutated[line] = string.Join(";", fields);
                int mission = table.MissionOf(fields, line - 1);
                data.Add(new Mutant(table.Name, $"row {line - 1} '{header[cell]}' {was} -> {fields[cell]}", string.Join("\n", mutated), mission, bad));
            }
            if (!table.Keyed)
            {
                var read = header.Where(c => !(table.Unread ?? Array.Empty<string>()).Contains(c)).ToList();
                string column = read[random.Next(read.Count)];
                var renamed = (string[])lines.Clone();
                renamed[0] = string.Join(";", header.Select(c => c == column ? c + "_" : c));
                data.Add(new Mutant(table.Name, $"column '{column}' misspelt", string.Join("\n", renamed), table.MissionOf(lines[rows[0]].Split(';'), 0), $"'{column}'"));
            }
            int cut = lines[0].Length + 1 + random.Next(Math.Max(1, text.Length - lines[0].Length - 1));
            int cutMission = table.WholeTableMission ?? table.MissionOf(lines[rows[0]].Split(';'), 0);
            data.Add(new Mutant(table.Name, $"cut after {cut} characters", text[..Math.Min(cut, text.Length)], cutMission, null));
            data.Add(new Mutant(table.Name, "header only", lines[0], cutMission, null));
            foreach (var (_, column) in s_bounded.Where(b => b.Table == table.Name))
            {
                int c = Array.IndexOf(header, column);
                // A timeline gives its speeds in its first row only.
                var holding = rows.Where(r => lines[r].Split(';').Length > c).ToList();
                int line = holding[random.Next(holding.Count)];
                var fields = lines[line].Split(';');
                string huge = column.EndsWith("Speed") || column.EndsWith("DelayTime") ? s_hugeSpeeds[random.Next(s_hugeSpeeds.Length)] : "2147483647";
                string was = fields[c];
                fields[c] = huge;
                var mutated = (string[])lines.Clone();
                mutated[line] = string.Join(";", fields);
                data.Add(new Mutant(table.Name, $"row {line - 1} '{column}' {was} -> {huge}", string.Join("\n", mutated),
                    table.MissionOf(fields, line - 1), $"'{column}' is {huge}", Bounded: table.Name == "missions"));
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Mutants))]
    public void AMutatedTableStillGivesAMatchThatEndsAndTheLogNamesTheBadValue(Mutant mutant)
    {
        var table = s_tables.Single(t => t.Name == mutant.Table);
        using var log = new LogCapture();
        if (table.Bonus) PlayBonusLevel(table, mutant);
        else PlayMission(table, mutant);
        if (mutant.Named is { } bad)
            Assert.True(log.Lines.Any(l => l.Contains(bad)), $"{mutant}: no log line names '{bad}':\n" + string.Join("\n", log.Lines));
    }

    static void PlayMission(Table table, Mutant mutant)
    {
        var run = new MatchRun(mission: mutant.Mission, tables: () => table.Use(mutant.Text), profile: () => FlyShipOfRow(table, mutant),
            tweak: table.Name == "missions" && !mutant.Bounded ? null : Shorten);
        if (table.ForSpawner)
        {
            var spawner = CircleSpawner.Instance;
            spawner.difficulty.defaultDifficulty = table.Resource.EndsWith('1') ? new[] { mutant.Text, "" } : new[] { "", mutant.Text };
            spawner.PrepareObject();
        }
        run.Start();
        var game = run.Game;
        bool ended = run.StepUntil(() => game.phase == GAME_PHASE.NONE && game.state == GAME_STATE.GAME_OVER, MatchLimit, () => Overpower(run.Ship));
        Assert.True(ended, $"{mutant}: mission {mutant.Mission} did not end in {MatchLimit} s; phase {game.phase}, state {game.state}, score {game.score}");
        Assert.Equal(GAME_RESULT.VICTORY, game.gameResult);
        // The result popup reads the rating of the mission won.
        run.Host.StepSeconds(4f);
    }

    // Late missions take many minutes even for an overpowered ship; their goals are cut, the tables they read are not.
    static void Shorten(Campaign mission)
    {
        mission.objective = Math.Min(mission.objective, 3000);
        mission.bossHp = Math.Min(mission.bossHp, 100000);
    }

    // A mutated ship row is flown; the tutorial's drops are read by the tutorial match only.
    static void FlyShipOfRow(Table table, Mutant mutant)
    {
        if (table.Tutorial) Prefs.SetInt(Const.TUT_PLAY, 0);
        if (table.Name != "ships") return;
        var ship = (SHIP_TYPE)Math.Clamp(mutant.Mission, 0, (int)SHIP_TYPE.COMMANDER);
        PlayerData.Instance.selectedShip = ship;
        PlayerData.Instance.shipData[ship].unlocked = true;
    }

    static void PlayBonusLevel(Table table, Mutant mutant)
    {
        var run = new BonusLevelRun(mission: mutant.Mission, tables: () => table.Use(mutant.Text));
        run.Start();
        bool ended = run.Host.StepUntil(() => run.Level.state == GAME_STATE.GAME_OVER, MatchLimit, everyFrame: () => Overpower(run.Ship));
        Assert.True(ended, $"{mutant}: the bonus level of mission {mutant.Mission} did not end in {MatchLimit} s");
    }

    static void Overpower(Player? ship)
    {
        if (ship is null) return;
        ship.health = ship.maxHealth;
        if (ship.body) ship.body!.Enabled = false;
        float hit = ship.baseDamage * 1000f;
        foreach (var enemy in ColliderRef.Instance.DamageableRef.Values.ToList())
            if (enemy.IsAlive() && !enemy.isDead && enemy.GameObject.ActiveInHierarchy) enemy.TakeDamage(hit);
    }

    [Fact]
    public void EveryPackagedTableIsFuzzedOrReadByNoMatch()
    {
        var folder = GameContent.TablesFolder;
        var names = Directory.GetFiles(folder, "*.txt", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(folder, f).Replace('\\', '/')[..^4])
            .Where(n => !n.StartsWith("difficulty/difficulty_"));
        var covered = s_tables.Select(t => t.Resource).Concat(s_readByNoMatch).ToHashSet();
        Assert.All(names, n => Assert.Contains(n, covered));
    }
}
