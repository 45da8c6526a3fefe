/*
 * Checks that SingletonComponent makes its instance on first access, adopts one already placed in
 * the world, and replaces one that was destroyed or belongs to an earlier world. A private probe
 * type keeps the game's own managers out of it.
 */
using Engine;

namespace Game.Tests.Core;

public class SingletonComponentTests
{
    sealed class ProbeManager : SingletonComponent<ProbeManager> { }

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
        // Exists has to be read before Instance, because reading Instance makes a new object.
        Assert.False(ProbeManager.Exists);
        Assert.NotSame(old, ProbeManager.Instance);
    }
}
