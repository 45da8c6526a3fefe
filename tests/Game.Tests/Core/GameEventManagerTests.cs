/*
 * Checks the rules for raising events on GameEventManager, the hub of a single screen. Tests
 * subscribe plain handlers that write to a list or counter, call the hub's On... methods and
 * compare what was heard. Between them they fix the order and number of calls, changes made during
 * a raise, listeners that throw, allocation, the delayed revive and the fresh hub after a reload.
 * Most raises are heard at once, but a revive arrives only after the host has been stepped.
 */
using Engine;

namespace Game.Tests.Core;

public class GameEventManagerTests
{
    [Fact]
    public void RaisingWithoutSubscribersDoesNothing()
    {
        GameHeadless.NewWorld();
        var hub = GameEventManager.Instance;
        using var log = new LogCapture();
        hub.OnGameStart();
        hub.OnCircleExplode(null!);
        hub.OnShipUpgraded(SHIP_TYPE.STING, UpgradeUI.UpgradeType.Magnet);
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// Two subscriptions turn one raise of 5 into 5, 5. One removal leaves the other in place, so
    /// the raise of 7 is heard once.
    /// </summary>
    [Fact]
    public void HandlerSubscribedTwiceRunsTwiceAndUnsubscribingRemovesOne()
    {
        GameHeadless.NewWorld();
        var hub = GameEventManager.Instance;
        var scores = new List<int>();
        GameEventManager.PlayerIntEvent handler = (_, v) => scores.Add(v);
        hub.PlayerGetScore += handler;
        hub.PlayerGetScore += handler;
        hub.OnPlayerGetScore(null!, 5);
        hub.PlayerGetScore -= handler;
        hub.OnPlayerGetScore(null!, 7);
        Assert.Equal(new[] { 5, 5, 7 }, scores);
    }

    /// <summary>
    /// The first raise goes by the list as it stood at its start, so second still runs although
    /// first has just removed it, and late stays silent. With first removed too, the next raise
    /// reaches late alone.
    /// </summary>
    [Fact]
    public void ChangesDuringARaiseApplyFromTheNextRaise()
    {
        GameHeadless.NewWorld();
        var hub = GameEventManager.Instance;
        var calls = new List<string>();
        // Declared ahead of its value because first captures the variable, and it must be set
        // before the raise so that the removal finds the handler.
        GameEventManager.SingleGameEvent? second = null;
        GameEventManager.SingleGameEvent late = () => calls.Add("late");
        GameEventManager.SingleGameEvent first = () =>
        {
            calls.Add("first");
            hub.BossDefeated -= second;
            hub.BossDefeated += late;
        };
        second = () => calls.Add("second");
        hub.BossDefeated += first;
        hub.BossDefeated += second;

        hub.OnBossDefeated();
        Assert.Equal(new[] { "first", "second" }, calls);

        calls.Clear();
        hub.BossDefeated -= first;
        hub.OnBossDefeated();
        Assert.Equal(new[] { "late" }, calls);
    }

    /// <summary>
    /// In each event the throwing listener comes first, so the one behind it is heard only if the
    /// raise carries on past the exception.
    /// </summary>
    [Fact]
    public void AListenerThatThrowsIsLoggedOnceAndTheOtherListenersAndTheRaiserGoOn()
    {
        var host = GameHeadless.NewWorld();
        var hub = GameEventManager.Instance;
        using var log = new LogCapture();
        var heard = new List<string>();
        hub.BossAppear += () => throw new InvalidOperationException("broken");
        hub.BossAppear += () => heard.Add("boss");
        hub.PlayerGetScore += (_, _) => throw new InvalidOperationException("broken");
        hub.PlayerGetScore += (_, v) => heard.Add("score " + v);
        hub.PlayerRevive += () => throw new InvalidOperationException("broken");
        hub.PlayerRevive += () => heard.Add("revive");

        for (int i = 0; i < 2; i++)
        {
            hub.OnBossAppear();
            hub.OnPlayerGetScore(null!, 5);
            hub.OnPlayerRevive();
            // Takes the host past the revive's 0.2 second delay, so that "revive" is heard before
            // the raiser's own entry in each round.
            host.StepSeconds(0.25f);
            heard.Add("raiser went on");
        }

        Assert.Equal(2, heard.Count(h => h == "raiser went on"));
        Assert.Equal(["boss", "score 5", "revive", "raiser went on", "boss", "score 5", "revive", "raiser went on"], heard);
        // Two rounds make six exceptions but only three lines, one for each event.
        Assert.Equal(3, log.Lines.Count);
        Assert.All(["BossAppear", "PlayerGetScore", "PlayerRevive"], name =>
            Assert.Single(log.Lines, l => l.StartsWith($"Event {name}: the listener ", StringComparison.Ordinal) && l.Contains("broken")));
    }

    [Fact]
    public void TheBusyEventsAllocateNothingWhenRaised()
    {
        GameHeadless.NewWorld();
        var hub = GameEventManager.Instance;
        int heard = 0;
        hub.PlayerGetScore += (_, v) => heard += v;
        hub.PlayerGetScore += (_, v) => heard += v;
        hub.PlayerHealthChanged += (_, _) => heard++;
        hub.CircleExplode += _ => heard++;
        hub.GamePhaseChanged += _ => heard++;

        void RaiseAll()
        {
            hub.OnPlayerGetScore(null!, 1);
            hub.OnPlayerHealthChanged(null!, 3f);
            hub.OnCircleExplode(null!);
            hub.OnGamePhaseChanged(GAME_PHASE.PHASE2);
        }
        // A first raise outside the measurement, so that one-time costs aren't counted. It adds 5:
        // two score handlers with 1 each, and one each for health, circle and phase.
        RaiseAll();
        Assert.Equal(5, heard);
        Assert.Equal(0, Engine.Tests.Allocations.Quietest(() =>
        {
            for (int i = 0; i < 100; i++) RaiseAll();
        }));
    }

    /// <summary>
    /// With the time scale at 0 game time stands still, so the revive can only come from real time:
    /// nothing at 0.15 s, one call by 0.25 s.
    /// </summary>
    [Fact]
    public void ReviveArrivesAfterPointTwoSecondsOfRealTimeWhilePaused()
    {
        var host = GameHeadless.NewWorld();
        var hub = GameEventManager.Instance;
        int revived = 0;
        hub.PlayerRevive += () => revived++;
        Time.TimeScale = 0f;

        hub.OnPlayerRevive();
        host.StepSeconds(0.15f);
        Assert.Equal(0, revived);
        host.StepSeconds(0.1f);
        Assert.Equal(1, revived);
    }

    [Fact]
    public void HubOfAReloadedScreenStartsEmpty()
    {
        var host = GameHeadless.NewWorld();
        SceneManager.Register("Game", () => new GameObject("hub").AddComponent<GameEventManager>());
        host.LoadScene("Game");
        var oldHub = GameEventManager.Instance;
        int heard = 0;
        oldHub.GameStart += () => heard++;
        oldHub.PlayerGetCoin += (_, _) => heard++;

        // The load is carried out by the following step, so the instance is read only after it.
        SceneManager.LoadScene("Game");
        host.Step();

        var newHub = GameEventManager.Instance;
        Assert.NotSame(oldHub, newHub);
        newHub.OnGameStart();
        newHub.OnPlayerGetCoin(null!, null!);
        // Even a raise on the old hub must stay silent, which shows that its handlers were dropped
        // and not merely left behind on an unused object.
        oldHub.OnGameStart();
        Assert.Equal(0, heard);
    }
}
