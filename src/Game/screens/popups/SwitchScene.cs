using Engine;

namespace Game.Screens.Popups;

/// <summary>A half-second fade-out over a change of screen; it hides itself.</summary>
public sealed class SwitchScene : SingletonPopup<SwitchScene>
{
    const float ShownFor = 0.5f;

    public Animator? anim;

    public void Show()
    {
        Show(null, true, null);
        if (anim) anim!.SetTrigger(AnimConst.fadeout);
        Invoke(nameof(Hidden), ShownFor);
    }

    /// <summary>Run by the delayed call "Hidden".</summary>
    public void Hidden() => Hide();
}
