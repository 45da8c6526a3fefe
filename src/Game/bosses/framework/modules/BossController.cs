using Engine;

namespace Game.Bosses.Framework;

/// <summary>
/// The hit points of a module boss and its voice in the match: it raises the boss events,
/// decides phase changes (at a share of the hit points, or by chance over time) and drives the
/// hub through the entrance, the start of the fight and the death.
/// </summary>
public sealed class BossController : BossHealth
{
    const float TimeModeInterval = 15f;

    public ModuleManager? boss;
    public List<BossBodyPart> bodyParts = new();
    public List<Collider2D> vulnerableParts = new();
    public bool HpChangePhase = true;
    public int percentBloodChange = 20;
    public bool changed;
    public float lastTimeChangePhase;

    protected override IReadOnlyList<Collider2D> Vulnerable => vulnerableParts;
    protected override IReadOnlyList<BossBodyPart> FlashingParts => bodyParts;

    protected override void Start()
    {
        base.Start();
        isDead = false;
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

    public override void HandleBossFinishAppear()
    {
        base.HandleBossFinishAppear();
        boss?.StartTriggerBossEvent(TriggerBossEvent.StartPhase);
    }

    protected override Image? BossBar() => GameUIManager.Exists ? GameUIManager.Instance.bossHealth : null;

    /// <summary>A phase change at a share of the hit points, or by chance over time.</summary>
    protected override void AfterHit()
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

    protected override void Defeated()
    {
        GameEventManager.Instance.OnBossDefeated();
        boss?.FireBossDieEvent();
    }
}
