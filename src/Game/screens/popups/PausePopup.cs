using Engine;

namespace Game.Screens.Popups;

/// <summary>
/// The in-match pause: stops game time, offers the settings and the quest tab, and leaves for "Home" (in the
/// endless run after a retire question that ends the run with its rewards). Closing it resumes.
/// </summary>
public sealed class PausePopup : SingletonPopup<PausePopup>
{
    const float TabMoveTime = 0.2f;
    const float OpenTabY = 200f, ClosedTabY = 180f;

    public Image? settingBtn, questBtn;
    public UIText? settingText, questText;
    public SettingManager? settingTab;
    public QuestPopupData? questTab;
    public Color selectColor = Color.White, unselectColor = Color.Gray, textColor = Color.Gray;
    public bool isQuest;

    /// <summary>Called by the match controllers once they have set their state to PAUSE.</summary>
    public void Show()
    {
        Show(null, true, null);
        // A fresh popup opens on its template's tab.
        isQuest = questTab && questTab!.GameObject.ActiveSelf && !(settingTab && settingTab!.GameObject.ActiveSelf);
        if (isQuest) questTab!.PreOpen();
        else settingTab?.Show();
        SetTextColor();
        Time.TimeScale = 0f;
    }

    /// <summary>Close button and back key: saves the settings and resumes the match.</summary>
    public override void Hide()
    {
        if (!isShowed) return;
        SoundManager.Instance.PlayUIButtonClick();
        base.Hide();
        PlayerSettingData.Instance.Save();
        Time.TimeScale = 1f;
        ResumeMatch();
    }

    /// <summary>The hide alone: time and the match stay as they are.</summary>
    public void HidePopup() => base.Hide();

    public void OnSetting()
    {
        SoundManager.Instance.PlayUIButtonClick();
        PressButton("pause_setting");
        if (isQuest)
        {
            isQuest = false;
            questTab?.Close();
            if (questTab) questTab!.GameObject.SetActive(false);
            if (questBtn) MoveTab(questBtn!, unselectColor, ClosedTabY);
        }
        settingTab?.Show();
        if (settingTab) settingTab!.GameObject.SetActive(true);
        if (settingBtn) MoveTab(settingBtn!, selectColor, OpenTabY);
        SetTextColor();
    }

    public void OnQuest()
    {
        SoundManager.Instance.PlayUIButtonClick();
        PressButton("pause_quest");
        if (!isQuest)
        {
            isQuest = true;
            settingTab?.Hide();
            if (settingTab) settingTab!.GameObject.SetActive(false);
            if (settingBtn) MoveTab(settingBtn!, unselectColor, ClosedTabY);
        }
        questTab?.PreOpen();
        if (questTab) questTab!.GameObject.SetActive(true);
        if (questBtn) MoveTab(questBtn!, selectColor, OpenTabY);
        SetTextColor();
    }

    public void OnHome()
    {
        if (MatchStyle.Current == GAME_STYLE.ENDLESS)
        {
            SoundManager.Instance.PlayUIButtonClick();
            NotifyPopup.Instance?.Show("RETIRE", "Surrender and get your reward?", "YES", Retire, "NO", StayPaused);
            return;
        }
        // Time stays stopped until the next screen is there: the match must not run on behind the load,
        // and, no longer running, it takes no back key (which would pause it again over the load).
        SoundManager.Instance.PlayUIButtonClick();
        HidePopup();
        LeaveMatch();
        PlayerSettingData.Instance.Save();
        PressButton("pause_home");
        MenuScreens.Home();
    }

    public void SetTextColor()
    {
        if (settingText) settingText!.Color = isQuest ? textColor : Color.White;
        if (questText) questText!.Color = isQuest ? Color.White : textColor;
    }

    void Retire()
    {
        NotifyPopup.Instance?.Hide();
        Hide();
        if (GameManager.Instance is not { } match) return;
        // No revive is offered: the hit ends the run through the ordinary death with its rewards.
        match.reviveTimes = 3;
        match.player1?.TakeDamage(999f);
    }

    static void StayPaused() => NotifyPopup.Instance?.Hide();

    static void LeaveMatch()
    {
        if (GameManager.Instance is { } match) match.state = GAME_STATE.NONE;
        if (BonusGameManager.Instance is { } bonus) bonus.state = GAME_STATE.NONE;
    }

    static void ResumeMatch()
    {
        var style = MatchStyle.Current;
        if (style is GAME_STYLE.MAIN or GAME_STYLE.TRY_SHIP or GAME_STYLE.ENDLESS)
        {
            if (GameManager.Instance is { } match) match.state = GAME_STATE.PLAY;
        }
        else if (BonusGameManager.Instance is { } bonus) bonus.state = GAME_STATE.PLAY;
    }

    // Unscaled, so the tab moves while the game is paused.
    static void MoveTab(Image tab, Color color, float y)
    {
        tab.Color = color;
        tab.Transform.DOLocalMoveY(y, TabMoveTime).SetUpdate(unscaled: true);
    }

    static void PressButton(string id) =>
        GlobalEventManager.Instance.OnButtonPressed((AppScreen.Current ?? SCENE.GAME).ToString(), id);
}
