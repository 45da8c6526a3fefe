/*
 * Builds the Ares boss on a game object: three guns, four gun clips and a flash child with its own
 * animator. The clips call AresBoss methods by name at set times, and those methods fire the guns
 * by index, so the order in which the guns are added here has to match Fire(0), Fire(1) and
 * Fire(2). The flash animator and its clip are handed to the component before kit.Finish runs.
 */
using System.Numerics;
using Engine;
using static Game.Bosses.Framework.BossKit;
using static Game.Bosses.Roster.TriggerBossTemplates;

namespace Game.Bosses.Roster;

public sealed partial class AresBoss
{
    internal static void Template(GameObject go, int id)
    {
        var kit = new TriggerBossFrame(go, id, typeof(AresBoss));
        var ares = kit.Add<AresBoss>();
        kit.Gun<NWayBullet>(g => Aimed(g, 5, 12f));
        kit.Gun<CircleBullet>(g => Ring(g, 16));
        kit.Gun<SpiralMultiBullet>(g => Spiral(g, 24));
        kit.Clip("attack", 1f, (0.5f, nameof(AresBoss.AresAttack)), (0.9f, nameof(AresBoss.NextAction)));
        kit.Clip("attack1", 1f, (0.5f, nameof(AresBoss.AresAttack1)), (0.9f, nameof(AresBoss.NextAction)));
        // The flash starts at 0.3 s and lasts 0.5 s, so gun 2 fires at 0.6 s while the glow is
        // still fading.
        kit.Clip("attack2", 1.4f, (0.3f, nameof(AresBoss.AresAttack2)), (0.6f, nameof(AresBoss.AresAttack2_2)), (1.3f, nameof(AresBoss.NextAction)));
        kit.Wobble("attack3", 1.2f, (0.4f, nameof(AresBoss.AresAttack)), (0.8f, nameof(AresBoss.AresAttack1)), (1.1f, nameof(AresBoss.NextAction)));
        var flash = Child(go, "flash");
        flash.Transform.LocalPosition = new Vector3(0f, -0.4f, 0f);
        var glow = Shape(flash, "glow", Art.Glow(64), new Color(1f, 0.75f, 0.3f, 0f), 3.4f, 3.4f, order: 12);
        var clip = new AnimationClip("flash", 0.5f).Curve("glow", AnimatedProperty.Alpha, new Keyframe(0f, 0f), new Keyframe(0.1f, 0.9f), new Keyframe(0.5f, 0f));
        var anim = flash.AddComponent<Animator>();
        // Rests in "still" so that nothing flashes until AresAttack2 plays the clip; the exit
        // transition then leads back by itself.
        anim.Controller = new AnimatorControllerBuilder("ares_flash").State(new AnimationClip("still", 1f, loop: true)).State(clip).Default("still")
            .Transition("flash", "still").ExitTime(1f).Build();
        ares.flashAnim = anim;
        ares.flashClip = clip;
        _ = glow;
        kit.Finish();
    }
}
