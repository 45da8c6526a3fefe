/*
 * Tests the laser bonus weapon: where its beam ends, what it burns, how fast, and what a second
 * pick-up or the end of its time does. Firing builds the ship fixture and picks a laser booster,
 * and the tests then place targets on the beam's x and advance frames. Damage is checked against
 * multiples of the ship's baseDamage: 112.5 a second for cyan, 131.25 for yellow and 150 for red.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Armament;

public class LaserWeaponTests
{
    /// <summary>
    /// Wide enough to catch the beam without exact aim, and 0.2 high, so the beam must end 0.1
    /// below a target's centre.
    /// </summary>
    static readonly Vector2 Wide = new(2f, 0.2f);

    static (BonusWeaponFixture fx, Laser laser) Firing(NewBooster booster = NewBooster.CyanLaser)
    {
        var fx = new BonusWeaponFixture();
        var laser = fx.Get<Laser>();
        fx.Pick(booster);
        return (fx, laser);
    }

    /// <summary>
    /// The beam starts at the fire point, not at the ship's origin, so targets are lined up with
    /// this x.
    /// </summary>
    static float X(BonusWeaponFixture fx) => fx.Ship.firePos!.Position.X;

    [Fact]
    public void OnlyTheFirstColliderAlongTheBeamBurnsAndTheBeamEndsOnIt()
    {
        var (fx, laser) = Firing();
        var near = BonusWeaponFixture.Target<DamageMeter>(new Vector2(X(fx), 0f), Wide);
        var far = BonusWeaponFixture.Target<DamageMeter>(new Vector2(X(fx), 2f), Wide);
        fx.Frames(60);

        // Sixty frames make one second, so the near target takes exactly one second of cyan burn.
        Assert.Equal(112.5f * fx.Ship.baseDamage, near.taken, 1);
        Assert.Equal(0f, far.taken);
        Assert.Equal(-0.1f, laser.beamEnd.Y, 4);
        Assert.Equal(fx.Ship.firePos!.Position, laser.beamStart);
    }

    [Fact]
    public void TheBeamStopsOnlyOnItsMaskAndAnUnregisteredColliderShieldsWhatIsBehind()
    {
        var (fx, laser) = Firing();
        var ghost = BonusWeaponFixture.Target<DamageMeter>(new Vector2(X(fx), -1f), Wide);
        // A layer outside the beam's mask lets the beam through, so this target is neither burnt
        // nor an obstacle.
        ghost.GameObject.Layer = PlayerLayers.Pickup;
        var blocker = new GameObject("rock");
        blocker.Transform.Position = new Vector3(X(fx), 0.5f, 0f);
        // The rock is never registered as damageable. It still stops the beam at 0.5 - 0.1 = 0.4,
        // and the target behind it gets nothing.
        blocker.AddComponent<BoxCollider2D>().Size = Wide;
        var behind = BonusWeaponFixture.Target<DamageMeter>(new Vector2(X(fx), 1.5f), Wide);
        fx.Frames(10);

        Assert.Equal(0f, ghost.taken);
        Assert.Equal(0f, behind.taken);
        Assert.Equal(0.4f, laser.beamEnd.Y, 4);
    }

    [Fact]
    public void TheBeamPassesThePlayAreasWallsAndBurnsAnEnemyAboveTheView()
    {
        var (fx, laser) = Firing();
        var walls = PlayAreaWalls.Build(new GameObject("Walls"));
        var above = BonusWeaponFixture.Target<DamageMeter>(new Vector2(X(fx), 6.5f), Wide);
        fx.Frames(10);

        // Makes sure the top wall really lies between ship and target; otherwise the test would
        // prove nothing about passing walls.
        Assert.True(walls.top!.Transform.Position.Y < 6.5f);
        Assert.True(above.taken > 0f);
        Assert.Equal(6.4f, laser.beamEnd.Y, 4);
    }

    [Fact]
    public void NothingInTheWayTakesTheBeamToItsTop()
    {
        var (fx, laser) = Firing();
        fx.Frames(3);
        Assert.Equal(new Vector3(X(fx), Laser.BeamTop, 0f), laser.beamEnd);
        Assert.Equal(laser.beamEnd, laser.end!.Transform.Position);
        // The beam is drawn from several sprites, so their enabled heights must add up to the
        // whole length, with no gap or overlap.
        float drawn = laser.laser.Where(s => s.Enabled).Sum(s => s.Size.Y);
        Assert.Equal(Laser.BeamTop - laser.beamStart.Y, drawn, 3);
    }

    [Theory]
    [InlineData(1f / 30f, 30)]
    [InlineData(1f / 60f, 60)]
    [InlineData(1f / 144f, 144)]
    public void TheBurnPerSecondDoesNotDependOnTheFrameRate(float frame, int frames)
    {
        var (fx, _) = Firing(NewBooster.RedLaser);
        var target = BonusWeaponFixture.Target<DamageMeter>(new Vector2(X(fx), 1f), Wide);
        fx.Frames(frames, frame);
        // Each case runs for one second in total, so burn applied per frame without scaling by
        // frame time would differ between them.
        Assert.Equal(150f * fx.Ship.baseDamage, target.taken, 0);
    }

    [Fact]
    public void ARedLaserWhileACyanOneRunsTurnsTheBeamRedAndBurnsHarderAtOnce()
    {
        var (fx, laser) = Firing();
        Assert.Equal(112.5f * fx.Ship.baseDamage, laser.dps, 3);
        fx.Host.StepSeconds(2f);
        // The cyan laser is still running here, so the second pick has to update the live beam:
        // rate, sprites and start particles.
        fx.Pick(NewBooster.RedLaser);

        Assert.Equal(150f * fx.Ship.baseDamage, laser.dps, 3);
        Assert.All(laser.laser, s => Assert.Equal(Color.Red, s.Color));
        Assert.Equal(Color.Red, laser.begin!.StartColor.Max);
    }

    [Fact]
    public void TheBurnIsFixedWhenTheLaserStartsAndTheBeamIsClearedWhenItEnds()
    {
        var (fx, laser) = Firing(NewBooster.YellowLaser);
        float baseDamage = fx.Ship.baseDamage;
        // Picked after the laser, so baseDamage rises while dps must keep the value worked out
        // from the old one.
        fx.Pick(NewBooster.Dam100);
        Assert.True(fx.Ship.baseDamage > baseDamage);
        Assert.Equal(131.25f * baseDamage, laser.dps, 2);

        // Long enough for the laser to run out. Both beam ends go back to zero and the sprites are
        // disabled, so no old beam shows at the next start.
        fx.Host.StepSeconds(6.1f);
        Assert.False(BonusWeaponFixture.IsOn(laser));
        Assert.Equal(Vector3.Zero, laser.beamStart);
        Assert.Equal(Vector3.Zero, laser.beamEnd);
        Assert.All(laser.laser, s => Assert.False(s.Enabled));
    }
}
