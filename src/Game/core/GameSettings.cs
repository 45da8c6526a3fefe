namespace Game.Core;

/// <summary>
/// Every environment setting of the game, read here and nowhere else (the build bans other
/// readers; the program hands the window its unattended-run switches and <see cref="Read"/> to the
/// engine to place the data folder). Each value is read
/// when asked, so a switch set for one run never needs a rebuild; unset reads as empty.
/// </summary>
public static class GameSettings
{
    // Services.
    public const string TimeServerVariable = "VORBY_TIME_SERVER";
    public const string StoreUrlVariable = "VORBY_STORE_URL";
    public const string AdBackendVariable = "VORBY_AD_BACKEND";
    public const string AdFillVariable = "VORBY_AD_FILL";
    public const string AdFailVariable = "VORBY_AD_FAIL";
    public const string AdLoadSecondsVariable = "VORBY_AD_LOAD_SECONDS";
    public const string AdOfflineVariable = "VORBY_AD_OFFLINE";

    // Online peers: each unset means offline. Plain http is taken for loopback hosts only.
    public const string RemoteConfigUrlVariable = "VORBY_REMOTE_CONFIG_URL";
    public const string AnalyticsUrlVariable = "VORBY_ANALYTICS_URL";
    public const string LeaderboardUrlVariable = "VORBY_LEADERBOARD_URL";
    public const string SocialGraphUrlVariable = "VORBY_SOCIAL_GRAPH_URL";
    public const string CrossPromoUrlVariable = "VORBY_CROSS_PROMO_URL";
    public const string CrossPromoDemoUrlVariable = "VORBY_CROSS_PROMO_DEMO_URL";
    public const string SpeedTestUrlVariable = "VORBY_SPEED_TEST_URL";
    // The simulated social login's account.
    public const string SocialIdVariable = "VORBY_SOCIAL_ID";
    public const string SocialNameVariable = "VORBY_SOCIAL_NAME";

    // Ids and keys fixed per build; never logged.
    public const string AdAppIdVariable = "VORBY_AD_APP_ID";
    public const string AdVideoUnitIdVariable = "VORBY_AD_VIDEO_UNIT_ID";
    public const string AdInterstitialUnitIdVariable = "VORBY_AD_INTER_UNIT_ID";
    public const string AdBannerUnitIdVariable = "VORBY_AD_BANNER_UNIT_ID";
    public const string MediationKeyVariable = "VORBY_AD_MEDIATION_KEY";
    public const string AttributionDevKeyVariable = "VORBY_ATTRIBUTION_DEV_KEY";
    public const string AppPackageIdVariable = "VORBY_APP_PACKAGE_ID";

    /// <summary>"1" turns the developer tools on for the run (a player's run has them off).</summary>
    public const string DebugToolsVariable = "VORBY_DEBUG";

    // For looking at things in the window (devtools).
    public const string FirstSceneVariable = "VORBY_FIRST_SCENE";
    public const string PopupVariable = "VORBY_POPUP";
    public const string ShipVariable = "VORBY_SHIP";
    public const string GrantBoosterVariable = "VORBY_GRANT_BOOSTER";
    public const string ResultDemoVariable = "VORBY_RESULT_DEMO";
    public const string AdDemoVariable = "VORBY_AD_DEMO";
    public const string BossVariable = "VORBY_BOSS";
    public const string MissionVariable = "VORBY_MISSION";

    // Unattended window runs: a screenshot after some frames, or a frame limit.
    public const string ScreenshotVariable = "VORBY_SCREENSHOT";
    public const string ScreenshotFrameVariable = "VORBY_SCREENSHOT_FRAME";
    public const string MaxFramesVariable = "VORBY_MAX_FRAMES";
    /// <summary>The X display the window opens on (the system's, not the game's).</summary>
    public const string DisplayVariable = "DISPLAY";

    public static string? TimeServer => Read(TimeServerVariable);
    public static string? StoreUrl => Read(StoreUrlVariable);
    public static string? AdBackend => Read(AdBackendVariable);
    public static string? RemoteConfigUrl => Read(RemoteConfigUrlVariable);
    public static string? AnalyticsUrl => Read(AnalyticsUrlVariable);
    public static string? LeaderboardUrl => Read(LeaderboardUrlVariable);
    public static string? SocialGraphUrl => Read(SocialGraphUrlVariable);
    public static string? CrossPromoUrl => Read(CrossPromoUrlVariable);
    public static string? CrossPromoDemoUrl => Read(CrossPromoDemoUrlVariable);
    public static string? SpeedTestUrl => Read(SpeedTestUrlVariable);
    public static string? SocialId => Read(SocialIdVariable);
    public static string? SocialName => Read(SocialNameVariable);
    public static bool DebugTools => Read(DebugToolsVariable)?.Trim() == "1";
    public static string? FirstScene => Read(FirstSceneVariable);
    public static string? Popup => Read(PopupVariable);
    public static string? Ship => Read(ShipVariable);
    public static string? GrantBooster => Read(GrantBoosterVariable);
    public static string? ResultDemo => Read(ResultDemoVariable);
    public static string? AdDemo => Read(AdDemoVariable);
    public static string? Boss => Read(BossVariable);
    public static string? Mission => Read(MissionVariable);
    public static string? Screenshot => Read(ScreenshotVariable);
    public static string? ScreenshotFrame => Read(ScreenshotFrameVariable);
    public static string? MaxFrames => Read(MaxFramesVariable);
    public static string? Display => Read(DisplayVariable);

    /// <summary>One variable by name (the ad stand-in's shares and the build's ids read through it).</summary>
#pragma warning disable RS0030 // the game's one reader of the environment
    public static string? Read(string variable) => Environment.GetEnvironmentVariable(variable);
#pragma warning restore RS0030
}
