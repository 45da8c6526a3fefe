using System.Collections;
using System.Numerics;
using Engine;

namespace Game.Bosses.Framework;

public enum AttackType { None = 0, FastAttackToTarget = 1, FastAttackToBottom = 2, FastAttackRandom = 3, FastAttackByPath = 4 }

/// <summary>The body's dashes, one element per dash kind.</summary>
public sealed class BodyAttackModule : ModuleBase<FastAttackBase>
{
    public void StartAttack(Transform? targetPlayer, string attackType, float speed, float delay)
    {
        if (Table.TryGetValue(attackType, out var dash)) dash.StartFastAttack(targetPlayer, speed, delay, null);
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

    public override string ElementTypeString() => attackType.ToString();

    public override void OnCreate()
    {
        bossBodyTrans = FindBody();
        InitType();
    }

    public abstract List<Vector3> GetMovingPoints();

    protected Vector3 BodyPosition => bossBodyTrans?.Position ?? Vector3.Zero;

    public virtual void StartFastAttack(Transform? target, float dashSpeed, float delay, Action? attackComplete)
    {
        targetPlayer = target;
        speed = dashSpeed;
        if (bossBodyTrans is null) return;
        // Taken now, so a delayed dash goes where the ship was at the event.
        var points = GetMovingPoints();
        float length = 0f;
        var from = bossBodyTrans.Position;
        foreach (var p in points)
        {
            length += Vector3.Distance(from, p);
            from = p;
        }
        float duration = speed > 0f ? length / speed : 0f;
        StartRoutine(Dash(points, duration, delay, attackComplete));
    }

    IEnumerator Dash(List<Vector3> points, float duration, float delay, Action? done)
    {
        if (delay > 0f) yield return new WaitForSeconds(delay);
        if (bossBodyTrans is null || points.Count == 0) yield break;
        bossBodyTrans.DOPath(points, duration).OnComplete(() => done?.Invoke());
    }
}

public sealed class FastAttackToTarget : FastAttackBase
{
    public override void InitType() => attackType = AttackType.FastAttackToTarget;

    public override List<Vector3> GetMovingPoints() =>
        [KezUtil.Alive(targetPlayer) ? targetPlayer!.Position : BodyPosition, BodyPosition];
}

public sealed class FastAttackToBottom : FastAttackBase
{
    public Transform? toPosY;

    public override void InitType() => attackType = AttackType.FastAttackToBottom;

    public override List<Vector3> GetMovingPoints()
    {
        var body = BodyPosition;
        return [new Vector3(body.X, toPosY?.Position.Y ?? body.Y, body.Z), body];
    }
}

public sealed class FastAttackRandom : FastAttackBase
{
    public PointList? randomPos;

    public override void InitType() => attackType = AttackType.FastAttackRandom;

    public override List<Vector3> GetMovingPoints()
    {
        var list = randomPos?.points ?? new List<Vector3>();
        var points = new List<Vector3>(list.Count + 1);
        for (int i = 0; i < list.Count; i++) points.Add(list[Rng.Range(0, list.Count)]);
        points.Add(BodyPosition);
        return points;
    }
}

public sealed class FastAttackByPath : FastAttackBase
{
    public PointList? positions;

    public override void InitType() => attackType = AttackType.FastAttackByPath;

    public override List<Vector3> GetMovingPoints()
    {
        var points = new List<Vector3>(positions?.points ?? new List<Vector3>()) { BodyPosition };
        return points;
    }
}
