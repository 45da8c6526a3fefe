using Engine;

namespace Game.Screens.Popups;

/// <summary>
/// The shared two-button dialog. It does not hide itself on a press: the callers' actions do.
/// Without a "no" action the "no" button is left out.
/// </summary>
public sealed class NotifyPopup : SingletonPopup<NotifyPopup>
{
    public UIText? title, content, yesBtn, noBtn;
    public Button? yes, no;
    public Action? noCallback;

    public void Show(string title, string content, string yes, Action YesCallback, string no, Action? NoCallback)
    {
        SetText(this.title, title);
        SetText(this.content, content);
        SetText(yesBtn, yes);
        SetText(noBtn, no);
        if (this.yes)
        {
            this.yes!.OnClick.AddListener(YesCallback);
            this.yes.OnClick.AddListener(Click);
        }
        if (this.no)
        {
            this.no!.GameObject.SetActive(NoCallback is not null);
            if (NoCallback is not null)
            {
                noCallback = NoCallback;
                this.no.OnClick.AddListener(NoCallback);
                this.no.OnClick.AddListener(Click);
            }
        }
        Show(null, true, null);
    }

    /// <summary>For a control that dismisses the dialog: hides it, then runs the last "no" action.</summary>
    public void OnNoClick() => Hide(noCallback);

    static void Click() => SoundManager.Instance.PlayUIButtonClick();

    static void SetText(UIText? text, string value)
    {
        if (text) text!.Text = value;
    }
}
