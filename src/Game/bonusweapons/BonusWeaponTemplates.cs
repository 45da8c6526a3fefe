/*
 * Builds the bonus weapons in code instead of loading assets. Register passes Add a type and a
 * build callback, and Add files the callback under the path that WeaponManager later looks up. The
 * callbacks shown here go through Plain for the weapon component; the laser, saw, shield and
 * magnet then get child sprites, particles or animators, stored in the fields their weapon reads
 * while it runs. Register has to run before WeaponManager makes its copies, since a type whose
 * path does not exist by then is passed over.
 */
using System.Numerics;
using Engine;

namespace Game.BonusWeapons;

/// <summary>
/// The bonus weapons granted by boosters, one template per <see cref="WeaponType"/> where the
/// registry loads it (<see cref="WeaponManager.PathOf"/>), all registered switched off. The weapon registry makes a copy of
/// every registered one under the ship when it starts.
/// </summary>
public static class BonusWeaponTemplates
{
    /// <summary>
    /// The saw lies behind the ship and the shield in front of it; the magnet's rings, at ShipOrder
    /// - 3, go one step below the saw.
    /// </summary>
    const int SawOrder = ShipTemplates.ShipOrder - 2;
    const int ShieldOrder = ShipTemplates.ShipOrder + 3;
    /// <summary>
    /// The disc is drawn with a radius of 0.85, so the 0.8 collider ends slightly inside its
    /// visible rim.
    /// </summary>
    const float SawDiameter = 1.7f, SawRadius = 0.8f;
    const float ShieldDiameter = 1.6f;
    /// <summary>Enough beam segments to reach from the lowest fire point to the beam's top.</summary>
    const int LaserSegments = 14;
    const float CoreShare = 0.4f;
    /// <summary>
    /// Laser.Set tints only the beam segments, so the core keeps this colour in every tier.
    /// </summary>
    static readonly Color s_coreColor = new(1f, 1f, 1f, 0.85f);

    /// <summary>
    /// Created by the first build that needs them and then reused. The sprite scale is baked into
    /// their clips, which works because the saw and shield diameters are constants.
    /// </summary>
    static AnimatorController? s_saw, s_shield;

    /// <summary>Registers every template not registered yet.</summary>
    public static void Register()
    {
        Add(WeaponType.DIVIDED_RAY, go => Plain<DivideWeapon>(go, WeaponType.DIVIDED_RAY));
        Add(WeaponType.ROTATE, go => Plain<Rotate>(go, WeaponType.ROTATE));
        Add(WeaponType.SLOW_WEAPON, go => Plain<SlowWeapon>(go, WeaponType.SLOW_WEAPON));
        Add(WeaponType.LASER, BuildLaser);
        Add(WeaponType.SAW, BuildSaw);
        Add(WeaponType.SHIELD, BuildShield);
        Add(WeaponType.MAGNET, BuildMagnet);
        Add(WeaponType.MAX_WEAPON, go => Plain<MaxWeapon>(go, WeaponType.MAX_WEAPON));
        Add(WeaponType.X_DAMAGE, go => Plain<XDamage>(go, WeaponType.X_DAMAGE));
        Add(WeaponType.X_POINT, go => Plain<XPoint>(go, WeaponType.X_POINT));
        Add(WeaponType.ONE_SHOT, OneShotTemplates.Build);
    }

    /// <summary>
    /// A path that is already taken keeps its first template, so calling Register again changes
    /// nothing.
    /// </summary>
    static void Add(WeaponType type, Action<GameObject> build)
    {
        string path = WeaponManager.PathOf(type);
        if (!Resources.Exists(path)) Resources.RegisterPrefab(path, build, active: false);
    }

    /// <summary>
    /// WeaponManager keys weaponList by weaponType, so two weapons carrying the same type would
    /// overwrite each other there.
    /// </summary>
    static T Plain<T>(GameObject go, WeaponType type) where T : Weapon, new()
    {
        var weapon = go.AddComponent<T>();
        weapon.weaponType = type;
        return weapon;
    }

    static void BuildLaser(GameObject go)
    {
        var laser = Plain<Laser>(go, WeaponType.LASER);
        var sprite = BulletSprites.Of(BulletArt.Laser);
        laser.laser = Segments(go, "beam", sprite, Color.White);
        laser.core = Segments(go, "core", sprite, s_coreColor);
        // Laser.Lay steps along the beam by this length, so it must equal the sprite's height or
        // the pieces would gap or overlap.
        laser.segmentLength = sprite.Size.Y;
        laser.beamWidth = sprite.Size.X;
        laser.coreWidth = sprite.Size.X * CoreShare;
        laser.begin = MuzzleGlow(Child(go, "begin"));
        laser.end = BeamSplash(Child(go, "end"));
    }

    /// <summary>
    /// Makes the fixed pool of pieces that Laser.Lay sizes and places each frame. With pieces 1
    /// unit long, a beam of 8.5 uses eight full ones and a half one, and the other five stay off.
    /// </summary>
    static SpriteRenderer[] Segments(GameObject go, string name, Sprite sprite, Color color)
    {
        var segments = new SpriteRenderer[LaserSegments];
        for (int i = 0; i < LaserSegments; i++)
        {
            var r = Child(go, name).AddComponent<SpriteRenderer>();
            r.DrawMode = SpriteDrawMode.Tiled;
            r.Sprite = sprite;
            r.Color = color;
            // Hidden until Laser.Lay gives the piece a length above zero.
            r.Enabled = false;
            segments[i] = r;
        }
        return segments;
    }

    /// <summary>
    /// Zero speed keeps the flares on the muzzle. At 30 a second living at most 0.22 s, about 7
    /// exist at once, below the cap of 12. Laser.Set supplies the colour.
    /// </summary>
    static ParticleSystem MuzzleGlow(GameObject go)
    {
        var p = go.AddComponent<ParticleSystem>();
        p.Duration = 1f;
        p.EmissionRate = 30f;
        p.MaxParticles = 12;
        p.StartLifetime = new MinMaxFloat(0.12f, 0.22f);
        p.StartSpeed = 0f;
        p.StartSize = new MinMaxFloat(0.45f, 0.7f);
        p.StartRotation = new MinMaxFloat(0f, 90f);
        p.EndSizeMultiplier = 0.6f;
        p.EndAlphaMultiplier = 0f;
        p.Sprite = ParticleSprites.Of(ParticleArt.Flare);
        p.SortingOrder = Laser.BeamOrder + 1;
        return p;
    }

    static ParticleSystem BeamSplash(GameObject go)
    {
        var p = go.AddComponent<ParticleSystem>();
        p.Duration = 1f;
        p.EmissionRate = 45f;
        p.MaxParticles = 24;
        p.StartLifetime = new MinMaxFloat(0.15f, 0.3f);
        p.StartSpeed = new MinMaxFloat(1f, 2.5f);
        p.StartSize = new MinMaxFloat(0.1f, 0.22f);
        // Angles run counterclockwise with 90 pointing up, so 270 throws the sparks back down
        // towards the ship.
        p.ShapeDirection = 270f;
        p.ShapeArc = 140f;
        p.EndSizeMultiplier = 0.3f;
        p.EndAlphaMultiplier = 0f;
        // Laser moves this object to the beam's end every frame; world space leaves sparks already
        // emitted where they were.
        p.SimulationSpace = ParticleSimulationSpace.World;
        p.Sprite = ParticleSprites.Of(ParticleArt.Spark);
        p.SortingOrder = Laser.BeamOrder + 1;
        return p;
    }

    static void BuildSaw(GameObject go)
    {
        // Set before the disc is made, because Child copies the parent's layer.
        go.Layer = PlayerLayers.PlayerAttack;
        var saw = Plain<Saw>(go, WeaponType.SAW);
        // The collider sits on the root while the animation scales only the disc child, so the pop
        // does not change the hit radius.
        go.AddComponent<CircleCollider2D>().Radius = SawRadius;
        saw.mySpr = FittedChild(go, "disc", BulletArt.SawDisc, SawDiameter, SawOrder);
        saw.myAnim = go.AddComponent<Animator>();
        saw.myAnim.Controller = s_saw ??= SawController(saw.mySpr.Transform.LocalScale.X);
    }

    /// <summary>"start" pops the disc out, then "spin" turns it clockwise for good.</summary>
    static AnimatorController SawController(float scale)
    {
        // The path "disc" must match the child name given in BuildSaw, or the curves have nothing
        // to drive.
        var start = Pop(new AnimationClip("start", 0.25f), scale)
            .Curve("disc", AnimatedProperty.RotationZ, new Keyframe(0f, 0f), new Keyframe(0.25f, -270f));
        // One full turn per loop, so the last key looks the same as the first and the repeat does
        // not show.
        var spin = new AnimationClip("spin", 0.3f, loop: true)
            .Curve("disc", AnimatedProperty.RotationZ, new Keyframe(0f, 0f), new Keyframe(0.3f, -360f));
        return PopThenLoop("bonus_saw", start, spin);
    }

    /// <summary>
    /// Adds no collider of its own, only the bubble and its animator; the name "bubble" must match
    /// the clip paths in ShieldController.
    /// </summary>
    static void BuildShield(GameObject go)
    {
        var shield = Plain<Shield>(go, WeaponType.SHIELD);
        shield.mySpr = FittedChild(go, "bubble", BulletArt.Shield, ShieldDiameter, ShieldOrder);
        shield.myAnim = go.AddComponent<Animator>();
        shield.myAnim.Controller = s_shield ??= ShieldController(shield.mySpr.Transform.LocalScale.X);
    }

    /// <summary>"start" pops the bubble out, then "idle" breathes gently.</summary>
    static AnimatorController ShieldController(float scale)
    {
        var start = Pop(new AnimationClip("start", 0.3f), scale, "bubble");
        // The first and last keys equal the scale Pop ends on, so neither the hand-over nor the
        // loop jumps. At the 0.6 s peak the bubble is 1.6 * 1.05 = 1.68 units wide.
        var idle = new AnimationClip("idle", 1.2f, loop: true)
            .Curve("bubble", AnimatedProperty.ScaleX, new Keyframe(0f, scale), new Keyframe(0.6f, scale * 1.05f), new Keyframe(1.2f, scale))
            .Curve("bubble", AnimatedProperty.ScaleY, new Keyframe(0f, scale), new Keyframe(0.6f, scale * 1.05f), new Keyframe(1.2f, scale));
        return PopThenLoop("bonus_shield", start, idle);
    }

    /// <summary>Starts in <paramref name="loop"/>; the "start" trigger plays <paramref name="start"/> once, then back to the loop.</summary>
    static AnimatorController PopThenLoop(string name, AnimationClip start, AnimationClip loop) =>
        new AnimatorControllerBuilder(name)
            .Trigger("start")
            .State(loop).State(start)
            .FromAnyState("start").WhenTrigger("start")
            .Transition("start", loop.Name).ExitTime(1f)
            .Build();

    /// <summary>A child drawing <paramref name="art"/> scaled to <paramref name="diameter"/> units.</summary>
    static SpriteRenderer FittedChild(GameObject parent, string name, BulletArt art, float diameter, int order)
    {
        var child = Child(parent, name);
        var sprite = BulletSprites.Of(art);
        // Callers read this fitted scale back to build their clips, since the curves write
        // absolute scales and not factors.
        child.Transform.LocalScale = PickupTemplates.Fit(sprite, diameter);
        var render = child.AddComponent<SpriteRenderer>();
        render.Sprite = sprite;
        render.SortingOrder = order;
        return render;
    }

    /// <summary>
    /// Grows from 20% to 115% of the fitted scale at 60% of the clip, then settles at 100%. For the
    /// 0.25 s saw clip the peak comes at 0.15 s.
    /// </summary>
    static AnimationClip Pop(AnimationClip clip, float scale, string path = "disc")
    {
        float t = clip.Length;
        Keyframe[] keys = [new(0f, scale * 0.2f), new(t * 0.6f, scale * 1.15f), new(t, scale)];
        return clip.Curve(path, AnimatedProperty.ScaleX, keys).Curve(path, AnimatedProperty.ScaleY, keys);
    }

    // Faint rings drawn in from the field's edge show the magnet's reach.
    static void BuildMagnet(GameObject go)
    {
        var magnet = Plain<Magnet>(go, WeaponType.MAGNET);
        var p = go.AddComponent<ParticleSystem>();
        p.Duration = 1f;
        // Two rings a second, each living one second, keep about two on screen.
        p.EmissionRate = 2f;
        p.MaxParticles = 4;
        p.StartLifetime = 1f;
        p.StartSpeed = 0f;
        // The field sprite's rim lies at 0.97 of its half-width.
        p.StartSize = Magnet.BoostedRadius * 2f / 0.97f;
        p.StartColor = new Color(0.55f, 0.9f, 1f, 0.8f);
        // Each ring shrinks to a tenth of its start size, from about 8.25 units to 0.82, which
        // reads as a pull inwards.
        p.EndSizeMultiplier = 0.1f;
        p.EndAlphaMultiplier = 0.3f;
        p.Sprite = BulletSprites.Of(BulletArt.MagnetField);
        p.SortingOrder = ShipTemplates.ShipOrder - 3;
        magnet.myPar = p;
    }

    /// <summary>
    /// Parents without keeping the world position, so the child starts at the parent's origin.
    /// </summary>
    static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name) { Layer = parent.Layer };
        go.Transform.SetParent(parent.Transform, false);
        return go;
    }
}
