/*
 * Tests GlobalEventManager, the hub that outlives screen loads, together with the play-time record
 * it saves on quitting. The event tests subscribe, raise and compare. The time tests attach a
 * TimePlayGame record to the hub, step some seconds, shut the world down so that the record is
 * stored, and read it back through MeasureTimeManager. The last tests work on the record alone:
 * its count of runs in a day, its stored form and the fallback when nothing readable is stored.
 */
using Engine;

namespace Game.Tests.Core;

public class GlobalEventManagerTests
{
    /// <summary>
    /// A fixed day keeps the records and day changes below independent of the real clock.
    /// </summary>
    static readonly DateTime Today = new(2024, 3, 10, 9, 0, 0);

    [Fact]
    public void DailyQuestCompletedCarriesDayAndIdAsText()
    {
        GameHeadless.NewWorld();
        var hub = GlobalEventManager.Instance;
        (string, string)? got = null;
        hub.DailyQuestCompleted += (day, id) => got = (day, id);
        hub.OnDailyQuestCompleted(3, 12);
        Assert.Equal(("3", "12"), got);
        // Nobody listens to this event, so the call only has to return without throwing.
        hub.OnPassCampaign();
    }

    [Fact]
    public void AListenerThatThrowsIsLoggedOnceAndTheOtherListenersGoOn()
    {
        GameHeadless.NewWorld();
        var hub = GlobalEventManager.Instance;
        using var log = new LogCapture();
        var heard = new List<string>();
        hub.bossAppear += () => throw new ArgumentException("same key");
        hub.bossAppear += () => heard.Add("boss");
        hub.currencyChanged += (_, _, _, _) => throw new ArgumentException("same key");
        hub.currencyChanged += (_, status, _, amount) => heard.Add(status + " " + amount);

        hub.OnBossAppear();
        hub.OnCurrencyChanged("gold", "earn", "Campaign", "40");
        hub.OnBossAppear();

        // The boss event is raised twice and its broken listener throws twice, yet the log below
        // holds one line for it and one for the currency event.
        Assert.Equal(["boss", "earn 40", "boss"], heard);
        Assert.Equal(2, log.Lines.Count);
        Assert.StartsWith("Event bossAppear: the listener ", log.Lines[0]);
        Assert.StartsWith("Event currencyChanged: the listener ", log.Lines[1]);
    }

    [Fact]
    public void HubSurvivesScreenLoads()
    {
        var host = GameHeadless.NewWorld();
        SceneManager.Register("EmptyScreen", () => { });
        var hub = GlobalEventManager.Instance;
        host.LoadScene("EmptyScreen");
        Assert.Same(hub, GlobalEventManager.Instance);
    }

    /// <summary>
    /// No record was attached to the hub, so the five seconds have nowhere to go and the key must
    /// stay unset.
    /// </summary>
    [Fact]
    public void QuitBeforeAnyMatchSavesNothing()
    {
        var host = GameHeadless.NewWorld();
        _ = GlobalEventManager.Instance;
        host.StepSeconds(5);
        host.World.Shutdown();
        Assert.False(Prefs.HasKey(Const.PREV_TIME_PLAY));
    }

    /// <summary>
    /// The 50 seconds are added once to each count: 100 becomes 150 for the day and 1000 becomes
    /// 1050 in total.
    /// </summary>
    [Fact]
    public void QuitAddsEachSecondOfTheRunOnce()
    {
        var host = GameHeadless.NewWorld();
        var hub = GlobalEventManager.Instance;
        var record = TimePlayGame.ForDay(Today);
        record.prevtimeplay = 100;
        record.totalTime = 1000;
        hub.timePlay = record;

        host.StepSeconds(50);
        host.World.Shutdown();

        var saved = MeasureTimeManager.getTimePlayGame();
        Assert.Equal(150, saved.prevtimeplay);
        Assert.Equal(1050, saved.totalTime);

        // The next day only clears the day's count: its seconds are already in the total.
        Assert.False(saved.BeginRun(Today.AddDays(1)));
        Assert.Equal(1050, saved.totalTime);
        Assert.Equal(0, saved.prevtimeplay);
        Assert.Equal(1, saved.countday);
        Assert.Equal(1, saved.sectioninday);
    }

    /// <summary>
    /// The day's 100 plus 10 seconds, less what one spent section takes off, would fall below zero
    /// and is held at 0. The total isn't lowered by sections and keeps the 10 seconds.
    /// </summary>
    [Fact]
    public void SpentSectionsLowerTheDayCountButNeverBelowZero()
    {
        var host = GameHeadless.NewWorld();
        var hub = GlobalEventManager.Instance;
        hub.timePlay = TimePlayGame.ForDay(Today);
        hub.timePlay.prevtimeplay = 100;
        hub.section = 1;

        host.StepSeconds(10);
        host.World.Shutdown();

        var saved = MeasureTimeManager.getTimePlayGame();
        Assert.Equal(0, saved.prevtimeplay);
        Assert.Equal(10, saved.totalTime);
    }

    /// <summary>
    /// Only the third run on the same day returns true. The fourth returns false again, and the
    /// day's count reads 0 afterwards.
    /// </summary>
    [Fact]
    public void ThirdRunOfTheDayIsReported()
    {
        var record = TimePlayGame.ForDay(Today);
        Assert.False(record.BeginRun(Today));
        Assert.False(record.BeginRun(Today.AddHours(2)));
        Assert.True(record.BeginRun(Today.AddHours(5)));
        Assert.False(record.BeginRun(Today.AddHours(6)));
        Assert.Equal(0, record.countday);
    }

    /// <summary>
    /// The total of 5,000,000,000 is beyond a 32-bit integer, so getting it back unchanged shows
    /// that it is held and stored as a wider number. The field names are the stored format, so
    /// renaming a field would lose saved values.
    /// </summary>
    [Fact]
    public void RecordIsStoredWithItsFieldNames()
    {
        GameHeadless.NewWorld();
        MeasureTimeManager.saveTimePlayGame(new TimePlayGame
        {
            year = 2024, dayofyear = 70, countday = 4, totalTime = 5_000_000_000, prevtimeplay = 30, sectioninday = 2,
        });
        string json = Prefs.GetString(Const.PREV_TIME_PLAY);
        foreach (var key in new[] { "year", "dayofyear", "countday", "totalTime", "prevtimeplay", "sectioninday" })
            Assert.Contains("\"" + key + "\":", json);
        Assert.Equal(5_000_000_000, MeasureTimeManager.getTimePlayGame().totalTime);
    }

    [Fact]
    public void MissingOrBrokenRecordStartsToday()
    {
        // The device clock held still: read twice across midnight, the two days would differ.
        using var clock = new Game.Tests.Progression.MovingClock(Today);
        GameHeadless.NewWorld();
        var fresh = MeasureTimeManager.getTimePlayGame();
        Assert.Equal(Today.DayOfYear, fresh.dayofyear);
        Assert.Equal(0, fresh.prevtimeplay);

        // Text that can't be parsed must give a record for today and one log line, not an
        // exception.
        Prefs.SetString(Const.PREV_TIME_PLAY, "{not json");
        using var log = new LogCapture();
        var broken = MeasureTimeManager.getTimePlayGame();
        Assert.Equal(Today.Year, broken.year);
        Assert.Single(log.Lines);
    }
}
