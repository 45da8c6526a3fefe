/*
 * Tests the ad-network back-end's rewarded video against game time. AdRun starts the first load
 * and its 10-second countdown at time zero, so every wait below counts from there. When the
 * countdown ends or a load fails, a retry is scheduled by timesRetry, and a successful load sets
 * that counter back to zero.
 */
using Engine;

namespace Game.Tests.Services;

/// <summary>The ad-network back-end: one load for every waiting caller, the countdown, the retry schedule.</summary>
public class AdsManagerTests
{
    [Fact]
    public void ASecondAskDuringALoadStartsNoCountdownOfItsOwnAndBothCallersHearTheSameAnswer()
    {
        using var run = new AdRun(admob: true, loadSeconds: 15f);
        var first = new VideoCaller();
        var second = new VideoCaller();
        first.Ask();
        run.Seconds(4f);

        second.Ask();
        // The clock stands at 4 + 5.8 = 9.8 seconds, just before the shared countdown ends, and
        // the next step takes it to 10.2. A countdown of the second caller's own would end only at
        // 14.
        run.Seconds(5.8f);
        Assert.Equal((0, 0), (first.failed, second.failed));
        run.Seconds(0.4f);

        Assert.Equal((1, 1), (first.failed, second.failed));
    }

    [Fact]
    public void ALoadThatAnswersAfterTheCountdownStillCountsAsASuccess()
    {
        using var run = new AdRun(admob: true, loadSeconds: 15f);
        var ads = AdsManager.Instance;
        Assert.True(ads.isLoading && ads.isCountDown);

        run.Seconds(10.2f);
        Assert.False(ads.isLoading || ads.isCountDown);
        Assert.Equal(1, ads.timesRetry);
        // The 15-second load answers at last, at about 15.7 on the clock. The countdown only gave
        // up waiting; it did not cancel the request.
        run.Seconds(5.5f);

        Assert.True(ads.rewardBasedVideo!.IsLoaded());
        Assert.Equal(0, ads.timesRetry);
        Assert.True(AdBackend.LoadVideoAd());
    }

    [Fact]
    public void FailedLoadsAreRetriedAfter5_15_30_60And120GameSecondsThenNotUntilSomeoneAsks()
    {
        using var run = new AdRun(admob: true, loadSeconds: 1f, fail: 1f);
        var failures = new List<float>();
        AdsManager.Instance.rewardBasedVideo!.OnAdFailedToLoad += (_, e) =>
        {
            // Counts only failures reported by the SDK itself; other notices on this event, such
            // as the one from StopLoading, carry different arguments.
            if (e.Message == AdSdkStandIn.InternalError) failures.Add(Time.GameTime);
        };

        run.Host.StepSeconds(400f, 0.05f);

        // Each time is the previous failure plus the delay plus the 1-second load: 1 + 5 + 1 = 7,
        // 7 + 15 + 1 = 23, and so on up to 115 + 120 + 1 = 236.
        float[] expected = { 1f, 7f, 23f, 54f, 115f, 236f };
        Assert.Equal(expected.Length, failures.Count);
        for (int i = 0; i < expected.Length; i++) Assert.InRange(failures[i], expected[i] - 0.2f, expected[i] + 0.2f);
        Assert.Equal(5, AdsManager.Instance.timesRetry);

        // With the five retries used up, asking starts one more load, which fails a second later.
        Assert.False(AdBackend.LoadVideoAd());
        run.Seconds(1.2f);
        Assert.Equal(expected.Length + 1, failures.Count);
    }

    [Fact]
    public void RetriesWaitInGameTimeSoAFrozenGameDoesNotRetry()
    {
        using var run = new AdRun(admob: true, loadSeconds: 1f, fail: 1f);
        run.Seconds(1.2f);
        Time.TimeScale = 0f;
        run.Seconds(30f);
        Assert.False(AdsManager.Instance.isLoading);

        Time.TimeScale = 1f;
        // The failure came at 1 second, so the retry is due at 6. The clock was frozen at 1.2, and
        // 5.1 more reaches 6.3, inside the retry's 1-second load.
        run.Seconds(5.1f);
        Assert.True(AdsManager.Instance.isLoading);
    }

    [Fact]
    public void StopLoadingTellsOnlyTheWaitingFailureHandlersAndDoesNotStopTheLoad()
    {
        using var run = new AdRun(admob: true, loadSeconds: 3f);
        var video = AdsManager.Instance.rewardBasedVideo!;
        AdFailedToLoadEventArgs? heard = null;
        video.OnAdFailedToLoad += (sender, e) => heard = sender == video ? e : null;

        video.StopLoading();
        run.Seconds(3.2f);

        Assert.Same(AdFailedToLoadEventArgs.None, heard);
        Assert.True(video.IsLoaded());
    }

    [Theory]
    [InlineData(0, 5f)]
    [InlineData(1, 15f)]
    [InlineData(2, 30f)]
    [InlineData(3, 60f)]
    [InlineData(4, 120f)]
    [InlineData(9, 120f)]
    public void TheRetryDelayGrowsThenStaysAtTwoMinutes(int times, float seconds) =>
        Assert.Equal(seconds, AdsManager.TimeDelayReload(times));

    [Fact]
    public void TheIdleBackEndNeverLoadsAndReportsNoVideo()
    {
        using var run = new AdRun(admob: false);
        var ads = AdsManager.Instance;

        // The idle back-end never creates its video object, so the calls below have to cope with
        // null.
        Assert.Null(ads.rewardBasedVideo);
        Assert.False(ads.LoadVideoAd());
        ads.ShowVideoAd();
        Assert.False(ads.ShowInterAd());
        run.Frames();
        Assert.False(run.Sdk.IsShowingFullScreen);
    }
}
