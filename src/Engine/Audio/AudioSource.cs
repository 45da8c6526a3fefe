namespace Engine;

/// <summary>
/// Plays clips from its object. <see cref="Play"/> (re)starts the main voice from the beginning;
/// <see cref="PlayOneShot"/> adds an overlapping voice that leaves the main one alone;
/// <see cref="Stop"/> and <see cref="Pause"/> act on every voice of the source. Switching the
/// source or its object off, or destroying it, stops its voices.
/// </summary>
public sealed class AudioSource : Component
{
    public const float MinPitch = 0.1f, MaxPitch = 3f;

    AudioClip? _clip;
    float _volume = 1f, _pitch = 1f;
    string _group = "";
    Voice? _main;

    AudioSystem System => GameObject.World.Audio;

    /// <summary>The clip <see cref="Play"/> uses. Changing it stops the main voice.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (_clip == value) return;
            _clip = value;
            if (_main is not null) System.Stop(_main);
        }
    }

    /// <summary>0..1, times the group's gain (and a one-shot's scale).</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            float v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (v == _volume) return;
            _volume = v;
            System.SourceGainChanged(this);
        }
    }

    /// <summary>Playback speed (0.1..3); a clip at pitch 2 ends in half its length.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            float p = float.IsNaN(value) ? 1f : Math.Clamp(value, MinPitch, MaxPitch);
            if (p == _pitch) return;
            _pitch = p;
            System.SourcePitchChanged(this);
        }
    }

    /// <summary>Read when <see cref="Play"/> starts the main voice; one-shots never loop.</summary>
    public bool Loop { get; set; }

    /// <summary>"music", "sfx", or empty for none. Unknown names are refused with a log line.</summary>
    public string OutputGroup
    {
        get => _group;
        set
        {
            string g = value ?? "";
            if (g.Length > 0 && !AudioMixer.IsGroup(g))
            {
                Log.Warning($"Audio source on '{Name}': no mixer group '{g}'");
                return;
            }
            if (g == _group) return;
            _group = g;
            System.SourceGainChanged(this);
        }
    }

    /// <summary>True while any voice of this source sounds (not while paused).</summary>
    public bool IsPlaying => System.AnyPlaying(this);

    /// <summary>Seconds into the clip of the main voice; 0 when it is not playing.</summary>
    public float Time => _main is null ? 0f : (float)_main.Position;

    public void Play()
    {
        if (_main is not null) System.Stop(_main);
        if (_clip is null || !CanPlay()) return;
        _main = System.Start(this, _clip, Loop, 1f);
    }

    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null)
        {
            Log.Warning($"Audio source on '{Name}': PlayOneShot without a clip");
            return;
        }
        if (!CanPlay()) return;
        System.Start(this, clip, false, float.IsNaN(volumeScale) ? 0f : Math.Max(0f, volumeScale));
    }

    public void Stop() => System.StopAll(this);
    public void Pause() => System.SetPaused(this, true);
    public void UnPause() => System.SetPaused(this, false);

    bool CanPlay()
    {
        if (IsActiveAndEnabled) return true;
        Log.Warning($"Audio source on '{Name}' cannot play while it is switched off");
        return false;
    }

    internal void VoiceEnded(Voice v)
    {
        if (_main == v) _main = null;
    }

    internal override void EngineDisable() => System.StopAll(this);
}
