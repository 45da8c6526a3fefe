namespace Game.Services;

/// <summary>
/// The address of every online peer, each from its setting in <see cref="GameSettings"/> and with
/// no built-in host: null is offline, and the game plays on as if the peer had nothing to say.
/// Tests point them at their own loopback peers and call <see cref="Reset"/> afterwards.
/// </summary>
public static class PeerSettings
{
    static Uri? s_remoteConfig, s_analytics, s_leaderboard, s_socialGraph, s_crossPromo, s_crossPromoDemo, s_speedTest;
    static bool s_read;

    /// <summary>Serves the remote-configuration values (a JSON object of key to text).</summary>
    public static Uri? RemoteConfig { get { Read(); return s_remoteConfig; } set { Read(); s_remoteConfig = value; } }
    /// <summary>Takes analytics events (JSON, POST).</summary>
    public static Uri? Analytics { get { Read(); return s_analytics; } set { Read(); s_analytics = value; } }
    /// <summary>The leaderboard backend's base address.</summary>
    public static Uri? Leaderboard { get { Read(); return s_leaderboard; } set { Read(); s_leaderboard = value; } }
    /// <summary>The social network's graph host: the login profile and avatar pictures.</summary>
    public static Uri? SocialGraph { get { Read(); return s_socialGraph; } set { Read(); s_socialGraph = value; } }
    /// <summary>The cross-promotion host: its configuration files (its pictures come by the addresses those name).</summary>
    public static Uri? CrossPromo { get { Read(); return s_crossPromo; } set { Read(); s_crossPromo = value; } }
    /// <summary>The older cross-promotion host the plugin's demo components read.</summary>
    public static Uri? CrossPromoDemo { get { Read(); return s_crossPromoDemo; } set { Read(); s_crossPromoDemo = value; } }
    /// <summary>The large picture the connection-speed demo downloads.</summary>
    public static Uri? SpeedTest { get { Read(); return s_speedTest; } set { Read(); s_speedTest = value; } }

    /// <summary>Back to what the environment says (read again on next use).</summary>
    public static void Reset() => s_read = false;

    static void Read()
    {
        if (s_read) return;
        s_read = true;
        s_remoteConfig = PeerAddress.FromSetting(GameSettings.RemoteConfigUrlVariable, GameSettings.RemoteConfigUrl);
        s_analytics = PeerAddress.FromSetting(GameSettings.AnalyticsUrlVariable, GameSettings.AnalyticsUrl);
        s_leaderboard = PeerAddress.FromSetting(GameSettings.LeaderboardUrlVariable, GameSettings.LeaderboardUrl);
        s_socialGraph = PeerAddress.FromSetting(GameSettings.SocialGraphUrlVariable, GameSettings.SocialGraphUrl);
        s_crossPromo = PeerAddress.FromSetting(GameSettings.CrossPromoUrlVariable, GameSettings.CrossPromoUrl);
        s_crossPromoDemo = PeerAddress.FromSetting(GameSettings.CrossPromoDemoUrlVariable, GameSettings.CrossPromoDemoUrl);
        s_speedTest = PeerAddress.FromSetting(GameSettings.SpeedTestUrlVariable, GameSettings.SpeedTestUrl);
    }
}
