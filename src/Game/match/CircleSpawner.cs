/*
 * Runs the spawning side of a match from event callbacks and tagged Scheduler routines. Start
 * builds the entry points, subscribes to the hub and hands Preparation to the scene loader, which
 * reads the difficulty before anything that depends on it. Phase events then start or kill the
 * spawn loop, the formation and the boss routines, while the clock event raises speed, delay and
 * hardness. Both the loop and the top-ups end in Spawn, which draws orbit, hit points, size, speed
 * and place, then counts the circle in activeCircles; exit and explosion events count it out
 * again.
 */
using System.Collections;
using System.Numerics;
using Engine;

namespace Game.Match;

/// <summary>
/// Fills the circle phases of a match: the mission's hit-point scale and difficulty, circles on a
/// timer (topped up to three in play), the timeline of timed special objects and patterns, and the
/// boss when its phase comes. It hears the match controller only through events.
/// </summary>
public sealed class CircleSpawner : ScreenSingleton<CircleSpawner>
{
    public const string SpawnCirclesTag = "SpawnCircles";
    public const string BossAppearTag = "BossAppear";
    public const string SpecialInBossTag = "SpawnSpecialObjectInBossPhase";
    const float BossDelay = 3f;
    const float TopUpDelay = 0.1f;
    const float SideX = 4.33f;
    const float ReferenceTop = 5f;
    const int BigCircleChance = 5;      // percent of circles of size 2
    const float ZigzagSlowdown = 1.5f, SlantSlowdown = 1.25f;
    const float LayerSpeedRatio = 1.2f;

    /// <summary>The mission's difficulty: hit-point scale, band chances, drops and speeds, read from its tables.</summary>
    public readonly SpawnerDifficulty difficulty = new();

    /// <summary>The timed special objects, patterns and gold drops the clock brings on.</summary>
    public readonly SpawnerTimeline timeline;

    // Spawning state.
    public Vector3[] spawnPos = new Vector3[21];
    /// <summary>
    /// Added to each circle's drawn speed and to a special object's path speed; Ramp recomputes it
    /// from the clock.
    /// </summary>
    public float bonusSpeed;
    public float spawnDelayTime = 1f;
    public int hardenChance;
    public int[] phase1 = new int[2], phase2 = new int[2];
    /// <summary>
    /// Percent chances: the first entry is for D, the second for L and R together, and the
    /// remainder up to 100 goes to ZL and ZR.
    /// </summary>
    public int[] orbitChance = new int[2];
    /// <summary>
    /// Spawn adds one for each circle it starts and CountOut takes one off for each exit or
    /// explosion, so both sides must stay paired.
    /// </summary>
    public int activeCircles;
    public int minCircles = 3;
    public BaseFormation? bf1;
    /// <summary>
    /// Made ahead of time during Preparation and switched on by BossAppear; null in styles that
    /// load no boss.
    /// </summary>
    public Damageable? boss;
    public Animator? bgLayer1, bgLayer2;
    public bool isSpawnSpecialInBossPhase;
    public string[] spoBoss = new string[2];
    /// <summary>The kinds a late mission's boss phase draws its two from.</summary>
    public static readonly string[] BossPhaseKinds = { "smoke", "fatman", "selfhealing", "poison", "armor", "mine" };
    public bool firstInit = true;

    /// <summary>
    /// The hub and clock subscribed to in Start are kept so that OnDestroy unsubscribes from those
    /// same objects.
    /// </summary>
    GameEventManager? _hub;
    GameManager? _clock;

    public CircleSpawner() => timeline = new SpawnerTimeline(this);

    protected override void Start()
    {
        BuildSpawnPositions();
        FindBackgroundLayers();
        _hub = GameEventManager.Instance;
        _hub.GameEnd += OnGameEnd;
        _hub.GamePhaseChanged += HandleGamePhaseChanged;
        _hub.CircleExit += HandleCircleExit;
        _hub.CircleExplode += HandleCircleExplode;
        // Only MAIN follows the clock, so in other styles this class never ramps the bonus speed
        // or the spawn delay.
        if (MatchStyle.Current == GAME_STYLE.MAIN && GameManager.Instance is { } gm)
        {
            _clock = gm;
            gm.OnTimeChange += IncreaseDifficultyByTime;
        }
        SceneManager.Prepare(this, FirstPreparation());
    }

    protected override void OnDestroy()
    {
        Scheduler.Kill(SpawnCirclesTag);
        if (_hub.IsAlive())
        {
            _hub!.GameEnd -= OnGameEnd;
            _hub.GamePhaseChanged -= HandleGamePhaseChanged;
            _hub.CircleExit -= HandleCircleExit;
            _hub.CircleExplode -= HandleCircleExplode;
        }
        if (_clock is not null) _clock.OnTimeChange -= IncreaseDifficultyByTime;
    }

    /// <summary>Readies the mission at once (the endless run's next stage).</summary>
    public void PrepareObject()
    {
        // Draining the enumerator in one go skips the pauses between pieces, so everything is
        // ready on return.
        var pieces = Preparation();
        while (pieces.MoveNext()) { }
    }

    // The first preparation runs while the screen loads.
    IEnumerator FirstPreparation()
    {
        var pieces = Preparation();
        while (pieces.MoveNext()) yield return null;
        // Cleared only after the last piece, because ReadTimedObjects is passed this flag partway
        // through.
        firstInit = false;
    }

    // The mission's tables, timed objects, formation, boss and pattern pools, a piece each.
    IEnumerator Preparation()
    {
        // Must come first: the harden chance just below and the boss's hit points are taken from
        // these values.
        difficulty.ReadDifficultyData();
        yield return null;
        timeline.ReadTimedObjects(firstInit);
        yield return null;
        var mission = CampaignManager.campaign;
        hardenChance = difficulty.minHardenChance;
        phase1 = mission.phase1;
        phase2 = mission.phase2;
        // The old boss is destroyed before LoadBoss overwrites the only reference held here;
        // otherwise a restarted stage would leave it behind.
        if (boss.IsAlive()) EngineObject.Destroy(boss!.GameObject);
        boss = null;
        var style = MatchStyle.Current;
        if (style == GAME_STYLE.MAIN)
        {
            bf1 = MissionFoes.MakeFormation(mission.form1ID);
            yield return null;
        }
        if (style is GAME_STYLE.MAIN or GAME_STYLE.ENDLESS or GAME_STYLE.TRY_SHIP)
        {
            LoadBoss(style, mission);
            yield return null;
        }
        SetLayerSpeeds(1f);
        var patterns = timeline.ReadPatterns(mission);
        while (patterns.MoveNext()) yield return null;
        isSpawnSpecialInBossPhase = false;
    }

    void LoadBoss(GAME_STYLE style, Campaign mission) => boss = MissionFoes.MakeBoss(style, mission, difficulty.maxHP);

    internal static string Number(int id) => id.ToString(System.Globalization.CultureInfo.InvariantCulture);

    void BuildSpawnPositions()
    {
        var view = Camera189.gameView;
        float top = view.Height > 0f ? view.YMax : ReferenceTop;
        // The 21 points run up the left side (0-6, y 0 to 6), across the top (7-13, x -3 to 3) and
        // down the right side (14-20, y 6 to 0). This order lets one index range span a side and
        // its nearby corner, as GetRandomPosition needs. The top row sits one unit above the view,
        // at y 6 when the view has no height.
        for (int i = 0; i < 7; i++)
        {
            spawnPos[i] = new Vector3(-SideX, i, 0f);
            spawnPos[7 + i] = new Vector3(i - 3, top + 1f, 0f);
            spawnPos[14 + i] = new Vector3(SideX, 6 - i, 0f);
        }
    }

    void FindBackgroundLayers()
    {
        if (bgLayer1 is not null && bgLayer2 is not null) return;
        var backgrounds = GameObject.FindObjectOfType<BackgroundManager>();
        if (backgrounds is null) return;
        bgLayer1 ??= backgrounds.bgLayer1;
        bgLayer2 ??= backgrounds.bgLayer2;
    }

    /// <summary>
    /// Without a GameManager the phase reads as NONE, so no circle phase is seen and top-ups stop.
    /// </summary>
    static GAME_PHASE CurrentPhase => GameManager.Instance?.phase ?? GAME_PHASE.NONE;

    static bool InCirclePhase => CurrentPhase is GAME_PHASE.PHASE1 or GAME_PHASE.PHASE2;

    public void HandleGamePhaseChanged(GAME_PHASE phase)
    {
        var style = MatchStyle.Current;
        bool tutorial = GameManager.Instance?.isTutorial ?? false;
        switch (phase)
        {
            case GAME_PHASE.PHASE1:
                orbitChance = phase1;
                // Play restarting in PHASE1 (a new endless stage) must not double the spawn rate.
                Scheduler.Kill(SpawnCirclesTag);
                RunTagged(SpawnCircles(), SpawnCirclesTag);
                break;
            case GAME_PHASE.FORM1 when style == GAME_STYLE.MAIN && !tutorial:
                Scheduler.Kill(SpawnCirclesTag);
                StartFormation();
                break;
            case GAME_PHASE.FORM1 when style == GAME_STYLE.ENDLESS || style == GAME_STYLE.MAIN:
                GameManager.Instance?.NextPhase();
                break;
            case GAME_PHASE.PHASE2:
                orbitChance = phase2;
                // ENDLESS starts no second loop here: its FORM1 passes straight on without killing
                // the one PHASE1 started.
                if (style == GAME_STYLE.MAIN) RunTagged(SpawnCircles(), SpawnCirclesTag);
                break;
            case GAME_PHASE.BOSS:
                StartBossPhase();
                break;
        }
    }

    void StartFormation()
    {
        if (bf1.IsAlive())
        {
            bf1!.GameObject.SetActive(true);
            bf1.Init();
            return;
        }
        // No formation to fight: the phase ends at once, after the other listeners have heard it began.
        Log.Warning("CircleSpawner: the mission has no formation; PHASE2 follows at once");
        Invoke(nameof(EndMissingFormation), 0f);
    }

    void EndMissingFormation()
    {
        // The phase is checked again because this runs from an Invoke, and a match that has
        // already moved on must not skip a phase.
        if (CurrentPhase == GAME_PHASE.FORM1) GameManager.Instance?.NextPhase();
    }

    void StartBossPhase()
    {
        GlobalEventManager.Instance.OnBossAppear();
        Scheduler.Kill(SpawnCirclesTag);
        RunTagged(BossAppear(), BossAppearTag);
        // Missions up to id 100 get the boss alone; the special-object routine below starts only
        // from id 101.
        if (CampaignManager.campaign.id <= 100) return;
        isSpawnSpecialInBossPhase = true;
        var kinds = new List<string>(BossPhaseKinds);
        int first = Rng.Range(0, kinds.Count);
        spoBoss[0] = kinds[first];
        // Removing the first pick before the second draw guarantees two different kinds.
        kinds.RemoveAt(first);
        spoBoss[1] = kinds[Rng.Range(0, kinds.Count)];
        // Pooled by name, so a long fight reuses its objects instead of making a new one each time.
        CircleManager.Instance.PreInitSPOPool(spoBoss[0]);
        CircleManager.Instance.PreInitSPOPool(spoBoss[1]);
        RunTagged(SpawnSpecialObjectInBossPhase(), SpecialInBossTag);
    }

    void RunTagged(IEnumerator routine, string tag) => Scheduler.Run(routine, tag, cancelWith: GameObject);

    /// <summary>
    /// Null until the first spawn, then reused while its seconds still equal spawnDelayTime.
    /// </summary>
    WaitForSeconds? _spawnWait;

    IEnumerator SpawnCircles()
    {
        while (true)
        {
            SpawnCircle();
            // One wait per delay: the delay changes at most once a second.
            if (_spawnWait?.Seconds != spawnDelayTime) _spawnWait = new WaitForSeconds(spawnDelayTime);
            yield return _spawnWait;
        }
    }

    IEnumerator BossAppear()
    {
        yield return new WaitForSeconds(BossDelay);
        var style = MatchStyle.Current;
        // The type pattern covers all three styles, so the reload needs both a missing boss and
        // one of the styles that have bosses.
        if (!boss.IsAlive() && style is GAME_STYLE.MAIN or GAME_STYLE.ENDLESS or GAME_STYLE.TRY_SHIP)
        {
            Log.Warning("CircleSpawner: the mission's boss is gone; another is brought in");
            LoadBoss(style, CampaignManager.campaign);
        }
        if (boss.IsAlive())
        {
            boss!.GameObject.SetActive(true);
            yield break;
        }
        // A fight without a boss can never be won, and a missing boss is no victory.
        GameManager.Instance?.EndUnwon();
    }

    IEnumerator SpawnSpecialObjectInBossPhase()
    {
        while (true)
        {
            // Whole seconds with the upper bound left out, so a gap lasts 7 to 19 seconds.
            yield return new WaitForSeconds(Rng.Range(7, 20));
            var spo = CircleManager.Instance.PopSPObj(spoBoss[Rng.Range(0, 2)]);
            if (spo is not null) Release(spo, Rng.Range(difficulty.h4, difficulty.maxHP), Rng.Range(1.2f, 1.6f));
        }
    }

    /// <summary>The match clock (campaign missions only): one call per second of game time from 0.</summary>
    public void IncreaseDifficultyByTime(int time)
    {
        // The difficulty advances first, so Ramp and the timeline work with this second's values.
        difficulty.Advance(time);
        var phase = CurrentPhase;
        // Outside the two circle phases the ramp holds its last values, while the timeline still
        // hears every second.
        if (phase is GAME_PHASE.PHASE1 or GAME_PHASE.PHASE2) Ramp(time);
        timeline.Advance(time, phase);
    }

    void Ramp(int time)
    {
        bonusSpeed = PopupManager.GetLinearValueSimilarTo(0f, difficulty.estimatedTime, 0f, difficulty.maxBonusSpeed, time);
        spawnDelayTime = PopupManager.GetLinearValueSimilarTo(0f, difficulty.estimatedTime, difficulty.minDelayTime, difficulty.maxDelayTime, time);
        SetLayerSpeeds(PopupManager.GetLinearValueSimilarTo(0f, difficulty.estimatedTime, 1f, 5f, time));
        hardenChance = (int)PopupManager.GetLinearValueSimilarTo(0f, difficulty.estimatedTime, difficulty.minHardenChance, difficulty.maxHardenChance, time);
    }

    void SetLayerSpeeds(float speed)
    {
        if (bgLayer1) bgLayer1!.Speed = speed;
        // The second layer keeps a fixed ratio to the first: at speed 5 it moves at 6.
        if (bgLayer2) bgLayer2!.Speed = speed * LayerSpeedRatio;
    }

    /// <summary>Switches a special object on, paces its path to the clock and starts it as an ordinary spawn (id 1).</summary>
    internal void Release(SpecialObject spo, int hp, float size)
    {
        spo.GameObject.SetActive(true);
        var path = spo.GetComponent<BasePath>();
        if (path is not null) path.speed = bonusSpeed + 1f;
        spo.Init(hp, size, true);
        spo.Id = 1;
    }

    public void OnGameEnd()
    {
        Scheduler.Kill(SpawnCirclesTag);
        // The boss-phase routine has its own tag, so killing the spawn loop alone would leave
        // special objects arriving after the end.
        if (isSpawnSpecialInBossPhase) Scheduler.Kill(SpecialInBossTag);
    }

    public void HandleCircleExit(Circle c) => CountOut();

    public void HandleCircleExplode(Circle c) => CountOut();

    void CountOut()
    {
        activeCircles -= 1;
        // With four circles in play, the first loss leaves three and adds nothing; the next leaves
        // two and calls for a NORMAL circle 0.1 seconds later.
        if (InCirclePhase && activeCircles < minCircles) Invoke(nameof(SpawnAdditionalCircle), TopUpDelay);
    }

    public void SpawnCircle() => Spawn(GetRandomCircleType(), hardenRule: true);

    /// <summary>A NORMAL circle that tops the field up.</summary>
    public void SpawnAdditionalCircle() => Spawn(CircleType.NORMAL, hardenRule: false);

    void Spawn(CircleType type, bool hardenRule)
    {
        var orbit = GetRandomOrbit();
        int hp = difficulty.GetRandomHP();
        float size = GetRandomSize();
        float speed = Rng.Range(difficulty.minSpeed, difficulty.maxSpeed) + bonusSpeed;
        // The divisor applies to the drawn speed and bonus together: 2 plus a bonus of 1 gives 3,
        // which becomes 2 on a zigzag and 2.4 on a slant.
        if (orbit is CircleOrbit.ZL or CircleOrbit.ZR) speed /= ZigzagSlowdown;
        else if (orbit is CircleOrbit.L or CircleOrbit.R) speed /= SlantSlowdown;
        var position = GetRandomPosition(orbit);
        var c = CircleManager.Instance.PopCircle(type, size, position);
        // No circle was obtained, so nothing is counted; adding to activeCircles here would hold
        // back later top-ups.
        if (c is null) return;
        // Timer-spawned HARDEN circles swap the ordinary hit points for a draw from the h3 to
        // maxHP band.
        if (hardenRule && type == CircleType.HARDEN) hp = Rng.Range(difficulty.h3, difficulty.maxHP);
        c.Init(hp, orbit, speed, true, true, true);
        activeCircles += 1;
    }

    public CircleOrbit GetRandomOrbit()
    {
        // One roll picks the family and the other its side. With chances 50 and 30, r below 50
        // gives D, 50 to 79 a slant, and 80 to 99 a zigzag.
        int r = Rng.Range(0, 100), s = Rng.Range(0, 100);
        if (r < orbitChance[0]) return CircleOrbit.D;
        if (r < orbitChance[0] + orbitChance[1]) return s < 50 ? CircleOrbit.L : CircleOrbit.R;
        return s < 50 ? CircleOrbit.ZL : CircleOrbit.ZR;
    }

    public CircleType GetRandomCircleType()
    {
        // Each test rolls afresh, so later odds apply only to what is left. With hardenChance 20
        // and specialCircleChance 10, 20% are HARDEN, 8% split evenly between BOMB and GLOW, and
        // 72% NORMAL. GLOW falls back to NORMAL once the bonuses on screen reach their limit.
        if (Rng.Range(0, 100) < hardenChance) return CircleType.HARDEN;
        if (Rng.Range(0, 100) >= difficulty.specialCircleChance) return CircleType.NORMAL;
        if (Rng.Range(0, 2) == 1) return CircleType.BOMB;
        var boosters = BonusManager.Instance;
        return boosters.bonusOnScreen < boosters.maxBonusOnScreen ? CircleType.GLOW : CircleType.NORMAL;
    }

    public float GetRandomSize() => Rng.Range(0, 100) < BigCircleChance ? 2f : Rng.Range(0.8f, 1.8f);

    /// <summary>
    /// L enters from the left side or the top's left end, R from the top's right end or the right
    /// side, and the other moving orbits from the top row.
    /// </summary>
    public Vector3 GetRandomPosition(CircleOrbit orbit) => orbit switch
    {
        CircleOrbit.L => spawnPos[Rng.Range(0, 9)],
        CircleOrbit.R => spawnPos[Rng.Range(11, 20)],
        CircleOrbit.NONE => Vector3.Zero,
        _ => spawnPos[Rng.Range(7, 13)],
    };

    /// <summary>0, 1 or 2 coins for an enemy of this size; larger enemies drop more.</summary>
    public static int GetNumberOfCoinBySize(float size)
    {
        // Clamping keeps the chances inside their tables, so a size 2 circle drops coins like one
        // of 1.8.
        float s = Math.Clamp(size, 0.8f, 1.8f);
        float p0 = PopupManager.GetLinearValueSimilarTo(0.8f, 1.8f, 70f, 5f, s);
        float p1 = PopupManager.GetLinearValueSimilarTo(0.8f, 1.8f, 30f, 10f, s);
        float p2 = PopupManager.GetLinearValueSimilarTo(0.8f, 1.8f, 0f, 15f, s);
        float p3 = PopupManager.GetLinearValueSimilarTo(0.8f, 1.8f, 0f, 20f, s);
        int r = Rng.Range(0, 100);
        if (r < p0) return 0;
        // Whatever the four shares leave short of 100 is the chance of two coins. At size 0.8 they
        // total 100, so two never drop; at 1.8 they total 50, giving none 5%, one 45% and two 50%.
        return r < p0 + p1 + p2 + p3 ? 1 : 2;
    }
}
