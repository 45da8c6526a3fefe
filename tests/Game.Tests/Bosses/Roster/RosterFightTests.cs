using Engine;
using S = Game.Bosses.Framework.AutoBoss.AI_STATE;

namespace Game.Tests.Bosses.Roster;

/// <summary>Every roster boss of the early campaign: each step asks for one decision, and a defeat ends the fight.</summary>
public class RosterFightTests
{
    public static IEnumerable<object[]> Ids()
    {
        for (int id = 0; id < 12; id++) yield return [id];
    }

    [Theory]
    [MemberData(nameof(Ids))]
    public void EveryStepEndsInOneDecisionAndTheDefeatEndsTheFightLeavingNothingShown(int id)
    {
        using var f = new BossFight(shipX: 1f, scripted: true).Spawn(id);
        S[] tour = [S.ACTION, S.ATTACK, S.ACTION1, S.ATTACK1, S.ACTION, S.ATTACK2, S.ATTACK, S.ACTION1, S.ATTACK2];
        foreach (var s in tour) f.Script.Enqueue(s);
        f.ToFight();
        f.StepUntilNextDecision(5f);
        for (int i = 0; i < tour.Length; i++) Assert.False(float.IsNaN(f.StepUntilNextDecision()), $"step {tour[i]} asked for no decision");
        // One request per step: no second chain runs beside the first.
        int count = f.Decisions.Count;
        f.Seconds(0.2f);
        Assert.Equal(count, f.Decisions.Count);
        // The factory has no guns of its own: its minions shoot.
        Assert.True(f.Guns.Length == 0 || f.Guns.Any(g => g.Shots.Count > 0));
        f.Defeat();
        Assert.True(f.Until(() => f.Raised("BossFinishDie") == 1, 12f), "the death sequence never ended the fight");
        Assert.False(f.Root.ActiveSelf);
        f.Seconds(3f);
        Assert.Equal(count, f.Decisions.Count);
        Assert.Equal(1, f.Raised("BossFinishDie"));
        Assert.DoesNotContain(f.Lines, l => l.Contains("Exception"));
    }

    /// <summary>The saw jaw and the factory show no die clip: the driver's death sequence starts at the defeat.</summary>
    static readonly int[] s_diesAtOnce = [4, 7];
    const float DeathBlasts = 1.5f;

    [Theory]
    [MemberData(nameof(Ids))]
    public void TheDefeatPlaysTheDieClipBeforeTheDeathSequenceOrStartsItAtOnce(int id)
    {
        using var f = new BossFight(shipX: 1f, scripted: true).Spawn(id);
        var anim = f.Boss.myAnim!;
        bool playsClip = !s_diesAtOnce.Contains(id);
        Assert.Equal(playsClip, anim.HasState("die"));
        f.ToFight();
        f.StepUntilNextDecision(5f);
        f.Defeat();
        float defeat = Time.GameTime;
        f.Seconds(BossArena.Frame);
        Assert.Equal(playsClip, anim.IsInState("die"));
        float clip = playsClip ? anim.GetClipLength("die") : 0f;
        Assert.True(f.Until(() => f.Raised("BossFinishDie") == 1, clip + DeathBlasts + 1f), "the death sequence never ended the fight");
        // Each of the five blasts waits out its last frame.
        Assert.Equal(clip + DeathBlasts, Time.GameTime - defeat, 0.2f);
        // No animator names a state or trigger its controller lacks, from the build to the end.
        Assert.DoesNotContain(f.Lines, l => l.Contains("Animator"));
    }
}
