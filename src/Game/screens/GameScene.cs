using System.Numerics;
using Engine;

namespace Game.Screens;

/// <summary>
/// Builds the "Game" screen: camera, background, walls, the match managers, the match
/// controller (which makes the ship) and the HUD. Creation order is the order the managers wake
/// and start in: the camera publishes the play area first, the controller subscribes to the
/// event hub before the HUD, so the HUD reads the score after it has been added.
/// </summary>
public static class GameScene
{
    static readonly Color s_space = Color.FromBytes(10, 12, 30);

    public static void Build()
    {
        // Templates loaded by path from table values must be there before anything asks for them.
        ShipTemplates.Register();
        BossTemplates.Register();

        var cam = BuildCamera();
        var background = BackgroundTemplates.Build();
        var walls = PlayAreaWalls.Build(new GameObject("Walls"));

        Manager<GameEventManager>();
        Manager<ColliderRef>();
        Manager<EffectManager>();
        Manager<CircleManager>();
        // Made with the screen, so its dummies are made while the screen loads.
        Manager<DummyPool>();
        var spawner = Manager<CircleSpawner>();
        spawner.bgLayer1 = background.bgLayer1;
        spawner.bgLayer2 = background.bgLayer2;
        Manager<CoinManager>();
        Manager<DailyItemManager>();
        Manager<BonusManager>();
        Manager<BulletManager>();
        Manager<WeaponManager>();
        new GameObject(nameof(AlertManager)).AddComponent<AlertManager>();

        var match = new GameObject(nameof(GameManager)).AddComponent<GameManager>();
        match.cam = cam;
        match.bgManager = background;
        match.wallLeft = walls.left!.Transform;
        match.wallRight = walls.right!.Transform;

        GameHud.Build(match);
    }

    /// <summary>The match camera: the fit to the play area and the shake (the bonus level and the test bench use it too).</summary>
    public static Camera BuildCamera()
    {
        var go = new GameObject("Main Camera") { Tag = "MainCamera" };
        go.Transform.Position = new Vector3(0f, 0f, -10f);
        var cam = go.AddComponent<Camera>();
        cam.BackgroundColor = s_space;
        go.AddComponent<Camera189>();
        go.AddComponent<CameraShake>();
        return cam;
    }

    /// <summary>A match manager on its own object named after it (the bonus level's screen builds its own so too).</summary>
    internal static T Manager<T>() where T : Component, new() => new GameObject(typeof(T).Name).AddComponent<T>();
}
