using System.Text.RegularExpressions;
using Engine;

namespace Game.Tests.Bosses;

/// <summary>
/// Every boss in its own campaign mission, against the real ship: it uses every attack its class
/// or design has, its body keeps the size it was drawn at with a hit circle over it, and nothing
/// from the match's start through the defeat to the result writes a warning it is not meant to.
/// </summary>
public class EveryBossFightTests
{
    public static IEnumerable<object[]> Ids()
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

    /// <summary>Game seconds a boss has to show every attack; most need well under a minute.</summary>
    const float FightLimit = 240f;
    /// <summary>
    /// Clips a class plays only once beaten: the king's "appear" lasts no frame on its way to "die",
    /// and the victory shows it ran.
    /// </summary>
    static readonly Dictionary<int, string[]> s_playedAtDefeat = new() { [28] = ["appear"] };
    /// <summary>The clips squash a body by at most this; a body that keeps a size beyond it has lost its fit.</summary>
    const float Squash = 1.25f;
    /// <summary>Over a fight the squashes even out: the mean size stays this close to the fitted one.</summary>
    const float MeanDrift = 0.06f;

    [Theory]
    [MemberData(nameof(Ids))]
    public void TheBossUsesEveryAttackAtItsDrawnSizeAndFallsWithoutAWarning(int id)
    {
        using var fight = new BossMatchFight(id);
        fight.ToBoss();
        var root = fight.Boss.GameObject;
        var atDefeat = s_playedAtDefeat.GetValueOrDefault(id, []);
        var attacks = AttacksOf(root).Except(atDefeat).ToList();
        bool autoDriven = root.GetComponent<AutoBoss>() is not null;
        string Missing() => string.Join(", ", attacks.Where(a => !fight.States.Contains(a))
            .Concat(autoDriven ? BossMatchFight.DriverSteps.Where(s => !fight.Steps.Contains(s)).Select(s => "step " + s) : []));
        bool usedAll = fight.FightUntil(f => Missing().Length == 0, FightLimit);
        var what = $"boss {id} ({BossMap.Of(id).Design})";
        Assert.True(usedAll, $"{what} never used: {Missing()} in {fight.FightSeconds:F0} s{(fight.Boss.isDead ? ", having fallen" : "")}");
        Assert.True(fight.Ship.GameObject.ActiveSelf, $"{what}: the ship fell");

        // The hit circle covers the painted body's core, and neither leaves the fitted size.
        float hit = fight.Body[0].Hit;
        Assert.True(hit is > 0.38f and < 0.46f, $"{what}: a hit circle {hit:F2} of the drawn width");
        float low = fight.Body.Min(b => Math.Min(b.Wide, b.High)), high = fight.Body.Max(b => Math.Max(b.Wide, b.High));
        Assert.True(low >= 1f / Squash && high <= Squash, $"{what}: drawn {low:F2} to {high:F2} of its fitted size");
        float wide = fight.Body.Average(b => b.Wide), tall = fight.Body.Average(b => b.High), hits = fight.Body.Average(b => b.Hit) / hit;
        Assert.True(new[] { wide, tall, hits }.All(m => Math.Abs(m - 1f) < MeanDrift),
            $"{what}: drawn {wide:F2} wide, {tall:F2} high, hit {hits:F2} of the fitted size on average");

        Assert.True(fight.Defeat(20f), $"{what}: the defeat never ended the match in victory");
        var unmeant = fight.Warnings.Where((l, i) => !s_meantLines.Any(m => m.Line.IsMatch(l) && (i < fight.WarningsBeforeDefeat || m.AfterDefeat))).ToList();
        Assert.True(unmeant.Count == 0, $"{what} wrote:\n{string.Join("\n", unmeant)}");
    }

    /// <summary>
    /// The attacks a boss has, as the states its animators play them in: a module boss's every
    /// phase's attack clips; a roster boss's declared clips but its death.
    /// </summary>
    static List<string> AttacksOf(GameObject root)
    {
        if (root.GetComponent<PhaseController>() is { } phases)
            return phases.phaseConfig.SelectMany(p => p.attackOfPhase).Select(a => a.startAnimationClip!.Name).Distinct().ToList();
        var needs = root.GetComponent<IDeclaresTemplateNeeds>()!.Needs();
        return (needs.Clips ?? []).Where(c => c != "die").Distinct().ToList();
    }
}
