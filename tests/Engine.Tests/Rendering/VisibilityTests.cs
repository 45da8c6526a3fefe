/*
 * Checks when a component hears that its object came into or went out of view. Watched pairs a
 * unit-square sprite with a Watcher, which writes down each notice along with the object's active
 * state at that moment. Coming into view is found during a host step, while switching an object or
 * renderer off gives its notice at once, so the tests step before expecting the first and not
 * before expecting the second.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Rendering;

public class VisibilityTests
{
    /// <summary>Records notices and whether its object read as active while hearing them.</summary>
    sealed class Watcher : Component
    {
        public readonly List<string> Notices = new();
        protected override void OnBecameVisible() => Notices.Add($"visible active={GameObject.ActiveInHierarchy}");
        protected override void OnBecameInvisible() => Notices.Add($"invisible active={GameObject.ActiveInHierarchy}");
    }

    /// <summary>
    /// The fixture must exist before this is called, so that the object belongs to the world being
    /// stepped.
    /// </summary>
    static (SpriteRenderer, Watcher) Watched(Vector2 at)
    {
        var renderer = RenderFixture.Sprite("watched", at);
        return (renderer, renderer.GameObject.AddComponent<Watcher>());
    }

    [Fact]
    public void StartingInsideThenLeavingGivesOneNoticeEach()
    {
        var fixture = new RenderFixture();
        var (renderer, watcher) = Watched(Vector2.Zero);
        Assert.Empty(watcher.Notices);

        fixture.Host.StepFrames(3);
        Assert.Equal(new[] { "visible active=True" }, watcher.Notices);
        Assert.True(renderer.IsVisible);

        // Half a unit past the top edge still overlaps: bounds count, not the centre.
        renderer.Transform.Position = new Vector3(0, 5.4f, 0);
        fixture.Host.Step();
        Assert.Single(watcher.Notices);

        // The square reaches 0.5 from its centre, so its lower edge goes from 4.9 to 5.1 and
        // crosses the top of the view at 5.
        renderer.Transform.Position = new Vector3(0, 5.6f, 0);
        fixture.Host.StepFrames(3);
        Assert.Equal(new[] { "visible active=True", "invisible active=True" }, watcher.Notices);
    }

    [Fact]
    public void SwitchingOffAVisibleObjectNotifiesOnceWhileItAlreadyReadsInactive()
    {
        var fixture = new RenderFixture();
        var parent = new GameObject("pool");
        var (renderer, watcher) = Watched(Vector2.Zero);
        renderer.Transform.SetParent(parent.Transform);
        fixture.Host.Step();

        parent.SetActive(false);
        // No step runs in between: the notice comes from within SetActive, after the active state
        // has changed.
        Assert.Equal(new[] { "visible active=True", "invisible active=False" }, watcher.Notices);
        fixture.Host.StepFrames(2);
        Assert.Equal(2, watcher.Notices.Count);

        parent.SetActive(true);
        // Coming back needs a step, because visibility is worked out again there and not in
        // SetActive.
        fixture.Host.Step();
        Assert.Equal("visible active=True", watcher.Notices[^1]);

        // Disabling just the renderer counts as going out of view too.
        renderer.Enabled = false;
        // Here the object itself stays on, so it reads active, unlike when its parent was switched
        // off.
        Assert.Equal("invisible active=True", watcher.Notices[^1]);
        Assert.Equal(4, watcher.Notices.Count);
    }

    [Fact]
    public void AnObjectNeverSeenGetsNoNotices()
    {
        var fixture = new RenderFixture();
        // Made in view and pushed back into its pool before any frame ran, like pre-filled pools.
        var (_, pooled) = Watched(Vector2.Zero);
        pooled.GameObject.SetActive(false);
        // Waiting outside the view, then put away.
        var (_, outside) = Watched(new Vector2(10, 0));
        fixture.Host.StepFrames(2);
        outside.GameObject.SetActive(false);
        fixture.Host.StepFrames(2);

        Assert.Empty(pooled.Notices);
        Assert.Empty(outside.Notices);
    }

    [Fact]
    public void AnObjectWithTwoRenderersHearsOnlyForTheFirstInAndTheLastOut()
    {
        var fixture = new RenderFixture();
        var (sprite, watcher) = Watched(Vector2.Zero);
        var label = sprite.GameObject.AddComponent<TextMesh>();
        label.Text = "12";
        fixture.Host.Step();
        Assert.Single(watcher.Notices);

        // The label is still in view, so the object as a whole is too and no notice is due.
        sprite.Enabled = false;
        Assert.Single(watcher.Notices);
        label.Enabled = false;
        Assert.Equal("invisible active=True", watcher.Notices[^1]);
    }

    [Fact]
    public void WithoutACameraNothingIsVisible()
    {
        var fixture = new RenderFixture();
        var (_, watcher) = Watched(Vector2.Zero);
        fixture.Host.Step();
        // The sprite has not moved or been switched off; losing the camera is enough to send the
        // notice on the next step.
        fixture.Camera.GameObject.SetActive(false);
        fixture.Host.Step();
        Assert.Equal(new[] { "visible active=True", "invisible active=True" }, watcher.Notices);
    }
}
