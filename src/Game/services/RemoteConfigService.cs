using System.Globalization;
using System.Text.Json;
using Engine;

namespace Game.Services;

/// <summary>
/// The remote-configuration service: registered defaults, values fetched from the configured peer
/// (a JSON object of key to text, true/false or number), activated for use and kept on the device
/// between runs in a file of their own (<see cref="RemoteConfigCache"/>). A fetch younger than the
/// cache period is not repeated. Booleans read as "1"/"0".
/// </summary>
public sealed class RemoteConfigService
{
    public const int MaxReplyBytes = 8 * 1024 * 1024;
    public const int MaxKeys = 256;
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(10);

    public const string Available = "available";
    public const string Offline = "offline";

    public enum FetchStatus { None, Success, Failure }

    readonly Dictionary<string, string> _defaults = new();
    RemoteConfigValues _stored = new();
    RemoteConfigCache? _cache;
    bool _keptIn;
    Action? _fetchWhenKeptIn;

    public FetchStatus LastFetchStatus { get; private set; }

    /// <summary>"available" when a peer is configured; "offline" otherwise (nothing is wrong then).</summary>
    public static string CheckReadiness() => PeerSettings.RemoteConfig is null ? Offline : Available;

    public void SetDefaults(IReadOnlyDictionary<string, object> defaults)
    {
        _defaults.Clear();
        foreach (var (key, value) in defaults) _defaults[key] = AsText(value);
    }

    /// <summary>The active value, else the registered default, else null.</summary>
    public string? GetValue(string key) =>
        _stored.active is { } active && active.TryGetValue(key, out var value) ? value : _defaults.GetValueOrDefault(key);

    /// <summary>Starts reading the values kept by earlier runs, off the main loop; a fetch asked before they are in waits for them.</summary>
    public void ReadKept(Component owner)
    {
        if (_cache is not null) return;
        _cache = new RemoteConfigCache(owner);
        _cache.Read(kept =>
        {
            _stored = kept;
            _keptIn = true;
            var fetch = _fetchWhenKeptIn;
            _fetchWhenKeptIn = null;
            fetch?.Invoke();
        });
    }

    /// <summary>Waits until the kept values are written (at quit).</summary>
    public void WaitForWrites() => _cache?.WaitForWrites();

    /// <summary>Fetches unless the kept values are younger than <paramref name="cacheExpiration"/>; <paramref name="done"/> runs on the main loop.</summary>
    public void Fetch(Component owner, TimeSpan cacheExpiration, Action done)
    {
        if (PeerSettings.RemoteConfig is not { } address)
        {
            LastFetchStatus = FetchStatus.Failure;
            done();
            return;
        }
        if (!_keptIn)
        {
            ReadKept(owner);
            _fetchWhenKeptIn += () => Fetch(owner, cacheExpiration, done);
            return;
        }
        var age = LocalClock.UtcNow - new DateTime(_stored.fetchedAtTicks, DateTimeKind.Utc);
        if (_stored.fetched is not null && age >= TimeSpan.Zero && age < cacheExpiration)
        {
            LastFetchStatus = FetchStatus.Success;
            done();
            return;
        }
        WebPeer.Send(owner, new WebRequest(address, Timeout, MaxReplyBytes), Parse, values =>
        {
            if (values.Error.Length > 0)
            {
                LastFetchStatus = FetchStatus.Failure;
                Log.Warning($"Remote configuration: fetch failed ({values.Error}); the values in use stay");
            }
            else
            {
                LastFetchStatus = FetchStatus.Success;
                _stored.fetched = values.Values;
                _stored.fetchedAtTicks = LocalClock.UtcNow.Ticks;
                Save();
            }
            done();
        });
    }

    /// <summary>The fetched values become the ones read.</summary>
    public bool Activate()
    {
        if (_stored.fetched is null) return false;
        _stored.active = _stored.fetched;
        Save();
        return true;
    }

    readonly record struct Fetched(Dictionary<string, string>? Values, string Error);

    static Fetched Parse(WebReply reply)
    {
        if (reply.Error is { } error) return new(null, error);
        if (!reply.IsSuccess) return new(null, $"HTTP {reply.Status}");
        try
        {
            using var document = JsonDocument.Parse(reply.Body, new JsonDocumentOptions { MaxDepth = 4 });
            if (document.RootElement.ValueKind != JsonValueKind.Object) return new(null, "the reply is not a JSON object");
            var values = new Dictionary<string, string>();
            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (values.Count == MaxKeys) return new(null, $"more than {MaxKeys} keys");
                if (ValueText(property.Value) is { } text) values[property.Name] = text;
            }
            return new(values, "");
        }
        catch (JsonException e)
        {
            return new(null, "the reply is not JSON: " + e.Message);
        }
    }

    static string? ValueText(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => value.GetString(),
        JsonValueKind.True => "1",
        JsonValueKind.False => "0",
        JsonValueKind.Number => value.GetRawText(),
        _ => null,
    };

    static string AsText(object value) => value switch
    {
        bool b => b ? "1" : "0",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };

    void Save() => _cache?.Save(_stored);
}
