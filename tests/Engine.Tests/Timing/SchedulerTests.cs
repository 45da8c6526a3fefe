/*
 * Checks routines run through the static Scheduler, which are known by a tag or a kept Routine
 * variable and need no component. Spawner gives endless bodies that log a name after each wait, so
 * the log shows which of them still live after a kill or a scene load. Counting is a body that can
 * be rewound, used to count steps and allocations when one Routine object is run again.
 */
using System.Collections;
using Engine;

namespace Engine.Tests.Timing;

public class SchedulerTests
{
    /// <summary>
    /// Waits before it logs, so a copy killed during its first wait leaves no entry.
    /// </summary>
    static IEnumerator Spawner(List<string> log, string name, float period)
    {
        while (true)
        {
            yield return new WaitForSeconds(period);
            log.Add(name);
        }
    }

    [Fact]
    public void KillingATagEndsEveryLiveCopyIncludingPendingWaits()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        Scheduler.Run(Spawner(log, "a", 0.5f), "SpawnCircles");
        Scheduler.Run(Spawner(log, "b", 0.5f), "SpawnCircles");
        Scheduler.Run(Spawner(log, "c", 0.5f), "BossAppear");
        host.StepSeconds(0.55f);
        Assert.Equal(3, log.Count);
        // The result is the number of routines ended: both copies under this tag, each in the
        // middle of its second wait.
        Assert.Equal(2, Scheduler.Kill("SpawnCircles"));
        Assert.False(Scheduler.IsRunning("SpawnCircles"));
        // Brings the time to 1.6 s; the survivor logs near 1.0 s and 1.5 s, which gives the two
        // entries after the first three.
        host.StepSeconds(1.05f);
        Assert.Equal(new[] { "c", "c" }, log.Skip(3));
    }

    [Fact]
    public void TaggedRoutinesSurviveSceneLoadsUnlessBoundToAnObject()
    {
        var host = new HeadlessHost();
        SceneManager.Register("Empty", () => { });
        var log = new List<string>();
        var owner = new GameObject("owner");
        Scheduler.Run(Spawner(log, "free", 0.1f), "free");
        Scheduler.Run(Spawner(log, "bound", 0.1f), "bound", cancelWith: owner);
        host.LoadScene("Empty");
        host.StepSeconds(0.35f);
        Assert.Contains("free", log);
        Assert.DoesNotContain("bound", log);
    }

    /// <summary>A body that can be run again: counts its steps, yields a frame each for <c>Length</c> steps.</summary>
    sealed class Counting(int length) : IEnumerator
    {
        /// <summary>
        /// Left starts at 0, so without a call to Again the first MoveNext would already end the
        /// body. Steps is not cleared by Again.
        /// </summary>
        public int Steps, Left;
        public object? Current => null;
        public bool MoveNext()
        {
            Steps++;
            return Left-- > 0;
        }
        public Counting Again()
        {
            Left = length;
            return this;
        }
        public void Reset() => Left = length;
    }

    [Fact]
    public void ARoutineRunAgainOnItsOwnObjectStepsOncePerFrameAndAllocatesNothing()
    {
        var host = new HeadlessHost();
        var body = new Counting(3);
        Routine? routine = null;
        var first = Scheduler.Run(ref routine, body.Again());
        host.StepFrames(5);
        Assert.True(first.IsDone);
        // Three steps that yield and a last one that finds Left at 0 and ends.
        Assert.Equal(4, body.Steps);

        // Run again while running: stopped and started over on the same object, still listed once.
        Scheduler.Run(ref routine, body.Again());
        host.Step();
        Scheduler.Run(ref routine, body.Again());
        // Cleared after the restart so that only the two frames below count. A routine listed
        // twice would make 4 steps of them.
        body.Steps = 0;
        host.StepFrames(2);
        Assert.Same(first, routine);
        Assert.Equal(2, body.Steps);

        host.StepFrames(5);
        long allocated = Allocations.Quietest(() =>
        {
            Scheduler.Run(ref routine, body.Again());
            host.StepFrames(5);
        });
        Assert.Equal(0, allocated);
        Assert.True(routine!.IsDone);
    }
}
