namespace Game.Services;

/// <summary>
/// The cross-promotion's house interstitial or video card: the due app loaded into its loader and
/// shown within its show limits, moving on to the next app when it is capped or will not show.
/// </summary>
public sealed class HouseInterstitial(CrossAdsManager ads)
{
    const int MinSdkLevel = 21;

    /// <summary>The due app is a video card (else a picture).</summary>
    public bool ShowsVideo { get; private set; }
    int _failedShows;

    public bool IsDue() =>
        ads.nextInterAds is { } item && ads.mInterAdShowHandler is { } limits && !limits.IsOutOfTurn(item) && ads.config?.enableHourseVideoAd == true;

    /// <summary>Shows the due house interstitial or video card; true when one went up.</summary>
    public bool Show(Action? animHideCompletedCallback)
    {
        if (ads.nextInterAds is not { } item || ads.mInterAdShowHandler is not { } limits) return false;
        if (CrossAdsManager.GetSDKLevel() < MinSdkLevel) return false;
        if (limits.IsOutOfTurn(item))
        {
            // The next app is loaded at once, so the capped one is never the one shown.
            MoveToNextApp();
            Load(true);
            return false;
        }
        if (!limits.IsShouldShowAd(item) || ads.config?.enableHourseVideoAd != true) return false;
        var picture = ads.mInterstitialAdLoader;
        var video = ads.mVideoAdLoader;
        if (!ShowsVideo)
        {
            if (picture.IsReady() && picture.mConfig == item)
            {
                CrossAdsManager.HideFloatAds();
                picture.ShowAd(animHideCompletedCallback);
                limits.MarkShowSuccess(item);
                MoveToNextApp();
                Load(false);
                return true;
            }
            _failedShows++;
        }
        else if (video.egnoreThisVideo)
        {
            MoveToNextApp();
            Load(false);
        }
        else if (video.IsReady() && video.mConfig == item)
        {
            CrossAdsManager.HideFloatAds();
            video.ShowAd(() =>
            {
                limits.MarkShowSuccess(item);
                MoveToNextApp();
                animHideCompletedCallback?.Invoke();
                Load(false);
            });
            return true;
        }
        else _failedShows++;
        if (_failedShows >= 2)
        {
            _failedShows = 0;
            MoveToNextApp();
            Load(true);
        }
        return false;
    }

    public void Load(bool forceReload)
    {
        if (ads.nextInterAds is not { } item) return;
        ShowsVideo = item.youtubeVideoId.Length > 0;
        if (ShowsVideo) ads.mVideoAdLoader.Load(item, forceReload);
        else ads.mInterstitialAdLoader.Load(item, forceReload);
    }

    void MoveToNextApp()
    {
        int next = CrossPromoCache.GetNextAdIndex(ads.cachedAdList, ads.showedInterAdTimers, ads.config?.changeAdsDuration ?? 0f);
        ads.nextInterAds = next >= 0 ? ads.cachedAdList[next] : null;
    }
}
