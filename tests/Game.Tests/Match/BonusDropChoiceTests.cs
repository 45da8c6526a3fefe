using Engine;

namespace Game.Tests.Match;

public class BonusDropChoiceTests
{
    static readonly int[] s_starting = { 0, 1, 2, 3, 4 };

    /// <summary>Share of each kind over many seeded draws, blocks cleared after every draw.</summary>
    static Dictionary<NewBooster, double> Shares(string? dropList, int[] unlocked, int draws = 20000)
    {
        new CoinPickupScene();
        var manager = BonusManager.Instance;
        var (list, weights) = Parse(dropList);
        Rng.Seed(42);
        var counts = new Dictionary<NewBooster, double>();
        for (int i = 0; i < draws; i++)
        {
            var kind = manager.GetRandomBonusType(list, weights, unlocked);
            manager.listItemBlock.Clear();
            counts[kind] = counts.GetValueOrDefault(kind) + 1.0 / draws;
        }
        return counts;
    }

    /// <summary>Drop lists as the difficulty tables write them: "kind" or "kind#weight", comma separated.</summary>
    static (List<int>?, Dictionary<int, float>?) Parse(string? text)
    {
        if (text is null) return (null, null);
        var list = new List<int>();
        var weights = new Dictionary<int, float>();
        foreach (var piece in text.Split(','))
        {
            var parts = piece.Split('#');
            int kind = int.Parse(parts[0]);
            list.Add(kind);
            if (parts.Length > 1) weights[kind] = float.Parse(parts[1]);
        }
        return (list, weights);
    }

    public static TheoryData<string?, int[], NewBooster, double> Odds => new()
    {
        // No drop list: 60 % PowerUp, the rest shared by the unlocked kinds.
        { null, s_starting, NewBooster.PowerUp, 0.60 },
        { null, s_starting, NewBooster.Slow, 0.08 },
        // A weight is a number of the 99 draws; the rest are shared by every allowed kind.
        { "3#30,9", s_starting, NewBooster.PointX2, (30 + 69 / 2.0) / 99 },
        { "3#30,9", s_starting, NewBooster.Rocket, 69 / 2.0 / 99 },
        // Weight 0 excludes the kind: the draws fall to the other allowed kinds.
        { "3,9#0", s_starting, NewBooster.PointX2, 1.0 },
        // Only an excluded kind: as without a list, but drawing that kind gives PowerUp.
        { "5#0", new[] { 0, 1, 2, 3, 4, 5 }, NewBooster.PowerUp, 0.60 + 0.40 / 6 },
        { "5#0", new[] { 0, 1, 2, 3, 4, 5 }, NewBooster.Bomb, 0.40 / 6 },
        { "5#0", new[] { 0, 1, 2, 3, 4, 5 }, NewBooster.WindCutter, 0.0 },
    };

    [Theory]
    [MemberData(nameof(Odds))]
    public void KindsDropAtTheirShareOfTheDraws(string? dropList, int[] unlocked, NewBooster kind, double share)
    {
        var shares = Shares(dropList, unlocked);
        Assert.InRange(shares.GetValueOrDefault(kind), share - 0.015, share + 0.015);
    }

    [Fact]
    public void ABlockedKindBecomesPowerUpForTenSecondsOfGameTime()
    {
        var s = new CoinPickupScene();
        var manager = BonusManager.Instance;
        var list = new List<int> { 5 };
        var weights = new Dictionary<int, float>();
        Assert.Equal(NewBooster.WindCutter, manager.GetRandomBonusType(list, weights, s_starting));
        Assert.Equal(NewBooster.PowerUp, manager.GetRandomBonusType(list, weights, s_starting));

        Time.TimeScale = 0f;
        s.StepSeconds(12f);
        Assert.Equal(NewBooster.PowerUp, manager.GetRandomBonusType(list, weights, s_starting));
        Time.TimeScale = 1f;
        s.StepSeconds(9.5f);
        Assert.Equal(NewBooster.PowerUp, manager.GetRandomBonusType(list, weights, s_starting));
        s.StepSeconds(0.6f);
        Assert.Equal(NewBooster.WindCutter, manager.GetRandomBonusType(list, weights, s_starting));
    }

    [Theory]
    [InlineData(NewBooster.RedLaser)]
    [InlineData(NewBooster.RedRotor)]
    [InlineData(NewBooster.WindCutter)]
    public void WithoutADropListTheRedWeaponsAreBlockedToo(NewBooster kind)
    {
        new CoinPickupScene();
        var manager = BonusManager.Instance;
        int[] unlocked = { (int)kind };
        var drops = new List<NewBooster>();
        for (int i = 0; i < 200; i++) drops.Add(manager.GetRandomBonusType(null, null, unlocked));
        Assert.Equal(1, drops.Count(d => d == kind));

        // With a drop list only the four weapons of the short list are blocked.
        var list = new List<int> { (int)kind };
        int again = 0;
        manager.listItemBlock.Clear();
        for (int i = 0; i < 5; i++) if (manager.GetRandomBonusType(list, new Dictionary<int, float>(), unlocked) == kind) again++;
        Assert.Equal(kind == NewBooster.WindCutter ? 1 : 5, again);
    }
}
