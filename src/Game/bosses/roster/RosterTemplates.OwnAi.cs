/*
 * Routes the bosses that assemble their own template past the common RosterKit frame: Build tries
 * this table first and turns to its own switch only when the class name isn't found here.
 */
using Engine;

namespace Game.Bosses.Roster;

public static partial class RosterTemplates
{
    /// <summary>The bosses with their own state machine place and build their whole template themselves.</summary>
    static readonly Dictionary<string, Action<GameObject, int>> s_ownAi = new()
    {
        [nameof(CrabBoss)] = CrabTemplate.Build,
        [nameof(KingBoss)] = KingTemplate.Build,
        [nameof(SpiderBoss)] = SpiderTemplates.BuildSpider,
        [nameof(SpiderBoss2)] = SpiderTemplates.BuildSpider2,
        [nameof(UndeadBoss)] = UndeadTemplate.Build,
        [nameof(QueenBoss)] = QueenTemplate.Build,
        [nameof(SkullBoss)] = SkullTemplate.Build,
        [nameof(UltimateBoss)] = UltimateTemplate.Build,
    };

    static bool BuildOwnAi(GameObject go, int id, string design)
    {
        if (!s_ownAi.TryGetValue(design, out var build)) return false;
        // Build returns straight after this, so the builder must also set the root's start
        // position, as QueenTemplate does with y = 7.
        build(go, id);
        return true;
    }
}
