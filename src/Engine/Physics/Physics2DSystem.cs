using System.Numerics;

namespace Engine;

/// <summary>
/// Trigger contacts and bodies, stepped at the fixed step: bodies move, then every pair of
/// switched-on colliders whose layers meet is tested (with or without bodies), then the step's
/// trigger notices are delivered. The layer matrix and gravity belong to this world.
/// </summary>
internal sealed class Physics2DSystem
{
    readonly List<Collider2D> _colliders = new(), _live = new();
    readonly List<Rigidbody2D> _bodies = new();
    readonly List<(int A, int B)> _pairs = new();
    readonly UniformGrid _grid = new();
    readonly TriggerContacts _contacts = new();
    readonly uint[] _layerCollides = new uint[Layers.Count];
    int _nextGeneration, _reserved;

    // A collider seldom touches more than a few others at once (a bullet in a crowd, a wall).
    const int ContactsPerCollider = 4;

    public Physics2DSystem() => Array.Fill(_layerCollides, uint.MaxValue);

    public Vector2 Gravity { get; set; } = new(0f, -9.81f);

    // --- registration ---------------------------------------------------------------------

    public void Add(Collider2D c)
    {
        // A fresh generation makes every overlap of a switched-on collider a new contact.
        if (!ListedItems.Add(_colliders, c)) return;
        c._generation = ++_nextGeneration;
        Reserve();
    }

    /// <summary>The step's lists and contact tables grow here, as colliders are switched on, rather than in the step.</summary>
    void Reserve()
    {
        int room = _colliders.Count * ContactsPerCollider;
        if (room <= _reserved) return;
        _reserved = Math.Max(room, _reserved * 2);
        _live.EnsureCapacity(_colliders.Capacity);
        _pairs.EnsureCapacity(_reserved);
        _contacts.Reserve(_reserved);
        _grid.Reserve(_reserved / ContactsPerCollider);
    }

    public void Remove(Collider2D c) => ListedItems.Remove(_colliders, c);
    public void Add(Rigidbody2D body)
    {
        if (ListedItems.Add(_bodies, body)) Collider2D.ForgetBodies(body.Transform);
    }

    public void Remove(Rigidbody2D body)
    {
        if (ListedItems.Remove(_bodies, body)) Collider2D.ForgetBodies(body.Transform);
    }

    // --- layers ---------------------------------------------------------------------------

    public void SetLayerCollision(int a, int b, bool collide)
    {
        if ((uint)a >= Layers.Count || (uint)b >= Layers.Count)
        {
            Log.Error($"Physics2D.SetLayerCollision: layers {a} and {b} must be 0..31");
            return;
        }
        Set(a, b, collide);
        Set(b, a, collide);
    }

    void Set(int a, int b, bool collide)
    {
        if (collide) _layerCollides[a] |= 1u << b;
        else _layerCollides[a] &= ~(1u << b);
    }

    public bool LayersCollide(int a, int b) => (_layerCollides[a & 31] & (1u << (b & 31))) != 0;

    // --- the step -------------------------------------------------------------------------

    public void Step(float dt)
    {
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].Integrate(dt, Gravity);
        CollectLive();
        _grid.FindPairs(_live, _pairs, _layerCollides);
        // From the latest listed collider back: of two walls a new bullet touches at once, the one
        // placed last hears first (the order the game was built against).
        for (int i = _pairs.Count - 1; i >= 0; i--)
        {
            var (ia, ib) = _pairs[i];
            Collider2D a = _live[ia], b = _live[ib];
            if (Meet(a, b)) _contacts.Touch(a, b);
        }
        _pairs.Clear();
        _live.Clear();
        _contacts.EndStep();
    }

    void CollectLive()
    {
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            c._body = c.FindBody();
            if (c._body is { Simulated: false }) continue;
            c.EnsureShape();
            // Bounds widened by the step's own motion, so fast movers reach the sweep.
            var d = c._body?._stepDisplacement ?? Vector2.Zero;
            c._displacement = d;
            c._fatMin = Vector2.Min(c._min, c._min - d);
            c._fatMax = Vector2.Max(c._max, c._max - d);
            if (!float.IsFinite(c._fatMin.X + c._fatMin.Y + c._fatMax.X + c._fatMax.Y)) continue;
            c._layer = c.GameObject.Layer & 31;
            _live.Add(c);
        }
    }

    bool Meet(Collider2D a, Collider2D b)
    {
        // Parts of one object or one body never meet each other (the grid pairs only layers that meet).
        if (a.GameObject == b.GameObject || a._body is not null && a._body == b._body) return false;
        if (ShapeMath.Overlap(a, b)) return true;
        var relative = a._displacement - b._displacement;
        return relative != Vector2.Zero && ShapeMath.Swept(a, b, relative);
    }

    // --- queries --------------------------------------------------------------------------

    public RaycastHit2D Linecast(Vector2 from, Vector2 to, int layerMask) => Linecast(from, to, layerMask, null);

    /// <summary>The first collider along the segment; with <paramref name="results"/>, every one met is added there.</summary>
    public RaycastHit2D Linecast(Vector2 from, Vector2 to, int layerMask, List<RaycastHit2D>? results)
    {
        Collider2D? best = null;
        float bestFraction = float.MaxValue;
        Vector2 bestNormal = default;
        var segMin = Vector2.Min(from, to);
        var segMax = Vector2.Max(from, to);
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!Queryable(c, layerMask)) continue;
            if (c._max.X < segMin.X || c._min.X > segMax.X || c._max.Y < segMin.Y || c._min.Y > segMax.Y) continue;
            float t = ShapeMath.Segment(c, from, to, out var normal);
            if (t < 0f) continue;
            results?.Add(Hit(c, from, to, t, normal));
            if (t >= bestFraction) continue;
            best = c;
            bestFraction = t;
            bestNormal = normal;
        }
        return best is null ? default : Hit(best, from, to, bestFraction, bestNormal);
    }

    static RaycastHit2D Hit(Collider2D c, Vector2 from, Vector2 to, float fraction, Vector2 normal)
    {
        var point = from + (to - from) * fraction;
        return new RaycastHit2D(c, point, normal, Vector2.Distance(from, point), fraction);
    }

    public Collider2D? OverlapPoint(Vector2 point, int layerMask)
    {
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (Queryable(c, layerMask) && ShapeMath.Contains(c, point)) return c;
        }
        return null;
    }

    /// <summary>The first collider meeting the circle; with <paramref name="results"/>, every one is added there.</summary>
    public Collider2D? OverlapCircle(Vector2 centre, float radius, int layerMask, List<Collider2D>? results)
    {
        Collider2D? first = null;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!Queryable(c, layerMask) || !ShapeMath.TouchesCircle(c, centre, radius)) continue;
            first ??= c;
            if (results is null) break;
            results.Add(c);
        }
        return first;
    }

    bool Queryable(Collider2D c, int layerMask)
    {
        if ((layerMask & (1 << (c.GameObject.Layer & 31))) == 0) return false;
        if (c.FindBody() is { Simulated: false }) return false;
        c.EnsureShape();
        return true;
    }
}
