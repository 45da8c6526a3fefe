/*
 * Build equips a ship template with its gun: it picks the weapon class by ship number, wires that
 * class's own fields through a callback, then sets the fields common to all guns and adds the
 * sound sources. Muzzle positions come from one list of points per ship, which Muzzle turns into
 * child transforms. The gun is returned on an object that is still switched off.
 */
using System.Numerics;
using Engine;
using Game.NewBullet;

namespace Game.Armament;

/// <summary>
/// Each ship's own main gun on its template: an inactive "gun" child that the weapon registry
/// starts, with the layered fire sound and the side muzzles the gun reads. Every ship fires its
/// own pattern; the default gun is the starter ship's.
/// </summary>
public static class ShipGunTemplates
{
    /// <summary>How far the tornado gun's bullets may turn, degrees per second.</summary>
    public const float TornadoTurnLimit = 80f;

    /// <summary>Builds the gun of <paramref name="ship"/> on its template and returns it.</summary>
    public static Weapon Build(GameObject shipObject, Player player, int ship)
    {
        var go = ShipTemplates.Child(shipObject, "gun");
        // Switched off before a component is added, so the gun gets its ship, templates and
        // muzzles while its object is inactive.
        go.SetActive(false);
        var points = ShipSprites.FirePoints(ship);
        // A ship number with no case of its own gets BaseWeapon, so Build returns a gun for any
        // number.
        Weapon gun = (SHIP_TYPE)ship switch
        {
            SHIP_TYPE.SWALLOW => Add<SwallowWeapon>(go, g => g.myPlayer = player),
            SHIP_TYPE.PINCER => Add<PincerWeapon>(go, g =>
            {
                g.myPlayer = player;
                // Muzzle gives a transform for every index, so all seven slots are filled even
                // when the ship has fewer points; the surplus ones sit on point 0.
                for (int i = 0; i < PincerWeapon.PointCount; i++) g.firePos[i] = Muzzle(shipObject, points, i, "fire_" + i);
            }),
            SHIP_TYPE.SWARM => Add<TornadoWeapon>(go, g =>
            {
                g.myPlayer = player;
                g.myBullet = IdBulletTemplates.Template(IdBulletTemplates.Curve);
                // The gun scales this by level: 54/59 of 80, about 73 degrees per second, at level
                // 49, and the full 80 from level 50.
                g.limitAngleSpeed = TornadoTurnLimit;
                // Read once, here, so the player's firePos must be set before Build; if it is null
                // the gun falls back to ShipFirePos.
                g.firePos = player.firePos;
            }),
            SHIP_TYPE.THUNDER => Add<ThunderWeapon>(go, g =>
            {
                g.player = player;
                g.bullet = IdBulletTemplates.Template(IdBulletTemplates.Homing);
                (g.gun1, g.gun2) = SideMuzzles(shipObject, points);
            }),
            SHIP_TYPE.BOUNCE => Add<RangeWeapon>(go, g =>
            {
                g.player = player;
                g.bullet = IdBulletTemplates.Template(IdBulletTemplates.Rubber);
                // The pair heads outwards: the right muzzle's shot to the right wall, the left one's to the left.
                (g.fire2, g.fire1) = SideMuzzles(shipObject, points);
            }),
            SHIP_TYPE.PENETRATION => Add<PenetrationWeapon>(go, g =>
            {
                g.player = player;
                g.bullet = IdBulletTemplates.Template(IdBulletTemplates.Penetration);
                (g.fire1, g.fire2) = SideMuzzles(shipObject, points);
            }),
            SHIP_TYPE.ROCKET => Add<HawkerWeapon>(go, g =>
            {
                g.player = player;
                g.rocket = IdBulletTemplates.Template(IdBulletTemplates.Rocket);
                (g.gun1, g.gun2) = SideMuzzles(shipObject, points);
            }),
            SHIP_TYPE.SCYTHE => Add<DeathWeapon>(go, g =>
            {
                g.player = player;
                g.scythe = IdBulletTemplates.Template(IdBulletTemplates.Scythe);
                g.subBullet = BulletSprites.Of(BulletArt.Needle);
                (g.gun1, g.gun2) = SideMuzzles(shipObject, points);
            }),
            SHIP_TYPE.MACHINEGUN => Add<MachineWeapon>(go, g => g.player = player),
            SHIP_TYPE.COMMANDER => Add<CommanderWeapon>(go, g =>
            {
                g.player = player;
                g.bullet = IdBulletTemplates.Template(IdBulletTemplates.Growup);
            }),
            _ => Add<BaseWeapon>(go, g => g.myPlayer = player),
        };
        // Set after the switch, so these values hold whichever gun was chosen and override
        // anything its callback put there.
        gun.weaponType = WeaponType.BASE_WEAPON;
        gun.cat = WeaponCategory.MAIN;
        gun.duration = 0f;
        AddFireSound(go, gun);
        return gun;
    }

    /// <summary>
    /// The typed callback lets each case reach fields that only its own weapon class has, while
    /// Build handles the result as a plain Weapon.
    /// </summary>
    static T Add<T>(GameObject go, Action<T> setUp) where T : Weapon, new()
    {
        var gun = go.AddComponent<T>();
        setUp(gun);
        return gun;
    }

    /// <summary>
    /// Point 1 is the left muzzle and point 2 the right. Callers unpack by position, so the order
    /// of the pair decides which side a gun field gets.
    /// </summary>
    static (Transform left, Transform right) SideMuzzles(GameObject ship, IReadOnlyList<Vector2> points) =>
        (Muzzle(ship, points, 1, "gun1"), Muzzle(ship, points, 2, "gun2"));

    /// <summary>
    /// The position is local, so the muzzle moves with the ship. An index past the end uses point
    /// 0: with three points, index 5 lands there. The list must hold at least one point.
    /// </summary>
    static Transform Muzzle(GameObject ship, IReadOnlyList<Vector2> points, int index, string name)
    {
        var go = ShipTemplates.Child(ship, name);
        go.Transform.LocalPosition = new Vector3(index < points.Count ? points[index] : points[0], 0f);
        return go.Transform;
    }

    /// <summary>
    /// One source per layer, in the order of GunLayers, all on the effects group so that its mixer
    /// settings cover every layer.
    /// </summary>
    static void AddFireSound(GameObject go, Weapon gun)
    {
        var layers = GameSounds.GunLayers;
        gun.soundSource = new AudioSource[layers.Length];
        for (int i = 0; i < layers.Length; i++)
        {
            var source = go.AddComponent<AudioSource>();
            source.Clip = layers[i];
            source.OutputGroup = AudioMixer.SfxGroup;
            gun.soundSource[i] = source;
        }
    }
}
