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

    public void Strike()
    {
        strike = true;
        Tween.Sequence()
            .Append(Transform.DOMoveY(Area.Y + DiveAboveBottom, DiveTime).SetEase(Ease.OutQuad))
            .Append(Transform.DOMoveY(RiseY, RiseTime).SetEase(Ease.Linear));
    }
}
