/*
 * Builds D1 on the clip frame: three triggered attack clips whose events call D1Boss's firing
 * methods, and the four guns those methods use.
 */
using System.Numerics;
using Engine;
using static Game.Bosses.Framework.BossKit;
using static Game.Bosses.Roster.ClipBossTemplates;

namespace Game.Bosses.Roster;

public sealed partial class D1Boss
{
    internal static void Template(ClipBossFrame k)
    {
        k.Add<D1Boss>();
        k.Loop("idle", 1.2f);
        Attack(k, "attack", 0.8f, 0.5f, nameof(D1Boss.D1Attack));
        Attack(k, "attack1", 0.8f, 0.4f, nameof(D1Boss.D1Attack1));
        Attack(k, "attack2", 1f, 0.6f, nameof(D1Boss.D1Attack2));
        k.DieClip(1.5f, callsDie: true);
        // D1Boss fires by number, following this order: cannon 0, barrels 1 and 2, turret 3.
        // Reordering the guns would change which attack uses which.
        k.Fan("cannon", 5, 12f, aimed: true);
        k.Gun<LineBullet>("barrelL", V(-0.8f, 0f)).Also(g => { g._BulletNum = 5; g._Angle = 175f; });
        k.Gun<LineBullet>("barrelR", V(0.8f, 0f)).Also(g => { g._BulletNum = 5; g._Angle = 185f; });
        k.Gun<SpiralMultiBullet>("turret").Also(g => { g._BulletNum = 24; g._BetweenDelay = 0.05f; });
        k.Finish("idle");
    }
}
