using System.Collections;
using Engine;

namespace Game.Enemies;

/// <summary>Angle helpers every shot pattern shares. Facings are degrees, counter-clockwise, 0 up.</summary>
public static class KezUtil
{
    public enum AXIS { X_AND_Y = 0, X_AND_Z = 1 }

    const float RadToDeg = 57.29578f;

    /// <summary>A wait in the shot core's own time: it stands still while the timer is paused.</summary>
    public static IEnumerator WaitTime(float waitTime) => ShotWait.Rent(waitTime);

    /// <summary>
    /// The wait as a kept body: volleys wait between every line, so finished waits are handed out
    /// again. Steps as the plain loop would: add the frame's time while short, then end.
    /// </summary>
    sealed class ShotWait : IEnumerator
    {
        static readonly Stack<ShotWait> s_free = new();
        float _elapsed, _wait;
        bool _out;

        public static ShotWait Rent(float wait)
        {
            var w = s_free.Count > 0 ? s_free.Pop() : new ShotWait();
            (w._elapsed, w._wait, w._out) = (0f, wait, true);
            return w;
        }

        public object? Current => null;

        public bool MoveNext()
        {
            if (!_out) return false;
            if (_elapsed < _wait)
            {
                _elapsed += KezTimer.Instance.DeltaTime;
                return true;
            }
            _out = false;
            s_free.Push(this);
            return false;
        }

        public void Reset() => throw new NotSupportedException();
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
