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

    KeptMove? _move;
    Action? _next, _lastClip;

    KeptMove Move => _move ??= new KeptMove(auto!.trans!);

    public void NextAction() => BackToIdle(state == 1 ? p2_idle : p1_idle);

    public void OnRuoiAction()
    {
        var home = auto!.posAppear;
        Move.To(new Vector3(home.X + Rng.Range(-1.5f, 1.5f), home.Y, 0f), 1f, _next ??= NextAction, Ease.Linear);
    }

    public void OnRuoiAction1()
    {
        if (state == 1) OnRuoiAction();
        else P1Attack();
    }

    public void OnRuoiAttack()
    {
        if (state == 1) Attack(p2_atk_1, 1);
        else P1Attack();
    }

    public void OnRuoiAttack1()
    {
        if (state == 1) Attack(p2_atk_2, 2, 2);
        else P1Attack();
    }

    /// <summary>Phase two: aimed at the ship's x when the move starts, then a clip without a gun.</summary>
    public void OnRuoiAttack2()
    {
        if (state == 0)
        {
            P1Attack();
            return;
        }
        var ship = BossTargets.Ship();
        float x = ship?.Position.X ?? auto!.trans!.Position.X;
        Move.To(new Vector3(x, auto!.posAppear.Y, 0f), 1f, _lastClip ??= () => Invoke(nameof(NextAction), PlayClip(Anim, p2_atk_3)), Ease.Linear);
    }

    /// <summary>Past the time (strictly) the transformation takes this attack's place.</summary>
    void P1Attack()
    {
        if (Time.GameTime - startTime > timeTransform)
        {
            state = 1;
            Invoke(nameof(NextAction), PlayClip(Anim, p1_to_p2));
            return;
        }
        Attack(p1_atk, 0);
    }

    /// <summary>The clip, the guns from <paramref name="firstGun"/> on a moment into it, the step's end with the clip.</summary>
    void Attack(AnimationClip? clip, int firstGun, int guns = 1)
    {
        Invoke(nameof(NextAction), PlayClip(Anim, clip));
        for (int g = firstGun; g < firstGun + guns; g++) FireAfter(g, ShotDelay);
    }

    public void OnRuoiDefeated() => Invoke(nameof(RuoiDie), PlayClip(Anim, die));

    public void RuoiDie() => auto?.Die();
}
