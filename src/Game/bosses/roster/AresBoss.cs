using System.Numerics;
using Engine;

namespace Game.Bosses.Roster;

/// <summary>
/// A drifting boss with a flash: moves near home, rises into its "attack3" clip, and three gun
/// clips whose events fire the guns and end the step through <see cref="NextAction"/>.
/// </summary>
public sealed partial class AresBoss : RosterAddOn
{
    public Animator? flashAnim;
    public AnimationClip? flashClip;
    public Vector2 yPos;

    KeptMove? _move;
    Action? _next, _rise;

    KeptMove Move => _move ??= new KeptMove(Body);

    protected override void Subscribe(AutoBoss driver)
    {
        OnSteps(driver, OnAresAction, OnAresAction1, OnAresAttack, OnAresAttack1, OnAresAttack2);
        // Taken from the horizontal extent on purpose: the rise ends at the same height on every screen.
        var view = View;
        yPos = new Vector2(view.X + 0.5f, view.XMax - 0.5f);
    }

    public void OnAresAction()
    {
        var home = Auto.posAppear;
        var to = new Vector3(home.X + Rng.Range(-0.5f, 0.5f), home.Y + Rng.Range(-0.5f, 0.5f), 0f);
        Move.To(to, 1.5f, _next ??= NextAction);
    }

    public void OnAresAction1() => Move.To(new Vector3(0f, yPos.X + 6.5f, 0f), 1f, _rise ??= () => Trigger("attack3"));

    public void OnAresAttack() => Trigger("attack");
    public void OnAresAttack1() => Trigger("attack1");
    public void OnAresAttack2() => Trigger("attack2");

    public void AresAttack() => Fire(0);
    public void AresAttack1() => Fire(1);
    public void AresAttack2_2() => Fire(2);

    public void AresAttack2() => RosterSteps.PlayClip(flashAnim, flashClip);

    public void NextAction() => BackToIdle();

    public override TemplateNeeds Needs() => Declare(["attack", "attack1", "attack2", "attack3", "idle"],
        [nameof(AresAttack), nameof(AresAttack1), nameof(AresAttack2), nameof(AresAttack2_2), nameof(NextAction)], 3,
        ("flashAnim", flashAnim?.Transform), ("flashClip", flashClip is null ? null : Transform));
}
