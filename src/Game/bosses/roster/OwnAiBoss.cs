using System.Numerics;
using Engine;

namespace Game.Bosses.Roster;

/// <summary>
/// What the bosses that run their own state machine share: the two fight handlers on the match
/// hub (left again when the boss goes), the walk by move-towards with arrival on the exact spot,
/// the poll for the clip's return to "idle", and the numbered circle they shoot.
/// </summary>
public abstract class OwnAiBoss : Component, IDeclaresTemplateNeeds
{
    public const string IdleState = "idle";

    GameEventManager? _hub;
    GameEventManager.SingleGameEvent? _appear, _defeated;

    /// <summary>Hears the full boss bar and the defeat until the boss is destroyed.</summary>
    protected void ListenToFight(GameEventManager.SingleGameEvent finishAppear, GameEventManager.SingleGameEvent defeated)
    {
        _hub = GameEventManager.Instance;
        _appear = finishAppear;
        _defeated = defeated;
        _hub.BossFinishAppear += finishAppear;
        _hub.BossDefeated += defeated;
    }

    protected override void OnDestroy()
    {
        if (!_hub.IsAlive()) return;
        _hub!.BossFinishAppear -= _appear;
        _hub.BossDefeated -= _defeated;
    }

    public abstract TemplateNeeds Needs();

    /// <summary>The state the boss is in, by its name, for whoever watches the fight.</summary>
    public abstract string StateName { get; }

    /// <summary>The attack clip is over once the animator stands in "idle" again.</summary>
    public static bool BackAtIdle(Animator? anim) => anim is not null && anim.IsInState(IdleState);

    /// <summary>One frame's walk towards the target; true once the position is exactly on it.</summary>
    public static bool WalkTowards(Transform t, Vector3 target, float speed, bool local)
    {
        var from = local ? t.LocalPosition : t.Position;
        var to = Mathx.MoveTowards(from, target, speed * Time.DeltaTime);
        if (local) t.LocalPosition = to;
        else t.Position = to;
        return to == target;
    }

    /// <summary>A boss's numbered circle: no score, no coins, a booster drop by the usual odds; a velocity replaces the orbit's.</summary>
    public static Circle? Shoot(Vector3 at, CircleType type, float size, int hp, CircleOrbit orbit, float speed, Vector2? velocity = null, int? sortingOrder = null)
    {
        var c = CircleManager.Instance.PopCircle(type, size, at);
        if (c is null) return null;
        if (sortingOrder is { } order && c.myRender is not null) c.myRender.SortingOrder = order;
        c.Init(hp, orbit, speed, false, false, true);
        if (velocity is { } v && c.myBody is not null) c.myBody.Velocity = v;
        return c;
    }

    /// <summary>The unit vector from a point to the ship; straight down when there is no ship.</summary>
    public static Vector2 TowardsShip(Vector3 from)
    {
        var ship = BossTargets.Ship();
        if (ship is null) return -Vector2.UnitY;
        var d = (ship.Position - from).XY();
        return d == Vector2.Zero ? -Vector2.UnitY : Vector2.Normalize(d);
    }

    /// <summary>The z angle, in degrees, of a vector.</summary>
    public static float AngleOf(Vector2 v) => Mathx.Atan2Deg(v.Y, v.X);

    /// <summary>The play area, or the camera's view where no match has fitted one.</summary>
    public static RectF Area => BossTargets.Area();
}

/// <summary>
/// An own-AI boss with its state machine: the state, one value of the boss's own enum, public for
/// its parts and its tests, and for each state what the boss does on taking it and every frame in
/// it. A state given nothing does nothing.
/// </summary>
public abstract class OwnAiBoss<TState> : OwnAiBoss where TState : struct, Enum
{
    readonly record struct Steps(Action? Enter, Action? Update);

    readonly Dictionary<TState, Steps> _states = new();

    public TState state;

    protected OwnAiBoss(TState first = default) => state = first;

    public sealed override string StateName => state.ToString();

    /// <summary>What the boss does on taking <paramref name="s"/> and every frame while in it.</summary>
    protected void On(TState s, Action? enter = null, Action? update = null) => _states[s] = new Steps(enter, update);

    /// <summary>Starts the state the boss is in.</summary>
    internal void OnStateChanged()
    {
        if (_states.TryGetValue(state, out var s)) s.Enter?.Invoke();
    }

    protected override void Update()
    {
        if (_states.TryGetValue(state, out var s)) s.Update?.Invoke();
    }

    /// <summary>Once the attack clip is back at "idle", the boss takes that state and starts it.</summary>
    protected void EnterWhenBackAtIdle(Animator? anim, TState next)
    {
        if (!BackAtIdle(anim)) return;
        state = next;
        OnStateChanged();
    }
}

/// <summary>A rectangle whose minimum may lie above its maximum (2.42 down to -3.7); draws take the bounds in either order.</summary>
public readonly record struct SpanArea(float XMin, float XMax, float YMin, float YMax)
{
    public float RandomX() => Rng.Range(XMin, XMax);
    public float RandomY() => Rng.Range(YMax, YMin);
}
