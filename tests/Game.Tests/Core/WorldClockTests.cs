/*
 * Checks how the world clock takes its time from a server's date header, with a canned HTTP
 * handler in place of the network. Sync points the static TimeServer at a handler, asks for the
 * time and waits until the clock stops syncing; the tests then read its fields, its ticks and the
 * captured log. TimeServer and LocalClock are static state that outlives a test, so Dispose puts
 * them back. A test that needs its own device time sets LocalClock.Provider before it asks,
 * because the offset is measured against that clock.
 */
using System.Net;
using Engine;

namespace Game.Tests.Core;

public sealed class WorldClockTests : IDisposable
{
    /// <summary>Answers every request with a canned "date" header (or none) and counts them.</summary>
    sealed class CannedServer(string? date) : HttpMessageHandler
    {
        /// <summary>
        /// Counted so that a test can prove a request was sent, or that none was.
        /// </summary>
        public int Requests;

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancel)
        {
            // The request may run on a thread other than the test's, so the count goes up
            // atomically.
            Interlocked.Increment(ref Requests);
            var reply = new HttpResponseMessage(HttpStatusCode.OK);
            // Added without validation so that malformed text such as "2024-03-05 14:02:09"
            // reaches the clock as it stands; a null date leaves the header out.
            if (date is not null) reply.Headers.TryAddWithoutValidation("Date", date);
            return Task.FromResult(reply);
        }
    }

    /// <summary>A device clock and steady timer that run with the host's real time, so ticks can be measured.</summary>
    sealed class HostClock(DateTime start) : TimeProvider
    {
        /// <summary>
        /// The zero offset needs a start whose Kind is Unspecified or Utc; the constructor throws
        /// for a Local one unless the host's own offset is zero.
        /// </summary>
        public override DateTimeOffset GetUtcNow() => new(start.AddSeconds(Time.RealTime), TimeSpan.Zero);
        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
        public override long TimestampFrequency => TimeSpan.TicksPerSecond;
        /// <summary>
        /// Counted in the unit that TimestampFrequency states: 1.5 s of real time gives 15,000,000.
        /// </summary>
        public override long GetTimestamp() => (long)(Time.RealTime * (double)TimeSpan.TicksPerSecond);
    }

    public void Dispose()
    {
        TimeServer.Handler = null;
        TimeServer.Address = TimeServer.DefaultAddress;
        LocalClock.Provider = TimeProvider.System;
    }

    static AsynDateTime Sync(HeadlessHost host, HttpMessageHandler server)
    {
        TimeServer.Address = "http://time.test/";
        TimeServer.Handler = server;
        var clock = AsynDateTime.Instance;
        clock.AsynInternetTime();
        ServerAnswer.Await(host, () => !clock.IsSyncing, "the time server");
        return clock;
    }

    [Fact]
    public void TheDateHeaderSetsTheClockInUniversalTimeOnceForTheRun()
    {
        var host = GameHeadless.NewWorld();
        LocalClock.Provider = new HostClock(new DateTime(2020, 1, 1, 8, 0, 0));
        var server = new CannedServer("Tue, 05 Mar 2024 14:02:09 GMT");

        var clock = Sync(host, server);

        Assert.True(clock.syncTimeSuccess);
        Assert.Equal(new DateTime(2024, 3, 5, 14, 2, 9, DateTimeKind.Utc), clock.now);
        Assert.Equal(DateTimeKind.Utc, clock.now.Kind);
        // The offset is server time minus device time, here 1525 days, 6 h, 2 min and 9 s.
        Assert.Equal(new DateTime(2024, 3, 5, 14, 2, 9) - new DateTime(2020, 1, 1, 8, 0, 0), clock.diffTime);
        Assert.Equal("[AsynDateTime]", clock.GameObject.Name);

        // After a success, a further ask neither starts syncing nor sends a request, so the count
        // stays at 1.
        clock.AsynInternetTime();
        Assert.False(clock.IsSyncing);
        Assert.Equal(1, server.Requests);
    }

    [Fact]
    public void ARequestGoesToTheServerOfItsAskEvenWhenTheNextOneIsSetBeforeItsThreadRuns()
    {
        var host = GameHeadless.NewWorld();
        var asked = new CannedServer("Tue, 05 Mar 2024 14:02:09 GMT");
        // This one answers without a date, so a successful sync can only have come from the first
        // server.
        var next = new CannedServer(null);
        TimeServer.Address = "http://time.test/";
        TimeServer.Handler = asked;
        var clock = AsynDateTime.Instance;
        clock.AsynInternetTime();
        TimeServer.Handler = next;
        ServerAnswer.Await(host, () => !clock.IsSyncing, "the time server");

        Assert.True(clock.syncTimeSuccess);
        Assert.Equal((1, 0), (asked.Requests, next.Requests));
    }

    [Fact]
    public void NowAdvancesEverySecondOfRealTimeAlsoWhenTheGameIsPaused()
    {
        var host = GameHeadless.NewWorld();
        LocalClock.Provider = new HostClock(new DateTime(2020, 1, 1));
        var clock = Sync(host, new CannedServer("Tue, 05 Mar 2024 14:02:09 GMT"));
        var ticks = new List<DateTime>();
        clock.OnTick += ticks.Add;

        // Scale zero stops scaled game time, while HostClock follows Time.RealTime, so the ticks
        // must still come.
        Time.TimeScale = 0f;
        host.StepSeconds(3.5f);

        // 3.5 s hold three whole seconds; the spare half keeps the count clear of a boundary.
        Assert.Equal(3, ticks.Count);
        var synced = new DateTime(2024, 3, 5, 14, 2, 9);
        // A tick is noticed only at a step, so it may be slightly late: the second one must lie 2
        // to 2.05 s after the synced time.
        for (int i = 0; i < ticks.Count; i++)
            Assert.InRange((ticks[i] - synced).TotalSeconds, i + 1, i + 1 + 0.05);
        Assert.Equal(ticks[^1], clock.now);
    }

    /// <summary>
    /// The first two are not in the "GMT" form the clock reads, even though "+0000" names the same
    /// instant; null sends no header. The last three can be read but are implausible: both ends of
    /// DateTime's range and the Unix epoch.
    /// </summary>
    [Theory]
    [InlineData("2024-03-05 14:02:09")]
    [InlineData("Tue, 05 Mar 2024 14:02:09 +0000")]
    [InlineData(null)]
    [InlineData("Fri, 31 Dec 9999 23:59:59 GMT")]
    [InlineData("Mon, 01 Jan 0001 00:00:00 GMT")]
    [InlineData("Thu, 01 Jan 1970 00:00:00 GMT")]
    public void AReplyWithoutAReadableOrPlausibleDateChangesNothing(string? header)
    {
        var host = GameHeadless.NewWorld();
        using var log = new LogCapture();
        var clock = Sync(host, new CannedServer(header));

        Assert.False(clock.syncTimeSuccess);
        Assert.Equal(default, clock.now);
        Assert.Single(log.Lines, l => l.StartsWith("World clock: the reply's date header"));
        Assert.DoesNotContain("Get date time error. ", log.Lines);
        // Gives a wrongly started clock time to tick or to log a second line.
        host.StepSeconds(1.5f);
        Assert.Single(log.Lines);
    }

    [Fact]
    public void ADeadServerLogsTheErrorAndLeavesTheClockUnsynced()
    {
        var host = GameHeadless.NewWorld();
        using var log = new LogCapture();
        using var refusing = new Progression.RefusingPort();
        TimeServer.Address = refusing.Address;
        var clock = AsynDateTime.Instance;
        clock.AsynInternetTime();
        ServerAnswer.Await(host, () => !clock.IsSyncing, "the time server");

        Assert.Equal(new[] { "Get date time error. " }, log.Lines);
        Assert.False(clock.syncTimeSuccess);
        Assert.Equal(TimeSpan.Zero, clock.diffTime);
        // Unlike a reply with a bad date, which leaves now at its default, a failed request sets
        // it to the device's local time. The ten seconds allow for the wait.
        Assert.InRange((DateTime.Now - clock.now).TotalSeconds, 0, 10);
    }

    [Theory]
    [InlineData("ftp://time.test/")]
    [InlineData("time.test")]
    [InlineData("")]
    public void OnlyWebAddressesAreAccepted(string address)
    {
        GameHeadless.NewWorld();
        using var log = new LogCapture();
        TimeServer.Address = address;

        // A refused address leaves the former one in place, and the single log line does not
        // repeat the refused text.
        Assert.Equal(TimeServer.DefaultAddress, TimeServer.Address);
        Assert.Single(log.Lines);
        Assert.DoesNotContain(log.Lines, l => l.Contains("time.test"));
    }
}
