/*
 * Builds the bat boss on a game object with three guns, added in the order BatAttack fires them by
 * index, and the one clip its attack steps share.
 */
using System.Numerics;
using Engine;
using static Game.Bosses.Framework.BossKit;
using static Game.Bosses.Roster.TriggerBossTemplates;

namespace Game.Bosses.Roster;

public sealed partial class BatBoss
{
    internal static void Template(GameObject go, int id)
    {
        var kit = new TriggerBossFrame(go, id, typeof(BatBoss), 2.6f);
        var bat = kit.Add<BatBoss>();
        // Rests between the fans: a hardened circle costs the ship its life.
        kit.Rests(2.5f, 1.5f);
        bat.firePos = kit.Boss.firePos;
        Wings(go, new Color(0.22f, 0.16f, 0.3f), 4.6f, 1.1f);
        kit.Gun<NWayBullet>(g => Aimed(g, 3, 12f));
        kit.Gun<RandomBullet>(g => g._BulletNum = 12);
        kit.Gun<SpiralMultiBullet>(g => Spiral(g, 24));
        // Has no event that ends the step: BatAttack does so itself, through AttackHandBack or
        // WaitFinishShoot.
        kit.Clip("attack", 0.8f, (0.4f, nameof(BatBoss.BatAttack)));
        kit.Finish();
    }
}
