namespace Game.Screens;

/// <summary>The home screen's settings: the settings panel in a popup that saves when it closes.</summary>
public sealed class SettingPopup : SingletonPopup<SettingPopup>
{
    public SettingManager? manager;

    public void Show()
    {
        Show(null, true, null);
        manager?.Show();
    }

    public override void Hide()
    {
        if (!IsShowed) return;
        MenuScreens.Click();
        base.Hide();
        manager?.Hide();
    }
}
