/*
 * Checks which UI elements reach the draw list, in what order, and with what tint and placement.
 * Order follows the hierarchy within a canvas and the sort order between canvases, and the tests
 * change both after a first draw to show that the next one follows. Images carry a number in their
 * red channel, written by Id and read back by Order, so a whole drawing order can be compared as a
 * short string. Visibility is judged by the command count, since hidden elements must emit nothing
 * at all.
 */
using System.Numerics;
using Engine;
using static Engine.Tests.UI.UiFixture;

namespace Engine.Tests.UI;

public class UiDrawTests
{
    // Each image is told apart by its red channel.
    static Color Id(int n) => new(n / 10f, 0, 0);

    static string Order(DrawList list)
    {
        var ids = new List<int>();
        // Rounds because tenths are not exact as floats, and a plain cast could drop to the number
        // below.
        foreach (var c in list.Items) ids.Add((int)MathF.Round(c.Tint.R * 10));
        return string.Join(",", ids);
    }

    [Fact]
    public void SiblingOrderIsDrawOrderAndParentsDrawBeforeChildren()
    {
        var host = NewHost();
        var canvas = Engine.UI.CreateCanvas("canvas");
        var a = Image("a", canvas.Transform, Vector2.Zero, new(10, 10), Id(1));
        Image("a child", a.Transform, Vector2.Zero, new(10, 10), Id(2));
        var b = Image("b", canvas.Transform, Vector2.Zero, new(10, 10), Id(3));
        Image("c", canvas.Transform, Vector2.Zero, new(10, 10), Id(4));
        Assert.Equal("1,2,3,4", Order(Draw(host)));

        a.Transform.SetAsLastSibling();
        Assert.Equal("3,4,1,2", Order(Draw(host)));
        // The order was b, c, a. Index 1 puts b after c, and a keeps its child directly behind it.
        b.Transform.SetSiblingIndex(1);
        Assert.Equal("4,3,1,2", Order(Draw(host)));
    }

    [Fact]
    public void CanvasesDrawBySortOrderThenHierarchyOrder()
    {
        var host = NewHost();
        var top = Engine.UI.CreateCanvas("popups", sortOrder: 5);
        Image("popup", top.Transform, Vector2.Zero, new(10, 10), Id(5));
        var main = Engine.UI.CreateCanvas("main");
        Image("hud", main.Transform, Vector2.Zero, new(10, 10), Id(1));
        var nested = Engine.UI.CreateObject("nested", main.Transform).AddComponent<Canvas>();
        Image("inside nested", nested.Transform, Vector2.Zero, new(10, 10), Id(2));
        var second = Engine.UI.CreateCanvas("second");
        Image("second", second.Transform, Vector2.Zero, new(10, 10), Id(3));
        // The popup canvas comes first in the hierarchy but has order 5, so it is drawn last. The
        // nested canvas has no override yet and is drawn at its place inside main.
        Assert.Equal("1,2,3,5", Order(Draw(host)));

        nested.OverrideSorting = true;
        // With the override on, 9 lifts the nested canvas out of its parent's place and above the
        // popups.
        nested.SortOrder = 9;
        Assert.Equal("1,3,5,2", Order(Draw(host)));

        // Equal orders fall back to the hierarchy, where the popup canvas was created first, so 5
        // now leads.
        top.SortOrder = 0;
        Assert.Equal("5,1,3,2", Order(Draw(host)));
    }

    [Fact]
    public void CanvasGroupAlphaMultipliesAndHiddenThingsEmitNothing()
    {
        var host = NewHost();
        var canvas = Engine.UI.CreateCanvas("canvas");
        var outer = Engine.UI.CreateObject("outer", canvas.Transform).AddComponent<CanvasGroup>();
        var inner = Engine.UI.CreateObject("inner", outer.Transform).AddComponent<CanvasGroup>();
        var image = Image("image", inner.Transform, Vector2.Zero, new(10, 10), new Color(1, 1, 1, 0.8f));
        outer.Alpha = 0.5f;
        inner.Alpha = 0.5f;
        // Both groups and the image's own alpha multiply: 0.5 * 0.5 * 0.8 = 0.2.
        Assert.Equal(0.2f, Draw(host)[0].Tint.A, 5);

        inner.Alpha = 0f;
        Assert.Equal(0, Draw(host).Count);
        // Each cause of hiding is undone before the next is tried, so a zero count can only come
        // from the one under test.
        inner.Alpha = 1f;
        image.Color = Color.Clear;
        Assert.Equal(0, Draw(host).Count);
        image.Color = Color.White;
        image.Enabled = false;
        Assert.Equal(0, Draw(host).Count);
        image.Enabled = true;
        outer.GameObject.SetActive(false);
        Assert.Equal(0, Draw(host).Count);
        outer.GameObject.SetActive(true);
        canvas.Enabled = false;
        Assert.Equal(0, Draw(host).Count);
    }

    [Fact]
    public void QuadsArePlacedOnTheScreenWithYDown()
    {
        var host = NewHost();
        var canvas = Engine.UI.CreateCanvas("canvas");
        var image = Image("image", canvas.Transform, Vector2.Zero, new(100, 50));
        var rect = image.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = new(0, 1);
        rect.Pivot = new(0, 1);
        rect.AnchoredPosition = new(10, -20);
        // The negative scale mirrors the image about its pivot, the left edge, so it now extends
        // leftwards from x 10 to -190.
        rect.LocalScale = new Vector3(-2, 1, 1);

        var cmd = Draw(host)[0];
        Assert.Equal(DrawKind.Rect, cmd.Kind);
        // The pivot is 20 below the top edge, at y 940 counted upwards, which is 20 counted
        // downwards.
        Assert.Equal(new Vector2(10, 20), cmd.Position);
        Assert.Equal(new Vector2(200, 50), cmd.Size);
        // Size stays positive and the mirroring moves into FlipX. The origin becomes the quad's
        // right edge, 200 in, so that the pivot still lands on x 10.
        Assert.Equal(new Vector2(200, 0), cmd.Origin);
        Assert.True(cmd.FlipX);
    }
}
