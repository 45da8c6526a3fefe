namespace Game.Core;

/// <summary>The one reader of which screen the app state is on.</summary>
public static class AppScreen
{
    /// <summary>The screen the app state is on; null before the app state exists.</summary>
    public static SCENE? Current => PopupManager.Instance?.scene;

    /// <summary>A match is on screen (campaign, endless, bonus level or test bench).</summary>
    public static bool Match => Current == SCENE.GAME;
}
