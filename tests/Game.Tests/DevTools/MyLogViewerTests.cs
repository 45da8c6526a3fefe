using Engine;

namespace Game.Tests.DevTools;

public class MyLogViewerTests
{
    static MyLogViewer Viewer()
    {
        GameHeadless.NewWorld();
        return MyLogViewer.Place();
    }

    static string[] Lines(MyLogViewer v) => v.text!.Text.Split('\n');

    [Fact]
    public void KeyedLinesTakeTheFreeLinesAndAHigherPriorityTakesTheFirstLowerLine()
    {
        var v = Viewer();
        foreach (var key in new[] { "Limit", "TryTime", "MHP", "HP" }) v.addConstLog(key, key + ":1", 1);
        Assert.Equal(new[] { "Limit:1", "TryTime:1", "MHP:1", "HP:1" }, Lines(v));

        v.addConstLog("HP", "HP:7", 1);
        Assert.Equal("HP:7", Lines(v)[3]);

        v.addConstLog("Fifth", "Fifth:1", 1);
        Assert.DoesNotContain("Fifth:1", Lines(v));
        Assert.False(v.dicLog.ContainsKey("Fifth"));

        v.addConstLog("Fifth", "Fifth:2", 2);
        Assert.Equal("Fifth:2", Lines(v)[0]);
        Assert.False(v.dicLog.ContainsKey("Limit"));
    }

    [Fact]
    public void PlainLinesScrollUpOnceFourAreFilled()
    {
        var v = Viewer();
        Assert.Equal(new[] { "-", "-", "-", "-" }, Lines(v));
        for (int i = 1; i <= 5; i++) v.addLog("line" + i, 1);
        Assert.Equal(new[] { "line2", "line3", "line4", "line5" }, Lines(v));
    }

    // The fault: after a clear the keys stayed mapped to lines of priority 0 and never showed again.
    [Fact]
    public void AKeyedLineShowsAgainAfterAClear()
    {
        var v = Viewer();
        v.addConstLog("HP", "HP:10", 1);
        v.ClearLog();
        Assert.Equal(new[] { "-", "-", "-", "-" }, Lines(v));

        v.addConstLog("HP", "HP:8", 1);
        Assert.Equal("HP:8", Lines(v)[0]);
    }

    // The fault: scrolling moved the texts but left the keys on their old lines.
    [Fact]
    public void ScrollingCarriesTheKeysWithTheirLines()
    {
        var v = Viewer();
        foreach (var t in new[] { "a", "b", "c", "d" }) v.addLog(t, 1);
        v.addConstLog("X", "X:1", 2);   // line 0
        v.addConstLog("Y", "Y:1", 2);   // line 1
        v.addLog("e", 1);               // X falls off the top, Y moves up to line 0
        Assert.False(v.dicLog.ContainsKey("X"));
        Assert.Equal(0, v.dicLog["Y"]);

        v.addConstLog("Y", "Y:2", 2);
        Assert.Equal(new[] { "Y:2", "c", "d", "e" }, Lines(v));
    }

    [Fact]
    public void APlainLineWrittenOverAKeyedOneTakesTheLineFromTheKey()
    {
        var v = Viewer();
        v.addLog("a", 1);
        v.addLog("b", 1);
        v.addConstLog("HP", "HP:10", 1);   // the free line 2
        v.addLog("c", 1);                  // the next plain line is line 2 too
        v.addConstLog("HP", "HP:9", 1);    // a new key again: the free line 3
        Assert.Equal(new[] { "a", "b", "c", "HP:9" }, Lines(v));
    }

    [Fact]
    public void WithoutAPlacedOverlayThereIsNoInstance()
    {
        GameHeadless.NewWorld();
        Assert.Null(MyLogViewer.Instance);
    }
}
