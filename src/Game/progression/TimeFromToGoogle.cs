using Engine;

namespace Game.Progression;

/// <summary>
/// The clock of the cooldowns (free gold, the endless entry), which setting the device clock
/// forward must not shorten. Once per installation the world clock's server date is compared with
/// the device: within 60 s the tamper-proof reading is trusted from then on, otherwise the device
/// clock, in runs where the server never answers. Only a good, plausible server date decides; a failed or absurd answer decides nothing and
/// a later screen asks again. The tamper-proof reading runs on the process's steady timer from the
/// server's time once the world clock has it (before that from the device's time at first use), so
/// a device clock changed during the run does not move it.
/// </summary>
public static class TimeFromToGoogle
{
    public const string DecisionKey = "IsUsingUbiasedTime";
    public const string DifferenceKey = "DefferTimeGoogleVsUnbiasedTime";
    public const int Undecided = 0, UseUnbiased = 1, UseDevice = 2;
    const double AgreeSeconds = 60;
    /// <summary>Real seconds between two asks after a failed one; the countdowns read the clock every second.</summary>
    const float RetrySeconds = 60f;

    static float s_lastRetry;

    // The tamper-proof reading: a start moment moved on by the steady timer. It starts from the
    // device and moves to the server's time once the world clock has one.
    static (DateTime Local, long Stamp, bool FromServer)? s_anchor;

    /// <summary>
    /// The local time for the cooldowns; asks for the decision first when it is still open. Once
    /// the server has answered in this run its time is used whatever was decided, so the stored
    /// choice of the device clock counts only in runs the server never answers.
    /// </summary>
    public static DateTime Now()
    {
        Decide();
        return Decision == UseDevice && !ServerAnswered ? LocalClock.Now : UnbiasedNow();
    }

    static bool ServerAnswered => AsynDateTime.Existing is { syncTimeSuccess: true } world && world.IsAlive();

    public static int Decision => StoredValues.ReadInt(DecisionKey, Undecided);

    /// <summary>Takes the decision when the world clock has a server date; after a failed ask, asks again now and then.</summary>
    public static void Decide()
    {
        if (Decision != Undecided || AsynDateTime.Existing is not { } world || !world.IsAlive()) return;
        if (!world.syncTimeSuccess)
        {
            if (world.HasAsked && !world.IsSyncing && Time.RealTime - s_lastRetry >= RetrySeconds)
            {
                s_lastRetry = Time.RealTime;
                world.AsynInternetTime();
            }
            return;
        }
        var server = AsynDateTime.Now;
        double deviceMinusServer = (LocalClock.Provider.GetUtcNow().UtcDateTime - server).TotalSeconds;
        float unbiasedMinusServer = (float)(LocalClock.Now - server).TotalSeconds;
        Log.Info($"Cooldown clock: device {LocalClock.Provider.GetUtcNow().UtcDateTime:u}, server {server:u}, difference {deviceMinusServer:0} s");
        Prefs.SetFloat(DifferenceKey, unbiasedMinusServer);
        bool agree = Math.Abs(deviceMinusServer) <= AgreeSeconds;
        Log.Info(agree ? " Sử dụng BIOS Time" : "Không sử dụng BIOS Time");
        Prefs.SetInt(DecisionKey, agree ? UseUnbiased : UseDevice);
        Prefs.Save();
    }

    static DateTime UnbiasedNow()
    {
        var provider = LocalClock.Provider;
        if (s_anchor is not { FromServer: true } && ServerAnswered)
        {
            var server = DateTime.SpecifyKind(AsynDateTime.Now, DateTimeKind.Unspecified);
            s_anchor = (TimeZoneInfo.ConvertTimeFromUtc(server, provider.LocalTimeZone), provider.GetTimestamp(), true);
        }
        s_anchor ??= (LocalClock.Now, provider.GetTimestamp(), false);
        return s_anchor.Value.Local + provider.GetElapsedTime(s_anchor.Value.Stamp);
    }

    /// <summary>A new headless world (or a test's own clock) starts a fresh steady reading.</summary>
    public static void ResetForTests()
    {
        s_anchor = null;
        s_lastRetry = 0f;
    }
}
