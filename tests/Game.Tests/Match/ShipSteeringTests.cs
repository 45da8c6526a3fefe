/*
 * Drives a ship with simulated touches and checks where it ends up under the two control styles.
 * Steering builds the ship, sets the style and turns world points into screen points, so the tests
 * can work in world units. Each touch or move takes effect only when frames are stepped, so
 * positions are read after Frames. FOLLOW glides to a point above the finger and then sticks to
 * it, while FIXED keeps the offset taken at touch-down.
 */
using System.Numerics;
using Engine;
using Game.Tests.Armament;

namespace Game.Tests.Match;

public class ShipSteeringTests
{
    sealed class Steering
    {
        public readonly ShipFixture Fx;
        public readonly Player Ship;

        public Steering(CONTROL_STYLE style, Vector2 shipAt)
        {
            Fx = new ShipFixture(SCENE.GAME, GAME_STYLE.MAIN);
            Ship = Fx.SpawnShip();
            PlayerSettingData.Instance.controlStyle = style;
            Ship.Transform.Position = new Vector3(shipAt, 0f);
        }

        public Vector2 At => new(Ship.Transform.Position.X, Ship.Transform.Position.Y);

        public void Down(Vector2 world) => Fx.Host.PointerDown(Fx.ScreenOf(world));
        public void Move(Vector2 world) => Fx.Host.PointerMove(Fx.ScreenOf(world));
        public void Frames(int n) => Fx.Host.StepFrames(n);
    }

    static void Near(Vector2 expected, Vector2 actual) => Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void FollowGlidesAtItsSpeedThenSticksJustAboveTheFinger()
    {
        var s = new Steering(CONTROL_STYLE.FOLLOW, new Vector2(0f, -3f));
        // FOLLOW aims 0.5 above the finger: a touch at y 1 gives 1.5.
        var target = new Vector2(2f, 1.5f);
        s.Down(new Vector2(2f, 1f));
        // Thirty frames at 60 a second cover 2 units, a speed of 4 a second. The whole way is
        // about 4.92, so the ship is still gliding and not connected; the next 60 frames are
        // enough to arrive.
        s.Frames(30);

        float travelled = Vector2.Distance(new Vector2(0f, -3f), s.At);
        Assert.Equal(2f, travelled, 2);
        Assert.False(s.Ship.GetComponent<InputController>()!.isConnected);

        s.Frames(60);
        Near(target, s.At);
        Assert.True(s.Ship.GetComponent<InputController>()!.isConnected);
        // Once connected, the ship jumps with the finger in a single frame instead of gliding.
        s.Move(new Vector2(-1f, 0f));
        s.Frames(1);
        Near(new Vector2(-1f, 0.5f), s.At);
        Assert.Equal(0f, s.Ship.Transform.Position.Z);

        // Lifting the finger ends the connection, so the next touch glides again, 4/60 of a unit
        // in its first frame.
        s.Fx.Host.PointerUp();
        s.Frames(2);
        s.Down(new Vector2(-1f, -3.5f));
        s.Frames(1);
        Assert.Equal(4f / 60f, Vector2.Distance(new Vector2(-1f, 0.5f), s.At), 3);
    }

    [Fact]
    public void FixedKeepsTheOffsetFromTouchDownSoTheFingerDragsTheShip()
    {
        var s = new Steering(CONTROL_STYLE.FIXED, new Vector2(0f, -1f));
        s.Down(new Vector2(0f, -3f));
        s.Frames(1);
        Near(new Vector2(0f, -1f), s.At);

        s.Move(new Vector2(1f, -3f));
        s.Frames(1);
        Near(new Vector2(1f, -1f), s.At);

        s.Fx.Host.PointerUp();
        s.Frames(1);
        // A new touch takes a new offset, so the ship stays put although the finger lands
        // elsewhere.
        s.Down(new Vector2(-2f, 2f));
        s.Frames(2);
        Near(new Vector2(1f, -1f), s.At);
    }

    [Theory]
    [InlineData(CONTROL_STYLE.FIXED)]
    [InlineData(CONTROL_STYLE.FOLLOW)]
    public void TheShipStaysHalfAUnitInsideThePlayArea(CONTROL_STYLE style)
    {
        var s = new Steering(style, new Vector2(0f, 0f));
        var view = Camera189.gameView;
        s.Down(new Vector2(0f, 0f));
        s.Frames(1);
        s.Move(new Vector2(view.XMax - 0.01f, view.YMax - 0.01f));
        // At 4 units a second, 400 frames allow about 26 units of travel, so FOLLOW has time to
        // reach the edge.
        s.Frames(400);
        Near(new Vector2(view.XMax - 0.5f, view.YMax - 0.5f), s.At);

        s.Move(new Vector2(view.X + 0.01f, view.Y + 0.01f));
        s.Frames(400);
        // The finger is 0.01 above the lower edge. FOLLOW adds its 0.5 and ends at 0.51, just
        // inside the limit, while FIXED has a zero offset here and is held at 0.5.
        float expectedY = style == CONTROL_STYLE.FOLLOW ? view.Y + 0.51f : view.Y + 0.5f;
        Near(new Vector2(view.X + 0.5f, MathF.Max(view.Y + 0.5f, expectedY)), s.At);
    }

    [Theory]
    [InlineData(CONTROL_STYLE.FIXED)]
    [InlineData(CONTROL_STYLE.FOLLOW)]
    public void APausedCampaignMatchFreezesTheShip(CONTROL_STYLE style)
    {
        var s = new Steering(style, new Vector2(0f, -2f));
        var match = new GameObject("GameManager").AddComponent<GameManager>();
        s.Frames(1);
        match.state = GAME_STATE.PAUSE;
        s.Down(new Vector2(0f, -3f));
        s.Frames(2);
        s.Move(new Vector2(2f, 0f));
        s.Frames(30);

        Near(new Vector2(0f, -2f), s.At);
    }
}
