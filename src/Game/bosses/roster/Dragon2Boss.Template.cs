/*
 * Builds Dragon2Boss's body, its three guns and the clips whose events call Dragon2Attack, which
 * fires by the gun number stored before the trigger.
 */
using System.Numerics;
using Engine;
using static Game.Bosses.Framework.BossKit;
using static Game.Bosses.Roster.TriggerBossTemplates;

namespace Game.Bosses.Roster;

public sealed partial class Dragon2Boss
{
    internal static void Template(GameObject go, int id)
    {
        var kit = new TriggerBossFrame(go, id, typeof(Dragon2Boss));
        kit.Add<Dragon2Boss>();
        Wings(go, new Color(0.2f, 0.6f, 0.3f), 4.4f, 0.9f);
        Shape(go, "head2", Round, new Color(0.25f, 0.7f, 0.35f), 0.9f, 0.9f, new Vector2(1.1f, 0.9f), 9);
        kit.Gun<NWayBullet>(g => Aimed(g, 4, 14f));
        kit.Gun<HoleCirclBullet>(g => g._BulletNum = 20);
        kit.Gun<SpiralMultiBullet>(g => Spiral(g, 30));
        kit.Clip("attack", 0.9f, (0.5f, nameof(Dragon2Boss.Dragon2Attack)));
        kit.Clip("attack1", 0.9f, (0.5f, nameof(Dragon2Boss.Dragon2Attack)));
        // Both events call Dragon2Attack with gunnum 2: the one at 0.4 clears isAttack and fires,
        // so the one at 0.8 returns without a second volley.
        kit.Clip("attack2", 1.2f, (0.4f, nameof(Dragon2Boss.Dragon2Attack)), (0.8f, nameof(Dragon2Boss.Dragon2Attack)));
        kit.Finish();
    }
}
