using System.Numerics;
using System.Text;
using Engine;

namespace Game.Tests.Match;

/// <summary>
/// A bare match screen for circles: app state of a given style, the fitted camera (x ±3.33,
/// y ±5), a match controller past its tutorial, the boss templates, a mission with its own
/// hit-point limits and difficulty timeline, and a ship without colliders scoring 10 per circle.
/// The circle pools and the spawner start on the first frame and are filled and readied behind
/// it, as behind the loading card. Frames are 0.02 s.
/// </summary>
sealed class CircleScene : IDisposable
{
    public const float Frame = 0.02f;
    public const string Header =
        "time;h1;h2;h4;h5;bonusDropChance;bonusDropId;delayTimeDrop;minSpeed;maxSpeed;minDelayTime;maxDelayTime;specialCircleChance;estimatedTime;bonusSpeed;minHardenChance;maxHardenChance";
    /// <summary>Second 0 and second 30 of a plain timeline; no HARDEN circles, no special ones.</summary>
    public const string Timeline = Header + "\n0;40;30;10;5;5;;2;1;4;1;0.3;0;180;8;0;0\n30;20;30;20;10;;3;1\n";

    public readonly HeadlessHost Host;
    public readonly PopupManager App;
    public readonly Camera Camera;
    public readonly Player Ship;
    public readonly Campaign Mission;
    readonly string?[] _savedDifficulties = DataManager.difficulties;
    readonly List<Dictionary<string, string>> _savedMaxHealth = CampaignManager.maxHealthData;

    public GameManager Game => GameManager.Instance!;
    public CircleSpawner Spawner => CircleSpawner.Instance;
    public CircleManager Pools => CircleManager.Instance;
    public GameEventManager Hub => GameEventManager.Instance;

    public CircleScene(GAME_STYLE style = GAME_STYLE.MAIN, int missionId = 1, string? timeline = Timeline,
        string? maxHpTable = null, GRAPHIC_QUALITY graphic = GRAPHIC_QUALITY.LOW, int seed = 3, Action<Campaign>? mission = null)
    {
        Host = GameHeadless.NewWorld(new HeadlessStart
        {
            Seed = seed,
            Stored = () => Prefs.SetInt(Const.TUT_PLAY, 1),
            Profile = () => PlayerSettingData.Instance.graphic = graphic,
        });

        Mission = new Campaign { id = missionId, objective = 100, bossID = 3, bossHp = 500, form1ID = 0 };
        Mission.phase1[0] = 40; Mission.phase1[1] = 30;
        Mission.phase2[0] = 20; Mission.phase2[1] = 30;
        mission?.Invoke(Mission);
        CampaignManager.campaign = Mission;
        CampaignManager.maxHealthData = CSVReader.ReadStringData(maxHpTable ?? MaxHpTable(100, 0));
        var timelines = new string?[DataManager.DifficultyCount];
        if (missionId >= 0 && missionId < timelines.Length) timelines[missionId] = timeline;
        DataManager.difficulties = timelines;
        BossTemplates.Register();

        App = new GameObject(nameof(PopupManager)).AddComponent<PopupManager>();
        App.game_style = style;
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0f, 0f, -10f);
        Camera = cam.AddComponent<Camera>();
        cam.AddComponent<Camera189>();

        new GameObject(nameof(GameManager)).AddComponent<GameManager>();
        Ship = new GameObject("ship").AddComponent<Player>();
        _ = CircleManager.Instance;
        _ = CircleSpawner.Instance;
        _ = CoinManager.Instance;
        _ = BonusManager.Instance;
        Step();
        Game.player1 = Ship;
        Ship.shipXPoint = 10;
        Host.StepUntilPrepared(Frame);
    }

    /// <summary>Rows for missions 0..199, all with the same limits.</summary>
    public static string MaxHpTable(int maxHp, int minHp)
    {
        var text = new StringBuilder("mission;maxHp;minHp\n");
        for (int m = 0; m < 200; m++) text.Append(m).Append(';').Append(maxHp).Append(';').Append(minHp).Append('\n');
        return text.ToString();
    }

    public void Step(int frames = 1) => Host.StepFrames(frames, Frame);

    public void StepSeconds(float seconds) => Host.StepSeconds(seconds, Frame);

    public bool StepUntil(Func<bool> done, float seconds) => Host.StepUntil(done, seconds, Frame);

    /// <summary>A still circle placed, started and stepped once so it has been seen.</summary>
    public Circle Seen(int hp, CircleType type = CircleType.NORMAL, Vector3? at = null, float size = 1f,
        bool reward = true, bool coin = false, bool bonus = false)
    {
        var c = Pools.PopCircle(type, size, at ?? Vector3.Zero)!;
        c.Init(hp, CircleOrbit.NONE, 0f, reward, coin, bonus);
        if (c.myBody) c.myBody!.Velocity = Vector2.Zero;
        Step();
        return c;
    }

    /// <summary>A trigger collider of a tag (a wall, a healing area) at a place.</summary>
    public GameObject Area(string tag, Vector3 at, Vector2 size)
    {
        var go = new GameObject(tag) { Tag = tag };
        go.Transform.Position = at;
        go.AddComponent<BoxCollider2D>().Size = size;
        return go;
    }

    public void Dispose()
    {
        DataManager.difficulties = _savedDifficulties;
        CampaignManager.maxHealthData = _savedMaxHealth;
        CampaignManager.campaign = new Campaign();
    }
}
