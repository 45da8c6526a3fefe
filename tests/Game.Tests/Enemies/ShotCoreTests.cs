/*
 * Covers the parts that shot patterns share: angle helpers, the flight of a single KezBullet, the
 * shot controller and the table of volley callbacks. Facings are in degrees, with 0 up, 90 left
 * and 180 down. Bullets here are made bare and given their flight through one Shot call, then the
 * scene is stepped and their position or rotation read. Pausing goes through the shared KezTimer,
 * which has to be resumed afterwards.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Enemies;

public class ShotCoreTests
{
    /// <summary>
    /// Odd ways go above the base and even ones below, a step further with each pair: way 3 is 180
    /// + 2 * 10 = 200 and way 4 is 180 - 2 * 10 = 160.
    /// </summary>
    [Theory]
    [InlineData(0, 180f)]
    [InlineData(1, 190f)]
    [InlineData(2, 170f)]
    [InlineData(3, 200f)]
    [InlineData(4, 160f)]
    public void ShiftedAnglesAlternateAboveAndBelowTheBase(int way, float angle) =>
        Assert.Equal(angle, KezUtil.GetShiftedAngle(way, 180f, 10f));

    /// <summary>
    /// Results here run negative: a target to the right gives -90, the same facing as 270.
    /// </summary>
    [Theory]
    [InlineData(0f, -1f, -180f)]
    [InlineData(1f, 0f, -90f)]
    [InlineData(0f, 1f, 0f)]
    public void TheAngleBetweenTwoPlacesIsAFacingFromTheFirstToTheSecond(float x, float y, float angle)
    {
        using var e = new EnemyScene();
        var from = new GameObject("from").Transform;
        var to = new GameObject("to").Transform;
        to.Position = new Vector3(x, y, 0f);
        Assert.Equal(angle, KezUtil.GetAngleFromTwoPosition(from, to, KezUtil.AXIS.X_AND_Y), 3);
        // Without a target the angle is 0 and nothing is thrown.
        Assert.Equal(0f, KezUtil.GetAngleFromTwoPosition(from, null, KezUtil.AXIS.X_AND_Y));
        // A full turn stays 360 and is not folded to 0, so the two compare as different facings.
        Assert.Equal(360f, KezUtil.Get360Angle(360f));
        Assert.Equal(270f, KezUtil.Get360Angle(-90f));
    }

    static KezBullet Bullet(EnemyScene e)
    {
        var go = new GameObject("bullet");
        return go.AddComponent<KezBullet>();
    }

    [Fact]
    public void AMovingBulletIgnoresASecondShotAndFliesAlongItsFacing()
    {
        using var e = new EnemyScene();
        var b = Bullet(e);
        b.Shot(2f, 90f, 0f, 0f, false, null, 0f, false, 0f, 0f, false, 0f, 0f, KezUtil.AXIS.X_AND_Y);
        // Had this call taken effect, the bullet would have flown 9 units up instead of 2 to the
        // left.
        b.Shot(9f, 0f, 0f, 0f, false, null, 0f, false, 0f, 0f, false, 0f, 0f, KezUtil.AXIS.X_AND_Y);
        e.StepSeconds(1f);
        Assert.InRange(b.Transform.Position.X, -2.1f, -1.9f);     // 90 degrees is left
        Assert.Equal(0f, b.Transform.Position.Y, 3);
    }

    /// <summary>
    /// The second row has an empty window, and in the third a negative pause time means no pause at
    /// all, although the measured moment lies before its resume time.
    /// </summary>
    [Theory]
    [InlineData(1f, 2f, true)]
    [InlineData(2f, 2f, false)]
    [InlineData(-1f, 2f, false)]
    public void ABulletStandsStillInsideItsPauseWindowOnly(float pause, float resume, bool stops)
    {
        using var e = new EnemyScene();
        var b = Bullet(e);
        b.Shot(1f, 180f, 0f, 0f, false, null, 0f, false, 0f, 0f, true, pause, resume, KezUtil.AXIS.X_AND_Y);
        e.StepSeconds(1.2f);
        float y = b.Transform.Position.Y;
        // Measures from 1.2 to 1.7 seconds, inside the window of 1 to 2. A bullet that keeps
        // flying covers half a unit in that time, far above the tolerance.
        e.StepSeconds(0.5f);
        Assert.Equal(stops, MathF.Abs(b.Transform.Position.Y - y) < 1e-4f);
    }

    [Fact]
    public void APausedTimerFreezesBulletsAndWaitsButAWavingBulletKeepsSwinging()
    {
        using var e = new EnemyScene();
        var b = Bullet(e);
        b.Shot(1f, 180f, 0f, 0f, false, null, 0f, true, 20f, 40f, false, 0f, 0f, KezUtil.AXIS.X_AND_Y);
        e.Step(3);
        KezTimer.Instance.Pause();
        var p = b.Transform.Position;
        float facing = b.Transform.Rotation;
        e.Step(10);
        Assert.Equal(p, b.Transform.Position);
        // The swing between 20 and 40 degrees goes on while the timer is paused; only the travel
        // stops.
        Assert.NotEqual(facing, b.Transform.Rotation);
        KezTimer.Instance.Resume();
    }

    /// <summary>
    /// One step allows 0.02 * 20 = 0.4 degrees. An offset of 30 is cut to that, while 0.2 is
    /// reached exactly and not overshot.
    /// </summary>
    [Theory]
    [InlineData(30f, 0.02f * 20f)]
    [InlineData(0.2f, 0.2f)]
    public void AHomingBulletTurnsAtMostItsRateAndLandsOnTheTargetAngle(float offset, float expectedTurn)
    {
        Assert.Equal(expectedTurn, KezBullet.TurnTowards(0f, offset, 0.02f * 20f) - 0f, 4);
        // From 170 to -170 is 20 degrees across the 180 line, within the 30 allowed, so the turn
        // ends on the target.
        Assert.Equal(-170f, KezBullet.TurnTowards(170f, -170f, 30f), 3);   // the short way round
    }

    [Fact]
    public void AControllerWithOnlyZeroDelaysFiresNothingAndSaysWhy()
    {
        using var e = new EnemyScene();
        using var log = new Core.LogCapture();
        var go = new GameObject("ctrl");
        var shot = go.AddComponent<CircleBullet>();
        shot.CircleOrDummy = false;
        var ctrl = go.AddComponent<KezShotCtrl>();
        // Turned off so that the explicit call below is the start being tested.
        ctrl._StartOnAwake = false;
        // As the only entry, its zero delay makes the whole list zero, the case the controller
        // refuses.
        ctrl._ShotList.Add(new KezShotCtrl.ShotInfo { _ShotObj = shot, _AfterDelay = 0f });
        ctrl.StartShotRoutine();
        Assert.Contains("Cannot shot because all AfterDelay of ShotList is zero.", log.Lines);
        Assert.Equal(0, e.Dummies.Out);
        Assert.False(ctrl._Shooting);
    }

    [Fact]
    public void AVolleysCallbackIsCalledOnlyThroughTheRegisteredTable()
    {
        using var e = new EnemyScene();
        using var log = new Core.LogCapture();
        GameObject? heard = null;
        ShotCallbacks.Register("volley_done_test", go => heard = go);
        // A name with punctuation or a space is refused at registration, before it can enter the
        // table.
        Assert.Throws<ArgumentException>(() => ShotCallbacks.Register("Destroy; rm", _ => { }));
        var go = new GameObject("gun");
        var shot = go.AddComponent<CircleBullet>();
        shot.CircleOrDummy = false;
        shot._CallbackReceiver = go;
        shot._CallbackMethod = "volley_done_test";
        shot.Shot();
        // No step is needed: a ring fires all its bullets at once, so the volley is over and the
        // callback has run when Shot returns.
        Assert.Same(go, heard);

        shot._CallbackMethod = "Destroy";          // a real method name, never looked up
        shot.Shot();
        Assert.True(go.IsAlive());
        // An unknown name is logged and otherwise ignored; the object is still alive.
        Assert.Contains(log.Lines, l => l.Contains("'Destroy' is not registered"));
    }
}
