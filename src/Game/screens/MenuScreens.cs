using System.Collections;
using Engine;

namespace Game.Screens;

/// <summary>
/// Leaving for a menu screen ("Home", "Upgrade", "Shop"). A screen not built yet is logged and
/// the current campaign mission loads behind the match-loading card instead, so the player is
/// never left on a finished or paused match. Time runs again once the next screen is there.
/// </summary>
public static class MenuScreens
{
    public static void Home() => Go(Const.SCENE_HOME);

    public static void Upgrade() => Go(Const.SCENE_UPGRADE);

    public static void Shop() => Go(Const.SCENE_SHOP);

    public static void Go(string scene)
    {
        if (!SceneManager.Exists(scene))
        {
            Log.Info($"MenuScreens: the {scene} screen is not built yet; loading the current mission instead");
            GameStartup.StartCurrentMission();
            return;
        }
        LoadingScenePopup.Instance?.Show();
        var load = SceneManager.LoadSceneAsync(scene);
        if (LoadingScenePopup.Instance is { } curtain) curtain.StartRoutine(curtain.SmoothLoadingScene(load));
        Scheduler.Run(RunTimeAfter(load));
    }

    static IEnumerator RunTimeAfter(AsyncOperation load)
    {
        yield return load;
        Time.TimeScale = 1f;
    }
}
