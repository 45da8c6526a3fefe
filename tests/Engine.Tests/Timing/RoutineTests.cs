/*
 * Checks how routines started on a component run, wait, nest and stop, with a headless host
 * supplying the frames. A test makes a HeadlessHost, has Make put a Runner on a new object, starts
 * one of Runner's iterators and then steps the host. The iterators write to Runner.Log as they go,
 * so the list's order shows which steps ran. KeptWait and Once are hand-written iterators that can
 * be rewound, used where allocations are counted, because calling a yield method makes a new
 * object.
 */
using System.Collections;
using Engine;

namespace Engine.Tests.Timing;

public class RoutineTests
{
    sealed class Runner : Component
    {
        public List<string> Log = new();
        public bool Flag;

        /// <summary>
        /// Each wait is logged only once it is over, so the log tells which of the two clocks let
        /// the routine go on.
        /// </summary>
        public IEnumerator Waits(float seconds)
        {
            Log.Add("begin");
            yield return new WaitForSeconds(seconds);
            Log.Add("game");
            yield return new WaitForSecondsRealtime(seconds);
            Log.Add("real");
        }

        /// <summary>
        /// The frame number is put into the text when each step runs, so the log shows how many
        /// frames lay between them.
        /// </summary>
        public IEnumerator ZeroWait()
        {
            Log.Add($"a{Engine.Time.FrameCount}");
            yield return new WaitForSeconds(0f);
            Log.Add($"b{Engine.Time.FrameCount}");
        }

        public IEnumerator Outer()
        {
            Log.Add("outer");
            yield return Inner();
            Log.Add("outer-done");
        }

        /// <summary>
        /// Runs as the thing Outer waits for, so "outer-done" can only follow once this has reached
        /// its end.
        /// </summary>
        IEnumerator Inner()
        {
            Log.Add("inner");
            yield return null;
            Log.Add("inner-done");
        }

        public IEnumerator UntilFlag()
        {
            // The lambda reads the field whenever the wait asks, so a test can set Flag after the
            // routine has started.
            yield return new WaitUntil(() => Flag);
            Log.Add("flag");
        }

        public IEnumerator EndOfFrame()
        {
            yield return WaitForEndOfFrame.Instance;
            Log.Add("eof");
        }

        /// <summary>
        /// Has no end of its own: a growing log means the routine is still being stepped.
        /// </summary>
        public IEnumerator Forever()
        {
            while (true) { Log.Add("tick"); yield return null; }
        }

        public IEnumerator SwitchOffMidStep()
        {
            // The code up to the next yield still runs after this, since an iterator gives up
            // control only there.
            GameObject.SetActive(false);
            Log.Add("rest of step");
            yield return null;
            Log.Add("never");
        }
    }

    /// <summary>A body run again and again: one kept wait, given its seconds on each run.</summary>
    sealed class KeptWait : IEnumerator
    {
        readonly WaitForSeconds _wait = new(0f);
        int _step;
        /// <summary>
        /// Counts finished runs over the body's whole life. For leaves it alone, so a run cut short
        /// shows as a count that did not grow.
        /// </summary>
        public int Ends;
        /// <summary>
        /// Must be called before each run: a finished body has _step at 2, and without the rewind
        /// its next MoveNext would end at once.
        /// </summary>
        public KeptWait For(float seconds)
        {
            _wait.Seconds = seconds;
            _step = 0;
            return this;
        }
        public object? Current => _wait;
        public bool MoveNext()
        {
            if (_step++ == 0) return true;
            Ends++;
            return false;
        }
        public void Reset() => _step = 0;
    }

    [Fact]
    public void AKeptRoutineRestartsWithItsNewWaitStopsWithItsObjectAndAllocatesNothing()
    {
        var host = new HeadlessHost();
        var r = Make(host);
        var body = new KeptWait();
        Routine? kept = null;
        // The variable is null here, so the call fills it; later calls pass it again and get the
        // same object back.
        var first = r.StartRoutine(ref kept, body.For(0.5f));
        host.StepSeconds(0.45f);
        Assert.Equal(0, body.Ends);
        // Now 0.55 s in all, just past the 0.5 s wait.
        host.StepSeconds(0.1f);
        Assert.Equal((1, true), (body.Ends, first.IsDone));

        // Again on the same object, with another length; still waiting when its object goes off.
        r.StartRoutine(ref kept, body.For(0.2f));
        Assert.Same(first, kept);
        host.StepSeconds(0.25f);
        Assert.Equal(2, body.Ends);
        r.StartRoutine(ref kept, body.For(0.2f));
        // Off and on again during the 0.2 s wait: being active again must not revive the routine.
        // Had it lived on, the 0.5 s below would have taken Ends to 3.
        r.GameObject.SetActive(false);
        r.GameObject.SetActive(true);
        host.StepSeconds(0.5f);
        Assert.Equal((2, true), (body.Ends, kept!.IsDone));

        host.StepFrames(5);
        long allocated = Allocations.Quietest(() =>
        {
            // Five frames of 1/60 s are about 0.083 s, more than this wait, so each measured run
            // ends before another begins.
            r.StartRoutine(ref kept, body.For(0.05f));
            host.StepFrames(5);
        });
        Assert.Equal(0, allocated);
        Assert.Same(first, kept);
    }

    /// <summary>Yields once (<paramref name="inner"/> run nested, or the next frame), then ends.</summary>
    sealed class Once(Once? inner) : IEnumerator
    {
        int _step;
        public Once Again() { _step = 0; return this; }
        /// <summary>
        /// Reading this at step 1 also rewinds the inner body, so one pair of bodies can be run
        /// over and over without new objects.
        /// </summary>
        public object? Current => _step == 1 ? inner?.Again() : null;
        public bool MoveNext() => _step++ == 0;
        public void Reset() => _step = 0;
    }

    [Fact]
    public void ARoutineThatRanANestedBodyHandsItsStackOnWhenItEnds()
    {
        var host = new HeadlessHost();
        var r = Make(host);
        // Measures ten starts, each given three frames to finish before the body is rewound for
        // the next.
        long Starts(Once body) => Allocations.Quietest(() =>
        {
            for (int i = 0; i < 10; i++)
            {
                r.StartRoutine(body.Again());
                host.StepFrames(3);
            }
        });

        // Each start makes its routine object and, nested or not, nothing more.
        Assert.Equal(Starts(new Once(null)), Starts(new Once(new Once(null))));
    }

    static Runner Make(HeadlessHost host)
    {
        var r = new GameObject("runner").AddComponent<Runner>();
        host.Step();
        return r;
    }

    [Fact]
    public void GameWaitsFreezeAtTimeScaleZeroButRealWaitsGoOn()
    {
        var host = new HeadlessHost();
        var r = Make(host);
        r.StartRoutine(r.Waits(0.5f));
        // Filled before any frame is stepped: StartRoutine itself runs the body to its first
        // yield.
        Assert.Equal(new[] { "begin" }, r.Log);
        Engine.Time.TimeScale = 0f;
        host.StepSeconds(2f);
        Assert.Equal(new[] { "begin" }, r.Log);
        Engine.Time.TimeScale = 1f;
        // The real wait begins only when the game wait ends, near 0.5 s, so just a small part of
        // it has passed by the check below.
        host.StepSeconds(0.55f);
        Assert.Equal(new[] { "begin", "game" }, r.Log);
        Engine.Time.TimeScale = 0f;
        host.StepSeconds(0.55f);
        Assert.Equal(new[] { "begin", "game", "real" }, r.Log);
    }

    [Fact]
    public void AZeroWaitResumesOnTheNextFrame()
    {
        var host = new HeadlessHost();
        var r = Make(host);
        int frame = Engine.Time.FrameCount;
        r.StartRoutine(r.ZeroWait());
        host.Step();
        Assert.Equal(new[] { $"a{frame}", $"b{frame + 1}" }, r.Log);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-1f)]
    public void ANaNOrNegativeWaitIsOverOnTheNextFrame(float seconds)
    {
        var host = new HeadlessHost();
        var r = Make(host);
        r.StartRoutine(r.Waits(seconds));
        // Waits holds two waits in a row, hence two frames. NaN is the awkward case: ordered
        // comparisons with it are false, so a test such as "time left <= 0" would never let it go.
        host.Step();
        host.Step();
        Assert.Equal(new[] { "begin", "game", "real" }, r.Log);
    }

    [Fact]
    public void NestedRoutinesRunInsideTheirParent()
    {
        var host = new HeadlessHost();
        var r = Make(host);
        var handle = r.StartRoutine(r.Outer());
        Assert.Equal(new[] { "outer", "inner" }, r.Log);
        // One frame ends Inner and also carries Outer on to its end; the return to the parent
        // costs no extra frame.
        host.Step();
        Assert.Equal(new[] { "outer", "inner", "inner-done", "outer-done" }, r.Log);
        Assert.True(handle.IsDone);
    }

    [Fact]
    public void ConditionAndEndOfFrameWaits()
    {
        var host = new HeadlessHost();
        var r = Make(host);
        r.StartRoutine(r.UntilFlag());
        r.StartRoutine(r.EndOfFrame());
        Assert.Empty(r.Log);
        host.Step();
        Assert.Equal(new[] { "eof" }, r.Log);
        r.Flag = true;
        host.Step();
        Assert.Equal(new[] { "eof", "flag" }, r.Log);
    }

    [Fact]
    public void StoppedByHandleByNameAndAll()
    {
        var host = new HeadlessHost();
        var r = Make(host);
        var h = r.StartRoutine(r.Forever());
        h.Stop();
        r.StartRoutine("Forever");
        r.StopRoutine("Forever");
        r.StartRoutine(r.Forever());
        r.StopRoutine("Forever"); // started by reference, stopped by its method name
        r.StartRoutine(r.Forever());
        r.StopAllRoutines();
        // The starts above have already logged ticks, so the count is taken here and only growth
        // is checked.
        int before = r.Log.Count;
        host.StepFrames(3);
        Assert.Equal(before, r.Log.Count);
    }

    [Fact]
    public void StartByNameWithAnArgument()
    {
        var host = new HeadlessHost();
        var r = Make(host);
        r.StartRoutine("Waits", 0.1f);
        host.StepSeconds(0.3f);
        Assert.Equal(new[] { "begin", "game", "real" }, r.Log);
    }

    [Fact]
    public void SwitchingTheObjectOffStopsItsRoutinesAfterTheCurrentStep()
    {
        var host = new HeadlessHost();
        var r = Make(host);
        r.StartRoutine(r.SwitchOffMidStep());
        // Back on before the next frame, so a missing "never" shows that the routine was stopped
        // and not merely paused.
        r.GameObject.SetActive(true);
        host.StepFrames(2);
        Assert.Equal(new[] { "rest of step" }, r.Log);
    }

    [Fact]
    public void DestroyingTheOwnerStopsItsRoutines()
    {
        var host = new HeadlessHost();
        var r = Make(host);
        r.StartRoutine(r.Forever());
        EngineObject.Destroy(r.GameObject);
        host.StepFrames(3);
        Assert.Equal(2, r.Log.Count); // first step at start, one more in the frame it was destroyed
    }

    [Fact]
    public void StartingOnAnInactiveObjectLogsAndGivesADoneHandle()
    {
        var host = new HeadlessHost();
        var r = Make(host);
        r.GameObject.SetActive(false);
        // The caller gets a handle although no step ran, so it can ask for IsDone without a null
        // check.
        var h = r.StartRoutine(r.Forever());
        Assert.True(h.IsDone);
        Assert.Empty(r.Log);
    }
}
