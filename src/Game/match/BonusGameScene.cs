using System.Collections;
using System.Numerics;
using Engine;

namespace Game.Match;

/// <summary>
/// Builds the "BonusGame" screen: camera, background, walls, the managers the level needs, the
/// bonus spawner, the level's controller (which makes the ship) and its HUD. Loaded as the very
/// first screen (VORBY_FIRST_SCENE=BonusGame) it readies the run first and then loads itself again.
/// </summary>
public static class BonusGameScene
{
    static readonly Color s_space = Color.FromBytes(10, 12, 30);

    public static void Build()
    {
        if (PopupManager.Instance is null)
        {
            // The run's objects wake only after this build, so the level itself is built by a second load.
            new GameObject("Launch").AddComponent<BonusLevelLaunch>();
            return;
        }
        ShipTemplates.Register();
        EnemyTemplates.Register();

        BuildCamera();
        BackgroundTemplates.Build();
        PlayAreaWalls.Build(new GameObject("Walls"));

        Manager<GameEventManager>();
        Manager<ColliderRef>();
        Manager<EffectManager>();
        Manager<CoinManager>();
        Manager<BulletManager>();
        Manager<WeaponManager>();

        var level = Manager<BonusGameManager>();
        Manager<LineManager>();
        BonusHud.Build(level);
    }

    static void BuildCamera()
    {
        var go = new GameObject("Main Camera") { Tag = "MainCamera" };
        go.Transform.Position = new Vector3(0f, 0f, -10f);
        go.AddComponent<Camera>().BackgroundColor = s_space;
        go.AddComponent<Camera189>();
        go.AddComponent<CameraShake>();
    }

    static T Manager<T>() where T : Component, new() => new GameObject(typeof(T).Name).AddComponent<T>();
}

/// <summary>
/// The bonus screen loaded as the run's first screen: readies the run, then loads the bonus level
/// and starts it, as the loading step would.
/// </summary>
public sealed class BonusLevelLaunch : Component
{
    protected override void Start()
    {
        GameStartup.LoadRun();
        var app = PopupManager.Instance!;
        app.scene = SCENE.GAME;
        app.game_style = GAME_STYLE.BONUS;
        CampaignManager.GetCurrentCampaign(GAME_STYLE.BONUS);
        Scheduler.Run(LoadLevel());
    }

    static IEnumerator LoadLevel()
    {
        yield return SceneManager.LoadSceneAsync(Const.SCENE_GAME_BONUS);
        BonusGameManager.Instance?.StartGame();
    }
}
