/*
 * Covers the commander's side guns, a SubGunCommander found among the ship's children once the
 * main gun has started. The tests tell its shots from others by sprite, and either call Shoot by
 * hand or step the host and watch lastFireTime. They pin its sweep, sound, fixed slow fire and its
 * dependence on the active state of its object.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Armament;

public class GunSideGunTests
{
    static (GunScene scene, SubGunCommander sub) Commander()
    {
        var scene = new GunScene(SHIP_TYPE.COMMANDER);
        scene.Start();
        var sub = scene.Ship.GetComponentInChildren<SubGunCommander>()!;
        return (scene, sub);
    }

    static List<Bullet> SideShots(SubGunCommander sub) =>
        GunScene.Plain().FindAll(b => b.myRender!.Sprite == sub.bulletSprite);

    /// <summary>
    /// The gun at gun1 climbs from 45 to 135 and turns straight back to 125, while the other falls
    /// from 130 to 50 and fires at 50 twice before climbing.
    /// </summary>
    [Fact]
    public void TheSideGunsSweepMirroredTenDegreesAVolley()
    {
        var (_, sub) = Commander();
        sub.lastFireTime = float.MaxValue;
        var first = new List<float>();
        var second = new List<float>();
        for (int v = 0; v < 12; v++)
        {
            GunScene.Clear();
            sub.Shoot();
            foreach (var b in SideShots(sub))
            {
                bool left = Vector2.Distance(GunScene.At(b.mTransform), GunScene.At(sub.gun1!)) < 1e-4f;
                (left ? first : second).Add(MathF.Round(b.mTransform.Rotation));
            }
        }
        Assert.Equal(new[] { 45f, 55, 65, 75, 85, 95, 105, 115, 125, 135, 125, 115 }, first);
        Assert.Equal(new[] { 130f, 120, 110, 100, 90, 80, 70, 60, 50, 50, 60, 70 }, second);
    }

    [Fact]
    public void ASideGunVolleySoundsTheGunLayers()
    {
        var (_, sub) = Commander();
        sub.lastFireTime = float.MaxValue;
        Assert.NotEmpty(sub.soundSource);
        foreach (var source in sub.soundSource) source.Stop();
        sub.Shoot();
        Assert.True(sub.soundSource[0].IsPlaying);
    }

    /// <summary>
    /// Damage stays at half the ship's baseDamage, so a booster raises it and health does not.
    /// Three or four volleys in two seconds put the interval near half a second.
    /// </summary>
    [Fact]
    public void TheSideGunsKeepTheirOwnSlowFixedFire()
    {
        var (scene, sub) = Commander();
        float base1 = scene.Ship.baseDamage;
        Assert.Equal(base1 * 0.5f, sub.damage, 4);
        scene.Ship.maxHealth = 60;
        scene.Ship.health = 50;
        Assert.Equal(base1 * 0.5f, sub.damage, 4);
        scene.Ship.xDamage = 1f;
        Assert.Equal(scene.Ship.baseDamage * 0.5f, sub.damage, 4);

        int volleys = 0;
        float last = sub.lastFireTime;
        for (int i = 0; i < 120; i++)
        {
            scene.Fx.Host.Step(1f / 60f);
            if (sub.lastFireTime != last) volleys++;
            last = sub.lastFireTime;
        }
        Assert.InRange(volleys, 3, 4);
        var shot = SideShots(sub)[0];
        Assert.Equal(1f, shot.mBody2D!.Velocity.Length(), 4);
        Assert.Equal(sub.damage, shot.damage, 4);
    }

    [Fact]
    public void TheRegistryDoesNotKnowTheSideGunsTheyFireWithTheirObject()
    {
        var (scene, sub) = Commander();
        Assert.DoesNotContain(sub, WeaponManager.Instance.weaponList.Values);
        // The side guns are not in weaponList, yet must fall silent when the registered weapons
        // are deactivated. Shots already flying are cleared first.
        WeaponManager.Instance.DeactivateAllWeapons();
        GunScene.Clear();
        scene.Fx.StepFixed(60);
        Assert.Empty(SideShots(sub));
    }
}
