/*
 * Follows a rewarded-video request from the ask to its outcome, running the theories once per
 * back-end through the admob flag. A VideoCaller asks and counts what it hears (loaded, failed,
 * rewarded, closed), while AdRun fixes load time, fill and connection and moves the clock. A
 * request either shows a card that plays for 5 seconds, or fails when its countdown ends, after 10
 * seconds online and 2 offline. Checks therefore sit about 0.2 seconds either side of those
 * moments, and changing a duration means moving them too.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Services;

/// <summary>The rewarded-video request as every caller makes it, on both back-ends.</summary>
public class RewardedVideoRequestTests
{
    /// <summary>The card's close button, in canvas pixels (origin bottom-left).</summary>
    static readonly Vector2 CloseButton = new(640f - 54f, 960f - 54f);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AReadyVideoPlaysOnItsCardAndPaysOutAtTheEnd(bool admob)
    {
        using var run = new AdRun(admob);
        // Loading ahead and waiting 3.2 seconds makes the video ready before anyone asks, so the
        // ask goes straight to the card.
        AdBackend.LoadVideoAd();
        run.Seconds(3.2f);
        var caller = new VideoCaller();

        caller.Ask();
        run.Frames();

        Assert.True(AdBackend.IsShowingFullScreenAd);
        Assert.Equal("Video ends in 5", run.Sdk.Cards.CountdownText);
        // After 4.2 of 5 seconds, 0.8 remain and the text still says 1, so the countdown rounds
        // up. One more second passes the end at 5.2.
        run.Seconds(4.2f);
        Assert.Equal("Video ends in 1", run.Sdk.Cards.CountdownText);
        Assert.Equal(0, caller.rewarded);
        run.Seconds(1f);
        Assert.False(run.Sdk.IsShowingFullScreen);
        Assert.Equal((1, 1, ""), (caller.rewarded, caller.closed, caller.status));
        // A video that was ready beforehand is shown without a loaded event to the caller.
        Assert.Equal(0, caller.loaded);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AVideoReadyAfterTheAskIsShownAndNoFailureFollowsAtTheCountdownsEnd(bool admob)
    {
        using var run = new AdRun(admob, loadSeconds: 3f);
        var caller = new VideoCaller();

        caller.Ask();
        Assert.Equal("Loading video ...", caller.status);
        // The load takes 3 seconds: at 2.8 nothing is heard yet, and at 3.2 the video is loaded
        // and already on screen.
        run.Seconds(2.8f);
        Assert.Equal(0, caller.loaded);
        run.Seconds(0.4f);

        Assert.Equal(1, caller.loaded);
        Assert.Equal("", caller.status);
        Assert.True(run.Sdk.IsShowingFullScreen);
        // Runs to about 13.2 seconds, past the end of the video near 8 and the countdown's end at
        // 10, so a failure still pending would show up here.
        run.Seconds(10f);
        Assert.Equal((0, 1, 1), (caller.failed, caller.rewarded, caller.closed));
    }

    [Theory]
    [InlineData(true, 10f)]
    [InlineData(false, 10f)]
    public void ALoadThatTakesTooLongIsReportedFailedWhenTheOnlineCountdownEnds(bool admob, float countdown)
    {
        using var run = new AdRun(admob, loadSeconds: 30f);
        var caller = new VideoCaller();

        caller.Ask();
        // The 30 second load cannot finish in time, so only the countdown can cause the failure:
        // none at 9.8 seconds, one at 10.2.
        run.Seconds(countdown - 0.2f);
        Assert.Equal(0, caller.failed);
        run.Seconds(0.4f);

        Assert.Equal((1, "Video load failed"), (caller.failed, caller.status));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OfflineTheCallerHearsAFailureAfterTwoRealSecondsEvenWhileTheGameIsFrozen(bool admob)
    {
        using var run = new AdRun(admob, online: false);
        // Stops game time, so the failure between 1.8 and 2.2 seconds can only come from a
        // countdown that runs on real time.
        Time.TimeScale = 0f;
        var caller = new VideoCaller();

        caller.Ask();
        run.Seconds(1.8f);
        Assert.Equal(0, caller.failed);
        run.Seconds(0.4f);

        Assert.Equal((1, "Video load failed"), (caller.failed, caller.status));
        Assert.Contains("Error. Check internet connection!", run.Lines);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheOfflineSettingCutsTheAdNetworkOffOnAConnectedDevice(bool admob)
    {
        // The device is connected but the setting says offline. The setting wins, and the short 2
        // second failure applies instead of the 10 second one.
        using var run = new AdRun(admob, online: true, offlineSetting: true);
        var caller = new VideoCaller();

        caller.Ask();
        run.Seconds(2.2f);

        Assert.Equal(1, caller.failed);
        Assert.Contains("Error. Check internet connection!", run.Lines);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheOnlineSettingServesAdsOnADeviceWithoutANetwork(bool admob)
    {
        using var run = new AdRun(admob, online: false, loadSeconds: 1f);
        // Set after the run is created, so that it has the last word over online: false.
        AdSdkStandInSettings.Offline = false;
        var caller = new VideoCaller();

        caller.Ask();
        // The load and the video need about 6 seconds; the rest goes past the 10 second countdown
        // to show that no late failure follows.
        run.Seconds(12f);

        Assert.Equal((0, 1), (caller.failed, caller.rewarded));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ALoadWithoutAnAdEndsInVideoLoadFailed(bool admob)
    {
        // A fill of 0 makes the load finish after 1 second with no ad. By 10.5 seconds the caller
        // must have heard one failure, not one for the empty load and another for the countdown.
        using var run = new AdRun(admob, loadSeconds: 1f, fill: 0f);
        var caller = new VideoCaller();

        caller.Ask();
        run.Seconds(10.5f);

        Assert.Equal((0, 1, "Video load failed"), (caller.loaded, caller.failed, caller.status));
        Assert.False(run.Sdk.IsShowingFullScreen);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ClosingTheCardEarlyClosesTheVideoWithoutAReward(bool admob)
    {
        using var run = new AdRun(admob);
        AdBackend.LoadVideoAd();
        run.Seconds(3.2f);
        var caller = new VideoCaller();
        caller.Ask();
        run.Seconds(2f);

        // The tap lands at (586, 906), 2 seconds into the 5 second video.
        run.Host.Tap(CloseButton);

        Assert.False(run.Sdk.IsShowingFullScreen);
        Assert.Equal((0, 1), (caller.rewarded, caller.closed));
        // Waits past the moment the video would have ended, in case the reward is still paid after
        // the close.
        run.Seconds(6f);
        Assert.Equal(0, caller.rewarded);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheCardPlaysInRealTimeWhileTheGameIsFrozen(bool admob)
    {
        using var run = new AdRun(admob);
        AdBackend.LoadVideoAd();
        run.Seconds(3.2f);
        // Frozen only after loading, so the test concerns the card's playing time and not the
        // load.
        Time.TimeScale = 0f;
        var caller = new VideoCaller();

        caller.Ask();
        run.Seconds(5.2f);

        Assert.Equal((1, 1), (caller.rewarded, caller.closed));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ACallerThatLeftHearsNothingMore(bool admob)
    {
        using var run = new AdRun(admob, loadSeconds: 3f);
        var gone = new VideoCaller();
        var staying = new VideoCaller();
        gone.Ask();
        staying.Ask();

        // Leaves while the load is still under way, with its request already made. The other
        // caller must be unaffected.
        gone.Leave();
        // Enough for the 3 second load and the 5 second video, which end at about 8 seconds.
        run.Seconds(9f);

        Assert.Equal((0, 0, 0, 0), (gone.loaded, gone.failed, gone.rewarded, gone.closed));
        Assert.Equal((1, 1, 1), (staying.loaded, staying.rewarded, staying.closed));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void RemovingAHandlerTwiceOrOneNeverAddedIsHarmless(bool admob)
    {
        using var run = new AdRun(admob, loadSeconds: 1f);
        int heard = 0;
        void Heard() => heard++;
        // Removes a handler that was never added. Two adds and one removal then leave one
        // registration, so the load must be heard exactly once; ignoring the duplicate add would
        // give 0.
        AdBackend.VideoLoaded -= Heard;
        AdBackend.VideoLoaded += Heard;
        AdBackend.VideoLoaded += Heard;
        AdBackend.VideoLoaded -= Heard;

        AdBackend.LoadVideoAd();
        run.Seconds(1.5f);
        AdBackend.VideoLoaded -= Heard;
        // The previous line took off the last registration, so this removal finds nothing and must
        // not throw.
        AdBackend.VideoLoaded -= Heard;

        Assert.Equal(1, heard);
    }

    [Fact]
    public void ShowingWithNoVideoReadyDoesNothing()
    {
        // Nothing has been loaded and a fill of 0 rules out an ad, so the show request has no
        // video to put on screen.
        using var run = new AdRun(admob: true, fill: 0f);
        AdBackend.ShowVideoAd();
        run.Frames();
        Assert.False(run.Sdk.IsShowingFullScreen);
    }
}
