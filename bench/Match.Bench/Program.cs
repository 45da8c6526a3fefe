using System.Diagnostics;
using Bench;
using Engine;
using Game;

// The busiest moment of a campaign match: a late mission, a fully upgraded ship firing its widest
// volley while it sweeps the screen, every pool in use. Reports the frame cost (engine and game,
// draw list included) and the bytes allocated per frame; then the same for the densest moment of
// special objects: every kind the tables name on screen at once, rows, and the firing kinds'
// volleys of dummies. Run in Release:
//   dotnet run -c Release --project bench/Match.Bench [frames] [heavy]
int frames = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 3000;
// "heavy": the heaviest bonus weapons stay picked up the whole run.
bool heavy = args.Contains("heavy");
NewBooster[] heaviest = { NewBooster.RedLaser, NewBooster.RedRotor, NewBooster.Buzzsaw, NewBooster.HomingMissle, NewBooster.Magnet };
float nextGrant = 0f;
Log.ToConsole = Environment.GetEnvironmentVariable("BENCH_LOG") == "1";
var host = GameHeadless.StartMatch(GAME_STYLE.MAIN, new HeadlessStart
{
    Seed = 11,
    Stored = BusiestMatch.StoreMission,
    Profile = BusiestMatch.UpgradeShip,
    BeforeScreen = BusiestMatch.KeepCirclePhases,
});
GameManager.Instance!.StartGame();
BusiestMatch.ShieldShip();

float sweep = 0f;
bool specials = false;
float nextSpecial = 0f, nextRow = 0f;
string[] kinds = EnemyTemplates.KindNames.Where(k => k != "16").ToArray();   // no indestructible walls on a shipless run
int kindIndex = 0;
void Frames(int count)
{
    for (int i = 0; i < count; i++)
    {
        if (specials) ReleaseSpecials();
        BusiestMatch.Tighten();
        var player = GameManager.Instance?.player1;
        if (heavy && player is not null && GameManager.Instance!.state == GAME_STATE.PLAY && Time.GameTime >= nextGrant)
        {
            foreach (var booster in heaviest) GameEventManager.Instance.OnPlayerGetBonus(player, booster);
            nextGrant = Time.GameTime + 4f;
        }
        sweep += Time.UnscaledDeltaTime;
        host.PointerMove(BusiestMatch.Sweep(sweep));
        host.Step();
        host.World.Rendering.BuildDrawList();
    }
}

// Keeps about twenty special objects of every kind in play, a row every three seconds.
void ReleaseSpecials()
{
    var pools = CircleManager.Instance;
    var spawner = CircleSpawner.Instance;
    if (Time.GameTime >= nextRow)
    {
        nextRow = Time.GameTime + 3f;
        var row = pools.PopGroup("line");
        if (row is not null)
        {
            row.GameObject.SetActive(true);
            row.Init(spawner.bonusSpeed + 1f, false);
        }
    }
    if (Time.GameTime < nextSpecial) return;
    nextSpecial = Time.GameTime + 0.4f;
    // Every live special object counts, split copies included: they all sit under the pools.
    int live = 0;
    var under = pools.Transform;
    for (int c = 0; c < under.ChildCount; c++)
        if (under.GetChild(c).GameObject.ActiveSelf && under.GetChild(c).GameObject.GetComponent<SpecialObject>() is { Id: > 0 }) live++;
    if (live >= 20) return;
    string kind = kinds[kindIndex++ % kinds.Length];
    pools.PreInitSPOPool(kind);
    var spo = pools.PopSPObj(kind);
    if (spo is null) return;
    spo.GameObject.SetActive(true);
    var path = spo.GetComponent<BasePath>();
    if (path is not null) path.speed = spawner.bonusSpeed + 1f;
    spo.Init(spawner.GetRandomHP(), Rng.Range(1.2f, 1.8f), true);
    spo.Id = 1;
}

(double cost, double bytes) Measure()
{
    GC.Collect();
    long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
    var watch = Stopwatch.StartNew();
    Frames(frames);
    watch.Stop();
    return (watch.Elapsed.TotalMilliseconds / frames, (double)(GC.GetAllocatedBytesForCurrentThread() - bytesBefore) / frames);
}

Frames(60 * 20); // countdown, pools filling, the timeline ramping up
var (cost, bytes) = Measure();

Console.WriteLine($"frames: {frames}");
Console.WriteLine($"mean frame cost: {cost:0.000} ms");
Console.WriteLine($"allocated per frame: {bytes:0.0} bytes");
Console.WriteLine($"match state: {GameManager.Instance?.state}, phase {GameManager.Instance?.phase}, ship health {GameManager.Instance?.player1?.health}");
Console.WriteLine($"on screen at the end: {GameObject.FindObjectsOfType<Circle>().Count} circles, " +
    $"{GameObject.FindObjectsOfType<Bullet>(true).Count(b => b.GameObject.ActiveInHierarchy)} bullets (of {GameObject.FindObjectsOfType<Bullet>(true).Count} pooled), {GameObject.FindObjectsOfType<Coin>().Count} coins, " +
    $"{host.World.Rendering.DrawList.Count} draw commands");

specials = true;
Frames(60 * 40); // every kind on screen, their pools and the dummy pool filling
var (specialCost, specialBytes) = Measure();
Console.WriteLine();
Console.WriteLine("with the densest special objects, rows and enemy volleys:");
Console.WriteLine($"mean frame cost: {specialCost:0.000} ms");
Console.WriteLine($"allocated per frame: {specialBytes:0.0} bytes");
Console.WriteLine($"on screen at the end: {GameObject.FindObjectsOfType<SpecialObject>().Count(o => o.Id == 1)} special objects, " +
    $"{GameObject.FindObjectsOfType<DummyObject>().Count} dummies ({DummyPool.Instance.pool.Count} idle), " +
    $"{GameObject.FindObjectsOfType<LinePattern>().Count} rows, {host.World.Rendering.DrawList.Count} draw commands");
