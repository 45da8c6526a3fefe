/*
 * Fills in a BossRangCua with its eye clips, two saw hands under a second animator, and ten guns.
 * BossRangCua fires the guns by index: 0 to 3 for rotating hands, 4 and 5 for still hands, 6 to 9
 * for the eye's rings. Adding a gun in between would shift the later indices and make the handlers
 * fire the wrong ones.
 */
using System.Numerics;
using Engine;
using static Game.Bosses.Framework.BossKit;
using static Game.Bosses.Roster.ClipBossTemplates;

namespace Game.Bosses.Roster;

public sealed partial class BossRangCua
{
    internal static void Template(ClipBossFrame k)
    {
        var c = k.Add<BossRangCua>();
        c.idle = k.Loop("idle", 1.2f);
        c.openEye = Sound(k.Clip("openEye", 0.6f), 0f, GameSounds.SpinesUp);
        c.CloseEye = k.Clip("CloseEye", 0.6f);
        var hands = Child(k.Body, "hands");
        foreach (var (name, x) in new[] { ("handL", -1.5f), ("handR", 1.5f) })
        {
            var hand = Child(hands, name, V(x, -0.4f));
            var saw = Child(hand, "saw");
            Shape(saw, "disc", Art.Ring(64, 10), new Color(0.85f, 0.85f, 0.9f), 0.9f, 0.9f, default, 12);
            // Six teeth, 60 degrees apart, fill the circle; each edge is offset inside its turned
            // parent, which puts it on the rim.
            for (int t = 0; t < 6; t++)
            {
                var tooth = Child(saw, "tooth" + t);
                tooth.Transform.LocalRotation = 60f * t;
                Shape(tooth, "edge", Box, new Color(0.7f, 0.7f, 0.78f), 0.12f, 0.22f, V(0f, 0.48f), 12);
            }
        }
        c.hand_idle = new AnimationClip("hand_idle", 1f, loop: true);
        // The saws turn in opposite directions, a full 360 degrees per loop, so the restart shows
        // no jump. The length of this clip also sets how long the rotating volley's step lasts.
        c.hand_rotate = new AnimationClip("hand_rotate", 0.6f, loop: true)
            .Curve("handL/saw", AnimatedProperty.RotationZ, new Keyframe(0f, 0f), new Keyframe(0.6f, -360f))
            .Curve("handR/saw", AnimatedProperty.RotationZ, new Keyframe(0f, 0f), new Keyframe(0.6f, 360f));
        // A separate animator lets the hands keep spinning or resting while the body plays its eye
        // clips.
        c.handAnim = SecondAnimator(hands, "saw_hands", [c.hand_idle, c.hand_rotate]);
        var l = V(-1.5f, -0.4f);
        var r = V(1.5f, -0.4f);
        k.Fan("spinL1", 3, 20f, at: l).Also(g => g._CenterAngle = 135f);
        k.Fan("spinL2", 3, 20f, at: l).Also(g => g._CenterAngle = 225f);
        k.Fan("spinR1", 3, 20f, at: r).Also(g => g._CenterAngle = 135f);
        k.Fan("spinR2", 3, 20f, at: r).Also(g => g._CenterAngle = 225f);
        k.Fan("stillL", 2, 8f, aimed: true, at: l);
        k.Fan("stillR", 2, 8f, aimed: true, at: r);
        // Added in rising order as guns 6, 7, 8 and 9, which Circle4Shot to Circle12Shot rely on.
        foreach (int n in new[] { 4, 8, 10, 12 }) k.Ring("ring" + n, n, V(0f, 0.2f));
        k.Finish("idle");
    }
}
