using System.Collections;
using Engine;

namespace Game.Screens.Popups;

/// <summary>The short curtain over a move between menu screens; it never moves the dimming overlay.</summary>
public sealed class LoadingScenePopup : SingletonPopup<LoadingScenePopup>
{
    static readonly WaitForSecondsRealtime s_poll = new(0.2f);

    public Animator? anim;
    public AnimationClip? clip;

    public void Show()
    {
        usingBackground = false;
        Show(null, true, null);
        PopupManagerZub.Instance.transparent?.SetActive(false);
        if (!anim || clip is null) return;
        anim!.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        anim.Play(clip.Name);
        float speed = anim.Speed > 0f ? anim.Speed : 1f;
        After(clip.Length / speed, Hide);
    }

    /// <summary>Hides the curtain once <paramref name="load"/> is done.</summary>
    public IEnumerator SmoothLoadingScene(AsyncOperation load)
    {
        while (!load.IsDone) yield return s_poll;
        Hide();
    }
}
