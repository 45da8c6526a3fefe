/*
 * Runs the whole start of the game, from the first step to the home screen of a new player. A stub
 * handler answers the clock request, the host is stepped through the waiting time, and the loaded
 * tables and home texts are then checked. TimeServer's handler and address are static, so Dispose
 * puts them back after the test.
 */
using System.Net;
using Engine;

namespace Game.Tests.Screens;

public sealed class LaunchTests : IDisposable
{
    sealed class DateServer : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancel)
        {
            var reply = new HttpResponseMessage(HttpStatusCode.OK);
            // Only the Date header carries the time; the reply has no body of its own.
            reply.Headers.TryAddWithoutValidation("Date", "Sun, 27 Dec 2026 10:00:00 GMT");
            return Task.FromResult(reply);
        }
    }

    public void Dispose()
    {
        TimeServer.Handler = null;
        TimeServer.Address = TimeServer.DefaultAddress;
    }

    [Fact]
    public void TheLaunchStartsTheWorldClockReadsTheTablesAndOpensHomeForANewPlayer()
    {
        TimeServer.Address = "http://time.test/";
        TimeServer.Handler = new DateServer();
        var host = GameHeadless.StartGame();
        host.Step();
        Assert.Equal((SCENE.HOME, 60), (PopupManager.Instance!.scene, App.TargetFrameRate));
        // The answer arrives asynchronously, so the test waits for the sync to end instead of
        // stepping a fixed time.
        Core.ServerAnswer.Await(host, () => AsynDateTime.Instance is { HasAsked: true, IsSyncing: false }, "the time server");
        Assert.True(AsynDateTime.Instance.syncTimeSuccess);

        // Two real seconds, then three for the remote configuration that is not there: the packaged tables.
        host.StepSeconds(4.8f);
        // The waits add up to five seconds: at about 4.8 home must not be there yet, and at about
        // 5.3 it must.
        Assert.Null(GameObject.FindObjectOfType<HomeManager>());
        host.StepSeconds(0.5f);
        var home = GameObject.FindObjectOfType<HomeManager>()!;
        Assert.NotNull(home);
        Assert.Equal("Sting", ShipDataManager.Instance!.shipData[SHIP_TYPE.STING].shipName);
        Assert.Equal("Mission 1", home.missionText!.Text);
        Assert.Equal("first time", home.canvasAnim!.GetCurrentStateName());
    }
}
