using System.Collections;
using Engine;

namespace Engine.Tests.Timing;

public class SchedulerTests
{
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
        Assert.Equal(2, Scheduler.Kill("SpawnCircles"));
        Assert.False(Scheduler.IsRunning("SpawnCircles"));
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
}
