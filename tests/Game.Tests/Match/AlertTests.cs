/*
 * Follows three alert bars through AlertManager's pool: popped inactive, shown by Init, returned
 * when their time is up, then popped again as the same objects.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Match;

public class AlertTests
{
    [Fact]
    public void BarsAreMadeWhenNoneIsIdleAndReusedOnceTheirTimeIsUp()
    {
        var s = new CoinPickupScene();
        var alerts = new GameObject(nameof(AlertManager)).AddComponent<AlertManager>();
        var first = new RedAlert[3];
        for (int i = 0; i < 3; i++)
        {
            first[i] = alerts.Pop()!;
            Assert.False(first[i].GameObject.ActiveSelf);
            // The bars stand at x = -2, 0 and 2, each 1.5 wide and shown for 1 s.
            first[i].Init(-2f + 2f * i, 1.5f, 1f, alerts);
        }
        Assert.Equal(3, first.Distinct().Count());
        Assert.All(first, a => Assert.Null(a.Transform.Parent));
        Assert.Equal(new Vector3(0f, 0f, 0f), first[1].Transform.Position);
        Assert.Equal(new Vector2(1.5f, 20f), first[1].render!.Size);
        Assert.All(first, a => Assert.True(a.GameObject.ActiveSelf));

        // The checks at 0.9 s and 1.1 s bracket the one-second life.
        s.StepSeconds(0.9f);
        Assert.Empty(alerts.pool);
        s.StepSeconds(0.2f);
        Assert.Equal(3, alerts.pool.Count);
        Assert.All(first, a => Assert.False(a.GameObject.ActiveSelf));

        var again = new[] { alerts.Pop(), alerts.Pop(), alerts.Pop() };
        // Sorted by id, so the order in which the pool hands bars out does not matter.
        Assert.Equal(first.OrderBy(a => a.InstanceId), again.OrderBy(a => a!.InstanceId));
        Assert.Equal(3, GameObject.FindObjectsOfType<RedAlert>(includeInactive: true).Count);
    }
}
