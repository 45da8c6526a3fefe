/*
 * Drives a module boss from entrance to death. Requests enter through StartTriggerBossEvent: the
 * entrance raises the body, plays the hello clip and reports MoveOutComplete, and StartPhase then
 * sets the body moving and starts the first phase. From there the fight is a chain in which
 * MakeDicision waits, Decide draws idle, attack or move, and the chosen step leads to the next
 * decision. FireBossDieEvent sets isBossDie, which the decision, attack and animation methods
 * check, and ends with DeathComplete. Modules are optional, and a missing one is skipped.
 */
using System.Collections;
using System.Numerics;
using Engine;

namespace Game.Bosses.Framework;

/// <summary>
/// The hub of a module boss: shows it, decides what it does next (idle, attack, move) and runs
/// its death. Everything else is keyed modules on the template that the clips address by text.
/// </summary>
public sealed class ModuleManager : Component
{
    const float RiseHeight = 1f;
    const int DeathBlastCount = 5;
    /// <summary>
    /// Five blasts 0.3 s apart go off at 0, 0.3, 0.6, 0.9 and 1.2 s after death.
    /// </summary>
    const float DeathBlastStep = 0.3f;

    static ModuleManager? s_instance;

    /// <summary>The last module boss shown in the running world; empty when it is gone.</summary>
    public static ModuleManager? Instance => SingletonLookup.Live(s_instance) ? s_instance : null;

    public Transform? targetPlayer;
    public BossBody? bossBody;
    public Animator? animator;
    public ShotModule? shotModule;
    public BodyAttackModule? attackModule;
    public MoveBodyModule? moveModule;
    public LaserModule? laserModule;
    public SoundModule? soundModule;
    public TriggerModule? triggerModule;
    public ArmTargetModule? armTargetModule;
    public CustomAtkModule? customAtkModule;
    public ParticalModule? particalModule;
    public PhaseController? phaseController;
    public AnimationClip? helloAnim, dieAnim, moveAnim, idleAnim;
    public List<AnimationClip?> changePhaseAnim = new();
    public float minTimeIdle = 0.3f, maxTimeIdle = 0.8f;
    public string diePartical = "";
    public BOSS_STATE state;
    public Transform? parentTrans;
    public OnBossStateEvent? OnBossStateEvent;
    DelayedSteps? _decisions, _idles;

    public bool isBossDie { get; set; }

    /// <summary>Decisions waiting now, and decisions drawn so far: the fight runs one chain of them.</summary>
    public int PendingDecisions { get; private set; }
    public int DecisionsMade { get; private set; }

    /// <summary>
    /// Replaces the animator set while the boss was built with the one found under bossBody, and
    /// leaves it null when there is no body. The boss that wakes last becomes the Instance.
    /// </summary>
    protected override void Awake()
    {
        animator = bossBody?.GetComponentInChildren<Animator>();
        targetPlayer = BossTargets.Ship();
        s_instance = this;
    }

    protected override void Start() => state = BOSS_STATE.IDLE;

    protected override void OnDestroy()
    {
        // Cleared only by the boss that is registered, so an older boss being destroyed does not
        // unregister a newer one.
        if (s_instance == this) s_instance = null;
    }

    /// <summary>
    /// Assigns and does not add, so a second call replaces the earlier listener.
    /// </summary>
    public void Init(OnBossStateEvent onBossEvent) => OnBossStateEvent = onBossEvent;

    public void StartTriggerBossEvent(TriggerBossEvent request)
    {
        switch (request)
        {
            case TriggerBossEvent.StartMoveOut: ShowBoss(2f); break;
            case TriggerBossEvent.StopMoving: moveModule?.StopMovingLoop(); break;
            case TriggerBossEvent.ResumeMoving: moveModule?.ResumeMovingLoop(); break;
            case TriggerBossEvent.StartPhase: StartPhase(); break;
            case TriggerBossEvent.ChangePhase: phaseController?.ChangePhaseAfterAnimationFinish(changePhaseAnim); break;
        }
    }

    public void DumpOnPhaseBreakEvent() => StartTriggerBossEvent(TriggerBossEvent.ChangePhase);

    void StartPhase()
    {
        // Looks for the ship again in case none was found in Awake.
        targetPlayer ??= BossTargets.Ship();
        var first = phaseController?.FistPhaseConfig();
        if (first is not null) moveModule?.StartMovingBody(this, first.moveType, first.speed, targetPlayer, OnTargetArmingEvent);
        // Set before the phase starts, because Decide avoids repeating the current state: a draw
        // made from here gives idle or attack, not another move.
        state = BOSS_STATE.ACTION;
        phaseController?.StartFirstPhase(animator);
    }

    public void ShowBoss(float duration)
    {
        var body = bossBody ?? GameObject.FindObjectOfType<BossBody>();
        if (body is null)
        {
            Log.Error($"ModuleManager on '{Name}': no BossBody; the entrance ends at once");
            // Reported even without a body, so that a listener waiting for the entrance is not
            // left hanging.
            FireBossEvent(BossEvent.MoveOutComplete);
            return;
        }
        parentTrans = body.Transform;
        var p = parentTrans.Position;
        // Changes the height only; x and z stay as placed. The same transform is kept in
        // parentTrans and hidden again after the die clip.
        parentTrans.DOMove(new Vector3(p.X, RiseHeight, p.Z), duration).OnComplete(AfterRise);
    }

    void AfterRise()
    {
        if (helloAnim is null)
        {
            FireBossEvent(BossEvent.MoveOutComplete);
            return;
        }
        PlayAnimation(helloAnim.Name);
        StartRoutine(ReportAfter(PhaseController.GetAnimDuration(animator, helloAnim), BossEvent.MoveOutComplete));
    }

    /// <summary>
    /// Runs as a routine, so the StopAllRoutines call at death cancels it and a boss killed during
    /// its hello does not report the entrance afterwards.
    /// </summary>
    IEnumerator ReportAfter(float seconds, BossEvent report)
    {
        yield return new WaitForSeconds(seconds);
        FireBossEvent(report);
    }

    /// <summary>
    /// Does nothing for an inactive or dying boss, which is how the chain ends. The delayed step is
    /// created once and reused for later decisions.
    /// </summary>
    public void MakeDicision(float delayTime)
    {
        if (!GameObject.ActiveInHierarchy || isBossDie) return;
        PendingDecisions++;
        (_decisions ??= new DelayedSteps(this, Decide)).Start(delayTime);
    }

    void Decide()
    {
        PendingDecisions--;
        if (isBossDie) return;
        DecisionsMade++;
        var next = (BOSS_STATE)Rng.Range(0, 3);
        // A repeated draw is moved to a neighbouring state. Up wins for 0 to 50 out of 0 to 98, so
        // 51 times in 99. From state 0 that gives state 1 a chance of 1/3 + 1/3 × 51/99, about
        // 0.51, and state 2 about 0.49.
        if (next == state) next = NextDifferent(state, Rng.Range(0, 99) <= 50);
        switch (next)
        {
            case BOSS_STATE.IDLE:
                state = BOSS_STATE.IDLE;
                moveModule?.StopMovingLoop();
                (_idles ??= new DelayedSteps(this, DecideAfterIdle)).Start(Rng.Range(minTimeIdle, maxTimeIdle));
                break;
            // No decision is queued in this branch, so the chain rests until the attack leads to
            // another MakeDicision call.
            case BOSS_STATE.ATTACK:
                state = BOSS_STATE.ATTACK;
                moveModule?.StopMovingLoop();
                phaseController?.NextAttack();
                break;
            default:
                state = BOSS_STATE.ACTION;
                moveModule?.ResumeMovingLoop();
                // The body goes on moving for 0.5 to 1 s before the next draw.
                MakeDicision(Rng.Range(0.5f, 1f));
                break;
        }
    }

    /// <summary>
    /// Goes through MakeDicision even with no delay, so that the check for death and the count of
    /// pending decisions still apply.
    /// </summary>
    void DecideAfterIdle() => MakeDicision(0f);

    /// <summary>A draw equal to the last state steps up or down, wrapping, so it always differs.</summary>
    public static BOSS_STATE NextDifferent(BOSS_STATE same, bool up)
    {
        // Going down from 0 gives -1, which wraps to ACTION; going up from 2 gives 3, which wraps
        // to IDLE.
        int s = (int)same + (up ? 1 : -1);
        if (s < 0) s = (int)BOSS_STATE.ACTION;
        if (s > 2) s = (int)BOSS_STATE.IDLE;
        return (BOSS_STATE)s;
    }

    public void FireBossDieEvent()
    {
        isBossDie = true;
        // Has to come before the StartRoutine calls below, which it would otherwise stop as well.
        StopAllRoutines();
        PendingDecisions = 0;
        // isBossDie is already true and blocks ordinary clips, so the die clip needs the override.
        if (dieAnim is not null) PlayAnimation(dieAnim.Name, evenWhileDying: true);
        moveModule?.StopMovingLoop();
        shotModule?.StopAllShot();
        triggerModule?.StopWatching();
        customAtkModule?.OnBossDie();
        StartRoutine(AfterDieClip(PhaseController.GetAnimDuration(animator, dieAnim)));
        if (string.IsNullOrEmpty(diePartical)) StartRoutine(DeathBlasts());
        else particalModule?.SpawnParticals(diePartical);
    }

    IEnumerator AfterDieClip(float duration)
    {
        yield return new WaitForSeconds(duration);
        // Hides the body and not the hub, whose object has to stay active to finish its routines.
        // bossBody is the fallback for a boss that dies without ShowBoss having set parentTrans.
        if (parentTrans is not null) parentTrans.GameObject.SetActive(false);
        else bossBody?.GameObject.SetActive(false);
        FireBossEvent(BossEvent.DeathComplete);
    }

    IEnumerator DeathBlasts()
    {
        // Read once, so the blasts scatter up to 0.5 on each axis around the place of death.
        var centre = (animator ?? (Component?)bossBody ?? this).Transform.Position;
        for (int i = 0; i < DeathBlastCount; i++)
        {
            var at = new Vector3(centre.X + Rng.Range(-0.5f, 0.5f), centre.Y + Rng.Range(-0.5f, 0.5f), 0f);
            BossEffects.Blast(at);
            yield return new WaitForSeconds(DeathBlastStep);
        }
    }

    public void FireBossEvent(BossEvent bossEvent) => OnBossStateEvent?.Invoke(bossEvent);

    public void StartFastAttack(string attackType, float speed, float delay)
    {
        if (!isBossDie) attackModule?.StartAttack(targetPlayer, attackType, speed, delay);
    }

    public void PlayAnimation(string animName) => PlayAnimation(animName, evenWhileDying: false);

    void PlayAnimation(string animName, bool evenWhileDying)
    {
        if ((!isBossDie || evenWhileDying) && animator is not null) animator.Play(animName);
    }

    public void OnTriggerArmingTarget()
    {
        if (!isBossDie) armTargetModule?.StartArmingTarget(targetPlayer);
    }

    /// <summary>
    /// Handed to the move element in StartPhase. MoveBodyArmingTarget calls it with true when it
    /// heads for the ship and false when it picks a random point.
    /// </summary>
    public void OnTargetArmingEvent(bool arm)
    {
        if (arm) armTargetModule?.StartArmingTarget(targetPlayer);
        else armTargetModule?.ResetArmingTarget();
    }

    public void CheckToStartTriggerMonitorIfNeeded(AttackConfig atkConfig)
    {
        // The body goes on wandering while the attack waits for its trigger;
        // OnStartAttackByTriggerModuleEvent stops it when the attack begins.
        moveModule?.ResumeMovingLoop();
        if (triggerModule is null || !triggerModule.CanWatch(atkConfig))
        {
            // An attack whose trigger can never fire would hold the chain for good.
            MakeDicision(Rng.Range(atkConfig.minDelay, atkConfig.maxDelay));
            return;
        }
        triggerModule.StartMonitor(atkConfig, targetPlayer, OnStartAttackByTriggerModuleEvent);
    }

    public void OnStartAttackByTriggerModuleEvent(AttackConfig atkConfig)
    {
        if (isBossDie) return;
        moveModule?.StopMovingLoop();
        phaseController?.ITriggerAtkAnim(atkConfig);
    }
}
