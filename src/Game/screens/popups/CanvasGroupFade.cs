using Engine;

namespace Game.Screens.Popups;

/// <summary>Lets animation clips fade a whole popup panel: its colour's alpha is the group's alpha.</summary>
public sealed class CanvasGroupFade : Component, IColorTarget
{
    public CanvasGroup? group;

    public Color Color
    {
        get => Color.White.WithAlpha(group?.Alpha ?? 1f);
        set
        {
            if (group) group!.Alpha = value.A;
        }
    }
}
