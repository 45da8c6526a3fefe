/*
 * Ends an endless match with a given stage, score and coins and checks its result popup: the
 * figures, the video that pays the gold again, and the ways out with or without an interstitial.
 * EndlessRun builds the world, loads both kinds of ad and starts the match; End then finishes it
 * and returns the popup. Tests that choose a back-end create AdSetup before EndlessRun, because
 * the ads are requested there.
 */
using System.Numerics;
using Engine;
using Game.Tests.Match;

namespace Game.Tests.Screens;

public class EndlessResultPopupTests
{
    static GameOverEndlessPopup End(MatchRun run, int stage, int score, int coin)
    {
        run.Game.stage = stage;
        run.Game.score = score;
        run.Game.coin = coin;
        // The takings are written first, because this call ends the match with them and has to
        // show the popup before it returns.
        run.Game.GameOver();
        var popup = GameObject.FindObjectOfType<GameOverEndlessPopup>();
        Assert.True(popup is { IsShowed: true }, "no endless result");
        return popup!;
    }

    static MatchRun EndlessRun(int missionId = 1, int gold = 1000)
    {
        var run = new MatchRun(style: GAME_STYLE.ENDLESS, tweak: c => c.id = missionId, profile: () => PlayerData.Instance.gold = gold);
        AdSetup.GoOnline(run.Host);
        AdBackend.LoadVideoAd();
        AdBackend.LoadInterAd();
        // Gives the two requests time to finish (0.3 s under AdSetup) before play starts.
        run.Host.StepSeconds(0.5f);
        run.Start();
        return run;
    }

    [Fact]
    public void TheCoinAfterTheGoldHasRoomToTheRim()
    {
        var run = EndlessRun();
        var popup = End(run, stage: 3, score: 900, coin: 123_456);
        run.Host.StepSeconds(1f);
        var (toRim, toValue) = BonusResultPopupTests.CoinRoom(popup, popup.gold!);
        Assert.True(toRim >= 12f && toValue >= 6f, $"{toRim} to the rim, {toValue} to the gold");
    }

    [Fact]
    public void TheVideoPaysTheRunsGoldOnceSavesItAndCountsOnInTheCompactForm()
    {
        using var ads = new AdSetup(admob: true);
        var run = EndlessRun();
        var currency = new List<string>();
        GlobalEventManager.Instance.currencyChanged += (_, _, source, amount) => currency.Add(source + ":" + amount);
        var popup = End(run, stage: 3, score: 900, coin: 123_456);
        // The run's coins are banked as the match ends, so 124456 is saved before the video is
        // asked for.
        int paid = 1000 + 123_456;
        Assert.Equal(paid, Prefs.GetInt(Const.GOLD, -1));
        Assert.Equal("GOLD X2", popup.bonusGold!.Text);   // one line on the button
        Assert.True(popup.videoBtn!.Interactable);

        run.Host.StepSeconds(0.4f);
        run.Host.Tap(new Vector2(320f, 700f));
        run.Host.Step();
        // The tap cuts the count-up short, so the final figures must stand one frame later.
        Assert.Equal(("3", "900", "123K"), (popup.bossKilled!.Text, popup.score!.Text, popup.gold!.Text));

        popup.WatchAds();
        Assert.False(popup.videoBtn.Interactable);
        Assert.True(run.StepUntil(() => popup.watchVideo, 3f));
        Assert.Equal((paid + 123_456, paid + 123_456), (PlayerData.Instance.gold, Prefs.GetInt(Const.GOLD, -1)));
        Assert.Equal("Ads Reward:123456", currency[^1]);
        run.Host.StepSeconds(1.2f);
        // Twice the gold is 246912, shown as 246K: the compact form drops the rest and does not
        // round up to 247K.
        Assert.Equal((2 * 123_456, "246K"), (popup.goldValue, popup.gold.Text));

        // A watched video spares the player the interstitial on the way out.
        popup.Home();
        run.Host.Step();
        // EndlessRun loaded an interstitial, and mission id 1 is one that shows it on leaving, so
        // its absence here comes from the watched video.
        Assert.False(AdSetup.AdShowing);
        run.Host.StepSeconds(0.5f);
        Assert.Equal(0, AdListeners.Of(popup));
        Assert.False(popup.IsAlive());
    }

    [Fact]
    public void WithTheMediationBackEndThePopupOffersNoVideoAndShowsNoAds()
    {
        using var ads = new AdSetup(admob: false);
        var run = EndlessRun();
        var popup = End(run, stage: 1, score: 100, coin: 500);
        Assert.False(popup.videoBtn!.Interactable);
        // Called directly, past the disabled button, to show that the method itself starts no
        // video either; the gold stays at 1000 + 500.
        popup.WatchAds();
        run.Host.StepSeconds(2f);
        Assert.Equal((1500, false, false), (PlayerData.Instance.gold, popup.watchVideo, AdSetup.AdShowing));
        Assert.False(AdSdkStandIn.Instance.IsBannerShown);
        popup.Upgrade();
        run.Host.Step();
        Assert.False(AdSetup.AdShowing);
        run.Host.StepSeconds(0.5f);
        Assert.Equal(0, AdListeners.Of(popup));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void TheBackKeyLeavesAsHomeDoesWithAnInterstitialFromTheSecondMission(int missionId, bool interstitial)
    {
        using var ads = new AdSetup(admob: true);
        var run = EndlessRun(missionId);
        var buttons = new List<string>();
        GlobalEventManager.Instance.ButtonPressed += (screen, button) => buttons.Add(screen + "/" + button);
        var popup = End(run, stage: 4, score: 100, coin: 10);
        // Kept before leaving, so that the highest stage can be read from the match that was
        // played.
        var game = run.Game;
        run.Host.PressBack();
        run.Host.Step();
        Assert.Equal(interstitial, AdSetup.AdShowing);
        Assert.Equal("GAME/home", buttons[^1]);
        run.Host.StepSeconds(0.5f);
        Assert.Equal(4, game.highestStage);
        Assert.False(popup.IsAlive());
        Assert.Equal(0, AdListeners.Of(popup));
    }
}
