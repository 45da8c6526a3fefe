using System.Globalization;
using Engine;

namespace Game.Core;

/// <summary>
/// Typed values out of parsed table rows. A missing column or a value that is not a number keeps
/// the fallback (NaN, infinities and numbers too big for a float are not numbers here); all problems of one read end up in a single log line (<see cref="Report"/>), so a
/// broken remote table never floods the log or stops the game.
/// </summary>
public sealed class TableReader
{
    readonly string _table;
    string? _firstProblem;

    public TableReader(string table) => _table = table;

    public int ProblemCount { get; private set; }

    public void Problem(string message)
    {
        if (ProblemCount++ == 0) _firstProblem = message;
    }

    public string Text(IReadOnlyDictionary<string, string> row, int rowIndex, string column, string fallback)
    {
        if (row.TryGetValue(column, out var value)) return value;
        Problem($"row {rowIndex} has no column '{column}'");
        return fallback;
    }

    /// <param name="max">The most a match can finish; a larger value is noted and this is used.</param>
    public int Int(IReadOnlyDictionary<string, string> row, int rowIndex, string column, int fallback, int max = int.MaxValue)
    {
        if (!row.TryGetValue(column, out var value))
        {
            Problem($"row {rowIndex} has no column '{column}'");
            return fallback;
        }
        if (TryInt(value, out int result)) return result <= max ? result : TooMuch(max, value, rowIndex, column);
        Problem($"row {rowIndex} column '{column}' is not a whole number ('{value}')");
        return fallback;
    }

    /// <param name="max">The most a match can finish; a larger value is noted and this is used.</param>
    public float Float(IReadOnlyDictionary<string, string> row, int rowIndex, string column, float fallback, float max = float.MaxValue)
    {
        if (!row.TryGetValue(column, out var value))
        {
            Problem($"row {rowIndex} has no column '{column}'");
            return fallback;
        }
        if (TryFloat(value, out float result)) return result <= max ? result : TooMuch(max, value, rowIndex, column);
        Problem($"row {rowIndex} column '{column}' is not a finite number ('{value}')");
        return fallback;
    }

    T TooMuch<T>(T max, string text, int rowIndex, string column) where T : IFormattable
    {
        Problem($"row {rowIndex} column '{column}' is {text}, more than a match can finish; {max.ToString(null, CultureInfo.InvariantCulture)} is used");
        return max;
    }

    /// <summary>Writes the one warning line of this read, when anything was wrong.</summary>
    public void Report()
    {
        if (ProblemCount == 0) return;
        string more = ProblemCount > 1 ? $" (and {ProblemCount - 1} more problem(s))" : "";
        Log.Warning($"{_table}: {_firstProblem}{more}");
    }

    /// <summary>Warns once when keys of a table keyed by mission are not whole numbers: their rows can never be used.</summary>
    public static void CheckWholeKeys(Dictionary<string, string> table, string name)
    {
        var reader = new TableReader(name);
        foreach (var key in table.Keys)
            if (!TryInt(key, out _)) reader.Problem($"key '{key}' is not a whole number; its row is never used");
        reader.Report();
    }

    public static bool TryInt(string? text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    /// <summary>A finite decimal number with "." as the separator; "NaN", "Infinity" and 1e39 are refused.</summary>
    public static bool TryFloat(string? text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);
}
