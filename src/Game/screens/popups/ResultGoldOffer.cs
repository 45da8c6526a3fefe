using Engine;

namespace Game.Screens.Popups;

/// <summary>
/// The campaign result's x2 offer: the match gold paid once more for a rewarded video, asked once,
/// the total counted on to twice the match gold when the video has paid.
/// </summary>
public sealed class ResultGoldOffer : IRewardedVideoListener
{
    readonly GameOverPopup _view;
    readonly ResultCountUp _countUp;
    bool _asked;

    /// <summary>The video has paid; the way out shows no interstitial then.</summary>
    public bool watchVideo;

    public ResultGoldOffer(GameOverPopup view, ResultCountUp countUp)
    {
        _view = view;
        _countUp = countUp;
    }

    /// <summary>Doubling nothing is no offer: a match without gold shows no x2.</summary>
    public void Prepare(int matchGold)
    {
        watchVideo = false;
        bool offer = matchGold > 0;
        ResultPopups.SetActive(_view.rewardBtn1, offer);
        ResultPopups.SetActive(_view.rewardBtn2, offer);
        ResultPopups.SetInteractable(_view.rewardBtn1, true);
        ResultPopups.SetInteractable(_view.rewardBtn2, true);
        ResultPopups.SetText(_view.tvLoadVideo, "");
    }

    /// <summary>The x2 buttons: asks for the video once.</summary>
    public void Ask(bool victory)
    {
        if (_asked) return;
        _asked = true;
        ResultPopups.SetInteractable(_view.rewardBtn1, false);
        ResultPopups.SetInteractable(_view.rewardBtn2, false);
        ResultPopups.SetActive(_view.notice1, false);
        ResultPopups.SetActive(_view.notice2, false);
        _countUp.Complete();
        ResultPopups.SetText(_view.tvLoadVideo, ResultPopups.LoadingVideo);
        RewardedVideo.Request(this);
        ResultPopups.PressButton("reward_" + (victory ? "win" : "lose"));
    }

    public void HandleOnAdLoaded() => RewardedVideo.Loaded(this, _view.tvLoadVideo);

    public void HandleOnAdFaildToLoad() => RewardedVideo.LoadFailed(this, _view.tvLoadVideo);

    public void HandleOnAdRewarded()
    {
        AdBackend.VideoRewarded -= HandleOnAdRewarded;
        if (watchVideo) return;
        watchVideo = true;
        ResultPopups.SetText(_view.tvLoadVideo, "");
        int amount = GameOverPopup.MatchGold(GameManager.Instance);
        ResultPopups.PayVideoGold(amount, "Ads Reward");
        AppsFlyerManager.Instance.AppsFlyerTrackEvent("ad_watched");
        _countUp.CountGoldTo(Saturating.Times(2, amount));
        bool upgrade = MenuScreens.AnythingToBuy();
        ResultPopups.SetActive(_view.notice3, upgrade);
        ResultPopups.SetActive(_view.notice4, upgrade);
    }

    public void HandleOnAdClosed()
    {
        ResultPopups.SetText(_view.tvLoadVideo, "");
        AdBackend.VideoClosed -= HandleOnAdClosed;
    }

    /// <summary>Removes every rewarded-video handler of the offer.</summary>
    public void RemoveHandlers() => RewardedVideo.RemoveAll(this);
}
