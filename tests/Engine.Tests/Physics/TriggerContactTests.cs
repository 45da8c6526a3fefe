/*
 * Runs the trigger notices of overlapping colliders through whole physics steps and checks who
 * hears what, and in which order. Each test makes a PhysicsScene first, places colliders with
 * Circle and Box, hangs a Probe on those that should listen, and then alternates changes with
 * Steps. A Probe gathers lines such as "enter b" in its Heard list, so a missing, repeated or
 * misplaced notice shows up when the list is compared. Absorber and Thrower are handlers that
 * interfere while notices are being delivered. The layer matrix belongs to the static Physics2D,
 * so the tests that change it rely on a new scene to reset it.
 */
using System.Numerics;
using Engine;
using static Engine.Tests.Physics.PhysicsScene;

namespace Engine.Tests.Physics;

public class TriggerContactTests
{
    [Fact]
    public void EnterStayExitFollowAnOverlapMadeByMovingTransformsWithoutBodies()
    {
        var scene = new PhysicsScene();
        var a = Circle("a", 0, 0);
        var b = Box("b", 5, 0, 1, 1);
        var heardA = ProbeOn(a);
        var heardB = ProbeOn(b);
        scene.Steps();
        Assert.Empty(heardA.Heard);

        // Three steps at this place give one enter and two stays. The two steps after the move
        // back give one exit and then silence, so a repeated exit would fail the comparison.
        b.Transform.Position = new Vector3(0.8f, 0, 0);
        scene.Steps(3);
        b.Transform.Position = new Vector3(5, 0, 0);
        scene.Steps(2);

        Assert.Equal(new[] { "enter b", "stay b", "stay b", "exit b" }, heardA.Heard);
        Assert.Equal(new[] { "enter a", "stay a", "stay a", "exit a" }, heardB.Heard);
    }

    /// <summary>
    /// Each name selects a case of the switch in the test below. The "switch" prefix matters too:
    /// it marks the ways that start in place but turned off, so a new name with that prefix gets
    /// the same setup.
    /// </summary>
    public static TheoryData<string> WaysToStartOverlapping => new()
    {
        "move", "grow radius", "grow box", "offset", "switch collider on", "switch object on", "rotate box",
    };

    [Theory]
    [MemberData(nameof(WaysToStartOverlapping))]
    public void EveryWayOfStartingAnOverlapRaisesOneEnter(string way)
    {
        var scene = new PhysicsScene();
        // The circle reaches x = 0.5 and the box starts at 1.2 - 0.1 = 1.1, so they begin apart.
        // Each way closes that gap: a box 1.5 wide starts at 0.45, an offset of 0.8 brings the
        // circle to 1.3, and a quarter turn lays the box's 2 units along x, from 0.2.
        var circle = Circle("circle", 0, 0, 0.5f);
        var box = Box("box", 1.2f, 0, 0.2f, 2f);
        var heard = ProbeOn(circle);
        if (way.StartsWith("switch"))
        {
            // Here the box already lies across the circle's edge (0.45 against 0.5), so being
            // switched off is the only thing that keeps the first two steps silent.
            box.Transform.Position = new Vector3(0.55f, 0, 0);
            if (way == "switch collider on") box.Enabled = false;
            else box.GameObject.SetActive(false);
        }
        scene.Steps(2);
        Assert.Empty(heard.Heard);

        switch (way)
        {
            case "move": box.Transform.Position = new Vector3(0.55f, 0, 0); break;
            case "grow radius": circle.Radius = 1.5f; break;
            case "grow box": box.Size = new Vector2(1.5f, 2f); break;
            case "offset": circle.Offset = new Vector2(0.8f, 0); break;
            case "switch collider on": box.Enabled = true; break;
            case "switch object on": box.GameObject.SetActive(true); break;
            case "rotate box": box.Transform.Rotation = 90f; break;
        }
        // The second step must give a stay; a contact that was started afresh would show as a
        // second enter.
        scene.Steps(2);

        Assert.Equal(new[] { "enter box", "stay box" }, heard.Heard);
    }

    [Fact]
    public void SwitchingOffAndOnBetweenTwoStepsEndsTheContactAndStartsAFreshOne()
    {
        var scene = new PhysicsScene();
        var blast = Circle("blast", 0, 0, 1f);
        var ship = Circle("ship", 0.5f, 0, 0.3f);
        var heard = ProbeOn(ship);
        scene.Steps();
        // No step runs while the blast is off, so both steps see the same overlap. The exit and
        // the new enter can only come from the switching itself, which must therefore leave a mark
        // on the contact.
        blast.Enabled = false;
        blast.Enabled = true;
        scene.Steps();
        blast.GameObject.SetActive(false);
        blast.GameObject.SetActive(true);
        scene.Steps();

        // Three steps give five notices: one enter, then an exit followed by an enter for each off
        // and on. The old contact ends before the new one starts.
        Assert.Equal(new[] { "enter blast", "exit blast", "enter blast", "exit blast", "enter blast" }, heard.Heard);
    }

    [Fact]
    public void LeavingAndComingBackCountsAsASecondEnter()
    {
        var scene = new PhysicsScene();
        var field = Circle("field", 0, 0, 1f);
        var ship = Circle("ship", 0, 0, 0.2f);
        var heard = ProbeOn(field);
        scene.Steps();
        // At distance 3 the radii, 1 + 0.2, no longer reach; at 0.5 the ship is back inside the
        // field.
        ship.Transform.Position = new Vector3(3, 0, 0);
        scene.Steps();
        ship.Transform.Position = new Vector3(0.5f, 0, 0);
        scene.Steps();

        Assert.Equal(new[] { "enter ship", "exit ship", "enter ship" }, heard.Heard);
    }

    [Fact]
    public void ExitsOfOneStepComeInTheOrderOfTheirPairsInstanceIds()
    {
        var scene = new PhysicsScene();
        var ship = Circle("ship", 0, 0, 0.5f);
        // All three lie 0.3 from the ship's centre, well inside its radius of 0.5, and are made in
        // the order a, b, c that the exits must follow.
        foreach (var (name, x, y) in new[] { ("a", 0.3f, 0f), ("b", -0.3f, 0f), ("c", 0f, 0.3f) }) Circle(name, x, y, 0.15f);
        var heard = ProbeOn(ship);
        scene.Steps();
        // One move ends the three contacts in the same step, which is what makes their order among
        // themselves visible.
        ship.Transform.Position = new Vector3(5, 0, 0);
        scene.Steps();

        // Enters follow the pair search; exits come in the order the mines were made.
        Assert.Equal(new[] { "enter a", "enter b", "enter c" }, heard.Heard.Take(3).Order());
        Assert.Equal(new[] { "exit a", "exit b", "exit c" }, heard.Heard.Skip(3));
    }

    [Fact]
    public void LayerMatrixDecidesWhichPairsMeet()
    {
        var scene = new PhysicsScene();
        Physics2D.SetLayerCollision(8, 9, false);
        // Both b and c overlap a at the same distance, so the layers alone decide which of them is
        // heard.
        var a = Circle("a", 0, 0);
        a.GameObject.Layer = 8;
        var b = Circle("b", 0.5f, 0);
        b.GameObject.Layer = 9;
        var c = Circle("c", -0.5f, 0);
        c.GameObject.Layer = 10;
        var heard = ProbeOn(a);
        scene.Steps();
        Assert.Equal(new[] { "enter c" }, heard.Heard);
        // The pair was set as 8, 9 and is asked as 9, 8: the matrix has to answer alike in either
        // order.
        Assert.True(Physics2D.GetIgnoreLayerCollision(9, 8));
        Assert.False(Physics2D.GetIgnoreLayerCollision(8, 10));

        // Nothing moves, yet allowing the pair turns the standing overlap of a and b into an
        // enter. Heard is cleared before each step so that each check covers one step only.
        Physics2D.SetLayerCollision(9, 8, true);
        heard.Heard.Clear();
        scene.Steps();
        Assert.Equal(new[] { "enter b", "stay c" }, heard.Heard.Order());

        // Layers are read at every step: b moves to a layer that no longer meets a.
        Physics2D.SetLayerCollision(8, 10, false);
        b.GameObject.Layer = 10;
        // Layer 9 meets layer 8 again since the call above, so c keeps its contact through the
        // change of layer and hears no exit or second enter.
        c.GameObject.Layer = 9;
        heard.Heard.Clear();
        scene.Steps();
        Assert.Equal(new[] { "exit b", "stay c" }, heard.Heard);
    }

    [Fact]
    public void InACrowdOfLayersEveryMeetingOverlapIsEnteredOnce()
    {
        // Small and large circles over negative and positive cells, a wall wider than the grid
        // keeps apart, layers that meet themselves, others or nothing; checked against a plain
        // overlap query of every collider.
        var scene = new PhysicsScene();
        Physics2D.SetLayerCollision(8, 8, false);
        Physics2D.SetLayerCollision(9, 9, false);
        Physics2D.SetLayerCollision(8, 10, false);
        Physics2D.SetLayerCollision(31, 31, false);
        // Layers go round by i % 5, which gives 24 circles to each. The large circles come at i %
        // 10 == 0, so all twelve of them fall on layer 0, which meets every layer.
        int[] layers = { 0, 8, 9, 10, 31 };
        // The fixed seed gives the same crowd on each run, so a failure can be repeated.
        var random = new Random(5);
        var circles = new List<CircleCollider2D>();
        for (int i = 0; i < 120; i++)
        {
            var c = Circle($"c{i}", random.NextSingle() * 12f - 6f, random.NextSingle() * 8f - 4f, i % 10 == 0 ? 1.5f : 0.05f + random.NextSingle() * 0.4f);
            c.GameObject.Layer = layers[i % layers.Length];
            circles.Add(c);
        }
        var wall = Box("wall", 0, 0, 300f, 1f);
        wall.GameObject.Layer = 8;
        // The probes keep the order of the circles, so heard[i] belongs to circles[i] in the check
        // below.
        var heard = circles.Select(ProbeOn).ToList();
        scene.Steps();

        var found = new List<Collider2D>();
        for (int i = 0; i < circles.Count; i++)
        {
            var c = circles[i];
            // The mask sets one bit for each layer that meets the layer of c, so the query obeys
            // the same matrix as the step. For layer 8 the bits 8 and 10 stay clear. For layer 31,
            // 1 << 31 makes the int negative but still sets just that bit.
            int mask = 0;
            for (int layer = 0; layer < Layers.Count; layer++)
                if (!Physics2D.GetIgnoreLayerCollision(c.GameObject.Layer, layer)) mask |= 1 << layer;
            found.Clear();
            Physics2D.OverlapCircleAll(new Vector2(c.Transform.Position.X, c.Transform.Position.Y), c.Radius, found, mask);
            // The query also returns c itself when its layer meets itself, so c is taken out. Both
            // sides are sorted because the order of enters is not under test here.
            var expected = found.Where(o => o != c).Select(o => "enter " + o.Name).Order();
            Assert.Equal(expected, heard[i].Heard.Order());
        }
        // Without this the test could pass even if the wall were missed by both the step and the
        // query.
        Assert.Contains(heard.SelectMany(h => h.Heard), e => e == "enter wall");
    }

    [Fact]
    public void ANewWorldStartsWithEveryLayerPairMeeting()
    {
        _ = new PhysicsScene();
        // The matrix is static and would outlive the first scene; making the second one has to
        // clear the ignored pair.
        Physics2D.SetLayerCollision(3, 4, false);
        _ = new PhysicsScene();
        Assert.False(Physics2D.GetIgnoreLayerCollision(3, 4));
    }

    [Fact]
    public void AChildColliderForwardsItsContactsToTheObjectOfItsBody()
    {
        var scene = new PhysicsScene();
        var ship = new GameObject("ship");
        ship.AddComponent<Rigidbody2D>();
        var shipHeard = ship.AddComponent<Probe>();
        // The ship has a body but no collider of its own, so anything its probe hears must have
        // come up from the hull.
        var hull = Circle("hull", 0, 0, 0.5f, ship.Transform);
        var hullHeard = ProbeOn(hull);
        var plain = new GameObject("plain");
        var plainHeard = plain.AddComponent<Probe>();
        // This parent has a probe but no Rigidbody2D. The child does touch the rock at 10.5, so
        // the empty list shows that being a parent is not enough to be sent contacts.
        Circle("bodiless child", 10, 0, 0.5f, plain.Transform);
        Circle("boss", 0.5f, 0);
        Circle("rock", 10.5f, 0);
        scene.Steps();

        Assert.Equal(new[] { "enter boss" }, shipHeard.Heard);
        Assert.Equal(new[] { "enter boss" }, hullHeard.Heard);
        Assert.Empty(plainHeard.Heard);
    }

    // Which body a collider forwards to is looked up again only after a body came or went or
    // something was reparented, and an object is passed by while none of its components hears.
    [Fact]
    public void ForwardingFollowsReparentsBodiesAndHearersAddedMidMatch()
    {
        var scene = new PhysicsScene();
        var ship = new GameObject("ship");
        var body = ship.AddComponent<Rigidbody2D>();
        var shipHeard = ship.AddComponent<Probe>();
        var hull = Circle("hull", 0, 0);
        var boss = Circle("boss", 0.5f, 0);
        scene.Steps();
        Assert.Empty(shipHeard.Heard);

        // The hull already touches the boss when it joins the ship. The contact goes on, so the
        // ship's first notice is a stay without an enter before it.
        hull.Transform.SetParent(ship.Transform);
        scene.Steps();
        Assert.Equal(new[] { "stay boss" }, shipHeard.Heard);

        // With the body off the ship hears nothing more and its list stays at one line. The probe
        // added to the boss in the middle of the contact starts with a stay.
        body.Enabled = false;
        var bossHeard = ProbeOn(boss);
        scene.Steps();
        Assert.Equal(new[] { "stay boss" }, shipHeard.Heard);
        Assert.Equal(new[] { "stay hull" }, bossHeard.Heard);

        // The destroyed probe still hears the step of its own frame.
        body.Enabled = true;
        EngineObject.Destroy(bossHeard);
        // The ship gains a stay from each of the two steps. The destroyed probe gains one, from
        // the first step, and misses the second.
        scene.Steps(2);
        Assert.Equal(new[] { "stay boss", "stay boss", "stay boss" }, shipHeard.Heard);
        Assert.Equal(new[] { "stay hull", "stay hull" }, bossHeard.Heard);
    }

    /// <summary>
    /// The blast's own probe sits on the object being changed. With only the collider off it still
    /// hears the exit; with its object off or destroyed it does not, while the ship hears the exit
    /// in each case.
    /// </summary>
    [Theory]
    [InlineData("collider off", new[] { "enter blast", "exit blast" }, new[] { "enter ship", "exit ship" })]
    [InlineData("object off", new[] { "enter blast", "exit blast" }, new[] { "enter ship" })]
    // Destruction waits for the end of the frame, so the step of that frame still sees the blast.
    [InlineData("destroyed", new[] { "enter blast", "stay blast", "exit blast" }, new[] { "enter ship", "stay ship" })]
    public void SwitchingOffOrDestroyingEndsItsContactsAtTheNextStep(string how, string[] shipHears, string[] blastHears)
    {
        var scene = new PhysicsScene();
        var blast = Circle("blast", 0, 0, 1f);
        var ship = Circle("ship", 0.5f, 0, 0.3f);
        var blastHeard = ProbeOn(blast);
        var shipHeard = ProbeOn(ship);
        scene.Steps();

        switch (how)
        {
            case "collider off": blast.Enabled = false; break;
            case "object off": blast.GameObject.SetActive(false); break;
            case "destroyed": EngineObject.Destroy(blast.GameObject); break;
        }
        // Three steps leave room for a late or repeated exit to show.
        scene.Steps(3);

        Assert.Equal(shipHears, shipHeard.Heard);
        Assert.Equal(blastHears, blastHeard.Heard);
    }

    /// <summary>A target that takes a bullet's damage and puts the bullet away at once.</summary>
    sealed class Absorber : Component
    {
        public readonly List<string> Hits = new();
        protected override void OnTriggerEnter2D(Collider2D other)
        {
            Hits.Add("enter " + other.Name);
            // Disabling acts within the step and is what silences the other target; the
            // destruction on the next line takes effect only at the end of the frame.
            other.Enabled = false;
            Destroy(other.GameObject);
        }
        protected override void OnTriggerExit2D(Collider2D other) => Hits.Add("exit " + other.Name);
    }

    // Many bullets at once: each dropped enter is found among the step's other contacts.
    [Theory]
    [InlineData(1)]
    [InlineData(30)]
    public void AHandlerThatPutsTheOtherAwayStopsItsRemainingNoticesOfTheStep(int bullets)
    {
        var scene = new PhysicsScene();
        var shots = new List<(Absorber Left, Absorber Right, CircleCollider2D Bullet, Probe Heard)>();
        // Groups stand 3 apart: right0 is at 0.6 and left1 at 2.4, while each bullet lies midway
        // between its own two targets and overlaps both.
        for (int i = 0; i < bullets; i++)
        {
            var left = Circle($"left{i}", 3f * i - 0.6f, 0).GameObject.AddComponent<Absorber>();
            var right = Circle($"right{i}", 3f * i + 0.6f, 0).GameObject.AddComponent<Absorber>();
            var bullet = Circle($"bullet{i}", 3f * i, 0, 0.2f);
            shots.Add((left, right, bullet, ProbeOn(bullet)));
        }
        scene.Steps(3);

        foreach (var (left, right, bullet, bulletHeard) in shots)
        {
            // Whichever target heard first took the bullet; the other never hears of it.
            var (first, second) = left.Hits.Count > 0 ? (left, right) : (right, left);
            // The target that took the bullet is still told of the end of the contact, although it
            // disabled and destroyed the bullet itself.
            Assert.Equal(new[] { "enter " + bullet.Name, "exit " + bullet.Name }, first.Hits);
            Assert.Empty(second.Hits);
            Assert.Single(bulletHeard.Heard);
            Assert.True(bullet.IsDestroyed);
        }
    }

    sealed class Thrower : Component
    {
        protected override void OnTriggerEnter2D(Collider2D other) => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void AThrowingHandlerIsLoggedAndTheOthersStillHear()
    {
        var scene = new PhysicsScene();
        var a = Circle("a", 0, 0);
        // The Thrower is added ahead of the Probe on the same object, and b has a probe as well,
        // so the test covers both a neighbouring component and the other side of the contact.
        a.GameObject.AddComponent<Thrower>();
        var heardA = ProbeOn(a);
        var heardB = ProbeOn(Circle("b", 0.5f, 0));
        var errors = new List<string>();
        void Listen(LogLevel level, string text) { if (level == LogLevel.Error) errors.Add(text); }
        Log.Written += Listen;
        // Log.Written is static, so the listener has to come off even when a step throws, or it
        // would go on hearing other tests.
        try { scene.Steps(2); }
        finally { Log.Written -= Listen; }

        Assert.Equal(new[] { "enter b", "stay b" }, heardA.Heard);
        Assert.Equal(new[] { "enter a", "stay a" }, heardB.Heard);
        // Thrower throws on enter only, so the stay of the second step adds no further error.
        Assert.Single(errors);
        Assert.Contains("boom", errors[0]);
    }
}
