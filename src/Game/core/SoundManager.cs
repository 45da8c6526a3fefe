using Engine;

namespace Game.Core;

/// <summary>How a one-shot treats its clip when it is already sounding.</summary>
public enum SFX_PLAY_STYLE { REWIND = 0, DONT_REWIND = 1, OVERRIDE = 2, NONE = 3 }

/// <summary>The looping source of one clip and the object that owns the loop now.</summary>
public sealed class LoopSoundRequest
{
    public AudioSource source;
    public int requester;

    public LoopSoundRequest(AudioSource source, int requester)
    {
        this.source = source;
        this.requester = requester;
    }
}

/// <summary>
/// Plays every sound of the run: music, one-shots keyed by clip (one source per clip, made on
/// first use and kept) and loops owned by the last requester. Music and effects go through the
/// mixer groups whose volumes are the settings' switches, so callers never check the settings.
/// Calls made before the manager has started are dropped.
/// </summary>
public sealed class SoundManager : RunSingleton<SoundManager>
{
    public const string MusicParameter = "music";
    public const string SfxParameter = "sfx";
    public const float MusicOnDb = 0f, SfxOnDb = -10f, OffDb = -80f;

    public AudioMixer? master;
    public string sfxGroup = AudioMixer.SfxGroup;
    public AudioSource? music;
    public Dictionary<int, AudioSource>? playingSound;
    public Dictionary<int, LoopSoundRequest>? loopSound;
    public AudioClip[] gameMusic = Array.Empty<AudioClip>();
    public AudioClip[] bossMusic = Array.Empty<AudioClip>();
    public AudioClip? btnClickSound;

    protected override void AwakeInstance()
    {
        master ??= AudioMixer.Main;
        if (music is null)
        {
            music = GameObject.AddComponent<AudioSource>();
            music.OutputGroup = AudioMixer.MusicGroup;
            music.Loop = true;
        }
        btnClickSound ??= GameSounds.ButtonClick;
    }

    protected override void Start()
    {
        playingSound = new Dictionary<int, AudioSource>();
        loopSound = new Dictionary<int, LoopSoundRequest>();
        var settings = PlayerSettingData.Instance;
        if (settings.isMusic) MusicOn(); else MusicOff();
        if (settings.isSound) SoundOn(); else SoundOff();
    }

    public void PlaySfx(AudioClip? clip) => PlaySfxRewind(clip);

    public void PlaySfx(AudioClip? clip, SFX_PLAY_STYLE style)
    {
        switch (style)
        {
            case SFX_PLAY_STYLE.REWIND: PlaySfxRewind(clip); break;
            case SFX_PLAY_STYLE.DONT_REWIND: PlaySfxNoRewind(clip); break;
            case SFX_PLAY_STYLE.OVERRIDE: PlaySfxOverride(clip); break;
        }
    }

    /// <summary>Restarts the clip: a burst of the same sound is one voice.</summary>
    public void PlaySfxRewind(AudioClip? clip)
    {
        if (!TryGetSource(clip, out var source, out bool made)) return;
        if (!made) source.Stop();
        source.Play();
    }

    /// <summary>Starts the clip only when it is silent.</summary>
    public void PlaySfxNoRewind(AudioClip? clip)
    {
        if (!TryGetSource(clip, out var source, out bool made)) return;
        if (made || !source.IsPlaying) source.Play();
    }

    /// <summary>Adds an overlapping voice; the one sounding goes on.</summary>
    public void PlaySfxOverride(AudioClip? clip)
    {
        if (!TryGetSource(clip, out var source, out bool made)) return;
        if (made) source.Play();
        else source.PlayOneShot(clip);
    }

    public AudioSource AddAudioSource(AudioClip clip)
    {
        var source = NewSource(clip, loop: false);
        playingSound![clip.InstanceId] = source;
        return source;
    }

    /// <summary>Keeps the clip looping and makes <paramref name="requesterId"/> its owner.</summary>
    public void PlaySfxLoop(AudioClip? clip, int requesterId)
    {
        if (loopSound is null || !Usable(clip)) return;
        if (!loopSound.TryGetValue(clip!.InstanceId, out var request))
        {
            AddLoopSoundRequest(clip, requesterId);
            return;
        }
        request.requester = requesterId;
        if (!request.source.IsPlaying) request.source.Play();
    }

    /// <summary>Makes the clip's looping source, already playing.</summary>
    public LoopSoundRequest AddLoopSoundRequest(AudioClip clip, int requesterId)
    {
        var request = new LoopSoundRequest(NewSource(clip, loop: true), requesterId);
        loopSound![clip.InstanceId] = request;
        request.source.Play();
        return request;
    }

    /// <summary>Stops the loop only for its owner; a caller that lost the loop to a later one is refused.</summary>
    public bool StopLoopSound(AudioClip? clip, int requesterId)
    {
        if (loopSound is null || clip is null) return false;
        if (!loopSound.TryGetValue(clip.InstanceId, out var request) || request.requester != requesterId) return false;
        request.source.Stop();
        return true;
    }

    public void PlayGameMusic() => PlayMusic(gameMusic, GameSounds.GameMusic);

    public void PlayBossMusic() => PlayMusic(bossMusic, GameSounds.BossMusic);

    public void PauseMusic()
    {
        if (music) music!.Pause();
    }

    public void MusicOn() => SetVolume(MusicParameter, MusicOnDb);
    public void MusicOff() => SetVolume(MusicParameter, OffDb);
    public void SoundOn() => SetVolume(SfxParameter, SfxOnDb);
    public void SoundOff() => SetVolume(SfxParameter, OffDb);

    public void PlayUIButtonClick() => PlaySfxOverride(btnClickSound);

    // A list set on the manager replaces the packaged loops, which are only rendered when drawn.
    void PlayMusic(AudioClip[] tracks, Func<AudioClip>[] packaged)
    {
        int count = tracks.Length > 0 ? tracks.Length : packaged.Length;
        if (!music || count == 0) return;
        // A new draw on every call, so a repeat call may change the track.
        int pick = Rng.Range(0, count);
        music!.Clip = tracks.Length > 0 ? tracks[pick] : packaged[pick]();
        music.Play();
    }

    void SetVolume(string parameter, float decibels) => master?.SetFloat(parameter, decibels);

    bool TryGetSource(AudioClip? clip, out AudioSource source, out bool made)
    {
        source = null!;
        made = false;
        if (playingSound is null || !Usable(clip)) return false;
        if (playingSound.TryGetValue(clip!.InstanceId, out source!)) return true;
        source = AddAudioSource(clip);
        made = true;
        return true;
    }

    bool Usable(AudioClip? clip)
    {
        if (clip is not null) return true;
        Log.Warning("SoundManager: asked to play a missing clip");
        return false;
    }

    AudioSource NewSource(AudioClip clip, bool loop)
    {
        var source = GameObject.AddComponent<AudioSource>();
        source.OutputGroup = sfxGroup;
        source.Loop = loop;
        source.Clip = clip;
        return source;
    }
}
