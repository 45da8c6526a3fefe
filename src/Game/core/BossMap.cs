namespace Game.Core;

/// <summary>
/// The boss id → boss map, read from the boss information table: each id is a roster class or a
/// module boss with its design key. Roster ids keep a simple stand-in until their classes exist.
/// </summary>
public static class BossMap
{
    public const string Roster = "roster";
    public const string Module = "module";

    public readonly record struct Entry(int Id, string Driver, string Design)
    {
        public bool IsModule => Driver == Module;
    }

    /// <summary>The row's driver and design; an id without a row (or without the columns) is a roster stand-in.</summary>
    public static Entry Of(int id)
    {
        var rows = DataManager.bossInfo;
        if (id < 0 || id >= rows.Count) return new Entry(id, Roster, "");
        var row = rows[id];
        string driver = row.GetValueOrDefault("driver", Roster);
        string design = row.GetValueOrDefault("design", "");
        return driver == Module && design.Length > 0 ? new Entry(id, Module, design) : new Entry(id, Roster, design);
    }

    /// <summary>Every module boss of the table, in id order.</summary>
    public static IEnumerable<Entry> ModuleBosses()
    {
        for (int id = 0; id < DataManager.bossInfo.Count; id++)
            if (Of(id) is { IsModule: true } e) yield return e;
    }
}
