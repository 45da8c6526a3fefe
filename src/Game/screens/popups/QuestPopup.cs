using Engine;

namespace Game.Screens.Popups;

/// <summary>The home screen's quest popup: the quest list, which pays finished quests once shown.</summary>
public sealed class QuestPopup : SingletonPopup<QuestPopup>
{
    public QuestPopupData? data;

    /// <summary>Opens the list; <paramref name="afterClose"/> is the opener's (the home screen redraws its badges).</summary>
    public void Show(Action? afterClose = null)
    {
        if (data is null) return;
        data.hidePopup = Hide;
        data.PreOpen();
        Show(data.Open, true, afterClose);
    }

    public override void Hide()
    {
        if (!isShowed) return;
        SoundManager.Instance.PlayUIButtonClick();
        data?.Close();
        base.Hide();
    }
}
