using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Game.Tests.Progression;

/// <summary>
/// A real HTTP server on 127.0.0.1 at a free port that answers every request with the given
/// "date" header (none when null), or, when silent, takes the connection and never answers.
/// </summary>
sealed class LocalDateServer : IDisposable
{
    readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    readonly CancellationTokenSource _stop = new();
    readonly List<TcpClient> _held = new();

    public LocalDateServer(string? date, bool silent = false)
    {
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _ = Task.Run(() => Serve(date, silent));
    }

    public int Port { get; }
    public string Address => $"http://127.0.0.1:{Port}/";
    public int Requests;

    async Task Serve(string? date, bool silent)
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch (Exception) { return; }
            Interlocked.Increment(ref Requests);
            if (silent)
            {
                lock (_held) _held.Add(client);
                continue;
            }
            using (client)
            {
                var stream = client.GetStream();
                var buffer = new byte[4096];
                // The request's first bytes are enough: every request gets the same answer.
                try { _ = await stream.ReadAsync(buffer, _stop.Token); }
                catch (Exception) { return; }
                var reply = "HTTP/1.1 200 OK\r\n" + (date is null ? "" : $"Date: {date}\r\n") + "Content-Length: 0\r\nConnection: close\r\n\r\n";
                await stream.WriteAsync(Encoding.ASCII.GetBytes(reply));
            }
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        lock (_held) foreach (var c in _held) c.Dispose();
    }
}

/// <summary>
/// An address where nothing listens, so the connection is refused. The port stays bound (never
/// listening) while it lives: a freed port could be taken by another process's server meanwhile.
/// </summary>
sealed class RefusingPort : IDisposable
{
    readonly Socket _holder = new(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);

    public RefusingPort() => _holder.Bind(new IPEndPoint(IPAddress.Loopback, 0));

    public string Address => $"http://127.0.0.1:{((IPEndPoint)_holder.LocalEndPoint!).Port}/";

    public void Dispose() => _holder.Dispose();
}
