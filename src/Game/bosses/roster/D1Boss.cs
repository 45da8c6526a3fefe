using Engine;
using static Game.Bosses.Framework.RosterSteps;

namespace Game.Bosses.Roster;

/// <summary>
/// Gunner D1: the driver's own moves; each attack sets a trigger whose clip fires one or two
/// guns by an event, and the step ends when the last gun's volley is over.
/// </summary>
public sealed partial class D1Boss : RosterAddOn
{
    public const float PollInterval = 0.5f;

    public int gunnum;
    public bool isAttack2;

    protected override void Subscribe(AutoBoss auto)
    {
        OnAttacks(auto, OnD1Attack, OnD1Attack1, OnD1Attack2);
        isAttack2 = false;
        gunnum = 0;
    }

    public override TemplateNeeds Needs() => new(EventMethods: [nameof(D1Attack), nameof(D1Attack1), nameof(D1Attack2), nameof(AutoBoss.Die)], Guns: [0, 1, 2, 3]);

    public void OnD1Attack()
    {
        gunnum = 0;
        Trigger(AnimConst.attack);
    }

    public void OnD1Attack1() => Trigger(AnimConst.attack1);

    public void OnD1Attack2()
    {
        isAttack2 = true;
        gunnum = 3;
        Trigger(AnimConst.attack2);
    }

    public void D1Attack()
    {
        Fire(gunnum);
        WaitFinishGun();
    }

    public void D1Attack1()
    {
        gunnum = 1;
        Fire(1);
        gunnum = 2;
        Fire(2);
        WaitFinishGun();
    }

    /// <summary>Acts once per step, however often the clip raises it.</summary>
    public void D1Attack2()
    {
        if (!isAttack2) return;
        isAttack2 = false;
        Fire(gunnum);
        WaitFinishGun();
    }

    void WaitFinishGun() => WaitFinishShoot(gunnum, PollInterval, idleAfter: true);
}
