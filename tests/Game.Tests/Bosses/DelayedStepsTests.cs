/*
 * Counts how often a DelayedSteps runs its action while a headless host steps the game clock. Make
 * creates the host before the owner and takes one step before a test schedules anything. The tests
 * then call Start or Restart, step short of or past the waits' ends, and compare the running total
 * in Calls.
 */
using Engine;

namespace Game.Tests.Bosses;

/// <summary>Kept waits: overlapping ones all run, a restart keeps one, and a warm loop allocates nothing.</summary>
public class DelayedStepsTests
{
    sealed class Owner : Component
    {
        public int Calls;
        public DelayedSteps? Steps;
        public bool RestartFromAction;
        public void Called()
        {
            Calls++;
            if (RestartFromAction) Steps!.Restart(0.1f);
        }
    }

    static (HeadlessHost host, Owner owner) Make()
    {
        var host = new HeadlessHost();
        var owner = new GameObject("owner").AddComponent<Owner>();
        owner.Steps = new DelayedSteps(owner, owner.Called);
        host.Step();
        return (host, owner);
    }

    [Fact]
    public void OverlappingWaitsAllRunARestartKeepsOneAndSwitchingOffStopsThem()
    {
        var (host, o) = Make();
        o.Steps!.Start(0.2f);
        o.Steps.Start(0.3f);
        host.StepSeconds(0.25f);
        Assert.Equal(1, o.Calls);
        host.StepSeconds(0.1f);
        Assert.Equal(2, o.Calls);

        o.Steps.Start(0.2f);
        o.Steps.Restart(0.3f);
        // Only 0.25 s pass, so the dropped 0.2 s wait would show here as a third call.
        host.StepSeconds(0.25f);
        Assert.Equal(2, o.Calls);
        host.StepSeconds(0.1f);
        Assert.Equal(3, o.Calls);

        o.Steps.Start(0.1f);
        o.GameObject.SetActive(false);
        // Switching back on before the 0.1 s are over must not revive the wait.
        o.GameObject.SetActive(true);
        host.StepSeconds(0.3f);
        Assert.Equal(3, o.Calls);
    }

    [Fact]
    public void ARestartFromInsideTheActionRunsAgainAndTheLoopAllocatesNothing()
    {
        var (host, o) = Make();
        o.RestartFromAction = true;
        o.Steps!.Restart(0.1f);
        host.StepSeconds(1.05f);
        Assert.InRange(o.Calls, 9, 10);

        int calls = o.Calls, seconds = 0;
        Assert.Equal(0, Engine.Tests.Allocations.Quietest(() => { host.StepSeconds(1f); seconds++; }));
        // The measured lambda may run several times, so seconds counts its runs and the expected
        // ten calls a second scale with it.
        Assert.InRange(o.Calls - calls, 10 * seconds - 1, 10 * seconds + 1);
    }
}
