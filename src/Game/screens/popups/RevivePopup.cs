using Engine;

namespace Game;

/// <summary>Stand-in until the popup framework exists.</summary>
public static class RevivePopup
{
    /// <summary>False while the popup is not built: the match treats the offer as declined.</summary>
    public static bool Available => false;

    public static void Show() => Log.Info("RevivePopup.Show: not built yet");
}
