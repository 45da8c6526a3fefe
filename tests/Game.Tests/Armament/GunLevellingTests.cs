/*
 * Checks how a ship's main gun turns a level into ray count, firing interval, bullet speed and
 * damage. The level tests start a gun through GunScene and pass a level straight to GetWeaponData,
 * while others change the ship's health or damage booster and expect the running gun to follow. On
 * the match screen a health change relevels the gun; on the upgrade screen it leaves the ray count
 * alone. The gun has to be started or activated before its firing data is read.
 */
using Engine;

namespace Game.Tests.Armament;

public class GunLevellingTests
{
    /// <summary>
    /// Apart from SWARM's fixed 0.175 s, the interval falls evenly from 0.25 s at level 0 to 0.08 s
    /// at 59, so level 3 gives 0.25 - 3 * 0.17 / 59 = 0.241356. The rows at level 60 show that the
    /// interval stays at 0.08 there.
    /// </summary>
    [Theory]
    // ship, level, rays, interval, bullet speed, damage per bullet before the ship's factor
    [InlineData(SHIP_TYPE.SWALLOW, 0, 1, 0.25f, 6f, 1f)]
    [InlineData(SHIP_TYPE.SWALLOW, 3, 2, 0.241356f, 6.20339f, 1.529951f)] // Rays counts one ahead of the table it divides by
    [InlineData(SHIP_TYPE.SWALLOW, 59, 15, 0.08f, 10f, 0.266667f)]
    [InlineData(SHIP_TYPE.PINCER, 13, 1, 0.212542f, 10.322034f, 3.004413f)]
    [InlineData(SHIP_TYPE.PINCER, 14, 2, 0.209661f, 10.423729f, 1.563574f)]
    [InlineData(SHIP_TYPE.PINCER, 60, 7, 0.08f, 15f, 0.857143f)]
    [InlineData(SHIP_TYPE.MACHINEGUN, 30, 4, 0.163559f, 8.033898f, 1.119966f)]
    [InlineData(SHIP_TYPE.MACHINEGUN, 31, 4, 0.160678f, 8.101695f, 1.697331f)] // the second curve from 31
    [InlineData(SHIP_TYPE.MACHINEGUN, 60, 7, 0.08f, 10f, 0.857143f)] // the ray rule reads the level unclamped
    [InlineData(SHIP_TYPE.ROCKET, 30, 4, 0.163559f, 8.033898f, 1.119966f)]
    [InlineData(SHIP_TYPE.SCYTHE, 31, 4, 0.160678f, 8.101695f, 1.697331f)]
    [InlineData(SHIP_TYPE.THUNDER, 0, 1, 0.25f, 6f, 1f)]
    [InlineData(SHIP_TYPE.PENETRATION, 0, 1, 0.25f, 6f, 1f)]
    [InlineData(SHIP_TYPE.PENETRATION, 59, 3, 0.08f, 10f, 2f)]
    [InlineData(SHIP_TYPE.COMMANDER, 14, 1, 0.209661f, 6.949153f, 3.127147f)]
    [InlineData(SHIP_TYPE.COMMANDER, 15, 2, 0.20678f, 7.016949f, 1.622695f)]
    [InlineData(SHIP_TYPE.BOUNCE, 59, 4, 0.08f, 10f, 1.5f)]
    [InlineData(SHIP_TYPE.SWARM, 0, 2, 0.175f, 6f, 0.35f)]
    [InlineData(SHIP_TYPE.SWARM, 59, 5, 0.175f, 10f, 2.625f)]
    public void EachGunLevelsByItsOwnRule(SHIP_TYPE ship, int level, int rays, float interval, float speed, float perBullet)
    {
        var scene = new GunScene(ship);
        var gun = scene.Start();
        gun.GetWeaponData(level);
        Assert.Equal(rays, gun.firingData.maxRays);
        Assert.Equal(interval, gun.firingData.fireRate, 4);
        Assert.Equal(speed, gun.firingData.bulletSpeed, 4);
        Assert.Equal(perBullet, gun.damagePerBullet, 4);
        Assert.Equal(perBullet * scene.Ship.baseDamage, gun.damage, 4);
    }

    /// <summary>
    /// Below 50 the share is (level + 5) / 59, so 49 gives 54 / 59. The same line would give 55 /
    /// 59 at 50, where the full limit is expected instead.
    /// </summary>
    [Theory]
    [InlineData(49, 54f / 59f)]
    [InlineData(50, 1f)] // the turn range jumps to its limit at 50
    [InlineData(0, 5f / 59f)]
    public void TheTornadoTurnRangeJumpsAtFifty(int level, float share)
    {
        var gun = new GunScene(SHIP_TYPE.SWARM).Start();
        gun.GetWeaponData(level);
        var tornado = (TornadoWeapon)gun;
        Assert.Equal(share * tornado.limitAngleSpeed, tornado.maxAngleSpeed, 3);
    }

    /// <summary>
    /// The bonus is read again with no GetWeaponData call in between, so it has to reflect the
    /// upgrade level and booster as they stand.
    /// </summary>
    [Fact]
    public void TheTornadoStrengthFollowsDamageBoostersAndUpgrades()
    {
        var scene = new GunScene(SHIP_TYPE.SWARM);
        var tornado = (TornadoWeapon)scene.Start();
        Assert.Equal(100, tornado.percentDamageBonus);
        scene.Ship.myShipUpgradeData.damageLv = 3;
        scene.Ship.xDamage = 0.5f;
        Assert.Equal(180, tornado.percentDamageBonus);
    }

    /// <summary>
    /// Health 30 and 31 of 60 straddle the step between the two damage curves. The booster then
    /// doubles the bullet damage but must leave baseDamage where health put it.
    /// </summary>
    [Fact]
    public void TheScytheFollowsHealthButNotDamageBoosters()
    {
        var scene = new GunScene(SHIP_TYPE.SCYTHE);
        var death = (DeathWeapon)scene.Start();
        scene.Ship.maxHealth = 60;
        scene.Ship.health = 30;
        Assert.Equal(27.38983f * 2f / 5f, death.baseDamage, 4);
        scene.Ship.health = 31;
        Assert.Equal(42.254238f * 2f / 5f, death.baseDamage, 4);
        float bullet = death.damage;
        scene.Ship.xDamage = 1f;
        Assert.Equal(2f * bullet, death.damage, 4);
        Assert.Equal(42.254238f * 2f / 5f, death.baseDamage, 4);
    }

    /// <summary>
    /// Walks the enum by number, so the ship values must run without gaps from 0 and NONE must come
    /// right after the last ship.
    /// </summary>
    public static TheoryData<SHIP_TYPE> AllShips()
    {
        var data = new TheoryData<SHIP_TYPE>();
        for (int s = 0; s < (int)SHIP_TYPE.NONE; s++) data.Add((SHIP_TYPE)s);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllShips))]
    public void OnTheMatchScreenEveryGunFollowsHealthAndDamageBoosters(SHIP_TYPE ship)
    {
        var scene = new GunScene(ship);
        var gun = scene.Start();
        int changes = 0;
        // Subscribed after the start, so changes made while starting are not counted.
        gun.WeaponDataChanged += () => changes++;
        float slow = gun.firingData.bulletSpeed;
        scene.Ship.maxHealth = 60;
        scene.Ship.health = 45;
        // Two assignments but one change: setting maxHealth alone must not raise the event.
        Assert.Equal(1, changes);
        Assert.True(gun.firingData.bulletSpeed > slow);
        float perBullet = gun.damagePerBullet;

        int rays = gun.firingData.maxRays;
        float rate = gun.firingData.fireRate;
        scene.Ship.xDamage = 1f;
        Assert.Equal(2, changes);
        // perBullet was read before the booster and baseDamage after it, so the booster may act
        // only through the ship's factor.
        Assert.Equal(perBullet * scene.Ship.baseDamage, gun.damage, 4);
        Assert.Equal(rays, gun.firingData.maxRays);
        Assert.Equal(rate, gun.firingData.fireRate);
    }

    /// <summary>
    /// The gun has one ray when activated. Level 30 already gives this gun four, so following the
    /// health of 45 out of 60 would show in the count.
    /// </summary>
    [Fact]
    public void OffTheMatchScreenAGunKeepsTheLevelOfItsActivation()
    {
        var scene = new GunScene(SHIP_TYPE.MACHINEGUN, SCENE.UPGRADE, GAME_STYLE.MAIN);
        scene.Ship.UpdateStat(SHIP_TYPE.MACHINEGUN);
        scene.Ship.myBaseWeapon!.Activate();
        scene.Fx.Host.Step();
        var gun = scene.Main;
        Assert.Equal(1, gun.firingData.maxRays);
        scene.Ship.maxHealth = 60;
        scene.Ship.health = 45;
        Assert.Equal(1, gun.firingData.maxRays);
    }
}
