using Engine;

namespace Game.Screens.Popups;

/// <summary>
/// Base of every game popup: <see cref="Instance"/> is the live popup of this type, else one
/// found on the loaded screens, else a new one made from the popup manager's template. A popup
/// whose hide has ended is never handed out again, so the next showing starts from the template.
/// </summary>
public abstract class SingletonPopup<T> : BasePopup where T : SingletonPopup<T>
{
    static T? _instance;

    /// <summary>Empty (with one error line) only when the manager holds no template of this type.</summary>
    public static T? Instance
    {
        get
        {
            if (Usable(_instance)) return _instance;
            _instance = null;
            foreach (var found in GameObject.FindObjectsOfType<T>(includeInactive: true))
                if (Usable(found)) { _instance = found; break; }
            _instance ??= PopupManagerZub.Instance.CheckInstancePopupPrebab<T>();
            return _instance;
        }
    }

    static bool Usable(T? popup) => popup.IsAlive() && !popup!.IsRemoved && popup.GameObject.World == World.Current;
}
