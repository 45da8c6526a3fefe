namespace Engine;

/// <summary>
/// The one mixer: groups "music" and "sfx", each with an exposed volume parameter of the same
/// name in decibels. Gain = 10^(dB/20); <see cref="SilenceDb"/> and below is exact silence.
/// </summary>
public sealed class AudioMixer
{
    public const string MusicGroup = "music";
    public const string SfxGroup = "sfx";
    public const float SilenceDb = -80f;
    public const float MaxDb = 20f;

    readonly AudioSystem _system;
    float _musicDb, _sfxDb;

    internal AudioMixer(AudioSystem system) => _system = system;

    /// <summary>The current world's mixer.</summary>
    public static AudioMixer Main => World.Current.Audio.Mixer;

    /// <summary>Sets a group's volume. Unknown names are refused with a log line; values are kept within -80..20 dB.</summary>
    public bool SetFloat(string name, float decibels)
    {
        if (float.IsNaN(decibels))
        {
            Log.Warning($"Mixer parameter '{name}': NaN refused");
            return false;
        }
        float db = Math.Clamp(decibels, SilenceDb, MaxDb);
        switch (name)
        {
            case MusicGroup: _musicDb = db; break;
            case SfxGroup: _sfxDb = db; break;
            default:
                Log.Warning($"Mixer has no parameter '{name}' (it has '{MusicGroup}' and '{SfxGroup}')");
                return false;
        }
        _system.GroupChanged(name);
        return true;
    }

    public bool GetFloat(string name, out float decibels)
    {
        switch (name)
        {
            case MusicGroup: decibels = _musicDb; return true;
            case SfxGroup: decibels = _sfxDb; return true;
            default: decibels = 0f; return false;
        }
    }

    public static bool IsGroup(string name) => name is MusicGroup or SfxGroup;

    /// <summary>Linear gain of a group; an empty name (no group) plays at 1.</summary>
    public float GainOf(string group) => group switch
    {
        MusicGroup => DecibelsToGain(_musicDb),
        SfxGroup => DecibelsToGain(_sfxDb),
        _ => 1f,
    };

    public static float DecibelsToGain(float decibels) =>
        decibels <= SilenceDb ? 0f : MathF.Pow(10f, decibels / 20f);
}
