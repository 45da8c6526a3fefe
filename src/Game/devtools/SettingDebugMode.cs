using System.Numerics;
using Engine;

namespace Game.DevTools;

/// <summary>
/// The in-match debug panel the back key opens in debug runs: the match runs on at half speed
/// while it is up. Switches for enemies, the boss, the ship and the background (their states
/// belong to the match controller, so they outlast the panel), a theme picker, two flat camera
/// colours, the save-data editor and a way home.
/// </summary>
public sealed class SettingDebugMode : SingletonPopup<SettingDebugMode>
{
    public const float KnobX = SettingManager.KnobOffset;
    const float PanelTimeScale = 0.5f;

    public Image? btnShip, btnBG, btnBoss, btnEnemy;
    public Image? imgBG;
    public Sprite? onSprite, offSprite;
    public GameObject? pnlSelectBG;
    public GameObject? btnNextBG, btnPrevBG;
    public int idBG;

    /// <summary>Opens the panel over the running match; nothing outside a debug run or a match.</summary>
    public static void Show()
    {
        if (!DebugTools.Enabled || GameManager.Instance is null) return;
        Instance?.Open();
    }

    void Open()
    {
        if (GameManager.Instance is not { } match) return;
        Show(null, true, null);
        Time.TimeScale = PanelTimeScale;
        idBG = CampaignManager.campaign.envID;
        DrawSwitch(btnBoss, match.enableBoss);
        EnableBoss(match.enableBoss);
        DrawSwitch(btnShip, match.enableShip);
        ApplyBackground(match);
        DrawSwitch(btnEnemy, match.enableEnemy);
    }

    public void EnemiesEnable()
    {
        if (GameManager.Instance is not { } match) return;
        match.enableEnemy = !match.enableEnemy;
        DrawSwitch(btnEnemy, match.enableEnemy);
        if (match.enableEnemy) match.phase = GAME_PHASE.PHASE1;
        else
        {
            match.phase = GAME_PHASE.BOSS;
            EnableBoss(false);
        }
    }

    public void Boss_Enable()
    {
        if (GameManager.Instance is not { } match) return;
        match.enableBoss = !match.enableBoss;
        DrawSwitch(btnBoss, match.enableBoss);
        EnableBoss(match.enableBoss);
    }

    /// <summary>Only the flag: the ship follows it when the panel closes.</summary>
    public void Ship_Enable()
    {
        if (GameManager.Instance is not { } match) return;
        match.enableShip = !match.enableShip;
        DrawSwitch(btnShip, match.enableShip);
    }

    public void Background_Enable()
    {
        if (GameManager.Instance is not { } match) return;
        match.showBG = !match.showBG;
        ApplyBackground(match);
    }

    public static void EnableBoss(bool on)
    {
        if (MatchStyle.Spawner?.boss is { } boss && boss) boss.GameObject.SetActive(on);
    }

    public void EnableSelectBG(int id)
    {
        var themes = Themes;
        if (imgBG && id >= 0 && id < themes.Length) imgBG!.Sprite = themes[id].bg1;
        if (btnPrevBG) btnPrevBG!.SetActive(id > 0);
        if (btnNextBG) btnNextBG!.SetActive(id < themes.Length - 1);
    }

    public void BtnNextBG()
    {
        if (idBG >= Themes.Length - 1) return;
        EnableSelectBG(++idBG);
    }

    public void BtnPrevBG()
    {
        if (idBG <= 0) return;
        EnableSelectBG(--idBG);
    }

    public void BG_GREEN() => SetCameraColour(new Color(0f, 1f, 0f, 1f));

    public void GG_BLUE() => SetCameraColour(new Color(0f, 0f, 1f, 1f));

    /// <summary>Closes the panel: the chosen theme goes on both layers, the ship follows its switch, full speed again.</summary>
    public override void Hide()
    {
        if (!isShowed) return;
        base.Hide();
        if (GameManager.Instance is { } match)
        {
            PaintTheme(match.bgManager, idBG);
            if (match.player1) match.player1!.GameObject.SetActive(match.enableShip);
        }
        Time.TimeScale = 1f;
    }

    public void BackToHome()
    {
        CloseForLeaving();
        MenuScreens.Home();
    }

    /// <summary>Opens the save-data editor over the match; the panel stays behind it until the editor saves.</summary>
    public void OpenSaveEditor() => SaveDataEditor.Open(CloseForLeaving);

    // The match no longer runs, so it takes no back key over the load.
    void CloseForLeaving()
    {
        base.Hide();
        if (GameManager.Instance is { } match) match.state = GAME_STATE.NONE;
        Time.TimeScale = 1f;
    }

    void ApplyBackground(GameManager match)
    {
        DrawSwitch(btnBG, match.showBG);
        if (pnlSelectBG) pnlSelectBG!.SetActive(match.showBG);
        if (match.bgManager) match.bgManager!.GameObject.SetActive(match.showBG);
        if (match.showBG) EnableSelectBG(idBG);
    }

    static void PaintTheme(BackgroundManager? manager, int id)
    {
        if (!manager || id < 0 || id >= manager!.themes.Length) return;
        var theme = manager.themes[id];
        SetSprite(manager.bg1_1, theme.bg1);
        SetSprite(manager.bg1_2, theme.bg1);
        SetSprite(manager.bg2_1, theme.bg2);
        SetSprite(manager.bg2_2, theme.bg2);
    }

    static void SetSprite(SpriteRenderer? renderer, Sprite? sprite)
    {
        if (renderer) renderer!.Sprite = sprite;
    }

    static void SetCameraColour(Color colour)
    {
        if (GameManager.Instance?.cam is { } cam && cam) cam.BackgroundColor = colour;
    }

    void DrawSwitch(Image? knob, bool on)
    {
        if (!knob) return;
        knob!.Sprite = on ? onSprite : offSprite;
        knob.Transform.LocalPosition = new Vector3(on ? KnobX : -KnobX, 0f, 0f);
    }

    static Background[] Themes =>
        GameManager.Instance?.bgManager is { } manager && manager ? manager.themes : Array.Empty<Background>();
}
