/*
 * Checks the services App offers to the whole program: opening web addresses, quitting, number
 * formats, the data folder with its log, and the frame rate. A HeadlessHost made at the start of a
 * test supplies the platform and world that the static App calls act on. Culture, data folder, log
 * and frame rate are shared by the process, so each test that changes them puts them back in a
 * finally block.
 */
using System.Globalization;
using System.Text;
using Engine;

namespace Engine.Tests.Platform;

public class AppTests
{
    [Theory]
    [InlineData("https://play.example.com/store/apps/details?id=vorby", true)]
    [InlineData("http://example.com", true)]
    [InlineData("  https://example.com/a b  ", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("mailto:someone@example.com", false)]
    [InlineData("/relative/page", false)]
    [InlineData("example.com", false)]
    [InlineData("https://", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void OnlyAbsoluteWebAddressesReachThePlatform(string? url, bool opened)
    {
        var host = new HeadlessHost();
        Assert.Equal(opened, App.OpenUrl(url));
        Assert.Equal(opened ? 1 : 0, host.Platform.OpenedUrls.Count);
    }

    [Fact]
    public void QuitAsksTheWorldToStop()
    {
        var host = new HeadlessHost();
        App.Quit();
        Assert.True(host.World.QuitRequested);
    }

    [Fact]
    public void UseCultureAppliesToThisThreadAndToNewThreads()
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            Assert.True(App.UseCulture("de-DE"));
            Assert.Equal("1.234.567", 1234567.ToString("#,#"));
            Assert.True(App.UseCulture("en-US"));
            Assert.Equal("1,234,567", 1234567.ToString("#,#"));
            // The # placeholder prints no digit for zero, so callers of this format get an empty
            // text and not "0".
            Assert.Equal("", 0.ToString("#,#"));
            Assert.Equal("1,234.5", 1234.54f.ToString("N1"));
            string onOtherThread = "";
            // A new thread does not take over the culture of the one that starts it, so this
            // passes only if the default for new threads was set too.
            var thread = new Thread(() => onOtherThread = 1234567.ToString("#,#"));
            thread.Start();
            thread.Join();
            Assert.Equal("1,234,567", onOtherThread);
            // An unknown name is answered with false and leaves the culture chosen before in
            // force.
            Assert.False(App.UseCulture("xx-NOT-A-CULTURE-zz"));
            Assert.Equal("en-US", CultureInfo.CurrentCulture.Name);
        }
        finally
        {
            CultureInfo.CurrentCulture = CultureInfo.CurrentUICulture = before;
            // Null hands new threads back to the system's culture.
            CultureInfo.DefaultThreadCurrentCulture = CultureInfo.DefaultThreadCurrentUICulture = null;
        }
    }

    /// <summary>
    /// The program's own variable wins, then XDG_DATA_HOME with the folder name added, then
    /// .local/share under HOME. Empty, blank or relative values are passed over, and null comes out
    /// when nothing is left.
    /// </summary>
    [Theory]
    [InlineData("/tmp/own", "/xdg", "/home/u", "/tmp/own")]
    [InlineData("", "/xdg", "/home/u", "/xdg/vorby-blaster")]
    [InlineData(null, "relative/xdg", "/home/u", "/home/u/.local/share/vorby-blaster")]
    [InlineData(null, null, "/home/u", "/home/u/.local/share/vorby-blaster")]
    [InlineData(null, null, "", null)]
    [InlineData(null, null, null, null)]
    [InlineData(null, null, "relative/home", null)]
    [InlineData(null, "relative/xdg", " ", null)]
    public void TheDataFolderFollowsTheEnvironment(string? own, string? xdg, string? home, string? expected)
    {
        if (OperatingSystem.IsWindows()) return;
        var env = new Dictionary<string, string?> { ["VORBY_DATA_DIR"] = own, ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        Assert.Equal(expected, DataFolderClaim.Resolve(DataFolderClaimTests.Name, name => env.GetValueOrDefault(name)));
    }

    [Fact]
    public void TheDataFolderIsMadeOnFirstUseAndHoldsAUtf8Log()
    {
        string folder = Path.Combine(Path.GetTempPath(), "vorby-data-" + Guid.NewGuid().ToString("N"));
        // The folder has to be named before DataFolder is first read, since that read creates it.
        App.NameDataFolder(new DataFolderName("vorby-test", "TEST_DATA_DIR"), name => name == "TEST_DATA_DIR" ? folder : null);
        try
        {
            Assert.Equal(folder, App.DataFolder);
            Assert.True(Directory.Exists(folder));

            const string line = "Không tìm thấy hiệu ứng: nổ_lửa — đã bỏ qua";
            App.OpenLogFile();
            Log.Error(line);
            Log.CloseFile();
            byte[] bytes = File.ReadAllBytes(Path.Combine(folder, "game.log"));
            Assert.False(bytes.AsSpan().StartsWith(Encoding.UTF8.Preamble), "no byte-order mark");
            // This decoder throws on malformed bytes instead of replacing them, so a log in
            // another encoding cannot pass.
            string text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
            Assert.Contains("[ERROR] " + line, text);
        }
        finally
        {
            Log.CloseFile();
            // Forgetting the folder keeps later tests from using a path that is deleted on the
            // next line.
            App.ForgetDataFolder();
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Zero and negative rates read back as 60 instead of being stored as given.
    /// </summary>
    [Theory]
    [InlineData(30, 30)]
    [InlineData(0, 60)]
    [InlineData(-1, 60)]
    public void TargetFrameRateFallsBackTo60(int set, int read)
    {
        try
        {
            App.TargetFrameRate = set;
            Assert.Equal(read, App.TargetFrameRate);
        }
        finally { App.TargetFrameRate = App.DefaultFrameRate; }
    }
}
