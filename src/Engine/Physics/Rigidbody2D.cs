using System.Numerics;

namespace Engine;

public enum RigidbodyType2D { Dynamic, Kinematic, Static }

/// <summary>
/// Moves its object at the fixed step. Dynamic bodies feel gravity and forces, kinematic ones
/// only follow their velocity, static ones stay put. There is no collision response: the body
/// only carries its colliders, which stay triggers.
/// </summary>
public sealed class Rigidbody2D : Component, IListed
{
    RigidbodyType2D _bodyType = RigidbodyType2D.Kinematic;
    float _mass = 1f, _inertia = 1f;
    Vector2 _force;
    float _torque;
    Vector2? _movePosition;
    float? _moveRotation;

    internal int _index = -1;
    int IListed.ListIndex { get => _index; set => _index = value; }
    internal Vector2 _stepDisplacement;

    public RigidbodyType2D BodyType
    {
        get => _bodyType;
        set
        {
            _bodyType = value;
            if (value == RigidbodyType2D.Static)
            {
                Velocity = Vector2.Zero;
                AngularVelocity = 0f;
            }
        }
    }

    public bool IsKinematic
    {
        get => _bodyType == RigidbodyType2D.Kinematic;
        set => BodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    /// <summary>World units per second.</summary>
    public Vector2 Velocity { get; set; }

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float AngularVelocity { get; set; }

    /// <summary>Multiplies the world's gravity for a dynamic body.</summary>
    public float GravityScale { get; set; } = 1f;

    public float Mass
    {
        get => _mass;
        set => _mass = Positive(value, _mass, "mass");
    }

    /// <summary>Rotational inertia for <see cref="AddTorque"/>; 1 unless set, whatever the shape.</summary>
    public float Inertia
    {
        get => _inertia;
        set => _inertia = Positive(value, _inertia, "inertia");
    }

    /// <summary>Off: the body does not move and its colliders leave the physics (their contacts end).</summary>
    public bool Simulated { get; set; } = true;

    public Vector2 Position
    {
        get => Transform.Position.XY();
        set => Transform.Position = value.ToVector3(Transform.Position.Z);
    }

    /// <summary>World angle in degrees.</summary>
    public float Rotation
    {
        get => Transform.Rotation;
        set => Transform.Rotation = value;
    }

    /// <summary>Moves the body there at the next physics step, in place of its velocity for that step.</summary>
    public void MovePosition(Vector2 position) => _movePosition = position;

    /// <summary>Turns the body to that angle at the next physics step.</summary>
    public void MoveRotation(float degrees) => _moveRotation = degrees;

    /// <summary>
    /// A force acting during the next physics step only: velocity changes by force × step / mass.
    /// Dynamic bodies only.
    /// </summary>
    public void AddForce(Vector2 force) => _force += force;

    /// <summary>
    /// A torque acting during the next physics step only: angular velocity changes by
    /// torque × step / inertia radians per second. Dynamic bodies only.
    /// </summary>
    public void AddTorque(float torque) => _torque += torque;

    internal override void EngineEnable() => GameObject.World.Physics.Add(this);
    internal override void EngineDisable() => GameObject.World.Physics.Remove(this);

    internal void Integrate(float dt, Vector2 gravity)
    {
        _stepDisplacement = Vector2.Zero;
        if (Simulated && _bodyType != RigidbodyType2D.Static) Advance(dt, gravity);
        _force = Vector2.Zero;
        _torque = 0f;
        _movePosition = null;
        _moveRotation = null;
    }

    void Advance(float dt, Vector2 gravity)
    {
        if (_bodyType == RigidbodyType2D.Dynamic)
        {
            Velocity += (gravity * GravityScale + _force / _mass) * dt;
            AngularVelocity += _torque / _inertia * dt * Mathx.Rad2Deg;
        }
        var start = Position;
        var end = _movePosition ?? start + Velocity * dt;
        if (end != start)
        {
            Position = end;
            _stepDisplacement = end - start;
        }
        float rotation = _moveRotation ?? Rotation + AngularVelocity * dt;
        if (rotation != Rotation) Rotation = rotation;
    }

    float Positive(float value, float current, string what)
    {
        if (value > 0f && float.IsFinite(value)) return value;
        Log.Warning($"Rigidbody2D on '{Name}': {what} {value} is not valid, kept {current}");
        return current;
    }
}
