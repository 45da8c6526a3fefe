using Engine;

namespace Game.Core;

/// <summary>
/// The web server whose "date" header sets the world clock. Its address comes from
/// VORBY_TIME_SERVER (http or https only), else <see cref="DefaultAddress"/>; tests set
/// <see cref="Address"/> and <see cref="Handler"/> so they never touch the network.
/// </summary>
public static class TimeServer
{
    public const string DefaultAddress = "https://www.google.com/";
    public const string AddressVariable = GameSettings.TimeServerVariable;
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(5);

    static string? s_address;
    static HttpMessageHandler? s_handler;
    static TimeSpan s_timeout = DefaultTimeout;
    static HttpClient? s_client;
    static readonly object s_lock = new();

    /// <summary>What one request gave: the raw header, a network error, or nothing (dropped).</summary>
    public readonly record struct Reply(string? DateHeader, string? NetworkError, bool Cancelled);

    public static string Address
    {
        get => s_address ??= AddressFromEnvironment();
        set => s_address = IsWebAddress(value) ? value : Refused(value);
    }

    /// <summary>How long a request may wait for its reply (tests shorten it).</summary>
    public static TimeSpan Timeout
    {
        get => s_timeout;
        set
        {
            lock (s_lock)
            {
                s_timeout = value;
                s_client = null;
            }
        }
    }

    /// <summary>Replaces the HTTP stack (tests feed canned replies); null goes back to the real one.</summary>
    public static HttpMessageHandler? Handler
    {
        get => s_handler;
        set
        {
            lock (s_lock)
            {
                s_handler = value;
                s_client = null;
            }
        }
    }

    static HttpClient Client
    {
        get
        {
            lock (s_lock)
            {
                return s_client ??= s_handler is null
                    ? new HttpClient { Timeout = Timeout }
                    : new HttpClient(s_handler, disposeHandler: false) { Timeout = Timeout };
            }
        }
    }

    /// <summary>
    /// Takes the address and HTTP stack as they are now, so a request whose thread starts late
    /// still goes where it was asked to go; the request reads the reply's "date" header as sent
    /// and never throws.
    /// </summary>
    public static Func<CancellationToken, Task<Reply>> DateHeaderRequest()
    {
        var client = Client;
        string address = Address;
        return cancel => RequestDateHeader(client, address, cancel);
    }

    static async Task<Reply> RequestDateHeader(HttpClient client, string address, CancellationToken cancel)
    {
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, address);
            using var response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cancel);
            // Any reply counts, error pages too: only its date matters.
            return response.Headers.NonValidated.TryGetValues("date", out var values)
                ? new Reply(values.ToString(), null, false)
                : new Reply(null, null, false);
        }
        catch (OperationCanceledException) when (cancel.IsCancellationRequested)
        {
            return new Reply(null, null, true);
        }
        catch (OperationCanceledException)
        {
            return new Reply(null, $"no reply within {client.Timeout.TotalSeconds:0.#} s", false);
        }
        catch (Exception e)
        {
            // Refused connections, bad certificates, names that do not resolve: no reply at all.
            return new Reply(null, e.Message, false);
        }
    }

    static string AddressFromEnvironment()
    {
        string? value = GameSettings.TimeServer;
        if (string.IsNullOrEmpty(value)) return DefaultAddress;
        return IsWebAddress(value) ? value : Refused(value);
    }

    static bool IsWebAddress(string? value) =>
        Uri.TryCreate(value, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    static string Refused(string? value)
    {
        // Only the kind of the refused value is logged; it may carry credentials.
        Log.Warning($"World clock: the time server address is not an absolute http/https address ({(string.IsNullOrEmpty(value) ? "empty" : "refused")}); using {DefaultAddress}");
        return DefaultAddress;
    }
}
