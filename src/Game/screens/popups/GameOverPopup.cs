using Engine;

namespace Game;

/// <summary>Stand-in until the popup framework exists.</summary>
public static class GameOverPopup
{
    public static void Show() => Log.Info("GameOverPopup.Show: not built yet");
}
