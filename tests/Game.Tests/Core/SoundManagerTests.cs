/*
 * Checks SoundManager's play styles, loops, music, mixer levels and lifetime without real sound.
 * VoiceRecorder takes the place of the audio backend, so tests can ask which voices sound, at what
 * gain and how often one was started. The constructor builds a new world around that recorder for
 * each test. StartedManager then steps one frame, because calls made before the manager has
 * started are dropped.
 */
using Engine;

namespace Game.Tests.Core;

public sealed class SoundManagerTests : IDisposable
{
    /// <summary>Keeps the voices that sound now, with their clip and gain.</summary>
    sealed class VoiceRecorder : IAudioBackend
    {
        /// <summary>
        /// Keyed by voice number. Starting a voice that already sounds overwrites its entry, so a
        /// rewind shows only in Starts.
        /// </summary>
        public readonly Dictionary<int, (AudioClip Clip, float Gain)> Sounding = new();
        public int Starts;

        public int Voices(AudioClip clip) => Sounding.Values.Count(v => v.Clip == clip);
        public void StartVoice(int voice, AudioClip clip, bool loop, float gain, float pitch) { Starts++; Sounding[voice] = (clip, gain); }
        public void StopVoice(int voice) => Sounding.Remove(voice);
        public void SetVoicePaused(int voice, bool paused) { }
        /// <summary>
        /// Reads the old entry to keep its clip, so setting the gain of a voice that does not sound
        /// throws.
        /// </summary>
        public void SetVoiceGain(int voice, float gain) => Sounding[voice] = (Sounding[voice].Clip, gain);
        public void SetVoicePitch(int voice, float pitch) { }
        public void Update() { }
        public void Shutdown() { }
    }

    readonly VoiceRecorder _audio = new();
    readonly HeadlessHost _host;
    readonly AudioClip _clip = ClipSynth.Tone("probe", 440f, 0.5f);

    /// <summary>
    /// The recorder is passed in when the world is made, so it is in place before any manager
    /// starts. The settings are static and outlive a world, hence the reset here and in Dispose.
    /// </summary>
    public SoundManagerTests()
    {
        _host = GameHeadless.NewWorld(new HeadlessStart { Platform = new NullPlatform { Audio = _audio } });
        PlayerSettingData.Reset();
    }

    public void Dispose() => PlayerSettingData.Reset();

    SoundManager StartedManager()
    {
        var manager = SoundManager.Instance;
        _host.Step();
        return manager;
    }

    [Fact]
    public void RewindRestartsOneVoiceAndOverrideStacksVoicesOnOneSource()
    {
        var manager = StartedManager();
        int sources = manager.GameObject.GetComponents<AudioSource>().Count;

        // Each rewind is a new start, but the earlier voice does not go on: ten starts, one voice.
        for (int i = 0; i < 10; i++) manager.PlaySfxRewind(_clip);
        Assert.Equal(1, _audio.Voices(_clip));
        Assert.Equal(10, _audio.Starts);

        var other = ClipSynth.Tone("other", 660f, 0.5f);
        for (int i = 0; i < 10; i++) manager.PlaySfx(other, SFX_PLAY_STYLE.OVERRIDE);
        Assert.Equal(10, _audio.Voices(other));
        Assert.Equal(1, _audio.Voices(_clip));
        // Each of the two clips added one source, although the second has ten voices sounding.
        Assert.Equal(sources + 2, manager.GameObject.GetComponents<AudioSource>().Count);
    }

    [Fact]
    public void DontRewindPlaysOnlyWhenTheClipIsSilent()
    {
        var manager = StartedManager();
        manager.PlaySfx(_clip, SFX_PLAY_STYLE.DONT_REWIND);
        // The clip lasts 0.5 s, so at 0.2 s it still sounds and both further requests are ignored.
        // After another 0.4 s it has ended and can start again.
        _host.StepSeconds(0.2f);
        manager.PlaySfx(_clip, SFX_PLAY_STYLE.DONT_REWIND);
        manager.PlaySfx(_clip, SFX_PLAY_STYLE.NONE);
        Assert.Equal(1, _audio.Starts);

        _host.StepSeconds(0.4f);
        Assert.Equal(0, _audio.Voices(_clip));
        manager.PlaySfxNoRewind(_clip);
        Assert.Equal(2, _audio.Starts);
        Assert.Equal(1, _audio.Voices(_clip));
    }

    [Fact]
    public void OnlyTheLatestRequesterStopsALoop()
    {
        var manager = StartedManager();
        Assert.False(manager.StopLoopSound(_clip, 1));

        manager.PlaySfxLoop(_clip, 1);
        manager.PlaySfxLoop(_clip, 2);
        Assert.Equal(1, _audio.Voices(_clip));

        // The second request took over the loop, so the first requester is refused and the sound
        // goes on.
        Assert.False(manager.StopLoopSound(_clip, 1));
        // Longer than two runs of the 0.5 s clip, so a voice that still sounds must be looping.
        _host.StepSeconds(1.2f);
        Assert.Equal(1, _audio.Voices(_clip));

        Assert.True(manager.StopLoopSound(_clip, 2));
        Assert.Equal(0, _audio.Voices(_clip));

        // The record stays: the next loop reuses its source.
        int sources = manager.GameObject.GetComponents<AudioSource>().Count;
        manager.PlaySfxLoop(_clip, 3);
        Assert.Equal(1, _audio.Voices(_clip));
        Assert.Equal(sources, manager.GameObject.GetComponents<AudioSource>().Count);
    }

    [Theory]
    [InlineData(1, 1, 0f, -10f)]
    [InlineData(0, 1, -80f, -10f)]
    [InlineData(1, 0, 0f, -80f)]
    [InlineData(0, 0, -80f, -80f)]
    public void TheMixerFollowsTheStoredSettings(int music, int sound, float musicDb, float sfxDb)
    {
        // The order matters: the values are stored, the settings reset, and only then is the
        // manager started, so the mixer levels come from these values.
        Prefs.SetInt("music", music);
        Prefs.SetInt("sound", sound);
        PlayerSettingData.Reset();
        var manager = StartedManager();

        Assert.True(AudioMixer.Main.GetFloat("music", out float m));
        Assert.True(AudioMixer.Main.GetFloat("sfx", out float s));
        Assert.Equal((musicDb, sfxDb), (m, s));

        // Switched off still plays, only silently.
        manager.PlaySfx(_clip);
        Assert.Equal(1, _audio.Voices(_clip));
        // A level of -80 dB has to reach the backend as a gain of zero, not as the 0.0001 that the
        // decibel formula gives.
        Assert.Equal(sound == 1, _audio.Sounding.Values.Single(v => v.Clip == _clip).Gain > 0f);
    }

    [Fact]
    public void CallsBeforeTheManagerHasStartedAreDropped()
    {
        // Instance is taken without a step, so the manager exists but has not started.
        var manager = SoundManager.Instance;
        int sources = manager.GameObject.GetComponents<AudioSource>().Count;

        manager.PlaySfx(_clip);
        manager.PlaySfxOverride(_clip);
        manager.PlaySfxLoop(_clip, 1);
        manager.PlayUIButtonClick();
        Assert.False(manager.StopLoopSound(_clip, 1));

        Assert.Equal(0, _audio.Starts);
        // Dropped calls leave no sources behind, and they are not made up for once the manager has
        // started.
        Assert.Equal(sources, manager.GameObject.GetComponents<AudioSource>().Count);
        _host.Step();
        manager.PlaySfx(_clip);
        Assert.Equal(1, _audio.Voices(_clip));
    }

    [Fact]
    public void MusicDrawsATrackOfItsListAndPauses()
    {
        var manager = StartedManager();
        var calm = ClipSynth.Tone("calm", 220f, 2f);
        var boss = ClipSynth.Tone("boss", 110f, 2f);
        // With one track in each list, the draw has only one possible result.
        manager.gameMusic = [calm];
        manager.bossMusic = [boss];

        manager.PlayGameMusic();
        Assert.Equal(1, _audio.Voices(calm));
        manager.PlayBossMusic();
        // Starting the boss music also ends the calm track.
        Assert.Equal((0, 1), (_audio.Voices(calm), _audio.Voices(boss)));
        Assert.Equal("music", manager.music!.OutputGroup);
        Assert.True(manager.music.Loop);

        manager.PauseMusic();
        Assert.False(manager.music.IsPlaying);
    }

    [Fact]
    public void TheFirstManagerLivesAcrossScreensAndALaterCopyRemovesItself()
    {
        // The next screen places a second manager, which has to give way to the one that came from
        // the first screen.
        SceneManager.Register("Next", () => new GameObject("copy").AddComponent<SoundManager>());
        var first = StartedManager();

        _host.LoadScene("Next");
        _host.Step();

        Assert.Same(first, SoundManager.Instance);
        Assert.False(first.IsDestroyed);
        Assert.Single(GameObject.FindObjectsOfType<SoundManager>(true));
    }
}
