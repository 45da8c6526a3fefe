using System.Numerics;
using Engine;

namespace Game.Bosses.Roster;

/// <summary>
/// A spider that patrols near the top and, between patrols, fires an aimed circle, fires three
/// five-way fans from the centre, or tracks the ship and dives at it.
/// </summary>
public sealed class SpiderBoss : SpiderLegs<SpiderBoss.AI_STATE>
{
    public enum AI_STATE { MOVE = 0, ATTACK = 1, ATTACK1 = 2, ATTACK2 = 3, NONE = 4 }

    /// <summary>
    /// The patrol decides; the bite and the dive play their clips where the spider is, the spread
    /// first walks to the centre; each attack ends once its clip is back at idle.
    /// </summary>
    public SpiderBoss() : base(AI_STATE.MOVE, AI_STATE.NONE)
    {
        OnPatrol(() => (_decisions ??= new DelayedSteps(this, MakeDecision)).Start(Rng.Range(1f, 1.5f)));
        On(AI_STATE.ATTACK, enter: () =>
        {
            boss?.myAnim?.SetTrigger(AnimConst.attack);
            if (boss is not null) boss.BossAttack += _normalAttack ??= NormalAttack;
        }, update: PollIdle);
        On(AI_STATE.ATTACK1, enter: () =>
        {
            strike = false;
            loopTime = 0;
            if (boss is not null) boss.BossAttack += _multiAttack ??= MultiAttack;
        }, update: () =>
        {
            if (strike)
            {
                PollIdle();
                return;
            }
            if (!WalkTowards(Transform, s_centre, moveSpeed, local: false)) return;
            strike = true;
            boss?.myAnim?.SetTrigger(AnimConst.attack);
        });
        OnDive(AI_STATE.ATTACK2, () =>
        {
            boss?.myAnim?.SetTrigger(AnimConst.attack2);
            strike = false;
        });
    }

    const int Fans = 3;
    static readonly float[] s_fanAngles = [-40f, -20f, 0f, 20f, 40f];
    static readonly Vector3 s_centre = new(0f, PatrolY, 0f);

    public int loopTime;
    DelayedSteps? _decisions;
    BaseBoss.NoParamEvent? _normalAttack, _multiAttack;

    protected override float DiveAboveBottom => 2f;

    protected override void Start()
    {
        boss = GetComponent<BaseBoss>();
        state = AI_STATE.NONE;
        SetUp();
    }

    public override TemplateNeeds Needs() => new(
        Clips: [IdleState, "attack", "attack2", "die"],
        EventMethods: [nameof(ShowUp), nameof(BaseBoss.FinishAppear), nameof(BaseBoss.Attack), nameof(BaseBoss.Attack2), nameof(BaseBoss.Dead)],
        Points: [("firePos", GetComponent<BaseBoss>()?.firePos)]);

    void MakeDecision()
    {
        state = Rng.Range(0, 3) switch { 0 => AI_STATE.ATTACK, 1 => AI_STATE.ATTACK1, _ => AI_STATE.ATTACK2 };
        OnStateChanged();
    }

    void PollIdle() => EnterWhenBackAtIdle(boss?.myAnim, AI_STATE.MOVE);

    public void NormalAttack()
    {
        if (boss?.firePos is { } muzzle)
            Shoot(muzzle.Position, BossTargets.RandomCircleType(), 0.8f, BossTargets.RandomHP(), CircleOrbit.NONE, 4f, TowardsShip(muzzle.Position) * moveSpeed);
        boss?.myAnim?.SetTrigger(AnimConst.idle);
        if (boss is not null) boss.BossAttack -= _normalAttack;
    }

    public void MultiAttack()
    {
        if (boss?.firePos is { } muzzle)
            foreach (float angle in s_fanAngles)
                Shoot(muzzle.Position, BossTargets.RandomCircleType(), 0.8f, BossTargets.RandomHP(), CircleOrbit.NONE, 4f, CircleFan.Turn(-Vector2.UnitY, angle) * moveSpeed);
        if (++loopTime < Fans) return;
        boss?.myAnim?.SetTrigger(AnimConst.idle);
        if (boss is not null) boss.BossAttack -= _multiAttack;
    }
}
