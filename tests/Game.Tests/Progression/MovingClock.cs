namespace Game.Tests.Progression;

/// <summary>A device clock the test moves by hand (local time is universal time); its steady timer moves with it unless told not to.</summary>
public sealed class MovingClock : TimeProvider, IDisposable
{
    DateTime _now;
    long _steady;

    public MovingClock(DateTime start)
    {
        _now = start;
        LocalClock.Provider = this;
        TimeFromToGoogle.ResetForTests();
    }

    public DateTime Now => _now;

    public void Advance(TimeSpan by) => SetDevice(_now + by, steady: true, by);

    /// <summary>The player changes the device's date: the steady timer does not move.</summary>
    public void SetDeviceClock(DateTime to) => SetDevice(to, steady: false, TimeSpan.Zero);

    void SetDevice(DateTime to, bool steady, TimeSpan by)
    {
        _now = to;
        if (steady) _steady += by.Ticks;
    }

    public override DateTimeOffset GetUtcNow() => new(_now, TimeSpan.Zero);
    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
    public override long TimestampFrequency => TimeSpan.TicksPerSecond;
    public override long GetTimestamp() => _steady;

    public void Dispose()
    {
        LocalClock.Provider = TimeProvider.System;
        TimeFromToGoogle.ResetForTests();
    }
}
