using System.Numerics;
using Engine;

namespace Game.Services;

/// <summary>
/// Cross-promotion of the maker's other apps: the configuration from the host (cached on the
/// device, the packaged default when it cannot be had), the apps not installed, the floating
/// icon and the house interstitial with its show limits. Offline, nothing is promoted.
/// </summary>
/// <summary>A UI template built by code under a parent (the floating icon and its canvas).</summary>
public delegate GameObject UiTemplate(Transform? parent);

public sealed class CrossAdsManager : RunSingleton<CrossAdsManager>
{
    public const string AndroidConfigFile = "CrossAdsConfigAndroid_vorbyblaster.txt";
    public const string IosConfigFile = "CrossAdsConfigIOS_vorbyblaster.txt";
    public const string DefaultConfigResource = "DefaultConfig_Android";
    public const string FloatAdTemplate = "FloadAdsManager";
    public const string CanvasTemplate = "Canvas";
    public const string ConfigFileName = "Config";
    public const string ConfigExistsKey = "configExit";
    public const string CountryIpUrlKey = "countryIpUrl";
    public const int ImageCacheHours = 8640;

    /// <summary>The popups that show house ads; registered at start-up.</summary>
    public static IHouseAdScreens? HouseAdScreens { get; set; }
    /// <summary>The host's API level; the desktop has no such limit. Tests set an old one.</summary>
    public static int SdkLevel { get; set; } = int.MaxValue;

    public CrossAdsConfig? config;
    public bool isPreloadExcuted;
    public AdsItem[] cachedAdList = [];
    public float[] showedInterAdTimers = [];
    public AdsItem? nextInterAds;
    public InterAdShowHandler? mInterAdShowHandler;
    public TxtDownloader mTxtDownloader = null!;
    public InterstitialAdLoader mInterstitialAdLoader = null!;
    public VideoAdLoader mVideoAdLoader = null!;
    public FloatAdManager? floatAdsManager;
    public Transform? parentCanvas;
    readonly HouseInterstitial _interstitial;
    readonly HouseAdSequence _sequence;

    public CrossAdsManager()
    {
        _interstitial = new HouseInterstitial(this);
        _sequence = new HouseAdSequence(this);
    }

    protected override void AwakeInstance()
    {
        mInterstitialAdLoader = GameObject.AddComponent<InterstitialAdLoader>();
        mVideoAdLoader = GameObject.AddComponent<VideoAdLoader>();
        mTxtDownloader = GameObject.AddComponent<TxtDownloader>();
        TextureDownloader.Instance.Init(ImageCacheHours, false);
        mTxtDownloader.Init(ConfigFileName, 0);
        FindOrLoadFloatAd();
    }

    public CrossAdsConfig? Config => config;

    /// <summary>The launch's preload from the configured host; offline it applies the packaged default.</summary>
    public static void PreloadFromHost()
    {
        var host = PeerSettings.CrossPromo;
        Instance.Preload(host is null ? "" : PeerAddress.Join(host, AndroidConfigFile).AbsoluteUri,
            host is null ? "" : PeerAddress.Join(host, IosConfigFile).AbsoluteUri, _ => { });
    }

    public void Preload(string androidConfigFileUrl, string iosConfigFileUrl, Action<CrossAdsConfig?> callback)
    {
        if (isPreloadExcuted)
        {
            if (config is not null) callback(config);
            return;
        }
        isPreloadExcuted = true;
        LoadConfig(androidConfigFileUrl, loaded => Apply(loaded, callback));
    }

    void LoadConfig(string url, Action<CrossAdsConfig?> onLoaded)
    {
        if (config is not null) onLoaded(config);
        else if (Prefs.GetInt(ConfigExistsKey, 0) != 1 || mTxtDownloader.IsNeedReload()) DownloadConfig(url, onLoaded);
        else mTxtDownloader.ReadFromSDCard(onLoaded);
    }

    void DownloadConfig(string url, Action<CrossAdsConfig?> onLoaded)
    {
        // A loopback host (a local peer) needs no network.
        if (!App.IsWebAddress(url, out var address) || !App.IsNetworkReachable && !PeerAddress.IsLoopback(address))
        {
            onLoaded(null);
            return;
        }
        JXNetworkUtils.DownloadTxt<CrossAdsConfig>(this, url, fresh =>
        {
            bool hadFile = Prefs.GetInt(ConfigExistsKey, 0) == 1 && mTxtDownloader.IsFileExit();
            if (!hadFile) Replace(null, fresh, onLoaded);
            else mTxtDownloader.ReadFromSDCard(cached => Replace(cached, fresh, onLoaded));
        }, error =>
        {
            Log.Info($"Cross-promotion: configuration not loaded ({error}); using the packaged one");
            onLoaded(null);
        });
    }

    void Replace(CrossAdsConfig? cached, CrossAdsConfig fresh, Action<CrossAdsConfig?> onLoaded)
    {
        mTxtDownloader.WriteSDCard(JXJsonUtil.ObjectToJson(fresh));
        Prefs.SetInt(ConfigExistsKey, 1);
        if (cached is not null && cached.clearCachedVersion < fresh.clearCachedVersion) TextureDownloader.Instance.Init(ImageCacheHours, true);
        onLoaded(fresh);
    }

    void Apply(CrossAdsConfig? loaded, Action<CrossAdsConfig?> callback)
    {
        // The launch's first read of this kind costs tens of milliseconds: the packaged one is read
        // off the main loop, as a cached one is.
        if (loaded is null) OffMainLoop.Run(this, () => JXJsonUtil.ReadJsonFromResources<CrossAdsConfig>(DefaultConfigResource), packaged => Use(packaged, callback));
        else Use(loaded, callback);
    }

    void Use(CrossAdsConfig? loaded, Action<CrossAdsConfig?> callback)
    {
        config = loaded;
        if (config?.adsList is not { } ads)
        {
            isPreloadExcuted = false;
            callback(config);
            return;
        }
        mInterAdShowHandler = new InterAdShowHandler(config);
        Prefs.SetString(CountryIpUrlKey, config.countryIpUrl ?? "");
        var notInstalled = ads.Where(a => a is not null && !PackageUtils.CheckInstalled(a.packageName)).ToArray();
        var floating = notInstalled.Where(a => a.floatAdsImageUrl.Length > 0).ToArray();
        if (notInstalled.Length > 0) CheckDownloadAdTexture(notInstalled, out showedInterAdTimers, out cachedAdList);
        if (floating.Length > 0 && floatAdsManager)
        {
            CheckDownloadAdTexture(floating, out var timers, out var list);
            floatAdsManager!.Init(config, list, timers);
        }
        int next = CrossPromoCache.GetNextAdIndex(cachedAdList, showedInterAdTimers, config.changeAdsDuration);
        nextInterAds = next >= 0 ? cachedAdList[next] : null;
        callback(config);
    }

    /// <summary>The list as given, timers at 1, and its pictures warmed in the cache.</summary>
    void CheckDownloadAdTexture(AdsItem[] adList, out float[] timer, out AdsItem[] cached)
    {
        cached = adList;
        timer = Enumerable.Repeat(1f, adList.Length).ToArray();
        var pictures = TextureDownloader.Instance;
        foreach (var item in adList)
        {
            if (item.floatAdsImageUrl.Length > 0) pictures.GetCachedOrLoadTexture(item.floatAdsImageUrl, null, true);
            if (item.youtubeVideoId.Length == 0) pictures.GetCachedOrLoadTexture(item.banerAdsImageUrl, null, false);
            if (item.adsIconUrl.Length > 0) pictures.GetCachedOrLoadTexture(item.adsIconUrl, null, true);
        }
    }

    // --- house interstitial and the timed sequence -------------------------------------------

    public const string SequenceStep = nameof(ShowSequenceInterAd);
    public const float SequencePeriod = 10f;

    public static int GetSDKLevel() => SdkLevel;

    /// <summary>The due house ad is a video card (else a picture).</summary>
    public bool showNextVideoAds => _interstitial.ShowsVideo;

    public bool IsShouldShowInterHouseAd() => _interstitial.IsDue();

    /// <summary>Shows the due house interstitial or video card; true when one went up.</summary>
    public bool ShowInterAd(Action? animHideCompletedCallback = null) => _interstitial.Show(animHideCompletedCallback);

    public void LoadInterAd(bool forceReload) => _interstitial.Load(forceReload);

    public void ShowAdList()
    {
        CancelInvoke(SequenceStep);
        InvokeRepeating(SequenceStep, 0f, SequencePeriod);
    }

    public void HideAdList() => CancelInvoke(SequenceStep);

    // Invoked by name, every period while the list shows.
    void ShowSequenceInterAd() => _sequence.Step();

    /// <summary>The sequence's app loaded for its next step.</summary>
    public AdsItem? nextInterAdListItem => _sequence.NextItem;

    /// <summary>The sequence's next app in file order, without weights, loaded into its loader.</summary>
    public void PreloadNexInterAdItemList(bool forceReload) => _sequence.PreloadNext(forceReload);

    // --- floating icon ---------------------------------------------------------------------

    public static void ShowFloatAds(Vector2 atPos, Vector2 size, float rotation)
    {
        if (Instance.FindOrLoadFloatAd() is { } ad) ad.ShowAd(atPos, size, rotation);
    }

    /// <summary>The demo's placement: lower on a long screen.</summary>
    public static void ShowFloatAds()
    {
        var position = Screen.Height / Screen.Width < 2 ? new Vector2(110f, 80f) : new Vector2(110f, 90f);
        ShowFloatAds(position, new Vector2(120f, 120f), 0f);
    }

    public static void HideFloatAds()
    {
        var manager = Existing;
        var ad = GameObject.FindObjectOfType<FloatAdManager>();
        if (manager) manager!.floatAdsManager = ad;
        if (ad) ad!.isEnabled = false;
    }

    FloatAdManager? FindOrLoadFloatAd()
    {
        if (floatAdsManager) return floatAdsManager;
        floatAdsManager = GameObject.FindObjectOfType<FloatAdManager>();
        if (floatAdsManager) return floatAdsManager;
        if (Resources.Load<UiTemplate>(FloatAdTemplate) is not { } template) return null;
        if (parentCanvas?.GameObject.IsAlive() != true)
        {
            if (Resources.Load<UiTemplate>(CanvasTemplate) is not { } canvasTemplate) return null;
            var canvas = canvasTemplate(null);
            GameObject.DontDestroyOnLoad(canvas);
            parentCanvas = canvas.Transform;
        }
        floatAdsManager = template(parentCanvas).GetComponent<FloatAdManager>();
        return floatAdsManager;
    }

    public static string ParsePackageName(string adsUrl)
    {
        int at = adsUrl.LastIndexOf('=');
        return at < 0 ? "" : adsUrl[(at + 1)..];
    }

    public static bool isSuitableIPhone() => true;
}
