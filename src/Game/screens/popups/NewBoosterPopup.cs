using Engine;

namespace Game;

/// <summary>Stand-in until the popup framework exists.</summary>
public static class NewBoosterPopup
{
    /// <summary>False while the popup is not built: the match goes on as if it had been closed.</summary>
    public static bool Available => false;

    public static void Show() => Log.Info("NewBoosterPopup.Show: not built yet");
}
