/*
 * Builds the factory's idle loop, its three launchers and the prefab its minions are made from,
 * then hands them to the FactoryBoss component.
 */
using System.Numerics;
using Engine;
using static Game.Bosses.Framework.BossKit;
using static Game.Bosses.Roster.ClipBossTemplates;

namespace Game.Bosses.Roster;

public sealed partial class FactoryBoss
{
    internal static void Template(ClipBossFrame k)
    {
        var c = k.Add<FactoryBoss>();
        k.Loop("idle", 1.4f);
        // Each launcher has its own child named "hatch", so one clip serves all three; the door's
        // size sits on a child below, which lets the keys start and end at 1.
        c.anim_atk = new AnimationClip("anim_atk", 0.7f)
            .Curve("hatch", AnimatedProperty.ScaleY, new Keyframe(0f, 1f), new Keyframe(0.35f, 0.3f), new Keyframe(0.7f, 1f));
        var idle = new AnimationClip("closed", 1f, loop: true);
        var launchers = new Animator[3];
        var points = new Transform[3];
        for (int i = 0; i < 3; i++)
        {
            float x = -1.1f + 1.1f * i;
            var launcher = Child(k.Body, "launcher" + (i + 1), V(x, -1.1f));
            Shape(launcher, "frame", Box, new Color(0.35f, 0.38f, 0.45f), 0.7f, 0.5f, default, 12);
            var hatch = Child(launcher, "hatch");
            Shape(hatch, "door", Box, new Color(1f, 0.7f, 0.2f), 0.5f, 0.3f, default, 13);
            launchers[i] = SecondAnimator(launcher, "factory_launcher", [idle, c.anim_atk]);
            var point = Child(launcher, "out", V(0f, -0.3f)).Transform;
            // Gives -20, 0 and 20 for the three launchers; Launch sends minions along the point's
            // -Up, so the outer two fan away from the middle one.
            point.LocalRotation = -20f + 20f * i;
            points[i] = point;
        }
        (c.fac_anim1, c.fac_anim2, c.fac_anim3) = (launchers[0], launchers[1], launchers[2]);
        (c.firePos1, c.firePos2, c.firePos3) = (points[0], points[1], points[2]);
        c.minionPef = BossPropTemplates.Load(BossPropTemplates.Factory);
        k.Finish("idle");
    }
}
