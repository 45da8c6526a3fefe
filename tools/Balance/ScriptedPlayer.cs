using System.Numerics;
using Engine;

namespace Balance;

/// <summary>
/// Plays a campaign match with a person's limits: it looks at what is drawn (where the numbered
/// things and pickups are, and their numbers), acts on what it saw a reaction time ago, and moves
/// the finger no faster than a hand moves a mouse. Its policy is a plain one: sit under the
/// weakest column, step aside from what falls at the ship, take pickups when the way is clear.
/// </summary>
public sealed class ScriptedPlayer
{
    public const float ReactionSeconds = 0.25f;
    /// <summary>How fast the hand moves the finger, in world units a second.</summary>
    public const float HandSpeed = 7f;
    const float LookEvery = 0.1f;
    const int Columns = 25;
    const float ShipRadius = 0.28f;
    const int Rows = 3;
    const float RowStep = 1.2f;
    const float KeepAway = 0.8f;

    readonly HeadlessHost _host;
    readonly Random _rng;
    readonly Queue<(float At, Sighting[] Seen)> _seen = new();
    Sighting[] _acting = Array.Empty<Sighting>();
    Sighting[] _before = Array.Empty<Sighting>();
    float _clock, _nextLook;
    Vector2 _goal;
    float _homeY = float.NaN;
    Vector2 _finger;
    bool _down;

    public ScriptedPlayer(HeadlessHost host, int seed)
    {
        _host = host;
        _rng = new Random(seed);
    }

    /// <summary>Times the ship was hit this match.</summary>
    public int Hits { get; private set; }

    readonly record struct Sighting(int Id, Vector2 At, float Radius, float Hp, Kind What);

    enum Kind { Threat, Boss, Pickup }

    /// <summary>One frame: look, decide on what was seen a reaction ago, move the hand.</summary>
    public void Frame(Player ship)
    {
        float dt = HeadlessHost.DefaultFrame;
        _clock += dt;
        if (!ship.GameObject.ActiveInHierarchy)
        {
            Lift();
            return;
        }
        if (_clock >= _nextLook)
        {
            _nextLook = _clock + LookEvery;
            _seen.Enqueue((_clock, Look(ship)));
            while (_seen.Count > 0 && _seen.Peek().At <= _clock - ReactionSeconds)
            {
                _before = _acting;
                _acting = _seen.Dequeue().Seen;
                _goal = Decide(ship);
            }
        }
        MoveHand(ship, dt);
    }

    /// <summary>Match seconds of the first hit; -1 while untouched.</summary>
    public float FirstHitAt { get; private set; } = -1f;

    public void NoteHit(float at)
    {
        if (Hits++ == 0) FirstHitAt = at;
    }

    public void Lift()
    {
        if (!_down) return;
        _host.PointerUp();
        _down = false;
    }

    static Sighting[] Look(Player ship)
    {
        var seen = new List<Sighting>();
        var registry = ColliderRef.Instance;
        foreach (var c in GameObject.FindObjectsOfType<Collider2D>())
        {
            if (!c.Enabled || !c.GameObject.ActiveInHierarchy) continue;
            if (c.Transform.IsChildOf(ship.Transform)) continue;
            var b = c.Bounds;
            var centre = new Vector2(b.X + b.Width / 2f, b.Y + b.Height / 2f);
            float radius = MathF.Max(b.Width, b.Height) / 2f;
            if (c.GameObject.CompareTag(Const.TAG_BOSS))
                seen.Add(new Sighting(c.InstanceId, centre, radius, 0f, Kind.Boss));
            else if (registry.GetDamageable(c.InstanceId) is { isDead: false } d)
                seen.Add(new Sighting(c.InstanceId, centre, radius, d.hp, Kind.Threat));
            else if (registry.GetBonus(c.InstanceId) is not null)
                seen.Add(new Sighting(c.InstanceId, centre, radius, 0f, Kind.Pickup));
        }
        return seen.ToArray();
    }

    Vector2 VelocityOf(Sighting s)
    {
        foreach (var b in _before)
            if (b.Id == s.Id) return (s.At - b.At) / LookEvery;
        return new Vector2(0f, -2f);
    }

    // Scores spots across the lower play area (lanes, and a few rows to step up from what sweeps
    // the bottom); the lowest cost wins. A spot is judged by the way there too: the ship slides at
    // hand speed, so what crosses its path counts.
    Vector2 Decide(Player ship)
    {
        var view = Camera189.gameView;
        float left = view.X + InputController.EdgeMargin, right = view.XMax - InputController.EdgeMargin;
        var from = new Vector2(ship.Transform.Position.X, ship.Transform.Position.Y);
        var best = (Spot: from, Cost: float.MaxValue);
        for (int row = 0; row < Rows; row++)
        {
            float y = _homeY + row * RowStep;
            for (int i = 0; i < Columns; i++)
            {
                var to = new Vector2(left + (right - left) * i / (Columns - 1), y);
                float cost = Vector2.Distance(to, from) * 0.3f + row * 1.5f;
                float weakest = float.MaxValue;
                foreach (var s in _acting)
                {
                    switch (s.What)
                    {
                        case Kind.Pickup:
                            if (MathF.Abs(s.At.X - to.X) < 0.6f && s.At.Y - y < 4f) cost -= 2f;
                            break;
                        case Kind.Boss:
                        case Kind.Threat:
                            cost += Danger(s, from, to);
                            // Nobody parks next to an enemy: what rests now may charge next.
                            if (Vector2.Distance(s.At, to) < s.Radius + ShipRadius + KeepAway) cost += 15f;
                            if (s.What == Kind.Threat && s.At.Y > y && MathF.Abs(s.At.X - to.X) < s.Radius)
                                weakest = MathF.Min(weakest, s.Hp);
                            if (s.What == Kind.Boss && MathF.Abs(s.At.X - to.X) < s.Radius) cost -= 3f;
                            break;
                    }
                }
                // Shooting the weakest thing above clears the way fastest.
                if (weakest < float.MaxValue) cost += MathF.Log10(1f + weakest) * 0.8f;
                cost += (float)_rng.NextDouble() * 0.05f;
                if (cost < best.Cost) best = (to, cost);
            }
        }
        return best.Spot;
    }

    // How badly a thing seen a reaction ago would meet the ship on its way from `from` to `to`.
    float Danger(Sighting s, Vector2 from, Vector2 to)
    {
        var v = VelocityOf(s);
        float margin = s.Radius + ShipRadius + 0.2f;
        float length = Vector2.Distance(from, to);
        var way = length > 0f ? (to - from) / length : Vector2.Zero;
        float danger = 0f;
        for (float t = 0f; t <= 1.8f; t += 0.05f)
        {
            var p = s.At + v * (t + ReactionSeconds);
            var ship = from + way * MathF.Min(length, HandSpeed * t);
            if (Vector2.DistanceSquared(p, ship) < margin * margin) danger = MathF.Max(danger, 100f / (1f + 2f * t));
        }
        return danger;
    }

    // Fixed steering: the ship keeps its offset from the finger, so the hand drags it.
    void MoveHand(Player ship, float dt)
    {
        var cam = Camera.Main!;
        var shipPos = ship.Transform.Position;
        if (!_down)
        {
            if (float.IsNaN(_homeY)) _homeY = shipPos.Y;
            _goal = new Vector2(shipPos.X, _homeY);
            var p = cam.WorldToScreenPoint(shipPos);
            _finger = new Vector2(p.X, p.Y);
            _host.PointerDown(_finger);
            _down = true;
            return;
        }
        var here = new Vector2(shipPos.X, shipPos.Y);
        var step = _goal - here;
        if (step.Length() > HandSpeed * dt) step = Vector2.Normalize(step) * HandSpeed * dt;
        var from = cam.WorldToScreenPoint(shipPos);
        var to = cam.WorldToScreenPoint(shipPos + new Vector3(step, 0f));
        _finger += new Vector2(to.X - from.X, to.Y - from.Y);
        _host.PointerMove(_finger);
    }
}
