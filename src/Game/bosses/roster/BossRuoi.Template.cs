/*
 * Builds the giant fly's template: clips go into the fields its class plays, and guns are added in
 * the order it fires them by index.
 */
using System.Numerics;
using Engine;
using static Game.Bosses.Framework.BossKit;
using static Game.Bosses.Roster.ClipBossTemplates;

namespace Game.Bosses.Roster;

public sealed partial class BossRuoi
{
    internal static void Template(ClipBossFrame k)
    {
        var c = k.Add<BossRuoi>();
        c.p1_idle = Wings(k, "p1_idle", 0.4f, 6f);
        c.p1_attack = k.Clip("p1_attack", 1f);
        c.p1_to_p2 = Sound(k.Clip("p1_to_p2", 1.8f), 0.2f, GameSounds.BossWarning);
        c.p2_idle = Wings(k, "p2_idle", 0.2f, 12f);
        c.p2_attack1 = k.Clip("p2_attack1", 0.9f);
        c.p2_attack2 = k.Clip("p2_attack2", 1.3f);
        // No Die event here: DieTask calls the driver's Die once the clip has run.
        c.die = k.DieClip(1.5f, callsDie: false);
        // Index 0, the phase-one gun; phase two fires 3, 1, or 2 to 4 together.
        k.Fan("sting", 3, 10f, aimed: true);
        k.Ring("swarm", 14);
        k.Gun<HommingShotBullet>("homing").Also(g => { g._BulletNum = 3; g._BulletSpeed = 2f; });
        k.Fan("spray", 7, 10f);
        k.Gun<RandomBullet>("scatter").Also(g => g._BulletNum = 10);
        k.Finish("p1_idle");
    }
}
