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
    /// <summary>The way home after a match without its result popup; a new match start cancels it.</summary>
    internal const string HomeTag = "HomeAfterMatch";
    /// <summary>Real seconds the end of a match without its result popup stays on screen before home.</summary>
    public const float NextMatchDelay = 2f;

    /// <summary>
    /// VORBY_FIRST_SCENE picks another registered scene to start in (art checks, tools); a name
    /// that is no scene is refused with the list of scenes, and the launch is used.
    /// </summary>
    public static string FirstScene
    {
        get
        {
            string? name = GameSettings.FirstScene;
            if (string.IsNullOrEmpty(name)) return LaunchScene;
            if (SceneManager.Exists(name)) return name;
            Log.Warning($"{GameSettings.FirstSceneVariable}: '{name}' is not a scene (scenes: {string.Join(", ", SceneManager.Names)}); " +
                $"starting at {LaunchScene}");
            return LaunchScene;
        }
    }

    /// <summary>Starts painting the launch's art on a thread of its own when the run starts at the launch; call before opening the window.</summary>
    public static void PrepareFirstScene()
    {
        if (string.IsNullOrEmpty(GameSettings.FirstScene)) LaunchScreen.PaintArtAhead();
    }

    public static void Register()
    {
        App.UseCulture("en-US");
        PlaceHooks();
        GameTemplates.Register();
        ArtGallery.Register();
        BossTestScreen.Register();
        SceneManager.Register(LaunchScene, BuildLaunch);
        // Debug runs offer the save-data editor on the home screen, where its changes show.
        SceneManager.Register(Const.SCENE_HOME, WithRun(Const.SCENE_HOME, () => { HomeScreen.Build(); SaveDataEditor.PlaceOnScreen<ConfigDebugManager>(); }));
        SceneManager.Register(Const.SCENE_UPGRADE, WithRun(Const.SCENE_UPGRADE, UpgradeScreen.Build));
        SceneManager.Register(Const.SCENE_SHOP, WithRun(Const.SCENE_SHOP, ShopScreen.Build));
        SceneManager.Register(Const.SCENE_LEADERBOARD, WithRun(Const.SCENE_LEADERBOARD, LeaderboardScreen.Build));
        // The test-only ship switch replaces the profile's ship whenever a screen with ships is built.
        SceneManager.Register(Const.SCENE_GAME, WithRun(Const.SCENE_GAME, () => { ShipChoiceSwitch.Apply(); GameScene.Build(); }));
        SceneManager.Register(Const.SCENE_GAME_BONUS, WithRun(Const.SCENE_GAME_BONUS, () => { ShipChoiceSwitch.Apply(); BonusGameScene.Build(); }));
        PopupTemplates.Register(MenuPopupTemplates.Popups);
        CrossPromoTemplates.Register();
        CrossAdsManager.HouseAdScreens = new HouseAdPopups();
        PopupGallery.Register(LoadRun);
        PluginDemos.Register();
        TutorialTemplates.Register();
        SceneManager.Register(TestBenchScene.Name, WithRun(TestBenchScene.Name, TestBenchScene.Build));
        SceneManager.Register(TestScene.SceneName, WithRun(TestScene.SceneName, TestScene.Build));
        Quest.BoosterName = n => BonusManager.GetBoosterName((NewBooster)n);
    }

    /// <summary>Gives the match its hooks up to the popups, the screens and the developer tools above it.</summary>
    public static void PlaceHooks()
    {
        MatchHooks.Screens = new MatchScreens();
        MatchHooks.Tools = new MatchToolHooks();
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

    // A screen that reads the tables, loaded as the run's first screen, would show or play empty
    // tables: the run is readied first and the screen loaded again. The run's objects wake only
    // after this build.
    static Action WithRun(string scene, Action build) => () =>
    {
        if (PopupManager.Instance is null) new GameObject("Launch").AddComponent<FirstScreenLaunch>().scene = scene;
        else build();
    };

    /// <summary>Makes the objects that live for the whole run and fills the tables from the packaged texts.</summary>
    public static void LoadRun()
    {
        MakeRunObjects();
        DataManager.LoadPackaged();
        ProgressionTables.ReadAll();
    }

    static void MakeRunObjects()
    {
        if (PopupManager.Instance is null) MakeAppState();
        _ = SoundManager.Instance;
        _ = GlobalEventManager.Instance;
        if (!ShipDataManager.Instance) new GameObject(nameof(ShipDataManager)).AddComponent<ShipDataManager>();
        ResultPopupDemo.AddIfAsked();
    }

    // The debug flag is part of the app state's data, so it is in place when the state wakes and publishes it.
    // The social login starts with the app state, so a stored login is back before any screen asks.
    static void MakeAppState()
    {
        var go = new GameObject(nameof(PopupManager));
        go.SetActive(false);
        var app = go.AddComponent<PopupManager>();
        app.isDebug = GameSettings.DebugTools;
        go.SetActive(true);
        DebugTools.Install(app);
        SocialLogin.Init();
    }

    /// <summary>Readies the run, then loads the asked screen again; a match screen gets its mission and is started as the loading card would.</summary>
    sealed class FirstScreenLaunch : Component
    {
        public string scene = "";

        protected override void Start()
        {
            LoadRun();
            bool bonus = scene == Const.SCENE_GAME_BONUS;
            if (bonus || scene == Const.SCENE_GAME)
            {
                var app = PopupManager.Instance!;
                app.scene = SCENE.GAME;
                var style = bonus ? GAME_STYLE.BONUS : GAME_STYLE.MAIN;
                app.game_style = style;
                CampaignManager.GetCurrentCampaign(style);
            }
            Scheduler.Run(Load(scene));
        }

        static IEnumerator Load(string scene)
        {
            yield return SceneManager.LoadSceneAsync(scene);
            if (SceneManager.Preparing) yield return SceneManager.Prepared;
            if (scene == Const.SCENE_GAME_BONUS) BonusGameManager.Instance?.StartGame();
            else if (scene == Const.SCENE_GAME) GameManager.Instance?.StartGame();
        }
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
