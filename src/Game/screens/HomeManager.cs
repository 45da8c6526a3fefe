using Engine;

namespace Game.Screens;

/// <summary>Stand-in until the home screen exists.</summary>
public static class HomeManager
{
    /// <summary>Whether the selected ship has an affordable upgrade; never, until the upgrade rules exist.</summary>
    public static bool CheckUpgrade()
    {
        Log.Info("HomeManager.CheckUpgrade: not built yet");
        return false;
    }
}
