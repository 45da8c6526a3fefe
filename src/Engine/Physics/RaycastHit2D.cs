using System.Numerics;

namespace Engine;

/// <summary>What a line cast met first. The empty hit (nothing met) reads as false.</summary>
public readonly struct RaycastHit2D
{
    public RaycastHit2D(Collider2D collider, Vector2 point, Vector2 normal, float distance, float fraction)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
        Fraction = fraction;
    }

    public Collider2D? Collider { get; }
    /// <summary>Where the segment first meets the shape (its start when it starts inside).</summary>
    public Vector2 Point { get; }
    /// <summary>Surface normal at the point; against the cast when it starts inside.</summary>
    public Vector2 Normal { get; }
    /// <summary>World distance from the start to the point.</summary>
    public float Distance { get; }
    /// <summary>0..1 along the segment.</summary>
    public float Fraction { get; }

    public Transform? Transform => Collider?.Transform;
    public Rigidbody2D? Rigidbody => Collider?.AttachedRigidbody;

    public static implicit operator bool(RaycastHit2D hit) => hit.Collider is not null;
}
