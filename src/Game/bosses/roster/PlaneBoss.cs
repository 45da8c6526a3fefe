using Engine;

namespace Game.Bosses.Roster;

/// <summary>The plainest trigger boss: the driver's own triggers and moves; each clip's event fires one gun and returns to IDLE.</summary>
public sealed partial class PlaneBoss : RosterAddOn
{
    protected override void Subscribe(AutoBoss driver)
    {
        OnAttacks(driver, PlaneAttack, PlaneAttack1, PlaneAttack2);
    }

    public void PlaneAttack() => Trigger("attack");
    public void PlaneAttack1() => Trigger("attack1");
    public void PlaneAttack2() => Trigger("attack2");

    public void OnPlaneAttack() => FireAndIdle(0, "Attack");
    public void OnPlaneAttack1() => FireAndIdle(1, "Attack1");
    public void OnPlaneAttack2() => FireAndIdle(2, "Attack2");

    // Clips may name these; the moves are the driver's.
    public void PlaneAction() { }
    public void PlaneAction1() { }

    void FireAndIdle(int gun, string line)
    {
        if (DataManager.isDebug) Log.Info(line);
        Fire(gun);
        RosterSteps.BackToIdle(Auto);
    }

    public override TemplateNeeds Needs() => Declare(["attack", "attack1", "attack2"],
        [nameof(OnPlaneAttack), nameof(OnPlaneAttack1), nameof(OnPlaneAttack2)], 3);
}
