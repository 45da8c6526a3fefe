using Engine;

namespace Game.Services;

/// <summary>Where a rewarded video of the mediation SDK was shown.</summary>
public sealed class AdPlacement
{
    public AdPlacement(string name, string rewardName, int rewardAmount)
    {
        Name = name;
        RewardName = rewardName;
        RewardAmount = rewardAmount;
    }

    public string Name { get; }
    public string RewardName { get; }
    public int RewardAmount { get; }
}

/// <summary>
/// The mediation SDK's face of the stand-in: static calls. It loads rewarded videos by itself and
/// reports availability through <see cref="AdSdkStandInMediationEvents"/>.
/// </summary>
public static class AdSdkStandInMediation
{
    static AdSdkStandInMediationState State => AdSdkStandIn.Instance.Mediation;

    /// <summary>Starts the SDK with the app key (a build setting, never logged) and begins loading a video.</summary>
    public static void Init(string appKey) => State.Init();

    public static void ValidateIntegration() => Log.Info("Mediation stand-in: integration valid");

    /// <summary>The stand-in always retries after a failed load, so a returning network is picked up either way.</summary>
    public static void ShouldTrackNetworkState(bool track) { }

    /// <summary>The stand-in's timers run on the main loop, which stops by itself while the app is paused.</summary>
    public static void OnApplicationPause(bool paused) { }

    public static bool IsRewardedVideoAvailable() => State.VideoAvailable;

    public static void ShowRewardedVideo() => State.ShowVideo();

    public static void LoadInterstitial() => State.LoadInterstitial();

    public static bool IsInterstitialReady() => State.InterstitialReady;

    public static void ShowInterstitial() => State.ShowInterstitial();

    /// <summary>Loads a banner of the standard size at the top (drawn as the stand-in's strip).</summary>
    public static void LoadBanner(bool top) => State.LoadBanner();

    public static void DisplayBanner() => State.SetBannerShown(true);

    public static void HideBanner() => State.SetBannerShown(false);
}

/// <summary>The mediation SDK's static events. Handlers are called on the main loop.</summary>
public sealed class AdSdkStandInMediationEvents
{
    public static event Action<bool>? onRewardedVideoAvailabilityChangedEvent;
    public static event Action<AdPlacement>? onRewardedVideoAdRewardedEvent;
    public static event Action? onRewardedVideoAdClosedEvent;
    public static event Action? onInterstitialAdClosedEvent;
    public static event Action? onBannerAdLoadedEvent;

    /// <summary>Tells every availability handler false, then removes them all.</summary>
    public static void onStopRewardedVideoAvailabilityChanged()
    {
        if (onRewardedVideoAvailabilityChangedEvent is null) return;
        onRewardedVideoAvailabilityChangedEvent(false);
        onRewardedVideoAvailabilityChangedEvent = null;
    }

    internal static bool IsSubscribed(Delegate handler) =>
        Holds(onRewardedVideoAvailabilityChangedEvent, handler) || Holds(onRewardedVideoAdRewardedEvent, handler) ||
        Holds(onRewardedVideoAdClosedEvent, handler) || Holds(onInterstitialAdClosedEvent, handler) || Holds(onBannerAdLoadedEvent, handler);

    static bool Holds(Delegate? list, Delegate handler) => list is not null && Array.IndexOf(list.GetInvocationList(), handler) >= 0;

    internal static void RaiseAvailability(bool available) => onRewardedVideoAvailabilityChangedEvent?.Invoke(available);
    internal static void RaiseRewarded(AdPlacement placement) => onRewardedVideoAdRewardedEvent?.Invoke(placement);
    internal static void RaiseClosed() => onRewardedVideoAdClosedEvent?.Invoke();
    internal static void RaiseInterstitialClosed() => onInterstitialAdClosedEvent?.Invoke();
    internal static void RaiseBannerLoaded() => onBannerAdLoadedEvent?.Invoke();

    internal static void RemoveAllListeners()
    {
        onRewardedVideoAvailabilityChangedEvent = null;
        onRewardedVideoAdRewardedEvent = null;
        onRewardedVideoAdClosedEvent = null;
        onInterstitialAdClosedEvent = null;
        onBannerAdLoadedEvent = null;
    }
}

/// <summary>
/// What the mediation SDK keeps for one run: a rewarded video it reloads by itself (again after a
/// show, and every <see cref="RetrySeconds"/> after a failure), one interstitial and the banner.
/// </summary>
internal sealed class AdSdkStandInMediationState
{
    public const float RetrySeconds = 5f;
    static readonly AdPlacement s_placement = new("DefaultRewardedVideo", "Reward", 1);

    readonly AdSdkStandIn _sdk;
    bool _initialised, _videoLoading, _interstitialLoading, _bannerLoaded, _bannerShown;

    public bool VideoAvailable { get; private set; }
    public bool InterstitialReady { get; private set; }

    public AdSdkStandInMediationState(AdSdkStandIn sdk) => _sdk = sdk;

    public void Init()
    {
        if (_initialised) return;
        _initialised = true;
        Log.Info("Mediation stand-in initialised");
        LoadVideo();
    }

    void LoadVideo()
    {
        if (_videoLoading || VideoAvailable) return;
        _videoLoading = true;
        _sdk.Load(VideoAnswered);
    }

    void VideoAnswered(string? failure)
    {
        _videoLoading = false;
        // Availability starts false and is reported only when it changes.
        if (failure is null)
        {
            VideoAvailable = true;
            AdSdkStandInMediationEvents.RaiseAvailability(true);
        }
        else _sdk.Post(RetrySeconds, LoadVideo);
    }

    public void ShowVideo()
    {
        if (!VideoAvailable) return;
        if (!_sdk.ShowVideo(VideoRewarded, VideoClosed)) return;
        VideoAvailable = false;
        // Reported on the next frame, once the caller that showed it has dropped its availability handler.
        _sdk.Post(0f, () => AdSdkStandInMediationEvents.RaiseAvailability(false));
        LoadVideo();
    }

    static void VideoRewarded() => AdSdkStandInMediationEvents.RaiseRewarded(s_placement);

    static void VideoClosed() => AdSdkStandInMediationEvents.RaiseClosed();

    public void LoadInterstitial()
    {
        if (_interstitialLoading || InterstitialReady) return;
        _interstitialLoading = true;
        _sdk.Load(failure =>
        {
            _interstitialLoading = false;
            InterstitialReady = failure is null;
        });
    }

    public void ShowInterstitial()
    {
        if (!InterstitialReady) return;
        if (_sdk.ShowInterstitial(AdSdkStandInMediationEvents.RaiseInterstitialClosed)) InterstitialReady = false;
    }

    public void LoadBanner()
    {
        _bannerLoaded = false;
        _sdk.Load(failure =>
        {
            if (failure is not null) return;
            _bannerLoaded = true;
            AdSdkStandInMediationEvents.RaiseBannerLoaded();
            _sdk.SetBannerVisible(_bannerShown);
        });
    }

    public void SetBannerShown(bool shown)
    {
        _bannerShown = shown;
        _sdk.SetBannerVisible(shown && _bannerLoaded);
    }
}
