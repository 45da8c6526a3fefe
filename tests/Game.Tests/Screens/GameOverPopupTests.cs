/*
 * Plays campaign matches headless, ends them at once and checks the result popup: figures, record
 * badge, rating line, ship tip, x2 video and the ways out. End writes the takings into the running
 * match, calls GameOver and hands back the popup; the tests then step the host, because count-ups,
 * ads and scene changes move only with frames. Where a test sets up ads, AdSetup comes before the
 * MatchRun, and saved values go in through the profile callback so that the match finds them.
 * GameOverPopup.retryTime is static and outlives a test's world, so the tests that retry set it
 * back to 0.
 */
using System.Numerics;
using Engine;
using Game.Tests.Match;

namespace Game.Tests.Screens;

public class GameOverPopupTests
{
    static readonly Vector2 s_middle = new(320f, 480f);

    /// <summary>A campaign match ended at once with these takings; the result popup is up.</summary>
    internal static GameOverPopup End(MatchRun run, GAME_RESULT result, int score = 300, int coin = 40)
    {
        // These have to be in place before GameOver, which picks the popup's contents from them.
        run.Game.score = score;
        run.Game.coin = coin;
        run.Game.gameResult = result;
        run.Game.GameOver();
        var popup = GameObject.FindObjectOfType<GameOverPopup>();
        Assert.True(popup is { IsShowed: true }, "no result popup");
        return popup!;
    }

    /// <summary>
    /// The gold a result pays out: the coins collected plus the two bonuses. The tests read it
    /// after End, when the match is over and the sum is the one the popup shows.
    /// </summary>
    static int Total(MatchRun run) => run.Game.coin + run.Game.bonusCoin + run.Game.killBossCoin;

    /// <summary>
    /// The widest record reached decides the badge. A score of 500 beats a best of 100 (badge 0);
    /// under a best of 1000 it still beats a day's 100 (badge 1); under a day's 800 it beats only
    /// the run's 100 (badge 2); under 600 in the run it earns none.
    /// </summary>
    public static TheoryData<int, int, int, int, int> Records => new()
    {
        // best, day, run before the match, score -> badge (-1 none)
        { 100, 50, 10, 500, 0 },
        { 1000, 100, 50, 500, 1 },
        { 1000, 800, 100, 500, 2 },
        { 1000, 800, 600, 500, -1 },
        { 0, 0, 0, 0, 0 },   // a score equal to a best of 0 is that best
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void APressFinishesTheCountUpAndTheBadgeShowsTheRecordSet(int best, int day, int session, int score, int badge)
    {
        using var ads = new AdSetup(admob: true);
        var run = new MatchRun(mission: 1, profile: () =>
        {
            PlayerData.Instance.bestScore = best;
            PlayerData.Instance.dailyRecord = day;
            PlayerData.Instance.sessionRecord = session;
        });
        run.Start();
        run.Game.timePlay = 125;
        var popup = End(run, GAME_RESULT.GREAT, score);
        run.Host.StepSeconds(0.4f);
        // Shows that the count is still under way, so the tap below has something to finish. A
        // score of 0 has nothing to count and would fail here.
        if (score > 0) Assert.NotEqual(ResultPopups.Plain(score), popup.score!.Text);

        run.Host.Tap(s_middle);
        run.Host.Step();
        int total = Total(run);
        // The 40 is End's default coin figure: collectedGold shows the coins alone, gold the total
        // with bonuses. The 125 seconds read 2:05.
        Assert.Equal((ResultPopups.Plain(score), ResultPopups.Plain(total), "40", "2:05"), (popup.score!.Text, popup.gold!.Text, popup.collectedGold!.Text, popup.time!.Text));
        Assert.Equal((score, total), (popup.CountUp.scoreValue, popup.CountUp.goldValue));
        Assert.Equal(badge >= 0, popup.highScoreIcon!.GameObject.ActiveSelf);
        if (badge >= 0) Assert.Same(ResultSprites.Certificate(badge), popup.highScoreIcon.Sprite);
        Assert.Equal("2", popup.mission!.Text);   // a loss shows the mission played, counted from 1
    }

    [Theory]
    [InlineData(7)]
    [InlineData(23)]
    public void TheBarEndsOnTheMissionsOwnBoss(int bossID)
    {
        using var ads = new AdSetup(admob: true);
        // The tweak gives the mission another boss than its own data may name, so the icon has to
        // follow the mission's bossID.
        var run = new MatchRun(mission: 1, tweak: c => c.bossID = bossID);
        run.Start();
        var popup = End(run, GAME_RESULT.VICTORY);
        Assert.Same(BossSprites.Body(bossID), popup.bossIconAnim!.GetComponent<Image>()!.Sprite);
    }

    [Fact]
    public void AVictoryShowsTheRatingRowOfTheMissionJustWonAndLargeGoldInTheCompactForm()
    {
        using var ads = new AdSetup(admob: true);
        var run = new MatchRun(mission: 1);
        // Row k is the rating of the mission whose index is k - 1: the profile has moved on when it shows.
        DataManager.levelRate = "type;value\n0;12\n0;30\n1;500\n";
        run.Start();
        run.Game.bonusMultiplier = 1.3f;
        var popup = End(run, GAME_RESULT.VICTORY, coin: 100_000);
        run.Host.StepSeconds(0.4f);
        run.Host.Tap(s_middle);
        run.Host.Step();
        Assert.Equal("2", popup.mission!.Text);
        // Mission index 1 was won, so row 2 applies, counting from 0 below the header: type 1 with
        // 500, the top rating. RatingLine(1) reads row 1, type 0 with 30, the win rating.
        Assert.Equal(string.Format(GameOverPopup.TopRating, "500"), popup.statistic!.Text);
        Assert.Equal(string.Format(GameOverPopup.WinRating, "30"), GameOverPopup.RatingLine(1));
        Assert.Equal(("100K", true, true), (popup.collectedGold!.Text, popup.vicGroup!.ActiveSelf, popup.bossObj!.ActiveSelf));
        // The table has three rows, so index 7 lies past its end and gives an empty line instead
        // of an exception.
        Assert.Equal("", GameOverPopup.RatingLine(7));
    }

    /// <summary>
    /// Each row breaks in its own way: a value that is not a number, one too large for a float, a
    /// type that is not numeric, and a numeric type with no text to go with it.
    /// </summary>
    [Theory]
    [InlineData("0;NaN", "'NaN'")]
    [InlineData("0;1e39", "'1e39'")]
    [InlineData("x7;30", "'x7'")]
    [InlineData("4;30", "type 4")]
    public void AnUnreadableRatingShowsNoLineAndIsLoggedNamingTheValue(string row, string logged)
    {
        GameHeadless.NewWorld();
        DataManager.levelRate = "type;value\n" + row + "\n";
        using var log = new Core.LogCapture();
        Assert.Equal("", GameOverPopup.RatingLine(0));
        // Single also requires that the bad row is logged just once.
        Assert.Contains(logged, Assert.Single(log.Lines));
    }

    [Theory]
    [InlineData(SHIP_TYPE.STING, 5, 3, 5, 4, true)]     // the fifth defeat at the mission
    [InlineData(SHIP_TYPE.STING, 5, 3, 5, 3, false)]    // only the fourth
    [InlineData(SHIP_TYPE.STING, 5, 3, 4, 9, false)]    // counted at another mission: starts again
    [InlineData(SHIP_TYPE.STING, 2, 3, 2, 9, false)]    // the ship tip waits for its mission
    [InlineData(SHIP_TYPE.COMMANDER, 5, 3, 5, 9, false)]
    public void TheShipTipComesFromTheFifthDefeatAtAMission(SHIP_TYPE ship, int mission, int recommend, int level, int times, bool tip)
    {
        using var ads = new AdSetup(admob: true);
        // The saved defeat counter as JSON; the doubled braces come out as single ones. With level
        // 5 and times 4, a loss at mission 5 is the fifth and brings the tip, while level 4 with
        // times 9 starts over at mission 5.
        string stored = $"{{\"recommend\":{recommend},\"level\":{level},\"times\":{times}}}";
        var run = new MatchRun(mission: mission, profile: () =>
        {
            PlayerData.Instance.selectedShip = ship;
            Prefs.SetString(Const.LEVEL_RECOMMEND, stored);
        });
        run.Start();
        var popup = End(run, GAME_RESULT.GREAT);
        Assert.Equal(tip, popup.recommendShip!.Text.Length > 0);
        Assert.Equal(tip, popup.upgradeSprite!.GameObject.ActiveSelf);
        // The tip names the ship that follows the selected one, with the bar in its stored name
        // shown as a space.
        if (tip) Assert.Contains(ShipDataManager.Instance!.shipData[ship + 1].shipName.Replace('|', ' '), popup.recommendShip.Text);
        // For COMMANDER even a tenth defeat brings no tip and the counter stays as it was; for the
        // other ship the counter is saved with the mission just lost.
        if (ship == SHIP_TYPE.COMMANDER) Assert.Equal(stored, Prefs.GetString(Const.LEVEL_RECOMMEND, ""));
        else Assert.Contains($"\"level\":{mission}", Prefs.GetString(Const.LEVEL_RECOMMEND, ""));
    }

    [Theory]
    [MemberData(nameof(RevivePopupTests.BothBackEnds), MemberType = typeof(RevivePopupTests))]
    public void TheX2VideoOnEitherBackEndPaysOnceAndSavesAtOnce(bool admob, VideoOutcome outcome)
    {
        using var ads = new AdSetup(admob, outcome);
        var run = new MatchRun(mission: 1, profile: () => PlayerData.Instance.gold = 1000);
        AdSetup.GoOnline(run.Host);
        run.Start();
        var currency = new List<string>();
        GlobalEventManager.Instance.currencyChanged += (_, _, source, amount) => currency.Add(source + ":" + amount);
        var popup = End(run, GAME_RESULT.GREAT);
        int total = Total(run);
        int paid = 1000 + total;
        // The match's gold is already saved before the video is asked for, so a failed video can
        // cost the player nothing.
        Assert.Equal(paid, Prefs.GetInt(Const.GOLD, -1));

        popup.DoubleReward();
        Assert.False(popup.rewardBtn1!.Interactable || popup.rewardBtn2!.Interactable);
        popup.DoubleReward();   // one x2 per popup
        switch (outcome)
        {
            case VideoOutcome.Watched:
                // No video was requested beforehand, so the wait covers loading (0.3 s) as well as
                // playing (0.5 s).
                Assert.True(run.StepUntil(() => popup.Offer.watchVideo, 8f));
                // One payment on top of the banked gold, although DoubleReward was called twice.
                Assert.Equal((paid + total, paid + total), (PlayerData.Instance.gold, Prefs.GetInt(Const.GOLD, -1)));
                Assert.Equal("Ads Reward:" + ResultPopups.Plain(total), currency[^1]);
                run.Host.StepSeconds(1.2f);
                Assert.Equal(ResultPopups.Plain(2 * total), popup.gold!.Text);
                break;
            case VideoOutcome.ClosedEarly:
                Assert.True(run.StepUntil(() => AdSetup.AdShowing, 8f));
                AdSetup.CloseAd();
                run.Host.StepSeconds(0.5f);
                Assert.Equal("", popup.tvLoadVideo!.Text);
                break;
            default:
                Assert.True(run.StepUntil(() => popup.tvLoadVideo!.Text == ResultPopups.VideoFailed, 11f));
                break;
        }
        // The three outcomes without a reward share this check: gold and save stay at what the
        // match itself paid.
        if (outcome != VideoOutcome.Watched) Assert.Equal((paid, paid, false), (PlayerData.Instance.gold, Prefs.GetInt(Const.GOLD, -1), popup.Offer.watchVideo));
        Assert.False(popup.rewardBtn1.Interactable || popup.rewardBtn2!.Interactable);

        popup.Home();
        run.Host.StepSeconds(0.5f);
        Assert.False(popup.IsAlive());
        Assert.Equal(0, AdListeners.Of(popup));
    }

    [Theory]
    [InlineData(0f)]     // paid before the count-up has begun
    [InlineData(0.6f)]   // paid in the middle of it
    public void ADoubledTotalIsCountedOnceAndEndsOnTwiceTheGold(float videoSeconds)
    {
        using var ads = new AdSetup(admob: true);
        // Set after AdSetup, whose constructor would otherwise put its own length back.
        AdSdkStandInSettings.VideoSeconds = videoSeconds;
        var run = new MatchRun(mission: 1);
        AdSetup.GoOnline(run.Host);
        AdBackend.LoadVideoAd();
        // The video is loaded before the match starts, so no loading time delays the reward and
        // the length set above decides when it arrives.
        run.Host.StepSeconds(0.5f);
        run.Start();
        var popup = End(run, GAME_RESULT.GREAT, coin: 500);
        int total = Total(run);
        popup.DoubleReward();
        var shown = new List<int>();
        for (int frame = 0; frame < 300; frame++)
        {
            run.Host.Step();
            // Zeros from before the count begins are skipped, and a repeated figure is stored
            // once, so the list holds just the steps of the count.
            if (popup.CountUp.goldValue > 0 && (shown.Count == 0 || shown[^1] != popup.CountUp.goldValue)) shown.Add(popup.CountUp.goldValue);
        }
        Assert.True(popup.Offer.watchVideo);
        Assert.Equal(2 * total, shown[^1]);
        Assert.Equal(ResultPopups.Plain(2 * total), popup.gold!.Text);
        // Never back down: no second count fights over the figure.
        for (int i = 1; i < shown.Count; i++) Assert.True(shown[i] >= shown[i - 1], string.Join(",", shown));
    }

    [Theory]
    [InlineData(GAME_RESULT.VICTORY, 0, "NEXT")]
    [InlineData(GAME_RESULT.GREAT, 0, "RETRY")]
    // The last mission stays current once won: the button plays it again.
    [InlineData(GAME_RESULT.VICTORY, 999, "RETRY")]
    public void TheRetryButtonSaysWhereItLeads(GAME_RESULT result, int mission, string caption)
    {
        var run = new MatchRun(mission: mission);
        run.Start();
        var popup = End(run, result);
        Assert.Equal(caption, popup.retryCaption!.Text);
    }

    public enum Exit { Home, Upgrade, Retry }

    [Theory]
    [InlineData(Exit.Home)]
    [InlineData(Exit.Upgrade)]
    public void AfterAWinTheMenuScreenShowsTheNextMissionsThemeFromItsFirstFrame(Exit exit)
    {
        var run = new MatchRun(mission: 0);
        run.Start();
        // Taken before the match ends, because winning moves the profile on to the next mission.
        int won = CampaignManager.campaign.envID;
        var popup = End(run, GAME_RESULT.VICTORY);
        run.Host.StepSeconds(1f);
        int next = CampaignManager.ThemeOfMission(MissionProgress.Current)!.Value;
        // If both missions had the same theme, a screen still showing the old one would pass the
        // checks below.
        Assert.NotEqual(won, next);
        if (exit == Exit.Home) popup.Home();
        else popup.Upgrade();

        string scene = exit == Exit.Home ? Const.SCENE_HOME : Const.SCENE_UPGRADE;
        // StepUntil stops as soon as the scene is the active one, so the first look below sees the
        // screen before it has run on.
        Assert.True(run.StepUntil(() => SceneManager.ActiveScene == scene, 3f), $"no {scene} screen");
        // The frame drawn after the build, before any of the screen's start hooks ran, and a second later.
        for (int look = 0; look < 2; look++)
        {
            var backdrop = GameObject.FindObjectOfType<BackgroundManager>()!;
            Assert.Same(BackgroundSprites.Far(next), backdrop.bg1_1!.Sprite);
            Assert.Same(BackgroundSprites.Overlay(next), backdrop.bg2_1!.Sprite);
            run.Host.StepSeconds(1f);
        }
    }

    [Theory]
    [InlineData(Exit.Home, false)]
    [InlineData(Exit.Upgrade, false)]
    [InlineData(Exit.Retry, false)]
    [InlineData(Exit.Home, true)]
    [InlineData(Exit.Retry, true)]
    public void EveryExitRemovesTheAdHandlersAndRetryPlaysTheMissionAgain(Exit exit, bool interstitial)
    {
        using var ads = new AdSetup(admob: true);
        // From mission 4 on (id 3) leaving may show an interstitial first.
        var run = new MatchRun(mission: interstitial ? 3 : 1);
        AdSetup.GoOnline(run.Host);
        AdBackend.LoadInterAd();
        run.Host.StepSeconds(0.5f);
        run.Start();
        // The counter is static and may not start at 0, so the retry is measured against its value
        // here.
        int retries = GameOverPopup.retryTime;
        var first = run.Game;
        var popup = End(run, GAME_RESULT.GREAT);
        // Without a handler at the start, the count of zero after leaving would prove nothing.
        Assert.True(AdListeners.Of(popup) > 0);   // the interstitial-closed handler

        switch (exit)
        {
            case Exit.Home: popup.Home(); break;
            case Exit.Upgrade: popup.Upgrade(); break;
            case Exit.Retry: popup.Retry(); break;
        }
        if (interstitial)
        {
            run.Host.Step();
            Assert.True(AdSetup.AdShowing);
            // A retry holds the game's time at 0 while the interstitial is up; the other two exits
            // leave it running.
            Assert.Equal(exit == Exit.Retry ? 0f : 1f, Time.TimeScale);
            Assert.True(popup.IsShowed);   // waits for the interstitial to close
            AdSetup.CloseAd();
        }
        run.Host.StepSeconds(0.5f);
        Assert.False(popup.IsAlive());
        Assert.Equal(0, AdListeners.Of(popup));

        if (exit != Exit.Retry)
        {
            // Leaving by Home or Upgrade ends the series of retries, so the counter is cleared.
            Assert.Equal(0, GameOverPopup.retryTime);
            return;
        }
        Assert.Equal(retries + 1, GameOverPopup.retryTime);
        run.Host.StepSeconds(0.5f);
        var again = GameManager.Instance!;
        Assert.NotSame(first, again);
        // The same mission is loaded, the retry flag has been used up and time runs again after
        // the hold.
        Assert.Equal((interstitial ? 3 : 1, false, 1f), (CampaignManager.campaign.id, PopupManager.Instance!.isRetry, Time.TimeScale));
        // The match starts at once, without the home screen or the loading card.
        Assert.True(run.StepUntil(() => again.state == GAME_STATE.PLAY, 3f));
        GameOverPopup.retryTime = 0;
    }

    [Fact]
    public void ARetryAfterALossCountsDownOnceThePopupHasClosedAndATapWaitsForThePools()
    {
        using var ads = new AdSetup(admob: true);
        var run = new MatchRun(mission: 1);
        run.Start();
        var first = run.Game;
        var popup = End(run, GAME_RESULT.GREAT);
        run.Host.StepSeconds(1f);

        popup.Retry();
        // The waits follow on from each other, each starting at the frame where the last one
        // ended, so their counts add up without overlap.
        int closing = FramesUntil(run, () => !popup.IsAlive());
        // The old match may still be the current instance at first, so a different object is
        // needed, not just any.
        int built = FramesUntil(run, () => GameManager.Instance is { } game && game != first);
        var again = GameManager.Instance!;
        int counting = FramesUntil(run, () => again.state == GAME_STATE.PREPARE);
        // The countdown shows while the screen still fills its pools; a tap then cannot start play without them.
        Assert.True(SceneManager.Preparing);
        run.Host.Tap(s_middle);
        Assert.Equal(GAME_STATE.PREPARE, again.state);
        // The 2 makes up for the frames spent on the tap, which FramesUntil does not see.
        int playing = 2 + FramesUntil(run, () => again.state == GAME_STATE.PLAY);

        // The hide clip, the screen's build, then only the countdown of 0.1 s and 2 s.
        Assert.Equal((12, 1, 1, 125), (closing, built, counting, playing));
        GameOverPopup.retryTime = 0;
    }

    /// <summary>
    /// Steps before it tests, so the smallest answer is 1, even if the condition already held.
    /// After 600 frames it gives -1, which fits none of the expected counts.
    /// </summary>
    static int FramesUntil(MatchRun run, Func<bool> done)
    {
        for (int frames = 1; frames <= 600; frames++)
        {
            run.Host.Step();
            if (done()) return frames;
        }
        return -1;
    }
}
