/*
 * Checks the order and timing of component callbacks: on creation, on a first switch-on, after
 * Destroy, and when one of them throws. Recorder writes its callbacks as "id.Name" into one static
 * list, so calls from several objects form a single sequence. Tests start with NewHost, which puts
 * in an empty list; without it the entries of an earlier test would remain.
 */
using Engine;

namespace Engine.Tests.Objects;

public class LifecycleTests
{
    sealed class Recorder : Component
    {
        /// <summary>
        /// Sharing one list between tests works because xUnit runs the tests of a class one after
        /// another.
        /// </summary>
        public static List<string> Calls = new();
        public string Id = "";
        protected override void Awake() => Calls.Add($"{Id}.Awake");
        protected override void OnEnable() => Calls.Add($"{Id}.OnEnable");
        protected override void Start() => Calls.Add($"{Id}.Start");
        protected override void Update() => Calls.Add($"{Id}.Update");
        protected override void OnDisable() => Calls.Add($"{Id}.OnDisable");
        protected override void OnDestroy() => Calls.Add($"{Id}.OnDestroy");
    }

    static HeadlessHost NewHost()
    {
        Recorder.Calls = new();
        return new HeadlessHost();
    }

    [Fact]
    public void AllCreatedStepsOfAnInstantiateRunBeforeAnyFirstActiveStep()
    {
        var host = NewHost();
        var prefab = new Prefab("ship", go =>
        {
            // Id is set only after AddComponent returns, yet "a.Awake" is expected, so Awake has
            // to wait until the builder is done; run inside AddComponent, it would be recorded as
            // ".Awake".
            go.AddComponent<Recorder>().Id = "a";
            var child = new GameObject("child");
            child.Transform.SetParent(go.Transform);
            child.AddComponent<Recorder>().Id = "b";
        });
        GameObject.Instantiate(prefab);
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable" }, Recorder.Calls);
        host.Step();
        // Awake and OnEnable ran in pairs within Instantiate, parent before child. Start waits for
        // the first Step, and both Starts come before either Update.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable", "a.Start", "b.Start", "a.Update", "b.Update" }, Recorder.Calls);
    }

    [Fact]
    public void InactiveTemplateWakesOnFirstSwitchOn()
    {
        var host = NewHost();
        var prefab = new Prefab("boss", go => go.AddComponent<Recorder>().Id = "boss", active: false);
        var copy = GameObject.Instantiate(prefab)!;
        // Even a whole frame must not wake a copy that is switched off; Awake comes only with
        // SetActive(true), and then without waiting for a Step.
        host.Step();
        Assert.Empty(Recorder.Calls);
        Assert.False(copy.ActiveSelf);
        copy.SetActive(true);
        Assert.Equal(new[] { "boss.Awake", "boss.OnEnable" }, Recorder.Calls);
        host.Step();
        Assert.Contains("boss.Start", Recorder.Calls);
    }

    [Fact]
    public void DestroyTakesEffectAtFrameEndAndStaleReferencesReadAsGone()
    {
        var host = NewHost();
        var go = new GameObject("x");
        var r = go.AddComponent<Recorder>();
        r.Id = "x";
        host.Step();
        EngineObject.Destroy(go);
        // Used as a bool, an engine object reads true until its destruction has taken effect.
        // After the Step the same non-null reference reads false.
        Assert.True(r);
        Assert.False(go.IsDestroyed);
        host.Step();
        Assert.False(r);
        Assert.False(go);
        Assert.True(go.IsDestroyed);
        // Only the last two entries are compared, because callbacks that ran before Id was set
        // carry an empty id.
        Assert.Equal("x.OnDisable", Recorder.Calls[^2]);
        Assert.Equal("x.OnDestroy", Recorder.Calls[^1]);
        Assert.Null(GameObject.Find("x"));
    }

    sealed class Thrower : Component
    {
        public int Updates;
        /// <summary>
        /// Counts before it throws, so a total of 2 after two frames shows that the exception did
        /// not stop later updates.
        /// </summary>
        protected override void Update() { Updates++; throw new InvalidOperationException("boom"); }
    }

    [Fact]
    public void AnExceptionInOneCallbackIsLoggedAndTheFrameGoesOn()
    {
        var host = NewHost();
        var lines = new List<string>();
        Log.Written += OnLog;
        try
        {
            // Created before the recorder, so if the throw cut the frame short, the recorder would
            // lose its Update.
            var t = new GameObject("t").AddComponent<Thrower>();
            var r = new GameObject("r").AddComponent<Recorder>();
            r.Id = "r";
            host.StepFrames(2);
            Assert.Equal(2, t.Updates);
            Assert.Equal(2, Recorder.Calls.Count(c => c == "r.Update"));
            Assert.Contains(lines, l => l.Contains("boom") && l.Contains("Thrower.Update"));
        }
        finally { Log.Written -= OnLog; }

        void OnLog(LogLevel level, string line) => lines.Add(line);
    }
}
