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

    KeptMove? _move;
    Action? _next;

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
        (_move ??= new KeptMove(Transform, local: true)).To(to, t, _next ??= NextAction);
    }

    public void OnRuoiAction1()
    {
        if (state == 1) Invoke(nameof(NextAction), 0.5f);
        else P1Attack();
    }

    public void OnRuoiAttack() => Attack(state == 1 ? p2_attack1 : p1_attack, state == 1 ? 3 : 0);
    public void OnRuoiAttack1() => Attack(state == 1 ? p2_attack1 : p1_attack, state == 1 ? 1 : 0);
    public void OnRuoiAttack2() => Attack(state == 1 ? p2_attack2 : p1_attack, state == 1 ? 2 : 0, state == 1 ? 3 : 1);

    void P1Attack() => Attack(p1_attack, 0);

    /// <summary>The clip, the guns from <paramref name="firstGun"/> on a moment into it, the step's end with the clip.</summary>
    void Attack(AnimationClip? clip, int firstGun, int guns = 1)
    {
        Invoke(nameof(NextAction), PlayClip(Anim, clip));
        for (int g = firstGun; g < firstGun + guns; g++) FireAfter(g, ShotDelay);
    }

    public void OnRuoiDefeated()
    {
        auto!.currState = AutoBoss.AI_STATE.DIE;
        Invoke(nameof(DieTask), PlayClip(Anim, die));
    }

    public void DieTask() => auto?.Die();
}
