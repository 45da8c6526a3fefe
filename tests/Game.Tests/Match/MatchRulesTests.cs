/*
 * Pins down what a match pays, how its stages, clock and phases advance, and how it is revived,
 * paused and ended. Reward formulas are called directly on MatchRewards with hand-worked numbers.
 * The other tests build a MatchRun, raise hub events or set GameManager's fields, and step the
 * host until the rule should show; timed rules are often probed just before and just after their
 * moment. Prefs, PlayerData and Time.TimeScale are shared state, so values that set-up reads are
 * written in the profile callback or before Start.
 */
using Engine;
using Game.Tests.Core;

namespace Game.Tests.Match;

/// <summary>The controller's rules, driven through the event hub on the real match screen.</summary>
public class MatchRulesTests
{
    /// <summary>
    /// The numbers follow goldPerCoin × 250 × score / objective: 20 × 250 × 333 / 1000 = 1665. An
    /// objective of 0 pays 0.
    /// </summary>
    [Theory]
    [InlineData(20, 1000, 1000, 1f, 5000)]
    [InlineData(20, 1000, 1000, 1.3f, 6500)]
    [InlineData(20, 0, 1000, 1f, 0)]
    [InlineData(20, 333, 1000, 1f, 1665)]
    [InlineData(20, 500, 0, 1f, 0)]
    // A share that is not whole goes up before the multiplier: 2500 / 3 = 833.3 pays 834,
    // 1750 / 1000 = 1.75 pays 2; then 1.3 x 834 = 1084.2 is cut to 1084, 1.5 x 1667 = 2500.5 to 2500.
    [InlineData(10, 1, 3, 1f, 834)]
    [InlineData(7, 1, 1000, 1f, 2)]
    [InlineData(10, 1, 3, 1.3f, 1084)]
    [InlineData(20, 1, 3, 1.5f, 2500)]
    public void ScoreBonusIsComputedInSinglePrecisionAndNeverDividesByZero(int goldPerCoin, int score, int objective, float multiplier, int expected) =>
        Assert.Equal(expected, MatchRewards.ScoreBonus(goldPerCoin, score, objective, multiplier));

    /// <summary>
    /// The base is 150 coins, 150 × 20 = 3000. The float 1.3 lies slightly below 1.3, so the
    /// product falls just short of 3900 and the cut leaves 3899; rounding would give 3900.
    /// </summary>
    [Theory]
    [InlineData(1f, 3000)]
    [InlineData(1.3f, 3899)]
    public void BossBonusIsCutTowardZero(float multiplier, int expected) => Assert.Equal(expected, MatchRewards.BossBonus(20, multiplier));

    /// <summary>
    /// Below mission 25 the reward is flat. From there it is 320 plus 30 for each full five
    /// missions: 49 is 24 past 25, which holds four full fives, so 320 + 120 = 440.
    /// </summary>
    [Theory]
    [InlineData(0, 200)]
    [InlineData(24, 200)]
    [InlineData(25, 320)]
    [InlineData(30, 350)]
    [InlineData(49, 440)]
    public void EndlessRewardJumpsAtMission25(int mission, int expected) =>
        Assert.Equal(expected, MatchRewards.EndlessStageCoins(mission));

    /// <summary>
    /// The worth is 10 + mission + 5 × ship number: 10 + 7 + 5 × 3 = 32.
    /// </summary>
    [Theory]
    // mission, ship, gold per coin
    [InlineData(0, SHIP_TYPE.STING, 10)]
    [InlineData(2, SHIP_TYPE.STING, 12)]
    [InlineData(7, (SHIP_TYPE)3, 32)]
    public void AGoldCoinIsWorthTheMissionAndFiveATierOfShip(int mission, SHIP_TYPE ship, int gold) =>
        Assert.Equal(gold, MatchRewards.GoldPerCoin(mission, ship));

    /// <summary>
    /// Mission 24 gives 200 stage coins × 13 = 2600. Mission 31 gives 350 × 13 = 4550, of which a
    /// beaten boss pays a tenth, 455.
    /// </summary>
    [Theory]
    // mission, gold per coin, beaten before, reward
    [InlineData(24, 13, false, 2600)]
    [InlineData(24, 13, true, 260)]
    [InlineData(31, 13, true, 455)]
    public void AnEndlessBossRewardIsItsStageCoinsTimesTheCoinAndATenthOnceBeaten(int mission, int goldPerCoin, bool beaten, int reward) =>
        Assert.Equal(reward, MatchRewards.EndlessBossReward(mission, goldPerCoin, beaten));

    /// <summary>
    /// The three parts are added, 700 + 2523 + 977 = 4200. A sum past the int range stops at the
    /// maximum instead of wrapping to a negative payout.
    /// </summary>
    [Fact]
    public void WhatAMatchEarnsStopsAtTheIntLimit()
    {
        Assert.Equal(4200, MatchRewards.Earned(700, 2523, 977));
        Assert.Equal(int.MaxValue, MatchRewards.Earned(int.MaxValue - 5, 2523, 1500));
    }

    [Theory]
    [InlineData(12, false, 6000)]
    [InlineData(12, true, 600)]
    [InlineData(25, false, 9600)]
    [InlineData(25, true, 960)]
    public void AnEndlessBossPaysATenthOnceItWasBeatenBefore(int mission, bool beatenBefore, int reward)
    {
        var run = new MatchRun(style: GAME_STYLE.ENDLESS, tweak: c => c.id = mission);
        run.Start();
        // Coin worth and purse are set after Start to get round numbers: mission 12 pays 200 × 30
        // = 6000 and mission 25 pays 320 × 30 = 9600.
        run.Game.goldPerCoin = 30;
        run.Game.coin = 0;
        // This key marks the boss as beaten and has to be there before the defeat is raised, since
        // the reward is worked out then.
        if (beatenBefore) Prefs.SetInt("boss_" + mission, 1);
        run.Hub.OnBossDefeated();
        Assert.Equal(reward, run.Game.coin);
    }

    /// <summary>
    /// The start is the best stage minus five, but not below 0: 8 gives 3, while 3 would give −2
    /// and becomes 0. The best stage is saved in the profile callback because the match reads it
    /// during set-up.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 0)]
    [InlineData(8, 3)]
    public void AnEndlessRunStartsFiveStagesBelowTheBestOne(int highest, int start)
    {
        var run = new MatchRun(style: GAME_STYLE.ENDLESS, profile: () => Prefs.SetInt(Const.ENDLESS_HIGHEST_STAGE, highest));
        Assert.Equal((highest, start), (run.Game.highestStage, run.Game.startStage));
    }

    /// <summary>
    /// The new stage times twenty gives the clock, held at 120: one stage won leads to stage 2 and
    /// 40 s, while six lead to stage 7, whose 140 is cut to 120.
    /// </summary>
    [Theory]
    [InlineData(1, 40)]
    [InlineData(5, 120)]
    [InlineData(6, 120)]
    public void EachEndlessStageStartsTheClockTwentySecondsLaterUpToTwoMinutes(int stagesWon, int clock)
    {
        var run = new MatchRun(style: GAME_STYLE.ENDLESS);
        run.Start();
        run.Game.stage = stagesWon;
        run.Hub.OnBossFinishDie();
        Assert.Equal((stagesWon + 1, clock), (run.Game.stage, run.Game.timePlay));
    }

    [Theory]
    // stage reached, seconds since the run's first stage started -> clock. The first tick comes a
    // second after the first stage starts; a later stage (here begun half a second in) jumps the
    // clock and keeps the first stage's beat rather than starting one of its own.
    [InlineData(0, 0.95f, 0)]
    [InlineData(0, 1.05f, 1)]
    [InlineData(0, 3.05f, 3)]
    [InlineData(1, 0.95f, 20)]
    [InlineData(1, 2.05f, 22)]
    public void TheEndlessClockFirstTicksASecondAfterTheFirstStageStarts(int stage, float seconds, int clock)
    {
        var run = new MatchRun(style: GAME_STYLE.ENDLESS);
        run.Game.StartGame();
        Assert.True(run.StepUntil(() => run.Game.state == GAME_STATE.PLAY, 5f));
        if (stage > 0)
        {
            run.Host.StepSeconds(0.5f);
            // The time is counted from the first stage's start, so the half second already played
            // comes off what is left to step.
            seconds -= 0.5f;
            // The boss's end raises the stage by one, so it is set one lower to land on the wanted
            // stage.
            run.Game.stage = stage - 1;
            run.Hub.OnBossFinishDie();
            Assert.Equal(stage * 20, run.Game.timePlay);
        }
        run.Host.StepSeconds(seconds);
        Assert.Equal(clock, run.Game.timePlay);
    }

    [Fact]
    public void EveryEndlessStagePlaysOneOfItsFiveMissions()
    {
        var run = new MatchRun(style: GAME_STYLE.ENDLESS);
        run.Start();
        var offsets = new HashSet<int>();
        for (int i = 0; i < 40; i++)
        {
            run.Hub.OnBossFinishDie();
            // Stage s draws its mission from ids 5s to 5s + 4, so taking off 5s leaves the draw
            // itself. Forty stages give all five values ample chance to appear.
            offsets.Add(CampaignManager.campaign.id - 5 * run.Game.stage);
            // Sting scores 10 a circle, and one more for each mission after the first.
            Assert.Equal(11 + CampaignManager.campaign.id, run.Ship.shipXPoint);
        }
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, offsets.Order());
    }

    [Theory]
    [InlineData(998, 999)]
    [InlineData(999, 999)]
    public void AWonMissionAdvancesTheMissionUpTo999(int mission, int next)
    {
        var run = new MatchRun(mission);
        run.Start();
        // The result is set by hand because GameOver acts on it: here it must be a victory for the
        // mission to advance.
        run.Game.gameResult = GAME_RESULT.VICTORY;
        run.Game.GameOver();
        Assert.Equal(next, PlayerData.Instance.currentMission);
    }

    /// <summary>
    /// Checks that the running match gets its coin worth from the chosen ship and mission. The
    /// rocket's 52 is 10 + 7 + 5 × 7, and the swallow's 15 is 10 + 0 + 5 × 1. The ship is chosen in
    /// the profile callback, before the match is set up.
    /// </summary>
    [Theory]
    [InlineData(0, SHIP_TYPE.STING, 10)]
    [InlineData(0, SHIP_TYPE.SWALLOW, 15)]
    [InlineData(7, SHIP_TYPE.ROCKET, 52)]
    public void ACoinIsWorthTheMissionPlusFivePerShipNumberPlusTen(int mission, SHIP_TYPE ship, int goldPerCoin)
    {
        var run = new MatchRun(mission, profile: () => PlayerData.Instance.selectedShip = ship);
        Assert.Equal(goldPerCoin, run.Game.goldPerCoin);
    }

    [Fact]
    public void HalfTheObjectiveEndsPhase1AndTheWholeOneEndsPhase2OnePhaseAtATime()
    {
        var run = new MatchRun(tweak: c => c.objective = 1000);
        var phases = new List<GAME_PHASE>();
        run.Hub.GamePhaseChanged += phases.Add;
        var game = run.Game;
        game.phase = GAME_PHASE.PHASE1;
        run.Hub.OnPlayerGetScore(run.Ship, 499);
        Assert.Equal(GAME_PHASE.PHASE1, game.phase);
        run.Hub.OnPlayerGetScore(run.Ship, 1);
        Assert.Equal(GAME_PHASE.FORM1, game.phase);
        run.Hub.OnPlayerGetScore(run.Ship, 5000);
        Assert.Equal(GAME_PHASE.FORM1, game.phase);   // formation phases ignore score

        game.phase = GAME_PHASE.PHASE1;
        // The first part's points already reach half the objective, so they are cleared to start
        // phase 1 afresh.
        game.score = 0;
        run.Hub.OnPlayerGetScore(run.Ship, 700);
        Assert.Equal(GAME_PHASE.FORM1, game.phase);   // one phase per score, however big
        // Score cannot end a formation phase, so the test moves on by hand. The 700 points stay:
        // 299 more make 999, one short of the objective, and the next point brings the boss.
        game.NextPhase();
        run.Hub.OnPlayerGetScore(run.Ship, 299);
        Assert.Equal(GAME_PHASE.PHASE2, game.phase);
        run.Hub.OnPlayerGetScore(run.Ship, 1);
        Assert.Equal(GAME_PHASE.BOSS, game.phase);

        game.phase = GAME_PHASE.BOSS;                  // a set to the same phase is still announced
        Assert.Equal(new[] { GAME_PHASE.PHASE1, GAME_PHASE.FORM1, GAME_PHASE.PHASE1, GAME_PHASE.FORM1, GAME_PHASE.PHASE2, GAME_PHASE.BOSS, GAME_PHASE.BOSS }, phases);
    }

    [Fact]
    public void ATouchDuringTheCountdownStartsPlayAtOnceWithOneClock()
    {
        var run = new MatchRun();
        run.Game.StartGame();
        run.Host.StepSeconds(0.5f);
        Assert.Equal(GAME_STATE.PREPARE, run.Game.state);
        Assert.Equal("3", run.Hud.centerText!.Text);

        run.Host.Tap(new System.Numerics.Vector2(320f, 300f));
        run.Host.Step();
        Assert.Equal(GAME_STATE.PLAY, run.Game.state);
        Assert.Equal(GAME_PHASE.PHASE1, run.Game.phase);
        Assert.Equal("", run.Hud.centerText.Text);
        Assert.True(run.Hud.isCountingTime);

        // The countdown's own end would have come now; the clock still ticks once a second.
        run.Host.StepSeconds(4f);
        // One clock reaches about 4 in this time. If the countdown's end had started a second one,
        // the two together would have run to about 8.
        Assert.InRange(run.Hud.timeValue, 4, 6);
        Assert.Equal("", run.Hud.centerText.Text);
    }

    [Fact]
    public void TheCountdownRunsInRealTimeWhileTheClockStopsWithTheGame()
    {
        var run = new MatchRun();
        // A time scale of 0 stops game time. The countdown must get through its texts regardless,
        // while the play clock waits for the scale to return to 1.
        Time.TimeScale = 0f;
        run.Hud.RunCountDown();
        var seen = new List<string>();
        for (int frame = 0; frame < 150; frame++)
        {
            run.Host.Step();
            // A text is recorded when it differs from the last one, so the list holds the order of
            // the texts and not how many frames each stayed.
            if (seen.Count == 0 || seen[^1] != run.Hud.centerText!.Text) seen.Add(run.Hud.centerText!.Text);
        }
        Assert.Equal(new[] { "3", "2", "1", "START", "" }, seen);
        Assert.True(run.Hud.isCountingTime);
        Assert.Equal(0, run.Hud.timeValue);    // "ShowTime" waits for game time
        Time.TimeScale = 1f;
        run.Host.StepSeconds(1.5f);
        Assert.Equal("0:01", run.Hud.time!.Text);
    }

    [Fact]
    public void TheHudClockStopsWhenTheMatchIsDecided()
    {
        var run = new MatchRun();
        run.Start();
        run.Host.StepSeconds(3.1f);
        // With the revive already used, the loss is final and no offer holds up the result.
        run.Game.isRevived = true;
        run.Ship.TakeDamage(1000f);   // a second loss: decided at once, the result follows
        string shown = run.Hud.time!.Text;
        Assert.True(run.StepUntil(() => GameOverPopup.Instance is { IsShowed: true }, 5f));
        run.Host.StepSeconds(3f);
        Assert.Equal(shown, run.Hud.time.Text);
    }

    // Loses the started match's ship and revives it as the revive popup does once a reward video has finished.
    static void DieAndRevive(MatchRun run)
    {
        run.Start();
        run.Ship.health = 12;
        run.Ship.TakeDamage(1000f);
        Assert.False(run.Ship.GameObject.ActiveSelf);
        // The death has scheduled the revive offer for a second later. It is cancelled so that it
        // cannot fire during the steps below, and the state and the stopped time scale it would
        // leave are set by hand.
        run.Game.CancelInvoke(nameof(GameManager.Revive));
        run.Game.state = GAME_STATE.REVIVE;
        Time.TimeScale = 0f;
        run.Hub.OnPlayerRevive();
        // The stepping runs with the time scale at 0, so the revive has to finish without game
        // time.
        run.Host.StepSeconds(2.6f);
    }

    [Fact]
    public void ARevivePlaysOnUnderAPausedTimeScaleAndRestoresIt()
    {
        var run = new MatchRun(mission: 5, profile: () => PlayerData.Instance.retryTimes = 0);
        DieAndRevive(run);
        Assert.Equal((GAME_STATE.PLAY, 1f, GAME_RESULT.NONE, 1), (run.Game.state, Time.TimeScale, run.Game.gameResult, run.Game.reviveTimes));
        Assert.True(run.Ship.GameObject.ActiveSelf);
        // A first attempt at mission 6: full health and 1.3 times the bonuses.
        Assert.Equal((run.Ship.maxHealth, 1.3f), (run.Ship.health, run.Game.bonusMultiplier));
    }

    /// <summary>
    /// Missions count from 0, so 4 is the fifth. Mission 3 is too early, and mission 5 with one
    /// retry is no longer a first attempt; both keep a multiplier of 1.
    /// </summary>
    [Theory]
    [InlineData(4, 0, true)]
    [InlineData(3, 0, false)]
    [InlineData(5, 1, false)]
    public void OnlyAFirstAttemptFromTheFifthMissionOnRaisesTheBonusesAtARevive(int mission, int retries, bool raised)
    {
        var run = new MatchRun(mission, profile: () => PlayerData.Instance.retryTimes = retries);
        DieAndRevive(run);
        Assert.Equal(raised ? 1.3f : 1f, run.Game.bonusMultiplier);
        if (raised) Assert.Equal(run.Ship.maxHealth, run.Ship.health);
    }

    /// <summary>
    /// The two checks, at 0.9 s and 1.1 s, enclose the one-second delay, which is the same in both
    /// styles.
    /// </summary>
    [Theory]
    [InlineData(GAME_STYLE.MAIN)]
    [InlineData(GAME_STYLE.ENDLESS)]
    public void TheReviveIsOfferedOneSecondAfterTheDeath(GAME_STYLE style)
    {
        var run = new MatchRun(style: style);
        run.Start();
        run.Ship.TakeDamage(1000f);
        run.Host.StepSeconds(0.9f);
        Assert.NotEqual(GAME_STATE.REVIVE, run.Game.state);
        run.Host.StepSeconds(0.2f);
        Assert.Equal(GAME_STATE.REVIVE, run.Game.state);
    }

    /// <summary>
    /// With two revives taken the match is decided within the same 1.1 s and gets its result; while
    /// one is still on offer the result must stay NONE.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void AnEndlessRunOffersTwoRevives(int revivesTaken, bool offered)
    {
        var run = new MatchRun(style: GAME_STYLE.ENDLESS);
        run.Start();
        run.Game.reviveTimes = revivesTaken;
        run.Ship.TakeDamage(1000f);
        run.Host.StepSeconds(1.1f);
        Assert.Equal(offered, run.Game.state == GAME_STATE.REVIVE);
        Assert.Equal(offered ? GAME_RESULT.NONE : GAME_RESULT.GREAT, run.Game.gameResult);
    }

    [Fact]
    public void AfterAWonBossFightTheShipFliesOffAtSixUnitsASecondToTheTop()
    {
        var run = new MatchRun();
        run.Start();
        run.Hub.OnBossDefeated();
        run.Hub.OnBossFinishDie();
        // The flight time follows from the distance to y 10 at 6 units a second: a ship at y −2
        // would need 12 / 6 = 2 s. The status must change on arrival, so it is read 0.1 s before
        // and after.
        float flight = (10f - run.Ship.Transform.Position.Y) / 6f;
        run.Host.StepSeconds(flight - 0.1f);
        Assert.NotEqual("passed", run.Game.status);
        run.Host.StepSeconds(0.2f);
        Assert.Equal("passed", run.Game.status);
        Assert.Equal(10f, run.Ship.Transform.Position.Y, 3);
    }

    [Fact]
    public void ASecondDeathEndsTheMissionAfterTwoSecondsWithoutAReviveOffer()
    {
        var run = new MatchRun();
        run.Start();
        // Marks the revive as used, which makes the next death final: the match ends after two
        // seconds, checked at 1.9 s and 2.2 s.
        run.Game.isRevived = true;
        run.Ship.TakeDamage(1000f);
        run.Host.StepSeconds(1.9f);
        Assert.NotEqual(GAME_STATE.GAME_OVER, run.Game.state);
        run.Host.StepSeconds(0.3f);
        Assert.Equal((GAME_STATE.GAME_OVER, GAME_RESULT.GREAT, GAME_PHASE.NONE), (run.Game.state, run.Game.gameResult, run.Game.phase));
    }

    [Fact]
    public void ADecidedMatchNeverStartsAgainAndTheBackKeyLeavesTheResult()
    {
        var run = new MatchRun();
        run.Start();
        run.Game.isRevived = true;
        run.Ship.TakeDamage(1000f);
        Assert.True(run.StepUntil(() => run.Game.state == GAME_STATE.GAME_OVER, 5f));
        var game = run.Game;
        int starts = 0;
        // Subscribed once the match is over, so the first start is not counted and a count of 0
        // means that nothing restarted.
        run.Hub.GameStart += () => starts++;

        run.Host.Tap(new System.Numerics.Vector2(320f, 300f));
        run.Host.StepSeconds(0.5f);
        // RunGame is also called directly, so the controller itself has to refuse, whether or not
        // the popup kept the tap away from it.
        game.RunGame();
        Assert.Equal((GAME_STATE.GAME_OVER, GAME_RESULT.GREAT, GAME_PHASE.NONE, 0), (game.state, game.gameResult, game.phase, starts));

        // The result popup is in front: the back key leaves it like its home button.
        Assert.True(GameOverPopup.Instance!.IsShowed);
        run.Host.PressBack();
        run.Host.StepSeconds(4f);
        Assert.Equal(0, starts);
        // Leaving the result replaces the match's controller, so a different instance shows that
        // the screen was really left.
        Assert.NotSame(game, GameManager.Instance);
    }

    /// <summary>
    /// The same key toggles between play and pause. A frame is stepped after each press so that the
    /// game can react to it.
    /// </summary>
    [Fact]
    public void TheBackKeyPausesPlayAndResumesIt()
    {
        var run = new MatchRun();
        run.Start();
        run.Host.PressBack();
        run.Host.Step();
        Assert.Equal(GAME_STATE.PAUSE, run.Game.state);
        run.Host.PressBack();
        run.Host.Step();
        Assert.Equal(GAME_STATE.PLAY, run.Game.state);
    }

    /// <summary>
    /// The second call must leave the account alone and just log: gold stays at 40 instead of 80,
    /// and the lost attempt counts as one retry, not two.
    /// </summary>
    [Fact]
    public void AMatchEndedTwiceIsPaidOnce()
    {
        var run = new MatchRun();
        run.Start();
        run.Game.coin = 40;
        run.Game.gameResult = GAME_RESULT.GREAT;
        using var log = new LogCapture();
        run.Game.GameOver();
        run.Game.GameOver();
        Assert.Equal(40, PlayerData.Instance.gold);
        Assert.Equal(1, PlayerData.Instance.retryTimes);
        Assert.Single(log.Lines, l => l.Contains("already ended"));
    }

    [Fact]
    public void TheBossRecordCountsMatchesThatEndInItsFightAndRestartsForANewBoss()
    {
        var run = new MatchRun(tweak: c => c.bossID = 7);
        // Written before Start, since the record is read during set-up. It belongs to boss 3 while
        // this match has boss 7, so its five meetings must not carry over.
        Prefs.SetString("meet_boss_data", "{\"boss_id\":3,\"times\":5}");
        run.Start();
        Assert.Equal(0, run.Game.mBoss.times);   // read at set-up; another boss restarts the count
        // The fight has to be the current phase when the match ends; that is what brings the count
        // to 1 and sets the status to "reached".
        run.Game.phase = GAME_PHASE.BOSS;
        run.Game.gameResult = GAME_RESULT.GREAT;
        run.Game.GameOver();
        Assert.Equal("{\"boss_id\":7,\"times\":1}", Prefs.GetString("meet_boss_data", ""));
        Assert.Equal("reached", run.Game.status);
    }

    [Fact]
    public void WithoutAShipTemplateTheMatchLogsAndRunsWithoutAShip()
    {
        // The capture is opened before the match is built, because the missing ship is logged
        // while MatchRun sets it up.
        using var log = new LogCapture();
        var run = new MatchRun(profile: () => Prefs.SetInt(Const.SELECTED_SHIP, 0), style: GAME_STYLE.TEST);
        Assert.Null(run.Game.player1);
        Assert.Contains("Error init ship", log.Lines);
    }
}
