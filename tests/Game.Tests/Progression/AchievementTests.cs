/*
 * Checks the rank milestones that AchievementManager reads from a three-row table. Run starts a
 * headless game with a rank, the table and optionally a stored milestone, then calls ReadData
 * before Init, and each test inspects the manager it returns.
 */
using Engine;

namespace Game.Tests.Progression;

public class AchievementTests
{
    const string Table = "Medal;Reward\n10;5000\n30;10000\n50;20000";

    static AchievementManager Run(int rank, int stored = -1)
    {
        // A negative stored value leaves the key unwritten, so the default of -1 stands for a
        // player who has claimed nothing.
        GameHeadless.ReadyRun(new HeadlessStart
        {
            Stored = () => { if (stored >= 0) Prefs.SetInt(AchievementManager.StoreKey, stored); },
            Profile = () => PlayerData.Instance.rank = rank,
            Tables = () => DataManager.achievement = Table,
        });
        var a = AchievementManager.Instance;
        a.ReadData();
        a.Init();
        return a;
    }

    [Fact]
    public void NothingStoredAimsAtTheFirstMilestone()
    {
        var a = Run(rank: 10);
        Assert.Equal((0, 10, 5000), (a.lastMilestone, a.nextMilestone, a.reward));
        Assert.True(a.CheckAchievement());
    }

    [Theory]
    [InlineData(20, 10, 0.5f)]     // halfway from 10 to 30
    [InlineData(29, 10, 0.95f)]    // one rank before the claim
    [InlineData(5, 0, 0.5f)]
    [InlineData(40, 30, 0.5f)]
    public void TheBarShowsTheWayFromTheLastMilestoneToTheNext(int rank, int last, float fill) =>
        Assert.Equal(fill, Run(rank, last).Progress(), 3);

    [Fact]
    public void PastTheTableAMilestoneFollowsEveryTwentyRanks()
    {
        var a = Run(rank: 95, stored: 10);
        Assert.Equal(30, a.nextMilestone);
        var paid = new List<int>();
        while (a.CheckAchievement()) paid.Add(a.Claim());
        // Rank 95 reaches 30 and 50 from the table, then 70 and 90 at 100000 each; the next goal,
        // 110, ends the loop.
        Assert.Equal([10000, 20000, 100000, 100000], paid);
        Assert.Equal((90, 110), (a.lastMilestone, a.nextMilestone));
        Assert.Equal(90, Prefs.GetInt(AchievementManager.StoreKey));

        a = Run(rank: 0, stored: 70);
        Assert.Equal((70, 90, 100000), (a.lastMilestone, a.nextMilestone, a.reward));
    }
}
