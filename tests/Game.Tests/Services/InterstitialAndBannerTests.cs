using Engine;

namespace Game.Tests.Services;

/// <summary>Interstitials and the banner strip on both back-ends, with the rules that allow them.</summary>
public class InterstitialAndBannerTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ALoadedInterstitialShowsItsCardForThreeSecondsThenReportsItsClose(bool admob)
    {
        using var run = new AdRun(admob, loadSeconds: 1f);
        int shownEvents = 0, closed = 0;
        GlobalEventManager.Instance.showInter += () => shownEvents++;
        Assert.False(AdBackend.ShowInterAd());
        AdBackend.LoadInterAd();
        run.Seconds(1.2f);
        void OnClosed() => closed++;
        // Subscribed after LoadInterAd on purpose: on the ad network a load makes a new
        // interstitial, and handlers stay with the one they were added to.
        AdBackend.InterstitialClosed += OnClosed;

        Assert.True(AdBackend.ShowInterAd());
        run.Frames();
        Assert.Equal("Closes in 3", run.Sdk.Cards.CountdownText);
        // The card stays for 3 seconds: at 2.8 it is still open, and the next 0.4 takes it past
        // the end.
        run.Seconds(2.8f);
        Assert.Equal(0, closed);
        run.Seconds(0.4f);

        Assert.Equal(1, closed);
        Assert.False(run.Sdk.IsShowingFullScreen);
        // Only the ad-network back-end reports the interstitial to analytics.
        Assert.Equal(admob ? 1 : 0, shownEvents);
        // Showing uses the ad up, so a new load is needed before the next one.
        Assert.False(AdBackend.ShowInterAd());
        AdBackend.InterstitialClosed -= OnClosed;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void NoInterstitialWhileAdsAreNotAllowed(bool admob)
    {
        using var run = new AdRun(admob, loadSeconds: 1f);
        AdBackend.LoadInterAd();
        run.Seconds(1.2f);
        // Permission is withdrawn only after the ad has loaded, so the refusal cannot come from a
        // missing ad.
        run.App.canShowAds = false;

        Assert.False(AdBackend.ShowInterAd());
        run.Frames();
        Assert.False(run.Sdk.IsShowingFullScreen);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnInterstitialAskedForDuringAVideoIsNotShownAndStaysReady(bool admob)
    {
        using var run = new AdRun(admob, loadSeconds: 1f);
        AdBackend.LoadInterAd();
        run.Seconds(1.2f);
        AdBackend.ShowVideoAd();

        Assert.False(AdBackend.ShowInterAd());
        // Long enough for the video to end. The interstitial then shows without another load, so
        // the refused call did not use it up.
        run.Seconds(5.2f);
        Assert.True(AdBackend.ShowInterAd());
    }

    [Fact]
    public void TheAdNetworkLoadsNoInterstitialWhileAdsAreNotAllowed()
    {
        using var run = new AdRun(admob: true, loadSeconds: 1f);
        run.App.canShowAds = false;
        AdBackend.LoadInterAd();
        Assert.Null(AdsManager.Instance.ad);
    }

    [Fact]
    public void AHandlerOfTheOldInterstitialIsNotCalledForTheNextOne()
    {
        using var run = new AdRun(admob: true, loadSeconds: 1f);
        AdBackend.LoadInterAd();
        int closed = 0;
        void OnClosed() => closed++;
        AdBackend.InterstitialClosed += OnClosed;

        // This load replaces the interstitial that OnClosed was added to, so the close of the new
        // one goes unheard.
        AdBackend.LoadInterAd();
        run.Seconds(1.2f);
        AdBackend.ShowInterAd();
        run.Seconds(3.5f);

        Assert.Equal(0, closed);
        AdBackend.InterstitialClosed -= OnClosed;
    }

    /// <summary>
    /// Every refused row breaks just one rule, so a failing row names the rule at fault. Mission 4
    /// is the lowest id that is allowed, and the network rule has a row for the ad network only.
    /// </summary>
    [Theory]
    [InlineData(true, 4, "1", true, true, true, true)]
    [InlineData(true, 3, "1", true, true, true, false)]   // missions up to id 3 never show a banner
    [InlineData(true, 9, "0", true, true, true, false)]
    [InlineData(true, 9, "1", false, true, true, false)]
    [InlineData(true, 9, "1", true, false, true, false)]  // the ad network needs the connection
    [InlineData(true, 9, "1", true, true, false, false)]  // a shorter screen has no room for it
    [InlineData(false, 4, "1", true, true, true, true)]
    [InlineData(false, 3, "1", true, true, true, false)]
    [InlineData(false, 9, "0", true, true, true, false)]
    [InlineData(false, 9, "1", false, true, true, false)]
    [InlineData(false, 9, "1", true, true, false, false)]
    public void TheBannerShowsOnlyWhenEveryRuleAllowsIt(bool admob, int mission, string bannerSwitch, bool adsAllowed, bool online, bool longScreen, bool shown)
    {
        using var run = new AdRun(admob, loadSeconds: 1f);
        AdBackend.LoadVideoAd();
        // Waits out the 1-second load while everything is still allowed, so that a refusal below
        // comes from the row's rule and not from a banner that is not ready.
        run.Seconds(1.2f);
        CampaignManager.campaign = new Campaign { id = mission };
        DataManager.bannerSwitch = bannerSwitch;
        run.App.canShowAds = adsAllowed;
        run.App.isLongSize = longScreen;
        run.Host.Platform.IsNetworkReachable = online;

        Assert.Equal(shown, AdBackend.CanShowBanner());
        // ShowBanner(true) applies the rules itself; a caller that skips CanShowBanner still gets
        // no strip.
        AdBackend.ShowBanner(true);
        Assert.Equal(shown, run.Sdk.IsBannerShown);

        AdBackend.ShowBanner(false);
        Assert.False(run.Sdk.IsBannerShown);
        // The switch is static and Dispose does not restore it, so it is put back here.
        DataManager.bannerSwitch = "1";
    }

    [Fact]
    public void TheMediationBannerIsNotAvailableUntilTheSdkReportsItLoaded()
    {
        using var run = new AdRun(admob: false, loadSeconds: 2f);
        // The screen rule is met from the start, so only the unfinished 2-second load can hold the
        // banner back.
        run.App.isLongSize = true;
        Assert.False(AdBackend.CanShowBanner());
        run.Seconds(2.2f);
        Assert.True(IronSourceAdsManager.Instance.bannerAvaiable);
        Assert.True(AdBackend.CanShowBanner());
    }

    [Fact]
    public void AFailedBannerLoadNeverDrawsTheStrip()
    {
        using var run = new AdRun(admob: true, loadSeconds: 1f, fail: 1f);
        run.Seconds(1.2f);
        AdBackend.ShowBanner(true);
        Assert.False(run.Sdk.IsBannerShown);
    }
}
