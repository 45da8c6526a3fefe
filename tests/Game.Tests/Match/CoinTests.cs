/*
 * Follows a coin from the pool to its end: the burst and clamp at Init, the magnet's pull, then
 * collection or loss and the return to the pool. Each test builds its own CoinPickupScene, pops a
 * coin, places it and then calls Init, which works from the position it finds. Stepping the scene
 * lets physics, pull and pickup act, and the tests then read the coin, the match's gold and the
 * pool. Tests that count the pool touch CoinManager.Instance and step first, so that the idle
 * coins exist before one is popped.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Match;

public class CoinTests
{
    /// <summary>
    /// The position is set before Init because Init moves a coin that lies off the play area onto
    /// its edge; set afterwards, it would escape that clamp.
    /// </summary>
    static Coin Drop(CoinPickupScene s, Vector3 at)
    {
        var c = CoinManager.Instance.PopCoin()!;
        c.Transform.LocalPosition = at;
        c.Init();
        return c;
    }

    /// <summary>
    /// The distinct count catches a coin pushed twice. With one coin missing and another held
    /// twice, the plain count would still be 30, but only 29 would be distinct.
    /// </summary>
    static void AssertPoolIntact(int count)
    {
        var pool = CoinManager.Instance.pool;
        Assert.Equal(count, pool.Count);
        Assert.Equal(count, pool.Distinct().Count());
        Assert.All(pool, c => Assert.False(c.GameObject.ActiveSelf));
    }

    [Fact]
    public void ThirtyIdleCoinsAreMadeBeforePlayWithoutExtraPushes()
    {
        var s = new CoinPickupScene();
        // The value is discarded; the read is there to bring the manager up, so that the following
        // frames can fill its pool.
        _ = CoinManager.Instance;
        s.Step(3);
        AssertPoolIntact(30);
    }

    [Fact]
    public void TheBurstIsAOneStepForceAndADiamondSpinsByAWholeTorque()
    {
        // The small magnet keeps the pull away from the coin five units above the ship, leaving
        // burst and gravity as the sources of its velocity.
        var s = new CoinPickupScene(magnetRadius: 0.1f);
        _ = CoinManager.Instance;
        s.Step();
        for (int seed = 0; seed < 60; seed++)
        {
            var c = CoinManager.Instance.PopCoin()!;
            c.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
            Rng.Seed(seed);
            c.Init();
            // Seeding again replays the numbers Init has just drawn. The draws below must keep
            // Init's order: sideways force, upward force, the roll for a diamond, and a torque for
            // a diamond alone. One more draw in Init would shift the ones after it.
            Rng.Seed(seed);
            float b = c.burstMagnitude;
            var force = new Vector2(Rng.Range(-b, b), Rng.Range(0f, b));
            bool diamond = Rng.Range(0, 100) < 5;
            int torque = diamond ? Rng.Range(-5, 5) : 0;

            s.Step();

            var body = c.myBody!;
            // A force that lasts one step adds force × step / mass, and gravity adds its own step.
            // Were the burst an impulse, the step factor would be missing and, at 0.02 s, the
            // burst's share would be 50 times larger.
            var expected = force * Time.FixedDeltaTime / body.Mass + Physics2D.Gravity * body.GravityScale * Time.FixedDeltaTime;
            Assert.Equal(expected.X, body.Velocity.X, 4);
            Assert.Equal(expected.Y, body.Velocity.Y, 4);
            Assert.Equal(!diamond, c.isGold);
            Assert.Same(diamond ? c.diamond : c.coin, c.myRender!.Sprite);
            // Torque over inertia gives radians, while the body reports degrees, hence the
            // conversion. A gold coin has torque 0 here, so it must not spin at all.
            Assert.Equal(torque * Time.FixedDeltaTime / body.Inertia * Mathx.Rad2Deg, body.AngularVelocity, 3);
            // Handing the coin back keeps sixty rounds from draining the pool.
            CoinManager.Instance.PushCoin(c);
        }
    }

    /// <summary>
    /// The clamp also resets depth, but just for a coin that was outside: (10, 0, 5) ends at
    /// (3.3333, 0, 0), while (1, 1, 2) is inside and keeps its z of 2.
    /// </summary>
    [Theory]
    [InlineData(10f, 0f, 5f, 3.3333f, 0f, 0f)]
    [InlineData(-1f, -20f, 2f, -1f, -5f, 0f)]
    [InlineData(1f, 1f, 2f, 1f, 1f, 2f)]
    public void ACoinStartedOffThePlayAreaStartsOnItsNearestEdge(float x, float y, float z, float ex, float ey, float ez)
    {
        var s = new CoinPickupScene();
        var c = CoinManager.Instance.PopCoin()!;
        c.Transform.LocalPosition = new Vector3(x, y, z);
        c.Init();
        var p = c.Transform.LocalPosition;
        Assert.Equal(ex, p.X, 3);
        Assert.Equal(ey, p.Y, 3);
        Assert.Equal(ez, p.Z, 3);
    }

    [Fact]
    public void TheMagnetPullsFasterAndFasterAndTheSpeedCarriesOverToTheNextUse()
    {
        // With the ship at y −3, a radius of 4 reaches up to y 1, so a coin at the origin is
        // caught on the first step.
        var s = new CoinPickupScene(magnetRadius: 4f);
        var c = Drop(s, new Vector3(0f, 0f, 0f));
        s.Step();
        Assert.True(c.isPulled);
        // The pull only flags the coin; its body stays as it was. Here the pull is measured alone.
        Assert.Equal(RigidbodyType2D.Dynamic, c.myBody!.BodyType);
        float gravity = c.myBody.GravityScale;
        c.myBody.GravityScale = 0f;
        c.myBody.Velocity = Vector2.Zero;

        var start = c.Transform.Position;
        float speed = c.moveSpeed;
        s.Step(10);
        float expected = 0f;
        // Each frame moves by the current speed and only then raises it, so frame 0 adds no
        // acceleration. Over ten frames i sums to 45, which makes the distance 0.2 × speed + 0.018
        // × accel.
        for (int i = 0; i < 10; i++) expected += (speed + c.accel * CoinPickupScene.Frame * i) * CoinPickupScene.Frame;
        Assert.Equal(expected, Vector3.Distance(start, c.Transform.Position), 3);
        var toShip = Vector2.Normalize((s.Ship.Transform.Position - start).XY());
        var moved = Vector2.Normalize((c.Transform.Position - start).XY());
        Assert.Equal(1f, Vector2.Dot(toShip, moved), 4); // straight at the ship

        Assert.True(s.StepUntil(() => !c.GameObject.ActiveSelf, 5f));
        c.myBody.GravityScale = gravity;
        float reached = c.moveSpeed;
        // The coin is popped without Init, so this shows that the speed survives the push and the
        // pop themselves.
        var again = CoinManager.Instance.PopCoin();
        Assert.Same(c, again);
        Assert.Equal(reached, again!.moveSpeed);
    }

    [Fact]
    public void ACoinPulledTowardsALostShipStaysPulledAndARevivedShipTakesIt()
    {
        var s = new CoinPickupScene(magnetRadius: 4f);
        var c = Drop(s, new Vector3(0f, 0f, 0f));
        s.Step();
        Assert.True(c.isPulled);
        s.Ship.GameObject.SetActive(false);
        s.Step(5);
        Assert.True(c.isPulled && c.GameObject.ActiveSelf);
        Assert.Equal(RigidbodyType2D.Dynamic, c.myBody!.BodyType);

        int taken = 0;
        // Subscribed after the five frames without a ship, so the count covers what happens from
        // the revival on.
        s.Hub.PlayerGetCoin += (_, _) => taken++;
        s.Ship.GameObject.SetActive(true);
        Assert.True(s.StepUntil(() => !c.GameObject.ActiveSelf, 5f));
        Assert.Equal(1, taken);
    }

    /// <summary>
    /// A diamond pays ten times the coin's worth, 10 × 12 = 120. The kind is forced after Init,
    /// because Init draws it at random and would overwrite an earlier choice.
    /// </summary>
    [Theory]
    [InlineData(true, 12)]
    [InlineData(false, 120)]
    public void ACollectedCoinPaysTheMatchOnceAndGoesBackToThePool(bool gold, int paid)
    {
        var s = new CoinPickupScene();
        _ = CoinManager.Instance;
        s.StepUntilPrepared();
        int events = 0;
        Coin? reported = null;
        s.Hub.PlayerGetCoin += (p, coin) => { events++; reported = coin; Assert.Same(s.Ship, p); };

        var c = Drop(s, new Vector3(0f, 1f, 0f));
        c.isGold = gold;
        s.Step(5); // seen on screen first
        c.Transform.Position = s.Ship.Transform.Position;
        s.Step(3);

        Assert.Equal(paid, s.Game.coin);
        // The coin meets both the magnet and the boundary on the ship, yet the pickup must be
        // reported once.
        Assert.Equal(1, events);
        Assert.Same(c, reported);
        AssertPoolIntact(30);
    }

    /// <summary>
    /// The coin starts on the ship itself, so the first step takes it. The expected 12 also needs
    /// the scene's seed to draw a gold coin, as the kind is not forced here.
    /// </summary>
    [Fact]
    public void ACoinCollectedBeforeItWasEverSeenStillGoesBack()
    {
        var s = new CoinPickupScene();
        _ = CoinManager.Instance;
        s.Step();
        var c = CoinManager.Instance.PopCoin()!;
        c.Transform.LocalPosition = s.Ship.Transform.Position;
        c.Init();
        s.Step();
        Assert.Equal(12, s.Game.coin);
        AssertPoolIntact(30);
    }

    [Fact]
    public void ACoinThatFallsOffTheScreenIsLostAndPooledOnce()
    {
        var s = new CoinPickupScene(magnetRadius: 0.1f);
        _ = CoinManager.Instance;
        s.StepUntilPrepared();
        // An inactive ship cannot collect the coin, which leaves the fall as its one way back to
        // the pool.
        s.Ship.GameObject.SetActive(false);
        var c = Drop(s, new Vector3(0f, 4f, 0f));
        Assert.True(s.StepUntil(() => !c.GameObject.ActiveSelf, 10f));
        // The extra frames give a second push time to show up in the pool's count.
        s.Step(5);
        Assert.Equal(0, s.Game.coin);
        AssertPoolIntact(30);
    }

    /// <summary>
    /// The coin is still taken and deactivated in this style; what is missing is the gold and the
    /// event.
    /// </summary>
    [Fact]
    public void InTheTestBenchCoinsPayNothingAndRaiseNoEvent()
    {
        var s = new CoinPickupScene(GAME_STYLE.TEST);
        int events = 0;
        s.Hub.PlayerGetCoin += (_, _) => events++;
        var c = Drop(s, s.Ship.Transform.Position);
        s.Step(2);
        Assert.False(c.GameObject.ActiveSelf);
        Assert.Equal(0, s.Game.coin);
        Assert.Equal(0, events);
    }
}
