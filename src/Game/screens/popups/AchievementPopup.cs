/*
 * Shows the rank milestone popup and pays out reached milestones. Show resets the buttons and the
 * doubling offer, then fills the texts and runs the bar once the popup is open. ClaimReward pays
 * and either puts up the offer or goes straight to Refuse, which redraws the popup for the next
 * milestone. SetText has to run before RunProgress, since the first may lock the OK button and the
 * second unlocks it.
 */
using System.Globalization;
using Engine;

namespace Game.Screens.Popups;

/// <summary>
/// The rank milestones: the last one paid, the next, the rank and a bar of the way between them.
/// "CLAIM" pays the reached milestone and moves on to the next in one save; the doubling offer
/// that may follow is for gold already paid, so leaving it any way loses and repeats nothing.
/// </summary>
public sealed class AchievementPopup : SingletonPopup<AchievementPopup>
{
    const float BarTime = 0.7f;

    public UIText? prevMilestone, nextMileStone, currentRank, reward, tvGoldBonus, adText, btnText;
    public Image? progress;
    public Button? okBtn, btnX2Gold, btnClose;

    readonly RewardDoubling _doubling = new("x2Gold-achievement", "Ads Reward-achievment", burstOnReward: false);

    public bool rewarded => _doubling.rewarded;

    public void Show()
    {
        ResultPopups.SetActive(okBtn, true);
        ResultPopups.SetActive(btnClose, false);
        ResultPopups.SetActive(btnX2Gold, false);
        _doubling.status = adText;
        _doubling.doubleButton = btnX2Gold;
        _doubling.closeButton = btnClose;
        _doubling.okButton = okBtn;
        // Nothing has been paid yet, so there is no amount to double.
        _doubling.Reset(0);
        Show(() =>
        {
            SetText();
            RunProgress();
        }, true, null);
    }

    public void SetText()
    {
        var a = AchievementManager.Instance;
        ResultPopups.SetText(prevMilestone, Plain(a.lastMilestone));
        ResultPopups.SetText(nextMileStone, Plain(a.nextMilestone));
        ResultPopups.SetText(currentRank, Plain(PlayerData.Instance.rank));
        // Below 100000 the figure is written out, so 25000 reads "25,000"; from 100000 on
        // BigIntToString shapes it.
        string gold = a.reward < 100000 ? a.reward.ToString("#,#", CultureInfo.InvariantCulture) : PopupManager.BigIntToString(a.reward);
        ResultPopups.SetText(reward, gold);
        bool claim = a.CheckAchievement();
        // With a milestone to claim, the button stays locked until the bar is full.
        ResultPopups.SetInteractable(okBtn, !claim);
        ResultPopups.SetText(btnText, claim ? "CLAIM" : "OK");
    }

    public void RunProgress()
    {
        if (progress is null) return;
        var a = AchievementManager.Instance;
        progress.FillAmount = 0f;
        bool claim = a.CheckAchievement();
        // Runs in unscaled time, so the bar also fills while the game is paused.
        var fill = progress.DOFillAmount(claim ? 1f : a.Progress(), BarTime).SetUpdate(unscaled: true);
        if (claim) fill.OnComplete(() => ResultPopups.SetInteractable(okBtn, true));
    }

    /// <summary>
    /// Serves the one button under both captions: "OK" saves and closes, "CLAIM" pays.
    /// </summary>
    public void ClaimReward()
    {
        ResultPopups.ClickSound();
        var a = AchievementManager.Instance;
        if (!a.CheckAchievement())
        {
            PlayerData.Instance.SaveAllData();
            Hide();
            return;
        }
        // Keep the returned amount: after the claim the manager already describes the next
        // milestone.
        int paid = a.Claim();
        SoundManager.Instance.PlaySfx(GameSounds.Claim);
        GoldAnim.Instance?.PlayGoldAnim(true, true);
        if (FireBaseManager.Instance.x2GoldConfig)
        {
            _doubling.Reset(paid);
            ResultPopups.SetText(tvGoldBonus, paid.ToString("#,#", CultureInfo.InvariantCulture));
            ResultPopups.SetActive(okBtn, false);
            ResultPopups.SetActive(btnClose, true);
            ResultPopups.SetActive(btnX2Gold, true);
            ResultPopups.SetInteractable(btnX2Gold, true);
            ResultPopups.SetInteractable(btnClose, true);
            // Returns without a redraw, so the paid milestone stays on show until the offer is
            // left.
            return;
        }
        // No offer: only the redraw is needed. If the next milestone is reached too, "CLAIM"
        // appears again.
        Refuse();
    }

    /// <summary>Leaves the doubling offer for the next milestone (already moved on by the claim).</summary>
    public void Refuse()
    {
        _doubling.RemoveAll();
        ResultPopups.SetActive(btnClose, false);
        ResultPopups.SetActive(btnX2Gold, false);
        ResultPopups.SetActive(okBtn, true);
        SetText();
        RunProgress();
    }

    public void X2Gold() => _doubling.Press();

    public override void Hide()
    {
        _doubling.RemoveAll();
        base.Hide();
    }

    static string Plain(int value) => value.ToString(CultureInfo.InvariantCulture);
}
