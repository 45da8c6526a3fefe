using Engine;

namespace Game.Match;

/// <summary>
/// When a screen's canvas is made, switches it to the banner layout on tall screens or to the
/// notch layout on notched ones, and shows or hides the ad banner to match. A notched screen is
/// always tall, so a menu gets one of the two layouts, never both.
/// </summary>
public sealed class FitUIManager : Component
{
    public Animator? canvasAnim;

    protected override void Awake()
    {
        canvasAnim ??= GetComponent<Animator>();
        var app = PopupManager.Instance;
        if (app is null) return;
        bool canShowBanner = AdBackend.CanShowBanner();
        bool tutorialDone = TutorialProgress.Done(TutorialStep.Start);
        bool bannerLayout = false;
        if (app.isLongSize)
        {
            string? state = BannerLayout(AppScreen.Current ?? SCENE.NONE, tutorialDone);
            if (state is not null && canShowBanner)
            {
                if (DataManager.screenBanner != "1")
                {
                    AdBackend.ShowBanner(false);
                    return;
                }
                Play(state);
                AdBackend.ShowBanner(true);
                bannerLayout = true;
            }
            else if (state is not null)
            {
                AdBackend.ShowBanner(false);
            }
        }
        else
        {
            AdBackend.ShowBanner(false);
        }
        if (app.isIphoneX || app.isXiaomi)
        {
            string? notch = NotchLayout(AppScreen.Current ?? SCENE.NONE, bannerLayout, tutorialDone);
            if (notch is not null) Play(notch);
        }
    }

    static string? BannerLayout(SCENE scene, bool tutorialDone) => scene switch
    {
        SCENE.HOME when tutorialDone => "Home UI with Banner",
        SCENE.UPGRADE => "Upgrade UI with Banner",
        SCENE.SHOP => "Shop UI with Banner",
        SCENE.LEADERBOARD => "Leaderboard UI with Banner",
        _ => null,
    };

    static string? NotchLayout(SCENE scene, bool bannerLayout, bool tutorialDone) => scene switch
    {
        SCENE.GAME => "HUD GAME UI IPhoneX",
        _ when bannerLayout => null,
        SCENE.HOME when tutorialDone => "Home UI IPhoneX",
        SCENE.UPGRADE => "UPGRADE UI IPhoneX",
        SCENE.SHOP => "Shop UI IPhoneX",
        SCENE.LEADERBOARD => "Leaderboard UI IPhoneX",
        _ => null,
    };

    void Play(string state)
    {
        if (canvasAnim is not null) canvasAnim.Play(state);
        else Log.Warning($"FitUIManager on '{Name}': no canvas animator for layout '{state}'");
    }
}
