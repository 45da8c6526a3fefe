using System.Text.Json;
using Engine;

namespace Game.Services;

/// <summary>
/// The analytics service: named events with text parameters and named user properties, posted as
/// JSON to the configured peer a batch at a time, off the main loop. Without a peer they are dropped.
/// A full queue drops its oldest entry; what is still queued at quit is kept and sent by the next run.
/// </summary>
public sealed class AnalyticsService : RunSingleton<AnalyticsService>
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(10);
    public const int MaxQueued = 500;
    public const string UnsentKey = "analytics_unsent";
    const int MaxReplyBytes = 64 * 1024;

    readonly List<Dictionary<string, object>> _queued = new();
    bool _sending;
    // How many of the queue's first entries the batch on its way holds.
    int _inFlight;
    float _retryAt;
    public const float RetrySeconds = 30f;

    /// <summary>The last events handed in, sent or not (tests read it); as bounded as the queue.</summary>
    public readonly List<(string Name, IReadOnlyList<KeyValuePair<string, string>> Parameters)> logged = new();

    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, string>> parameters)
    {
        if (logged.Count >= MaxQueued) logged.RemoveAt(0);
        logged.Add((name, parameters));
        Queue(new Dictionary<string, object> { ["event"] = name, ["params"] = ParameterTable(name, parameters) });
    }

    // A parameter named twice is a fault of the sender: the event still goes out, with the first value.
    static Dictionary<string, string> ParameterTable(string name, IReadOnlyList<KeyValuePair<string, string>> parameters)
    {
        var table = new Dictionary<string, string>(parameters.Count);
        foreach (var (key, value) in parameters)
            if (!table.TryAdd(key, value)) Log.Warning($"Analytics: event {name} names its parameter \"{key}\" twice; the first value is sent");
        return table;
    }

    public void SetUserProperty(string name, string value) =>
        Queue(new Dictionary<string, object> { ["property"] = name, ["value"] = value });

    void Queue(Dictionary<string, object> entry)
    {
        if (PeerSettings.Analytics is null) return;
        if (_queued.Count >= MaxQueued) DropOldest();
        _queued.Add(entry);
    }

    void DropOldest()
    {
        _queued.RemoveAt(0);
        // The oldest is on its way in the batch out, which now holds one entry fewer of the queue.
        if (_inFlight > 0) _inFlight--;
    }

    protected override void AwakeInstance()
    {
        string kept = Prefs.GetString(UnsentKey, "");
        if (kept.Length == 0) return;
        Prefs.DeleteKey(UnsentKey);
        try
        {
            foreach (var entry in JsonSerializer.Deserialize<List<Dictionary<string, JsonElement>>>(kept) ?? new())
                _queued.Add(entry.ToDictionary(e => e.Key, e => (object)e.Value));
        }
        catch (JsonException) { Log.Warning("Analytics: the events kept at the last quit do not read; dropped"); }
        while (_queued.Count > MaxQueued) _queued.RemoveAt(0);
    }

    // A batch still on its way may never be taken: it is kept with the rest.
    protected override void OnApplicationQuit()
    {
        if (_queued.Count > 0) Prefs.SetString(UnsentKey, JsonSerializer.Serialize(_queued));
    }

    protected override void Update()
    {
        if (_sending || _queued.Count == 0 || Time.RealTime < _retryAt || PeerSettings.Analytics is not { } address) return;
        _sending = true;
        var batch = JsonSerializer.SerializeToUtf8Bytes(_queued);
        _inFlight = _queued.Count;
        var request = new WebRequest(address, Timeout, MaxReplyBytes) { Method = HttpMethod.Post, Body = batch, ContentType = "application/json" };
        WebPeer.Send(this, request, reply =>
        {
            _sending = false;
            int sent = _inFlight;
            _inFlight = 0;
            if (reply.IsSuccess)
            {
                _queued.RemoveRange(0, sent);
                return;
            }
            // Kept for a later try; the cap and the pause bound what a dead peer costs.
            _retryAt = Time.RealTime + RetrySeconds;
            Log.Info($"Analytics: batch not taken ({reply.Error ?? "HTTP " + reply.Status}); kept for later");
        });
    }
}
