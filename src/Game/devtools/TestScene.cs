using System.Globalization;
using Engine;

namespace Game.DevTools;

/// <summary>
/// The mission viewer: a regular match screen playing one mission (VORBY_MISSION, as numbered
/// on screen) with a ship that can neither be hit nor fire. The mission lives in memory only
/// (<see cref="PlayerData.ViewMission"/>): no save keeps it, and the profile's own one is put back
/// when the screen goes.
/// </summary>
public sealed class TestScene : Component
{
    public const string SceneName = "MissionViewer";
    public int mission;

    /// <summary>Builds the viewer in a readied debug run; without the debug flag the launch loads instead.</summary>
    public static void Build()
    {
        if (!DebugTools.Enabled)
        {
            Log.Warning($"The mission viewer needs {GameSettings.DebugToolsVariable}=1; loading the launch");
            SceneManager.LoadScene(GameStartup.LaunchScene);
            return;
        }
        var app = PopupManager.Instance!;
        app.scene = SCENE.GAME;
        app.game_style = GAME_STYLE.MAIN;
        var viewer = new GameObject(nameof(TestScene)).AddComponent<TestScene>();
        viewer.mission = MissionOf(GameSettings.Mission);
        viewer.TakeMission();
        CampaignManager.GetCurrentCampaign(GAME_STYLE.MAIN);
        ShipChoiceSwitch.Apply();
        GameScene.Build();
    }

    /// <summary>The mission id of a mission number from 1; none or a bad one is the first mission.</summary>
    public static int MissionOf(string? number)
    {
        if (string.IsNullOrWhiteSpace(number)) return 0;
        if (int.TryParse(number.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n >= 1) return n - 1;
        Log.Warning($"{GameSettings.MissionVariable}: '{number}' is no mission number from 1; viewing mission 1");
        return 0;
    }

    // Done as the screen is made, before the match reads the mission.
    void TakeMission()
    {
        PlayerData.Instance.ViewMission(mission);
        CampaignManager.ReadData();
        QuestManager.InitQuest();
    }

    protected override void Start()
    {
        if (GameManager.Instance is not { } match) return;
        if (match.player1 is { } ship)
        {
            if (ship.body) ship.body!.Enabled = false;
            if (ship.myBaseWeapon) ship.myBaseWeapon!.Enabled = false;
        }
        match.StartGame();
    }

    protected override void OnDestroy() => PlayerData.Instance.EndMissionView();
}
