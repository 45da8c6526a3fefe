/*
 * Runs the undead's fight as a state machine in which IDLE waits, draws the next state and enters
 * it. An attack state sets an animator trigger and hooks a handler to a BaseBoss event; the
 * handler does the shooting and unhooks itself. The polled animator brings the state back to IDLE,
 * and the rain and the sweep set the idle trigger themselves when they are done. Setting the state
 * alone starts nothing: OnStateChanged must follow, or Decide be called directly, as after the
 * entrance. Timers, tweens and the rain's enumerator are kept and reused between attacks.
 */
using System.Collections;
using System.Numerics;
using Engine;

namespace Game.Bosses.Roster;

/// <summary>
/// An undead whose two eyes follow the ship: it fires triples of aimed circles, rains forty
/// circles from the top, sweeps two eye lasers, or walks to a new spot. It opens with the sweep.
/// </summary>
public sealed class UndeadBoss : OwnAiBoss<UndeadBoss.AI_STATE>
{
    /// <summary>
    /// NONE has no handlers registered; it is the state after defeat, where nothing more is decided
    /// or polled.
    /// </summary>
    public enum AI_STATE { IDLE = 0, MOVE = 1, ATTACK = 2, ATTACK1 = 3, ATTACK2 = 4, NONE = 5 }

    /// <summary>Idle decides, a move walks to a random spot and idles; each attack ends once its clip is back at idle.</summary>
    public UndeadBoss()
    {
        On(AI_STATE.IDLE, enter: Decide);
        On(AI_STATE.MOVE, enter: () => des = new Vector3(movingArea.RandomX(), movingArea.RandomY(), des.Z), update: () =>
        {
            // Until the spot is reached the state stays MOVE. On arrival OnStateChanged runs
            // IDLE's enter, without which no next decision would be timed.
            if (!WalkTowards(Transform, des, moveSpeed, local: true)) return;
            state = AI_STATE.IDLE;
            OnStateChanged();
        });
        On(AI_STATE.ATTACK, enter: () =>
        {
            // NormalAttack counts its calls from here, so a leftover count would cut the next
            // triple short.
            normalAttackCount = 0;
            boss?.myAnim?.SetTrigger(AnimConst.attack);
            if (boss is not null) boss.BossAttack += _normalAttack ??= NormalAttack;
        }, update: PollIdle);
        On(AI_STATE.ATTACK1, enter: () =>
        {
            // Rain and sweep share the "attack2" trigger and the BossAttack1 event; the handler
            // hooked here decides which of them the clip sets off.
            if (boss is not null) boss.BossAttack1 += _heavyAttack ??= HeavyAttack;
            boss?.myAnim?.SetTrigger(AnimConst.attack2);
        }, update: PollIdle);
        On(AI_STATE.ATTACK2, enter: () =>
        {
            // The boss glides to the middle (x = 0) at its present height while the attack runs.
            des = new Vector3(0f, Transform.LocalPosition.Y, Transform.LocalPosition.Z);
            if (boss is not null) boss.BossAttack1 += _blinkAttack ??= BlinkAttack;
            boss?.myAnim?.SetTrigger(AnimConst.attack2);
        }, update: () =>
        {
            // The result is ignored because arriving does not end this attack; only the return to
            // idle does.
            WalkTowards(Transform, des, moveSpeed, local: true);
            PollIdle();
        });
    }

    const float EntranceFromY = 7.68f, EntranceSpeed = 2f;
    const int AimedShots = 3;
    public const int RainCircles = 40;
    const float RainStep = 0.2f, RainFromY = 7f, RainEdge = 0.4f;
    /// <summary>
    /// The lasers start 1.5 s after BlinkAttack and burn 1.7 s, so they hold the final angle for
    /// 0.2 s after the 1.5 s turn.
    /// </summary>
    const float BlinkAim = 1.5f, SweepTime = 1.5f, SweepHold = 1.7f;

    public Transform? leftApple, rightApple, leftEye, rightEye;
    public GameObject? laser1, laser2;
    public float eyeDistance = 0.04f;
    public Transform? player;
    public Player? p;
    public BaseBoss? boss;
    public bool firstTimeAttack;
    public SpanArea movingArea;
    public float moveSpeed = 1.5f;
    public AudioClip? warcrySfx, laserSfx;
    public Vector3 des;
    public int normalAttackCount;
    public bool isAiming = true;

    DelayedSteps? _decisions, _sweeps, _sweepEnds;
    BaseBoss.NoParamEvent? _normalAttack, _heavyAttack, _blinkAttack;
    Rain? _rain;
    Routine? _raining;
    readonly Tweener<float>?[] _eyeSweeps = new Tweener<float>?[2];

    protected override void Start()
    {
        p = GameManager.Instance?.player1;
        player = BossTargets.Ship();
        boss = GetComponent<BaseBoss>();
        var area = Area;
        // Keeps walk targets 1.5 units in from the area's left and right edges.
        movingArea = new SpanArea(area.X + 1.5f, area.XMax - 1.5f, 2.17f, 0f);
        ListenToFight(HandleBossFinishAppear, HandleBossDefeated);
        // Read before the boss is lifted to the entrance height, since the placed height is where
        // it lands. At 2 units a second, a boss placed at 2.68 takes 2.5 s to come down.
        float placed = Transform.LocalPosition.Y;
        Transform.LocalPosition = new Vector3(Transform.LocalPosition.X, EntranceFromY, Transform.LocalPosition.Z);
        Transform.DOLocalMoveY(placed, EntranceSpeed).SetSpeedBased().OnComplete(() => boss?.FinishAppear());
        SoundManager.Instance.PlaySfx(warcrySfx);
        firstTimeAttack = true;
    }

    public override TemplateNeeds Needs() => new(
        Clips: [IdleState, "attack", "attack2", "die"],
        EventMethods: [nameof(BaseBoss.Attack), nameof(BaseBoss.Attack1), nameof(BaseBoss.Dead)],
        Points: [("leftApple", leftApple), ("rightApple", rightApple), ("leftEye", leftEye), ("rightEye", rightEye),
            ("laser1", laser1?.Transform), ("laser2", laser2?.Transform), ("firePos", GetComponent<BaseBoss>()?.firePos)]);

    public void HandleBossFinishAppear()
    {
        state = AI_STATE.IDLE;
        Decide();
    }

    /// <summary>
    /// Stopping the routines cuts a rain short before it sets its idle trigger, and EndSweep is
    /// called instead of FinishSweep for the same reason: idle must not compete with die.
    /// </summary>
    public void HandleBossDefeated()
    {
        state = AI_STATE.NONE;
        StopAllRoutines();
        // A sweep cut short would leave its lasers burning and its sound looping.
        EndSweep();
        boss?.myAnim?.SetTrigger(AnimConst.die);
    }

    void Decide() => (_decisions ??= new DelayedSteps(this, MakeDecision)).Start(Rng.Range(2f, 2.5f));

    void MakeDecision()
    {
        // The upper bound is excluded, so each of the four outcomes has a quarter of the chance.
        // The first decision ignores the draw and opens with the sweep.
        int draw = Rng.Range(0, 4);
        if (firstTimeAttack)
        {
            firstTimeAttack = false;
            state = AI_STATE.ATTACK2;
        }
        else state = draw switch { 0 => AI_STATE.ATTACK, 1 => AI_STATE.ATTACK1, 2 => AI_STATE.ATTACK2, _ => AI_STATE.MOVE };
        OnStateChanged();
    }

    protected override void Update()
    {
        // Aiming is off from BlinkAttack until EndSweep; otherwise this would overwrite the places
        // given by SetPupils each frame.
        if (isAiming) Aim();
        base.Update();
    }

    /// <summary>
    /// Polled every frame of an attack, so its length follows the animator and not a timer.
    /// </summary>
    void PollIdle() => EnterWhenBackAtIdle(boss?.myAnim, AI_STATE.IDLE);

    /// <summary>Each pupil sits at most <see cref="eyeDistance"/> from its eye centre, on the way to the ship.</summary>
    void Aim()
    {
        if (!KezUtil.Alive(player)) return;
        var ship = player!.Position;
        // Measured from the eye centre each frame, not from the pupil, so steps never add up: a
        // ship 5 units away puts the pupil 0.04 from the centre.
        if (leftApple is not null && leftEye is not null) leftApple.Position = Mathx.MoveTowards(leftEye.Position, ship, eyeDistance);
        if (rightApple is not null && rightEye is not null) rightApple.Position = Mathx.MoveTowards(rightEye.Position, ship, eyeDistance);
    }

    public void NormalAttack()
    {
        if (boss?.firePos is { } muzzle)
            Shoot(muzzle.Position, BossTargets.RandomCircleType(), 0.8f, BossTargets.RandomHP(), CircleOrbit.NONE, 6f, TowardsShip(muzzle.Position) * 6f);
        // Counts even when there is no muzzle to shoot from, so the handler still comes off at the
        // third call.
        if (++normalAttackCount >= AimedShots && boss is not null) boss.BossAttack -= _normalAttack;
    }

    /// <summary>
    /// One call starts the whole rain; unhooking at once keeps a later sweep's BossAttack1 from
    /// starting another.
    /// </summary>
    public void HeavyAttack()
    {
        StartRoutine(ref _raining, IHeavyAttack());
        if (boss is not null) boss.BossAttack1 -= _heavyAttack;
    }

    /// <summary>
    /// There is one Rain per boss, so beginning again resets the count and start time of any rain
    /// still running.
    /// </summary>
    internal IEnumerator IHeavyAttack() => (_rain ??= new Rain(this)).Begin();

    /// <summary>
    /// The rain, a circle every 0.2 s, then the idle trigger: kept and used again by every rain.
    /// Timed from the start, so frame rounding never stretches the forty steps.
    /// </summary>
    sealed class Rain(UndeadBoss undead) : IEnumerator
    {
        readonly WaitForSeconds _step = new(0f);
        float _left, _right, _start;
        int _top, _dropped;

        public object? Current { get; private set; }

        public Rain Begin()
        {
            // Edges, hit-point bound and start time are read afresh for each rain.
            var area = Area;
            (_left, _right, _top, _start, _dropped) = (area.X + RainEdge, area.XMax - RainEdge, LevelScale.H3, Time.GameTime, 0);
            Current = null;
            return this;
        }

        public bool MoveNext()
        {
            // Reached one step after the last circle: the first falls at once, the fortieth at 7.8
            // s, and the idle trigger comes at 8 s.
            if (_dropped == RainCircles)
            {
                undead.boss?.myAnim?.SetTrigger(AnimConst.idle);
                return false;
            }
            _dropped++;
            Shoot(new Vector3(Rng.Range(_left, _right), RainFromY, 0f), BossTargets.RandomCircleType(), 0.8f, Rng.Range(1, _top), CircleOrbit.D, 5f);
            // Waits until the planned moment rather than a fixed step: if the tenth circle falls
            // 1.83 s in, the wait is 0.17 s, up to the 2 s mark.
            _step.Seconds = _start + _dropped * RainStep - Time.GameTime;
            Current = _step;
            return true;
        }

        public void Reset() => Begin();
    }

    public void BlinkAttack()
    {
        // Must precede SetPupils, as Aim would move the pupils off centre again. The centred stare
        // lasts 1.5 s as the warning before the lasers.
        isAiming = false;
        SetPupils(Vector3.Zero);
        (_sweeps ??= new DelayedSteps(this, StartSweep)).Start(BlinkAim);
        if (boss is not null) boss.BossAttack1 -= _blinkAttack;
    }

    void StartSweep()
    {
        // Keyed by clip and instance id; EndSweep has to pass the same pair to stop the loop.
        SoundManager.Instance.PlaySfxLoop(laserSfx, GameObject.InstanceId);
        SetPupils(new Vector3(eyeDistance, 0f, 0f));
        Sweep(0, leftEye);
        Sweep(1, rightEye);
        laser1?.SetActive(true);
        laser2?.SetActive(true);
        (_sweepEnds ??= new DelayedSteps(this, FinishSweep)).Start(SweepHold);
    }

    /// <summary>
    /// The regular end of a sweep: the idle trigger is what lets PollIdle leave ATTACK2.
    /// </summary>
    void FinishSweep()
    {
        EndSweep();
        boss?.myAnim?.SetTrigger(AnimConst.idle);
    }

    /// <summary>
    /// Also called at defeat with perhaps no sweep running, so each step has to tolerate that:
    /// slots in _eyeSweeps may still be null.
    /// </summary>
    void EndSweep()
    {
        SoundManager.Instance.StopLoopSound(laserSfx, GameObject.InstanceId);
        laser1?.SetActive(false);
        laser2?.SetActive(false);
        // Paused, not killed, so that Sweep can restart the same tweens.
        foreach (var sweep in _eyeSweeps) sweep?.Pause();
        foreach (var eye in (ReadOnlySpan<Transform?>)[leftEye, rightEye])
            if (eye is not null) eye.LocalRotation = 0f;
        isAiming = true;
    }

    /// <summary>An eye's sweep from -60 to -120 degrees, on a kept tween per eye that the sweep's end stops.</summary>
    void Sweep(int i, Transform? eye)
    {
        if (eye is null) return;
        // Set before the tween is made, which takes the current angle as its start. The turn
        // covers 60 degrees in 1.5 s, a steady 40 a second.
        eye.LocalRotation = -60f;
        // Auto-kill is off so that a finished tween stays active and can be restarted here by the
        // next sweep.
        if (_eyeSweeps[i] is { IsActive: true } kept) kept.Restart();
        else _eyeSweeps[i] = eye.DOLocalRotate(-120f, SweepTime).SetEase(Ease.Linear).SetAutoKill(false);
    }

    void SetPupils(Vector3 local)
    {
        if (leftApple is not null) leftApple.LocalPosition = local;
        if (rightApple is not null) rightApple.LocalPosition = local;
    }
}
