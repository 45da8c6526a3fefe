/*
 * Checks which loop each gun tests its firing interval on. Frames a quarter of a physics step long
 * separate the two cases, because most of them run no physics step; StepCounter records which ones
 * did, and a change in lastFireTime marks a volley. A last test pins the spacing in whole physics
 * steps.
 */
using Engine;

namespace Game.Tests.Armament;

public class GunTimerTests
{
    sealed class StepCounter : Component
    {
        public int steps;
        protected override void FixedUpdate() => steps++;
    }

    /// <summary>For each volley in two seconds of quarter-step frames, whether that frame ran a physics step.</summary>
    static List<bool> VolleyFramesHadAStep(SHIP_TYPE ship)
    {
        var scene = new GunScene(ship);
        var gun = scene.Start();
        var counter = new GameObject("steps").AddComponent<StepCounter>();
        var result = new List<bool>();
        float last = gun.lastFireTime;
        for (int frame = 0; frame < 400; frame++)
        {
            // 400 frames of 0.005 s make the two seconds. The count is taken before the step so
            // that a rise can be matched to this very frame.
            int before = counter.steps;
            scene.Fx.Host.Step(Time.FixedDeltaTime / 4f);
            if (gun.lastFireTime == last) continue;
            last = gun.lastFireTime;
            result.Add(counter.steps > before);
        }
        return result;
    }

    [Theory]
    [InlineData(SHIP_TYPE.STING, false)]
    [InlineData(SHIP_TYPE.SWALLOW, false)]
    [InlineData(SHIP_TYPE.PINCER, false)]
    [InlineData(SHIP_TYPE.MACHINEGUN, true)]
    [InlineData(SHIP_TYPE.ROCKET, true)]
    [InlineData(SHIP_TYPE.SCYTHE, true)]
    [InlineData(SHIP_TYPE.THUNDER, true)]
    [InlineData(SHIP_TYPE.PENETRATION, true)]
    [InlineData(SHIP_TYPE.COMMANDER, true)]
    [InlineData(SHIP_TYPE.BOUNCE, true)]
    [InlineData(SHIP_TYPE.SWARM, true)]
    public void EachGunChecksItsIntervalOnItsOwnLoop(SHIP_TYPE ship, bool physicsStep)
    {
        var frames = VolleyFramesHadAStep(ship);
        Assert.True(frames.Count >= 5, $"only {frames.Count} volleys");
        // A physics-step gun can fire only in frames that ran a step. For the others one volley in
        // a frame without a step is proof enough, since some may coincide by chance.
        if (physicsStep) Assert.All(frames, Assert.True);
        else Assert.Contains(false, frames);
    }

    [Fact]
    public void APhysicsStepGunFiresOnTheFirstStepPastItsInterval()
    {
        var scene = new GunScene(SHIP_TYPE.MACHINEGUN);
        var gun = scene.Start();
        var volleys = new List<int>();
        float last = gun.lastFireTime;
        for (int step = 1; step <= 60; step++)
        {
            scene.Fx.StepFixed(1);
            if (gun.lastFireTime != last) volleys.Add(step);
            last = gun.lastFireTime;
        }
        // 0.25 s at level 1 is 12.4 steps: every 13th.
        for (int i = 1; i < volleys.Count; i++) Assert.Equal(13, volleys[i] - volleys[i - 1]);
    }
}
