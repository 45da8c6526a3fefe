namespace Game.Core;

/// <summary>
/// The play-time record, stored as JSON whose keys are these field names.
/// Each second of play reaches it once: the quit adds the run's real seconds to both
/// <see cref="totalTime"/> and <see cref="prevtimeplay"/>, and a new day only clears the day's count.
/// </summary>
public sealed class TimePlayGame
{
    /// <summary>Year of the day last counted.</summary>
    public int year;
    public int dayofyear;
    /// <summary>Days on which the game was played.</summary>
    public int countday;
    /// <summary>Seconds played in all runs saved so far.</summary>
    public long totalTime;
    /// <summary>Seconds played on the current day not yet spent on a 600-second section.</summary>
    public int prevtimeplay;
    /// <summary>Runs started on the current day.</summary>
    public int sectioninday;

    public static TimePlayGame ForDay(DateTime day) => new() { year = day.Year, dayofyear = day.DayOfYear };

    /// <summary>
    /// Counts a run started on <paramref name="today"/>, first moving the record on when the day
    /// changed. Returns true when this is the day's third run.
    /// </summary>
    public bool BeginRun(DateTime today)
    {
        if (year != today.Year || dayofyear != today.DayOfYear)
        {
            // The old day's seconds are already in totalTime (added at each quit); adding
            // prevtimeplay here as well would count that day twice.
            countday++;
            prevtimeplay = 0;
            sectioninday = 0;
            year = today.Year;
            dayofyear = today.DayOfYear;
        }
        sectioninday++;
        return sectioninday == 3;
    }
}
