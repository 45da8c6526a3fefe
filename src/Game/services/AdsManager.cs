using System.Numerics;
using Engine;

namespace Game.Services;

/// <summary>
/// The ad back-end over the ad-network SDK. Adds a real-time load countdown that turns a video that
/// is not ready in time into a failure for every waiting caller, a retry schedule for failed loads,
/// and the rules for the banner and the interstitial. Initialises only when it serves the run.
/// </summary>
public sealed class AdsManager : AdNetworkManager<AdsManager>
{
    public const float OnlineCountdown = 10f;
    public const float OfflineCountdown = 2f;
    /// <summary>Retries follow a run of failures while the count is at most this.</summary>
    public const int MaxRetry = 4;

    /// <summary>The rewarded-video object of the run; empty while this back-end is idle. Callers subscribe to its events.</summary>
    public AdSdkStandInVideoAd? rewardBasedVideo;
    /// <summary>The interstitial last made by <see cref="LoadInterAd"/>.</summary>
    public AdSdkStandInInterstitial? ad;
    public AdSdkStandInBanner? bannerViewTop;
    public int timesRetry;
    public bool isLoading;
    DelayedSteps? _retries;

    // Made on first use, which may be in the middle of a frame: it is ready for its caller at once.
    protected override void AwakeInstance()
    {
        if (!AdBackend.UsesAdmob) return;
        AdSdkStandInNetwork.Initialize(ServiceSettings.AdAppId);
        rewardBasedVideo = new AdSdkStandInVideoAd();
        rewardBasedVideo.OnAdLoaded += HandleRewardBasedVideoLoaded;
        rewardBasedVideo.OnAdFailedToLoad += HandleRewardBasedVideoFailedToLoad;
        isLoading = false;
        timesRetry = 0;
        RequestBanner(true, Vector2.Zero);
        isCountDown = false;
        LoadVideoAd();
    }

    /// <summary>True when a rewarded video is ready; otherwise asks for one (unless a load is under way) and starts the countdown.</summary>
    public bool LoadVideoAd()
    {
        if (rewardBasedVideo is null) return false;
        if (!AdSdkStandIn.IsNetworkReachable) return WaitOffline(OfflineCountdown);
        if (rewardBasedVideo.IsLoaded()) return true;
        // The waiting caller hears the answer of the load already under way.
        if (isLoading) return false;
        rewardBasedVideo.LoadAd(new AdRequest(), ServiceSettings.AdVideoUnitId);
        isLoading = true;
        StartCountDown(OnlineCountdown);
        return false;
    }

    public void ShowVideoAd()
    {
        if (rewardBasedVideo is null || !rewardBasedVideo.IsLoaded()) return;
        rewardBasedVideo.Show();
        CancelCountDown();
    }

    public void LoadInterAd()
    {
        if (rewardBasedVideo is null || !CanShowAds) return;
        ad = new AdSdkStandInInterstitial(ServiceSettings.AdInterstitialUnitId);
        ad.LoadAd(new AdRequest());
    }

    public bool ShowInterAd()
    {
        if (!CanShowAds || ad is null || !ad.IsLoaded()) return false;
        ad.Show();
        // Still loaded: another full-screen ad was up, so nothing showed.
        if (ad.IsLoaded()) return false;
        GlobalEventManager.Instance.OnShowInter();
        return true;
    }

    public void RequestBanner(bool top, Vector2 position)
    {
        bannerViewTop = new AdSdkStandInBanner(ServiceSettings.AdBannerUnitId, top, position);
        bannerViewTop.LoadAd(new AdRequest());
        bannerViewTop.Hide();
    }

    public bool CanShowBanner() =>
        BannerAllowed && AdSdkStandIn.IsNetworkReachable && bannerViewTop is not null;

    public void ShowBanner(bool show)
    {
        if (!show) bannerViewTop?.Hide();
        else if (CanShowBanner()) bannerViewTop!.Show();
    }

    public void DestroyBanner()
    {
        bannerViewTop?.Destroy();
        bannerViewTop = null;
    }

    /// <summary>Seconds before retry number <paramref name="times"/> (0-based) of a failed load.</summary>
    public static float TimeDelayReload(int times) => times switch
    {
        0 => 5f,
        1 => 15f,
        2 => 30f,
        3 => 60f,
        _ => 120f,
    };

    void HandleRewardBasedVideoLoaded(object? sender, EventArgs args)
    {
        isLoading = false;
        timesRetry = 0;
        CancelCountDown();
    }

    void HandleRewardBasedVideoFailedToLoad(object? sender, AdFailedToLoadEventArgs args)
    {
        isLoading = false;
        // Game time: a retry waits while the game is frozen.
        if (timesRetry <= MaxRetry) (_retries ??= new DelayedSteps(this, RetryLoad)).Start(TimeDelayReload(timesRetry++));
        CancelCountDown();
    }

    void RetryLoad() => LoadVideoAd();

    protected override void OnCountDownEnded() => rewardBasedVideo!.StopLoading();
}
