namespace Game.Tests.Progression;

/// <summary>Holds the local date at noon of one day while alive.</summary>
public sealed class FixedClock : TimeProvider, IDisposable
{
    readonly DateTimeOffset _now;

    public FixedClock(int year, int month, int day)
    {
        _now = new DateTimeOffset(year, month, day, 12, 0, 0, TimeSpan.Zero);
        LocalClock.Provider = this;
    }

    public override DateTimeOffset GetUtcNow() => _now;
    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    public void Dispose() => LocalClock.Provider = TimeProvider.System;
}
