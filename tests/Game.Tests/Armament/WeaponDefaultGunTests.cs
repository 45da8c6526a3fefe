/*
 * Tests the ship's main gun on a ShipFixture screen: when it fires, what a volley looks like, and
 * when it reloads its data. Most tests spawn the ship, start the gun, and either set a level
 * through GetWeaponData or change a ship property that the gun reacts to. Expected values come
 * from WeaponDataCalculator or from fixed rows, scaled by the ship's baseDamage. The last two
 * tests cover screens other than a normal match: the test bench and the upgrade preview.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Armament;

public class WeaponDefaultGunTests
{
    /// <summary>
    /// Returns the numbers, counted from 1, of the frames in which the gun fired. A volley is
    /// noticed by a change of lastFireTime, so a frame appears at most once in the list. The
    /// starting value is read before the first step, so earlier shots are not counted.
    /// </summary>
    static List<int> VolleyFrames(ShipFixture fx, int frames, float frame)
    {
        var volleys = new List<int>();
        float last = fx.Gun.lastFireTime;
        for (int i = 1; i <= frames; i++)
        {
            fx.Host.Step(frame);
            if (fx.Gun.lastFireTime != last) volleys.Add(i);
            last = fx.Gun.lastFireTime;
        }
        return volleys;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(31)]
    [InlineData(59)]
    public void VolleysComeOnTheFirstFramePastTheInterval(int level)
    {
        var fx = new ShipFixture();
        fx.SpawnShip();
        fx.StartGun().GetWeaponData(level);
        float interval = fx.Gun.firingData.fireRate;
        const float frame = 1f / 60f, rounding = 1e-4f;
        // Runs long enough for about eight volleys. At level 59 the interval is 0.08 s, or 4.8
        // frames, so a volley needs 5 frames and the run lasts 40.
        var volleys = VolleyFrames(fx, 8 * ((int)(interval / frame) + 1), frame);
        Assert.True(volleys.Count >= 5);
        for (int i = 1; i < volleys.Count; i++)
        {
            // The first frame past the interval: one frame earlier had not reached it.
            int gap = volleys[i] - volleys[i - 1];
            // At level 59 a gap of 5 frames is 0.0833 s, past the 0.08 s interval, while 4 frames
            // is 0.0667 s, short of it. The rounding allowance absorbs float error when an
            // interval falls almost exactly on a frame boundary, as 0.25 s does at 15 frames.
            Assert.True(gap * frame > interval - rounding, $"gap {gap} at interval {interval}");
            Assert.True((gap - 1) * frame <= interval + rounding, $"gap {gap} at interval {interval}");
        }
    }

    [Fact]
    public void AtMostOneVolleyAFrameEvenWhenFramesAreLongerThanTheInterval()
    {
        var fx = new ShipFixture();
        fx.SpawnShip();
        fx.StartGun().GetWeaponData(59);
        Assert.True(fx.Gun.firingData.fireRate < 0.1f);
        // The frame of 0.1 s is longer than the 0.08 s interval, so the gun is due again on each
        // step and the expected list is simply 1 to 20.
        var volleys = VolleyFrames(fx, 20, 0.1f);
        Assert.Equal(Enumerable.Range(1, 20), volleys);
    }

    /// <summary>
    /// The speeds are 1.5 times the calculator's: 6 becomes 9 and 10 becomes 15. Neighbouring rays
    /// lie 50 / 14 = 3.5714 degrees apart, centred on 90, so two rays span 88.2143 to 91.7857 and
    /// fifteen span 65 to 115.
    /// </summary>
    [Theory]
    // level, rays, lowest and highest angle, speed, damage per bullet before the ship's factor
    [InlineData(0, 1, 90f, 90f, 9f, 1.0f)]
    [InlineData(3, 2, 88.2143f, 91.7857f, 9.305085f, 1.529951f)]
    [InlineData(59, 15, 65f, 115f, 15f, 0.266667f)]
    public void AVolleyFansOutWithTheLevel(int level, int rays, float low, float high, float speed, float perBullet)
    {
        var fx = new ShipFixture();
        var ship = fx.SpawnShip();
        var gun = fx.StartGun();
        gun.GetWeaponData(level);
        // Fires directly and inspects the bullets before any further step, so they must still be
        // exactly at the muzzle.
        gun.Shoot();

        var bullets = ShipFixture.FlyingBullets();
        Assert.Equal(rays, bullets.Count);
        foreach (var b in bullets)
        {
            // Only the limits of the fan are checked here, with a small margin for float error;
            // the angle of each single ray is not compared.
            Assert.InRange(b.mTransform.Rotation, low - 1e-3f, high + 1e-3f);
            Assert.Equal(speed, b.mBody2D!.Velocity.Length(), 4);
            Assert.Equal(perBullet * ship.baseDamage, b.damage, 4);
            Assert.Equal(BulletType.Normal, b.type);
            Assert.Same(ship.myBullet, b.myRender!.Sprite);
            var from = ship.firePos!.Position;
            Assert.Equal(new Vector2(from.X, from.Y), new Vector2(b.mTransform.Position.X, b.mTransform.Position.Y));
        }
        if (rays == 1) Assert.Equal(0f, bullets[0].mBody2D!.Velocity.X, 4);
    }

    [Fact]
    public void AVolleyLeavesTheShipWithoutTouchingItOrItselfOrPickups()
    {
        var fx = new ShipFixture();
        var ship = fx.SpawnShip();
        var gun = fx.StartGun();
        var coin = GameObject.Instantiate(Resources.LoadPrefab(CoinManager.CoinPath), ship.firePos!.Position + new Vector3(0f, 0.4f, 0f))!;
        coin.GetComponent<Rigidbody2D>()!.Simulated = false;
        gun.GetWeaponData(59);
        gun.Shoot();
        // Two physics steps give contacts the chance to be handled before the bullets are counted.
        fx.StepFixed(2);

        // A bullet that went back to the pool would drop out of FlyingBullets and leave fewer than
        // 15.
        Assert.Equal(15, ShipFixture.FlyingBullets().Count);
    }

    [Fact]
    public void AHealthChangeRetunesTheGunAndTellsListeners()
    {
        var fx = new ShipFixture();
        var ship = fx.SpawnShip();
        var gun = fx.StartGun();
        int told = 0;
        gun.WeaponDataChanged += () => told++;

        // The ship's health serves as the gun level, so assigning it must reload the rays, the
        // interval and the damage, with a single notification for the whole change.
        ship.health = 40;

        Assert.Equal(1, told);
        Assert.Equal(WeaponDataCalculator.Instance.Rays(40), gun.firingData.maxRays);
        Assert.Equal(WeaponDataCalculator.Instance.FireRate(40), gun.firingData.fireRate);
        Assert.Equal(WeaponDataCalculator.Instance.CalculateBaseDamagePerBullet(40) * ship.baseDamage, gun.damage);
    }

    [Fact]
    public void ADamageMultiplierOnlyRescalesTheDamage()
    {
        var fx = new ShipFixture();
        var ship = fx.SpawnShip();
        var gun = fx.StartGun();
        // Keeps the values from before the change, because the multiplier must leave rays,
        // interval and damage per bullet as they were.
        int rays = gun.firingData.maxRays;
        float rate = gun.firingData.fireRate, perBullet = gun.damagePerBullet;
        int told = 0;
        gun.WeaponDataChanged += () => told++;

        ship.xDamage = 1f;

        Assert.Equal(1, told);
        // An xDamage of 1 doubles the ship's base damage, from 2 to 4, and the gun's damage
        // follows from the new value.
        Assert.Equal(2f * ShipFixture.ShipBaseDamage, ship.baseDamage);
        Assert.Equal(perBullet * ship.baseDamage, gun.damage);
        Assert.Equal(rays, gun.firingData.maxRays);
        Assert.Equal(rate, gun.firingData.fireRate);
    }

    [Fact]
    public void TheBenchShipFiresWithoutAMatchController()
    {
        var fx = new ShipFixture(SCENE.GAME, GAME_STYLE.TEST);
        fx.SpawnShip();
        fx.StartGun();
        fx.Host.StepSeconds(0.5f);

        Assert.Null(GameManager.Instance);
        Assert.NotEmpty(ShipFixture.FlyingBullets());
        Assert.All(ShipFixture.FlyingBullets(), b => Assert.True(b.mBody2D!.Velocity.Y > 0f));
    }

    [Fact]
    public void TheUpgradePreviewFiresAtItsActivationLevelAndIgnoresHealthChanges()
    {
        var fx = new ShipFixture(SCENE.UPGRADE, GAME_STYLE.MAIN);
        // Set before UpdateStat runs, which turns an hpLv of 9 into a health of 10, the level the
        // preview gun then fires at.
        fx.Upgrades(SHIP_TYPE.STING).hpLv = 9;
        var ship = fx.SpawnShip();
        ship.UpdateStat(SHIP_TYPE.STING);
        ship.myBaseWeapon!.Activate();
        fx.Host.StepSeconds(1f);

        Assert.Equal(10, ship.health);
        Assert.NotEmpty(ShipFixture.FlyingBullets());
        ship.health = 30;
        // Outside a match the gun keeps the level it was activated with, so health 30 still leaves
        // the ray count of level 10.
        Assert.Equal(WeaponDataCalculator.Instance.Rays(10), fx.Gun.firingData.maxRays);
    }
}
