/*
 * Follows a BaseBoss from its entrance through hits and flashes to its death. Fight loads a
 * registered boss prefab into a fresh world, sets its health, switches it on and counts the hub's
 * events by name. Tests step the world by frames or seconds; Appear must come before hits that are
 * meant to follow the normal course, because it ends the entrance and reports the bar as full. The
 * allocation test uses a whole MatchRun instead, so that it covers a BossController as well as a
 * BaseBoss.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Bosses;

public class BaseBossTests
{
    const float Frame = 0.02f;

    /// <summary>A simple boss template switched on as the spawner does in the boss phase, with its events counted.</summary>
    sealed class Fight : IDisposable
    {
        /// <summary>
        /// Created before the constructor body runs, so the hub and the other instances used there
        /// belong to this world.
        /// </summary>
        public readonly HeadlessHost Host = GameHeadless.NewWorld();
        public readonly BaseBoss Boss;
        public readonly Dictionary<string, int> Events = new();
        public readonly List<string> Vibrations = new();
        GameEventManager Hub => GameEventManager.Instance;

        public Fight(float hp = 500f, bool vibrate = true, int bossId = 3)
        {
            Rng.Seed(3);
            Time.TimeScale = 1f;
            // The setting is stored first and PlayerSettingData reset after it, so that the new
            // value is the one read during the fight.
            Prefs.SetInt("vibrate", vibrate ? 1 : 0);
            PlayerSettingData.Reset();
            var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
            cam.Transform.Position = new Vector3(0f, 0f, -10f);
            cam.AddComponent<Camera>();
            cam.AddComponent<Camera189>();
            _ = ColliderRef.Instance;
            Hub.BossAppear += () => Count("BossAppear");
            Hub.BossDefeated += () => Count("BossDefeated");
            Hub.BossFinishDie += () => Count("BossFinishDie");
            // Vibration has no event on the hub, so it is recognised by the line it writes to the
            // log.
            Log.Written += NoteVibration;

            BossTemplates.Register();
            var go = GameObject.Instantiate(Resources.LoadPrefab(Const.BOSS + bossId))!;
            // The prefab has to arrive switched off, because maxHp must be set before the boss
            // starts and takes its hp from it.
            Assert.False(go.ActiveSelf);
            Boss = go.GetComponent<BaseBoss>()!;
            Boss.maxHp = hp;
            go.SetActive(true);
            // One frame, so that start-up work is done before a test looks at the boss.
            Step();
        }

        /// <summary>
        /// Takes the handler off the log again, so that a finished fight does not go on collecting
        /// lines from later ones.
        /// </summary>
        public void Dispose() => Log.Written -= NoteVibration;

        public int Raised(string name) => Events.GetValueOrDefault(name);

        void NoteVibration(LogLevel _, string line)
        {
            if (line.StartsWith("AndroidZubExtension.SetVibrate")) Vibrations.Add(line);
        }

        void Count(string name) => Events[name] = Raised(name) + 1;

        public void Step(int frames = 1) => Host.StepFrames(frames, Frame);

        public void StepSeconds(float s) => Host.StepSeconds(s, Frame);

        /// <summary>
        /// The key under which ColliderRef finds the boss: the id of its first vulnerable collider,
        /// not of the boss object.
        /// </summary>
        public int BodyId => Boss.vulnerableParts[0].InstanceId;

        /// <summary>Entrance over and the boss bar full, as the HUD reports it.</summary>
        public void Appear()
        {
            StepSeconds(2.1f);
            // This call registers the boss as something that can be hit; the entrance alone does
            // not.
            Hub.OnBossFinishAppear();
        }
    }

    [Fact]
    public void TheBossEntersFromAboveAndCannotBeHurtUntilItsBarHasFilled()
    {
        using var f = new Fight();
        Assert.True(f.Boss.Transform.Position.Y > Camera189.gameView.YMax);
        Assert.Equal(500f, f.Boss.hp);
        Assert.Equal(1000f, f.Boss.damage);
        Assert.Same(f.Boss.vulnerableParts[0].Transform, f.Boss.b_trans);

        // The two steps bracket the end of the entrance: not yet at 1.8 s, done once by 2.1 s.
        f.StepSeconds(1.8f);
        Assert.Equal(0, f.Raised("BossAppear"));
        f.StepSeconds(0.3f);
        Assert.Equal(1, f.Raised("BossAppear"));
        Assert.Equal(new Vector3(0f, 2.2f, 0f), f.Boss.Transform.LocalPosition);
        Assert.Null(ColliderRef.Instance.GetDamageable(f.BodyId));

        GameEventManager.Instance.OnBossFinishAppear();
        // A second report must not register the boss twice, which the check for a single entry
        // confirms.
        GameEventManager.Instance.OnBossFinishAppear();
        Assert.Same(f.Boss, ColliderRef.Instance.GetDamageable(f.BodyId));
        Assert.Single(ColliderRef.Instance.DamageableRef);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void AHitToExactlyZeroDefeatsTheBossOnce(bool vibrate, int vibrations)
    {
        using var f = new Fight(hp: 300f, vibrate: vibrate);
        f.Appear();
        f.Boss.TakeDamage(100f);
        Assert.Equal(200f, f.Boss.hp);
        Assert.False(f.Boss.isDead);

        // 300 less 100 leaves 200, and this hit brings it to exactly 0, which already counts as
        // defeat. The two hits after it must change nothing: hp stays at 0 instead of falling to
        // -100, and the defeat is raised once.
        f.Boss.TakeDamage(200f);
        f.Boss.TakeDamage(50f);
        f.Boss.TakeDamage(50f);
        Assert.True(f.Boss.isDead);
        Assert.Equal(0f, f.Boss.hp);
        Assert.Equal(1, f.Raised("BossDefeated"));
        Assert.Equal(vibrations, f.Vibrations.Count);
        Assert.All(f.Boss.vulnerableParts, c => Assert.False(c.Enabled));
    }

    [Fact]
    public void AHitDuringAFlashDoesNotRestartIt()
    {
        using var f = new Fight();
        f.Appear();
        var render = f.Boss.bodyParts[0].render!;
        var origin = f.Boss.bodyParts[0].originColor;

        f.Boss.TakeDamage(1f);
        Assert.True(f.Boss.isFlashing);
        Assert.Equal(Color.White, render.Color);
        f.Step();
        // This hit lands one frame into a flash that lasts two. Were the flash restarted, the boss
        // would still be white after the next step.
        f.Boss.TakeDamage(1f); // during the flash
        f.Step();
        Assert.False(f.Boss.isFlashing);
        Assert.Equal(origin, render.Color);

        f.Boss.TakeDamage(1f);
        Assert.True(f.Boss.isFlashing);
        // Each of the three hits cost health, the one during the flash too: 500 - 3 = 497.
        Assert.Equal(497f, f.Boss.hp);
    }

    [Theory]
    [InlineData(3)]    // a roster boss
    [InlineData(35)]   // a module boss
    public void ABossUnderFireFlashesOverAndOverWithoutAllocating(int bossId)
    {
        // A million health points keep the boss alive through the repeated single-point hits.
        var run = new Game.Tests.Match.MatchRun(mission: 0, tweak: c => { c.bossID = bossId; c.bossHp = 1_000_000; });
        run.Start();
        run.Game.phase = GAME_PHASE.BOSS;
        // Waits until the boss is registered for hits, not merely spawned, and gives up after 30
        // s.
        Assert.True(run.StepUntil(() => CircleSpawner.Instance.boss is { isDead: false } b
            && ColliderRef.Instance.DamageableRef.ContainsValue(b), 30f), "the boss never took hits");
        var boss = CircleSpawner.Instance.boss!;
        // The two kinds of boss each have an isFlashing of their own, so the flag is read through
        // the concrete type.
        bool Flashing() => boss is BaseBoss roster ? roster.isFlashing : ((BossController)boss).isFlashing;
        // Returns the bytes allocated by five hits. Only TakeDamage lies between the two readings;
        // the three frames that let the flash run out are left out of the sum.
        long Flashes()
        {
            long allocated = 0;
            for (int i = 0; i < 5; i++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                boss.TakeDamage(1f);
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                Assert.True(Flashing());
                run.Host.StepFrames(3);
                Assert.False(Flashing());
            }
            return allocated;
        }
        // A first round whose result is dropped, so that one-off allocations do not count in the
        // measured ones.
        Flashes();
        Assert.Equal(0, Engine.Tests.Allocations.Quietest(Flashes));
    }

    [Fact]
    public void TheDeathSequenceBlowsTheBossUpTenTimesAndThenEndsTheFight()
    {
        using var f = new Fight(hp: 50f);
        f.Appear();
        // Read now, because the boss is gone by the time the id is looked up at the end.
        int id = f.BodyId;
        f.Boss.TakeDamage(60f);

        var active = new HashSet<ExplodeEffect>();
        int blasts = 0;
        float finishedAt = -1f;
        for (float t = 0f; t < 4f; t += Frame)
        {
            f.Step();
            foreach (var e in GameObject.FindObjectsOfType<ExplodeEffect>(includeInactive: true))
            {
                // Counts the moments an effect is switched on, not the objects. An effect leaves
                // the set when it goes inactive, so one that is used again counts as a new blast.
                if (e.GameObject.ActiveSelf && active.Add(e)) blasts++;
                else if (!e.GameObject.ActiveSelf) active.Remove(e);
            }
            // Keeps only the first time. The loop still runs on to 4 s, so a second announcement
            // would show in the count below.
            if (finishedAt < 0f && f.Raised("BossFinishDie") > 0) finishedAt = t;
        }

        Assert.Equal(10, blasts);
        Assert.InRange(finishedAt, 2.95f, 3.1f);
        Assert.Equal(1, f.Raised("BossFinishDie"));
        Assert.False(f.Boss.IsAlive());
        Assert.Null(ColliderRef.Instance.GetDamageable(id));
    }
}
