/*
 * Drives the daily quest chain in a headless game: starting, collecting, claiming, waiting out a
 * cooldown, ending the day and loading a stored record. A test creates a MovingClock first, then
 * calls Run, which starts the game on that clock and hands back the host and the quest manager.
 * Collect feeds the manager through the global event, and time passes only when the test moves the
 * clock. The manager notices the new time when a quest is claimed or when host.StepSeconds lets
 * its periodic check run, so a moved clock alone changes nothing.
 */
using Engine;

namespace Game.Tests.Progression;

public class DailyQuestTests
{
    // The packaged chain: (objective, cooldown minutes, drop %, rank, reward factor).
    // 0: 5, 30, 8, 0, 30   1: 8, 60, 8, 0, 40   2: 12, 90, 10, 1, 60   3: 15, 120   4: 20, 180 (last)
    static readonly DateTime s_morning = new(2026, 3, 14, 10, 0, 0);

    /// <summary>
    /// The clock is not read here: its constructor installs it as the game's clock, so asking for
    /// it makes sure it exists before the world does. Passing the same disk twice acts as a
    /// restart, and stored plants preferences for the run to load. The scene is set to HOME because
    /// the day does not roll over in the match scene.
    /// </summary>
    static (HeadlessHost Host, DailyQuestManager Daily) Run(MovingClock clock, SavedStore? disk = null, Action? stored = null)
    {
        var host = GameHeadless.ReadyRun(new HeadlessStart { Platform = disk?.Platform(), Stored = stored });
        var app = PopupManager.Instance!;
        app.scene = SCENE.HOME;
        return (host, DailyQuestManager.Instance);
    }

    static void Collect(DailyQuestManager daily, int n)
    {
        for (int i = 0; i < n; i++) GlobalEventManager.Instance.OnPlayerGetDailyItem();
    }

    [Fact]
    public void TheFirstCheckStartsTodaysChainWithAFreshReward()
    {
        using var clock = new MovingClock(s_morning);
        var (host, daily) = Run(clock);
        // With nothing stored, the manager holds this fixed date until its first check replaces it
        // with the clock's time.
        Assert.Equal(new DateTime(2018, 9, 10, 11, 33, 0), daily.savedDate);
        host.StepSeconds(3.5f);
        Assert.Equal((DAILY_QUEST_STATUS.ACTIVE, 0, 5), (daily.status, daily.currentId, daily.objective));
        // Mission 1 (id 0), highest ship STING: 0 + 0 + 10 gold a coin, times 30.
        Assert.Equal(300, daily.reward);
        Assert.Equal(s_morning, daily.savedDate);
    }

    [Fact]
    public void AClaimBeforeTheCooldownWaitsAndTheNextQuestStartsWhenItIsOver()
    {
        using var clock = new MovingClock(s_morning);
        var disk = new SavedStore();
        var (host, daily) = Run(clock, disk);
        host.StepSeconds(3.5f);
        // Seven coins against an objective of 5: the surplus is dropped and collected stops at 5.
        Collect(daily, 7);
        Assert.Equal((DAILY_QUEST_STATUS.COMPLETED, 5), (daily.status, daily.collected));
        int gold = PlayerData.Instance.gold;

        clock.Advance(TimeSpan.FromMinutes(20));
        // The second claim must pay nothing: gold rises by 300 once. A collected count of -1 marks
        // the quest as claimed.
        daily.CompleteQuest();
        daily.CompleteQuest();
        Assert.Equal((DAILY_QUEST_STATUS.WAIT, -1), (daily.status, daily.collected));
        Assert.Equal(gold + 300, PlayerData.Instance.gold);
        Assert.Equal(gold + 300, disk.Int(Const.GOLD));
        Assert.EndsWith("@0@-1@300", disk.Text("daily_quest_current"));

        // The cooldown runs from the quest's start at 10:00, not from the claim at 10:20. At 10:29
        // the manager still waits; at exactly 10:30 the 30 minutes are over and quest 1 starts.
        clock.Advance(TimeSpan.FromMinutes(9));
        host.StepSeconds(1.1f);
        Assert.Equal(DAILY_QUEST_STATUS.WAIT, daily.status);
        clock.Advance(TimeSpan.FromMinutes(1));
        host.StepSeconds(1.1f);
        Assert.Equal((DAILY_QUEST_STATUS.ACTIVE, 1, 8), (daily.status, daily.currentId, daily.objective));
    }

    [Fact]
    public void AClaimAfterTheCooldownStartsTheNextAtOnceAndTheLastEndsTheDay()
    {
        using var clock = new MovingClock(s_morning);
        var (host, daily) = Run(clock);
        host.StepSeconds(3.5f);
        for (int id = 0; id < 5; id++)
        {
            Assert.Equal((DAILY_QUEST_STATUS.ACTIVE, id), (daily.status, daily.currentId));
            Collect(daily, daily.objective);
            // The cooldown is used up before the claim, so CompleteQuest itself starts the next
            // quest without a step of the host. The five add up to 30 + 60 + 90 + 120 + 180 = 480
            // minutes, so the last claim falls at 18:00 on the same day.
            clock.Advance(TimeSpan.FromMinutes(daily.cooldown));
            daily.CompleteQuest();
        }
        Assert.Equal(DAILY_QUEST_STATUS.OUT_OF_QUEST, daily.status);
        Collect(daily, 3);
        Assert.Equal(-1, daily.collected);

        // A new day is a new calendar date, not 24 hours: five seconds past midnight is enough to
        // restart the chain.
        clock.SetDeviceClock(new DateTime(2026, 3, 15, 0, 0, 5));
        host.StepSeconds(1.1f);
        Assert.Equal((DAILY_QUEST_STATUS.ACTIVE, 0, 0), (daily.status, daily.currentId, daily.collected));
    }

    [Fact]
    public void TheMatchScreenNeitherEndsTheDayNorStartsTheNextQuest()
    {
        using var clock = new MovingClock(s_morning);
        var (host, daily) = Run(clock);
        host.StepSeconds(3.5f);
        Collect(daily, 2);
        PopupManager.Instance!.scene = SCENE.GAME;
        clock.SetDeviceClock(s_morning.AddDays(1));
        host.StepSeconds(1.1f);
        // A restart for the new day would have put collected back to 0.
        Assert.Equal((DAILY_QUEST_STATUS.ACTIVE, 2), (daily.status, daily.collected));
    }

    [Fact]
    public void TheChainAndItsCooldownSurviveARestart()
    {
        using var clock = new MovingClock(s_morning);
        var disk = new SavedStore();
        var (host, daily) = Run(clock, disk);
        host.StepSeconds(3.5f);
        Collect(daily, 5);
        clock.Advance(TimeSpan.FromMinutes(10));
        daily.CompleteQuest();

        // The process dies here; the next start reads the disk.
        (host, daily) = Run(clock, disk);
        Assert.Equal(DAILY_QUEST_STATUS.WAIT, daily.status);
        Assert.Equal(s_morning.AddMinutes(30), daily.nextQuestUnlockTime);
        host.StepSeconds(3.5f);
        Assert.Equal(DAILY_QUEST_STATUS.WAIT, daily.status);
        clock.Advance(TimeSpan.FromMinutes(21));
        host.StepSeconds(1.1f);
        Assert.Equal((DAILY_QUEST_STATUS.ACTIVE, 1), (daily.status, daily.currentId));
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("2026/13/40-10:00:00@0@0@100")]
    [InlineData("2026/3/14-10:00:00@x@0@100")]
    public void ADamagedRecordStartsTheChainAgainWithOneWarning(string record)
    {
        using var clock = new MovingClock(s_morning);
        // The record is read while the run starts, so the capture has to be open before Run.
        using var log = new Core.LogCapture();
        var (host, daily) = Run(clock, stored: () => Prefs.SetString("daily_quest_current", record));
        Assert.Single(log.Lines, l => l.Contains("daily_quest_current"));
        host.StepSeconds(3.5f);
        Assert.Equal((DAILY_QUEST_STATUS.ACTIVE, 0), (daily.status, daily.currentId));
    }
}
