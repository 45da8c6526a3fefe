/*
 * Turns the driver's five steps into moves, volleys and a chain of two punches. Subscribe has to
 * run before a punch, because it fills fistTrans and fistAnim from fists, and Puch throws nothing
 * while they are empty. A gun step stores gunnum and triggers a clip, whose event fires that gun
 * and hands back. A punch passes through Throw, Stop, Back and Home by callbacks, about one second
 * in all (0.6 out, 0.2 still, 0.2 back). Moves, waits and delegates are made at first use and
 * kept.
 */
using System.Numerics;
using Engine;

namespace Game.Bosses.Roster;

/// <summary>
/// Three guns and two fists that leave the arms, fly at the ship and come back: the ACTION step
/// goes home and plays the punching clip, right fist first, then the left after "nextattack".
/// </summary>
public sealed partial class FrogBoss : RosterAddOn
{
    const float PunchOut = 0.6f, PunchStop = 0.2f, PunchBack = 0.2f;

    public Transform?[] arm = Array.Empty<Transform?>();
    public GameObject?[] fists = Array.Empty<GameObject?>();
    public int gunnum;
    public Transform?[] fistTrans = Array.Empty<Transform?>();
    public Animator?[] fistAnim = Array.Empty<Animator?>();

    KeptMove? _home;
    KeptJump? _hop;
    Action? _toPunches;
    Punch?[] _punches = Array.Empty<Punch?>();

    protected override void Subscribe(AutoBoss driver)
    {
        OnSteps(driver, OnFrogAction, OnFrogAction1, OnFrogAttack, OnFrogAttack1, OnFrogAttack2);
        gunnum = 0;
        // Keeps the indexes of fists, with null for a missing one, so that fist i still pairs with
        // arm i.
        fistTrans = fists.Select(f => f?.Transform).ToArray();
        fistAnim = fists.Select(f => f?.GetComponent<Animator>()).ToArray();
    }

    public void OnFrogAction() =>
        (_home ??= new KeptMove(Body, local: true)).To(Auto.posAppear.ToVector3(), 1f, _toPunches ??= () => Trigger("attack2"));

    public void OnFrogAction1()
    {
        var to = new Vector3(Rng.Range(-1f, 1f), Rng.Range(0f, Auto.posAppear.Y), 0f);
        (_hop ??= new KeptJump(Transform, local: true)).To(to, 0.5f, 3, 2f, MoveHandBack);
    }

    public void OnFrogAttack() => GunStep(0, "attack");
    public void OnFrogAttack1() => GunStep(1, "attack");
    public void OnFrogAttack2() => GunStep(2, "attack1");

    void GunStep(int gun, string trigger)
    {
        // Stored before the trigger because the clip's event reads it later, half a second into
        // the clip.
        gunnum = gun;
        Trigger(trigger);
    }

    public void FrogAttack() => FireAndHandBack();
    public void FrogAttack1() => FireAndHandBack();

    void FireAndHandBack()
    {
        Fire(gunnum);
        AttackHandBack();
    }

    public void PunchRight() => Puch(0);
    public void PunchLeft() => Puch(1);

    public void Puch(int i)
    {
        if (i >= fistTrans.Length || i >= arm.Length || fistTrans[i] is not { } fist || arm[i] is not { } a) return;
        // Punches are kept per fist; a change in the number of fists drops them, and new ones are
        // made as needed.
        if (_punches.Length != fistTrans.Length) _punches = new Punch?[fistTrans.Length];
        (_punches[i] ??= new Punch(this, i, fist, a)).Throw();
    }

    /// <summary>One fist's flight at the ship, its stop and its way back, on a kept move and wait.</summary>
    sealed class Punch(FrogBoss boss, int i, Transform fist, Transform arm)
    {
        readonly KeptMove _flight = new(fist);
        DelayedSteps? _stop;
        Action? _stopped, _back, _home;
        Vector3 _start;

        public void Throw()
        {
            _start = arm.Position;
            fist.Position = _start;
            fist.GameObject.SetActive(true);
            arm.GameObject.SetActive(false);
            // The ship's position is read once here, so the fist flies to where the ship was at
            // the throw and does not follow it.
            _flight.To(ShipPosition(), PunchOut, _stopped ??= Stop);
        }

        void Stop() => (_stop ??= new DelayedSteps(boss, _back ??= Back)).Start(PunchStop);

        void Back() => _flight.To(_start, PunchBack, _home ??= Home);

        void Home()
        {
            // Back aims at the start recorded by Throw; this puts the fist on the arm's present
            // position in case the boss has moved since.
            fist.Position = arm.Position;
            boss.fistAnim[i]?.SetTrigger("dosmall");
            fist.GameObject.SetActive(false);
            arm.GameObject.SetActive(true);
            // The right fist's return only starts the left punch; the left one's return ends the
            // step through BackToIdle.
            if (i == 0)
            {
                boss.Trigger("nextattack");
                return;
            }
            boss.BackToIdle();
        }
    }

    public override TemplateNeeds Needs() => Declare(["attack", "attack1", "attack2", "idle"],
        [nameof(FrogAttack), nameof(PunchRight), nameof(PunchLeft)], 3,
        ("arm 0", arm.ElementAtOrDefault(0)), ("arm 1", arm.ElementAtOrDefault(1)),
        ("fist 0", fists.ElementAtOrDefault(0)?.Transform), ("fist 1", fists.ElementAtOrDefault(1)?.Transform));
}
