/*
 * Checks that TableReader returns the caller's fallback for a bad cell, gathers the problems into
 * one log line, and reads decimals with a point in any culture. Rows come from small texts parsed
 * by CSVReader.
 */
namespace Game.Tests.Core;

public class TableReaderTests
{
    [Fact]
    public void BadValuesKeepTheirFallbacksAndAreReportedInOneLine()
    {
        // One row with three faults: "ten" is no number, "1,5" has a comma, and the name cell is
        // missing.
        var row = CSVReader.ReadStringData("count;rate;name\nten;1,5")[0];
        var reader = new TableReader("Test table");
        Assert.Equal(7, reader.Int(row, 0, "count", 7));
        Assert.Equal(2.5f, reader.Float(row, 0, "rate", 2.5f));
        Assert.Equal("none", reader.Text(row, 0, "name", "none"));
        Assert.Equal(3, reader.ProblemCount);

        using var log = new LogCapture();
        reader.Report();
        // Only the first problem is spelled out; the rest are counted.
        Assert.Equal("Test table: row 0 column 'count' is not a whole number ('ten') (and 2 more problem(s))", Assert.Single(log.Lines));
    }

    [Fact]
    public void NumbersUseThePointWhateverTheCulture()
    {
        var previous = System.Globalization.CultureInfo.CurrentCulture;
        // German uses a comma for decimals, so a culture-bound parse would not give 1.5.
        System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
        try
        {
            var row = CSVReader.ReadStringData("damage\n1.5")[0];
            Assert.Equal(1.5f, new TableReader("t").Float(row, 0, "damage", 0f));
        }
        finally { System.Globalization.CultureInfo.CurrentCulture = previous; }
    }
}
