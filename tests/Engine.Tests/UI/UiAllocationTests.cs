/*
 * Checks that a settled UI allocates nothing while it handles input and draws. The test builds a
 * crowded scene with buttons, wrapped rich text, outlines, a partly filled ring and a nested
 * canvas, then holds the pointer down over it. Two unmeasured frames come first, and the measured
 * ones repeat the same work with nothing changed.
 */
using System.Numerics;
using Engine;
using static Engine.Tests.UI.UiFixture;

namespace Engine.Tests.UI;

public class UiAllocationTests
{
    [Fact]
    public void SteadyFramesOfInputAndDrawingDoNotAllocate()
    {
        var host = NewHost();
        var clicks = new List<string>();
        var canvas = Engine.UI.CreateCanvas("canvas");
        var sprite = new Sprite(Texture(32, 32, Color.White), new RectF(0, 0, 32, 32), new(0.5f, 0.5f), border: new Vector4(4, 4, 4, 4));
        var group = Engine.UI.CreateObject("group", canvas.Transform).AddComponent<CanvasGroup>();
        group.Alpha = 0.5f;
        for (int i = 0; i < 20; i++)
        {
            var button = Button($"button {i}", group.Transform, new(0, i * 10), new(200, 60), clicks);
            button.GetComponent<Image>()!.Sprite = sprite;
            // Cycles through the image types numbered 0, 1 and 2, so that several drawing paths
            // are measured.
            button.GetComponent<Image>()!.Type = (ImageType)(i % 3);
            var label = Rect("label", button.Transform, Vector2.Zero, new(200, 60)).GameObject.AddComponent<UIText>();
            label.SupportRichText = true;
            label.Text = $"Line {i} of <color=#00ff00>rich</color> <b>text</b> that wraps";
            label.GameObject.AddComponent<Outline>();
        }
        var ring = Image("ring", canvas.Transform, Vector2.Zero, new(100, 100));
        ring.Sprite = sprite;
        ring.Type = ImageType.Filled;
        ring.FillAmount = 0.4f;
        var nested = Engine.UI.CreateObject("nested", canvas.Transform).AddComponent<Canvas>();
        nested.OverrideSorting = true;
        Rect("raw", nested.Transform, Vector2.Zero, new(50, 50)).GameObject.AddComponent<RawImage>();

        host.PointerDown(AtCentre());
        host.Step();
        var list = new DrawList();
        // Calls input and drawing directly instead of host.Step, so only UI work is measured, and
        // reuses one draw list, since a new one per frame would itself allocate.
        void Frame()
        {
            host.World.Ui.ProcessInput();
            list.Clear();
            host.World.Ui.Draw(list);
        }
        // First-time costs, such as lists growing to size, belong in these frames and not in the
        // measurement.
        Frame();
        Frame();

        Assert.Equal(0, Allocations.Quietest(() =>
        {
            for (int i = 0; i < 10; i++) Frame();
        }));
        // Guards against an empty pass: zero allocations would prove little if nothing was drawn
        // or the pointer missed the UI. More than 60 commands means over three per button on
        // average.
        Assert.True(list.Count > 60);
        Assert.True(Engine.UI.IsPointerOverUi);
    }
}
