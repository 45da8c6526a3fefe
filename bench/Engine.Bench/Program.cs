using System.Collections;
using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Bench;

// Steps a busy headless scene (400 moving bullets, 250 circles with triggers, 100 tweens,
// 50 routines, 100 repeating delayed calls) and reports the engine's frame cost. Run in Release:
//   dotnet run -c Release --project bench/Engine.Bench [frames]
int frames = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 10_000;
Log.ToConsole = false;
var host = new HeadlessHost();
BusyScene.Build();

const int warmup = 600;
void Frames(int count)
{
    // A window host builds the draw list after every frame; include it.
    for (int i = 0; i < count; i++)
    {
        host.Step();
        host.World.Rendering.BuildDrawList();
    }
}
Frames(warmup);
GC.Collect();
long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
var watch = Stopwatch.StartNew();
Frames(frames);
watch.Stop();
long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;

Console.WriteLine($"frames: {frames}");
Console.WriteLine($"mean frame cost: {watch.Elapsed.TotalMilliseconds / frames:0.000} ms");
Console.WriteLine($"allocated per frame: {(double)bytes / frames:0.0} bytes");
Console.WriteLine($"trigger enters seen: {Target.Hits}");

namespace Engine.Bench
{
    static class BusyScene
    {
        public static void Build()
        {
            var camera = new GameObject("camera") { Tag = "MainCamera" };
            camera.AddComponent<Camera>();
            // Layers as a match uses them: bullets meet enemies, not each other.
            Layers.Define(8, "PlayerBullet");
            Layers.Define(9, "Enemy");
            Physics2D.SetLayerCollision(8, 8, false);
            Physics2D.SetLayerCollision(9, 9, false);
            var art = Art.Circle(32);
            for (int i = 0; i < 250; i++)
            {
                var go = new GameObject("circle") { Layer = 9 };
                go.Transform.Position = new Vector3(Rng.Range(-3f, 3f), Rng.Range(-4f, 4f), 0);
                go.AddComponent<CircleCollider2D>().Radius = 0.3f;
                go.AddComponent<SpriteRenderer>().Sprite = art;
                go.AddComponent<Target>();
                if (i < 100)
                    go.Transform.DOMoveX(go.Transform.Position.X + 0.5f, 1f).SetLoops(-1, LoopType.Yoyo);
            }
            for (int i = 0; i < 400; i++)
            {
                var go = new GameObject("bullet") { Layer = 8 };
                go.AddComponent<CircleCollider2D>().Radius = 0.05f;
                go.AddComponent<SpriteRenderer>().Sprite = art;
                go.AddComponent<Rigidbody2D>();
                go.AddComponent<Bullet>().Restart();
            }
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

        public void Restart()
        {
            _body ??= GetComponent<Rigidbody2D>();
            Transform.Position = new Vector3(Rng.Range(-3f, 3f), -5f, 0);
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
