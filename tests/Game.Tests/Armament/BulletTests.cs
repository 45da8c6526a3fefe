/*
 * Follows a bullet from BulletManager's pool through its flight and back. Fire pops, places and
 * launches one; a hit or leaving the view must push it back exactly once, which InPool counts.
 * Wall makes a bare collider, and Registered also enters a Damageable in ColliderRef, the registry
 * through which a hit turns into damage. The manager and the registry are singletons, so each test
 * builds its ShipFixture, mostly through Screen, before it touches them.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Armament;

public class BulletTests
{
    /// <summary>
    /// Keeps each hit by itself rather than a sum, so tests can tell one hit of 3 from several
    /// smaller ones.
    /// </summary>
    sealed class Target : Damageable
    {
        public readonly List<float> hits = new();
        public override void TakeDamage(float damage) => hits.Add(damage);
    }

    static Collider2D Wall(Vector2 at, string tag = "Untagged", float width = 4f)
    {
        var go = new GameObject("wall") { Tag = tag };
        go.Transform.Position = new Vector3(at, 0f);
        var c = go.AddComponent<BoxCollider2D>();
        c.Size = new Vector2(width, 0.2f);
        return c;
    }

    static T Registered<T>(Vector2 at, float width = 4f) where T : Damageable, new()
    {
        var c = Wall(at, width: width);
        var d = c.GameObject.AddComponent<T>();
        // The key is the collider's instance id, not the object's, because a collision hands the
        // bullet a collider.
        ColliderRef.Instance.DamageableRef[c.InstanceId] = d;
        return d;
    }

    static Bullet Fire(BulletType type, Vector2 from, float rotation, float speed, float damage = 3f)
    {
        var b = BulletManager.Instance.PopBullet(type, null);
        // Position and rotation must be set before Init, which launches along the rotation and, on
        // the match screen, sends a bullet placed outside the play area straight back to the pool.
        b.mTransform.Position = new Vector3(from, 0f);
        b.mTransform.Rotation = rotation;
        b.Init(speed, Color.White, damage);
        return b;
    }

    /// <summary>
    /// Counts all entries instead of stopping at the first: 2 would mean a double return, after
    /// which the pool could hand the same bullet to two shots.
    /// </summary>
    static int InPool(Bullet b)
    {
        int n = 0;
        foreach (var p in BulletManager.Instance.pool)
            if (p == b) n++;
        return n;
    }

    static ShipFixture Screen(GRAPHIC_QUALITY graphic = GRAPHIC_QUALITY.LOW)
    {
        var fx = new ShipFixture();
        // Set before the first step, because the quality decides whether the impact pool gets
        // filled.
        PlayerSettingData.Instance.graphic = graphic;
        fx.Host.Step();
        fx.Host.StepUntilPrepared();
        return fx;
    }

    [Fact]
    public void ThePoolHoldsTwoHundredAndTheNextBulletIsMadeAndRegisteredOnce()
    {
        Screen();
        var manager = BulletManager.Instance;
        Assert.Equal(BulletManager.PoolSize, manager.pool.Count);
        Assert.Equal(BulletManager.PoolSize, ColliderRef.Instance.bulletRef.Count);

        var out201 = new List<Bullet>();
        // The bound is inclusive, so this takes PoolSize + 1 bullets and forces the manager to
        // make one more.
        for (int i = 0; i <= BulletManager.PoolSize; i++) out201.Add(manager.PopBullet(BulletType.Normal, null));
        Assert.Equal(BulletManager.PoolSize + 1, ColliderRef.Instance.bulletRef.Count);
        Assert.Same(out201[^1], ColliderRef.Instance.GetBullet(out201[^1].myCollider!.InstanceId));

        foreach (var b in out201) manager.PushBullet(b);
        // The extra bullet now belongs to the pool. Taking a bullet again must neither make nor
        // register another, so the count stays the same.
        manager.PopBullet(BulletType.Normal, null);
        Assert.Equal(BulletManager.PoolSize + 1, ColliderRef.Instance.bulletRef.Count);
    }

    [Fact]
    public void AHitDealsDamageThroughTheRegistryAndTheBulletGoesBackOnce()
    {
        var fx = Screen();
        var target = Registered<Target>(new Vector2(0f, 2f));
        var b = Fire(BulletType.Normal, Vector2.Zero, 90f, 5f);
        // At speed 5 the wall at height 2 is reached after about 0.4 s; the rest of the second
        // would reveal a second hit or a second return.
        fx.Host.StepSeconds(1f);

        Assert.Equal(new[] { 3f }, target.hits);
        Assert.False(b.GameObject.ActiveSelf);
        Assert.Equal(1, InPool(b));
        Assert.Equal(BulletManager.PoolSize, BulletManager.Instance.pool.Count);
    }

    [Fact]
    public void AnUnregisteredColliderStopsTheShotWithoutDamage()
    {
        var fx = Screen();
        Wall(new Vector2(0f, 1f));
        var b = Fire(BulletType.Normal, Vector2.Zero, 90f, 5f);
        fx.Host.StepSeconds(0.5f);

        Assert.Equal(1, InPool(b));
        // Unstopped, the bullet would be at 2.5 after half a second, so a position near 1 shows
        // that the wall ended its flight.
        Assert.InRange(b.mTransform.Position.Y, 0.5f, 1.5f);
    }

    [Fact]
    public void ABulletLeavingTheViewGoesBackOnce()
    {
        var fx = Screen();
        var b = Fire(BulletType.Normal, new Vector2(0f, 4f), 90f, 20f);
        fx.Host.Step();
        Assert.True(b.GameObject.ActiveSelf);
        fx.Host.StepSeconds(0.5f);

        Assert.False(b.GameObject.ActiveSelf);
        Assert.Equal(1, InPool(b));
        // More time after the return, to catch a bullet that is pushed back again while it lies in
        // the pool.
        fx.Host.StepSeconds(0.5f);
        Assert.Equal(BulletManager.PoolSize, BulletManager.Instance.pool.Count);
    }

    [Fact]
    public void OnTheMatchScreenABulletPlacedOutsideThePlayAreaIsNeverLaunched()
    {
        Screen();
        var b = Fire(BulletType.Normal, new Vector2(0f, 6f), 90f, 5f);

        // No step has run since Fire, so Init itself returned the bullet, without giving it a
        // velocity.
        Assert.Equal(1, InPool(b));
        Assert.Equal(Vector2.Zero, b.mBody2D!.Velocity);
    }

    [Fact]
    public void OffTheMatchScreenAnyPlacementIsLaunched()
    {
        var fx = new ShipFixture(SCENE.UPGRADE, GAME_STYLE.MAIN);
        fx.Host.Step();
        var b = Fire(BulletType.Normal, new Vector2(0f, 6f), 90f, 5f);

        Assert.Equal(0, InPool(b));
        // Rotation 90 points straight up. The sideways part is compared with a tolerance because
        // the cosine of 90 degrees is not exactly zero in floating point.
        Assert.Equal(0f, b.mBody2D!.Velocity.X, 4);
        Assert.Equal(5f, b.mBody2D.Velocity.Y, 4);
    }

    [Fact]
    public void OnHighGraphicsAHitLeavesAnImpactButTheDamageMeterDoesNot()
    {
        var fx = Screen(GRAPHIC_QUALITY.HIGH);
        fx.Host.StepSeconds(0.5f);
        var manager = BulletManager.Instance;
        Assert.Equal(BulletManager.ImpactPoolSize, manager.effectPool.Count);

        // The meter is not entered in the registry; its tag marks it out. It still loses 3 hp
        // below, so the hit did land, yet no impact leaves the pool.
        var meter = Wall(new Vector2(-1f, 2f), Bullet.MeasureTag).GameObject.AddComponent<MeasureDamageManager>();
        Fire(BulletType.Normal, new Vector2(-1f, 0f), 90f, 10f);
        fx.Host.StepSeconds(0.3f);
        Assert.Equal(meter.maxHP - 3f, meter.hp);
        Assert.Equal(BulletManager.ImpactPoolSize, manager.effectPool.Count);

        var target = Registered<Target>(new Vector2(1f, 2f));
        Fire(BulletType.Normal, new Vector2(1f, 0f), 90f, 10f);
        fx.Host.StepSeconds(0.3f);
        Assert.Single(target.hits);
        // The bullet needs about 0.2 s to the target, so at 0.3 s its impact is still playing and
        // is out of the pool. Half a second later it is back.
        Assert.Equal(BulletManager.ImpactPoolSize - 1, manager.effectPool.Count);
        fx.Host.StepSeconds(0.5f);
        Assert.Equal(BulletManager.ImpactPoolSize, manager.effectPool.Count);
    }

    [Fact]
    public void OnLowGraphicsNoImpactParticlesAreMade()
    {
        var fx = Screen(GRAPHIC_QUALITY.LOW);
        var target = Registered<Target>(new Vector2(0f, 2f));
        Fire(BulletType.Normal, Vector2.Zero, 90f, 10f);
        fx.Host.StepSeconds(0.5f);

        Assert.Single(target.hits);
        Assert.Empty(BulletManager.Instance.effectPool);
        // Inactive children are searched too, since particles waiting in a pool would be switched
        // off.
        Assert.Null(BulletManager.Instance.GameObject.GetComponentInChildren<ParticleSystem>(includeInactive: true));
    }

    [Fact]
    public void ANormalBulletWithoutASpriteShowsTheCampaignShipsOwnAndOtherTypesTheirs()
    {
        var fx = new ShipFixture();
        var ship = fx.SpawnShip(3);
        var manager = BulletManager.Instance;

        // The bench has no campaign ship: the plain look.
        Assert.Same(manager.bulletSprite[(int)BulletType.Normal], manager.PopBullet(BulletType.Normal, null).myRender!.Sprite);
        // From here on there is a campaign ship, so the plain check above has to come first. A
        // sprite passed in wins over the ship's own, but only for Normal bullets; Rotate keeps its
        // own look.
        new GameObject(nameof(GameManager)).AddComponent<GameManager>().player1 = ship;
        Assert.Same(ship.myBullet, manager.PopBullet(BulletType.Normal, null).myRender!.Sprite);
        var other = Art.Circle(8);
        Assert.Same(other, manager.PopBullet(BulletType.Normal, other).myRender!.Sprite);
        Assert.Same(manager.bulletSprite[(int)BulletType.Rotate], manager.PopBullet(BulletType.Rotate, other).myRender!.Sprite);
    }

    [Fact]
    public void ARocketIgnoresEverythingButItsTargetAndLosesItWhenItDies()
    {
        var fx = Screen();
        // Spans x from -2 to 2 just above the start, so a rocket setting off upwards has to cross
        // it.
        var inTheWay = Registered<Target>(new Vector2(0f, 0.8f));
        var target = Registered<Target>(new Vector2(2.5f, 4f), 0.4f);
        var rocket = BulletManager.Instance.PopBullet(BulletType.Rocket, null);
        rocket.mTransform.Position = Vector3.Zero;
        rocket.mTransform.Rotation = 90f;
        rocket.target = target;
        rocket.Init(4f, Color.White, 50f);
        fx.Host.StepSeconds(1.5f);

        // Passing through the wall did nothing; the target is hurt once, by the blast.
        Assert.Empty(inTheWay.hits);
        Assert.Equal(new[] { 50f }, target.hits);
        Assert.Equal(1, InPool(rocket));
        Assert.Contains(GameObject.FindObjectsOfType<ExplodeEffect>(), e => e.GameObject.ActiveSelf);

        var lost = Registered<Target>(new Vector2(3f, -3f));
        var second = BulletManager.Instance.PopBullet(BulletType.Rocket, null);
        second.mTransform.Position = Vector3.Zero;
        second.mTransform.Rotation = 90f;
        second.target = lost;
        second.Init(4f, Color.White, 50f);
        // Marked dead before the rocket's first step. The rocket must drop the target and keep its
        // rotation of 90 instead of turning towards the lower right.
        lost.isDead = true;
        fx.Host.Step();
        Assert.Null(second.target);
        Assert.Equal(90f, second.mTransform.Rotation, 3);
    }

    [Fact]
    public void AForceWaveShakesTheCameraUntilItLeavesTheView()
    {
        var fx = Screen();
        var wave = Fire(BulletType.Bloom, new Vector2(0f, 3f), 90f, 4f);
        var target = Registered<Target>(new Vector2(0f, 3.5f));
        // Init alone starts the shake; no step has run yet.
        Assert.Equal(100f, CameraShake.shakeDuration);
        fx.Host.StepSeconds(0.3f);
        Assert.Single(target.hits);
        // Unlike a normal bullet, the wave survives its hit. At speed 4 it is near height 4.2 here
        // and a second later far above the view, where it returns and stops the shake.
        Assert.True(wave.GameObject.ActiveSelf);

        fx.Host.StepSeconds(1f);
        Assert.Equal(1, InPool(wave));
        Assert.Equal(0f, CameraShake.shakeDuration);
    }

    [Fact]
    public void ASlowShotHalvesACircleOnce()
    {
        var fx = Screen();
        var circle = Registered<Circle>(new Vector2(0f, 2f));
        circle.initSpeed = circle.speed = 2f;
        circle.myBody = circle.GameObject.AddComponent<Rigidbody2D>();
        // So slow that the circle stays in the line of fire while still having a downward
        // direction.
        circle.myBody.Velocity = new Vector2(0f, -0.0001f);
        Fire(BulletType.Slow, Vector2.Zero, 90f, 10f, 0f);
        fx.Host.StepSeconds(0.3f);
        Fire(BulletType.Slow, Vector2.Zero, 90f, 10f, 0f);
        fx.Host.StepSeconds(0.3f);

        // Halved once, from 2 to 1. If the second shot counted as well, the speed would be 0.5.
        Assert.Equal(1f, circle.speed);
    }
}
