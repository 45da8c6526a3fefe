/*
 * Covers scene changes, the memory collection that follows them, prefab templates, text resources
 * and the rules for content paths. Scenes are registered as builder callbacks, a load is only
 * requested at first, and the host's next step destroys the old objects and builds the new ones.
 * Start hooks run one step later, and the collection comes after those and after any set-up put
 * off through SceneManager.Prepare. Small private components record or trigger what each test
 * needs. A HeadlessHost is created before objects, scenes or resources are used.
 */
using Engine;

namespace Engine.Tests.Scenes;

public class SceneAndResourceTests
{
    sealed class Marker : Component
    {
        /// <summary>
        /// Static, so the count can still be read once the component is gone; a test has to set it
        /// to 0 before the part it measures.
        /// </summary>
        public static int Destroyed;
        protected override void OnDestroy() => Destroyed++;
    }

    [Fact]
    public void LoadingASceneDestroysAllButKeptObjectsAtFrameEnd()
    {
        var host = new HeadlessHost();
        SceneManager.Register("A", () => new GameObject("inA").AddComponent<Marker>());
        SceneManager.Register("B", () => new GameObject("inB"));
        host.LoadScene("A");
        var kept = new GameObject("kept");
        GameObject.DontDestroyOnLoad(kept);
        Marker.Destroyed = 0;
        var op = SceneManager.LoadSceneAsync("B");
        Assert.False(op.IsDone);
        // The request alone changes nothing: the old scene stays whole until the step below has
        // run.
        Assert.NotNull(GameObject.Find("inA"));
        host.Step();
        Assert.True(op.IsDone);
        Assert.Equal(1, Marker.Destroyed);
        Assert.Null(GameObject.Find("inA"));
        Assert.NotNull(GameObject.Find("inB"));
        Assert.NotNull(GameObject.Find("kept"));
        Assert.Equal("B", SceneManager.ActiveScene);
    }

    sealed class Starter : Component
    {
        public bool started;
        protected override void Start() => started = true;
    }

    [Fact]
    public void OnlyTheFrameThatBuildsASceneLeavesItUnstartedForTheHostNotToShow()
    {
        var host = new HeadlessHost();
        Starter? starter = null;
        SceneManager.Register("A", () => { });
        SceneManager.Register("B", () => starter = new GameObject("inB").AddComponent<Starter>());
        host.LoadScene("A");
        host.Step();
        Assert.False(host.World.SceneUnstarted);

        SceneManager.LoadSceneAsync("B");
        host.Step();
        // B was built in this step, but its start hooks wait for the next one, so a host showing
        // this frame would show objects that have not been set up.
        Assert.True(host.World.SceneUnstarted);
        Assert.False(starter!.started);
        host.Step();
        Assert.False(host.World.SceneUnstarted);
        Assert.True(starter.started);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WhenTheHostLetsItTheSecondFrameAfterALoadAndAFrameThatAsksEndWithAFullCompactingCollection(bool release)
    {
        // Gives the index of the latest blocking full collection. A larger value later means
        // another one has run, so comparing two readings shows in which step it happened.
        static long LastFull() => GC.GetGCMemoryInfo(GCKind.FullBlocking).Index;
        var host = new HeadlessHost();
        host.World.ReleasesMemory = release;
        SceneManager.Register("A", () => new GameObject("inA"));
        SceneManager.LoadScene("A");
        // This step builds the scene; the reading is taken after it, so collections during the
        // build do not count.
        host.Step();
        long before = LastFull();
        // The scene's first frame runs its start hooks; the collection waits for them.
        host.Step();
        Assert.Equal(before, LastFull());
        host.Step();
        // The expected outcome is the flag itself: with release off, the index must stay where it
        // was.
        Assert.Equal(release, LastFull() > before);
        if (release) Assert.True(GC.GetGCMemoryInfo(GCKind.FullBlocking).Compacted);
        long after = LastFull();
        // One load brings one collection, so further frames must leave the index alone.
        host.StepFrames(5);
        Assert.Equal(after, LastFull());

        new GameObject("asks").AddComponent<AsksForRelease>();
        // The new object starts in this step and asks from its Start, and the collection comes at
        // the end of the same step.
        host.Step();
        Assert.Equal(release, LastFull() > after);
    }

    sealed class AsksForRelease : Component
    {
        protected override void Start() => App.ReleaseMemory();
    }

    [Fact]
    public void TheCollectionAfterALoadWaitsForTheSetUpItPutOff()
    {
        static long LastFull() => GC.GetGCMemoryInfo(GCKind.FullBlocking).Index;
        var host = new HeadlessHost();
        host.World.ReleasesMemory = true;
        SceneManager.Register("B", () => new GameObject("prep").AddComponent<PutsSetUpOff>());
        SceneManager.LoadScene("B");
        host.Step();
        long before = LastFull();
        // The set-up spreads over several frames, and none of them may collect, not even the one
        // in which it ends. The step after that does.
        host.StepUntil(() => !SceneManager.Preparing, 20, "the set-up");
        Assert.Equal(before, LastFull());
        host.Step();
        Assert.True(LastFull() > before);
    }

    sealed class PutsSetUpOff : Component
    {
        /// <summary>
        /// Queueing from Awake puts the work in place before the scene's start frame, so Preparing
        /// is already true when the collection would otherwise be due.
        /// </summary>
        protected override void Awake() => SceneManager.Prepare(this, Pieces());

        static System.Collections.IEnumerator Pieces()
        {
            for (int i = 0; i < 3; i++) yield return null;
        }
    }

    [Fact]
    public void UnknownSceneLogsAndNothingChanges()
    {
        var host = new HeadlessHost();
        new GameObject("stay");
        var op = SceneManager.LoadSceneAsync("Nowhere");
        host.Step();
        // A load of an unknown name never completes, so code that waits for IsDone alone would
        // keep waiting.
        Assert.False(op.IsDone);
        Assert.NotNull(GameObject.Find("stay"));
    }

    [Fact]
    public void TemplatesByPathAndMissingOrUnsafePathsGiveNothing()
    {
        var host = new HeadlessHost();
        Resources.RegisterPrefab("Ship/ship_0", go => go.Tag = "Player");
        var ship = GameObject.Instantiate(Resources.LoadPrefab("Ship/ship_0"), new System.Numerics.Vector3(1, 2, 0));
        Assert.NotNull(ship);
        // The instance is named after the last part of the path, without the folder.
        Assert.Equal("ship_0", ship!.Name);
        Assert.Equal("Player", ship.Tag);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 0), ship.Transform.Position);
        Assert.Null(Resources.LoadPrefab("Ship/ship_99"));
        // A missing template passes through Instantiate as null, so the two calls can be chained
        // and checked once at the end.
        Assert.Null(GameObject.Instantiate(Resources.LoadPrefab("Ship/ship_99")));
        Assert.Null(Resources.LoadText("../../etc/passwd"));
    }

    [Fact]
    public void LoadingAMadeTemplateAgainAllocatesNothing()
    {
        _ = new HeadlessHost();
        Resources.RegisterPrefab("Boss/prop_note", _ => { });
        // Makes the template beforehand, so that the measured call finds it ready and the cost of
        // the first load is not counted.
        Assert.NotNull(Resources.LoadPrefab("Boss/prop_note"));
        Assert.Equal(0, Allocations.Quietest(() => Resources.LoadPrefab("Boss/prop_note")));
    }

    [Fact]
    public void TextsAreReadFromAMountedFolder()
    {
        _ = new HeadlessHost();
        var dir = Directory.CreateTempSubdirectory();
        Directory.CreateDirectory(Path.Combine(dir.FullName, "CampaignData"));
        File.WriteAllText(Path.Combine(dir.FullName, "CampaignData", "quest.txt"), "id;name\n1;Bắn hạ");
        Resources.MountTextFolder(dir.FullName);
        // The resource path leaves out the .txt ending. The accented letters also check decoding,
        // as WriteAllText writes UTF-8.
        Assert.Equal("id;name\n1;Bắn hạ", Resources.LoadText("CampaignData/quest"));
    }

    [Theory]
    [InlineData("Ship/ship_0", true)]
    [InlineData("ImageBoss/boss 3", true)]
    [InlineData("../secret", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("a//b", false)]
    [InlineData("a\\b", false)]
    [InlineData("", false)]
    [InlineData("C:/x", false)]
    public void ContentPathsArePlainNamesOnly(string path, bool safe) => Assert.Equal(safe, ContentPath.IsSafe(path));

    /// <summary>
    /// The two limits hold separately: 1 and 129 make a path of just 131 characters, yet it is
    /// refused for its second name.
    /// </summary>
    [Theory]
    // the lengths of the path's names -> safe: a name takes at most 128 characters, a path at most 512
    [InlineData(new[] { 128 }, true)]
    [InlineData(new[] { 129 }, false)]
    [InlineData(new[] { 128, 128, 128, 125 }, true)]   // 512 with the three slashes
    [InlineData(new[] { 128, 128, 128, 126 }, false)]  // 513
    [InlineData(new[] { 1, 129 }, false)]
    public void ContentPathsHaveALengthLimit(int[] nameLengths, bool safe)
    {
        string path = string.Join('/', nameLengths.Select(n => new string('a', n)));
        Assert.Equal(safe, ContentPath.IsSafe(path));
    }
}
