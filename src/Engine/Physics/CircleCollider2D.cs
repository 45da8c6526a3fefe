/*
 * Keeps a circle's local radius and derives its world radius and bounds when the base class's
 * EnsureShape finds the shape stale.
 */
using System.Numerics;

namespace Engine;

/// <summary>A circle; its world radius is the radius times the larger of the absolute scales.</summary>
public sealed class CircleCollider2D : Collider2D
{
    float _radiusLocal = 0.5f;

    public float Radius
    {
        get => _radiusLocal;
        set
        {
            // Written as a negation so NaN is replaced by 0 too.
            if (!(value >= 0f))
            {
                Log.Warning($"CircleCollider2D on '{Name}': radius {value} is not valid, 0 used");
                value = 0f;
            }
            _radiusLocal = value;
            MarkShapeDirty();
        }
    }

    internal override void ComputeShape(Vector2 absScale, float rotation)
    {
        _isBox = false;
        // Radius 0.5 under scale (2, 3) becomes 1.5.
        _radius = _radiusLocal * MathF.Max(absScale.X, absScale.Y);
        var r = new Vector2(_radius);
        _min = _center - r;
        _max = _center + r;
    }
}
