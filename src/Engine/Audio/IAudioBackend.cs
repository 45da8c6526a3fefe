namespace Engine;

/// <summary>
/// Sound output for a host. The engine decides what plays and for how long; a backend only
/// makes it audible. Voice ids are never reused. All calls come from the main loop.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts <paramref name="clip"/> from its beginning as voice <paramref name="voice"/>.</summary>
    void StartVoice(int voice, AudioClip clip, bool loop, float gain, float pitch);
    void StopVoice(int voice);
    void SetVoicePaused(int voice, bool paused);
    void SetVoiceGain(int voice, float gain);
    void SetVoicePitch(int voice, float pitch);
    /// <summary>Once per frame, after the engine has advanced its voices.</summary>
    void Update();
    void Shutdown();
}

/// <summary>No device: every voice is tracked by the engine as usual and nothing is heard.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public void StartVoice(int voice, AudioClip clip, bool loop, float gain, float pitch) { }
    public void StopVoice(int voice) { }
    public void SetVoicePaused(int voice, bool paused) { }
    public void SetVoiceGain(int voice, float gain) { }
    public void SetVoicePitch(int voice, float pitch) { }
    public void Update() { }
    public void Shutdown() { }
}
