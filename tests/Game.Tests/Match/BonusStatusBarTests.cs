/*
 * Checks the row of icons that shows how long each timed booster still runs. Row builds a scene
 * with a status bar, Pick raises the hub's pickup event as the ship would, and Shown reads which
 * items are visible. The tests then step time to just before and just after a booster's end. Items
 * are made with the bar and go back to its pool, so their total must not change in play.
 */
using Engine;

namespace Game.Tests.Match;

public class BonusStatusBarTests
{
    const float Saw = 8f; // Buzzsaw and Shield last 8 s, WindCutter 6 s

    sealed class Row
    {
        public readonly CoinPickupScene Scene = new();
        public readonly BonusStatusBar Bar;

        /// <summary>
        /// The Scene initializer runs before this body, so the world exists when the canvas is
        /// built. The step then gives the new bar its first frame before any pick.
        /// </summary>
        public Row()
        {
            Bar = StatusBarTemplates.BuildBar(UI.CreateCanvas("hud").Transform);
            Scene.Step();
        }

        public void Pick(NewBooster kind) => Scene.Hub.OnPlayerGetBonus(Scene.Ship, kind);

        /// <summary>
        /// Searches again on every read and leaves out inactive items, so an expired icon drops out
        /// of the result although its object still exists.
        /// </summary>
        public BonusStatusItem[] Shown => Bar.GetComponentsInChildren<BonusStatusItem>().ToArray();
    }

    [Fact]
    public void PickingTheSameKindAgainRestartsItsOneIcon()
    {
        var row = new Row();
        row.Pick(NewBooster.Buzzsaw);
        var item = Assert.Single(row.Shown);
        Assert.Same(row.Bar.sample, item);
        // Playback speed is the reciprocal of the duration: 1 / 8 = 0.125.
        Assert.Equal(1f / Saw, item.myAnim!.Speed, 4);

        // The second pick comes at 5 s. Without a restart the icon would vanish 3 s later; instead
        // it must last 7.8 s more and be gone at 8.2 s.
        row.Scene.StepSeconds(5f);
        row.Pick(NewBooster.Buzzsaw);
        Assert.Same(item, Assert.Single(row.Shown));
        row.Scene.StepSeconds(Saw - 0.2f);
        Assert.Single(row.Shown);
        row.Scene.StepSeconds(0.4f);
        Assert.Empty(row.Shown);
        Assert.Equal(0, row.Bar.ShownCount);
    }

    [Fact]
    public void EveryTimedKindHasAnItemMadeWithTheRowAndKeptForReuse()
    {
        var row = new Row();
        row.Pick(NewBooster.Buzzsaw);
        row.Pick(NewBooster.WindCutter);
        var shown = row.Shown;
        Assert.Equal(2, shown.Length);
        Assert.Same(row.Bar.Transform, shown[1].Transform.Parent);
        Assert.Equal(BonusManager.GetBoosterIcon(NewBooster.WindCutter), row.Bar.ShownItem(NewBooster.WindCutter)!.icon!.Sprite);

        // Inactive items count here, so this is the total made with the row. After 8.2 s both
        // boosters are over and all of them must be in the pool.
        int items = row.Bar.GetComponentsInChildren<BonusStatusItem>(includeInactive: true).Count;
        row.Scene.StepSeconds(Saw + 0.2f);
        Assert.Empty(row.Shown);
        Assert.Equal(items, row.Bar.pool.Count);
        foreach (var kind in Enum.GetValues<NewBooster>()) row.Pick(kind);
        Assert.Equal(items, row.Shown.Length); // every timed kind at once, none made in play
        Assert.Equal(items, row.Bar.GetComponentsInChildren<BonusStatusItem>(includeInactive: true).Count);
    }

    [Fact]
    public void KindsWithoutADurationShowNothing()
    {
        var row = new Row();
        row.Pick(NewBooster.PowerUp);
        row.Pick(NewBooster.Bomb);
        Assert.Empty(row.Shown);
    }

    [Fact]
    public void TheShipsDestructionClearsTheRow()
    {
        var row = new Row();
        int items = row.Bar.GetComponentsInChildren<BonusStatusItem>(includeInactive: true).Count;
        row.Pick(NewBooster.Buzzsaw);
        row.Pick(NewBooster.Shield);
        // No frame is stepped after the event, so the row must clear within the call itself.
        row.Scene.Hub.OnPlayerDead();
        Assert.Empty(row.Shown);
        Assert.Equal(0, row.Bar.ShownCount);

        // The revive's free saw shows again, on a pooled item.
        row.Pick(NewBooster.Buzzsaw);
        Assert.Single(row.Shown);
        Assert.Equal(items, row.Bar.GetComponentsInChildren<BonusStatusItem>(includeInactive: true).Count);
    }

    [Fact]
    public void TimersStandStillWhileTheGameIsPaused()
    {
        var row = new Row();
        row.Pick(NewBooster.Buzzsaw);
        row.Scene.StepSeconds(2f);
        var item = row.Shown.Single();
        float position = item.myAnim!.CurrentNormalizedTime;

        Time.TimeScale = 0f;
        // 30 s is far beyond the 6 s left, so a timer running on real time would have removed the
        // icon.
        row.Scene.StepSeconds(30f);
        Assert.Single(row.Shown);
        Assert.Equal(position, item.myAnim.CurrentNormalizedTime, 4);

        Time.TimeScale = 1f;
        // 2 s were played before the pause, so this reaches 7.8 s of game time and the next step
        // 8.2 s.
        row.Scene.StepSeconds(Saw - 2f - 0.2f);
        Assert.Single(row.Shown);
        row.Scene.StepSeconds(0.4f);
        Assert.Empty(row.Shown);
    }
}
