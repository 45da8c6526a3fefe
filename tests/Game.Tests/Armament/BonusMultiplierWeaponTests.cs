/*
 * Checks the boosters that change a value on the ship or its main gun instead of firing: extra
 * damage, points, the coin magnet and the max weapon. Each test picks through the fixture, reads
 * the changed value at once, then steps past the duration to see it undone. Several tests stop 0.1
 * s before and after the end to pin the duration down.
 */
using Engine;

namespace Game.Tests.Armament;

public class BonusMultiplierWeaponTests
{
    [Theory]
    [InlineData(NewBooster.Dam50, 0.5f)]
    [InlineData(NewBooster.Dam100, 1.0f)]
    [InlineData(NewBooster.Dam150, 1.5f)]
    public void ADamageBoosterSetsTheShipsExtraDamageForEightSeconds(NewBooster booster, float x)
    {
        var fx = new BonusWeaponFixture();
        float baseDamage = fx.Ship.baseDamage;
        fx.Pick(booster);
        Assert.Equal(x, fx.Ship.xDamage);
        // The extra damage is a share on top: 0.5 turns a baseDamage of b into 1.5 x b.
        Assert.Equal(baseDamage * (1f + x), fx.Ship.baseDamage, 4);
        // The main gun follows the ship's damage.
        Assert.Equal(fx.Screen.Gun.damagePerBullet * fx.Ship.baseDamage, fx.Screen.Gun.damage, 4);

        fx.Host.StepSeconds(8.1f);
        Assert.Equal(0f, fx.Ship.xDamage);
        Assert.Equal(baseDamage, fx.Ship.baseDamage, 4);
    }

    [Theory]
    [InlineData(NewBooster.Dam50, NewBooster.Dam150, 0.5f)]
    [InlineData(NewBooster.Dam150, NewBooster.Dam50, 1.5f)]
    [InlineData(NewBooster.PointX2, NewBooster.PointX4, 2f)]
    [InlineData(NewBooster.PointX4, NewBooster.PointX3, 4f)]
    public void ASecondMultiplierWhileOneRunsOnlyRestartsTheTimeAndKeepsTheFirstValue(
        NewBooster first, NewBooster second, float kept)
    {
        var fx = new BonusWeaponFixture();
        // One body serves both kinds of multiplier; Value reads the ship anew at each call, so it
        // shows the current state.
        bool damage = WeaponManager.BonusTypeToWeaponType(first) == WeaponType.X_DAMAGE;
        float Value() => damage ? fx.Ship.xDamage : fx.Ship.xPoint;
        fx.Pick(first);
        fx.Host.StepSeconds(5f);
        fx.Pick(second);
        Assert.Equal(kept, Value());

        // The first pick alone would have ended three seconds after the second. Here 7.9 s have
        // passed since the second pick, 12.9 s since the first, and the first value still holds.
        fx.Host.StepSeconds(7.9f);
        Assert.Equal(kept, Value());
        fx.Host.StepSeconds(0.2f);
        // The resting values differ: extra damage is added to 1, so it rests at 0, while the point
        // factor rests at 1.
        Assert.Equal(damage ? 0f : 1f, Value());
    }

    [Theory]
    [InlineData(NewBooster.PointX2, 2)]
    [InlineData(NewBooster.PointX3, 3)]
    [InlineData(NewBooster.PointX4, 4)]
    public void APointBoosterMultipliesTheShipsPointsForEightSeconds(NewBooster booster, int x)
    {
        var fx = new BonusWeaponFixture();
        fx.Pick(booster);
        Assert.Equal(x, fx.Ship.xPoint);
        fx.Host.StepSeconds(7.9f);
        Assert.Equal(x, fx.Ship.xPoint);
        fx.Host.StepSeconds(0.2f);
        Assert.Equal(1, fx.Ship.xPoint);
    }

    [Fact]
    public void TheMagnetWidensTheCoinFieldToFourThenGivesTheShipsOwnRadiusBack()
    {
        var fx = new BonusWeaponFixture();
        // Read before the pick, because the booster overwrites the Radius of this same field.
        float own = fx.Ship.magnetField!.Radius;
        fx.Pick(NewBooster.Magnet);
        Assert.Equal(Magnet.BoostedRadius, fx.Ship.magnetField.Radius);
        Assert.Same(fx.Ship.Transform, fx.Get<Magnet>().Transform.Parent);
        fx.Host.StepSeconds(8.1f);
        Assert.Equal(own, fx.Ship.magnetField.Radius);
    }

    [Fact]
    public void TheMaxWeaponHoldsTheGunAtTheTopLevelThroughHealthChangesAndLetsGoWhenItEnds()
    {
        var fx = new BonusWeaponFixture();
        var gun = fx.Screen.Gun;
        var table = WeaponDataCalculator.Instance;
        fx.Ship.health = 20;
        fx.Pick(NewBooster.MaxWeapon);
        // Level 59 is the one the max weapon forces on the gun, whatever the ship's own power is.
        Assert.Equal(table.Rays(59), gun.firingData.maxRays);

        // Health changes in two ways, by damage to 17 and by the setter to 19. The gun normally
        // follows the ship's level, so both must leave the forced level standing.
        fx.Ship.TakeDamage(3f);
        Assert.Equal(17, fx.Ship.power);
        fx.Ship.health += 2;
        Assert.Equal(table.Rays(59), gun.firingData.maxRays);
        Assert.Equal(table.FireRate(59), gun.firingData.fireRate);

        fx.Host.StepSeconds(6.1f);
        Assert.Equal(table.Rays(fx.Ship.power), gun.firingData.maxRays);
        Assert.Equal(table.FireRate(fx.Ship.power), gun.firingData.fireRate);
        // Let go for good: the next change keeps the ship's own level.
        fx.Ship.health += 1;
        Assert.Equal(table.FireRate(fx.Ship.power), gun.firingData.fireRate);
    }

    [Fact]
    public void ALaserEndingWhileTheMaxWeaponRunsBringsTheGunBackAtTheShipsLevelUntilTheNextChange()
    {
        var fx = new BonusWeaponFixture();
        var gun = fx.Screen.Gun;
        var table = WeaponDataCalculator.Instance;
        fx.Pick(NewBooster.CyanLaser);
        fx.Host.StepSeconds(1f);
        fx.Pick(NewBooster.MaxWeapon);
        // The laser started at 0 s and the max weapon at 1 s. At 6.1 s the laser's six seconds are
        // over, while the max weapon runs until 7 s.
        fx.Host.StepSeconds(5.1f);

        Assert.True(BonusWeaponFixture.IsOn(gun));
        Assert.Equal(table.FireRate(fx.Ship.power), gun.firingData.fireRate);
        // The returning gun took the ship's level; a change of health while the max weapon still
        // runs puts it back to level 59.
        fx.Ship.health += 1;
        Assert.Equal(table.FireRate(59), gun.firingData.fireRate);
    }
}
