/*
 * Checks the bonus weapons that fire bullets: the fans, the rotors and the icy shot. Each test
 * builds a fresh fixture, picks a booster and then reads the weapon's fields or the bullets that
 * NextVolley returns. A volley is noticed by a change of the weapon's lastFireTime, which is why
 * the helper steps single frames. Expected damages are multiples of the ship's baseDamage, so they
 * hold whatever level the ship starts at.
 */
using Engine;

namespace Game.Tests.Armament;

public class BonusFanWeaponTests
{
    const float Tolerance = 1e-3f;

    /// <summary>Steps one frame at a time until the weapon's next volley and returns the bullets it made.</summary>
    static List<Bullet> NextVolley(BonusWeaponFixture fx, Func<float> lastFire, BulletType type)
    {
        // Sixty frames of 1/60 s make up the one second named in the exception.
        for (int i = 0; i < 60; i++)
        {
            float before = lastFire();
            // Taken before the step, so bullets of earlier volleys that are still in flight are
            // not counted again. The type filter below keeps the main gun's bullets out.
            var flying = ShipFixture.FlyingBullets().ToHashSet();
            fx.Host.Step(BonusWeaponFixture.Frame);
            if (lastFire() != before)
                return ShipFixture.FlyingBullets().Where(b => b.type == type && !flying.Contains(b)).ToList();
        }
        throw new InvalidOperationException("no volley within a second");
    }

    /// <summary>
    /// Sorted, so callers can compare neighbouring rays without relying on the order in which the
    /// bullets were made or listed.
    /// </summary>
    static float[] Directions(IEnumerable<Bullet> volley) =>
        volley.Select(b => b.mTransform.Rotation).OrderBy(a => a).ToArray();

    [Theory]
    // booster, bullet type, rays, first direction, step between rays
    [InlineData(NewBooster.WindCutter, BulletType.Divide30, 5, 75f, 7.5f)]
    [InlineData(NewBooster.Arrowsprayer, BulletType.Divide180, 10, 0f, 20f)]
    [InlineData(NewBooster.HaloOfGod, BulletType.Divide360, 20, 90f, 18f)]
    public void EachFanFiresItsRaysEveryTwentiethOfASecondWithAFixedShareOfTheTopDamage(
        NewBooster booster, BulletType type, int rays, float first, float step)
    {
        var fx = new BonusWeaponFixture();
        var fan = fx.Get<DivideWeapon>();
        fx.Pick(booster);
        var volley = NextVolley(fx, () => fan.lastFireTime, type);

        Assert.Equal(rays, volley.Count);
        // The Windcutter's five rays are 75, 82.5, 90, 97.5 and 105, centred on straight up. The
        // halo runs from 90 to 90 + 18 x 19 = 432: rotations are compared as stored, not wrapped
        // at 360.
        var expected = Enumerable.Range(0, rays).Select(i => first + step * i).ToArray();
        Assert.Equal(expected, Directions(volley), (a, b) => MathF.Abs(a - b) < Tolerance);
        Assert.All(volley, b => Assert.Equal(15f, b.mBody2D!.Velocity.Length(), 3));
        // 75 x base x factor x 0.05 / rays is 1.5 x base for every fan.
        Assert.All(volley, b => Assert.Equal(1.5f * fx.Ship.baseDamage, b.damage, 4));
        Assert.Equal(0.05f, fan.firingData.fireRate);
    }

    [Fact]
    public void ArrowsprayerWhileTheWindcutterRunsWidensTheFanAtOnceAndRestartsTheTime()
    {
        var fx = new BonusWeaponFixture();
        var fan = fx.Get<DivideWeapon>();
        fx.Pick(NewBooster.WindCutter);
        // Leaves two of the Windcutter's six seconds. Without a restart the fan would go off two
        // seconds after the second pick.
        fx.Host.StepSeconds(4f);
        fx.Pick(NewBooster.Arrowsprayer);

        Assert.Equal(10, NextVolley(fx, () => fan.lastFireTime, BulletType.Divide180).Count);
        // Finding the volley has already used at least one frame, so this stops shortly before six
        // seconds from the second pick, and the 0.3 s below go past it.
        fx.Host.StepSeconds(5.8f);
        Assert.True(BonusWeaponFixture.IsOn(fan));
        fx.Host.StepSeconds(0.3f);
        Assert.False(BonusWeaponFixture.IsOn(fan));
    }

    [Fact]
    public void AFanKeepsTheDamageItComputedWhenItStarted()
    {
        var fx = new BonusWeaponFixture();
        var fan = fx.Get<DivideWeapon>();
        // Saved before either pick, because the second booster raises baseDamage while the fan is
        // running and the fan must keep the old figure.
        float baseDamage = fx.Ship.baseDamage;
        fx.Pick(NewBooster.WindCutter);
        fx.Pick(NewBooster.Dam150);

        Assert.True(fx.Ship.baseDamage > baseDamage);
        Assert.Equal(1.5f * baseDamage, fan.damagePerBullet, 4);
    }

    /// <summary>
    /// The shares are per bullet, not per volley. With the ray counts of the next theory, yellow
    /// deals 2 x 1.125 and red 3 x 0.75, both 2.25 x base a volley; red fires twice as often.
    /// </summary>
    [Theory]
    [InlineData(NewBooster.CyanRotor, 3.75f)]
    [InlineData(NewBooster.YellowRotor, 1.125f)]
    [InlineData(NewBooster.RedRotor, 0.75f)]
    public void EachRotorTierHitsForItsShareOfTheTopDamage(NewBooster booster, float timesBase)
    {
        var fx = new BonusWeaponFixture();
        var rotor = fx.Get<Rotate>();
        fx.Pick(booster);
        Assert.Equal(timesBase * fx.Ship.baseDamage, rotor.damagePerBullet, 4);
    }

    [Theory]
    // booster, frames between volleys at 60 fps, rays, gap between rays, degrees per second
    [InlineData(NewBooster.YellowRotor, 2, 2, 30f, 540f)]
    [InlineData(NewBooster.RedRotor, 1, 3, 45f, 720f)]
    public void RotorsFireAtMostOneVolleyAFrameAndTurnAnticlockwise(
        NewBooster booster, int framesPerVolley, int rays, float gap, float turnSpeed)
    {
        var fx = new BonusWeaponFixture();
        var rotor = fx.Get<Rotate>();
        fx.Pick(booster);
        Assert.Equal(0f, rotor.currentAngle);

        var volleyFrames = new List<int>();
        float last = rotor.lastFireTime;
        for (int frame = 1; frame <= 24; frame++)
        {
            fx.Host.Step(BonusWeaponFixture.Frame);
            if (rotor.lastFireTime != last) volleyFrames.Add(frame);
            last = rotor.lastFireTime;
        }
        // Distances between successive volley frames. Exactly one distinct value may remain, so a
        // single skipped or doubled volley within the 24 frames fails the test.
        var gaps = volleyFrames.Zip(volleyFrames.Skip(1), (a, b) => b - a).Distinct().ToList();
        Assert.Equal(new[] { framesPerVolley }, gaps);
        // 24 frames are 0.4 s, which gives 216 degrees for yellow and 288 for red. Both are below
        // a full turn, so the check does not depend on how the angle wraps.
        Assert.Equal(turnSpeed * 24 * BonusWeaponFixture.Frame, rotor.currentAngle, 2);

        var volley = NextVolley(fx, () => rotor.lastFireTime, BulletType.Rotate);
        Assert.Equal(rays, volley.Count);
        var directions = Directions(volley);
        for (int i = 1; i < rays; i++) Assert.Equal(gap, directions[i] - directions[i - 1], 3);
    }

    [Fact]
    public void TheCyanRotorTurnsSixDegreesAFrameAtSixtyFramesASecond()
    {
        var fx = new BonusWeaponFixture();
        var rotor = fx.Get<Rotate>();
        fx.Pick(NewBooster.CyanRotor);
        fx.Host.Step(BonusWeaponFixture.Frame);
        // Six degrees in 1/60 s is one full turn a second.
        Assert.Equal(6f, rotor.currentAngle, 3);
        Assert.Equal(3.75f * fx.Ship.baseDamage, rotor.damagePerBullet, 4);
        Assert.Equal(Color.Cyan, rotor.bulletColor);
    }

    [Fact]
    public void ARotorBoosterAgainRestartsTheAngleAndTakesTheNewTierAtOnce()
    {
        var fx = new BonusWeaponFixture();
        var rotor = fx.Get<Rotate>();
        fx.Pick(NewBooster.CyanRotor);
        // Ten frames turn the cyan rotor by about 60 degrees, so the zero below can only come from
        // a restart.
        fx.Frames(10);
        fx.Pick(NewBooster.RedRotor);

        Assert.Equal(0f, rotor.currentAngle);
        Assert.Equal(3, rotor.firingData.maxRays);
        Assert.Equal(Color.Red, rotor.bulletColor);
        Assert.Equal(0.75f * fx.Ship.baseDamage, rotor.damagePerBullet, 4);
    }

    [Fact]
    public void IcyBulletsFlyStraightUpFourTimesASecondAndDealNoDamage()
    {
        var fx = new BonusWeaponFixture();
        var icy = fx.Get<SlowWeapon>();
        fx.Pick(NewBooster.Slow);

        // The interval is 0.25 s, well inside the one second that NextVolley waits.
        var volley = NextVolley(fx, () => icy.lastFireTime, BulletType.Slow);
        var shot = Assert.Single(volley);
        Assert.Equal(90f, shot.mTransform.Rotation);
        Assert.Equal(10f, shot.mBody2D!.Velocity.Length(), 3);
        Assert.Equal(0f, shot.damage);
        Assert.Equal(0.25f, icy.firingData.fireRate);
    }
}
