namespace Engine;

/// <summary>
/// Keeps every sounding voice: which source and clip, where it is in the clip (advanced by real
/// time, so pauses of game time do not stop sound) and whether it is paused. It tells the
/// backend when voices start, stop and change; it never mixes samples itself.
/// </summary>
internal sealed class AudioSystem
{
    /// <summary>Beyond this the oldest one-shot voice makes room for the new one.</summary>
    public const int MaxVoices = 32;

    readonly List<Voice> _voices = new(MaxVoices);
    readonly Stack<Voice> _free = new(MaxVoices);
    int _lastVoiceId;

    public AudioSystem(IAudioBackend backend)
    {
        Backend = backend;
        Mixer = new AudioMixer(this);
    }

    IAudioBackend Backend { get; }
    public AudioMixer Mixer { get; }

    internal Voice? Start(AudioSource source, AudioClip clip, bool loop, float volumeScale)
    {
        if (clip.SampleCount == 0) return null;
        if (_voices.Count >= MaxVoices) End(OldestToSteal());
        var v = _free.Count > 0 ? _free.Pop() : new Voice();
        v.Id = ++_lastVoiceId;
        v.Source = source;
        v.Clip = clip;
        v.Loop = loop;
        v.VolumeScale = volumeScale;
        v.Position = 0;
        v.Paused = false;
        _voices.Add(v);
        Backend.StartVoice(v.Id, clip, loop, GainOf(v), source.Pitch);
        return v;
    }

    int OldestToSteal()
    {
        for (int i = 0; i < _voices.Count; i++)
            if (!_voices[i].Loop) return i;
        return 0;
    }

    public void Stop(Voice v)
    {
        int i = _voices.IndexOf(v);
        if (i >= 0) End(i);
    }

    void End(int index)
    {
        var v = _voices[index];
        _voices.RemoveAt(index);
        Backend.StopVoice(v.Id);
        v.Source.VoiceEnded(v);
        v.Source = null!;
        v.Clip = null!;
        _free.Push(v);
    }

    public void StopAll(AudioSource source)
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
            if (_voices[i].Source == source) End(i);
    }

    public void SetPaused(AudioSource source, bool paused)
    {
        foreach (var v in _voices)
            if (v.Source == source && v.Paused != paused)
            {
                v.Paused = paused;
                Backend.SetVoicePaused(v.Id, paused);
            }
    }

    public bool AnyPlaying(AudioSource source)
    {
        foreach (var v in _voices)
            if (v.Source == source && !v.Paused) return true;
        return false;
    }

    public void SourceGainChanged(AudioSource source)
    {
        foreach (var v in _voices)
            if (v.Source == source) Backend.SetVoiceGain(v.Id, GainOf(v));
    }

    public void SourcePitchChanged(AudioSource source)
    {
        foreach (var v in _voices)
            if (v.Source == source) Backend.SetVoicePitch(v.Id, source.Pitch);
    }

    public void GroupChanged(string group)
    {
        foreach (var v in _voices)
            if (v.Source.OutputGroup == group) Backend.SetVoiceGain(v.Id, GainOf(v));
    }

    float GainOf(Voice v) => Mixer.GainOf(v.Source.OutputGroup) * v.Source.Volume * v.VolumeScale;

    /// <summary>Advances the voices by this frame's real time and ends those that ran out.</summary>
    public void Update()
    {
        double dt = Time.UnscaledDeltaTime;
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            // Catches sources switched off or destroyed on paths that skip their disable hook.
            if (!v.Source.IsActiveAndEnabled) { End(i); continue; }
            if (v.Paused) continue;
            v.Position += dt * v.Source.Pitch;
            if (v.Position < v.Clip.Duration) continue;
            if (v.Loop) v.Position %= v.Clip.Duration;
            else End(i);
        }
        Backend.Update();
    }

    public void Shutdown()
    {
        for (int i = _voices.Count - 1; i >= 0; i--) End(i);
        Backend.Shutdown();
    }
}

/// <summary>One sounding play of a clip on a source (pooled).</summary>
internal sealed class Voice
{
    public int Id;
    public AudioSource Source = null!;
    public AudioClip Clip = null!;
    public bool Loop, Paused;
    public float VolumeScale;
    public double Position;
}
