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
        controlStyle = (CONTROL_STYLE)ReadChoice(ControlKey, (int)CONTROL_STYLE.FIXED, (int)CONTROL_STYLE.NONE);
        graphic = (GRAPHIC_QUALITY)ReadChoice(GraphicKey, (int)GRAPHIC_QUALITY.HIGH, 1);
        style = (GRAPHIC_STYLE)ReadChoice(StyleKey, (int)GRAPHIC_STYLE.OLD, 1);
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

    // Each choice runs from 0 to its last value (steering FOLLOW/FIXED/NONE, quality LOW/HIGH, style OLD/NEW).
    static int ReadChoice(string key, int fallback, int last)
    {
        int value = StoredValues.ReadInt(key, fallback);
        if (value >= 0 && value <= last) return value;
        Log.Warning($"Saved data: '{key}' is {value}, not 0 to {last}; using {fallback}");
        return fallback;
    }
}
