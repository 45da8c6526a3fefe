using Engine;

namespace Game.Screens.Popups;

/// <summary>Announces the booster the current mission unlocks, before the match begins; game time stands still meanwhile.</summary>
public sealed class NewBoosterPopup : SingletonPopup<NewBoosterPopup>
{
    public Image? boosterImg;
    public UIText? title, description;

    public void Show()
    {
        Show(null, true, null);
        var booster = (NewBooster)CampaignManager.campaign.newBooster;
        if (boosterImg) boosterImg!.Sprite = BonusManager.GetBoosterIcon(booster);
        if (title) title!.Text = BonusManager.GetBoosterName(booster);
        if (description) description!.Text = BonusManager.GetBoosterInfo(booster);
        Time.TimeScale = 0f;
    }

    /// <summary>Its close button: time runs again and the match gets ready for its countdown.</summary>
    public override void Hide()
    {
        if (!isShowed) return;
        base.Hide();
        Time.TimeScale = 1f;
        if (GameManager.Instance is { } match) match.state = GAME_STATE.PREPARE;
        SoundManager.Instance.PlayUIButtonClick();
    }
}
