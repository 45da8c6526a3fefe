using Engine;

namespace Game.Match;

/// <summary>
/// One booster icon of the status bar. Its countdown clip lasts one second at speed 1, so the
/// animator runs at 1 / duration; clip and timer both run in game time and stop with it.
/// </summary>
public sealed class BonusStatusItem : Component
{
    public Image? icon;
    public Image? cooldown;
    public Animator? myAnim;
    public BonusStatusBar? myBar;
    public NewBooster currentBonus;

    /// <summary>Looks its timed call up ahead: an item waits hidden, so its Awake runs at the first booster in play.</summary>
    public void PrepareTimer() => PrepareInvoke(nameof(Push));

    public void Init(NewBooster t, float time)
    {
        GameObject.SetActive(true);
        currentBonus = t;
        if (icon is not null) icon.Sprite = BonusManager.GetBoosterIcon(t);
        if (myAnim is not null)
        {
            myAnim.Speed = 1f / time;
            myAnim.SetTrigger(AnimConst.idle);
        }
        // A delayed call, not a routine: a pickup starts nothing new.
        CancelInvoke(nameof(Push));
        Invoke(nameof(Push), time);
    }

    /// <summary>Leaves the row at once (the ship was destroyed).</summary>
    public void ForcePush()
    {
        CancelInvoke(nameof(Push));
        GameObject.SetActive(false);
        myBar?.Store(this);
    }

    /// <summary>Reached by the delayed call "Push": the booster's time is over.</summary>
    public void Push()
    {
        GameObject.SetActive(false);
        myBar?.PushItem(this);
    }
}
