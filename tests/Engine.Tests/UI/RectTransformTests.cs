/*
 * Checks how a RectTransform turns anchors, pivot, offsets, scale and parent into a rectangle in
 * canvas pixels, and how setting a position works back to the anchored position. The tests lay out
 * rects under a 640 x 960 canvas and read WorldRect, whose origin is the bottom-left corner with y
 * upwards. Most make no draw call, so the values must be right as soon as a property or parent
 * changes; only the screen resize test draws first.
 */
using System.Numerics;
using Engine;
using static Engine.Tests.UI.UiFixture;

namespace Engine.Tests.UI;

public class RectTransformTests
{
    /// <summary>
    /// Size is the anchor span times the parent size plus sizeDelta. The pivot sits at the matching
    /// point of the anchor span plus anchoredPosition, and the corner is the pivot minus pivot
    /// times size. In the first row the pivot is (320 + 10, 480 + 20) = (330, 500), and taking off
    /// (50, 25) gives (280, 475). In the fourth row 640 - 20 = 620 wide about the centre leaves a
    /// margin of 10 on each side.
    /// </summary>
    [Theory]
    // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> rect in canvas pixels
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 10f, 20f, 100f, 50f, 280f, 475f, 100f, 50f)]   // centred point anchor
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 5f, 5f, 20f, 30f, 5f, 5f, 20f, 30f)]                     // bottom-left corner
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -10f, 50f, 50f, 580f, 900f, 50f, 50f)]             // top-right corner, pivot on it
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -40f, 10f, 20f, 620f, 920f)]           // full stretch with margins
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, 0f, 0f, 100f, 0f, 860f, 640f, 100f)]               // top bar stretched across
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f, 30f, 0f, 0f, 0f, 30f, 0f, 640f, 960f)]                   // stretch with pivot at a corner
    public void AnchorsPivotAndSizeGiveTheRectInCanvasPixels(float minX, float minY, float maxX, float maxY, float px, float py,
        float x, float y, float w, float h, float ex, float ey, float ew, float eh)
    {
        NewHost();
        var canvas = Engine.UI.CreateCanvas("canvas");
        var rect = (RectTransform)Engine.UI.CreateObject("box", canvas.Transform).Transform;
        rect.AnchorMin = new(minX, minY);
        rect.AnchorMax = new(maxX, maxY);
        rect.Pivot = new(px, py);
        rect.AnchoredPosition = new(x, y);
        rect.SizeDelta = new(w, h);

        Assert.Equal(new RectF(ex, ey, ew, eh), rect.WorldRect);
        // Position is the pivot point, not the corner or the centre.
        Assert.Equal(new Vector2(ex + px * ew, ey + py * eh), rect.Position.XY());
    }

    [Fact]
    public void ChildrenFollowTheirParentsRect()
    {
        NewHost();
        var canvas = Engine.UI.CreateCanvas("canvas");
        var panel = Rect("panel", canvas.Transform, Vector2.Zero, new(200, 100));
        var fill = Rect("fill", panel, Vector2.Zero, Vector2.Zero);
        fill.AnchorMin = Vector2.Zero;
        fill.AnchorMax = Vector2.One;
        // With anchors on the parent's corners the offsets are margins: the panel covers (220,
        // 430) to (420, 530), so the fill starts at (230, 440) and is 180 x 80.
        fill.OffsetMin = new(10, 10);
        fill.OffsetMax = new(-10, -10);
        var corner = Rect("corner", panel, Vector2.Zero, new(20, 20));
        corner.AnchorMin = corner.AnchorMax = Vector2.One;

        Assert.Equal(new RectF(230, 440, 180, 80), fill.WorldRect);
        panel.SizeDelta = new(400, 100);
        // Moving the pivot keeps AnchoredPosition, so the panel now grows rightwards from x 320 to
        // 720. The fill follows both edges, and the corner box stays centred on (720, 530).
        panel.Pivot = new(0, 0.5f);
        Assert.Equal(new RectF(330, 440, 380, 80), fill.WorldRect);
        Assert.Equal(new RectF(710, 520, 20, 20), corner.WorldRect);
    }

    [Fact]
    public void SetParentWithoutWorldPositionKeepsTheLayout()
    {
        NewHost();
        var canvas = Engine.UI.CreateCanvas("canvas");
        var left = Rect("left", canvas.Transform, new(-200, 0), new(100, 100));
        var right = Rect("right", canvas.Transform, new(200, 0), new(300, 300));
        var item = Rect("item", left, new(10, 0), new(20, 20));
        item.AnchorMin = item.AnchorMax = new(1, 0.5f);

        // The anchor is the parent's right edge. Under "right" that edge is 520 + 150 = 670, so
        // the kept offset of 10 puts the item's centre at 680.
        item.SetParent(right, false);
        Assert.Equal(new Vector2(10, 0), item.AnchoredPosition);
        Assert.Equal(new RectF(670, 470, 20, 20), item.WorldRect);

        // Keeping the world rect changes the offset instead: the right edge of "left" is at 170,
        // and 680 - 170 = 510.
        item.SetParent(left, true);
        Assert.Equal(new RectF(670, 470, 20, 20), item.WorldRect);
        Assert.Equal(new Vector2(510, 0), item.AnchoredPosition);
    }

    [Fact]
    public void SettingAPositionMovesTheAnchoredPosition()
    {
        NewHost();
        var canvas = Engine.UI.CreateCanvas("canvas");
        var icon = Rect("icon", canvas.Transform, Vector2.Zero, new(90, 90));
        icon.Position = new Vector3(100, 100, 0);
        // The anchor is the canvas centre, so (100, 100) minus (320, 480) gives the offset.
        Assert.Equal(new Vector2(-220, -380), icon.AnchoredPosition);
        Assert.Equal(new RectF(55, 55, 90, 90), icon.WorldRect);

        icon.LocalPosition += new Vector3(0, 118, 0);
        Assert.Equal(new Vector2(-220, -262), icon.AnchoredPosition);
    }

    [Fact]
    public void ScaleAndRotationTurnTheRectAboutItsPivot()
    {
        NewHost();
        var canvas = Engine.UI.CreateCanvas("canvas");
        var bar = Rect("bar", canvas.Transform, Vector2.Zero, new(200, 20));
        bar.LocalRotation = 90;
        bar.LocalScale = new Vector3(0.5f, 1, 1);
        // WorldRect is the upright box around the turned rect. Scaling gives 100 x 20, the quarter
        // turn makes it 20 x 100, and centring on (320, 480) puts the corner at (310, 430). The
        // tolerance allows for rounding in the rotation.
        var r = bar.WorldRect;
        Assert.Equal(310, r.X, 3);
        Assert.Equal(430, r.Y, 3);
        Assert.Equal(20, r.Width, 3);
        Assert.Equal(100, r.Height, 3);
    }

    [Fact]
    public void CanvasesFollowATallerVirtualScreen()
    {
        var host = NewHost();
        var canvas = Engine.UI.CreateCanvas("canvas");
        var bar = Rect("top bar", canvas.Transform, Vector2.Zero, new(0, 100));
        bar.AnchorMin = new(0, 1);
        bar.AnchorMax = Vector2.One;
        bar.Pivot = new(0.5f, 1);
        try
        {
            Screen.SetSize(640, 1136);
            Draw(host);
            // The bar hangs from the top edge, so its lower side is at 1136 - 100 = 1036.
            Assert.Equal(new RectF(0, 1036, 640, 100), bar.WorldRect);
        }
        finally { Screen.SetSize(640, 960); }
    }
}
