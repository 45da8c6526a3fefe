/*
 * Assembles the vampire on a game object: the component, its two wing points, a cape, two guns and
 * the four attack clips. The clips' events call back into VampireBoss, first to shoot and then to
 * end the step.
 */
using System.Numerics;
using Engine;
using static Game.Bosses.Framework.BossKit;
using static Game.Bosses.Roster.TriggerBossTemplates;

namespace Game.Bosses.Roster;

public sealed partial class VampireBoss
{
    internal static void Template(GameObject go, int id)
    {
        var kit = new TriggerBossFrame(go, id, typeof(VampireBoss));
        var vampire = kit.Add<VampireBoss>();
        vampire.leftFire = kit.Point("leftFire", new Vector2(-1.3f, 0f));
        vampire.rightFire = kit.Point("rightFire", new Vector2(1.3f, 0f));
        Shape(go, "cape", Art.Triangle(64), new Color(0.35f, 0.05f, 0.12f), 4f, 1.6f, new Vector2(0f, 0.5f), 9);
        // VampireBoss fires by index, 0 and then 1, so keep the two guns in this order.
        kit.Gun<NWayBullet>(g => Aimed(g, 3, 10f));
        kit.Gun<CircleBullet>(g => Ring(g, 12));
        kit.Clip("attack", 1f, (0.5f, nameof(VampireBoss.VampireAttack)), (0.9f, nameof(VampireBoss.NextAction)));
        kit.Clip("attack1", 1f, (0.5f, nameof(VampireBoss.VampireAttack)), (0.9f, nameof(VampireBoss.NextAction)));
        kit.Clip("attack2", 1f, (0.5f, nameof(VampireBoss.VampireAttack2)), (0.9f, nameof(VampireBoss.NextAction)));
        // The left wing throws at 0.3 s and the right at 0.6 s; NextAction follows both.
        kit.Wobble("attack3", 1.2f, (0.3f, nameof(VampireBoss.VampireAttack3Left)), (0.6f, nameof(VampireBoss.VampireAttack3Right)), (1.1f, nameof(VampireBoss.NextAction)));
        kit.Finish();
    }
}
