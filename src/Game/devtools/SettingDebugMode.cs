using Engine;

namespace Game.DevTools;

/// <summary>Stand-in until the in-match debug panel exists.</summary>
public static class SettingDebugMode
{
    public static void Show() => Log.Info("SettingDebugMode.Show: not built yet");
}
