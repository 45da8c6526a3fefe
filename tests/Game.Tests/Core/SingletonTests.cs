/*
 * Checks the lifetimes of the singleton bases: ScreenSingleton ends with its screen, while
 * RunSingleton lives on across screens but not into a new world. Two private probe types stand for
 * these, and EndlessButton and ModuleManager for managers that are only found, never made on
 * access. Each test starts its own world, and a second NewWorld call shows what static state is
 * left behind. The last test asks the same of QuestManager's static quest data.
 */
using Engine;

namespace Game.Tests.Core;

public class SingletonTests
{
    sealed class ProbeManager : ScreenSingleton<ProbeManager> { }

    /// <summary>
    /// Counts its set-ups per instance, so a test can tell whether the surviving object was set up
    /// again.
    /// </summary>
    sealed class RunProbe : RunSingleton<RunProbe>
    {
        public int Awakes;
        protected override void AwakeInstance() => Awakes++;
    }

    [Fact]
    public void MakesExactlyOneObjectNamedAfterTheType()
    {
        GameHeadless.NewWorld();
        var first = ProbeManager.Instance;
        var second = ProbeManager.Instance;

        Assert.Same(first, second);
        Assert.Equal("ProbeManager", first.GameObject.Name);
        Assert.Single(GameObject.FindObjectsOfType<ProbeManager>(true));
    }

    [Fact]
    public void FindsAnExistingComponentAndReplacesADestroyedOne()
    {
        var host = GameHeadless.NewWorld();
        var placed = new GameObject("managers").AddComponent<ProbeManager>();
        Assert.Same(placed, ProbeManager.Instance);

        EngineObject.Destroy(placed.GameObject);
        host.Step();

        var made = ProbeManager.Instance;
        Assert.NotSame(placed, made);
        Assert.True(ProbeManager.Exists);
    }

    [Fact]
    public void AnInstanceOfAnEarlierWorldIsNotReused()
    {
        GameHeadless.NewWorld();
        var old = ProbeManager.Instance;
        GameHeadless.NewWorld();
        // Must come before the next read of Instance, which would make a new object and turn
        // Exists true.
        Assert.False(ProbeManager.Exists);
        Assert.NotSame(old, ProbeManager.Instance);
    }

    [Fact]
    public void AScreenLongInstanceDiesWithItsScreenAndARunLongOneLivesOn()
    {
        var host = GameHeadless.NewWorld();
        // The first screen makes both probes by access. The second places another RunProbe by
        // hand, which competes with the one that lived on.
        SceneManager.Register("Probe A", () => { _ = ProbeManager.Instance; _ = RunProbe.Instance; });
        SceneManager.Register("Probe B", () => new GameObject("second").AddComponent<RunProbe>());
        host.LoadScene("Probe A");
        host.Step();
        var screen = ProbeManager.Instance;
        var run = RunProbe.Instance;

        host.LoadScene("Probe B");
        host.Step();

        Assert.False(screen.IsAlive());
        // Read without touching Instance first, since that would make a new probe for this screen.
        Assert.False(ProbeManager.Exists);
        // The second screen's copy removed itself: the first keeps serving, set up once.
        Assert.Same(run, RunProbe.Instance);
        Assert.Equal(1, run.Awakes);
        Assert.Single(GameObject.FindObjectsOfType<RunProbe>(true));
    }

    [Fact]
    public void ARunLongInstanceOfAnEarlierWorldIsNotReused()
    {
        GameHeadless.NewWorld();
        var old = RunProbe.Instance;
        GameHeadless.NewWorld();
        Assert.False(RunProbe.Exists);
        Assert.NotSame(old, RunProbe.Instance);
    }

    [Fact]
    public void PlacedManagersAreNeverMadeAndNoneOfAnEarlierWorldIsHandedOut()
    {
        GameHeadless.NewWorld();
        // Access gives null here, where the probes above would be made, so callers have to handle
        // a missing manager.
        Assert.Null(EndlessButton.Instance);
        var button = new GameObject("endless").AddComponent<EndlessButton>();
        var hub = new GameObject("boss").AddComponent<ModuleManager>();
        Assert.Same(button, EndlessButton.Instance);
        Assert.Same(hub, ModuleManager.Instance);

        GameHeadless.NewWorld();
        Assert.Null(EndlessButton.Instance);
        Assert.Null(ModuleManager.Instance);
        // Shows that asking for Instance in the new world did not make an object either.
        Assert.Empty(GameObject.FindObjectsOfType<EndlessButton>(true));
    }

    [Fact]
    public void ANewWorldStartsWithoutTheQuestsOfTheLastOne()
    {
        // Fills the static quest state first; the NotEmpty check makes sure the later Empty check
        // has something to prove.
        GameHeadless.ReadyRun();
        QuestManager.InitQuest();
        QuestManager.hasCompletedQuest = true;
        Assert.NotEmpty(QuestManager.currentQuests);

        GameHeadless.NewWorld();
        Assert.Empty(QuestManager.currentQuests);
        Assert.Empty(QuestManager.data);
        Assert.False(QuestManager.hasCompletedQuest);
        Assert.Equal(0, QuestManager.highestQuestID);
    }
}
