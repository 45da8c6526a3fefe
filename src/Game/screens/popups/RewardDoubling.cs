using Engine;

namespace Game.Screens.Popups;

/// <summary>
/// Doubling a reward just taken by watching a rewarded video (daily gift, achievement). The press
/// disables the offer; a ready video is shown at once, otherwise the load's answer is awaited. The
/// reward step pays the same amount once more through the saving payout and takes itself off, and
/// the popup's hide takes every step off, so a late video event can never pay twice.
/// </summary>
internal sealed class RewardDoubling : IRewardedVideoListener
{
    public const string Loading = "LOADING VIDEO REWARD ...";
    public const string Failed = "Reward video failed to load";

    readonly string _buttonId, _source;
    readonly bool _burstOnReward;

    public UIText? status;
    public Button? doubleButton, closeButton, okButton;
    public int amount;
    public bool onClickedX2Gold;
    public bool rewarded;

    public RewardDoubling(string buttonId, string source, bool burstOnReward)
    {
        _buttonId = buttonId;
        _source = source;
        _burstOnReward = burstOnReward;
    }

    public void Reset(int reward)
    {
        amount = reward;
        onClickedX2Gold = false;
        rewarded = false;
        ResultPopups.SetText(status, "");
    }

    public void Press()
    {
        if (onClickedX2Gold) return;
        ResultPopups.SetInteractable(doubleButton, false);
        ResultPopups.SetInteractable(closeButton, false);
        ResultPopups.SetInteractable(okButton, false);
        onClickedX2Gold = true;
        ResultPopups.SetText(status, Loading);
        RewardedVideo.Request(this);
    }

    public void HandleOnAdLoaded()
    {
        if (!onClickedX2Gold) return;
        ResultPopups.PressButton(_buttonId);
        RewardedVideo.Loaded(this, status);
        ResultPopups.SetInteractable(closeButton, true);
    }

    public void HandleOnAdFaildToLoad()
    {
        if (!onClickedX2Gold) return;
        RewardedVideo.StopWaitingForLoad(this);
        ResultPopups.SetText(status, Failed);
        ResultPopups.SetInteractable(closeButton, true);
    }

    public void HandleOnAdRewarded()
    {
        AdBackend.VideoRewarded -= HandleOnAdRewarded;
        if (rewarded) return;
        rewarded = true;
        ResultPopups.PayVideoGold(amount, _source);
        ResultPopups.SetText(status, "");
        ResultPopups.SetInteractable(closeButton, true);
        if (_burstOnReward) GoldAnim.Instance?.PlayGoldAnim(false, true);
    }

    public void HandleOnAdClosed()
    {
        AdBackend.VideoClosed -= HandleOnAdClosed;
        ResultPopups.SetInteractable(closeButton, true);
        if (rewarded && !_burstOnReward) GoldAnim.Instance?.PlayGoldAnim(false, true);
    }

    public void RemoveAll() => RewardedVideo.RemoveAll(this);
}
