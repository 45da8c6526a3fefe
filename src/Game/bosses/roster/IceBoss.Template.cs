/*
 * Builds the ice boss: a right fist to throw from, the lance prefab, an aimed gun and a separate
 * ice gun. The steps in IceBoss only trigger the clips made here, and the clips' events call back
 * the methods that fire or hand control back. Gun 0 is what IceAttack falls back on while lances
 * are still out.
 */
using System.Numerics;
using Engine;
using static Game.Bosses.Framework.BossKit;
using static Game.Bosses.Roster.TriggerBossTemplates;

namespace Game.Bosses.Roster;

public sealed partial class IceBoss
{
    internal static void Template(GameObject go, int id)
    {
        var kit = new TriggerBossFrame(go, id, typeof(IceBoss));
        var ice = kit.Add<IceBoss>();
        // Rests between the volleys of big circles.
        kit.Rests(5f, 4f);
        ice.right_fire = kit.Point("right_fire", new Vector2(1.3f, -0.3f));
        Shape(ice.right_fire.GameObject, "fist", Box, new Color(0.7f, 0.9f, 1f), 0.55f, 0.55f);
        ice.lancePref = BossPropTemplates.Load(BossPropTemplates.Lance);
        kit.Gun<NWayBullet>(g => Aimed(g, 5, 11f));
        // Hung on the boss only while it is built; IceBoss.Subscribe detaches it and places it
        // above the play area, and OnDestroy removes it.
        var hang = Child(go, "iceBullet");
        Shape(hang, "crystal", Art.Triangle(64), new Color(0.6f, 0.9f, 1f), 0.7f, 0.9f).Transform.LocalRotation = 180f;
        var iceGun = hang.AddComponent<LineBullet>();
        iceGun.CircleOrDummy = false;
        iceGun.hpInRangeH1H2 = true;
        iceGun.dummySprite = EnemySprites.Mark(EnemyArt.Block);
        iceGun.dummySize = 0.28f;
        iceGun._BulletNum = 8;
        iceGun._Angle = 180f;
        iceGun._BulletSpeed = 3f;
        ice.iceBullet = iceGun;
        kit.Clip("attack", 1f, (0.5f, nameof(IceBoss.IceAttack)));
        kit.Clip("attack1", 0.9f, (0.5f, nameof(IceBoss.IceAttack1)));
        kit.Wobble("attack2", 0.8f, (0.6f, nameof(IceBoss.IceAttack2)));
        kit.Finish();
    }
}
