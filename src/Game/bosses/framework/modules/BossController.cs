using System.Collections;
using Engine;

namespace Game.Bosses.Framework;

/// <summary>
/// The hit points of a module boss and its voice in the match: it raises the boss events,
/// decides phase changes (at a share of the hit points, or by chance over time) and drives the
/// hub through the entrance, the start of the fight and the death.
/// </summary>
public sealed class BossController : Damageable
{
    const float ContactDamage = 1000f;
    const int DefeatVibrationMs = 300;
    const float TimeModeInterval = 15f;

    public ModuleManager? boss;
    public List<BossBodyPart> bodyParts = new();
    public List<Collider2D> vulnerableParts = new();
    public bool HpChangePhase = true;
    public int percentBloodChange = 20;
    public bool isFlashing;
    public bool changed;
    public float lastTimeChangePhase;

    GameEventManager? _hub;
    const float FlashTime = 0.02f;
    WhiteFlash? _flash;
    Routine? _flashing;

    protected override void Start()
    {
        if (vulnerableParts.Count > 0) b_trans = vulnerableParts[0].Transform;
        else Log.Error($"BossController on '{Name}': no vulnerable part; the boss can never be hit");
        damage = ContactDamage;
        hp = maxHp;
        foreach (var part in bodyParts) part.Init();
        isDead = false;
        _hub = GameEventManager.Instance;
        _hub.BossFinishAppear += HandleBossFinishAppear;
        if (boss is null)
        {
            Log.Error($"BossController on '{Name}': no ModuleManager; the boss cannot fight");
            return;
        }
        boss.Init(OnBossStateEvent);
        boss.StartTriggerBossEvent(TriggerBossEvent.StartMoveOut);
        boss.isBossDie = false;
        changed = false;
        lastTimeChangePhase = Time.GameTime;
    }

    protected override void OnDestroy()
    {
        if (_hub.IsAlive()) _hub!.BossFinishAppear -= HandleBossFinishAppear;
    }

    public void OnBossStateEvent(BossEvent bossEvent)
    {
        switch (bossEvent)
        {
            case BossEvent.MoveOutComplete: FinishAppear(); break;
            case BossEvent.DeathComplete:
                GameEventManager.Instance.OnBossFinishDie();
                GameObject.SetActive(false);
                break;
        }
    }

    public void FinishAppear() => GameEventManager.Instance.OnBossAppear();

    public void HandleBossFinishAppear()
    {
        foreach (var part in vulnerableParts) HitBy(part);
        boss?.StartTriggerBossEvent(TriggerBossEvent.StartPhase);
    }

    public override void TakeDamage(float damage)
    {
        if (!isDead)
        {
            hp -= damage;
            CheckPhaseChange();
            if (hp <= 0f) Defeat();
            else if (!isFlashing)
            {
                isFlashing = true;
                // The flash's body and routine are kept: a boss under fire flashes many times a second.
                Scheduler.Run(ref _flashing, Flash(), cancelWith: GameObject);
            }
        }
        if (GameUIManager.Exists && GameUIManager.Instance.bossHealth is { } bar) bar.FillAmount = maxHp > 0f ? hp / maxHp : 0f;
    }

    void CheckPhaseChange()
    {
        if (HpChangePhase)
        {
            if (changed || maxHp <= 0f || hp * 100f > percentBloodChange * maxHp) return;
            changed = true;
            boss?.StartTriggerBossEvent(TriggerBossEvent.ChangePhase);
            return;
        }
        float now = Time.GameTime;
        if (now - lastTimeChangePhase <= TimeModeInterval) return;
        if (Rng.Range(0, 99) < percentBloodChange) boss?.StartTriggerBossEvent(TriggerBossEvent.ChangePhase);
        lastTimeChangePhase = now;
    }

    void Defeat()
    {
        isDead = true;
        GameEventManager.Instance.OnBossDefeated();
        boss?.FireBossDieEvent();
        if (PlayerSettingData.Instance.isVibrate) AndroidZubExtension.SetVibrate(DefeatVibrationMs);
    }

    IEnumerator Flash() => (_flash ??= new WhiteFlash(FlashTime, () => isFlashing = false)).Over(bodyParts);
}
