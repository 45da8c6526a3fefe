/*
 * Checks what the match HUD shows: number and clock texts, the score's count-up, the boss bar,
 * announcements and stage progress. The text rules call GameUIManager's static formatters
 * directly. The timed ones build a MatchRun, raise an event or set the phase, then step the host
 * and read the texts and fill amounts, so their results depend on how much time has been stepped.
 */
using Engine;

namespace Game.Tests.Match;

public class HudTests
{
    [Theory]
    [InlineData(0, "0:00")]
    [InlineData(65, "1:05")]
    [InlineData(750, "12:30")]
    public void TheClockShowsPlainMinutesAndTwoDigitSeconds(int seconds, string text) =>
        Assert.Equal(text, GameUIManager.ClockText(seconds));

    /// <summary>
    /// No gold gives an empty text rather than "0", and the compact form begins at exactly one
    /// million.
    /// </summary>
    [Theory]
    [InlineData(0, "")]
    [InlineData(1234, "1,234")]
    [InlineData(999_999, "999,999")]
    [InlineData(1_000_000, "1.0M")]
    public void GoldIsGroupedBelowAMillionAndCompactAbove(int gold, string text) =>
        Assert.Equal(text, GameUIManager.GoldText(gold));

    [Theory]
    [InlineData(5_000, 999_999_999, "5000")]
    [InlineData(5_000, 1_000_000_000, "5.0K")]   // the final score decides the form of every step
    public void TheScoreIsPlainUntilTheFinalScoreReachesABillion(int shown, int final, string text) =>
        Assert.Equal(text, GameUIManager.ScoreText(new char[16], shown, final).ToString());

    /// <summary>
    /// A score starts a count-up that is still short of 100 after 0.1 s. The next score first snaps
    /// the text to the old target, 100, and then counts on to 150, so no points are skipped on
    /// screen.
    /// </summary>
    [Fact]
    public void ASecondScoreDuringTheCountUpFirstShowsThePreviousTarget()
    {
        var run = new MatchRun();
        run.Hub.OnPlayerGetScore(run.Ship, 100);
        run.Host.StepSeconds(0.1f);
        Assert.NotEqual("100", run.Hud.score!.Text);
        run.Hub.OnPlayerGetScore(run.Ship, 50);
        Assert.Equal("100", run.Hud.score.Text);
        run.Host.StepSeconds(0.5f);
        Assert.Equal("150", run.Hud.score.Text);
        Assert.Equal(150, run.Game.score);
    }

    /// <summary>
    /// The boss phase puts up the warning, and the later appear event starts the bar. The checks at
    /// 1.4 s and 1.6 s lie on both sides of the 1.5 s fill; the last one, at 3.1 s, lies past the
    /// warning's end.
    /// </summary>
    [Fact]
    public void TheBossBarFillsForOneAndAHalfSecondsBeforeTheBossMayFight()
    {
        var run = new MatchRun();
        int fought = 0;
        run.Hub.BossFinishAppear += () => fought++;
        run.Game.phase = GAME_PHASE.BOSS;
        Assert.Equal("BOSS IS COMING!", run.Hud.centerText!.Text);
        Assert.False(run.Hud.progressBar!.ActiveSelf);

        run.Hub.OnBossAppear();
        Assert.True(run.Hud.bossHealthBar!.ActiveSelf);
        run.Host.StepSeconds(1.4f);
        Assert.Equal(0, fought);
        Assert.InRange(run.Hud.bossHealth!.FillAmount, 0.5f, 0.999f);
        run.Host.StepSeconds(0.2f);
        Assert.Equal(1, fought);
        Assert.Equal(1f, run.Hud.bossHealth.FillAmount);
        run.Host.StepSeconds(1.5f);
        Assert.Equal("", run.Hud.centerText.Text);   // the warning goes after 3 s
    }

    [Fact]
    public void AClearedFormationIsAnnouncedForASecond()
    {
        var run = new MatchRun();
        run.Hub.OnClearFormation();
        Assert.Equal("FORMATION CLEARED!", run.Hud.centerText!.Text);
        run.Host.StepSeconds(1.1f);
        Assert.Equal("", run.Hud.centerText.Text);
    }

    [Fact]
    public void TheProgressBarShowsTheScoreOfThisStageOverTheObjective()
    {
        var run = new MatchRun(tweak: c => c.objective = 400);
        run.Game.phase = GAME_PHASE.PHASE1;
        run.Game.score = 100;
        run.Host.StepSeconds(3.1f);
        var fill = run.Hud.progressBar!.GetComponent<ProgressBar>()!.progImage!.FillAmount;
        Assert.Equal(0.25f, fill, 3);
        // The score at the start of the stage is taken off first: (700 − 500) / 400 = 0.5. Without
        // that, a later stage would open with its bar already full.
        Assert.Equal(0.5f, ProgressBar.Fill(700, 500, 400), 3);
    }

    [Fact]
    public void AnEndlessBossNameShowsSpacesForBars()
    {
        GameHeadless.NewWorld();
        // Semicolons part the columns and a line break parts the rows, so the bars stay inside the
        // name until BossName turns them into spaces.
        DataManager.ReadBossInfoLocal("id;name\n0;Big|Bad|Koala");
        Assert.Equal("Big Bad Koala", GameUIManager.BossName(0));
    }
}
