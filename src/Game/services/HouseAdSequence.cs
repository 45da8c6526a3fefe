namespace Game.Services;

/// <summary>
/// The timed sequence of house ads: every app of the list in file order, without weights, each
/// shown when its loader is ready; two misses in a row load the next one afresh.
/// </summary>
public sealed class HouseAdSequence(CrossAdsManager ads)
{
    /// <summary>The app loaded for the next step.</summary>
    public AdsItem? NextItem { get; private set; }
    int _nextIndex;
    bool _nextIsVideo;
    int _failedShows;

    public void Step()
    {
        if (ads.cachedAdList.Length == 0) return;
        var picture = ads.mInterstitialAdLoader;
        var video = ads.mVideoAdLoader;
        if (_nextIsVideo)
        {
            if (video.egnoreThisVideo) PreloadNext(false);
            else if (video.IsReady())
            {
                video.ShowAd(null);
                PreloadNext(false);
            }
            else _failedShows++;
        }
        else if (picture.IsReady())
        {
            picture.ShowAd(() => { });
            PreloadNext(false);
        }
        else _failedShows++;
        if (_failedShows >= 2)
        {
            _failedShows = 0;
            PreloadNext(true);
        }
    }

    /// <summary>The sequence's next app, loaded into its loader.</summary>
    public void PreloadNext(bool forceReload)
    {
        var list = ads.cachedAdList;
        if (list.Length == 0) return;
        if (_nextIndex >= list.Length) _nextIndex = 0;
        var item = list[_nextIndex++];
        NextItem = item;
        _nextIsVideo = item.youtubeVideoId.Length > 0;
        if (_nextIsVideo) ads.mVideoAdLoader.Load(item, forceReload);
        else ads.mInterstitialAdLoader.Load(item, forceReload);
    }
}
