/*
 * Pins down how CSVReader turns semicolon-separated text into rows keyed by the header, or into a
 * key-value map. The table-driven cases cover the reader that ends rows at spaces as well as line
 * breaks, and the single tests cover the variants that differ from it. Row results pass through
 * Render, so that a whole table compares as one string.
 */
using Engine;

namespace Game.Tests.Core;

public class CSVReaderTests
{
    static string Render(List<Dictionary<string, string>> rows) =>
        string.Join(" / ", rows.Select(r => string.Join(",", r.Select(kv => $"{kv.Key}={kv.Value}"))));

    /// <summary>
    /// With the header "a;b", the text "1;x y" makes two rows, since the space ends the first:
    /// a=1,b=x and then a=y, which has no b at all. Surplus cells are dropped, an empty last cell
    /// is kept as an empty value, and a row whose first cell is empty is skipped.
    /// </summary>
    public static TheoryData<string?, string> TokenRowCases => new()
    {
        { "a;b\n1;x|y", "a=1,b=x y" },
        { "a;b\r\n1;x|y", "a=1,b=x y" },
        { "a;b\n\"5\";\"z\"", "a=5,b=z" },
        { "a;b", "" },
        { "", "" },
        { null, "" },
        { "a;b\n1;x y", "a=1,b=x / a=y" },
        { "a;b\n1;x ;y", "a=1,b=x" },
        { "a;b\n;skipped\n\n2", "a=2" },
        { "a;b\n1;2;3", "a=1,b=2" },
        { "a;b\n1;", "a=1,b=" },
        { ";;;\n;;;\r\r", "" },
    };

    [Theory]
    [MemberData(nameof(TokenRowCases))]
    public void TokenRowsSplitAtSpacesAndLineBreaks(string? text, string expected) =>
        Assert.Equal(expected, Render(CSVReader.ReadStringData(text)));

    [Fact]
    public void LineRowsKeepSpacesInsideValues() =>
        Assert.Equal("a=1,b=x y / a=2,b=z", Render(CSVReader.ReadStringDataType("a;b\r\n1;x y\r\n2;z")));

    [Fact]
    public void ReadKeepsBarsAndGivesEmptyForAMissingResource()
    {
        GameHeadless.NewWorld();
        Resources.RegisterText("Tests/bars", "quest;reward\nKILL;\"500_gold|1_rank\"");
        Assert.Equal("quest=KILL,reward=500_gold|1_rank", Render(CSVReader.Read("Tests/bars")));
        Assert.Empty(CSVReader.Read("Tests/absent"));
    }

    [Fact]
    public void KeyValueRowsKeepTheLastValueOfAKey()
    {
        var map = CSVReader.ReadKeyValue("key;value\nk;1\n\"k\";\"2\"\nj;a|b");
        Assert.Equal(new Dictionary<string, string> { ["k"] = "2", ["j"] = "a b" }, map);
    }

    /// <summary>
    /// The same text "a;1 b;2" gives two pairs where a space ends a row, and the single value "1 b"
    /// where it doesn't.
    /// </summary>
    [Fact]
    public void KeyValueVariantsDifferOnlyInWhereRowsEnd()
    {
        const string text = "key;value\na;1 b;2";
        Assert.Equal(new Dictionary<string, string> { ["a"] = "1", ["b"] = "2" }, CSVReader.ReadKeyValueType(text));
        Assert.Equal(new Dictionary<string, string> { ["a"] = "1 b" }, CSVReader.ReadKeyValue(text));
        Assert.Empty(CSVReader.ReadKeyValue(null));
        Assert.Empty(CSVReader.ReadKeyValueType("key;value"));
    }

    [Fact]
    public void KeyValueRowsWithoutAValueAreSkippedWithOneLogLine()
    {
        using var log = new LogCapture();
        var map = CSVReader.ReadKeyValueType("key;value\nx\ny;1\nz");
        Assert.Equal(new Dictionary<string, string> { ["y"] = "1" }, map);
        // Both x and z lack a value, yet only the first is logged.
        Assert.Single(log.Lines);
        Assert.Contains("'x'", log.Lines[0]);
    }
}
