using System.Collections;
using System.Globalization;
using Engine;

namespace Game.Screens.Popups;

/// <summary>
/// What the menu screens share: moving to another screen behind the loading curtain, the click of
/// their buttons, the button event with the current screen's name, and how they write gold.
/// </summary>
public static class MenuScreens
{
    /// <summary>Seconds the gold figures of the home and upgrade screens count to a new value.</summary>
    public const float GoldCountTime = 0.5f;

    public static void Home() => Go(Const.SCENE_HOME);

    public static void Upgrade() => Go(Const.SCENE_UPGRADE);

    public static void Shop() => Go(Const.SCENE_SHOP);

    /// <summary>Frames a move waits at most for the backdrop's paint; past them the build waits for the rest.</summary>
    const int MostFramesForTheBackdrop = 20;

    /// <summary>Shows the curtain and loads <paramref name="scene"/>; time runs again once it is there.</summary>
    public static void Go(string scene)
    {
        if (!SceneManager.Exists(scene))
        {
            Log.Error($"MenuScreens: no screen '{scene}' to load; staying here");
            return;
        }
        LoadingScenePopup.Instance?.Show();
        Scheduler.Run(Load(scene, behindCurtain: true));
    }

    /// <summary>Loads <paramref name="scene"/> without the curtain (the caller has set time running).</summary>
    public static void GoDirect(string scene) => Scheduler.Run(Load(scene, behindCurtain: false));

    /// <summary>
    /// The menu screens' backdrop is the current mission's theme, painted on a pool thread (a won
    /// mission's result starts it): the move waits a few frames for it over the screen it leaves,
    /// so the new screen shows its theme from its first frame and its build paints nothing.
    /// </summary>
    static IEnumerator Load(string scene, bool behindCurtain)
    {
        var painting = CampaignManager.ThemeOfMission(MissionProgress.Current) is { } theme ? GameArt.PaintThemeAhead(theme) : Task.CompletedTask;
        for (int frame = 0; !painting.IsCompleted && frame < MostFramesForTheBackdrop; frame++) yield return null;
        var load = SceneManager.LoadSceneAsync(scene);
        if (!behindCurtain) yield break;
        if (LoadingScenePopup.Instance is { } curtain) curtain.StartRoutine(curtain.SmoothLoadingScene(load));
        yield return load;
        Time.TimeScale = 1f;
    }

    public static void Click() => SoundManager.Instance.PlayUIButtonClick();

    /// <summary>The app-wide button event, named after the screen now shown.</summary>
    public static void Pressed(string button) =>
        GlobalEventManager.Instance.OnButtonPressed((AppScreen.Current ?? SCENE.NONE).ToString(), button);

    /// <summary>A gold counter: "0", grouped up to 999,999, compact above.</summary>
    public static string Gold(int value) =>
        value == 0 ? "0" : value > 999_999 ? PopupManager.BigIntToString(value) : value.ToString("#,#", CultureInfo.CurrentCulture);

    /// <summary>A price: grouped below 100,000, compact from there.</summary>
    public static string Price(int value) =>
        value >= 100_000 ? PopupManager.BigIntToString(value) : value == 0 ? "0" : value.ToString("#,#", CultureInfo.CurrentCulture);

    /// <summary>Shows or hides a carousel arrow; a shown one gets its "start" nudge.</summary>
    public static void ShowArrow(GameObject? arrow, Animator? anim, bool shown)
    {
        if (!arrow) return;
        arrow!.SetActive(shown);
        if (shown) anim?.SetTrigger(AnimConst.start);
    }

    /// <summary>The unlock rule with the remote switch of this run.</summary>
    public static bool CanUnlock(SHIP_TYPE ship) => UpgradeRules.CanUnlockShip(ship, FireBaseManager.Instance.nextShipWhenMax);

    /// <summary>Something can be bought now (the upgrade badge of the home screen and of the result popups).</summary>
    public static bool AnythingToBuy() => UpgradeRules.AnythingToBuy(FireBaseManager.Instance.nextShipWhenMax);

    /// <summary>A name from the ship table, where "|" stands for a blank.</summary>
    public static string ShipName(SHIP_TYPE ship) =>
        (UpgradeRules.Row(ship)?.shipName is { Length: > 0 } name ? name : ship.ToString()).Replace('|', ' ');
}
