using System.Globalization;
using Engine;

namespace Game.Services;

/// <summary>
/// Owns at most one request to the leaderboard backend: encodes it, posts it off the main loop
/// with its timeout, decodes the reply on the main loop and hands it to <see cref="Process"/>.
/// A post while one is in flight is dropped; a destroyed owner abandons its request silently.
/// </summary>
public abstract class VorbyRequestBehaviour<TRequest, TResponse> : Component
    where TRequest : VorbyRequest
    where TResponse : VorbyResponse, new()
{
    public const string Path = "/api1/vb/pack";
    /// <summary>Far above 200 records of bounded texts.</summary>
    public const int MaxReplyBytes = 512 * 1024;

    public bool loading;

    protected virtual void OnError(string error) => Log.Error("OnError " + error);

    protected virtual void Process(TResponse response) { }

    public void PostRequest(TRequest request, float timeout)
    {
        if (loading) return;
        if (PeerSettings.Leaderboard is not { } backend)
        {
            Log.Info("Leaderboard: offline (no backend address set)");
            return;
        }
        loading = true;
        var web = new WebRequest(PeerAddress.Join(backend, Path), TimeSpan.FromSeconds(timeout), MaxReplyBytes)
        {
            Method = HttpMethod.Post,
            Body = VorbyWire.Encode(request),
            // Sent as the backend expects, although the body is MessagePack.
            ContentType = "application/json",
        };
        WebPeer.Send(this, web, Received);
    }

    void Received(WebReply reply)
    {
        if (reply.Error is { } error)
        {
            Log.Error("Error While Sending: " + error);
            loading = false;
            OnError(error);
            return;
        }
        // Any HTTP status is a reply; its body decides.
        var response = new TResponse();
        loading = false;
        if (!VorbyWire.TryDecode(reply.Body, response, out string why))
        {
            Log.Warning($"Leaderboard: the reply (HTTP {reply.Status}, {reply.Body.Length} bytes) is not the expected record: {why}");
            return;
        }
        JXDebug.LogMessage("Request sucess: " + response.status.ToString(CultureInfo.InvariantCulture));
        Process(response);
    }
}

public sealed class PushLeaderboardBehaviour : VorbyRequestBehaviour<PushLeaderboardRequest, PushLeaderboardResponse>
{
    public const float Timeout = 3f;

    public void RequestLeaderBoardGlobal(UserScore userScore) => PostRequest(new PushLeaderboardRequest(userScore), Timeout);

    protected override void Process(PushLeaderboardResponse response) =>
        Log.Info("status: " + response.status.ToString(CultureInfo.InvariantCulture));
}

public sealed class ReadLeaderboardBehaviour : VorbyRequestBehaviour<ReadLeaderboardRequest, ReadLeaderboardResponse>
{
    public const float Timeout = 3f;
    /// <summary>The backend's wire asks with this fixed id, so the own rank it answers is not the player's.</summary>
    public const string FixedId = "aaaa";
    public const int TopSize = 50;

    public Action<List<UserScore>, string>? OnReceivedData;

    public void ReadLeaderboard(Action<List<UserScore>, string> onReceivedData)
    {
        OnReceivedData = onReceivedData;
        PostRequest(new ReadLeaderboardRequest { id = FixedId, size = TopSize }, Timeout);
    }

    protected override void Process(ReadLeaderboardResponse response)
    {
        if (response.status == 0 && response.records is { } records) OnReceivedData?.Invoke(records, response.rank);
        else Log.Info("Error Data or records is null");
    }
}
