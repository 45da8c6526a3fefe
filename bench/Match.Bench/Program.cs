using System.Diagnostics;
using System.Numerics;
using Engine;
using Game;

// The busiest moment of a campaign match: a late mission, a fully upgraded ship firing its widest
// volley while it sweeps the screen, every pool in use. Reports the frame cost (engine and game,
// draw list included) and the bytes allocated per frame. Run in Release:
//   dotnet run -c Release --project bench/Match.Bench [frames] [heavy]
int frames = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 3000;
// "heavy": the heaviest bonus weapons stay picked up the whole run.
bool heavy = args.Contains("heavy");
NewBooster[] heaviest = { NewBooster.RedLaser, NewBooster.RedRotor, NewBooster.Buzzsaw, NewBooster.HomingMissle, NewBooster.Magnet };
float nextGrant = 0f;
Log.ToConsole = Environment.GetEnvironmentVariable("BENCH_LOG") == "1";
const int mission = 40;
var host = GameHeadless.StartMatch(GAME_STYLE.MAIN, new HeadlessStart
{
    Seed = 11,
    Stored = () =>
    {
        Prefs.SetInt(Const.MISSION, mission);
        Prefs.SetInt(Const.LAST_MISSION, mission);
        Prefs.SetInt(Const.TUT_PLAY, 1);
    },
    Profile = () =>
    {
        var ship = PlayerData.Instance.shipData[SHIP_TYPE.STING];
        ship.damageLv = ShipUpgradeData.MaxDamageLv;
        ship.hpLv = ShipUpgradeData.MaxHpLv;
        ship.hpLimitLv = ShipUpgradeData.MaxHpLimitLv;
    },
    // Keep the match in its circle phases for the whole run.
    BeforeScreen = campaign => campaign.objective = int.MaxValue / 4,
});
GameManager.Instance!.StartGame();
// The ship must live through the run: its hit body hears no contacts.
foreach (var body in GameManager.Instance.player1!.GetComponentsInChildren<ShipBody>(true))
    foreach (var collider in body.GameObject.GetComponents<Collider2D>()) collider.Enabled = false;

float sweep = 0f;
void Frames(int count)
{
    for (int i = 0; i < count; i++)
    {
        // The densest wave the timeline allows, and the ship at full power.
        var spawner = CircleSpawner.Instance;
        spawner.spawnDelayTime = 0.15f;
        var player = GameManager.Instance?.player1;
        if (player is not null && player.health < player.maxHealth) player.health = player.maxHealth;
        if (heavy && player is not null && GameManager.Instance!.state == GAME_STATE.PLAY && Time.GameTime >= nextGrant)
        {
            foreach (var booster in heaviest) GameEventManager.Instance.OnPlayerGetBonus(player, booster);
            nextGrant = Time.GameTime + 4f;
        }
        sweep += Time.UnscaledDeltaTime;
        var target = Camera.Main!.WorldToScreenPoint(new Vector3(MathF.Sin(sweep) * 2.8f, -3f, 0f));
        host.PointerMove(new Vector2(target.X, target.Y));
        host.Step();
        host.World.Rendering.BuildDrawList();
    }
}

Frames(60 * 20); // countdown, pools filling, the timeline ramping up
GC.Collect();
long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
var watch = Stopwatch.StartNew();
Frames(frames);
watch.Stop();
long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;

Console.WriteLine($"frames: {frames}");
Console.WriteLine($"mean frame cost: {watch.Elapsed.TotalMilliseconds / frames:0.000} ms");
Console.WriteLine($"allocated per frame: {(double)bytes / frames:0.0} bytes");
Console.WriteLine($"match state: {GameManager.Instance?.state}, phase {GameManager.Instance?.phase}, ship health {GameManager.Instance?.player1?.health}");
Console.WriteLine($"on screen at the end: {GameObject.FindObjectsOfType<Circle>().Count} circles, " +
    $"{GameObject.FindObjectsOfType<Bullet>(true).Count(b => b.GameObject.ActiveInHierarchy)} bullets (of {GameObject.FindObjectsOfType<Bullet>(true).Count} pooled), {GameObject.FindObjectsOfType<Coin>().Count} coins, " +
    $"{host.World.Rendering.DrawList.Count} draw commands");
