using Engine;

namespace Game.Services;

/// <summary>
/// What both ad back-ends share: the real-time countdown that gives up on a rewarded video that is
/// not ready in time, the offline answer, and the rules on when ads and the banner may show.
/// </summary>
public abstract class AdNetworkManager<T> : RunSingleton<T> where T : AdNetworkManager<T>, new()
{
    public bool isCountDown;

    // A countdown is waiting; every load and every retry starts one.
    bool _counting;
    DelayedSteps? _countDowns;

    /// <summary>The countdown ran out before a video was ready: the back-end turns the wait into a failure.</summary>
    protected abstract void OnCountDownEnded();

    protected static bool CanShowAds => PopupManager.Instance is { canShowAds: true };

    /// <summary>
    /// The banner rules both back-ends share; each adds whether its banner is there. Only a long
    /// screen has room for it: there the screens and popups, laid out on the middle 960 pixels,
    /// leave a strip at the top; on a shorter one it would cover their top bars and buttons.
    /// </summary>
    protected static bool BannerAllowed =>
        DataManager.bannerSwitch == "1" && CampaignManager.campaign.id > 3 && CanShowAds && PopupManager.Instance is { isLongSize: true };

    /// <summary>Nothing loads without a network: the waiting caller hears a failure after <paramref name="seconds"/>.</summary>
    protected bool WaitOffline(float seconds)
    {
        Log.Info("Error. Check internet connection!");
        StartCountDown(seconds);
        return false;
    }

    protected void StartCountDown(float delay)
    {
        CancelCountDown();
        isCountDown = _counting = true;
        (_countDowns ??= new DelayedSteps(this, CountDownEnded, realTime: true)).Start(delay);
    }

    protected void CancelCountDown()
    {
        if (!_counting) return;
        _countDowns!.Stop();
        _counting = false;
        isCountDown = false;
    }

    void CountDownEnded()
    {
        _counting = false;
        OnCountDownEnded();
        isCountDown = false;
    }
}
