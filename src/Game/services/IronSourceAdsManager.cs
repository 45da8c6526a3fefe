using Engine;

namespace Game.Services;

/// <summary>
/// The ad back-end over the mediation SDK, which loads rewarded videos by itself and reports their
/// availability. Adds the real-time load countdown and the banner and interstitial rules.
/// Initialises only when it serves the run.
/// </summary>
public sealed class IronSourceAdsManager : AdNetworkManager<IronSourceAdsManager>
{
    public const int OnlineCountdown = 10;
    public const int OfflineCountdown = 2;

    /// <summary>The SDK's event holder (its events are static); empty while this back-end is idle.</summary>
    public AdSdkStandInMediationEvents? events;
    public bool bannerAvaiable;

    // Made on first use, which may be in the middle of a frame: it is ready for its caller at once.
    protected override void AwakeInstance()
    {
        if (AdBackend.UsesAdmob) return;
        isCountDown = false;
        AdSdkStandInMediation.Init(ServiceSettings.MediationAppKey);
        events = new AdSdkStandInMediationEvents();
        AdSdkStandInMediation.ValidateIntegration();
        AdSdkStandInMediation.ShouldTrackNetworkState(true);
        AdSdkStandInMediation.ValidateIntegration();
        Log.Info("IronSourceAdsManager initialised");
        LoadVideo();
        LoadBanner();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (events is not null) AdSdkStandInMediation.OnApplicationPause(paused);
    }

    /// <summary>True when a rewarded video is available; otherwise starts the countdown. The SDK loads by itself.</summary>
    public bool LoadVideo()
    {
        if (events is null) return false;
        if (!AdSdkStandIn.IsNetworkReachable) return WaitOffline(OfflineCountdown);
        if (AdSdkStandInMediation.IsRewardedVideoAvailable()) return true;
        StartCountDown(OnlineCountdown);
        return false;
    }

    public void ShowVideo()
    {
        if (events is null) return;
        CancelCountDown();
        AdSdkStandInMediation.ShowRewardedVideo();
        LoadVideo();
    }

    public void LoadInters()
    {
        if (events is not null) AdSdkStandInMediation.LoadInterstitial();
    }

    public bool ShowInters()
    {
        if (events is null || !AdSdkStandInMediation.IsInterstitialReady() || !CanShowAds) return false;
        AdSdkStandInMediation.ShowInterstitial();
        // Still ready: another full-screen ad was up, so nothing showed.
        return !AdSdkStandInMediation.IsInterstitialReady();
    }

    public void LoadBanner()
    {
        AdSdkStandInMediationEvents.onBannerAdLoadedEvent += BannerAdLoadedEvent;
        bannerAvaiable = false;
        AdSdkStandInMediation.LoadBanner(top: true);
        AdSdkStandInMediation.HideBanner();
    }

    public bool CanShowBanner() => BannerAllowed && bannerAvaiable;

    public void ShowBanner(bool show)
    {
        if (events is null) return;
        if (!show) AdSdkStandInMediation.HideBanner();
        else if (CanShowBanner()) AdSdkStandInMediation.DisplayBanner();
    }

    void BannerAdLoadedEvent()
    {
        bannerAvaiable = true;
        AdSdkStandInMediationEvents.onBannerAdLoadedEvent -= BannerAdLoadedEvent;
    }

    protected override void OnCountDownEnded() => AdSdkStandInMediationEvents.onStopRewardedVideoAvailabilityChanged();
}
