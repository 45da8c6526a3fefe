/*
 * Equips the sun with its rays, three guns and the attack clips whose events call back into
 * SunBoss.
 */
using System.Numerics;
using Engine;
using static Game.Bosses.Framework.BossKit;
using static Game.Bosses.Roster.TriggerBossTemplates;

namespace Game.Bosses.Roster;

public sealed partial class SunBoss
{
    internal static void Template(GameObject go, int id)
    {
        var kit = new TriggerBossFrame(go, id, typeof(SunBoss));
        kit.Add<SunBoss>();
        var rays = Shape(go, "rays", Art.Glow(64), new Color(1f, 0.6f, 0.15f, 0.7f), 4.2f, 4.2f, order: 9);
        _ = rays;
        // The order of the Gun calls matters: SunBoss picks them by number, 0 for the ring, 1 for
        // the spiral and 2 for the aimed fan.
        kit.Gun<CircleBullet>(g => Ring(g, 20));
        kit.Gun<SpiralMultiBullet>(g => Spiral(g, 36));
        kit.Gun<NWayBullet>(g => Aimed(g, 7, 9f));
        kit.Clip("attack", 1f, (0.4f, nameof(SunBoss.SunAttack)), (0.7f, nameof(SunBoss.SunAttack)));
        kit.Clip("attack1", 1f, (0.5f, nameof(SunBoss.SunAttack1)));
        kit.Clip("attack2", 1.2f, (0.5f, nameof(SunBoss.SunAttack2)), (0.9f, nameof(SunBoss.SunAttack2)));
        kit.Finish(SunBoss.GlideState);
    }
}
