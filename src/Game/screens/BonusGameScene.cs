using Engine;

namespace Game.Screens;

/// <summary>
/// Builds the "BonusGame" screen: camera, background, walls, the managers the level needs, the
/// bonus spawner, the level's controller (which makes the ship) and its HUD.
/// </summary>
public static class BonusGameScene
{
    public static void Build()
    {
        ShipTemplates.Register();

        GameScene.BuildCamera();
        BackgroundTemplates.Build();
        PlayAreaWalls.Build(new GameObject("Walls"));

        GameScene.Manager<GameEventManager>();
        GameScene.Manager<ColliderRef>();
        GameScene.Manager<EffectManager>();
        GameScene.Manager<CoinManager>();
        GameScene.Manager<BulletManager>();
        GameScene.Manager<WeaponManager>();

        var level = GameScene.Manager<BonusGameManager>();
        GameScene.Manager<LineManager>();
        BonusHud.Build(level);
    }
}
