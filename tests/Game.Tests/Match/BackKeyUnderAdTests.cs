/*
 * Pauses a match with the back key, covers the popup with a full-screen ad and checks that a
 * second back press neither resumes the match nor closes the popup.
 */
using Engine;

namespace Game.Tests.Match;

public class BackKeyUnderAdTests
{
    [Fact]
    public void TheBackKeyLeavesThePopupUnderAFullScreenAdAlone()
    {
        AdSdkStandInSettings.Reset();
        // Short enough for the ad to be loaded within the one second stepped below.
        AdSdkStandInSettings.LoadSeconds = 0.2f;
        AdSdkStandInSettings.Offline = false;
        try
        {
            var run = new MatchRun();
            run.Start();
            run.Host.StepSeconds(1f);
            Assert.True(AdBackend.LoadVideoAd());

            run.Host.PressBack();
            run.Host.Step();
            Assert.Equal(GAME_STATE.PAUSE, run.Game.state);
            AdBackend.ShowVideoAd();
            run.Host.Step();
            Assert.True(AdBackend.IsShowingFullScreenAd);

            run.Host.PressBack();
            run.Host.StepFrames(3);
            Assert.Equal(GAME_STATE.PAUSE, run.Game.state);
            Assert.True(PausePopup.Instance!.IsShowed);
        }
        finally
        {
            // These settings and the time scale are static and would leak into later tests.
            AdSdkStandInSettings.Reset();
            Time.TimeScale = 1f;
        }
    }
}
