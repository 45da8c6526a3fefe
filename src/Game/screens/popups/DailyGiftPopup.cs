/*
 * Shows today's and tomorrow's gifts from DailyGiftManager and walks the player through claim,
 * optional doubling and close. Show fills the texts and resets the doubling, ClaimGold pays
 * through the manager and either closes or swaps the buttons, and X2Gold passes the press to the
 * RewardDoubling helper. That helper also holds the flags the popup exposes, so it must be reset
 * on each opening.
 */
using System.Globalization;
using Engine;

namespace Game.Screens.Popups;

/// <summary>
/// The login gift of the day with tomorrow's beside it. Taking it pays and saves the day at once;
/// then, when the remote switch allows, the gift may be doubled by a rewarded video.
/// </summary>
public sealed class DailyGiftPopup : SingletonPopup<DailyGiftPopup>
{
    public UIText? todayText, todayGift, tomorrowText, tomorrowGift, tvGoldBonus, tvVideo;
    public Button? btnOk, btnX2Gold, btnClose;
    public bool onClickedX2Gold => _doubling.onClickedX2Gold;
    public bool rewarded => _doubling.rewarded;

    readonly RewardDoubling _doubling = new("x2Gold-dailygif", "Ads Reward-dailygift", burstOnReward: true);

    public void Show()
    {
        var gifts = DailyGiftManager.Instance;
        string today = Amount(gifts.reward);
        ResultPopups.SetText(todayText, "Day " + gifts.index.ToString(CultureInfo.InvariantCulture));
        ResultPopups.SetText(todayGift, today);
        ResultPopups.SetText(tvGoldBonus, today);
        ResultPopups.SetText(tomorrowText, "Day " + (gifts.index + 1).ToString(CultureInfo.InvariantCulture));
        ResultPopups.SetText(tomorrowGift, Amount(DailyGiftManager.GetRewardByDay(gifts.index + 1)));
        // The helper is given this popup's widgets before Reset passes it today's reward.
        _doubling.status = tvVideo;
        _doubling.doubleButton = btnX2Gold;
        _doubling.closeButton = btnClose;
        _doubling.Reset(gifts.reward);
        // OK shows alone at first; the x2 and close buttons wait for a successful claim.
        ResultPopups.SetActive(btnOk, true);
        ResultPopups.SetActive(btnX2Gold, false);
        ResultPopups.SetActive(btnClose, false);
        Show(null, true, null);
    }

    public void ClaimGold()
    {
        ResultPopups.ClickSound();
        int paid = DailyGiftManager.Instance.Claim();
        if (paid > 0)
        {
            SoundManager.Instance.PlaySfx(GameSounds.Claim);
            GoldAnim.Instance?.PlayGoldAnim(true, true);
        }
        // The popup stays open only if something was paid and the remote switch is on. A claim
        // that pays 0 skips the sound, the burst and the offer, and just closes.
        if (paid > 0 && FireBaseManager.Instance.x2GoldConfig)
        {
            ResultPopups.SetActive(btnOk, false);
            ResultPopups.SetActive(btnClose, true);
            ResultPopups.SetActive(btnX2Gold, true);
            return;
        }
        Hide();
    }

    public void X2Gold() => _doubling.Press();

    public override void Hide()
    {
        // The doubling is cleared before the base class closes the popup; ClaimGold's own exit
        // passes through here too.
        _doubling.RemoveAll();
        base.Hide();
    }

    /// <summary>
    /// Groups thousands the same way in every locale: 1500 gives "1,500". Zero gives an empty text,
    /// because "#" prints no digit for it.
    /// </summary>
    static string Amount(int gold) => gold.ToString("#,#", CultureInfo.InvariantCulture);
}
