using System.Collections;
using System.Numerics;
using Engine;
using static Game.Bosses.Framework.RosterSteps;

namespace Game.Bosses.Roster;

/// <summary>
/// The heart: strolls about its home, fires single volleys and unfolds a spinning weapon that
/// fires three guns. Every step ends in "NextAction", so it always waits the move delays.
/// </summary>
public sealed partial class HeartBoss : RosterAddOn
{
    const float Band = 1.6f;
    const float VolleyDelay = 0.2f;
    const float WeaponGap = 0.3f;
    const int SpinCount = 2;

    public Animator? wpAnim;
    public AnimationClip? idle, move, attack1, attack2, die;
    public AnimationClip? wp_deploy, wp_attack, wp_spin, wp_hide;

    protected override void Subscribe(AutoBoss auto)
    {
        OnSteps(auto, OnHeartAction, OnHeartAction1, OnHeartAttack, OnHeartAttack1, OnHeartAttack2);
        auto.OnBossDefeated += OnBossDefeated;
    }

    public override TemplateNeeds Needs() => new(Clips: Names(idle, move, attack1, attack2, die), Guns: [0, 1, 2, 3, 4],
        Points: [("weapon animator", wpAnim?.Transform)]);

    public void NextAction()
    {
        PlayClip(Anim, idle);
        AfterMove(auto!);
    }

    public void OnHeartAction()
    {
        float t = PlayClip(Anim, move);
        var home = auto!.posAppear;
        var to = new Vector3(Math.Clamp(home.X + Rng.Range(-Band, Band), -Band, Band), home.Y + Rng.Range(-1.5f, -0.5f), 0f);
        Transform.DOLocalMove(to, t).OnComplete(NextAction);
    }

    public void OnHeartAttack()
    {
        float t = PlayClip(Anim, move);
        Transform.DOLocalMove(Home(auto!), 2f * t).OnComplete(() => StartRoutine(SpinWeapon(PlayClip(Anim, attack1))));
    }

    public void OnHeartAction1() => Volley(3);

    public void OnHeartAttack1() => Volley(4);

    void Volley(int gun)
    {
        float t = PlayClip(Anim, attack1);
        StartRoutine(FireAfter(auto!, gun, VolleyDelay));
        Invoke(nameof(NextAction), t);
    }

    public void OnHeartAttack2()
    {
        float t = PlayClip(Anim, move);
        Transform.DOLocalMove(Home(auto!), 2f * t).OnComplete(() => Invoke(nameof(NextAction), PlayClip(Anim, attack2)));
    }

    public void OnBossDefeated()
    {
        auto!.currState = AutoBoss.AI_STATE.DIE;
        Invoke(nameof(DieTask), PlayClip(Anim, die));
    }

    public void DieTask() => auto?.Die();

    /// <summary>Deploy, three guns 0.3 s apart, the spin, then the hide and the next step.</summary>
    IEnumerator SpinWeapon(float delay)
    {
        yield return new WaitForSeconds(delay);
        PlayClip(wpAnim, wp_deploy);
        float speed = wpAnim is { Speed: > 0f } w ? w.Speed : 1f;
        float whole = ((wp_deploy?.Length ?? 0f) + (wp_attack?.Length ?? 0f) + (wp_spin?.Length ?? 0f)) / speed;
        Fire(0);
        yield return new WaitForSeconds(WeaponGap);
        Fire(1);
        yield return new WaitForSeconds(WeaponGap);
        Fire(2);
        yield return new WaitForSeconds(whole + (wp_attack?.Length ?? 0f) * SpinCount / speed - 2f * WeaponGap);
        Invoke(nameof(NextAction), PlayClip(wpAnim, wp_hide));
    }
}
