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

    KeptMove? _move;
    Action? _next, _dive, _rise, _aboveShip, _home;
    float _diveX;

    KeptMove Mover => _move ??= new KeptMove(Body);
    void Move(Vector3 to, float seconds, Action then) => Mover.To(to, seconds, then, Ease.Linear);

    public void PrehistoricAction() =>
        Move(new Vector3(Rng.Range(xPos.X, xPos.Y), Auto.posAppear.Y, 0f), 1f, _next ??= TriggerNextAction);

    /// <summary>Above the ship at home height, down to its height and back up: the ship's x taken once, its height when the dive starts.</summary>
    public void PrehistoricAction1()
    {
        _diveX = Target.X;
        Move(new Vector3(_diveX, Auto.posAppear.Y, 0f), 0.5f, _dive ??= () =>
            Move(new Vector3(_diveX, Target.Y, 0f), 1f, _rise ??= () =>
                Move(new Vector3(_diveX, Auto.posAppear.Y, 0f), 0.5f, _next ??= TriggerNextAction)));
    }

    public void PrehistoricAttack()
    {
        var ship = Target;
        Mover.To(new Vector3(ship.X, Math.Clamp(ship.Y + 4f, yPos.X, yPos.Y), 0f), 0.2f, _aboveShip ??= () => Trigger("attack1"));
    }

    public void PrehistoricAttack1() => Move(Auto.posAppear.ToVector3(), 1f, _home ??= () =>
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
