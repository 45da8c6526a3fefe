/*
 * Ends a campaign match, a bonus level and an endless run with and without gold, then reads the
 * offer button of the result popup found in the scene. Ads are set up the same way in each case,
 * so the gold is what differs between the rows.
 */
using Engine;
using Game.Tests.Match;

namespace Game.Tests.Screens;

/// <summary>The x2 offers of the three match results appear only when there is gold to double.</summary>
public class ResultDoubleOfferTests
{
    [Theory]
    [InlineData(0, false)]   // no score and no coins: no gold at all
    [InlineData(40, true)]
    public void TheCampaignResultOffersX2OnlyWithGold(int coin, bool offered)
    {
        using var ads = new AdSetup(admob: true);
        var run = new MatchRun(mission: 1);
        run.Start();
        // One number serves as both score and coins, so the zero row leaves neither of them to
        // earn gold.
        var popup = GameOverPopupTests.End(run, GAME_RESULT.GREAT, score: coin, coin: coin);
        // The popup carries the offer on two buttons, and both have to agree.
        Assert.Equal((offered, offered), (popup.rewardBtn1!.GameObject.ActiveSelf, popup.rewardBtn2!.GameObject.ActiveSelf));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(300, true)]
    public void TheBonusResultOffersX2OnlyWithGold(int gold, bool offered)
    {
        using var ads = new AdSetup(admob: true);
        var run = new BonusLevelRun();
        // Set before GameOver, because the result is read right after that call.
        run.Level.gold = gold;
        run.Level.GameOver();
        var popup = GameObject.FindObjectOfType<BonusGameOver>()!;
        Assert.Equal(offered, popup.rewardBtn!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(55, true)]
    public void TheEndlessResultOffersTheVideoOnlyWithGold(int coin, bool offered)
    {
        using var ads = new AdSetup(admob: true);
        var run = new MatchRun(style: GAME_STYLE.ENDLESS);
        run.Start();
        run.Game.coin = coin;
        run.Game.GameOver();
        var popup = GameObject.FindObjectOfType<GameOverEndlessPopup>()!;
        Assert.Equal(offered, popup.videoBtn!.GameObject.ActiveSelf);
    }
}
