using Engine;

namespace Game.Screens.Popups;

/// <summary>
/// The endless run's entry: "PLAY" when its 30-minute wait is over, otherwise the time left and
/// "PLAY NOW" by a rewarded video, which lifts the wait. Only a video the player asked for is
/// shown: a video that finishes loading on its own while the popup is open waits for the press.
/// </summary>
public sealed class EndlessModePopup : SingletonPopup<EndlessModePopup>, IRewardedVideoListener
{
    public static readonly Cooldown Wait = new("endless_play", TimeSpan.FromMinutes(30));

    public Button? closeBtn, PlayBtn, PlayNowBtn;
    public UIText? status;

    bool _asked, _watching;
    Action? _play, _waitLifted;

    /// <summary>Opens the entry; <paramref name="play"/> starts the run and <paramref name="waitLifted"/> tells the opener a video lifted the wait.</summary>
    public void Show(Action? play = null, Action? waitLifted = null)
    {
        _play = play;
        _waitLifted = waitLifted;
        Show(Setup, true, null);
    }

    void Setup()
    {
        AdBackend.VideoLoaded += HandleOnAdLoaded;
        AdBackend.VideoRewarded += HandleOnAdRewarded;
        AdBackend.VideoFailedToLoad += HandleOnAdFaildToLoad;
        if (Wait.Running)
        {
            ResultPopups.SetActive(PlayBtn, false);
            ResultPopups.SetActive(PlayNowBtn, true);
            InvokeRepeating(nameof(CheckCooldown), 0f, 1f);
        }
        else Available();
    }

    public void CheckCooldown()
    {
        var left = Wait.Remaining;
        if (left < TimeSpan.Zero) Available();
        else ResultPopups.SetText(status, "Available in " + Cooldown.Clock(left));
    }

    void Available()
    {
        CancelInvoke(nameof(CheckCooldown));
        ResultPopups.SetActive(PlayBtn, true);
        ResultPopups.SetActive(PlayNowBtn, false);
        ResultPopups.SetText(status, "");
    }

    public void Play()
    {
        ResultPopups.ClickSound();
        CancelInvoke();
        Wait.Start();
        Hide(() =>
        {
            RemoveAdListeners();
            _play?.Invoke();
        });
    }

    public void PlayNow()
    {
        ResultPopups.ClickSound();
        _asked = true;
        ResultPopups.SetInteractable(PlayNowBtn, false);
        ResultPopups.SetInteractable(closeBtn, false);
        if (AdBackend.LoadVideoAd()) ShowAskedVideo();
    }

    void ShowAskedVideo()
    {
        _asked = false;
        _watching = true;
        AdBackend.ShowVideoAd();
    }

    public void HandleOnAdLoaded()
    {
        if (_asked) ShowAskedVideo();
    }

    public void HandleOnAdFaildToLoad()
    {
        if (!_asked) return;
        _asked = false;
        ResultPopups.SetInteractable(PlayNowBtn, true);
        ResultPopups.SetInteractable(closeBtn, true);
    }

    public void HandleOnAdRewarded()
    {
        if (!_watching) return;
        _watching = false;
        Wait.Lift();
        Available();
        ResultPopups.SetInteractable(closeBtn, true);
        _waitLifted?.Invoke();
    }

    public void HandleOnAdClosed() { }

    public override void Hide()
    {
        if (!isShowed) return;
        ResultPopups.ClickSound();
        CancelInvoke();
        Hide(RemoveAdListeners);
    }

    void RemoveAdListeners()
    {
        AdBackend.VideoLoaded -= HandleOnAdLoaded;
        AdBackend.VideoRewarded -= HandleOnAdRewarded;
        AdBackend.VideoFailedToLoad -= HandleOnAdFaildToLoad;
    }

    protected override void OnDestroy()
    {
        RemoveAdListeners();
        base.OnDestroy();
    }
}
