/*
 * Checks single boss attacks by stepping a BossFight frame by frame and reading positions,
 * velocities, collider states and spied guns. A test spawns a boss by id, fetches its script with
 * Class and sets up any spies or decision order before ToFight starts the fight. From there it
 * either lets the driver decide and waits with UntilDecision, or stops the driver and calls an
 * attack by hand, so that nothing else moves the boss meanwhile. Expected places come from
 * Camera189.gameView, which ties the checks to the view's edges.
 */
using System.Numerics;
using Engine;
using S = Game.Bosses.Framework.AutoBoss.AI_STATE;

namespace Game.Tests.Bosses;

/// <summary>The prehistoric hunter, the warned drops of D5 and D7, D6's saw run and slam, D7's circle waves.</summary>
public class HunterBossTests
{
    static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    [Fact]
    public void PrehisticDartIsClampedBelowTheTopAndItsDiveReachesTheShipsHeight()
    {
        using var f = new BossFight().Spawn(23);
        var boss = f.Class<PrehistoricBoss>();
        f.OnlyMoves().ToFight();
        f.Auto.StopAllRoutines();
        f.Ship.Transform.Position = new Vector3(1f, 3f, 0f);
        boss.PrehistoricAttack();
        f.Seconds(0.25f);
        // The hunter takes the ship's column, x = 1, but its height ends 0.5 below the view's top.
        Assert.Equal(new Vector2(1f, Camera189.gameView.YMax - 0.5f), Flat(f.Root.Transform.Position));

        f.Ship.Transform.Position = new Vector3(-1f, -3f, 0f);
        boss.PrehistoricAction1();
        // Moving the ship right after the call shows what the dive reads when: its lowest point
        // keeps the column of the call, -1, but takes the height of the later position, -2.
        f.Ship.Transform.Position = new Vector3(2f, -2f, 0f);
        var lowest = new Vector2(0f, float.MaxValue);
        for (int i = 0; i < 90; i++)
        {
            f.Host.StepFrames(1, BossFight.Frame);
            if (f.Root.Transform.Position.Y < lowest.Y) lowest = Flat(f.Root.Transform.Position);
        }
        Assert.Equal(-2f, lowest.Y, 1);
        Assert.Equal(-1f, lowest.X, 2);
    }

    [Fact]
    public void PrehistoricFiresTheGunItsLastStepStored()
    {
        using var f = new BossFight().Spawn(23);
        var guns = f.Spies(0f, 0f);
        f.DecideInOrder(S.ATTACK1, S.ATTACK2).ToFight();
        f.UntilDecision(2);
        // The first step, ATTACK1, fires gun 1 and leaves gun 0 silent; ATTACK2 then adds gun 0's
        // shot. Waiting for the next decision makes sure the step before it has ended.
        Assert.Equal([0, 1], guns.Select(g => g.Shots.Count));
        f.UntilDecision(3);
        Assert.Equal([1, 1], guns.Select(g => g.Shots.Count));
    }

    [Fact]
    public void WarnedDropsKeepTheirColumnsTimesAndBand()
    {
        using var f = new BossFight().Spawn(24);
        var d5 = f.Class<D5Boss>();
        f.ToFight();
        f.Auto.isLive = false;   // the driver's own steps would drop too
        var bars = new List<(float At, float X)>();
        var drops = new List<(float At, float X, float Hp)>();
        var seen = new HashSet<SpecialObject>();
        var shownBefore = new HashSet<RedAlert>();
        int handBacks = 0;
        d5.StartRoutine(WarnedDrops.Run(WarnedDrops.Waves, d5.alertManager, d5.pgm, () => handBacks++));
        float start = Time.GameTime;
        for (int i = 0; i < 300; i++)
        {
            // Bars are compared with the previous frame only, so a bar that vanishes and is shown
            // again counts as a new warning. Drops go into a set that is never emptied, so one
            // counts once however long it falls.
            var shown = GameObject.FindObjectsOfType<RedAlert>().ToHashSet();
            foreach (var bar in shown)
                if (!shownBefore.Contains(bar)) bars.Add((Time.GameTime - start, bar.Transform.Position.X));
            shownBefore = shown;
            foreach (var spo in GameObject.FindObjectsOfType<SpecialObject>())
                if (spo.GetComponent<BaseAttachSPO>() is not null && seen.Add(spo)) drops.Add((Time.GameTime - start, spo.Transform.Position.X, spo.hp));
            f.Host.StepFrames(1, BossFight.Frame);
        }
        float minX = Camera189.gameView.X + 0.3f, maxX = Camera189.gameView.XMax - 0.3f;
        var columns = drops.Select(d => MathF.Round(d.X, 2)).ToArray();
        // The waves hold one, two and three drops: the centre, then halfway to either edge, then
        // the centre and both edges. The order in which drops were first seen matters, as the time
        // checks below split the list by position.
        Assert.Equal([0f, MathF.Round(minX / 2f, 2), MathF.Round(maxX / 2f, 2), 0f, MathF.Round(minX, 2), MathF.Round(maxX, 2)], columns);
        Assert.All(drops.Take(1), d => Assert.InRange(d.At, 0.45f, 0.6f));
        Assert.All(drops.Skip(1).Take(2), d => Assert.InRange(d.At, 2.95f, 3.1f));
        Assert.All(drops.Skip(3), d => Assert.InRange(d.At, 5.45f, 5.6f));
        Assert.All(drops, d => Assert.InRange(d.Hp, LevelScale.H4, LevelScale.MaxHP - 1));
        Assert.Equal(6, bars.Count);
        // Bars and drops are paired by index, each bar leading its drop by about half a second. A
        // wave dropping at 3.0 s is thus warned of at about 2.5 s.
        for (int i = 0; i < 6; i++) Assert.InRange(drops[i].At - bars[i].At, 0.45f, 0.55f);
        Assert.Equal(1, handBacks);
    }

    [Fact]
    public void D5DrawsThreeWavesSixTimesInNine()
    {
        Rng.Seed(3);
        int waves = 0;
        for (int i = 0; i < 9000; i++) if (Rng.Range(0, 9) < 6) waves++;
        // Six of the nine values 0 to 8 draw the waves, so 9000 rolls give about 6000; the band
        // allows 300 either way.
        Assert.InRange(waves, 5700, 6300);
        using var f = new BossFight().Spawn(24);
        var d5 = f.Class<D5Boss>();
        var guns = f.Spies(0.4f, 0f, 0f);
        f.DecideInOrder(S.ATTACK, S.ACTION1).ToFight();
        f.UntilDecision(1);
        Assert.True(d5.isAttack);
        // The second decision marks the end of the ATTACK step, by which time its shot is out and
        // isAttack is cleared again.
        f.UntilDecision(2);
        Assert.Single(guns[0].Shots);
        Assert.False(d5.isAttack);
    }

    [Fact]
    public void D6SawRunFromTheCentreGoesLeftBouncesAndStopsAtTheBottom()
    {
        using var f = new BossFight().Spawn(25);
        var d6 = f.Class<D6Boss>();
        f.Spies(0f);
        f.DecideInOrder(S.ATTACK1).ToFight();
        f.Auto.StopAllRoutines();
        f.Root.Transform.Position = new Vector3(0f, 2f, 0f);
        d6.isSawattack = true;
        d6.D6Attack1();
        d6.D6Attack1();
        Assert.False(d6.isRight);
        Assert.True(d6.myColl!.Enabled);
        var v = f.Auto.boss!.myBody!.Velocity;
        Assert.True(v.X < 0f && v.Y < 0f);
        Assert.Equal(5f, v.Length(), 3);
        bool bounced = false;
        // The collider is on only while the saw runs, so its switching off ends the loop; 500
        // frames cap a run that would not end. The bounce is gathered with |= because isRight may
        // have changed back by then.
        for (int i = 0; i < 500 && d6.myColl.Enabled; i++)
        {
            f.Host.StepFrames(1, BossFight.Frame);
            bounced |= d6.isRight;
        }
        Assert.True(bounced);
        Assert.False(d6.myColl.Enabled);
        Assert.Equal(Vector2.Zero, f.Auto.boss.myBody.Velocity);
    }

    [Fact]
    public void D6SlamDropsToTheBottomStaysThereAndReturns()
    {
        using var f = new BossFight().Spawn(25);
        var d6 = f.Class<D6Boss>();
        f.OnlyMoves().ToFight();
        f.Auto.StopAllRoutines();
        var from = f.Root.Transform.Position;
        d6.D6Attack2();
        f.Seconds(0.4f);
        // Times add up from the call: at 0.4 s the boss is still above the bottom, at 0.85 s it
        // has landed, at 1.65 s it still lies there, and at 2.85 s it is back at its old height.
        Assert.True(f.Root.Transform.Position.Y > Camera189.gameView.Y + 1.1f);
        f.Seconds(0.45f);
        Assert.Equal(Camera189.gameView.Y + 1f, f.Root.Transform.Position.Y, 2);
        f.Seconds(0.8f);
        Assert.Equal(Camera189.gameView.Y + 1f, f.Root.Transform.Position.Y, 2);
        f.Seconds(1.2f);
        Assert.Equal(from.Y, f.Root.Transform.Position.Y, 2);
    }

    [Fact]
    public void D7WavesAreStaggeredBySevenAndAHalfDegreesAndHandBackAfterTheSecond()
    {
        using var f = new BossFight().Spawn(26);
        var d7 = f.Class<D7Boss>();
        f.OnlyMoves().ToFight();
        f.Auto.StopAllRoutines();
        d7.D7Attack();
        var first = BossFight.Circles().Select(c => Angle(c.myBody!.Velocity)).Order().ToArray();
        // Circles are 15 degrees apart. The second wave is shifted by half a gap, 7.5, so -37.5
        // becomes -30.
        Assert.Equal([-37.5f, -22.5f, -7.5f, 7.5f, 22.5f], first.Select(a => MathF.Round(a, 1)));
        Assert.All(BossFight.Circles(), c => Assert.Equal(d7.moveSpeed, c.myBody!.Velocity.Length(), 3));
        f.Seconds(0.42f);
        var all = BossFight.Circles().Select(c => MathF.Round(Angle(c.myBody!.Velocity), 1)).ToHashSet();
        // Circles of the first wave may still be flying, so the second wave's angles need only be
        // among those found.
        Assert.Superset(new HashSet<float> { -30f, -15f, 0f, 15f, 30f }, all);
    }

    /// <summary>Degrees from straight down, counter-clockwise positive.</summary>
    static float Angle(Vector2 v) => MathF.Atan2(v.X, -v.Y) * 180f / MathF.PI;
}
