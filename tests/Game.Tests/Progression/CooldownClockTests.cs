using System.Globalization;
using Engine;

namespace Game.Tests.Progression;

public sealed class CooldownClockTests : IDisposable
{
    static readonly DateTime s_serverTime = new(2026, 3, 14, 10, 0, 0, DateTimeKind.Utc);
    internal static string Header(DateTime t) => t.ToString(AsynDateTime.DateFormat, CultureInfo.InvariantCulture);

    public void Dispose()
    {
        TimeServer.Handler = null;
        TimeServer.Address = TimeServer.DefaultAddress;
        TimeServer.Timeout = TimeServer.DefaultTimeout;
    }

    /// <summary>The world clock asks its server as the launch does; the cooldown clock looks once the answer is in.</summary>
    internal static void AskAndWait(HeadlessHost host)
    {
        var world = AsynDateTime.Instance;
        world.AsynInternetTime();
        Core.ServerAnswer.Await(host, () => !world.IsSyncing, "the time server");
        TimeFromToGoogle.Now();
    }

    internal static HeadlessHost World(SavedStore disk, string address)
    {
        var host = GameHeadless.NewWorld(new HeadlessStart { Platform = disk.Platform() });
        TimeServer.Address = address;
        AsynDateTime.Instance.GameObject.Name = AsynDateTime.ObjectName;
        return host;
    }

    [Theory]
    [InlineData(0, TimeFromToGoogle.UseUnbiased)]
    [InlineData(60, TimeFromToGoogle.UseUnbiased)]
    [InlineData(61, TimeFromToGoogle.UseDevice)]
    [InlineData(-7200, TimeFromToGoogle.UseDevice)]
    public void AGoodDateDecidesOnceWhetherTheDeviceClockIsTrusted(int deviceAheadSeconds, int decision)
    {
        using var server = new LocalDateServer(Header(s_serverTime));
        using var clock = new MovingClock(s_serverTime.AddSeconds(deviceAheadSeconds));
        var disk = new SavedStore();
        var host = World(disk, server.Address);
        AskAndWait(host);
        Assert.Equal(decision, disk.Int(TimeFromToGoogle.DecisionKey));
        Assert.Equal(deviceAheadSeconds, disk[TimeFromToGoogle.DifferenceKey]!.Value.Float, 1f);

        // Decided for good: a later run whose server is broken keeps it.
        using var broken = new LocalDateServer("garbage");
        AskAndWait(World(disk, broken.Address));
        Assert.Equal(decision, TimeFromToGoogle.Decision);
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData(null)]
    [InlineData("Sat, 14 Mar 1998 10:00:00 GMT")]
    [InlineData("Sat, 14 Mar 2298 10:00:00 GMT")]
    public void ABadOrAbsurdDateDecidesNothingAndTheNextGoodAnswerDoes(string? header)
    {
        using var clock = new MovingClock(s_serverTime);
        var disk = new SavedStore();
        using (var bad = new LocalDateServer(header))
        {
            var host = World(disk, bad.Address);
            AskAndWait(host);
            Assert.False(AsynDateTime.Instance.syncTimeSuccess);
            Assert.Equal(TimeFromToGoogle.Undecided, TimeFromToGoogle.Decision);
            // Undecided, the cooldowns read the tamper-proof reading: here the device's time.
            Assert.Equal(s_serverTime, TimeFromToGoogle.Now());
        }
        using var good = new LocalDateServer(Header(s_serverTime));
        var next = World(disk, good.Address);
        AskAndWait(next);
        Assert.Equal(TimeFromToGoogle.UseUnbiased, disk.Int(TimeFromToGoogle.DecisionKey));
    }

    [Fact]
    public void NoAnswerWithinTheTimeoutAndARefusedConnectionDecideNothing()
    {
        using var clock = new MovingClock(s_serverTime);
        using var log = new Core.LogCapture();
        var disk = new SavedStore();
        // Long enough for a loaded machine to connect before it runs out.
        TimeServer.Timeout = TimeSpan.FromSeconds(2);
        using (var silent = new LocalDateServer(Header(s_serverTime), silent: true))
        {
            var host = World(disk, silent.Address);
            AskAndWait(host);
            Assert.False(AsynDateTime.Instance.syncTimeSuccess);
            // The connection waits in the backlog until the server's accept loop gets a thread.
            Assert.True(SpinWait.SpinUntil(() => Volatile.Read(ref silent.Requests) == 1, TimeSpan.FromSeconds(60)), "the silent server was never reached");
        }
        using (var refusing = new RefusingPort()) AskAndWait(World(disk, refusing.Address));
        Assert.False(AsynDateTime.Instance.syncTimeSuccess);
        Assert.Null(disk[TimeFromToGoogle.DecisionKey]);
        Assert.Equal(2, log.Lines.Count(l => l.StartsWith("Get date time error")));
    }

    [Fact]
    public void OnATrustedClockMovingTheDeviceDateForwardDoesNotShortenACooldown()
    {
        using var server = new LocalDateServer(Header(s_serverTime));
        using var clock = new MovingClock(s_serverTime);
        var disk = new SavedStore();
        var host = World(disk, server.Address);
        AskAndWait(host);
        var wait = new Cooldown("free_gold_video", TimeSpan.FromMinutes(10));
        wait.Start();
        clock.SetDeviceClock(s_serverTime.AddHours(5));
        Assert.True(wait.Running);

        // Real time does end it.
        clock.Advance(TimeSpan.FromMinutes(11));
        Assert.False(wait.Running);
    }

    [Fact]
    public void AfterAFailedAskTheClockAsksAgainOnlyAMinuteLater()
    {
        using var clock = new MovingClock(s_serverTime);
        using var bad = new LocalDateServer(null);
        var host = World(new SavedStore(), bad.Address);
        AskAndWait(host);
        for (int i = 0; i < 5; i++) TimeFromToGoogle.Now();
        Assert.False(AsynDateTime.Instance.IsSyncing);
        host.StepSeconds(61f);
        TimeFromToGoogle.Now();
        Assert.True(AsynDateTime.Instance.IsSyncing || bad.Requests == 2);
    }

    // A device clock more than 60 s off at the first answer stores "device clock" for good; still,
    // in every run the server answers, moving the device clock does not end a wait.
    [Fact]
    public void OnTheStoredDeviceClockOnlyARunWithoutAServerAnswerFollowsIt()
    {
        using var server = new LocalDateServer(Header(s_serverTime));
        using var clock = new MovingClock(s_serverTime.AddHours(3));
        var disk = new SavedStore();
        var host = World(disk, server.Address);
        AskAndWait(host);
        Assert.Equal(TimeFromToGoogle.UseDevice, TimeFromToGoogle.Decision);
        var wait = new Cooldown("free_gold_video", TimeSpan.FromMinutes(10));
        wait.Start();
        clock.SetDeviceClock(clock.Now.AddDays(2));
        Assert.True(wait.Running);
        clock.Advance(TimeSpan.FromMinutes(11));
        Assert.False(wait.Running);

        // A later run the server answers: the same.
        wait.Start();
        AskAndWait(World(disk, server.Address));
        clock.SetDeviceClock(clock.Now.AddDays(2));
        Assert.True(wait.Running);

        // A run without an answer reads the device clock, as the installation decided.
        using (var refusing = new RefusingPort()) AskAndWait(World(disk, refusing.Address));
        clock.SetDeviceClock(s_serverTime.AddHours(4));
        Assert.Equal(s_serverTime.AddHours(4), TimeFromToGoogle.Now());
    }

    // Started offline on a device clock two days ahead; the next run's server time would hold the
    // wait for two days: it counts from now instead, once, and is never shorter than its length.
    [Fact]
    public void AWaitStartedAfterNowCountsFromNow()
    {
        using var server = new LocalDateServer(Header(s_serverTime));
        using var clock = new MovingClock(s_serverTime);
        using var log = new Core.LogCapture();
        var disk = new SavedStore();
        var wait = new Cooldown("free_gold_video", TimeSpan.FromMinutes(10));
        disk.Store.Save(new Dictionary<string, PreferenceValue>
        {
            ["free_gold_video"] = PreferenceValue.Of(s_serverTime.AddDays(2).ToString("HH':'mm':'ss':'dd':'MM':'yyyy", CultureInfo.InvariantCulture)),
        });
        AskAndWait(World(disk, server.Address));

        Assert.Equal(TimeSpan.FromMinutes(10), wait.Remaining);
        Assert.Single(log.Lines, l => l.Contains("the wait counts from now"));
        Assert.Equal(s_serverTime, wait.LastStart);
        clock.Advance(TimeSpan.FromMinutes(10));
        Assert.False(wait.Running);
    }
}
