using System.Numerics;
using Engine;

namespace Game.Tests.Armament;

/// <summary>
/// A headless match screen without a match controller: app state, fitted camera, ship table and
/// one ship from its template. The ship starts on the first step.
/// </summary>
public sealed class ShipFixture
{
    public const float ShipBaseDamage = 2f;
    public const int ShipBaseScore = 10;

    public HeadlessHost Host { get; } = GameHeadless.NewWorld();
    public PopupManager App { get; }
    public Camera Camera { get; }
    public Player Ship { get; private set; } = null!;

    public ShipFixture(SCENE scene = SCENE.GAME, GAME_STYLE style = GAME_STYLE.TEST)
    {
        PlayerSettingData.Instance.graphic = GRAPHIC_QUALITY.LOW;
        CampaignManager.campaign = new Campaign();

        App = new GameObject("PopupManager").AddComponent<PopupManager>();
        App.scene = scene;
        App.game_style = style;

        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0f, 0f, -10f);
        Camera = cam.AddComponent<Camera>();
        cam.AddComponent<Camera189>();

        var table = new GameObject("ShipDataManager").AddComponent<ShipDataManager>();
        for (int s = 0; s < (int)SHIP_TYPE.NONE; s++)
            table.shipData[(SHIP_TYPE)s] = new ShipData((SHIP_TYPE)s) { baseDamage = ShipBaseDamage, baseScore = ShipBaseScore };

        _ = BulletManager.Instance;
        ShipTemplates.Register();
    }

    public ShipUpgradeData Upgrades(SHIP_TYPE ship = SHIP_TYPE.STING) => PlayerData.Instance.shipData[ship];

    /// <summary>Makes the ship (the test bench's in TEST) and steps until it and its registry have started and the pools are filled.</summary>
    public Player SpawnShip(int number = 0)
    {
        if (App.game_style == GAME_STYLE.TEST)
        {
            var bench = new GameObject("TestManager").AddComponent<TestManager>();
            bench.currentShip = number;
        }
        var go = GameObject.Instantiate(Resources.LoadPrefab(Const.SHIP + number), new Vector3(0f, -3f, 0f))!;
        Ship = go.GetComponent<Player>()!;
        if (TestManager.Instance is { } t) t.player = Ship;
        // The ship starts on the first frame, the registry it made on the second; the pools fill behind.
        Host.Step();
        Host.Step();
        Host.StepUntilPrepared();
        return Ship;
    }

    public BaseWeapon Gun => (BaseWeapon)Ship.myBaseWeapon!;

    /// <summary>Starts the main gun the way the beginning of play does.</summary>
    public BaseWeapon StartGun()
    {
        GameEventManager.Instance.OnGameStart();
        Host.Step(Time.FixedDeltaTime);
        return Gun;
    }

    /// <summary>Frames of exactly one physics step each.</summary>
    public void StepFixed(int steps)
    {
        for (int i = 0; i < steps; i++) Host.Step(Time.FixedDeltaTime);
    }

    /// <summary>Bullets out of the pool right now.</summary>
    public static List<Bullet> FlyingBullets()
    {
        var result = new List<Bullet>();
        foreach (var b in GameObject.FindObjectsOfType<Bullet>())
            if (!b.inPool) result.Add(b);
        return result;
    }

    /// <summary>Screen pixels of a world point, for scripted touches.</summary>
    public Vector2 ScreenOf(Vector2 world)
    {
        var p = Camera.WorldToScreenPoint(new Vector3(world, 0f));
        return new Vector2(p.X, p.Y);
    }
}
