using Engine;

namespace Game.Tests.Online;

/// <summary>Every peer set and none answering: the game still steps every frame while the requests hang.</summary>
public sealed class DeadPeersTests : IDisposable
{
    readonly string _cache = Path.Combine(Path.GetTempPath(), "vorby-dead-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // As the game quits: the writes under way in the folder end before it goes.
        Engine.World.Current.Shutdown();
        PeerSettings.Reset();
        CrossPromoCache.Folder = null!;
        try { Directory.Delete(_cache, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void WithEveryPeerStalledTheLaunchHomeAndLeaderboardStepFrameByFrame()
    {
        using var stalled = new LoopbackPeer(_ => Answer.Stalled);
        CrossPromoCache.Folder = _cache;
        PeerSettings.RemoteConfig = stalled.Base;
        PeerSettings.Analytics = stalled.Base;
        PeerSettings.Leaderboard = stalled.Base;
        PeerSettings.SocialGraph = stalled.Base;
        PeerSettings.CrossPromo = stalled.Base;
        var host = GameHeadless.StartGame(new HeadlessStart
        {
            Platform = new NullPlatform { IsNetworkReachable = true },
            Stored = () => Prefs.SetInt(Const.TUT_PLAY, 1),
        });

        // The launch waits 2 s and 3 s of game time and goes home on the packaged tables.
        int frames = Time.FrameCount;
        host.StepSeconds(5.5f);
        Assert.NotNull(HomeManager.Instance);
        Assert.Equal("packaged-1", DataManager.configVersion);
        Assert.True(WebPeer.InFlight > 0, "the stalled requests are still out");

        HomeManager.Instance!.ShowLeaderBoard();
        Assert.True(Await.Until(host, () => LeaderboardManager.Instance is not null));
        Assert.True(Await.Until(host, () => stalled.Requests.Any(r => r.PathAndQuery == "/api1/vb/pack")));
        int before = Time.FrameCount;
        host.StepFrames(300);

        Assert.Equal(before + 300, Time.FrameCount);
        Assert.True(Time.FrameCount - frames > 600);
        Assert.Equal(LeaderboardManager.LoadingText, LeaderboardManager.Instance!.loadStatus!.Text);
    }
}
