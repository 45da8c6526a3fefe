using Engine;

namespace Game.Content;

/// <summary>A mono sample buffer that synth clips are laid into at given times, then made a clip.</summary>
internal sealed class SoundBuffer
{
    readonly float[] _data;

    public SoundBuffer(float seconds) => _data = new float[Math.Max(1, (int)MathF.Round(seconds * ClipSynth.SampleRate))];

    public float Seconds => _data.Length / (float)ClipSynth.SampleRate;

    /// <summary>Adds <paramref name="clip"/> starting at <paramref name="at"/> seconds; what runs past the end is cut.</summary>
    public SoundBuffer Add(AudioClip clip, float at, float gain = 1f)
    {
        int start = (int)MathF.Round(at * ClipSynth.SampleRate);
        for (int i = 0; i < clip.SampleCount && start + i < _data.Length; i++)
            if (start + i >= 0) _data[start + i] += clip.Sample(i) * gain;
        return this;
    }

    /// <summary>Plays the notes one after another, each <paramref name="step"/> seconds after the last.</summary>
    public SoundBuffer Notes(int[] midi, float at, float step, float length, Waveform wave, Envelope envelope, float volume)
    {
        for (int i = 0; i < midi.Length; i++)
            Add(ClipSynth.Tone("note", ClipSynth.NoteHz(midi[i]), length, wave, envelope, volume), at + i * step);
        return this;
    }

    /// <summary>Scales the whole buffer so its loudest sample reaches <paramref name="peak"/>.</summary>
    public SoundBuffer Normalize(float peak)
    {
        float max = 0f;
        foreach (float v in _data) max = MathF.Max(max, MathF.Abs(v));
        if (max <= 0f) return this;
        float k = peak / max;
        for (int i = 0; i < _data.Length; i++) _data[i] *= k;
        return this;
    }

    public AudioClip ToClip(string name) => AudioClip.Create(name, _data, ClipSynth.SampleRate);
}
