/*
 * Checks how Rigidbody2D turns forces, gravity, velocities and direct moves into motion for the
 * different body types. The motion tests make a scene, create and set up a body, then call Steps;
 * most expected values are worked out from the fixed step length. Body leaves gravity at zero
 * unless asked, so that only the influence under test moves the body.
 */
using System.Numerics;
using Engine;
using static Engine.Tests.Physics.PhysicsScene;

namespace Engine.Tests.Physics;

public class RigidbodyTests
{
    const float Step = Time.FixedDeltaTime;

    static Rigidbody2D Body(RigidbodyType2D type, float gravityScale = 0f)
    {
        var rb = new GameObject("body").AddComponent<Rigidbody2D>();
        rb.BodyType = type;
        rb.GravityScale = gravityScale;
        return rb;
    }

    /// <summary>
    /// Allows for the rounding that builds up over steps; values that must come through unchanged
    /// are compared with Assert.Equal.
    /// </summary>
    static void Near(Vector2 expected, Vector2 actual) => Assert.True(Vector2.Distance(expected, actual) < 1e-5f, $"expected {expected}, got {actual}");

    [Fact]
    public void AForceActsDuringOneStepOnlyAndOnlyOnDynamicBodies()
    {
        var scene = new PhysicsScene();
        var dynamic = Body(RigidbodyType2D.Dynamic);
        dynamic.Mass = 2f;
        // The expected 0.8 rests on a fixed step of 0.02 s: 80 × 0.02 / 2 = 0.8. Another step
        // length would need other literals below.
        dynamic.AddForce(new Vector2(80f, 40f));
        var kinematic = Body(RigidbodyType2D.Kinematic);
        kinematic.AddForce(new Vector2(80f, 40f));
        scene.Steps();
        var afterOne = dynamic.Velocity;
        scene.Steps(4);

        // Δv = F × step / m, not F / m as an impulse would give.
        Near(new Vector2(0.8f, 0.4f), afterOne);
        // Exact equality over four more steps shows that the force was used up in the first one.
        Assert.Equal(afterOne, dynamic.Velocity);
        // Five steps of travel, not four: the body already moves at its new velocity in the step
        // that applies the force.
        Assert.Equal(0.8f * Step * 5, dynamic.Position.X, 5);
        Assert.Equal(Vector2.Zero, kinematic.Velocity);
        Assert.Equal(Vector2.Zero, kinematic.Position);
    }

    [Theory]
    [InlineData(RigidbodyType2D.Dynamic, 0.25f, true)]
    [InlineData(RigidbodyType2D.Kinematic, 1f, false)]
    [InlineData(RigidbodyType2D.Static, 1f, false)]
    public void GravityPullsDynamicBodiesOnly(RigidbodyType2D type, float gravityScale, bool falls)
    {
        var scene = new PhysicsScene();
        var rb = Body(type, gravityScale);
        scene.Steps(10);

        // For scale 0.25 and ten steps of 0.02 s, the velocity is -9.81 × 0.25 × 0.2 = -0.4905.
        // The drop adds up 1 + 2 + … + 10 = 55 step velocities, about -0.054.
        float expectedVelocity = falls ? -9.81f * gravityScale * Step * 10 : 0f;
        // Velocity first, then position (each step moves by the new velocity).
        float expectedDrop = falls ? -9.81f * gravityScale * Step * Step * (10 * 11 / 2) : 0f;
        Assert.Equal(expectedVelocity, rb.Velocity.Y, 4);
        Assert.Equal(expectedDrop, rb.Position.Y, 4);
    }

    [Fact]
    public void VelocityMovesKinematicBodiesAndAngularVelocityTurnsThem()
    {
        var scene = new PhysicsScene();
        var rb = Body(RigidbodyType2D.Kinematic);
        rb.Velocity = new Vector2(3f, -1f);
        rb.AngularVelocity = -100f;
        scene.Steps(5);

        Near(new Vector2(3f, -1f) * Step * 5, rb.Position);
        // The rotation comes out as -10 degrees and must keep its sign; 350 would fail.
        Assert.Equal(-100f * Step * 5, rb.Transform.Rotation, 3);
    }

    [Fact]
    public void TorqueActsForOneStepWithUnitInertia()
    {
        var scene = new PhysicsScene();
        var rb = Body(RigidbodyType2D.Dynamic);
        rb.AddTorque(4f);
        scene.Steps(3);

        // Torque works in radians while AngularVelocity is in degrees: 4 × 0.02 = 0.08 rad/s,
        // about 4.58 degrees per second.
        float spin = 4f * Step * Mathx.Rad2Deg;
        Assert.Equal(spin, rb.AngularVelocity, 4);
        // The spin already acts in the step that receives the torque and is kept afterwards, so
        // three steps of turning are expected.
        Assert.Equal(spin * Step * 3, rb.Rotation, 3);
    }

    [Fact]
    public void MovePositionLandsAtTheNextStepInPlaceOfTheVelocity()
    {
        var scene = new PhysicsScene();
        var rb = Body(RigidbodyType2D.Kinematic);
        rb.Velocity = new Vector2(1f, 0f);
        rb.MovePosition(new Vector2(2f, 3f));
        // MovePosition only notes the target; the body stays where it is until the next step.
        Assert.Equal(Vector2.Zero, rb.Position);
        scene.Steps();
        Assert.Equal(new Vector2(2f, 3f), rb.Position);
        scene.Steps();
        // The velocity was passed over for one step but not cleared, so the body now moves on from
        // the target by 1 × Step.
        Near(new Vector2(2f + Step, 3f), rb.Position);
    }

    [Fact]
    public void AnUnsimulatedBodyStandsStillAndItsCollidersLeaveThePhysics()
    {
        var scene = new PhysicsScene();
        var rb = Body(RigidbodyType2D.Dynamic, 1f);
        rb.GameObject.AddComponent<CircleCollider2D>();
        var heard = ProbeOn(Circle("zone", 0, 0, 3f));
        // Lets the body enter the zone while it is still simulated, so there is a contact to end
        // later.
        scene.Steps();
        rb.Simulated = false;
        // Read after one step of gravity, so this is not the origin; the check is that the body
        // stops where it was.
        var held = rb.Position;
        scene.Steps(3);
        Assert.Equal(held, rb.Position);
        var seen = new List<Collider2D>();
        Physics2D.OverlapCircleAll(rb.Position, 0.1f, seen);
        Assert.DoesNotContain(rb.GetComponent<CircleCollider2D>(), seen);
        // Leaving the physics counts as an exit although the body has not moved out of the zone,
        // and the further steps add nothing.
        Assert.Equal(new[] { "enter body", "exit body" }, heard.Heard);
    }

    [Fact]
    public void BadMassIsLoggedAndIgnored()
    {
        _ = new PhysicsScene();
        var rb = Body(RigidbodyType2D.Dynamic);
        var lines = new List<string>();
        void Listen(LogLevel level, string text) => lines.Add(text);
        Log.Written += Listen;
        try { rb.Mass = 0f; }
        finally { Log.Written -= Listen; }
        // Zero is refused and the mass a new body starts with, 1, is kept; the refusal writes a
        // single log line.
        Assert.Equal(1f, rb.Mass);
        Assert.Single(lines);
    }
}
