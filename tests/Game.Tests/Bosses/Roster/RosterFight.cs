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
/// A roster boss from its template, fought headless: the driver's decisions follow a script and
/// are timed, the delays fixed (attack 0.25 s, move 0.5 s) so each step's end shows which it used,
/// and every gun swapped for a counting one.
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

    public RosterFight() : base(seed: 5, shipX: 1f) { }

    public RosterFight Spawn(int id, float hp = 1000f)
    {
        Root = GameObject.Instantiate(Resources.LoadPrefab(Const.BOSS + id))!;
        Auto = Root.GetComponent<AutoBoss>()!;
        Boss = Root.GetComponent<BaseBoss>()!;
        Boss.maxHp = hp;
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
        Root.SetActive(true);
        return this;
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

    public void Defeat() => Boss.TakeDamage(Boss.maxHp * 10f);
}
