/*
 * Checks the engine's clocks by stepping a headless host and reading the static Time values.
 * FixedCounter counts fixed steps and notes the delta it sees in them, while the tests change
 * TimeScale to part game time from real time.
 */
using Engine;

namespace Engine.Tests.Timing;

public class TimeTests
{
    sealed class FixedCounter : Component
    {
        public int Steps;
        public float SeenDelta;
        /// <summary>
        /// DeltaTime is read inside the fixed step on purpose: there it must give the fixed length,
        /// not that of the frame.
        /// </summary>
        protected override void FixedUpdate() { Steps++; SeenDelta = Engine.Time.DeltaTime; }
    }

    [Fact]
    public void FixedStepsComeFromAnAccumulatorOfGameTime()
    {
        var host = new HeadlessHost();
        var c = new GameObject().AddComponent<FixedCounter>();
        host.Step();
        c.Steps = 0;
        host.StepFrames(60); // one second at 60 fps
        // One second holds 50 steps of 0.02 s; one either way is allowed for the remainder carried
        // between frames.
        Assert.InRange(c.Steps, 49, 51);
        Assert.Equal(0.02f, c.SeenDelta);
        Engine.Time.TimeScale = 0.5f;
        c.Steps = 0;
        host.StepFrames(60);
        Assert.InRange(c.Steps, 24, 26);
        Engine.Time.TimeScale = 0f;
        c.Steps = 0;
        host.StepFrames(60);
        Assert.Equal(0, c.Steps);
    }

    [Fact]
    public void AStallIsClampedAndRealTimeRunsWhilePaused()
    {
        var host = new HeadlessHost();
        // A frame of 5 s counts as only 0.1 s of game time.
        host.Step(5f);
        Assert.Equal(Engine.Time.MaximumDeltaTime, Engine.Time.DeltaTime);
        Assert.Equal(0.1f, Engine.Time.DeltaTime);
        Engine.Time.TimeScale = 0f;
        float game = Engine.Time.GameTime, real = Engine.Time.RealTime;
        host.StepSeconds(1f);
        Assert.Equal(game, Engine.Time.GameTime);
        Assert.Equal(0f, Engine.Time.DeltaTime);
        Assert.True(Engine.Time.RealTime - real >= 0.99f);
        Assert.True(Engine.Time.UnscaledDeltaTime > 0f);
    }
}
