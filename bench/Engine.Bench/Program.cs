using System.Collections;
using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Bench;

// Steps a busy headless scene (400 moving bullets, 250 circles with triggers, 100 tweens,
// 50 routines, 100 repeating delayed calls) and reports the engine's frame cost, then the
// physics scaling run: the circles and bullets alone at 1x..8x. Run in Release:
//   dotnet run -c Release --project bench/Engine.Bench [frames] [scaling frames]
int frames = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 10_000;
int scalingFrames = args.Length > 1 && int.TryParse(args[1], out var s) ? s : 300;
Log.ToConsole = false;
BusyScene.DefineLayers();
var host = new HeadlessHost();
BusyScene.Build(circles: 250, bullets: 400, width: 1f, extras: true);

const int warmup = 600;
void Frames(HeadlessHost h, int count, bool drawList = true)
{
    // A window host builds the draw list after every frame; include it.
    for (int i = 0; i < count; i++)
    {
        h.Step();
        if (drawList) h.World.Rendering.BuildDrawList();
    }
}
Frames(host, warmup);
GC.Collect();
long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
var watch = Stopwatch.StartNew();
Frames(host, frames);
watch.Stop();
long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;

Console.WriteLine($"frames: {frames}");
Console.WriteLine($"mean frame cost: {watch.Elapsed.TotalMilliseconds / frames:0.000} ms");
Console.WriteLine($"allocated per frame: {(double)bytes / frames:0.0} bytes");
Console.WriteLine($"trigger enters seen: {Target.Hits}");

// Scaling: the frame without its draw list (physics and the visibility pass) against 1x as circles, bullets or both grow. "Wider" spreads both over a field
// k times as wide, so the pairs that can meet grow k times too; in the others they share the
// screen, and "meeting" shows how many more trigger enters there were to find. The exponent is
// the slope of the cost against the enters on a log-log scale, fitted through 1x: 1 is linear.
Console.WriteLine();
Console.WriteLine("physics scaling (mean frame, ratio to 1x, trigger enters ratio; exponent of the cost in the enters):");
foreach (var (name, circleScale, bulletScale, widen) in new[] {
    ("circles", true, false, false), ("bullets", false, true, false), ("both", true, true, false), ("both, wider", true, true, true) })
{
    double baseCost = 0, baseHits = 0, logCostByLogHits = 0, logHitsSquared = 0;
    var line = new System.Text.StringBuilder($"  {name,-12}");
    foreach (int k in new[] { 1, 2, 4, 8 })
    {
        GC.Collect();
        var scaled = new HeadlessHost();
        BusyScene.Build(circleScale ? 250 * k : 250, bulletScale ? 400 * k : 400, widen ? k : 1f, extras: false);
        Frames(scaled, 120, drawList: false);
        Target.Hits = 0;
        var clock = Stopwatch.StartNew();
        Frames(scaled, scalingFrames, drawList: false);
        double cost = clock.Elapsed.TotalMilliseconds / scalingFrames;
        if (k == 1) { baseCost = cost; baseHits = Math.Max(1, Target.Hits); }
        line.Append($"  {k}x {cost:0.000} ms ({cost / baseCost:0.0}x, meeting {Target.Hits / baseHits:0.0}x)");
        double logHits = Math.Log(Target.Hits / baseHits);
        logCostByLogHits += Math.Log(cost / baseCost) * logHits;
        logHitsSquared += logHits * logHits;
    }
    line.Append($"  exponent {logCostByLogHits / logHitsSquared:0.00}");
    Console.WriteLine(line);
}

namespace Engine.Bench
{
    static class BusyScene
    {
        public static void DefineLayers()
        {
            Layers.Define(8, "PlayerBullet");
            Layers.Define(9, "Enemy");
        }

        /// <summary>The scene in the current world; <paramref name="width"/> widens the field.</summary>
        public static void Build(int circles, int bullets, float width, bool extras)
        {
            var camera = new GameObject("camera") { Tag = "MainCamera" };
            camera.AddComponent<Camera>();
            // Layers as a match uses them: bullets meet enemies, not each other.
            Physics2D.SetLayerCollision(8, 8, false);
            Physics2D.SetLayerCollision(9, 9, false);
            var art = Art.Circle(32);
            for (int i = 0; i < circles; i++)
            {
                var go = new GameObject("circle") { Layer = 9 };
                go.Transform.Position = new Vector3(Rng.Range(-3f, 3f) * width, Rng.Range(-4f, 4f), 0);
                go.AddComponent<CircleCollider2D>().Radius = 0.3f;
                go.AddComponent<SpriteRenderer>().Sprite = art;
                go.AddComponent<Target>();
                if (extras && i < 100)
                    go.Transform.DOMoveX(go.Transform.Position.X + 0.5f, 1f).SetLoops(-1, LoopType.Yoyo);
            }
            for (int i = 0; i < bullets; i++)
            {
                var go = new GameObject("bullet") { Layer = 8 };
                go.AddComponent<CircleCollider2D>().Radius = 0.05f;
                go.AddComponent<SpriteRenderer>().Sprite = art;
                go.AddComponent<Rigidbody2D>();
                var bullet = go.AddComponent<Bullet>();
                bullet.Width = width;
                bullet.Restart();
            }
            if (!extras) return;
            for (int i = 0; i < 50; i++) new GameObject("routine").AddComponent<Pulser>();
            for (int i = 0; i < 100; i++)
                new GameObject("caller").AddComponent<Caller>().InvokeRepeating("Tick", 0.1f, 0.1f + i * 0.001f);
        }
    }

    sealed class Target : Component
    {
        public static int Hits;
        protected override void OnTriggerEnter2D(Collider2D other) => Hits++;
    }

    sealed class Bullet : Component
    {
        Rigidbody2D? _body;
        public float Width = 1f;

        public void Restart()
        {
            _body ??= GetComponent<Rigidbody2D>();
            Transform.Position = new Vector3(Rng.Range(-3f, 3f) * Width, -5f, 0);
            _body!.Velocity = new Vector2(Rng.Range(-1f, 1f), 12f);
        }

        protected override void FixedUpdate()
        {
            if (Transform.Position.Y > 5.5f) Restart();
        }
    }

    sealed class Pulser : Component
    {
        static readonly WaitForSeconds s_wait = new(0.05f);
        public int Beats;

        protected override void Start() => StartRoutine(Beat());

        IEnumerator Beat()
        {
            while (true)
            {
                Beats++;
                yield return s_wait;
            }
        }
    }

    sealed class Caller : Component
    {
        public int Ticks;
        void Tick() => Ticks++;
    }
}
