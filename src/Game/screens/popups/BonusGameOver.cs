using Engine;

namespace Game.Screens.Popups;

/// <summary>
/// The bonus level's result: counts the collected gold up, shows the level's clock and offers
/// the gold once more for a rewarded video (one press; a failed load ends the offer). Both exits
/// remove every ad handler first. The level has already paid the gold and saved.
/// </summary>
public sealed class BonusGameOver : SingletonPopup<BonusGameOver>, IRewardedVideoListener
{
    const float CountTime = 0.5f, DoubleTime = 1f;

    public UIText? txt_time, txt_gold, tvLoadVideo;
    public Button? rewardBtn;
    public Image? notice;
    public Image? notice1;
    public AudioClip? vitorySfx, scoreSfx;
    public int tempGold;
    public bool watchVideo;

    Tween? _count;
    bool _asked;
    bool _leaving;

    public void Show()
    {
        var level = BonusGameManager.Instance;
        tempGold = 0;
        ResultPopups.SetText(txt_gold, "0");
        ResultPopups.SetText(txt_time, level?.tv_time?.Text ?? "");
        watchVideo = false;
        // Doubling nothing is no offer: a level without gold shows no x2.
        ResultPopups.SetActive(rewardBtn, LevelGold > 0);
        ResultPopups.SetInteractable(rewardBtn, true);
        ResultPopups.SetActive(notice1, true);
        SoundManager.Instance.PlaySfx(vitorySfx);
        CountTo(LevelGold, CountTime);
        Show(null, true, null);
    }

    static int LevelGold => BonusGameManager.Instance?.gold ?? 0;

    // A new target takes over from the figure shown, so two counts never fight over the text.
    void CountTo(int target, float seconds)
    {
        _count?.Kill();
        _count = ResultPopups.Count(this, tempGold, target, seconds, ShowGold);
    }

    void ShowGold(int value)
    {
        tempGold = value;
        ResultPopups.SetText(txt_gold, ResultPopups.GoldText(value));
    }

    /// <summary>The double-gold button, one press only.</summary>
    public void DoubleReward()
    {
        if (_asked || _leaving) return;
        _asked = true;
        ResultPopups.SetInteractable(rewardBtn, false);
        ResultPopups.SetActive(notice1, false);
        RewardedVideo.Request(this);
        ResultPopups.PressButton("reward_game_bonus");
    }

    public void HandleOnAdLoaded() => RewardedVideo.Loaded(this, tvLoadVideo);

    public void HandleOnAdFaildToLoad() => RewardedVideo.LoadFailed(this, tvLoadVideo);

    public void HandleOnAdRewarded()
    {
        AdBackend.VideoRewarded -= HandleOnAdRewarded;
        if (watchVideo) return;
        watchVideo = true;
        int amount = LevelGold;
        ResultPopups.PayVideoGold(amount, "Ads Reward - Bonus");
        CountTo(Saturating.Times(2, amount), DoubleTime);
        ResultPopups.SetActive(notice, MenuScreens.AnythingToBuy());
    }

    public void HandleOnAdClosed()
    {
        ResultPopups.SetText(tvLoadVideo, "");
        AdBackend.VideoClosed -= HandleOnAdClosed;
    }

    /// <summary>Stops every ad listener of the popup.</summary>
    public void RemoveAdsEvent() => RewardedVideo.RemoveAll(this);

    public void Home() => Leave("home", Const.SCENE_HOME);

    public void UpgradeShip() => Leave("upgrade", Const.SCENE_UPGRADE);

    /// <summary>Closed any other way (the back key): leaves home, so the finished level never stays on screen.</summary>
    public override void Hide() => Home();

    void Leave(string button, string scene)
    {
        if (_leaving || !IsShowed) return;
        _leaving = true;
        ResultPopups.ClickSound();
        ResultPopups.PressButton(button);
        RemoveAdsEvent();
        ResultExits.ToMenuDirect(scene);
        Hide(null);
    }

    protected override void OnDestroy()
    {
        RemoveAdsEvent();
        base.OnDestroy();
    }
}
