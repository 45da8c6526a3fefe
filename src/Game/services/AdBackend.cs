using Engine;

namespace Game.Services;

/// <summary>
/// The ad back-end serving this run, picked once per run by <see cref="FireBaseManager.enableAdmob"/>:
/// <see cref="AdsManager"/> when true, <see cref="IronSourceAdsManager"/> otherwise. Callers that need
/// a back-end's own event shapes use that back-end directly; everyone else uses these.
/// The events are multicast: subscribe your own handlers and remove them yourself. With the
/// mediation back-end <see cref="VideoLoaded"/> and <see cref="VideoFailedToLoad"/> are one
/// availability event underneath, and a load countdown's end removes both kinds of handler.
/// Every event arrives on the main loop, never inside the call that caused it.
/// </summary>
public static class AdBackend
{
    /// <summary>Status texts of the match-end popups while they ask for a video.</summary>
    public const string LoadingVideoText = "Loading video ...";
    public const string VideoLoadFailedText = "Video load failed";

    static World? s_world;
    static bool s_admob;

    /// <summary>True when <see cref="AdsManager"/> serves this run.</summary>
    public static bool UsesAdmob
    {
        get
        {
            if (s_world != World.Current)
            {
                s_world = World.Current;
                s_admob = FireBaseManager.Instance.enableAdmob;
            }
            return s_admob;
        }
    }

    /// <summary>A full-screen video or interstitial is up; it takes the pointer, and back-key pollers should leave the key alone.</summary>
    public static bool IsShowingFullScreenAd => AdSdkStandIn.Exists && AdSdkStandIn.Instance.IsShowingFullScreen;

    /// <summary>Makes the serving back-end now; the launch calls it so the first video loads behind the menus.</summary>
    public static void Prepare()
    {
        if (UsesAdmob) _ = AdsManager.Instance;
        else _ = IronSourceAdsManager.Instance;
    }

    /// <summary>True when a rewarded video is ready; otherwise starts a load countdown (2 s offline, 10 s online) and returns false.</summary>
    public static bool LoadVideoAd() => UsesAdmob ? AdsManager.Instance.LoadVideoAd() : IronSourceAdsManager.Instance.LoadVideo();

    /// <summary>Shows the ready rewarded video; nothing when none is ready.</summary>
    public static void ShowVideoAd()
    {
        if (UsesAdmob) AdsManager.Instance.ShowVideoAd();
        else IronSourceAdsManager.Instance.ShowVideo();
    }

    /// <summary>Preloads an interstitial when ads may be shown.</summary>
    public static void LoadInterAd()
    {
        if (UsesAdmob) AdsManager.Instance.LoadInterAd();
        else IronSourceAdsManager.Instance.LoadInters();
    }

    /// <summary>Shows a ready interstitial; false (go on at once) when none is ready or ads are not allowed.</summary>
    public static bool ShowInterAd() => UsesAdmob ? AdsManager.Instance.ShowInterAd() : IronSourceAdsManager.Instance.ShowInters();

    /// <summary>False hides the banner; true shows it only when <see cref="CanShowBanner"/>.</summary>
    public static void ShowBanner(bool show)
    {
        Log.Info($"AdBackend.ShowBanner({show})");
        if (UsesAdmob) AdsManager.Instance.ShowBanner(show);
        else IronSourceAdsManager.Instance.ShowBanner(show);
    }

    public static bool CanShowBanner() => UsesAdmob ? AdsManager.Instance.CanShowBanner() : IronSourceAdsManager.Instance.CanShowBanner();

    /// <summary>The rewarded video became ready.</summary>
    public static event Action VideoLoaded
    {
        add => AdBackendEvents.Add(AdBackendEvents.Slot.Loaded, value);
        remove => AdBackendEvents.Remove(AdBackendEvents.Slot.Loaded, value);
    }

    /// <summary>The rewarded video failed to load, or the load countdown ran out.</summary>
    public static event Action VideoFailedToLoad
    {
        add => AdBackendEvents.Add(AdBackendEvents.Slot.Failed, value);
        remove => AdBackendEvents.Remove(AdBackendEvents.Slot.Failed, value);
    }

    /// <summary>The video was watched to its end: grant the reward.</summary>
    public static event Action VideoRewarded
    {
        add => AdBackendEvents.Add(AdBackendEvents.Slot.Rewarded, value);
        remove => AdBackendEvents.Remove(AdBackendEvents.Slot.Rewarded, value);
    }

    /// <summary>The video closed, watched or not.</summary>
    public static event Action VideoClosed
    {
        add => AdBackendEvents.Add(AdBackendEvents.Slot.Closed, value);
        remove => AdBackendEvents.Remove(AdBackendEvents.Slot.Closed, value);
    }

    /// <summary>The interstitial closed. With <see cref="AdsManager"/> it belongs to the interstitial last loaded, so subscribe after <see cref="LoadInterAd"/>.</summary>
    public static event Action InterstitialClosed
    {
        add => AdBackendEvents.Add(AdBackendEvents.Slot.InterstitialClosed, value);
        remove => AdBackendEvents.Remove(AdBackendEvents.Slot.InterstitialClosed, value);
    }
}
