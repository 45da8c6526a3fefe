using System.Numerics;
using Engine;

namespace Game.Bosses.Roster;

/// <summary>
/// Swoops to random points and mirrors itself across the centre line; its one "attack" clip does
/// what the step stored in <see cref="type"/>: a two-sided fan of hardened circles, guns 0 and 1, or gun 2.
/// </summary>
public sealed partial class BatBoss : RosterAddOn
{
    const float PollSeconds = 0.3f;

    public Transform? firePos;
    public int gunnum;
    public int type;

    KeptMove? _move;
    Action? _toAttack;
    Func<int>? _readPairHp;
    int _pairHp;

    KeptMove Move => _move ??= new KeptMove(Body);

    protected override void Subscribe(AutoBoss driver)
    {
        OnSteps(driver, OnBatAction, OnBatAction1, OnBatAttack, OnBatAttack1, OnBatAttack2);
    }

    public void OnBatAction()
    {
        var to = new Vector3(Rng.Range(Auto.leftBound.X, Auto.rightBound.X), Rng.Range(1.5f, 3f), Body.Position.Z);
        Move.To(to, 1f, MoveHandBack);
    }

    public void OnBatAction1()
    {
        var p = Body.Position;
        Move.To(new Vector3(-p.X, Rng.Range(1.5f, 3f), p.Z), 1f, MoveHandBack);
    }

    public void OnBatAttack()
    {
        type = 0;
        Move.To(new Vector3(0f, 3f, Body.Position.Z), 0.5f, _toAttack ??= () => Trigger("attack"));
    }

    public void OnBatAttack1()
    {
        type = 1;
        Trigger("attack");
    }

    public void OnBatAttack2()
    {
        type = 2;
        Trigger("attack");
    }

    public void BatAttack()
    {
        switch (type)
        {
            case 0:
                HardenedFan();
                AttackHandBack();
                break;
            case 1:
                gunnum = 0;
                Fire(0);
                gunnum = 1;
                Fire(1);
                WaitFinishShoot(gunnum, PollSeconds, idleAfter: false);
                break;
            case 2:
                gunnum = 2;
                Fire(2);
                WaitFinishShoot(gunnum, PollSeconds, idleAfter: false);
                break;
        }
    }

    /// <summary>Three pairs, 15, 20 and 25 degrees below the horizontal on each side; both of a pair share their hit points.</summary>
    void HardenedFan()
    {
        if (firePos is null) return;
        var down = -firePos.Up;
        for (int k = 0; k < 3; k++)
        {
            _pairHp = BossTargets.RandomHP();
            var hp = _readPairHp ??= () => _pairHp;
            CircleFan.Fire(firePos.Position, () => CircleType.HARDEN, 0.7f, hp, CircleOrbit.ZR, 4f, down, -75f + 5f * k, 0f, 1, 3f);
            CircleFan.Fire(firePos.Position, () => CircleType.HARDEN, 0.7f, hp, CircleOrbit.ZL, 4f, down, 75f - 5f * k, 0f, 1, 3f);
        }
    }

    public override TemplateNeeds Needs() => Declare(["attack", "idle"], [nameof(BatAttack)], 3, ("firePos", firePos));
}
