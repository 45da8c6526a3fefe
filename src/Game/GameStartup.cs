using System.Collections;
using Engine;

namespace Game;

/// <summary>
/// Registers the game's scenes; hosts then load <see cref="FirstScene"/>. Until the launch
/// sequence and the home screen exist, the first scene readies the run and goes straight into
/// the current campaign mission, and every finished match starts the next one the same way.
/// </summary>
public static class GameStartup
{
    public const string LaunchScene = "Launch";
    const string NextMatchTag = "NextMatch";
    /// <summary>Real seconds the end of a match stays on screen before the next one loads.</summary>
    public const float NextMatchDelay = 2f;

    /// <summary>VORBY_FIRST_SCENE picks another registered scene to start in (art checks, tools).</summary>
    public static string FirstScene =>
        GameSettings.FirstScene is { Length: > 0 } name && SceneManager.Exists(name) ? name : LaunchScene;

    /// <summary>Whether a finished match starts the next mission by itself (no result screens yet).</summary>
    public static bool ChainMatches { get; set; }

    public static void Register()
    {
        App.UseCulture("en-US");
        ArtGallery.Register();
        SceneManager.Register(LaunchScene, BuildLaunch);
        // The test-only ship switch replaces the profile's ship whenever a screen with ships is built.
        SceneManager.Register(Const.SCENE_GAME, () => { ShipChoiceSwitch.Apply(); GameScene.Build(); });
        SceneManager.Register(Const.SCENE_GAME_BONUS, () => { ShipChoiceSwitch.Apply(); BonusGameScene.Build(); });
        PopupTemplates.Register();
        PopupGallery.Register();
    }

    // Awakes of a scene wait for the end of its build, so the tables are read once the run's objects are up.
    static void BuildLaunch()
    {
        MakeRunObjects();
        ReminderNotifications.Rearm();
        _ = AppsFlyerManager.Instance;
        AdBackend.Prepare();
        AdSdkStandInDemo.AddIfAsked();
        new GameObject("Launch").AddComponent<LaunchStart>();
    }

    /// <summary>Makes the objects that live for the whole run and fills the tables from the packaged texts.</summary>
    public static void LoadRun()
    {
        MakeRunObjects();
        ReadTables();
    }

    static void MakeRunObjects()
    {
        if (PopupManager.Instance is null) new GameObject(nameof(PopupManager)).AddComponent<PopupManager>();
        _ = SoundManager.Instance;
        _ = GlobalEventManager.Instance;
        if (!ShipDataManager.Instance) new GameObject(nameof(ShipDataManager)).AddComponent<ShipDataManager>();
        ResultPopupDemo.AddIfAsked();
    }

    static void ReadTables()
    {
        DataManager.LoadPackaged();
        CampaignManager.ReadData();
        ShipDataManager.Instance!.ReadData();
    }

    sealed class LaunchStart : Component
    {
        protected override void Start()
        {
            ReadTables();
            ChainMatches = true;
            StartCurrentMission();
        }
    }

    /// <summary>
    /// Shows the match-loading card for the profile's current campaign mission; the card picks
    /// the bonus level when it is due, loads the screen and starts the match.
    /// </summary>
    public static void StartCurrentMission()
    {
        Scheduler.Kill(NextMatchTag);
        CampaignManager.GetCurrentCampaign(GAME_STYLE.MAIN);
        if (PopupManager.Instance is { } app)
        {
            app.scene = SCENE.GAME;
            app.game_style = GAME_STYLE.MAIN;
        }
        Log.Info($"Loading mission {CampaignManager.campaign.id + 1}");
        LoadingPopup.Instance?.Show();
    }

    /// <summary>A match has ended: without result screens the next mission follows after a short pause.</summary>
    public static void MatchEnded()
    {
        if (ChainMatches) Scheduler.Run(NextMission(), NextMatchTag);
    }

    static IEnumerator NextMission()
    {
        yield return new WaitForSecondsRealtime(NextMatchDelay);
        StartCurrentMission();
    }
}
