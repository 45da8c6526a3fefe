using System.Net.Http.Headers;
using Engine;

namespace Game.Services;

/// <summary>One web request: where, how, and how much of a reply is taken.</summary>
public sealed record WebRequest(Uri Address, TimeSpan Timeout, int MaxBytes)
{
    public HttpMethod Method { get; init; } = HttpMethod.Get;
    public byte[]? Body { get; init; }
    public string? ContentType { get; init; }
}

/// <summary>
/// What a request gave: a reply with its status and body, or a network-level error (refused, no
/// answer in time, a body past the cap, a transfer failure). Never both.
/// </summary>
public readonly record struct WebReply(int Status, byte[] Body, string? Error)
{
    public bool IsNetworkError => Error is not null;
    public bool IsSuccess => Error is null && Status is >= 200 and < 300;
}

/// <summary>
/// Every request to an online peer goes through here: sent on a pool thread, bounded in time and
/// size, and answered on the main loop through the world's queue, so no request ever holds a
/// frame. Completions for an owner destroyed meanwhile are dropped.
/// </summary>
public static class WebPeer
{
    static readonly HttpClient s_client = new(new SocketsHttpHandler
    {
        // A redirect could lead from a checked address to one never checked.
        AllowAutoRedirect = false,
        ConnectTimeout = TimeSpan.FromSeconds(10),
    })
    { Timeout = System.Threading.Timeout.InfiniteTimeSpan };

    /// <summary>Requests started whose answer is not yet handed to the main loop (tests read it).</summary>
    public static int InFlight => s_inFlight;
    static int s_inFlight;

    /// <summary>Sends <paramref name="request"/> off the main loop; <paramref name="done"/> runs on it while <paramref name="owner"/> lives.</summary>
    public static void Send(Component owner, WebRequest request, Action<WebReply> done) => Send(owner, request, reply => reply, done);

    /// <summary>As <see cref="Send(Component, WebRequest, Action{WebReply})"/>, with <paramref name="prepare"/> (decoding) run off the main loop too.</summary>
    public static void Send<T>(Component owner, WebRequest request, Func<WebReply, T> prepare, Action<T> done)
    {
        var queue = owner.GameObject.World.MainThread;
        Interlocked.Increment(ref s_inFlight);
        _ = Task.Run(async () =>
        {
            var result = prepare(await Exchange(request));
            queue.Post(() =>
            {
                if (owner.IsAlive()) done(result);
            });
            Interlocked.Decrement(ref s_inFlight);
        });
    }

    /// <summary>The exchange itself; never throws.</summary>
    public static async Task<WebReply> Exchange(WebRequest request)
    {
        using var timeout = new CancellationTokenSource(request.Timeout);
        try
        {
            using var message = new HttpRequestMessage(request.Method, request.Address);
            if (request.Body is not null)
            {
                message.Content = new ByteArrayContent(request.Body);
                if (request.ContentType is not null) message.Content.Headers.ContentType = MediaTypeHeaderValue.Parse(request.ContentType);
            }
            using var response = await s_client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, timeout.Token);
            if (response.Content.Headers.ContentLength > request.MaxBytes) return TooLarge(request);
            await using var stream = await response.Content.ReadAsStreamAsync(timeout.Token);
            var body = await ReadCapped(stream, request.MaxBytes, timeout.Token);
            return body is null ? TooLarge(request) : new WebReply((int)response.StatusCode, body, null);
        }
        catch (OperationCanceledException)
        {
            return new WebReply(0, Array.Empty<byte>(), $"no reply within {request.Timeout.TotalSeconds:0.#} s");
        }
        catch (Exception e)
        {
            // Refused connections, names that do not resolve, bad certificates, broken transfers.
            return new WebReply(0, Array.Empty<byte>(), e.Message);
        }
    }

    static WebReply TooLarge(WebRequest request) => new(0, Array.Empty<byte>(), $"reply larger than {request.MaxBytes} bytes");

    static async Task<byte[]?> ReadCapped(Stream stream, int maxBytes, CancellationToken cancel)
    {
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = await stream.ReadAsync(chunk, cancel)) > 0)
        {
            if (buffer.Length + read > maxBytes) return null;
            buffer.Write(chunk, 0, read);
        }
        return buffer.ToArray();
    }
}
