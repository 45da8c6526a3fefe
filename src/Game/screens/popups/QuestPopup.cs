using Engine;

namespace Game.Screens.Popups;

/// <summary>The home screen's quest popup: the quest list, which pays finished quests once shown.</summary>
public sealed class QuestPopup : SingletonPopup<QuestPopup>
{
    public QuestPopupData? data;

    public void Show()
    {
        if (data is null) return;
        data.hidePopup = Hide;
        data.PreOpen();
        Show(data.Open, true, HomeAfterQuests);
    }

    public override void Hide()
    {
        if (!isShowed) return;
        SoundManager.Instance.PlayUIButtonClick();
        data?.Close();
        base.Hide();
    }

    static void HomeAfterQuests()
    {
        if (HomeManager.Instance is not { } home) return;
        home.UpgradeNotice();
        if (StoredValues.ReadInt(Const.TUT_UPGRADE, 0) == 0 && home.upgradeNotice && home.upgradeNotice!.GameObject.ActiveSelf)
            TutorialManager.Instance.CheckUpgrade();
    }
}
