using System.Numerics;
using Engine;

namespace Game.Templates;

/// <summary>
/// Builds the "BonusGame" screen: camera, background, walls, the managers the level needs, the
/// bonus spawner, the level's controller (which makes the ship) and its HUD.
/// </summary>
public static class BonusGameScene
{
    static readonly Color s_space = Color.FromBytes(10, 12, 30);

    public static void Build()
    {
        ShipTemplates.Register();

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
