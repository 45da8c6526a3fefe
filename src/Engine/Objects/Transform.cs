/*
 * Keeps local position, angle and scale as the stored truth and derives the world placement from
 * them through the parent chain. Setters store local values and call Changed, which marks this
 * transform and its descendants stale; the next world read goes through KnowWorld, which
 * recomputes only what is stale. World setters convert to local values first and so take the same
 * path. SetParent relinks the tree, then tells the renderer, the colliders and the GameObject, in
 * that order.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// Placement in a tree. The game is flat, so rotation is a single angle about the screen
/// normal (degrees, counter-clockwise); z of positions passes through for ordering only.
/// </summary>
public class Transform
{
    Transform? _parent;
    readonly List<Transform> _children = new();
    Vector3 _localPosition;
    float _localRotation;
    Vector3 _localScale = Vector3.One;
    // The world placement, worked out from the parents on the first read after a change.
    Vector3 _worldPosition, _worldScale;
    float _worldRotation, _worldCos, _worldSin;
    /// <summary>
    /// True only while the parent's is true as well: KnowWorld fills parents first, and Changed
    /// clears downwards.
    /// </summary>
    bool _worldKnown;

    public Transform(GameObject gameObject) => GameObject = gameObject;

    public GameObject GameObject { get; }

    public Transform? Parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform Root => _parent is null ? this : _parent.Root;

    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    public IReadOnlyList<Transform> Children => _children;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            bool depthMoved = value.Z != _localPosition.Z;
            _localPosition = value;
            Changed();
            // Only a change of z is reported here; moving in x and y leaves the draw depth as it
            // was.
            if (depthMoved) Renderer.SubtreeMoved(this, regrouped: false);
        }
    }

    /// <summary>Local angle about z in degrees.</summary>
    public float LocalRotation
    {
        get => _localRotation;
        set { _localRotation = value; Changed(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => new(0, 0, _localRotation);
        set => LocalRotation = value.Z;
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            // Depth below scales with it.
            bool depthMoved = value.Z != _localScale.Z && _children.Count > 0;
            _localScale = value;
            Changed();
            if (depthMoved) Renderer.SubtreeMoved(this, regrouped: false);
        }
    }

    public Vector3 Position
    {
        get
        {
            KnowWorld();
            return _worldPosition;
        }
        // World to local through the parent, then the LocalPosition setter, which does the
        // notifying.
        set => LocalPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    /// <summary>World angle about z in degrees.</summary>
    public float Rotation
    {
        get
        {
            KnowWorld();
            return _worldRotation;
        }
        // Angles simply subtract and are not wrapped: world 30 under a parent at 90 stores -60.
        set => LocalRotation = _parent is null ? value : value - _parent.Rotation;
    }

    public Vector3 EulerAngles
    {
        get => new(0, 0, Rotation);
        set => Rotation = value.Z;
    }

    public Vector3 LossyScale
    {
        get
        {
            KnowWorld();
            return _worldScale;
        }
    }

    /// <summary>Cosine and sine of the world angle, as <see cref="Mathx.Rotate"/> turns by it.</summary>
    internal float WorldCos
    {
        get
        {
            KnowWorld();
            return _worldCos;
        }
    }

    internal float WorldSin
    {
        get
        {
            KnowWorld();
            return _worldSin;
        }
    }

    void KnowWorld()
    {
        if (_worldKnown) return;
        if (_parent is null)
        {
            _worldPosition = _localPosition;
            _worldRotation = _localRotation;
            _worldScale = _localScale;
        }
        else
        {
            // Recurses up to the nearest ancestor already known, so a deep chain is worked out
            // once and then read from the cache.
            _parent.KnowWorld();
            _worldPosition = _parent.TransformPoint(_localPosition);
            _worldRotation = _parent._worldRotation + _localRotation;
            // Scales multiply axis by axis, without regard to the angles between parent and child.
            _worldScale = _parent._worldScale * _localScale;
        }
        // Most things never turn: an angle of 0 needs no sine.
        if (_worldRotation == 0f) (_worldCos, _worldSin) = (1f, 0f);
        else
        {
            float r = _worldRotation * Mathx.Deg2Rad;
            _worldCos = MathF.Cos(r);
            _worldSin = MathF.Sin(r);
        }
        _worldKnown = true;
    }

    public Vector2 Right => Mathx.Rotate(Vector2.UnitX, Rotation);
    public Vector2 Up => Mathx.Rotate(Vector2.UnitY, Rotation);

    /// <summary>Bumped on every change of this transform or one of its parents' placement.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// Scales, then turns, then moves. With position (10, 0), angle 90 and scale 2, local (1, 0)
    /// becomes (2, 0), turns to (0, 2) and lands at (10, 2).
    /// </summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        KnowWorld();
        var s = _worldScale;
        float x = local.X * s.X, y = local.Y * s.Y;
        var p = _worldPosition;
        return new Vector3(p.X + (x * _worldCos - y * _worldSin), p.Y + (x * _worldSin + y * _worldCos), p.Z + local.Z * s.Z);
    }

    /// <summary>
    /// Undoes TransformPoint in reverse order: from (10, 2) in that example, subtracting gives (0,
    /// 2), turning back gives (2, 0), and dividing by 2 gives (1, 0).
    /// </summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var p = Position;
        var s = LossyScale;
        var r = Mathx.Rotate(new Vector2(world.X - p.X, world.Y - p.Y), -Rotation);
        return new Vector3(Div(r.X, s.X), Div(r.Y, s.Y), Div(world.Z - p.Z, s.Z));
    }

    /// <summary>
    /// Turns only; position and scale play no part.
    /// </summary>
    public Vector2 TransformDirection(Vector2 local) => Mathx.Rotate(local, Rotation);

    /// <summary>
    /// An axis scaled to zero has no inverse, so it gives 0 rather than infinity or NaN, which
    /// would spread into stored local values.
    /// </summary>
    static float Div(float a, float b) => b == 0f ? 0f : a / b;

    /// <summary>
    /// Moves along the world axes, whatever this transform's own angle.
    /// </summary>
    public void Translate(Vector3 delta) => Position += delta;

    public void Rotate(float degrees) => LocalRotation += degrees;

    public void SetPositionAndRotation(Vector3 position, float rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>
    /// Re-parents. With <paramref name="worldPositionStays"/> the world placement is kept;
    /// otherwise the local values are kept (the layout of UI children).
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent) return;
        // The walk starts at the new parent itself, so making a transform its own child is refused
        // too. A cycle would make the recursive world reads endless.
        for (var p = parent; p is not null; p = p._parent)
            if (p == this) { Log.Error($"SetParent: {GameObject.Name} cannot become a child of its own descendant"); return; }

        // Read before relinking, while the old parents still define the world placement.
        Vector3 worldPos = Position;
        float worldRot = Rotation;
        Vector3 worldScale = LossyScale;

        _parent?._children.Remove(this);
        var old = _parent;
        _parent = parent;
        parent?._children.Add(this);

        if (worldPositionStays)
        {
            // Fields are written directly, so Changed runs once below instead of once per value. A
            // world scale of 2 under a parent of scale 4 is stored as 0.5.
            var ps = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
            _localRotation = parent is null ? worldRot : worldRot - parent.Rotation;
            _localPosition = parent is null ? worldPos : parent.InverseTransformPoint(worldPos);
        }
        // Needed in both cases: kept local values mean a new world placement under the new parent.
        Changed();
        Renderer.SubtreeMoved(this, regrouped: true);
        Collider2D.ForgetBodies(this);
        // Comes last because it can switch the object on or off and so run hooks, which then see
        // the finished tree and placement.
        GameObject.OnParentChanged(old);
    }

    public int GetSiblingIndex()
    {
        if (_parent is not null) return _parent._children.IndexOf(this);
        // World is still null while the GameObject constructor runs its transform factory, hence
        // the fallback to 0.
        return GameObject.World?.RootIndex(GameObject) ?? 0;
    }

    public void SetSiblingIndex(int index)
    {
        if (_parent is null) { GameObject.World?.SetRootIndex(GameObject, index); return; }
        var list = _parent._children;
        // Removed before inserting, so the index counts the other siblings: moving A to 1 in A, B,
        // C gives B, A, C. Clamping lets int.MaxValue mean last.
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        SiblingOrderChanged();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by a "/"-separated path of names.</summary>
    public Transform? Find(string path)
    {
        // Walked part by part over the path itself: animators bind their curves through here.
        Transform? current = this;
        var rest = path.AsSpan();
        while (true)
        {
            int cut = rest.IndexOf('/');
            var part = cut < 0 ? rest : rest[..cut];
            Transform? next = null;
            // Takes the first direct child with exactly that name and never backtracks: if two
            // children are called "a" and only the second holds "b", "a/b" gives null.
            foreach (var c in current!._children)
                if (part.SequenceEqual(c.GameObject.Name)) { next = c; break; }
            if (next is null) return null;
            current = next;
            if (cut < 0) return current;
            rest = rest[(cut + 1)..];
        }
    }

    /// <summary>
    /// Also true for the transform itself.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var p = this; p is not null; p = p._parent)
            if (p == other) return true;
        return false;
    }

    protected void Changed()
    {
        // No early exit when already stale: Version must rise and OnChanged must run for each
        // change, down the whole subtree.
        Version++;
        _worldKnown = false;
        foreach (var c in _children) c.Changed();
        OnChanged();
    }

    /// <summary>Subclasses (layout) react to placement changes.</summary>
    protected virtual void OnChanged() { }

    /// <summary>Subclasses react to their order among siblings changing.</summary>
    protected internal virtual void SiblingOrderChanged() { }

    /// <summary>
    /// Unlinks without raising Version or calling OnChanged or OnParentChanged. The children stay
    /// attached, and later world reads start from this transform's local values.
    /// </summary>
    internal void DetachForDestroy()
    {
        _parent?._children.Remove(this);
        _parent = null;
        ForgetWorld();
    }

    void ForgetWorld()
    {
        _worldKnown = false;
        foreach (var c in _children) c.ForgetWorld();
    }
}
