/*
 * Checks the static Prefs through a HeadlessHost: what typed reads return, when changes reach the
 * platform's IPreferenceStore, and how failing, unreadable or slow stores are handled. Each test
 * builds a host first, because that ties Prefs to a store, then calls Prefs and, where timing
 * matters, steps the host so that frames end and game time passes. The nested stores count, refuse
 * or hold up writes, and the tests compare those counts with Prefs.SaveProblem and the values read
 * back. With SavesInBackground the writes run beside the frames, so those tests also wait in real
 * time.
 */
using Engine;

namespace Engine.Tests.Preferences;

public class PrefsTests
{
    [Fact]
    public void ValuesReadBackOnlyAsTheKindTheyWereStoredWith()
    {
        _ = new HeadlessHost();
        Prefs.SetInt("gold", 120);
        Prefs.SetFloat("volume", 0.25f);
        Prefs.SetString("name", "Vịt Bay");

        Assert.Equal(120, Prefs.GetInt("gold"));
        Assert.Equal(0.25f, Prefs.GetFloat("volume"));
        Assert.Equal("Vịt Bay", Prefs.GetString("name"));

        // No conversion between kinds: the stored int 120 reads as neither 120f nor "120", so the
        // caller's default comes back.
        Assert.Equal(-1f, Prefs.GetFloat("gold", -1f));
        Assert.Equal("x", Prefs.GetString("gold", "x"));
        Assert.Equal(7, Prefs.GetInt("volume", 7));
        Assert.Equal(7, Prefs.GetInt("absent", 7));

        // A key holds one value of one kind, so storing text drops the int and GetInt falls back
        // to 0.
        Prefs.SetString("gold", "lots");
        Assert.Equal(0, Prefs.GetInt("gold"));
        Assert.Equal("lots", Prefs.GetString("gold"));
    }

    [Fact]
    public void HasKeyTellsAnEmptyTextFromAnAbsentOne()
    {
        _ = new HeadlessHost();
        Prefs.SetString("fbid", "");
        Assert.True(Prefs.HasKey("fbid"));
        Assert.False(Prefs.HasKey("tempdata"));

        Prefs.SetInt("a", 1);
        Prefs.DeleteKey("fbid");
        Assert.False(Prefs.HasKey("fbid"));
        Assert.True(Prefs.HasKey("a"));
        Prefs.DeleteAll();
        Assert.False(Prefs.HasKey("a"));
    }

    [Fact]
    public void BadKeysAndNumbersAreIgnored()
    {
        _ = new HeadlessHost();
        // These calls must return quietly; a throw would fail the test before the HasKey checks.
        Prefs.SetInt(null!, 1);
        Prefs.SetInt("", 1);
        Prefs.SetFloat("speed", float.NaN);
        Prefs.SetFloat("speed", float.PositiveInfinity);
        Assert.False(Prefs.HasKey(null!));
        Assert.False(Prefs.HasKey(""));
        Assert.False(Prefs.HasKey("speed"));
    }

    [Fact]
    public void ChangesAreWrittenAtAFrameEndAtMostOncePerSecond()
    {
        var store = new MemoryPreferenceStore();
        var host = new HeadlessHost(new NullPlatform { PreferenceStore = store });
        host.Step();
        Assert.Equal(0, store.SaveCount); // nothing changed, nothing written

        Prefs.SetInt("gold", 1);
        // No write came just before, so the first change goes out at the end of this very frame.
        host.Step();
        Assert.Equal(1, store.SaveCount);
        Assert.Equal(1, store.Load()["gold"].Int);

        // These 28 frames together stay under a second, so their changes pile up and the next
        // write carries only the latest value, 29.
        for (int i = 2; i < 30; i++) { Prefs.SetInt("gold", i); host.Step(); }
        Assert.Equal(1, store.SaveCount);
        host.StepSeconds(1f);
        Assert.Equal(2, store.SaveCount);
        Assert.Equal(29, store.Load()["gold"].Int);

        Prefs.SetInt("gold", 30);
        // An explicit Save needs no frame end: the count rises before the host steps again.
        Prefs.Save();
        Assert.Equal(3, store.SaveCount);
        Prefs.SetInt("gold", 30); // same value: not a change
        host.StepSeconds(2f);
        Assert.Equal(3, store.SaveCount);
    }

    [Fact]
    public void SceneLoadAndQuitWriteAtOnceAndTheNextRunReadsTheValues()
    {
        var store = new MemoryPreferenceStore();
        var host = new HeadlessHost(new NullPlatform { PreferenceStore = store });
        SceneManager.Register("Home", () => { });
        Prefs.SetInt("mission", 4);
        host.LoadScene("Home");
        Assert.Equal(1, store.SaveCount);
        Prefs.SetString("last", "quit");
        // No second has been stepped since the scene load's write, so quitting must not be held to
        // the once-a-second limit.
        host.World.Shutdown();
        Assert.Equal(2, store.SaveCount);

        // A second host on the same store plays the next run: the values can only come from what
        // was saved.
        _ = new HeadlessHost(new NullPlatform { PreferenceStore = store });
        Assert.Equal(4, Prefs.GetInt("mission"));
        Assert.Equal("quit", Prefs.GetString("last"));
    }

    sealed class BrokenStore : IPreferenceStore
    {
        public int Attempts;
        public bool Broken = true;
        public Dictionary<string, PreferenceValue> Load() => new();
        public void Save(IReadOnlyDictionary<string, PreferenceValue> values)
        {
            // Counted before the throw, so failed saves show up in Attempts too.
            Attempts++;
            if (Broken) throw new IOException("disk full");
        }
    }

    [Fact]
    public void AFailingStoreLogsOnceRetriesEachSecondAndNeverStopsTheGame()
    {
        var store = new BrokenStore();
        var errors = new List<string>();
        // Log.Written outlives the test, so the handler is a named function that the finally block
        // can remove again.
        void OnLog(LogLevel level, string m) { if (level == LogLevel.Error) errors.Add(m); }
        Log.Written += OnLog;
        try
        {
            var host = new HeadlessHost(new NullPlatform { PreferenceStore = store });
            Prefs.SetInt("gold", 5);
            // One attempt at the first frame end and retries about 1, 2 and 3 seconds later make
            // the 4 attempts expected below.
            host.StepSeconds(3.5f);
            Assert.Equal(5, Prefs.GetInt("gold"));
            Assert.Equal(4, store.Attempts);
            Assert.Single(errors); // the first failed save
            Assert.Equal("the last save failed: disk full", Prefs.SaveProblem);

            // Nothing is set again here: the unsaved value stays pending, so the next retry
            // succeeds and clears SaveProblem.
            store.Broken = false;
            host.StepSeconds(1f);
            Assert.Null(Prefs.SaveProblem);
        }
        finally { Log.Written -= OnLog; }
    }

    /// <summary>Counts writes; its values cannot be read at all.</summary>
    sealed class UnreadableStore : IPreferenceStore
    {
        public int SaveCount;
        /// <summary>
        /// The exception must not escape to the game; its message ends up in brackets inside
        /// Prefs.SaveProblem.
        /// </summary>
        public Dictionary<string, PreferenceValue> Load() => throw new InvalidOperationException("Cannot transcode invalid UTF-8 JSON text");
        public void Save(IReadOnlyDictionary<string, PreferenceValue> values) => SaveCount++;
    }

    // A store that cannot read what it holds must not be overwritten with defaults either.
    [Theory]
    [InlineData(false, "cannot write to /data")]
    [InlineData(true, "the saved preferences could not be read (Cannot transcode invalid UTF-8 JSON text)")]
    public void AStoreThatCannotSaveIsNeverAskedToAndTheGameKnowsWhy(bool unreadable, string problem)
    {
        var memory = new MemoryPreferenceStore { SaveProblem = "cannot write to /data" };
        var failing = new UnreadableStore();
        var host = new HeadlessHost(new NullPlatform { PreferenceStore = unreadable ? failing : memory });
        Prefs.SetInt("gold", 5);
        // Frame ends, an explicit Save and the shutdown would each normally write, so all of those
        // routes are covered.
        host.StepSeconds(2f);
        Prefs.Save();
        host.World.Shutdown();
        // Only one of the two stores was given to the host; the other stays at 0, so the sum
        // serves both cases.
        Assert.Equal(0, memory.SaveCount + failing.SaveCount);
        Assert.Equal(5, Prefs.GetInt("gold"));
        Assert.Equal(problem, Prefs.SaveProblem);
    }

    /// <summary>A store whose writes each wait for the test to let them through, keeping what they wrote in order.</summary>
    sealed class SlowStore : IPreferenceStore
    {
        /// <summary>
        /// Save releases Entered as it starts, then waits on Gate until the test lets it through.
        /// </summary>
        public readonly SemaphoreSlim Entered = new(0), Gate = new(0);
        public bool Gated = true;
        /// <summary>
        /// Volatile because the test changes it while the writer may be reading it on another
        /// thread.
        /// </summary>
        public volatile bool Broken;
        /// <summary>
        /// Also the lock that guards _saved, since the writer and the test both touch the two.
        /// </summary>
        readonly List<int> _golds = new();
        Dictionary<string, PreferenceValue> _saved = new();

        public int[] Golds { get { lock (_golds) return _golds.ToArray(); } }

        public Dictionary<string, PreferenceValue> Load() { lock (_golds) return new(_saved); }

        public void Save(IReadOnlyDictionary<string, PreferenceValue> values)
        {
            Entered.Release();
            // The time limit keeps a broken test from hanging; once it runs out the write simply
            // goes on.
            if (Gated) Gate.Wait(TimeSpan.FromSeconds(10));
            lock (_golds)
            {
                // Recorded before the failure check, so Golds lists attempts while _saved changes
                // only on success. A save without "gold" would throw here, so tests using this
                // store set it first.
                _golds.Add(values["gold"].Int);
                if (Broken) throw new IOException("disk full");
                _saved = new(values);
            }
        }
    }

    static HeadlessHost BackgroundHost(SlowStore store) => new(new NullPlatform { PreferenceStore = store, SavesInBackground = true });

    /// <summary>Frames that take no time, until <paramref name="heard"/> (the writer runs in real time).</summary>
    static void StepUntilHeard(HeadlessHost host, Func<bool> heard)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!heard() && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            Thread.Sleep(1);
            // A step of zero length ends a frame, where outcomes are heard, without bringing the
            // next one-second retry closer.
            host.Step(0f);
        }
        Assert.True(heard(), "the writer's outcome was not heard within 10 s");
    }

    [Fact]
    public void InTheBackgroundWritesNeverHoldAFrameKeepTheirOrderAndQuitWaitsForThem()
    {
        var store = new SlowStore();
        var host = BackgroundHost(store);
        Prefs.SetInt("gold", 1);
        host.Step();
        // Makes sure the writer already holds the copy with gold 1; otherwise a later value could
        // replace it and the order would depend on luck.
        Assert.True(store.Entered.Wait(TimeSpan.FromSeconds(10)));
        Prefs.SetInt("gold", 2);
        Prefs.Save(); // waits behind the write under way
        Prefs.SetInt("gold", 3);
        SceneManager.Register("Home", () => { });
        host.LoadScene("Home");
        Prefs.SetInt("gold", 4);
        Assert.Empty(store.Golds); // the first write still waits at the gate, and no frame waited for it

        // Shutdown blocks this thread until the writes are done, so the gate has to be opened from
        // another one. Ten releases are more than the two writes need.
        _ = Task.Delay(100).ContinueWith(_ => store.Gate.Release(10));
        host.World.Shutdown();
        Assert.Equal([1, 4], store.Golds); // a waiting copy gives way to the newer one, which holds it

        _ = new HeadlessHost(new NullPlatform { PreferenceStore = store });
        Assert.Equal(4, Prefs.GetInt("gold"));
    }

    [Fact]
    public void InTheBackgroundAFailedWriteIsHeardAtAFrameEndAndRetriedEachSecond()
    {
        var store = new SlowStore { Gated = false, Broken = true };
        var errors = new List<string>();
        void OnLog(LogLevel level, string m) { if (level == LogLevel.Error) errors.Add(m); }
        Log.Written += OnLog;
        try
        {
            var host = BackgroundHost(store);
            Prefs.SetInt("gold", 5);
            host.Step();
            // The write may have failed already, but the outcome is only taken in at a later frame
            // end.
            Assert.Null(Prefs.SaveProblem);
            StepUntilHeard(host, () => Prefs.SaveProblem is not null);
            Assert.Equal("the last save failed: disk full", Prefs.SaveProblem);

            // Just over a second, so one retry falls due and not two.
            host.StepSeconds(1.1f);
            StepUntilHeard(host, () => store.Golds.Length == 2);
            Assert.Single(errors);

            store.Broken = false;
            host.StepSeconds(1.1f);
            StepUntilHeard(host, () => Prefs.SaveProblem is null);
            // Three attempts, all with the same pending value: two failed and the last one was
            // kept.
            Assert.Equal([5, 5, 5], store.Golds);
            Assert.Equal(5, store.Load()["gold"].Int);
        }
        finally { Log.Written -= OnLog; }
    }
}
