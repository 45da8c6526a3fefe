/*
 * Keeps a box's local size and, when EnsureShape in the base class finds the shape stale, turns it
 * into world axes, half size and bounds around the centre computed there.
 */
using System.Numerics;

namespace Engine;

/// <summary>A rectangle that turns with its object and stretches with its lossy scale.</summary>
public sealed class BoxCollider2D : Collider2D
{
    Vector2 _size = Vector2.One;

    public Vector2 Size
    {
        get => _size;
        set
        {
            // Negated tests also catch NaN, which would fail a plain check for below zero.
            if (!(value.X >= 0f) || !(value.Y >= 0f))
            {
                Log.Warning($"BoxCollider2D on '{Name}': size {value} is not valid, negative parts set to 0");
                value = new Vector2(value.X >= 0f ? value.X : 0f, value.Y >= 0f ? value.Y : 0f);
            }
            _size = value;
            MarkShapeDirty();
        }
    }

    internal override void ComputeShape(Vector2 absScale, float rotation)
    {
        _isBox = true;
        _half = new Vector2(_size.X * absScale.X, _size.Y * absScale.Y) * 0.5f;
        _axisX = Mathx.Rotate(Vector2.UnitX, rotation);
        _axisY = new Vector2(-_axisX.Y, _axisX.X);
        // Projects both half sides onto the world axes: after a quarter turn, half size (2, 1)
        // gives extent (1, 2).
        var extent = new Vector2(
            MathF.Abs(_axisX.X) * _half.X + MathF.Abs(_axisY.X) * _half.Y,
            MathF.Abs(_axisX.Y) * _half.X + MathF.Abs(_axisY.Y) * _half.Y);
        _min = _center - extent;
        _max = _center + extent;
    }
}
