using System.Numerics;
using Engine;
using static Engine.Tests.Physics.PhysicsScene;

namespace Engine.Tests.Physics;

public class SweepTests
{
    public static TheoryData<string, string> FastCrossings => new()
    {
        { "circle", "thin wall" },
        { "box", "thin wall" },
        { "circle", "tilted thin wall" },
        { "circle", "small circle" },
        { "moving wall", "small circle" },
    };

    /// <summary>Whatever crosses in one step of 6 units meets the target on that step, then leaves.</summary>
    [Theory]
    [MemberData(nameof(FastCrossings))]
    public void AFastBodyDoesNotTunnelThroughWhatItCrosses(string mover, string target)
    {
        var scene = new PhysicsScene();
        Collider2D other = target switch
        {
            "thin wall" => Box("target", 0, 3, 10f, 0.02f),
            "tilted thin wall" => Box("target", 0, 3, 10f, 0.02f),
            _ => Circle("target", 0, 3, 0.05f),
        };
        if (target == "tilted thin wall") other.Transform.Rotation = 30f;
        Collider2D moving = mover switch
        {
            "box" => Box("mover", 0, 0, 0.05f, 0.05f),
            // A wall sweeping down over a still target: motion counts relative to each other.
            "moving wall" => Box("mover", 0, 6, 10f, 0.02f),
            _ => Circle("mover", 0, 0, 0.05f),
        };
        moving.GameObject.AddComponent<Rigidbody2D>().Velocity = new Vector2(0, mover == "moving wall" ? -300f : 300f);
        var heard = ProbeOn(other);
        scene.Steps(2);

        Assert.Equal(new[] { "enter mover", "exit mover" }, heard.Heard);
    }

    [Fact]
    public void SettingTheTransformIsATeleportAndNotSwept()
    {
        var scene = new PhysicsScene();
        var heard = ProbeOn(Box("wall", 0, 3, 10f, 0.02f));
        var bullet = Circle("bullet", 0, 0, 0.05f);
        bullet.GameObject.AddComponent<Rigidbody2D>().Velocity = new Vector2(0, 1f);
        scene.Steps();
        // A pool puts its bullet back at the gun, on the other side of the wall.
        bullet.Transform.Position = new Vector3(0, 6, 0);
        scene.Steps(2);

        Assert.Empty(heard.Heard);
    }
}
