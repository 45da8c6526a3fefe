using Engine;

namespace Game.Bosses.Framework;

/// <summary>The phases of a module boss and the attack the hub's ATTACK decision starts.</summary>
public sealed class PhaseController : Component
{
    public List<PhaseConfig> phaseConfig = new();
    public PhaseConfig? currentPhase;
    public ModuleManager? moduleManager;
    public Animator? animator;
    public int phaseIndex;
    public int atkIndex;

    DelayedSteps? _changeClip;
    // One attack's clip waited for at a time: a new attack stops the wait of the last.
    DelayedSteps? _attackClip;
    AttackConfig? _clipAttack;
    // The change clip cut an attack short that goes on from its own clip's events.
    AttackConfig? _cutAttack;

    public void StartFirstPhase(Animator? bossAnimator)
    {
        moduleManager = ModuleManager.Instance;
        animator = bossAnimator;
        StartPhase(0);
    }

    /// <summary>Starts a phase and the hub's one decision chain.</summary>
    public void StartPhase(int index)
    {
        EnterPhase(index);
        moduleManager?.MakeDicision(Rng.Range(0.5f, 1f));
    }

    /// <summary>
    /// A later phase takes over the chain that is already running: starting a decision of its
    /// own as well would leave two chains deciding side by side, and they would multiply.
    /// </summary>
    void EnterPhase(int index)
    {
        phaseIndex = index;
        currentPhase = index >= 0 && index < phaseConfig.Count ? phaseConfig[index] : null;
        atkIndex = 0;
    }

    public PhaseConfig? FistPhaseConfig() => phaseConfig.Count > 0 ? phaseConfig[0] : null;

    public void ChangePhaseAfterAnimationFinish(List<AnimationClip?> changePhaseAnim)
    {
        if (changePhaseAnim.Count == 0)
        {
            CheckStartNextPhase();
            return;
        }
        var clip = changePhaseAnim[phaseIndex < changePhaseAnim.Count ? phaseIndex : 0];
        if (clip is not null && animator is not null)
        {
            _cutAttack ??= AttackLosingItsEvents();
            animator.Play(clip.Name);
        }
        (_changeClip ??= new DelayedSteps(this, AfterChangeClip)).Start(GetAnimDuration(animator, clip));
    }

    void AfterChangeClip()
    {
        CheckStartNextPhase();
        // The cut attack never went on, and nothing else would decide again.
        if (_cutAttack is { } cut) moduleManager?.MakeDicision(Rng.Range(cut.minDelay, cut.maxDelay));
        _cutAttack = null;
        moduleManager?.FireBossEvent(BossEvent.ChangePhaseComplete);
    }

    /// <summary>The playing attack that goes on from its own events when some of them are still ahead in its clip.</summary>
    AttackConfig? AttackLosingItsEvents()
    {
        if (_clipAttack is not { autoNextAction: false, startAnimationClip: { } clip } atk) return null;
        if (animator!.GetCurrentStateName() != clip.Name) return null;
        float at = animator.CurrentNormalizedTime * clip.Length;
        var events = clip.Events;
        for (int i = 0; i < events.Count; i++)
            if (events[i].Time > at) return atk;
        return null;
    }

    public void CheckStartNextPhase()
    {
        if (phaseConfig.Count < 2) return;
        int next = phaseIndex + 1;
        if (next >= phaseConfig.Count) next = 0;
        EnterPhase(next);
    }

    public void NextAttack()
    {
        var phase = currentPhase;
        if (phase is null || phase.attackOfPhase.Count == 0)
        {
            Log.Error($"PhaseController on '{Name}': phase {phaseIndex} has no attack; the fight goes on without one");
            moduleManager?.MakeDicision(Rng.Range(0.5f, 1f));
            return;
        }
        int n = phase.attackOfPhase.Count;
        if (!phase.randomAttack)
        {
            atkIndex++;
            if (atkIndex >= n) atkIndex = 0;
        }
        else if (n < 2) atkIndex = 0;
        else
        {
            int pick;
            do pick = Rng.Range(0, n); while (pick == atkIndex);
            atkIndex = pick;
        }
        StartAttackAction(phase.attackOfPhase[atkIndex]);
    }

    public void StartAttackAction(AttackConfig atkConfig)
    {
        if (atkConfig.triggerMonitor != TriggerMonitor.None) moduleManager?.CheckToStartTriggerMonitorIfNeeded(atkConfig);
        else ITriggerAtkAnim(atkConfig);
    }

    /// <summary>Plays the attack's clip; when it ends the chain goes on unless the attack continues it itself.</summary>
    public void ITriggerAtkAnim(AttackConfig atk)
    {
        var clip = atk.startAnimationClip;
        if (clip is null || animator is null || !animator.HasState(clip.Name))
        {
            // Without its clip the attack never ends, and nothing would ever decide again.
            Log.Error($"PhaseController on '{Name}': attack '{atk.Name}' has no start clip; skipped");
            moduleManager?.MakeDicision(Rng.Range(atk.minDelay, atk.maxDelay));
            return;
        }
        animator.Play(clip.Name);
        _clipAttack = atk;
        (_attackClip ??= new DelayedSteps(this, AfterAttackClip)).Restart(GetAnimDuration(animator, clip));
    }

    void AfterAttackClip()
    {
        var atk = _clipAttack!;
        if (atk.autoNextAction && moduleManager is { isBossDie: false } hub)
            hub.MakeDicision(Rng.Range(atk.minDelay, atk.maxDelay));
    }

    /// <summary>A clip's time on screen: its length over the animator's speed.</summary>
    public static float GetAnimDuration(Animator? anim, AnimationClip? clip)
    {
        if (anim is null || clip is null) return 0f;
        float speed = anim.Speed;
        return speed > 0f ? clip.Length / speed : clip.Length;
    }
}
