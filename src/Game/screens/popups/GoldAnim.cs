using Engine;

namespace Game.Screens.Popups;

/// <summary>
/// The coin burst played when gold is granted: a shower of coins over an optional backdrop for
/// 1.4 seconds, drawn above every screen and popup. Lives for the run, made from its template on
/// first use. Timed in real time, so a burst also ends while the game is paused.
/// </summary>
public sealed class GoldAnim : TemplateRunSingleton<GoldAnim>
{
    public const string TemplatePath = "GoldAnim";
    public const float PlayTime = 1.4f;

    public GameObject? goldAnimObj;
    public Image? background;
    public AudioClip? coinSfx;
    public Animator? goldAnim;

    Routine? _stop;

    /// <summary>Empty (with one error line) only when its template is missing.</summary>
    public static GoldAnim? Instance
    {
        get
        {
            if (Existing is { } live) return live;
            var made = Keep(PopupManagerZub.LoadResource<GoldAnim>(TemplatePath));
            if (made is null) Log.Error($"GoldAnim: no template at '{TemplatePath}'");
            return made;
        }
    }

    public void PlayGoldAnim(bool playSound, bool hasBackground)
    {
        if (goldAnimObj) goldAnimObj!.SetActive(true);
        goldAnim?.SetTrigger(AnimConst.start);
        if (background) background!.GameObject.SetActive(hasBackground);
        if (playSound) SoundManager.Instance.PlaySfx(coinSfx);
        // A second burst within the time keeps the first one's end.
        if (_stop is not { IsRunning: true }) _stop = StartRoutine(StopAfter());
    }

    System.Collections.IEnumerator StopAfter()
    {
        yield return new WaitForSecondsRealtime(PlayTime);
        StopPlaying();
    }

    public void StopPlaying()
    {
        _stop = null;
        if (goldAnimObj) goldAnimObj!.SetActive(false);
    }
}
