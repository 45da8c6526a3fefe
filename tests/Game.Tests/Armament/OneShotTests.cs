/*
 * Tests OneShot's instant bonuses: bomb, rocket, force wave and homing missiles. Each test grants
 * a booster through the game event on a OneShotScene, finds the resulting blast or flying bullet,
 * then steps time and reads the hits recorded by the targets. Projectiles come from
 * BulletManager's pool and go back to it, so several tests also check what happens to a bullet's
 * state when it is reused.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Armament;

public class OneShotTests
{
    [Fact]
    public void ABombBlastsEverythingAroundTheShipAndEveryPickupActsAgain()
    {
        var s = new OneShotScene();
        var near = OneShotScene.Target(new Vector2(1.5f, -2f));
        // 7.5 units from the ship at (0, -3), well outside the blast, while the near target is
        // under 2 units away.
        var far = OneShotScene.Target(new Vector2(0f, 4.5f));
        s.Grant(NewBooster.Bomb);
        var blast = Assert.Single(OneShotScene.ActiveBlasts());
        Assert.Equal(s.Ship.Transform.Position, blast.Transform.Position);
        Assert.Equal(s.BaseDamage * OneShot.BOMB_DAMAGE, blast.damage);
        s.StepSeconds(0.3f);
        Assert.Equal(new[] { s.BaseDamage * 50f }, near.hits);
        Assert.Empty(far.hits);

        // Never listed, so nothing expires and the second bomb goes off at once.
        Assert.DoesNotContain(s.Weapon, WeaponManager.Instance.activatingWeapons);
        s.Grant(NewBooster.Bomb);
        s.StepSeconds(0.3f);
        Assert.Equal(2, near.hits.Count);
    }

    [Fact]
    public void AForceWaveHitsForFortyTimesTheBaseDamage()
    {
        var s = new OneShotScene();
        var inTheWay = OneShotScene.Target(new Vector2(0f, -1.5f));
        s.Grant(NewBooster.ForceWave);
        s.StepSeconds(1.5f);
        // Single proves that the wave hits once as it passes, not once for each step of contact.
        Assert.Equal(s.BaseDamage * 40f, Assert.Single(inTheWay.hits));
    }

    [Fact]
    public void ARocketRisesToTheTopPointAndBlastsWhatIsAlreadyThere()
    {
        var s = new OneShotScene();
        // Fire point at (0, -3): six units at three a second.
        s.Ship.Transform.Position -= s.Ship.firePos!.Position - new Vector3(0f, -3f, 0f);
        // Out of the blast's reach (radius 4) but on the way up.
        var inThePath = OneShotScene.Target(new Vector2(0f, -1.5f));
        var waiting = OneShotScene.Target(new Vector2(0f, 3f));
        s.Grant(NewBooster.Rocket);
        var rocket = Assert.Single(ShipFixture.FlyingBullets(), b => b.type == BulletType.Rocket);

        // The flight lasts 6 / 3 = 2 s, so 1.9 s must show no blast and 2.1 s must show one.
        s.StepSeconds(1.9f);
        Assert.Empty(OneShotScene.ActiveBlasts());
        Assert.True(rocket.GameObject.ActiveSelf);
        s.StepSeconds(0.2f);
        Assert.False(rocket.GameObject.ActiveSelf);
        var blast = Assert.Single(OneShotScene.ActiveBlasts());
        Assert.Equal(3f, blast.Transform.Position.Y, 3);
        s.StepSeconds(0.3f);

        Assert.Equal(new[] { s.BaseDamage * 50f }, waiting.hits);
        Assert.Empty(inThePath.hits);
        // After its burst the rocket has to be back in the pool, ready for the next shot.
        Assert.Contains(rocket, BulletManager.Instance.pool);
    }

    [Fact]
    public void ARocketBackInItsPoolEarlyTakesItsFlightWithItButStillBlastsTheTop()
    {
        var s = new OneShotScene();
        // An unregistered collider bursts a rocket without a target on contact.
        var snag = new GameObject("snag");
        snag.Transform.Position = new Vector3(0f, -1f, 0f);
        snag.AddComponent<BoxCollider2D>().Size = new Vector2(2f, 0.2f);
        var top = OneShotScene.Target(new Vector2(0f, 3f));
        s.Ship.Transform.Position -= s.Ship.firePos!.Position - new Vector3(0f, -3f, 0f);   // a 2 s flight
        s.Grant(NewBooster.Rocket);
        var rocket = Assert.Single(ShipFixture.FlyingBullets(), b => b.type == BulletType.Rocket);
        s.StepSeconds(1f);
        Assert.Contains(rocket, BulletManager.Instance.pool);

        // The pool hands the same bullet to the next shot; the old flight must not carry it off.
        var next = BulletManager.Instance.PopBullet(BulletType.Normal, null);
        // The test depends on getting the very same object; a different bullet would never show
        // interference from the old flight.
        Assert.Same(rocket, next);
        next.mTransform.Position = new Vector3(-2f, 0f, 0f);
        next.mTransform.Rotation = 90f;
        // Speed 0 keeps the reused bullet still, so any movement found below would come from the
        // rocket's old flight.
        next.Init(0f, Color.White, 1f);
        // Now 1.8 s after the grant, the blast isn't due yet; the next 0.5 s passes the two-second
        // mark.
        s.StepSeconds(0.8f);
        Assert.Empty(top.hits);
        s.StepSeconds(0.5f);

        Assert.True(next.GameObject.ActiveSelf);
        Assert.Equal(new Vector3(-2f, 0f, 0f), next.mTransform.Position);
        // The blast goes off at the top when the whole flight would have ended.
        Assert.Equal(new[] { s.BaseDamage * OneShot.ROCKET_DAMAGE }, top.hits);
    }

    [Fact]
    public void AForceWaveSweepsUpSlowlyThroughEverything()
    {
        var s = new OneShotScene();
        var a = OneShotScene.Target(new Vector2(0f, -1.5f));
        var b = OneShotScene.Target(new Vector2(0.5f, 0f));
        s.Grant(NewBooster.ForceWave);
        var wave = Assert.Single(ShipFixture.FlyingBullets(), x => x.type == BulletType.Bloom);
        Assert.Equal(2f, wave.mBody2D!.Velocity.Y, 3);
        // At 2 units a second the wave climbs 4 units, enough to pass both targets. Despite its
        // name, BARRIER_DPS is dealt once to each target, not per second, and the wave flies on.
        s.StepSeconds(2f);

        Assert.Equal(new[] { s.BaseDamage * OneShot.BARRIER_DPS }, a.hits);
        Assert.Equal(new[] { s.BaseDamage * OneShot.BARRIER_DPS }, b.hits);
        Assert.True(wave.GameObject.ActiveSelf);
    }

    [Fact]
    public void HomingMissilesGoAfterThreeDistinctEnemiesAndBurstOnThem()
    {
        var s = new OneShotScene();
        var enemies = new List<Target>();
        for (int i = 0; i < 5; i++) enemies.Add(OneShotScene.Target(new Vector2(-2.4f + 1.2f * i, 2f + 0.3f * i)));
        s.Grant(NewBooster.HomingMissle);
        var rockets = ShipFixture.FlyingBullets().FindAll(b => b.type == BulletType.Rocket);

        Assert.Equal(3, rockets.Count);
        // Copied before time advances, since rockets that burst go back to the pool and may lose
        // their targets.
        var targets = rockets.ConvertAll(r => r.target);
        Assert.Equal(3, targets.Distinct().Count());
        Assert.All(rockets, r => Assert.Equal(OneShot.SeekSpeed, r.mBody2D!.Velocity.Length(), 3));
        s.StepSeconds(2f);
        // Contains, not an exact list, because a burst can also reach neighbouring enemies and add
        // hits to them.
        foreach (var t in targets) Assert.Contains(s.BaseDamage * OneShot.SEEK_DAMAGE, ((Target)t!).hits);
    }

    [Fact]
    public void HomingMissilesPickTheirEnemiesWithoutAllocatingOnceWarm()
    {
        var s = new OneShotScene();
        // Forty candidates make any per-enemy allocation in the search show up in the measurement.
        for (int i = 0; i < 40; i++) OneShotScene.Target(new Vector2(-2.4f + 0.12f * i, 2f + 0.05f * i));
        // Each volley's rockets go back to the pool, so the one measured pops the same copies again.
        void Recycle() => ShipFixture.FlyingBullets().ForEach(rocket => rocket.GameObject.SetActive(false));
        // Warm-up: two volleys let the pool and any buffers grow to their full size before
        // allocations are counted.
        for (int i = 0; i < 2; i++)
        {
            s.Weapon.Seek();
            Recycle();
        }
        int volleys = 0;
        long allocated = Engine.Tests.Allocations.Quietest(() =>
        {
            // Recycling comes before each volley except the first, whose rockets the warm-up has
            // already returned. The last volley is thus left flying, which the count of 3 below
            // relies on.
            if (volleys++ > 0) Recycle();
            s.Weapon.Seek();
        });
        Assert.Equal(3, ShipFixture.FlyingBullets().Count);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void WithoutEnemiesHomingMissilesFireNothing()
    {
        var s = new OneShotScene();
        s.Grant(NewBooster.HomingMissle);
        Assert.DoesNotContain(ShipFixture.FlyingBullets(), b => b.type == BulletType.Rocket);
    }
}
