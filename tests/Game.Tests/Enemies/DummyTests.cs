/*
 * Tests the single dummy (hits, damage, registration, death), the DummyPool that lends dummies
 * out, and the PathManager that feeds waypoints. A dummy is popped inactive, given its position
 * and hit points, and then started either with Init, which leaves it untouchable until seen, or
 * with NewInit, which puts it in play at once. It returns through Push or, after a delay,
 * PushByTime. The pool tests check that these two ways back can overlap without a dummy being
 * stored twice or taken from a new user.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Enemies;

public class DummyTests
{
    /// <summary>
    /// Leaves the dummy unstarted on purpose: hit points must be set first, because Init and
    /// NewInit derive the damage from them, and the caller chooses which of the two to use.
    /// </summary>
    static DummyObject Dummy(EnemyScene e, float hp, Vector3 at)
    {
        var d = e.Dummies.Pop()!;
        d.Transform.Position = at;
        d.maxHp = 100f;
        d.hp = hp;
        return d;
    }

    [Fact]
    public void ADummyReadyForLaterCannotBeTouchedUntilSeenAndItsDamageIsRoundedOnlyAfterAHit()
    {
        using var e = new EnemyScene();
        var d = Dummy(e, 37f, new Vector3(0f, 30f, 0f));
        d.Init();
        Assert.False(d.myCollider!.Enabled);
        // Ignored while the collider is off: hp stays 37 and the damage keeps its fractional
        // value.
        d.TakeDamage(5f);
        Assert.Equal(37f, d.hp);
        Assert.Equal(PopupManager.GetLinearValueSimilarTo(1f, 100f, 1f, 50f, 37f), d.damage, 3);

        d.Transform.Position = Vector3.Zero;
        e.Step(2);
        Assert.True(d.myCollider.Enabled);
        d.TakeDamage(1f);
        // The first hit that counts turns the damage into a whole number.
        Assert.Equal(19f, d.damage);
    }

    [Fact]
    public void AnUnshootableDummyShowsNoNumberIsRedAndAlwaysCostsFifty()
    {
        using var e = new EnemyScene();
        var d = Dummy(e, 5f, Vector3.Zero);
        d.attackable = false;
        d.fillColor = true;
        d.NewInit();
        d.TakeDamage(100f);
        Assert.Equal(5f, d.hp);
        // Damage normally follows hit points, and 5 of 100 would give far less; a dummy that
        // cannot be shot costs the fixed 50 instead.
        Assert.Equal(50f, d.damage);
        Assert.Equal(Color.Red, d.myRender!.Color);
        Assert.False(d.hpText!.GameObject.ActiveSelf);
    }

    [Fact]
    public void ADummyIsRegisteredWhileSwitchedOnAndAHitToExactlyZeroKillsItAndTellsItsSubscriber()
    {
        using var e = new EnemyScene();
        var d = Dummy(e, 10f, Vector3.Zero);
        d.NewInit();
        Assert.Same(d, e.Registry[d.myCollider!.InstanceId]);
        DummyObject? died = null;
        d.ObjectDie += x => died = x;
        // Takes 10 from 10, the boundary case: zero hit points already count as dead.
        d.TakeDamage(10f);
        Assert.Same(d, died);
        Assert.True(d.isDead);
        Assert.False(e.Registry.ContainsKey(d.myCollider!.InstanceId));
    }

    [Fact]
    public void AFullPoolMakesOneMoreForTheNextPopAndNeverHandsADummyOutTwice()
    {
        using var e = new EnemyScene();
        Assert.Equal(DummyPool.MadeAhead, e.Dummies.pool.Count);
        // One pop more than the pool was filled with, so the last one has to be made on demand.
        var outAll = Enumerable.Range(0, DummyPool.MadeAhead + 1).Select(_ => e.Dummies.Pop()!).ToList();
        Assert.Equal(DummyPool.MadeAhead + 1, outAll.Distinct().Count());
        Assert.All(outAll, d => Assert.False(d.GameObject.ActiveSelf));

        var early = outAll[0];
        e.Dummies.PushByTime(early, 10f);
        e.Dummies.Push(early);                   // its user gave it back early
        e.Dummies.Push(early);                   // and twice
        // Exactly one entry shows that the second Push of a dummy already in the pool was ignored.
        Assert.Single(e.Dummies.pool);
        var reused = e.Dummies.Pop();
        Assert.Same(early, reused);
        // The timer was started for the previous use. If it still fired, it would pull the dummy
        // from under its new user.
        e.StepSeconds(10.1f);                    // the stale timed return must not take it back
        Assert.False(early.inPool);
        Assert.Empty(e.Dummies.pool);
    }

    [Fact]
    public void TimedReturnsBringEveryDummyBackOverALongRun()
    {
        using var e = new EnemyScene();
        for (int second = 0; second < 60; second++)
        {
            for (int i = 0; i < 8; i++)
            {
                var d = Dummy(e, 10f, new Vector3(0f, 1f, 0f));
                d.NewInit();
                e.Dummies.PushByTime(d, 10f);
                // Three of each eight (0, 3 and 6) die early while their timed return is still
                // pending, so both ends of a dummy's life are mixed.
                if (i % 3 == 0) d.TakeDamage(100f);
            }
            e.StepSeconds(1f);
        }
        e.StepSeconds(10.1f);
        Assert.Equal(0, e.Dummies.Out);
        int made = e.Dummies.pool.Count;
        Assert.Equal(made, e.Dummies.pool.Distinct().Count());
        // A pool still at its starting size means that no extra dummy had to be made.
        Assert.Equal(DummyPool.MadeAhead, made);   // at most 8 * 11 were ever out at once
    }

    [Fact]
    public void APathHandsOutItsWaypointsInTurnAndCountsLaps()
    {
        using var e = new EnemyScene();
        var path = new GameObject("path").AddComponent<PathManager>();
        path.paths = Enumerable.Range(0, 3).Select(i =>
        {
            var p = new GameObject("p" + i);
            p.Transform.SetParent(path.Transform, false);
            p.Transform.LocalPosition = new Vector3(i, 0f, 0f);
            return p.Transform;
        }).ToArray();
        var xs = new List<float>();
        var turns = new List<int>();
        // Four calls on three waypoints: the first call sets Turn to 1, and the fourth wraps to
        // the first point and makes it 2.
        for (int i = 0; i < 4; i++)
        {
            xs.Add(path.nextLocalPoint().X);
            turns.Add(path.Turn);
        }
        Assert.Equal(new[] { 0f, 1f, 2f, 0f }, xs);
        Assert.Equal(new[] { 1, 1, 1, 2 }, turns);

        var single = new GameObject("single").AddComponent<PathManager>();
        single.paths = new[] { path.paths[1] };
        single.Transform.LocalPosition = new Vector3(5f, 0f, 0f);
        // With a single waypoint the path answers with its own local position, 5, not the
        // waypoint's 1, and no lap is counted.
        Assert.Equal(5f, single.nextLocalPoint().X);
        Assert.Equal(0, single.Turn);
    }
}
