using Engine;

namespace Game.Match;

/// <summary>
/// The two scrolling background layers of a match, themed by the mission's environment; between
/// the stages of an endless run the theme changes with a fade.
/// </summary>
public sealed class BackgroundManager : Component
{
    const float FadeTime = 1f;
    const float EndlessChangeDelay = 0.5f;

    public Background[] themes = Array.Empty<Background>();
    public SpriteRenderer? bg1_1, bg1_2;
    public SpriteRenderer? bg2_1, bg2_2;
    /// <summary>The scrolling animators of the two layers; the circle spawner sets their speeds.</summary>
    public Animator? bgLayer1, bgLayer2;

    GameEventManager? _hub;

    protected override void Start()
    {
        ChangeBackground();
        if (MatchStyle.Current != GAME_STYLE.ENDLESS) return;
        _hub = GameEventManager.Instance;
        _hub.BossFinishDie += HandleBossFinishDie;
    }

    protected override void OnDestroy()
    {
        if (_hub.IsAlive()) _hub!.BossFinishDie -= HandleBossFinishDie;
    }

    /// <summary>Shows the current mission's theme at once.</summary>
    public void ChangeBackground()
    {
        var theme = CurrentTheme();
        if (theme is not null) Show(theme);
    }

    /// <summary>Fades out, swaps to the current mission's theme and fades back in.</summary>
    public void ChangeBackgroundSlowly()
    {
        var theme = CurrentTheme();
        if (theme is null) return;
        FadeAll(0f)?.OnComplete(() =>
        {
            Show(theme);
            FadeAll(1f);
        });
    }

    /// <summary>By then the match controller has moved the endless run on to its next mission.</summary>
    public void HandleBossFinishDie() => Invoke(nameof(ChangeBackgroundSlowly), EndlessChangeDelay);

    /// <summary>The theme of <c>envID</c>, held to the themes there are.</summary>
    public Background? CurrentTheme()
    {
        if (themes.Length == 0) return null;
        int i = Math.Clamp(CampaignManager.campaign.envID, 0, themes.Length - 1);
        return themes[i];
    }

    void Show(Background theme)
    {
        if (bg1_1 is not null) bg1_1.Sprite = theme.bg1;
        if (bg1_2 is not null) bg1_2.Sprite = theme.bg1;
        if (bg2_1 is not null) bg2_1.Sprite = theme.bg2;
        if (bg2_2 is not null) bg2_2.Sprite = theme.bg2;
    }

    /// <summary>Fades the four renderers; returns the first layer's first fade, which the swap waits for.</summary>
    Tween? FadeAll(float alpha)
    {
        var first = bg1_1?.DOFade(alpha, FadeTime);
        if (bg1_2 is not null) bg1_2.DOFade(alpha, FadeTime);
        if (bg2_1 is not null) bg2_1.DOFade(alpha, FadeTime);
        if (bg2_2 is not null) bg2_2.DOFade(alpha, FadeTime);
        return first;
    }
}
