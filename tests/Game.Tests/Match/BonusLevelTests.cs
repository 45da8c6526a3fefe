/*
 * Plays the bonus level on its real screen through BonusLevelRun, from the countdown to either
 * ending. Time running out shows a text for three seconds and then flies the ship off; losing the
 * ship ends the level after about one second. Both endings must raise GameEnd once and pay the
 * collected gold once, to the profile and to Prefs. The remaining tests cover the clock and gold
 * labels, the back key, a duplicate controller and a missing ship.
 */
using Engine;
using Game.Tests.Core;

namespace Game.Tests.Match;

/// <summary>The bonus level on its real screen: countdown, clock, both endings and the payout.</summary>
public class BonusLevelTests
{
    [Theory]
    [InlineData(60, "1:0")]
    [InlineData(59, "0:59")]
    [InlineData(75, "1:15")]
    [InlineData(9, "0:9")]
    [InlineData(0, "0:0")]
    public void TheClockIsUnpadded(int seconds, string expected) =>
        Assert.Equal(expected, BonusGameManager.ClockText(seconds));

    /// <summary>
    /// Of 60 s, a quarter is 15 and a twelfth is 5, and both limits belong to the new colour: 16 is
    /// white, 15 yellow, 6 still yellow, 5 red.
    /// </summary>
    [Theory]
    [InlineData(16, 0)]
    [InlineData(15, 1)]
    [InlineData(6, 1)]
    [InlineData(5, 2)]
    [InlineData(0, 2)]
    public void TheClockTurnsYellowAtAQuarterAndRedAtATwelfth(int seconds, int colour)
    {
        var expected = new[] { Color.White, Color.Yellow, Color.Red }[colour];
        Assert.Equal(expected, BonusGameManager.ClockColor(seconds, 60));
    }

    [Fact]
    public void AWholeLevelRunsToTimeUpThenTheShipFliesOffAndTheGoldIsPaidOnce()
    {
        // Starting with 500 shows that the payout adds to the gold and does not replace it.
        var run = new BonusLevelRun(profile: () => PlayerData.Instance.gold = 500);
        var level = run.Level;
        Assert.Equal("1:0", level.tv_time!.Text);
        Assert.Equal(19, level.goldPerCoin);   // mission 9 + 5 x ship 0 + 10

        run.Start();
        run.Shield();
        run.Host.StepSeconds(1.05f);
        Assert.Equal("0:59", level.tv_time.Text);
        for (int i = 0; i < 3; i++) run.DropCoinOnShip();
        run.Host.StepSeconds(0.5f);
        // At least 3 x 19 = 57; a lower bound, because the ship may collect further coins.
        Assert.True(level.gold >= 3 * 19);
        Assert.Equal(level.gold.ToString(), level.tv_gold!.Text);

        Assert.True(run.StepUntil(() => level.time == 1, 60f));
        Assert.Equal(Color.Red, level.tv_time.Color);

        Assert.True(run.StepUntil(() => level.time == 0, 1.1f));
        int rows = run.Lines.countLine;
        // A constant five-second gap would give about 12 rows in 60 s, so a higher count shows
        // that the spawning sped up.
        Assert.True(rows > 12, $"only {rows} rows in a whole level");
        Assert.Equal("0:0", level.tv_time.Text);
        Assert.Equal(BonusGameManager.TimeUpText, level.centerText!.Text);
        Assert.Equal(1, run.GameEnds);
        // 2.9 s and then 3.1 s after time up bracket the wait: the state is still PLAY first, then
        // the text is cleared and the input switched off.
        run.Host.StepSeconds(2.9f);
        Assert.Equal(GAME_STATE.PLAY, level.state);
        Assert.Equal(rows, run.Lines.countLine);   // the streams stopped with the clock

        run.Host.StepSeconds(0.2f);
        Assert.Equal("", level.centerText.Text);
        Assert.False(run.Ship.GetComponent<InputController>()!.Enabled);
        Assert.True(run.StepUntil(() => level.state == GAME_STATE.GAME_OVER, 4f));
        // The ship flies up to y = 10 before the level counts as over.
        Assert.Equal(10f, run.Ship.Transform.Position.Y, 2);

        Assert.Equal(500 + level.gold, PlayerData.Instance.gold);
        Assert.Equal(500 + level.gold, Prefs.GetInt(Const.GOLD, 0));
        Assert.Equal(new[] { ("earn", "BonusGame", level.gold.ToString()) }, run.Currency);
        Assert.Equal(1, run.GameEnds);
    }

    [Fact]
    public void TheShipLostWithThirtySecondsLeftStopsTheClockAndPaysWhatWasCollected()
    {
        var run = new BonusLevelRun();
        var level = run.Level;
        run.Start();
        // The shield only disables the ship's physics body; the direct TakeDamage call below still
        // destroys the ship.
        run.Shield();
        run.DropCoinOnShip();
        Assert.True(run.StepUntil(() => level.time == 30, 40f));
        int rows = run.Lines.countLine;

        run.Ship.TakeDamage(1000f);
        // 0.9 s and 1.1 s bracket the delay between losing the ship and the game over state.
        run.Host.StepSeconds(0.9f);
        Assert.NotEqual(GAME_STATE.GAME_OVER, level.state);
        run.Host.StepSeconds(0.2f);
        Assert.Equal(GAME_STATE.GAME_OVER, level.state);
        Assert.True(level.gold >= 19);
        Assert.Equal(level.gold, PlayerData.Instance.gold);

        // Long enough for a clock, row stream or second payout that was still running to show up.
        run.Host.StepSeconds(15f);
        Assert.Equal("0:30", level.tv_time!.Text);
        Assert.Equal("", level.centerText!.Text);
        Assert.Equal(rows, run.Lines.countLine);
        Assert.Equal(1, run.GameEnds);
        Assert.Single(run.Currency);
    }

    /// <summary>
    /// All three moments lie within the three-second wait after time up, when the first ending is
    /// already under way and the second could start on top of it.
    /// </summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(1.5f)]
    [InlineData(2.95f)]
    public void TheShipLostJustAfterTimeUpDoesNotPayTheGoldTwice(float afterTimeUp)
    {
        var run = new BonusLevelRun(profile: () => PlayerData.Instance.gold = 100);
        var level = run.Level;
        run.Start();
        run.Shield();
        run.DropCoinOnShip();
        Assert.True(run.StepUntil(() => level.time == 0, 61f));
        run.Host.StepSeconds(afterTimeUp);

        run.Ship.TakeDamage(1000f);
        Assert.True(run.StepUntil(() => level.state == GAME_STATE.GAME_OVER, 4f));
        // Gives the ending that was overtaken time to finish, so a second payout would be caught
        // here.
        run.Host.StepSeconds(10f);

        Assert.Equal(100 + level.gold, PlayerData.Instance.gold);
        Assert.Equal(100 + level.gold, Prefs.GetInt(Const.GOLD, 0));
        Assert.Single(run.Currency);
        Assert.Equal(1, run.GameEnds);
        Assert.Equal("", level.centerText!.Text);
    }

    [Fact]
    public void TheCountdownRunsInRealTimeWhileTheGameClockStands()
    {
        var run = new BonusLevelRun();
        var level = run.Level;
        level.StartGame();
        run.Host.Step();
        Assert.Equal(GAME_STATE.PREPARE, level.state);
        // Stops game time once the countdown has begun; the labels must go on changing without it.
        Time.TimeScale = 0f;

        var seen = new List<string>();
        for (int i = 0; i < 200; i++)
        {
            run.Host.Step();
            string text = level.centerText!.Text;
            // Keeps a text only when it differs from the last one, so 200 frames shrink to the
            // sequence shown.
            if (seen.Count == 0 || seen[^1] != text) seen.Add(text);
        }
        Assert.Equal(new[] { "3", "2", "1", "START", "" }, seen);
        Assert.Equal(GAME_STATE.PREPARE, level.state);
        Assert.Equal(0, run.Lines.countLine);

        // The step from the finished countdown into PLAY waits on game time, so it happens only
        // after the scale is restored.
        Time.TimeScale = 1f;
        Assert.True(run.StepUntil(() => level.state == GAME_STATE.PLAY, 2.1f));
        Assert.Equal(run.Ship.maxHealth, run.Ship.health);
        Assert.Equal(1, run.Lines.countLine);
    }

    [Fact]
    public void EachCoinFinishesTheRunningCountAndTheLabelEndsOnTheSum()
    {
        var run = new BonusLevelRun();
        var level = run.Level;
        var label = level.tv_gold!;
        level.gold += 19;
        // The event makes the label count up to the current gold, so gold has to be raised first.
        run.Hub.OnPlayerGetCoin(run.Ship, null);
        run.Host.Step();
        level.gold += 190;
        run.Hub.OnPlayerGetCoin(run.Ship, null);
        Assert.Equal("19", label.Text);          // the first count jumped to its end
        run.Host.Step();
        level.gold += 19;
        run.Hub.OnPlayerGetCoin(run.Ship, null);
        // 19 + 190 = 209: the second count was cut short after one frame and also jumped to its
        // end.
        Assert.Equal("209", label.Text);
        run.Host.StepSeconds(0.4f);
        Assert.Equal("228", label.Text);

        level.gold = 150_000;
        run.Hub.OnPlayerGetCoin(run.Ship, null);
        run.Host.StepSeconds(0.4f);
        // Large sums are shortened on the label only; tempGold keeps the exact number.
        Assert.Equal("150K", label.Text);
        Assert.Equal(150_000, level.tempGold);
    }

    [Fact]
    public void TheBackKeyPausesOnlyInPlay()
    {
        var run = new BonusLevelRun();
        var level = run.Level;
        level.StartGame();
        run.Host.StepSeconds(0.5f);
        run.Host.PressBack();
        run.Host.Step();
        Assert.Equal(GAME_STATE.PREPARE, level.state);

        Assert.True(run.StepUntil(() => level.state == GAME_STATE.PLAY, 2f));
        var pressed = new List<(string, string)>();
        // Subscribed after the ignored press in the countdown, so the list holds just the press
        // that pauses.
        GlobalEventManager.Instance.ButtonPressed += (screen, button) => pressed.Add((screen, button));
        run.Host.PressBack();
        run.Host.Step();
        Assert.Equal(GAME_STATE.PAUSE, level.state);
        Assert.Equal(new[] { ("Game", "pause") }, pressed);
        run.Host.PressBack();
        run.Host.Step();
        Assert.Equal(GAME_STATE.PLAY, level.state);
    }

    [Fact]
    public void TheHudSlidesInAndRestsAtTheTopOfTheScreen()
    {
        var run = new BonusLevelRun();
        var top = GameObject.Find("Top")!.Transform;
        run.Start();
        Assert.Equal(Screen.Height, top.Position.Y, 1);
    }

    [Fact]
    public void ASecondControllerOnTheScreenRemovesItself()
    {
        var run = new BonusLevelRun();
        var second = new GameObject("second").AddComponent<BonusGameManager>();
        run.Host.Step();
        Assert.False(second.IsAlive());
        // The second controller must also leave no ship of its own behind.
        Assert.Single(GameObject.FindObjectsOfType<Player>());
    }

    [Fact]
    public void AMissingShipTemplateIsLoggedAndTheLevelStillEnds()
    {
        // Opened before the run, because the error is logged while the level is being set up.
        using var log = new LogCapture();
        // A ship number without a template.
        var run = new BonusLevelRun(profile: () => PlayerData.Instance.selectedShip = (SHIP_TYPE)40);
        Assert.Null(run.Level.player);
        Assert.Contains(log.Lines, l => l.Contains("Error init ship"));
        run.Level.StartGame();
        Assert.True(run.StepUntil(() => run.Level.state == GAME_STATE.PLAY, 3f));
        // With no ship to lose, only the clock can end the level: 60 s plus the three-second text
        // fit into 65 s.
        Assert.True(run.StepUntil(() => run.Level.state == GAME_STATE.GAME_OVER, 65f));
    }
}
