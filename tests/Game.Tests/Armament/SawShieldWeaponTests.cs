/*
 * Checks the two guard weapons a ship can pick up, the saw and the shield, on the screen that
 * BonusWeaponFixture sets up. Each test picks a booster, steps the host, then reads the ship's
 * body, the guard or its targets. The tests cover the saw's damage to a circle and to a boss, how
 * long the ship's body stays disabled, and the guard's position. Damage is measured as a
 * difference from values read after the targets have started.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Armament;

public class SawShieldWeaponTests
{
    /// <summary>A boss health record that the ship's weapons can already reach.</summary>
    static BaseBoss Boss(Vector2 at)
    {
        var go = new GameObject("boss");
        go.Transform.Position = new Vector3(at, 0f);
        var hit = go.AddComponent<CircleCollider2D>();
        hit.Radius = 0.3f;
        var boss = go.AddComponent<BaseBoss>();
        // The saw can only lower this boss's hp through a listed part, so the circle collider
        // doubles as the vulnerable area.
        boss.vulnerableParts = [hit];
        boss.maxHp = 1000f;
        return boss;
    }

    [Fact]
    public void ASawGrindsSixtyASecondWhateverTheShipsDamageAndTenToABoss()
    {
        var fx = new BonusWeaponFixture();
        // A damage booster goes first, so a saw that scaled with the ship's damage would miss the
        // fixed 60 expected below.
        fx.Pick(NewBooster.Dam150);
        fx.Pick(NewBooster.Buzzsaw);
        fx.Frames(2);
        var ship = fx.Ship.Transform.Position;
        var circle = BonusWeaponFixture.Target<DamageMeter>(new Vector2(ship.X + 0.5f, ship.Y), new Vector2(0.2f, 0.2f));
        var boss = Boss(new Vector2(ship.X - 0.5f, ship.Y));
        // One step lets both targets start. The boss is then told its entrance is over, and only
        // after that are the baselines read.
        fx.Host.Step();
        boss.HandleBossFinishAppear();
        float bossHp = boss.hp, taken = circle.taken;
        int hits = circle.hits;

        // Fifty steps make one second: 60 damage over 50 hits is 1.2 a hit, and the boss takes a
        // sixth of that, 0.2 a hit or 10 in all.
        fx.Screen.StepFixed(50);

        Assert.Equal(60f, circle.taken - taken, 2);
        Assert.Equal(50, circle.hits - hits);
        Assert.Equal(10f, bossHp - boss.hp, 2);
        var saw = fx.Get<Saw>();
        Assert.Equal(Time.FixedDeltaTime * 60f, saw.DPFU);
        Assert.Equal(saw.DPFU / 6f, saw.bossDPFU);
    }

    [Theory]
    [InlineData(NewBooster.Buzzsaw)]
    [InlineData(NewBooster.Shield)]
    public void TheShipCannotBeTouchedUntilTheGuardEndsEvenAfterAHitBlink(NewBooster booster)
    {
        var fx = new BonusWeaponFixture();
        // Both boosters must lead to a ShipGuard, or this cast throws.
        var guard = (ShipGuard)fx.Of(WeaponManager.BonusTypeToWeaponType(booster));
        // Hit just before the pickup: its blink ends while the guard runs.
        fx.Ship.TakeDamage(1f);
        fx.Pick(booster);
        Assert.False(fx.Ship.body!.Enabled);
        fx.Host.StepSeconds(2f);
        Assert.False(fx.Ship.body.Enabled);
        Assert.Equal(0.7f, guard.mySpr!.Color.A, 4);
        Assert.Equal(fx.Ship.Transform.Position, guard.Transform.Position);

        // With the 2 seconds above this makes 8.1 since the pickup, just past the guard's end,
        // when the body must be enabled again.
        fx.Host.StepSeconds(6.1f);
        Assert.False(BonusWeaponFixture.IsOn(guard));
        Assert.True(fx.Ship.body.Enabled);
    }

    [Fact]
    public void TheGuardMovesWithTheShip()
    {
        var fx = new BonusWeaponFixture();
        fx.Pick(NewBooster.Shield);
        fx.Ship.Transform.Position += new Vector3(1.5f, 0.5f, 0f);
        fx.Host.Step();
        Assert.Equal(fx.Ship.Transform.Position, fx.Get<Shield>().Transform.Position);
        // Only the shield was picked, yet the saw's position must match the ship's too.
        Assert.Equal(fx.Ship.Transform.Position, fx.Get<Saw>().Transform.Position);
    }
}
