/*
 * Checks PopupManager's helpers for compact numbers, health colours, range mapping and screen
 * shape, and its life as the one app state across screens. The helpers are static and most are
 * tested by plain calls, while the shape and lifetime tests build a world and a component first.
 * Number texts depend on the current culture and the shape flags on the static screen size, so
 * tests that change either put it back in a finally block.
 */
using System.Globalization;
using Engine;

namespace Game.Tests.Core;

public class PopupManagerTests
{
    /// <summary>
    /// Below ten of a unit there is one rounded decimal, so 9999 becomes "10.0K". From ten upwards
    /// there is none and the rest is cut, so 999999 gives "999K" and not "1000K".
    /// </summary>
    [Theory]
    [InlineData(999L, "999")]
    [InlineData(-5L, "-5")]
    [InlineData(1000L, "1.0K")]
    [InlineData(1500L, "1.5K")]
    [InlineData(9999L, "10.0K")]
    [InlineData(10000L, "10K")]
    [InlineData(999999L, "999K")]
    [InlineData(1000000L, "1.0M")]
    [InlineData(9999999L, "10.0M")]
    [InlineData(10000000L, "10M")]
    [InlineData(999999999L, "999M")]
    [InlineData(1000000000L, "1.0B")]
    [InlineData(10000000000L, "10B")]
    public void BigIntToStringIsCompact(long value, string expected)
    {
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo("en-US");
        try { Assert.Equal(expected, PopupManager.BigIntToString(value)); }
        finally { CultureInfo.CurrentCulture = before; }
    }

    // Numbers on circles and dummies are rewritten at every hit: a text shown before makes no
    // new string, in whichever culture it was first made.
    [Fact]
    public void CompactNumbersAndTheClockAreMadeOnce()
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            // 1234 is first made with the German comma. Under en-US it must then come out with a
            // point, so a kept text may not be served to another culture.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Assert.Equal("1,2K", PopupManager.BigIntToString(1234));
            CultureInfo.CurrentCulture = new CultureInfo("en-US");
            long[] shown = { 1234, 56_789, 2_500_000, 73_000_000, 4_200_000_000 };
            // This first pass makes the texts that the measured pass below must find again; 605
            // seconds are 10 * 60 + 5, shown as "10:05".
            var first = shown.Select(PopupManager.BigIntToString).Append(GameUIManager.ClockText(605)).ToArray();
            Assert.Equal(new[] { "1.2K", "56K", "2.5M", "73M", "4.2B", "10:05" }, first);

            // Allocated outside the measured code, so that only the calls themselves count.
            var again = new string[first.Length];
            Assert.Equal(0, Engine.Tests.Allocations.Quietest(() =>
            {
                for (int i = 0; i < shown.Length; i++) again[i] = PopupManager.BigIntToString(shown[i]);
                again[^1] = GameUIManager.ClockText(605);
            }));
            // Same compares references: an equal but newly made string would fail.
            for (int i = 0; i < first.Length; i++) Assert.Same(first[i], again[i]);
        }
        finally { CultureInfo.CurrentCulture = before; }
    }

    /// <summary>
    /// Takes channels from 0 to 255 and compares exactly, so a blended channel has to be cut to a
    /// whole step before it is divided by 255.
    /// </summary>
    static void AssertColor(Color actual, int r, int g, int b)
    {
        Assert.Equal(new Color(r / 255f, g / 255f, b / 255f), actual);
    }

    [Fact]
    public void ColorByHpFollowsTheRamp()
    {
        // Zero is white whatever the maximum. Above it the maximum is split into five bands: with
        // 10 a band is 2 wide, so 2 ends the first band at pure green and 1 lies halfway there.
        AssertColor(PopupManager.GetColorByHP(0, 60), 255, 255, 255);
        AssertColor(PopupManager.GetColorByHP(0, 0), 255, 255, 255);
        AssertColor(PopupManager.GetColorByHP(2, 10), 0, 255, 0);
        // Halfway between cyan and green: 127.5 is cut to 127.
        AssertColor(PopupManager.GetColorByHP(1, 10), 0, 255, 127);
        AssertColor(PopupManager.GetColorByHP(-7, 10), 0, 255, 127);
        // Values beyond the maximum stay at the last colour.
        AssertColor(PopupManager.GetColorByHP(500, 10), 255, 0, 0);
        // No band at all: every positive value is the first colour.
        AssertColor(PopupManager.GetColorByHP(3, 0), 0, 255, 255);
    }

    [Fact]
    public void FullHealthIsRedForAnyMaximum()
    {
        // A fifth of the maximum is a fraction for most of these values, so rounding could leave
        // full health just short of the last colour.
        for (int max = 1; max <= 300; max++)
            AssertColor(PopupManager.GetColorByHP(max, max), 255, 0, 0);
    }

    [Fact]
    public void MaximumBelowFiveStillBlendsWithinABand()
    {
        // Bands of 0.6: hit point 1 lies between green and yellow.
        var c = PopupManager.GetColorByHP(1, 3);
        // 1 / 0.6 = 1.667, so the value is two thirds into the second band: green stays full, blue
        // is gone and red is about 0.667.
        Assert.Equal(1f, c.G);
        Assert.Equal(0f, c.B);
        Assert.InRange(c.R, 0.6f, 0.7f);
    }

    [Fact]
    public void LinearValueIsClampedToTheTargetRange()
    {
        // The source range comes first, then the target range, then the value: 5 is the middle of
        // 0 to 10 and maps to 15, the middle of 10 to 20.
        Assert.Equal(15f, PopupManager.GetLinearValueSimilarTo(0, 10, 10, 20, 5));
        Assert.Equal(10f, PopupManager.GetLinearValueSimilarTo(0, 10, 10, 20, -3));
        Assert.Equal(20f, PopupManager.GetLinearValueSimilarTo(0, 10, 10, 20, 30));
    }

    /// <summary>
    /// With a width of 500, neighbouring heights pin each limit from both sides: 2.16 for isXiaomi,
    /// 2.1 for isIphoneX and 2.0 for isLongSize, each limit included.
    /// </summary>
    [Theory]
    [InlineData(1100, true, true, true)]    // 2.2
    [InlineData(1080, true, true, true)]    // 2.16
    [InlineData(1079, true, false, true)]   // 2.158
    [InlineData(1050, true, false, true)]   // 2.1
    [InlineData(1049, false, false, true)]  // 2.098
    [InlineData(1000, false, false, true)]  // 2.0
    [InlineData(999, false, false, false)]  // 1.998
    public void ScreenShapeFlagsFollowTheRatio(int height, bool iphoneX, bool xiaomi, bool longSize)
    {
        GameHeadless.NewWorld();
        Screen.SetSize(500, height);
        try
        {
            // The flags are read right after AddComponent with no frame between, so the screen
            // size must be set before this.
            var app = new GameObject("app").AddComponent<PopupManager>();
            Assert.Equal((iphoneX, xiaomi, longSize), (app.isIphoneX, app.isXiaomi, app.isLongSize));
        }
        finally { Screen.SetSize(640, 960); }
    }

    [Fact]
    public void SecondAppStateDestroysItselfAndKeepsTheFirst()
    {
        var host = GameHeadless.NewWorld();
        SceneManager.Register("First", () => new GameObject("app").AddComponent<PopupManager>());
        SceneManager.Register("Second", () => new GameObject("app2").AddComponent<PopupManager>());
        host.LoadScene("First");
        host.Step();
        var first = PopupManager.Instance!;
        Assert.True(first.canShowAds);
        // Marks the first instance, so that the checks below can tell its state survived the
        // screen change.
        first.scene = SCENE.SHOP;
        first.game_style = GAME_STYLE.ENDLESS;

        SceneManager.LoadScene("Second");
        host.StepFrames(2);

        Assert.Same(first, PopupManager.Instance);
        Assert.True(first.IsAlive());
        Assert.Equal(SCENE.SHOP, first.scene);
        Assert.Equal(GAME_STYLE.ENDLESS, first.game_style);
        Assert.Null(GameObject.Find("app2"));
        // Passing true counts inactive objects too, so a copy that was only switched off would be
        // found.
        Assert.Single(GameObject.FindObjectsOfType<PopupManager>(true));
    }

    [Fact]
    public void AnimatorIdsAreTheHashesOfTheirNames()
    {
        Assert.Equal(Animator.StringToHash("attack1"), AnimConst.attack1);
        Assert.Equal(Animator.StringToHash("isStun"), AnimConst.isStun);
        Assert.NotEqual(AnimConst.start, AnimConst.speed);
    }
}
