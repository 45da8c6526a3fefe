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
    public enum AI_STATE { IDLE = 0, MOVE = 1, ATTACK = 2, ATTACK1 = 3, ATTACK2 = 4, NONE = 5 }

    /// <summary>Idle decides, a move walks to a random spot and idles; each attack ends once its clip is back at idle.</summary>
    public UndeadBoss()
    {
        On(AI_STATE.IDLE, enter: () => StartRoutine(nameof(MakeDecision)));
        On(AI_STATE.MOVE, enter: () => des = new Vector3(movingArea.RandomX(), movingArea.RandomY(), des.Z), update: () =>
        {
            if (!WalkTowards(Transform, des, moveSpeed, local: true)) return;
            state = AI_STATE.IDLE;
            OnStateChanged();
        });
        On(AI_STATE.ATTACK, enter: () =>
        {
            normalAttackCount = 0;
            boss?.myAnim?.SetTrigger(AnimConst.attack);
            if (boss is not null) boss.BossAttack += NormalAttack;
        }, update: PollIdle);
        On(AI_STATE.ATTACK1, enter: () =>
        {
            if (boss is not null) boss.BossAttack1 += HeavyAttack;
            boss?.myAnim?.SetTrigger(AnimConst.attack2);
        }, update: PollIdle);
        On(AI_STATE.ATTACK2, enter: () =>
        {
            des = new Vector3(0f, Transform.LocalPosition.Y, Transform.LocalPosition.Z);
            if (boss is not null) boss.BossAttack1 += BlinkAttack;
            boss?.myAnim?.SetTrigger(AnimConst.attack2);
        }, update: () =>
        {
            WalkTowards(Transform, des, moveSpeed, local: true);
            PollIdle();
        });
    }

    const float EntranceFromY = 7.68f, EntranceSpeed = 2f;
    const int AimedShots = 3;
    public const int RainCircles = 40;
    const float RainStep = 0.2f, RainFromY = 7f, RainEdge = 0.4f;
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

    readonly WaitForSeconds _blinkAim = new(BlinkAim);
    readonly WaitForSeconds _sweepHold = new(SweepHold);

    protected override void Start()
    {
        p = GameManager.Instance?.player1;
        player = BossTargets.Ship();
        boss = GetComponent<BaseBoss>();
        var area = Area;
        movingArea = new SpanArea(area.X + 1.5f, area.XMax - 1.5f, 2.17f, 0f);
        ListenToFight(HandleBossFinishAppear, HandleBossDefeated);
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
        StartRoutine(nameof(MakeDecision));
    }

    public void HandleBossDefeated()
    {
        state = AI_STATE.NONE;
        StopAllRoutines();
        // A sweep cut short would leave its lasers burning and its sound looping.
        EndSweep();
        boss?.myAnim?.SetTrigger(AnimConst.die);
    }

    IEnumerator MakeDecision()
    {
        yield return new WaitForSeconds(Rng.Range(2f, 2.5f));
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
        if (isAiming) Aim();
        base.Update();
    }

    void PollIdle() => EnterWhenBackAtIdle(boss?.myAnim, AI_STATE.IDLE);

    /// <summary>Each pupil sits at most <see cref="eyeDistance"/> from its eye centre, on the way to the ship.</summary>
    void Aim()
    {
        if (!KezUtil.Alive(player)) return;
        var ship = player!.Position;
        if (leftApple is not null && leftEye is not null) leftApple.Position = Mathx.MoveTowards(leftEye.Position, ship, eyeDistance);
        if (rightApple is not null && rightEye is not null) rightApple.Position = Mathx.MoveTowards(rightEye.Position, ship, eyeDistance);
    }

    public void NormalAttack()
    {
        if (boss?.firePos is { } muzzle)
            Shoot(muzzle.Position, BossTargets.RandomCircleType(), 0.8f, BossTargets.RandomHP(), CircleOrbit.NONE, 6f, TowardsShip(muzzle.Position) * 6f);
        if (++normalAttackCount >= AimedShots && boss is not null) boss.BossAttack -= NormalAttack;
    }

    public void HeavyAttack()
    {
        StartRoutine(nameof(IHeavyAttack));
        if (boss is not null) boss.BossAttack1 -= HeavyAttack;
    }

    internal IEnumerator IHeavyAttack()
    {
        var area = Area;
        float left = area.X + RainEdge, right = area.XMax - RainEdge;
        int top = LevelScale.H3;
        // Timed from the start, so frame rounding never stretches the forty steps.
        float start = Time.GameTime;
        for (int i = 1; i <= RainCircles; i++)
        {
            Shoot(new Vector3(Rng.Range(left, right), RainFromY, 0f), BossTargets.RandomCircleType(), 0.8f, Rng.Range(1, top), CircleOrbit.D, 5f);
            yield return new WaitForSeconds(start + i * RainStep - Time.GameTime);
        }
        boss?.myAnim?.SetTrigger(AnimConst.idle);
    }

    public void BlinkAttack()
    {
        StartRoutine(nameof(IBlinkAttack));
        if (boss is not null) boss.BossAttack1 -= BlinkAttack;
    }

    IEnumerator IBlinkAttack()
    {
        isAiming = false;
        SetPupils(Vector3.Zero);
        yield return _blinkAim;
        SoundManager.Instance.PlaySfxLoop(laserSfx, GameObject.InstanceId);
        SetPupils(new Vector3(eyeDistance, 0f, 0f));
        Sweep(leftEye);
        Sweep(rightEye);
        laser1?.SetActive(true);
        laser2?.SetActive(true);
        yield return _sweepHold;
        EndSweep();
        boss?.myAnim?.SetTrigger(AnimConst.idle);
    }

    void EndSweep()
    {
        SoundManager.Instance.StopLoopSound(laserSfx, GameObject.InstanceId);
        laser1?.SetActive(false);
        laser2?.SetActive(false);
        foreach (var eye in (ReadOnlySpan<Transform?>)[leftEye, rightEye])
        {
            if (eye is null) continue;
            eye.DOKill();
            eye.LocalRotation = 0f;
        }
        isAiming = true;
    }

    static void Sweep(Transform? eye)
    {
        if (eye is null) return;
        eye.LocalRotation = -60f;
        eye.DOLocalRotate(-120f, SweepTime).SetEase(Ease.Linear);
    }

    void SetPupils(Vector3 local)
    {
        if (leftApple is not null) leftApple.LocalPosition = local;
        if (rightApple is not null) rightApple.LocalPosition = local;
    }
}
