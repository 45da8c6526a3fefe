/*
 * Checks work that components put off through SceneManager.Prepare. A Preparer queues its Work
 * iterator from Awake or from Start, and the host then runs it one piece a frame, in queue order.
 * Each piece writes its label, index and frame number into a list shared by the test's preparers,
 * so one comparison shows both order and timing. Preparing stays true until the queue is empty.
 */
using System.Collections;
using Engine;

namespace Engine.Tests.Scenes;

public class ScenePreparationTests
{
    sealed class Preparer : Component
    {
        public List<string>? ran;
        public string label = "";
        public int pieces;
        public bool fromAwake, throws;

        protected override void Awake()
        {
            if (fromAwake) SceneManager.Prepare(this, Work());
        }

        protected override void Start()
        {
            if (!fromAwake) SceneManager.Prepare(this, Work());
        }

        /// <summary>
        /// As an iterator it runs nothing when called; the body up to the first yield runs when the
        /// host takes the first piece. The fields are therefore read at that time and not when the
        /// work is queued.
        /// </summary>
        IEnumerator Work()
        {
            for (int i = 0; i < pieces; i++)
            {
                // Thrown before the Add below, so a broken work leaves no entry in the list.
                if (throws) throw new InvalidOperationException("broken piece");
                ran!.Add($"{label}{i}@{Time.FrameCount}");
                yield return null;
            }
        }
    }

    static Preparer Add(List<string> ran, string label, int pieces, bool fromAwake = false, bool throws = false)
    {
        var p = new GameObject(label).AddComponent<Preparer>();
        (p.ran, p.label, p.pieces, p.fromAwake, p.throws) = (ran, label, pieces, fromAwake, throws);
        return p;
    }

    [Fact]
    public void PutOffWorkRunsAPieceAFrameAfterTheStartFrameInQueueOrderAndPreparingLastsUntilItEnds()
    {
        var host = new HeadlessHost();
        var ran = new List<string>();
        SceneManager.Register("Empty", () => { });
        SceneManager.Register("Pools", () =>
        {
            // Added first but queued from Start, so it must still come after the work queued from
            // Awake.
            Add(ran, "late", 1);
            Add(ran, "early", 2, fromAwake: true);
        });
        host.LoadScene("Empty");
        host.Step();
        Assert.False(SceneManager.Preparing);
        var op = SceneManager.LoadSceneAsync("Pools");
        host.Step();
        int built = Time.FrameCount;
        Assert.True(op.IsDone);
        var preparing = new List<bool>();
        for (int i = 0; i < 6; i++)
        {
            // Read before each step, so entry i tells the state after i steps beyond the build.
            preparing.Add(SceneManager.Preparing);
            host.Step();
        }
        // Awake's work was queued first; none runs in the frame of the starts (built + 1).
        Assert.Equal(new[] { $"early0@{built + 2}", $"early1@{built + 3}", $"late0@{built + 4}" }, ran);
        // The last work ends with the frame after its last piece.
        Assert.Equal(new[] { true, true, true, true, true, false }, preparing);
    }

    [Fact]
    public void AWorkWhoseOwnerIsGoneIsDroppedAndABrokenOneIsLoggedAndLeftBehind()
    {
        var host = new HeadlessHost();
        var ran = new List<string>();
        var errors = new List<string>();
        void Listen(LogLevel level, string line)
        {
            if (level == LogLevel.Error) errors.Add(line);
        }
        SceneManager.Register("Pools", () =>
        {
            Add(ran, "broken", 3, throws: true);
            Add(ran, "gone", 2);
            Add(ran, "kept", 1);
        });
        host.LoadScene("Pools");
        // Gone at the end of the frame its start queued its work in.
        EngineObject.Destroy(GameObject.Find("gone")!);
        Log.Written += Listen;
        // Listening is limited to these steps, and the finally block removes the handler from the
        // static event even if stepping throws.
        try { host.StepUntilPrepared(); }
        finally { Log.Written -= Listen; }
        // The broken and the gone work stand ahead of kept in the queue, yet neither holds it
        // back: it runs in frame 2, right after the frame of the starts.
        Assert.Equal(new[] { "kept0@2" }, ran);
        Assert.Single(errors, line => line.Contains("broken piece") && line.Contains("'broken'"));
    }

    [Fact]
    public void WorkQueuedOutsideALoadStillWaitsAFrameAndRunsAPieceAFrame()
    {
        var host = new HeadlessHost();
        var ran = new List<string>();
        host.Step();
        Add(ran, "made", 2);
        // Start runs in frame 2 and queues the work, so the first piece falls in frame 3.
        host.Step();
        Assert.True(SceneManager.Preparing);
        Assert.Empty(ran);
        host.StepUntilPrepared();
        Assert.Equal(new[] { "made0@3", "made1@4" }, ran);
    }
}
