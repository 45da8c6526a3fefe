using System.Numerics;
using Engine;

namespace Game.Services;

/// <summary>
/// The floating promotion icon over the game-over popup: shown at most once every ten minutes,
/// it rotates through the apps that have a floating picture and opens the shown app's store
/// address (http/https only) when clicked. A picture that fails moves it on to the next app.
/// </summary>
public sealed class FloatAdManager : RunSingleton<FloatAdManager>
{
    public static int FLOAT_ADS_COOLDOWN_IN_SECONDS = 600;
    public const string ResetScaleCall = nameof(AutoResetScale);

    public RawImage? adsIcon;
    public UIText? floatAdTitle;
    public GameObject? floatAdButton;
    public RectTransform? floatAdRectTransform;
    public GameObject? Background;
    public AdsItem? adsItem;
    public CrossAdsConfig? config;
    public AdsItem[]? cachedFloatAdList;
    public float[]? showedfloatAdTimers;
    public bool isEnabled, isCanShow, isWaitingTextureLoaded;
    public float adShowLastTime, lastShowTime;
    public bool isFirstShow = true;
    public Vector2 cachedPos, cachedSize;

    public void Init(CrossAdsConfig config, AdsItem[] cachedFloatAdList, float[] showedfloatAdTimers)
    {
        this.config = config;
        this.cachedFloatAdList = cachedFloatAdList;
        this.showedfloatAdTimers = showedfloatAdTimers;
    }

    public void ShowAd(Vector2 atPos, Vector2 size, float rotation)
    {
        float now = Time.RealTime;
        if (lastShowTime != 0f && now - lastShowTime <= FLOAT_ADS_COOLDOWN_IN_SECONDS) return;
        lastShowTime = now;
        CancelInvoke(ResetScaleCall);
        InvokeRepeating(ResetScaleCall, 0f, 1f);
        var rect = floatAdRectTransform;
        if (atPos != cachedPos)
        {
            cachedPos = atPos;
            if (rect is not null) rect.Position = new Vector3(atPos.X, atPos.Y, 0f);
        }
        if (size != cachedSize)
        {
            cachedSize = size;
            if (rect is not null) rect.SizeDelta = size;
        }
        isEnabled = true;
        adShowLastTime = 0f;
        CheckShowAd();
        if (adsIcon) adsIcon!.Transform.LocalRotation = rotation;
    }

    public void HideAd() => isEnabled = false;

    public void CheckShowAd()
    {
        if (!isCanShow) return;
        floatAdButton?.SetActive(true);
        Background?.SetActive(true);
    }

    void AutoResetScale()
    {
        if (floatAdRectTransform is not null) floatAdRectTransform.LocalScale = Vector3.One;
    }

    public void OnClickFloatAds()
    {
        if (adsItem is { } item) App.OpenUrl(item.adsUrl);
    }

    protected override void FixedUpdate()
    {
        if (!isEnabled || config?.adsList is null)
        {
            floatAdButton?.SetActive(false);
            return;
        }
        float now = Time.RealTime;
        if (now - adShowLastTime <= config.changeAdsDuration || isWaitingTextureLoaded) return;
        int index = NextIndex();
        if (index < 0)
        {
            adsItem = null;
            floatAdButton?.SetActive(false);
            return;
        }
        isWaitingTextureLoaded = true;
        LoadPicture(cachedFloatAdList![index]);
    }

    // Its own method: the callback's captured item would otherwise be made on every fixed step.
    void LoadPicture(AdsItem item) =>
        TextureDownloader.Instance.GetCachedOrLoadTexture(item.floatAdsImageUrl, info => Arrived(item, info), saveToSDCard: true);

    int NextIndex()
    {
        if (!isFirstShow || cachedFloatAdList is not { Length: > 0 } list || showedfloatAdTimers is null)
            return CrossPromoCache.GetNextAdIndex(cachedFloatAdList, showedfloatAdTimers, config!.changeAdsDuration);
        isFirstShow = false;
        int first = Rng.Range(0, list.Length);
        showedfloatAdTimers[first] += config!.changeAdsDuration;
        return first;
    }

    void Arrived(AdsItem item, CrossAdTextureInfo info)
    {
        isWaitingTextureLoaded = false;
        // A failed picture waits out one rotation period, then the next app is tried.
        adShowLastTime = Time.RealTime;
        if (info.texture is null) return;
        adsItem = item;
        if (adsIcon) adsIcon!.Texture = info.texture;
        if (floatAdTitle) floatAdTitle!.Text = item.adsTitle;
        isCanShow = true;
        CheckShowAd();
    }
}
