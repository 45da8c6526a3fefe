using System.Collections;
using System.Numerics;
using Engine;

namespace Game.Bosses.Roster;

/// <summary>
/// A skull that sprays circles while it sweeps the top, circles the screen while its eyes shoot
/// at the ship, or covers its face and releases a green and a red centipede that follow set
/// paths, chase the ship and come back. It laughs whenever it returns to idle.
/// </summary>
public sealed class SkullBoss : OwnAiBoss<SkullBoss.AI_STATE>
{
    public enum AI_STATE { IDLE = 0, CHASE = 1, SPRAY = 2, SHOOT = 3, DIE = 4 }

    public const float TopY = 2.42f, BottomY = -3.7f;
    const float EntranceTime = 2f;
    const float SpraySize = 0.75f, SprayOrbitSpeed = 3f, SprayAngle = 20f;
    const float GreenTurn = 2f, RedTurn = 3f, ChaseSpeed = 4f;
    static readonly Vector3 s_home = new(0f, TopY, 0f);

    public readonly SkullFace face = new();
    public readonly CentipedePair centipedes = new();
    public Animator? myAnim;
    public BaseBoss? myBoss;
    public Transform? sprayPos;
    public AudioClip? laughSfx;
    public SpanArea movingArea;
    public float moveSpeed = 3f;
    public AI_STATE prevState = AI_STATE.IDLE;
    public bool isMoving;
    public Vector3 destination;
    public Transform? player;
    public float chaseTime = 6f, sprayRate = 0.15f, sprayTime = 5f, shootTime = 8f;
    public float lastFireTime;

    readonly List<AI_STATE> _candidates = new(3);
    bool _dying, _arrived, _dieNext;
    DelayedSteps? _decisions, _coversOn, _goBehind, _letOut, _backToFront, _openAgain;
    Action? _eyesAppear;

    /// <summary>
    /// Idle laughs and decides; the chase goes home and lets the centipedes out once there; the
    /// spray sweeps the top from side to side; the shot rounds the area's corners with the eyes on
    /// the ship; at the defeat the skull goes home and dies there.
    /// </summary>
    public SkullBoss()
    {
        On(AI_STATE.IDLE, enter: () =>
        {
            SoundManager.Instance.PlaySfxRewind(laughSfx);
            StartDecision();
        });
        On(AI_STATE.CHASE, enter: () =>
        {
            GoTo(s_home);
            face.SetOpenings(false);
        }, update: () => WhenHome(ReleaseCentipede));
        On(AI_STATE.SPRAY, enter: () =>
        {
            GoTo(new Vector3(movingArea.XMin, TopY, destination.Z));
            Invoke(nameof(StopAttacking), sprayTime);
        }, update: () =>
        {
            if (_arrived) destination.X = destination.X == movingArea.XMin ? movingArea.XMax : movingArea.XMin;
            if (Time.GameTime - lastFireTime > sprayRate) Spray();
        });
        On(AI_STATE.SHOOT, enter: () =>
        {
            GoTo(new Vector3(movingArea.XMax, TopY, destination.Z));
            face.EyesTrigger(AnimConst.attack);
            Invoke(nameof(StopAttacking), shootTime);
        }, update: () =>
        {
            if (_arrived) destination = NextCorner(destination);
            AimEyes();
        });
        On(AI_STATE.DIE, enter: () => GoTo(s_home), update: () => WhenHome(StartDying));
    }

    void WhenHome(Action step)
    {
        if (!_arrived) return;
        isMoving = false;
        step();
    }

    void StartDying() => StartRoutine(nameof(Dying));

    protected override void Start()
    {
        var area = Area;
        movingArea = new SpanArea(area.X + 1f, area.XMax - 1f, TopY, BottomY);
        player = BossTargets.Ship();
        face.leftEyeAnim?.SetFloat(AnimConst.delay, 1.2f);
        ListenToFight(HandleBossFinishAppear, HandleBossDefeated);
        centipedes.Make(HandleFinishPath, HandleReachDestination, Math.Min(ChaseSpeed, CentipedeBoss.PathSpeed));
        Transform.DOLocalMoveY(TopY, EntranceTime).OnComplete(() =>
        {
            if (face.FadeCovers(0f) is { } right) right.OnComplete(ShowEyes);
            else ShowEyes();
        });
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        centipedes.Destroy();
    }

    void ShowEyes()
    {
        face.EyesTrigger(AnimConst.appear);
        Invoke(nameof(FinishAppear), 1f);
    }

    public void FinishAppear()
    {
        myBoss?.FinishAppear();
        if (myAnim is not null) myAnim.Enabled = true;
    }

    public override TemplateNeeds Needs() => new(
        Clips: ["attack", IdleState, "die"],
        Points: [("myBoss", myBoss?.Transform), ("sprayPos", sprayPos), .. centipedes.Points(Transform), .. face.Points()]);

    public void HandleBossFinishAppear()
    {
        state = prevState = AI_STATE.IDLE;
        OnStateChanged();
    }

    void GoTo(Vector3 to)
    {
        destination = new Vector3(to.X, to.Y, destination.Z);
        isMoving = true;
    }

    /// <summary>Two seconds, then the next attack; a skull already beaten goes home to die on the next frame.</summary>
    void StartDecision()
    {
        _dieNext = myBoss is { isDead: true };
        if (_dieNext) state = AI_STATE.DIE;
        (_decisions ??= new DelayedSteps(this, MakeDecision)).Start(_dieNext ? 0f : 2f);
    }

    void MakeDecision()
    {
        if (!_dieNext) state = prevState = NextAttack(prevState);
        OnStateChanged();
    }

    /// <summary>Evenly among the three attacks other than the last one.</summary>
    public AI_STATE NextAttack(AI_STATE last)
    {
        _candidates.Clear();
        for (var s = AI_STATE.CHASE; s <= AI_STATE.SHOOT; s++) if (s != last) _candidates.Add(s);
        return _candidates[Rng.Range(0, _candidates.Count)];
    }

    /// <summary>Every state walks towards its destination first; the states read whether it arrived this frame.</summary>
    protected override void Update()
    {
        _arrived = isMoving && WalkTowards(Transform, destination, moveSpeed, local: true);
        base.Update();
    }

    /// <summary>Round the area's corners: down the right side, along the bottom, up the left, along the top.</summary>
    public Vector3 NextCorner(Vector3 at)
    {
        float x, y;
        if (at.X == movingArea.XMin)
        {
            bool atTop = at.Y == movingArea.YMin;
            x = atTop ? movingArea.XMax : movingArea.XMin;
            y = movingArea.YMin;
        }
        else if (at.Y == movingArea.YMin)
        {
            x = at.X;
            y = movingArea.YMax;
        }
        else
        {
            x = movingArea.XMin;
            y = at.Y;
        }
        return new Vector3(x, y, at.Z);
    }

    void Spray()
    {
        lastFireTime = Time.GameTime;
        if (sprayPos is null) return;
        int hp = Rng.Range(0, 100) > 49 ? LevelScale.MaxHP : LevelScale.H1;
        var v = CircleFan.Turn(-Vector2.UnitY, Rng.Range(-SprayAngle, SprayAngle)) * Rng.Range(3f, 5f);
        Shoot(sprayPos.Position, BossTargets.RandomCircleType(), SpraySize, hp, CircleOrbit.NONE, SprayOrbitSpeed, v, sortingOrder: -2);
    }

    void AimEyes()
    {
        if (!KezUtil.Alive(player)) return;
        face.Aim(AngleOf((player!.LocalPosition - Transform.LocalPosition).XY()) + 180f);
    }

    public void StopAttacking()
    {
        state = AI_STATE.IDLE;
        face.RestEyes();
        OnStateChanged();
    }

    // --- centipedes ---------------------------------------------------------------------------

    /// <summary>The eyes close, 1 s later the covers fade in, 1 s later the centipedes go behind, 0.5 s later they are out.</summary>
    void ReleaseCentipede()
    {
        centipedes.ForgetHomeward();
        face.EyesTrigger(AnimConst.move);
        (_coversOn ??= new DelayedSteps(this, CoversOn)).Start(1f);
    }

    void CoversOn()
    {
        face.FadeCovers(1f);
        (_goBehind ??= new DelayedSteps(this, GoBehind)).Start(1f);
    }

    void GoBehind()
    {
        centipedes.GoBehind();
        myAnim?.SetTrigger(AnimConst.attack);
        (_letOut ??= new DelayedSteps(this, centipedes.LetOut)).Start(0.5f);
    }

    public void HandleFinishPath(CentipedeBoss c)
    {
        if (state == AI_STATE.CHASE && !centipedes.Homeward(c))
        {
            if (centipedes.IsGreen(c))
            {
                c.SetChaseState(ChaseSpeed, GreenTurn);
                Invoke(nameof(StopChasing), chaseTime);
            }
            else c.SetChaseState(ChaseSpeed, RedTurn);
        }
        // Once home-bound, a centipede whose return path ends before the other is back must not chase again.
        else if (state == AI_STATE.IDLE || (state == AI_STATE.CHASE && centipedes.Homeward(c))) c.SetReturnState(s_home);
    }

    public void StopChasing() => centipedes.StopChasing();

    public void HandleReachDestination(CentipedeBoss c)
    {
        if (state == AI_STATE.CHASE && !centipedes.Homeward(c))
        {
            if (centipedes.SendHome(c)) state = AI_STATE.IDLE;
        }
        else if (state == AI_STATE.IDLE || (state == AI_STATE.CHASE && centipedes.Homeward(c)))
        {
            if (centipedes.PutAway(c)) (_backToFront ??= new DelayedSteps(this, BackToFront)).Start(0.5f);
        }
    }

    /// <summary>The centipedes come to the front, the covers fade out and the eyes open; 2 s later the skull is open again and idle.</summary>
    void BackToFront()
    {
        centipedes.ComeToFront();
        face.FadeCovers(0f)?.OnComplete(_eyesAppear ??= () => face.EyesTrigger(AnimConst.appear));
        (_openAgain ??= new DelayedSteps(this, OpenAgain)).Start(2f);
    }

    void OpenAgain()
    {
        face.SetOpenings(true);
        myAnim?.SetTrigger(AnimConst.idle);
        OnStateChanged();
    }

    // --- defeat -------------------------------------------------------------------------------

    public void HandleBossDefeated()
    {
        switch (state)
        {
            case AI_STATE.SPRAY or AI_STATE.SHOOT:
                CancelInvoke(nameof(StopAttacking));
                StopAttacking();
                break;
            case AI_STATE.IDLE:
                _decisions?.Stop();
                OnStateChanged();
                break;
        }
    }

    IEnumerator Dying()
    {
        // A late return of the centipedes may send the skull home a second time.
        if (_dying) yield break;
        _dying = true;
        myAnim?.SetTrigger(AnimConst.die);
        face.EyesTrigger(AnimConst.die);
        yield return new WaitForSeconds(2.5f);
        var step = new WaitForSeconds(0.3f);
        for (int i = 0; i < 5; i++)
        {
            Blast(Transform.Position + new Vector3(Rng.Range(-1f, 1f), Rng.Range(-1f, 1f), 0f), 4f);
            yield return step;
        }
        Blast(Transform.Position, 8f);
        centipedes.Hide();
        GameObject.SetActive(false);
        GameEventManager.Instance.OnBossFinishDie();
    }

    static void Blast(Vector3 at, float size)
    {
        if (EffectManager.Instance.SpawnEffect(EFFECT_TYPE.EXPLODE, at) is ExplodeEffect blast) blast.Init(size, 0f, 10);
    }
}
