using Engine;

namespace Game.Screens;

/// <summary>
/// The shop's free gold: a rewarded video pays 10 % to 35 % of the first gold pack of the newest
/// ship, in whole thousands, then the button rests for 10 minutes on the cooldown clock. The rest
/// is written the moment the reward is paid, so closing or killing the game cannot skip it.
/// </summary>
public sealed class FreeGoldButton : Component, IRewardedVideoListener
{
    public static readonly Cooldown Wait = new("free_gold_video", TimeSpan.FromMinutes(10));
    const float GrantDelayAdmob = 0.5f, GrantDelayMediation = 1.5f;

    public Button? myBtn;
    public UIText? timeText, goldText;
    /// <summary>What the countdown and the status lines are drawn on, over the button.</summary>
    public GameObject? timePanel;
    public bool isAvailable, isFreeGold, isRewarded;
    public int pack0, goldReward;

    protected override void Start()
    {
        isFreeGold = false;
        ResultPopups.SetInteractable(myBtn, false);
        isAvailable = !Wait.Running;
        SetState();
        pack0 = ShopManager.Instance?.currentBoost.packs[0] ?? 0;
        goldReward = (int)(pack0 * 0.35) / 1000 * 1000;
        ResultPopups.SetText(goldText, PopupManager.BigIntToString(goldReward));
    }

    public void SetState()
    {
        if (isAvailable)
        {
            ShowTime(false);
            CancelInvoke(nameof(CheckTime));
            ResultPopups.SetInteractable(myBtn, true);
            return;
        }
        ShowTime(true);
        ResultPopups.SetInteractable(myBtn, false);
        CancelInvoke(nameof(CheckTime));
        InvokeRepeating(nameof(CheckTime), 0f, 1f);
    }

    public void CheckTime()
    {
        var left = Wait.Remaining;
        if (left < TimeSpan.Zero)
        {
            isAvailable = true;
            SetState();
        }
        else ResultPopups.SetText(timeText, Cooldown.Clock(left));
    }

    public void FreeGold()
    {
        if (!isAvailable || isFreeGold) return;
        isFreeGold = true;
        ShowTime(true);
        ResultPopups.SetText(timeText, "Loading Video Ads");
        ResultPopups.SetInteractable(myBtn, false);
        RewardedVideo.Request(this);
    }

    public void HandleOnAdLoaded()
    {
        if (!isFreeGold) return;
        ResultPopups.PressButton("free_gold");
        RewardedVideo.Loaded(this, timeText);
    }

    public void HandleOnAdFaildToLoad()
    {
        if (!isFreeGold) return;
        RewardedVideo.StopWaitingForLoad(this);
        ResultPopups.SetText(timeText, "Failed to load Ads");
    }

    public void HandleOnAdRewarded()
    {
        isRewarded = true;
        AdBackend.VideoRewarded -= HandleOnAdRewarded;
    }

    public void HandleOnAdClosed()
    {
        AdBackend.VideoClosed -= HandleOnAdClosed;
        ResultPopups.SetText(timeText, "");
        StartRoutine(IHandleAdsClosed(AdBackend.UsesAdmob ? GrantDelayAdmob : GrantDelayMediation));
    }

    public System.Collections.IEnumerator IHandleAdsClosed(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        if (isRewarded)
        {
            int amount = GetGoldReward() / 1000 * 1000;
            isAvailable = false;
            Payout.Pay(amount, 0, "Free gold", Wait.Start);
            AppsFlyerManager.Instance.AppsFlyerTrackEvent("ad_watched");
            SetState();
            // The shared dialog draws plain text (it also carries remote texts), so the amount goes in without its colour markup.
            NotifyPopup.Instance?.Show("FREE GOLD REWARD", "You have got " + ResultPopups.Plain(amount) + " gold", "OK", () =>
            {
                PopupManagerZub.Instance.SequenceHidePopup();
                GoldAnim.Instance?.PlayGoldAnim(true, true);
            }, "No", null);
        }
        else
        {
            NotifyPopup.Instance?.Show("CANCELLED REWARD", "Your reward is cancelled", "OK", () => PopupManagerZub.Instance.SequenceHidePopup(), "No", null);
        }
        isFreeGold = false;
        isRewarded = false;
        RewardedVideo.RemoveAll(this);
    }

    void ShowTime(bool on)
    {
        ResultPopups.SetActive(timePanel, on);
        ResultPopups.SetActive(timeText, on);
    }

    /// <summary>10 % to 35 % of the first pack, with chances 25, 25, 15, 15, 10, 10 %.</summary>
    public int GetGoldReward() => Share(Rng.Range(0, 100)) * pack0 / 100;

    public static int Share(int draw) => draw switch
    {
        < 25 => 10,
        < 50 => 15,
        < 65 => 20,
        < 80 => 25,
        < 90 => 30,
        _ => 35,
    };

    protected override void OnDestroy() => RewardedVideo.RemoveAll(this);
}
