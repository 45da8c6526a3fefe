using System.Numerics;
using Engine;

namespace Game.Tests.Match;

/// <summary>
/// A bare match screen for pickups: app state of a given style, the match camera (play area
/// x ±3.33, y ±5), a ship at (0, −3) with a magnet field and a pickup boundary, and a match
/// controller that pays 12 gold per coin. Frames are 0.02 s, one physics step each.
/// </summary>
sealed class CoinPickupScene
{
    public const float Frame = 0.02f;
    public readonly HeadlessHost Host;
    public readonly Player Ship;
    public readonly CircleCollider2D Magnet;
    public readonly CircleCollider2D Boundary;
    public GameManager Game => GameManager.Instance!;
    public GameEventManager Hub => GameEventManager.Instance;

    public CoinPickupScene(GAME_STYLE style = GAME_STYLE.MAIN, float magnetRadius = 1.2f, int seed = 5)
    {
        Host = GameHeadless.NewWorld(new HeadlessStart { Seed = seed });
        var app = new GameObject(nameof(PopupManager)).AddComponent<PopupManager>();
        app.game_style = style;

        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0f, 0f, -10f);
        cam.AddComponent<Camera>();
        cam.AddComponent<Camera189>();

        var ship = new GameObject("ship");
        ship.Transform.Position = new Vector3(0f, -3f, 0f);
        Ship = ship.AddComponent<Player>();
        Magnet = Child(ship, "magnet", Const.TAG_MAGNET, magnetRadius);
        Boundary = Child(ship, "bound", Const.TAG_BOUNDARY, 0.4f);

        new GameObject(nameof(GameManager)).AddComponent<GameManager>();
        Step();
        Game.player1 = Ship;
        Game.goldPerCoin = 12;
    }

    public void Step(int frames = 1) => Host.StepFrames(frames, Frame);

    /// <summary>Steps until the managers made so far have filled their pools, as a match screen's load waits for them.</summary>
    public void StepUntilPrepared() => Host.StepUntilPrepared(Frame);

    public void StepSeconds(float seconds) => Host.StepSeconds(seconds, Frame);

    /// <summary>Steps until <paramref name="done"/> holds or the time runs out; true when it held.</summary>
    public bool StepUntil(Func<bool> done, float seconds) => Host.StepUntil(done, seconds, Frame);

    static CircleCollider2D Child(GameObject parent, string name, string tag, float radius)
    {
        var go = new GameObject(name) { Tag = tag };
        go.Transform.SetParent(parent.Transform, false);
        var collider = go.AddComponent<CircleCollider2D>();
        collider.Radius = radius;
        return collider;
    }
}
