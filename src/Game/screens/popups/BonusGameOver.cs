using Engine;

namespace Game;

/// <summary>Stand-in until the popup framework exists: the bonus level ends without a result popup.</summary>
public static class BonusGameOver
{
    public static void Show() => Log.Info("BonusGameOver.Show: not built yet");
}
