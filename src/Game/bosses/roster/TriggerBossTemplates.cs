using System.Numerics;
using Engine;
using static Game.Bosses.Framework.BossKit;

namespace Game.Bosses.Roster;

/// <summary>
/// What the trigger-driven roster bosses' templates share (each stands beside its class as
/// <c>Template</c>, on <see cref="TriggerBossFrame"/>): the guns' settings, the flyers' wings and
/// the dropped objects' launcher.
/// </summary>
public static class TriggerBossTemplates
{
    // --- guns -----------------------------------------------------------------------------

    internal static void Aimed(NWayBullet g, int ways, float between)
    {
        g._WayNum = ways;
        g._BetweenAngle = between;
        g.lockPlayer = true;
    }

    internal static void Ring(CircleBullet g, int count) => g._BulletNum = count;

    internal static void Spiral(SpiralMultiBullet g, int count)
    {
        g._BulletNum = count;
        g._BetweenDelay = 0.06f;
    }

    /// <summary>Two wings behind the body, for the flyers.</summary>
    internal static void Wings(GameObject go, Color colour, float span, float height)
    {
        Shape(go, "wingL", Art.Triangle(64), colour, span * 0.5f, height, new Vector2(-span * 0.3f, 0.3f), 9).Transform.LocalRotation = 90f;
        Shape(go, "wingR", Art.Triangle(64), colour, span * 0.5f, height, new Vector2(span * 0.3f, 0.3f), 9).Transform.LocalRotation = -90f;
    }

    // --- parts -------------------------------------------------------------------------------

    /// <summary>The warning bars' pool and the launcher of the dropped objects (its pattern 0).</summary>
    internal static (AlertManager, PatternGunManager) Drops(GameObject go, string kind)
    {
        var alerts = Child(go, "alerts").AddComponent<AlertManager>();
        var launcher = Child(go, "pgm").AddComponent<PatternGunManager>();
        EnemyTemplates.Register();
        launcher.patterns = [Resources.LoadPrefab(Const.SPECIAL_OBJECT + kind)];
        return (alerts, launcher);
    }
}
