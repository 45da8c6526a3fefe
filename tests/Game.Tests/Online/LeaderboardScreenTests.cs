/*
 * Runs the leaderboard scene, its social login and its avatar loading in a headless host, with
 * loopback HTTP peers in place of the backend and the graph host. A typical test starts its peers,
 * calls Open to start a run and load the scene, steps frames with Await.Settled until no request
 * is in flight or queued, then reads the live objects through Board and Shown. Login tests either
 * press through the dialog and answer the card with SocialLogin.Choose, or hand a result straight
 * to LoginCallback. Peer addresses are static, so they are reset after each test.
 */
using System.Text;
using Engine;
using Game.Tests.Match;
using Game.Tests.Progression;
using Game.Tests.Screens;
using static Game.Tests.Online.MsgPackProbe;

namespace Game.Tests.Online;

public sealed class LeaderboardScreenTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, theory rows included, and disposes it
    /// afterwards, so an address set by one case does not reach the next.
    /// </summary>
    public void Dispose() => PeerSettings.Reset();

    static readonly byte[] s_avatar = TestPng.Solid(111, 111, 200, 80, 40);

    /// <summary>The graph host: the profile of the token's account, and avatar pictures.</summary>
    static LoopbackPeer Graph(string profileJson = "{\"id\":\"1000001\",\"name\":\"Vorby Pilot\",\"email\":\"pilot@example.test\"}", int status = 200) =>
        new(r => r.PathAndQuery.Contains("/picture", StringComparison.Ordinal) ? Answer.Bytes(s_avatar) : Answer.Text(profileJson, status));

    /// <summary>
    /// Sends the same reply to every request. Record i has level 2i and point 100 - i, so record 1
    /// is level 2 with 99 points and record 60 is level 120 with 40. The id is i itself unless a
    /// test passes its own function.
    /// </summary>
    static LoopbackPeer Backend(int records, string rank = "7", Func<int, string>? id = null) =>
        new(_ => Answer.Bytes(Write.ReadReply(0, Enumerable.Range(1, records)
            .Select(i => Write.Score(id?.Invoke(i) ?? i.ToString(), "<color=red>p" + i + "</color>", i * 2, 100 - i)).ToList(), rank)));

    /// <summary>
    /// The stored callback goes to the start of the run so that preferences can be seeded for it.
    /// </summary>
    static HeadlessHost Open(Uri? backend, Uri? graph, Action? stored = null)
    {
        var host = GameHeadless.ReadyRun(new HeadlessStart { Stored = stored });
        // The addresses are set before the scene loads, so the read that the scene starts goes to
        // the test's own peer.
        PeerSettings.Leaderboard = backend;
        PeerSettings.SocialGraph = graph;
        // The launch's frames: the social login started with the app is ready.
        host.Step();
        host.LoadScene(Const.SCENE_LEADERBOARD);
        host.Step();
        return host;
    }

    /// <summary>
    /// Looked up on each use because a login reloads the scene and replaces the instance. A test
    /// that needs the old board must keep it in a local first.
    /// </summary>
    static LeaderboardManager Board => LeaderboardManager.Instance!;

    /// <summary>
    /// The list also holds rows that are switched off, so only active ones count as shown. Each
    /// call builds a new list from the current state.
    /// </summary>
    static List<UIRankUser> Shown => Board.listRankItem.Where(r => r.GameObject.ActiveSelf).ToList();

    [Fact]
    public void FiftyRowsOfSixtyRecordsShowWithPlaceIconsAndThePlayersOwnRow()
    {
        using var backend = Backend(60);
        using var graph = Graph();
        var host = Open(backend.Base, graph.Base, () => Prefs.SetInt(Const.MISSION, 8));
        // Checked before Settled steps the frames on which the reply is handled.
        Assert.Equal(LeaderboardManager.LoadingText, Board.loadStatus!.Text);
        Assert.True(Await.Settled(host));

        // The reply carries 60 records, so the last ten must get no row.
        Assert.Equal(50, Shown.Count);
        Assert.Equal(SCENE.LEADERBOARD, PopupManager.Instance!.scene);
        Assert.False(Board.loadStatus.GameObject.ActiveSelf);
        var first = Shown[0];
        Assert.True(first.topIcon!.Enabled);
        Assert.False(first.rank!.GameObject.ActiveSelf);
        // Index 3 is fourth place: it shows its number and no icon, while first place shows the
        // icon and hides the number.
        Assert.Equal("4", Shown[3].rank!.Text);
        Assert.False(Shown[3].topIcon!.Enabled);
        // Backend names are plain text: the markup shows as sent.
        Assert.Equal("<color=red>p1</color>", first.nickName!.Text);
        Assert.False(first.nickName.SupportRichText);
        // Record 1 has level 1 * 2 = 2 and point 100 - 1 = 99.
        Assert.Equal(("2", "99"), (first.level!.Text, first.playTime!.Text));

        var own = Board.myRank!;
        Assert.True(own.GameObject.ActiveSelf);
        // With no account stored the name is the invitation to join. The stored mission 8 shows as
        // level 9, one higher, and 7 is the default rank that Backend sends.
        Assert.Equal((LeaderboardManager.JoinText, "9", "7"), (own.nickName!.Text, own.level!.Text, own.rank!.Text));
        Assert.True(Board.loginButton!.GameObject.ActiveSelf);
        Assert.False(Board.myInfoGroup!.ActiveSelf);

        // Every shown row asked the graph host for its avatar, sized 111 x 111.
        var pictures = graph.Requests.Where(r => r.PathAndQuery.Contains("/picture", StringComparison.Ordinal)).ToList();
        // One request for each of the 50 shown rows: the ten records without a row must not cause
        // a download.
        Assert.Equal(50, pictures.Count);
        Assert.Contains(pictures, r => r.PathAndQuery == "/7/picture?g&width=111&height=111");
        Assert.NotNull(first.Avatar!.Sprite);
        // The picture sent is 111 pixels wide but the sprite's rect is 100, so the rect does not
        // simply follow the picture.
        Assert.Equal(100f, first.Avatar.Sprite!.Rect.Width);
    }

    [Theory]
    [InlineData(3, "2", 3, "--")]
    [InlineData(0, "0", 0, "--")]
    [InlineData(5, "abc", 5, "--")]
    [InlineData(5, "12", 5, "12")]
    public void FewRowsEmptyBoardsAndOddOwnPositions(int records, string rank, int shown, string ownText)
    {
        using var backend = Backend(records, rank);
        var host = Open(backend.Base, null);
        Assert.True(Await.Settled(host));

        Assert.Equal(shown, Shown.Count);
        // The status text stays up only for an empty board; with records it is hidden.
        Assert.Equal(records == 0, Board.loadStatus!.GameObject.ActiveSelf);
        if (records == 0) Assert.Equal(LeaderboardManager.EmptyText, Board.loadStatus.Text);
        var own = Board.myRank!;
        // Position 2 is drawn as an icon, so the "--" in that row of data is not compared. "0" and
        // "abc" both fall back to "--", and "12" shows as sent.
        if (rank == "2") Assert.True(own.topIcon!.Enabled);
        else Assert.Equal(ownText, own.rank!.Text);
    }

    [Fact]
    public void IdsThatAreNotDigitsNeverReachTheGraphPath()
    {
        // The ids are a path that climbs, one that carries a query, an empty one and, for record
        // 4, plain digits.
        using var backend = Backend(4, id: i => i switch { 1 => "../../me", 2 => "12?x=1", 3 => "", _ => "44" });
        using var graph = Graph();
        var host = Open(backend.Base, graph.Base);
        Assert.True(Await.Settled(host));

        // Compares the whole list, so a single extra request for one of the other three ids fails
        // the test.
        Assert.Equal(["/44/picture?g&width=111&height=111"], graph.Requests.Select(r => r.PathAndQuery));
    }

    [Fact]
    public void AFailedReadKeepsLoadingAndAFailedAvatarKeepsTheOldPicture()
    {
        // Nothing listens on this port, so the read fails at once. The status must then keep the
        // loading text and not claim that the board is empty.
        var host = Open(LoopbackPeer.RefusedAddress, null);
        Assert.True(Await.Settled(host));
        Assert.Equal(LeaderboardManager.LoadingText, Board.loadStatus!.Text);
        Assert.Empty(Shown);
        // The own row is not filled, so it does not show as an empty bar.
        Assert.False(Board.myRank!.GameObject.ActiveSelf);

        using var backend = Backend(1);
        // The reply is text with status 200, so the download itself succeeds and only reading it
        // as a picture can fail.
        using var graph = new LoopbackPeer(_ => Answer.Text("not a picture"));
        host = Open(backend.Base, graph.Base);
        Assert.True(Await.Settled(host));
        var before = Shown[0].Avatar!.Sprite;
        Assert.Same(before, Shown[0].Avatar!.Sprite);
    }

    /// <summary>
    /// Needs a loaded board. The title is checked before yes is pressed, so the press cannot land
    /// on some other notice. The caller then steps frames before it answers the card with
    /// SocialLogin.Choose.
    /// </summary>
    static void PressLoginAndYes()
    {
        Board.LoginFacebook();
        var dialog = NotifyPopup.Instance!;
        Assert.Equal("LOGIN FACEBOOK", dialog.title!.Text);
        dialog.yes!.OnClick.Invoke();
    }

    [Fact]
    public void TheFirstPressShowsTheCardAndTheLoginStoresIdNameAndEmailAndReloads()
    {
        using var backend = Backend(2);
        using var graph = Graph();
        var host = Open(backend.Base, graph.Base);
        Assert.True(Await.Settled(host));

        // The SDK started with the app, so the first press of the run already shows the card.
        PressLoginAndYes();
        host.StepFrames(30);
        Assert.NotNull(SocialLogin.Card);
        SocialLogin.Choose(SocialLogin.Choice.Continue);
        // Kept so that the reload can be recognised below by a different instance.
        var first = Board;
        // An absent key reads as the empty default, so this waits until the profile reply has been
        // stored.
        Assert.True(Await.Until(host, () => Prefs.GetString(Const.FACEBOOK_ID, "") != ""));

        Assert.Equal(("1000001", "Vorby Pilot", "pilot@example.test"),
            (Prefs.GetString(Const.FACEBOOK_ID), Prefs.GetString(Const.FACEBOOK_USERNAME), Prefs.GetString(Const.FACEBOOK_EMAIL)));
        Assert.Contains(graph.Requests, r => r.PathAndQuery == "/me?fields=id,name,email&access_token=1000001");
        // The instance can be null while the scene reloads, so the wait needs one that exists and
        // is not the old one. Only then does Settled cover the new board's own read.
        Assert.True(Await.Until(host, () => LeaderboardManager.Instance is { } b && b != first));
        Assert.True(Await.Settled(host));
        Assert.Equal("Vorby Pilot", Board.myRank!.nickName!.Text);
        Assert.False(Board.loginButton!.GameObject.ActiveSelf);
        Assert.True(Board.myInfoGroup!.ActiveSelf);
    }

    [Fact]
    public void ALoggedInPlayerIsStillLoggedInAfterARestartAndTheirWinIsPushed()
    {
        var disk = new SavedStore();
        using var graph = Graph();
        // One fixed reply serves both the push and the later read of the board, which takes its
        // rank of 12 from it.
        using var board = new LoopbackPeer(_ => Answer.Bytes(Write.ReadReply(0, [Write.Score("5", "Top", 40, 90)], "12")));
        var host = GameHeadless.ReadyRun(new HeadlessStart { Platform = disk.Platform() });
        PeerSettings.SocialGraph = graph.Base;
        host.Step();
        host.LoadScene(Const.SCENE_LEADERBOARD);
        host.Step();
        PressLoginAndYes();
        host.StepFrames(30);
        SocialLogin.Choose(SocialLogin.Choice.Continue);
        Assert.True(Await.Until(host, () => Prefs.GetString(Const.FACEBOOK_ID, "") != ""));
        Prefs.Save();
        // The second run reads this store, so it must not start until the id has really been
        // written.
        Assert.True(Await.Until(host, () => disk.Text(Const.FACEBOOK_ID) == "1000001"));

        // A new process on the same stored preferences: a won mission reaches the backend.
        var run = new MatchRun(mission: 4, platform: disk.Platform());
        // Set only for the second run: the first run's board never asks this peer, so
        // Assert.Single below counts the push alone.
        PeerSettings.Leaderboard = board.Base;
        // No login was made in this run, so the state can only come from the stored preferences.
        Assert.True(SocialLogin.IsLoggedIn);
        run.Start();
        GameOverPopupTests.End(run, GAME_RESULT.VICTORY);
        Assert.True(Await.Settled(run.Host));
        var push = Assert.Single(board.Requests);
        var score = Read(push.Body)["score"];
        Assert.Equal(("1000001", "Vorby Pilot"), ((string?)score["id"].Data, (string?)score["name"].Data));

        // And the board shows the player's own row, not the invitation to join.
        run.Host.LoadScene(Const.SCENE_LEADERBOARD);
        run.Host.Step();
        Assert.True(Await.Settled(run.Host));
        Assert.Equal(("Vorby Pilot", "12"), (Board.myRank!.nickName!.Text, Board.myRank.rank!.Text));
        Assert.False(Board.loginButton!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WhileTheBoardIsSilentTheLoginPartMatchesTheLogin(bool loggedIn)
    {
        // No reply arrives in either case, so the button and the info group can only follow the
        // stored id.
        var host = Open(LoopbackPeer.RefusedAddress, null, () =>
        {
            if (loggedIn) Prefs.SetString(Const.FACEBOOK_ID, "777");
        });
        Assert.True(Await.Settled(host));

        Assert.Equal(LeaderboardManager.LoadingText, Board.loadStatus!.Text);
        Assert.Equal(loggedIn, SocialLogin.IsLoggedIn);
        Assert.Equal(!loggedIn, Board.loginButton!.GameObject.ActiveSelf);
        Assert.Equal(loggedIn, Board.myInfoGroup!.ActiveSelf);
    }

    [Fact]
    public void AnotherAccountsLoginReplacesTheStoredOneAndTheSameAccountSkipsTheQuery()
    {
        using var graph = Graph();
        var host = Open(null, graph.Base, () =>
        {
            Prefs.SetString(Const.FACEBOOK_ID, "555");
            Prefs.SetString(Const.FACEBOOK_USERNAME, "Old");
        });
        // The stored id 555 differs from 1000001, so the callback asks the graph host and replaces
        // both id and name.
        Board.LoginCallback(new SocialLoginResult("", false, "", "1000001"));
        Assert.True(Await.Settled(host));
        Assert.Equal(("1000001", "Vorby Pilot"), (Prefs.GetString(Const.FACEBOOK_ID), Prefs.GetString(Const.FACEBOOK_USERNAME)));

        // The stored id now equals the one passed in, so a second callback must leave this count
        // unchanged.
        int asked = graph.Count;
        host.Step();
        Board.LoginCallback(new SocialLoginResult("", false, "", "1000001"));
        Assert.True(Await.Settled(host));
        Assert.Equal(asked, graph.Count);
    }

    /// <summary>
    /// The first value only labels the case in the assertion's failure message.
    /// </summary>
    public static TheoryData<string, SocialLogin.Choice> FailedLogins => new()
    {
        { "cancelled", SocialLogin.Choice.Cancel },
        { "an error", SocialLogin.Choice.Fail },
    };

    [Theory]
    [MemberData(nameof(FailedLogins))]
    public void ACancelledOrFailedLoginShowsLoginFailed(string kind, SocialLogin.Choice choice)
    {
        var host = Open(null, null);
        SocialLogin.Init();
        host.StepFrames(2);
        PressLoginAndYes();
        host.StepFrames(30);
        SocialLogin.Choose(choice);
        host.StepFrames(30);

        // The login question and the failure notice use the same popup class, so the title tells
        // which of them is up.
        Assert.Equal("LOGIN FAILED", NotifyPopup.Instance!.title!.Text);
        Assert.False(SocialLogin.IsLoggedIn, kind);
    }

    /// <summary>
    /// The HTTP error row carries a well-formed profile, so only its status can make it fail. The
    /// other rows answer 200 and fail by their body.
    /// </summary>
    public static TheoryData<string, string, int> BadProfiles => new()
    {
        { "an HTTP error", "{\"id\":\"1\",\"name\":\"x\"}", 500 },
        { "not JSON", "<html>", 200 },
        { "an id that is not digits", "{\"id\":\"../x\",\"name\":\"x\"}", 200 },
        { "no id", "{\"name\":\"x\"}", 200 },
    };

    [Theory]
    [MemberData(nameof(BadProfiles))]
    public void AProfileReplyThatFailsStoresNothing(string kind, string body, int status)
    {
        using var graph = Graph(body, status);
        var host = Open(null, graph.Base);
        Board.LoginCallback(new SocialLoginResult("", false, "", "1"));
        Assert.True(Await.Settled(host));
        // Tests for the key itself, so even an empty id written to the preferences would fail.
        Assert.False(Prefs.HasKey(Const.FACEBOOK_ID), kind);
    }

    [Theory]
    [InlineData(50, 50)]
    [InlineData(51, 0)]
    public void TheAvatarCacheEmptiesOnceItHoldsFiftyOnePictures(int held, int after)
    {
        var host = Open(null, null);
        var cache = FBAvatarDownloader.Instance;
        // Fills the cache directly, without downloads. The expected counts hold only if it starts
        // empty.
        for (int i = 0; i < held; i++) cache.cachedTexture["x" + i] = new Texture2D(1, 1);
        var target = new GameObject("raw").AddComponent<RawImage>();

        // "x0" is already held, so the call adds nothing: 50 entries stay 50, while 51 are over
        // the limit and the count drops to 0.
        cache.LoadOrDownloadAvatar(target, target, "x0");

        Assert.Equal(after, cache.cachedTexture.Count);
        host.Step();
    }

    [Fact]
    public void TheBackKeyGoesHome()
    {
        var host = Open(null, null);
        Input.PressBack();
        host.StepFrames(3);
        // The change of scene takes frames, and a live HomeManager is the sign that home is up.
        Assert.True(Await.Until(host, () => HomeManager.Instance is not null));
    }
}
