/*
 * Checks how BackgroundManager picks, scrolls and swaps its themes. Build sets the static campaign
 * before it creates the background, then steps once so that the sprites are in place. The endless
 * and normal runs get the same campaign change and boss event, and only the endless one may change
 * theme.
 */
using Engine;

namespace Game.Tests.Match;

public class BackgroundTests
{
    static BackgroundManager Build(CoinPickupScene s, int envID)
    {
        CampaignManager.campaign = new Campaign { envID = envID };
        var bg = BackgroundTemplates.Build();
        s.Step();
        return bg;
    }

    /// <summary>
    /// An expected value of -1 means the last theme: 99 is held to the last one and -3 to the
    /// first.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(99, -1)]
    [InlineData(-3, 0)]
    public void TheMissionsEnvironmentPicksTheThemeHeldToTheThemesThereAre(int envID, int expected)
    {
        var s = new CoinPickupScene();
        var bg = Build(s, envID);
        var theme = bg.themes[expected < 0 ? bg.themes.Length - 1 : expected];
        Assert.Same(theme.bg1, bg.bg1_1!.Sprite);
        Assert.Same(theme.bg1, bg.bg1_2!.Sprite);
        Assert.Same(theme.bg2, bg.bg2_1!.Sprite);
        Assert.Same(theme.bg2, bg.bg2_2!.Sprite);
    }

    [Fact]
    public void BothLayersScrollDownTheSecondFaster()
    {
        var s = new CoinPickupScene();
        var bg = Build(s, 0);
        var layer1 = bg.bgLayer1!.Transform;
        var layer2 = bg.bgLayer2!.Transform;
        s.StepSeconds(2f);
        float y1 = layer1.LocalPosition.Y, y2 = layer2.LocalPosition.Y;
        Assert.True(y1 < 0f);
        // Compared as a ratio, so the test does not depend on the scroll speed itself.
        Assert.Equal(1.2f, y2 / y1, 2);

        // The layers move by game time, so with the scale at zero the position must stay exactly
        // equal.
        Time.TimeScale = 0f;
        s.StepSeconds(1f);
        Assert.Equal(y1, layer1.LocalPosition.Y);
    }

    [Fact]
    public void AnEndlessStageChangesTheThemeWithAFade()
    {
        var s = new CoinPickupScene(GAME_STYLE.ENDLESS);
        var bg = Build(s, 0);
        // The new campaign must be in place before the boss event, since the fade ends on its
        // theme.
        CampaignManager.campaign = new Campaign { envID = 1 };
        s.Hub.OnBossFinishDie();

        // Timeline after the event: still opaque at 0.45 s, the old sprite nearly faded out at
        // 1.45 s, the new sprites in by 1.65 s, and opaque again by 2.75 s.
        s.StepSeconds(0.45f);
        Assert.Equal(1f, bg.bg2_2!.Color.A);
        s.StepSeconds(1.0f);
        Assert.Same(bg.themes[0].bg1, bg.bg1_1!.Sprite);
        Assert.InRange(bg.bg1_1.Color.A, 0f, 0.2f);
        s.StepSeconds(0.2f);
        Assert.Same(bg.themes[1].bg1, bg.bg1_1.Sprite);
        Assert.Same(bg.themes[1].bg2, bg.bg2_2.Sprite);
        s.StepSeconds(1.1f);
        Assert.Equal(1f, bg.bg1_1.Color.A);
        Assert.Equal(1f, bg.bg2_1!.Color.A);
    }

    [Fact]
    public void OutsideEndlessRunsTheThemeStays()
    {
        var s = new CoinPickupScene();
        var bg = Build(s, 0);
        CampaignManager.campaign = new Campaign { envID = 1 };
        s.Hub.OnBossFinishDie();
        s.StepSeconds(3f);
        Assert.Same(bg.themes[0].bg1, bg.bg1_1!.Sprite);
    }
}
