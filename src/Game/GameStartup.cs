using System.Collections;
using Engine;

namespace Game;

/// <summary>
/// Registers the game's scenes; hosts then load <see cref="FirstScene"/>, the launch screen, which
/// readies the run and opens the home screen.
/// </summary>
public static class GameStartup
{
    public const string LaunchScene = "Launch";
    const string HomeTag = "HomeAfterMatch";
    /// <summary>Real seconds the end of a match without its result popup stays on screen before home.</summary>
    public const float NextMatchDelay = 2f;

    /// <summary>VORBY_FIRST_SCENE picks another registered scene to start in (art checks, tools).</summary>
    public static string FirstScene =>
        GameSettings.FirstScene is { Length: > 0 } name && SceneManager.Exists(name) ? name : LaunchScene;

    public static void Register()
    {
        App.UseCulture("en-US");
        ArtGallery.Register();
        SceneManager.Register(LaunchScene, BuildLaunch);
        SceneManager.Register(Const.SCENE_HOME, HomeScreen.Build);
        SceneManager.Register(Const.SCENE_UPGRADE, UpgradeScreen.Build);
        SceneManager.Register(Const.SCENE_SHOP, ShopScreen.Build);
        // The test-only ship switch replaces the profile's ship whenever a screen with ships is built.
        SceneManager.Register(Const.SCENE_GAME, () => { ShipChoiceSwitch.Apply(); GameScene.Build(); });
        SceneManager.Register(Const.SCENE_GAME_BONUS, () => { ShipChoiceSwitch.Apply(); BonusGameScene.Build(); });
        PopupTemplates.Register();
        PopupGallery.Register();
        TutorialTemplates.Register();
    }

    // Awakes of a scene wait for the end of its build, so the tables are read once the run's objects are up.
    static void BuildLaunch()
    {
        MakeRunObjects();
        _ = AppsFlyerManager.Instance;
        _ = FireBaseManager.Instance;
        AdBackend.Prepare();
        AdSdkStandInDemo.AddIfAsked();
        LaunchScreen.Build();
    }

    /// <summary>Makes the objects that live for the whole run and fills the tables from the packaged texts.</summary>
    public static void LoadRun()
    {
        MakeRunObjects();
        DataManager.LoadPackaged();
        ProgressionTables.ReadAll();
    }

    static void MakeRunObjects()
    {
        if (PopupManager.Instance is null) new GameObject(nameof(PopupManager)).AddComponent<PopupManager>();
        _ = SoundManager.Instance;
        _ = GlobalEventManager.Instance;
        if (!ShipDataManager.Instance) new GameObject(nameof(ShipDataManager)).AddComponent<ShipDataManager>();
        ResultPopupDemo.AddIfAsked();
    }

    /// <summary>
    /// Shows the match-loading card for the profile's current campaign mission; the card picks
    /// the bonus level when it is due, loads the screen and starts the match.
    /// </summary>
    public static void StartCurrentMission()
    {
        Scheduler.Kill(HomeTag);
        CampaignManager.GetCurrentCampaign(GAME_STYLE.MAIN);
        if (PopupManager.Instance is { } app)
        {
            app.scene = SCENE.GAME;
            app.game_style = GAME_STYLE.MAIN;
        }
        Log.Info($"Loading mission {CampaignManager.campaign.id + 1}");
        LoadingPopup.Instance?.Show();
    }

    /// <summary>A match ended without its result popup (a missing template): home after a short pause.</summary>
    public static void MatchEnded()
    {
        Log.Warning("The match ended without its result popup; going home");
        Scheduler.Run(GoHome(), HomeTag);
    }

    static IEnumerator GoHome()
    {
        yield return new WaitForSecondsRealtime(NextMatchDelay);
        MenuScreens.Home();
    }
}
