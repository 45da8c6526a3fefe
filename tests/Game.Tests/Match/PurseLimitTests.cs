/*
 * Plays whole matches and a bonus level with gold, score or mission number at or near
 * int.MaxValue, then compares live values with those in the preference store. MatchRun or
 * BonusLevelRun builds the world, Start begins play, and GameOver pays out and saves. The result
 * must therefore be set before GameOver is called.
 */
using Engine;
using Game.Tests.Core;

namespace Game.Tests.Match;

/// <summary>Gold, missions and scores at the int limit: every sum stops there and what is saved is never negative.</summary>
public class PurseLimitTests
{
    /// <summary>
    /// Leaves room for 3 more gold, so a payment of 4 or more would wrap to a negative number
    /// without a cap.
    /// </summary>
    const int NearlyFull = int.MaxValue - 3;

    static void FullPurse() => PlayerData.Instance.gold = NearlyFull;

    [Theory]
    [InlineData(GAME_STYLE.MAIN, GAME_RESULT.VICTORY)]
    [InlineData(GAME_STYLE.MAIN, GAME_RESULT.GREAT)]
    [InlineData(GAME_STYLE.ENDLESS, GAME_RESULT.GREAT)]
    public void AMatchPaidIntoAFullPurseSavesTheLimit(GAME_STYLE style, GAME_RESULT result)
    {
        var run = new MatchRun(profile: FullPurse, style: style);
        run.Start();
        run.Game.coin = 40;
        run.Game.gameResult = result;
        run.Game.GameOver();
        Assert.Equal((int.MaxValue, int.MaxValue), (PlayerData.Instance.gold, Prefs.GetInt(Const.GOLD, 0)));
    }

    [Fact]
    public void ABonusLevelAndItsVideoDoublingPaidIntoAFullPurseSaveTheLimit()
    {
        var run = new BonusLevelRun(profile: FullPurse);
        run.Start();
        run.Level.gold = int.MaxValue;
        MatchStyle.AddBonusGold(50);
        Assert.Equal(int.MaxValue, run.Level.gold);
        run.Level.GameOver();
        ResultPopups.PayVideoGold(int.MaxValue, "test");
        Assert.Equal((int.MaxValue, int.MaxValue), (PlayerData.Instance.gold, Prefs.GetInt(Const.GOLD, 0)));
    }

    [Fact]
    public void AWinOnTheLastPossibleMissionSavesAMissionAboveZero()
    {
        // One more than this mission number wraps below zero. The -1 default makes a missing key
        // fail as well.
        var run = new MatchRun(mission: int.MaxValue);
        run.Start();
        run.Game.gameResult = GAME_RESULT.VICTORY;
        run.Game.GameOver();
        Assert.True(Prefs.GetInt(Const.MISSION, -1) > 0, $"saved mission {Prefs.GetInt(Const.MISSION, -1)}");
    }

    [Fact]
    public void AShipScoreAtTheLimitKeepsTheMatchScoreAndTheDefeatsGoldAtTheLimit()
    {
        // Rewrites the Sting row's 10 as int.MaxValue. Replace changes nothing if the row's text
        // differs, which the shipXPoint assertion would reveal.
        var run = new MatchRun(tables: () => DataManager.ship = DataManager.ship!.Replace("0;Sting;1.0;10;", $"0;Sting;1.0;{int.MaxValue};"));
        run.Start();
        Assert.Equal(int.MaxValue, run.Ship.shipXPoint);
        // The second kill would already overflow an unchecked sum.
        for (int kill = 0; kill < 3; kill++) run.Hub.OnPlayerGetScore(run.Ship, run.Ship.shipXPoint);
        Assert.Equal(int.MaxValue, run.Game.score);
        run.Game.gameResult = GAME_RESULT.GREAT;
        run.Game.GameOver();
        Assert.Equal(int.MaxValue, Prefs.GetInt(Const.GOLD, -1));
        Assert.Equal(int.MaxValue, Prefs.GetInt(Const.BEST_SCORE, -1));
    }
}
