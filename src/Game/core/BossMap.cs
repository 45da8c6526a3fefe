namespace Game.Core;

/// <summary>
/// The boss id → boss map, read from the boss information table: each id is a roster class or a
/// module boss with its design key. Roster ids keep a simple stand-in until their classes exist.
/// </summary>
public static class BossMap
{
    public const string Roster = "roster";
    public const string Module = "module";

    /// <summary><paramref name="Problem"/>: why the row gives no driver, for one log line; null when it does.</summary>
    public readonly record struct Entry(int Id, string Driver, string Design, string? Problem = null)
    {
        public bool IsModule => Driver == Module;
    }

    /// <summary>The row's driver and design; an id without a usable row is a roster stand-in, with the reason.</summary>
    public static Entry Of(int id)
    {
        var rows = DataManager.bossInfo;
        if (id < 0 || id >= rows.Count) return new Entry(id, Roster, "", $"boss {id} has no row in the boss table");
        var row = rows[id];
        if (!row.TryGetValue("driver", out var driver) || !row.TryGetValue("design", out var design))
            return new Entry(id, Roster, "", $"boss {id}: the boss table lacks 'driver' or 'design'");
        if (driver == Module && design.Length > 0) return new Entry(id, Module, design);
        if (driver == Roster) return new Entry(id, Roster, design);
        return new Entry(id, Roster, design, $"boss {id}: driver '{driver}' with design '{design}' is neither a roster class nor a module boss");
    }

    /// <summary>Every module boss of the table, in id order.</summary>
    public static IEnumerable<Entry> ModuleBosses()
    {
        for (int id = 0; id < DataManager.bossInfo.Count; id++)
            if (Of(id) is { IsModule: true } e) yield return e;
    }
}
