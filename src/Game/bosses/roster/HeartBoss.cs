/*
 * Turns the driver's five steps into clips, moves and gun fire. A step starts a clip and a move or
 * volley, and the end of that move or a timed Invoke leads to NextAction, which goes back to idle
 * and hands over to AfterMove. The weapon attack takes a longer way there, through the stages of
 * SpinStage. A defeat leaves this cycle: it plays the die clip and then calls Die on the driver.
 */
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

    KeptMove? _move;
    Action? _next, _spinNow, _attack2AtHome;
    DelayedSteps? _spin;
    int _spinStage;
    float _spinRest;

    KeptMove Move => _move ??= new KeptMove(Transform, local: true);
    Action Next => _next ??= NextAction;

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
        // The sum is clamped again, so a home off centre cannot carry the boss past the band: home
        // 1 plus a roll of 1.2 gives 2.2, cut to 1.6. The height is 0.5 to 1.5 below home.
        var to = new Vector3(Math.Clamp(home.X + Rng.Range(-Band, Band), -Band, Band), home.Y + Rng.Range(-1.5f, -0.5f), 0f);
        Move.To(to, t, Next);
    }

    public void OnHeartAttack()
    {
        float t = PlayClip(Anim, move);
        Move.To(Home(auto!), 2f * t, _spinNow ??= SpinWeapon);
    }

    public void OnHeartAction1() => Volley(3);

    public void OnHeartAttack1() => Volley(4);

    void Volley(int gun)
    {
        float t = PlayClip(Anim, attack1);
        FireAfter(gun, VolleyDelay);
        Invoke(nameof(NextAction), t);
    }

    public void OnHeartAttack2()
    {
        float t = PlayClip(Anim, move);
        // The attack clip starts only on arrival, and its length sets the wait for the next step.
        Move.To(Home(auto!), 2f * t, _attack2AtHome ??= () => Invoke(nameof(NextAction), PlayClip(Anim, attack2)));
    }

    public void OnBossDefeated()
    {
        auto!.currState = AutoBoss.AI_STATE.DIE;
        Invoke(nameof(DieTask), PlayClip(Anim, die));
    }

    public void DieTask() => auto?.Die();

    /// <summary>
    /// After the attack clip: deploy, three guns 0.3 s apart, the spin, then the hide and the next
    /// step, each stage on one kept wait.
    /// </summary>
    void SpinWeapon()
    {
        // Reset before the wait starts, so each weapon attack begins at the deploy stage.
        _spinStage = 0;
        (_spin ??= new DelayedSteps(this, SpinStage)).Start(PlayClip(Anim, attack1));
    }

    void SpinStage()
    {
        // The counter moves on before the case runs, so the wait started in one case wakes up in
        // the next.
        switch (_spinStage++)
        {
            case 0:
                PlayClip(wpAnim, wp_deploy);
                // Without an animator, or with a speed of zero or less, 1 is used, which keeps the
                // divisions below valid.
                float speed = wpAnim is { Speed: > 0f } w ? w.Speed : 1f;
                float whole = ((wp_deploy?.Length ?? 0f) + (wp_attack?.Length ?? 0f) + (wp_spin?.Length ?? 0f)) / speed;
                // Time left after gun 2: the three clips plus SpinCount more attack lengths, less
                // the two gaps already waited. With the template's clips at speed 1 that is 2.1 +
                // 1.2 - 0.6 = 2.7 s, so the hide starts 3.3 s after the deploy.
                _spinRest = whole + (wp_attack?.Length ?? 0f) * SpinCount / speed - 2f * WeaponGap;
                Fire(0);
                _spin!.Start(WeaponGap);
                break;
            case 1:
                Fire(1);
                _spin!.Start(WeaponGap);
                break;
            case 2:
                Fire(2);
                _spin!.Start(_spinRest);
                break;
            default:
                Invoke(nameof(NextAction), PlayClip(wpAnim, wp_hide));
                break;
        }
    }
}
