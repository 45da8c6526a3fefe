using System.Numerics;
using Engine;

namespace Game.Tests.Bosses;

/// <summary>
/// A headless world for one boss: camera, registries, templates, the boss table, a ship to aim at
/// and the fight's hub events counted; <paramref name="matchArena"/> adds the mission's hit-point
/// scale, the effects and the match's walls.
/// </summary>
public abstract class BossArena : IDisposable
{
    public const float Frame = 0.02f;

    public readonly HeadlessHost Host = GameHeadless.NewWorld();
    public readonly List<string> Lines = new();
    /// <summary>The lines written as warnings or errors.</summary>
    public readonly List<string> Warnings = new();
    public readonly Dictionary<string, int> Events = new();
    public readonly GameObject Ship;

    protected BossArena(int seed, float shipX = 0f, bool matchArena = false)
    {
        Rng.Seed(seed);
        Time.TimeScale = 1f;
        Log.Written += Note;
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0f, 0f, -10f);
        cam.AddComponent<Camera>();
        cam.AddComponent<Camera189>();
        _ = ColliderRef.Instance;
        _ = CircleManager.Instance;
        if (matchArena)
        {
            _ = EffectManager.Instance;
            // A mission's hit-point scale, as the match's spawner has it.
            var spawner = CircleSpawner.Instance;
            (spawner.difficulty.maxHP, spawner.difficulty.h1, spawner.difficulty.h2, spawner.difficulty.h3, spawner.difficulty.h4) = (100, 20, 40, 60, 80);
        }
        EnemyTemplates.Register();
        BossTemplates.Register();
        DataManager.bossInfo = CSVReader.ReadStringDataType(PackagedTables.Load(PackagedTables.BossInfo));
        Ship = new GameObject("ship") { Tag = Const.TAG_PLAYER, Layer = PlayerLayers.Ship };
        Ship.Transform.Position = new Vector3(shipX, -3.4f, 0f);
        Ship.AddComponent<CircleCollider2D>().Radius = 0.3f;
        // The match's walls just outside the play area, as trigger colliders without bodies.
        if (matchArena) PlayAreaWalls.Build(new GameObject("walls")).Place(new RectF(-3.333f, -5f, 6.667f, 10f));
        var hub = GameEventManager.Instance;
        hub.BossAppear += () => Count("BossAppear");
        hub.BossDefeated += () => Count("BossDefeated");
        hub.BossFinishDie += () => Count("BossFinishDie");
    }

    /// <summary>Entrance and the bar fill, as the HUD does it.</summary>
    protected void EnterFight()
    {
        Assert.True(Host.StepUntil(() => Raised("BossAppear") > 0, 12f, Frame), "the entrance never ended");
        GameEventManager.Instance.OnBossFinishAppear();
    }

    public void Dispose() => Log.Written -= Note;
    void Note(LogLevel level, string line)
    {
        Lines.Add(line);
        if (level != LogLevel.Info) Warnings.Add(line);
    }
    void Count(string name) => Events[name] = Raised(name) + 1;
    public int Raised(string name) => Events.GetValueOrDefault(name);
    public void Seconds(float s) => Host.StepSeconds(s, Frame);
    public bool Until(Func<bool> done, float limit) => Host.StepUntil(done, limit, Frame);
}
