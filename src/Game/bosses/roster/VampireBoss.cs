/*
 * Runs the vampire's five steps, one glide and four attacks. The driver calls the handlers passed
 * to OnSteps; the glide moves the body itself, while the others only trigger a clip whose events
 * do the shooting. Either way the step ends in NextAction, called by the finished move or by the
 * clip's last event.
 */
using System.Numerics;
using Engine;

namespace Game.Bosses.Roster;

/// <summary>Glides along its home line, shoots two guns and throws circle fans from both wings.</summary>
public sealed partial class VampireBoss : RosterAddOn
{
    static readonly float[] s_fan = [-20f, 0f, 20f];

    public Transform? leftFire, rightFire;

    KeptMove? _move;
    Action? _next;

    protected override void Subscribe(AutoBoss driver)
    {
        OnSteps(driver, OnVampireAction, OnVampireAction1, OnVampireAttack, OnVampireAttack1, OnVampireAttack2);
    }

    /// <summary>
    /// Picks a random x at least 0.5 inside the view's sides and keeps the height of posAppear. The
    /// move and the callback are created on first use and kept, so later glides reuse them.
    /// </summary>
    public void OnVampireAction()
    {
        var view = View;
        var to = new Vector3(Rng.Range(view.X + 0.5f, view.XMax - 0.5f), Auto.posAppear.Y, 0f);
        (_move ??= new KeptMove(Body)).To(to, 2f, _next ??= NextAction, Ease.Linear);
    }

    /// <summary>
    /// Handler and trigger names are one apart from here on: OnVampireAttack starts "attack1", not
    /// "attack".
    /// </summary>
    public void OnVampireAction1() => Trigger("attack");
    public void OnVampireAttack() => Trigger("attack1");
    public void OnVampireAttack1() => Trigger("attack2");
    public void OnVampireAttack2() => Trigger("attack3");

    public void VampireAttack() => Fire(0);
    public void VampireAttack2() => Fire(1);

    // The two wings are not mirror images: 25 degrees on the left, 30 on the right.
    public void VampireAttack3Left() => Fan(leftFire, CircleOrbit.ZR, CircleFan.Turn(-Vector2.UnitX, 25f) * 0.75f);
    public void VampireAttack3Right() => Fan(rightFire, CircleOrbit.ZL, CircleFan.Turn(Vector2.UnitX, -30f) * 0.75f);

    /// <summary>
    /// Throws three circles at -20, 0 and 20 degrees about the base direction, or none when the
    /// wing point is missing.
    /// </summary>
    static void Fan(Transform? from, CircleOrbit orbit, Vector2 baseDirection)
    {
        if (from is null) return;
        foreach (float a in s_fan)
            CircleFan.Fire(from.Position, BossTargets.RandomCircleType, 0.8f, BossTargets.RandomHP, orbit, 3f, baseDirection, a, 0f, 1, 4f);
    }

    public void NextAction() => BackToIdle();

    /// <summary>
    /// These names must match the clips and events set up in Template, and the 2 matches its two
    /// guns.
    /// </summary>
    public override TemplateNeeds Needs() => Declare(["attack", "attack1", "attack2", "attack3", "idle"],
        [nameof(VampireAttack), nameof(VampireAttack2), nameof(VampireAttack3Left), nameof(VampireAttack3Right), nameof(NextAction)], 2,
        ("leftFire", leftFire), ("rightFire", rightFire));
}
