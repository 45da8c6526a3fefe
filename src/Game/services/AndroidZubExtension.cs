using Engine;

namespace Game.Services;

/// <summary>The static bridge to the native notification and vibration plugin.</summary>
public sealed class AndroidZubExtension : Singleton<AndroidZubExtension>
{
    public enum TIME_TYPE { HOUR = 0, MINUTE = 1, SECOND = 2 }

    /// <summary>The plugin class's handle, made on first use and kept for the run.</summary>
    public NativeNotificationPlugin? pluginClass;

    static NativeNotificationPlugin Plugin => Instance.pluginClass ??= new NativeNotificationPlugin();

    /// <summary>Schedules a local notification <paramref name="time"/> hours, minutes or seconds from now; any other unit schedules nothing.</summary>
    public static void SetNotification(int id, string title, string message, TIME_TYPE time_type, int time)
    {
        var plugin = Plugin;
        string package = ServiceSettings.AppPackageId;
        switch (time_type)
        {
            case TIME_TYPE.HOUR: plugin.SetAlarmAfterHour(id, time, title, message, package); break;
            case TIME_TYPE.MINUTE: plugin.SetAlarmAfterMinute(id, time, title, message, package); break;
            case TIME_TYPE.SECOND: plugin.SetAlarmAfterSecond(id, time, title, message, package); break;
            default: Log.Info($"AndroidZubExtension.SetNotification({id}): unknown time unit {(int)time_type}, nothing scheduled"); break;
        }
    }

    public static void CancleNotification(int id) => Plugin.CancelAlarm(id);

    public static void SetVibrate(int milisecond)
    {
        Log.Info($"AndroidZubExtension.SetVibrate({milisecond})");
        Plugin.SetVibrator(milisecond);
    }
}
