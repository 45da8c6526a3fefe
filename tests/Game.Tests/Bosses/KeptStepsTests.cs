using System.Numerics;
using Engine;

namespace Game.Tests.Bosses;

/// <summary>Kept moves and a warm roster fight: arrivals, chains, a move that takes another's place, and no allocation once warm.</summary>
public class KeptStepsTests
{
    sealed class Mover : Component
    {
        public KeptMove? Move;
        public readonly List<Vector3> Arrivals = new(64);
        public Action? OnArrival;
        public bool Chain;
        public Vector3 A = new(1f, 0f, 0f), B = new(-1f, 2f, 0f);

        public void Go(Vector3 to, float seconds, float delay = 0f) => Move!.To(to, seconds, OnArrival ??= Arrived, Ease.Linear, delay);

        void Arrived()
        {
            Arrivals.Add(Transform.Position);
            if (Chain) Go(Arrivals.Count % 2 == 1 ? B : A, 0.2f);
        }
    }

    static (HeadlessHost host, Mover m) Make()
    {
        var host = new HeadlessHost();
        var m = new GameObject("mover").AddComponent<Mover>();
        m.Move = new KeptMove(m.Transform);
        host.Step();
        return (host, m);
    }

    [Fact]
    public void AChainOfMovesFromEachArrivalLandsOnEveryEndAndAllocatesNothingOnceWarm()
    {
        var (host, m) = Make();
        m.Chain = true;
        m.Go(m.A, 0.2f);
        host.StepSeconds(1.05f);
        Assert.InRange(m.Arrivals.Count, 4, 5);
        for (int i = 0; i < m.Arrivals.Count; i++) Assert.Equal(i % 2 == 0 ? m.A : m.B, m.Arrivals[i]);

        int arrived = m.Arrivals.Count;
        Assert.Equal(0, Engine.Tests.Allocations.Quietest(() => host.StepSeconds(1f)));
        Assert.InRange(m.Arrivals.Count - arrived, 4, 5);
    }

    [Fact]
    public void AMoveAskedForWhileOneRunsTakesItsPlaceAndADelayHoldsItsStart()
    {
        var (host, m) = Make();
        m.Go(m.A, 1f);
        host.StepSeconds(0.5f);
        var halfway = m.Transform.Position;
        m.Go(m.B, 0.5f, delay: 0.3f);
        host.StepSeconds(0.25f);
        Assert.Equal(halfway, m.Transform.Position);
        host.StepSeconds(0.6f);
        Assert.Equal([m.B], m.Arrivals);
        host.StepSeconds(1f);
        Assert.Single(m.Arrivals);
    }

    // Roster bosses whose steps are moves, hops, clips, kept waits and guns: with spied guns a warm
    // fight allocates nothing in any of its steps.
    [Theory]
    [InlineData(0)]    // the heart: moves home, delayed volleys, the staged spinning weapon
    [InlineData(1)]    // the koala: linear drifts, the shield's stages, the lines' waits
    [InlineData(2)]    // the bone lord: delayed volleys from several guns at once
    [InlineData(5)]    // the fly: local moves, delayed volleys of up to three guns
    [InlineData(12)]   // Ares: moves and clip events
    [InlineData(16)]   // the vampire: a linear glide and wing fans
    [InlineData(17)]   // the bat: swoops, fans and waits for its guns
    [InlineData(23)]   // the hunter: chained dives
    [InlineData(9)]    // D2: jumps about below its home
    [InlineData(19)]   // the tree: jumps to its attacks
    public void AWarmRosterFightWithSpiedGunsAllocatesNothing(int bossId)
    {
        using var f = new BossFight().Spawn(bossId, hp: 1e9f);
        f.Spies(Enumerable.Repeat(0.6f, f.Auto.bullets.Length).ToArray());
        int decisions = 0;
        f.Auto.OnMakeDision += _ => { decisions++; return AutoBoss.AI_STATE.ACTION + Rng.Range(0, 5); };
        f.ToFight();
        f.Host.StepSeconds(40f, BossArena.Frame);
        int warm = decisions;
        Assert.True(warm >= 10, $"{warm} decisions in the warm-up");
        Assert.Equal(0, Engine.Tests.Allocations.Quietest(() => f.Host.StepSeconds(20f, BossArena.Frame)));
        Assert.True(decisions - warm >= 5, $"{decisions - warm} decisions in the measured fight");
    }
}
