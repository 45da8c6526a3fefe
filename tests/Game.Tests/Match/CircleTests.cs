/*
 * Checks one circle's behaviour in play: hits, contact damage, healing, wall bounces, scoring,
 * drops, bomb blasts and launch directions. Most tests use CircleScene.Seen, which places a still
 * circle and steps a frame, because hits count only once a circle has been in view. They then act
 * on the circle directly or add walls and healing areas, and read its fields or the hub's events.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Match;

public class CircleTests
{
    [Fact]
    public void HitsBeforeTheCircleWasSeenAreIgnored()
    {
        using var s = new CircleScene();
        // The view ends at y 5 and the speed is 0, so a circle at y 20 stays out of sight however
        // many frames pass.
        var c = s.Pools.PopCircle(CircleType.NORMAL, 1f, new Vector3(0f, 20f, 0f))!;
        c.Init(10, CircleOrbit.NONE, 0f, true, false, false);
        s.Step(3);

        c.TakeDamage(4f);

        Assert.False(c.wasInScene);
        Assert.Equal(10f, c.hp);
    }

    /// <summary>
    /// Damage runs in a line from 1 at 1 hit point to 50 at maxHP: 1 + (hp - 1) / (maxHP - 1) * 49.
    /// With maxHP 100, 10 hit points give 1 + 9 / 99 * 49 = 5.45. HARDEN ignores this and stays at
    /// 1000, even after a hit.
    /// </summary>
    [Theory]
    [InlineData(CircleType.NORMAL, 100, 0f, 50f)]
    [InlineData(CircleType.NORMAL, 1, 0f, 1f)]
    [InlineData(CircleType.NORMAL, 200, 0f, 50f)]          // held at 50 above maxHP
    [InlineData(CircleType.NORMAL, 10, 0f, 1f + 9f / 99f * 49f)]   // not rounded at the start
    [InlineData(CircleType.NORMAL, 20, 10f, 6f)]           // 10 left: 5.45 rounded up after a hit
    [InlineData(CircleType.HARDEN, 99, 30f, 1000f)]
    public void ContactDamageFollowsHitPointsOnOneToFifty(CircleType type, int hp, float hit, float expected)
    {
        using var s = new CircleScene();
        Assert.Equal(100, s.Spawner.difficulty.maxHP);
        var c = s.Seen(hp, type);

        if (hit > 0f) c.TakeDamage(hit);

        Assert.Equal(expected, c.damage, 3);
    }

    [Fact]
    public void HardenTakesAThirdOfEveryHitAndShowsTheNumberRoundedUp()
    {
        using var s = new CircleScene();
        var c = s.Seen(9, CircleType.HARDEN);

        // A third of 3 is 1, so 9 falls to 8; the next hit takes 0.33 and leaves 7.67.
        c.TakeDamage(3f);
        Assert.Equal(8f, c.hp, 4);
        c.TakeDamage(1f);

        Assert.Equal("8", c.hpText!.Text);   // 7.67 shown as 8
        Assert.False(c.isDead);
    }

    [Fact]
    public void ZigzagCirclesBounceOffTheWallTheyMeetFirstThenOffBoth()
    {
        using var s = new CircleScene();
        // The walls are 1 wide around x ±3.8, so their inner faces stand at ±3.3.
        s.Area(Const.WALL_LEFT, new Vector3(-3.8f, 0f, 0f), new Vector2(1f, 40f));
        s.Area(Const.WALL_RIGHT, new Vector3(3.8f, 0f, 0f), new Vector2(1f, 40f));
        var c = s.Seen(50);
        // A ZR circle must bounce off the left wall first. That sets isRefected, after which both
        // walls turn it, so its X velocity goes positive, negative and positive again.
        c.orbit = CircleOrbit.ZR;
        c.myBody!.Velocity = new Vector2(-4f, -0.2f);

        Assert.True(s.StepUntil(() => c.myBody.Velocity.X > 0f, 3f));
        Assert.True(c.isRefected);
        Assert.Equal(-0.2f, c.myBody.Velocity.Y, 4);   // reflected on the wall's normal only
        Assert.True(s.StepUntil(() => c.myBody.Velocity.X < 0f, 3f));
        Assert.True(s.StepUntil(() => c.myBody.Velocity.X > 0f, 3f));
    }

    [Fact]
    public void ZigzagCircleTouchingTheOtherWallFirstPassesThroughIt()
    {
        using var s = new CircleScene();
        var c = s.Seen(50, at: new Vector3(-3f, 0f, 0f));
        c.orbit = CircleOrbit.ZL;
        c.myBody!.Velocity = new Vector2(2f, -1f);

        // The wall covers x -3.7 to -2.7, right over the circle at -3, so they touch at once. A ZL
        // circle does not react to the left wall before its first bounce, so its velocity stays as
        // it was.
        s.Area(Const.WALL_LEFT, new Vector3(-3.2f, 0f, 0f), new Vector2(1f, 40f));
        s.Step(3);

        Assert.False(c.isRefected);
        Assert.Equal(new Vector2(2f, -1f), c.myBody.Velocity);
    }

    /// <summary>
    /// The gain is a whole number, rounded down but at least 1: a tenth of 5 is 0.5 and adds 1, a
    /// tenth of 35 is 3.5 and adds 3.
    /// </summary>
    [Theory]
    [InlineData(5, 6f, 7f)]
    [InlineData(35, 38f, 41f)]
    public void HealingAddsATenthOfTheStartAndCanPassIt(int start, float once, float twice)
    {
        using var s = new CircleScene();
        var c = s.Seen(start);
        var area = s.Area(Const.HEALING_AREA, Vector3.Zero, new Vector2(0.5f, 0.5f));
        s.Step(2);
        Assert.Equal(once, c.hp);

        // Healing comes once per contact, not per frame, so the area is switched off and on to
        // make the circle enter it again.
        area.SetActive(false);
        s.Step(2);
        area.SetActive(true);
        s.Step(2);

        Assert.Equal(twice, c.hp);
        Assert.Equal(twice.ToString(), c.hpText!.Text);
    }

    [Fact]
    public void ScoringCircleRaisesScoreThenExplodeWithTheShipsPoints()
    {
        using var s = new CircleScene();
        s.Ship.xPoint = 2;
        var order = new List<string>();
        int scored = 0;
        s.Hub.PlayerGetScore += (_, v) => { order.Add("score"); scored = v; };
        s.Hub.CircleExplode += _ => order.Add("explode");
        var c = s.Seen(5);

        c.TakeDamage(5f);

        Assert.True(c.isDead);
        Assert.Equal(new[] { "score", "explode" }, order);
        // The scene gives the ship 10 points per circle, and its xPoint of 2 doubles that to 20.
        Assert.Equal(20, scored);
    }

    [Theory]
    [InlineData(GAME_STYLE.MAIN, true)]
    [InlineData(GAME_STYLE.ENDLESS, false)]
    public void CoinsDropExceptInEndlessRuns(GAME_STYLE style, bool drops)
    {
        using var s = new CircleScene(style);
        int idle = CoinManager.Instance.pool.Count;
        for (int i = 0; i < 10; i++) s.Seen(1, size: 2f, coin: true).TakeDamage(1f);

        // A coin in play has left the pool, so any fall below the idle count means that something
        // dropped. The exact number is left open.
        Assert.Equal(drops, CoinManager.Instance.pool.Count < idle);
    }

    /// <summary>
    /// A chance of 0 should give about 100 drops in 10000 rolls with a standard deviation near 10,
    /// so 60 to 140 leaves four deviations each way. At -1 no roll can pass and at 99 each one
    /// does, while GLOW drops whatever the chance.
    /// </summary>
    [Theory]
    [InlineData(CircleType.NORMAL, 0f, 60, 140)]     // "not above" 0: one roll in a hundred drops
    [InlineData(CircleType.NORMAL, -1f, 0, 0)]
    [InlineData(CircleType.NORMAL, 99f, 10000, 10000)]
    [InlineData(CircleType.GLOW, -1f, 10000, 10000)]
    public void BoosterRollDropsWhenTheRollIsNotAboveTheChance(CircleType type, float chance, int atLeast, int atMost)
    {
        using var s = new CircleScene();
        int drops = 0;
        for (int i = 0; i < 10000; i++)
            if (Circle.RollsBooster(type, chance)) drops++;

        Assert.InRange(drops, atLeast, atMost);
    }

    [Fact]
    public void GlowCircleDropsAPickupWhereItDied()
    {
        using var s = new CircleScene();
        // A chance of -1 rules out a lucky roll and a zero pause rules out pacing, so the pickup
        // can only come from the GLOW rule.
        s.Spawner.difficulty.bonusChance = -1f;
        s.Spawner.difficulty.delayTimeDropBonus = 0f;
        var c = s.Seen(1, CircleType.GLOW, at: new Vector3(1f, 2f, 0f), bonus: true);

        c.TakeDamage(1f);

        Assert.Equal(1, BonusManager.Instance.bonusOnScreen);
    }

    [Fact]
    public void BombShakesTheCameraAndBlastsItsNeighbours()
    {
        using var s = new CircleScene();
        var bomb = s.Seen(5, CircleType.BOMB);
        var neighbour = s.Seen(80, at: new Vector3(1f, 0f, 0f));
        var home = s.Camera.Transform.LocalPosition;

        bomb.TakeDamage(5f);
        // Five frames are 0.1 s, early enough to catch the camera away from home. The later 1.2 s
        // let the shake end, and the camera must then be exactly back.
        s.Step(5);

        Assert.NotEqual(home, s.Camera.Transform.LocalPosition);
        Assert.True(neighbour.isDead);
        s.StepSeconds(1.2f);
        Assert.Equal(home, s.Camera.Transform.LocalPosition);
    }

    [Theory]
    // A size-5 blast has a radius of 2, so it reaches circles (radius 0.5) whose centres lie up to 2.5 away.
    [InlineData(2.4f, true)]
    [InlineData(2.6f, false)]
    public void ABombBlastReachesTwoUnitsAround(float distance, bool reached)
    {
        using var s = new CircleScene();
        var bomb = s.Seen(5, CircleType.BOMB);
        var neighbour = s.Seen(80, at: new Vector3(distance, 0f, 0f));
        bomb.TakeDamage(5f);
        s.Step(5);
        Assert.Equal(reached, neighbour.isDead);
    }

    [Fact]
    public void ProjectileCircleGetsTheNormalSpriteBackAndNoEvents()
    {
        using var s = new CircleScene();
        int spawned = 0;
        s.Hub.CircleSpawned += _ => spawned++;
        var c = s.Pools.PopCircle(CircleType.NORMAL, 1f, Vector3.Zero)!;
        c.myRender!.Sprite = null;   // a boss gave it its own look

        // The first false turns scoring off, so no CircleSpawned is raised. Init must still
        // restore the missing sprite and set the velocity: orbit D at speed 2 is straight down,
        // (0, -2).
        c.Init(5, CircleOrbit.D, 2f, false, false, false);

        Assert.Same(s.Pools.SpriteFor(CircleType.NORMAL), c.myRender.Sprite);
        Assert.Equal(0, spawned);
        Assert.Equal(new Vector2(0f, -2f), c.myBody!.Velocity);
    }

    /// <summary>
    /// A speed of √2 at 45 degrees splits into 1 on each axis, so the expected parts are whole
    /// numbers. L heads right and R heads left, both downwards.
    /// </summary>
    [Theory]
    [InlineData(CircleOrbit.L, 1f, -1f)]
    [InlineData(CircleOrbit.R, -1f, -1f)]
    public void SlantedOrbitsLeaveAtFortyFiveDegrees(CircleOrbit orbit, float x, float y)
    {
        using var s = new CircleScene();
        var c = s.Pools.PopCircle(CircleType.NORMAL, 1f, Vector3.Zero)!;

        c.Init(5, orbit, MathF.Sqrt(2f), false, false, false);

        Assert.Equal(x, c.myBody!.Velocity.X, 4);
        Assert.Equal(y, c.myBody.Velocity.Y, 4);
    }
}
