/*
 * Builds DragonBoss's winged body, its four guns and the two clips whose events fire them.
 */
using System.Numerics;
using Engine;
using static Game.Bosses.Framework.BossKit;
using static Game.Bosses.Roster.TriggerBossTemplates;

namespace Game.Bosses.Roster;

public sealed partial class DragonBoss
{
    internal static void Template(GameObject go, int id)
    {
        var kit = new TriggerBossFrame(go, id, typeof(DragonBoss));
        kit.Add<DragonBoss>();
        // Rests between the volleys.
        kit.Rests(2f, 1.5f);
        Wings(go, new Color(0.75f, 0.18f, 0.15f), 4.4f, 0.9f);
        kit.Gun<NWayBullet>(g => Aimed(g, 5, 10f));
        kit.Gun<CircleBullet>(g => Ring(g, 18));
        kit.Gun<RandomBullet>(g => g._BulletNum = 14);
        kit.Gun<SpiralMultiBullet>(g => Spiral(g, 20));
        // The event at 0.4 fires gun 0 and keeps the turn; the one at 0.9 fires gun 1 and hands
        // back, so their order matters.
        kit.Clip("attack", 1.2f, (0.4f, nameof(DragonBoss.DragonAttack)), (0.9f, nameof(DragonBoss.DragonAttack1)));
        kit.Clip("attack1", 1f, (0.6f, nameof(DragonBoss.DragonAttack2)));
        kit.Finish();
    }
}
