/*
 * Builds the fly queen's template: clips fill the fields its class plays, and guns take the
 * indexes its attacks name, 0 in phase one and 1 to 3 in phase two.
 */
using System.Numerics;
using Engine;
using static Game.Bosses.Framework.BossKit;
using static Game.Bosses.Roster.ClipBossTemplates;

namespace Game.Bosses.Roster;

public sealed partial class BossRuoi2
{
    internal static void Template(ClipBossFrame k)
    {
        var c = k.Add<BossRuoi2>();
        c.p1_idle = Wings(k, "p1_idle", 0.5f, 5f);
        c.p1_atk = k.Clip("p1_atk", 1f);
        c.p1_to_p2 = Sound(k.Clip("p1_to_p2", 1.6f), 0.2f, GameSounds.BossWarning);
        c.p2_idle = Wings(k, "p2_idle", 0.25f, 10f);
        c.p2_atk_1 = k.Clip("p2_atk_1", 1f);
        c.p2_atk_2 = k.Clip("p2_atk_2", 1.2f);
        c.p2_atk_3 = Sound(k.Clip("p2_atk_3", 0.8f), 0f, GameSounds.ShipImpact);
        c.die = k.DieClip(1.5f, callsDie: false);
        k.Fan("sting", 5, 12f, aimed: true);
        k.Gun<SpiralMultiBullet>("spiral").Also(g => { g._BulletNum = 20; g._BetweenDelay = 0.05f; });
        // Indexes 2 and 3 fire together with p2_atk_2, so the wing guns must stay adjacent.
        k.Fan("wingL", 4, 12f, at: V(-1f, 0.2f)).Also(g => g._CenterAngle = 200f);
        k.Fan("wingR", 4, 12f, at: V(1f, 0.2f)).Also(g => g._CenterAngle = 160f);
        // Comes last, since it builds the controller and copies the gun list into the driver.
        k.Finish("p1_idle");
    }
}
