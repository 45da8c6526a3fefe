/*
 * Tests the mediation back-end, where the SDK loads videos by itself and reports changes through
 * one static availability event carrying true or false. Preparing the back-end starts a 10-second
 * countdown; its end sends false and then removes all listeners of that event. The order of
 * subscribing, waiting and showing therefore decides what a listener hears, and the waits are
 * chosen to fall just before or after those moments.
 */
using Engine;

namespace Game.Tests.Services;

/// <summary>The mediation back-end: the SDK loads by itself; the countdown ends every availability wait.</summary>
public class IronSourceAdsManagerTests
{
    [Fact]
    public void TheCountdownStillEndsAtTenSecondsAndRemovesEveryAvailabilityListener()
    {
        using var run = new AdRun(admob: false, loadSeconds: 3f);
        var heard = new List<bool>();
        Assert.False(AdBackend.LoadVideoAd());
        AdSdkStandInMediationEvents.onRewardedVideoAvailabilityChangedEvent += heard.Add;

        run.Seconds(3.2f);
        Assert.Equal(new[] { true }, heard);
        // 3.2 + 7 = 10.2 seconds, just past the countdown. It sends false although the video
        // arrived at 3 seconds, so false here means the wait is over, not that no video exists.
        run.Seconds(7f);

        Assert.Equal(new[] { true, false }, heard);
        Assert.False(IronSourceAdsManager.Instance.isCountDown);
        // Removed: the change after the next show no longer reaches it.
        AdBackend.ShowVideoAd();
        run.Seconds(1f);
        Assert.Equal(2, heard.Count);
    }

    [Fact]
    public void AListenerSubscribedAfterTheCountdownHearsLaterChanges()
    {
        using var run = new AdRun(admob: false, loadSeconds: 12f);
        AdBackend.LoadVideoAd();
        // The countdown is over at 10.2 while the 12-second load is still running. A listener
        // added now escapes the removal and hears the load end at 12.
        run.Seconds(10.2f);
        var heard = new List<bool>();

        AdSdkStandInMediationEvents.onRewardedVideoAvailabilityChangedEvent += heard.Add;
        run.Seconds(2f);

        Assert.Equal(new[] { true }, heard);
    }

    [Fact]
    public void ShowingCancelsTheCountdownAndAsksForTheNextVideo()
    {
        using var run = new AdRun(admob: false, loadSeconds: 3f);
        run.Seconds(3.2f);
        var caller = new VideoCaller();

        // The video is ready, so Ask takes its direct path: it subscribes to the reward and close
        // events and shows at once, without waiting for a loaded event.
        caller.Ask();
        Assert.False(AdSdkStandInMediation.IsRewardedVideoAvailable());
        // Nothing available after the show, so a new 10 s countdown runs.
        Assert.True(IronSourceAdsManager.Instance.isCountDown);
        // Covers both the video on screen and the 3-second load of the next one.
        run.Seconds(5.2f);

        Assert.Equal((1, 1), (caller.rewarded, caller.closed));
        Assert.True(AdSdkStandInMediation.IsRewardedVideoAvailable());
    }

    [Fact]
    public void TheOneAvailabilityEventCarriesBothTheLoadedAndTheFailedStep()
    {
        using var run = new AdRun(admob: false, loadSeconds: 3f);
        int loaded = 0, failed = 0;
        void OnLoaded() => loaded++;
        void OnFailed() => failed++;
        Assert.False(AdBackend.LoadVideoAd());
        // Both events are fed by the same availability change: true counts as loaded and false as
        // failed. One caller can therefore hear first success and then, at the countdown's end,
        // failure.
        AdBackend.VideoLoaded += OnLoaded;
        AdBackend.VideoFailedToLoad += OnFailed;

        run.Seconds(3.2f);
        Assert.Equal((1, 0), (loaded, failed));
        run.Seconds(7f);
        Assert.Equal((1, 1), (loaded, failed));

        // The countdown removed both; the next change reaches neither.
        AdBackend.ShowVideoAd();
        // Long enough for the next 3-second load to report true, which would raise the loaded
        // count to 2 if the handler were still attached.
        run.Seconds(9f);
        Assert.Equal((1, 1), (loaded, failed));
        AdBackend.VideoLoaded -= OnLoaded;
        AdBackend.VideoFailedToLoad -= OnFailed;
    }

    [Fact]
    public void WithoutAnAdTheSdkKeepsTryingAndReportsTheFirstVideoItGets()
    {
        using var run = new AdRun(admob: false, loadSeconds: 1f, fill: 0f);
        // Past the countdown the back-end started when it was made, which removes availability listeners.
        run.Seconds(10.2f);
        var heard = new List<bool>();
        AdSdkStandInMediationEvents.onRewardedVideoAvailabilityChangedEvent += heard.Add;
        // Two full retry rounds, each a pause plus the 1-second load. An empty list shows that a
        // try without an ad is not reported as a change.
        run.Seconds(2f * (AdSdkStandInMediationState.RetrySeconds + 1f));
        Assert.Empty(heard);

        AdSdkStandInSettings.Fill = 1f;
        // At worst a new pause has just begun, so one whole pause plus the 1-second load must fit,
        // with half a second to spare.
        run.Seconds(AdSdkStandInMediationState.RetrySeconds + 1.5f);
        Assert.Equal(new[] { true }, heard);
    }

    [Fact]
    public void TheIdleBackEndLoadsNothingAndShowsNoBanner()
    {
        using var run = new AdRun(admob: true);
        var mediation = IronSourceAdsManager.Instance;
        run.Seconds(3.5f);

        // The idle back-end never creates its event object, and the calls below must simply answer
        // no.
        Assert.Null(mediation.events);
        Assert.False(mediation.LoadVideo());
        mediation.ShowBanner(true);
        Assert.False(mediation.bannerAvaiable);
        Assert.False(mediation.ShowInters());
    }
}
