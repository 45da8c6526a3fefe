/*
 * Checks which button a pointer press reaches and when that press becomes a click. Each test makes
 * its host first, then builds canvases through the static Engine.UI and sends whole taps or
 * separate down, move and up calls. Buttons made with the fixture's Button helper add their name
 * to the list passed in, so that list records who was clicked and in what order. A list usually
 * keeps growing through a test, so later asserts include the clicks of earlier steps.
 */
using System.Numerics;
using Engine;
using static Engine.Tests.UI.UiFixture;

namespace Engine.Tests.UI;

public class UiInputTests
{
    [Fact]
    public void TheFrontMostButtonGetsTheClickAndAnOverlayInFrontBlocksIt()
    {
        var host = NewHost();
        var clicks = new List<string>();
        var canvas = Engine.UI.CreateCanvas("canvas");
        Button("back", canvas.Transform, Vector2.Zero, new(100, 100), clicks);
        // Both buttons cover the same square, so only sibling order separates them: the later
        // sibling is in front.
        var front = Button("front", canvas.Transform, Vector2.Zero, new(100, 100), clicks);
        host.Tap(AtCentre());
        Assert.Equal(new[] { "front" }, clicks);

        // The dimming overlay is transparent, yet still catches the press.
        var overlay = Image("overlay", canvas.Transform, Vector2.Zero, new(640, 960), Color.Clear);
        host.Tap(AtCentre());
        // The count stays at one because the overlay took the tap, and the pointer still counts as
        // being over the UI although no button reacted.
        Assert.Single(clicks);
        Assert.True(Engine.UI.IsPointerOverUi);

        // Two changes are needed before "back" can be hit: the overlay stops catching presses, and
        // "front" moves behind its sibling. Without the second, "front" would be clicked again.
        overlay.RaycastTarget = false;
        front.Transform.SetAsFirstSibling();
        host.Tap(AtCentre());
        Assert.Equal(new[] { "front", "back" }, clicks);
    }

    [Fact]
    public void TapsThatComeAndGoBetweenTwoFramesStillClick()
    {
        var host = NewHost();
        var clicks = new List<string>();
        var canvas = Engine.UI.CreateCanvas("canvas");
        Button("play", canvas.Transform, Vector2.Zero, new(100, 100), clicks);
        // At 100 units wide and 200 apart, the buttons span -50 to 50 and 150 to 250, so the
        // points at 0 and 200 each hit just one of them.
        Button("other", canvas.Transform, new(200, 0), new(100, 100), clicks);

        // Two taps on different buttons, both pressed and released before one frame runs.
        host.PointerDown(AtCentre());
        host.PointerUp();
        host.PointerDown(AtCentre(200));
        host.PointerUp();
        // No frame has run until here, so both taps are still waiting. Keeping only the latest
        // pointer state would lose the click on "play".
        host.StepFrames(4);
        Assert.Equal(new[] { "play", "other" }, clicks);
    }

    [Fact]
    public void AHigherCanvasWinsOverHierarchyOrder()
    {
        var host = NewHost();
        var clicks = new List<string>();
        // The popup canvas is made before the main one, so by hierarchy order alone "hud" would be
        // in front. The sort order of 10 has to overrule that.
        var popups = Engine.UI.CreateCanvas("popups", sortOrder: 10);
        Button("popup", popups.Transform, Vector2.Zero, new(100, 100), clicks);
        var main = Engine.UI.CreateCanvas("main");
        Button("hud", main.Transform, Vector2.Zero, new(100, 100), clicks);
        host.Tap(AtCentre());
        // The new order has to count from the next tap on: at -1 the popup canvas falls behind the
        // main canvas, which was made without a sort order of its own.
        popups.SortOrder = -1;
        host.Tap(AtCentre());
        Assert.Equal(new[] { "popup", "hud" }, clicks);
    }

    [Fact]
    public void AClickNeedsPressAndReleaseOnTheSameInteractableButton()
    {
        var host = NewHost();
        var clicks = new List<string>();
        var canvas = Engine.UI.CreateCanvas("canvas");
        var ok = Button("ok", canvas.Transform, Vector2.Zero, new(100, 100), clicks);
        Button("other", canvas.Transform, new(200, 0), new(100, 100), clicks);

        host.PointerDown(AtCentre());
        host.Step();
        // The press began on "ok" and is released over "other". Neither may click: "ok" lost the
        // release, and "other" never had the press. The steps between the calls let each change be
        // seen in its own frame.
        host.PointerMove(AtCentre(200));
        host.Step();
        host.PointerUp();
        host.Step();
        Assert.Empty(clicks);

        // Dragging out and back in still clicks.
        host.PointerDown(AtCentre());
        host.Step();
        // The point (300, 300) lies outside both buttons, while the later move to 10 is back
        // within the 50 units that "ok" reaches to each side of the centre.
        host.PointerMove(AtCentre(300, 300));
        host.Step();
        host.PointerMove(AtCentre(10));
        host.Step();
        host.PointerUp();
        host.Step();
        Assert.Equal(new[] { "ok" }, clicks);

        ok.Interactable = false;
        host.Tap(AtCentre());
        Assert.Single(clicks);
    }

    [Fact]
    public void ANonInteractableButtonSwallowsThePressAndShowsDisabled()
    {
        var host = NewHost();
        var clicks = new List<string>();
        var canvas = Engine.UI.CreateCanvas("canvas");
        Button("behind", canvas.Transform, Vector2.Zero, new(100, 100), clicks);
        var locked = Button("locked", canvas.Transform, Vector2.Zero, new(100, 100), clicks);
        // The locked button is the later sibling and covers "behind" exactly, so an empty list
        // proves that the press is stopped there and not handed on to the button below.
        locked.Interactable = false;
        host.Tap(AtCentre());
        Assert.Empty(clicks);
        // Draws come back to front here, so index 0 is "behind" and index 1 the locked button.
        Assert.Equal(locked.DisabledColor, Draw(host)[1].Tint);
    }

    [Fact]
    public void PressesOnALabelReachItsButtonAndThePressedTintShows()
    {
        var host = NewHost();
        var clicks = new List<string>();
        var canvas = Engine.UI.CreateCanvas("canvas");
        var button = Button("play", canvas.Transform, Vector2.Zero, new(200, 80), clicks);
        // The label is a child of the button with the same size, so it lies over the whole button
        // and the press meets it first. The click has to find its way up to the parent.
        var label = Rect("label", button.Transform, Vector2.Zero, new(200, 80)).GameObject.AddComponent<UIText>();
        label.Text = "PLAY";

        host.PointerDown(AtCentre());
        host.Step();
        // The tint has to be read between press and release, since the step after the release
        // already brings it back to white.
        Assert.Equal(button.PressedColor, Draw(host)[0].Tint);
        host.PointerUp();
        host.Step();
        Assert.Equal(new[] { "play" }, clicks);
        Assert.Equal(Color.White, Draw(host)[0].Tint);
    }

    [Fact]
    public void CanvasGroupsLockButtonsOrLetThePointerThrough()
    {
        var host = NewHost();
        var clicks = new List<string>();
        var canvas = Engine.UI.CreateCanvas("canvas");
        Button("behind", canvas.Transform, Vector2.Zero, new(100, 100), clicks);
        var group = Engine.UI.CreateObject("panel", canvas.Transform).AddComponent<CanvasGroup>();
        // The group was added after "behind", so its button is in front and would take each tap if
        // the group did not interfere.
        var inside = Button("inside", group.Transform, Vector2.Zero, new(100, 100), clicks);

        // The button's own flag is left alone; IsInteractable also takes in the group above it.
        // The locked button still blocks, so "behind" gets nothing.
        group.Interactable = false;
        Assert.False(inside.IsInteractable());
        host.Tap(AtCentre());
        Assert.Empty(clicks);

        // With the group no longer blocking, the pointer passes through "inside" to the button
        // behind it, although the group is still locked.
        group.BlocksRaycasts = false;
        host.Tap(AtCentre());
        Assert.Equal(new[] { "behind" }, clicks);

        // Alpha does not change what is hit.
        group.BlocksRaycasts = true;
        group.Interactable = true;
        group.Alpha = 0f;
        host.Tap(AtCentre());
        Assert.Equal(new[] { "behind", "inside" }, clicks);
    }

    [Fact]
    public void HitTestsFollowScaleAndRotation()
    {
        var host = NewHost();
        var clicks = new List<string>();
        var canvas = Engine.UI.CreateCanvas("canvas");
        var bar = Button("bar", canvas.Transform, Vector2.Zero, new(200, 20), clicks);
        // Turned by 90 degrees, the 200 by 20 bar reaches 100 units up and down but only 10 to
        // each side. So (80, 0) misses and (0, 80) hits.
        bar.Transform.LocalRotation = 90;
        host.Tap(AtCentre(80, 0));
        Assert.Empty(clicks);
        host.Tap(AtCentre(0, 80));
        Assert.Single(clicks);

        // The scale acts on the bar's own long axis, which now stands upright: its reach drops
        // from 100 to 50 units, so the tap at 80 misses and the count stays at one.
        bar.Transform.LocalScale = new Vector3(0.5f, 1, 1);
        host.Tap(AtCentre(0, 80));
        Assert.Single(clicks);
    }

    [Fact]
    public void ListenersAccumulateAndTemplateHandlersSurviveRemoveAll()
    {
        var host = NewHost();
        var calls = new List<string>();
        var canvas = Engine.UI.CreateCanvas("canvas");
        var button = Image("yes", canvas.Transform, Vector2.Zero, new(100, 100)).GameObject.AddComponent<Button>();
        Action sound = () => calls.Add("sound");
        button.OnClick.AddPersistentListener(() => calls.Add("template"));
        button.OnClick.AddListener(() => calls.Add("first"));
        button.OnClick.AddListener(sound);
        // The throwing handler sits before "last" on purpose: the list shows that the handlers
        // after it still run, and the log shows that the exception is reported.
        button.OnClick.AddListener(() => throw new InvalidOperationException("bad handler"));
        button.OnClick.AddListener(() => calls.Add("last"));
        var logged = new List<string>();
        Action<LogLevel, string> listen = (_, text) => logged.Add(text);
        Log.Written += listen;
        try
        {
            host.Tap(AtCentre());
            Assert.Equal(new[] { "template", "first", "sound", "last" }, calls);
            Assert.Contains(logged, l => l.Contains("bad handler"));

            calls.Clear();
            button.OnClick.RemoveListener(sound);
            button.OnClick.RemoveAllListeners();
            // Added again after the clearing, the sound runs once, behind the template handler
            // that RemoveAllListeners leaves in place.
            button.OnClick.AddListener(sound);
            host.Tap(AtCentre());
            Assert.Equal(new[] { "template", "sound" }, calls);
        }
        finally { Log.Written -= listen; }
    }

    [Fact]
    public void AHandlerThatDestroysItsButtonOrAddsListenersIsSafe()
    {
        var host = NewHost();
        var calls = new List<string>();
        var canvas = Engine.UI.CreateCanvas("canvas");
        var button = Image("close", canvas.Transform, Vector2.Zero, new(100, 100)).GameObject.AddComponent<Button>();
        // The handler changes the listener list and destroys its own button while the click is
        // being delivered. "added" must not run within that same click.
        button.OnClick.AddListener(() =>
        {
            calls.Add("close");
            button.OnClick.AddListener(() => calls.Add("added"));
            EngineObject.Destroy(button.GameObject);
        });
        host.Tap(AtCentre());
        // The second tap finds no button any more, so neither handler runs, and the empty canvas
        // alone does not count as UI under the pointer.
        host.Tap(AtCentre());
        Assert.Equal(new[] { "close" }, calls);
        Assert.False(Engine.UI.IsPointerOverUi);
    }
}
