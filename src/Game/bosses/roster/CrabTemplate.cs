/*
 * Assembles the crab on a given root and wires it to its animation. Build makes the body and
 * pincers first, since Health needs the renderer, hit area and claws, and CrabBoss in turn needs
 * the boss that Health returns; the muzzles, impact points, sparks and waves then fill the
 * remaining fields. Controller makes the clips, which find the parts by child name and call the
 * attack methods by event, so part names, resting positions and event times here have to fit
 * CrabBoss.
 */
using System.Numerics;
using Engine;
using static Game.Bosses.Framework.BossKit;

namespace Game.Bosses.Roster;

/// <summary>The crab: painted shell, two big pincers with muzzles and glow, two shock waves left behind by the slam.</summary>
internal static class CrabTemplate
{
    /// <summary>
    /// Made for the first crab and shared by later ones, so a change to its clips would reach them
    /// all.
    /// </summary>
    static AnimatorController? s_controller;

    public static void Build(GameObject root, int id)
    {
        // Starts to the left at main line height; CrabBoss covers the 6.5 units to x 0 in 4
        // seconds.
        root.Transform.Position = new Vector3(-6.5f, 2.65f, 0f);
        var (_, render, hit) = PaintedBody.Body(root, id, 3f);
        var pincerColour = new Color(0.75f, 0.3f, 0.12f, 0.9f);
        // The slam's curves start and end at this height of -0.55, so moving the pincers means
        // changing those keys too.
        var pincerL = Child(root, "pincerL", new Vector2(-1.45f, -0.55f));
        var pincerR = Child(root, "pincerR", new Vector2(1.45f, -0.55f));
        var clawL = Shape(pincerL, "claw", Round, pincerColour, 0.55f, 0.45f, default, 12);
        var clawR = Shape(pincerR, "claw", Round, pincerColour, 0.55f, 0.45f, default, 12);
        Shape(pincerL, "tip", Art.Triangle(64), new Color(1f, 0.85f, 0.3f), 0.22f, 0.26f, new Vector2(0.1f, -0.3f), 13).Transform.LocalRotation = 180f;
        Shape(pincerR, "tip", Art.Triangle(64), new Color(1f, 0.85f, 0.3f), 0.22f, 0.26f, new Vector2(-0.1f, -0.3f), 13).Transform.LocalRotation = 180f;
        var anim = root.AddComponent<Animator>();
        anim.Controller = s_controller ??= Controller();
        var boss = Health(root, anim, render, hit, null, clawL, clawR);
        var crab = root.AddComponent<CrabBoss>();
        crab.myBoss = boss;
        crab.myAnim = anim;
        // Only x counts here, because Start replaces y with the main line.
        crab.mainPos = new Vector3(0f, 0f, 0f);
        crab.moveSpeed = 2.2f;
        crab.numOfShots = 3;
        // As children of the pincers the muzzles swing with them, which shifts where the water
        // starts but not its direction, as WaterGun uses fixed angles.
        crab.leftFirePos = Point(pincerL, "muzzle", new Vector2(0f, -0.4f));
        crab.rightFirePos = Point(pincerR, "muzzle", new Vector2(0f, -0.4f));
        // These hang from the root, so the strike points do not follow the pincers as they rise
        // and fall.
        crab.leftImpactPos = Point(root, "impactL", new Vector2(-1.5f, -1.4f));
        crab.rightImpactPos = Point(root, "impactR", new Vector2(1.5f, -1.4f));
        crab.pincerParticles = [Sparks(pincerL, "glow", new Color(1f, 0.9f, 0.4f), 0.25f, 30, default, loop: true),
            Sparks(pincerR, "glow", new Color(1f, 0.9f, 0.4f), 0.25f, 30, default, loop: true)];
        (crab.trLeft, crab.waveLeft, crab.boxLeft) = Wave(root, "waveL");
        (crab.trRight, crab.waveRight, crab.boxRight) = Wave(root, "waveR");
    }

    /// <summary>
    /// Makes one shock wave under the root and returns the parts CrabBoss handles: the holder it
    /// detaches and moves, the particles it plays and the collider it switches on for the slam.
    /// </summary>
    static (Transform, ParticleSystem, Collider2D) Wave(GameObject root, string name)
    {
        var holder = Child(root, name);
        var p = Sparks(holder, "ring", new Color(0.5f, 0.85f, 1f), 0.5f, 40);
        p.ShapeRadius = 1f;
        var hurt = Hurt(holder, 1.1f, 20f);
        return (holder.Transform, p, hurt.col!);
    }

    static AnimatorController Controller()
    {
        var move = Sway("move", 0.5f, "body", 4f);
        // Has to carry the IdleState name, since attacks end when the animator is back at idle.
        var idle = Pulse(OwnAiBoss.IdleState, 1.2f, "body");
        // The rocking is the tell: the crab sways a while before it dashes.
        var dash = new AnimationClip("attack", 3.2f)
            .Curve("body", AnimatedProperty.RotationZ, new Keyframe(0f, 0f), new Keyframe(0.3f, 8f), new Keyframe(0.6f, -8f), new Keyframe(0.9f, 0f))
            .Event(0.9f, nameof(CrabBoss.Dash)).Event(1.9f, nameof(CrabBoss.DashBack));
        // The pincers rise until 0.6, then drop a full unit in 0.2 seconds. Attack1 is raised at
        // 0.8, their lowest point, so blast and picture meet; the glow from 0 on gives the
        // warning.
        var slam = new AnimationClip("attack1", 1.4f)
            .Curve("pincerL", AnimatedProperty.PositionY, new Keyframe(0f, -0.55f), new Keyframe(0.6f, 0.1f), new Keyframe(0.8f, -0.9f), new Keyframe(1.4f, -0.55f))
            .Curve("pincerR", AnimatedProperty.PositionY, new Keyframe(0f, -0.55f), new Keyframe(0.6f, 0.1f), new Keyframe(0.8f, -0.9f), new Keyframe(1.4f, -0.55f))
            .Event(0f, nameof(CrabBoss.TurnOnPincerParticle)).Event(0.8f, nameof(BaseBoss.Attack1));
        // Raises Attack2 three times, with the pincers turned out, level and turned out again.
        // Each call fires six bullets, so the clip gives eighteen.
        var water = new AnimationClip("attack2", 1.8f)
            .Curve("pincerL", AnimatedProperty.RotationZ, new Keyframe(0f, 0f), new Keyframe(0.4f, -20f), new Keyframe(0.9f, 0f), new Keyframe(1.4f, -20f), new Keyframe(1.8f, 0f))
            .Curve("pincerR", AnimatedProperty.RotationZ, new Keyframe(0f, 0f), new Keyframe(0.4f, 20f), new Keyframe(0.9f, 0f), new Keyframe(1.4f, 20f), new Keyframe(1.8f, 0f))
            .Event(0.4f, nameof(BaseBoss.Attack2)).Event(0.9f, nameof(BaseBoss.Attack2)).Event(1.4f, nameof(BaseBoss.Attack2));
        // Dead is raised as the clip starts, not when its 3 seconds are over.
        var die = new AnimationClip("die", 3f)
            .Curve("body", AnimatedProperty.RotationZ, new Keyframe(0f, 0f), new Keyframe(0.1f, 5f), new Keyframe(0.2f, -5f), new Keyframe(0.3f, 0f))
            .Event(0f, nameof(BaseBoss.Dead));
        // The trigger names equal the clip names and are the ones CrabBoss sets, so rename them
        // together.
        return OwnAiControllers.Triggered("crab", "move", [move, idle, dash, slam, water, die],
            ["move", "idle", "attack", "attack1", "attack2", "die"], [dash, slam, water]);
    }
}
