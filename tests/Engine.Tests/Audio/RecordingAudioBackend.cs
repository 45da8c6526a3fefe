/*
 * Keeps a table of voices started and not yet stopped, which the audio tests read. It also polices
 * the engine's calls: starting a live voice, or pausing or setting the gain of one that is not
 * live, throws from the dictionary.
 */
using Engine;

namespace Engine.Tests.Audio;

/// <summary>Remembers what the engine asked the device to do, per voice.</summary>
sealed class RecordingAudioBackend : IAudioBackend
{
    public readonly Dictionary<int, (AudioClip Clip, bool Loop, float Gain, bool Paused)> Live = new();
    public int Started, Stopped;
    public bool ShutDown;

    public void StartVoice(int voice, AudioClip clip, bool loop, float gain, float pitch)
    {
        Live.Add(voice, (clip, loop, gain, false));
        Started++;
    }

    public void StopVoice(int voice)
    {
        Assert.True(Live.Remove(voice), $"voice {voice} stopped twice or never started");
        Stopped++;
    }

    public void SetVoicePaused(int voice, bool paused) => Live[voice] = Live[voice] with { Paused = paused };
    public void SetVoiceGain(int voice, float gain) => Live[voice] = Live[voice] with { Gain = gain };
    /// <summary>
    /// Pitch is not recorded, here or in StartVoice, so Live cannot show it.
    /// </summary>
    public void SetVoicePitch(int voice, float pitch) { }
    public void Update() { }
    public void Shutdown() => ShutDown = true;
}
