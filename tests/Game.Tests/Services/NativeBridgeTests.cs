/*
 * Checks what the game's calls to the native bridge leave behind: JSON lines in a journal file,
 * and lines in the run's log. The journal's location is one static path, so a test that inspects
 * the journal points it at a file of its own before making calls. AdRun then supplies the running
 * game and its captured log, the test calls the game-side entry point, and the entries are read
 * back in the order they were written.
 */
using System.Text.Json;
using Engine;

namespace Game.Tests.Services;

/// <summary>Attribution events, notifications and vibration: logged, journalled as JSON lines, keys kept out.</summary>
public class NativeBridgeTests
{
    /// <summary>
    /// Each line must parse as a complete JSON document by itself. A journal that was never written
    /// gives an empty array, because TestJournal.Lines returns no lines for a missing file. The
    /// elements read from their documents, which are therefore not disposed here.
    /// </summary>
    static JsonElement[] Journal(string path) =>
        TestJournal.Lines(path).Select(l => JsonDocument.Parse(l).RootElement).ToArray();

    [Fact]
    public void AnAttributionEventIsJournalledWithItsNameAndQuantity()
    {
        string path = TestJournal.Fresh();
        using var run = new AdRun(admob: true);

        AppsFlyerManager.Instance.AppsFlyerTrackEvent("ad_watched");

        // Exactly one entry is allowed, so starting the run and creating the manager must not
        // journal anything themselves.
        var entry = Assert.Single(Journal(path));
        Assert.Equal("attribution", entry.GetProperty("bridge").GetString());
        Assert.Equal("trackRichEvent", entry.GetProperty("call").GetString());
        Assert.Equal("ad_watched", entry.GetProperty("name").GetString());
        // The quantity travels as the text "1"; GetString would throw on a JSON number.
        Assert.Equal("1", entry.GetProperty("values").GetProperty("af_quantity").GetString());
        Assert.True(DateTime.TryParse(entry.GetProperty("time").GetString(), out _));
        Assert.Contains("Attribution event ad_watched {af_quantity=1}", run.Lines);
    }

    /// <summary>
    /// The unit is carried only by the name of the call. The 24 must arrive unconverted in all
    /// three cases, not as a number of seconds.
    /// </summary>
    [Theory]
    [InlineData(AndroidZubExtension.TIME_TYPE.HOUR, "SetAlarmAfterHour")]
    [InlineData(AndroidZubExtension.TIME_TYPE.MINUTE, "SetAlarmAfterMinute")]
    [InlineData(AndroidZubExtension.TIME_TYPE.SECOND, "SetAlarmAfterSecond")]
    public void ANotificationIsScheduledByItsTimeUnit(AndroidZubExtension.TIME_TYPE unit, string call)
    {
        string path = TestJournal.Fresh();
        using var run = new AdRun(admob: true);

        AndroidZubExtension.SetNotification(120, "Warning!", "Boss wake up. Kill him now.", unit, 24);

        var entry = Assert.Single(Journal(path));
        Assert.Equal(("notification", call), (entry.GetProperty("bridge").GetString(), entry.GetProperty("call").GetString()));
        Assert.Equal((120, 24), (entry.GetProperty("id").GetInt32(), entry.GetProperty("time").GetInt32()));
        Assert.Equal(("Warning!", "Boss wake up. Kill him now."), (entry.GetProperty("title").GetString(), entry.GetProperty("message").GetString()));
    }

    [Fact]
    public void AnUnknownTimeUnitSchedulesNothing()
    {
        string path = TestJournal.Fresh();
        using var run = new AdRun(admob: true);
        // The cast builds a value that the test counts on being none of the named units. An absent
        // journal file also satisfies the check that follows.
        AndroidZubExtension.SetNotification(120, "t", "m", (AndroidZubExtension.TIME_TYPE)3, 24);
        Assert.Empty(TestJournal.Lines(path));
    }

    [Fact]
    public void TheLaunchCancelsAndReschedulesTheFiveReminders()
    {
        string path = TestJournal.Fresh();
        using var run = new AdRun(admob: true);

        ReminderNotifications.Rearm();

        var entries = Journal(path);
        // Five cancels plus five alarms. The cancels must come first: both halves use ids 120 to
        // 124, so cancelling afterwards would remove the alarms just set.
        Assert.Equal(10, entries.Length);
        Assert.All(entries.Take(5), e => Assert.Equal("CancelAlarm", e.GetProperty("call").GetString()));
        Assert.Equal(new[] { 120, 121, 122, 123, 124 }, entries.Take(5).Select(e => e.GetProperty("id").GetInt32()));
        var alarms = entries.Skip(5).ToArray();
        Assert.All(alarms, e => Assert.Equal("SetAlarmAfterHour", e.GetProperty("call").GetString()));
        Assert.Equal(new[] { 120, 121, 122, 123, 124 }, alarms.Select(e => e.GetProperty("id").GetInt32()));
        // In hours, these are 1, 3, 5, 7 and 14 days after the launch.
        Assert.Equal(new[] { 24, 72, 120, 168, 336 }, alarms.Select(e => e.GetProperty("time").GetInt32()));
        // The first reminder takes its title from elements 0 to 4 of its list; which one is picked
        // is left open.
        Assert.Contains(alarms[0].GetProperty("title").GetString(), ReminderNotifications.tip_mess_0[..5]);
        // The four later reminders share one message, which must be element 6 or 7, since the end
        // of the range 6..8 is excluded.
        Assert.Single(alarms.Skip(1).Select(e => e.GetProperty("message").GetString()).Distinct());
        Assert.Contains(alarms[1].GetProperty("message").GetString(), ReminderNotifications.tip_mess_1[6..8]);
    }

    [Fact]
    public void VibrationShakesTheCameraBrieflyAndNeverCutsALongerShake()
    {
        string path = TestJournal.Fresh();
        using var run = new AdRun(admob: true);
        // The shake is static state, so one left running by another test would distort the
        // durations read below.
        CameraShake.StopVibrate();

        AndroidZubExtension.SetVibrate(300);
        // 300 milliseconds become 0.3 seconds, compared to three decimals.
        Assert.Equal(0.3f, CameraShake.shakeDuration, 3);
        // With a shake of 1 second under way, the next request for 0.3 must leave the duration at
        // 1 and not shorten it.
        CameraShake.Vibrate(1f, 0.05f);
        AndroidZubExtension.SetVibrate(300);
        Assert.Equal(1f, CameraShake.shakeDuration, 3);

        Assert.All(Journal(path), e => Assert.Equal(300, e.GetProperty("milliseconds").GetInt32()));
        Assert.Contains("AndroidZubExtension.SetVibrate(300)", run.Lines);
        CameraShake.StopVibrate();
    }

    [Fact]
    public void AJournalThatCannotBeWrittenIsReportedOnceAndPlayGoesOn()
    {
        // An ordinary file stands where the journal's folder would have to be, so neither creating
        // that folder nor opening the journal can succeed.
        string blocker = Path.Combine(TestJournal.Folder, $"file-{Guid.NewGuid():N}");
        Directory.CreateDirectory(TestJournal.Folder);
        File.WriteAllText(blocker, "");
        NativeBridgeLog.FilePath = Path.Combine(blocker, "native-bridge.jsonl");
        using var run = new AdRun(admob: true);

        AndroidZubExtension.CancleNotification(120);
        // The second call fails to write just as the first does, yet only one report may appear in
        // the log.
        AndroidZubExtension.CancleNotification(121);

        Assert.Single(run.Lines, l => l.StartsWith("Native bridge journal"));
        // Moves the static path off the blocked location, so that later writes have a usable file
        // again.
        TestJournal.Fresh();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void KeysAndIdentifiersNeverReachTheLogOrTheJournal(bool admob)
    {
        string path = TestJournal.Fresh();
        // Distinctive markers, so a match in the output can only come from the setting that held
        // it.
        string[] secrets = { "APPID-7731", "VIDEO-UNIT-7732", "INTER-UNIT-7733", "BANNER-UNIT-7734", "MEDKEY-7735", "DEVKEY-7736", "com.example.pkg7737", "FBUSER-7738" };
        // These settings are static and outlive the test. The saved tuple, the assignment and the
        // restore must list them in the same order, or values would end up in the wrong setting.
        var saved = (ServiceSettings.AdAppId, ServiceSettings.AdVideoUnitId, ServiceSettings.AdInterstitialUnitId, ServiceSettings.AdBannerUnitId,
            ServiceSettings.MediationAppKey, ServiceSettings.AttributionDevKey, ServiceSettings.AppPackageId);
        (ServiceSettings.AdAppId, ServiceSettings.AdVideoUnitId, ServiceSettings.AdInterstitialUnitId, ServiceSettings.AdBannerUnitId,
            ServiceSettings.MediationAppKey, ServiceSettings.AttributionDevKey, ServiceSettings.AppPackageId) =
            (secrets[0], secrets[1], secrets[2], secrets[3], secrets[4], secrets[5], secrets[6]);
        try
        {
            // Created after the markers are in place, so start-up code sees them. Being declared
            // inside the try, the run is disposed before the finally block restores the settings.
            using var run = new AdRun(admob, loadSeconds: 1f);
            Prefs.SetString(Const.FACEBOOK_ID, secrets[7]);
            _ = AppsFlyerManager.Instance;
            var caller = new VideoCaller();
            caller.Ask();
            AdBackend.LoadInterAd();
            // Covers the 1 second load and the 5 second video, so the reward is in before the
            // interstitial is shown.
            run.Seconds(7f);
            AdBackend.ShowInterAd();
            AdBackend.ShowBanner(true);
            run.Seconds(4f);
            AppsFlyerManager.Instance.AppsFlyerTrackEvent("ad_watched");
            ReminderNotifications.Rearm();
            AndroidZubExtension.SetVibrate(300);

            // Without this check the test could pass because nothing happened: the video must have
            // paid out and the social id must have reached the attribution side before the absence
            // of markers means anything.
            Assert.True(caller.rewarded == 1 && AttributionStandIn.HasCustomerUserId);
            string everything = string.Join("\n", run.Lines) + "\n" + string.Join("\n", TestJournal.Lines(path));
            Assert.All(secrets, s => Assert.DoesNotContain(s, everything));
        }
        finally
        {
            (ServiceSettings.AdAppId, ServiceSettings.AdVideoUnitId, ServiceSettings.AdInterstitialUnitId, ServiceSettings.AdBannerUnitId,
                ServiceSettings.MediationAppKey, ServiceSettings.AttributionDevKey, ServiceSettings.AppPackageId) = saved;
        }
    }

    [Fact]
    public void AnEmptySocialIdLeavesTheCustomerUserIdUnset()
    {
        using var run = new AdRun(admob: true);
        _ = AppsFlyerManager.Instance;
        run.Frames();
        // Shows that attribution did start, so the missing id comes from the empty social id and
        // not from a skipped initialisation.
        Assert.True(AttributionStandIn.Initialised);
        Assert.False(AttributionStandIn.HasCustomerUserId);
    }
}
