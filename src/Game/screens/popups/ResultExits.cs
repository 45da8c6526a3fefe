using Engine;

namespace Game.Screens.Popups;

/// <summary>Where the match-end popups lead: a menu screen, or the mission once more.</summary>
internal static class ResultExits
{
    /// <summary>Home or Upgrade behind the loading curtain (the current mission while those screens are not built).</summary>
    public static void ToMenu(string scene) => MenuScreens.Go(scene);

    /// <summary>Home or Upgrade without the curtain.</summary>
    public static void ToMenuDirect(string scene)
    {
        if (!SceneManager.Exists(scene))
        {
            MenuScreens.Go(scene);
            return;
        }
        Time.TimeScale = 1f;
        MenuScreens.GoDirect(scene);
    }

    /// <summary>
    /// Loads "Game" again; the new match starts at once (<see cref="PopupManager.isRetry"/>). The
    /// mission is read afresh, so after a win the retry plays the mission now current and the
    /// one just won cannot be won (and skipped past) a second time.
    /// </summary>
    public static void RetryMission()
    {
        Time.TimeScale = 1f;
        CampaignManager.GetCurrentCampaign(MatchStyle.Current);
        SceneManager.LoadSceneAsync(Const.SCENE_GAME);
    }
}
