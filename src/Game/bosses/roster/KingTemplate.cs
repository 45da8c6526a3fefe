/*
 * Assembles the king from painted shapes and gives body, crown, saw and gun an animator each. The
 * main controller carries most of the fight: its clip events call KingBoss methods to pick jump
 * targets, fire, shake the camera and ask for the next decision. KingBoss answers by setting
 * triggers that choose the next clip. Event times here and the constants in KingBoss therefore
 * have to be changed together.
 */
using System.Numerics;
using Engine;
using static Game.Bosses.Framework.BossKit;

namespace Game.Bosses.Roster;

/// <summary>The king: painted body, a gold crown that blinks and bursts, a spinning saw below and a gun at its side.</summary>
internal static class KingTemplate
{
    /// <summary>
    /// Built for the first king and shared by later ones, so nothing may alter them for a single
    /// boss.
    /// </summary>
    static AnimatorController? s_main, s_crown, s_saw, s_gun;

    public static void Build(GameObject root, int id)
    {
        // Starts off to the right; KingBoss.Start glides it to x = 0 at speed 2, which takes 3 s,
        // before the start clip.
        root.Transform.Position = new Vector3(6f, 2.1f, 0f);
        var (_, render, hit) = PaintedBody.Body(root, id, 2.8f);
        var crown = Child(root, "crown", new Vector2(0f, 1.3f));
        var gold = new Color(1f, 0.82f, 0.2f);
        var crownLook = Shape(crown, "band", SoftBox, gold, 1.1f, 0.35f, default, 12);
        for (int i = -1; i <= 1; i++)
            Shape(crown, "spike" + (i + 1), Art.Triangle(64), gold, 0.3f, 0.4f, new Vector2(i * 0.38f, 0.3f), 12);
        Shape(crown, "gem", Round, new Color(0.9f, 0.1f, 0.3f), 0.2f, 0.2f, default, 13);
        var saw = Child(root, "saw", new Vector2(0f, -1.2f));
        Shape(saw, "blade", Art.Circle(64), new Color(0.78f, 0.8f, 0.86f), 0.8f, 0.8f, default, 9);
        for (int i = 0; i < 6; i++)
        {
            var tooth = Shape(saw, "tooth" + i, Art.Triangle(64), new Color(0.6f, 0.62f, 0.7f), 0.2f, 0.22f, default, 9);
            tooth.Transform.LocalRotation = i * 60f;
            // Places the tooth 0.45 from the centre in the direction it is turned to, so it points
            // outwards; tooth 3, at 180 degrees, sits opposite tooth 0.
            tooth.Transform.LocalPosition = new Vector3(CircleFan.Turn(Vector2.UnitY, i * 60f) * 0.45f, 0f);
        }
        var gun = Child(root, "gun", new Vector2(1.35f, -0.3f));
        Shape(gun, "barrel", SoftBox, new Color(0.3f, 0.3f, 0.36f), 0.32f, 0.8f, default, 12);
        var muzzle = Point(gun, "muzzle", new Vector2(0f, -0.45f));

        var anim = root.AddComponent<Animator>();
        anim.Controller = s_main ??= Main();
        var boss = Health(root, anim, render, hit, muzzle, crownLook);
        var king = root.AddComponent<KingBoss>();
        king.crown = crown.Transform;
        king.saw = saw.Transform;
        // The muzzle, not the gun's root, is the origin and direction of the circles in GunAttack.
        king.gun = muzzle;
        king.crownAnim = Animate(crown, s_crown ??= CrownController());
        king.sawAnim = Animate(saw, s_saw ??= SawController());
        // The saw stands still until the jump clip's SawRotate event enables this animator.
        king.sawAnim.Enabled = false;
        king.gunAnim = Animate(gun, s_gun ??= GunController());
        _ = boss;
    }

    static Animator Animate(GameObject go, AnimatorController controller)
    {
        var a = go.AddComponent<Animator>();
        a.Controller = controller;
        return a;
    }

    static AnimatorController Main()
    {
        var idle = Pulse(OwnAiBoss.IdleState, 1f, "body");
        var start = new AnimationClip("start", 1.2f).Curve("body", AnimatedProperty.ScaleY, new Keyframe(0f, 1f), new Keyframe(0.6f, 1.15f), new Keyframe(1.2f, 1f))
            .Event(1.2f, nameof(BaseBoss.FinishAppear));
        // One hop per loop of 1.2 s. GetJumpTarget starts a move of KingBoss.JumpTime, 0.5 s, so
        // the Attack event at 0.5 falls on the landing.
        var jump = new AnimationClip(KingBoss.JumpState, 1.2f, loop: true)
            .Curve("body", AnimatedProperty.ScaleY, new Keyframe(0f, 0.9f), new Keyframe(0.25f, 1.1f), new Keyframe(0.5f, 1f), new Keyframe(0.7f, 0.88f), new Keyframe(1.2f, 0.9f))
            .Event(0f, nameof(KingBoss.GetJumpTarget)).Event(0.05f, nameof(KingBoss.SawRotate)).Event(0.5f, nameof(BaseBoss.Attack));
        // Two fans of three circles, with a different orbit each. The closing MakeDecision starts
        // the wait for the next attack; without it the king would only go on hopping.
        var attack1 = new AnimationClip("attack1", 2f)
            .Curve("body", AnimatedProperty.RotationZ, new Keyframe(0f, 0f), new Keyframe(0.5f, 10f), new Keyframe(1f, -10f), new Keyframe(1.5f, 0f))
            .Event(0.5f, nameof(KingBoss.ShakeCamera)).Event(0.5f, nameof(KingBoss.GunAttack), CircleOrbit.ZL)
            .Event(1f, nameof(KingBoss.ShakeCamera)).Event(1f, nameof(KingBoss.GunAttack), CircleOrbit.ZR)
            .Event(2f, nameof(KingBoss.MakeDecision));
        // Three fans 0.4 s apart, each with a recoil of the gun, which lasts 0.2 s and so is over
        // before the next shot.
        var attack2 = new AnimationClip("attack2", 1.6f)
            .Event(0.3f, nameof(KingBoss.GunShot)).Event(0.3f, nameof(KingBoss.GunAttack), CircleOrbit.NONE)
            .Event(0.7f, nameof(KingBoss.GunShot)).Event(0.7f, nameof(KingBoss.GunAttack), CircleOrbit.NONE)
            .Event(1.1f, nameof(KingBoss.GunShot)).Event(1.1f, nameof(KingBoss.GunAttack), CircleOrbit.NONE)
            .Event(1.6f, nameof(KingBoss.MakeDecision));
        // Entered on defeat. GetJumpTarget then finds the boss dead, sends it to the dead spot and
        // triggers the die clip.
        var appear = new AnimationClip("appear", 0.6f, loop: true).Event(0f, nameof(KingBoss.GetJumpTarget));
        // The crown bursts at 1 s, just before it is switched off at 1.05. FinishDead also starts
        // at 1 s but waits 2 s more, so the king leaves 1 s after this clip's end.
        var die = new AnimationClip("die", 2f)
            .Event(0f, nameof(KingBoss.CrownBlink)).Event(0.6f, nameof(KingBoss.ShakeCamera)).Event(1f, nameof(KingBoss.CrownExplode))
            .Event(1f, nameof(KingBoss.FinishDead))
            .Curve("crown", AnimatedProperty.Active, new Keyframe(0f, 1f), new Keyframe(1.05f, 0f));
        // No trigger leads to the jump state: KingBoss plays it directly when the fight begins,
        // and both attacks return to it when their clips end.
        return OwnAiControllers.Triggered("king", OwnAiBoss.IdleState, [idle, start, jump, attack1, attack2, appear, die],
            ["idle", "start", "attack1", "attack2", "appear", "die"], [start], b => b.Bool("isDead")
                .Transition("attack1", KingBoss.JumpState).ExitTime(1f)
                .Transition("attack2", KingBoss.JumpState).ExitTime(1f));
    }

    /// <summary>
    /// Nothing leads out of blink, so the crown keeps blinking once CrownBlink has fired.
    /// </summary>
    static AnimatorController CrownController() => new AnimatorControllerBuilder("king_crown").Trigger("idle")
        .State(new AnimationClip("shine", 1f, loop: true))
        .State(new AnimationClip("blink", 0.9f, loop: true).Curve("band", AnimatedProperty.Alpha, new Keyframe(0f, 1f), new Keyframe(0.15f, 0.2f), new Keyframe(0.3f, 1f)))
        .Default("shine").FromAnyState("blink").WhenTrigger("idle").Build();

    static AnimatorController SawController() => new AnimatorControllerBuilder("king_saw")
        .State(new AnimationClip("spin", 0.4f, loop: true).Curve("", AnimatedProperty.RotationZ, new Keyframe(0f, 0f), new Keyframe(0.4f, -360f)))
        .Default("spin").Build();

    static AnimatorController GunController() => new AnimatorControllerBuilder("king_gun").Trigger("attack")
        .State(new AnimationClip("rest", 1f, loop: true))
        .State(new AnimationClip("recoil", 0.2f).Curve("barrel", AnimatedProperty.PositionY, new Keyframe(0f, 0f), new Keyframe(0.05f, 0.15f), new Keyframe(0.2f, 0f)))
        .Default("rest").FromAnyState("recoil").WhenTrigger("attack").Transition("recoil", "rest").ExitTime(1f).Build();
}
