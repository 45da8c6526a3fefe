using System.Text.RegularExpressions;
using Engine;
using S = Game.Bosses.Framework.AutoBoss.AI_STATE;

namespace Game.Tests.Bosses.Roster;

/// <summary>Every roster boss of the early campaign: each step asks for one decision, and a defeat ends the fight; no boss at all writes a warning it is not meant to.</summary>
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
        using var f = new RosterFight().Spawn(id);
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
        using var f = new RosterFight().Spawn(id);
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

    public static IEnumerable<object[]> AllIds()
    {
        for (int id = 0; id < BossTemplates.Count; id++) yield return [id];
    }

    /// <summary>Lines a fight is meant to write, each with whether it may come after the defeat.</summary>
    static readonly (Regex Line, bool AfterDefeat)[] s_meantLines =
    [
        // A module boss's attack that waits for its trigger says so each time the watch starts; the death ends the watch.
        (new(@"^TriggerMonitor:\w+ Starting\.\.\.$"), false),
        // A dying module boss skips an attack clip's event that comes during its death, and names it.
        (new(@"^Bỏ qua sự kiện \w+ boss đang chết$"), true),
    ];

    const float OwnFight = 30f;

    [Theory]
    [MemberData(nameof(AllIds))]
    public void NoBossWritesAWarningFromItsBuildThroughItsDefeatToTheEndOfTheFight(int id)
    {
        using var f = new RosterFight().Spawn(id);
        f.ToFight();
        // A driven boss falls at its first decision (the frog mother's eggs still in her); the others fight on their own first.
        if (f.Auto is not null) f.StepUntilNextDecision(5f);
        else f.Seconds(OwnFight);
        int defeat = f.Warnings.Count;
        f.Defeat();
        Assert.True(f.Until(() => f.Raised("BossFinishDie") == 1, 30f), $"boss {id}: the fight never ended");
        f.Seconds(3f);
        var unmeant = f.Warnings.Where((l, i) => !s_meantLines.Any(m => m.Line.IsMatch(l) && (i < defeat || m.AfterDefeat))).ToList();
        Assert.True(unmeant.Count == 0, $"boss {id} ({BossMap.Of(id).Design}) wrote:\n{string.Join("\n", unmeant)}");
    }
}
