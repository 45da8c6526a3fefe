using System.Collections;
using System.Numerics;
using Engine;
using static Game.Bosses.Framework.RosterSteps;

namespace Game.Bosses.Roster;

/// <summary>
/// The fly queen: counts from its creation; the first attack begun past the set time becomes
/// its transformation, after which it fights with its phase-two idle and attacks.
/// </summary>
public sealed partial class BossRuoi2 : RosterAddOn
{
    const float ShotDelay = 0.2f;

    public AnimationClip? p1_idle, p1_atk, p1_to_p2, p2_idle, p2_atk_1, p2_atk_2, p2_atk_3, die;
    public float timeTransform = 15f;
    public int state;
    public float startTime;

    protected override void Subscribe(AutoBoss auto)
    {
        OnSteps(auto, OnRuoiAction, OnRuoiAction1, OnRuoiAttack, OnRuoiAttack1, OnRuoiAttack2);
        auto.OnBossDefeated += OnRuoiDefeated;
        state = 0;
        startTime = Time.GameTime;
    }

    public override TemplateNeeds Needs() => new(Clips: Names(p1_idle, p1_atk, p1_to_p2, p2_idle, p2_atk_1, p2_atk_2, p2_atk_3, die), Guns: [0, 1, 2, 3]);

    public void NextAction() => BackToIdle(state == 1 ? p2_idle : p1_idle);

    public void OnRuoiAction()
    {
        var home = auto!.posAppear;
        auto.trans!.DOMove(new Vector3(home.X + Rng.Range(-1.5f, 1.5f), home.Y, 0f), 1f).SetEase(Ease.Linear).OnComplete(NextAction);
    }

    public void OnRuoiAction1()
    {
        if (state == 1) OnRuoiAction();
        else StartRoutine(P1Attack());
    }

    public void OnRuoiAttack() => StartRoutine(state == 1 ? Attack(p2_atk_1, 1) : P1Attack());
    public void OnRuoiAttack1() => StartRoutine(state == 1 ? Attack(p2_atk_2, 2, 3) : P1Attack());

    /// <summary>Phase two: aimed at the ship's x when the move starts, then a clip without a gun.</summary>
    public void OnRuoiAttack2()
    {
        if (state == 0)
        {
            StartRoutine(P1Attack());
            return;
        }
        var ship = BossTargets.Ship();
        float x = ship?.Position.X ?? auto!.trans!.Position.X;
        auto!.trans!.DOMove(new Vector3(x, auto.posAppear.Y, 0f), 1f).SetEase(Ease.Linear)
            .OnComplete(() => Invoke(nameof(NextAction), PlayClip(Anim, p2_atk_3)));
    }

    /// <summary>Past the time (strictly) the transformation takes this attack's place.</summary>
    IEnumerator P1Attack()
    {
        if (Time.GameTime - startTime > timeTransform)
        {
            state = 1;
            Invoke(nameof(NextAction), PlayClip(Anim, p1_to_p2));
            yield return null;
            yield break;
        }
        yield return Attack(p1_atk, 0);
    }

    IEnumerator Attack(AnimationClip? clip, params int[] guns)
    {
        Invoke(nameof(NextAction), PlayClip(Anim, clip));
        yield return new WaitForSeconds(ShotDelay);
        foreach (int g in guns) Fire(g);
    }

    public void OnRuoiDefeated() => Invoke(nameof(RuoiDie), PlayClip(Anim, die));

    public void RuoiDie() => auto?.Die();
}
