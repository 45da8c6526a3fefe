using Engine;

namespace Game.Screens.Popups;

/// <summary>The four rewarded-video answers a popup listens for while it offers a video.</summary>
internal interface IRewardedVideoListener
{
    void HandleOnAdLoaded();
    void HandleOnAdFaildToLoad();
    void HandleOnAdRewarded();
    void HandleOnAdClosed();
}

/// <summary>How a popup asks for a rewarded video and takes its handlers off again.</summary>
internal static class RewardedVideo
{
    /// <summary>Shows the video when one is ready; otherwise the popup waits for the load's answer.</summary>
    public static void Request(IRewardedVideoListener popup)
    {
        if (AdBackend.LoadVideoAd()) Show(popup);
        else
        {
            AdBackend.VideoLoaded += popup.HandleOnAdLoaded;
            AdBackend.VideoFailedToLoad += popup.HandleOnAdFaildToLoad;
        }
    }

    /// <summary>The video is ready: listens for its end and shows it.</summary>
    public static void Show(IRewardedVideoListener popup)
    {
        AdBackend.VideoRewarded += popup.HandleOnAdRewarded;
        AdBackend.VideoClosed += popup.HandleOnAdClosed;
        AdBackend.ShowVideoAd();
    }

    /// <summary>The awaited video is ready: shows it and clears the popup's status line.</summary>
    public static void Loaded(IRewardedVideoListener popup, UIText? status)
    {
        Show(popup);
        ResultPopups.SetText(status, "");
        StopWaitingForLoad(popup);
    }

    public static void LoadFailed(IRewardedVideoListener popup, UIText? status)
    {
        ResultPopups.SetText(status, ResultPopups.VideoFailed);
        StopWaitingForLoad(popup);
    }

    public static void StopWaitingForLoad(IRewardedVideoListener popup)
    {
        AdBackend.VideoLoaded -= popup.HandleOnAdLoaded;
        AdBackend.VideoFailedToLoad -= popup.HandleOnAdFaildToLoad;
    }

    /// <summary>Takes every rewarded-video handler of the popup off.</summary>
    public static void RemoveAll(IRewardedVideoListener popup)
    {
        StopWaitingForLoad(popup);
        AdBackend.VideoRewarded -= popup.HandleOnAdRewarded;
        AdBackend.VideoClosed -= popup.HandleOnAdClosed;
    }
}
