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

    KeptMove? _move;
    Action? _next, _protect;
    DelayedSteps? _linesOn, _linesOff, _shieldAttack;
    bool _shieldFired;

    KeptMove Move => _move ??= new KeptMove(auto!.trans!);

    public void NextAction() => AfterAttack(auto!);

    public void OnKoaAction()
    {
        var home = auto!.posAppear;
        Move.To(new Vector3(home.X + Rng.Range(-1f, 1f), home.Y + Rng.Range(-0.2f, 0.2f), 0f), 2f, _next ??= NextAction, Ease.Linear);
    }

    public void OnKoaAction1() => Move.To(Home(auto!), 2f, _protect ??= Protect, Ease.Linear);

    void Protect()
    {
        (_linesOn ??= new DelayedSteps(this, () => ShowLines(true))).Start(0f);
        Fire(4);
        Invoke(nameof(NextAction), StepEnd);
        (_linesOff ??= new DelayedSteps(this, () => ShowLines(false))).Start(ProtectTime);
    }

    public void OnKoaAttack()
    {
        PlayClip(sheildAnim, stop);
        _shieldFired = false;
        (_shieldAttack ??= new DelayedSteps(this, ShieldAttackStage)).Start(1f);
    }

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
    void ShowLines(bool isOn)
    {
        line1?.SetActive(isOn);
        line2?.SetActive(isOn);
        line3?.SetActive(isOn);
        line4?.SetActive(isOn);
    }

    // A second after the shield stops: guns 1 and 3, then the shield's idle half a second later.
    void ShieldAttackStage()
    {
        if (_shieldFired)
        {
            PlayClip(sheildAnim, idle);
            return;
        }
        _shieldFired = true;
        Fire(1);
        Fire(3);
        Invoke(nameof(NextAction), StepEnd);
        _shieldAttack!.Start(StepEnd);
    }
}
