/*
 * Checks SimplePool's cycle of spawning, despawning and spawning again, using prefabs with an
 * empty build step. Identity and object names show whether an object was reused or newly made,
 * since the pool numbers what it makes. The other cases are an object the pool did not make, an
 * idle object destroyed by a screen change, and preloading.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Core;

public class SimplePoolTests
{
    [Fact]
    public void FirstSpawnMakesANumberedObject()
    {
        GameHeadless.NewWorld();
        var template = new Prefab("wave", _ => { });
        var first = SimplePool.Spawn(template, new Vector3(1, 2, 0), 90f)!;
        var second = SimplePool.Spawn(template, Vector3.Zero, 0f)!;

        Assert.Equal("wave (1)", first.Name);
        Assert.Equal("wave (2)", second.Name);
        Assert.Equal(new Vector3(1, 2, 0), first.Transform.Position);
        Assert.Equal(90f, first.Transform.Rotation, 3);
    }

    [Fact]
    public void DespawnedObjectComesBackSwitchedOnAtTheNewPlace()
    {
        GameHeadless.NewWorld();
        var template = new Prefab("bomb", _ => { });
        var obj = SimplePool.Spawn(template, Vector3.Zero, 0f)!;
        SimplePool.Despawn(obj);
        Assert.False(obj.ActiveSelf);

        var again = SimplePool.Spawn(template, new Vector3(3, 0, 0), 45f);
        // The same object comes back, so whatever a spawn does not set again is carried over from
        // its earlier use.
        Assert.Same(obj, again);
        Assert.True(obj.ActiveSelf);
        Assert.Equal(new Vector3(3, 0, 0), obj.Transform.Position);
    }

    [Fact]
    public void DespawnOfAStrangerDestroysItAndSaysSo()
    {
        var host = GameHeadless.NewWorld();
        var stranger = new GameObject("rock");
        using var log = new LogCapture();
        SimplePool.Despawn(stranger);
        // The destruction is checked only after a frame has run.
        host.Step();
        Assert.Equal(new[] { "Object 'rock' wasn't spawned from a pool. Destroying it instead." }, log.Lines);
        Assert.False(stranger.IsAlive());
    }

    [Fact]
    public void DestroyedIdleObjectsAreSkippedAfterAScreenChange()
    {
        var host = GameHeadless.NewWorld();
        SceneManager.Register("Boss", () => { });
        var template = new Prefab("note", _ => { });
        var obj = SimplePool.Spawn(template, Vector3.Zero, 0f)!;
        SimplePool.Despawn(obj);
        // The screen change destroys the idle object while the pool still remembers it, so the
        // next spawn has to pass over it.
        host.LoadScene("Boss");

        var fresh = SimplePool.Spawn(template, Vector3.Zero, 0f)!;
        Assert.NotSame(obj, fresh);
        // Numbering goes on after the lost object instead of starting again at 1.
        Assert.Equal("note (2)", fresh.Name);
    }

    [Fact]
    public void PreloadLeavesIdleObjectsReady()
    {
        GameHeadless.NewWorld();
        var template = new Prefab("shot", _ => { });
        SimplePool.Preload(template, 2);
        // Passing true is needed, because idle objects are switched off and would otherwise not be
        // listed.
        var idle = GameObject.FindObjectsOfType<SimplePool.PoolMember>(true);
        Assert.Equal(2, idle.Count);
        Assert.All(idle, m => Assert.False(m.GameObject.ActiveSelf));
    }
}
