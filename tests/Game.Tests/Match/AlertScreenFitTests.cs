/*
 * Runs FitUIManager once on a bare canvas and checks which animator state it picks and how often
 * it calls the banner. Fit does the work for both theories: it builds a world, sets the flags on
 * PopupManager, adds the fitter last and steps one frame. Banner calls are seen only through the
 * log.
 */
using Engine;

namespace Game.Tests.Match;

/// <summary>Screen layouts; the ad back-end's stand-in never allows a banner.</summary>
public class AlertScreenFitTests
{
    static readonly string[] s_layouts =
    {
        "default", "Home UI with Banner", "Upgrade UI with Banner", "Shop UI with Banner", "Leaderboard UI with Banner",
        "Home UI IPhoneX", "UPGRADE UI IPhoneX", "HUD GAME UI IPhoneX", "Shop UI IPhoneX", "Leaderboard UI IPhoneX",
    };

    /// <summary>
    /// Clips of zero length are enough, because the tests read only the name of the current state.
    /// </summary>
    static AnimatorController Layouts()
    {
        var b = new AnimatorControllerBuilder("canvas");
        foreach (var name in s_layouts) b.State(new AnimationClip(name, 0f));
        return b.Build();
    }

    /// <summary>The canvas state after the fit, and the banner calls it made.</summary>
    static (string State, List<string> Banner) Fit(SCENE scene, bool longSize, bool notched, bool tutorialDone)
    {
        var host = GameHeadless.NewWorld();
        var app = new GameObject(nameof(PopupManager)).AddComponent<PopupManager>();
        app.scene = scene;
        app.isLongSize = longSize;
        app.isIphoneX = notched;
        if (tutorialDone) Prefs.SetInt(Const.TUT_START, 1);
        var banner = new List<string>();
        // Calls are recognised by the start of their log line, so rewording that line would turn
        // the expected counts of 1 into 0. A named local function lets the same handler be removed
        // afterwards.
        void Note(LogLevel _, string line) { if (line.StartsWith("AdBackend.ShowBanner")) banner.Add(line); }
        Log.Written += Note;
        try
        {
            var canvas = UI.CreateObject("canvas");
            var anim = canvas.AddComponent<Animator>();
            anim.Controller = Layouts();
            // Added after the controller and the PopupManager fields are set, so the fitter finds
            // them whenever it first runs.
            canvas.AddComponent<FitUIManager>();
            host.Step();
            return (anim.GetCurrentStateName(), banner);
        }
        finally
        {
            // The log event is static; a handler left on it would keep noting lines from later
            // tests.
            Log.Written -= Note;
        }
    }

    /// <summary>
    /// Notched screens get the IPhoneX layouts, but HOME also needs the finished tutorial, while
    /// GAME gets its layout without it. A long screen without a notch stays on "default".
    /// </summary>
    [Theory]
    [InlineData(SCENE.GAME, true, true, false, "HUD GAME UI IPhoneX")]
    [InlineData(SCENE.UPGRADE, true, true, true, "UPGRADE UI IPhoneX")]
    [InlineData(SCENE.HOME, true, true, true, "Home UI IPhoneX")]
    [InlineData(SCENE.HOME, true, true, false, "default")]
    [InlineData(SCENE.SHOP, true, false, true, "default")]
    [InlineData(SCENE.SHOP, false, false, true, "default")]
    public void EachScreenGetsItsLayout(SCENE scene, bool longSize, bool notched, bool tutorialDone, string state)
    {
        Assert.Equal(state, Fit(scene, longSize, notched, tutorialDone).State);
    }

    [Theory]
    [InlineData(SCENE.HOME, true, false, 0)]   // before the first tutorial: untouched
    [InlineData(SCENE.GAME, true, true, 0)]    // the match never touches the banner here
    [InlineData(SCENE.UPGRADE, true, true, 1)] // no banner allowed: hidden
    [InlineData(SCENE.UPGRADE, false, true, 1)]
    public void TheBannerIsHiddenOrLeftAlone(SCENE scene, bool longSize, bool tutorialDone, int hides)
    {
        Assert.Equal(hides, Fit(scene, longSize, notched: false, tutorialDone).Banner.Count);
    }
}
