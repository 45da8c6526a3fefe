using Engine;

namespace Game.DevTools;

/// <summary>
/// One entry field of the save-data editor. The window has no text keyboard, so the editor's own
/// keypad types into whichever field was tapped last.
/// </summary>
public sealed class DebugNumberField : Component
{
    const int MaxLength = 11;
    static readonly Color s_focused = Color.FromBytes(60, 127, 216), s_idle = Color.FromBytes(14, 18, 48);

    public UIText? label;
    public Image? box;
    public DebugKeypad? keypad;

    string _text = "";

    public string Text
    {
        get => _text;
        set
        {
            _text = value;
            if (label) label!.Text = value;
        }
    }

    public void Focus() => keypad?.FocusOn(this);

    public void ShowFocus(bool focused)
    {
        if (box) box!.Color = focused ? s_focused : s_idle;
    }

    public void Type(char key)
    {
        if (_text.Length < MaxLength) Text = _text + key;
    }

    public void Erase()
    {
        if (_text.Length > 0) Text = _text[..^1];
    }
}

/// <summary>Digits, a minus and a delete key for the focused field.</summary>
public sealed class DebugKeypad : Component
{
    public DebugNumberField? focused;

    public void FocusOn(DebugNumberField field)
    {
        if (focused) focused!.ShowFocus(false);
        focused = field;
        field.ShowFocus(true);
    }

    public void Press(char key) => focused?.Type(key);

    public void Delete() => focused?.Erase();
}
