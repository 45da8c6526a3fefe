/*
 * Checks that rich text markup is turned into plain text plus a list of styled spans, and that
 * markup which cannot be applied stays visible as typed. The Spans helper runs the parser and
 * flattens its spans into one string, so a table row can state text, colour and style together.
 * Span positions index the plain text after tags are removed, not the source.
 */
using Engine;

namespace Engine.Tests.UI;

public class RichTextTests
{
    // Spans written as text|colour|style, colour as RRGGBBAA or "-", style b, i or size.
    static string Spans(string source, out string plain)
    {
        // Parse fills this list and returns the text; a size is written out only where it differs
        // from the base of 20 passed in.
        var spans = new List<TextSpan>();
        plain = RichText.Parse(source.AsMemory(), rich: true, size: 20, spans).ToString();
        var parts = new List<string>();
        foreach (var s in spans)
        {
            string color = s.Color is { } c ? $"{c.R8:X2}{c.G8:X2}{c.B8:X2}{c.A8:X2}" : "-";
            string style = (s.Bold ? "b" : "") + (s.Italic ? "i" : "") + (s.Size != 20 ? s.Size.ToString() : "");
            parts.Add($"{plain.Substring(s.Start, s.Length)}|{color}|{style}");
        }
        return string.Join(" / ", parts);
    }

    /// <summary>
    /// Six-digit colours get alpha FF, and the name green is 008000, not 00FF00. An inner colour
    /// replaces the outer one until it closes, so "c" turns red again. Text outside colour tags has
    /// no colour of its own and prints as "-".
    /// </summary>
    [Theory]
    [InlineData("plain", "plain", "plain|-|")]
    [InlineData("<color=#00ff00>Pass mission 3</color>", "Pass mission 3", "Pass mission 3|00FF00FF|")]
    [InlineData("<color=#FF000080>half</color> red", "half red", "half|FF000080| /  red|-|")]
    [InlineData("You have got <color=\"yellow\">500</color> gold", "You have got 500 gold", "You have got |-| / 500|FFFF00FF| /  gold|-|")]
    [InlineData("top <color=\"green\"><b>5%</b></color>!", "top 5%!", "top |-| / 5%|008000FF|b / !|-|")]
    [InlineData("<color=red>a<color=blue>b</color>c</color>", "abc", "a|FF0000FF| / b|0000FFFF| / c|FF0000FF|")]
    [InlineData("<b>x<i>y</i></b><size=40>z</size>", "xyz", "x|-|b / y|-|bi / z|-|40")]
    public void MarkupBecomesStyledSpans(string source, string expectedPlain, string expectedSpans)
    {
        Assert.Equal(expectedSpans, Spans(source, out var plain));
        Assert.Equal(expectedPlain, plain);
    }

    /// <summary>
    /// A rejected opening tag leaves its closing tag with no partner, so both remain as text, in
    /// one unstyled span.
    /// </summary>
    [Theory]
    [InlineData("<color=#zz>hi</color>")]        // bad colour: both tags shown
    [InlineData("<b>never closed")]
    [InlineData("stray </b> close")]
    [InlineData("<color=nope>x</color>")]
    [InlineData("a < b > c")]
    [InlineData("<unknown>x</unknown>")]
    [InlineData("<size=-3>x</size>")]
    [InlineData("<")]
    public void MalformedMarkupIsShownAsWritten(string source)
    {
        Assert.Equal($"{source}|-|", Spans(source, out var plain));
        Assert.Equal(source, plain);
    }

    [Fact]
    public void TagsOutOfOrderStayAsTextWhileTheNestedOnesApply()
    {
        // When </b> arrives the innermost open tag is <i>, so it is kept as text. </i> then closes
        // properly, which makes "x</b>" italic, and <b> is left without a partner and stays as
        // text too.
        Assert.Equal("<b>|-| / x</b>|-|i", Spans("<b><i>x</b></i>", out var plain));
        Assert.Equal("<b>x</b>", plain);
    }

    [Fact]
    public void MarkupIsTextWhenRichTextIsOff()
    {
        var spans = new List<TextSpan>();
        Assert.Equal("<b>x</b>", RichText.Parse("<b>x</b>".AsMemory(), rich: false, size: 14, spans).ToString());
        Assert.Single(spans);
        Assert.False(spans[0].Bold);
    }
}
