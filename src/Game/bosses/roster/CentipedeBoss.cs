using System.Numerics;
using Engine;

namespace Game.Bosses.Roster;

/// <summary>One breadcrumb of the head's track, in the centipede's coordinates: where the head was and the step that brought it there.</summary>
public readonly record struct NodeData(Vector3 position, float distanceToNextNode);

/// <summary>
/// A segmented creature the skull releases: its head follows a list of points, chases the ship
/// with a limited turn rate or goes to a point, and every segment follows the head's exact track
/// at a fixed distance behind it. It reports to its owner through two events.
/// </summary>
public sealed class CentipedeBoss : Component
{
    public enum AI_STATE { NONE = 0, PATH = 1, CHASE = 2, RETURN = 3 }

    public delegate void CentipedeEvent(CentipedeBoss c);

    public const float PathSpeed = 6f, PathTurnDegrees = 6f;
    const float FirstGap = 0.1f, Gap = 0.3f;
    const int BehindOrder = -2, FrontOrder = 0;

    public event CentipedeEvent? FinishPath, ReachDestination;

    public Transform?[] nodes = Array.Empty<Transform?>();
    public Animator?[] myAnims = Array.Empty<Animator?>();
    public SortingGroup? myGroup;
    public float moveSpeed, rotateSpeed;
    public float[] distanceToHead = Array.Empty<float>();
    public List<NodeData> path = new();
    public Vector2 currentDirection;
    public Transform? player;
    public Stack<Vector3> myPath = new();
    public Vector3 destination;
    public AI_STATE state = AI_STATE.NONE;

    Transform? Head => nodes.Length > 0 ? nodes[0] : null;

    protected override void Awake() => distanceToHead = Gaps(nodes.Length);

    /// <summary>
    /// Makes room ahead for the crumbs that reach the tail at the slowest speed it is given, a
    /// crumb a frame at 60 frames a second, so the trail does not grow in play.
    /// </summary>
    public void MakeTrailFor(float slowestSpeed)
    {
        if (slowestSpeed > 0f && distanceToHead.Length > 0)
            path.EnsureCapacity((int)MathF.Ceiling(distanceToHead[^1] * 60f / slowestSpeed) + 3);
    }

    protected override void Start() => player = BossTargets.Ship();

    protected override void OnEnable()
    {
        for (int i = 0; i < myAnims.Length; i++) myAnims[i]?.SetFloat(AnimConst.delay, 1f - 0.1f * i);
    }

    /// <summary>Node 0 is the head; node i sits 0.1 + 0.3 × (i − 1) behind it along the track.</summary>
    public static float[] Gaps(int count)
    {
        var gaps = new float[count];
        for (int i = 1; i < count; i++) gaps[i] = FirstGap + Gap * (i - 1);
        return gaps;
    }

    public void SetPathState(IReadOnlyList<Vector3> points)
    {
        state = AI_STATE.PATH;
        if (myGroup is not null) myGroup.SortingOrder = BehindOrder;
        moveSpeed = PathSpeed;
        rotateSpeed = PathTurnDegrees * Mathx.Deg2Rad;
        myPath.Clear();
        for (int i = points.Count - 1; i >= 0; i--) myPath.Push(points[i]);
        var head = Head?.LocalPosition ?? Vector3.Zero;
        if (myPath.Count > 0 && (myPath.Peek() - head).XY() is { } to && to != Vector2.Zero) currentDirection = Vector2.Normalize(to);
        path.Clear();
        path.Add(new NodeData(head, 0f));
    }

    public void SetChaseState(float speed, float turnDegreesPerFrame)
    {
        state = AI_STATE.CHASE;
        if (myGroup is not null) myGroup.SortingOrder = FrontOrder;
        moveSpeed = speed;
        rotateSpeed = turnDegreesPerFrame * Mathx.Deg2Rad;
    }

    public void SetReturnState(Vector3 to)
    {
        state = AI_STATE.RETURN;
        if (myGroup is not null) myGroup.SortingOrder = BehindOrder;
        moveSpeed = PathSpeed;
        rotateSpeed = PathTurnDegrees * Mathx.Deg2Rad;
        destination = to;
    }

    protected override void Update()
    {
        var head = Head;
        if (head is null) return;
        switch (state)
        {
            case AI_STATE.PATH: MoveOnPath(head); break;
            case AI_STATE.CHASE: Chase(head); break;
            case AI_STATE.RETURN: MoveToDestination(head); break;
        }
    }

    void MoveOnPath(Transform head)
    {
        if (myPath.Count == 0) return;
        var target = myPath.Peek();
        head.LocalRotation = OwnAiBoss.AngleOf((target - head.LocalPosition).XY()) + 180f;
        head.LocalPosition = Mathx.MoveTowards(head.LocalPosition, target, Step);
        if (head.LocalPosition == target)
        {
            myPath.Pop();
            if (myPath.Count == 0) FinishPath?.Invoke(this);
        }
        LeaveCrumb(head);
    }

    void Chase(Transform head)
    {
        var ship = KezUtil.Alive(player) ? player!.LocalPosition : head.LocalPosition;
        var toShip = (ship - head.LocalPosition).XY();
        if (toShip != Vector2.Zero && currentDirection != Vector2.Zero)
            currentDirection = Mathx.RotateTowards(currentDirection, toShip, rotateSpeed * Mathx.Rad2Deg);
        if (currentDirection == Vector2.Zero) currentDirection = -Vector2.UnitY;
        head.LocalRotation = OwnAiBoss.AngleOf(currentDirection) + 180f;
        head.LocalPosition += new Vector3(Vector2.Normalize(currentDirection) * Step, 0f);
        LeaveCrumb(head);
    }

    void MoveToDestination(Transform head)
    {
        var d = (destination - head.LocalPosition).XY();
        if (d != Vector2.Zero)
        {
            head.LocalRotation = OwnAiBoss.AngleOf(d) + 180f;
            head.LocalPosition = Mathx.MoveTowards(head.LocalPosition, destination, Step);
        }
        // On the spot the head sinks out of the plane, so new crumbs keep the body flowing in.
        else head.LocalPosition += new Vector3(0f, 0f, Step);
        LeaveCrumb(head);
        var tail = nodes[^1];
        if (tail is not null && tail.LocalPosition.X == destination.X && tail.LocalPosition.Y == destination.Y && state == AI_STATE.RETURN)
            ReachDestination?.Invoke(this);
    }

    float Step => moveSpeed * Time.DeltaTime;

    void LeaveCrumb(Transform head)
    {
        path.Insert(0, new NodeData(head.LocalPosition, Step));
        UpdateBody();
    }

    /// <summary>
    /// One pass over the trail from the newest crumb: each node continues where the one before it
    /// stopped. Nodes the trail is still too short for wait on the oldest crumb.
    /// </summary>
    void UpdateBody()
    {
        int k = 0;
        float s = 0f;
        for (int i = 1; i < nodes.Length; i++)
        {
            var node = nodes[i];
            float want = distanceToHead[i];
            while (k < path.Count)
            {
                float d = path[k].distanceToNextNode;
                if (s + d >= want && k + 1 < path.Count)
                {
                    Vector3 a = path[k].position, b = path[k + 1].position;
                    if (node is not null)
                    {
                        node.LocalPosition = Vector3.Lerp(a, b, d > 0f ? (want - s) / d : 0f);
                        node.LocalRotation = OwnAiBoss.AngleOf((b - a).XY());
                    }
                    break;
                }
                if (k == path.Count - 1)
                {
                    if (node is not null) node.LocalPosition = path[k].position;
                    break;
                }
                s += d;
                k++;
            }
        }
        if (path.Count > k + 2) path.RemoveRange(k + 2, path.Count - k - 2);
    }
}
