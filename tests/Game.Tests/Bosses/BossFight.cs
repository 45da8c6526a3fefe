using System.Numerics;
using Engine;

namespace Game.Tests.Bosses;

/// <summary>
/// A boss from its template, fought headless in the match's arena (walls, effects, the mission's
/// hit-point scale, the run's tables and the mission's boss hit points: bosses that shoot numbered
/// circles make the spawner, which reads them, and the music boss's speakers take the mission's).
/// A roster boss fights on its driver; <paramref name="scripted"/> makes its decisions follow
/// <see cref="Script"/>, the delays fixed (attack 0.25 s, move 0.5 s) so each step's end shows which
/// it used, and every gun a counting one. Any other boss (own state machine, modules;
/// <see cref="Auto"/> and for a module boss <see cref="Boss"/> are null, <see cref="Controller"/> and
/// <see cref="Hub"/> are a module boss's) fights on its own.
/// </summary>
internal sealed class BossFight : BossArena
{
    public const float AtkDelay = 0.25f, ActDelay = 0.5f;

    public readonly List<(float At, AutoBoss.AI_STATE State)> Steps = new();
    /// <summary>The times of the driver's decisions, once they are scripted or counted.</summary>
    public readonly List<float> Decisions = new();
    public readonly Queue<AutoBoss.AI_STATE> Script = new();
    public GameObject Root = null!;
    public AutoBoss Auto = null!;
    public BaseBoss Boss = null!;
    public BossController Controller = null!;
    public ModuleManager Hub = null!;
    public CountingGun[] Guns = [];
    readonly bool _scripted;

    public BossFight(int seed = 5, float shipX = 0f, bool scripted = false) : base(seed, shipX, matchArena: true)
    {
        _scripted = scripted;
        DataManager.LoadPackaged();
        CampaignManager.campaign.bossHp = 200;
    }

    public BossFight Spawn(int id, float hp = 1000f)
    {
        Root = GameObject.Instantiate(Resources.LoadPrefab(Const.BOSS + id))!;
        Boss = Root.GetComponent<BaseBoss>()!;
        Root.GetComponent<Damageable>()!.maxHp = hp;
        Auto = Root.GetComponent<AutoBoss>()!;
        Controller = Root.GetComponent<BossController>()!;
        Hub = Root.GetComponent<ModuleManager>()!;
        if (_scripted && Auto is not null) ScriptTheDriver();
        Root.SetActive(true);
        return this;
    }

    void ScriptTheDriver()
    {
        Auto.minAtkTimeDelay = Auto.maxAtkTimeDelay = AtkDelay;
        Auto.minActTimeDelay = Auto.maxActTimeDelay = ActDelay;
        Guns = new CountingGun[Auto.bullets.Length];
        for (int i = 0; i < Guns.Length; i++)
        {
            Guns[i] = Auto.bullets[i]!.GameObject.AddComponent<CountingGun>();
            Auto.bullets[i] = Guns[i];
        }
        Auto.OnMakeDision += _ =>
        {
            Decisions.Add(Time.GameTime);
            if (Script.Count > 0) return Script.Dequeue();
            // Idle until the script goes on: the repeat rule would turn a third idle into a random step.
            Auto.countState = 0;
            return AutoBoss.AI_STATE.IDLE;
        };
    }

    public T Class<T>() where T : class => Root.GetComponent<T>()!;

    /// <summary>Through the entrance and the bar fill, as the HUD does it; the first decision then comes after the move delay.</summary>
    public BossFight ToFight()
    {
        EnterFight();
        return this;
    }

    /// <summary>An own-AI boss's state by its name.</summary>
    public string State() => Root.GetComponent<OwnAiBoss>()!.StateName;

    public HashSet<string> StatesOver(float seconds)
    {
        var seen = new HashSet<string>();
        Host.StepUntil(() => false, seconds, Frame, () => seen.Add(State()));
        return seen;
    }

    // --- an unscripted driver ----------------------------------------------------------------

    /// <summary>Steps frames, noting every step the driver starts (with the game time it started at).</summary>
    public void Watch(float seconds)
    {
        var last = Auto.currState;
        int frames = (int)(seconds / Frame);
        for (int i = 0; i < frames; i++)
        {
            Host.StepFrames(1, Frame);
            if (Auto.currState != last) Steps.Add((Time.GameTime, Auto.currState));
            last = Auto.currState;
        }
    }

    /// <summary>The driver's decisions from now on, in this order (then the driver's own draw); each noted with its time.</summary>
    public BossFight DecideInOrder(params AutoBoss.AI_STATE[] states)
    {
        var queue = new Queue<AutoBoss.AI_STATE>(states);
        Auto.OnMakeDision += _ =>
        {
            Decisions.Add(Time.GameTime);
            return queue.Count > 0 ? queue.Dequeue() : AutoBoss.AI_STATE.ACTION + Rng.Range(0, 5);
        };
        return this;
    }

    /// <summary>From now on the driver only moves (the two moves in turn), so a test can call attacks itself.</summary>
    public BossFight OnlyMoves()
    {
        bool first = false;
        Auto.OnMakeDision += _ => (first = !first) ? AutoBoss.AI_STATE.ACTION : AutoBoss.AI_STATE.ACTION1;
        return this;
    }

    /// <summary>Steps until the driver has made that many decisions; returns the game time of the last.</summary>
    public float UntilDecision(int count, float limit = 30f)
    {
        Host.StepUntil(() => Decisions.Count >= count, limit, Frame);
        return Decisions[count - 1];
    }

    /// <summary>Puts counting guns in place of the template's, each busy for its seconds after a shot.</summary>
    public CountingGun[] Spies(params float[] busy)
    {
        Guns = new CountingGun[busy.Length];
        for (int i = 0; i < busy.Length; i++)
        {
            Guns[i] = new GameObject("spy" + i).AddComponent<CountingGun>();
            Guns[i].busyFor = busy[i];
        }
        Auto.bullets = Guns;
        return Guns;
    }

    public static List<Circle> Circles() => GameObject.FindObjectsOfType<Circle>();

    /// <summary>Counts the decisions the driver makes from now on.</summary>
    public Func<int> CountDecisions()
    {
        int n = 0;
        Auto.OnMakeDision += s => { n++; return AutoBoss.AI_STATE.ACTION + Rng.Range(0, 5); };
        return () => n;
    }

    // --- a scripted driver -------------------------------------------------------------------

    /// <summary>Runs the script's next step and returns the time from its start to the next decision request, less that decision's delay.</summary>
    public float StepUntilNextDecision(float limit = 30f)
    {
        int before = Decisions.Count;
        Host.StepUntil(() => Decisions.Count > before, limit, Frame);
        return Decisions.Count > before ? Decisions[^1] : float.NaN;
    }

    /// <summary>Runs one scripted step from the first decision: returns when it began and how long it lasted, less the delay after it.</summary>
    public (float Start, float Length) Step(AutoBoss.AI_STATE state, float delayAfter, float limit = 30f)
    {
        Script.Enqueue(state);
        int k = Decisions.Count;
        if (k == 0) ToFight();
        StepUntilNextDecision(limit);
        StepUntilNextDecision(limit);
        return (Decisions[k], StepLength(k, delayAfter));
    }

    /// <summary>Seconds the step taken at decision <paramref name="k"/> lasted, given the delay that followed it.</summary>
    public float StepLength(int k, float delay) => Decisions[k + 1] - Decisions[k] - delay;

    public void Defeat()
    {
        var body = Root.GetComponent<Damageable>()!;
        body.TakeDamage(body.maxHp * 10f);
    }
}

/// <summary>A gun that records its volleys and stays busy for a set time after each.</summary>
internal sealed class CountingGun : BaseBullet
{
    // Room made ahead, so a warm fight's allocations are the boss's own.
    public readonly List<float> Shots = new(256);
    public float busyFor;
    float _until;

    public override void Shot()
    {
        Shots.Add(Time.GameTime);
        _until = Time.GameTime + busyFor;
        _Shooting = busyFor > 0f;
    }

    protected override void Update()
    {
        if (_Shooting && Time.GameTime >= _until) _Shooting = false;
    }
}
