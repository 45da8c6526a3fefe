/*
 * Builds what D4Boss runs on: one attack clip for all three attacks, and guns in the order it
 * fires them by number: "eye" 0, the salvo "left", "middle" and "right" 1 to 3, "tour" 4.
 */
using System.Numerics;
using Engine;
using static Game.Bosses.Framework.BossKit;
using static Game.Bosses.Roster.ClipBossTemplates;

namespace Game.Bosses.Roster;

public sealed partial class D4Boss
{
    internal static void Template(ClipBossFrame k)
    {
        k.Add<D4Boss>();
        k.Loop("idle", 1.2f);
        Attack(k, "attack", 0.9f, 0.5f, nameof(D4Boss.D4Attack));
        k.DieClip(1.5f, callsDie: true);
        k.Fan("eye", 5, 12f, aimed: true);
        k.Fan("left", 3, 12f, at: V(-0.8f, 0.2f)).Also(g => g._CenterAngle = 200f);
        k.Ring("middle", 12);
        k.Fan("right", 3, 12f, at: V(0.8f, 0.2f)).Also(g => g._CenterAngle = 160f);
        k.Fan("tour", 7, 9f);
        k.Finish("idle");
    }
}
