/*
 * Builds what D5Boss runs on: the two parts of its warned drops, three guns for its three attack
 * steps, and the one clip whose event carries out both kinds of attack; it finishes on the glide
 * state.
 */
using System.Numerics;
using Engine;
using static Game.Bosses.Framework.BossKit;
using static Game.Bosses.Roster.TriggerBossTemplates;

namespace Game.Bosses.Roster;

public sealed partial class D5Boss
{
    internal static void Template(GameObject go, int id)
    {
        var kit = new TriggerBossFrame(go, id, typeof(D5Boss));
        var d5 = kit.Add<D5Boss>();
        (d5.alertManager, d5.pgm) = Drops(go, "3");
        kit.Gun<NWayBullet>(g => Aimed(g, 5, 10f));
        kit.Gun<CircleBullet>(g => Ring(g, 18));
        kit.Gun<SpiralMultiBullet>(g => Spiral(g, 28));
        kit.Clip("attack", 1f, (0.5f, nameof(D5Boss.D5Attack)));
        kit.Finish(D5Boss.GlideState);
    }
}
