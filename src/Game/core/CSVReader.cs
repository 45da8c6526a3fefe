using Engine;

namespace Game.Core;

/// <summary>
/// Reader of the configuration text format: rows of ";"-separated fields, the first row naming
/// the columns. Token-row readers also end rows at spaces (tables write "|" for a space inside a
/// value); line-row readers end rows at line breaks only. Blank rows and rows whose first field is
/// empty are skipped and take no row number.
/// </summary>
public static class CSVReader
{
    public const string SPLIT_RE = ";";
    public static readonly char[] TRIM_CHARS = { '"' };
    public const string space = "|";

    // Each line break on its own, as "\r\n" makes an empty row between: a plain split, where a
    // compiled pattern would be emitted and compiled again at every launch's first table.
    static readonly char[] s_lineSeparators = { '\n', '\r' };
    static readonly char[] s_tokenSeparators = { ' ', '\n', '\r' };

    /// <summary>Rows split at spaces and line breaks; "|" becomes a space.</summary>
    public static List<Dictionary<string, string>> ReadStringData(string? data) =>
        ReadRows(data, tokenRows: true, keepBars: false);

    /// <summary>Rows split at line breaks only; "|" becomes a space.</summary>
    public static List<Dictionary<string, string>> ReadStringDataType(string? data) =>
        ReadRows(data, tokenRows: false, keepBars: false);

    /// <summary>The packaged text at a resource path, line rows, values keep "|".</summary>
    public static List<Dictionary<string, string>> Read(string file) =>
        ReadRows(Resources.LoadText(file), tokenRows: false, keepBars: true);

    /// <summary>Field 0 to field 1 of every row after the first, line rows.</summary>
    public static Dictionary<string, string> ReadKeyValue(string? data) => ReadPairs(data, tokenRows: false);

    /// <summary>Field 0 to field 1 of every row after the first, token rows.</summary>
    public static Dictionary<string, string> ReadKeyValueType(string? data) => ReadPairs(data, tokenRows: true);

    static string[] SplitRows(string data, bool tokenRows) =>
        data.Split(tokenRows ? s_tokenSeparators : s_lineSeparators);

    static string Clean(string field, bool keepBars)
    {
        string value = field.Trim(TRIM_CHARS);
        return keepBars ? value : value.Replace(space, " ");
    }

    static List<Dictionary<string, string>> ReadRows(string? data, bool tokenRows, bool keepBars)
    {
        var list = new List<Dictionary<string, string>>();
        if (string.IsNullOrEmpty(data)) return list;
        string[] rows = SplitRows(data, tokenRows);
        if (rows.Length < 2) return list;

        string[] columns = rows[0].Split(SPLIT_RE);
        for (int i = 1; i < rows.Length; i++)
        {
            string[] fields = rows[i].Split(SPLIT_RE);
            if (fields.Length == 0 || fields[0].Length == 0) continue;
            int count = Math.Min(columns.Length, fields.Length);
            var row = new Dictionary<string, string>(count);
            for (int c = 0; c < count; c++) row[columns[c]] = Clean(fields[c], keepBars);
            list.Add(row);
        }
        return list;
    }

    static Dictionary<string, string> ReadPairs(string? data, bool tokenRows)
    {
        var map = new Dictionary<string, string>();
        if (data is null) return map;
        string[] rows = SplitRows(data, tokenRows);
        if (rows.Length < 2) return map;

        int withoutValue = 0;
        string firstKey = "";
        for (int i = 1; i < rows.Length; i++)
        {
            string[] fields = rows[i].Split(SPLIT_RE);
            if (fields[0].Length == 0) continue;
            if (fields.Length < 2)
            {
                if (withoutValue++ == 0) firstKey = fields[0];
                continue;
            }
            map[Clean(fields[0], false)] = Clean(fields[1], false);
        }
        if (withoutValue > 0)
            Log.Warning($"Configuration table: skipped {withoutValue} key-value row(s) without a value (first key '{firstKey}')");
        return map;
    }
}
