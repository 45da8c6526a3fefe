using Engine;

namespace Game;

/// <summary>Stand-in until the native device plugin exists: the desktop build does not vibrate.</summary>
public sealed class AndroidZubExtension : Singleton<AndroidZubExtension>
{
    public static void SetVibrate(int milisecond) => Log.Info($"AndroidZubExtension.SetVibrate({milisecond}): not built yet");
}
