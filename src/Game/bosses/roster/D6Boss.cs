/*
 * Runs D6's steps: two moves, a gun, a saw run and a slam. A step sets a trigger, at once or after
 * a move, and the clip's event starts the attack. The saw run goes by velocity and is steered and
 * ended by wall contacts in OnTriggerEnter2D, while the slam goes by KeptMove and ends on a timer.
 * The enabled state of myColl tells the two apart.
 */
using System.Numerics;
using Engine;

namespace Game.Bosses.Roster;

/// <summary>
/// A gun, a saw run that zigzags down between the side walls until the bottom wall stops it, and
/// a slam to the bottom above the ship's column; the walls are told apart by their tags.
/// </summary>
public sealed partial class D6Boss : RosterAddOn
{
    const float PollSeconds = 0.3f;
    const float SawSpeed = 5f;
    const float SlamTime = 0.8f;

    public Collider2D? myColl;
    public int gunnum;
    public bool isSawattack;
    /// <summary>
    /// The side the saw run is heading for; only the wall on that side turns it.
    /// </summary>
    public bool isRight = true;

    Rigidbody2D? Rig => auto?.boss?.myBody;

    KeptMove? _moves;
    KeptJump? _hop;
    DelayedSteps? _slamEnds;
    Action? _attackBack, _slam;
    Vector3 _slamFrom;

    KeptMove Moves => _moves ??= new KeptMove(Body);
    Action AttackBack => _attackBack ??= AttackHandBack;

    protected override void Subscribe(AutoBoss driver)
    {
        OnSteps(driver, OnD6Action, OnD6Action1, OnD6Attack, OnD6Attack1, OnD6Attack2);
    }

    public void OnD6Action()
    {
        var to = new Vector3(Rng.Range(Auto.leftBound.X, Auto.rightBound.X), Rng.Range(1.5f, 2.5f), Body.Position.Z);
        (_hop ??= new KeptJump(Body)).To(to, 0.3f, 2, 0.5f, MoveHandBack);
    }

    public void OnD6Action1()
    {
        var p = Body.Position;
        Moves.To(new Vector3(Rng.Range(Auto.leftBound.X, Auto.rightBound.X), p.Y, p.Z), 0.5f, MoveHandBack);
    }

    public void OnD6Attack() => Trigger("attack");

    public void OnD6Attack1()
    {
        isSawattack = true;
        Trigger("attack1");
    }

    public void OnD6Attack2()
    {
        // Takes the ship's column, held within the driver's bounds, at the moment the step starts;
        // later moves of the ship don't change it.
        float x = Math.Clamp(ShipPosition().X, Auto.leftBound.X, Auto.rightBound.X);
        Moves.To(new Vector3(x, 1.5f, Body.Position.Z), 0.5f, _slam ??= () => Trigger("attack2"));
    }

    public void D6Attack()
    {
        gunnum = 0;
        Fire(0);
        WaitFinishShoot(0, PollSeconds, idleAfter: false);
    }

    public void D6Attack1()
    {
        // The clip has this event twice; the first call uses the flag up, and the second stops
        // here.
        if (!isSawattack) return;
        isSawattack = false;
        if (myColl is not null) myColl.Enabled = true;
        // The run first heads for the nearer side wall, so right of the middle it goes right.
        isRight = Body.Position.X > 0f;
        // Both turns tilt the run downwards by 15 to 20 degrees. At speed 5 that is about 1.3 to
        // 1.7 units a second down and 4.7 to 4.8 sideways.
        var v = isRight ? CircleFan.Turn(Vector2.UnitX, Rng.Range(-20f, -15f)) : CircleFan.Turn(-Vector2.UnitX, Rng.Range(15f, 20f));
        if (Rig is { } rig) rig.Velocity = v * SawSpeed;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var rig = Rig;
        // Only the saw run steers by the walls: a slam onto the bottom wall must not end its step twice.
        if (rig is null || myColl is not { Enabled: true }) return;
        switch (other.Tag)
        {
            // Only x is reversed, so the descent goes on at the same pace. The isRight guard keeps
            // a second contact with the same wall from turning the saw back into it.
            case Const.WALL_LEFT when !isRight:
                rig.Velocity = new Vector2(-rig.Velocity.X, rig.Velocity.Y);
                isRight = true;
                break;
            case Const.WALL_RIGHT when isRight:
                rig.Velocity = new Vector2(-rig.Velocity.X, rig.Velocity.Y);
                isRight = false;
                break;
            case Const.WALL_BOTTOM:
                rig.Velocity = Vector2.Zero;
                // Ends the run: further contacts are ignored, and the step is handed back once the
                // boss is home.
                if (myColl is not null) myColl.Enabled = false;
                Trigger("idle");
                Moves.To(Auto.posAppear.ToVector3(), 1f, AttackBack);
                break;
        }
    }

    public void D6Attack2()
    {
        // Kept for SlamBack, which returns the boss to the spot where the slam began.
        var from = _slamFrom = Body.Position;
        // A slam slow enough to be stepped away from once it starts.
        Moves.To(new Vector3(from.X, View.Y + 1f, from.Z), SlamTime, null);
        (_slamEnds ??= new DelayedSteps(this, SlamBack)).Start(SlamTime + 0.9f);
    }

    /// <summary>
    /// Comes 1.7 s after the slam starts: 0.8 s of fall and 0.9 s of rest at the bottom.
    /// </summary>
    void SlamBack()
    {
        Trigger("idle");
        Moves.To(_slamFrom, 1f, AttackBack);
    }

    public override TemplateNeeds Needs() => Declare(["attack", "attack1", "attack2", "idle"],
        [nameof(D6Attack), nameof(D6Attack1), nameof(D6Attack2)], 1, ("myColl", myColl?.Transform), ("myBody", Rig?.Transform));
}
