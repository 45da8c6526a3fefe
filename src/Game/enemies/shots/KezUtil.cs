using System.Collections;
using Engine;

namespace Game.Enemies;

/// <summary>Angle helpers every shot pattern shares. Facings are degrees, counter-clockwise, 0 up.</summary>
public static class KezUtil
{
    public enum AXIS { X_AND_Y = 0, X_AND_Z = 1 }

    const float RadToDeg = 57.29578f;

    /// <summary>A wait in the shot core's own time: it stands still while the timer is paused.</summary>
    public static IEnumerator WaitTime(float waitTime)
    {
        float elapsed = 0f;
        while (elapsed < waitTime)
        {
            elapsed += KezTimer.Instance.DeltaTime;
            yield return null;
        }
    }

    /// <summary>Way 0 is the base, then alternately one step above and below: base, +b, -b, +2b, -2b ...</summary>
    public static float GetShiftedAngle(int wayIndex, float baseAngle, float betweenAngle) =>
        wayIndex % 2 == 0
            ? baseAngle - betweenAngle * wayIndex / 2f
            : baseAngle + betweenAngle * MathF.Ceiling(wayIndex / 2f);

    public static float Get360Angle(float angle)
    {
        while (angle < 0f) angle += 360f;
        while (angle > 360f) angle -= 360f;
        return angle;
    }

    /// <summary>The facing that points from one transform to the other; 0 when either is missing.</summary>
    public static float GetAngleFromTwoPosition(Transform? fromTrans, Transform? toTrans, AXIS axisMove)
    {
        if (fromTrans is null || toTrans is null || !Alive(fromTrans) || !Alive(toTrans)) return 0f;
        var a = fromTrans.Position;
        var b = toTrans.Position;
        return axisMove switch
        {
            AXIS.X_AND_Y => -Get360Angle(MathF.Atan2(b.X - a.X, b.Y - a.Y) * RadToDeg),
            AXIS.X_AND_Z => -Get360Angle(MathF.Atan2(b.X - a.X, b.Z - a.Z) * RadToDeg),
            _ => 0f,
        };
    }

    /// <summary>The facing from one point to another in the play area's plane.</summary>
    public static float AngleBetween(System.Numerics.Vector3 from, System.Numerics.Vector3 to) =>
        -Get360Angle(MathF.Atan2(to.X - from.X, to.Y - from.Y) * RadToDeg);

    /// <summary>The transform exists and its object has not been destroyed.</summary>
    public static bool Alive(Transform? t) => t is not null && t.GameObject.IsAlive();

    public static Transform? GetTransformFromTagName(string tag)
    {
        if (string.IsNullOrEmpty(tag)) return null;
        return GameObject.FindWithTag(tag)?.Transform;
    }
}
