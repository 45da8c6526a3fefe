using Engine;

namespace Game.Screens.Popups;

/// <summary>
/// The ways out of the campaign result: home, the upgrade screen or the mission again, each taken
/// once, through an interstitial from the fourth mission on unless the x2 video has played; leaving
/// a won mission 4 or 8 asks for a rating first.
/// </summary>
public sealed class ResultNavigation
{
    const int FirstMissionWithInterstitial = 3;

    readonly GameOverPopup _view;
    readonly ResultCountUp _countUp;
    readonly ResultGoldOffer _offer;
    bool _interstitialHandler;

    /// <summary>A way out was taken; nothing else on the popup acts after it.</summary>
    public bool Leaving { get; private set; }
    public bool isBtnHome;

    public ResultNavigation(GameOverPopup view, ResultCountUp countUp, ResultGoldOffer offer)
    {
        _view = view;
        _countUp = countUp;
        _offer = offer;
    }

    /// <summary>Hears the interstitial's close while the popup shows.</summary>
    public void Listen()
    {
        AdBackend.InterstitialClosed += HandleInterAdClose;
        _interstitialHandler = true;
    }

    public void Leave(bool home)
    {
        if (Leaving || !_view.IsShowed) return;
        Leaving = true;
        GameOverPopup.retryTime = 0;
        _countUp.Complete();
        isBtnHome = home;
        Time.TimeScale = 1f;
        ResultPopups.ClickSound();
        ResultPopups.PressButton(home ? "home" : "upgrade");
        if (_offer.watchVideo || CampaignManager.campaign.id < FirstMissionWithInterstitial || !AdBackend.ShowInterAd()) _view.Hide(MenuStep);
    }

    /// <summary>Plays the mission again at once, without the home screen.</summary>
    public void Retry()
    {
        if (Leaving || !_view.IsShowed) return;
        Leaving = true;
        CrossAdsManager.HideFloatAds();
        GameOverPopup.retryTime += 1;
        if (PopupManager.Instance is { } app) app.isRetry = true;
        // After a win the retry plays the next mission, with no loading card to paint its boss ahead.
        if (CampaignManager.BossOfMission(MissionProgress.Current) is { } boss) GameArt.PaintBossAhead(boss);
        _countUp.Complete();
        ResultPopups.ClickSound();
        ResultPopups.PressButton("retry");
        if (_offer.watchVideo || CampaignManager.campaign.id < FirstMissionWithInterstitial)
        {
            _view.Hide(RetryStep);
            return;
        }
        if (AdBackend.ShowInterAd()) Time.TimeScale = 0f;
        else _view.Hide(RetryStep);
    }

    public void HandleInterAdClose()
    {
        // Only the interstitial this popup showed on the way out leads anywhere.
        if (!Leaving) return;
        RemoveAllAdHandlers();
        CrossAdsManager.HideFloatAds();
        Time.TimeScale = 1f;
        if (GameOverPopup.retryTime <= 0) _view.Hide(MenuStep);
        else _view.Hide(() =>
        {
            LoadingScenePopup.Instance?.Show();
            ResultExits.RetryMission();
        });
    }

    /// <summary>Leaving a won mission 4 or 8 asks for a rating until the player has given one.</summary>
    public static bool AskRatePopup() =>
        RatingAnswers.AskAgain
        && CampaignManager.campaign.id is 3 or 7
        && GameManager.Instance?.gameResult == GAME_RESULT.VICTORY;

    public void RemoveAllAdHandlers()
    {
        _offer.RemoveHandlers();
        if (!_interstitialHandler) return;
        _interstitialHandler = false;
        AdBackend.InterstitialClosed -= HandleInterAdClose;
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

    void RetryStep()
    {
        RemoveAllAdHandlers();
        ResultExits.RetryMission();
    }
}
