/*
 * Builds a set of bosses in code, one method for each, on a ClipBossFrame. A template adds its
 * boss component, stores the clips in that component's fields, hangs extra parts under the body,
 * sets up any guns and ends with Finish, which is given the name of an idle clip. The weapon,
 * shield, saws and launchers get a second animator, whose curves find their targets by child name
 * below the object it sits on, so names and paths have to change together. Scaled and Wings make
 * clips that are needed more than once, and Also lets settings follow the call that makes a gun.
 */
using System.Numerics;
using Engine;
using static Game.Bosses.Framework.BossKit;

namespace Game.Bosses.Roster;

public static partial class ClipBossTemplates
{
    internal static void Heart(ClipBossFrame k)
    {
        var c = k.Add<HeartBoss>();
        c.idle = k.Loop("idle", 1.2f);
        c.move = k.Loop("move", 0.8f);
        c.attack1 = Sound(k.Clip("attack1", 0.9f), 0.1f, GameSounds.EnemyShot);
        c.attack2 = Sound(k.Clip("attack2", 1.4f), 0.2f, GameSounds.BossWarning);
        c.die = k.DieClip(1.5f, callsDie: false);
        // The weapon has its own animator, so it can unfold and turn while the body plays another
        // clip. Its curves start at "blades", the child made next.
        var weapon = Child(k.Body, "weapon", V(0f, -0.3f));
        var blades = Child(weapon, "blades");
        for (int i = 0; i < 3; i++)
        {
            var arm = Child(blades, "arm" + i);
            // The empty arm is turned, not the blade, so the blade's offset swings round the hub.
            // The arms stand at 0, 120 and 240 degrees, and each blade reaches from 0.05 to 1.35
            // from the centre.
            arm.Transform.LocalRotation = 120f * i;
            Shape(arm, "blade", Box, new Color(1f, 0.85f, 0.3f), 0.22f, 1.3f, V(0f, 0.7f), 12);
        }
        Shape(blades, "hub", Round, new Color(1f, 0.35f, 0.45f), 0.5f, 0.5f, default, 13);
        c.wp_hide = Scaled("wp_hide", 0.4f, 1f, 0f);
        c.wp_deploy = Scaled("wp_deploy", 0.5f, 0f, 1f);
        c.wp_attack = new AnimationClip("wp_attack", 0.6f).Curve("blades", AnimatedProperty.RotationZ, new Keyframe(0f, 0f), new Keyframe(0.6f, 120f));
        // Begins at the 120 degrees where wp_attack ends, so the blades do not jump. The speed
        // rises from 200 to 720 degrees a second, and after two full turns 840 looks the same as
        // 120.
        c.wp_spin = new AnimationClip("wp_spin", 1f).Curve("blades", AnimatedProperty.RotationZ, new Keyframe(0f, 120f), new Keyframe(1f, 840f));
        // Once wp_deploy has started, the rest follows by itself: exit time 1 waits for the end of
        // a clip, so wp_attack and then wp_spin come in turn.
        c.wpAnim = SecondAnimator(weapon, "heart_weapon", [c.wp_hide, c.wp_deploy, c.wp_attack, c.wp_spin],
            b => b.Transition("wp_deploy", "wp_attack").ExitTime(1f).Transition("wp_attack", "wp_spin").ExitTime(1f));
        // Repeats the weapon's offset so that the spin bullets leave from the hub; move both
        // together.
        var blade = V(0f, -0.3f);
        k.Ring("spin0", 8, blade);
        // The two side fans mirror each other about 180, each 30 degrees off it.
        k.Fan("spin1", 6, 12f, at: blade).Also(g => g._CenterAngle = 150f);
        k.Fan("spin2", 6, 12f, at: blade).Also(g => g._CenterAngle = 210f);
        k.Fan("aimed", 3, 14f, aimed: true);
        k.Ring("burst", 12);
        k.Finish("idle");
    }

    /// <summary>
    /// Both axes get the same keys, so the blades keep their proportions. From 1 to 0 folds them
    /// away and from 0 to 1 brings them out, over the whole length of the clip.
    /// </summary>
    static AnimationClip Scaled(string name, float length, float from, float to) => new AnimationClip(name, length)
        .Curve("blades", AnimatedProperty.ScaleX, new Keyframe(0f, from), new Keyframe(length, to))
        .Curve("blades", AnimatedProperty.ScaleY, new Keyframe(0f, from), new Keyframe(length, to));

    internal static void Koala(ClipBossFrame k)
    {
        var c = k.Add<KoalaBoss>();
        // The body's loop, which Finish takes by name. It is not the clip in c.idle: that field
        // holds the shield's own "idle" made below, which plays on the shield's animator.
        k.Loop("idle", 1.6f);
        c.die = k.DieClip(1.6f, callsDie: false);
        var shield = Child(k.Body, "shield");
        var glow = Shape(shield, "glow", Art.Ring(128, 8), new Color(0.5f, 0.85f, 1f, 0.8f), 3.4f, 3.4f, default, 12);
        // Alpha starts and ends at 0.5, so the pulse loops without a jump.
        c.idle = new AnimationClip("idle", 1.2f, loop: true).Curve("glow", AnimatedProperty.Alpha, new Keyframe(0f, 0.5f), new Keyframe(0.6f, 0.8f), new Keyframe(1.2f, 0.5f));
        // The keys set the scale itself, not a factor, so they start from the size Shape gave the
        // glow; starting from a plain 1 could make the ring jump.
        c.stop = new AnimationClip("stop", 1f).Curve("glow", AnimatedProperty.ScaleX, new Keyframe(0f, glow.Transform.LocalScale.X), new Keyframe(1f, glow.Transform.LocalScale.X * 1.25f))
            .Curve("glow", AnimatedProperty.Alpha, new Keyframe(0f, 0.8f), new Keyframe(1f, 1f));
        c.sheildAnim = SecondAnimator(shield, "koala_shield", [c.idle, c.stop]);
        var lines = new GameObject[4];
        for (int i = 0; i < 4; i++)
        {
            // The bars stand side by side at x -1.5, -0.5, 0.5 and 1.5; at 0.85 wide they leave
            // gaps of 0.15.
            var line = Child(k.Body, "line" + (i + 1), V(-1.5f + i, -1.9f));
            Shape(line, "bar", Box, new Color(0.55f, 0.95f, 1f, 0.85f), 0.85f, 0.16f, default, 12);
            var box = line.AddComponent<BoxCollider2D>();
            // The same size as the drawn bar, so that contact matches what is seen; change both
            // together.
            box.Size = new Vector2(0.85f, 0.16f);
            line.AddComponent<BodyAttack>().damage = 10f;
            // Inactive from the start, so a line neither shows nor hurts until it is activated.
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

    internal static void Bone(ClipBossFrame k)
    {
        var c = k.Add<BoneBoss>();
        c.p1_idle = k.Loop("p1_idle", 1.2f);
        c.p1_to_p2 = Sound(k.Clip("p1_to_p2", 1.6f), 0.2f, GameSounds.Crack);
        c.p1_attack_1 = k.Clip("p1_attack_1", 1f);
        c.p1_attack_2 = k.Clip("p1_attack_2", 1.2f);
        c.die = k.DieClip(1.5f, callsDie: false);
        var minion = Child(k.Body, "minion", V(0f, -0.4f));
        // Fills the empty child in place, and has to come before GetComponent looks for the
        // BoneMinion on it. As a child of the body, the minion moves along with the boss.
        BossPropTemplates.BuildBone(minion);
        minion.SetActive(false);
        c.minion = minion.GetComponent<BoneMinion>();
        k.Fan("fan", 7, 12f, aimed: true);
        // The lines lean 15 degrees to either side of 180, with 165 on the left and 195 on the
        // right. Poison's side fans have it the other way round, so angles copied between the two
        // swap their lean.
        k.Gun<LineBullet>("lineL", V(-0.8f, 0f)).Also(g => { g._BulletNum = 4; g._Angle = 165f; });
        k.Gun<LineBullet>("lineM").Also(g => { g._BulletNum = 4; g._Angle = 180f; });
        k.Gun<LineBullet>("lineR", V(0.8f, 0f)).Also(g => { g._BulletNum = 4; g._Angle = 195f; });
        k.Finish("p1_idle");
    }

    internal static void Poison(ClipBossFrame k)
    {
        var c = k.Add<BossHe>();
        c.idle = k.Loop("idle", 1.2f);
        c.die = k.DieClip(1.5f, callsDie: false);
        c.attack1 = k.Clip("attack1", 1.4f);
        c.attack2 = k.Clip("attack2", 0.8f);
        // The hiss comes 1.1 seconds into a clip of 1.6, so a change of length has to move the cue
        // as well.
        c.attack3 = Sound(k.Clip("attack3", 1.6f), 1.1f, GameSounds.PoisonHiss);
        c.move_left = k.Clip("move_left", 0.8f);
        c.move_right = k.Clip("move_right", 0.8f);
        c.firePos = k.Point("bombPoint", V(0f, -0.8f));
        // Relies on the props being registered, which Build does before it calls a template.
        c.pBoomPref = BossPropTemplates.Load(BossPropTemplates.PoisonBomb);
        k.Fan("left", 3, 12f, at: V(-0.7f, 0f)).Also(g => g._CenterAngle = 195f);
        k.Fan("right", 3, 12f, at: V(0.7f, 0f)).Also(g => g._CenterAngle = 165f);
        k.Gun<WavingNWayBullet>("wave").Also(g => g._WayNum = 5);
        k.Finish("idle");
    }

    internal static void Saw(ClipBossFrame k)
    {
        var c = k.Add<BossRangCua>();
        c.idle = k.Loop("idle", 1.2f);
        c.openEye = Sound(k.Clip("openEye", 0.6f), 0f, GameSounds.SpinesUp);
        c.CloseEye = k.Clip("CloseEye", 0.6f);
        // One holder for both hands lets a single animator drive the two saws, through paths such
        // as "handL/saw".
        var hands = Child(k.Body, "hands");
        foreach (var (name, x) in new[] { ("handL", -1.5f), ("handR", 1.5f) })
        {
            var hand = Child(hands, name, V(x, -0.4f));
            var saw = Child(hand, "saw");
            Shape(saw, "disc", Art.Ring(64, 10), new Color(0.85f, 0.85f, 0.9f), 0.9f, 0.9f, default, 12);
            for (int t = 0; t < 6; t++)
            {
                var tooth = Child(saw, "tooth" + t);
                // Six teeth stand 60 degrees apart. The disc's radius is 0.45 and an edge reaches
                // from 0.37 to 0.59, so it overlaps the rim and sticks out by 0.14.
                tooth.Transform.LocalRotation = 60f * t;
                Shape(tooth, "edge", Box, new Color(0.7f, 0.7f, 0.78f), 0.12f, 0.22f, V(0f, 0.48f), 12);
            }
        }
        // Has no curves: a rest state in which this animator moves nothing.
        c.hand_idle = new AnimationClip("hand_idle", 1f, loop: true);
        // The saws turn in opposite directions, one full turn in 0.6 seconds. A full turn looks
        // like 0, so the loop shows no seam.
        c.hand_rotate = new AnimationClip("hand_rotate", 0.6f, loop: true)
            .Curve("handL/saw", AnimatedProperty.RotationZ, new Keyframe(0f, 0f), new Keyframe(0.6f, -360f))
            .Curve("handR/saw", AnimatedProperty.RotationZ, new Keyframe(0f, 0f), new Keyframe(0.6f, 360f));
        c.handAnim = SecondAnimator(hands, "saw_hands", [c.hand_idle, c.hand_rotate]);
        // The hands' offsets again, so that these fans start at the saws; the two places have to
        // agree.
        var l = V(-1.5f, -0.4f);
        var r = V(1.5f, -0.4f);
        k.Fan("spinL1", 3, 20f, at: l).Also(g => g._CenterAngle = 135f);
        k.Fan("spinL2", 3, 20f, at: l).Also(g => g._CenterAngle = 225f);
        k.Fan("spinR1", 3, 20f, at: r).Also(g => g._CenterAngle = 135f);
        k.Fan("spinR2", 3, 20f, at: r).Also(g => g._CenterAngle = 225f);
        k.Fan("stillL", 2, 8f, aimed: true, at: l);
        k.Fan("stillR", 2, 8f, aimed: true, at: r);
        // The bullet count becomes part of the name: ring4, ring8, ring10 and ring12.
        foreach (int n in new[] { 4, 8, 10, 12 }) k.Ring("ring" + n, n, V(0f, 0.2f));
        k.Finish("idle");
    }

    internal static void Fly(ClipBossFrame k)
    {
        var c = k.Add<BossRuoi>();
        c.p1_idle = Wings(k, "p1_idle", 0.4f, 6f);
        c.p1_attack = k.Clip("p1_attack", 1f);
        c.p1_to_p2 = Sound(k.Clip("p1_to_p2", 1.8f), 0.2f, GameSounds.BossWarning);
        // Half the length and twice the swing make the sway four times as fast: 6 degrees in 0.1
        // seconds is 60 a second, 12 in 0.05 is 240.
        c.p2_idle = Wings(k, "p2_idle", 0.2f, 12f);
        c.p2_attack1 = k.Clip("p2_attack1", 0.9f);
        c.p2_attack2 = k.Clip("p2_attack2", 1.3f);
        c.die = k.DieClip(1.5f, callsDie: false);
        k.Fan("sting", 3, 10f, aimed: true);
        k.Ring("swarm", 14);
        k.Gun<HommingShotBullet>("homing").Also(g => { g._BulletNum = 3; g._BulletSpeed = 2f; });
        k.Fan("spray", 7, 10f);
        k.Gun<RandomBullet>("scatter").Also(g => g._BulletNum = 10);
        k.Finish("p1_idle");
    }

    /// <summary>An idle clip that sways the body; the faster the more agitated.</summary>
    static AnimationClip Wings(ClipBossFrame k, string name, float length, float degrees)
    {
        var clip = k.Loop(name, length);
        // The keys sit at a quarter and three quarters of the length, so both sides get equal
        // time, and the body is upright at both ends, where the loop closes. With 0.4 and 6 they
        // are 0, 6 at 0.1, -6 at 0.3 and 0 at 0.4.
        clip.Curve("body/look", AnimatedProperty.RotationZ, new Keyframe(0f, 0f), new Keyframe(length * 0.25f, degrees), new Keyframe(length * 0.75f, -degrees), new Keyframe(length, 0f));
        return clip;
    }

    internal static void FlyQueen(ClipBossFrame k)
    {
        var c = k.Add<BossRuoi2>();
        c.p1_idle = Wings(k, "p1_idle", 0.5f, 5f);
        c.p1_atk = k.Clip("p1_atk", 1f);
        c.p1_to_p2 = Sound(k.Clip("p1_to_p2", 1.6f), 0.2f, GameSounds.BossWarning);
        // Again four times as fast as the first phase, from 40 to 160 degrees a second.
        c.p2_idle = Wings(k, "p2_idle", 0.25f, 10f);
        c.p2_atk_1 = k.Clip("p2_atk_1", 1f);
        c.p2_atk_2 = k.Clip("p2_atk_2", 1.2f);
        c.p2_atk_3 = Sound(k.Clip("p2_atk_3", 0.8f), 0f, GameSounds.ShipImpact);
        c.die = k.DieClip(1.5f, callsDie: false);
        k.Fan("sting", 5, 12f, aimed: true);
        k.Gun<SpiralMultiBullet>("spiral").Also(g => { g._BulletNum = 20; g._BetweenDelay = 0.05f; });
        k.Fan("wingL", 4, 12f, at: V(-1f, 0.2f)).Also(g => g._CenterAngle = 200f);
        k.Fan("wingR", 4, 12f, at: V(1f, 0.2f)).Also(g => g._CenterAngle = 160f);
        k.Finish("p1_idle");
    }

    internal static void Factory(ClipBossFrame k)
    {
        var c = k.Add<FactoryBoss>();
        k.Loop("idle", 1.4f);
        // One clip serves all three launchers, because "hatch" is looked up below each launcher's
        // own animator; the child needs that name in every one. The door shrinks to 0.3 of its
        // height halfway and is full again at the end.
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
            // The exits are turned -20, 0 and 20 degrees from left to right, so each launcher
            // faces its own way.
            point.LocalRotation = -20f + 20f * i;
            points[i] = point;
        }
        (c.fac_anim1, c.fac_anim2, c.fac_anim3) = (launchers[0], launchers[1], launchers[2]);
        (c.firePos1, c.firePos2, c.firePos3) = (points[0], points[1], points[2]);
        // No gun is set up for this boss; it gets a loaded prop and the three exits instead.
        c.minionPef = BossPropTemplates.Load(BossPropTemplates.Factory);
        k.Finish("idle");
    }
}

/// <summary>Sets a template value in a chain.</summary>
static class TemplateChain
{
    /// <summary>
    /// Runs the action at once and returns the same value, so a gun, being an object, keeps the
    /// settings. A struct would be passed as a copy and come back unchanged.
    /// </summary>
    public static T Also<T>(this T value, Action<T> set)
    {
        set(value);
        return value;
    }
}
