/*
 * Checks the way into a match from outside it: the launch screen, home, a lost match and its
 * retry, and a first scene chosen through an environment variable. The first test walks the popups
 * in the order a player meets them, and its waits cover the fixed delays between screens, so they
 * must grow if those delays do. The second sets the variable, registers the startup, reads the
 * chosen scene and then loads it.
 */
using Engine;

namespace Game.Tests.Match;

public class StartupTests
{
    [Fact]
    public void TheGameOpensHomeOnTheSavedMissionAndARetryAfterALossPlaysItAgain()
    {
        var host = GameHeadless.StartGame(new HeadlessStart
        {
            Seed = 3,
            Stored = () =>
            {
                Prefs.SetInt(Const.MISSION, 4);
                Prefs.SetInt(Const.TUT_PLAY, 1);
                Prefs.SetInt(Const.LAST_MISSION, 4);
            },
        });
        // The launch screen (2 s real, 3 s for the remote configuration), then home.
        host.StepSeconds(5.5f);
        var home = HomeManager.Instance!;
        Assert.Equal(SCENE.HOME, PopupManager.Instance!.scene);
        // The label counts from one, so stored mission 4 reads as 5.
        Assert.Equal("Mission 5", home.missionText!.Text);
        home.PlayGame();
        // The ship leaves (1 s), the loading card (about 3 s) and the countdown.
        host.StepSeconds(6.5f);
        var first = GameManager.Instance!;
        Assert.Equal((4, GAME_STATE.PLAY), (CampaignManager.campaign.id, first.state));

        // A loss: the revive offer declined, then the result popup's retry.
        first.player1!.TakeDamage(1000f);
        host.StepSeconds(1.5f);
        Assert.Equal(GAME_STATE.REVIVE, first.state);
        RevivePopup.Instance!.OnCloseClick();
        host.StepSeconds(0.5f);
        Assert.Equal(GAME_STATE.GAME_OVER, first.state);
        Assert.Equal(1, Prefs.GetInt(Const.RETRY, 0));
        GameOverPopup.Instance!.Retry();
        // Straight into the countdown, without the loading card.
        host.StepSeconds(3f);

        var second = GameManager.Instance!;
        // The retry builds a new match controller, so references taken from the first match must
        // not be reused.
        Assert.NotSame(first, second);
        Assert.Equal((4, GAME_STATE.PLAY, GAME_PHASE.PHASE1), (CampaignManager.campaign.id, second.state, second.phase));
    }

    [Theory]
    [InlineData("Game", "Game")]
    [InlineData("Upgrade", "Upgrade")]
    [InlineData("Nowhere", GameStartup.LaunchScene)]
    [InlineData("", GameStartup.LaunchScene)]
    public void AFirstSceneThatReadsTheTablesReadiesTheRunFirstAndAnUnknownOneIsRefusedWithTheScenes(string asked, string started)
    {
        // The variable belongs to the whole process, so its earlier value is kept and put back in
        // the finally block, even when an assertion fails.
        string? before = Environment.GetEnvironmentVariable(GameSettings.FirstSceneVariable);
        Environment.SetEnvironmentVariable(GameSettings.FirstSceneVariable, asked);
        try
        {
            var host = GameHeadless.NewWorld(new HeadlessStart { Stored = () => Prefs.SetInt(Const.TUT_PLAY, 1) });
            GameStartup.Register();
            // Opened before FirstScene is read, because that read is what logs an unknown name.
            using var log = new Core.LogCapture();
            string first = GameStartup.FirstScene;
            Assert.Equal(started, first);
            // An empty value falls back to the launch scene silently; only an unknown name earns a
            // line, and exactly one.
            if (asked == "Nowhere") Assert.Contains($"'{asked}' is not a scene (scenes: ", Assert.Single(log.Lines));
            else Assert.Empty(log.Lines);
            // The two fallback cases end here, since the checks below concern scenes that read the
            // tables without the launch screen before them.
            if (first == GameStartup.LaunchScene) return;

            host.LoadScene(first);
            host.StepFrames(3);
            Assert.Equal(first, SceneManager.ActiveScene);
            Assert.NotEmpty(CampaignManager.data);
            Assert.Equal(11, ShipDataManager.Instance!.shipData.Count);
            if (first != Const.SCENE_GAME) return;
            Assert.True(host.StepUntil(() => GameManager.Instance?.state == GAME_STATE.PLAY, 5f), "the match did not start");
            // A positive limit shows that the hit-point table was loaded before the spawner needed
            // it.
            Assert.True(CircleSpawner.Instance.difficulty.maxHP > 0);
            Assert.True(host.StepUntil(() => CircleSpawner.Instance.activeCircles > 0, 10f), "no circles came");
        }
        finally
        {
            Environment.SetEnvironmentVariable(GameSettings.FirstSceneVariable, before);
        }
    }
}
