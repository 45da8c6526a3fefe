using System.Globalization;
using Engine;

namespace Game.Core;

/// <summary>
/// A clock the player cannot move by changing the device's date: once per run it reads the
/// "date" header of a web server's reply. Once synced it advances <see cref="now"/> every second
/// of real time on the steady timer, also while the game is paused; the device's wall clock never
/// moves it.
/// </summary>
public sealed class AsynDateTime : RunSingleton<AsynDateTime>
{
    public const string ObjectName = "[AsynDateTime]";
    public const string DateFormat = "ddd, dd MMM yyyy HH:mm:ss 'GMT'";
    // A server date outside these years is a broken server, not the time: near the ends of the
    // calendar the clock's advance and every date sum would throw.
    const int FirstPlausibleYear = 2000, LastPlausibleYear = 2199;

    public event Action<DateTime>? OnTick;

    public bool syncTimeSuccess;
    /// <summary>Server time (universal) once synced; the device time after a failed attempt.</summary>
    public DateTime now;
    /// <summary>Real seconds since start-up at the last advance of <see cref="now"/>.</summary>
    public float lastTickTime;
    /// <summary>Server time minus the device's local time at the sync; kept for the log, never added to the device clock.</summary>
    public TimeSpan diffTime;

    CancellationTokenSource? _attempt;
    // The steady timer's reading when <see cref="now"/> was last advanced.
    long _nowStamp;

    protected override void AwakeInstance()
    {
        GameObject.Name = ObjectName;
        _nowStamp = LocalClock.Provider.GetTimestamp();
    }

    /// <summary>A request is out and its answer not yet applied.</summary>
    public bool IsSyncing => _attempt is not null;

    /// <summary>The run has asked the server at least once (the launch does).</summary>
    public bool HasAsked { get; private set; }

    /// <summary>Server time (universal) moved on by the steady timer once synced; before that the device's local time.</summary>
    public static DateTime Now => Instance is { syncTimeSuccess: true } clock ? clock.Current : LocalClock.Now;

    DateTime Current => DateTime.SpecifyKind(now + LocalClock.Provider.GetElapsedTime(_nowStamp), DateTimeKind.Utc);

    /// <summary>Starts a sync unless already synced; an attempt in progress is dropped for the new one.</summary>
    public void AsynInternetTime()
    {
        if (syncTimeSuccess) return;
        HasAsked = true;
        _attempt?.Cancel();
        var attempt = new CancellationTokenSource();
        _attempt = attempt;
        var mainThread = GameObject.World.MainThread;
        var request = TimeServer.DateHeaderRequest();
        _ = Task.Run(async () =>
        {
            var reply = await request(attempt.Token);
            mainThread.Post(() => Apply(attempt, reply));
        });
    }

    void Apply(CancellationTokenSource attempt, TimeServer.Reply reply)
    {
        // A newer attempt, a sync that already succeeded or a clock destroyed meanwhile wins.
        if (attempt != _attempt || IsDestroyed) return;
        _attempt = null;
        attempt.Dispose();
        if (reply.Cancelled || syncTimeSuccess) return;
        if (reply.NetworkError is { } error)
        {
            Log.Warning("Get date time error. ");
            Log.Info($"World clock: {error}");
            now = LocalClock.Now;
            diffTime = TimeSpan.Zero;
            return;
        }
        if (!TryParseDate(reply.DateHeader, out var serverTime))
        {
            Log.Warning($"World clock: the reply's date header '{reply.DateHeader ?? "(none)"}' is not in the form \"{DateFormat}\"");
            return;
        }
        if (serverTime.Year is < FirstPlausibleYear or > LastPlausibleYear)
        {
            Log.Warning($"World clock: the reply's date header '{reply.DateHeader}' is not a plausible date " +
                $"(years {FirstPlausibleYear} to {LastPlausibleYear}); the clock stays unsynchronised");
            return;
        }
        now = serverTime;
        _nowStamp = LocalClock.Provider.GetTimestamp();
        syncTimeSuccess = true;
        lastTickTime = Time.RealTime;
        diffTime = now - LocalClock.Now;
    }

    public static bool TryParseDate(string? header, out DateTime universal) =>
        DateTime.TryParseExact(header, DateFormat, CultureInfo.InvariantCulture,
            DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out universal);

    protected override void Update()
    {
        if (!syncTimeSuccess || Time.RealTime - lastTickTime < 1f) return;
        lastTickTime = Time.RealTime;
        long stamp = LocalClock.Provider.GetTimestamp();
        now = DateTime.SpecifyKind(now + LocalClock.Provider.GetElapsedTime(_nowStamp, stamp), DateTimeKind.Utc);
        _nowStamp = stamp;
        OnTick?.Invoke(now);
    }

    protected override void OnDestroy()
    {
        _attempt?.Cancel();
    }
}
