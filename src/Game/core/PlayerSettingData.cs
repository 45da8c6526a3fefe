using Engine;

namespace Game.Core;

/// <summary>Sound, vibration, steering and graphics settings, loaded on first use; <see cref="Save"/> writes them.</summary>
public sealed class PlayerSettingData : Singleton<PlayerSettingData>
{
    const string MusicKey = "music";
    const string SoundKey = "sound";
    const string VibrateKey = "vibrate";
    const string ControlKey = "control";
    const string GraphicKey = "graphic";
    const string StyleKey = "style";

    public bool isMusic;
    public bool isSound;
    public bool isVibrate;
    public CONTROL_STYLE controlStyle;
    public GRAPHIC_QUALITY graphic;
    public GRAPHIC_STYLE style;

    public PlayerSettingData()
    {
        // A flag is on only when exactly 1 is stored.
        isMusic = StoredValues.ReadInt(MusicKey, 1) == 1;
        isSound = StoredValues.ReadInt(SoundKey, 1) == 1;
        isVibrate = StoredValues.ReadInt(VibrateKey, 1) == 1;
        controlStyle = (CONTROL_STYLE)ReadChoice(ControlKey, (int)CONTROL_STYLE.FIXED);
        graphic = (GRAPHIC_QUALITY)ReadChoice(GraphicKey, (int)GRAPHIC_QUALITY.HIGH);
        style = (GRAPHIC_STYLE)ReadChoice(StyleKey, (int)GRAPHIC_STYLE.OLD);
    }

    /// <summary>Writes the six settings and flushes the store.</summary>
    public void Save()
    {
        Prefs.SetInt(MusicKey, isMusic ? 1 : 0);
        Prefs.SetInt(SoundKey, isSound ? 1 : 0);
        Prefs.SetInt(VibrateKey, isVibrate ? 1 : 0);
        Prefs.SetInt(ControlKey, (int)controlStyle);
        Prefs.SetInt(GraphicKey, (int)graphic);
        Prefs.SetInt(StyleKey, (int)style);
        Prefs.Save();
    }

    // Each of the three choices is 0 or 1 (steering FOLLOW/FIXED, quality LOW/HIGH, style OLD/NEW).
    static int ReadChoice(string key, int fallback)
    {
        int value = StoredValues.ReadInt(key, fallback);
        if (value is 0 or 1) return value;
        Log.Warning($"Saved data: '{key}' is {value}, not 0 or 1; using {fallback}");
        return fallback;
    }
}
