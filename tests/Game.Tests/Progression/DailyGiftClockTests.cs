using Engine;

namespace Game.Tests.Progression;

public sealed class DailyGiftClockTests : IDisposable
{
    static readonly DateTime s_serverTime = new(2026, 3, 14, 10, 0, 0, DateTimeKind.Utc);

    public void Dispose()
    {
        TimeServer.Handler = null;
        TimeServer.Address = TimeServer.DefaultAddress;
    }

    static DailyGiftManager Gifts => DailyGiftManager.Instance;

    // The player moves the device's date mid-run, after the world clock synced: the world clock
    // keeps the server's time, so no second gift comes and none is blocked.
    [Theory]
    [InlineData(1)]
    [InlineData(9)]
    [InlineData(-3)]
    public void MovingTheDeviceClockMidRunPaysNoExtraGiftAndBlocksNone(int days)
    {
        using var server = new LocalDateServer(CooldownClockTests.Header(s_serverTime));
        using var clock = new MovingClock(s_serverTime);
        var disk = new SavedStore();
        var host = CooldownClockTests.World(disk, server.Address);
        CooldownClockTests.AskAndWait(host);
        Assert.True(Gifts.CheckDailyGift());
        Gifts.Claim();

        clock.SetDeviceClock(s_serverTime.AddDays(days));
        clock.Advance(TimeSpan.FromSeconds(3));
        host.StepSeconds(3f);
        Assert.Equal(s_serverTime.AddSeconds(3), AsynDateTime.Instance.now);
        Assert.Equal(s_serverTime.AddSeconds(3), AsynDateTime.Now);
        Assert.False(Gifts.CheckDailyGift());

        // A real day later the next gift is due.
        clock.Advance(TimeSpan.FromDays(1));
        host.StepSeconds(1.1f);
        Assert.True(Gifts.CheckDailyGift());
        Assert.Equal(2, Gifts.index);
    }

    [Fact]
    public void AStoredGiftDayAfterTheWorldsTodayCountsAsToday()
    {
        using var log = new Core.LogCapture();
        using var server = new LocalDateServer(CooldownClockTests.Header(s_serverTime));
        using var clock = new MovingClock(s_serverTime);
        var disk = new SavedStore();
        // A server once answered a year ahead, and that day was stored with the gift.
        disk.Store.Save(new Dictionary<string, PreferenceValue> { ["daily_gift"] = PreferenceValue.Of("2027/03/14@3") });
        var host = CooldownClockTests.World(disk, server.Address);
        CooldownClockTests.AskAndWait(host);

        Assert.False(Gifts.CheckDailyGift());
        Assert.Contains(log.Lines, l => l.Contains("after the world clock's today"));
        Prefs.Save();
        Assert.Equal("2026/03/14@3", disk.Text("daily_gift"));

        clock.Advance(TimeSpan.FromDays(1));
        host.StepSeconds(1.1f);
        Assert.True(Gifts.CheckDailyGift());
        Assert.Equal(4, Gifts.index);
    }
}
