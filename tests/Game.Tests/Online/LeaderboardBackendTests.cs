/*
 * Checks the leaderboard's wire format and the two components that send it, using a loopback peer
 * that records requests and returns canned replies. The encoding tests need no host: they call
 * VorbyWire and inspect the bytes through MsgPackProbe. The others start a headless run, point
 * PeerSettings.Leaderboard at the peer, call the component and step the host until the request
 * ends. The last one plays a whole mission and looks at the row that reaches the peer.
 */
using Engine;
using Game.Tests.Core;
using Game.Tests.Match;
using Game.Tests.Screens;
using static Game.Tests.Online.MsgPackProbe;

namespace Game.Tests.Online;

public sealed class LeaderboardBackendTests : IDisposable
{
    /// <summary>
    /// The peer addresses are static, so without the reset the next test would inherit one whose
    /// peer is already disposed.
    /// </summary>
    public void Dispose() => PeerSettings.Reset();

    /// <summary>
    /// MessagePack by hand: 83 opens a map of three, then "type" is 3, "id" is "aaaa" and "size" is
    /// 0x32, which is 50. That makes 1 + 6 + 8 + 6 = 21 bytes. The spaces are stripped because
    /// FromHexString rejects them.
    /// </summary>
    static readonly byte[] s_readBody = Convert.FromHexString("83a474797065 03 a26964 a461616161 a473697a65 32".Replace(" ", ""));

    /// <summary>
    /// The component is added once the run is ready and the address is set. A null backend stands
    /// for being offline. Callers keep the host because requests move on as it is stepped.
    /// </summary>
    static (HeadlessHost Host, T Behaviour) World<T>(Uri? backend) where T : Component, new()
    {
        var host = GameHeadless.ReadyRun();
        PeerSettings.Leaderboard = backend;
        return (host, new GameObject("backend").AddComponent<T>());
    }

    [Fact]
    public void TheReadGoesOutAsTheTwentyOneBytesWithItsPathAndHeader()
    {
        using var peer = new LoopbackPeer(_ => Answer.Bytes(Write.ReadReply(0, [], "0")));
        var (host, read) = World<ReadLeaderboardBehaviour>(peer.Base);

        read.ReadLeaderboard((_, _) => { });
        Assert.True(Await.Settled(host));

        var sent = Assert.Single(peer.Requests);
        Assert.Equal("POST", sent.Method);
        Assert.Equal("/api1/vb/pack", sent.PathAndQuery);
        Assert.Equal("application/json", sent.ContentType);
        Assert.Equal(s_readBody, sent.Body);
    }

    /// <summary>
    /// The rows sit around the limits of the signed forms: 100 fits a fixint (up to 127), 200 needs
    /// int16 because int8 stops at 127 and uint8 is not used, -5 fits a negative fixint (down to
    /// -32) and -100 needs int8.
    /// </summary>
    [Theory]
    [InlineData("", "Guest", 1, 0, "fixint", "fixint")]
    [InlineData("1234", "Ann", 200, 999, "int16", "int16")]
    [InlineData("9", "Bo", 100, -5, "fixint", "negfixint")]
    [InlineData("9", "Cy", 1000, -100, "int16", "int8")]
    public void APushIsTwoNestedMapsInMemberOrderWithSignedIntegersOnly(string id, string name, int level, int point, string levelForm, string pointForm)
    {
        var body = VorbyWire.Encode(new PushLeaderboardRequest(new UserScore { id = id, name = name, level = level, point = point, type = "medal" }));

        var map = Read(body);
        Assert.Equal("fixmap", map.Form);
        Assert.Equal(["type", "score"], map.Keys);
        Assert.Equal(("fixint", (object?)2L), (map["type"].Form, map["type"].Data));
        var score = map["score"];
        Assert.Equal(["id", "name", "level", "point", "type"], score.Keys);
        Assert.Equal((levelForm, (object?)(long)level), (score["level"].Form, score["level"].Data));
        Assert.Equal((pointForm, (object?)(long)point), (score["point"].Form, score["point"].Data));
        Assert.Equal(id, score["id"].Data);
        // The fixed start of a push: a map of two, "type" with 2, the key "score" and a map of
        // five, so 1 + 5 + 1 + 6 + 1 = 14 bytes.
        if (id.Length == 0) Assert.Equal(Convert.FromHexString("82a47479706502a573636f726585"), body[..14]);
    }

    [Fact]
    public void LongTextsAndLargeNumbersTakeTheWiderForms()
    {
        // Each value passes a limit: 40 characters exceed the 31 of a fixstr, 300 exceed the 255
        // of a str8, and 70000 and -40000 fall outside int16 (-32768 to 32767).
        var body = VorbyWire.Encode(new PushLeaderboardRequest(new UserScore { id = new string('7', 40), name = new string('n', 300), level = 70000, point = -40000, type = "medal" }));
        var score = Read(body)["score"];
        Assert.Equal("str8", score["id"].Form);
        Assert.Equal("str16", score["name"].Form);
        Assert.Equal("int32", score["level"].Form);
        Assert.Equal("int32", score["point"].Form);
        // An id left unset is still written, as nil, so the map keeps its key.
        Assert.Equal("nil", Read(VorbyWire.Encode(new ReadLeaderboardRequest { size = 50 }))["id"].Form);
    }

    [Fact]
    public void TwoPushesInOneFrameSendOneAndAFailureFreesTheNext()
    {
        using var peer = new LoopbackPeer(_ => Answer.Bytes(Write.Map(("status", Write.Int(0)))));
        var (host, push) = World<PushLeaderboardBehaviour>(peer.Base);
        var row = new UserScore { id = "1", name = "A", level = 3, point = 4, type = "medal" };
        push.RequestLeaderBoardGlobal(row);
        // Dropped, since the first push is still loading: no frame has been stepped between the
        // two calls.
        push.RequestLeaderBoardGlobal(row);
        Assert.True(Await.Settled(host));
        Assert.Equal(1, peer.Count);

        PeerSettings.Leaderboard = LoopbackPeer.RefusedAddress;
        using var log = new LogCapture();
        push.RequestLeaderBoardGlobal(row);
        // A failed send must clear loading too, or the guard that drops a second push would block
        // all later ones.
        Assert.True(Await.Until(host, () => !push.loading));
        Assert.False(push.loading);
        Assert.Contains(log.Lines, l => l.StartsWith("Error While Sending: ", StringComparison.Ordinal));
        Assert.Contains(log.Lines, l => l.StartsWith("OnError ", StringComparison.Ordinal));

        PeerSettings.Leaderboard = peer.Base;
        push.RequestLeaderBoardGlobal(row);
        Assert.True(Await.Settled(host));
        // One from the first pair and one from now; the refused push went to another address and
        // never reached this peer.
        Assert.Equal(2, peer.Count);
    }

    /// <summary>
    /// Replies that must be refused without an exception escaping. The byte c1 is unused in
    /// MessagePack, 3e9 is above int.MaxValue (2,147,483,647), and three bytes can't even hold the
    /// key "status". The nesting case puts 100,000 one-item arrays under the key "x": skipping them
    /// by plain recursion could overflow the stack, which ends the process instead of failing one
    /// test.
    /// </summary>
    public static TheoryData<string, Answer> Broken => new()
    {
        { "HTTP error with garbage", Answer.Text("<html>oops</html>", 500) },
        { "not MessagePack", Answer.Bytes([0xc1, 0xc1, 0xc1]) },
        { "a list, not a map", Answer.Bytes([0x91, 0x00]) },
        { "records is a text", Answer.Bytes(Write.Map(("status", Write.Int(0)), ("records", Write.Str("all")))) },
        { "status is a text", Answer.Bytes(Write.Map(("status", Write.Str("ok")))) },
        { "status is not a number", Answer.Bytes(Write.Map(("status", Write.Float64(double.NaN)))) },
        { "a level past the integer range", Answer.Bytes(Write.Map(("status", Write.Int(0)), ("records", Write.Array([Write.Map(("level", Write.Float64(3e9)))])))) },
        { "too many records", Answer.Bytes(Write.Map(("status", Write.Int(0)), ("records", Write.Array(Enumerable.Repeat(Write.Score("1", "a", 1, 1), 201).ToList())))) },
        { "a huge body", Answer.Bytes(new byte[2 * 1024 * 1024]) },
        { "a cut-off map", Answer.Bytes(Write.Map(("status", Write.Int(0)))[..3]) },
        { "deep nesting under an unknown key", Answer.Bytes([0x81, 0xa1, 0x78, .. Enumerable.Repeat((byte)0x91, 100_000), 0x00]) },
        { "no answer within the timeout", Answer.Stalled },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void ABrokenReplyClearsLoadingAndCallsNothing(string kind, Answer answer)
    {
        using var peer = new LoopbackPeer(_ => answer);
        var (host, read) = World<ReadLeaderboardBehaviour>(peer.Base);
        int calls = 0;

        read.ReadLeaderboard((_, _) => calls++);
        // Waits on the flag itself, so the stalled case passes through the request's own timeout;
        // the kind names the failing case.
        Assert.True(Await.Until(host, () => !read.loading), kind);

        Assert.Equal(0, calls);
        Assert.False(read.loading);
    }

    /// <summary>
    /// The unknown keys "extra" and "zzz" must be skipped whole, nested values included, or the
    /// keys after them would be read from the wrong byte. Whole floats are accepted as integers
    /// (12.0 becomes 12), and markup in a name arrives unchanged.
    /// </summary>
    [Fact]
    public void ARepliesKeysComeInAnyOrderWithExtrasOtherIntegerWidthsAndFloats()
    {
        var reply = Write.Map(("rank", Write.Str("17")), ("extra", Write.Map(("deep", Write.Array([Write.Int(1)])))),
            ("records", Write.Array([Write.Map(("type", Write.Str("medal")), ("point", Write.Uint16(300)), ("zzz", Write.Int(1)), ("name", Write.Str("<b>Ann</b>")), ("level", Write.Float64(12.0)), ("id", Write.Str("42")))])),
            ("status", Write.Float32(0f)));
        var response = new ReadLeaderboardResponse();

        Assert.True(VorbyWire.TryDecode(reply, response, out _));

        Assert.Equal(0, response.status);
        Assert.Equal("17", response.rank);
        var row = Assert.Single(response.records!);
        Assert.Equal(("42", "<b>Ann</b>", 12, 300, "medal"), (row.id, row.name, row.level, row.point, row.type));
    }

    /// <summary>
    /// An empty list still calls back, a non-zero status does not even with rows, and -1 stands for
    /// a reply whose records are null.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(0, 3, true)]
    [InlineData(3, 3, false)]
    [InlineData(0, -1, false)]
    public void TheReadCallsBackOnlyOnStatusZeroWithRecords(int status, int records, bool called)
    {
        var rows = records < 0 ? null : Enumerable.Range(1, records).Select(i => Write.Score(i.ToString(), "p" + i, i, i)).ToList();
        using var peer = new LoopbackPeer(_ => Answer.Bytes(Write.ReadReply(status, rows, "5")));
        var (host, read) = World<ReadLeaderboardBehaviour>(peer.Base);
        // Stays null unless the callback runs, which tells "not called" from "called with no
        // rows".
        List<UserScore>? got = null;

        read.ReadLeaderboard((list, _) => got = list);
        Assert.True(Await.Settled(host));

        Assert.Equal(called, got is not null);
        if (called) Assert.Equal(records, got!.Count);
    }

    [Fact]
    public void OfflineNothingIsSentAndNothingIsWrong()
    {
        var (host, push) = World<PushLeaderboardBehaviour>(null);
        using var log = new LogCapture();

        push.RequestLeaderBoardGlobal(new UserScore());
        // A few frames give a wrongly started request time to show itself in the flag or the log.
        host.StepFrames(3);

        Assert.False(push.loading);
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// A push needs a login and a rank below the 1000 of the third row. The last row covers the
    /// final mission, where the level is capped.
    /// </summary>
    [Theory]
    [InlineData(true, 5, 3, 1)]
    [InlineData(false, 5, 3, 0)]
    [InlineData(true, 5, 1000, 0)]
    [InlineData(true, 999, 3, 1)]
    public void AWonMissionPushesTheLoggedInPlayersRow(bool loggedIn, int mission, int rank, int pushes)
    {
        using var peer = new LoopbackPeer(_ => Answer.Bytes(Write.Map(("status", Write.Int(0)))));
        // A login stored by an earlier run is signed in again at launch.
        var run = new MatchRun(mission, profile: () =>
        {
            PlayerData.Instance.rank = rank;
            if (!loggedIn) return;
            Prefs.SetString(Const.FACEBOOK_ID, "777");
            Prefs.SetString(Const.FACEBOOK_USERNAME, "Pilot");
        });
        PeerSettings.Leaderboard = peer.Base;
        Assert.Equal(loggedIn, SocialLogin.IsLoggedIn);
        run.Start();

        GameOverPopupTests.End(run, GAME_RESULT.VICTORY);
        Assert.True(Await.Settled(run.Host));

        Assert.Equal(pushes, peer.Count);
        // With no push there is no request to index below.
        if (pushes == 0) return;
        var score = Read(peer.Requests[0].Body)["score"];
        // The expected level is the next mission, capped at 999, plus one: mission 5 gives 6 + 1 =
        // 7, and mission 999 gives 999 + 1 = 1000. The point sent is the player's rank.
        Assert.Equal(("777", "Pilot", (long)Math.Min(mission + 1, 999) + 1, (long)rank),
            ((string?)score["id"].Data, (string?)score["name"].Data, (long)score["level"].Data!, (long)score["point"].Data!));
    }
}
