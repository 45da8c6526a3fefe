using System.Numerics;
using Engine;

namespace Game.Bosses.Roster;

/// <summary>
/// What the two spiders share: the drop from above, the patrol along a line near the top, the
/// slow tracking of the ship before a dive, and the dive itself on the clip's attack event.
/// </summary>
public abstract class SpiderLegs<TState> : OwnAiBoss<TState> where TState : struct, Enum
{
    /// <summary>The spider's patrol and the state it stops in at the defeat.</summary>
    protected SpiderLegs(TState patrolling, TState still) : base(still)
    {
        _patrolling = patrolling;
        _still = still;
    }

    readonly TState _patrolling, _still;

    public const float PatrolY = 2.28f;
    const float DropFromY = 9.5f, DropTime = 2f;
    const float TrackSpeed = 0.5f;
    const float DiveTime = 1.1f, RiseY = 2.5f, RiseTime = 0.5f;

    public Player? p;
    public BaseBoss? boss;
    public float moveSpeed = 2f;
    public bool toLeft;
    public Vector3 leftBound, rightBound;
    public bool strike;

    /// <summary>How far above the bottom of the play area the dive ends.</summary>
    protected abstract float DiveAboveBottom { get; }

    protected void SetUp()
    {
        p = GameManager.Instance?.player1;
        var area = Area;
        leftBound = new Vector3(area.X + 1f, PatrolY, 0f);
        rightBound = new Vector3(area.XMax - 1f, PatrolY, 0f);
        ListenToFight(HandleBossFinishAppear, HandleBossDefeated);
        if (boss is not null) boss.BossAttack2 += Strike;
    }

    public void HandleBossFinishAppear()
    {
        state = _patrolling;
        boss?.myAnim?.SetTrigger(AnimConst.idle);
        OnStateChanged();
    }

    public virtual void HandleBossDefeated()
    {
        state = _still;
        boss?.myAnim?.SetTrigger(AnimConst.die);
        StopAllRoutines();
    }

    /// <summary>Entrance clip event: the spider drops in from above.</summary>
    public void ShowUp()
    {
        float placed = Transform.Position.Y;
        Transform.Position = new Vector3(Transform.Position.X, DropFromY, Transform.Position.Z);
        Transform.DOMoveY(placed, DropTime).SetEase(Ease.OutBack);
    }

    /// <summary>The patrol: <paramref name="enter"/> on taking it, then a walk along the patrol line every frame.</summary>
    protected void OnPatrol(Action enter) => On(_patrolling, enter, Patrol);

    /// <summary>The dive: <paramref name="enter"/> on taking it, then the ship tracked until the strike and the patrol again once the clip is back at idle.</summary>
    protected void OnDive(TState diving, Action enter) => On(diving, enter, () =>
    {
        if (!strike) TrackShip();
        EnterWhenBackAtIdle(boss?.myAnim, _patrolling);
    });

    /// <summary>One frame along the patrol line; the direction flips at each end.</summary>
    void Patrol()
    {
        if (WalkTowards(Transform, toLeft ? leftBound : rightBound, moveSpeed, local: false)) toLeft = !toLeft;
    }

    /// <summary>One frame after the ship's x, never beyond the patrol ends.</summary>
    void TrackShip()
    {
        float x = BossTargets.Ship()?.Position.X ?? Transform.Position.X;
        var target = new Vector3(Math.Clamp(x, leftBound.X, rightBound.X), PatrolY, 0f);
        WalkTowards(Transform, target, TrackSpeed, local: false);
    }

    /// <summary>
    /// The dive (out-quad) and the rise after it (linear), as one kept tween over both: the time
    /// runs evenly and each part is drawn from it, so every dive allocates nothing.
    /// </summary>
    public void Strike()
    {
        strike = true;
        _diveTo = Area.Y + DiveAboveBottom;
        if (_strike is { IsActive: true }) _strike.Restart();
        else _strike = Tween.To(StrikeStart, StrikeAt, DiveTime + RiseTime, DiveTime + RiseTime)
            .SetEase(Ease.Linear).SetTarget(Transform).SetAutoKill(false);
    }

    Tweener<float>? _strike;
    float _diveFrom, _diveTo;

    // Read when the tween starts: where the dive starts from.
    float StrikeStart()
    {
        _diveFrom = Transform.Position.Y;
        return 0f;
    }

    void StrikeAt(float time)
    {
        float y = time < DiveTime
            ? _diveFrom + (_diveTo - _diveFrom) * Easing.Evaluate(Ease.OutQuad, time / DiveTime)
            : _diveTo + (RiseY - _diveTo) * Math.Min((time - DiveTime) / RiseTime, 1f);
        var p = Transform.Position;
        p.Y = y;
        Transform.Position = p;
    }
}
