/*
 * Checks which debug tools can be reached with the debug switch on and off, and what the in-match
 * debug panel does to a running match. Each test first holds a DebugSwitch, then starts a match or
 * the game, because the switch has to be set before the run is made. Most panel tests go through
 * Playing, which brings a match to PLAY, and OpenWithBack, which opens the panel with the back key
 * as a player would. They then call the panel's handlers directly and read the effect on the
 * match.
 */
using Engine;
using Game.Tests.Match;

namespace Game.Tests.DevTools;

public class DebugPanelTests
{
    /// <summary>
    /// Call it only with a DebugSwitch already held; the assert stops a test early if the match did
    /// not reach PLAY.
    /// </summary>
    static MatchRun Playing()
    {
        var run = new MatchRun();
        run.Start();
        Assert.Equal(GAME_STATE.PLAY, run.Game.state);
        return run;
    }

    static SettingDebugMode OpenWithBack(MatchRun run)
    {
        // The press is handled in the next step, so the panel can be looked up only after it.
        run.Host.PressBack();
        run.Host.Step();
        var panel = GameObject.FindObjectOfType<SettingDebugMode>();
        Assert.NotNull(panel);
        Assert.True(panel!.IsShowed);
        return panel;
    }

    [Fact]
    public void WithTheSwitchOffNoToolCanBeReached()
    {
        // Here the underscore is a real variable, not a discard: the switch is restored when the
        // method ends.
        using var _ = new DebugSwitch(on: false);
        var run = Playing();
        Assert.False(DataManager.isDebug);
        Assert.Null(MyLogViewer.Instance);
        Assert.DoesNotContain(PopupManagerZub.Instance.templates, PopupManagerZub.IsOfType<SettingDebugMode>);

        // Without the tools the back key pauses the match, the same key that opens the panel when
        // the switch is on.
        run.Host.PressBack();
        run.Host.Step();
        Assert.Equal(GAME_STATE.PAUSE, run.Game.state);
        // Inactive objects count too, so a panel that was created but hidden would fail the test.
        Assert.Null(GameObject.FindObjectOfType<SettingDebugMode>(includeInactive: true));
        // Asking for the tools directly must fail as well, not only the key that leads to them:
        // nothing is created, and the editor calls return null.
        SettingDebugMode.Show();
        Assert.Null(GameObject.FindObjectOfType<SettingDebugMode>(includeInactive: true));
        Assert.Null(SaveDataEditor.Open());
        Assert.Null(SaveDataEditor.PlaceOnScreen<ConfigDebugManager>());
        Assert.Null(GameObject.FindObjectOfType<ConfigDebugManager>(includeInactive: true));
    }

    [Fact]
    public void WithTheSwitchOffTheTestBenchScreenLeadsToTheLaunch()
    {
        using var _ = new DebugSwitch(on: false);
        var host = GameHeadless.NewWorld();
        GameStartup.Register();
        host.LoadScene(TestBenchScene.Name);
        host.StepFrames(5);
        // Neither bench object may exist, and the active scene must have moved off the bench into
        // the main style.
        Assert.Null(TestManager.Instance);
        Assert.Null(TestSpawner.Instance);
        Assert.NotEqual(TestBenchScene.Name, SceneManager.ActiveScene);
        Assert.Equal(GAME_STYLE.MAIN, PopupManager.Instance!.game_style);
    }

    [Fact]
    public void TheLaunchPlacesTheToolsWhenTheSwitchIsOn()
    {
        using var _ = new DebugSwitch(on: true);
        var host = GameHeadless.StartGame();
        host.StepFrames(3);
        Assert.True(DataManager.isDebug);
        Assert.NotNull(MyLogViewer.Instance);
        Assert.Contains(PopupManagerZub.Instance.templates, PopupManagerZub.IsOfType<SettingDebugMode>);

        // The limit of 2000 steps makes a launch that never reaches home fail instead of hanging.
        host.StepUntil(() => SceneManager.ActiveScene == Const.SCENE_HOME, 2000, "the home screen");
        host.Step();
        var editor = GameObject.FindObjectOfType<ConfigDebugManager>();
        Assert.NotNull(editor);
        Assert.True(editor!.btnConfig!.ActiveInHierarchy);
    }

    [Fact]
    public void WithTheSwitchOffTheHomeScreenOffersNoEditor()
    {
        using var _ = new DebugSwitch(on: false);
        var host = GameHeadless.StartGame();
        host.StepUntil(() => SceneManager.ActiveScene == Const.SCENE_HOME, 2000, "the home screen");
        host.StepFrames(2);
        Assert.Null(GameObject.FindObjectOfType<ConfigDebugManager>(includeInactive: true));
        Assert.Null(MyLogViewer.Instance);
    }

    [Fact]
    public void TheBackKeyOpensThePanelAtHalfSpeedAndItsCloseRestoresFullSpeed()
    {
        using var _ = new DebugSwitch(on: true);
        var run = Playing();
        // The spawner's retry-relief lines are on the overlay (they went in at the free-line priority 0 before).
        Assert.StartsWith("Limit:", MyLogViewer.Instance!.text!.Text);
        // The line break ties the match to the start of a line, so "MHP:" alone would not satisfy
        // it.
        Assert.Contains("\nHP:", MyLogViewer.Instance.text.Text);
        var panel = OpenWithBack(run);
        Assert.Equal(0.5f, Time.TimeScale);
        // The panel slows the match but does not pause it: the state stays PLAY and the pause
        // popup stays hidden.
        Assert.Equal(GAME_STATE.PLAY, run.Game.state);
        Assert.False(PausePopup.Instance!.IsShowed);

        panel.OnCloseClick();
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void EnemiesOffGoStraightToTheBossPhaseAndBackOnToPhaseOne()
    {
        using var _ = new DebugSwitch(on: true);
        var run = Playing();
        var panel = OpenWithBack(run);
        // The method is a toggle. The first call turns enemies off and jumps to the boss phase;
        // the second starts again from phase one.
        panel.EnemiesEnable();
        Assert.False(run.Game.enableEnemy);
        Assert.Equal(GAME_PHASE.BOSS, run.Game.phase);
        // The knob's side shows the state: negative X for off, positive X for on.
        Assert.Equal(-SettingDebugMode.KnobX, panel.btnEnemy!.Transform.LocalPosition.X);

        panel.EnemiesEnable();
        Assert.Equal(GAME_PHASE.PHASE1, run.Game.phase);
        Assert.Equal(SettingDebugMode.KnobX, panel.btnEnemy.Transform.LocalPosition.X);
    }

    [Fact]
    public void OpeningThePanelInTheBossFightSwitchesTheBossOffUntilItsSwitchIsOn()
    {
        using var _ = new DebugSwitch(on: true);
        var run = Playing();
        run.Game.phase = GAME_PHASE.BOSS;
        // Setting the phase does not place the boss at once, so wait up to 10 s until it exists
        // and is active.
        Assert.True(run.StepUntil(() => CircleSpawner.Instance.boss is { } b && b.GameObject.ActiveSelf, 10f));
        var boss = CircleSpawner.Instance.boss!.GameObject;

        var panel = OpenWithBack(run);
        // Opening the panel alone has already switched the boss off; the call below turns it on
        // while the panel is still open.
        Assert.False(boss.ActiveSelf);
        panel.Boss_Enable();
        Assert.True(boss.ActiveSelf);
        Assert.True(run.Game.enableBoss);
    }

    [Fact]
    public void TheShipFollowsItsSwitchWhenThePanelCloses()
    {
        using var _ = new DebugSwitch(on: true);
        var run = Playing();
        var panel = OpenWithBack(run);
        panel.Ship_Enable();
        // The switch only notes the choice: the ship stays active until the panel closes, and only
        // then is it applied.
        Assert.True(run.Ship.GameObject.ActiveSelf);
        panel.OnCloseClick();
        Assert.False(run.Ship.GameObject.ActiveSelf);

        panel = OpenWithBack(run);
        panel.Ship_Enable();
        panel.OnCloseClick();
        Assert.True(run.Ship.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheChosenThemeRepaintsBothLayersOnCloseAndTheArrowsStayWithinTheThemes()
    {
        using var _ = new DebugSwitch(on: true);
        var run = Playing();
        var bg = run.Game.bgManager!;
        var panel = OpenWithBack(run);
        Assert.Equal(CampaignManager.campaign.envID, panel.idBG);

        while (panel.btnPrevBG!.ActiveSelf) panel.BtnPrevBG();
        // The back arrow hides itself at theme 0, which is what ended the loop above; the forward
        // arrow does the same at the last theme.
        Assert.Equal(0, panel.idBG);
        Assert.True(panel.btnNextBG!.ActiveSelf);
        while (panel.btnNextBG.ActiveSelf) panel.BtnNextBG();
        int last = bg.themes.Length - 1;
        Assert.Equal(last, panel.idBG);
        Assert.Same(bg.themes[last].bg1, panel.imgBG!.Sprite);
        // Called although its arrow is hidden, so the method itself has to stop at the last index.
        panel.BtnNextBG();
        Assert.Equal(last, panel.idBG);

        panel.OnCloseClick();
        // Each layer is drawn by two sprites, and both must change, or the old theme would show in
        // one of them.
        Assert.Same(bg.themes[last].bg1, bg.bg1_1!.Sprite);
        Assert.Same(bg.themes[last].bg1, bg.bg1_2!.Sprite);
        Assert.Same(bg.themes[last].bg2, bg.bg2_1!.Sprite);
        Assert.Same(bg.themes[last].bg2, bg.bg2_2!.Sprite);
    }

    [Fact]
    public void TheBackgroundSwitchHidesTheBackgroundAndThePickerAndTheColourButtonsPaintTheCamera()
    {
        using var _ = new DebugSwitch(on: true);
        var run = Playing();
        var panel = OpenWithBack(run);
        // Another toggle: this call hides the background and its theme picker, and the second call
        // below brings the background back.
        panel.Background_Enable();
        Assert.False(run.Game.bgManager!.GameObject.ActiveSelf);
        Assert.False(panel.pnlSelectBG!.ActiveSelf);
        panel.BG_GREEN();
        Assert.Equal(new Color(0f, 1f, 0f, 1f), run.Game.cam!.BackgroundColor);
        panel.GG_BLUE();
        Assert.Equal(new Color(0f, 0f, 1f, 1f), run.Game.cam.BackgroundColor);
        panel.Background_Enable();
        Assert.True(run.Game.bgManager.GameObject.ActiveSelf);
    }

    [Fact]
    public void HomeLeavesTheMatchForTheHomeScreenAtFullSpeed()
    {
        using var _ = new DebugSwitch(on: true);
        var run = Playing();
        var panel = OpenWithBack(run);
        panel.BackToHome();
        // Speed and state change at once, while the scene follows within 600 steps.
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(GAME_STATE.NONE, run.Game.state);
        run.Host.StepUntil(() => SceneManager.ActiveScene == Const.SCENE_HOME, 600, "the home screen");
        // One more second on the home screen, so that a panel carried over from the match would be
        // found.
        run.Host.StepSeconds(1f);
        Assert.Null(GameObject.FindObjectOfType<SettingDebugMode>());
    }

    [Fact]
    public void TheEditorOpenedFromThePanelSavesClosesThePanelAndGoesHome()
    {
        using var _ = new DebugSwitch(on: true);
        var run = Playing();
        var panel = OpenWithBack(run);
        panel.OpenSaveEditor();
        var editor = GameObject.FindObjectOfType<ConfigDebugManager>()!;
        Assert.True(editor.popup!.ActiveSelf);
        // Opened from the panel, the editor shows its popup straight away and has no button of its
        // own, unlike on the home screen.
        Assert.Null(editor.btnConfig);
        editor.ipGold!.Text = "4321";
        editor.BtnSaveClick();

        // The save reaches the stored value at once. The same amount is checked in PlayerData
        // after the move home, which must not bring the old gold back.
        Assert.Equal(4321, Prefs.GetInt(Const.GOLD));
        Assert.Equal(1f, Time.TimeScale);
        run.Host.StepUntil(() => SceneManager.ActiveScene == Const.SCENE_HOME, 600, "the home screen");
        run.Host.StepSeconds(1f);
        Assert.Null(GameObject.FindObjectOfType<SettingDebugMode>());
        Assert.Equal(4321, PlayerData.Instance.gold);
    }
}
