using Engine;
using Game.UpgradeUI;

namespace Game.Tests.Screens;

/// <summary>
/// A menu screen ("Home", "Upgrade", "Shop") in a fresh headless world with the packaged tables
/// and a profile written to the preference store first. The first-run hints are done unless a
/// test asks for them.
/// </summary>
sealed class MenuRun
{
    public readonly HeadlessHost Host;

    public MenuRun(string scene, Action? profile = null, int mission = 0, bool firstRun = false, Action? before = null,
        NullPlatform? platform = null)
    {
        Host = GameHeadless.ReadyRun(new HeadlessStart
        {
            Platform = platform,
            Stored = () =>
            {
                Prefs.SetInt(Const.MISSION, mission);
                Prefs.SetInt(Const.TUT_PLAY, 1);
                if (!firstRun)
                    foreach (var key in new[] { Const.TUT_START, Const.TUT_QUEST, Const.TUT_UPGRADE, Const.TUT_ENDLESS }) Prefs.SetInt(key, 1);
            },
            Profile = profile,
        });
        before?.Invoke();
        Host.LoadScene(scene);
        Host.StepFrames(3);
    }

    public static PlayerData Profile => PlayerData.Instance;

    public static ShipUpgradeData Ship(SHIP_TYPE ship) => PlayerData.Instance.shipData[ship];

    public UpgradeManager Upgrade => UpgradeManager.Instance!;

    public HomeManager Home => HomeManager.Instance!;

    public UpgradeButton Button(UpgradeType kind) =>
        GameObject.FindObjectsOfType<UpgradeButton>(includeInactive: true).Single(b => b.type == kind);

    public static UnlockPanel Unlock => GameObject.FindObjectOfType<UnlockPanel>(includeInactive: true)!;

    /// <summary>The shared dialog's title, or null when it is not up.</summary>
    public static string? Dialog =>
        GameObject.FindObjectsOfType<NotifyPopup>().FirstOrDefault(p => p.IsShowed && !p.IsRemoved)?.title?.Text;

    public void Back(float seconds = 0.5f)
    {
        Host.PressBack();
        Host.StepSeconds(seconds);
    }

    public static bool On<T>() where T : Component => GameObject.FindObjectOfType<T>() is not null;
}
