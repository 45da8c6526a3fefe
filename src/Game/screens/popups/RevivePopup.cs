using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;

namespace Game.Screens.Popups;

/// <summary>
/// The revive offer after the ship is lost: the game stands still (time scale 0) while the
/// popup shows how far the try got and offers the ship back, for free to a new player, else
/// for a rewarded video within a 10-second countdown. Everything here runs in real time.
/// Declined or timed out, the match ends as lost; a finished video hands the ship back through
/// <see cref="GameEventManager.OnPlayerRevive"/>.
/// </summary>
public sealed class RevivePopup : SingletonPopup<RevivePopup>, IRewardedVideoListener
{
    public const string StandUp = "STAND UP";
    public const string LastChance = "LAST CHANCE";
    public const int CountdownSeconds = 10;
    const float StartDelay = 0.5f;
    const float FillTime = 1f;
    const float LeaveDelay = 1f;
    const float MaxShownProgress = 0.99f;
    const float VideoPulse = 1.2f, FreePulse = 1.1f;
    static readonly CultureInfo s_percent = CultureInfo.GetCultureInfo("en-US");
    static readonly WaitForSecondsRealtime s_second = new(1f);

    public UIText? title;
    public RectTransform? bar, shipPos;
    public Image? ship;
    public Image? progress;
    public UIText? percent;
    public UIText? tvLoadVideo;
    public RectTransform? reviveNow;
    public Button? reviveBtn;
    public RectTransform? freeReviveBtn;
    public RectTransform? specialReviveBtn;
    public Image? countDown;
    public bool isReward;
    public bool isClose;
    public Routine? showRoutine;

    // The revive (or its loss) is under way: nothing may decide it a second time.
    bool _leaving;
    bool _declined;

    /// <summary>Whether the countdown is running (it stops once a video is asked for).</summary>
    public bool IsCountingDown { get; private set; }

    public void Show()
    {
        Show(null, true, null);
        // Only the mediation back-end has a banner for this popup.
        if (!AdBackend.UsesAdmob) AdBackend.ShowBanner(true);
        Time.TimeScale = 0f;
        if (ship && GameManager.Instance?.player1 is { } player)
            ship!.Sprite = (player.hullRender ?? player.myRender)?.Sprite ?? ship.Sprite;
        showRoutine = StartRoutine(ShowRoutine());
        isClose = false;
        isReward = false;
        ResultPopups.SetText(tvLoadVideo, "");
    }

    IEnumerator ShowRoutine()
    {
        yield return new WaitForSecondsRealtime(StartDelay);
        ShowProgress();
        if (!OfferRevive()) yield break;
        IsCountingDown = true;
        for (int i = 0; i < CountdownSeconds; i++) yield return s_second;
        IsCountingDown = false;
        Hide();
    }

    void ShowProgress()
    {
        var match = GameManager.Instance;
        int p = match is null ? 0 : match.score - match.prevScore;
        int o = CampaignManager.campaign.objective;
        float width = bar?.Size.X ?? 0f;
        if (shipPos is not null)
        {
            float x = PopupManager.GetLinearValueSimilarTo(0f, o, 0f, width, p);
            Tween.To(() => shipPos.AnchoredPosition.X, v => shipPos.AnchoredPosition = new Vector2(v, shipPos.AnchoredPosition.Y), x, FillTime)
                .SetUpdate(unscaled: true).SetTarget(shipPos);
        }
        // An objective of 0 cannot be reached: the bar stays empty rather than dividing by zero.
        float share = o > 0 ? (float)p / o : 0f;
        progress?.DOFillAmount(share, FillTime).SetUpdate(unscaled: true).SetTarget(progress);
        countDown?.DOFillAmount(0f, CountdownSeconds).SetEase(Ease.Linear).SetUpdate(unscaled: true).SetTarget(countDown);
        ResultPopups.Count(this, 0, p, FillTime, ShowPercent);
    }

    void ShowPercent(int counted)
    {
        int o = CampaignManager.campaign.objective;
        float share = o > 0 ? MathF.Min((float)counted / o, MaxShownProgress) : 0f;
        ResultPopups.SetText(percent, share.ToString("P0", s_percent));
    }

    /// <summary>Shows the offer of this death; true when it waits for the countdown.</summary>
    bool OfferRevive()
    {
        var app = PopupManager.Instance;
        var profile = PlayerData.Instance;
        switch (MatchStyle.Current)
        {
            case GAME_STYLE.ENDLESS:
                int revives = GameManager.Instance?.reviveTimes ?? 0;
                if (revives == 0) ResultPopups.SetText(title, StandUp);
                else if (revives == 1) ResultPopups.SetText(title, LastChance);
                ShowVideoOffer();
                return true;
            case GAME_STYLE.MAIN:
                bool tutorialDone = TutorialProgress.Done(TutorialStep.Revive);
                if (!tutorialDone && MissionProgress.Current <= 2)
                {
                    ResultPopups.SetActive(freeReviveBtn, true);
                    Pulse(freeReviveBtn, FreePulse);
                    return false;
                }
                if (!tutorialDone) TutorialProgress.MarkDone(TutorialStep.Revive);
                if (profile.retryTimes != 0 || MissionProgress.Current < 4)
                {
                    ShowVideoOffer();
                    return true;
                }
                ResultPopups.SetActive(specialReviveBtn, true);
                return false;
            default:
                return false;
        }
    }

    void ShowVideoOffer()
    {
        ResultPopups.SetActive(reviveBtn, true);
        Pulse(reviveNow, VideoPulse);
    }

    static void Pulse(RectTransform? part, float scale)
    {
        if (part is null) return;
        part.DOScale(new Vector3(scale, scale, 1f), 1f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.Linear).SetUpdate(unscaled: true);
    }

    /// <summary>The video-revive button (and the special offer's button).</summary>
    public void Revive()
    {
        if (_leaving || _declined) return;
        ResultPopups.SetText(tvLoadVideo, ResultPopups.LoadingVideo);
        ResultPopups.ClickSound();
        ResultPopups.PressButton("revive");
        ResultPopups.SetInteractable(reviveBtn, false);
        ResultPopups.SetInteractable(specialReviveBtn?.GameObject.GetComponent<Button>(), false);
        RewardedVideo.Request(this);
        StopShowRoutine();
    }

    public void FreeRevive()
    {
        if (_leaving || _declined) return;
        var button = freeReviveBtn?.GameObject.GetComponent<Button>();
        ResultPopups.SetInteractable(button, false);
        isClose = true;
        isReward = true;
        ResultPopups.SetText(tvLoadVideo, "");
        TutorialProgress.MarkDone(TutorialStep.Revive);
    }

    public void HandleOnAdLoaded()
    {
        LogMediationStatus(true);
        RewardedVideo.Loaded(this, tvLoadVideo);
    }

    public void HandleOnAdFaildToLoad()
    {
        LogMediationStatus(false);
        RewardedVideo.LoadFailed(this, tvLoadVideo);
    }

    public void HandleOnAdRewarded()
    {
        isReward = true;
        ResultPopups.SetText(tvLoadVideo, "");
        AdBackend.VideoRewarded -= HandleOnAdRewarded;
    }

    public void HandleOnAdClosed()
    {
        isClose = true;
        if (!AdBackend.UsesAdmob) ResultPopups.SetText(tvLoadVideo, "");
        AdBackend.VideoClosed -= HandleOnAdClosed;
    }

    static void LogMediationStatus(bool available)
    {
        if (!AdBackend.UsesAdmob) Log.Info("RewardedVideo status: " + (available ? "True" : "False"));
    }

    public void RemoveAdsEvent() => RewardedVideo.RemoveAll(this);

    protected override void Update()
    {
        if (!isClose) return;
        isClose = false;
        if (_leaving || _declined) return;
        _leaving = true;
        StartRoutine(LeaveAfterVideo());
    }

    IEnumerator LeaveAfterVideo()
    {
        yield return new WaitForSecondsRealtime(LeaveDelay);
        Hide(AfterVideo);
    }

    void AfterVideo()
    {
        RemoveAdsEvent();
        var global = GlobalEventManager.Instance;
        if (isReward)
        {
            Log.Info("Revive");
            GameEventManager.Instance.OnPlayerRevive();
            global.OnWatchAds("revive", ResultPopups.ScreenName, "finish");
            AppsFlyerManager.Instance.AppsFlyerTrackEvent("ad_watched");
            AdBackend.ShowBanner(false);
            // The match's revive routine puts the time scale back once the ship is ready.
            return;
        }
        Time.TimeScale = 1f;
        if (GameManager.Instance is { } match)
        {
            match.gameResult = GAME_RESULT.GREAT;
            match.GameOverDelay(0.5f);
        }
        global.OnWatchAds("revive", ResultPopups.ScreenName, "cancel");
    }

    /// <summary>Declined (close button, back key) or the countdown ran out: the match is lost.</summary>
    public override void Hide()
    {
        // A revive already paid for is not thrown away by a late press of the back key.
        if (!IsShowed || _leaving || _declined) return;
        _declined = true;
        StopShowRoutine();
        RemoveAdsEvent();
        ResultPopups.ClickSound();
        Time.TimeScale = 1f;
        Hide(Lost);
    }

    static void Lost()
    {
        if (GameManager.Instance is not { } match) return;
        match.gameResult = GAME_RESULT.GREAT;
        match.GameOver();
    }

    void StopShowRoutine()
    {
        showRoutine?.Stop();
        showRoutine = null;
        IsCountingDown = false;
    }

    protected override void OnDestroy()
    {
        RemoveAdsEvent();
        base.OnDestroy();
    }
}
