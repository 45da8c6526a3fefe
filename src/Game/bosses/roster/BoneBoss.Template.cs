/*
 * Fills in a BoneBoss with its clips, a hidden minion and four guns. The guns are added as fan,
 * left, middle and right line, which BoneBoss fires by the indices 0 to 3, so their order matters.
 */
using System.Numerics;
using Engine;
using static Game.Bosses.Framework.BossKit;
using static Game.Bosses.Roster.ClipBossTemplates;

namespace Game.Bosses.Roster;

public sealed partial class BoneBoss
{
    internal static void Template(ClipBossFrame k)
    {
        var c = k.Add<BoneBoss>();
        c.p1_idle = k.Loop("p1_idle", 1.2f);
        c.p1_to_p2 = Sound(k.Clip("p1_to_p2", 1.6f), 0.2f, GameSounds.Crack);
        c.p1_attack_1 = k.Clip("p1_attack_1", 1f);
        c.p1_attack_2 = k.Clip("p1_attack_2", 1.2f);
        // The clip leaves the Die call to BoneDie, which first switches the minion off.
        c.die = k.DieClip(1.5f, callsDie: false);
        var minion = Child(k.Body, "minion", V(0f, -0.4f));
        BossPropTemplates.BuildBone(minion);
        // Inactive until MinionAppear switches it on and detaches it from the body.
        minion.SetActive(false);
        c.minion = minion.GetComponent<BoneMinion>();
        k.Fan("fan", 7, 12f, aimed: true);
        k.Gun<LineBullet>("lineL", V(-0.8f, 0f)).Also(g => { g._BulletNum = 4; g._Angle = 165f; });
        k.Gun<LineBullet>("lineM").Also(g => { g._BulletNum = 4; g._Angle = 180f; });
        k.Gun<LineBullet>("lineR", V(0.8f, 0f)).Also(g => { g._BulletNum = 4; g._Angle = 195f; });
        k.Finish("p1_idle");
    }
}
