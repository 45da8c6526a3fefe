/*
 * Shows the daily quest manager's status on a card and runs the claim of a finished quest. Start
 * subscribes to questActivated and calls Init, which picks the display from the status. While
 * waiting, Init keeps UpdateTime repeating once a second; for a completed quest it starts the
 * CompleteQuest routine, which reports to the manager at its end and calls Init again for whatever
 * status follows.
 */
using System.Collections;
using System.Globalization;
using Engine;

namespace Game.Screens;

/// <summary>
/// The home card of the daily quest: the quest to collect with its progress and rewards, the
/// wait until the next one, or "No more quests!". A collected quest plays its claim here and is
/// paid at the end of it.
/// </summary>
public sealed class DailyQuestItem : Component
{
    const float ScaleTime = 0.2f, FillTime = 1f, Blink = 0.1f;

    public GameObject? questCard, trophy;
    public UIText? hiddenText, title, rankReward, goldReward, progressTxt;
    public Image? dailyIcon, progressImg;

    DailyQuestManager? _daily;

    protected override void Start()
    {
        _daily = DailyQuestManager.Instance;
        _daily.questActivated += HandleQuestActivated;
        Init();
    }

    public void HandleQuestActivated() => Init();

    public void Init()
    {
        // The fallback lets Init work when it is called before Start has stored the manager.
        var daily = _daily ?? DailyQuestManager.Instance;
        switch (daily.status)
        {
            case DAILY_QUEST_STATUS.OUT_OF_QUEST:
                CancelInvoke(nameof(UpdateTime));
                ResultPopups.SetActive(questCard, false);
                ResultPopups.SetText(hiddenText, "No more quests!");
                return;
            case DAILY_QUEST_STATUS.WAIT:
                ResultPopups.SetActive(questCard, false);
                // Init can run again during the same wait; the check keeps the running countdown
                // instead of starting another.
                if (!IsInvoking(nameof(UpdateTime))) InvokeRepeating(nameof(UpdateTime), 0f, 1f);
                return;
        }
        CancelInvoke(nameof(UpdateTime));
        // currentId counts from zero, so id 0 with an objective of 50 reads "1. Collect 50".
        ResultPopups.SetText(title, string.Format(CultureInfo.InvariantCulture, "{0}. Collect {1}", daily.currentId + 1, daily.objective));
        if (dailyIcon) dailyIcon!.Sprite = daily.todaySprite;
        ResultPopups.SetActive(trophy, daily.rankReward != 0);
        ResultPopups.SetText(rankReward, daily.rankReward.ToString(CultureInfo.InvariantCulture));
        ResultPopups.SetText(goldReward, daily.reward < 100000 ? daily.reward.ToString(CultureInfo.InvariantCulture) : PopupManager.BigIntToString(daily.reward));
        // Emptied first so that both the progress tween and the claim tween fill the bar from
        // zero.
        if (progressImg) progressImg!.FillAmount = 0f;
        if (daily.status == DAILY_QUEST_STATUS.COMPLETED)
        {
            // A claim already running is stopped before a new one starts, so two routines cannot
            // both complete the quest.
            StopRoutine(nameof(CompleteQuest));
            StartRoutine(nameof(CompleteQuest));
            return;
        }
        ResultPopups.SetText(hiddenText, "");
        ResultPopups.SetActive(questCard, true);
        // A finished claim leaves the card's Y scale at 0, so the next quest has to grow it back
        // to 1.
        questCard?.Transform.DOScaleY(1f, ScaleTime);
        ResultPopups.SetText(progressTxt, string.Format(CultureInfo.InvariantCulture, "{0}/{1}", daily.collected, daily.objective));
        // An objective of zero or less counts as full, which avoids dividing by zero. The float
        // cast keeps the fraction: 30 of 40 fills 0.75.
        progressImg?.DOFillAmount(daily.objective <= 0 ? 1f : daily.collected / (float)daily.objective, FillTime);
    }

    public void UpdateTime()
    {
        var daily = _daily ?? DailyQuestManager.Instance;
        if (daily.status != DAILY_QUEST_STATUS.WAIT)
        {
            CancelInvoke(nameof(UpdateTime));
            return;
        }
        var left = daily.nextQuestUnlockTime - LocalClock.Now;
        // The unlock time can pass before the status changes; the clock then holds at 00:00:00
        // instead of going negative.
        if (left < TimeSpan.Zero) left = TimeSpan.Zero;
        // Whole hours come from TotalHours, so 26 hours and 5 minutes read 26:05:00 rather than
        // dropping the day.
        ResultPopups.SetText(hiddenText, string.Format(CultureInfo.InvariantCulture, "Next quest in {0:D2}:{1:D2}:{2:D2}",
            (int)left.TotalHours, left.Minutes, left.Seconds));
    }

    /// <summary>
    /// Takes about 1.8 seconds before the manager is told: 1 to fill, 0.6 for three blinks and 0.2
    /// to fold the card. Destroying the component earlier stops the routine, and the quest is then
    /// not completed here.
    /// </summary>
    public IEnumerator CompleteQuest()
    {
        ResultPopups.SetActive(questCard, true);
        ResultPopups.SetText(hiddenText, "");
        ResultPopups.SetText(progressTxt, "COMPLETED");
        progressImg?.DOFillAmount(1f, FillTime);
        yield return new WaitForSeconds(FillTime);
        for (int i = 0; i < 3; i++)
        {
            ResultPopups.SetActive(progressTxt, false);
            yield return new WaitForSeconds(Blink);
            ResultPopups.SetActive(progressTxt, true);
            yield return new WaitForSeconds(Blink);
        }
        questCard?.Transform.DOScaleY(0f, ScaleTime);
        yield return new WaitForSeconds(ScaleTime);
        SoundManager.Instance.PlaySfx(GameSounds.Claim);
        GoldAnim.Instance?.PlayGoldAnim(true, false);
        (_daily ?? DailyQuestManager.Instance).CompleteQuest();
        Init();
    }

    protected override void OnDestroy()
    {
        CancelInvoke();
        StopAllRoutines();
        // The manager can outlive this card, and its event would otherwise go on calling a
        // destroyed component.
        if (_daily.IsAlive()) _daily!.questActivated -= HandleQuestActivated;
    }
}
