/*
 * Drives AudioSource against a RecordingAudioBackend and checks which voices start, pause and
 * stop. xUnit creates the class anew for each test, so every test has its own device and host.
 * NewSource makes a source on its own object, and stepping the host lets the playing time pass.
 */
using Engine;

namespace Engine.Tests.Audio;

public class AudioSourceTests
{
    readonly RecordingAudioBackend _device = new();
    readonly HeadlessHost _host;
    /// <summary>
    /// 11025 samples at 22050 Hz last 0.5 s, the length that the timing tests count on.
    /// </summary>
    readonly AudioClip _halfSecond = AudioClip.Create("blip", new float[11025], 22050);

    public AudioSourceTests() => _host = new HeadlessHost(new NullPlatform { Audio = _device });

    AudioSource NewSource(AudioClip? clip = null)
    {
        var source = new GameObject("sound").AddComponent<AudioSource>();
        // Null means the half-second clip, so a test that wants no clip must clear Clip
        // afterwards.
        source.Clip = clip ?? _halfSecond;
        return source;
    }

    [Fact]
    public void PlayRestartsTheOneVoiceWhilePlayOneShotOverlaps()
    {
        var source = NewSource();
        // Ten voices are started, but each Play stops the one before, so a single voice is left.
        for (int i = 0; i < 10; i++) source.Play();
        Assert.Single(_device.Live);
        Assert.Equal(10, _device.Started);

        for (int i = 0; i < 10; i++) source.PlayOneShot(_halfSecond, 0.5f);
        // The ten one-shots and the one voice from Play.
        Assert.Equal(11, _device.Live.Count);

        source.Play();
        Assert.Equal(11, _device.Live.Count); // a restart leaves the one-shots sounding
        // Unlike a restart, Stop ends the one-shots as well.
        source.Stop();
        Assert.Empty(_device.Live);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void ANonLoopingClipEndsAfterItsLengthInRealTimeEvenWithGameTimeStopped()
    {
        var source = NewSource();
        Time.TimeScale = 0f;
        source.Play();
        // 0.45 s falls just short of the clip's 0.5 s, and the next 0.1 s goes past it.
        _host.StepSeconds(0.45f);
        Assert.True(source.IsPlaying);
        Assert.InRange(source.Time, 0.44f, 0.47f);
        _host.StepSeconds(0.1f);
        Assert.False(source.IsPlaying);
        Assert.Empty(_device.Live);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void ALoopKeepsPlayingAndWrapsItsTime()
    {
        var source = NewSource();
        source.Loop = true;
        source.Play();
        // Two whole rounds of 0.5 s fit into 1.3 s, which leaves the time at about 0.3.
        _host.StepSeconds(1.3f);
        Assert.True(source.IsPlaying);
        Assert.InRange(source.Time, 0.25f, 0.35f);
        Assert.True(_device.Live.Values.Single().Loop);
    }

    [Fact]
    public void PausedVoicesHoldTheirPlaceAndDoNotCountAsPlaying()
    {
        var source = NewSource();
        source.Play();
        _host.StepSeconds(0.2f);
        source.Pause();
        Assert.False(source.IsPlaying);
        Assert.True(_device.Live.Values.Single().Paused);
        // Four times the clip's length, so a pause that let time run would end the voice.
        _host.StepSeconds(2f);
        Assert.InRange(source.Time, 0.19f, 0.22f);

        source.UnPause();
        Assert.True(source.IsPlaying);
        // 0.2 s before the pause and 0.35 s after it make 0.55 s, past the end.
        _host.StepSeconds(0.35f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void SwitchingOffDestroyingOrChangingTheClipStopsTheVoices()
    {
        var a = NewSource();
        a.Play();
        a.PlayOneShot(_halfSecond);
        a.GameObject.SetActive(false);
        Assert.Empty(_device.Live);

        var b = NewSource();
        b.Play();
        EngineObject.Destroy(b.GameObject);
        // Destroy is given a step to take effect, whereas deactivating above silences the voices
        // at once.
        _host.Step();
        Assert.Empty(_device.Live);

        var c = NewSource();
        c.Play();
        c.Clip = AudioClip.Create("other", new float[100], 22050);
        Assert.False(c.IsPlaying);
    }

    [Fact]
    public void ASwitchedOffSourceOrAMissingClipPlaysNothing()
    {
        var source = NewSource();
        source.Enabled = false;
        // Play on a disabled source is dropped, not kept for later: enabling it afterwards starts
        // nothing.
        source.Play();
        source.Enabled = true;
        source.PlayOneShot(null);
        source.Clip = null;
        source.Play();
        Assert.Equal(0, _device.Started);
    }

    [Fact]
    public void BeyondTheVoiceLimitTheOldestOneShotMakesRoom()
    {
        var source = NewSource();
        source.Loop = true;
        source.Play();
        // With the loop, this asks for six voices more than the limit. The loop is the oldest
        // voice of all, so it survives only because one-shots are the ones to give way.
        for (int i = 0; i < AudioSystem.MaxVoices + 5; i++) source.PlayOneShot(_halfSecond);
        Assert.Equal(AudioSystem.MaxVoices, _device.Live.Count);
        Assert.Single(_device.Live.Values, v => v.Loop);
    }

    [Fact]
    public void QuittingStopsEveryVoiceAndClosesTheDevice()
    {
        NewSource().Play();
        _host.World.Shutdown();
        Assert.Empty(_device.Live);
        Assert.True(_device.ShutDown);
    }
}
