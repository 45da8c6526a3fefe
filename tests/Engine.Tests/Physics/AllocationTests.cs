using System.Numerics;
using Engine;
using static Engine.Tests.Physics.PhysicsScene;

namespace Engine.Tests.Physics;

public class AllocationTests
{
    /// <summary>Sends its bullet back to the bottom when it reaches the top wall, as a pool would.</summary>
    sealed class Recycler : Component
    {
        public Vector2 Home;
        protected override void OnTriggerEnter2D(Collider2D other)
        {
            if (other.CompareTag("wall top")) Transform.Position = Home.ToVector3();
        }
    }

    [Fact]
    public void SteadyPlayAllocatesNothingPerStep()
    {
        var scene = new PhysicsScene();
        for (int i = 0; i < 250; i++) Circle("target", -4.5f + i % 25 * 0.4f, -2f + i / 25 * 0.5f, 0.15f);
        Box("wall left", -5.5f, 0, 1f, 20f);
        Box("wall right", 5.5f, 0, 1f, 20f);
        Box("wall top", 0, 9f, 12f, 1f).Tag = "wall top";
        for (int i = 0; i < 400; i++)
        {
            var start = new Vector2(-4.8f + i % 40 * 0.24f, -8f - i / 40 * 0.4f);
            var bullet = Circle("bullet", start.X, start.Y, 0.05f);
            bullet.GameObject.AddComponent<Rigidbody2D>().Velocity = new Vector2(0, 12f);
            bullet.GameObject.AddComponent<Recycler>().Home = start;
        }
        var physics = scene.Host.World.Physics;
        // Warm up past a full round trip so every list has reached its largest size.
        for (int i = 0; i < 300; i++) physics.Step(Time.FixedDeltaTime);

        long allocated = Allocations.Quietest(() =>
        {
            for (int i = 0; i < 200; i++) physics.Step(Time.FixedDeltaTime);
        });

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void ACrowdSwitchedOnMakesItsRoomThenNotInTheStep()
    {
        var scene = new PhysicsScene();
        var physics = scene.Host.World.Physics;
        for (int i = 0; i < 20; i++) Circle("early", i * 0.4f, 0f, 0.15f);
        for (int i = 0; i < 50; i++) physics.Step(Time.FixedDeltaTime);
        int made = 0;

        // Each pass switches on a larger crowd than any step has seen, then steps it.
        long allocated = Allocations.Quietest(() =>
        {
            for (int i = 0; i < 150; i++, made++) Circle("crowd", made % 30 * 0.3f, 2f + made / 30 * 0.3f, 0.15f);
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 5; i++) physics.Step(Time.FixedDeltaTime);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        });

        Assert.Equal(0, allocated);
    }
}
