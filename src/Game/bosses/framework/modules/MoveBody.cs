/*
 * Moves a boss body from point to point between its attacks. MoveBodyModule finds the element for
 * a MoveBodyType, starts it and remembers it in bodyMove, so the hub can pause and resume it
 * without knowing its kind. MoveBodyBase runs the loop: MoveChain asks GetNextPosition for a
 * point, tweens the body there, calls OnReachPos on arrival and asks again. The subclasses supply
 * the points and keep their own place in the list.
 */
using System.Numerics;
using Engine;

namespace Game.Bosses.Framework;

/// <summary>
/// The member names are lookup keys: GetMove searches by type.ToString(), and each element answers
/// with the name of its moveType, set in InitType.
/// </summary>
public enum MoveBodyType { RepeatMove = 0, RandomMove = 1, ArmTargetMove = 2, MoveByPath = 3, MoveCompareXTarget = 4 }

/// <summary>The body's wandering between attacks: one element per move kind.</summary>
public sealed class MoveBodyModule : ModuleBase<MoveBodyBase>
{
    public MoveBodyBase? bodyMove;
    public bool isMoving;

    public MoveBodyBase? GetMove(MoveBodyType type) => GetModuleElement(type.ToString());

    public void StartMovingBody(ModuleManager manager, MoveBodyType moveType, float speed, Transform? targetPlayer, OnArmingEvent armingEventCallback)
    {
        var move = GetMove(moveType);
        // With no element of this kind the call changes nothing, and a move chosen earlier stays
        // the current one.
        if (move is null) return;
        bodyMove = move;
        isMoving = true;
        // Set before the loop starts, because StartMovingLoop asks for the first point at once and
        // MoveBodyArmingTarget calls the callback while choosing it.
        move.SetArmingEventLitener(armingEventCallback);
        move.StartMovingLoop(manager, targetPlayer, speed);
    }

    public void StopMovingLoop()
    {
        // Repeated stops, or a stop before any move was started, do nothing. The move is only
        // paused, so resuming carries on towards the same point.
        if (bodyMove is null || !isMoving) return;
        isMoving = false;
        bodyMove.PauseMovingLoop();
    }

    public void ResumeMovingLoop()
    {
        if (bodyMove is null || isMoving) return;
        bodyMove.ResumeMovingLoop();
        isMoving = true;
    }
}

/// <summary>
/// One way of moving the body from point to point. Each move lasts a whole number of cycles of
/// the hub's move clip, so the body's stride matches its animation.
/// </summary>
public abstract class MoveBodyBase : ModuleElementBase
{
    public MoveBodyType moveType;
    public float speed = 2f;
    public Transform? parentTrans;
    public Tween? mTweener;
    public Transform? target;
    public OnArmingEvent? ArmingEventCallback;
    public Action<Vector3>? MoveRoundCompleteCallback;
    public ModuleManager? manager;
    public float animTime;

    public override string ElementTypeString() => moveType.ToString();

    public override void OnCreate()
    {
        parentTrans = FindBody();
        InitType();
    }

    public abstract Vector3 GetNextPosition();
    public virtual void OnReachPos(Vector3 pos) { }

    public void SetArmingEventLitener(OnArmingEvent? callback) => ArmingEventCallback = callback;
    public void AddMoveRoundCompleteEventLitener(Action<Vector3>? callback) => MoveRoundCompleteCallback = callback;

    public void StartMovingLoop(ModuleManager hub, Transform? ship, float moveSpeed)
    {
        manager = hub;
        target = ship;
        speed = moveSpeed;
        parentTrans ??= hub.bossBody?.Transform;
        // Needed before the first Next call, which rounds the duration to this clip length.
        animTime = PhaseController.GetAnimDuration(hub.animator, hub.moveAnim);
        PlayMoveClip();
        mTweener = new MoveChain(this).Next();
    }

    /// <summary>Seconds for a move of this distance: whole move-clip cycles, at least one.</summary>
    public static float MoveDuration(float distance, float speed, float cycle)
    {
        if (cycle <= 0f) return speed > 0f ? distance / speed : 0f;
        // With a cycle of 1 s and speed 2, a distance of 5 takes 2.5 s, which rounds down to 2 s,
        // a little faster than the set speed. A distance of 1 would take 0.5 s and is stretched to
        // 1 s. A speed of zero or less gives one cycle, or 0 when there is no cycle either.
        float plain = speed > 0f ? distance / speed : cycle;
        return plain < cycle ? cycle : cycle * MathF.Floor(plain / cycle);
    }

    /// <summary>
    /// One loop of moves from point to point: its tween goes on from each point to the next, so a
    /// wandering body allocates nothing per move. A loop started again runs beside the old one, as
    /// a new tween always did.
    /// </summary>
    sealed class MoveChain
    {
        readonly MoveBodyBase _body;
        /// <summary>
        /// Kept as one delegate so that a new tween does not need a new one.
        /// </summary>
        readonly Action _arrive;
        Tweener<Vector3>? _tween;
        Vector3 _to;

        public MoveChain(MoveBodyBase body) => (_body, _arrive) = (body, Arrive);

        public Tween? Next()
        {
            var from = _body.parentTrans;
            // Without a body there is nothing to move, and the chain ends here.
            if (from is null) return null;
            var next = _body.GetNextPosition();
            _to = new Vector3(next.X, next.Y, 0f);
            float duration = MoveDuration(Vector3.Distance(from.Position, _to), _body.speed, _body.animTime);
            // SetAutoKill(false) keeps the finished tween alive, so later moves give it a new end
            // and duration; another is created only when no active one exists.
            if (_tween is { IsActive: true }) _tween.ChangeEndValue(_to, duration).Restart();
            else _tween = from.DOMove(_to, duration).SetAutoKill(false).OnComplete(_arrive);
            return _tween;
        }

        void Arrive()
        {
            // Comes before Next, which overwrites _to with the following point.
            _body.OnReachPos(_to);
            // Keeps mTweener on the running tween, the one that pause, resume and stop act on.
            if (Next() is { } tween) _body.mTweener = tween;
        }
    }

    public void PauseMovingLoop() => mTweener?.Pause();

    public void ResumeMovingLoop()
    {
        // An attack clip may have taken over the animator during the pause, so the move clip is
        // started again.
        PlayMoveClip();
        mTweener?.Play();
    }

    /// <summary>
    /// Unlike a pause this cannot be resumed: the tween is killed and the reference dropped.
    /// </summary>
    public void StopMoveLoop()
    {
        mTweener?.Kill();
        mTweener = null;
    }

    void PlayMoveClip()
    {
        if (manager is { moveAnim: { } clip } hub && !hub.isBossDie) hub.PlayAnimation(clip.Name);
    }

    /// <summary>
    /// The upper bound of the draw is exclusive, so the index stays within the list. An empty list
    /// gives the origin.
    /// </summary>
    protected static Vector3 RandomOf(List<Vector3> points) => points.Count == 0 ? Vector3.Zero : points[Rng.Range(0, points.Count)];
}

/// <summary>Back and forth along its points.</summary>
public sealed class MoveBodyRepeat : MoveBodyBase
{
    public PointList? randomPoints;
    public int startIndex;
    public bool downIndex;

    public override void InitType() => moveType = MoveBodyType.RepeatMove;

    /// <summary>
    /// Two points simply alternate, beginning with the second. Longer lists are walked up and then
    /// down, so three points are visited as 0, 1, 2, 1, 0. No points gives the origin.
    /// </summary>
    public override Vector3 GetNextPosition()
    {
        var points = randomPoints?.points;
        int n = points?.Count ?? 0;
        if (n == 0) return Vector3.Zero;
        if (n == 1) return points![0];
        if (n == 2)
        {
            var two = downIndex ? points![0] : points![1];
            downIndex = !downIndex;
            return two;
        }
        // The index is a public field and the list can change, so it is clamped before use.
        var result = points![Math.Clamp(startIndex, 0, n - 1)];
        if (!downIndex)
        {
            startIndex++;
            // Steps back to n - 2 because the last point has just been returned; with three points
            // the index goes from 3 to 1.
            if (startIndex >= n) { downIndex = true; startIndex = n - 2; }
        }
        else
        {
            startIndex--;
            if (startIndex < 0) { downIndex = false; startIndex = 0; }
        }
        return result;
    }
}

/// <summary>A random point of its list each time.</summary>
public sealed class MoveBodyRandom : MoveBodyBase
{
    public PointList? randomPoints;

    public override void InitType() => moveType = MoveBodyType.RandomMove;
    public override Vector3 GetNextPosition() => RandomOf(randomPoints?.points ?? new List<Vector3>());
}

/// <summary>Sometimes at the ship with the turret aiming, else a random point with the turret straight.</summary>
public sealed class MoveBodyArmingTarget : MoveBodyBase
{
    public PointList? randomPoints;
    public float dicidePercentage = 50f;

    public override void InitType() => moveType = MoveBodyType.ArmTargetMove;

    /// <summary>
    /// Chooses anew for each move. The ship's position is read once, so the body flies to where the
    /// ship was at the draw and does not follow it. The callback runs before the move, so the
    /// turret turns as the body sets off. Without a living target it logs an error, returns the
    /// origin and leaves the turret as it is.
    /// </summary>
    public override Vector3 GetNextPosition()
    {
        if (!KezUtil.Alive(target))
        {
            Log.Error("MoveArmingTarget faild: target is null");
            return Vector3.Zero;
        }
        if (Rng.Range(0, 100) < dicidePercentage)
        {
            ArmingEventCallback?.Invoke(true);
            return target!.Position;
        }
        ArmingEventCallback?.Invoke(false);
        return RandomOf(randomPoints?.points ?? new List<Vector3>());
    }
}

/// <summary>Round its path, starting again after the last point.</summary>
public sealed class MoveBodyByPath : MoveBodyBase
{
    public PointList? positions;
    public int startIndex;

    public override void InitType() => moveType = MoveBodyType.MoveByPath;

    public override Vector3 GetNextPosition()
    {
        var points = positions?.points;
        if (points is null || points.Count == 0) return Vector3.Zero;
        // The index passes the end after the last point and wraps on the next call, so four points
        // run 0, 1, 2, 3, 0.
        if (startIndex >= points.Count) startIndex = 0;
        return points[startIndex++];
    }

    public override void OnReachPos(Vector3 pos)
    {
        var points = positions?.points;
        // The arrival point has z set to 0, so the last path point is flattened in the same way
        // before the exact comparison. A path that visits the last point's x and y earlier would
        // report a round there too.
        if (points is { Count: > 0 } && new Vector3(points[^1].X, points[^1].Y, 0f) == pos) MoveRoundCompleteCallback?.Invoke(pos);
    }
}

/// <summary>Parks the body at the origin.</summary>
public sealed class MoveBodyCompareXTarget : MoveBodyBase
{
    public override void InitType() => moveType = MoveBodyType.MoveCompareXTarget;
    /// <summary>
    /// Once the body is there, each further move has distance 0 and lasts one move-clip cycle,
    /// which keeps the loop running.
    /// </summary>
    public override Vector3 GetNextPosition() => Vector3.Zero;
}
