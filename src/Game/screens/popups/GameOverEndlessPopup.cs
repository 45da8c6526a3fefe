using Engine;

namespace Game.Screens.Popups;

/// <summary>
/// The end of an endless run: counts up the bosses beaten, the score and the gold (a press skips
/// the count), pays the run's gold once more for a rewarded video and leaves home or to the upgrade
/// screen, maybe through an interstitial. It always asks <see cref="AdsManager"/>, whichever
/// back-end serves the run; with the other one it offers no video and shows no ads.
/// </summary>
public sealed class GameOverEndlessPopup : SingletonPopup<GameOverEndlessPopup>
{
    /// <summary>On one line: broken in two it read as two labels on the small button.</summary>
    public const string VideoLabel = "GOLD X2";
    const float CountTime = 1f, GoldTime = 0.5f, DoubleTime = 1f;

    public UIText? bossKilled, score, gold;
    public UIText? bonusGold;
    public Button? videoBtn;
    public AudioClip? scoreSfx, goldSfx;
    public Sequence? temp;
    public bool watchVideo;
    public int scoreValue, bossValue, goldValue;
    public int bonusGoldValue;

    int _goldTarget;
    Tween? _goldDouble;
    bool _leaving;
    AdSdkStandInVideoAd? _video;
    EventHandler<AdReward>? _rewarded;

    public void Show()
    {
        var ads = AdsManager.Instance;
        ads.ShowBanner(true);
        // Set before the show: without a show clip the count-up starts inside it.
        bonusGoldValue = GameManager.Instance?.coin ?? 0;
        _goldTarget = bonusGoldValue;
        Show(CountUp, true, null);
        // Doubling nothing is no offer: a run without gold shows no video button.
        ResultPopups.SetActive(videoBtn, bonusGoldValue > 0);
        if (ads.rewardBasedVideo?.IsLoaded() == true) ResultPopups.SetInteractable(videoBtn, true);
        ResultPopups.SetText(bonusGold, VideoLabel);
    }

    void CountUp()
    {
        var match = GameManager.Instance;
        if (match is null) return;
        temp = Tween.Sequence();
        temp.Append(ResultPopups.Count(this, 0, match.stage, CountTime, ShowBosses));
        temp.Append(ResultPopups.Count(this, 0, match.score, CountTime, ShowScore));
        temp.Append(ResultPopups.Count(this, 0, _goldTarget, GoldTime, v => ShowGold(v, goldSfx)));
        temp.SetUpdate(unscaled: true).SetTarget(GameObject);
    }

    void ShowBosses(int value)
    {
        bossValue = value;
        ResultPopups.SetText(bossKilled, ResultPopups.Plain(value));
    }

    void ShowScore(int value)
    {
        scoreValue = value;
        ResultPopups.SetText(score, ResultPopups.Plain(value));
        SoundManager.Instance.PlaySfxNoRewind(scoreSfx);
    }

    void ShowGold(int value, AudioClip? tick)
    {
        goldValue = value;
        ResultPopups.SetText(gold, ResultPopups.GoldText(value));
        SoundManager.Instance.PlaySfxNoRewind(tick);
    }

    protected override void Update()
    {
        if (Input.PointerPressedThisFrame) CompleteCountUp();
    }

    void CompleteCountUp()
    {
        if (temp is { IsActive: true }) temp.Complete();
    }

    /// <summary>The video button: the run's gold once more.</summary>
    public void WatchAds()
    {
        if (_leaving || _rewarded is not null) return;
        CompleteCountUp();
        ResultPopups.SetInteractable(videoBtn, false);
        var ads = AdsManager.Instance;
        _video = ads.rewardBasedVideo;
        _rewarded = HandleOnAdRewarded;
        if (_video is not null) _video.OnAdRewarded += _rewarded;
        ads.ShowVideoAd();
        ResultPopups.PressButton("");
    }

    public void HandleOnAdRewarded(object? sender, AdReward reward)
    {
        RemoveRewardHandler();
        if (watchVideo) return;
        watchVideo = true;
        var profile = PlayerData.Instance;
        int coin = GameManager.Instance?.coin ?? bonusGoldValue;
        profile.gold = Saturating.Add(profile.gold, coin);
        // Saved at once: closing the app on this screen must not lose the reward.
        profile.SaveAllData();
        CountGoldTo(Saturating.Add(coin, bonusGoldValue));
        GlobalEventManager.Instance.OnCurrencyChanged("gold", "earn", "Ads Reward", ResultPopups.Plain(bonusGoldValue));
        AppsFlyerManager.Instance.AppsFlyerTrackEvent("ad_watched");
    }

    // One count on the gold at a time: the count-up ends first and the doubling goes on from its figure.
    void CountGoldTo(int target)
    {
        _goldTarget = target;
        if (temp is null) return;
        CompleteCountUp();
        _goldDouble?.Kill();
        _goldDouble = ResultPopups.Count(this, goldValue, target, DoubleTime, v => ShowGold(v, scoreSfx));
    }

    void RemoveRewardHandler()
    {
        if (_video is not null && _rewarded is not null) _video.OnAdRewarded -= _rewarded;
        _video = null;
        _rewarded = null;
    }

    public void Home() => Leave(home: true);

    public void Upgrade() => Leave(home: false);

    /// <summary>The back key and the close button leave as the home button does.</summary>
    public override void Hide() => Home();

    void Leave(bool home)
    {
        if (_leaving || !IsShowed) return;
        _leaving = true;
        CompleteCountUp();
        if (!watchVideo && CampaignManager.campaign.id > 0) AdsManager.Instance.ShowInterAd();
        ResultPopups.ClickSound();
        ResultPopups.PressButton(home ? "home" : "upgrade");
        Hide(home ? HomeStep : UpgradeStep);
    }

    void HomeStep()
    {
        RemoveRewardHandler();
        if (GameManager.Instance is { } match) match.highestStage = Math.Max(match.highestStage, match.stage + match.startStage);
        ResultExits.ToMenuDirect(Const.SCENE_HOME);
    }

    void UpgradeStep()
    {
        RemoveRewardHandler();
        ResultExits.ToMenuDirect(Const.SCENE_UPGRADE);
    }

    protected override void OnDestroy()
    {
        RemoveRewardHandler();
        base.OnDestroy();
    }
}
