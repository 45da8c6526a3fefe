using System.Numerics;

namespace Engine;

/// <summary>
/// A trigger shape on an object. Every collider is a trigger: contacts raise
/// OnTriggerEnter2D / Stay2D / Exit2D and nothing is pushed apart. The world shape follows the
/// transform (position, rotation, lossy scale) and is recomputed only when that changes.
/// </summary>
public abstract class Collider2D : Component, IListed
{
    Vector2 _offset;
    int _shapeVersion;
    bool _shapeDirty = true;

    // World shape: a circle (centre, radius) or an oriented box (centre, unit axes, half size).
    internal bool _isBox;
    internal Vector2 _center, _axisX = Vector2.UnitX, _axisY = Vector2.UnitY, _half;
    internal float _radius;
    internal Vector2 _min, _max;

    // Per-step state kept by the physics system.
    internal int _index = -1, _generation;
    int IListed.ListIndex { get => _index; set => _index = value; }
    internal Rigidbody2D? _body;
    Rigidbody2D? _foundBody;
    bool _bodyKnown;
    internal Vector2 _displacement, _fatMin, _fatMax;
    internal int _layer;

    /// <summary>Shift of the shape from the object's origin, in local units.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set { _offset = value; MarkShapeDirty(); }
    }

    /// <summary>Kept for set-up code; every collider behaves as a trigger whatever its value.</summary>
    public bool IsTrigger { get; set; } = true;

    /// <summary>The nearest switched-on body on this object or a parent; contacts go to its object too.</summary>
    public Rigidbody2D? AttachedRigidbody => FindBody();

    /// <summary>World-space bounding rectangle of the shape.</summary>
    public RectF Bounds
    {
        get
        {
            EnsureShape();
            return new RectF(_min.X, _min.Y, _max.X - _min.X, _max.Y - _min.Y);
        }
    }

    public bool OverlapPoint(Vector2 point)
    {
        EnsureShape();
        return ShapeMath.Contains(this, point);
    }

    protected void MarkShapeDirty() => _shapeDirty = true;

    internal override void EngineEnable() => GameObject.World.Physics.Add(this);
    internal override void EngineDisable() => GameObject.World.Physics.Remove(this);

    /// <summary>Looked up again only after a body came or went above it or it was reparented (<see cref="ForgetBodies"/>).</summary>
    internal Rigidbody2D? FindBody()
    {
        if (_bodyKnown) return _foundBody;
        _bodyKnown = true;
        _foundBody = null;
        for (var t = Transform; t is not null && _foundBody is null; t = t.Parent)
        {
            var list = t.GameObject._components;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is Rigidbody2D body && body._index >= 0) { _foundBody = body; break; }
        }
        return _foundBody;
    }

    /// <summary>Every collider on <paramref name="root"/> and below it looks its body up again.</summary>
    internal static void ForgetBodies(Transform root)
    {
        var components = root.GameObject._components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Collider2D c) c._bodyKnown = false;
        for (int i = 0; i < root.ChildCount; i++) ForgetBodies(root.GetChild(i));
    }

    internal void EnsureShape()
    {
        var t = Transform;
        if (!_shapeDirty && _shapeVersion == t.Version) return;
        _shapeDirty = false;
        _shapeVersion = t.Version;

        var scale = t.LossyScale;
        float rotation = t.Rotation;
        var origin = t.Position;
        _center = new Vector2(origin.X, origin.Y) + Mathx.Rotate(new Vector2(_offset.X * scale.X, _offset.Y * scale.Y), rotation);
        ComputeShape(new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y)), rotation);
    }

    /// <summary>Fills the shape fields and the bounds around <see cref="_center"/>.</summary>
    internal abstract void ComputeShape(Vector2 absScale, float rotation);
}
