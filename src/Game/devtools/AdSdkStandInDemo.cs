using Engine;

namespace Game.DevTools;

/// <summary>
/// For looking at the stand-in's ads in the window: VORBY_AD_DEMO=video|interstitial|banner shows
/// that ad through the serving back-end as soon as one is ready (the banner for the whole run,
/// without its rules).
/// </summary>
public sealed class AdSdkStandInDemo : Component
{
    const string Variable = GameSettings.AdDemoVariable;

    string _kind = "";
    bool _done;

    /// <summary>Adds the demo to the stand-in's object when the switch asks for one.</summary>
    public static void AddIfAsked()
    {
        string? kind = GameSettings.AdDemo?.Trim().ToLowerInvariant();
        if (string.IsNullOrEmpty(kind)) return;
        if (kind is not ("video" or "interstitial" or "banner"))
        {
            Log.Warning($"{Variable} must be video, interstitial or banner; no demo");
            return;
        }
        AdSdkStandIn.Instance.GameObject.AddComponent<AdSdkStandInDemo>()._kind = kind;
        Log.Info($"Ad demo: {kind}");
    }

    protected override void Update()
    {
        if (_done || AdSdkStandIn.Instance.IsShowingFullScreen) return;
        switch (_kind)
        {
            case "video":
                if (Time.FrameCount % 30 == 1 && AdBackend.LoadVideoAd())
                {
                    AdBackend.ShowVideoAd();
                    _done = true;
                }
                break;
            case "interstitial":
                if (PopupManager.Instance is { } app) app.canShowAds = true;
                if (AdBackend.ShowInterAd()) _done = true;
                else if (Time.FrameCount % 300 == 1) AdBackend.LoadInterAd();
                break;
            default:
                // Screens hide the banner their rules do not allow; the demo keeps it up.
                if (!AdSdkStandIn.Instance.IsBannerShown) AdSdkStandIn.Instance.SetBannerVisible(true);
                break;
        }
    }
}
