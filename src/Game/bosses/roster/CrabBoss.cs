/*
 * Runs the crab's fight as a state machine whose handlers are registered in the constructor. Start
 * fits the walking area to the view, subscribes to the boss's events and walks the crab in; once
 * it has appeared, idle begins. Idle roams until a timer calls MakeDecision, which enters an
 * attack state, and that state triggers a clip. The clip's events do the actual work: they call
 * Dash and DashBack here, while the slam and the water gun come back through BossAttack1 and
 * BossAttack2 on myBoss. When the animator is at idle again, the state returns to IDLE; defeat
 * sets NONE, which ends the deciding.
 */
using System.Numerics;
using Engine;

namespace Game.Bosses.Roster;

/// <summary>
/// A crab that walks in sideways, roams the upper screen while it decides, and fights with a
/// dash down the screen, a pincer slam with two shock waves, and a crossed water-gun fan.
/// </summary>
public sealed class CrabBoss : OwnAiBoss<CrabBoss.AI_STATE>
{
    /// <summary>
    /// NextAttack counts from ATTACK to ATTACK2, so the attacks have to stay next to each other.
    /// NONE stands for the time before the fight and after defeat.
    /// </summary>
    public enum AI_STATE { IDLE = 0, ATTACK = 1, ATTACK1 = 2, ATTACK2 = 3, NONE = 4 }


    const float EntranceTime = 4f;
    /// <summary>
    /// Measured from the bottom of the area: a bottom at -5 gives a main line at 2.65, the height
    /// at which CrabTemplate places the crab. The entrance moves only x, so the two should agree.
    /// </summary>
    const float MainLineAboveBottom = 7.65f;
    const float AreaInsetX = 1.69f, AreaBelowTop = 1.34f, AreaAboveBottom = 5f;
    /// <summary>
    /// Tied to the event times of the "attack" clip. Dash comes at 0.9 and takes 1 second, so it is
    /// down at 1.9, just when DashBack is raised; the way back ends at 3.06, inside the clip's 3.2
    /// seconds.
    /// </summary>
    const float DashAboveBottom = 2.3f, DashTime = 1f, DashBackTime = 1.16f;
    const float WaveTime = 0.8f;
    const float SlamSize = 7f;
    const float WaterSize = 0.6f, WaterOrbitSpeed = 3f, WaterSpeed = 4f;
    static readonly float[] s_waterAngles = [-40f, 0f, 40f];

    public BaseBoss? myBoss;
    public Transform? leftFirePos, rightFirePos, leftImpactPos, rightImpactPos;
    /// <summary>
    /// The last attack chosen, kept so that the next one differs. NONE at first leaves all three
    /// open.
    /// </summary>
    public AI_STATE prevState = AI_STATE.NONE;
    public Animator? myAnim;
    /// <summary>
    /// mainPos takes its x from the template and its y from Start; tempPos is the current goal
    /// while roaming.
    /// </summary>
    public Vector3 mainPos, tempPos;
    public float moveSpeed = 2f;
    public SpanArea movingArea;
    public int numOfShots = 3;
    /// <summary>
    /// True while the crab walks to the main line, false once the attack's clip has been triggered.
    /// </summary>
    public bool isMoving;
    public int loopTime;
    public ParticleSystem?[] pincerParticles = Array.Empty<ParticleSystem?>();
    public ParticleSystem? waveLeft, waveRight;
    public Collider2D? boxLeft, boxRight;
    public Transform? trLeft, trRight;

    readonly List<AI_STATE> _candidates = new(3);
    DelayedSteps? _decisions;
    Tweener<float>? _dash;

    protected override void Start()
    {
        var area = Area;
        mainPos.Y = area.Y + MainLineAboveBottom;
        movingArea = new SpanArea(area.X + AreaInsetX, area.XMax - AreaInsetX, area.YMax - AreaBelowTop, area.Y + AreaAboveBottom);
        state = prevState = AI_STATE.NONE;
        ListenToFight(HandleBossFinishAppear, HandleBossDeafeated);
        if (myBoss is not null)
        {
            myBoss.BossAttack1 += GroundSlam;
            myBoss.BossAttack2 += WaterGun;
        }
        // The shock waves stay where the pincers struck while the crab walks on.
        trLeft?.SetParent(null, true);
        trRight?.SetParent(null, true);
        // Off until GroundSlam, so the waves cannot hurt during the entrance.
        if (boxLeft is not null) boxLeft.Enabled = false;
        if (boxRight is not null) boxRight.Enabled = false;
        Transform.DOMoveX(mainPos.X, EntranceTime).SetEase(Ease.Linear).OnComplete(() =>
        {
            myAnim?.SetTrigger(AnimConst.move);
            myBoss?.FinishAppear();
        });
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // Detached from the crab, the wave holders would outlive it.
        if (KezUtil.Alive(trLeft)) EngineObject.Destroy(trLeft!.GameObject);
        if (KezUtil.Alive(trRight)) EngineObject.Destroy(trRight!.GameObject);
    }

    /// <summary>
    /// Names what the crab relies on in its template. Clips and events are matched by name, so a
    /// new trigger or event method belongs here too.
    /// </summary>
    public override TemplateNeeds Needs() => new(
        Clips: ["move", IdleState, "attack", "attack1", "attack2", "die"],
        EventMethods: [nameof(BaseBoss.Attack1), nameof(BaseBoss.Attack2), nameof(Dash), nameof(DashBack), nameof(TurnOnPincerParticle), nameof(BaseBoss.Dead)],
        Points: [("leftFirePos", leftFirePos), ("rightFirePos", rightFirePos), ("leftImpactPos", leftImpactPos), ("rightImpactPos", rightImpactPos),
            ("trLeft", trLeft), ("trRight", trRight), ("myBoss", myBoss?.Transform), ("myAnim", myAnim?.Transform)]);

    public void HandleBossFinishAppear()
    {
        state = AI_STATE.IDLE;
        myAnim?.SetTrigger(AnimConst.idle);
        OnStateChanged();
    }

    public void HandleBossDeafeated()
    {
        // NONE comes first, so a decision still waiting on its timer returns without starting an
        // attack. KillAll then stops a dash halfway, along with tweens that are not the crab's.
        state = AI_STATE.NONE;
        Tween.KillAll();
        myAnim?.SetTrigger(AnimConst.die);
    }

    /// <summary>
    /// Idle roams to random spots while it decides. The dash and the water gun walk back to the
    /// main line first, then play their clip; every attack ends once its clip is back at idle.
    /// </summary>
    public CrabBoss() : base(AI_STATE.NONE)
    {
        On(AI_STATE.IDLE, enter: () =>
        {
            // The first goal has to be set before the update walks towards it; the timer object is
            // made once and started again at each idle.
            GetRandomDestination();
            (_decisions ??= new DelayedSteps(this, MakeDecision)).Start(Rng.Range(1.5f, 3f));
        }, update: () =>
        {
            if (WalkTowards(Transform, tempPos, moveSpeed, local: false)) GetRandomDestination();
        });
        On(AI_STATE.ATTACK, enter: () =>
        {
            isMoving = true;
            loopTime = 0;
        }, update: () => FromMainLine(AnimConst.attack));
        // The slam needs no walk: it strikes wherever roaming has taken the crab.
        On(AI_STATE.ATTACK1, enter: () => myAnim?.SetTrigger(AnimConst.attack1), update: BackToIdle);
        On(AI_STATE.ATTACK2, enter: () => isMoving = true, update: () => FromMainLine(AnimConst.attack2));
    }

    void FromMainLine(int clip)
    {
        // Two phases on one flag: walk until the main line is reached, then trigger the clip once,
        // and from the next update on only watch for idle.
        if (!isMoving)
        {
            BackToIdle();
            return;
        }
        if (!WalkTowards(Transform, mainPos, moveSpeed, local: false)) return;
        isMoving = false;
        myAnim?.SetTrigger(clip);
    }

    void BackToIdle() => EnterWhenBackAtIdle(myAnim, AI_STATE.IDLE);

    void GetRandomDestination() => tempPos = new Vector3(movingArea.RandomX(), movingArea.RandomY(), tempPos.Z);

    void MakeDecision()
    {
        // The timer may run out after defeat, and without this check a dead crab would attack.
        if (state == AI_STATE.NONE) return;
        state = prevState = NextAttack(prevState);
        OnStateChanged();
    }

    /// <summary>Evenly among the three attacks other than the last one.</summary>
    public AI_STATE NextAttack(AI_STATE last)
    {
        _candidates.Clear();
        // After ATTACK1 the list holds ATTACK and ATTACK2, so each has an even chance. At most one
        // is left out, so the list is never empty.
        for (var s = AI_STATE.ATTACK; s <= AI_STATE.ATTACK2; s++) if (s != last) _candidates.Add(s);
        return _candidates[Rng.Range(0, _candidates.Count)];
    }

    public void GroundSlam()
    {
        CameraShake.Vibrate(1f, 0.5f);
        Slam(leftImpactPos);
        Slam(rightImpactPos);
        TurnOffPincerParticle();
        // The holders are detached and still lie where the last slam struck, so they are moved
        // before their colliders go on; otherwise the old spot would hurt.
        if (trLeft is not null && leftImpactPos is not null) trLeft.Position = leftImpactPos.Position;
        if (trRight is not null && rightImpactPos is not null) trRight.Position = rightImpactPos.Position;
        if (boxLeft is not null) boxLeft.Enabled = true;
        if (boxRight is not null) boxRight.Enabled = true;
        waveLeft?.Play();
        waveRight?.Play();
        Invoke(nameof(ClearWaves), WaveTime);
    }

    static void Slam(Transform? at)
    {
        // A missing point, or an effect that is not an ExplodeEffect, skips the blast on that side
        // only.
        if (at is null || EffectManager.Instance.SpawnEffect(EFFECT_TYPE.EXPLODE, at.Position) is not ExplodeEffect blast) return;
        // Costs the ship 1000 on contact while it is out; the pooled effect gets its own tag back.
        TagWhileOut.Apply(blast.GameObject, Const.TAG_BOSS);
        blast.Init(SlamSize, 0f, 0);
    }

    public void ClearWaves()
    {
        if (boxLeft is not null) boxLeft.Enabled = false;
        if (boxRight is not null) boxRight.Enabled = false;
        waveLeft?.Stop();
        waveRight?.Stop();
    }

    public void WaterGun()
    {
        // Each muzzle fires three bullets 40 degrees apart around its base direction: the left
        // ones are turned -94, -54 and -14 degrees from the x axis. The turned vectors have length
        // 1, so WaterSpeed is the actual speed.
        var leftBase = CircleFan.Turn(Vector2.UnitX, -54f);
        var rightBase = CircleFan.Turn(-Vector2.UnitX, 63f);
        foreach (float angle in s_waterAngles)
        {
            Water(leftFirePos, leftBase, angle);
            Water(rightFirePos, rightBase, angle);
        }
        if (++loopTime == numOfShots) myAnim?.SetTrigger(AnimConst.idle);
    }

    static void Water(Transform? muzzle, Vector2 direction, float angle)
    {
        if (muzzle is null) return;
        Shoot(muzzle.Position, BossTargets.RandomCircleType(), WaterSize, Rng.Range(1, LevelScale.H3), CircleOrbit.NONE, WaterOrbitSpeed,
            CircleFan.Turn(direction, angle) * WaterSpeed);
    }

    public void TurnOnPincerParticle()
    {
        foreach (var p in pincerParticles) p?.Play();
    }

    public void TurnOffPincerParticle()
    {
        foreach (var p in pincerParticles)
        {
            // Stop only ends the emission; Clear also removes the sparks still in the air, so the
            // glow is gone at the strike.
            p?.Stop();
            p?.Clear();
        }
    }

    public void Dash() => DashTo(Area.Y + DashAboveBottom, DashTime);

    public void DashBack() => DashTo(mainPos.Y, DashBackTime);

    /// <summary>The dash and its way back, one after the other on one kept tween.</summary>
    void DashTo(float y, float seconds)
    {
        // Turning off auto-kill keeps the finished tween for the next move. On the first dash, or
        // after the tween was killed, the test fails and a new one is made.
        if (_dash is { IsActive: true }) _dash.ChangeEndValue(y, seconds).Restart();
        else _dash = Transform.DOLocalMoveY(y, seconds).SetAutoKill(false);
    }
}
