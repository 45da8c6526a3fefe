/*
 * Checks calls that a component schedules by method name through Invoke and InvokeRepeating. Make
 * creates a Caller and steps once, so it has started before a test schedules anything on it. The
 * host then moves game time forward, and the Caller's counters show how many calls came through.
 * Times are chosen a little before or after a due moment, so that rounding in the steps does not
 * decide the result.
 */
using Engine;

namespace Engine.Tests.Timing;

public class InvokeTests
{
    sealed class Caller : Component
    {
        public int Ticks, Chained;
        public List<float> At = new();
        /// <summary>
        /// These methods are found by their names as strings, so renaming one means changing the
        /// strings in the tests as well.
        /// </summary>
        void Tick() { Ticks++; At.Add(Engine.Time.GameTime); }
        void Chain() { Chained++; Invoke("Tick", 0f); }
        /// <summary>
        /// Cancels its own schedule while that schedule is being run.
        /// </summary>
        void CancelSelf() { Ticks++; CancelInvoke("CancelSelf"); }
    }

    static Caller Make(HeadlessHost host)
    {
        var c = new GameObject("caller").AddComponent<Caller>();
        host.Step();
        return c;
    }

    [Fact]
    public void DelayedCallRunsOnceAfterItsDelayInGameTime()
    {
        var host = new HeadlessHost();
        var c = Make(host);
        c.Invoke("Tick", 0.5f);
        Assert.True(c.IsInvoking("Tick"));
        host.StepSeconds(0.45f);
        Assert.Equal(0, c.Ticks);
        // The total is now 0.55 s, just past the 0.5 s delay.
        host.StepSeconds(0.1f);
        Assert.Equal(1, c.Ticks);
        host.StepSeconds(1f);
        Assert.Equal(1, c.Ticks);
        Assert.False(c.IsInvoking("Tick"));
    }

    [Fact]
    public void RepeatingWithZeroFirstDelayRunsInTheSameFrameThenEveryPeriod()
    {
        var host = new HeadlessHost();
        var c = Make(host);
        c.InvokeRepeating("Tick", 0f, 1f);
        host.Step();
        Assert.Equal(1, c.Ticks);
        // The calls at 1, 2 and 3 s join the first one and make 4; the extra 0.01 s keeps the last
        // from falling on the edge.
        host.StepSeconds(3.01f);
        Assert.Equal(4, c.Ticks);
        c.CancelInvoke("Tick");
        host.StepSeconds(2f);
        Assert.Equal(4, c.Ticks);
    }

    [Fact]
    public void ZeroDelayScheduledInsideADelayedCallRunsInThatSamePass()
    {
        var host = new HeadlessHost();
        var c = Make(host);
        c.Invoke("Chain", 0f);
        // A single step has to run both: Chain, and the Tick that Chain schedules with no delay.
        host.Step();
        Assert.Equal((1, 1), (c.Chained, c.Ticks));
    }

    [Fact]
    public void SchedulingTwiceRunsTwiceAndCancelAllStopsEverything()
    {
        var host = new HeadlessHost();
        var c = Make(host);
        c.Invoke("Tick", 0.1f);
        // A second request for the same name is added and does not replace the first, so both
        // fire.
        c.Invoke("Tick", 0.1f);
        host.StepSeconds(0.2f);
        Assert.Equal(2, c.Ticks);
        c.Invoke("Tick", 0.1f);
        c.InvokeRepeating("Chain", 0.1f, 0.1f);
        // Without a name it drops the single and the repeating call together, whatever method they
        // are for.
        c.CancelInvoke();
        Assert.False(c.IsInvoking());
        host.StepSeconds(1f);
        Assert.Equal(2, c.Ticks);
    }

    [Fact]
    public void CallsKeepRunningWhileSwitchedOffAndDieWithTheObject()
    {
        var host = new HeadlessHost();
        var c = Make(host);
        c.InvokeRepeating("Tick", 0.1f, 0.1f);
        c.GameObject.SetActive(false);
        // Calls fall due at 0.1, 0.2 and 0.3 s although the object is inactive.
        host.StepSeconds(0.35f);
        Assert.Equal(3, c.Ticks);
        EngineObject.Destroy(c.GameObject);
        host.StepSeconds(1f);
        Assert.Equal(3, c.Ticks);
    }

    [Fact]
    public void NothingFiresAtTimeScaleZero()
    {
        var host = new HeadlessHost();
        var c = Make(host);
        c.Invoke("Tick", 0f);
        // At scale 0 even a call with no delay left is held back. It is not lost, and runs on the
        // first step after the scale is restored.
        Engine.Time.TimeScale = 0f;
        host.StepSeconds(1f);
        Assert.Equal(0, c.Ticks);
        Engine.Time.TimeScale = 1f;
        host.Step();
        Assert.Equal(1, c.Ticks);
    }

    [Fact]
    public void AWrongNameLogsOnceAndSchedulesNothing()
    {
        var host = new HeadlessHost();
        var c = Make(host);
        var lines = new List<string>();
        Action<LogLevel, string> onLog = (_, l) => lines.Add(l);
        Log.Written += onLog;
        try
        {
            c.Invoke("NoSuchMethod", 0f);
            c.Invoke("NoSuchMethod", 0f);
        }
        finally { Log.Written -= onLog; }
        // Both calls fail, but the same name is reported once, so a repeated mistake does not fill
        // the log.
        Assert.Single(lines, l => l.Contains("NoSuchMethod"));
        Assert.False(c.IsInvoking());
    }

    [Fact]
    public void CancellingItselfFromInsideItsRepeatingCallStopsIt()
    {
        var host = new HeadlessHost();
        var c = Make(host);
        c.InvokeRepeating("CancelSelf", 0f, 0.1f);
        // Left alone, a period of 0.1 s would give about ten calls in this second.
        host.StepSeconds(1f);
        Assert.Equal(1, c.Ticks);
    }
}
