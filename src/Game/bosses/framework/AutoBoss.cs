/*
 * Runs a boss as a state loop from its entrance to its death. Start brings the boss in, and then
 * OnChangeState carries out currState, whose end leads through OnCallMakeDicision to a delayed
 * Decide, which picks the next state and calls OnChangeState again. The default moves close the
 * loop when their tween completes, the default attacks when their clip raises Attack, Attack1 or
 * Attack2. The event hub's defeat signal clears isLive, which stops further decisions and default
 * steps, and Die then plays the blasts and reports the end.
 */
using System.Collections;
using System.Numerics;
using Engine;

namespace Game.Bosses.Framework;

/// <summary>
/// The automatic boss driver: brings the boss in, then loops wait, decide, carry out (a move or
/// an attack), decide again. A boss class shapes its boss by subscribing to the events: a
/// subscribed handler replaces that default step and must ask for the next decision itself.
/// </summary>
public sealed class AutoBoss : Component
{
    /// <summary>
    /// The order matters: ChooseNext adds a random offset to ACTION and loops from ACTION to
    /// ATTACK2, so the five steps must stay contiguous, with the attacks last.
    /// </summary>
    public enum AI_STATE { IDLE = 0, ACTION = 1, ACTION1 = 2, ATTACK = 3, ATTACK1 = 4, ATTACK2 = 5, DIE = 6 }

    public delegate void NoParamEvent();
    public delegate AI_STATE makeDicision(AI_STATE currentState);
    public delegate void moveAppear(Vector2 pos);

    const float EntranceTime = 2f;
    /// <summary>
    /// With home at (0, 2.2), MoveTarget gives x from -1.6 to 1.6 and y from 0.7 to 1.7.
    /// </summary>
    const float MoveBand = 1.6f;
    const float JumpPower = 0.5f;
    const int Jumps = 3;
    const float JumpTime = 2f;
    const float MoveTime = 1f;
    const int DeathBlastsAtLeast = 5;
    const float DeathBlastStep = 0.3f;
    const float DeathSpread = 0.3f;

    public Vector2 posAppear = new(0f, 2.2f);
    public BaseBoss? boss;
    public BaseBullet?[] bullets = Array.Empty<BaseBullet?>();
    public float minAtkTimeDelay = 1f, maxAtkTimeDelay = 1.5f;
    public float minActTimeDelay = 0.5f, maxActTimeDelay = 1.5f;
    public Transform? trans;
    public event moveAppear? OnMoveAppear;
    public Vector3 leftBound, rightBound;
    /// <summary>
    /// The last state decided on, or IDLE after an idle step; ChooseNext compares against it to
    /// detect repeats.
    /// </summary>
    public AI_STATE preState = AI_STATE.IDLE;
    public AI_STATE currState = AI_STATE.IDLE;
    public float determineTime = 1f;
    /// <summary>
    /// Back-to-back repeats of preState so far; any different choice resets it.
    /// </summary>
    public int countState;
    public bool isLive;

    public event NoParamEvent? OnHandleUpdate;
    public event makeDicision? OnMakeDision;
    public event NoParamEvent? ChangeState;
    public event NoParamEvent? OnBossAction, OnBossAction1, OnBossAttack, OnBossAttack1, OnBossAttack2;
    public event NoParamEvent? OnBossFinishAppear, OnBossDefeated;

    GameEventManager? _hub;
    /// <summary>
    /// Set once the death sequence has begun, so that it cannot start twice.
    /// </summary>
    bool _dying;
    readonly WaitForSeconds _blastWait = new(DeathBlastStep);
    DelayedSteps? _decisions;
    /// <summary>
    /// Kept delegates, so that repeated moves do not create a new one each time.
    /// </summary>
    Action? _decideAfterMove, _attack2AtHome;
    KeptMove? _move;
    KeptJump? _hop;

    /// <summary>
    /// Shared by the default jump and the hop home before the third attack.
    /// </summary>
    KeptJump Hop => _hop ??= new KeptJump(Transform, local: true);

    protected override void Awake()
    {
        _hub = GameEventManager.Instance;
        _hub.BossAppear += HandleBossFinishAppear;
        _hub.BossDefeated += HandleBossDefeated;
        trans = Transform;
        boss ??= GetComponent<BaseBoss>();
        var match = GameManager.Instance;
        // Without a match or walls the fallback of 3.333 applies, which puts the bounds at x =
        // -2.333 and 2.333 after the one-unit margin.
        float left = match?.wallLeft?.Position.X ?? -3.333f, right = match?.wallRight?.Position.X ?? 3.333f;
        leftBound = new Vector3(left + 1f, posAppear.Y, 0f);
        rightBound = new Vector3(right - 1f, posAppear.Y, 0f);
    }

    protected override void Start()
    {
        preState = currState = AI_STATE.IDLE;
        isLive = true;
        // A subscribed entrance skips everything below, so its handler must itself call
        // FinishAppear and start the decision loop.
        if (OnMoveAppear is not null)
        {
            OnMoveAppear(posAppear);
            return;
        }
        Transform.DOLocalMove(posAppear.ToVector3(), EntranceTime).OnComplete(() =>
        {
            boss?.FinishAppear();
            // currState is still IDLE here, so this only schedules the first decision.
            OnChangeState();
        });
    }

    protected override void OnDestroy()
    {
        // The hub may already be destroyed when the scene is torn down.
        if (!_hub.IsAlive()) return;
        _hub!.BossAppear -= HandleBossFinishAppear;
        _hub.BossDefeated -= HandleBossDefeated;
    }

    protected override void Update() => OnHandleUpdate?.Invoke();

    public void OnCallMakeDicision(float wait)
    {
        if (!isLive) return;
        determineTime = wait;
        (_decisions ??= new DelayedSteps(this, Decide)).Start(wait);
    }

    void Decide()
    {
        // A decision already waiting when the boss fell would start a move or an attack over
        // the die clip, and the clip's "Die" event would then never come.
        if (!isLive) return;
        // ChooseNext must run before preState is overwritten, or every choice would look like a
        // repeat.
        currState = ChooseNext(currState);
        preState = currState;
        OnChangeState();
    }

    /// <summary>The next state: the subscribed choice or a random one, then the repeat rule.</summary>
    public AI_STATE ChooseNext(AI_STATE current)
    {
        AI_STATE chosen;
        if (OnMakeDision is not null) chosen = OnMakeDision(current);
        else
        {
            // After a move only attacks follow: offsets 2 to 4 give ATTACK to ATTACK2. Otherwise 0
            // to 4 covers all five steps; the upper end is exclusive, so DIE is never drawn.
            int low = current is AI_STATE.ACTION or AI_STATE.ACTION1 ? 2 : 0;
            chosen = AI_STATE.ACTION + Rng.Range(low, 5);
        }
        if (chosen != preState)
        {
            countState = 0;
            return chosen;
        }
        // The first repeat is allowed and the second is replaced: a third ATTACK in a row becomes
        // another step. An idle step in between sets preState to IDLE and so breaks the row.
        if (++countState < 2) return chosen;
        countState = 0;
        // One of the other steps, drawn in order.
        int others = 0;
        for (var s = AI_STATE.ACTION; s <= AI_STATE.ATTACK2; s++) if (s != chosen) others++;
        int pick = Rng.Range(0, others);
        // Counts pick down over the steps other than chosen. With chosen ATTACK and pick 2, ACTION
        // and ACTION1 use up two, ATTACK is skipped without counting, and ATTACK1 is returned.
        for (var s = AI_STATE.ACTION; s <= AI_STATE.ATTACK2; s++)
            if (s != chosen && pick-- == 0) return s;
        return chosen;
    }

    public void OnChangeState()
    {
        // A subscriber takes over the whole dispatch, including the idle wait, so none of the
        // per-step events below are raised.
        if (ChangeState is not null)
        {
            ChangeState();
            return;
        }
        switch (currState)
        {
            case AI_STATE.IDLE:
                preState = AI_STATE.IDLE;
                OnCallMakeDicision(Rng.Range(minActTimeDelay, maxActTimeDelay));
                break;
            case AI_STATE.ACTION: Step(OnBossAction, AI_STATE.ACTION); break;
            case AI_STATE.ACTION1: Step(OnBossAction1, AI_STATE.ACTION1); break;
            case AI_STATE.ATTACK: Step(OnBossAttack, AI_STATE.ATTACK); break;
            case AI_STATE.ATTACK1: Step(OnBossAttack1, AI_STATE.ATTACK1); break;
            case AI_STATE.ATTACK2: Step(OnBossAttack2, AI_STATE.ATTACK2); break;
        }
    }

    void Step(NoParamEvent? handler, AI_STATE step)
    {
        // Only the default step checks isLive; a handler is called either way.
        if (handler is not null) handler();
        else if (isLive) DefaultStep(step);
    }

    void DefaultStep(AI_STATE step)
    {
        switch (step)
        {
            case AI_STATE.ACTION: DefaultMove(); break;
            case AI_STATE.ACTION1: DefaultJump(); break;
            case AI_STATE.ATTACK: Trigger(AnimConst.attack); break;
            case AI_STATE.ATTACK1: Trigger(AnimConst.attack1); break;
            case AI_STATE.ATTACK2: DefaultAttack2(); break;
        }
    }

    /// <summary>A point near home: x within the band, y half a unit to one and a half below home.</summary>
    public Vector3 MoveTarget() => new(
        Math.Clamp(posAppear.X + Rng.Range(-MoveBand, MoveBand), -MoveBand, MoveBand),
        posAppear.Y + Rng.Range(-1.5f, -0.5f), 0f);

    void DefaultMove() => (_move ??= new KeptMove(Transform, local: true)).To(MoveTarget(), MoveTime, _decideAfterMove ??= DecideAfterMove);

    void DefaultJump() =>
        Hop.To(MoveTarget(), JumpPower, Jumps, JumpTime, _decideAfterMove ??= DecideAfterMove);

    void DecideAfterMove() => OnCallMakeDicision(Rng.Range(minActTimeDelay, maxActTimeDelay));

    void DefaultAttack2()
    {
        var p = Transform.Position;
        // An exact match is required; at the slightest offset the boss hops home first and attacks
        // on landing.
        if (p.X == posAppear.X && p.Y == posAppear.Y)
        {
            Trigger(AnimConst.attack2);
            return;
        }
        Hop.To(posAppear.ToVector3(), JumpPower, Jumps, JumpTime, _attack2AtHome ??= () => Trigger(AnimConst.attack2));
    }

    void Trigger(int trigger)
    {
        // Checked at the moment of triggering, because a hop home that began before the defeat may
        // finish after it and would disturb the die clip.
        if (isLive) boss?.myAnim?.SetTrigger(trigger);
    }

    // Animation events of the default attack clips.
    public void Attack() => FireAndIdle(0);
    public void Attack1() => FireAndIdle(1);
    public void Attack2() => FireAndIdle(2);

    void FireAndIdle(int gun)
    {
        // A missing gun only skips the shot; the boss still goes idle, so the loop carries on.
        if (gun < bullets.Length && bullets[gun] is { } b) b.Shot();
        currState = AI_STATE.IDLE;
        OnChangeState();
    }

    public void HandleBossFinishAppear() => OnBossFinishAppear?.Invoke();

    public void HandleBossDefeated()
    {
        // Cleared before any handler runs, so that a pending decision or a finishing move does
        // nothing from here on.
        isLive = false;
        if (OnBossDefeated is not null)
        {
            // The handler replaces the die clip, so it must see to it that Die gets called.
            OnBossDefeated();
            return;
        }
        currState = AI_STATE.DIE;
        var anim = boss?.myAnim;
        if (anim is null) return;
        // Attack triggers still set would cut the die clip before its event.
        anim.ResetTrigger(AnimConst.attack);
        anim.ResetTrigger(AnimConst.attack1);
        anim.ResetTrigger(AnimConst.attack2);
        anim.SetTrigger(AnimConst.die);
    }

    /// <summary>The death sequence; once begun, a second call (the clip's event after the class's own) adds nothing.</summary>
    public void Die()
    {
        if (isLive || _dying) return;
        _dying = true;
        // Must come before StartRoutine, or it would stop the death sequence as well.
        StopAllRoutines();
        StartRoutine(DeathRoutine());
    }

    IEnumerator DeathRoutine()
    {
        // Guns are silenced first, so nothing keeps firing during the blasts.
        foreach (var gun in bullets)
        {
            if (gun is null) continue;
            gun._Shooting = false;
            gun.StopAllShot();
        }
        var parts = boss?.invulnerableParts ?? Array.Empty<Collider2D>();
        foreach (var part in parts)
        {
            if (part is null) continue;
            part.GameObject.SetActive(false);
            BossEffects.Blast(part.Transform.Position);
            yield return _blastWait;
        }
        var centre = boss is { vulnerableParts.Length: > 0 } ? boss.vulnerableParts[0].Transform.Position : Transform.Position;
        // Tops the blasts up to five: two parts leave i = 2, 3 and 4, three more around the
        // centre, about 1.5 s in all. With five or more parts it adds none.
        for (int i = parts.Length; i < DeathBlastsAtLeast; i++)
        {
            BossEffects.Blast(centre + new Vector3(Rng.Range(-DeathSpread, DeathSpread), Rng.Range(-DeathSpread, DeathSpread), 0f));
            yield return _blastWait;
        }
        // No yield may follow this line: a routine of a switched-off object might not resume, and
        // the hub would never hear that the boss is gone.
        GameObject.SetActive(false);
        GameEventManager.Instance.OnBossFinishDie();
    }
}
