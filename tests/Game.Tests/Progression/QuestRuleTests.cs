/*
 * Checks how a single Quest turns happenings into progress, using Quest objects made directly
 * without a headless run. The Rules table gives a kind, its targets, a sequence of happenings and
 * the expected progress, and one theory plays each sequence through StartTracking and Hear. The
 * other tests cover what lasts from one match to the next, the gold read from the reward text and
 * the wording of descriptions. Adding a quest kind requires a row in Rules, since one test
 * compares the table with the enum.
 */
using Engine;
using H = Game.Progression.QuestHappening;

namespace Game.Tests.Progression;

public class QuestRuleTests
{
    /// <summary>
    /// The comparison is strict: an amount of exactly 40 is not red, 41 is.
    /// </summary>
    const float Red = 40f;   // the red threshold the spawner gives
    /// <summary>
    /// MAX_HP counts a health gain that ends at this value, so 34 adds nothing and 35 adds one.
    /// </summary>
    const int MaxHealth = 35;

    /// <summary>Kind, value, value2, what happens in order, progress after.</summary>
    public static TheoryData<QUEST_TYPE, int, int, (H, float, int)[], int> Rules => new()
    {
        { QUEST_TYPE.PLAY, 3, 0, [(H.GameStart, 5, 0), (H.GameStart, 5, 0), (H.Explode, 10, 3)], 2 },
        { QUEST_TYPE.REVIVE, 2, 0, [(H.Revive, 0, 0), (H.Dead, 0, 0)], 1 },
        { QUEST_TYPE.COLLIDE, 5, 0, [(H.Collide, 10, 3), (H.Collide, 90, 3), (H.Explode, 10, 3)], 2 },
        { QUEST_TYPE.COLLIDE_1_GAME, 5, 0, [(H.Collide, 10, 3)], 1 },
        { QUEST_TYPE.COLLIDE_RED, 5, 0, [(H.Collide, 40, 3), (H.Collide, 41, 3)], 1 },
        { QUEST_TYPE.KILL, 9, 0, [(H.Explode, 1, 0), (H.Explode, 99, 2), (H.Collide, 1, 0)], 2 },
        { QUEST_TYPE.KILL_1_GAME, 9, 0, [(H.Explode, 1, 0)], 1 },
        { QUEST_TYPE.KILL_RED, 9, 0, [(H.Explode, 40, 0), (H.Explode, 80, 0)], 1 },
        { QUEST_TYPE.KILL_X, 9, 1, [(H.Explode, 10, 1), (H.Explode, 10, 2), (H.Explode, 10, 1)], 2 },
        { QUEST_TYPE.SCORE, 5000, 0, [(H.GameEnd, 1200, 30), (H.GameEnd, 800, 20)], 2000 },
        { QUEST_TYPE.COIN, 50, 0, [(H.Coin, 1, 1), (H.Coin, 1, 0)], 11 },
        { QUEST_TYPE.COIN_1_GAME, 50, 0, [(H.Coin, 1, 0)], 10 },
        { QUEST_TYPE.BONUS, 9, 0, [(H.Bonus, 0, 3), (H.Bonus, 0, 17)], 2 },
        { QUEST_TYPE.BONUS_1_GAME, 9, 0, [(H.Bonus, 0, 3)], 1 },
        { QUEST_TYPE.GET_BONUS_X, 3, 4, [(H.Bonus, 0, 4), (H.Bonus, 0, 5), (H.Bonus, 0, 4)], 2 },
        { QUEST_TYPE.MAX_HP, 2, 0, [(H.GainHealth, 34, 0), (H.GainHealth, 35, 0), (H.GainHealth, 35, 0)], 2 },
        { QUEST_TYPE.START_HP, 10, 0, [(H.GameStart, 12, 0)], 12 },
        { QUEST_TYPE.START_HP, 10, 0, [(H.GameStart, 9, 0)], 0 },
        { QUEST_TYPE.GET_HP, 15, 0, [(H.GainHealth, 14, 0), (H.GainHealth, 22, 0)], 15 },
        { QUEST_TYPE.USE_COIN, 5000, 0, [(H.UseCoin, 1200, 0), (H.UseCoin, 300, 0)], 1500 },
        { QUEST_TYPE.UPGRADE_SHIP, 3, 0, [(H.ShipUpgraded, 0, 0), (H.UseCoin, 500, 0)], 1 },
        { QUEST_TYPE.KILL_BOSS, 1, 0, [(H.BossDefeated, 0, 0)], 1 },
        { QUEST_TYPE.CLEAR_FORM, 2, 0, [(H.ClearFormation, 0, 0), (H.ClearFormation, 0, 0)], 2 },
        { QUEST_TYPE.NONE, 1, 0, [(H.GameStart, 5, 0), (H.Explode, 1, 0), (H.GameEnd, 900, 9)], 0 },
        // Timed quests: the clock is the progress until the failure step; a failure after the target changes nothing.
        { QUEST_TYPE.KILL_ALL, 30, 0, [(H.TimeChange, 11, 0), (H.TimeChange, 12, 0), (H.CircleExit, 0, 0), (H.TimeChange, 13, 0)], 12 },
        { QUEST_TYPE.KILL_ALL, 30, 0, [(H.TimeChange, 30, 0), (H.CircleExit, 0, 0), (H.TimeChange, 31, 0)], 30 },
        { QUEST_TYPE.SURVIVE, 30, 0, [(H.TimeChange, 8, 0), (H.Dead, 0, 0), (H.TimeChange, 9, 0)], 8 },
        { QUEST_TYPE.SURVIVE, 30, 0, [(H.TimeChange, 8, 0), (H.Collide, 0, 0), (H.TimeChange, 9, 0)], 9 },
        { QUEST_TYPE.NO_COLLIDE, 15, 0, [(H.TimeChange, 5, 0), (H.Collide, 10, 3), (H.TimeChange, 6, 0)], 5 },
    };

    /// <summary>
    /// What amount and detail mean depends on the happening. For Explode the amount is compared
    /// with Red and the detail with value2 of KILL_X; for Coin a detail of 0 adds 10 and 1 adds 1,
    /// giving 11 in the COIN row. SCORE sums the amounts of GameEnd, 1200 + 800 = 2000. GET_HP ends
    /// at its target 15 although 22 was reached, whereas START_HP keeps the full 12 for a target of
    /// 10.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rules))]
    public void EachKindCountsWhatItsDescriptionSays(QUEST_TYPE type, int value, int value2, (H, float, int)[] happenings, int progress)
    {
        var quest = new Quest(0, type, value, value2, "100_gold");
        // Tracking starts before the first happening because it supplies the red threshold and the
        // health limit the rules compare with.
        quest.StartTracking(Red, MaxHealth);
        foreach (var (what, amount, detail) in happenings) quest.Hear(what, amount, detail);
        Assert.Equal(progress, quest.currentValue);
    }

    [Fact]
    public void EveryKindHasARuleAndTheEndOfEachMatchAddsItsClock()
    {
        // The fixed count makes a change to the enum fail here, and the set comparison below then
        // demands a row for each kind. Kinds with several rows collapse into one set entry.
        Assert.Equal(26, Enum.GetValues<QUEST_TYPE>().Length);
        var covered = Rules.Select(r => (QUEST_TYPE)r[0]).ToHashSet();
        Assert.Equal(Enum.GetValues<QUEST_TYPE>().ToHashSet(), covered);

        var quest = new Quest(0, QUEST_TYPE.PLAY, 3, 0, "");
        // The detail of GameEnd is the match clock: 42 + 18 gives a duration of 60 over 2 matches.
        // This is added even without StartTracking and for a kind that ignores the score.
        quest.Hear(H.GameEnd, 100, 42);
        quest.Hear(H.GameEnd, 100, 18);
        Assert.Equal((60L, 2), (quest.duration, quest.times));
    }

    [Fact]
    public void ANewMatchListensToATimedQuestAgain()
    {
        var quest = new Quest(0, QUEST_TYPE.NO_COLLIDE, 15, 0, "");
        quest.StartTracking(Red, MaxHealth);
        quest.Hear(H.TimeChange, 4);
        quest.Hear(H.Collide, 1);
        quest.currentValue = 0;   // the home screen's review
        // The collision made the quest deaf to the clock, and resetting its value alone does not
        // undo that. Only this call lets the 15 below count.
        quest.StartTracking(Red, MaxHealth);
        quest.Hear(H.TimeChange, 15);
        Assert.True(quest.IsFinished);
    }

    [Fact]
    public void AWonTimedQuestIsStillWonWhenTheNextMatchTracksIt()
    {
        var quest = new Quest(0, QUEST_TYPE.KILL_ALL, 10, 0, "");
        quest.StartTracking(Red, MaxHealth);
        quest.Hear(H.TimeChange, 10);
        // Tracking again must not reopen a finished quest, otherwise the clock value 1 would
        // overwrite the 10 that won it.
        quest.StartTracking(Red, MaxHealth);
        quest.Hear(H.TimeChange, 1);
        quest.Hear(H.CircleExit);
        Assert.Equal(10, quest.currentValue);
    }

    /// <summary>
    /// Reward text holds entries of amount and kind separated by spaces. The gold entry is found
    /// wherever it stands, and a text without one gives 0.
    /// </summary>
    [Theory]
    [InlineData("200_gold", 200)]
    [InlineData("5_gem 300_gold", 300)]
    [InlineData("", 0)]
    public void TheRowsGoldIsTheRewardsGoldEntry(string text, int gold) =>
        Assert.Equal(gold, new Quest(0, QUEST_TYPE.PLAY, 1, 0, text).GoldReward);

    /// <summary>
    /// For KILL_X, value2 selects the word for the enemy. A value outside the known kinds, such as
    /// 7, gives an empty word instead of throwing, which leaves the two spaces in the expected
    /// text.
    /// </summary>
    [Theory]
    [InlineData(QUEST_TYPE.KILL_X, 10, 0, "Destroy 10 gifting enemies")]
    [InlineData(QUEST_TYPE.KILL_X, 10, 2, "Destroy 10 armored enemies")]
    [InlineData(QUEST_TYPE.KILL_X, 10, 7, "Destroy 10  enemies")]
    [InlineData(QUEST_TYPE.START_HP, 4, 0, "Start with 4 HP or more")]
    [InlineData(QUEST_TYPE.NONE, 4, 0, "Unidentified quest")]
    public void DescriptionsFollowTheKind(QUEST_TYPE type, int value, int value2, string text) =>
        Assert.Equal(text, Quest.GetDescription(type, value, value2));
}
