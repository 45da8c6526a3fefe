using System.Globalization;
using System.Numerics;
using Engine;

namespace Game.Screens.Popups;

/// <summary>
/// The campaign result: counts the score and the three gold sums up (a press skips the count),
/// moves the ship marker along the mission bar, shows the record badge, a rating line after a win
/// or a ship tip after a loss, pays the match gold a second time for a rewarded video, and leaves
/// home, to the upgrade screen or into the mission again, maybe through an interstitial first.
/// The match has already paid and saved everything before it shows.
/// </summary>
public sealed class GameOverPopup : SingletonPopup<GameOverPopup>, IRewardedVideoListener
{
    public const string WinRating = "Congratulations! You are among <color=\"green\"><b>{0}%</b></color> of players who pass this level.";
    public const string TopRating = "Congratulations! You are in top <color=\"green\"><b>{0}</b></color> players of this game.";
    public const string ShipTip = "Tips: Unlock and use '{0}' to have better result.";
    const int FirstMissionWithInterstitial = 3;
    const int DefeatsBeforeTip = 4;
    const float ScoreTime = 1f, GoldTime = 0.5f, DoubleTime = 1f, MarkerTime = 1f;

    /// <summary>Retries in a row taken from this popup; home and upgrade set it back to 0.</summary>
    public static int retryTime;

    public UIText? score, mission, gold, time, collectedGold, bonusGold, bossBountyGold;
    public Image? highScoreIcon;
    public Sprite?[] certificates = new Sprite?[3];
    public GameObject? vicGroup, loseGroup;
    public GameObject? bossBounty;
    public Button? rewardBtn1, rewardBtn2;
    public Image? notice1, notice2;
    public Image? notice3, notice4;
    public RectTransform? ship, bar;
    /// <summary>Where the promotion icon goes, laid out on the panel clear of its buttons.</summary>
    public RectTransform? floatAdSpot;
    public Image? shipImg;
    public Image? progress;
    public UIText? proText;
    public UIText? recommendShip;
    public UIText? statistic;
    public UIText? tvLoadVideo;
    public Image? upgradeSprite, defaultSprite;
    public Animator? bossIconAnim;
    public AudioClip? vitorySfx, defeatedSfx, scoreSfx;
    public GameObject? bonusObj, bossObj;
    public int scoreValue, goldValue, goldCollect, goldBonus, goldBoss;
    public Sequence? temp;
    public bool watchVideo;
    public bool isBtnHome;

    bool _victory;
    // The total the gold counter ends on: the match gold, twice that once the video has paid.
    int _goldTarget;
    Tween? _goldDouble;
    bool _leaving;
    bool _doubleAsked;
    bool _interstitialHandler;

    public void Show()
    {
        var match = GameManager.Instance;
        AdBackend.ShowBanner(true);
        AdBackend.InterstitialClosed += HandleInterAdClose;
        _interstitialHandler = true;

        watchVideo = false;
        foreach (var text in new[] { score, gold, collectedGold, bonusGold }) ResultPopups.SetText(text, "0");
        if (shipImg && match?.player1 is { } player) shipImg!.Sprite = (player.hullRender ?? player.myRender)?.Sprite ?? shipImg.Sprite;
        // The bar ends on this mission's boss, as its loading card showed it.
        if (bossIconAnim?.GetComponent<Image>() is { } bossIcon && LoadingPopup.BossPictureOf(CampaignManager.campaign.bossID) is { } boss)
            bossIcon.Sprite = boss;
        bool multiplied = match is not null && match.bonusMultiplier > 1f;
        ResultPopups.SetActive(bossObj, multiplied);
        ResultPopups.SetActive(bonusObj, multiplied);

        _victory = match?.gameResult == GAME_RESULT.VICTORY;
        if (_victory) ShowVictory();
        else ShowDefeat();

        _goldTarget = MatchGold(match);
        // Doubling nothing is no offer: a match without gold shows no x2.
        bool offerDouble = _goldTarget > 0;
        ResultPopups.SetActive(rewardBtn1, offerDouble);
        ResultPopups.SetActive(rewardBtn2, offerDouble);
        ResultPopups.SetInteractable(rewardBtn1, true);
        ResultPopups.SetInteractable(rewardBtn2, true);
        if (retryTime > 1 && MenuScreens.AnythingToBuy())
        {
            ResultPopups.SetActive(notice3, true);
            ResultPopups.SetActive(notice4, true);
        }
        else
        {
            ResultPopups.SetActive(notice1, true);
            ResultPopups.SetActive(notice2, true);
        }
        ResultPopups.SetText(tvLoadVideo, "");
        Show(CountUp, true, null);
        ShowFloatAd();
    }

    // Placed from the panel's centre, which stays put while the panel pops in scaled.
    void ShowFloatAd()
    {
        if (floatAdSpot?.Parent is not RectTransform panel) return;
        var centre = panel.Position;
        CrossAdsManager.ShowFloatAds(new Vector2(centre.X, centre.Y) + floatAdSpot.AnchoredPosition, floatAdSpot.SizeDelta, 0f);
    }

    static int MatchGold(GameManager? match) => match is null ? 0 : Saturating.Add(match.coin, match.bonusCoin, match.killBossCoin);

    void ShowVictory()
    {
        int current = MissionProgress.Current;
        // Every way on from a win shows the next mission's theme: it is painted while the result is read.
        if (CampaignManager.ThemeOfMission(current) is { } theme) GameArt.PaintThemeAhead(theme);
        ResultPopups.SetText(mission, ResultPopups.Plain(current));
        SoundManager.Instance.PlaySfx(vitorySfx);
        ResultPopups.SetActive(vicGroup, true);
        ResultPopups.SetActive(bossBounty, true);
        ResultPopups.SetText(statistic, RatingLine(current));
    }

    /// <summary>The rating line of a won mission from row <paramref name="row"/> of the rating table; empty without a readable one.</summary>
    public static string RatingLine(int row)
    {
        var rows = CSVReader.ReadStringData(DataManager.levelRate);
        if (row < 0 || row >= rows.Count) return "";
        var reader = new TableReader("Rating table");
        int type = reader.Int(rows[row], row, "type", -1);
        int value = reader.Int(rows[row], row, "value", 0);
        if (reader.ProblemCount == 0 && type is not (0 or 1)) reader.Problem($"row {row} has type {type}, not 0 or 1");
        reader.Report();
        if (reader.ProblemCount > 0) return "";
        return string.Format(CultureInfo.InvariantCulture, type == 0 ? WinRating : TopRating, value);
    }

    void ShowDefeat()
    {
        var profile = PlayerData.Instance;
        ResultPopups.SetText(mission, ResultPopups.Plain(Saturating.Add(MissionProgress.Current, 1)));
        ResultPopups.SetActive(loseGroup, true);
        ResultPopups.SetActive(bossBounty, false);
        SoundManager.Instance.PlaySfx(defeatedSfx);
        ResultPopups.SetActive(defaultSprite, true);
        ResultPopups.SetActive(upgradeSprite, false);
        ResultPopups.SetText(recommendShip, "");
        if (profile.selectedShip == SHIP_TYPE.COMMANDER) return;
        ShowShipTip(profile);
    }

    void ShowShipTip(PlayerData profile)
    {
        var next = profile.selectedShip + 1;
        ShipData? row = null;
        if (ShipDataManager.Instance is { } table && !table.shipData.TryGetValue(next, out row))
            Log.Warning($"GameOverPopup: no ship row for {next}; no ship tip");
        var record = RecommendShipData.Load();
        if (record is null)
        {
            if (row is null) return;
            record = new RecommendShipData { level = MissionProgress.Current, recommend = row.campaignPassed + 1 };
        }
        else if (record.level != MissionProgress.Current)
        {
            record.level = MissionProgress.Current;
            record.times = 0;
        }
        record.times += 1;
        if (row is not null && MissionProgress.Current >= record.recommend && record.times > DefeatsBeforeTip)
        {
            ResultPopups.SetText(recommendShip, string.Format(CultureInfo.InvariantCulture, ShipTip, row.shipName.Replace('|', ' ')));
            ResultPopups.SetActive(defaultSprite, false);
            if (upgradeSprite)
            {
                upgradeSprite!.Sprite = row.sprite ?? GameArt.Ship((int)next);
                upgradeSprite.GameObject.SetActive(true);
            }
        }
        record.Save();
    }

    void CountUp()
    {
        var match = GameManager.Instance;
        int played = match?.timePlay ?? 0;
        ResultPopups.SetText(time, string.Format(CultureInfo.InvariantCulture, "{0}:{1:D2}", played / 60, played % 60));
        scoreValue = goldValue = goldCollect = goldBonus = goldBoss = 0;
        if (match is null) return;
        int objective = CampaignManager.campaign.objective;
        float cap = _victory ? 1f : 0.99f;

        temp = Tween.Sequence();
        temp.Append(ResultPopups.Count(this, 0, match.score, ScoreTime, v => ShowScore(v, objective, cap)).OnComplete(ShowRecordBadge));
        temp.Append(ResultPopups.Count(this, 0, match.coin, GoldTime, v => ShowGold(ref goldCollect, collectedGold, v)));
        temp.Append(ResultPopups.Count(this, 0, match.bonusCoin, GoldTime, v => ShowGold(ref goldBonus, bonusGold, v)));
        temp.Append(ResultPopups.Count(this, 0, match.killBossCoin, GoldTime, v => ShowGold(ref goldBoss, bossBountyGold, v)));
        temp.Append(ResultPopups.Count(this, 0, _goldTarget, GoldTime, ShowTotal));
        temp.SetUpdate(unscaled: true).SetTarget(GameObject);

        float barWidth = bar?.Size.X ?? 0f;
        if (ship is not null)
        {
            float x = PopupManager.GetLinearValueSimilarTo(0f, objective, 0f, barWidth, match.score);
            Tween.To(() => ship.AnchoredPosition.X, v => ship.AnchoredPosition = new Vector2(v, ship.AnchoredPosition.Y), x, MarkerTime)
                .SetUpdate(unscaled: true).SetTarget(ship).OnComplete(MarkerArrived);
        }
        if (objective > 0) progress?.DOFillAmount((float)match.score / objective, MarkerTime).SetUpdate(unscaled: true).SetTarget(progress);
    }

    void ShowScore(int value, int objective, float cap)
    {
        scoreValue = value;
        ResultPopups.SetText(score, ResultPopups.Plain(value));
        float share = objective > 0 ? MathF.Min((float)value / objective, cap) : 0f;
        ResultPopups.SetText(proText, string.Format(CultureInfo.InvariantCulture, "{0}%", (int)(share * 100f)));
        SoundManager.Instance.PlaySfxNoRewind(scoreSfx);
    }

    static void ShowGold(ref int field, UIText? text, int value)
    {
        field = value;
        ResultPopups.SetText(text, ResultPopups.GoldText(value));
    }

    void ShowTotal(int value) => ShowGold(ref goldValue, gold, value);

    void MarkerArrived()
    {
        if (_victory && bossIconAnim) bossIconAnim!.Enabled = true;
    }

    /// <summary>The badge of the record this score set: best ever, best of the day, best of the run.</summary>
    void ShowRecordBadge()
    {
        int s = GameManager.Instance?.score ?? 0;
        var profile = PlayerData.Instance;
        int badge = s == profile.bestScore ? 0 : s == profile.dailyRecord ? 1 : s == profile.sessionRecord ? 2 : -1;
        if (badge < 0 || !highScoreIcon) return;
        highScoreIcon!.Sprite = certificates[badge];
        highScoreIcon.GameObject.SetActive(true);
    }

    protected override void Update()
    {
        if (Input.PointerPressedThisFrame) CompleteCountUp();
    }

    void CompleteCountUp()
    {
        if (temp is { IsActive: true }) temp.Complete();
    }

    /// <summary>The x2 buttons: the match gold once more for a rewarded video.</summary>
    public void DoubleReward()
    {
        if (_leaving || _doubleAsked) return;
        _doubleAsked = true;
        ResultPopups.SetInteractable(rewardBtn1, false);
        ResultPopups.SetInteractable(rewardBtn2, false);
        ResultPopups.SetActive(notice1, false);
        ResultPopups.SetActive(notice2, false);
        CompleteCountUp();
        ResultPopups.SetText(tvLoadVideo, ResultPopups.LoadingVideo);
        RewardedVideo.Request(this);
        ResultPopups.PressButton("reward_" + (_victory ? "win" : "lose"));
    }

    public void HandleOnAdLoaded() => RewardedVideo.Loaded(this, tvLoadVideo);

    public void HandleOnAdFaildToLoad() => RewardedVideo.LoadFailed(this, tvLoadVideo);

    public void HandleOnAdRewarded()
    {
        AdBackend.VideoRewarded -= HandleOnAdRewarded;
        if (watchVideo) return;
        watchVideo = true;
        ResultPopups.SetText(tvLoadVideo, "");
        int amount = MatchGold(GameManager.Instance);
        ResultPopups.PayVideoGold(amount, "Ads Reward");
        AppsFlyerManager.Instance.AppsFlyerTrackEvent("ad_watched");
        CountGoldTo(Saturating.Times(2, amount));
        bool upgrade = MenuScreens.AnythingToBuy();
        ResultPopups.SetActive(notice3, upgrade);
        ResultPopups.SetActive(notice4, upgrade);
    }

    /// <summary>One count on the total at a time: the running count-up ends first, the new one starts from its figure.</summary>
    void CountGoldTo(int target)
    {
        _goldTarget = target;
        // Before the count-up has begun it will count to the new total by itself.
        if (temp is null) return;
        CompleteCountUp();
        _goldDouble?.Kill();
        _goldDouble = ResultPopups.Count(this, goldValue, target, DoubleTime, ShowTotal);
    }

    public void HandleOnAdClosed()
    {
        ResultPopups.SetText(tvLoadVideo, "");
        AdBackend.VideoClosed -= HandleOnAdClosed;
    }

    /// <summary>Removes every rewarded-video handler of the popup.</summary>
    public void RemoveAdsEvent() => RewardedVideo.RemoveAll(this);

    void RemoveAllAdHandlers()
    {
        RemoveAdsEvent();
        if (!_interstitialHandler) return;
        _interstitialHandler = false;
        AdBackend.InterstitialClosed -= HandleInterAdClose;
    }

    public void Home() => Leave(home: true);

    /// <summary>The back key leaves as the home button does: closing the result alone would strand the player on a finished match.</summary>
    public override void Hide() => Home();

    public void Upgrade() => Leave(home: false);

    void Leave(bool home)
    {
        if (_leaving || !IsShowed) return;
        _leaving = true;
        retryTime = 0;
        CompleteCountUp();
        isBtnHome = home;
        Time.TimeScale = 1f;
        ResultPopups.ClickSound();
        ResultPopups.PressButton(home ? "home" : "upgrade");
        if (watchVideo || CampaignManager.campaign.id < FirstMissionWithInterstitial || !AdBackend.ShowInterAd()) Hide(MenuStep);
    }

    void MenuStep()
    {
        CrossAdsManager.HideFloatAds();
        RemoveAllAdHandlers();
        if (AskRatePopup() && RatePopupManager.Instance is { } rate)
        {
            rate.Show();
            return;
        }
        ResultExits.ToMenu(isBtnHome ? Const.SCENE_HOME : Const.SCENE_UPGRADE);
    }

    /// <summary>Plays the mission again at once, without the home screen.</summary>
    public void Retry()
    {
        if (_leaving || !IsShowed) return;
        _leaving = true;
        CrossAdsManager.HideFloatAds();
        retryTime += 1;
        if (PopupManager.Instance is { } app) app.isRetry = true;
        CompleteCountUp();
        ResultPopups.ClickSound();
        ResultPopups.PressButton("retry");
        if (watchVideo || CampaignManager.campaign.id < FirstMissionWithInterstitial)
        {
            Hide(RetryStep);
            return;
        }
        if (AdBackend.ShowInterAd()) Time.TimeScale = 0f;
        else Hide(RetryStep);
    }

    void RetryStep()
    {
        RemoveAllAdHandlers();
        ResultExits.RetryMission();
    }

    public void HandleInterAdClose()
    {
        // Only the interstitial this popup showed on the way out leads anywhere.
        if (!_leaving) return;
        RemoveAllAdHandlers();
        CrossAdsManager.HideFloatAds();
        Time.TimeScale = 1f;
        if (retryTime <= 0) Hide(MenuStep);
        else Hide(() =>
        {
            LoadingScenePopup.Instance?.Show();
            ResultExits.RetryMission();
        });
    }

    /// <summary>Leaving a won mission 4 or 8 asks for a rating until the player has given one.</summary>
    public bool AskRatePopup() =>
        StoredValues.ReadInt(Const.RATE_ASK, 0) <= 1
        && CampaignManager.campaign.id is 3 or 7
        && GameManager.Instance?.gameResult == GAME_RESULT.VICTORY;

    protected override void OnDestroy()
    {
        RemoveAllAdHandlers();
        base.OnDestroy();
    }
}
