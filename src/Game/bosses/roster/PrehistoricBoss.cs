using System.Numerics;
using Engine;

namespace Game.Bosses.Roster;

/// <summary>
/// Hunts the ship: darts above it before its "attack1" clip, dives to its height and back,
/// crosses the screen at home height and fires one of two guns from its "attack" clip. Every
/// step ends through <see cref="TriggerNextAction"/>.
/// </summary>
public sealed partial class PrehistoricBoss : RosterAddOn
{
    public Transform? target;
    public Vector2 xPos, yPos;
    public int bullet;

    protected override void Subscribe(AutoBoss driver)
    {
        OnSteps(driver, PrehistoricAction, PrehistoricAction1, PrehistoricAttack, PrehistoricAttack1, PrehistoricAttack2);
        driver.OnBossDefeated += PrehistoricDefeated;
    }

    protected override void Start()
    {
        target = BossTargets.Ship();
        var view = View;
        xPos = new Vector2(view.X + 0.5f, view.XMax - 0.5f);
        yPos = new Vector2(view.Y + 0.5f, view.YMax - 0.5f);
    }

    Vector3 Target => target is not null && target.GameObject.IsAlive() ? target.Position : ShipPosition();

    Tween Move(Vector3 to, float seconds) => Body.DOMove(to, seconds).SetEase(Ease.Linear);

    public void PrehistoricAction() =>
        Move(new Vector3(Rng.Range(xPos.X, xPos.Y), Auto.posAppear.Y, 0f), 1f).OnComplete(TriggerNextAction);

    public void PrehistoricAction1()
    {
        float x = Target.X, high = Auto.posAppear.Y;
        Move(new Vector3(x, high, 0f), 0.5f).OnComplete(() =>
            Move(new Vector3(x, Target.Y, 0f), 1f).OnComplete(() =>
                Move(new Vector3(x, high, 0f), 0.5f).OnComplete(TriggerNextAction)));
    }

    public void PrehistoricAttack()
    {
        var ship = Target;
        Body.DOMove(new Vector3(ship.X, Math.Clamp(ship.Y + 4f, yPos.X, yPos.Y), 0f), 0.2f).OnComplete(() => Trigger("attack1"));
    }

    public void PrehistoricAttack1() => Move(Auto.posAppear.ToVector3(), 1f).OnComplete(() =>
    {
        bullet = 1;
        Trigger("attack");
    });

    public void PrehistoricAttack2()
    {
        bullet = 0;
        Trigger("attack");
    }

    public void PrehistoricDefeated() => Trigger("die");

    public void TriggerActtack1() => Fire(bullet);

    public void TriggerNextAction() => BackToIdle();

    public override TemplateNeeds Needs() => Declare(["attack", "attack1", "idle"],
        [nameof(TriggerActtack1), nameof(TriggerNextAction)], 2);
}
