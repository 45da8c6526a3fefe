using System.Numerics;
using Engine;

namespace Game.Tests.Bosses.Roster;

/// <summary>A gun that records its volleys and stays busy for a set time after each.</summary>
public sealed class CountingGun : BaseBullet
{
    public readonly List<float> Shots = new();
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

/// <summary>
/// A boss from its template, fought headless. A roster boss on the driver: its decisions follow a
/// script and are timed, the delays fixed (attack 0.25 s, move 0.5 s) so each step's end shows
/// which it used, and every gun swapped for a counting one. Any other boss (own state machine,
/// modules; <see cref="Auto"/> and for a module boss <see cref="Boss"/> are null) fights on its own.
/// </summary>
public sealed class RosterFight : BossArena
{
    public const float AtkDelay = 0.25f, ActDelay = 0.5f;

    public readonly Queue<AutoBoss.AI_STATE> Script = new();
    public readonly List<float> Decisions = new();
    public GameObject Root = null!;
    public AutoBoss Auto = null!;
    public BaseBoss Boss = null!;
    public CountingGun[] Guns = [];

    // The run's tables and the mission's boss hit points, as a match has them: bosses that shoot
    // numbered circles make the spawner, which reads them, and the music boss's speakers take the mission's.
    public RosterFight() : base(seed: 5, shipX: 1f)
    {
        DataManager.LoadPackaged();
        CampaignManager.campaign.bossHp = 200;
    }

    public RosterFight Spawn(int id, float hp = 1000f)
    {
        Root = GameObject.Instantiate(Resources.LoadPrefab(Const.BOSS + id))!;
        Boss = Root.GetComponent<BaseBoss>()!;
        Root.GetComponent<Damageable>()!.maxHp = hp;
        Auto = Root.GetComponent<AutoBoss>()!;
        if (Auto is not null) ScriptTheDriver();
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
    public RosterFight ToFight()
    {
        EnterFight();
        return this;
    }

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
