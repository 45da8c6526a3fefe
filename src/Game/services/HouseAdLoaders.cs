using Engine;

namespace Game.Services;

/// <summary>
/// What shows the house ads on screen: the popups register themselves here at start-up (they
/// live above the services), and the loaders hand them the pictures.
/// </summary>
public interface IHouseAdScreens
{
    void ShowInterstitial(AdsItem item, Texture2D? banner, Texture2D? icon, Action? finished);
    /// <summary>The video kind, played as a picture card: the app's banner picture with its texts.</summary>
    void ShowVideoCard(AdsItem item, Texture2D? card, Texture2D? icon, Action? finished);
    void HideInterstitial();
    void HideVideoCard();
}

/// <summary>Readies one promoted app's house ad by warming its pictures in the cache.</summary>
public abstract class BaseAdLoader : Component
{
    public const string NotReadyLine = "Nên kiểm tra IsReady trước khi gọi hàm ShowAd()";

    public AdsItem? mConfig;
    public bool isLoading;

    public virtual void Load(AdsItem config, bool forceReload) => mConfig = config;

    public virtual void ShowAd(Action? callback) { }

    public virtual bool IsReady() => false;

    protected static IHouseAdScreens? Screens => CrossAdsManager.HouseAdScreens;

    /// <summary>Asks the cache for one picture of this item; <paramref name="arrived"/> runs only when it came and the item is still the one loading.</summary>
    protected void Warm(string url, Action arrived)
    {
        var item = mConfig;
        TextureDownloader.Instance.GetCachedOrLoadTexture(url, info =>
        {
            if (info.texture is not null && mConfig == item) arrived();
        }, saveToSDCard: true);
    }

    protected static Texture2D? Cached(string url) => TextureDownloader.Instance.GetCachedTexture(url);
}

public sealed class InterstitialAdLoader : BaseAdLoader
{
    public bool isBannerLoaded, isIconLoaded;

    public override void Load(AdsItem config, bool forceReload)
    {
        if (isLoading && !forceReload) return;
        base.Load(config, forceReload);
        isBannerLoaded = isIconLoaded = false;
        isLoading = true;
        Warm(config.adsIconUrl, () => isIconLoaded = true);
        Warm(config.banerAdsImageUrl, () => isBannerLoaded = true);
    }

    public override bool IsReady() => isBannerLoaded && isIconLoaded;

    public override void ShowAd(Action? callback)
    {
        if (!IsReady() || mConfig is null || Screens is null)
        {
            callback?.Invoke();
            JXDebug.LogMessage(NotReadyLine);
            return;
        }
        isLoading = false;
        Screens.HideVideoCard();
        Screens.ShowInterstitial(mConfig, Cached(mConfig.banerAdsImageUrl), Cached(mConfig.adsIconUrl), callback);
    }
}

/// <summary>
/// The video kind of house ad. Its trailer would need a video-address resolver that runs code
/// downloaded from the video service, which we do not run: the app's banner picture from the
/// cross-promotion host is shown as a card instead. An item without one is given up.
/// </summary>
public sealed class VideoAdLoader : BaseAdLoader
{
    public bool videoAreReadyToPlay, egnoreThisVideo, isIconLoaded;

    public override void Load(AdsItem config, bool forceReload)
    {
        if (isLoading && !forceReload) return;
        egnoreThisVideo = false;
        isLoading = true;
        isIconLoaded = videoAreReadyToPlay = false;
        base.Load(config, forceReload);
        if (!App.IsWebAddress(config.banerAdsImageUrl, out _))
        {
            Log.Info($"Cross-promotion: the video ad of {config.adsTitle} has no card picture; skipped");
            egnoreThisVideo = true;
        }
        else Warm(config.banerAdsImageUrl, () => videoAreReadyToPlay = true);
        Warm(config.adsIconUrl, () => isIconLoaded = true);
    }

    public override bool IsReady() => videoAreReadyToPlay && isIconLoaded && !egnoreThisVideo;

    public override void ShowAd(Action? callback)
    {
        if (!IsReady() || mConfig is null || Screens is null)
        {
            JXDebug.LogMessage(NotReadyLine);
            callback?.Invoke();
            return;
        }
        Screens.HideInterstitial();
        Screens.ShowVideoCard(mConfig, Cached(mConfig.banerAdsImageUrl), Cached(mConfig.adsIconUrl), callback);
        videoAreReadyToPlay = false;
        isLoading = false;
    }
}
