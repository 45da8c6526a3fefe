using Engine;

namespace Game;

/// <summary>Stand-in until the popup framework exists: there is never a popup to hide.</summary>
public sealed class PopupManagerZub
{
    public static PopupManagerZub Instance { get; } = new();

    /// <summary>Whether popups remain shown; none ever are yet.</summary>
    public bool SequenceHidePopup()
    {
        Log.Info("PopupManagerZub.SequenceHidePopup: not built yet");
        return false;
    }
}
