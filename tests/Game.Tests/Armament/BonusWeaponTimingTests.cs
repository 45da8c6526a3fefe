/*
 * Checks which bonus weapons run, for how long and beside which others. Boosters go in through the
 * fixture's Pick; the outcome is read from each weapon's active flag and from the registry's
 * activatingWeapons list, which have to agree. Picks take effect at once, without a step, and only
 * the expiry needs time. Durations are bracketed by stepping to 0.1 s before the end and then 0.1
 * s past it.
 */
using Engine;

namespace Game.Tests.Armament;

public class BonusWeaponTimingTests
{
    [Theory]
    [InlineData(NewBooster.WindCutter, typeof(DivideWeapon), 6f)]
    [InlineData(NewBooster.Arrowsprayer, typeof(DivideWeapon), 6f)]
    [InlineData(NewBooster.HaloOfGod, typeof(DivideWeapon), 6f)]
    [InlineData(NewBooster.CyanRotor, typeof(Rotate), 6f)]
    [InlineData(NewBooster.YellowRotor, typeof(Rotate), 6f)]
    [InlineData(NewBooster.RedRotor, typeof(Rotate), 6f)]
    [InlineData(NewBooster.Slow, typeof(SlowWeapon), 6f)]
    [InlineData(NewBooster.CyanLaser, typeof(Laser), 6f)]
    [InlineData(NewBooster.YellowLaser, typeof(Laser), 6f)]
    [InlineData(NewBooster.RedLaser, typeof(Laser), 6f)]
    [InlineData(NewBooster.Buzzsaw, typeof(Saw), 8f)]
    [InlineData(NewBooster.Shield, typeof(Shield), 8f)]
    [InlineData(NewBooster.Magnet, typeof(Magnet), 8f)]
    [InlineData(NewBooster.MaxWeapon, typeof(MaxWeapon), 6f)]
    [InlineData(NewBooster.Dam50, typeof(XDamage), 8f)]
    [InlineData(NewBooster.Dam100, typeof(XDamage), 8f)]
    [InlineData(NewBooster.Dam150, typeof(XDamage), 8f)]
    [InlineData(NewBooster.PointX2, typeof(XPoint), 8f)]
    [InlineData(NewBooster.PointX3, typeof(XPoint), 8f)]
    [InlineData(NewBooster.PointX4, typeof(XPoint), 8f)]
    public void EveryBoosterGivesItsWeaponForItsDuration(NewBooster booster, Type weaponClass, float duration)
    {
        var fx = new BonusWeaponFixture();
        // Looked up before the pick, so the weapon must already exist under the ship; the booster
        // only switches it on.
        var weapon = fx.Of(WeaponManager.BonusTypeToWeaponType(booster));
        Assert.IsType(weaponClass, weapon);
        Assert.Same(fx.Ship.Transform, weapon.Transform.Parent);

        fx.Pick(booster);
        Assert.True(BonusWeaponFixture.IsOn(weapon));
        Assert.Contains(weapon, fx.Registry.activatingWeapons);
        fx.Host.StepSeconds(duration - 0.1f);
        Assert.True(BonusWeaponFixture.IsOn(weapon));
        fx.Host.StepSeconds(0.2f);
        Assert.False(BonusWeaponFixture.IsOn(weapon));
        Assert.DoesNotContain(weapon, fx.Registry.activatingWeapons);
        // Holds for each booster, whether its weapon switched the main gun off, as the laser does,
        // or ran beside it.
        Assert.True(BonusWeaponFixture.IsOn(fx.Screen.Gun));
    }

    [Fact]
    public void TheRegistryMakesEachBonusWeaponOnceUnderTheShipAndNoneForTheMainGunOrOneShots()
    {
        var fx = new BonusWeaponFixture();
        var types = fx.Registry.weapons.Select(w => w.weaponType).ToList();
        // Equal counts mean that no weapon type occurs twice.
        Assert.Equal(types.Distinct().Count(), types.Count);
        Assert.DoesNotContain(WeaponType.BASE_WEAPON, types);
        // The comparison is by position, so the order in which the registry makes its weapons
        // counts. Entries of type ONE_SHOT are filtered out first.
        Assert.Equal(
            new[]
            {
                WeaponType.ROTATE, WeaponType.DIVIDED_RAY, WeaponType.LASER, WeaponType.SAW, WeaponType.SHIELD,
                WeaponType.X_DAMAGE, WeaponType.X_POINT, WeaponType.MAX_WEAPON, WeaponType.SLOW_WEAPON, WeaponType.MAGNET,
            },
            types.Where(t => t != WeaponType.ONE_SHOT));
        // The weapons are made switched off and stay so until a booster is picked.
        Assert.All(fx.Registry.weapons, w => Assert.False(BonusWeaponFixture.IsOn(w)));
    }

    [Fact]
    public void ALaserWhileTheWindcutterRunsReplacesItAndTheMainGunReturnsOnlyWhenTheLaserEnds()
    {
        var fx = new BonusWeaponFixture();
        var fan = fx.Get<DivideWeapon>();
        var laser = fx.Get<Laser>();
        fx.Pick(NewBooster.WindCutter);
        fx.Host.StepSeconds(2f);
        fx.Pick(NewBooster.CyanLaser);

        // The fan goes off in the pick itself, with four of its six seconds left, and the main gun
        // must not come back in its place.
        Assert.False(BonusWeaponFixture.IsOn(fan));
        Assert.False(BonusWeaponFixture.IsOn(fx.Screen.Gun));
        // The fan's own six seconds pass without bringing the main gun back.
        fx.Host.StepSeconds(5.8f);
        Assert.True(BonusWeaponFixture.IsOn(laser));
        Assert.False(BonusWeaponFixture.IsOn(fx.Screen.Gun));
        // Now 6.1 s after the laser's pick, just past its own duration.
        fx.Host.StepSeconds(0.3f);
        Assert.False(BonusWeaponFixture.IsOn(laser));
        Assert.True(BonusWeaponFixture.IsOn(fx.Screen.Gun));
    }

    [Fact]
    public void DefenceReplacesDefenceAndSupportStacksBesideAnyGun()
    {
        var fx = new BonusWeaponFixture();
        fx.Pick(NewBooster.Shield);
        fx.Pick(NewBooster.Buzzsaw);
        fx.Pick(NewBooster.Magnet);
        fx.Pick(NewBooster.Slow);
        fx.Pick(NewBooster.PointX2);
        fx.Pick(NewBooster.RedRotor);
        fx.Pick(NewBooster.RedLaser);

        Assert.False(BonusWeaponFixture.IsOn(fx.Get<Shield>()));
        // The list keeps the order of the picks, with the shield taken out when the saw came. The
        // rotor and the laser both stay in it: the laser replaces a running fan but not a rotor.
        Assert.Equal(
            new Weapon[] { fx.Get<Saw>(), fx.Get<Magnet>(), fx.Get<SlowWeapon>(), fx.Get<XPoint>(), fx.Get<Rotate>(), fx.Get<Laser>() },
            fx.Registry.activatingWeapons);
        // The shield was replaced, not expired: the saw keeps the ship's body off.
        Assert.False(fx.Ship.body!.Enabled);
    }

    [Fact]
    public void ABonusWeaponsTimeStandsStillAtTimeScaleZero()
    {
        var fx = new BonusWeaponFixture();
        var saw = fx.Get<Saw>();
        fx.Pick(NewBooster.Buzzsaw);
        fx.Host.StepSeconds(4f);
        // TimeScale is static and reaches beyond this fixture, so it has to go back to 1 both for
        // the rest of this test and for later ones.
        Time.TimeScale = 0f;
        fx.Host.StepSeconds(30f);
        Assert.True(BonusWeaponFixture.IsOn(saw));
        Time.TimeScale = 1f;

        // The 30 s at scale zero count for nothing: 4 + 3.9 is 7.9 of the saw's eight seconds, and
        // 0.2 s more end it.
        fx.Host.StepSeconds(3.9f);
        Assert.True(BonusWeaponFixture.IsOn(saw));
        fx.Host.StepSeconds(0.2f);
        Assert.False(BonusWeaponFixture.IsOn(saw));
        // The saw keeps the ship's body disabled while it runs and must enable it again when it
        // ends.
        Assert.True(fx.Ship.body!.Enabled);
    }

    [Fact]
    public void TheShipsDeathSwitchesEveryBonusWeaponOffAndUndoesWhatTheyChanged()
    {
        var fx = new BonusWeaponFixture();
        fx.Pick(NewBooster.RedLaser);
        fx.Pick(NewBooster.Dam100);
        fx.Pick(NewBooster.PointX3);
        fx.Pick(NewBooster.Magnet);
        // Raised directly and checked without a step, so no weapon can have run out by time; the
        // event alone must clear them.
        GameEventManager.Instance.OnPlayerDead();

        Assert.Empty(fx.Registry.activatingWeapons);
        Assert.All(fx.Registry.weapons, w => Assert.False(BonusWeaponFixture.IsOn(w)));
        // From here on the checks are for the resting values: no extra damage, a point factor of
        // one and the ship's own magnet radius.
        Assert.Equal(0f, fx.Ship.xDamage);
        Assert.Equal(1, fx.Ship.xPoint);
        Assert.Equal(fx.Ship.magnetRadius, fx.Ship.magnetField!.Radius);
    }
}
