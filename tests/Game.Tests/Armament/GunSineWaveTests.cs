/*
 * Tests SineWaveWeapon, which the tests build by hand on a STING ship instead of using that ship's
 * own gun. Weaving wires it up and activates it at a level set through the ship's health; the
 * tests then check its rate and damage, count shots frame by frame, and follow bullets through
 * physics steps to see that they stay in their band.
 */
using Engine;
using Game.NewBullet;
using Bullet = Game.Armament.Bullet;

namespace Game.Tests.Armament;

public class GunSineWaveTests
{
    const float TurnLimit = 120f, Weave = 20f;

    /// <summary>The weaving gun on a ship of the match screen, activated at <paramref name="level"/>.</summary>
    static (GunScene scene, SineWaveWeapon gun) Weaving(int level)
    {
        // With maxHealth at 60 the health number serves directly as the level. The gun's object
        // stays inactive until its fields are filled, and Activate comes last because it reads the
        // level and sets the rate.
        var scene = new GunScene(SHIP_TYPE.STING);
        scene.Ship.maxHealth = 60;
        scene.Ship.health = level;
        var go = new GameObject("sine");
        go.SetActive(false);
        go.Transform.SetParent(scene.Ship.Transform, false);
        var gun = go.AddComponent<SineWaveWeapon>();
        gun.myPlayer = scene.Ship;
        gun.myBullet = IdBulletTemplates.Template(IdBulletTemplates.SineWave);
        gun.firePos = scene.Ship.firePos;
        gun.limitAngleSpeed = TurnLimit;
        gun.angleMagnitude = Weave;
        gun.Activate();
        return (scene, gun);
    }

    /// <summary>
    /// For this gun fireRate means shots per second and shootDelayTime is the interval: 30 shots
    /// per second at level 59 gives 1 / 30 s.
    /// </summary>
    [Theory]
    // level, shots per second, damage per shot before the ship's factor
    [InlineData(0, 2f, 2f)]
    [InlineData(3, 4f, 1.584746f)]
    [InlineData(59, 30f, 2.5f)]
    public void TheRateIsTwiceTheRayCountPerSecond(int level, float rate, float perShot)
    {
        var lines = new List<string>();
        void Written(LogLevel l, string m) => lines.Add(m);
        Log.Written += Written;
        var (_, gun) = Weaving(level);
        Log.Written -= Written;
        Assert.Equal(rate, gun.firingData.fireRate);
        Assert.Equal(1f / rate, gun.shootDelayTime, 5);
        Assert.Equal(perShot, gun.damagePerBullet, 4);
        Assert.Contains($"[SineWave] Damage: {gun.damage.ToString(System.Globalization.CultureInfo.InvariantCulture)}", lines);
    }

    static int ShotsIn(GunScene scene, float seconds, float frame)
    {
        int shots = 0;
        int frames = (int)MathF.Round(seconds / frame);
        for (int i = 0; i < frames; i++)
        {
            // Clearing before each step leaves only that frame's new shots to count.
            GunScene.Clear();
            scene.Fx.Host.Step(frame);
            shots += GunScene.Shots<SineWaveBullet>().Count;
        }
        return shots;
    }

    /// <summary>
    /// At 0.1 s a frame, two seconds hold 20 frames, which caps the 60 shots due at 20. One shot
    /// fewer is allowed for where the first one falls.
    /// </summary>
    [Theory]
    // level, frame, expected shots in two seconds
    [InlineData(0, 1f / 60f, 4)]
    [InlineData(59, 1f / 60f, 60)] // frame rounding does not slow the stream
    [InlineData(59, 1f / 30f, 60)]
    [InlineData(59, 0.1f, 20)] // never more than one shot a frame
    public void TheStreamRepeatsAtItsRate(int level, float frame, int expected)
    {
        var (scene, _) = Weaving(level);
        Assert.InRange(ShotsIn(scene, 2f, frame), expected - 1, expected);
    }

    [Fact]
    public void EveryShotWeavesInsideItsBandWhateverTheSignOfItsTurn()
    {
        var (scene, gun) = Weaving(59);
        var shots = new List<SineWaveBullet>();
        for (int i = 0; i < 20; i++)
        {
            gun.Shoot();
            scene.Fx.Host.Step(1f / 60f);
        }
        shots.AddRange(GunScene.Shots<SineWaveBullet>());
        Assert.True(shots.Count >= 15);
        Assert.Contains(shots, s => s.myTransform.Rotation < 90f);
        Assert.Contains(shots, s => s.myTransform.Rotation > 90f);
        // Overshoot is at most one physics step of turning.
        float slack = TurnLimit * Time.FixedDeltaTime + 1e-3f;
        // With a physics step of 0.02 s the slack is 120 * 0.02 = 2.4 degrees, so headings may run
        // from about 67.6 to 112.4. Bullets that have become inactive are skipped.
        for (int step = 0; step < 60; step++)
        {
            scene.Fx.StepFixed(1);
            foreach (var s in shots)
                if (s.GameObject.ActiveSelf) Assert.InRange(GunScene.Heading(s.myTransform), 90f - Weave - slack, 90f + Weave + slack);
        }
    }
}
