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

    /// <summary>Shows the curtain and loads <paramref name="scene"/>; time runs again once it is there.</summary>
    public static void Go(string scene)
    {
        if (!SceneManager.Exists(scene))
        {
            Log.Error($"MenuScreens: no screen '{scene}' to load; staying here");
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
