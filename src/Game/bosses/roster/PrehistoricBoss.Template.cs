/*
 * Builds the prehistoric boss's object with a jaw, two guns and two clips. The "attack" clip fires
 * whichever gun the boss chose in its bullet field, then ends the step. The "attack1" clip has no
 * firing event and only ends the step.
 */
using System.Numerics;
using Engine;
using static Game.Bosses.Framework.BossKit;
using static Game.Bosses.Roster.TriggerBossTemplates;

namespace Game.Bosses.Roster;

public sealed partial class PrehistoricBoss
{
    internal static void Template(GameObject go, int id)
    {
        var kit = new TriggerBossFrame(go, id, typeof(PrehistoricBoss));
        kit.Add<PrehistoricBoss>();
        Shape(go, "jaw", Art.Triangle(64), new Color(0.9f, 0.88f, 0.8f), 1.2f, 0.5f, new Vector2(0f, -1.1f), 11).Transform.LocalRotation = 180f;
        kit.Gun<NWayBullet>(g => Aimed(g, 3, 9f));
        kit.Gun<RandomBullet>(g => g._BulletNum = 16);
        kit.Clip("attack", 1f, (0.5f, nameof(PrehistoricBoss.TriggerActtack1)), (0.9f, nameof(PrehistoricBoss.TriggerNextAction)));
        kit.Wobble("attack1", 0.8f, (0.7f, nameof(PrehistoricBoss.TriggerNextAction)));
        kit.Finish();
    }
}
