using System.Collections;
using Engine;

namespace Game.Screens.Popups;

/// <summary>
/// The list of the three current rank quests: in the home screen's quest popup it pays finished
/// quests when it opens and animates the paid rows out on "CLAIM"; as the pause popup's quest tab
/// it only shows progress.
/// </summary>
public sealed class QuestPopupData : Component
{
    const float CloseWait = 1.7f, OpenWait = 0.25f;

    public QuestItem[] quests = Array.Empty<QuestItem>();
    public Button? okButton;
    public UIText? tvButton;
    public bool hasQuestComplete;
    public event Action<QuestItem>? questClose;
    public Action? hidePopup;

    bool _ready;

    public void Init()
    {
        if (_ready) return;
        _ready = true;
        foreach (var row in quests)
        {
            row.Init();
            questClose += row.HandleOtherQuestItemClose;
        }
    }

    public void PreOpen()
    {
        Init();
        for (int i = 0; i < quests.Length; i++)
        {
            quests[i].Reset(false);
            quests[i].Init(i < QuestManager.currentQuests.Count ? QuestManager.currentQuests[i] : null);
        }
    }

    /// <summary>Draws every row again from the quest it shows (its progress and today's finish-now price).</summary>
    public void Redraw()
    {
        foreach (var row in quests)
            if (row.shown is not null) row.Init(row.shown);
    }

    /// <summary>On the home screen: pays every finished quest now; the rows still show them until "CLAIM".</summary>
    public void Open()
    {
        if (AppScreen.Current != SCENE.HOME) return;
        ResultPopups.SetInteractable(okButton, false);
        QuestManager.UpdateQuestList();
        hasQuestComplete = false;
        foreach (var row in quests) hasQuestComplete |= row.isCompleted && row.GameObject.ActiveSelf;
        ResultPopups.SetText(tvButton, hasQuestComplete ? "CLAIM" : "OK");
        ResultPopups.SetInteractable(okButton, true);
    }

    public void OkButton()
    {
        ResultPopups.ClickSound();
        if (hasQuestComplete) StartRoutine(nameof(CheckCompletedQuest));
        else hidePopup?.Invoke();
    }

    public IEnumerator CheckCompletedQuest()
    {
        ResultPopups.SetText(tvButton, "OK");
        ResultPopups.SetInteractable(okButton, false);
        foreach (var row in quests) ResultPopups.SetInteractable(row.FinishNowBtn, false);
        int count = 0;
        foreach (var row in quests)
        {
            if (!row.isCompleted || !row.GameObject.ActiveSelf) continue;
            row.Close();
            SoundManager.Instance.PlaySfx(GameSounds.Claim);
            count++;
            yield return new WaitForSecondsRealtime(CloseWait);
        }
        var list = QuestManager.currentQuests;
        for (int i = 0; i < quests.Length; i++)
        {
            var quest = i < list.Count ? list[i] : null;
            if (i < quests.Length - count)
            {
                quests[i].Reset(false);
                quests[i].Init(quest);
                continue;
            }
            quests[i].Reset(true);
            quests[i].Init(quest);
            quests[i].Open();
            yield return new WaitForSecondsRealtime(OpenWait);
        }
        hasQuestComplete = false;
        ResultPopups.SetInteractable(okButton, true);
        yield return null;
    }

    public void Close() => StopRoutine(nameof(CheckCompletedQuest));

    public void OnQuestClose(QuestItem row) => questClose?.Invoke(row);

    protected override void OnDestroy() => questClose = null;
}
