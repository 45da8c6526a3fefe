/*
 * Prints the match state and the popup's condition before and after the back key meets a revive
 * offer, without asserting anything beyond what Die checks.
 */
using Engine;
using Game.Tests.Match;
namespace Game.Tests.Screens;
public class ScratchRevive
{
    [Fact]
    public void Scratch()
    {
        using var ads = new AdSetup(admob: false);
        var run = new MatchRun(mission: 1);
        run.Start();
        var popup = RevivePopupTests.Die(run);
        run.Host.StepSeconds(1f);
        // The count is tested first because Peek throws on an empty stack.
        Console.WriteLine($"DBG state {run.Game.state} stack {PopupManagerZub.Instance.popupStacks.Count} top {(PopupManagerZub.Instance.popupStacks.Count > 0 ? PopupManagerZub.Instance.popupStacks.Peek().GetType().Name : "-")} ad {AdBackend.IsShowingFullScreenAd}");
        run.Host.PressBack();
        run.Host.StepSeconds(1f);
        Console.WriteLine($"DBG after: state {run.Game.state} shown {popup.IsAlive() && popup.IsShowed} result {run.Game.gameResult}");
    }
}
