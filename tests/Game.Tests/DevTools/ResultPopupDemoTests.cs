/*
 * Runs the bonus level with the result demo variable set and checks that the popup's arrival
 * really ends the level, with its clock stopped and its end reported once.
 */
using Engine;
using Game.Tests.Match;

namespace Game.Tests.DevTools;

public sealed class ResultPopupDemoTests : IDisposable
{
    readonly string? _before = Environment.GetEnvironmentVariable(GameSettings.ResultDemoVariable);

    /// <summary>
    /// The field initialiser runs before this body, so _before holds the value from before the
    /// change.
    /// </summary>
    public ResultPopupDemoTests() => Environment.SetEnvironmentVariable(GameSettings.ResultDemoVariable, "bonus");

    public void Dispose() => Environment.SetEnvironmentVariable(GameSettings.ResultDemoVariable, _before);

    [Fact]
    public void TheBonusDemoEndsTheLevelAsTimeUpSoNothingRunsOnBehindTheResult()
    {
        var run = new BonusLevelRun();
        run.Start();
        Assert.True(run.StepUntil(() => GameObject.FindObjectOfType<BonusGameOver>() is { IsShowed: true }, 15f));

        var popup = GameObject.FindObjectOfType<BonusGameOver>()!;
        // The time at the moment of the popup; three seconds later both the level and the popup
        // must still show it.
        string shown = run.Level.tv_time!.Text;
        run.Host.StepSeconds(3f);
        Assert.Equal((shown, shown), (run.Level.tv_time.Text, popup.txt_time!.Text));
        // The level's own ending: the hub heard it once, so the spawner stopped.
        Assert.Equal(1, run.GameEnds);
    }
}
