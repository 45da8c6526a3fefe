/*
 * Checks how the daily quest's item drops, is pulled in and is counted. Collecting puts the shared
 * DailyQuestManager into an active quest for five items and hooks its handler to the global event;
 * the tests call it once their scene exists and before an item drops or is popped. The drop rule
 * runs in a CircleScene by damaging a circle, while pull and count run in a CoinPickupScene with
 * items popped straight from the pool.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Match;

public class DailyItemTests
{
    static DailyQuestManager Collecting(int dropChance)
    {
        var daily = DailyQuestManager.Instance;
        daily.data = [new() { ["value"] = "5", ["cooldown"] = "30", ["dropChance"] = "100", ["rank"] = "0", ["reward"] = "30" }];
        daily.currentId = 0;
        daily.status = DAILY_QUEST_STATUS.ACTIVE;
        daily.objective = 5;
        daily.collected = 0;
        daily.dropChance = dropChance;
        // As the launch's table reading does.
        GlobalEventManager.Instance.playerGetDailyItem -= daily.HandlePlayerGetDailyItem;
        // Removing the handler before adding it leaves one subscription however often this runs.
        // With two, each item would count twice and the third would already complete the objective
        // of 5.
        GlobalEventManager.Instance.playerGetDailyItem += daily.HandlePlayerGetDailyItem;
        return daily;
    }

    static int Active => GameObject.FindObjectsOfType<DailyItem>().Count(i => !i.inPool);

    /// <summary>
    /// A chance of 100 takes luck out of the drop, so the cases differ just in style and in whether
    /// the circle carries a coin; both must be right.
    /// </summary>
    [Theory]
    [InlineData(GAME_STYLE.MAIN, true, true)]
    [InlineData(GAME_STYLE.MAIN, false, false)]
    [InlineData(GAME_STYLE.ENDLESS, true, false)]
    public void ACoinCarryingCircleDropsTheDaysItemOnlyInACampaignMatch(GAME_STYLE style, bool coin, bool drops)
    {
        using var s = new CircleScene(style);
        Collecting(dropChance: 100);
        s.Seen(1, size: 2f, coin: coin).TakeDamage(1f);
        Assert.Equal(drops, Active > 0);
    }

    [Fact]
    public void TheShipsMagnetPullsAnItemInAndItCountsUpToTheObjectiveOnlyWhileCollecting()
    {
        var s = new CoinPickupScene();
        var daily = Collecting(dropChance: 100);
        var pool = DailyItemManager.Instance;
        s.Step();
        // Seven items against an objective of 5: the last two, and the event raised by hand below,
        // must leave the count at 5.
        for (int i = 0; i < 7; i++)
        {
            var item = pool.PopItem()!;
            Assert.Equal(daily.todaySprite, item.myRender!.Sprite);
            // The offset is about 0.85 from the ship, inside the magnet's 1.2 but outside the
            // boundary's 0.4, so the item has to be pulled to be taken.
            item.Transform.Position = s.Ship.Transform.Position + new Vector3(0.8f, 0.3f, 0f);
            item.Init();
            Assert.True(s.StepUntil(() => item.inPool, 3f), "the item was not pulled in");
        }
        Assert.Equal((5, DAILY_QUEST_STATUS.COMPLETED), (daily.collected, daily.status));
        GlobalEventManager.Instance.OnPlayerGetDailyItem();
        Assert.Equal(5, daily.collected);
        // Each item is back before the next is popped, so seven pickups must not grow the pool.
        Assert.True(pool.pool.Count <= 2);
        Assert.True(pool.sparkle!.ParticleCount > 0);
    }

    [Fact]
    public void TheMagnetOnlyFlagsTheItemAsPulledAndLeavesItsBodyFalling()
    {
        var s = new CoinPickupScene(magnetRadius: 4f);
        Collecting(dropChance: 100);
        s.Step();
        var item = DailyItemManager.Instance.PopItem()!;
        item.Transform.Position = s.Ship.Transform.Position + new Vector3(0f, 2f, 0f);
        item.Init();
        s.Step();
        Assert.True(item.isPulled);
        Assert.Equal(RigidbodyType2D.Dynamic, item.myBody!.BodyType);
    }
}
