using System.Numerics;
using Engine;

namespace Game.Tests.Screens;

/// <summary>Two plain popups laid out like the game's (a panel that pops in and out), and one without clips.</summary>
public sealed class FrontPopup : SingletonPopup<FrontPopup>
{
    public int shownActions, hiddenActions;
    public int closes;

    public void Show() => Show(() => shownActions++, true, () => hiddenActions++);

    public override void Hide()
    {
        if (IsShowed) closes++;
        base.Hide();
    }
}

public sealed class BackPopup : SingletonPopup<BackPopup>
{
    public void Show() => Show(null, true, null);
}

public sealed class BarePopup : SingletonPopup<BarePopup>
{
}

/// <summary>A fresh world with the popup manager made from its template and the test popups added to it.</summary>
sealed class PopupWorld
{
    public readonly HeadlessHost Host = GameHeadless.NewWorld();

    public PopupWorld()
    {
        Time.TimeScale = 1f;
        PopupTemplates.Register(MenuPopupTemplates.Popups);
        var templates = Manager.templates;
        templates.Add(PopupTemplates.Template<FrontPopup>(go => PopupTemplates.PopPanel(go, go.AddComponent<FrontPopup>(), new Vector2(300f, 300f))));
        templates.Add(PopupTemplates.Template<BackPopup>(go => PopupTemplates.PopPanel(go, go.AddComponent<BackPopup>(), new Vector2(400f, 400f))));
        templates.Add(PopupTemplates.Template<BarePopup>(go => go.AddComponent<BarePopup>()));
    }

    public PopupManagerZub Manager => PopupManagerZub.Instance;

    public GameObject Overlay => Manager.transparent!;

    public int OverlayIndex => Overlay.Transform.GetSiblingIndex();

    public static int IndexOf(Component c) => c.Transform.GetSiblingIndex();

    /// <summary>Real seconds; the popups' clips and steps run on them whatever the time scale.</summary>
    public void Wait(float seconds) => Host.StepSeconds(seconds);
}
