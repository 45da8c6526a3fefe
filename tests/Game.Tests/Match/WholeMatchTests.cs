/*
 * Each test configures a MatchRun, then hands it to Play with a condition that ends the run. Play
 * records the phases and match ends, starts the match and steers every frame until the condition
 * holds or 240 s of game time pass. Where a payout is checked to the coin, the score is pinned by
 * an event handler that must be attached before Play begins. Tests then compare the match
 * controller's figures with the player data and the stored preferences.
 */
using Engine;

namespace Game.Tests.Match;

/// <summary>
/// Whole campaign matches played headless: the ship sweeps the screen by scripted drags and its
/// gun does the rest, through every phase to a victory or a loss, then the profile as saved.
/// </summary>
public class WholeMatchTests
{
    const float MatchLimit = 240f;

    // A sturdy, hard-hitting ship, so the sweep survives the circle phases.
    static void StrongShip()
    {
        var sting = PlayerData.Instance.shipData[SHIP_TYPE.STING];
        sting.hpLv = 20;
        sting.hpLimitLv = 30;
        sting.damageLv = 40;
        // A known starting balance, which the gold sums below begin from.
        PlayerData.Instance.gold = 100;
    }

    static void SmallMission(Campaign c)
    {
        c.objective = 110;
        c.bossHp = 150;
    }

    // A score the sweep's play cannot fix in advance, set once the last point is scored so the
    // bonus is a known number: over the objective and not a whole share of it.
    const int PinnedScore = 111;

    /// <summary>
    /// The event is passed in as a subscribing delegate because an event cannot itself be handed
    /// over as an argument. The flag keeps a repeated event from overwriting the score again.
    /// </summary>
    static void PinTheScoreOnce(MatchRun run, Action<GameEventManager.SingleGameEvent> subscribe)
    {
        bool pinned = false;
        subscribe(() =>
        {
            if (pinned) return;
            pinned = true;
            run.Game.score = PinnedScore;
        });
    }

    sealed class Played
    {
        public readonly List<GAME_PHASE> Phases = new();
        public int GameEnds;
    }

    // Sweeps left and right in the circle phases; under the boss in its fight, or onto it to lose.
    static Played Play(MatchRun run, Func<bool> done, bool ramTheBoss = false)
    {
        var played = new Played();
        // Attached before Start, so that the opening PHASE1 change is recorded too.
        run.Hub.GamePhaseChanged += played.Phases.Add;
        run.Hub.GameEnd += () => played.GameEnds++;
        run.Start();
        // Inside the play area's edge at 3.33, so the ship turns before reaching the wall.
        float sweep = 2.4f;
        bool finished = run.StepUntil(done, MatchLimit, () =>
        {
            var boss = CircleSpawner.Instance.boss;
            // During the boss phase the boss stays hidden at first; until it is active the sweep
            // simply goes on.
            if (run.Game.phase == GAME_PHASE.BOSS && boss.IsAlive() && boss!.GameObject.ActiveInHierarchy)
            {
                if (ramTheBoss) run.SteerTowardsPoint(boss.Transform.Position);
                else run.SteerTowards(boss.Transform.Position.X);
                return;
            }
            // A ship that is switched off has nothing to drag, so the finger stays where it is.
            if (!run.Ship.GameObject.ActiveInHierarchy) return;
            // The turning window is 0.2 wide while a drag asks for at most 0.08 a frame, so the
            // ship does not jump over it.
            if (Math.Abs(run.Ship.Transform.Position.X - sweep) < 0.1f) sweep = -sweep;
            run.SteerTowards(sweep);
        });
        // Lifts the finger before the assertion, so that a timed-out run releases it as well.
        run.Release();
        Assert.True(finished, $"the match did not end in {MatchLimit} s; phase {run.Game.phase}, state {run.Game.state}, score {run.Game.score}");
        return played;
    }

    [Fact]
    public void AVictoryPaysTheScoreAndBossBonusesAndAdvancesTheMission()
    {
        var run = new MatchRun(mission: 0, tweak: SmallMission, profile: StrongShip);
        PinTheScoreOnce(run, pin => run.Hub.BossDefeated += pin);
        // Waits for the saved mission to advance rather than for the boss to fall, as the payout
        // comes in between.
        var played = Play(run, () => PlayerData.Instance.currentMission == 1);

        var game = run.Game;
        Assert.Equal(new[] { GAME_PHASE.PHASE1, GAME_PHASE.FORM1, GAME_PHASE.PHASE2, GAME_PHASE.BOSS, GAME_PHASE.NONE }, played.Phases);
        Assert.Equal((GAME_RESULT.VICTORY, GAME_STATE.GAME_OVER, "passed", 1), (game.gameResult, game.state, game.status, played.GameEnds));
        Assert.Equal(10, game.goldPerCoin);   // mission 0, ship 0
        // 10 x 250 x 111 / 110 = 2522.7, rounded up.
        Assert.Equal((PinnedScore, 2523, 1500), (game.score, game.bonusCoin, game.killBossCoin));
        // Starting gold, coins picked up, score bonus and boss reward; the picked-up coins vary
        // with play, so they are read from the match.
        int gold = 100 + game.coin + game.bonusCoin + game.killBossCoin;
        Assert.Equal(gold, PlayerData.Instance.gold);
        // The -1 defaults make a key that was never written fail, where a default of 0 would pass
        // for the retry counter.
        Assert.Equal((1, 0, gold, game.score), (Prefs.GetInt(Const.MISSION, -1), Prefs.GetInt(Const.RETRY, -1), Prefs.GetInt(Const.GOLD, -1), Prefs.GetInt(Const.BEST_SCORE, -1)));
        // The ship flew off the top before the end.
        Assert.True(run.Ship.Transform.Position.Y >= 9.99f);
    }

    [Fact]
    public void LosingTheShipInTheBossFightKeepsTheMissionAndCountsARetry()
    {
        var run = new MatchRun(mission: 2, tweak: SmallMission, profile: () =>
        {
            StrongShip();
            // Starts at one, so the expected two proves that the loss adds to the counter instead
            // of setting it.
            PlayerData.Instance.retryTimes = 1;
        });
        // Here the ship's death is the last moment before the score is paid, so the pin hangs on
        // that event.
        PinTheScoreOnce(run, pin => run.Hub.PlayerDead += pin);
        var played = Play(run, () => run.Game.state == GAME_STATE.GAME_OVER && run.Game.phase == GAME_PHASE.NONE, ramTheBoss: true);

        var game = run.Game;
        Assert.Equal(new[] { GAME_PHASE.PHASE1, GAME_PHASE.FORM1, GAME_PHASE.PHASE2, GAME_PHASE.BOSS, GAME_PHASE.NONE }, played.Phases);
        Assert.Equal((GAME_RESULT.GREAT, "reached", 0, 1), (game.gameResult, game.status, game.killBossCoin, played.GameEnds));
        Assert.Equal(12, game.goldPerCoin);
        // 12 x 250 x 111 / 110 = 3027.3, rounded up.
        Assert.Equal((PinnedScore, 3028), (game.score, game.bonusCoin));
        // No boss reward is added, as the boss survived.
        int gold = 100 + game.coin + game.bonusCoin;
        Assert.Equal((2, 2, gold), (PlayerData.Instance.currentMission, PlayerData.Instance.retryTimes, PlayerData.Instance.gold));
        Assert.Equal((2, 2, gold), (Prefs.GetInt(Const.MISSION, -1), Prefs.GetInt(Const.RETRY, -1), Prefs.GetInt(Const.GOLD, -1)));
        Assert.Contains("\"times\":1", Prefs.GetString("meet_boss_data", ""));
    }

    [Fact]
    public void AMissionWithoutAnObjectiveStillRunsToItsBossAndPaysNoScoreBonus()
    {
        var run = new MatchRun(tweak: c =>
        {
            SmallMission(c);
            // The score bonus is a share of the objective, so zero would mean dividing by zero;
            // the expected outcome is no bonus and a full progress bar.
            c.objective = 0;
        }, profile: StrongShip);
        Play(run, () => run.Game.state == GAME_STATE.GAME_OVER && run.Game.phase == GAME_PHASE.NONE, ramTheBoss: true);
        Assert.Equal(0, run.Game.bonusCoin);
        Assert.Equal(1f, ProgressBar.Fill(run.Game.score, 0, 0));
    }

    [Fact]
    public void ABrokenDifficultyTableStillReachesTheBoss()
    {
        var run = new MatchRun(tweak: SmallMission, profile: StrongShip, tables: () =>
        {
            // Entry 0 is broken because the run uses mission 0 by default; the hit-point table is
            // spoiled as well, so neither source gives usable numbers.
            DataManager.difficulties[0] = "time;nonsense\n;;;\nx;y;z";
            DataManager.maxHealth = "garbage";
        });
        Play(run, () => run.Game.phase == GAME_PHASE.BOSS);
    }

    [Fact]
    public void AnAppWideListenerThatThrowsAtTheBossPhaseStillBringsTheBoss()
    {
        var run = new MatchRun(tweak: c =>
        {
            SmallMission(c);
            // Subscribed before the screen is built, so the exception is thrown in the middle of
            // the change to the boss phase.
            GlobalEventManager.Instance.bossAppear += () => throw new ArgumentException("An item with the same key has already been added");
        }, profile: StrongShip);
        bool fighting = false;
        run.Hub.BossFinishAppear += () => fighting = true;
        // Ends only when the boss has finished its entrance, which shows that the steps after the
        // throwing listener still ran.
        Play(run, () => fighting);
        Assert.True(CircleSpawner.Instance.boss!.GameObject.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(GAME_STYLE.ENDLESS)]
    [InlineData(GAME_STYLE.TRY_SHIP)]
    public void EndlessStagesAndShipTrialsScoreTheirWayToTheBoss(GAME_STYLE style)
    {
        var run = new MatchRun(style: style, tweak: SmallMission, profile: StrongShip);
        Play(run, () => run.Game.phase == GAME_PHASE.BOSS);
        Assert.True(run.Game.score >= 110);
    }

    [Fact]
    public void AnEndlessBossPaysItsStageRewardAndTheRunGoesOnToAHarderMission()
    {
        var run = new MatchRun(style: GAME_STYLE.ENDLESS, tweak: SmallMission, profile: StrongShip);
        var played = Play(run, () => run.Game.phase == GAME_PHASE.BOSS);
        var game = run.Game;
        int coinsBefore = game.coin, scoreBefore = game.score;
        Assert.Equal(10, game.goldPerCoin);

        // Both boss events are raised by hand, so the test does not depend on winning the fight.
        // The first pays and shows the message, the second moves on to the next stage.
        run.Hub.OnBossDefeated();
        Assert.Equal((GAME_STATE.GAME_OVER, GAME_RESULT.NONE), (game.state, game.gameResult));
        // The stage pays 200 coins' worth at 10 gold each, 2000 in all.
        Assert.Equal(coinsBefore + 200 * 10, game.coin);
        Assert.Equal("NEW BOSS DEFEATED", run.Hud.centerText!.Text);
        run.Hub.OnBossFinishDie();

        Assert.Equal((1, 110, 1), (game.stage, game.prevScore, Prefs.GetInt("boss_0", 0)));
        Assert.InRange(CampaignManager.campaign.id, 5, 9);
        // Gold per coin follows the newly drawn mission: id 7, for example, gives 17.
        Assert.Equal(CampaignManager.campaign.id + 10, game.goldPerCoin);
        Assert.Equal((GAME_STATE.PLAY, GAME_PHASE.PHASE1, 20), (game.state, game.phase, game.timePlay));
        // The score carries over between stages, while prevScore above holds the 110 needed for
        // the stage just finished.
        Assert.Equal(scoreBefore, game.score);
        // The state passed through GAME_OVER, yet the run never raised GameEnd.
        Assert.Equal(0, played.GameEnds);
    }
}
