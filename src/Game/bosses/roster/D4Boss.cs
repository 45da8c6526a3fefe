/*
 * Runs D4's steps, two plain moves and three attacks. An attack step stores its kind in type,
 * moves if it needs to and sets the one trigger; the clip's event then calls D4Attack, which reads
 * type and fires. The tour goes round this path three times, with turn keeping the spot between
 * rounds. Because type and turn are shared, they must be set before the trigger.
 */
using System.Numerics;
using Engine;
using static Game.Bosses.Framework.RosterSteps;

namespace Game.Bosses.Roster;

/// <summary>
/// Three-eye D4: all three attacks use the one "attack" trigger; the step sets which the clip's
/// event carries out: one gun, a salvo of three from home, or a tour of three spots.
/// </summary>
public sealed partial class D4Boss : RosterAddOn
{
    public const float PollInterval = 0.3f;
    const float Band = 1.8f;
    const float SpotY = 2.5f;
    const float SpotPause = 1.5f;

    public int gunnum;
    public int type;
    public int turn;

    KeptMove? _move;
    KeptJump? _hop;
    Action? _toAttack;

    /// <summary>
    /// Built on first use, since auto is needed for the transform, and then kept for later moves.
    /// </summary>
    KeptMove Move => _move ??= new KeptMove(auto!.trans!);
    Action ToAttack => _toAttack ??= () => Trigger(AnimConst.attack);

    protected override void Subscribe(AutoBoss auto)
    {
        gunnum = type = turn = 0;
        OnSteps(auto, OnD4Action, OnD4Action1, OnD4Attack, OnD4Attack1, OnD4Attack2);
    }

    public override TemplateNeeds Needs() => new(EventMethods: [nameof(D4Attack), nameof(AutoBoss.Die)], Guns: [0, 1, 2, 3, 4]);

    public void OnD4Action()
    {
        var p = auto!.trans!.Position;
        Move.To(new Vector3(Rng.Range(-Band, Band), p.Y, p.Z), 1f, MoveHandBack);
    }

    public void OnD4Action1()
    {
        var p = auto!.trans!.Position;
        (_hop ??= new KeptJump(auto.trans)).To(new Vector3(Rng.Range(-Band, Band), Rng.Range(1.5f, 2.6f), p.Z), 0.5f, 2, 1f, MoveHandBack);
    }

    public void OnD4Attack()
    {
        type = 0;
        Trigger(AnimConst.attack);
    }

    public void OnD4Attack1()
    {
        type = 1;
        Move.To(Home(auto!), 0.5f, ToAttack);
    }

    public void OnD4Attack2()
    {
        // Starts from the left spot even if an earlier tour was cut short.
        type = 2;
        turn = 0;
        MoveToNextSpot();
    }

    /// <summary>Left, middle, right, whatever the boss's place.</summary>
    public static float SpotX(int turn) => turn switch { 0 => -1.5f, 1 => 0f, _ => 1.5f };

    /// <summary>
    /// Called directly for the first spot and by name, through Invoke, for the other two.
    /// </summary>
    public void MoveToNextSpot()
    {
        var p = auto!.trans!.Position;
        Move.To(new Vector3(SpotX(turn), SpotY, p.Z), 0.5f, ToAttack);
    }

    public void D4Attack()
    {
        switch (type)
        {
            case 0:
                gunnum = 0;
                Fire(0);
                WaitFinishShoot(gunnum, PollInterval, idleAfter: false);
                break;
            case 1:
                gunnum = 1;
                Fire(1);
                gunnum = 2;
                Fire(2);
                gunnum = 3;
                Fire(3);
                // Polls gun 3 alone, the last one fired.
                WaitFinishShoot(gunnum, PollInterval, idleAfter: false);
                break;
            case 2:
                gunnum = 4;
                Fire(4);
                // At turns 0 and 1 the boss shoots, waits 1.5 s and glides 0.5 s to the next spot,
                // where the trigger brings it back here. At turn 2 the tour is over, and only then
                // does it wait for the gun to finish.
                if (turn < 2)
                {
                    turn++;
                    Invoke(nameof(MoveToNextSpot), SpotPause);
                }
                else
                {
                    turn = 0;
                    WaitFinishShoot(gunnum, PollInterval, idleAfter: false);
                }
                break;
        }
    }

}
