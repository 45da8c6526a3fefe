/*
 * Checks the parts that ships carry beside their main gun: the hammer, the hands with their saw,
 * and the turret. Each test builds a GunScene for one ship type and fetches the part from the
 * ship's children. Time mostly advances by physics steps, because contacts and the turret's
 * targets come from physics. Turret and ShotsDuring serve the turret tests, where shots are told
 * from the main gun's by their sprite.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Armament;

public class GunAttachmentTests
{
    /// <summary>
    /// Moves an object far off the field, so that the next physics step ends its contacts.
    /// </summary>
    static void Away(Component c) => c.Transform.Position = new Vector3(20f, 20f, 0f);

    [Fact]
    public void TheHammerStrikesWithTheThunderGunsCurrentBulletDamage()
    {
        var scene = new GunScene(SHIP_TYPE.THUNDER);
        var thunder = (ThunderWeapon)scene.Start();
        // Nothing else may hit the target.
        WeaponManager.Instance.DeactivateAllWeapons();
        var hammer = scene.Ship.GetComponentInChildren<HammerWeapon>()!;
        Assert.Same(thunder, hammer.thunder);

        // Wide enough that the swinging head never leaves it.
        var head = hammer.Transform.Position + new Vector3(0f, 0.75f, 0f);
        var target = GunScene.Enemy(new Vector2(head.X, head.Y), 0.6f);
        scene.Fx.StepFixed(3);
        // Three steps bring only one hit: lasting contact does not strike again.
        Assert.Equal(new[] { thunder.damage }, target.hits);
        float weak = thunder.damage;

        scene.Ship.maxHealth = 60;
        scene.Ship.health = 45;
        Assert.True(thunder.damage > weak);
        var at = target.Transform.Position;
        // The target has to leave and come back, because only a new contact makes the hammer
        // strike a second time. That strike carries the damage the gun has by then.
        Away(target);
        scene.Fx.StepFixed(2);
        target.Transform.Position = at;
        scene.Fx.StepFixed(2);
        Assert.Equal(new[] { weak, thunder.damage }, target.hits);
    }

    [Fact]
    public void AttachmentsWearTheShipsColourAsItsHealthChanges()
    {
        var thunder = new GunScene(SHIP_TYPE.THUNDER);
        // Setting health is enough to recolour the ship and its parts; no step runs before the
        // colours are compared.
        thunder.Ship.health = 25;
        var hammer = thunder.Ship.GetComponentInChildren<HammerWeapon>()!;
        Assert.Equal(thunder.Ship.myRender!.Color, hammer.render!.Color);

        var commander = new GunScene(SHIP_TYPE.COMMANDER);
        commander.Ship.health = 12;
        var hands = commander.Ship.GetComponentInChildren<HandShip10>()!;
        foreach (var r in new[] { hands.hand, hands.corner, hands.hand_1, hands.corner_1, hands.saw!.saw })
            Assert.Equal(commander.Ship.myRender!.Color, r!.Color);

        var machine = new GunScene(SHIP_TYPE.MACHINEGUN);
        machine.Ship.health = 7;
        var turret = machine.Ship.GetComponentInChildren<MiniGun>()!;
        Assert.Equal(machine.Ship.myRender!.Color, turret.part1!.Color);
        Assert.Equal(machine.Ship.myRender.Color, turret.part2!.Color);
    }

    [Fact]
    public void TheSawCutsWithTheShipsBaseDamageAndBossesTakeAThird()
    {
        var scene = new GunScene(SHIP_TYPE.COMMANDER);
        var saw = scene.Ship.GetComponentInChildren<SawShip10>()!;
        Assert.True(saw.coll!.Enabled);
        Assert.Equal(scene.Ship.baseDamage, saw.damage);
        // Bullets deal their damage through this registry, so leaving the saw out keeps shots from
        // hurting it.
        Assert.False(ColliderRef.Instance.DamageableRef.ContainsValue(saw));

        // Set by hand so that the boss's third is a round number: 30 / 3 = 10.
        saw.damage = 30f;
        var at = GunScene.At(saw.Transform);
        // The two enemies sit on either side of the saw's centre, so both touch it in the same
        // steps.
        var circle = GunScene.Enemy(at + new Vector2(-0.15f, 0.2f), 0.1f);
        var boss = GunScene.Enemy(at + new Vector2(0.15f, 0.2f), 0.1f, Const.TAG_BOSS);
        scene.Fx.StepFixed(2);
        Assert.Equal(new[] { 30f }, circle.hits);
        Assert.Equal(new[] { 10f }, boss.hits);

        scene.Ship.xDamage = 1f;
        scene.Ship.health = 5;
        // The ship's new baseDamage has replaced the 30 set by hand.
        Assert.Equal(scene.Ship.baseDamage, saw.damage);
    }

    /// <summary>
    /// The main gun's plain bullets are in the same list; only the sprite sets the turret's apart.
    /// </summary>
    static List<Bullet> TurretShots(MiniGun turret) =>
        GunScene.Plain().FindAll(b => b.myRender!.Sprite == turret.bulletSprite);

    static (GunScene scene, MiniGun turret) Turret(GAME_STYLE style = GAME_STYLE.TEST)
    {
        var scene = new GunScene(SHIP_TYPE.MACHINEGUN, style: style);
        // The turret fires only while the main gun is on, so the gun is started first.
        scene.Start();
        return (scene, scene.Ship.GetComponentInChildren<MiniGun>()!);
    }

    /// <summary>Turret shots fired during <paramref name="steps"/> physics steps.</summary>
    static int ShotsDuring(GunScene scene, MiniGun turret, int steps)
    {
        int shots = 0;
        for (int i = 0; i < steps; i++)
        {
            // Cleared before each step, so a bullet is counted only in the step that fired it and
            // not again while it flies.
            GunScene.Clear();
            scene.Fx.StepFixed(1);
            shots += TurretShots(turret).Count;
        }
        return shots;
    }

    [Fact]
    public void WithNoEnemyTheTurretFiresEveryTenthOfASecondAlongItsRestPose()
    {
        // Shots fall on steps 1, 7, 13 and so on up to 49, which makes nine.
        var (scene, turret) = Turret();
        // Long idle before: a shot on the first step, then on every sixth (0.12 s > 0.1 s).
        Assert.Equal(9, ShotsDuring(scene, turret, 50));
        float rest = Mathx.LerpAngle(turret.minAngle!.Rotation, turret.maxAngle!.Rotation, 0.86f);
        Assert.Equal(rest, turret.gun!.Rotation, 3);
        scene.Fx.StepFixed(6);
        // The gun's zero rotation points up, while a bullet flies up at 90, hence the offset of 90
        // degrees.
        Assert.All(TurretShots(turret), b => Assert.Equal(rest + 90f, b.mTransform.Rotation, 3));
    }

    [Fact]
    public void TheTurretHoldsFireWhileTheMainGunIsOff()
    {
        var (scene, turret) = Turret();
        // Switches the main gun off; switching it on again below must bring the turret back
        // without any further call.
        WeaponManager.Instance.DeactivateAllWeapons();
        Assert.Equal(0, ShotsDuring(scene, turret, 30));
        WeaponManager.Instance.ActivateWeapon(WeaponType.BASE_WEAPON);
        Assert.True(ShotsDuring(scene, turret, 30) > 0);
    }

    [Theory]
    [InlineData(GAME_STYLE.MAIN, true)]
    [InlineData(GAME_STYLE.ENDLESS, false)]
    public void AFallenBossSilencesTheTurretOnlyInACampaignMatch(GAME_STYLE style, bool silenced)
    {
        var (scene, turret) = Turret(GAME_STYLE.TEST);
        // Changed only after the scene is built, so both cases start from the same turret and
        // differ just in the style that the boss event meets.
        scene.Fx.App.game_style = style;
        // Gives the turret a target, so that an emptied list after the event means something.
        GunScene.Enemy(GunScene.At(turret.Transform) + new Vector2(1f, 1f));
        scene.Fx.StepFixed(2);
        Assert.NotEmpty(turret.listTarget);
        GameEventManager.Instance.OnBossDefeated();
        Assert.Equal(silenced, turret.bossDefeated);
        Assert.Equal(silenced, turret.listTarget.Count == 0);
        Assert.Equal(silenced, ShotsDuring(scene, turret, 30) == 0);
    }

    [Fact]
    public void TheTurretTracksTheNearestEnemyAndPicksTheNextWhenItLeaves()
    {
        var (scene, turret) = Turret();
        var at = GunScene.At(turret.gun!);
        var far = GunScene.Enemy(at + new Vector2(-3.5f, 0f));
        var near = GunScene.Enemy(at + new Vector2(0f, 2f));
        scene.Fx.StepFixed(3);
        Assert.Same(near.Transform, turret.target);
        scene.Fx.StepFixed(30);
        // Straight up is rotation 0, and the far enemy on the left is at 90 below. The turret
        // turns gradually, so it gets 30 and 40 steps, and the angle is compared to the whole
        // degree.
        Assert.Equal(0f, turret.gun!.Rotation, 0);

        // The exit comes with the physics step; that frame's aiming picks the next one.
        Away(near);
        scene.Fx.StepFixed(1);
        Assert.DoesNotContain(near.Transform, turret.listTarget);
        Assert.Same(far.Transform, turret.target);
        scene.Fx.StepFixed(40);
        Assert.Equal(90f, turret.gun.Rotation, 0);
    }

    [Fact]
    public void OnTheUpgradeScreenTheTurretSweepsBetweenItsMarkers()
    {
        var scene = new GunScene(SHIP_TYPE.MACHINEGUN, SCENE.UPGRADE, GAME_STYLE.MAIN);
        var turret = scene.Ship.GetComponentInChildren<MiniGun>()!;
        // The marker named maxAngle holds the lower rotation and minAngle the higher one.
        float low = turret.maxAngle!.Rotation, high = turret.minAngle!.Rotation;
        var seen = new List<float>();
        for (int i = 0; i < 60; i++)
        {
            scene.Fx.Host.Step(1f / 30f);
            Assert.InRange(turret.gun!.Rotation, low - 1e-3f, high + 1e-3f);
            seen.Add(turret.gun.Rotation);
        }
        // Two seconds of frames must cover over nine tenths of the range, so a turret that merely
        // stays within its limits does not pass.
        Assert.True(seen.Max() - seen.Min() > 0.9f * (high - low));
    }
}
