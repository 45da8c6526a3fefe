/*
 * Builds what D2Boss runs on: an idle loop, four attack clips that each name one of its event
 * methods, a death clip and six guns. The guns stand in the order of the numbers 0 to 5 that
 * D2Boss fires, so moving one changes which step uses it.
 */
using System.Numerics;
using Engine;
using static Game.Bosses.Framework.BossKit;
using static Game.Bosses.Roster.ClipBossTemplates;

namespace Game.Bosses.Roster;

public sealed partial class D2Boss
{
    internal static void Template(ClipBossFrame k)
    {
        k.Add<D2Boss>();
        k.Loop("idle", 1.2f);
        Attack(k, "attack", 0.8f, 0.5f, nameof(D2Boss.D2Action1));
        Attack(k, "attack1", 0.9f, 0.5f, nameof(D2Boss.D2Attack));
        Attack(k, "attack2", 0.9f, 0.4f, nameof(D2Boss.D2Attack1));
        Attack(k, "attack3", 1.1f, 0.6f, nameof(D2Boss.D2Attack2));
        k.DieClip(1.5f, callsDie: true);
        k.Fan("cannon", 3, 15f, aimed: true);
        k.Ring("ring", 14);
        k.Fan("left", 4, 10f, at: V(-0.9f, 0f)).Also(g => g._CenterAngle = 200f);
        k.Fan("right", 4, 10f, at: V(0.9f, 0f)).Also(g => g._CenterAngle = 160f);
        k.Gun<WavingNWayBullet>("wave").Also(g => g._WayNum = 4);
        k.Gun<RandomBullet>("scatter").Also(g => g._BulletNum = 12);
        k.Finish("idle");
    }
}
