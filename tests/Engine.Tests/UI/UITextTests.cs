/*
 * Checks how a text label is broken into lines, aligned, styled and turned into draw commands.
 * Label builds a centred label at font size 20, Draw collects its commands, and Lines prints them
 * as text@x,y so that a whole layout fits in one expected string. Positions are the top-left
 * corner of each run on a screen with y downwards. The later tests change a label after it has
 * been drawn, to show that layout follows its text and rect, and that new digits can be shown
 * without allocating.
 */
using System.Numerics;
using Engine;
using static Engine.Tests.UI.UiFixture;

namespace Engine.Tests.UI;

// The headless font is 0.55 x size wide per letter (0.58 bold), so size 20 gives 11 pixels.
public class UITextTests
{
    static (HeadlessHost Host, UIText Text) Label(string text, Vector2 size, TextAnchor alignment = TextAnchor.UpperLeft)
    {
        var host = NewHost();
        var canvas = Engine.UI.CreateCanvas("canvas");
        var label = Rect("label", canvas.Transform, Vector2.Zero, size).GameObject.AddComponent<UIText>();
        label.FontSize = 20;
        label.Text = text;
        label.Alignment = alignment;
        return (host, label);
    }

    static string Lines(DrawList list)
    {
        var parts = new List<string>();
        foreach (var c in list.Items) parts.Add($"{c.Text}@{c.Position.X:0.#},{c.Position.Y:0.#}");
        return string.Join(" ", parts);
    }

    /// <summary>
    /// Lines are 24 pixels apart at this size. "hello world" needs 11 * 11 = 121 pixels, more than
    /// 110, so it wraps and the space at the break is dropped. A word too long for a line is cut
    /// after ten letters. An empty line emits no command but still takes its 24 pixels.
    /// </summary>
    [Theory]
    // The label is 110 wide (10 letters) and 200 tall, centred: left edge x 265, top y 380 on screen.
    [InlineData("hello world again", "hello@265,380 world@265,404 again@265,428")]
    [InlineData("one\ntwo", "one@265,380 two@265,404")]
    [InlineData("abcdefghijklmno", "abcdefghij@265,380 klmno@265,404")]
    [InlineData("short", "short@265,380")]
    [InlineData("a\n\nb", "a@265,380 b@265,428")]
    public void LinesBreakAtLineBreaksAndWrapToTheRect(string text, string expected)
    {
        var (host, _) = Label(text, new(110, 200));
        Assert.Equal(expected, Lines(Draw(host)));
    }

    /// <summary>
    /// The block "ab" is 22 x 24. Centred on (320, 480) it starts at (309, 468); against the lower
    /// right corner (375, 580) it starts at (353, 556).
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, "ab@265,380")]
    [InlineData(TextAnchor.MiddleCenter, "ab@309,468")]
    [InlineData(TextAnchor.LowerRight, "ab@353,556")]
    public void AlignmentPlacesTheBlockInTheRect(TextAnchor alignment, string expected)
    {
        var (host, _) = Label("ab", new(110, 200), alignment);
        Assert.Equal(expected, Lines(Draw(host)));
    }

    [Fact]
    public void EachStyledRunIsOneCommandWithItsOwnColourAndWeight()
    {
        var (host, label) = Label("<b>ab</b><color=red>cd</color>", new(300, 100));
        label.SupportRichText = true;
        label.Color = new Color(1, 1, 1, 0.5f);
        label.GameObject.AddComponent<Outline>().EffectColor = Color.Black;
        var list = Draw(host);
        Assert.Equal(2, list.Count);
        Assert.True(list[0].Bold);
        Assert.Equal(new Color(1, 1, 1, 0.5f), list[0].Tint);
        // The tag sets the hue but the label's alpha still applies, so opaque red comes out at
        // 0.5. The outline fades in the same way.
        Assert.Equal(new Color(1, 0, 0, 0.5f), list[1].Tint);
        // The second run starts after two bold letters, 2 * 20 * 0.58 = 23.2 pixels further on.
        Assert.Equal(list[0].Position.X + 2 * 20 * 0.58f, list[1].Position.X, 3);
        Assert.Equal(1f, list[1].OutlineWidth);
        Assert.Equal(0.5f, list[1].OutlineColor.A);

        label.GetComponent<Outline>()!.Enabled = false;
        // The label's own style reaches runs without a <b> tag, so "cd" becomes bold.
        label.FontStyle = FontStyle.Bold;
        list = Draw(host);
        Assert.True(list[1].Bold);
        Assert.Equal(0f, list[1].OutlineWidth);
    }

    [Fact]
    public void ChangesToTheTextOrTheRectLayItOutAgain()
    {
        var (host, label) = Label("hello world", new(300, 100));
        Assert.Single(Draw(host).Items.ToArray());
        // At 70 wide only six letters fit, so the 11-character text needs two lines.
        label.RectTransform!.SizeDelta = new(70, 100);
        Assert.Equal(2, Draw(host).Count);
        label.Text = "hi";
        Assert.Equal("hi", Draw(host)[0].Text.ToString());
        label.Text = "";
        Assert.Equal(0, Draw(host).Count);
    }

    [Fact]
    public void CharactersShowAndReadAsTextAndANewNumberMakesNoString()
    {
        var (host, label) = Label("old", new(300, 100));
        var list = new DrawList();
        // Eleven characters hold the longest int, -2147483648. The buffer and the draw list are
        // reused, because new ones would count as allocations in the measured loop.
        var digits = new char[11];
        void Show(int value)
        {
            value.TryFormat(digits, out int n);
            label.SetText(digits.AsSpan(0, n));
            list.Clear();
            host.World.Ui.Draw(list);
        }
        Show(1234);
        Assert.Equal("1234@170,430", Lines(list));
        Assert.Equal("1234", label.Text);
        // Also brings a five-digit number through once before measuring; the loop below shows only
        // five-digit numbers.
        Show(98765);
        Assert.Equal("98765", list[0].Text.ToString());

        long allocated = Allocations.Quietest(() =>
        {
            for (int i = 0; i < 100; i++) Show(10_000 + i);
        });
        Assert.Equal(0, allocated);

        label.Text = "new";
        Assert.Equal("new", Draw(host)[0].Text.ToString());
    }
}
