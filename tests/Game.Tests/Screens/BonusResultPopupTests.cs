/*
 * Ends a bonus level in a headless world and checks the result popup that comes up: its gold
 * count-up, its clock, the video that doubles the gold, and the way out to the upgrade screen.
 * LevelOnline builds the level with a video requested, and End gives it its gold and returns the
 * popup. The tests then step the host, since the count-up and the ad's answer move on only with
 * frames. Where a test needs ad settings, it creates AdSetup before LevelOnline, which already
 * asks the back-end for a video.
 */
using Engine;
using Game.Tests.Match;

namespace Game.Tests.Screens;

public class BonusResultPopupTests
{
    static BonusLevelRun LevelOnline(int gold = 1000)
    {
        var run = new BonusLevelRun(profile: () => PlayerData.Instance.gold = gold);
        AdSetup.GoOnline(run.Host);
        AdBackend.LoadVideoAd();
        // Outlasts the 0.3 s load that AdSetup sets, so where the SDK fills the request, the video
        // is ready before the level ends.
        run.Host.StepSeconds(0.5f);
        return run;
    }

    static BonusGameOver End(BonusLevelRun run, int gold)
    {
        run.Level.gold = gold;
        // The popup is looked up with no frame stepped in between, so GameOver has to show it
        // within this same call.
        run.Level.GameOver();
        var popup = GameObject.FindObjectOfType<BonusGameOver>();
        Assert.True(popup is { IsShowed: true }, "no bonus result");
        return popup!;
    }

    /// <summary>How far the coin after a result's gold sits from the panel's face edge and from the gold's text, once the popup has come in.</summary>
    internal static (float ToRim, float ToValue) CoinRoom(Component popup, UIText value)
    {
        var panel = popup.Transform.Find("panel")!;
        var face = panel.Find("face")!.GameObject.GetComponent<Image>()!.RectTransform!.WorldRect;
        var coin = panel.Find("goldIcon")!.GameObject.GetComponent<Image>()!.RectTransform!.WorldRect;
        // Both distances run left to right, so a negative one means the coin crosses the rim or
        // the gold's box. A face ending at 500 and a coin ending at 480 give 20 to the rim.
        return (face.XMax - coin.XMax, coin.X - value.RectTransform!.WorldRect.XMax);
    }

    [Fact]
    public void TheCoinAfterTheGoldHasRoomToTheRim()
    {
        var run = LevelOnline();
        var popup = End(run, 1234);
        run.Host.StepSeconds(1f);
        var (toRim, toValue) = CoinRoom(popup, popup.txt_gold!);
        Assert.True(toRim >= 12f && toValue >= 6f, $"{toRim} to the rim, {toValue} to the gold");
    }

    /// <summary>
    /// The figures lie on both sides of the compact form: 99999 is still written in full, 150000
    /// becomes 150K.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(150_000, "150K")]
    [InlineData(99_999, "99999")]
    public void TheGoldCountsUpInHalfASecondAndTheClockIsCopied(int gold, string shown)
    {
        using var ads = new AdSetup(admob: true);
        var run = LevelOnline();
        run.Level.ShowTime(42);
        var popup = End(run, gold);
        // Read before any frame: the gold starts from 0, while the 42 seconds are there at once.
        Assert.Equal(("0", "0:42"), (popup.txt_gold!.Text, popup.txt_time!.Text));
        run.Host.StepSeconds(0.6f);
        Assert.Equal(shown, popup.txt_gold.Text);
    }

    [Theory]
    [MemberData(nameof(RevivePopupTests.BothBackEnds), MemberType = typeof(RevivePopupTests))]
    public void DoublingOnEitherBackEndPaysOnceSavesAtOnceAndLeavesNoHandler(bool admob, VideoOutcome outcome)
    {
        using var ads = new AdSetup(admob, outcome);
        var run = LevelOnline();
        var currency = new List<string>();
        GlobalEventManager.Instance.currencyChanged += (_, _, source, amount) => currency.Add(source + ":" + amount);
        var popup = End(run, 300);
        // The level's own gold is banked before any doubling: 1000 + 300. The default of -1 makes
        // a missing save fail the check.
        Assert.Equal(1300, Prefs.GetInt(Const.GOLD, -1));

        popup.DoubleReward();
        popup.DoubleReward();   // one press only
        Assert.False(popup.rewardBtn!.Interactable);
        switch (outcome)
        {
            case VideoOutcome.Watched:
                Assert.True(run.StepUntil(() => popup.watchVideo, 8f));
                // The video adds the 300 once more to the 1300, in memory and in the save alike; a
                // second payment from the second press would give 1900.
                Assert.Equal((1600, 1600), (PlayerData.Instance.gold, Prefs.GetInt(Const.GOLD, -1)));
                Assert.Equal("Ads Reward - Bonus:300", currency[^1]);
                run.Host.StepSeconds(1.2f);
                Assert.Equal("600", popup.txt_gold!.Text);
                // Another rewarded video later pays only its own caller.
                Assert.True(run.StepUntil(() => AdBackend.LoadVideoAd(), 8f));
                AdBackend.ShowVideoAd();
                // Longer than the 0.5 s video, so its reward has come by the time the gold is
                // compared.
                run.Host.StepSeconds(1.5f);
                Assert.Equal(1600, PlayerData.Instance.gold);
                break;
            case VideoOutcome.ClosedEarly:
                // AdSetup makes this video 30 s long, so it is still running when it is closed and
                // no reward is due.
                Assert.True(run.StepUntil(() => AdSetup.AdShowing, 8f));
                AdSetup.CloseAd();
                run.Host.StepSeconds(0.5f);
                Assert.Equal((1300, false), (PlayerData.Instance.gold, popup.watchVideo));
                break;
            default:
                // NoFill and Offline both end here: the label reports the failure, nothing is paid
                // and the button stays off.
                Assert.True(run.StepUntil(() => popup.tvLoadVideo!.Text == ResultPopups.VideoFailed, 11f));
                Assert.Equal((1300, false), (PlayerData.Instance.gold, popup.rewardBtn.Interactable));
                break;
        }

        popup.UpgradeShip();
        run.Host.StepSeconds(0.5f);
        Assert.False(popup.IsAlive());
        // AdListeners compares by reference, so it can still look for the popup after it has been
        // destroyed.
        Assert.Equal(0, AdListeners.Of(popup));
        Assert.True(run.StepUntil(() => GameObject.FindObjectOfType<UpgradeManager>() is not null, 5f));
    }

    [Fact]
    public void ADoublingPaidDuringTheCountUpTakesOverFromTheShownFigure()
    {
        using var ads = new AdSetup(admob: true);
        // Has to follow the AdSetup constructor, which sets its own length. At 0.1 s the reward
        // falls inside the half-second count-up to 5000.
        AdSdkStandInSettings.VideoSeconds = 0.1f;
        var run = LevelOnline();
        var popup = End(run, 5000);
        popup.DoubleReward();
        var shown = new List<int>();
        for (int frame = 0; frame < 120; frame++)
        {
            run.Host.Step();
            // Keeps a figure only when it differs from the last one, so the list holds the steps
            // of the count and not one entry per frame.
            if (shown.Count == 0 || shown[^1] != popup.tempGold) shown.Add(popup.tempGold);
        }
        Assert.True(popup.watchVideo);
        Assert.Equal(10_000, shown[^1]);
        // A drop between neighbours would mean that the first count, still heading for 5000,
        // writes over the one heading for 10000.
        for (int i = 1; i < shown.Count; i++) Assert.True(shown[i] >= shown[i - 1], string.Join(",", shown));
    }
}
