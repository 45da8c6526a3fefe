using System.Collections;
using Engine;

namespace Game.Bosses.Framework;

/// <summary>
/// What the hit points of a boss (<see cref="BaseBoss"/>) and of a module boss
/// (<see cref="BossController"/>) share: full health and contact damage from the start, the
/// vulnerable parts reached only once the boss bar has filled, the defeat at 0 with its buzz,
/// one white flash at a time under fire, and the HUD's bar refreshed on every hit.
/// </summary>
public abstract class BossHealth : Damageable
{
    const float ContactDamage = 1000f;
    const int DefeatVibrationMs = 300;
    const float FlashTime = 0.02f;

    public bool isFlashing;

    GameEventManager? _hub;
    WhiteFlash? _flash;
    Routine? _flashing;

    /// <summary>The colliders the ship's weapons hit once the bar has filled; the first is where homing shots aim.</summary>
    protected abstract IReadOnlyList<Collider2D> Vulnerable { get; }

    /// <summary>The parts that flash white.</summary>
    protected abstract IReadOnlyList<BossBodyPart> FlashingParts { get; }

    protected override void Start()
    {
        if (Vulnerable.Count > 0) b_trans = Vulnerable[0].Transform;
        else Log.Error($"{GetType().Name} on '{Name}': no vulnerable part; the boss can never be hit");
        damage = ContactDamage;
        hp = maxHp;
        foreach (var part in FlashingParts) part.Init();
        _hub = GameEventManager.Instance;
        _hub.BossFinishAppear += HandleBossFinishAppear;
    }

    protected override void OnDestroy()
    {
        if (_hub.IsAlive()) _hub!.BossFinishAppear -= HandleBossFinishAppear;
    }

    /// <summary>The boss bar is full: from now on the ship's weapons reach the vulnerable parts.</summary>
    public virtual void HandleBossFinishAppear()
    {
        foreach (var part in Vulnerable) HitBy(part);
    }

    /// <summary>The entrance is over: the HUD fills the boss bar and raises BossFinishAppear when it is full.</summary>
    public void FinishAppear() => GameEventManager.Instance.OnBossAppear();

    public override void TakeDamage(float damage)
    {
        if (!isDead)
        {
            hp -= damage;
            AfterHit();
            if (hp <= 0f) Defeat();
            else if (!isFlashing)
            {
                isFlashing = true;
                // The flash's body and routine are kept: a boss under fire flashes many times a second.
                Scheduler.Run(ref _flashing, Flash(), cancelWith: GameObject);
            }
        }
        // Refreshed after the defeat too, so the bar shows empty.
        if (BossBar() is { } bar) bar.FillAmount = maxHp > 0f ? hp / maxHp : 0f;
    }

    /// <summary>A hit has taken its hit points, before the defeat is looked at.</summary>
    protected virtual void AfterHit() { }

    /// <summary>What the defeat does besides marking the boss dead and the buzz: the hub hears of it here.</summary>
    protected abstract void Defeated();

    /// <summary>The HUD's boss bar, if the screen has one; none is made for it.</summary>
    protected abstract Image? BossBar();

    void Defeat()
    {
        isDead = true;
        Defeated();
        if (PlayerSettingData.Instance.isVibrate) AndroidZubExtension.SetVibrate(DefeatVibrationMs);
    }

    IEnumerator Flash() => (_flash ??= new WhiteFlash(FlashTime, () => isFlashing = false)).Over(FlashingParts);
}
