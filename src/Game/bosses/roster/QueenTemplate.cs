/*
 * Assembles the queen under a given root: wing and belly parts, a painted body, two animators and
 * a QueenBoss component that gets references to them. Clip curves find the parts by object name
 * and clip events call QueenBoss methods by name, so renaming a child such as "belly" means
 * changing the curves too. The body and the wings run on separate controllers, so the wing beat
 * goes on whatever clip the body plays.
 */
using System.Numerics;
using Engine;
using static Game.Bosses.Framework.BossKit;

namespace Game.Bosses.Roster;

/// <summary>The queen: painted body with beating wings and a belly that turns to lay, over a brood of five bees.</summary>
internal static class QueenTemplate
{
    /// <summary>
    /// Built for the first queen and shared by later ones, so nothing belonging to a single boss
    /// may go into the clips.
    /// </summary>
    static AnimatorController? s_main, s_wings;

    public static void Build(GameObject root, int id)
    {
        root.Transform.Position = new Vector3(0f, 7f, 0f);
        var wings = Child(root, "wings", new Vector2(0f, 0.5f));
        var wingColour = new Color(0.85f, 0.95f, 1f, 0.6f);
        // The wings mirror each other about their parent, so one scale curve on "wings" beats
        // both.
        Shape(wings, "wingL", Round, wingColour, 1.6f, 0.9f, new Vector2(-0.9f, 0f), 9);
        Shape(wings, "wingR", Round, wingColour, 1.6f, 0.9f, new Vector2(0.9f, 0f), 9);
        var belly = Child(root, "belly", new Vector2(0f, -0.8f));
        Shape(belly, "sac", Round, new Color(1f, 0.78f, 0.2f), 0.7f, 0.5f, new Vector2(0.25f, 0f), 8);
        Shape(belly, "stripe", SoftBox, new Color(0.15f, 0.1f, 0.1f), 0.12f, 0.5f, new Vector2(0.25f, 0f), 9);
        var tip = Point(belly, "tip", new Vector2(0.6f, 0f));
        var (_, render, hit) = PaintedBody.Body(root, id, 2.6f);
        var anim = root.AddComponent<Animator>();
        anim.Controller = s_main ??= Main();
        var boss = Health(root, anim, render, hit, tip);
        var wingAnim = wings.AddComponent<Animator>();
        wingAnim.Controller = s_wings ??= Wings();
        var queen = root.AddComponent<QueenBoss>();
        queen.myBoss = boss;
        queen.myAnim = anim;
        queen.wingAnim = wingAnim;
        queen.moveSpeed = 2f;
        queen.sampleMinion = BossPropTemplates.Load(BossPropTemplates.Bee);
        // Five places 1.1 apart in a shallow arc: the middle one hangs at -0.2 and the outer two
        // rise to 0.4.
        queen.formationPos = [new(-2.2f, 0.4f, 0f), new(-1.1f, 0f, 0f), new(0f, -0.2f, 0f), new(1.1f, 0f, 0f), new(2.2f, 0.4f, 0f)];
        queen.belly = belly.Transform;
        queen.pos1 = new Vector3(-0.8f, 0.9f, 0f);
        queen.pos2 = new Vector3(0.8f, 0.9f, 0f);
        queen.wingSound = Source(root, "wingSound", GameSounds.WingBuzz);
        queen.angrySfx = Source(root, "angrySfx", GameSounds.BossAngry);
    }

    static AudioSource Source(GameObject root, string name, AudioClip clip)
    {
        // Each sound gets its own child object, so the two loops can be started and stopped
        // independently.
        var s = Child(root, name).AddComponent<AudioSource>();
        s.Clip = clip;
        s.Loop = true;
        s.OutputGroup = "sfx";
        return s;
    }

    static AnimatorController Main()
    {
        // Idle also takes back the red of the anger and the tilt of the sleep.
        var idle = Pulse(OwnAiBoss.IdleState, 1.2f, "body", 0.05f)
            .Curve("body", AnimatedProperty.ColorG, new Keyframe(0f, 1f)).Curve("body", AnimatedProperty.ColorB, new Keyframe(0f, 1f))
            .Curve("body", AnimatedProperty.RotationZ, new Keyframe(0f, 0f));
        // Each 1.2 s pass picks the place at 0.2 s and lays at 0.8 s, just after the belly swells
        // to its widest at 0.6 s; the loop repeats both until the state is left.
        var breed = new AnimationClip("attack", 1.2f, loop: true)
            .Curve("belly", AnimatedProperty.ScaleX, new Keyframe(0f, 1f), new Keyframe(0.6f, 1.25f), new Keyframe(0.9f, 0.9f), new Keyframe(1.2f, 1f))
            .Event(0.2f, nameof(QueenBoss.SelectPositionToBreed)).Event(0.8f, nameof(QueenBoss.Breed));
        var call = new AnimationClip("attack1", 1.2f)
            .Curve("body", AnimatedProperty.ScaleY, new Keyframe(0f, 1f), new Keyframe(0.5f, 1.12f), new Keyframe(1.2f, 1f))
            .Event(0.5f, nameof(QueenBoss.Assemble)).Event(0.5f, nameof(QueenBoss.Dissemble));
        // Starts and ends at 8 degrees so that the loop doesn't jump.
        var sleep = new AnimationClip("attack2", 2f, loop: true)
            .Curve("body", AnimatedProperty.RotationZ, new Keyframe(0f, 8f), new Keyframe(1f, 10f), new Keyframe(2f, 8f));
        // Only green and blue dip, to 0.4, which leaves red dominant; the tint stays until idle
        // restores both to 1.
        var angry = new AnimationClip("start", 0.3f, loop: true)
            .Curve("body", AnimatedProperty.ColorG, new Keyframe(0f, 0.4f), new Keyframe(0.15f, 0.8f), new Keyframe(0.3f, 0.4f))
            .Curve("body", AnimatedProperty.ColorB, new Keyframe(0f, 0.4f), new Keyframe(0.15f, 0.8f), new Keyframe(0.3f, 0.4f));
        var die = Sway("die", 0.3f, "body", 6f);
        // The names follow the order of the clips, so keep both lists in step.
        return OwnAiControllers.Triggered("queen", OwnAiBoss.IdleState, [idle, breed, call, sleep, angry, die],
            ["idle", "attack", "attack1", "attack2", "start", "die"], [call]);
    }

    /// <summary>
    /// The empty path scales the animator's own object; "die" has no way out, so the wings stay
    /// shrunk at 0.3.
    /// </summary>
    static AnimatorController Wings() => new AnimatorControllerBuilder("queen_wings").Trigger("die")
        .State(new AnimationClip("flap", 0.16f, loop: true).Curve("", AnimatedProperty.ScaleY, new Keyframe(0f, 1f), new Keyframe(0.08f, 0.55f), new Keyframe(0.16f, 1f)))
        .State(new AnimationClip("die", 0.5f).Curve("", AnimatedProperty.ScaleY, new Keyframe(0f, 1f), new Keyframe(0.5f, 0.3f)))
        .Default("flap").FromAnyState("die").WhenTrigger("die").Build();
}
