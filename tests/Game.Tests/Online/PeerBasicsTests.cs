using Engine;
using Game.Tests.Core;

namespace Game.Tests.Online;

public sealed class PeerBasicsTests
{
    [Theory]
    [InlineData("https://board.example.test", true)]
    [InlineData("https://board.example.test/base/", true)]
    [InlineData("http://127.0.0.1:8080/", true)]
    [InlineData("http://localhost:9000", true)]
    [InlineData("http://[::1]:9000/", true)]
    [InlineData("http://board.example.test/", false)]
    [InlineData("https://user:secret@board.example.test/", false)]
    [InlineData("ftp://board.example.test/", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("board.example.test", false)]
    public void PeersTakeHttpsAndPlainHttpOnlyOnLoopback(string address, bool taken)
    {
        GameHeadless.NewWorld();
        using var log = new LogCapture();
        var uri = PeerAddress.FromSetting("VORBY_X_URL", address);
        Assert.Equal(taken, uri is not null);
        // A refused value is named by its setting only: it may carry credentials.
        if (!taken) Assert.DoesNotContain(log.Lines, l => l.Contains("secret", StringComparison.Ordinal) || l.Contains("example", StringComparison.Ordinal));
        Assert.Null(PeerAddress.FromSetting("VORBY_X_URL", " "));
    }

    [Fact]
    public void JoiningKeepsTheBasesOwnPath()
    {
        Assert.Equal("https://h.test/base/api1/vb/pack", PeerAddress.Join(new Uri("https://h.test/base/"), "/api1/vb/pack").AbsoluteUri);
        Assert.Equal("https://h.test/api1/vb/pack", PeerAddress.Join(new Uri("https://h.test"), "/api1/vb/pack").AbsoluteUri);
    }

    [Theory]
    [InlineData("pictures/a.png", true)]
    [InlineData("a.json", true)]
    [InlineData("../a.png", false)]
    [InlineData("x/../../a.png", false)]
    [InlineData("/etc/a.png", false)]
    [InlineData("x//a.png", false)]
    [InlineData("", false)]
    public void CallerGivenPathsStayInsideTheirFolder(string path, bool taken)
    {
        string folder = Path.Combine(Path.GetTempPath(), "vorby-safe");
        var inside = SafeFiles.Inside(folder, path);
        Assert.Equal(taken, inside is not null);
        if (inside is not null) Assert.StartsWith(folder, Path.GetFullPath(inside), StringComparison.Ordinal);
    }

    [Fact]
    public void PngPicturesDecodeAndHostileOnesFailWithAReason()
    {
        Assert.True(PngImage.TryDecode(TestPng.Solid(3, 2, 10, 20, 30, 40), out var image, out _));
        Assert.Equal((3, 2), (image.Width, image.Height));
        Assert.Equal([10, 20, 30, 40], image.Rgba[..4]);

        Assert.False(PngImage.TryDecode(TestPng.Claiming(5000, 5000), out _, out string big));
        Assert.Contains("5000", big, StringComparison.Ordinal);
        Assert.False(PngImage.TryDecode(TestPng.Claiming(64, 64), out _, out _));
        Assert.False(PngImage.TryDecode([0x89, 0x50], out _, out _));
        var cut = TestPng.Solid(8, 8, 1, 2, 3);
        Assert.False(PngImage.TryDecode(cut[..(cut.Length - 20)], out _, out _));
    }

    [Fact]
    public void ThePluginLogKeepsAtMostFiftyLinesWhenEnabled()
    {
        GameHeadless.NewWorld();
        JXDebug.Instance.enableLog = true;
        for (int i = 0; i < 60; i++) JXDebug.LogMessage("line " + i);
        Assert.True(JXDebug.Instance.lineCount <= JXDebug.MaxLines);
        Assert.EndsWith("line 59", JXDebug.Instance.logMessage, StringComparison.Ordinal);
        JXDebug.LogMessage("fresh", true, false);
        Assert.Equal("fresh", JXDebug.Instance.logMessage);
    }
}
