using System.Globalization;
using Engine;

namespace Game.Screens.Popups;

/// <summary>What the match-end popups share: the video status texts, number texts and small control helpers.</summary>
internal static class ResultPopups
{
    public const string LoadingVideo = "Loading video ...";
    public const string VideoFailed = "Video load failed";
    /// <summary>Gold figures from here on are shown in the compact K/M form.</summary>
    public const int CompactGoldFrom = 100_000;

    /// <summary>The screen name sent with button and ad events ("GAME" in a match).</summary>
    public static string ScreenName => (AppScreen.Current ?? SCENE.GAME).ToString();

    public static string GoldText(int value) =>
        value < CompactGoldFrom ? value.ToString(CultureInfo.InvariantCulture) : PopupManager.BigIntToString(value);

    public static string Plain(int value) => value.ToString(CultureInfo.InvariantCulture);

    public static void SetText(UIText? text, string value)
    {
        if (text) text!.Text = value;
    }

    public static void SetActive(GameObject? go, bool on)
    {
        if (go) go!.SetActive(on);
    }

    public static void SetActive(Transform? part, bool on)
    {
        if (part is not null) part.GameObject.SetActive(on);
    }

    public static void SetActive(Component? part, bool on)
    {
        if (part) part!.GameObject.SetActive(on);
    }

    public static void SetInteractable(Button? button, bool on)
    {
        if (button) button!.Interactable = on;
    }

    /// <summary>A count in real time that dies with <paramref name="owner"/>.</summary>
    public static Tweener<int> Count(Component owner, int from, int to, float seconds, Action<int> onStep) =>
        Tween.Counter(from, to, seconds, onStep).SetUpdate(unscaled: true).SetTarget(owner.GameObject);

    /// <summary>Pays the gold a rewarded video earned and saves at once: closing the app on the result screen must not lose it.</summary>
    public static void PayVideoGold(int amount, string source) => Payout.Pay(amount, 0, source);

    public static void PressButton(string button) => GlobalEventManager.Instance.OnButtonPressed(ScreenName, button);

    public static void ClickSound() => SoundManager.Instance.PlayUIButtonClick();
}
