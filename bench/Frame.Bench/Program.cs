using Bench;
using Engine;
using Engine.RaylibHost;
using Frame.Bench;

// The drawn frame: the busiest campaign match run in the real window for a fixed number of
// frames (median and 95th percentile per phase, draw commands, peak memory, the longest frame
// of the match load), then the same frames' draw lists drawn by plain Raylib-cs calls, so the
// window's cost reads as a ratio; then every screen change a player can make, each one's longest
// frame; last, the built program's start-up. Needs a display:
//   LIBGL_ALWAYS_SOFTWARE=1 xvfb-run -a -s "-screen 0 720x1280x24" dotnet run -c Release --project bench/Frame.Bench [frames]
int frames = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 600;
const float Step = 1f / 60f;
const int SnapshotEvery = 10;
Log.ToConsole = Environment.GetEnvironmentVariable("BENCH_LOG") == "1";
string dataDir = Directory.CreateTempSubdirectory("frame-bench-").FullName;
// The program started for the start-up times reads the variable; this process is named the same folder.
Environment.SetEnvironmentVariable("VORBY_DATA_DIR", dataDir);
App.NameDataFolder(new DataFolderName("vorby-blaster", "VORBY_DATA_DIR"), Environment.GetEnvironmentVariable);
Environment.SetEnvironmentVariable("VORBY_FIRST_SCENE", null);
// As the program keeps its profile in its data folder, the bench keeps its own beside itself: from
// the second run after a build on, the frames are those of a player's later launches.
App.KeepJitProfile(AppContext.BaseDirectory);

var startup = Startup.Measure(runs: 3);

// As the program starts: the launch's art is painted on a thread of its own while the window opens.
GameStartup.PrepareFirstScene();
// The bench counts its own frames: no screenshot, no frame limit.
using var host = new WindowHost((fonts, audio) => new DesktopPlatform(fonts, audio),
    new WindowOptions { Title = "Vorby Blaster frame bench", Display = Environment.GetEnvironmentVariable("DISPLAY") });
GameStartup.Register();
Rng.Seed(11);
BusiestMatch.StoreMission();
host.Start(GameStartup.LaunchScene);

// The launch up to the home screen and its first second, then the match load: the loading
// card, the match screen being built, the countdown.
var loads = new ScreenLoads(host, Step);
var launch = loads.Measure("launch", () => host.World.ActiveScene == Const.SCENE_HOME, limit: 60 * 10);
// The launch has read the profile from the store; the ship is upgraded on it.
BusiestMatch.UpgradeShip();
GameHeadless.StartCurrentMission();
var load = loads.Measure("match load", () => GameManager.Instance?.state == GAME_STATE.PLAY, settle: 0);
if (load.Failed) return 1;
BusiestMatch.KeepCirclePhases(CampaignManager.campaign);
// Uncapped from here (the loading screen sets the rate): the frame wait would hide the cost.
App.TargetFrameRate = 100_000;
BusiestMatch.ShieldShip();
long peakAfterLoad = Memory.PeakBytes();
// What the match keeps: a full collection leaves the live managed objects, large arrays (pixels) apart.
GC.Collect();
var heap = GC.GetGCMemoryInfo();
double liveManaged = heap.HeapSizeBytes / 1048576.0, liveLarge = heap.GenerationInfo[3].SizeAfterBytes / 1048576.0;
float sweep = 0f;
bool Play()
{
    BusiestMatch.Tighten();
    sweep += Step;
    return host.Frame(Step, BusiestMatch.Sweep(sweep));
}
for (int i = 0; i < 60 * 20; i++) Play();

var game = new PhaseSamples(frames);
var commands = new int[frames];
var snapshots = new List<DrawCommand[]>();
for (int i = 0; i < frames; i++)
{
    if (!Play()) return 1;
    game.Add(host.LastFrame);
    var list = host.World.Rendering.DrawList;
    commands[i] = list.Count;
    if (i % SnapshotEvery == 0) snapshots.Add(list.Items.ToArray());
}
long peakAfterMatch = Memory.PeakBytes();

var raw = RawReference.Run(snapshots, SnapshotEvery, host.World.Rendering.DrawList.Background, host);
long peakWithReference = Memory.PeakBytes();

// Every screen change a player can make, at the game's own frame rate: the busy match ends in a
// win and its result popup leads on; the last change ends on the home screen.
App.TargetFrameRate = 60;
var changes = new ScreenChanges(loads);
bool walked = changes.Run();
var screens = changes.Loads;
if (walked)
{
    // The first play of every tenth mission is its bonus level.
    PlayerData.Instance.currentMission = 39;
    GameHeadless.StartCurrentMission();
    screens.Add(loads.Measure("home -> bonus level", () => BonusGameManager.Instance?.state == GAME_STATE.PLAY, settle: 0));
}

Console.WriteLine($"launch: {launch.Frames} frames to the home screen, longest {launch.Longest:0.0} ms (frame {launch.At}: {launch.Phases}; counting the home screen's first second), most before present {launch.MostWork:0.0} ms");
Console.WriteLine($"match load: {load.Frames} frames from the loading card to play, longest {load.Longest:0.0} ms (frame {load.At}: {load.Phases})");
Console.WriteLine($"busy match: {frames} frames, {Median(commands)} draw commands (median), {commands.Max()} at most");
Console.WriteLine($"                 {"median",9} {"p95",9}   ms");
game.Print("logic", t => t.Logic);
game.Print("draw list", t => t.DrawList);
game.Print("submission", t => t.Submission);
game.Print("present", t => t.Present);
game.Print("whole frame", t => t.Total);
Console.WriteLine("raw Raylib-cs draw of the same lists:");
raw.Print("submission", t => t.Submission);
raw.Print("present", t => t.Present);
raw.Print("drawing", t => t.Submission + t.Present);
double window = game.Median(t => t.DrawList + t.Submission + t.Present), reference = raw.Median(t => t.Submission + t.Present);
Console.WriteLine($"window / raw (draw list + submission + present against submission + present, medians): {window / reference:0.00}x");
Console.WriteLine($"peak memory: {peakAfterLoad / 1048576.0:0} MB after the load, {peakAfterMatch / 1048576.0:0} MB at the end of the match ({peakWithReference / 1048576.0:0} MB with the reference); " +
    $"managed heap after the load {liveManaged:0} MB, {liveLarge:0} MB of it large arrays");
Console.WriteLine($"screen changes: frames until the screen is up (a match: in play, after its 126-frame start countdown unless a new booster card comes first), longest frame until it has run {ScreenLoads.SettleFrames} frames more (the bonus level: until play)");
foreach (var screen in screens) Console.WriteLine($"  {screen}");
Console.WriteLine($"  longest of all: {screens.Max(s => s.Longest):0.0} ms, most before present {screens.Max(s => s.MostWork):0.0} ms");
Console.WriteLine(startup);
try { Directory.Delete(dataDir, true); } catch (IOException) { }
return walked ? 0 : 1;

static int Median(int[] values) => values.Order().ElementAt(values.Length / 2);
