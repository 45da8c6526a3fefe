/*
 * Builds what D7Boss runs on: the parts for its warned drops and two clips whose names cross with
 * their events, as "attack" calls D7Attack1 for the drops and "attack1" calls D7Attack for the
 * waves.
 */
using System.Numerics;
using Engine;
using static Game.Bosses.Framework.BossKit;
using static Game.Bosses.Roster.TriggerBossTemplates;

namespace Game.Bosses.Roster;

public sealed partial class D7Boss
{
    internal static void Template(GameObject go, int id)
    {
        var kit = new TriggerBossFrame(go, id, typeof(D7Boss), 3.4f);
        var d7 = kit.Add<D7Boss>();
        (d7.alert, d7.pgm) = Drops(go, "7");
        kit.Clip("attack", 1f, (0.5f, nameof(D7Boss.D7Attack1)));
        kit.Clip("attack1", 1f, (0.5f, nameof(D7Boss.D7Attack)));
        kit.Finish();
    }
}
