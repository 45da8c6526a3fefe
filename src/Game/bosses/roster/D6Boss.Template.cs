/*
 * Builds what D6Boss runs on: a kinematic body that it drives by velocity, a saw collider, one gun
 * and three attack clips whose events call D6Boss.
 */
using System.Numerics;
using Engine;
using static Game.Bosses.Framework.BossKit;
using static Game.Bosses.Roster.TriggerBossTemplates;

namespace Game.Bosses.Roster;

public sealed partial class D6Boss
{
    internal static void Template(GameObject go, int id)
    {
        var kit = new TriggerBossFrame(go, id, typeof(D6Boss));
        var d6 = kit.Add<D6Boss>();
        // Long rests between steps: the saw run and the slam each cost the ship its life.
        kit.Rests(8f, 6f);
        var body = go.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        kit.Boss.myBody = body;
        var saw = go.AddComponent<CircleCollider2D>();
        saw.Radius = 1.3f;
        // Off until D6Attack1 starts a saw run; D6Boss also takes its state as the sign that a run
        // is on.
        saw.Enabled = false;
        d6.myColl = saw;
        Shape(go, "saw", Art.Ring(64, 8), new Color(0.85f, 0.85f, 0.9f), 3.2f, 3.2f, order: 9);
        kit.Gun<NWayBullet>(g => Aimed(g, 6, 9f));
        kit.Clip("attack", 1f, (0.5f, nameof(D6Boss.D6Attack)));
        // Names the event twice, but isSawattack lets only the first call start the run.
        kit.Wobble("attack1", 0.6f, (0.4f, nameof(D6Boss.D6Attack1)), (0.5f, nameof(D6Boss.D6Attack1)));
        kit.Clip("attack2", 0.6f, (0.4f, nameof(D6Boss.D6Attack2)));
        kit.Finish();
    }
}
