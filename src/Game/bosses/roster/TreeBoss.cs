using System.Numerics;
using Engine;

namespace Game.Bosses.Roster;

/// <summary>
/// Throws circle fans from both hands, blows a wind with a warning and a dead zone on a fixed
/// timetable, and fires one gun; the moves are the driver's. Its die clip calls its own
/// <see cref="Die"/>, which ends a running wind before the driver's death sequence.
/// </summary>
public sealed partial class TreeBoss : RosterAddOn
{
    const float PollSeconds = 0.5f;

    public Transform? right_fire, left_fire;
    public GameObject? dead_zone;
    public ParticleSystem? sign_warning, wind_attack;
    public bool isAttack;
    public int gunnum;
    public bool isWindAttack;

    DelayedSteps? _wind;
    int _windStage;
    Action? _toAttack, _toAttack1;
    KeptJump? _hop;

    KeptJump Hop => _hop ??= new KeptJump(Body);

    protected override void Subscribe(AutoBoss driver)
    {
        OnAttacks(driver, OnTreeAttack, OnTreeAttack1, OnTreeAttack2);
    }

    public void OnTreeAttack()
    {
        var p = Body.Position;
        if (p.Y >= 0f)
        {
            Trigger("attack");
            return;
        }
        Hop.To(new Vector3(p.X, Auto.posAppear.Y + Rng.Range(-0.8f, -0.5f), p.Z), 0.5f, 2, 1f, _toAttack ??= () => Trigger("attack"));
    }

    public void OnTreeAttack1()
    {
        var ship = ShipPosition();
        Hop.To(new Vector3(ship.X, Auto.posAppear.Y + Rng.Range(-0.8f, -0.5f), ship.Z), 0.5f, 2, 1f, _toAttack1 ??= () => Trigger("attack1"));
    }

    public void OnTreeAttack2()
    {
        gunnum = 0;
        isAttack = true;
        Trigger("attack2");
    }

    public void TreeAttackRight() => Fan(right_fire, CircleOrbit.ZR, -75f);

    public void TreeAttackLeft()
    {
        Fan(left_fire, CircleOrbit.ZL, 75f);
        AttackHandBack();
    }

    static void Fan(Transform? hand, CircleOrbit orbit, float first)
    {
        if (hand is null) return;
        CircleFan.Fire(hand.Position, BossTargets.RandomCircleType, 0.8f, BossTargets.RandomHP, orbit, 4f, -hand.Up,
            first, first < 0f ? 5f : -5f, 3, 4f);
    }

    public void TreeAttackCenter()
    {
        sign_warning?.Play();
        wind_attack?.Play();
        isWindAttack = true;
        _windStage = 0;
        (_wind ??= new DelayedSteps(this, WindStage)).Start(1f);
    }

    // A second of warning, the dead zone for a second and a half of wind, a second more of it.
    void WindStage()
    {
        switch (_windStage++)
        {
            case 0:
                dead_zone?.SetActive(true);
                _wind!.Start(1.5f);
                break;
            case 1:
                wind_attack?.Stop();
                _wind!.Start(1f);
                break;
            default:
                dead_zone?.SetActive(false);
                sign_warning?.Stop();
                Trigger("idle");
                isWindAttack = false;
                AttackHandBack();
                break;
        }
    }

    public void TreeAttack2()
    {
        if (!isAttack) return;
        isAttack = false;
        Fire(gunnum);
        WaitFinishShoot(gunnum, PollSeconds, idleAfter: true);
    }

    public void PlaySfx(AudioClip sfx) => SoundManager.Instance.PlaySfx(sfx);

    public void Die()
    {
        if (isWindAttack)
        {
            _wind?.Stop();
            wind_attack?.Stop();
            dead_zone?.SetActive(false);
            sign_warning?.Stop();
            isWindAttack = false;
        }
        Auto.Die();
    }

    // Clips may name these; the moves are the driver's.
    public void OnTreeAction() { }
    public void OnTreeAction1() { }

    public override TemplateNeeds Needs() => new(["attack", "attack1", "attack2", "idle", "die"],
        [nameof(TreeAttackRight), nameof(TreeAttackLeft), nameof(TreeAttackCenter), nameof(TreeAttack2), nameof(Die)], [0],
        [("right_fire", right_fire), ("left_fire", left_fire), ("dead_zone", dead_zone?.Transform),
         ("sign_warning", sign_warning?.Transform), ("wind_attack", wind_attack?.Transform)]);
}
