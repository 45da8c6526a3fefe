using Engine;

namespace Game.Tests.Core;

public class SingletonComponentTests
{
    sealed class ProbeManager : SingletonComponent<ProbeManager> { }

    [Fact]
    public void MakesExactlyOneObjectNamedAfterTheType()
    {
        new HeadlessHost();
        var first = ProbeManager.Instance;
        var second = ProbeManager.Instance;

        Assert.Same(first, second);
        Assert.Equal("ProbeManager", first.GameObject.Name);
        Assert.Single(GameObject.FindObjectsOfType<ProbeManager>(true));
    }

    [Fact]
    public void FindsAnExistingComponentAndReplacesADestroyedOne()
    {
        var host = new HeadlessHost();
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
        new HeadlessHost();
        var old = ProbeManager.Instance;
        new HeadlessHost();
        Assert.False(ProbeManager.Exists);
        Assert.NotSame(old, ProbeManager.Instance);
    }
}
