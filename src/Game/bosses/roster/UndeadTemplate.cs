/*
 * Builds the undead boss in code. Build puts the body, animator, health and UndeadBoss component
 * on the given root, then calls Eye once per side and hands the parts it returns to that
 * component. Controller makes the animation clips, whose timed events name BaseBoss methods, so
 * the clips set the rhythm of the attacks.
 */
using System.Numerics;
using Engine;
using static Game.Bosses.Framework.BossKit;

namespace Game.Bosses.Roster;

/// <summary>The undead: painted skull body, two glowing eyes whose pupils follow the ship, and an eye laser each.</summary>
internal static class UndeadTemplate
{
    /// <summary>
    /// Made by the first Build and reused by later ones, so a change to this object reaches each
    /// boss that uses it.
    /// </summary>
    static AnimatorController? s_controller;

    public static void Build(GameObject root, int id)
    {
        root.Transform.Position = new Vector3(0f, 1.6f, 0f);
        var (_, render, hit) = PaintedBody.Body(root, id, 3f);
        var anim = root.AddComponent<Animator>();
        anim.Controller = s_controller ??= Controller();
        var mouth = Point(root, "mouth", new Vector2(0f, -0.9f));
        Health(root, anim, render, hit, mouth);
        var undead = root.AddComponent<UndeadBoss>();
        undead.moveSpeed = 1.6f;
        undead.warcrySfx = GameSounds.BossRoar;
        undead.laserSfx = GameSounds.BossLaserLoop;
        (undead.leftEye, undead.leftApple, undead.laser1) = Eye(root, "eyeL", -0.45f);
        (undead.rightEye, undead.rightApple, undead.laser2) = Eye(root, "eyeR", 0.45f);
    }

    static (Transform Eye, Transform Pupil, GameObject Laser) Eye(GameObject root, string name, float x)
    {
        var eye = Child(root, name, new Vector2(x, 0.25f));
        Shape(eye, "glow", Art.Glow(64), new Color(0.6f, 1f, 0.4f, 0.8f), 0.55f, 0.55f, default, 11);
        var pupil = Child(eye, "pupil");
        Shape(pupil, "dot", Round, new Color(0.1f, 0.25f, 0.05f), 0.16f, 0.16f, default, 13);
        var laser = Child(eye, "laser");
        // The beam is 12 long and centred 6 along x, so it runs from 0 to 12: turning the laser
        // object swings it about the eye, not about its own middle.
        var beam = Shape(laser, "beam", Art.WhitePixel, new Color(0.6f, 1f, 0.3f, 0.85f), 12f, 0.12f, new Vector2(6f, 0f), 12);
        var box = beam.GameObject.AddComponent<BoxCollider2D>();
        box.Size = Vector2.One;
        var hurt = beam.GameObject.AddComponent<BodyAttack>();
        hurt.col = box;
        hurt.damage = 15f;
        // The beam and its hitbox sit under this object, so both stay off until it is activated.
        laser.SetActive(false);
        return (eye.Transform, pupil.Transform, laser);
    }

    static AnimatorController Controller()
    {
        var idle = Pulse(OwnAiBoss.IdleState, 1.4f, "body", 0.04f);
        // Attack is called at 0.4, 0.9 and 1.4 s; the body is widest on the first and third calls
        // and back to normal on the second.
        var attack = new AnimationClip("attack", 1.8f)
            .Curve("body", AnimatedProperty.ScaleX, new Keyframe(0f, 1f), new Keyframe(0.4f, 1.06f), new Keyframe(0.9f, 1f), new Keyframe(1.4f, 1.06f), new Keyframe(1.8f, 1f))
            .Event(0.4f, nameof(BaseBoss.Attack)).Event(0.9f, nameof(BaseBoss.Attack)).Event(1.4f, nameof(BaseBoss.Attack));
        // Being a loop of 1 s, it calls Attack1 at 0.4 s, 1.4 s and so on until another state
        // takes over.
        var attack2 = new AnimationClip("attack2", 1f, loop: true)
            .Curve("body", AnimatedProperty.PositionY, new Keyframe(0f, 0f), new Keyframe(0.5f, 0.08f), new Keyframe(1f, 0f))
            .Event(0.4f, nameof(BaseBoss.Attack1));
        // Dead is called at the very start, while the body stays opaque for 2.5 s and fades over
        // the last half second.
        var die = new AnimationClip("die", 3f).Curve("body", AnimatedProperty.Alpha, new Keyframe(0f, 1f), new Keyframe(2.5f, 1f), new Keyframe(3f, 0f))
            .Event(0f, nameof(BaseBoss.Dead));
        return OwnAiControllers.Triggered("undead", OwnAiBoss.IdleState, [idle, attack, attack2, die], ["idle", "attack", "attack2", "die"], [attack]);
    }
}
