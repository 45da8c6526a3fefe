/*
 * Checks how mixer volumes in decibels become gain, that a group's volume changes voices already
 * sounding in that group alone, and that unknown names are refused. The gains are read back from a
 * RecordingAudioBackend given to the host.
 */
using Engine;

namespace Engine.Tests.Audio;

public class AudioMixerTests
{
    /// <summary>
    /// Gain is 10^(dB/20), so -20 dB gives 0.1. By that formula -80 dB would still give 0.0001, but
    /// from there down the gain is exactly 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-10f, 0.316228f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-80f, 0f)]
    [InlineData(-200f, 0f)]
    public void DecibelsBecomeGainWithMinus80AsSilence(float db, float gain) =>
        Assert.Equal(gain, AudioMixer.DecibelsToGain(db), 5);

    [Fact]
    public void GroupVolumeReachesSoundingVoicesOfThatGroupOnly()
    {
        var device = new RecordingAudioBackend();
        // The host is not kept: building it is what puts the recording device in use.
        _ = new HeadlessHost(new NullPlatform { Audio = device });
        var clip = AudioClip.Create("c", new float[22050], 22050);
        var sfx = new GameObject("sfx").AddComponent<AudioSource>();
        sfx.OutputGroup = AudioMixer.SfxGroup;
        sfx.Volume = 0.5f;
        var music = new GameObject("music").AddComponent<AudioSource>();
        music.OutputGroup = AudioMixer.MusicGroup;
        sfx.PlayOneShot(clip);
        music.PlayOneShot(clip);

        Assert.True(AudioMixer.Main.SetFloat("sfx", -10f));
        Assert.True(AudioMixer.Main.GetFloat("sfx", out float db));
        Assert.Equal(-10f, db);
        // Relies on the voices being listed in the order they started: sfx, then music.
        var gains = device.Live.Values.Select(v => v.Gain).ToArray();
        // Source volume times group gain, about 0.158, on a voice started before the group
        // changed.
        Assert.Equal(0.5f * 0.316228f, gains[0], 5);
        Assert.Equal(1f, gains[1]);

        AudioMixer.Main.SetFloat("music", -80f);
        Assert.Equal(0f, device.Live.Values.Last().Gain);
        Assert.True(music.IsPlaying); // silenced, still playing
    }

    [Fact]
    public void UnknownParametersAndGroupsAreRefused()
    {
        _ = new HeadlessHost();
        Assert.False(AudioMixer.Main.SetFloat("master", 0f));
        Assert.False(AudioMixer.Main.GetFloat("master", out _));
        var source = new GameObject("s").AddComponent<AudioSource>();
        source.OutputGroup = "voices";
        Assert.Equal("", source.OutputGroup);
    }
}
