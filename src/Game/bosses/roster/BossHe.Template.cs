/*
 * Fills in a BossHe with its clips, bomb prefab, throwing point and three guns. ShotBullet fires
 * guns 0 and 1, the left and right fans, and ShotBullet1 fires gun 2, so the order of adding
 * counts.
 */
using System.Numerics;
using Engine;
using static Game.Bosses.Framework.BossKit;
using static Game.Bosses.Roster.ClipBossTemplates;

namespace Game.Bosses.Roster;

public sealed partial class BossHe
{
    internal static void Template(ClipBossFrame k)
    {
        var c = k.Add<BossHe>();
        c.idle = k.Loop("idle", 1.2f);
        c.die = k.DieClip(1.5f, callsDie: false);
        c.attack1 = k.Clip("attack1", 1.4f);
        c.attack2 = k.Clip("attack2", 0.8f);
        // The hiss at 1.1 s comes just before NemBoom throws the bomb at 1.2 s.
        c.attack3 = Sound(k.Clip("attack3", 1.6f), 1.1f, GameSounds.PoisonHiss);
        c.move_left = k.Clip("move_left", 0.8f);
        c.move_right = k.Clip("move_right", 0.8f);
        c.firePos = k.Point("bombPoint", V(0f, -0.8f));
        c.pBoomPref = BossPropTemplates.Load(BossPropTemplates.PoisonBomb);
        k.Fan("left", 3, 12f, at: V(-0.7f, 0f)).Also(g => g._CenterAngle = 195f);
        k.Fan("right", 3, 12f, at: V(0.7f, 0f)).Also(g => g._CenterAngle = 165f);
        k.Gun<WavingNWayBullet>("wave").Also(g => g._WayNum = 5);
        k.Finish("idle");
    }
}
