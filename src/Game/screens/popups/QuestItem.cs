using System.Globalization;
using System.Numerics;
using Engine;

namespace Game.Screens.Popups;

/// <summary>
/// One row of the quest list: the quest's text, its progress, its rewards and, on the home screen,
/// the finish-now purchase. The row keeps the quest it shows, so a purchase finishes that quest
/// even when the list has changed since the row was filled.
/// </summary>
public sealed class QuestItem : Component
{
    public const float RowPitch = 118f;
    const float MoveUpTime = 0.5f;

    public int id;
    public bool isCompleted;
    public UIText? questName, questProgText, rankText, goldText;
    public Image? questProgress;
    public Animator? myAnim;
    public Button? FinishNowBtn;
    public UIText? FinishNowText;
    public int finishNowCost;
    public Vector3 originPos;
    public QuestPopupData? myManager;

    /// <summary>The quest this row shows; null before the first fill.</summary>
    public Quest? shown;

    public void Init() => originPos = Transform.LocalPosition;

    public void Init(Quest? quest)
    {
        shown = quest;
        ResultPopups.SetActive(GameObject, quest is not null);
        if (quest is null) return;
        ResultPopups.SetText(questName, quest.questDescription);
        if (questProgress) questProgress!.FillAmount = quest.value <= 0 ? 1f : Math.Clamp(quest.currentValue / (float)quest.value, 0f, 1f);
        ResultPopups.SetText(goldText, quest.GoldReward.ToString(CultureInfo.InvariantCulture));
        isCompleted = quest.IsFinished;
        ResultPopups.SetText(questProgText, isCompleted ? "COMPLETED"
            : string.Format(CultureInfo.InvariantCulture, "{0}/{1}", quest.currentValue, quest.value));
        if (AppScreen.Current != SCENE.HOME)
        {
            ResultPopups.SetActive(FinishNowBtn, false);
            return;
        }
        ResultPopups.SetActive(FinishNowBtn, true);
        finishNowCost = QuestManager.GetFinishQuestCost();
        ResultPopups.SetInteractable(FinishNowBtn, !isCompleted && PlayerData.Instance.gold >= finishNowCost);
        ResultPopups.SetText(FinishNowText, PopupManager.BigIntToString(finishNowCost));
    }

    public void Reset(bool isHide)
    {
        Transform.LocalPosition = originPos;
        myAnim?.SetTrigger(isHide ? AnimConst.die : AnimConst.idle);
    }

    public void FinishNow()
    {
        ResultPopups.ClickSound();
        ResultPopups.SetInteractable(FinishNowBtn, false);
        if (shown is null || !QuestManager.FinishNow(shown, finishNowCost))
        {
            Log.Info("Quest: finish-now refused (the quest is finished, no longer current, the gold is short or the price moved)");
            myManager?.Redraw();
            return;
        }
        isCompleted = true;
        if (questProgress) questProgress!.FillAmount = 1f;
        ResultPopups.SetText(questProgText, "COMPLETED");
        ResultPopups.PressButton("BuyQuest");
        myManager?.Open();
        // The next purchase costs more: every row shows its new price before it can be pressed.
        myManager?.Redraw();
    }

    /// <summary>The end of the close clip.</summary>
    public void OnClose() => myManager?.OnQuestClose(this);

    public void HandleOtherQuestItemClose(QuestItem closed)
    {
        if (id > closed.id) Transform.DOLocalMoveY(Transform.LocalPosition.Y + RowPitch, MoveUpTime).SetUpdate(unscaled: true);
    }

    public void Open() => myAnim?.SetTrigger(AnimConst.start);

    public void Close() => myAnim?.SetTrigger(AnimConst.move);

    public void Hide() => myAnim?.SetTrigger(AnimConst.die);
}
