using Engine;

namespace Game.Screens;

/// <summary>The home screen's endless button: its label counts the endless run's wait down, then reads "ENDLESS".</summary>
public sealed class EndlessButton : PlacedScreenSingleton<EndlessButton>
{
    public const string Ready = "ENDLESS";

    public UIText? label;

    protected override void Start() => Refresh();

    /// <summary>Works the state out again (also after a video lifted the wait).</summary>
    public void Refresh()
    {
        CancelInvoke(nameof(CheckCooldown));
        if (EndlessModePopup.Wait.Running) InvokeRepeating(nameof(CheckCooldown), 0f, 1f);
        else SetLabel(Ready);
    }

    public void CheckCooldown()
    {
        var left = EndlessModePopup.Wait.Remaining;
        if (left >= TimeSpan.Zero)
        {
            SetLabel(Cooldown.Clock(left));
            return;
        }
        CancelInvoke(nameof(CheckCooldown));
        SetLabel(Ready);
    }

    void SetLabel(string text)
    {
        if (label) label!.Text = text;
    }

    protected override void OnDestroy() => CancelInvoke();
}
