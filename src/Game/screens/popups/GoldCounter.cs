using System.Globalization;
using Engine;

namespace Game.Screens.Popups;

/// <summary>
/// Counts a text up to a gold figure in real time. A new target takes over from the figure
/// shown at that moment, so two counts never run at once on one text.
/// </summary>
public sealed class GoldCounter
{
    /// <summary>Figures from here on are shown in the compact K/M form.</summary>
    public const int CompactFrom = 100_000;

    readonly UIText? _text;
    readonly Action<int> _show;
    readonly Func<int, string> _format;
    Tween? _count;

    /// <summary><paramref name="format"/> writes a figure; <see cref="Format"/> unless given.</summary>
    public GoldCounter(UIText? text, Func<int, string>? format = null)
    {
        _text = text;
        _show = Show;
        _format = format ?? Format;
    }

    /// <summary>The figure the text shows now.</summary>
    public int Shown { get; private set; }

    public bool IsCounting => _count is { IsActive: true };

    /// <summary>Shows <paramref name="value"/> at once, stopping any count.</summary>
    public void Set(int value)
    {
        Stop();
        Show(value);
    }

    public void CountTo(int target, float seconds)
    {
        Stop();
        _count = Tween.Counter(Shown, target, seconds, _show).SetUpdate(unscaled: true);
    }

    public void Stop()
    {
        _count?.Kill();
        _count = null;
    }

    /// <summary>Plain below <see cref="CompactFrom"/>, compact from there.</summary>
    public static string Format(int value) =>
        value < CompactFrom ? value.ToString(CultureInfo.InvariantCulture) : PopupManager.BigIntToString(value);

    void Show(int value)
    {
        Shown = value;
        if (_text) _text!.Text = _format(value);
    }
}
