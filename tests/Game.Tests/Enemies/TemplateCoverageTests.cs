/*
 * Checks that the names which the pattern table, the bonus table and the spawner can ask for lead
 * to packaged templates. Names are scraped from the raw table text, split into single objects and
 * groups, and popped from the pools of a fresh EnemyScene. An object must also carry its parts and
 * be registered.
 */
using System.Text.RegularExpressions;
using Engine;

namespace Game.Tests.Enemies;

public class TemplateCoverageTests
{
    static IEnumerable<string> PatternNames(bool groups)
    {
        // The optional third group tells the two kinds apart: "(a,1,2,3)" has it and is yielded
        // for groups: false, while "(a,1)" lacks it and is yielded for groups: true.
        foreach (System.Text.RegularExpressions.Match m in Regex.Matches(PackagedTables.Load("pattern"), @"\(([^,()]+),(\d+)(,\d+,\d+)?\)"))
            if (m.Groups[3].Success != groups) yield return m.Groups[1].Value;
    }

    static IEnumerable<string> BonusNames() =>
        CSVReader.ReadStringData(PackagedTables.Load("bonus_pattern")).SelectMany(r => r["patterns"].Split(','));

    public static TheoryData<string> ObjectNames()
    {
        // The set drops names found in several sources, so each becomes one test case.
        var names = new SortedSet<string>(PatternNames(groups: false).Concat(BonusNames()))
        {
            "break", "dropgold", "smoke", "fatman", "selfhealing", "poison", "armor", "mine",
        };
        // Every mission's timed objects; the later missions draw theirs, so many draws cover them all.
        for (int mission = 1; mission <= CampaignManager.maxLevel; mission++)
            for (int slot = 0; slot < 15; slot++) names.Add(SpawnerTimeline.TimedKind(mission, slot));
        var data = new TheoryData<string>();
        foreach (var n in names) data.Add(n);
        return data;
    }

    [Theory]
    [MemberData(nameof(ObjectNames))]
    public void EverySpecialObjectTheTablesAndTheSpawnerNameIsAPackagedTemplateOfComponents(string name)
    {
        using var e = new EnemyScene();
        var spo = e.Pools.PopSPObj(name);
        Assert.NotNull(spo);
        Assert.True(spo!.myCollider && spo.myRender && spo.hpText, name);
        Assert.True(spo.GetComponentsInChildren<OriginalSprite>(true).Any(), name);
        // The registry is keyed by the collider's id, not the object's.
        Assert.True(e.Registry.ContainsKey(spo.myCollider!.InstanceId));
    }

    [Fact]
    public void EveryRowTheTablesNameIsAPackagedGroup()
    {
        using var e = new EnemyScene();
        var groups = PatternNames(groups: true).Distinct().ToList();
        Assert.NotEmpty(groups);
        Assert.All(groups, g => Assert.IsType<LinePattern>(e.Pools.PopGroup(g)));
    }
}
