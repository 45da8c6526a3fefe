using Engine;

namespace Game;

/// <summary>Stand-in until the popup framework exists.</summary>
public static class GameOverEndlessPopup
{
    public static void Show() => Log.Info("GameOverEndlessPopup.Show: not built yet");
}
