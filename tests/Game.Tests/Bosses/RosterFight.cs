using System.Numerics;
using Engine;

namespace Game.Tests.Bosses;

/// <summary>A roster boss from its template, fought headless with a ship to aim at and the match's walls.</summary>
internal sealed class RosterFight : BossArena
{
    public readonly List<(float At, AutoBoss.AI_STATE State)> Steps = new();
    public GameObject Root = null!;
    public AutoBoss Auto = null!;
    public BaseBoss Boss = null!;

    public RosterFight(int seed = 5) : base(seed, matchArena: true) { }

    public RosterFight Spawn(int id, float hp = 1000f)
    {
        Root = GameObject.Instantiate(Resources.LoadPrefab(Const.BOSS + id))!;
        Boss = Root.GetComponent<BaseBoss>()!;
        Auto = Root.GetComponent<AutoBoss>()!;
        Boss.maxHp = hp;
        Root.SetActive(true);
        return this;
    }

    public T Class<T>() where T : Component => Root.GetComponent<T>()!;

    /// <summary>Entrance and the bar fill, as the HUD does it.</summary>
    public RosterFight ToFight()
    {
        EnterFight();
        return this;
    }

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
    public readonly List<float> Decisions = new();

    public RosterFight Script(params AutoBoss.AI_STATE[] states)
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
    public RosterFight OnlyMoves()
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

    /// <summary>Puts spy guns in place of the template's, each busy for its seconds after a shot.</summary>
    public SpyGun[] Spies(params float[] busy)
    {
        var spies = new SpyGun[busy.Length];
        for (int i = 0; i < busy.Length; i++)
        {
            spies[i] = new GameObject("spy" + i).AddComponent<SpyGun>();
            spies[i].busy = busy[i];
        }
        Auto.bullets = spies;
        return spies;
    }

    public static List<Circle> Circles() => GameObject.FindObjectsOfType<Circle>();

    /// <summary>Counts the decisions the driver makes from now on.</summary>
    public Func<int> CountDecisions()
    {
        int n = 0;
        Auto.OnMakeDision += s => { n++; return AutoBoss.AI_STATE.ACTION + Rng.Range(0, 5); };
        return () => n;
    }

    public void Kill()
    {
        Boss.TakeDamage(Boss.hp + 1f);
    }
}

/// <summary>A gun that counts its volleys and stays "shooting" for a fixed time after each.</summary>
internal sealed class SpyGun : BaseBullet
{
    public int shots;
    public float busy;
    public readonly List<float> shotTimes = new();
    float _left;

    public override void Shot()
    {
        shots++;
        shotTimes.Add(Time.GameTime);
        _left = busy;
        _Shooting = busy > 0f;
    }

    protected override void Update()
    {
        if (!_Shooting) return;
        _left -= Time.DeltaTime;
        if (_left <= 0f) _Shooting = false;
    }
}
