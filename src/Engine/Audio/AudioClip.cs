namespace Engine;

/// <summary>
/// Mono samples at a sample rate, made in code and kept as 16-bit PCM, the form every device
/// plays them in (a float copy of the music alone would be megabytes). A clip's
/// <see cref="InstanceId"/> is stable for the run, so sound tables can key on it.
/// </summary>
public sealed class AudioClip : EngineObject
{
    public const int MinSampleRate = 8000;
    public const int MaxSampleRate = 96000;

    readonly short[] _pcm;

    AudioClip(string name, short[] pcm, int sampleRate)
    {
        Name = name;
        _pcm = pcm;
        SampleRate = sampleRate;
        Duration = pcm.Length / (double)sampleRate;
    }

    /// <summary>
    /// Makes a clip from float samples, limited to -1..1 (NaN is silence). A rate out of range is
    /// clamped with a log line.
    /// </summary>
    public static AudioClip Create(string name, ReadOnlySpan<float> samples, int sampleRate)
    {
        if (sampleRate < MinSampleRate || sampleRate > MaxSampleRate)
        {
            Log.Warning($"Audio clip '{name}': sample rate {sampleRate} is outside {MinSampleRate}..{MaxSampleRate}, clamped");
            sampleRate = Math.Clamp(sampleRate, MinSampleRate, MaxSampleRate);
        }
        var pcm = new short[samples.Length];
        for (int i = 0; i < pcm.Length; i++) pcm[i] = ToPcm(samples[i]);
        return new AudioClip(name, pcm, sampleRate);
    }

    static short ToPcm(float s) => float.IsNaN(s) ? (short)0 : (short)(Math.Clamp(s, -1f, 1f) * short.MaxValue);

    /// <summary>The samples as 16-bit PCM.</summary>
    public ReadOnlySpan<short> Pcm => _pcm;

    /// <summary>Sample <paramref name="index"/> as -1..1.</summary>
    public float Sample(int index) => _pcm[index] / (float)short.MaxValue;

    public int SampleCount => _pcm.Length;
    public int SampleRate { get; }

    /// <summary>Seconds.</summary>
    public float Length => (float)Duration;
    internal double Duration { get; }
}
