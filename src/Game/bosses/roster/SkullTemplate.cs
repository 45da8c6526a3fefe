/*
 * Assembles the skull boss and its two centipede prefabs in code. Build registers the prefabs,
 * adds the components to the root, and hands the openings, eyes, covers, paths and prefab samples
 * to SkullBoss, its face and its centipede pair. Centipede is the callback that RegisterPrefab
 * receives for either colour. The animator controllers are cached in static fields and shared, and
 * their clips address children by name, so a renamed child needs the same change in its curves.
 */
using System.Numerics;
using Engine;
using static Game.Bosses.Framework.BossKit;

namespace Game.Bosses.Roster;

/// <summary>
/// The skull: painted skull, two shooting eyes under face covers, two openings the centipedes
/// crawl out of, and the green and the red centipede with their heads, segments and paths.
/// </summary>
internal static class SkullTemplate
{
    public const string Green = "Boss/centipede_green", Red = "Boss/centipede_red";
    public const int Segments = 10;
    static AnimatorController? s_main, s_eye, s_segment, s_head;

    /// <summary>
    /// The order matters: LoadPrefab needs the names that Register puts in place, Health takes the
    /// animator and the body's renderer and collider, and vulnerableParts takes the colliders that
    /// the two openings return.
    /// </summary>
    public static void Build(GameObject root, int id)
    {
        Register();
        root.Transform.Position = new Vector3(0f, 7f, 0f);
        var (_, render, hit) = PaintedBody.Body(root, id, 2.4f);
        var anim = root.AddComponent<Animator>();
        anim.Controller = s_main ??= Main();
        // Nothing in this builder turns the animator on again, so the idle clip waits until other
        // code enables it.
        anim.Enabled = false;
        var skull = root.AddComponent<SkullBoss>();
        var (leftGroup, leftCol) = Opening(root, "openingL", -0.44f);
        var (rightGroup, rightCol) = Opening(root, "openingR", 0.44f);
        var boss = Health(root, anim, render, hit, null);
        boss.vulnerableParts = [hit, leftCol, rightCol];
        skull.myBoss = boss;
        skull.myAnim = anim;
        var pair = skull.centipedes;
        pair.leftGroup = leftGroup;
        pair.rightGroup = rightGroup;
        // The face gets the same colliders that are listed as vulnerable, so its SetOpenings
        // switches them for hits as well.
        skull.face.leftCol = leftCol;
        skull.face.rightCol = rightCol;
        (skull.face.leftEyeTrans, skull.face.leftEyeAnim, skull.face.leftMask) = Eye(root, "eyeL", -0.4f);
        (skull.face.rightEyeTrans, skull.face.rightEyeAnim, skull.face.rightMask) = Eye(root, "eyeR", 0.4f);
        skull.sprayPos = Point(root, "jaw", new Vector2(0f, -0.9f));
        skull.laughSfx = GameSounds.BossLaugh;
        skull.moveSpeed = 3f;
        pair.greenSample = Resources.LoadPrefab(Green);
        pair.redSample = Resources.LoadPrefab(Red);
        pair.rightPath = [new(1.6f, 2.4f, 0f), new(2.5f, 0.6f, 0f), new(1.4f, -1.6f, 0f), new(0f, -2.6f, 0f)];
        pair.leftPath = Mirror(pair.rightPath);
        pair.returnPath2 = [new(3.6f, 1.8f, 0f), new(1.8f, 3.4f, 0f)];
        pair.returnPath = Mirror(pair.returnPath2);
    }

    /// <summary>
    /// ConvertAll builds a new list in the same order and leaves the source path as it was; (2.5,
    /// 0.6, 0) becomes (-2.5, 0.6, 0).
    /// </summary>
    static List<Vector3> Mirror(List<Vector3> points) => points.ConvertAll(p => new Vector3(-p.X, p.Y, p.Z));

    static (SortingGroup, Collider2D) Opening(GameObject root, string name, float x)
    {
        var go = Child(root, name, new Vector2(x, -0.5f));
        var group = go.AddComponent<SortingGroup>();
        group.SortingOrder = 10;
        Shape(go, "hole", Round, new Color(0.08f, 0.05f, 0.1f), 0.45f, 0.35f, default, 1);
        var col = go.AddComponent<CircleCollider2D>();
        col.Radius = 0.3f;
        return (group, col);
    }

    static (Transform, Animator, SpriteRenderer) Eye(GameObject root, string name, float x)
    {
        var eye = Child(root, name, new Vector2(x, 0.2f));
        // The same angle that SkullFace.RestEyes returns to. Under this turn the muzzle's offset
        // (-0.25, 0) lands at (0, -0.25), below the eye, and its own 180 degrees add up to 270,
        // straight down.
        eye.Transform.LocalRotation = 90f;
        Shape(eye, "glow", Art.Glow(64), new Color(1f, 0.25f, 0.2f), 0.6f, 0.6f, default, 11);
        var muzzle = Point(eye, "muzzle", new Vector2(-0.25f, 0f));
        muzzle.LocalRotation = 180f;
        var a = eye.AddComponent<Animator>();
        a.Controller = s_eye ??= EyeController();
        var gun = eye.AddComponent<SpiderGun>();
        gun.myAnim = a;
        gun.firePos = [muzzle];
        gun.sfx = GameSounds.EnemyShot;
        // The cover hangs on the root and not on the eye, so Aim turns the eye without turning the
        // cover; order 13 puts it over the glow at 11.
        var mask = Shape(root, name + "Mask", Round, new Color(0.9f, 0.86f, 0.76f), 0.6f, 0.5f, new Vector2(x, 0.2f), 13);
        return (eye.Transform, a, mask);
    }

    static AnimatorController Main()
    {
        var idle = Pulse(OwnAiBoss.IdleState, 1.6f, "body", 0.04f);
        // The jaw starts and ends at -0.9, the height Build gives the jaw point, so the loop
        // closes without a jump.
        var attack = new AnimationClip("attack", 1f, loop: true).Curve("jaw", AnimatedProperty.PositionY, new Keyframe(0f, -0.9f), new Keyframe(0.5f, -1.1f), new Keyframe(1f, -0.9f));
        var die = Sway("die", 0.25f, "body", 5f);
        return OwnAiControllers.Triggered("skull", OwnAiBoss.IdleState, [idle, attack, die], ["idle", "attack", "die"], []);
    }

    /// <summary>
    /// The eye starts hidden with its glow at alpha 0. Only appear moves on by itself, into idle at
    /// its end; the other changes wait for a trigger.
    /// </summary>
    static AnimatorController EyeController()
    {
        var hidden = new AnimationClip("hidden", 1f, loop: true).Curve("glow", AnimatedProperty.Alpha, new Keyframe(0f, 0f));
        var appear = new AnimationClip("appear", 0.5f).Curve("glow", AnimatedProperty.Alpha, new Keyframe(0f, 0f), new Keyframe(0.5f, 1f));
        var idle = new AnimationClip(OwnAiBoss.IdleState, 1f, loop: true).Curve("glow", AnimatedProperty.Alpha, new Keyframe(0f, 1f), new Keyframe(0.5f, 0.7f), new Keyframe(1f, 1f));
        // The clip loops, so SpiderGun.Attack comes once per 0.9 seconds until another trigger
        // leaves the state. The gun sits on the animator's own object.
        var attack = new AnimationClip("attack", 0.9f, loop: true).Curve("glow", AnimatedProperty.Alpha, new Keyframe(0f, 1f))
            .Event(0.45f, nameof(SpiderGun.Attack));
        var move = new AnimationClip("move", 0.5f).Curve("glow", AnimatedProperty.Alpha, new Keyframe(0f, 1f), new Keyframe(0.5f, 0f));
        var die = new AnimationClip("die", 0.5f).Curve("glow", AnimatedProperty.Alpha, new Keyframe(0f, 1f), new Keyframe(0.5f, 0f));
        return new AnimatorControllerBuilder("skull_eye").Trigger("appear").Trigger("attack").Trigger("move").Trigger("die").Float("delay", 1f)
            .State(hidden).State(appear).State(idle).State(attack).State(move).State(die)
            .Default("hidden")
            .FromAnyState("appear").WhenTrigger("appear").FromAnyState("attack").WhenTrigger("attack")
            .FromAnyState("move").WhenTrigger("move").FromAnyState("die").WhenTrigger("die")
            .Transition("appear", OwnAiBoss.IdleState).ExitTime(1f)
            .Build();
    }

    // --- centipedes ---------------------------------------------------------------------------

    static void Register()
    {
        // The Exists check lets Build run for a second skull without registering the same name
        // twice.
        if (!Resources.Exists(Green)) Resources.RegisterPrefab(Green, go => Centipede(go, false), active: false);
        if (!Resources.Exists(Red)) Resources.RegisterPrefab(Red, go => Centipede(go, true), active: false);
    }

    static void Centipede(GameObject go, bool red)
    {
        var group = go.AddComponent<SortingGroup>();
        var body = red ? new Color(0.85f, 0.2f, 0.2f) : new Color(0.3f, 0.8f, 0.3f);
        var c = go.AddComponent<CentipedeBoss>();
        c.myGroup = group;
        var nodes = new Transform?[Segments];
        // Index 0 stays null, because the head's animator goes on the head node and not into this
        // array.
        var anims = new Animator?[Segments];
        for (int i = 0; i < Segments; i++)
        {
            // The nodes hang 0.3 apart, from the head at y = 3 to index 9 at 0.3, while the
            // segment size falls from 0.435 at index 1 to 0.315 at index 9.
            var node = Child(go, i == 0 ? "head" : "segment" + i, new Vector2(0f, 3f - 0.3f * i));
            float size = i == 0 ? 0.55f : 0.45f - 0.015f * i;
            var look = Child(node, "look");
            Shape(look, "shell", Round, i == 0 ? body.Dark(0.2f) : body, size, size, default, 20 - i);
            if (i > 0)
            {
                Shape(look, "legs", SoftBox, new Color(0.2f, 0.12f, 0.08f), 0.12f, size * 1.5f, default, 19 - i);
                var a = look.AddComponent<Animator>();
                a.Controller = s_segment ??= SegmentController();
                anims[i] = a;
            }
            Hurt(node, size * 0.45f, 10f);
            nodes[i] = node.Transform;
        }
        var head = nodes[0]!.GameObject;
        Shape(head, "eyeL", Round, Color.White, 0.12f, 0.12f, new Vector2(-0.2f, 0.14f), 22);
        Shape(head, "eyeR", Round, Color.White, 0.12f, 0.12f, new Vector2(-0.2f, -0.14f), 22);
        var mouth = head.AddComponent<CentipedeHead>();
        mouth.firePos = Point(head, "mouth", new Vector2(-0.3f, 0f));
        mouth.root = head.Transform;
        mouth.isRed = red;
        // This animator sits on the head node, one level above the "look" child that its clip
        // scales and beside the CentipedeHead whose methods its events name.
        head.AddComponent<Animator>().Controller = s_head ??= HeadController();
        c.nodes = nodes;
        c.myAnims = anims;
    }

    static AnimatorController SegmentController() => new AnimatorControllerBuilder("centipede_segment").Float("delay", 1f)
        .State(new AnimationClip("wiggle", 0.5f, loop: true).Curve("legs", AnimatedProperty.RotationZ, new Keyframe(0f, -15f), new Keyframe(0.25f, 15f), new Keyframe(0.5f, -15f)), 1f, "delay")
        .Default("wiggle").Build();

    /// <summary>
    /// The shot and its sound share the moment 1.2, when the head is stretched furthest, and repeat
    /// with each 1.6-second loop.
    /// </summary>
    static AnimatorController HeadController() => new AnimatorControllerBuilder("centipede_head")
        .State(new AnimationClip("chomp", 1.6f, loop: true).Curve("look", AnimatedProperty.ScaleX, new Keyframe(0f, 1f), new Keyframe(1.2f, 1.15f), new Keyframe(1.6f, 1f))
            .Event(1.2f, nameof(CentipedeHead.Attack)).Event(1.2f, nameof(CentipedeHead.PlaySfx), GameSounds.EnemyShot))
        .Default("chomp").Build();
}
