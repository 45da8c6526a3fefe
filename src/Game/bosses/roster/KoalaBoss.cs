using System.Collections;
using System.Numerics;
using Engine;
using static Game.Bosses.Framework.RosterSteps;

namespace Game.Bosses.Roster;

/// <summary>
/// The koala: drifts about its home, raises four protective lines for two seconds and fires
/// from five guns. Every step ends in "NextAction", so it always waits the attack delays.
/// </summary>
public sealed partial class KoalaBoss : RosterAddOn
{
    const float StepEnd = 0.5f;
    const float ProtectTime = 2f;

    public Animator? sheildAnim;
    public AnimationClip? stop, idle, die;
    public GameObject? line1, line2, line3, line4;

    protected override void Subscribe(AutoBoss auto)
    {
        OnSteps(auto, OnKoaAction, OnKoaAction1, OnKoaAttack, OnKoaAttack1, OnKoaAttack2);
        auto.OnBossDefeated += OnKoaDefeated;
    }

    public override TemplateNeeds Needs() => new(Clips: Names(die), Guns: [0, 1, 2, 3, 4],
        Points: [("shield animator", sheildAnim?.Transform), ("line 1", line1?.Transform), ("line 2", line2?.Transform),
            ("line 3", line3?.Transform), ("line 4", line4?.Transform)]);

    public void NextAction() => AfterAttack(auto!);

    public void OnKoaAction()
    {
        var home = auto!.posAppear;
        auto.trans!.DOMove(new Vector3(home.X + Rng.Range(-1f, 1f), home.Y + Rng.Range(-0.2f, 0.2f), 0f), 2f)
            .SetEase(Ease.Linear).OnComplete(NextAction);
    }

    public void OnKoaAction1() =>
        auto!.trans!.DOMove(Home(auto), 2f).SetEase(Ease.Linear).OnComplete(() =>
        {
            StartRoutine(OnOffProtect(true, 0f));
            Fire(4);
            Invoke(nameof(NextAction), StepEnd);
            StartRoutine(OnOffProtect(false, ProtectTime));
        });

    public void OnKoaAttack() => StartRoutine(KoaAttack());

    public void OnKoaAttack1()
    {
        Fire(0);
        Invoke(nameof(NextAction), StepEnd);
    }

    public void OnKoaAttack2()
    {
        Fire(2);
        Invoke(nameof(NextAction), StepEnd);
    }

    public void OnKoaDefeated() => Invoke(nameof(KoaDie), PlayClip(auto!.boss?.myAnim, die));

    public void KoaDie() => auto?.Die();

    /// <summary>The lines stay as the last call left them; nothing hides them at the defeat.</summary>
    IEnumerator OnOffProtect(bool isOn, float time)
    {
        yield return new WaitForSeconds(time);
        foreach (var line in new[] { line1, line2, line3, line4 }) line?.SetActive(isOn);
    }

    IEnumerator KoaAttack()
    {
        PlayClip(sheildAnim, stop);
        yield return new WaitForSeconds(1f);
        Fire(1);
        Fire(3);
        Invoke(nameof(NextAction), StepEnd);
        yield return new WaitForSeconds(StepEnd);
        PlayClip(sheildAnim, idle);
    }
}
