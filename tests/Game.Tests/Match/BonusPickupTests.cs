/*
 * Exercises the booster pickups that BonusManager hands out: how many exist, how often they drop,
 * how they end and what each kind is called. Each scene test builds a CoinPickupScene, reads
 * BonusManager.Instance and steps frames before asking for a drop. Drop puts a pickup in play, and
 * AssertPooled checks that they have come back. A pickup goes from GetBonus through Init into its
 * fall, then back to the pool after touching the ship or leaving the screen.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Match;

public class BonusPickupTests
{
    /// <summary>
    /// Puts a pickup in play. Setting the last drop one second back gets past the pacing check, and
    /// the position is set before Init starts the pickup. GetBonus returns null when it refuses a
    /// drop, so a refusal surfaces here as a null reference.
    /// </summary>
    static Bonus Drop(NewBooster kind, Vector3 at)
    {
        // Several drops in one frame here; the pacing has tests of its own.
        BonusManager.Instance.lastTimeDrop = Time.RealTime - 1f;
        var b = BonusManager.Instance.GetBonus(kind)!;
        b.Transform.LocalPosition = at;
        b.Init();
        return b;
    }

    /// <summary>
    /// Checks that nothing is on screen and that the pool holds the expected number of different
    /// pickups. The Distinct count catches one returned twice: a pool of a, a has Count 2 but only
    /// 1 distinct entry, and would give one object to two drops.
    /// </summary>
    static void AssertPooled(int idle)
    {
        var m = BonusManager.Instance;
        Assert.Equal(0, m.bonusOnScreen);
        Assert.Equal(idle, m.pool.Count);
        Assert.Equal(idle, m.pool.Distinct().Count());
    }

    [Fact]
    public void OnePickupIsMadeAheadAndRegistered()
    {
        var s = new CoinPickupScene();
        var m = BonusManager.Instance;
        s.StepUntilPrepared();
        AssertPooled(1);
        // Peek leaves the pickup in the pool, so this shows that an idle, inactive pickup can
        // already be looked up by its collider's id.
        var b = m.pool.Peek();
        Assert.False(b.GameObject.ActiveSelf);
        Assert.Same(b, ColliderRef.Instance.GetBonus(b.myCollider!.InstanceId));
    }

    [Fact]
    public void NoFourthPickupWhileThreeAreOut()
    {
        var s = new CoinPickupScene();
        _ = BonusManager.Instance;
        s.StepUntilPrepared();
        // With the ship switched off nothing can collect the pickups, so falling out is their only
        // way back.
        s.Ship.GameObject.SetActive(false);
        var out3 = new[] { Drop(NewBooster.Bomb, new(-2f, 4f, 0f)), Drop(NewBooster.Slow, new(0f, 4f, 0f)), Drop(NewBooster.Magnet, new(2f, 4f, 0f)) };
        Assert.Equal(3, BonusManager.Instance.bonusOnScreen);
        // Setting the clock back again rules out pacing as the reason for the null, which leaves
        // the limit of three on screen.
        BonusManager.Instance.lastTimeDrop = Time.RealTime - 1f;
        Assert.Null(BonusManager.Instance.GetBonus(NewBooster.Shield));
        Assert.Same(BoosterSprites.Icon((int)NewBooster.Slow), out3[1].myRender!.Sprite);

        // They fall off the screen and come back once each.
        Assert.True(s.StepUntil(() => out3.All(b => !b.GameObject.ActiveSelf), 15f));
        // The extra frames give a second return of the same pickup time to show. Only one was made
        // ahead, so a pool of three also shows that the two made on demand are kept.
        s.Step(3);
        AssertPooled(3);
        Assert.NotNull(BonusManager.Instance.GetBonus(NewBooster.Shield));
    }

    [Fact]
    public void DropsArePacedInRealTimeBySpawnerPause()
    {
        var s = new CoinPickupScene();
        _ = BonusManager.Instance;
        var spawner = new GameObject("spawner").AddComponent<CircleSpawner>();
        s.Step();
        spawner.difficulty.delayTimeDropBonus = 1f;
        // 1.1 s is just over the 1 s pause, so the first drop is allowed.
        s.StepSeconds(1.1f);
        Assert.NotNull(BonusManager.Instance.GetBonus(NewBooster.Bomb));
        // Only 0.5 s have passed since the last drop, so this one is refused. The refusal must not
        // restart the pause: the next try comes 0.6 s later, 1.1 s after the granted drop, and has
        // to succeed.
        s.StepSeconds(0.5f);
        Assert.Null(BonusManager.Instance.GetBonus(NewBooster.Bomb));

        // Paused game time does not hold the pacing back.
        Time.TimeScale = 0f;
        s.StepSeconds(0.6f);
        Assert.NotNull(BonusManager.Instance.GetBonus(NewBooster.Bomb));
    }

    [Fact]
    public void WithoutAPauseStillOnlyOneBoosterDropsInAFrame()
    {
        var s = new CoinPickupScene();
        _ = BonusManager.Instance;
        var spawner = new GameObject("spawner").AddComponent<CircleSpawner>();
        s.Step();
        spawner.difficulty.delayTimeDropBonus = 0f;
        s.Step();

        // A pause of zero refuses nothing by itself, so the null for the second request comes from
        // the limit of one drop a frame. The next step lifts it.
        Assert.NotNull(BonusManager.Instance.GetBonus(NewBooster.Bomb));
        Assert.Null(BonusManager.Instance.GetBonus(NewBooster.Shield));
        s.Step();
        Assert.NotNull(BonusManager.Instance.GetBonus(NewBooster.Shield));
    }

    [Fact]
    public void TouchingTheShipGrantsTheBoosterAndShowsItsName()
    {
        var s = new CoinPickupScene();
        _ = BonusManager.Instance;
        s.StepUntilPrepared();
        var got = new List<(Player, NewBooster)>();
        s.Hub.PlayerGetBonus += (p, nb) => got.Add((p, nb));
        var b = Drop(NewBooster.Rocket, new Vector3(0f, -1.5f, 0f));
        Assert.True(s.StepUntil(() => !b.GameObject.ActiveSelf, 5f));
        s.Step();

        // Comparing the whole list also rules out a second grant from the same touch.
        Assert.Equal(new[] { (s.Ship, NewBooster.Rocket) }, got);
        AssertPooled(1);
        var text = GameObject.FindObjectsOfType<TextEffect>().Single();
        Assert.Equal("Rocket", text.text!.Text);
    }

    [Fact]
    public void TheTutorialDropsTheBoosterItsTableNamesForThatKill()
    {
        var s = new CoinPickupScene();
        Assert.True(s.Game.isTutorial);
        _ = BonusManager.Instance;
        s.Step();
        // The row 2;5 asks for drop id 5 at the second explosion, so the first one below must drop
        // nothing. Raising the event by hand counts as a kill; the same circle can serve twice.
        DataManager.tutorialConfig = "enemy;dropID\n2;5\n4;20";
        try
        {
            var circle = new GameObject("circle").AddComponent<Circle>();
            circle.Transform.LocalPosition = new Vector3(1f, 2f, 0f);
            s.Hub.OnCircleExplode(circle);
            Assert.Equal(0, BonusManager.Instance.bonusOnScreen);
            s.Hub.OnCircleExplode(circle);
            Assert.Equal(1, BonusManager.Instance.bonusOnScreen);
            var b = GameObject.FindObjectsOfType<Bonus>().Single();
            Assert.Equal(NewBooster.WindCutter, b.myType);
            Assert.Equal(1f, b.Transform.LocalPosition.X, 3);
            Assert.True(b.myBody!.Velocity.Y < 0f);
        }
        finally
        {
            // The table is static, so it is cleared even when an assertion fails; otherwise it
            // would carry over into later tests.
            DataManager.tutorialConfig = null;
        }
    }

    /// <summary>
    /// The values 30 and -1 check the fallback: a number outside the handled kinds must give
    /// PowerUp's name, text and icon 17 rather than throw.
    /// </summary>
    [Theory]
    [InlineData(NewBooster.Slow, "Icy Bullets", "Slow movements of hit circles", 7)]
    [InlineData(NewBooster.Rocket, "Rocket", "Send \"Boom\" to the sky", 1)]
    [InlineData(NewBooster.HomingMissle, "Homing Missles", "Fire up to 3 missles which follow targets then \"Boom\"", 6)]
    [InlineData(NewBooster.PointX4, "Point x4", "Fourfold points earned", 14)]
    [InlineData(NewBooster.PowerUp, "Power Up", "Increase health and power of your ship", 17)]
    [InlineData((NewBooster)30, "Power Up", "Increase health and power of your ship", 17)]
    [InlineData((NewBooster)(-1), "Power Up", "Increase health and power of your ship", 17)]
    public void EveryKindHasItsNameDescriptionAndIcon(NewBooster kind, string name, string info, int icon)
    {
        Assert.Equal(name, BonusManager.GetBoosterName(kind));
        Assert.Equal(info, BonusManager.GetBoosterInfo(kind));
        Assert.Equal(icon, BonusManager.GetBoosterIconIndex(kind));
    }
}
