/*
 * Flips or sets values in the shared PlayerSettingData and keeps the panel's knobs and steering
 * buttons in step with them. Show must run when the panel opens, because it paints the controls
 * from the stored values. After that a switch handler flips its value first, then slides its knob
 * to match and reports the press. The two steering choices share SelectControl and recolour their
 * buttons instead of sliding. The handlers change only the object in memory; Hide is where Save is
 * called.
 */
using System.Numerics;
using Engine;

namespace Game.Screens.Popups;

/// <summary>
/// The settings panel (music, sound, vibration, graphics, circle style, steering), placed in the
/// pause popup and the home screen's settings popup. Changes apply at once; its host saves them
/// when it closes. Knobs move on unscaled time, so they also move while the game is paused.
/// </summary>
public sealed class SettingManager : Component
{
    /// <summary>
    /// Local X of a knob: +36 when on, -36 when off, so a full slide covers 72 units in
    /// KnobMoveTime.
    /// </summary>
    public const float KnobOffset = 36f;
    const float KnobMoveTime = 0.2f;

    public Image? musicBtn, soundBtn, vibrateBtn, graphicBtn, styleBtn;
    public Image? drag, touch;
    public Sprite? onSpr, offSpr;
    public Color controlOn = Color.White, controlOff = Color.Gray;

    static PlayerSettingData Settings => PlayerSettingData.Instance;

    /// <summary>Every switch on its current side at once, without the move.</summary>
    public void Show()
    {
        var s = Settings;
        Place(musicBtn, s.isMusic);
        Place(soundBtn, s.isSound);
        Place(vibrateBtn, s.isVibrate);
        Place(graphicBtn, s.graphic == GRAPHIC_QUALITY.HIGH);
        Place(styleBtn, s.style == GRAPHIC_STYLE.NEW);
        ColorControl();
    }

    public void Hide() => Settings.Save();

    /// <summary>
    /// Plays no click of its own, unlike the other handlers; MusicOn or MusicOff gets the value
    /// after the flip.
    /// </summary>
    public void Music()
    {
        var s = Settings;
        s.isMusic = !s.isMusic;
        PressButton("setting_music");
        Slide(musicBtn, s.isMusic);
        if (s.isMusic) SoundManager.Instance.MusicOn();
        else SoundManager.Instance.MusicOff();
    }

    public void Sound()
    {
        var s = Settings;
        s.isSound = !s.isSound;
        Slide(soundBtn, s.isSound);
        if (s.isSound) SoundManager.Instance.SoundOn();
        else SoundManager.Instance.SoundOff();
        // After the change: heard only when switching on.
        Click();
        PressButton("setting_sound");
    }

    public void Vibrate()
    {
        var s = Settings;
        s.isVibrate = !s.isVibrate;
        Slide(vibrateBtn, s.isVibrate);
        Click();
        PressButton("setting_vibrate");
    }

    public void Graphic()
    {
        var s = Settings;
        // A value other than HIGH goes to HIGH, so the knob's "on" side means HIGH.
        s.graphic = s.graphic == GRAPHIC_QUALITY.HIGH ? GRAPHIC_QUALITY.LOW : GRAPHIC_QUALITY.HIGH;
        Slide(graphicBtn, s.graphic == GRAPHIC_QUALITY.HIGH);
        Click();
        PressButton("setting_graphic");
    }

    public void Style()
    {
        var s = Settings;
        s.style = s.style == GRAPHIC_STYLE.NEW ? GRAPHIC_STYLE.OLD : GRAPHIC_STYLE.NEW;
        Slide(styleBtn, s.style == GRAPHIC_STYLE.NEW);
        Click();
        // Read after the flip, so the reported id names the style just chosen, not the one left.
        PressButton(s.style == GRAPHIC_STYLE.NEW ? "setting_style_new" : "setting_style_old");
    }

    public void SelectDrag() => SelectControl(CONTROL_STYLE.FIXED, "setting_drag");

    public void SelectTouch() => SelectControl(CONTROL_STYLE.FOLLOW, "setting_touch");

    /// <summary>
    /// Choosing the style already set changes nothing on screen but still clicks and reports the
    /// press.
    /// </summary>
    void SelectControl(CONTROL_STYLE style, string id)
    {
        Settings.controlStyle = style;
        ColorControl();
        Click();
        PressButton(id);
    }

    void ColorControl()
    {
        bool fixedStyle = Settings.controlStyle == CONTROL_STYLE.FIXED;
        if (drag) drag!.Color = fixedStyle ? controlOn : controlOff;
        if (touch) touch!.Color = fixedStyle ? controlOff : controlOn;
    }

    void Place(Image? knob, bool on)
    {
        if (!knob) return;
        // A slide still running would go on moving the knob away from the position set here.
        Tween.Kill(knob!.Transform);
        knob.Transform.LocalPosition = knob.Transform.LocalPosition with { X = on ? KnobOffset : -KnobOffset };
        knob.Sprite = on ? onSpr : offSpr;
    }

    void Slide(Image? knob, bool on)
    {
        if (!knob) return;
        Tween.Kill(knob!.Transform);
        // Picked before the move starts but put on the knob when it ends, so the old picture
        // travels with the knob for 0.2 s.
        var sprite = on ? onSpr : offSpr;
        knob.Transform.DOLocalMoveX(on ? KnobOffset : -KnobOffset, KnobMoveTime)
            .SetUpdate(unscaled: true)
            .OnComplete(() => knob.Sprite = sprite);
    }

    static void Click() => SoundManager.Instance.PlaySfxOverride(SoundManager.Instance.btnClickSound);

    /// <summary>
    /// With no current screen the press is reported under NONE.
    /// </summary>
    static void PressButton(string id) =>
        GlobalEventManager.Instance.OnButtonPressed((AppScreen.Current ?? SCENE.NONE).ToString(), id);
}
