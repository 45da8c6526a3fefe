namespace Engine;

/// <summary>
/// Makes every sound of the game in code at start-up: tones, pitch sweeps, noise bursts and
/// looping chord arpeggios for music. Output is deterministic (noise has its own seed and never
/// touches the game's random numbers).
/// </summary>
public static class ClipSynth
{
    public const int SampleRate = 22050;

    /// <summary>Frequency of a MIDI note number (69 = A4 = 440 Hz, 60 = middle C).</summary>
    public static float NoteHz(int midiNote) => 440f * MathF.Pow(2f, (midiNote - 69) / 12f);

    public static AudioClip Tone(string name, float hz, float seconds, Waveform wave = Waveform.Square,
        Envelope? envelope = null, float volume = 0.5f) =>
        Sweep(name, hz, hz, seconds, wave, envelope, volume);

    /// <summary>A tone gliding from one pitch to another (exponentially, as the ear hears it).</summary>
    public static AudioClip Sweep(string name, float fromHz, float toHz, float seconds, Waveform wave = Waveform.Square,
        Envelope? envelope = null, float volume = 0.5f)
    {
        if (!CheckLength(name, seconds) || !CheckHz(name, fromHz) || !CheckHz(name, toHz))
            return AudioClip.Create(name, [], SampleRate);
        var data = new float[SampleCount(seconds)];
        AddTone(data, 0, data.Length, fromHz, toHz, wave, envelope ?? Envelope.Flat, volume);
        return AudioClip.Create(name, data, SampleRate);
    }

    /// <summary>
    /// White noise through a one-pole low-pass: brightness 1 is hiss, 0.05 a dull rumble.
    /// </summary>
    public static AudioClip Noise(string name, float seconds, float brightness = 1f, Envelope? envelope = null,
        float volume = 0.5f, uint seed = 1)
    {
        if (!CheckLength(name, seconds)) return AudioClip.Create(name, [], SampleRate);
        var data = new float[SampleCount(seconds)];
        var env = envelope ?? Envelope.Hit;
        float k = Math.Clamp(brightness, 0.001f, 1f);
        uint state = seed == 0 ? 1u : seed;
        float y = 0f;
        for (int i = 0; i < data.Length; i++)
        {
            // xorshift32: cheap, repeatable, independent of Rng.
            state ^= state << 13; state ^= state >> 17; state ^= state << 5;
            float white = state / (float)uint.MaxValue * 2f - 1f;
            y += k * (white - y);
            data[i] = y * volume * env.LevelAt(i / (float)SampleRate, seconds);
        }
        return AudioClip.Create(name, data, SampleRate);
    }

    /// <summary>
    /// A music loop: each chord (MIDI notes) lasts <paramref name="secondsPerChord"/> and is played
    /// as <paramref name="notesPerChord"/> rising plucked notes over a soft bass an octave below its
    /// first note. Every note ends silent, so the clip loops without a click.
    /// </summary>
    public static AudioClip Arpeggio(string name, IReadOnlyList<int[]> chords, float secondsPerChord, int notesPerChord = 8,
        Waveform wave = Waveform.Square, float volume = 0.3f)
    {
        if (chords.Count == 0 || notesPerChord < 1)
        {
            Log.Warning($"Synth '{name}': an arpeggio needs chords and at least one note per chord, the clip is silent");
            return AudioClip.Create(name, [], SampleRate);
        }
        if (!CheckLength(name, secondsPerChord)) return AudioClip.Create(name, [], SampleRate);
        int chordSamples = SampleCount(secondsPerChord);
        int noteSamples = chordSamples / notesPerChord;
        var data = new float[chordSamples * chords.Count];
        for (int c = 0; c < chords.Count; c++)
        {
            int[] notes = chords[c];
            if (notes.Length == 0) continue;
            int chordStart = c * chordSamples;
            AddTone(data, chordStart, chordSamples, NoteHz(notes[0] - 12), NoteHz(notes[0] - 12), Waveform.Triangle, Envelope.Soft, volume * 0.8f);
            for (int n = 0; n < notesPerChord; n++)
            {
                float hz = NoteHz(notes[n % notes.Length] + 12 * (n / notes.Length % 2));
                AddTone(data, chordStart + n * noteSamples, noteSamples, hz, hz, wave, Envelope.Pluck, volume * 0.6f);
            }
        }
        return AudioClip.Create(name, data, SampleRate);
    }

    /// <summary>Layers clips (e.g. a noise burst over a falling sweep); the longest sets the length.</summary>
    public static AudioClip Mix(string name, params AudioClip[] clips)
    {
        int length = 0;
        foreach (var c in clips)
        {
            if (c.SampleRate != SampleRate) Log.Warning($"Synth '{name}': '{c.Name}' has another sample rate and is left out");
            else length = Math.Max(length, c.SampleCount);
        }
        var data = new float[length];
        foreach (var c in clips)
        {
            if (c.SampleRate != SampleRate) continue;
            for (int i = 0; i < c.SampleCount; i++) data[i] += c.Sample(i);
        }
        return AudioClip.Create(name, data, SampleRate);
    }

    static void AddTone(float[] data, int start, int count, float fromHz, float toHz, Waveform wave, Envelope env, float volume)
    {
        float seconds = count / (float)SampleRate;
        double phase = 0;
        double ratio = toHz / (double)fromHz;
        for (int i = 0; i < count && start + i < data.Length; i++)
        {
            float t = i / (float)SampleRate;
            double hz = fromHz * Math.Pow(ratio, t / seconds);
            phase += hz / SampleRate;
            phase -= Math.Floor(phase);
            data[start + i] += Shape(wave, (float)phase) * volume * env.LevelAt(t, seconds);
        }
    }

    static float Shape(Waveform wave, float p) => wave switch
    {
        Waveform.Sine => MathF.Sin(p * MathF.Tau),
        Waveform.Square => p < 0.5f ? 1f : -1f,
        Waveform.Triangle => 4f * MathF.Abs(p - 0.5f) - 1f,
        _ => 2f * p - 1f,
    };

    static int SampleCount(float seconds) => Math.Max(1, (int)MathF.Round(seconds * SampleRate));

    static bool CheckLength(string name, float seconds)
    {
        if (seconds > 0f && seconds <= 600f) return true;
        Log.Warning($"Synth '{name}': length {seconds} s is not within 0..600 s, the clip is silent");
        return false;
    }

    static bool CheckHz(string name, float hz)
    {
        if (hz > 0f && hz < SampleRate / 2f) return true;
        Log.Warning($"Synth '{name}': frequency {hz} Hz cannot be played at {SampleRate} Hz, the clip is silent");
        return false;
    }
}
