namespace Game.Core;

/// <summary>
/// The device's clock: local date and time for day-based records, universal time for ages and log
/// stamps. Tests put in a provider of their own.
/// </summary>
public static class LocalClock
{
    public static TimeProvider Provider { get; set; } = TimeProvider.System;

    public static DateTime Now => Provider.GetLocalNow().DateTime;
    public static DateTime Today => Now.Date;
    public static DateTime UtcNow => Provider.GetUtcNow().UtcDateTime;
}
