using System.Numerics;
using Engine;

namespace Game.Enemies;

/// <summary>Moves a dummy along a <see cref="PathManager"/>'s waypoints, one leg a second, until it dies.</summary>
public sealed class FollowPath : Component
{
    const float LegSeconds = 1f;

    public PathManager? path;
    public DummyObject? dummy;
    public bool followIndex;
    public int index;
    public Transform trans = null!;
    Action? _next;

    protected override void Start()
    {
        trans = Transform;
        if (!path) return;
        if (followIndex)
        {
            if (index >= path!.paths.Length) index = 0;
            MoveTo(path.nextLocalPoint(index));
        }
        else MoveTo(path!.nextLocalPoint());
    }

    public void MoveTo(Vector3 point)
    {
        if (dummy && dummy!.isDead) return;
        trans.DOLocalMove(point, LegSeconds).OnComplete(_next ??= NextLeg);
    }

    void NextLeg()
    {
        if (!path) return;
        if (!followIndex)
        {
            MoveTo(path!.nextLocalPoint());
            return;
        }
        index = path!.paths.Length == 0 ? 0 : (index + 1) % path.paths.Length;
        MoveTo(path.paths.Length == 0 ? trans.LocalPosition : path.nextLocalPoint(index));
    }
}
