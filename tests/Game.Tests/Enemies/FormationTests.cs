/*
 * Follows a formation from the start of its phase until its last member is gone. The Formation
 * helper takes the spawner's bf1 and sets the game phase, which starts the formation
 * synchronously; tests then hit members and step until IsAlive turns false. Members ignore hits
 * until they have been seen. ClearFormation is raised if every member was shot down, while the
 * phase moves to PHASE2 even when one escaped.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Enemies;

public class FormationTests
{
    // The mission's own formation, started by the spawner as the phase begins.
    static HelloForm Formation(EnemyScene e)
    {
        var form = (HelloForm)e.S.Spawner.bf1!;
        e.S.Game.phase = GAME_PHASE.FORM1;
        Assert.True(form.GameObject.ActiveSelf);
        return form;
    }

    [Fact]
    public void MembersAreUntouchableUntilSeenAndTheLastOneOutMovesTheMatchOnWithoutAClearWhenOneGotAway()
    {
        using var e = new EnemyScene(formation: 1);
        int cleared = 0;
        e.S.Hub.ClearFormation += () => cleared++;
        var form = Formation(e);
        int count = form.memberCount;
        Assert.All(form.members, m => Assert.False(m.myCollider!.Enabled));
        var escapee = form.members[0];
        // Iterates over a copy, since a member that dies leaves the list.
        foreach (var m in form.members.ToList()) m.TakeDamage(1e6f);   // not yet seen: nothing
        Assert.Equal(count, form.members.Count);

        Assert.True(e.S.StepUntil(() => form.members.All(m => m.wasInScene || m == escapee) && form.members.Count == count, 10f));
        // Spares the escapee, which must leave on its own within the next 30 s; that one loss is
        // enough to withhold ClearFormation.
        foreach (var m in form.members.ToList()) if (m != escapee && m.wasInScene) m.TakeDamage(1e6f);
        Assert.True(e.S.StepUntil(() => !form.IsAlive(), 30f));
        Assert.Equal(0, cleared);
        Assert.Equal(GAME_PHASE.PHASE2, e.S.Game.phase);
    }

    [Fact]
    public void AFormationShotDownToTheLastMemberIsAnnouncedBeforeThePhaseMovesOn()
    {
        using var e = new EnemyScene();
        var heard = new List<string>();
        var form = Formation(e);
        e.S.Hub.ClearFormation += () => heard.Add("cleared");
        e.S.Hub.GamePhaseChanged += p => heard.Add(p.ToString());
        Assert.True(e.S.StepUntil(() =>
        {
            // Shooting inside the polled condition hits each member as soon as it is seen, before
            // it can get away.
            foreach (var m in form.members.ToList()) if (m.wasInScene) m.TakeDamage(1e6f);
            return !form.IsAlive();
        }, 30f));
        Assert.Equal(new[] { "cleared", "PHASE2" }, heard);
    }

    [Fact]
    public void MemberHitPointsFollowTheirFlags()
    {
        using var e = new EnemyScene();
        // Flags must be set before the phase starts, because hit points are assigned then. With
        // both h4 and normalHP set, h4 wins and gives 80; h5 gives the full 100.
        var members = e.S.Spawner.bf1!.members;
        (members[0].h4, members[0].normalHP) = (true, true);
        members[1].h5 = true;
        var form = Formation(e);
        Assert.Equal(80f, form.members[0].hp);
        Assert.Equal(100f, form.members[1].hp);
        Assert.All(form.members.Skip(2), m => Assert.InRange(m.hp, 20, 38));
    }

    [Fact]
    public void EveryFormationTheCampaignNamesExists()
    {
        using var e = new EnemyScene();
        var ids = CSVReader.ReadStringData(PackagedTables.Load("new_campaign")).Select(r => r["form1"]).Distinct().ToList();
        // Guards the next check, which would pass on an empty list.
        Assert.NotEmpty(ids);
        Assert.All(ids, id => Assert.True(Resources.Exists(Const.FORMATION + id), $"no formation {id}"));
    }
}
