using System.Numerics;
using Engine;
using Game.Tests.Match;

namespace Game.Tests.Screens;

/// <summary>
/// On every portrait shape the game fits (below, at and past the long, notched and very long
/// thresholds), neither the floating promotion icon nor the ad banner lies over a button the
/// player can press, on the screens and popups that have buttons, reached as a player reaches them.
/// </summary>
public class OverlayClearanceTests : IDisposable
{
    const int MissionWithBanner = 5;

    public static TheoryData<int> Heights => new() { 960, 1136, 1280, 1344, 1383, 1420 };

    public void Dispose() => Screen.SetSize(640, 960);

    static bool Long(int height) => height / 640f >= 2f;

    [Theory]
    [MemberData(nameof(Heights))]
    public void PauseVictoryHomeAndUpgradeKeepTheirButtonsClear(int height)
    {
        Screen.SetSize(640, height);
        using var ads = Online();
        var run = OnlineMatch(GAME_STYLE.MAIN);
        run.Start();
        run.Game.Pause();
        run.Host.StepSeconds(1f);
        AssertClear("pause", mustShowIcon: false);
        PausePopup.Instance!.Hide();
        run.Host.StepSeconds(1f);

        var popup = Victory(run);
        AssertClear("victory", mustShowIcon: true);
        Assert.Equal(Long(height), AdSdkStandIn.Instance.IsBannerShown);

        popup.Home();
        run.Host.StepSeconds(2f);
        Assert.Equal(Const.SCENE_HOME, SceneManager.ActiveScene);
        AssertClear("home", mustShowIcon: false);

        MenuScreens.Upgrade();
        run.Host.StepSeconds(2f);
        Assert.Equal(Const.SCENE_UPGRADE, SceneManager.ActiveScene);
        AssertClear("upgrade", mustShowIcon: false);
    }

    [Theory]
    [MemberData(nameof(Heights))]
    public void TheDefeatEndlessAndBonusResultsKeepTheirButtonsClear(int height)
    {
        Screen.SetSize(640, height);
        using var ads = Online();
        var run = OnlineMatch(GAME_STYLE.MAIN);
        run.Start();
        run.Game.coin = 40;
        run.Game.gameResult = GAME_RESULT.GREAT;
        run.Game.GameOver();
        ShowPromotion();
        AssertClear("defeat", mustShowIcon: true);

        var endless = OnlineMatch(GAME_STYLE.ENDLESS);
        endless.Start();
        endless.Game.coin = 40;
        endless.Game.GameOver();
        endless.Host.StepSeconds(1f);
        Assert.True(GameObject.FindObjectOfType<GameOverEndlessPopup>() is { IsShowed: true });
        AssertClear("endless result", mustShowIcon: false);

        var bonus = new BonusLevelRun(mission: MissionWithBanner);
        AdSetup.GoOnline(bonus.Host);
        bonus.Host.StepSeconds(0.5f);
        bonus.Level.gold = 300;
        bonus.Level.GameOver();
        bonus.Host.StepSeconds(1f);
        Assert.True(GameObject.FindObjectOfType<BonusGameOver>() is { IsShowed: true });
        AssertClear("bonus result", mustShowIcon: false);
    }

    // The ad network answers from the start, so the banner has loaded by the match's end.
    static AdSetup Online()
    {
        var ads = new AdSetup(admob: true);
        AdSdkStandInSettings.Offline = false;
        return ads;
    }

    static MatchRun OnlineMatch(GAME_STYLE style)
    {
        var run = new MatchRun(mission: MissionWithBanner, style: style);
        AdSetup.GoOnline(run.Host);
        AdBackend.LoadVideoAd();
        run.Host.StepSeconds(0.5f);
        return run;
    }

    static GameOverPopup Victory(MatchRun run)
    {
        run.Game.HandleBossDefeated();
        run.Game.HandleBossFinishDie();
        Assert.True(run.StepUntil(() => GameObject.FindObjectOfType<GameOverPopup>() is { IsShowed: true }, 20f), "no result popup");
        ShowPromotion();
        return GameObject.FindObjectOfType<GameOverPopup>()!;
    }

    // As when the promoted app's picture has arrived: the icon is up where the popup placed it.
    static void ShowPromotion()
    {
        var ad = GameObject.FindObjectOfType<FloatAdManager>();
        Assert.NotNull(ad);
        ad!.config = new CrossAdsConfig { adsList = [], changeAdsDuration = 1e6f };
        ad.isCanShow = true;
        ad.CheckShowAd();
        // The popup has popped in to its full size.
        for (int i = 0; i < 60; i++) World.Current.Tick(1f / 60f);
    }

    /// <summary>Every button a press can reach (judged with the overlays away) against each overlay shown.</summary>
    static void AssertClear(string where, bool mustShowIcon)
    {
        var overlays = Overlays();
        Assert.Equal(mustShowIcon, overlays.Any(o => o.Name == "promotion icon"));
        foreach (var (_, go, _) in overlays) go.SetActive(false);
        var buttons = Reachable();
        foreach (var (_, go, _) in overlays) go.SetActive(true);
        Assert.NotEmpty(buttons);
        foreach (var (button, rect) in buttons)
        foreach (var (name, _, cover) in overlays)
            Assert.False(Overlap(rect, cover), $"{where} on 640 x {Screen.Height}: the {name} {cover} covers '{button}' {rect}");
    }

    static List<(string Name, GameObject Go, RectF Rect)> Overlays()
    {
        var found = new List<(string, GameObject, RectF)>();
        if (GameObject.FindObjectOfType<FloatAdManager>()?.floatAdButton is { ActiveInHierarchy: true } icon)
        {
            // The icon and its title take the press.
            foreach (var graphic in icon.GetComponentsInChildren<Graphic>())
                if (graphic.RaycastTarget && graphic.RectTransform is { } r) found.Add(("promotion icon", icon, r.WorldRect));
        }
        foreach (var image in GameObject.FindObjectsOfType<Image>())
            if (image.GameObject.Name == "BannerAd" && image.RectTransform is { } r) found.Add(("banner", image.GameObject, r.WorldRect));
        return found;
    }

    static List<(string Name, RectF Rect)> Reachable()
    {
        var reachable = new List<(string, RectF)>();
        foreach (var button in GameObject.FindObjectsOfType<Button>())
        {
            if (button.Transform is not RectTransform rect) continue;
            var box = rect.WorldRect;
            // Pressed where it shows on the screen (a bar slid up out of view shows nowhere).
            var shown = RectF.FromMinMax(Vector2.Max(box.Min, Vector2.Zero), Vector2.Min(box.Max, UI.CanvasSize));
            if (shown.Width <= 0f || shown.Height <= 0f) continue;
            if (UI.Raycast(shown.Center) is not { } hit || NearestButton(hit.Transform) != button) continue;
            reachable.Add((button.GameObject.Name, box));
        }
        return reachable;
    }

    static Button? NearestButton(Transform? t)
    {
        for (; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Button>() is { } b) return b;
        return null;
    }

    static bool Overlap(RectF a, RectF b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}
