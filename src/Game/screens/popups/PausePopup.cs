using Engine;

namespace Game;

/// <summary>Stand-in until the popup framework exists: the match pauses without a popup.</summary>
public static class PausePopup
{
    public static void Show() => Log.Info("PausePopup.Show: not built yet");
}
