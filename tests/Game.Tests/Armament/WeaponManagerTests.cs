/*
 * Tests WeaponManager, the registry that turns booster pickups into running weapons, with stub
 * weapons in place of real ones. Bench builds a world with the chosen bonus weapons and a main
 * gun, starts the game, and raises pickup events the way play does. The tests then read which
 * objects are active, what activatingWeapons holds, and the tier in lastValue. They cover
 * replacement, stacking, restarting, expiry, death and pausing. Expiry is bracketed in time: a
 * weapon is still on shortly before its end and off shortly after it.
 */
using Engine;
using Game.Tests.Core;

namespace Game.Tests.Armament;

public class WeaponManagerTests
{
    /// <summary>Records the tier the registry held whenever it started or restarted this weapon.</summary>
    sealed class TierWeapon : Weapon
    {
        public readonly List<int> tiers = new();
        public int activations;

        public override void Activate()
        {
            // Reading lastValue during the call shows that the registry has stored the new tier
            // before it starts the weapon, which a weapon relies on if it picks its variant in
            // Activate.
            base.Activate();
            activations++;
            tiers.Add(WeaponManager.Instance.lastValue);
        }

        public override void Rewind()
        {
            base.Rewind();
            // A restart adds a tier but does not raise activations, so a test can tell Rewind from
            // Activate.
            tiers.Add(WeaponManager.Instance.lastValue);
        }
    }

    sealed class Bench
    {
        /// <summary>
        /// This initializer runs before the constructor body, so the world exists by the time the
        /// first GameObject is made.
        /// </summary>
        public readonly HeadlessHost Host = GameHeadless.NewWorld();
        public readonly WeaponManager Registry;
        public readonly Weapon Main;
        readonly Dictionary<WeaponType, TierWeapon> _bonus = new();

        /// <summary>
        /// Sets up the scene in a fixed order: app state first, then the registry and its weapons,
        /// then steps until everything has started, then the main gun's entry, and last the game
        /// start, which switches the main gun on. Only the types passed in exist on the screen, so
        /// a booster for another type finds no weapon.
        /// </summary>
        public Bench(params WeaponType[] bonusTypes)
        {
            var app = new GameObject("PopupManager").AddComponent<PopupManager>();
            app.scene = SCENE.GAME;
            app.game_style = GAME_STYLE.MAIN;
            Registry = WeaponManager.Instance;
            var list = new List<Weapon>();
            foreach (var type in bonusTypes)
            {
                var w = Inactive<TierWeapon>(type.ToString());
                w.weaponType = type;
                _bonus[type] = w;
                list.Add(w);
            }
            Registry.weapons = list.ToArray();
            Main = Inactive<Weapon>("main gun");
            Main.weaponType = WeaponType.BASE_WEAPON;
            Main.cat = WeaponCategory.MAIN;
            Host.Step();
            Host.StepUntilPrepared();
            // The main gun is not part of the weapons array; it is entered under its type by hand,
            // and this must happen before the game start that activates it.
            Registry.weaponList[WeaponType.BASE_WEAPON] = Main;
            GameEventManager.Instance.OnGameStart();
        }

        static T Inactive<T>(string name) where T : Component, new()
        {
            var go = new GameObject(name);
            // Switched off before the component is added, so a weapon begins inactive and IsOn
            // turns true only once the registry starts it.
            go.SetActive(false);
            return go.AddComponent<T>();
        }

        public TierWeapon this[WeaponType type] => _bonus[type];

        /// <summary>
        /// Raises the pickup event with no player, so handlers reached in these tests must not
        /// depend on that argument.
        /// </summary>
        public void Pick(NewBooster b) => GameEventManager.Instance.OnPlayerGetBonus(null!, b);

        public bool IsOn(Weapon w) => w.GameObject.ActiveSelf;
    }

    /// <summary>
    /// Several boosters share one weapon and differ only in tier: HomingMissle and ForceChain are
    /// both ONE_SHOT, with tiers 3 and 4. A booster that gives no weapon, or a value such as 31,
    /// maps to NONE with tier 0.
    /// </summary>
    [Theory]
    [InlineData(NewBooster.CyanLaser, WeaponType.LASER, 0)]
    [InlineData(NewBooster.HaloOfGod, WeaponType.DIVIDED_RAY, 2)]
    [InlineData(NewBooster.HomingMissle, WeaponType.ONE_SHOT, 3)]
    [InlineData(NewBooster.ForceChain, WeaponType.ONE_SHOT, 4)]
    [InlineData(NewBooster.PointX3, WeaponType.X_POINT, 1)]
    [InlineData(NewBooster.Shield, WeaponType.SHIELD, 0)]
    [InlineData(NewBooster.PowerUp, WeaponType.NONE, 0)]
    [InlineData((NewBooster)31, WeaponType.NONE, 0)]
    public void BoostersMapToWeaponAndTier(NewBooster b, WeaponType type, int tier)
    {
        Assert.Equal(type, WeaponManager.BonusTypeToWeaponType(b));
        Assert.Equal(tier, WeaponManager.GetBonusTier(b));
    }

    [Fact]
    public void NoneHasNoCategoryAndNoDuration()
    {
        Assert.Equal(WeaponCategory.NONE, WeaponManager.GetWeaponCatergory(WeaponType.NONE));
        Assert.Equal(0f, WeaponManager.GetBonusDuration(WeaponType.NONE));
        Assert.Equal(WeaponCategory.DEFENSE, WeaponManager.GetWeaponCatergory(WeaponType.SAW));
        Assert.Equal(8f, WeaponManager.GetBonusDuration(WeaponType.MAGNET));
    }

    [Fact]
    public void AMainBonusReplacesTheRunningOneAndTheMainGunReturnsWhenItEnds()
    {
        var s = new Bench(WeaponType.DIVIDED_RAY, WeaponType.LASER);
        Assert.True(s.IsOn(s.Main));

        s.Pick(NewBooster.WindCutter);
        Assert.False(s.IsOn(s.Main));
        // Lets the first bonus run for a while, so the laser replaces a weapon in the middle of
        // its time and not one that is just starting.
        s.Host.StepSeconds(1f);
        s.Pick(NewBooster.CyanLaser);

        // Replaced without its expiry: the main gun does not come back in between.
        Assert.False(s.IsOn(s[WeaponType.DIVIDED_RAY]));
        Assert.False(s.IsOn(s.Main));
        Assert.True(s.IsOn(s[WeaponType.LASER]));

        // The laser lasts about 6 seconds: still on after 5.9, off after 6.1. Only this natural
        // end brings the main gun back.
        s.Host.StepSeconds(5.9f);
        Assert.True(s.IsOn(s[WeaponType.LASER]));
        s.Host.StepSeconds(0.2f);
        Assert.False(s.IsOn(s[WeaponType.LASER]));
        Assert.True(s.IsOn(s.Main));
        Assert.Equal(new Weapon[] { s.Main }, s.Registry.activatingWeapons);
    }

    [Fact]
    public void ARunningWeaponRestartsItsFullTimeAndReadsTheNewTier()
    {
        var s = new Bench(WeaponType.LASER);
        s.Pick(NewBooster.CyanLaser);
        s.Host.StepSeconds(3f);
        s.Pick(NewBooster.YellowLaser);

        var laser = s[WeaponType.LASER];
        // Both lasers are the same weapon type, so the second pickup calls Rewind: two tiers were
        // recorded but only one activation.
        Assert.Equal(new[] { 0, 1 }, laser.tiers);
        Assert.Equal(1, laser.activations);
        // This is 8.9 seconds after the first pickup, well past its 6, so the laser can only still
        // be on if the second pickup restarted the full time.
        s.Host.StepSeconds(5.9f);
        Assert.True(s.IsOn(laser));
        s.Host.StepSeconds(0.2f);
        Assert.False(s.IsOn(laser));
    }

    [Fact]
    public void DefenceReplacesDefenceWhileSupportWeaponsStack()
    {
        var s = new Bench(WeaponType.SHIELD, WeaponType.SAW, WeaponType.MAGNET, WeaponType.SLOW_WEAPON, WeaponType.X_POINT);
        s.Pick(NewBooster.Shield);
        s.Pick(NewBooster.Buzzsaw);
        s.Pick(NewBooster.Magnet);
        s.Pick(NewBooster.Slow);
        s.Pick(NewBooster.PointX2);

        // Shield and saw are both DEFENSE, so the later pickup ends the earlier one. The other
        // three join the list in pickup order, behind the main gun, which keeps running.
        Assert.False(s.IsOn(s[WeaponType.SHIELD]));
        Assert.Equal(
            new Weapon[] { s.Main, s[WeaponType.SAW], s[WeaponType.MAGNET], s[WeaponType.SLOW_WEAPON], s[WeaponType.X_POINT] },
            s.Registry.activatingWeapons);
    }

    [Fact]
    public void OneShotsActAtEachPickupAndAreNeverListed()
    {
        var s = new Bench(WeaponType.ONE_SHOT);
        s.Pick(NewBooster.Bomb);
        s.Pick(NewBooster.Bomb);

        // The second bomb counts as a new activation, not a restart, because a one-shot weapon is
        // never held as running.
        Assert.Equal(2, s[WeaponType.ONE_SHOT].activations);
        Assert.DoesNotContain(s[WeaponType.ONE_SHOT], s.Registry.activatingWeapons);
    }

    [Fact]
    public void PowerUpLeavesWeaponsAndTierAlone()
    {
        var s = new Bench(WeaponType.X_POINT);
        s.Pick(NewBooster.PointX4);
        s.Pick(NewBooster.PowerUp);

        // PointX4 set the tier to 2. PowerUp has tier 0 of its own, so a 2 here means the registry
        // leaves PowerUp alone before storing a tier.
        Assert.Equal(2, s.Registry.lastValue);
        Assert.Equal(new Weapon[] { s.Main, s[WeaponType.X_POINT] }, s.Registry.activatingWeapons);
    }

    [Fact]
    public void DeathSwitchesEverythingOffAndOnlyTheMainGunComesBack()
    {
        var s = new Bench(WeaponType.LASER, WeaponType.MAGNET);
        s.Pick(NewBooster.RedLaser);
        s.Pick(NewBooster.Magnet);
        GameEventManager.Instance.OnPlayerDead();

        Assert.Empty(s.Registry.activatingWeapons);
        Assert.False(s.IsOn(s.Main) || s.IsOn(s[WeaponType.LASER]) || s.IsOn(s[WeaponType.MAGNET]));

        // Stands in for the ship's return after death: only the weapon asked for starts, and the
        // bonus weapons from before do not come back with it.
        s.Registry.ActivateWeapon(WeaponType.BASE_WEAPON);
        Assert.True(s.IsOn(s.Main));
        Assert.False(s.IsOn(s[WeaponType.LASER]));
        // A removed weapon's timer is cancelled: nothing expires later.
        s.Host.StepSeconds(9f);
        // Nine seconds outlast both the laser's 6 and the magnet's 8, so a timer left running
        // would have fired by now and could have disturbed the list.
        Assert.Equal(new Weapon[] { s.Main }, s.Registry.activatingWeapons);
    }

    [Fact]
    public void ABoosterWithoutAWeaponOnTheScreenIsLoggedAndSkipped()
    {
        var s = new Bench(WeaponType.LASER);
        using var log = new LogCapture();
        s.Pick(NewBooster.RedRotor);

        Assert.Single(log.Lines);
        // The message names the weapon type, not the booster, so the missing weapon can be found
        // in the scene setup.
        Assert.Contains("ROTATE", log.Lines[0]);
        Assert.Equal(new Weapon[] { s.Main }, s.Registry.activatingWeapons);
        // Unlike PowerUp, a booster whose weapon is missing still leaves its tier in lastValue.
        Assert.Equal(2, s.Registry.lastValue);
    }

    [Fact]
    public void ABonusWeaponsTimeStandsStillWhileTheGameIsPaused()
    {
        var s = new Bench(WeaponType.LASER);
        s.Pick(NewBooster.CyanLaser);
        s.Host.StepSeconds(3f);
        // With the scale at 0 the ten seconds that follow must not count. The laser has used 3
        // seconds, so 2.9 more bring it to 5.9 and the last 0.2 take it past its 6. The scale is
        // static and is set back to 1 before time is measured again.
        Time.TimeScale = 0f;
        s.Host.StepSeconds(10f);
        Time.TimeScale = 1f;

        s.Host.StepSeconds(2.9f);
        Assert.True(s.IsOn(s[WeaponType.LASER]));
        s.Host.StepSeconds(0.2f);
        Assert.False(s.IsOn(s[WeaponType.LASER]));
    }
}
