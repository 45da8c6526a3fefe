/*
 * Puts together a playable bench where one ship fires at a target that measures its damage. Build
 * turns away runs without the debug flag, sets the app's scene and style, registers the ship
 * templates and hands over to BuildScreen. That makes the surroundings and managers first, then
 * the target and the TestManager, which hold references to each other, and Hud gives both the
 * labels they write to. The bench must stay inactive until this wiring is done, because waking it
 * creates the ship and its start subscribes to the spawner.
 */
using System.Numerics;
using Engine;
using static Game.Screens.Popups.PopupTemplates;

namespace Game.DevTools;

/// <summary>
/// The "Test" screen of the weapon test bench, opened directly (VORBY_FIRST_SCENE=Test) in debug
/// runs, in the TEST style.
/// </summary>
public static class TestBenchScene
{
    public const string Name = "Test";
    /// <summary>
    /// Only the starting health: TestManager.ResetTarget replaces it with ten seconds of the ship's
    /// table damage, rounded up, so 85.25 per second gives 853. It stays when there is no ship or
    /// the table rate is zero.
    /// </summary>
    public const float TargetHP = 1000f;
    static readonly Vector3 s_targetPlace = new(0f, 2f, 0f);
    static readonly Vector2 s_targetSize = new(6f, 0.5f);
    static readonly Color s_grey = Color.FromBytes(70, 80, 120);
    static readonly Color s_target = Color.FromBytes(255, 140, 60);
    static readonly Color s_bar = new(0.03f, 0.04f, 0.12f, 0.72f);

    /// <summary>Builds the bench in a readied debug run; without the debug flag the launch loads instead.</summary>
    public static void Build()
    {
        if (!DebugTools.Enabled)
        {
            Log.Warning($"The test bench needs {GameSettings.DebugToolsVariable}=1; loading the launch");
            SceneManager.LoadScene(GameStartup.LaunchScene);
            return;
        }
        var app = PopupManager.Instance!;
        app.scene = SCENE.GAME;
        app.game_style = GAME_STYLE.TEST;
        // Must precede BuildScreen, since the bench loads its ship's template as it wakes.
        ShipTemplates.Register();
        BuildScreen();
    }

    static void BuildScreen()
    {
        GameScene.BuildCamera();
        BackgroundTemplates.Build();
        PlayAreaWalls.Build(new GameObject("Walls"));

        Manager<GameEventManager>();
        Manager<ColliderRef>();
        Manager<EffectManager>();
        Manager<CircleManager>();
        Manager<BonusManager>();
        Manager<BulletManager>();
        // The spawner comes before the bench, which hears its clock.
        var spawner = Manager<TestSpawner>();
        var target = Target();
        var bench = new GameObject(nameof(TestManager));
        // Held inactive so that TestManager does not wake on being added, before its spawner,
        // target and labels are set.
        bench.SetActive(false);
        var tester = bench.AddComponent<TestManager>();
        tester.spawner = spawner;
        tester.measure = target;
        target.tester = tester;
        Hud(tester, target);
        bench.SetActive(true);
        Manager<WeaponManager>();
        SaveDataEditor.PlaceOnScreen<ConfigManager>();
    }

    static MeasureDamageManager Target()
    {
        var go = new GameObject("Target") { Tag = Game.Armament.Bullet.MeasureTag };
        go.Transform.Position = s_targetPlace;
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.DrawMode = SpriteDrawMode.Sliced;
        sprite.Sprite = Art.RoundedBox(64, 64, 16, 100f);
        sprite.Size = s_targetSize;
        sprite.Color = s_target;
        // Same size as the sprite, so hits land where the target is drawn: x from -3 to 3, y from
        // 1.75 to 2.25.
        go.AddComponent<BoxCollider2D>().Size = s_targetSize;
        var meter = go.AddComponent<MeasureDamageManager>();
        meter.maxHP = TargetHP;
        return meter;
    }

    static void Hud(TestManager tester, MeasureDamageManager target)
    {
        // Order 10 keeps the HUD under the save-data button's canvas at 20 and its panel at 150.
        var canvas = UI.CreateCanvas("TestBenchHUD", 10).Transform;
        var bar = Box(canvas, "bar", new Vector2(640f, 150f), new Vector2(0f, 405f), s_bar);
        bar.RaycastTarget = false;
        tester.score = Label(canvas, "score", "0", 40, new Vector2(280f, 56f), new Vector2(-160f, 440f), FontStyle.Bold);
        tester.clock = Label(canvas, "clock", "0", 40, new Vector2(200f, 56f), new Vector2(200f, 440f), FontStyle.Bold);
        tester.info = Label(canvas, "info", "", 24, new Vector2(620f, 36f), new Vector2(0f, 390f));
        target.tvHP = Label(canvas, "tvHP", "", 30, new Vector2(400f, 40f), new Vector2(0f, 350f), FontStyle.Bold);
        target.tvTime = Label(canvas, "tvTime", "", 26, new Vector2(600f, 36f), new Vector2(0f, 130f));

        // The caption inside the button is kept, as TestManager switches it between START and
        // STOP.
        tester.textBTNTest = TextButton(canvas, "btnTest", TestManager.StartText, new Vector2(180f, 70f), new Vector2(-200f, -330f),
            Green, tester.StartTest, 28).GetComponentInChildren<UIText>();
        TextButton(canvas, "btnNextShip", "NEXT SHIP", new Vector2(180f, 70f), new Vector2(0f, -330f), s_grey, tester.NextShip, 26);
        TextButton(canvas, "btnHP", "HEALTH", new Vector2(180f, 70f), new Vector2(200f, -330f), s_grey, tester.UpBaseHP, 26);
    }

    static T Manager<T>() where T : Component, new() => new GameObject(typeof(T).Name).AddComponent<T>();
}
