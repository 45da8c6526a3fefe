/*
 * Builds the plane boss's object: its wings, three guns and three attack clips. Each clip's event
 * calls one OnPlaneAttack method, which fires a gun by index 0 to 2 and returns the boss to idle.
 * The third clip also throws circles from the wingtips before its gun fires.
 */
using System.Numerics;
using Engine;
using static Game.Bosses.Framework.BossKit;
using static Game.Bosses.Roster.TriggerBossTemplates;

namespace Game.Bosses.Roster;

public sealed partial class PlaneBoss
{
    internal static void Template(GameObject go, int id)
    {
        var kit = new TriggerBossFrame(go, id, typeof(PlaneBoss));
        kit.Add<PlaneBoss>();
        Wings(go, new Color(0.35f, 0.5f, 0.85f), 4.2f, 0.5f);
        kit.Gun<NWayBullet>(g => Aimed(g, 3, 8f));
        kit.Gun<LineBullet>(g => { g._BulletNum = 6; g._Angle = 180f; });
        kit.Gun<WavingNWayBullet>(g => g._WayNum = 5);
        kit.Clip("attack", 0.8f, (0.5f, nameof(PlaneBoss.OnPlaneAttack)));
        kit.Clip("attack1", 0.8f, (0.5f, nameof(PlaneBoss.OnPlaneAttack1)));
        var wave = kit.Clip("attack2", 1f, (0.6f, nameof(PlaneBoss.OnPlaneAttack2)));
        // Takes the same span as Wings above, so the two have to change together: 4.2 puts the
        // throw points at x = -1.89 and 1.89. The throws at 0.2 and 0.4 come before the gun's
        // event at 0.6.
        WingThrows(kit, wave, 4.2f);
        kit.Finish();
    }

    /// <summary>The clip throws a fan of three circles outwards from each wingtip, the left one first.</summary>
    static void WingThrows(TriggerBossFrame kit, AnimationClip clip, float span)
    {
        var throws = kit.Root.AddComponent<AnimTriggerShot>();
        throws.auto = kit.Auto;
        throws.leftFire = kit.Point("leftFire", new Vector2(-span * 0.45f, 0.3f));
        throws.rightFire = kit.Point("rightFire", new Vector2(span * 0.45f, 0.3f));
        clip.Event(0.2f, nameof(AnimTriggerShot.ThrowBounce), "3_left_left", typeof(AnimTriggerShot));
        clip.Event(0.4f, nameof(AnimTriggerShot.ThrowBounce), "3_right_right", typeof(AnimTriggerShot));
    }
}
