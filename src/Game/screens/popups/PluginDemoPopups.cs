/*
 * Writes the caller's texts or score into labels and then opens the popup through the inherited
 * three-argument Show, so the labels are filled before it appears. The confirm and question popups
 * also keep the caller's callback until a button runs it and hides the popup. The list of other
 * games works the other way round: it opens first and then adds its rows from the cross-promotion
 * configuration.
 */
using System.Globalization;
using Engine;

namespace Game.Screens.Popups;

// The cross-promotion plugin's demonstration popups; no screen of the game shows them.

public sealed class ConfirmPopup : SingletonPopup<ConfirmPopup>
{
    public UIText? title, message;
    public Action? OnOKClickCallback;

    public void Show(string title, string message, bool overlay, Action? OnOKClickCallback)
    {
        DemoText.Set(this.title, title);
        DemoText.Set(this.message, message);
        // Replaced on every call, null included, so OK cannot run the action of an earlier
        // question.
        this.OnOKClickCallback = OnOKClickCallback;
        Show(null, overlay, null);
    }

    public void OnOKClick()
    {
        OnOKClickCallback?.Invoke();
        Hide();
    }
}

public sealed class QuestionPopup : SingletonPopup<QuestionPopup>
{
    public UIText? title, message;
    /// <summary>
    /// One callback serves both buttons: true for yes, false for no.
    /// </summary>
    public Action<bool>? OnButtonClickCallback;

    public void Show(string title, string message, bool overlay, Action<bool>? OnButtonClickCallback)
    {
        DemoText.Set(this.title, title);
        DemoText.Set(this.message, message);
        this.OnButtonClickCallback = OnButtonClickCallback;
        Show(null, overlay, null);
    }

    public void OnYesClick()
    {
        OnButtonClickCallback?.Invoke(true);
        Hide();
    }

    public void OnNoClick()
    {
        // The answer goes out before the hide, so the callback runs while the question is still
        // up.
        OnButtonClickCallback?.Invoke(false);
        Hide();
    }
}

public sealed class InfoPopup : SingletonPopup<InfoPopup>
{
    public UIText? title, message;

    public void Show(string title, string message, bool overlay)
    {
        DemoText.Set(this.title, title);
        DemoText.Set(this.message, message);
        // The own Show also has three parameters, but a bool does not convert to its string
        // message, so this call binds to the inherited one.
        Show(null, overlay, null);
    }
}

public sealed class ExamplePopup : SingletonPopup<ExamplePopup>
{
    public UIText? content;

    public void Show(string content)
    {
        DemoText.Set(this.content, content);
        Show(null, true, null);
    }
}

public sealed class TemplatePopup : SingletonPopup<TemplatePopup>
{
    public void Show(object? anyType1, object? anyType2, object? anyTypeN, bool overlay) => Show(null, overlay, null);
}

public sealed class WinPopup : SingletonPopup<WinPopup>
{
    public UIText? yourScore;

    public void Show(int yourScore, bool overlay)
    {
        // Invariant digits without grouping: 12500 reads "12500" in every locale.
        DemoText.Set(this.yourScore, yourScore.ToString(CultureInfo.InvariantCulture));
        Show(null, overlay, null);
    }
}

public sealed class LosePopup : SingletonPopup<LosePopup>
{
    public UIText? yourScore;

    public void Show(int yourScore, bool overlay)
    {
        DemoText.Set(this.yourScore, yourScore.ToString(CultureInfo.InvariantCulture));
        Show(null, overlay, null);
    }
}

public sealed class Loader : SingletonPopup<Loader>
{
    public UIText? message;

    public void Show(string message, bool overlay)
    {
        DemoText.Set(this.message, message);
        Show(null, overlay, null);
    }
}

/// <summary>The maker's other games that the configuration lists for it, one row each.</summary>
public sealed class MoreAdsControllerPopup : SingletonPopup<MoreAdsControllerPopup>
{
    public Transform? scrollViewContent;

    public void Show()
    {
        Show(null, true, null);
        // Without a manager, configuration, list or content holder the popup stays open and gets
        // no rows.
        if (CrossAdsManager.Existing?.config?.adsList is not { } apps || scrollViewContent is null) return;
        int index = 0;
        // The index grows only for enabled apps, so rows number without gaps: on, off, on gives 0
        // and 1.
        foreach (var item in apps)
            if (item.enableMoreGame) CrossAdsItem.Add(scrollViewContent, item, index++);
    }
}

static class DemoText
{
    public static void Set(UIText? label, string text)
    {
        // A label that was never assigned is skipped.
        if (label) label!.Text = text;
    }
}
