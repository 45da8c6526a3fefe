using System.Globalization;
using Engine;

namespace Game.Progression;

/// <summary>
/// A cooldown kept in the store as the local moment it last started ("HH:mm:ss:dd:MM:yyyy").
/// Starting it writes and flushes at once, so a kill right after a reward cannot skip the wait.
/// Times come from the cooldown clock <see cref="TimeFromToGoogle"/>.
/// </summary>
public sealed class Cooldown
{
    public const string LongAgo = "12:00:00:17:12:2018";
    const string Format = "HH':'mm':'ss':'dd':'MM':'yyyy";

    readonly string _key;

    public Cooldown(string key, TimeSpan length)
    {
        _key = key;
        Length = length;
    }

    public TimeSpan Length { get; }

    /// <summary>The stored start; a text that does not read is logged and counts as long ago.</summary>
    public DateTime LastStart
    {
        get
        {
            string text = StoredValues.ReadText(_key, LongAgo);
            if (DateTime.TryParseExact(text, Format, CultureInfo.InvariantCulture, DateTimeStyles.None, out var moment)) return moment;
            Log.Warning($"Saved data: '{_key}' is '{text}', not hour:minute:second:day:month:year; no wait runs");
            return DateTime.ParseExact(LongAgo, Format, CultureInfo.InvariantCulture);
        }
    }

    /// <summary>What is left of the wait; zero or less when it is over.</summary>
    public TimeSpan Remaining
    {
        get
        {
            var now = TimeFromToGoogle.Now();
            return StartUpTo(now) + Length - now;
        }
    }

    public bool Running
    {
        get
        {
            var now = TimeFromToGoogle.Now();
            return now - StartUpTo(now) < Length;
        }
    }

    public void Start() => Write(TimeFromToGoogle.Now());

    /// <summary>
    /// The stored start, or <paramref name="now"/> (written) when it is later: a start taken on a
    /// device clock that ran ahead of the server's would otherwise hold the wait for as long.
    /// </summary>
    DateTime StartUpTo(DateTime now)
    {
        var start = LastStart;
        if (start <= now) return start;
        Log.Warning($"Saved data: '{_key}' starts at {start:u}, after now ({now:u}); the wait counts from now");
        Write(now);
        return now;
    }

    void Write(DateTime start)
    {
        Prefs.SetString(_key, start.ToString(Format, CultureInfo.InvariantCulture));
        Prefs.Save();
    }

    public void Lift()
    {
        Prefs.SetString(_key, LongAgo);
        Prefs.Save();
    }

    /// <summary>"mm:ss" of what is left.</summary>
    public static string Clock(TimeSpan remaining) =>
        string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", Math.Max(0, (int)remaining.TotalMinutes), Math.Max(0, remaining.Seconds));
}
