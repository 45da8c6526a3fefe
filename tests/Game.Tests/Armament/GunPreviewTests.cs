/*
 * Checks that each ship type has its own kind of main gun, inactive until started, and that the
 * gun keeps firing on the upgrade screen, where no GameManager exists and the test activates it by
 * hand.
 */
using Engine;

namespace Game.Tests.Armament;

public class GunPreviewTests
{
    [Theory]
    [MemberData(nameof(GunLevellingTests.AllShips), MemberType = typeof(GunLevellingTests))]
    public void EveryShipFiresOnTheUpgradeScreenWithoutAMatch(SHIP_TYPE ship)
    {
        var scene = new GunScene(ship, SCENE.UPGRADE, GAME_STYLE.MAIN);
        Assert.Null(GameManager.Instance);
        scene.Ship.UpdateStat(ship);
        scene.Ship.myBaseWeapon!.Activate();
        var gun = scene.Main;
        float first = gun.lastFireTime;
        scene.Fx.Host.StepSeconds(2f);
        // A single opening shot is not enough: the last volley must come more than a second after
        // activation.
        Assert.True(gun.lastFireTime > first + 1f, $"{gun.GetType().Name} stopped firing");
        // Guns fire from either of two bullet families, so both are counted.
        int inFlight = GunScene.Plain().Count + GunScene.Shots<NewBullet.Bullet>().Count;
        Assert.True(inFlight > 0, $"{gun.GetType().Name} has nothing in flight");
    }

    [Fact]
    public void EveryShipFiresItsOwnGun()
    {
        var kinds = new HashSet<Type>();
        for (int s = 0; s < (int)SHIP_TYPE.NONE; s++)
        {
            var scene = new GunScene((SHIP_TYPE)s);
            var gun = scene.Ship.myBaseWeapon!;
            Assert.Equal(WeaponType.BASE_WEAPON, gun.weaponType);
            Assert.Equal(WeaponCategory.MAIN, gun.cat);
            Assert.Same(scene.Ship, ((MainGun)gun).Ship);
            Assert.False(gun.GameObject.ActiveSelf);
            kinds.Add(gun.GetType());
        }
        Assert.Equal((int)SHIP_TYPE.NONE, kinds.Count);
    }
}
