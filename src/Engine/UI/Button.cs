namespace Engine;

public enum ButtonTransition { None, ColorTint }

/// <summary>
/// Raises <see cref="OnClick"/> when the pointer is pressed and released on it while it is
/// interactable. Presses on graphics below it in the hierarchy (its label, its icon) count as
/// presses on it. Its target graphic is tinted by its state.
/// </summary>
public class Button : Component
{
    public ButtonClickedEvent OnClick { get; } = new();

    public bool Interactable { get; set; } = true;

    public ButtonTransition Transition { get; set; } = ButtonTransition.ColorTint;

    /// <summary>The graphic tinted by the state; the first graphic on this object when not set.</summary>
    public Graphic? TargetGraphic { get; set; }

    public Color NormalColor { get; set; } = Color.White;
    public Color PressedColor { get; set; } = new(0.784f, 0.784f, 0.784f);
    public Color DisabledColor { get; set; } = new(0.784f, 0.784f, 0.784f, 0.5f);

    Graphic? _tinted;

    /// <summary>Interactable itself and not locked by a canvas group above it.</summary>
    public bool IsInteractable()
    {
        if (!Interactable) return false;
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var list = t.GameObject._components;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is CanvasGroup { Enabled: true, Interactable: false }) return false;
        }
        return true;
    }

    internal void RefreshTint(bool pressed)
    {
        var target = TargetGraphic ?? GetComponent<Graphic>();
        if (_tinted is not null && _tinted != target) _tinted.StateTint = Color.White;
        _tinted = target;
        if (target is null) return;
        target.StateTint = Transition == ButtonTransition.None ? Color.White
            : !IsInteractable() ? DisabledColor
            : pressed ? PressedColor
            : NormalColor;
    }

    internal override void EngineEnable() => GameObject.World.Ui.Add(this);

    internal override void EngineDisable()
    {
        GameObject.World.Ui.Remove(this);
        if (_tinted is not null) _tinted.StateTint = Color.White;
        _tinted = null;
    }
}
