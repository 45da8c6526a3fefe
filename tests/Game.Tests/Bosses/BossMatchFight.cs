using System.Numerics;
using Engine;

namespace Game.Tests.Bosses;

/// <summary>
/// The campaign mission of a boss fought headless as a player meets it: the real ship with its
/// magnet and pickup circles, steered under the boss, the mission's own tables but for the boss's
/// hit points, the boss phase reached as the debug panel's enemy switch does. The ship has health
/// enough to outlast any boss; the boss has hit points enough that no one-shot booster fells it in
/// a frame, and never falls below a floor of them until the fixture fells it. When the fight
/// stalls the fixture takes a share of them, so hit-point phases come (from a boss on the
/// automatic driver only once it has taken every step, which the driver draws whatever the hit
/// points), and breaks the phase of a module boss whose phases change by chance once that phase
/// has shown every attack, as the hub's break does. A minion is shot down a while after it came
/// out, as a player clears a brood. Notes every state the boss's own animator enters (the one its
/// class or hub plays its clips on), every step its driver takes, and the drawn size of its body
/// and the radius of its hit circle, frame by frame.
/// </summary>
internal sealed class BossMatchFight : IDisposable
{
    const float Frame = 0.02f;
    const int ShipHealth = 1_000_000, BossHp = 1_000_000;
    /// <summary>Seconds without a new attack after which the fixture takes a share of the hit points.</summary>
    const float Stall = 5f;
    const float StallShare = 0.25f, HpFloor = 0.05f;
    /// <summary>Long enough for a brood to dive in its formation, short enough to fall while its queen sleeps.</summary>
    const float MinionLife = 25f;

    /// <summary>The steps the automatic driver draws from.</summary>
    public static readonly AutoBoss.AI_STATE[] DriverSteps =
        [AutoBoss.AI_STATE.ACTION, AutoBoss.AI_STATE.ACTION1, AutoBoss.AI_STATE.ATTACK, AutoBoss.AI_STATE.ATTACK1, AutoBoss.AI_STATE.ATTACK2];

    readonly Game.Tests.Match.MatchRun _run;
    public readonly List<string> Warnings = new();
    public int WarningsBeforeDefeat { get; private set; }
    public readonly HashSet<string> States = new();
    public readonly HashSet<AutoBoss.AI_STATE> Steps = new();
    /// <summary>The body's drawn width and height over the fitted ones, and its hit radius over the fitted width, each frame of the fight.</summary>
    public readonly List<(float Wide, float High, float Hit)> Body = new();
    public Damageable Boss { get; private set; } = null!;
    Vector2 _fitted;
    public float FightSeconds { get; private set; }
    Animator? _anim;
    AutoBoss? _auto;
    SpriteRenderer _look = null!;
    CircleCollider2D _hit = null!;

    public BossMatchFight(int bossId)
    {
        Log.Written += Note;
        _run = new Game.Tests.Match.MatchRun(mission: bossId, tweak: c => c.bossHp = BossHp, profile: () =>
        {
            var ship = PlayerData.Instance.shipData[PlayerData.Instance.selectedShip];
            ship.hpLv = ship.hpLimitLv = ShipHealth;
        });
    }

    public Player Ship => _run.Ship;
    public GAME_RESULT Result => _run.Game.gameResult;

    /// <summary>
    /// Through the countdown into the boss phase; returns once the boss is switched on. The
    /// spawner makes the boss with the match, so its fitted width is read off the template's copy
    /// before any clip has played on it.
    /// </summary>
    public void ToBoss()
    {
        _run.Start();
        Boss = CircleSpawner.Instance.boss ?? throw new InvalidOperationException("the match made no boss");
        (_look, _hit) = BodyOf(Boss);
        _fitted = Drawn(_look);
        Body.Add((1f, 1f, HitRadius(_hit) / _fitted.X));
        _run.Game.phase = GAME_PHASE.BOSS;
        Assert.True(_run.StepUntil(() => Boss.GameObject.ActiveInHierarchy, 10f), "the boss never came");
        _anim = Boss switch
        {
            BaseBoss b => b.myAnim,
            BossController c => c.boss?.animator,
            _ => null,
        };
        _auto = Boss.GameObject.GetComponent<AutoBoss>();
    }

    /// <summary>Fights until <paramref name="done"/> holds of what was seen, or the time runs out; true when it held.</summary>
    public bool FightUntil(Func<BossMatchFight, bool> done, float seconds)
    {
        int seen = 0;
        float lastNew = Time.GameTime, start = Time.GameTime;
        bool held = _run.Host.StepUntil(() => done(this), seconds, Frame, () =>
        {
            Watch();
            KeepAboveFloor();
            ShootDownMinions();
            if (States.Count + Steps.Count != seen)
            {
                seen = States.Count + Steps.Count;
                lastNew = Time.GameTime;
            }
            else if (Time.GameTime - lastNew > Stall)
            {
                WearDown();
                lastNew = Time.GameTime;
            }
            _run.SteerTowards(_hit.Transform.Position.X);
        });
        FightSeconds = Time.GameTime - start;
        return held;
    }

    /// <summary>Fells the boss; true when the match then ends in victory within the time.</summary>
    public bool Defeat(float seconds)
    {
        WarningsBeforeDefeat = Warnings.Count;
        Boss.TakeDamage(Boss.hp + 1f);
        bool won = _run.Host.StepUntil(() => Result == GAME_RESULT.VICTORY, seconds, Frame, Watch);
        _run.Release();
        // The match goes on to its result; its lines count too.
        _run.Host.StepSeconds(2f, Frame);
        return won;
    }

    public void Dispose() => Log.Written -= Note;

    void Watch()
    {
        if (_anim is { Enabled: true, GameObject.ActiveInHierarchy: true } && _anim.GetCurrentStateName() is { Length: > 0 } state) States.Add(state);
        if (_auto is not null) Steps.Add(_auto.currState);
        if (Boss.isDead) return;
        var drawn = Drawn(_look) / _fitted;
        Body.Add((drawn.X, drawn.Y, HitRadius(_hit) / _fitted.X));
    }

    bool _filled;

    /// <summary>From the full bar on, the hit points never drop below the floor before the defeat.</summary>
    void KeepAboveFloor()
    {
        float floor = HpFloor * Boss.maxHp;
        _filled |= Boss.hp > floor;
        if (_filled && !Boss.isDead && Boss.hp < floor) Boss.hp = floor;
    }

    void WearDown()
    {
        if (_auto is not null && !DriverSteps.All(Steps.Contains)) return;
        float floor = HpFloor * Boss.maxHp;
        float take = Math.Min(StallShare * Boss.maxHp, Boss.hp - floor);
        if (take > 0f) Boss.TakeDamage(take);
        if (Boss is BossController { HpChangePhase: false, boss: { phaseController.currentPhase: { } phase } hub }
            && phase.attackOfPhase.All(a => States.Contains(a.startAnimationClip!.Name)))
            hub.DumpOnPhaseBreakEvent();
    }

    readonly Dictionary<BaseMinion, float> _out = new();
    int _frame;

    void ShootDownMinions()
    {
        if (++_frame % 25 != 0) return;
        foreach (var minion in GameObject.FindObjectsOfType<BaseMinion>())
        {
            if (minion.isDead) _out.Remove(minion);
            else if (!_out.TryAdd(minion, Time.GameTime) && Time.GameTime - _out[minion] > MinionLife)
            {
                minion.TakeDamage(minion.hp + 1f);
                _out.Remove(minion);
            }
        }
    }

    static (SpriteRenderer, CircleCollider2D) BodyOf(Damageable boss) => boss switch
    {
        BaseBoss b => (b.bodyParts[0].render!, (CircleCollider2D)b.vulnerableParts[0]),
        BossController c => (c.bodyParts[0].render!, (CircleCollider2D)c.vulnerableParts[0]),
        _ => throw new InvalidOperationException($"no body on {boss.GetType().Name}"),
    };

    static Vector2 Drawn(SpriteRenderer look)
    {
        var s = look.Transform.LossyScale;
        return look.Sprite!.Size * new Vector2(Math.Abs(s.X), Math.Abs(s.Y));
    }

    static float HitRadius(CircleCollider2D hit)
    {
        var s = hit.Transform.LossyScale;
        return hit.Radius * Math.Max(Math.Abs(s.X), Math.Abs(s.Y));
    }

    void Note(LogLevel level, string line)
    {
        if (level != LogLevel.Info) Warnings.Add(line);
    }
}
