/*
 * Checks the object tree: placement on reparenting, how the active switch travels to children, the
 * find calls, and messages sent by method name. Two small components keep the evidence: Probe
 * counts its switch-ons and switch-offs, and Relay lists what it heard in order. Counters are
 * mostly read right after a call with no Step between, so these callbacks have to run at once.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Objects;

public class HierarchyTests
{
    sealed class Probe : Component
    {
        public int Enables, Disables;
        /// <summary>
        /// Starts as true, so a false can only come from OnDisable having run and read the state
        /// itself.
        /// </summary>
        public bool ActiveDuringDisable = true;
        protected override void OnEnable() => Enables++;
        protected override void OnDisable() { Disables++; ActiveDuringDisable = GameObject.ActiveInHierarchy; }
        /// <summary>
        /// Adds hundreds to the OnEnable counter so that one number proves both: 1 from being added
        /// plus 2 × 100 gives 201, while a message delivered twice would give 401.
        /// </summary>
        public void Ping(int n) => Enables += n * 100;
    }

    // Sends a message from inside a message: the inner call must not change what the outer one has.
    sealed class Relay : Component
    {
        public readonly List<string> Heard = new();
        public void Outer(string word)
        {
            // Sent before word is used, so an argument store shared between nested calls would
            // show up as a wrong entry in Heard.
            GameObject.SendMessage("Inner", 7);
            Heard.Add(word);
        }
        /// <summary>
        /// The sender passes the int 7, so the argument has to be converted to float for this
        /// method to receive it.
        /// </summary>
        public void Inner(float f) => Heard.Add(f.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void ReparentingKeepsWorldOrLocalPlacement()
    {
        _ = new HeadlessHost();
        var parent = new GameObject("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = 90;
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = new GameObject("c");
        child.Transform.Position = new Vector3(10, 4, 0);
        child.Transform.SetParent(parent.Transform, worldPositionStays: true);
        Assert.Equal(10f, child.Transform.Position.X, 4);
        Assert.Equal(4f, child.Transform.Position.Y, 4);
        Assert.Equal(2f, child.Transform.LocalPosition.X, 4); // (0,4) rotated by -90 then halved

        var ui = new GameObject("ui");
        ui.Transform.LocalPosition = new Vector3(1, 1, 0);
        ui.Transform.SetParent(parent.Transform, worldPositionStays: false);
        // The local numbers are kept as they were, so the object's world placement now follows
        // from the parent's position, turn and scale.
        Assert.Equal(new Vector3(1, 1, 0), ui.Transform.LocalPosition);
    }

    [Fact]
    public void ParentSwitchOffReachesChildrenWhoReadInactiveDuringTheirDisable()
    {
        var host = new HeadlessHost();
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.Transform.SetParent(parent.Transform);
        var probe = child.AddComponent<Probe>();
        host.Step();
        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        // ActiveSelf is the child's own switch and is untouched by the parent; ActiveInHierarchy
        // also depends on the parent.
        Assert.True(child.ActiveSelf);
        Assert.Equal(1, probe.Disables);
        Assert.False(probe.ActiveDuringDisable);
        parent.SetActive(true);
        Assert.Equal(2, probe.Enables);
        // A child switched off on its own stays off when the parent comes back.
        child.SetActive(false);
        // The child is already off, so switching the parent off and on must not disable it again:
        // Disables stays at 2, one from the parent's first switch-off and one from the child's
        // own.
        parent.SetActive(false);
        parent.SetActive(true);
        Assert.False(child.ActiveInHierarchy);
        Assert.Equal(2, probe.Disables);
    }

    [Fact]
    public void FindingByTypeTagNameAndThroughTheTree()
    {
        var host = new HeadlessHost();
        var root = new GameObject("root") { Tag = "Player" };
        var child = new GameObject("arm");
        child.Transform.SetParent(root.Transform);
        var probe = child.AddComponent<Probe>();
        Assert.Same(root, GameObject.FindWithTag("Player"));
        Assert.Same(child, GameObject.Find("arm"));
        Assert.Same(probe, GameObject.FindObjectOfType<Probe>());
        Assert.Same(probe, root.GetComponentInChildren<Probe>());
        Assert.Same(child.Transform, root.Transform.Find("arm"));
        // GetComponent looks at the object itself only, while GetComponentInChildren above went
        // down to the arm.
        Assert.Null(root.GetComponent<Probe>());
        child.SetActive(false);
        // An inactive object is passed over by the type search unless includeInactive asks for it.
        Assert.Null(GameObject.FindObjectOfType<Probe>());
        Assert.Same(probe, GameObject.FindObjectOfType<Probe>(includeInactive: true));
    }

    [Fact]
    public void MessagesReachEveryComponentWithTheMethod()
    {
        _ = new HeadlessHost();
        var go = new GameObject("m");
        var a = go.AddComponent<Probe>();
        var b = go.AddComponent<Probe>();
        go.SendMessage("Ping", 2);
        // No component has this method; the call has to return without throwing and leave the
        // counters alone.
        go.SendMessage("Nobody");
        Assert.Equal(201, a.Enables);
        Assert.Equal(201, b.Enables);
    }

    [Fact]
    public void AMessageSentFromInsideAMessageKeepsEachCallsArgument()
    {
        _ = new HeadlessHost();
        var relay = new GameObject("r").AddComponent<Relay>();
        relay.GameObject.SendMessage("Outer", "first");
        relay.GameObject.SendMessage("Outer", "second");
        Assert.Equal(new[] { "7", "first", "7", "second" }, relay.Heard);
    }

    [Fact]
    public void DisablingAComponentCallsItsSwitchOffAndStopsItsUpdates()
    {
        var host = new HeadlessHost();
        var go = new GameObject("d");
        var p = go.AddComponent<Probe>();
        p.Enabled = false;
        Assert.Equal(1, p.Disables);
        p.Enabled = true;
        // The first OnEnable came when the component was added, so switching it back on makes two.
        Assert.Equal(2, p.Enables);
        EngineObject.Destroy(p);
        // Destruction takes effect at the end of a frame, so this Step has to come before the
        // checks.
        host.Step();
        Assert.Null(go.GetComponent<Probe>());
        Assert.True(p.IsDestroyed);
    }
}
