/*
 * Builds the extra armed parts of three ship types as child objects and fills in the fields their
 * components work from. Build picks the parts; the components then run by themselves, taking tint
 * and base damage from the player. The player's main gun must be in place before Build: the hammer
 * reads its damage, the turret watches whether it is active, and the side guns hang from its
 * object. The looping animations are made on first use and shared by later ships.
 */
using System.Numerics;
using Engine;

namespace Game.Armament;

/// <summary>
/// The armed parts beside the main gun: the thunder ship's swinging hammer, the machine-gun
/// ship's turret, and the commander's side guns and the hands holding its saw. Positions are in
/// world units from the ship's centre.
/// </summary>
public static class ShipAttachmentTemplates
{
    /// <summary>
    /// Both leave room for stacking: the saw at BehindShip + 1 covers the arms yet stays under the
    /// ship, while barrel and muzzle flash take the two orders above OverShip.
    /// </summary>
    const int BehindShip = ShipTemplates.ShipOrder - 2;
    const int OverShip = ShipTemplates.ShipOrder + 3;

    static readonly Vector3 s_hammerPivot = new(0f, 0.25f, 0f);
    const float HammerScale = 1.2f, HammerSwing = 35f, HammerSwingTime = 0.8f;
    static readonly Vector2 s_hammerHead = new(0.5f, 0.25f), s_hammerHeadOffset = new(0f, 0.61f);

    static readonly Vector3 s_turretAt = new(0f, -0.1f, 0f);
    const float TurretScale = 0.8f, TurretRange = 4f, BarrelLength = 0.4f;
    const float SweepFrom = 60f, SweepTo = -10f;

    static readonly Vector3 s_sawAt = new(0f, 0.98f, 0f);
    static readonly Vector3 s_shoulder = new(0.2f, 0.32f, 0f);
    const float SawScale = 0.8f, SawRadius = 0.3f, SawSpinTime = 0.35f;
    const float ArmLength = 0.55f;
    const float PodScale = 0.9f, PodMuzzle = 0.18f;

    static AnimatorController? s_hammerSwing, s_sawSpin;

    public static void Build(GameObject ship, Player player, int type)
    {
        // A type without a case gets no attachment.
        switch ((SHIP_TYPE)type)
        {
            case SHIP_TYPE.THUNDER:
                Hammer(ship, player);
                break;
            case SHIP_TYPE.MACHINEGUN:
                Turret(ship, player);
                break;
            case SHIP_TYPE.COMMANDER:
                SideGuns(ship, player, type);
                Hands(ship, player);
                break;
        }
    }

    static void Hammer(GameObject ship, Player player)
    {
        var go = Armed(ship, "hammer");
        go.Transform.LocalPosition = s_hammerPivot;
        go.Transform.LocalScale = new Vector3(HammerScale, HammerScale, 1f);
        var hammer = go.AddComponent<HammerWeapon>();
        hammer.render = go.AddComponent<SpriteRenderer>();
        hammer.render.Sprite = AttachmentSprites.Of(ShipAttachment.Hammer);
        hammer.render.SortingOrder = BehindShip;
        hammer.player = player;
        // The cast gives null when the main gun is no ThunderWeapon; the hammer then still swings
        // and touches, but deals no damage.
        hammer.thunder = player.myBaseWeapon as ThunderWeapon;
        var head = go.AddComponent<BoxCollider2D>();
        head.Size = s_hammerHead;
        // The box sits off the pivot, 0.61 × 1.2 = 0.73 units out, so turning the object sweeps
        // the head through an arc.
        head.Offset = s_hammerHeadOffset;
        // The swing makes the head strike again and again as it passes through what it touches.
        go.AddComponent<Animator>().Controller = s_hammerSwing ??= Swing();
    }

    static AnimatorController Swing()
    {
        float t = HammerSwingTime;
        // With a 0.8 second swing the keys fall at 0, 0.2, 0.6 and 0.8 seconds, with angles 0, 35,
        // -35 and 0. The last angle equals the first, so the loop has no jump.
        var clip = new AnimationClip("swing", t, loop: true).Curve("", AnimatedProperty.RotationZ,
            new Keyframe(0f, 0f), new Keyframe(t / 4f, HammerSwing), new Keyframe(t * 3f / 4f, -HammerSwing), new Keyframe(t, 0f));
        return new AnimatorControllerBuilder("hammer").State(clip).Build();
    }

    static void Turret(GameObject ship, Player player)
    {
        var go = Armed(ship, "turret");
        go.Transform.LocalPosition = s_turretAt;
        go.Transform.LocalScale = new Vector3(TurretScale, TurretScale, 1f);
        var turret = go.AddComponent<MiniGun>();
        turret.player = player;
        // Stays null without a main gun, and the turret then holds its fire on the match screen.
        turret.baseWeapon = player.myBaseWeapon?.GameObject;
        turret.bulletSprite = BulletSprites.Of(BulletArt.Round);
        // The object's scale shrinks the collider too, so the range is divided by it first: 4 /
        // 0.8 = 5 local units, which measure 4 again once scaled.
        go.AddComponent<CircleCollider2D>().Radius = TurretRange / TurretScale;
        turret.part1 = ShipTemplates.Renderer(go, "base", AttachmentSprites.Of(ShipAttachment.TurretBase), OverShip);
        turret.part2 = ShipTemplates.Renderer(go, "barrel", AttachmentSprites.Of(ShipAttachment.TurretBarrel), OverShip + 1);
        // MiniGun turns this transform. The muzzle is its child, so bullets and flash follow the
        // barrel while the base stays still.
        turret.gun = turret.part2.Transform;
        var muzzle = ShipTemplates.Child(turret.part2.GameObject, "muzzle");
        muzzle.Transform.LocalPosition = new Vector3(0f, BarrelLength / TurretScale, 0f);
        turret.firePos = muzzle.Transform;
        turret.effect = MuzzleFlash(muzzle);
        // MiniGun reads only the rotations of these markers. In a match it rests at 0.86 of the
        // way from 60 to -10 degrees, 60 - 70 × 0.86 = -0.2, which is almost straight ahead.
        turret.minAngle = Marker(go, "minAngle", SweepFrom);
        turret.maxAngle = Marker(go, "maxAngle", SweepTo);
    }

    static Transform Marker(GameObject parent, string name, float rotation)
    {
        var go = ShipTemplates.Child(parent, name);
        go.Transform.LocalRotation = rotation;
        return go.Transform;
    }

    static ParticleSystem MuzzleFlash(GameObject muzzle)
    {
        var p = muzzle.AddComponent<ParticleSystem>();
        // MiniGun.Shoot starts the flash with a bullet and, as it loops, leaves it running; a
        // boss's fall in a campaign match stops and clears it.
        p.PlayOnAwake = false;
        p.Loop = true;
        p.Duration = 0.1f;
        p.EmissionRate = 40f;
        p.MaxParticles = 6;
        p.StartLifetime = new MinMaxFloat(0.04f, 0.08f);
        p.StartSpeed = new MinMaxFloat(0.5f, 1.2f);
        p.StartSize = new MinMaxFloat(0.1f, 0.18f);
        p.ShapeDirection = 90f;
        p.ShapeArc = 30f;
        p.EndAlphaMultiplier = 0f;
        p.Sprite = ParticleSprites.Of(ParticleArt.Flare);
        p.SortingOrder = OverShip + 2;
        return p;
    }

    // The side guns belong to the main gun's object: they fire exactly while it does.
    static void SideGuns(GameObject ship, Player player, int type)
    {
        var points = ShipSprites.FirePoints(type);
        // The side guns need a main gun, as its object becomes their parent.
        var gunObject = player.myBaseWeapon!.GameObject;
        var sub = ShipTemplates.Child(gunObject, "subGuns").AddComponent<SubGunCommander>();
        sub.myPlayer = player;
        sub.bulletSprite = BulletSprites.Of(BulletArt.Plasma);
        // Their volleys sound the main gun's layers; one already playing is not started again.
        sub.soundSource = player.myBaseWeapon.soundSource;
        // Entries 1 and 2 place the pods, so this type needs at least three fire points. The pods
        // hang from the ship, not the gun, and so stay visible while the gun's object is inactive.
        sub.gun1 = Pod(ship, "pod_1", points[1]);
        sub.gun2 = Pod(ship, "pod_2", points[2]);
    }

    /// <summary>
    /// Returns the muzzle rather than the pod, since that is where shots leave; its offset is 0.18
    /// / 0.9 = 0.2 in the pod's scaled space.
    /// </summary>
    static Transform Pod(GameObject ship, string name, Vector2 at)
    {
        var pod = ShipTemplates.Renderer(ship, name, AttachmentSprites.Of(ShipAttachment.SubGun), OverShip);
        pod.Transform.LocalPosition = new Vector3(at, 0f);
        pod.Transform.LocalScale = new Vector3(PodScale, PodScale, 1f);
        var muzzle = ShipTemplates.Child(pod.GameObject, "muzzle");
        muzzle.Transform.LocalPosition = new Vector3(0f, PodMuzzle / PodScale, 0f);
        return muzzle.Transform;
    }

    static void Hands(GameObject ship, Player player)
    {
        var go = ShipTemplates.Child(ship, "hands");
        var hands = go.AddComponent<HandShip10>();
        hands.player = player;
        (hands.hand, hands.corner) = Arm(go, "", s_shoulder);
        (hands.hand_1, hands.corner_1) = Arm(go, "_1", s_shoulder with { X = -s_shoulder.X });

        var sawObject = Armed(go, "saw");
        sawObject.Transform.LocalPosition = s_sawAt;
        sawObject.Transform.LocalScale = new Vector3(SawScale, SawScale, 1f);
        var coll = sawObject.AddComponent<CircleCollider2D>();
        coll.Radius = SawRadius / SawScale;
        var saw = sawObject.AddComponent<SawShip10>();
        // HandShip10.Start switches this collider on after giving the saw its damage.
        saw.coll = coll;
        saw.saw = sawObject.AddComponent<SpriteRenderer>();
        saw.saw.Sprite = AttachmentSprites.Of(ShipAttachment.Saw);
        saw.saw.SortingOrder = BehindShip + 1;
        sawObject.AddComponent<Animator>().Controller = s_sawSpin ??= Spin();
        hands.saw = saw;
    }

    // An arm from the shoulder to the saw's hub, its elbow piece over the ship.
    static (SpriteRenderer hand, SpriteRenderer corner) Arm(GameObject parent, string suffix, Vector3 shoulder)
    {
        // For the right shoulder this is (-0.2, 0.66), a length of 0.69. The sprite points along
        // its own y axis, hence the 90 degrees taken off: 106.9 - 90 = 16.9. The stretch is 0.69 /
        // 0.55 = 1.25, and the mirrored arm leans the other way by the same angle.
        var reach = s_sawAt - shoulder;
        var hand = ShipTemplates.Renderer(parent, "hand" + suffix, AttachmentSprites.Of(ShipAttachment.Hand), BehindShip);
        hand.Transform.LocalPosition = shoulder;
        hand.Transform.LocalRotation = Mathx.Atan2Deg(reach.Y, reach.X) - 90f;
        float stretch = reach.Length() / ArmLength;
        hand.Transform.LocalScale = new Vector3(1f, stretch, 1f);
        var corner = ShipTemplates.Renderer(parent, "corner" + suffix, AttachmentSprites.Of(ShipAttachment.HandCorner), OverShip);
        corner.Transform.LocalPosition = shoulder;
        corner.Transform.LocalScale = new Vector3(0.7f, 0.7f, 1f);
        return (hand, corner);
    }

    static AnimatorController Spin()
    {
        // One full turn per loop, so the end pose matches the start and the spin looks unbroken.
        var clip = new AnimationClip("spin", SawSpinTime, loop: true)
            .Curve("", AnimatedProperty.RotationZ, new Keyframe(0f, 0f), new Keyframe(SawSpinTime, -360f));
        return new AnimatorControllerBuilder("saw").State(clip).Build();
    }

    /// <summary>A part that strikes: its colliders meet enemies, never the ship or its shots.</summary>
    static GameObject Armed(GameObject parent, string name)
    {
        // The layer is set on this object alone, so the striking collider has to be added to it
        // and not to a child.
        var go = ShipTemplates.Child(parent, name);
        go.Layer = PlayerLayers.PlayerAttack;
        return go;
    }
}
