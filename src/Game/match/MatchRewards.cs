namespace Game.Match;

/// <summary>
/// The match's reward arithmetic, pure: gold per coin, the score and boss bonuses, an endless
/// stage's boss reward. Single precision where the result screen shows it so; sums stop at the int limit.
/// </summary>
public static class MatchRewards
{
    const float ScoreBonusCoins = 250f;
    const int BossBonusCoins = 150;
    const int BeatenBossCut = 10;

    /// <summary>Gold of one coin on a mission for the ship flown.</summary>
    public static int GoldPerCoin(int missionId, SHIP_TYPE ship) => missionId + 5 * (int)ship + 10;

    /// <summary>
    /// The score bonus: 250 coins for reaching the objective, in proportion to the score, the share
    /// rounded up before the multiplier and the product cut. A mission without an objective has no
    /// share to pay and pays nothing rather than dividing by zero.
    /// </summary>
    public static int ScoreBonus(int goldPerCoin, int score, int objective, float multiplier)
    {
        if (objective <= 0) return 0;
        float share = (float)((float)(goldPerCoin * ScoreBonusCoins) * score) / objective;
        return (int)(float)(multiplier * MathF.Ceiling(share));
    }

    /// <summary>The boss bonus of a won mission: 150 coins times the multiplier, cut toward zero.</summary>
    public static int BossBonus(int goldPerCoin, float multiplier) =>
        (int)(float)(multiplier * Saturating.Times(goldPerCoin, BossBonusCoins));

    /// <summary>Coins of an endless stage's boss: 200 below mission 25, then 30 more per five missions.</summary>
    public static int EndlessStageCoins(int missionId) => missionId < 25 ? 200 : 200 + 30 * (missionId / 5 - 1);

    /// <summary>Gold of an endless stage's boss; a tenth of it for a boss beaten in an earlier run.</summary>
    public static int EndlessBossReward(int missionId, int goldPerCoin, bool beatenBefore)
    {
        int reward = EndlessStageCoins(missionId) * goldPerCoin;
        return beatenBefore ? reward / BeatenBossCut : reward;
    }

    /// <summary>What a campaign match pays: its coins and both bonuses.</summary>
    public static int Earned(int coins, int scoreBonus, int bossBonus) => Saturating.Add(coins, scoreBonus, bossBonus);
}
