using Engine;

namespace Game.Screens;

/// <summary>Stand-in until the tutorial pointers exist.</summary>
public static class TutorialManager
{
    public static void SwipeToPlay() => Log.Info("TutorialManager.SwipeToPlay: not built yet");
}
