/*
 * Moves the boss's body in quick dashes that end where the body stood when the dash was asked for.
 * BodyAttackModule picks the element by the name of its AttackType, and StartFastAttack has the
 * subclass list its points, turns their total length into a duration and hands both to a DashRun.
 * The run waits out the delay and then calls Dash, which sends the body along the points through
 * one kept path. Subclasses differ only in their key and their points.
 */
using System.Collections;
using System.Numerics;
using Engine;

namespace Game.Bosses.Framework;

/// <summary>
/// The member names double as table keys through ToString, so renaming one breaks each string that
/// asks for that dash.
/// </summary>
public enum AttackType { None = 0, FastAttackToTarget = 1, FastAttackToBottom = 2, FastAttackRandom = 3, FastAttackByPath = 4 }

/// <summary>The body's dashes, one element per dash kind.</summary>
public sealed class BodyAttackModule : ModuleBase<FastAttackBase>
{
    public void StartAttack(Transform? targetPlayer, string attackType, float speed, float delay)
    {
        if (Table.TryGetValue(attackType, out var dash)) dash.StartFastAttack(targetPlayer, speed, delay);
        else Log.Error(nameof(FastAttackBase) + "Không tồn tại Type: " + attackType);
    }
}

/// <summary>A dash of the body along points and back to where it started.</summary>
public abstract class FastAttackBase : ModuleElementBase
{

    public float speed;
    public AttackType attackType;
    public Transform? bossBodyTrans;
    public Transform? targetPlayer;
    /// <summary>
    /// Grows only when dashes overlap in their delays; one slot is enough otherwise.
    /// </summary>
    readonly List<DashRun> _runs = new(1);
    KeptPath? _path;

    public override string ElementTypeString() => attackType.ToString();

    public override void OnCreate()
    {
        // Looked up once; without a body, StartFastAttack returns early and no dash is made.
        bossBodyTrans = FindBody();
        InitType();
    }

    /// <summary>Adds the dash's points, in order, to <paramref name="points"/>.</summary>
    public abstract void AddMovingPoints(List<Vector3> points);

    protected Vector3 BodyPosition => bossBodyTrans?.Position ?? Vector3.Zero;

    public void StartFastAttack(Transform? target, float dashSpeed, float delay)
    {
        // Must be set before AddMovingPoints, because FastAttackToTarget reads the target from
        // this field.
        targetPlayer = target;
        speed = dashSpeed;
        if (bossBodyTrans is null) return;
        var run = FreeRun();
        // Taken now, so a delayed dash goes where the ship was at the event.
        run.Points.Clear();
        AddMovingPoints(run.Points);
        // The length runs from the body through each point, the way back included. With the ship 6
        // units away, FastAttackToTarget gives 6 + 6 = 12, and at speed 9 the dash lasts about
        // 1.33 seconds.
        float length = 0f;
        var from = bossBodyTrans.Position;
        foreach (var p in run.Points)
        {
            length += Vector3.Distance(from, p);
            from = p;
        }
        // A speed of zero or less gives a duration of 0 instead of a division by zero.
        run.Start(speed > 0f ? length / speed : 0f, delay);
    }

    void Dash(List<Vector3> points, float duration)
    {
        if (bossBodyTrans is not null && points.Count > 0) (_path ??= new KeptPath(bossBodyTrans)).Along(points, duration);
    }

    DashRun FreeRun()
    {
        // A run is free once its routine has ended. Reusing one that still waits would overwrite
        // the points it is about to dash along.
        foreach (var run in _runs)
            if (!run.Waiting) return run;
        var fresh = new DashRun(this);
        _runs.Add(fresh);
        return fresh;
    }

    /// <summary>
    /// One dash's points and its wait for the delay, kept and used again; a dash asked for while
    /// another still waits gets one of its own, so both run.
    /// </summary>
    sealed class DashRun(FastAttackBase dash) : IEnumerator
    {
        public readonly List<Vector3> Points = new(4);
        readonly WaitForSeconds _wait = new(0f);
        Routine? _routine;
        float _duration;
        bool _waited;

        public bool Waiting => _routine is { IsRunning: true };

        public void Start(float duration, float delay)
        {
            _duration = duration;
            _wait.Seconds = delay;
            // Without a positive delay the wait counts as done, so the first MoveNext dashes at
            // once.
            _waited = !(delay > 0f);
            dash.StartRoutine(ref _routine, this);
        }

        public object Current => _wait;

        /// <summary>
        /// With a delay, the first call yields the wait held in Current and the second starts the
        /// dash and ends the routine.
        /// </summary>
        public bool MoveNext()
        {
            if (!_waited)
            {
                _waited = true;
                return true;
            }
            dash.Dash(Points, _duration);
            return false;
        }

        public void Reset() => _waited = false;
    }
}

public sealed class FastAttackToTarget : FastAttackBase
{
    public override void InitType() => attackType = AttackType.FastAttackToTarget;

    public override void AddMovingPoints(List<Vector3> points)
    {
        // If the ship is gone, both points are the body's own position, so the length and the
        // duration are 0.
        points.Add(KezUtil.Alive(targetPlayer) ? targetPlayer!.Position : BodyPosition);
        points.Add(BodyPosition);
    }
}

public sealed class FastAttackToBottom : FastAttackBase
{
    public Transform? toPosY;

    public override void InitType() => attackType = AttackType.FastAttackToBottom;

    public override void AddMovingPoints(List<Vector3> points)
    {
        var body = BodyPosition;
        // Only Y changes, so the drop is straight down the body's current column; a missing toPosY
        // leaves the body in place.
        points.Add(new Vector3(body.X, toPosY?.Position.Y ?? body.Y, body.Z));
        points.Add(body);
    }
}

public sealed class FastAttackRandom : FastAttackBase
{
    public PointList? randomPos;

    public override void InitType() => attackType = AttackType.FastAttackRandom;

    public override void AddMovingPoints(List<Vector3> points)
    {
        // Draws as many points as the list holds, each from the whole list, so points may repeat
        // or be left out. A list of 4 gives 4 draws plus the return, 5 in all.
        if (randomPos?.points is { } list)
            for (int i = 0; i < list.Count; i++) points.Add(list[Rng.Range(0, list.Count)]);
        points.Add(BodyPosition);
    }
}

public sealed class FastAttackByPath : FastAttackBase
{
    public PointList? positions;

    public override void InitType() => attackType = AttackType.FastAttackByPath;

    public override void AddMovingPoints(List<Vector3> points)
    {
        // Keeps the list's order; with no list only the return point is left and the body has
        // nowhere to go.
        if (positions?.points is { } list) points.AddRange(list);
        points.Add(BodyPosition);
    }
}
