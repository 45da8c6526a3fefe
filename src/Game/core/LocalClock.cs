namespace Game.Core;

/// <summary>The device's local date and time for day-based records; tests put in a provider of their own.</summary>
public static class LocalClock
{
    public static TimeProvider Provider { get; set; } = TimeProvider.System;

    public static DateTime Now => Provider.GetLocalNow().DateTime;
    public static DateTime Today => Now.Date;
}
