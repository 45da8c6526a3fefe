/*
 * Runs a boss in two phases, told apart by the state field. In state 0 the driver calls the
 * handlers given to OnSteps, and each step except the transformation ends in NextAction, which
 * goes back to the idle clip. MinionAppear sets state 1; from then on the handlers return at once
 * and Update moves the body between two points. Defeat plays the death clip in either phase, and
 * BoneDie then ends the boss through the driver.
 */
using System.Numerics;
using Engine;
using static Game.Bosses.Framework.RosterSteps;

namespace Game.Bosses.Roster;

/// <summary>
/// The bone lord: steps about its home and fires four guns; when an ACTION1 decision finds it
/// below 30 % it transforms, lets its minion loose on the ship and only patrols from then on,
/// with no further decisions.
/// </summary>
public sealed partial class BoneBoss : RosterAddOn
{
    const float PhaseShare = 0.3f;
    const float PatrolHalf = 1.2f;
    const float PatrolSpeed = 0.5f;

    public AnimationClip? p1_idle, p1_to_p2, p1_attack_1, p1_attack_2, die;
    public BoneMinion? minion;
    /// <summary>
    /// 0 while the driver's steps run, 1 once MinionAppear has run; it changes only when the
    /// transformation clip is over, not when it starts.
    /// </summary>
    public int state;
    public bool moveLeft;
    /// <summary>
    /// Ends of the patrol, 1.2 to each side of home: 2.4 apart, so one crossing at speed 0.5 takes
    /// 4.8 s.
    /// </summary>
    public Vector2 PosLeft, PosRight;

    protected override void Subscribe(AutoBoss auto)
    {
        OnSteps(auto, OnBoneAction, OnBoneAction1, OnBoneAttack, OnBoneAttack1, OnBoneAttack2);
        auto.OnBossDefeated += OnBoneDefeated;
        moveLeft = true;
        state = 0;
        var home = auto.posAppear;
        PosLeft = new Vector2(home.X - PatrolHalf, home.Y);
        PosRight = new Vector2(home.X + PatrolHalf, home.Y);
    }

    public override TemplateNeeds Needs() => new(Clips: Names(p1_idle, p1_to_p2, p1_attack_1, p1_attack_2, die), Guns: [0, 1, 2, 3],
        Points: [("minion", minion?.Transform)]);

    KeptMove? _move;
    Action? _next;

    public void NextAction() => BackToIdle(p1_idle);

    public void OnBoneAction()
    {
        if (state == 1) return;
        var home = auto!.posAppear;
        (_move ??= new KeptMove(auto.trans!)).To(new Vector3(home.X + Rng.Range(-1f, 1f), home.Y, 0f), 1f, _next ??= NextAction, Ease.Linear);
    }

    /// <summary>Below 30 % (strictly) the transformation starts and the driver gets no further request.</summary>
    public void OnBoneAction1()
    {
        if (state == 1) return;
        var boss = auto!.boss!;
        // With maxHp 1000, 299 hit points start the change and 300 do not.
        if (boss.hp < PhaseShare * boss.maxHp) Invoke(nameof(MinionAppear), PlayClip(Anim, p1_to_p2));
        else NextAction();
    }

    public void MinionAppear()
    {
        // Set before the null check, so the boss goes on to patrol even without a minion.
        state = 1;
        if (minion is null) return;
        // Detached with its world position kept, so that the patrolling body does not drag the
        // minion along.
        minion.GameObject.SetActive(true);
        (minion.trans ?? minion.Transform).SetParent(null, true);
        minion.Appear();
    }

    public void OnBoneAttack()
    {
        if (state == 1) return;
        // Two timers run side by side: the gun fires 0.4 s into the clip, and the step ends when
        // the clip does.
        Invoke(nameof(NextAction), PlayClip(Anim, p1_attack_1));
        FireAfter(0, 0.4f);
    }

    public void OnBoneAttack1()
    {
        if (state == 1) return;
        Invoke(nameof(NextAction), PlayClip(Anim, p1_attack_2));
        FireAfter(1, 0.1f);
        FireAfter(2, 0.12f);
        FireAfter(3, 0.12f);
    }

    public void OnBoneAttack2()
    {
        if (state == 1) return;
        Invoke(nameof(NextAction), PlayClip(Anim, p1_attack_2));
        FireAfter(1, 0.18f);
        FireAfter(2, 2f);
        FireAfter(3, 2f);
    }

    protected override void Update()
    {
        if (state != 1 || auto?.boss is not { isDead: false } || auto.trans is not { } t) return;
        var target = new Vector3(moveLeft ? PosLeft : PosRight, 0f);
        var d = target - t.Position;
        float step = Time.DeltaTime * PatrolSpeed, len = d.Length();
        // Snaps to the target when the rest of the way is no longer than one step. This prevents
        // overshooting, and also a division by zero when the body already stands there.
        t.Position = len <= step ? target : t.Position + d / len * step;
        // The snap lands exactly on the end point, so these comparisons turn the patrol round on
        // arrival.
        if (moveLeft && t.Position.X <= PosLeft.X) moveLeft = false;
        else if (!moveLeft && t.Position.X >= PosRight.X) moveLeft = true;
    }

    public void OnBoneDefeated()
    {
        // Cancelled, else the minion would be let loose after the boss has fallen.
        CancelInvoke(nameof(MinionAppear));
        Invoke(nameof(BoneDie), PlayClip(Anim, die));
    }

    public void BoneDie()
    {
        // The released minion is no longer a child of the boss, so it has to be switched off on
        // its own.
        minion?.GameObject.SetActive(false);
        auto?.Die();
    }
}
