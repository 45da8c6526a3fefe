/*
 * Puts house ads up in two ways that share one picture loader and one video loader. ShowInterAd
 * offers the app held in nextInterAds, subject to the show handler's limits, then moves on and
 * loads the following one. ShowAdList instead starts a repeating step that walks cachedAdList in
 * order and asks no limits. Both need Preload to have filled the list first, and each keeps its
 * own count of failed tries.
 */
using Engine;

namespace Game.Services;

// The house interstitial and video card, and the timed sequence that cycles them.
public sealed partial class CrossAdsManager
{
    public const string SequenceStep = nameof(ShowSequenceInterAd);
    public const float SequencePeriod = 10f;
    const int MinSdkLevel = 21;

    public AdsItem? nextInterAdListItem;
    public int nextInterAdListItemIndex;
    public bool showNextListItemVideoAds;
    public int tryShowAdInterAdListFaildCount;

    public static int GetSDKLevel() => SdkLevel;

    public bool IsShouldShowInterHouseAd() =>
        nextInterAds is { } item && mInterAdShowHandler is { } limits && !limits.IsOutOfTurn(item) && config?.enableHourseVideoAd == true;

    /// <summary>Shows the due house interstitial or video card; true when one went up.</summary>
    public bool ShowInterAd(Action? animHideCompletedCallback = null)
    {
        if (nextInterAds is not { } item || mInterAdShowHandler is not { } limits) return false;
        if (GetSDKLevel() < MinSdkLevel) return false;
        if (limits.IsOutOfTurn(item))
        {
            // The next app is loaded at once, so the capped one is never the one shown.
            MoveToNextApp();
            LoadInterAd(true);
            return false;
        }
        // Leaves before the failure count, so an app held back here stays the due one.
        if (!limits.IsShouldShowAd(item) || config?.enableHourseVideoAd != true) return false;
        if (!showNextVideoAds)
        {
            // The sequence loads into this loader too, so being ready is not enough: it must hold
            // the due app.
            if (mInterstitialAdLoader.IsReady() && mInterstitialAdLoader.mConfig == item)
            {
                HideFloatAds();
                mInterstitialAdLoader.ShowAd(animHideCompletedCallback);
                limits.MarkShowSuccess(item);
                MoveToNextApp();
                LoadInterAd(false);
                return true;
            }
            tryShowInterAdFaildCount++;
        }
        else if (mVideoAdLoader.egnoreThisVideo)
        {
            MoveToNextApp();
            LoadInterAd(false);
        }
        else if (mVideoAdLoader.IsReady() && mVideoAdLoader.mConfig == item)
        {
            HideFloatAds();
            // Unlike the picture, a video is marked as shown and the rotation moves only when the
            // loader runs this callback.
            mVideoAdLoader.ShowAd(() =>
            {
                limits.MarkShowSuccess(item);
                MoveToNextApp();
                animHideCompletedCallback?.Invoke();
                LoadInterAd(false);
            });
            return true;
        }
        else tryShowInterAdFaildCount++;
        // A first miss leaves the count at 1 and the same app due; the second makes it 2, clears
        // it and forces a load of another app.
        if (tryShowInterAdFaildCount >= 2)
        {
            tryShowInterAdFaildCount = 0;
            MoveToNextApp();
            LoadInterAd(true);
        }
        return false;
    }

    public void LoadInterAd(bool forceReload)
    {
        if (nextInterAds is not { } item) return;
        // ShowInterAd picks its loader by this flag, so call this after each change of
        // nextInterAds.
        showNextVideoAds = item.youtubeVideoId.Length > 0;
        if (showNextVideoAds) mVideoAdLoader.Load(item, forceReload);
        else mInterstitialAdLoader.Load(item, forceReload);
    }

    public void ShowAdList()
    {
        // Cancelling first makes a second call restart the sequence instead of stacking another
        // timer.
        CancelInvoke(SequenceStep);
        InvokeRepeating(SequenceStep, 0f, SequencePeriod);
    }

    public void HideAdList() => CancelInvoke(SequenceStep);

    void ShowSequenceInterAd()
    {
        if (cachedAdList.Length == 0) return;
        if (showNextListItemVideoAds)
        {
            if (mVideoAdLoader.egnoreThisVideo) PreloadNexInterAdItemList(false);
            else if (mVideoAdLoader.IsReady())
            {
                mVideoAdLoader.ShowAd(null);
                PreloadNexInterAdItemList(false);
            }
            else tryShowAdInterAdListFaildCount++;
        }
        else if (mInterstitialAdLoader.IsReady())
        {
            mInterstitialAdLoader.ShowAd(() => { });
            PreloadNexInterAdItemList(false);
        }
        else tryShowAdInterAdListFaildCount++;
        // With neither loader ready, the step at 0 seconds counts 1 and the one at 10 seconds
        // counts 2, which loads the next app.
        if (tryShowAdInterAdListFaildCount >= 2)
        {
            tryShowAdInterAdListFaildCount = 0;
            PreloadNexInterAdItemList(true);
        }
    }

    /// <summary>The sequence's next app in file order, without weights, loaded into its loader.</summary>
    public void PreloadNexInterAdItemList(bool forceReload)
    {
        if (cachedAdList.Length == 0) return;
        // The index may rest one past the end between calls; three apps go 0, 1, 2, 0.
        if (nextInterAdListItemIndex >= cachedAdList.Length) nextInterAdListItemIndex = 0;
        var item = cachedAdList[nextInterAdListItemIndex++];
        nextInterAdListItem = item;
        showNextListItemVideoAds = item.youtubeVideoId.Length > 0;
        if (showNextListItemVideoAds) mVideoAdLoader.Load(item, forceReload);
        else mInterstitialAdLoader.Load(item, forceReload);
    }
}
