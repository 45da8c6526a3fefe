using Engine;

namespace Game.DevTools;

/// <summary>
/// The switch of the developer tools: on only when the app state was made with its debug flag
/// (VORBY_DEBUG=1). Off, nothing of the tools is placed, so none of them can be reached.
/// </summary>
public static class DebugTools
{
    public static bool Enabled => DataManager.isDebug;

    /// <summary>
    /// Run once the app state is made: places the log overlay and gives the popup stack the tools'
    /// panels. Asks the state itself, which inside a screen build has not published its flag yet.
    /// </summary>
    public static void Install(PopupManager app)
    {
        if (!app.isDebug) return;
        Log.Info("Debug tools on");
        if (MyLogViewer.Instance is null) MyLogViewer.Place();
        var templates = PopupManagerZub.Instance.templates;
        if (!templates.Exists(PopupManagerZub.IsOfType<SettingDebugMode>)) templates.Add(DebugPanelTemplate.Template());
    }
}
