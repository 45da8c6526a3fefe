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
    // One kept move for every leg: each leg restarts it from the last one's OnComplete.
    Tweener<Vector3>? _leg;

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
        if (_leg is { IsActive: true }) _leg.ChangeEndValue(point, LegSeconds).Restart();
        else _leg = trans.DOLocalMove(point, LegSeconds).SetAutoKill(false).OnComplete(_next ??= NextLeg);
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
