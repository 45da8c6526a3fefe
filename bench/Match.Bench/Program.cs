using System.Diagnostics;
using System.Numerics;
using Bench;
using Engine;
using Game;

// The busiest moment of a campaign match: a late mission, a fully upgraded ship firing its widest
// volley while it sweeps the screen, every pool in use. Reports the frame cost (engine and game,
// draw list included) and the bytes allocated per frame; then the same for the densest moment of
// special objects: every kind the tables name on screen at once, rows, and the firing kinds'
// volleys of dummies; then the busiest boss fight: the heaviest module boss with every prop and
// minion out and the heaviest weapons; last, every boss's own fight, one line each. Each match is
// started as the program starts it (the launch, the home screen, the loading card). Run in Release:
//   dotnet run -c Release --project bench/Match.Bench [frames] [heavy] [boss=ID]
// or the long run's memory, replaying one mission: ... bench/Match.Bench soak [matches]
// "soak [matches]": the long run's memory instead (see Soak).
if (args.Length > 0 && args[0] == "soak")
{
    Soak.Run(args.Length > 1 && int.TryParse(args[1], out var matches) ? matches : 100);
    return;
}
int frames = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 3000;
// "boss=ID": another boss for the boss fight (49, the busiest module boss, by default).
int bossId = args.FirstOrDefault(a => a.StartsWith("boss=")) is { } b && int.TryParse(b[5..], out var id) ? id : 49;
// "heavy": the heaviest bonus weapons stay picked up the whole run.
bool heavy = args.Contains("heavy");
NewBooster[] heaviest = { NewBooster.RedLaser, NewBooster.RedRotor, NewBooster.Buzzsaw, NewBooster.HomingMissle, NewBooster.Magnet };
float nextGrant = 0f;
Log.ToConsole = Environment.GetEnvironmentVariable("BENCH_LOG") == "1";
var host = ProgramStart.Match(bossId);

float sweep = 0f;
bool specials = false, bossFight = false, plainBoss = false;
var bees = new List<BeeMinion>();
var factory = new Stack<FactoryMinion>();
var poison = new Stack<PoisonBoom>();
var lances = new List<Lance>();
float nextBomb = 0f, nextNote = 0f, nextWave = 0f, nextFactory = 0f, nextPoison = 0f, nextLance = 0f;
float nextSpecial = 0f, nextRow = 0f;
string[] kinds = EnemyTemplates.KindNames.Where(k => k != "16").ToArray();   // no indestructible walls on a shipless run
int kindIndex = 0;
// Twenty out over two dozen kinds: a kind comes round again while its last one may be out still.
const int KeptOutOfAKind = 3;
void Frames(int count)
{
    for (int i = 0; i < count; i++)
    {
        if (specials) ReleaseSpecials();
        if (bossFight) ReleaseBossProps();
        if (bossFight || plainBoss) KeepBossUp();
        BusiestMatch.Tighten();
        var player = GameManager.Instance?.player1;
        if ((heavy || bossFight || plainBoss) && player is not null && GameManager.Instance!.state == GAME_STATE.PLAY && Time.GameTime >= nextGrant)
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
    pools.PreInitSPOPool(kind, KeptOutOfAKind);
    // The game pops a kind from the copies it made ahead for its releases; here the slow kinds
    // outstay their turn, so a kind without a whole life idle (the object and the copies it
    // splits into) sits its turn out instead of being made in play.
    if (pools.spoPool.TryGetValue(kind, out var idle) && (idle.Count == 0 || idle.Count <= idle.Peek().copiesPerLife)) return;
    var spo = pools.PopSPObj(kind);
    if (spo is null) return;
    spo.GameObject.SetActive(true);
    var path = spo.GetComponent<BasePath>();
    if (path is not null) path.speed = spawner.bonusSpeed + 1f;
    spo.Init(spawner.difficulty.GetRandomHP(), Rng.Range(1.2f, 1.8f), true);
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

// The boss phase of the same match, its boss made unbeatable, and every prop and minion kept out.
specials = false;
bossFight = true;
GameManager.Instance!.phase = GAME_PHASE.BOSS;
BossPropTemplates.Register();
GameObject Make(string path) => GameObject.Instantiate(Resources.LoadPrefab(path))!;
// Made ahead as many as the releases below keep out, as the music boss makes its own: a note
// every 0.25 s, each about three seconds on screen; a bomb every 0.5 s as at the boss's densest;
// a wave every 3 s, each sweeping the screen for about 4 s.
const int NotesAhead = 16, WavesAhead = 2;
SimplePool.Preload(Resources.LoadPrefab(BossPropTemplates.MusicNote)!, NotesAhead);
SimplePool.Preload(Resources.LoadPrefab(BossPropTemplates.MusicBomb)!, UltimateBoss.BombsAhead);
SimplePool.Preload(Resources.LoadPrefab(BossPropTemplates.MusicBlast)!, UltimateBoss.BlastsAhead);
SimplePool.Preload(Resources.LoadPrefab(BossPropTemplates.MusicWave)!, WavesAhead);
Vector3 Anywhere() => new(Rng.Range(-2.8f, 2.8f), Rng.Range(-2f, 3.5f), 0f);
for (int i = 0; i < 6; i++)
{
    var bee = Make(BossPropTemplates.Bee);
    bee.SetActive(true);
    bees.Add(bee.GetComponent<BeeMinion>()!);
}
for (int i = 0; i < 4; i++)
{
    var m = Make(BossPropTemplates.Factory).GetComponent<FactoryMinion>()!;
    m.GameObject.SetActive(false);
    factory.Push(m);
}
for (int i = 0; i < 3; i++)
{
    var p = Make(BossPropTemplates.PoisonBomb);
    p.SetActive(true);
    poison.Push(p.GetComponent<PoisonBoom>()!);
}
for (int i = 0; i < 2; i++) lances.Add(Make(BossPropTemplates.Lance).GetComponent<Lance>()!);
var bone = Make(BossPropTemplates.Bone);
bone.SetActive(true);
bone.GetComponent<BoneMinion>()!.Appear();

static void KeepBossUp()
{
    if (CircleSpawner.Instance.boss is { } boss && boss.maxHp < 1e9f) boss.maxHp = boss.hp = 1e12f;
}

void ReleaseBossProps()
{
    float now = Time.GameTime;
    foreach (var bee in bees)
        if (bee.isDead || bee.state == BeeMinion.AI_STATE.DIE || !bee.GameObject.ActiveSelf)
        {
            bee.GameObject.SetActive(true);
            bee.maxHp = CircleSpawner.Instance.difficulty.maxHP;
            bee.Init(Anywhere());
        }
    if (now >= nextBomb)
    {
        nextBomb = now + 0.5f;
        SimplePool.Spawn(Resources.LoadPrefab(BossPropTemplates.MusicBomb)!, Anywhere(), 0f)?.GetComponent<MusicBomb>()?.Init(1.5f);
    }
    if (now >= nextNote)
    {
        nextNote = now + 0.25f;
        SimplePool.Spawn(Resources.LoadPrefab(BossPropTemplates.MusicNote)!, new Vector3(Rng.Range(-2f, 2f), 3.5f, 0f), 0f)
            ?.GetComponent<MusicVector>()?.Init(CircleSpawner.Instance.difficulty.h2, new Vector2(Rng.Range(-60f, 60f), -80f));
    }
    if (now >= nextWave)
    {
        nextWave = now + 3f;
        var wave = SimplePool.Spawn(Resources.LoadPrefab(BossPropTemplates.MusicWave)!, new Vector3(0f, 4f, 0f), 0f);
        wave?.GetComponent<MusicWave>()?.Init();
    }
    if (now >= nextFactory && factory.Count > 0)
    {
        nextFactory = now + 1f;
        var m = factory.Pop();
        m.Transform.Position = new Vector3(Rng.Range(-2.5f, 2.5f), 4.5f, 0f);
        m.GameObject.SetActive(true);
        m.Init(CircleSpawner.Instance.difficulty.h3, factory, attack: true);
        if (m.rigi is not null) m.rigi.Velocity = new Vector2(0f, -1.2f);
    }
    if (now >= nextPoison && poison.Count > 0)
    {
        nextPoison = now + 2f;
        var p = poison.Pop();
        p.Transform.Position = Anywhere();
        p.Init();
        p.Explosive(poison, 1.5f);
    }
    if (now >= nextLance)
    {
        nextLance = now + 5f;
        foreach (var lance in lances)
            if (!lance.GameObject.ActiveSelf)
            {
                bool left = Rng.Range(0, 2) == 0;
                lance.Init(2.2f, left, new Vector2(left ? -2f : 2f, Rng.Range(-2f, 1f)), 3f, null);
                break;
            }
    }
}

Frames(60 * 30); // the boss enters, the bar fills, the props and minions come out
var (bossCost, bossBytes) = Measure();
var fightBoss = CircleSpawner.Instance.boss;
Console.WriteLine();
Console.WriteLine($"the busiest boss fight (boss {bossId} {BossMap.Of(bossId).Design}, every prop and minion, the heaviest weapons):");
Console.WriteLine($"mean frame cost: {bossCost:0.000} ms");
Console.WriteLine($"allocated per frame: {bossBytes:0.0} bytes");
Console.WriteLine($"boss {fightBoss?.Name} active {fightBoss?.GameObject.ActiveInHierarchy}, state {fightBoss?.GetComponent<ModuleManager>()?.state}; " +
    $"{bees.Count(b => b.GameObject.ActiveSelf)} bees, {GameObject.FindObjectsOfType<FactoryMinion>().Count} factory minions, " +
    $"{GameObject.FindObjectsOfType<MusicVector>().Count} notes, {GameObject.FindObjectsOfType<MusicBomb>().Count} music bombs, " +
    $"{GameObject.FindObjectsOfType<Circle>().Count} circles, {GameObject.FindObjectsOfType<DummyObject>().Count} dummies, {host.World.Rendering.DrawList.Count} draw commands");

// Every boss in turn, each in a match of its own started as the program starts: the boss's
// entry and half a minute of its fight with the heaviest weapons (its pools filled), then ten
// seconds measured. A regression in one boss shows in its line.
bossFight = false;
plainBoss = true;
Console.WriteLine();
Console.WriteLine("every boss (its entry and 30 s of its fight, then 10 s measured; the heaviest weapons):");
Console.WriteLine($"  {"boss",-26} {"median",7} {"p95",7} ms {"bytes/frame",12} {"longest step",13}");
var steps = new List<double>(60 * 10);   // as large as a boss's measure, so the first boss pays nothing for it
for (int boss = 0; boss < DataManager.bossInfo.Count; boss++)
{
    host = ProgramStart.Match(boss);
    nextGrant = 0f;
    Frames(60 * 5);
    GameManager.Instance!.phase = GAME_PHASE.BOSS;
    double longest = 0;
    int longestAt = 0;
    for (int i = 0; i < 60 * 30; i++) Step(i);
    steps.Clear();
    GC.Collect();
    long before = GC.GetAllocatedBytesForCurrentThread();
    for (int i = 0; i < 60 * 10; i++) steps.Add(Step(60 * 30 + i));
    double perFrame = (double)(GC.GetAllocatedBytesForCurrentThread() - before) / steps.Count;
    steps.Sort();
    string name = $"{boss} {BossMap.Of(boss).Design}";
    bool fighting = CircleSpawner.Instance.boss is { } up && up.GameObject.ActiveInHierarchy;
    Console.WriteLine($"  {name,-26} {steps[steps.Count / 2],7:0.000} {steps[steps.Count * 95 / 100],7:0.000}    {perFrame,12:0.0} {longest,9:0.0} ms at {longestAt / 60f:0.0} s{(fighting ? "" : " (no boss up)")}");

    double Step(int at)
    {
        long start = Stopwatch.GetTimestamp();
        Frames(1);
        double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        if (ms > longest) (longest, longestAt) = (ms, at);
        return ms;
    }
}
