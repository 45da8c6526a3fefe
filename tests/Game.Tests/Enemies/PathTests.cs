/*
 * Runs enemy movement in a stepped scene and checks where the objects go and when they return to
 * their pool. Each test builds its own EnemyScene, spawns an object by kind name, then steps
 * physics or calls the path directly and reads velocity, position or pool counts. The game phase
 * is set before the launch or spawn whose outcome depends on it. Bounce and bullet cases hold the
 * object in place so that a contact happens at a known spot.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Enemies;

public class PathTests
{
    /// <summary>
    /// The rows sit on the edges of the draw: 32 goes right and 33 goes left, while 66 falls
    /// straight in PHASE1 but goes left in BOSS.
    /// </summary>
    [Theory]
    [InlineData(32, GAME_PHASE.PHASE1, 1, true)]
    [InlineData(33, GAME_PHASE.PHASE1, -1, false)]
    [InlineData(66, GAME_PHASE.BOSS, -1, false)]
    [InlineData(66, GAME_PHASE.PHASE1, 0, false)]
    public void AVelocityObjectSetsOffByItsDraw(int r, GAME_PHASE phase, int side, bool right)
    {
        using var e = new EnemyScene();
        var spo = e.Spawn("ice");
        e.S.Game.phase = phase;
        var path = spo.GetComponent<MoveWithVelocity>()!;
        // Starts as the opposite of the expected value, so the check at the end passes only if
        // Launch writes the flag itself.
        spo.isRight = !right;

        path.Launch(r);

        var v = spo.myBody!.Velocity;
        // Rounding comes before the sign, so a tiny sideways remainder from the trigonometry still
        // counts as straight down.
        Assert.Equal(side, Math.Sign(MathF.Round(v.X, 3)));
        Assert.True(v.Y < 0f);
        // A straight fall has speed 3, a slanted one speed 4.
        if (side == 0) Assert.Equal(3f, -v.Y, 3);
        else
        {
            Assert.Equal(4f, v.Length(), 3);
            // Angle below the horizontal, with left and right folded together: a velocity of
            // (1.69, -3.63) gives about 65 degrees.
            float below = MathF.Atan2(-v.Y, MathF.Abs(v.X)) * 180f / MathF.PI;
            Assert.InRange(below, 60.5f, 70.5f);
        }
        if (side != 0) Assert.Equal(right, spo.isRight);
    }

    [Fact]
    public void ALinearPathAdvancesItsTimerByAFixedStepPerPhysicsStep()
    {
        using var e = new EnemyScene();
        var spo = e.Spawn("0");
        var line = spo.GetComponent<Linear>()!;
        e.Step(10);
        Assert.Equal(0.2f, line.timer, 3);
        // The position lags the timer by one step: after ten steps of 0.02 the timer reads 0.2,
        // but the object stands where 0.18 puts it.
        var p = Vector2.Lerp(line.startPoint, line.endPoint, (line.timer - 0.02f) / line.timeMove);
        Assert.Equal(p.Y, spo.Transform.Position.Y, 3);
    }

    [Fact]
    public void AFallingObjectMakesFourPassesAliveAndGoesBackAtOnceWhenKilled()
    {
        using var e = new EnemyScene();
        var spo = e.Spawn("2");
        var fall = spo.GetComponent<Falling>()!;
        Assert.InRange(spo.hp, 100, 199);
        // Counted while the object is out, so its return shows as exactly one more.
        int idle = e.IdleOf("2");
        // Leaving the screen alive starts the next pass after a short wait, until the fourth exit,
        // which leaves the count at 4 and sends the object to the pool.
        for (int pass = 1; pass <= 4; pass++)
        {
            Assert.Equal(pass, fall.count);
            spo.DummyObjInvisible();     // left the screen alive
            e.StepSeconds(0.6f);
        }
        Assert.Equal(4, fall.count);
        Assert.Equal(idle + 1, e.IdleOf("2"));
        Assert.False(spo.GameObject.ActiveSelf);

        var again = e.Spawn("2");
        e.StepSeconds(0.6f);
        again.wasInScene = true;
        again.TakeDamage(1000f);
        // No step runs between the hit and this check, so a kill has to return the object within
        // the call, whatever passes remain.
        Assert.Equal(idle + 1, e.IdleOf("2"));
        Assert.False(again.GameObject.ActiveSelf);
    }

    [Fact]
    public void TwoZigzagsSpawnedApartSwingInStep()
    {
        using var e = new EnemyScene();
        var a = e.Spawn("1");
        // The second object starts 0.37 seconds later. Equal X positions afterwards mean the swing
        // follows a common clock and not each object's own age.
        e.StepSeconds(0.37f);
        var b = e.Spawn("1");
        e.Step(3);
        Assert.Equal(a.Transform.Position.X, b.Transform.Position.X, 4);
    }

    [Fact]
    public void ABouncePartIgnoresOnlyTheFirstContactWithTheTop()
    {
        using var e = new EnemyScene();
        var spo = e.Spawn("ice");
        var part = new GameObject("bounce");
        part.Transform.SetParent(spo.Transform, false);
        var bounce = part.AddComponent<BounceBall>();
        // The owner and the collider are assigned before Init, since this part is assembled by
        // hand and not loaded with the object.
        bounce.spo = spo;
        bounce.bounceColl = part.AddComponent<CircleCollider2D>();
        bounce.Init();
        EnemyScene.Hold(spo, new Vector3(0f, 2f, 0f));

        var top = e.S.Area(Const.WALL_TOP, new Vector3(0f, 2f, 0f), new Vector2(3f, 0.2f));
        spo.myBody!.Velocity = new Vector2(0f, 1f);
        e.Step(2);
        Assert.Equal(new Vector2(0f, 1f), spo.myBody.Velocity);
        // Switching the area off for two steps ends the first contact, so switching it on again
        // makes a second one, and that one reverses the upward velocity.
        top.SetActive(false);
        e.Step(2);
        top.SetActive(true);
        e.Step(2);
        Assert.Equal(new Vector2(0f, -1f), spo.myBody.Velocity);
    }

    [Fact]
    public void ABossPhaseKindBouncesInsideThePlayAreaTakesBulletsAndFallsThroughAgainAfterTheFight()
    {
        using var e = new EnemyScene();
        PlayAreaWalls.Build(new GameObject("walls")).Place(Camera189.gameView);
        e.S.Game.phase = GAME_PHASE.BOSS;
        var spo = e.Spawn("mine");
        var view = Camera189.gameView;
        bool wentUp = false;
        // 600 steps of 0.02 seconds make 12 seconds, long enough to reach the bottom and come back
        // up; the flag keeps any upward moment seen on the way.
        for (int i = 0; i < 50 * 12; i++)
        {
            e.Step();
            wentUp |= spo.myBody!.Velocity.Y > 0f;
        }
        Assert.True(wentUp, "it never bounced off the bottom");
        Assert.True(spo.GameObject.ActiveSelf && !spo.isDead);
        Assert.InRange(spo.Transform.Position.X, view.X, view.XMax);
        Assert.InRange(spo.Transform.Position.Y, view.Y, view.YMax);

        // A shot meets the object, not the bounce part around it.
        EnemyScene.Hold(spo, new Vector3(0f, 1f, 0f));
        float hp = spo.HP;
        var shot = BulletManager.Instance.PopBullet(BulletType.Normal, null);
        shot.mTransform.Position = new Vector3(0f, -1f, 0f);
        shot.mTransform.Rotation = 90f;
        shot.Init(10f, Color.White, 5f);
        e.StepSeconds(0.5f);
        // Exactly one hit of 5 is expected, so neither a miss nor a double hit passes.
        Assert.Equal(hp - 5f, spo.HP);

        spo.DummyObjInvisible();
        e.S.Game.phase = GAME_PHASE.PHASE1;
        var again = e.Spawn("mine");
        // The same instance must come back, otherwise the next check would look at a fresh object
        // and say nothing about clearing the boss-phase bounce.
        Assert.Same(spo, again);
        Assert.False(spo.bounce!.GameObject.ActiveSelf);
    }

    [Fact]
    public void AGunnerFiresItsVolleyFromItsSpotAndStopsWhenDead()
    {
        using var e = new EnemyScene();
        var spo = e.Spawn("13");
        var gun = spo.GetComponent<PaintBullet>()!;
        int fired = 0;
        e.StepSeconds(2.9f);
        // By now the gunner has taken its spot, between two thirds of the view's top edge and one
        // unit below that edge, with 0.01 of slack.
        Assert.InRange(spo.Transform.Position.Y, 2f * Camera189.gameView.YMax / 3f - 0.01f, Camera189.gameView.YMax - 1f + 0.01f);
        int outBefore = e.Dummies.Out;
        e.StepSeconds(1.5f);
        fired = e.Dummies.Out - outBefore;
        Assert.True(fired > 0);

        spo.wasInScene = true;
        spo.TakeDamage(1e6f);
        int outAtDeath = e.Dummies.Out;
        e.StepSeconds(8f);
        // Dummies already in flight may return to the pool during the wait, so the count may fall
        // but must not rise.
        Assert.True(e.Dummies.Out <= outAtDeath);
    }
}
