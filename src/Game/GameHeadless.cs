using Engine;

namespace Game;

/// <summary>What a headless start may change on the way in, each at its moment.</summary>
public sealed record HeadlessStart
{
    public int Seed { get; init; } = 1;
    public NullPlatform? Platform { get; init; }
    /// <summary>Writes to the preference store before the profile is read from it.</summary>
    public Action? Stored { get; init; }
    /// <summary>Edits the profile just read.</summary>
    public Action? Profile { get; init; }
    /// <summary>Edits the packaged tables just read; the progression's readers run again after it.</summary>
    public Action? Tables { get; init; }
    /// <summary>Runs just before the match screen loads, with the mission picked (to edit it, or to listen in).</summary>
    public Action<Campaign>? BeforeScreen { get; init; }
}

/// <summary>
/// The one way to run the game without a window (tests, benchmarks): a fresh world with every
/// process-wide game state back at its start, then the launch, a readied run or a match screen.
/// The desktop entry is <see cref="GameStartup.Register"/> plus the window host.
/// </summary>
public static class GameHeadless
{
    /// <summary>A fresh world with the game's templates registered; nothing of an earlier world's run is left behind.</summary>
    public static HeadlessHost NewWorld(HeadlessStart? start = null)
    {
        start ??= new HeadlessStart();
        var host = new HeadlessHost(start.Platform);
        ResetRunState(start.Seed);
        GameStartup.PlaceHooks();
        GameTemplates.Register();
        if (start.Stored is not null)
        {
            start.Stored();
            ReadProfile();
        }
        start.Profile?.Invoke();
        return host;
    }

    /// <summary>The game as the desktop starts it: the launch scene, which goes on to the home screen.</summary>
    public static HeadlessHost StartGame(HeadlessStart? start = null)
    {
        var host = NewWorld(start);
        GameStartup.Register();
        host.LoadScene(GameStartup.LaunchScene);
        return host;
    }

    /// <summary>The run readied as the launch readies it (run-long objects, packaged tables), no screen loaded.</summary>
    public static HeadlessHost ReadyRun(HeadlessStart? start = null)
    {
        start ??= new HeadlessStart();
        var host = NewWorld(start);
        GameStartup.Register();
        GameStartup.LoadRun();
        if (start.Tables is not null)
        {
            start.Tables();
            ProgressionTables.ReadAll();
        }
        return host;
    }

    /// <summary>The match screen of <paramref name="style"/> (campaign screen, or the bonus level's) loaded and stepped until it has filled its pools, as the loading card waits for them.</summary>
    public static HeadlessHost StartMatch(GAME_STYLE style, HeadlessStart? start = null)
    {
        start ??= new HeadlessStart();
        var host = ReadyRun(start);
        var app = PopupManager.Instance!;
        app.scene = SCENE.GAME;
        app.game_style = style;
        CampaignManager.GetCurrentCampaign(style);
        start.BeforeScreen?.Invoke(CampaignManager.campaign);
        host.LoadScene(style == GAME_STYLE.BONUS ? Const.SCENE_GAME_BONUS : Const.SCENE_GAME);
        host.StepUntilPrepared();
        return host;
    }

    /// <summary>
    /// The home screen's play without its launch animation: the match-loading card for the
    /// profile's current campaign mission, which picks the bonus level when it is due, loads the
    /// screen and starts the match.
    /// </summary>
    public static void StartCurrentMission()
    {
        Scheduler.Kill(GameStartup.HomeTag);
        CampaignManager.GetCurrentCampaign(GAME_STYLE.MAIN);
        if (PopupManager.Instance is { } app)
        {
            app.scene = SCENE.GAME;
            app.game_style = GAME_STYLE.MAIN;
        }
        Log.Info($"Loading mission {CampaignManager.campaign.id + 1}");
        LoadingPopup.Instance?.Show();
    }

    static void ReadProfile()
    {
        PlayerData.Reset();
        PlayerSettingData.Reset();
    }

    /// <summary>
    /// Puts every process-wide game state back as a new process has it: the run's singletons and
    /// tables, the retries and the camera shake. What tests set before the world on purpose (the
    /// ad stand-in's settings, the local clock, the time server, the build's ids) they put back.
    /// </summary>
    static void ResetRunState(int seed)
    {
        Rng.Seed(seed);
        Time.TimeScale = 1f;
        GameOverPopup.retryTime = 0;
        CameraShake.Vibrate(0f, CameraShake.DefaultShakeAmount);
        Singletons.ResetAll();
        TimeFromToGoogle.ResetForTests();
        ReadProfile();
    }
}
