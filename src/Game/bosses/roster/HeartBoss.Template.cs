/*
 * Builds the heart boss on a ClipBossFrame: its body clips, a three-armed weapon with an animator
 * of its own, and five guns. The clips go into the fields HeartBoss plays from, and its waits
 * follow from their lengths, so a changed length also shifts the timing of the steps. HeartBoss
 * fires the guns by number, which makes the order they are added in matter.
 */
using System.Numerics;
using Engine;
using static Game.Bosses.Framework.BossKit;
using static Game.Bosses.Roster.ClipBossTemplates;

namespace Game.Bosses.Roster;

public sealed partial class HeartBoss
{
    internal static void Template(ClipBossFrame k)
    {
        var c = k.Add<HeartBoss>();
        c.idle = k.Loop("idle", 1.2f);
        c.move = k.Loop("move", 0.8f);
        c.attack1 = Sound(k.Clip("attack1", 0.9f), 0.1f, GameSounds.EnemyShot);
        c.attack2 = Sound(k.Clip("attack2", 1.4f), 0.2f, GameSounds.BossWarning);
        // This clip does not end the fight itself; HeartBoss waits out its length and then runs
        // DieTask.
        c.die = k.DieClip(1.5f, callsDie: false);
        var weapon = Child(k.Body, "weapon", V(0f, -0.3f));
        var blades = Child(weapon, "blades");
        for (int i = 0; i < 3; i++)
        {
            var arm = Child(blades, "arm" + i);
            arm.Transform.LocalRotation = 120f * i;
            Shape(arm, "blade", Box, new Color(1f, 0.85f, 0.3f), 0.22f, 1.3f, V(0f, 0.7f), 12);
        }
        Shape(blades, "hub", Round, new Color(1f, 0.35f, 0.45f), 0.5f, 0.5f, default, 13);
        c.wp_hide = Scaled("wp_hide", 0.4f, 1f, 0f);
        c.wp_deploy = Scaled("wp_deploy", 0.5f, 0f, 1f);
        c.wp_attack = new AnimationClip("wp_attack", 0.6f).Curve("blades", AnimatedProperty.RotationZ, new Keyframe(0f, 0f), new Keyframe(0.6f, 120f));
        // Starts at the 120 degrees where wp_attack ends, so the blades do not jump, then makes
        // two full turns (840 - 120 = 720).
        c.wp_spin = new AnimationClip("wp_spin", 1f).Curve("blades", AnimatedProperty.RotationZ, new Keyframe(0f, 120f), new Keyframe(1f, 840f));
        // Deploy runs on into attack and spin by exit time, so HeartBoss only has to play
        // wp_deploy and wp_hide.
        c.wpAnim = SecondAnimator(weapon, "heart_weapon", [c.wp_hide, c.wp_deploy, c.wp_attack, c.wp_spin],
            b => b.Transition("wp_deploy", "wp_attack").ExitTime(1f).Transition("wp_attack", "wp_spin").ExitTime(1f));
        var blade = V(0f, -0.3f);
        k.Ring("spin0", 8, blade);
        k.Fan("spin1", 6, 12f, at: blade).Also(g => g._CenterAngle = 150f);
        k.Fan("spin2", 6, 12f, at: blade).Also(g => g._CenterAngle = 210f);
        k.Fan("aimed", 3, 14f, aimed: true);
        k.Ring("burst", 12);
        k.Finish("idle");
    }

    static AnimationClip Scaled(string name, float length, float from, float to) => new AnimationClip(name, length)
        .Curve("blades", AnimatedProperty.ScaleX, new Keyframe(0f, from), new Keyframe(length, to))
        .Curve("blades", AnimatedProperty.ScaleY, new Keyframe(0f, from), new Keyframe(length, to));
}
