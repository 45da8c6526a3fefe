using System.Net;
using System.Net.Sockets;
using Engine;

namespace Game.Tests.Online;

/// <summary>One request a peer received: method, path with query, content type and body bytes.</summary>
public sealed record Received(string Method, string PathAndQuery, string? ContentType, byte[] Body);

/// <summary>What a peer answers: a status, a body, and how it misbehaves.</summary>
public sealed record Answer(int Status, byte[] Body, string ContentType = "application/octet-stream")
{
    /// <summary>Holds the request open without answering until the peer stops.</summary>
    public bool Stall { get; init; }

    public static Answer Text(string text, int status = 200) => new(status, System.Text.Encoding.UTF8.GetBytes(text), "text/plain; charset=utf-8");
    public static Answer Bytes(byte[] body, int status = 200) => new(status, body);
    public static readonly Answer Stalled = new(200, []) { Stall = true };
}

/// <summary>
/// A real HTTP peer on 127.0.0.1 at a free port, answering each request through a handler and
/// recording what it got. <see cref="RefusedAddress"/> is a loopback port nothing listens on.
/// </summary>
sealed class LoopbackPeer : IDisposable
{
    readonly HttpListener _listener = new();
    readonly CancellationTokenSource _stop = new();
    readonly Func<Received, Answer> _handler;
    readonly List<Received> _received = new();

    public LoopbackPeer(Func<Received, Answer> handler)
    {
        _handler = handler;
        int port = FreePort();
        Base = new Uri($"http://127.0.0.1:{port}/");
        _listener.Prefixes.Add(Base.AbsoluteUri);
        _listener.Start();
        _ = Task.Run(Serve);
    }

    public Uri Base { get; }

    public IReadOnlyList<Received> Requests
    {
        get { lock (_received) return _received.ToList(); }
    }

    public int Count
    {
        get { lock (_received) return _received.Count; }
    }

    public static Uri RefusedAddress => new($"http://127.0.0.1:{FreePort()}/");

    static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    async Task Serve()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try { context = await _listener.GetContextAsync(); }
            catch (Exception) { return; }
            _ = Task.Run(() => Answer(context));
        }
    }

    async Task Answer(HttpListenerContext context)
    {
        try
        {
            using var body = new MemoryStream();
            await context.Request.InputStream.CopyToAsync(body);
            var received = new Received(context.Request.HttpMethod, context.Request.Url!.PathAndQuery, context.Request.ContentType, body.ToArray());
            lock (_received) _received.Add(received);
            var answer = _handler(received);
            if (answer.Stall)
            {
                try { await Task.Delay(Timeout.Infinite, _stop.Token); } catch (OperationCanceledException) { }
                context.Response.Abort();
                return;
            }
            context.Response.StatusCode = answer.Status;
            context.Response.ContentType = answer.ContentType;
            context.Response.ContentLength64 = answer.Body.Length;
            await context.Response.OutputStream.WriteAsync(answer.Body);
            context.Response.Close();
        }
        catch (Exception)
        {
            // A client that gave up (timeout) closes the connection under us.
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        try { _listener.Stop(); _listener.Close(); } catch (Exception) { }
    }
}

/// <summary>
/// Steps frames (real time passing) until a condition holds; the peers answer on pool threads
/// meanwhile. The limit only stops a wait that would never end: a loaded machine can take seconds
/// to run the peers, and a condition that holds returns at once.
/// </summary>
static class Await
{
    static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    public static bool Until(HeadlessHost host, Func<bool> done)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!done())
        {
            if (waited.Elapsed > Limit) return false;
            Thread.Sleep(2);
            host.Step(1f / 60f);
        }
        return true;
    }

    /// <summary>Every request started has been answered on the main loop, those that its answers sent too.</summary>
    public static bool Settled(HeadlessHost host)
    {
        // An answer is queued for the main loop before it stops counting as in flight, and only
        // the main loop sends: none in flight, then none queued, means none is left to come.
        var queue = host.World.MainThread;
        return Until(host, () => WebPeer.InFlight == 0 && queue.Pending == 0);
    }
}
