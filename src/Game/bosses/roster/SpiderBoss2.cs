using Engine;

namespace Game.Bosses.Roster;

/// <summary>A second spider that only patrols and dives; the gun on its back fires from its own animation.</summary>
public sealed class SpiderBoss2 : SpiderLegs<SpiderBoss2.AI_STATE>
{
    public enum AI_STATE { MOVE = 0, ATTACK2 = 1, NONE = 2 }

    /// <summary>The patrol with the gun out decides; the dive puts the gun away.</summary>
    public SpiderBoss2() : base(AI_STATE.MOVE, AI_STATE.NONE)
    {
        OnPatrol(() =>
        {
            myGun?.myAnim?.SetTrigger(AnimConst.start);
            (_decisions ??= new DelayedSteps(this, MakeDecision)).Start(Rng.Range(3, 5));
        });
        OnDive(AI_STATE.ATTACK2, () =>
        {
            myGun?.myAnim?.SetTrigger(AnimConst.move);
            boss?.myAnim?.SetTrigger(AnimConst.attack2);
            strike = false;
        });
    }

    public SpiderGun? myGun;
    DelayedSteps? _decisions;

    protected override float DiveAboveBottom => 1.5f;

    protected override void Start()
    {
        state = AI_STATE.NONE;
        SetUp();
    }

    public override TemplateNeeds Needs() => new(
        Clips: [IdleState, "attack2", "die"],
        EventMethods: [nameof(ShowUp), nameof(BaseBoss.FinishAppear), nameof(BaseBoss.Attack2), nameof(BaseBoss.Dead)],
        Points: [("boss", boss?.Transform), ("myGun", myGun?.myAnim?.Transform)]);

    public override void HandleBossDefeated()
    {
        base.HandleBossDefeated();
        myGun?.myAnim?.SetTrigger(AnimConst.move);
    }

    void MakeDecision()
    {
        state = AI_STATE.ATTACK2;
        OnStateChanged();
    }

}
