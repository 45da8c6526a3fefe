using System.Numerics;
using Engine;
using static Game.Bosses.Framework.RosterSteps;

namespace Game.Bosses.Roster;

/// <summary>
/// Gunner D2: jumps about below its home and has four attacks, each a trigger whose clip fires
/// one or two guns by an event; the step ends when the last gun's volley is over.
/// </summary>
public sealed partial class D2Boss : RosterAddOn
{
    public const float PollInterval = 0.5f;

    public int gunnum;
    public bool isAttack2;

    KeptJump? _hop;

    protected override void Subscribe(AutoBoss auto)
    {
        gunnum = 0;
        OnSteps(auto, OnD2Action, OnD2Action1, OnD2Attack, OnD2Attack1, OnD2Attack2);
        isAttack2 = false;
    }

    public override TemplateNeeds Needs() => new(EventMethods: [nameof(D2Action1), nameof(D2Attack), nameof(D2Attack1), nameof(D2Attack2), nameof(AutoBoss.Die)], Guns: [0, 1, 2, 3, 4, 5]);

    public void OnD2Action()
    {
        var home = auto!.posAppear;
        (_hop ??= new KeptJump(auto.trans!)).To(new Vector3(home.X + Rng.Range(-1.5f, 1.5f), home.Y + Rng.Range(-1.5f, -0.5f), 0f), 0.5f, 3, 1.5f,
            MoveHandBack);
    }

    public void OnD2Action1()
    {
        gunnum = 0;
        Trigger(AnimConst.attack);
    }

    public void OnD2Attack()
    {
        gunnum = 1;
        Trigger(AnimConst.attack1);
    }

    public void OnD2Attack1() => Trigger(AnimConst.attack2);

    public void OnD2Attack2()
    {
        isAttack2 = true;
        Trigger("attack3");
    }

    // The "attack" and "attack1" clips may name either event: both fire the gun the step chose.
    public void D2Attack() => FireStored();
    public void D2Action1() => FireStored();

    void FireStored()
    {
        Fire(gunnum);
        WaitFinishGun();
    }

    public void D2Attack1()
    {
        gunnum = 2;
        Fire(2);
        gunnum = 3;
        Fire(3);
        WaitFinishGun();
    }

    public void D2Attack2()
    {
        if (!isAttack2) return;
        gunnum = 4;
        Fire(4);
        isAttack2 = false;
        gunnum = 5;
        Fire(5);
        WaitFinishGun();
    }

    void WaitFinishGun() => WaitFinishShoot(gunnum, PollInterval, idleAfter: true);
}
