using System.Collections;
using System.Numerics;
using Engine;
using static Game.Bosses.Framework.RosterSteps;

namespace Game.Bosses.Roster;

/// <summary>
/// The giant fly: after a set time of play (counted from its start, tested whenever a step ends)
/// it transforms and fights on with its phase-two idle and attacks.
/// </summary>
public sealed partial class BossRuoi : RosterAddOn
{
    const float Band = 1.6f;
    const float ShotDelay = 0.1f;

    public AnimationClip? p1_idle, p1_attack, p1_to_p2, p2_idle, p2_attack1, p2_attack2, die;
    public float timeStateChange = 25f;
    public int state;
    public float timeStart;

    AnimationClip? CurrentIdle => state == 1 ? p2_idle : p1_idle;

    protected override void Subscribe(AutoBoss auto)
    {
        OnSteps(auto, OnRuoiAction, OnRuoiAction1, OnRuoiAttack, OnRuoiAttack1, OnRuoiAttack2);
        auto.OnBossDefeated += OnRuoiDefeated;
        state = 0;
    }

    protected override void Start() => timeStart = Time.GameTime;

    public override TemplateNeeds Needs() => new(Clips: Names(p1_idle, p1_attack, p1_to_p2, p2_idle, p2_attack1, p2_attack2, die), Guns: [0, 1, 2, 3, 4]);

    /// <summary>The phase test comes at every step's end: past the time (strictly) it transforms instead of deciding.</summary>
    public void NextAction()
    {
        if (state == 0 && Time.GameTime - timeStart > timeStateChange)
        {
            state = 1;
            PlayClip(Anim, p1_to_p2);
            float speed = Anim is { Speed: > 0f } a ? a.Speed : 1f;
            Invoke(nameof(NextAction), ((p1_to_p2?.Length ?? 0f) + (p2_idle?.Length ?? 0f)) / speed);
            return;
        }
        PlayClip(Anim, CurrentIdle);
        AfterMove(auto!);
    }

    public void OnRuoiAction()
    {
        float t = PlayClip(Anim, CurrentIdle);
        var home = auto!.posAppear;
        var to = new Vector3(Math.Clamp(home.X + Rng.Range(-1.5f, 1.5f), -Band, Band), home.Y + Rng.Range(-0.2f, 0.2f), 0f);
        Transform.DOLocalMove(to, t).OnComplete(NextAction);
    }

    public void OnRuoiAction1()
    {
        if (state == 1) Invoke(nameof(NextAction), 0.5f);
        else StartRoutine(P1AttackTask());
    }

    public void OnRuoiAttack() => StartRoutine(state == 1 ? P2Attack3() : P1AttackTask());
    public void OnRuoiAttack1() => StartRoutine(state == 1 ? P2Attack1() : P1AttackTask());
    public void OnRuoiAttack2() => StartRoutine(state == 1 ? P2Attack2() : P1AttackTask());

    IEnumerator P1AttackTask() => Attack(p1_attack, 0);
    IEnumerator P2Attack1() => Attack(p2_attack1, 1);
    IEnumerator P2Attack2() => Attack(p2_attack2, 2, 3, 4);
    IEnumerator P2Attack3() => Attack(p2_attack1, 3);

    IEnumerator Attack(AnimationClip? clip, params int[] guns)
    {
        Invoke(nameof(NextAction), PlayClip(Anim, clip));
        yield return new WaitForSeconds(ShotDelay);
        foreach (int g in guns) Fire(g);
    }

    public void OnRuoiDefeated()
    {
        auto!.currState = AutoBoss.AI_STATE.DIE;
        Invoke(nameof(DieTask), PlayClip(Anim, die));
    }

    public void DieTask() => auto?.Die();
}
