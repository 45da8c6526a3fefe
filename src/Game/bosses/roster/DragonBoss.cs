namespace Game.Bosses.Roster;

/// <summary>
/// Two clips for three attacks: "attack" fires guns 0 and 1 by its events; "attack1" serves both
/// ATTACK1 and ATTACK2, its gun stored by the step before the trigger (2 or 3).
/// </summary>
public sealed partial class DragonBoss : RosterAddOn
{
    public int gunnum;

    protected override void Subscribe(AutoBoss driver)
    {
        OnAttacks(driver, OnDragonAttack, OnDragonAttack1, OnDragonAttack2);
    }

    public void OnDragonAttack() => Trigger("attack");

    public void OnDragonAttack1()
    {
        gunnum = 2;
        Trigger("attack1");
    }

    public void OnDragonAttack2()
    {
        gunnum = 3;
        Trigger("attack1");
    }

    public void DragonAttack()
    {
        gunnum = 0;
        Fire(0);
    }

    public void DragonAttack1()
    {
        gunnum = 1;
        Fire(1);
        AttackHandBack();
    }

    public void DragonAttack2()
    {
        Fire(gunnum);
        AttackHandBack();
    }

    // Clips may name these; the moves are the driver's.
    public void DragonAction() { }
    public void DragonAction1() { }
    public void OnDragonAction() { }
    public void OnDragonAction1() { }

    public override TemplateNeeds Needs() => Declare(["attack", "attack1"],
        [nameof(DragonAttack), nameof(DragonAttack1), nameof(DragonAttack2)], 4);
}
