/*
 * Checks the mission viewer, which plays a mission picked by an environment variable without
 * changing the stored profile. OpenViewer sets the variable, stores a profile whose mission is 2
 * and loads the viewer's scene; the caller must hold a DebugSwitch first and clear the variable in
 * a finally block. The tests compare the mission in memory with the stored one while the viewer
 * plays, after a save, after an edit and after leaving for home.
 */
using Engine;

namespace Game.Tests.DevTools;

public class MissionViewerTests
{
    static HeadlessHost OpenViewer(string mission)
    {
        Environment.SetEnvironmentVariable(GameSettings.MissionVariable, mission);
        // Stored fills the preferences for the new world: the tutorial is done and the mission is
        // 2, which differs from the viewed ones, so an overwrite shows.
        var host = GameHeadless.NewWorld(new HeadlessStart { Stored = () => { Prefs.SetInt(Const.TUT_PLAY, 1); Prefs.SetInt(Const.MISSION, 2); } });
        GameStartup.Register();
        host.LoadScene(TestScene.SceneName);
        host.StepFrames(3);
        return host;
    }

    [Fact]
    public void TheGivenMissionPlaysWithAShipThatNeitherFiresNorIsHitAndTheProfileKeepsItsOwnMission()
    {
        using var debug = new DebugSwitch(on: true);
        try
        {
            var host = OpenViewer("7");
            Assert.True(host.StepUntil(() => GameManager.Instance?.state == GAME_STATE.PLAY, 5f), "the mission did not start");
            host.StepSeconds(3f);
            var ship = GameManager.Instance!.player1!;
            // The variable counts from one and ids from zero, so "7" plays id 6, also as the
            // current mission in memory.
            Assert.Equal((6, 6), (CampaignManager.campaign.id, PlayerData.Instance.currentMission));
            // With the body off nothing can hit the ship, and with the weapon off it does not
            // fire.
            Assert.False(ship.body!.Enabled);
            Assert.False(ship.myBaseWeapon!.Enabled);
            Assert.Equal(2, Prefs.GetInt(Const.MISSION));

            host.LoadScene(Const.SCENE_HOME);
            host.StepFrames(2);
            // Loading home ends the override: the mission in memory goes from 6 back to the stored
            // 2.
            Assert.Equal(2, PlayerData.Instance.currentMission);
        }
        finally { Environment.SetEnvironmentVariable(GameSettings.MissionVariable, null); }
    }

    // Mission 8 introduces a booster: its popup, then the booster dropped as play begins.
    static HeadlessHost ViewerPlayingANewBoosterMission()
    {
        var host = OpenViewer("8");
        host.StepUntil(() => GameObject.FindObjectOfType<NewBoosterPopup>() is not null, 60, "the new-booster popup");
        GameObject.FindObjectOfType<NewBoosterPopup>()!.Hide();
        Assert.True(host.StepUntil(() => GameManager.Instance?.state == GAME_STATE.PLAY, 5f), "the mission did not start");
        return host;
    }

    [Fact]
    public void ASaveWhileTheViewerPlaysKeepsTheProfilesOwnProgress()
    {
        using var debug = new DebugSwitch(on: true);
        try
        {
            ViewerPlayingANewBoosterMission();
            PlayerData.Instance.SaveAllData();
            Assert.Equal(7, PlayerData.Instance.currentMission);
            // In memory the mission is 7, but the save leaves 2 in store. The -1 is the default
            // given to the read, so it shows that no last mission was written.
            Assert.Equal((2, -1), (Prefs.GetInt(Const.MISSION), Prefs.GetInt(Const.LAST_MISSION, -1)));
        }
        finally { Environment.SetEnvironmentVariable(GameSettings.MissionVariable, null); }
    }

    [Fact]
    public void TheSaveDataEditorOverTheViewerEditsTheProfilesOwnMission()
    {
        using var debug = new DebugSwitch(on: true);
        try
        {
            var host = ViewerPlayingANewBoosterMission();
            var editor = SaveDataEditor.Open()!;
            // The editor shows the profile's stored mission, not the 7 being viewed.
            Assert.Equal("2", editor.ipLevel!.Text);
            editor.ipLevel.Text = "4";
            editor.BtnSaveClick();
            host.StepFrames(2);
            Assert.Equal((4, 4), (Prefs.GetInt(Const.MISSION), PlayerData.Instance.currentMission));
        }
        finally { Environment.SetEnvironmentVariable(GameSettings.MissionVariable, null); }
    }

    /// <summary>
    /// "12" gives id 11; a missing number, zero and text that is no number give the first mission,
    /// id 0.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData("12", 11)]
    [InlineData("0", 0)]
    [InlineData("x", 0)]
    public void TheMissionNumberCountsFromOne(string? number, int id) => Assert.Equal(id, TestScene.MissionOf(number));

    [Fact]
    public void WithoutTheDebugFlagTheViewerIsRefusedForTheLaunch()
    {
        using var debug = new DebugSwitch(on: false);
        try
        {
            OpenViewer("7");
            // The request for the viewer's scene ends at the launch scene instead, and no viewer
            // object is left.
            Assert.Equal(GameStartup.LaunchScene, SceneManager.ActiveScene);
            Assert.Null(GameObject.FindObjectOfType<TestScene>());
        }
        finally { Environment.SetEnvironmentVariable(GameSettings.MissionVariable, null); }
    }
}
