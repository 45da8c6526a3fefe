namespace Game.Bosses.Roster;

/// <summary>Three clips, one event method: guns 0 and 1 hand back at once; gun 2 is waited for, once per ATTACK2.</summary>
public sealed partial class Dragon2Boss : RosterAddOn
{
    const float PollSeconds = 0.5f;

    public int gunnum;
    public bool isAttack;

    protected override void Subscribe(AutoBoss driver)
    {
        OnAttacks(driver, OnDragon2Attack, OnDragon2Attack1, OnDragon2Attack2);
    }

    public void OnDragon2Attack()
    {
        gunnum = 0;
        Trigger("attack");
    }

    public void OnDragon2Attack1()
    {
        gunnum = 1;
        Trigger("attack1");
    }

    public void OnDragon2Attack2()
    {
        isAttack = true;
        gunnum = 2;
        Trigger("attack2");
    }

    public void Dragon2Attack()
    {
        if (gunnum != 2)
        {
            Fire(gunnum);
            AttackHandBack();
            return;
        }
        if (!isAttack) return;
        isAttack = false;
        Fire(2);
        WaitFinishShoot(2, PollSeconds, idleAfter: true);
    }

    // Clips may name these; the moves are the driver's.
    public void OnDragon2Action() { }
    public void OnDragon2Action1() { }

    public override TemplateNeeds Needs() => Declare(["attack", "attack1", "attack2"], [nameof(Dragon2Attack)], 3);
}
