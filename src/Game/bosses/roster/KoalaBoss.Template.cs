/*
 * Builds the koala: a glowing shield with its own animator, four lines that hurt on touch, and
 * five guns. KoalaBoss plays the shield clips, switches the lines on and off together, and fires
 * the guns by number, so the order in which they are added must match its calls.
 */
using System.Numerics;
using Engine;
using static Game.Bosses.Framework.BossKit;
using static Game.Bosses.Roster.ClipBossTemplates;

namespace Game.Bosses.Roster;

public sealed partial class KoalaBoss
{
    internal static void Template(ClipBossFrame k)
    {
        var c = k.Add<KoalaBoss>();
        k.Loop("idle", 1.6f);
        // The clip does not call Die; KoalaBoss does so after the clip's length.
        c.die = k.DieClip(1.6f, callsDie: false);
        var shield = Child(k.Body, "shield");
        var glow = Shape(shield, "glow", Art.Ring(128, 8), new Color(0.5f, 0.85f, 1f, 0.8f), 3.4f, 3.4f, default, 12);
        // This is the shield's idle; the body's own loop of the same name is the one made above.
        c.idle = new AnimationClip("idle", 1.2f, loop: true).Curve("glow", AnimatedProperty.Alpha, new Keyframe(0f, 0.5f), new Keyframe(0.6f, 0.8f), new Keyframe(1.2f, 0.5f));
        // Widens the glow by a quarter from the scale it was built with, over the same second
        // KoalaBoss waits before firing guns 1 and 3.
        c.stop = new AnimationClip("stop", 1f).Curve("glow", AnimatedProperty.ScaleX, new Keyframe(0f, glow.Transform.LocalScale.X), new Keyframe(1f, glow.Transform.LocalScale.X * 1.25f))
            .Curve("glow", AnimatedProperty.Alpha, new Keyframe(0f, 0.8f), new Keyframe(1f, 1f));
        c.sheildAnim = SecondAnimator(shield, "koala_shield", [c.idle, c.stop]);
        var lines = new GameObject[4];
        for (int i = 0; i < 4; i++)
        {
            // Centres lie at -1.5, -0.5, 0.5 and 1.5, so bars 0.85 wide leave gaps of 0.15.
            var line = Child(k.Body, "line" + (i + 1), V(-1.5f + i, -1.9f));
            Shape(line, "bar", Box, new Color(0.55f, 0.95f, 1f, 0.85f), 0.85f, 0.16f, default, 12);
            var box = line.AddComponent<BoxCollider2D>();
            box.Size = new Vector2(0.85f, 0.16f);
            line.AddComponent<BodyAttack>().damage = 10f;
            line.SetActive(false);
            lines[i] = line;
        }
        (c.line1, c.line2, c.line3, c.line4) = (lines[0], lines[1], lines[2], lines[3]);
        k.Fan("claws", 5, 15f, aimed: true);
        k.Fan("left", 4, 10f, at: V(-0.9f, 0f)).Also(g => g._CenterAngle = 200f);
        k.Ring("roar", 16);
        k.Fan("right", 4, 10f, at: V(0.9f, 0f)).Also(g => g._CenterAngle = 160f);
        k.Gun<SpiralMultiBullet>("spiral").Also(g => { g._BulletNum = 16; g._BetweenDelay = 0.04f; });
        k.Finish("idle");
    }
}
