using Engine;

namespace Game.Services;

/// <summary>
/// Desktop stand-in for the native class "com.zub.game.notification.ZubNotification": each call is
/// logged and journalled, and vibration becomes a short camera shake. The app's package identifier
/// is passed as on the device but never written anywhere.
/// </summary>
public sealed class NativeNotificationPlugin
{
    public const string ClassName = "com.zub.game.notification.ZubNotification";
    const string Bridge = "notification";
    const float VibrateShakeAmount = 0.06f;

    public void SetAlarmAfterHour(int id, int time, string title, string message, string packageId) =>
        Alarm(nameof(SetAlarmAfterHour), "h", id, time, title, message, packageId);

    public void SetAlarmAfterMinute(int id, int time, string title, string message, string packageId) =>
        Alarm(nameof(SetAlarmAfterMinute), "min", id, time, title, message, packageId);

    public void SetAlarmAfterSecond(int id, int time, string title, string message, string packageId) =>
        Alarm(nameof(SetAlarmAfterSecond), "s", id, time, title, message, packageId);

    public void CancelAlarm(int id)
    {
        Log.Info($"ZubNotification.CancelAlarm({id})");
        NativeBridgeLog.Append(Bridge, nameof(CancelAlarm), ("id", id));
    }

    /// <summary>Shakes the camera for the vibration's length, unless a longer shake is already running.</summary>
    public void SetVibrator(int milliseconds)
    {
        Log.Info($"ZubNotification.SetVibrator({milliseconds} ms): camera shake");
        NativeBridgeLog.Append(Bridge, nameof(SetVibrator), ("milliseconds", milliseconds));
        float seconds = Math.Max(milliseconds, 0) / 1000f;
        if (CameraShake.shakeDuration < seconds) CameraShake.Vibrate(seconds, VibrateShakeAmount);
    }

    static void Alarm(string call, string unit, int id, int time, string title, string message, string packageId)
    {
        Log.Info($"ZubNotification.{call}({id}, {time} {unit}, \"{title}\", \"{message}\")");
        NativeBridgeLog.Append(Bridge, call, ("id", id), ("time", time), ("title", title), ("message", message));
    }
}
